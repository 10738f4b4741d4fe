namespace Hangman.Game.Audio.Synth;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}

/// <summary>Single-cycle waveforms of a phase in [0, 1).</summary>
public static class Wave
{
    private const double TwoPi = Math.PI * 2.0;

    public static float Sine(double phase) => (float)Math.Sin(TwoPi * phase);

    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildTable(p => Math.Sin(TwoPi * p));

    /// <summary>Table sine (error below 1e-6): for the many per-sample sines of long music renders.</summary>
    public static float FastSine(double phase) => Lookup(SineTable, phase);

    /// <summary>
    /// Builds a one-cycle wavetable of <paramref name="shape"/> (a function of the phase in [0, 1)),
    /// with one extra point for interpolation; read it with <see cref="Lookup"/>.
    /// </summary>
    public static float[] BuildTable(Func<double, double> shape)
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)shape((double)i / TableSize);
        return table;
    }

    /// <summary>Linearly interpolated read of a table made by <see cref="BuildTable"/>.</summary>
    public static float Lookup(float[] table, double phase)
    {
        double p = (phase - Math.Floor(phase)) * TableSize;
        int i = (int)p;
        float frac = (float)(p - i);
        return table[i] + (table[i + 1] - table[i]) * frac;
    }

    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
    }

    /// <summary>
    /// PolyBLEP correction for a unit step at phase 0, for a phase increment of <paramref name="dt"/>.
    /// Subtracting it from a naive saw (adding it to a square's rising edge) removes most aliasing.
    /// </summary>
    public static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }

    /// <summary>Band-limited saw, rising from -1 to 1 over the cycle.</summary>
    public static float Saw(double phase, double dt) => (float)(2.0 * phase - 1.0 - PolyBlep(phase, dt));

    /// <summary>Band-limited pulse with the given duty (0.5 gives a square).</summary>
    public static float Square(double phase, double dt, double duty = 0.5)
    {
        double v = phase < duty ? 1.0 : -1.0;
        v += PolyBlep(phase, dt);
        double shifted = phase - duty;
        if (shifted < 0) shifted += 1.0;
        v -= PolyBlep(shifted, dt);
        return (float)v;
    }
}

/// <summary>
/// A phase-accumulating oscillator. The frequency may change every sample (sweeps, vibrato)
/// without clicks, since the phase is integrated rather than computed from time.
/// </summary>
public sealed class Oscillator
{
    private readonly double _sampleRate;
    private double _phase;

    public Oscillator(Waveform waveform, int sampleRate, double startPhase = 0)
    {
        Waveform = waveform;
        _sampleRate = sampleRate;
        _phase = startPhase - Math.Floor(startPhase);
    }

    public Waveform Waveform { get; set; }

    /// <summary>Duty cycle of the square wave, 0..1.</summary>
    public double Duty { get; set; } = 0.5;

    public double Phase => _phase;

    public float Next(double frequency)
    {
        double dt = Math.Abs(frequency) / _sampleRate;
        float v = Waveform switch
        {
            Waveform.Sine => Wave.Sine(_phase),
            Waveform.Triangle => Wave.Triangle(_phase),
            Waveform.Square => Wave.Square(_phase, dt, Duty),
            _ => Wave.Saw(_phase, dt),
        };
        _phase += dt;
        if (_phase >= 1.0) _phase -= Math.Floor(_phase);
        return v;
    }
}

/// <summary>Seeded noise: white, or darkened by a one-pole low-pass for a softer hiss.</summary>
public sealed class Noise
{
    private readonly SynthRandom _random;
    private float _brown;

    public Noise(ulong seed) => _random = new SynthRandom(seed);

    public float White() => _random.NextSigned();

    /// <summary>Low-passed ("red") noise, about unit range; <paramref name="smoothing"/> in 0..1.</summary>
    public float Red(float smoothing = 0.95f)
    {
        _brown = smoothing * _brown + (1f - smoothing) * _random.NextSigned();
        return _brown * MathF.Sqrt((1f + smoothing) / (1f - smoothing)) * 0.6f;
    }
}
