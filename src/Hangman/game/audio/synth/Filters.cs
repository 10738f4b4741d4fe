namespace Hangman.Game.Audio.Synth;

/// <summary>One-pole low-pass (6 dB per octave): softens, smooths and darkens.</summary>
public sealed class OnePoleLowPass
{
    private readonly int _sampleRate;
    private float _a;
    private float _z;

    public OnePoleLowPass(double cutoffHz, int sampleRate)
    {
        _sampleRate = sampleRate;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(double cutoffHz)
    {
        double fc = Math.Clamp(cutoffHz, 1.0, _sampleRate * 0.49);
        _a = (float)(1.0 - Math.Exp(-2.0 * Math.PI * fc / _sampleRate));
    }

    public float Process(float x)
    {
        _z += _a * (x - _z);
        return _z;
    }
}

/// <summary>One-pole high-pass: removes rumble and DC offset.</summary>
public sealed class OnePoleHighPass
{
    private readonly OnePoleLowPass _low;

    public OnePoleHighPass(double cutoffHz, int sampleRate) => _low = new OnePoleLowPass(cutoffHz, sampleRate);

    public void SetCutoff(double cutoffHz) => _low.SetCutoff(cutoffHz);

    public float Process(float x) => x - _low.Process(x);
}

/// <summary>
/// Two-pole state-variable filter (trapezoidal form, stable under fast cutoff changes), giving
/// low-pass, band-pass and high-pass outputs at once. Used for resonant noise: paper, wood, snares.
/// </summary>
public sealed class StateVariableFilter
{
    private readonly int _sampleRate;
    private double _a1, _a2, _a3, _k;
    private double _ic1, _ic2;

    public StateVariableFilter(double cutoffHz, double q, int sampleRate)
    {
        _sampleRate = sampleRate;
        Set(cutoffHz, q);
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public void Set(double cutoffHz, double q)
    {
        double fc = Math.Clamp(cutoffHz, 5.0, _sampleRate * 0.45);
        double g = Math.Tan(Math.PI * fc / _sampleRate);
        _k = 1.0 / Math.Max(q, 0.05);
        _a1 = 1.0 / (1.0 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Runs one sample; read <see cref="Low"/>, <see cref="Band"/> or <see cref="High"/> after.</summary>
    public void Process(float x)
    {
        double v3 = x - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = (float)v2;
        Band = (float)v1;
        High = (float)(x - _k * v1 - v2);
    }

    public float LowPass(float x)
    {
        Process(x);
        return Low;
    }

    /// <summary>Band-pass normalised to unity gain at the centre frequency.</summary>
    public float BandPass(float x)
    {
        Process(x);
        return (float)(Band * _k);
    }

    public float HighPass(float x)
    {
        Process(x);
        return High;
    }
}
