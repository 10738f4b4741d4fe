namespace Hangman.Game.Audio.Synth;

/// <summary>Buffer operations: mixing, levels, fades, clipping and measurement.</summary>
public static class Signal
{
    public static int Samples(double seconds, int sampleRate) => Math.Max(0, (int)Math.Round(seconds * sampleRate));

    public static float DbToGain(double db) => (float)Math.Pow(10.0, db / 20.0);

    public static double GainToDb(double gain) => gain <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(gain);

    /// <summary>
    /// Adds <paramref name="source"/> into <paramref name="target"/> at <paramref name="offset"/>.
    /// With <paramref name="wrap"/> what runs past the end continues from the start (loops);
    /// otherwise it is cut off.
    /// </summary>
    public static void Add(float[] target, float[] source, int offset, float gain = 1f, bool wrap = false) =>
        Add(target.AsSpan(), source, offset, gain, wrap);

    /// <inheritdoc cref="Add(float[], float[], int, float, bool)"/>
    public static void Add(Span<float> target, ReadOnlySpan<float> source, int offset, float gain = 1f, bool wrap = false)
    {
        int size = target.Length;
        if (size == 0) return;
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (wrap)
            {
                j %= size;
                if (j < 0) j += size;
            }
            else if (j < 0) continue;
            else if (j >= size) break;
            target[j] += source[i] * gain;
        }
    }

    public static void Scale(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0;
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    public static double Mean(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0;
        double sum = 0;
        foreach (float s in samples) sum += s;
        return sum / samples.Length;
    }

    /// <summary>Soft saturation: tanh curve scaled so that full scale maps to full scale.</summary>
    public static void SoftClip(float[] samples, float drive = 1.5f)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) * norm;
    }

    /// <summary>
    /// A look-ahead compressor: above <paramref name="thresholdDb"/> (relative to the current peak)
    /// the level rises only 1/<paramref name="ratio"/> as fast. The gain starts to fall
    /// <paramref name="attackSeconds"/> before a peak and recovers over <paramref name="releaseSeconds"/>,
    /// so plucked onsets are tamed without distortion and held notes are left alone.
    /// </summary>
    /// <remarks><paramref name="gainBuffer"/>, when given and long enough, holds the gain curve instead of a new array.</remarks>
    public static void Compress(float[] samples, int sampleRate, double thresholdDb = -6, double ratio = 4,
        double attackSeconds = 0.003, double releaseSeconds = 0.12, float[]? gainBuffer = null)
    {
        float peak = Peak(samples);
        int n = samples.Length;
        if (peak <= 1e-9f || n == 0) return;
        double threshold = peak * DbToGain(thresholdDb);
        double exponent = 1 - 1 / Math.Max(ratio, 1);
        var gain = gainBuffer is { } buffer && buffer.Length >= n ? buffer.AsSpan(0, n) : new float[n];
        for (int i = 0; i < n; i++)
        {
            double a = Math.Abs(samples[i]);
            gain[i] = a > threshold ? (float)Math.Pow(threshold / a, exponent) : 1f;
        }
        // Backwards: the gain ramps down ahead of each peak.
        float attack = (float)Math.Exp(-1.0 / (attackSeconds * sampleRate));
        for (int i = n - 2; i >= 0; i--) gain[i] = Math.Min(gain[i], 1 - (1 - gain[i + 1]) * attack);
        // Forwards: and recovers slowly after it.
        float release = (float)Math.Exp(-1.0 / (releaseSeconds * sampleRate));
        for (int i = 1; i < n; i++) gain[i] = Math.Min(gain[i], 1 - (1 - gain[i - 1]) * release);
        for (int i = 0; i < n; i++) samples[i] *= gain[i];
    }

    /// <summary>Removes DC and sub-audible rumble (one-pole high-pass).</summary>
    public static void RemoveDc(float[] samples, int sampleRate, double cutoffHz = 20, bool looped = false)
    {
        var hp = new OnePoleHighPass(cutoffHz, sampleRate);
        if (looped)
        {
            int warm = Math.Min(samples.Length, sampleRate * 2);
            for (int i = samples.Length - warm; i < samples.Length; i++) hp.Process(samples[i]);
        }
        for (int i = 0; i < samples.Length; i++) samples[i] = hp.Process(samples[i]);
    }

    /// <summary>Half-cosine fade in over the first <paramref name="seconds"/>; the first sample becomes 0.</summary>
    public static void FadeIn(float[] samples, int sampleRate, double seconds)
    {
        int n = Math.Min(samples.Length, Samples(seconds, sampleRate));
        for (int i = 0; i < n; i++) samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
    }

    /// <summary>Half-cosine fade out over the last <paramref name="seconds"/>; the last sample becomes 0.</summary>
    public static void FadeOut(Span<float> samples, int sampleRate, double seconds)
    {
        int n = Math.Min(samples.Length, Samples(seconds, sampleRate));
        int last = samples.Length - 1;
        for (int i = 0; i < n; i++) samples[last - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
    }

    /// <summary>Scales so that the highest peak sits at <paramref name="peakDbfs"/>.</summary>
    public static void NormalizePeak(float[] samples, double peakDbfs)
    {
        float peak = Peak(samples);
        if (peak <= 1e-9f) return;
        Scale(samples, DbToGain(peakDbfs) / peak);
    }

    /// <summary>
    /// Cuts the trailing part quieter than <paramref name="thresholdDb"/> (below the peak), keeping
    /// <paramref name="keepSeconds"/> after the last louder sample for the fade out.
    /// </summary>
    public static float[] TrimTail(float[] samples, int sampleRate, double thresholdDb = -60, double keepSeconds = 0.02)
    {
        float limit = Peak(samples) * DbToGain(thresholdDb);
        int last = samples.Length - 1;
        while (last > 0 && Math.Abs(samples[last]) < limit) last--;
        int length = Math.Min(samples.Length, last + 1 + Samples(keepSeconds, sampleRate));
        return length == samples.Length ? samples : samples[..length];
    }

    /// <summary>The finishing chain of an effect: DC removal, trim, fades, peak level.</summary>
    public static float[] FinishEffect(float[] samples, int sampleRate, double peakDbfs = -3,
        double fadeInSeconds = 0.002, double fadeOutSeconds = 0.012)
    {
        RemoveDc(samples, sampleRate, 25);
        var trimmed = TrimTail(samples, sampleRate, -60, fadeOutSeconds);
        FadeIn(trimmed, sampleRate, fadeInSeconds);
        FadeOut(trimmed, sampleRate, fadeOutSeconds);
        NormalizePeak(trimmed, peakDbfs);
        return trimmed;
    }
}
