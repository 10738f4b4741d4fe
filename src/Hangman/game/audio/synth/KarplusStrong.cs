namespace Hangman.Game.Audio.Synth;

/// <summary>How a plucked string sounds.</summary>
public readonly record struct PluckTone(
    float Decay = 2.5f,
    float Brightness = 0.5f,
    float Position = 0.18f,
    float Softness = 0.35f)
{
    // Decay: seconds for the note to fall by 60 dB.
    // Brightness: 0 (dark, felt-like) .. 1 (bright, wiry); shapes the loop filter.
    // Position: pluck point along the string, 0..0.5; near the bridge is thin, near the middle hollow.
    // Softness: 0 (hard pick) .. 1 (soft finger); low-passes the initial burst (about 9 kHz down to 1.2 kHz).
}

/// <summary>
/// Karplus-Strong plucked string: a noise burst circulating in a tuned delay line whose loop
/// filter takes a little treble away every round. An all-pass stage tunes the fractional part
/// of the period, so high notes stay in tune.
/// </summary>
public static class KarplusStrong
{
    private const int MaxStackLine = 2048;

    /// <summary>Renders a pluck of <paramref name="seconds"/> length (the last 20 ms fade out).</summary>
    public static float[] Pluck(double frequency, double seconds, int sampleRate, ulong seed, PluckTone tone)
    {
        int length = Math.Max(1, (int)(seconds * sampleRate));
        var output = new float[length];
        Render(output, 0, length, frequency, sampleRate, seed, tone, 1f);
        return output;
    }

    /// <summary>Adds a pluck into <paramref name="target"/> from <paramref name="offset"/>, wrapping round the end.</summary>
    public static void Render(Span<float> target, int offset, int length, double frequency, int sampleRate, ulong seed,
        PluckTone tone, float gain)
    {
        if (target.Length == 0 || length <= 0) return;
        double brightness = Math.Clamp(tone.Brightness, 0f, 1f);
        // Loop filter y = (1-s)x[n] + s x[n-1]: s = 0.5 is the classic (darkest) average.
        double s = 0.5 - 0.4 * brightness;
        double period = sampleRate / frequency;
        // The loop filter delays by s samples; the all-pass supplies the rest of the fraction.
        double rest = period - s;
        int n = (int)Math.Floor(rest);
        double d = rest - n;
        if (d < 0.1)
        {
            n -= 1;
            d += 1;
        }
        n = Math.Max(n, 2);
        double c = (1 - d) / (1 + d);
        double rho = Math.Pow(10.0, -3.0 / (Math.Max(tone.Decay, 0.01) * frequency));

        // The delay line and its shaped copy live on the stack for every note above ~20 Hz.
        Span<double> line = n <= MaxStackLine ? stackalloc double[n] : new double[n];
        var random = new SynthRandom(seed);
        for (int i = 0; i < n; i++) line[i] = random.NextSigned();
        // The burst goes through three one-pole low-passes (18 dB per octave), each run round the
        // loop twice so that it is smooth where it wraps.
        double cutoff = 9000 * Math.Pow(1200.0 / 9000.0, Math.Clamp(tone.Softness, 0f, 1f));
        double a = 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, sampleRate * 0.45) / sampleRate);
        for (int stage = 0; stage < 3; stage++)
        {
            double lp = 0;
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < n; i++)
                {
                    lp += a * (line[i] - lp);
                    if (pass == 1) line[i] = lp;
                }
            }
        }
        // Pluck position: a comb that removes the harmonics with a node at the plucking point.
        int m = Math.Clamp((int)Math.Round(tone.Position * n), 1, n - 1);
        Span<double> shaped = n <= MaxStackLine ? stackalloc double[n] : new double[n];
        double mean = 0;
        for (int i = 0; i < n; i++)
        {
            shaped[i] = line[i] - line[(i + m) % n];
            mean += shaped[i];
        }
        mean /= n;
        double peak = 1e-9;
        for (int i = 0; i < n; i++)
        {
            shaped[i] -= mean;
            peak = Math.Max(peak, Math.Abs(shaped[i]));
        }
        for (int i = 0; i < n; i++) shaped[i] /= peak;

        int fade = Math.Min(length / 2, (int)(0.02 * sampleRate));
        int attack = Math.Min(length / 4, (int)(0.0015 * sampleRate));
        double prev = 0, apX = 0, apY = 0;
        int idx = 0;
        int size = target.Length;
        int pos = ((offset % size) + size) % size;
        for (int i = 0; i < length; i++)
        {
            double x = shaped[idx];
            double filtered = rho * ((1 - s) * x + s * prev);
            prev = x;
            double y = c * filtered + apX - c * apY;
            apX = filtered;
            apY = y;
            shaped[idx] = y;
            idx++;
            if (idx == n) idx = 0;

            double g = gain;
            if (i < attack) g *= (double)i / attack;
            int left = length - 1 - i;
            if (left < fade) g *= (double)left / fade;
            target[pos] += (float)(x * g);
            pos++;
            if (pos == size) pos = 0;
        }
    }
}
