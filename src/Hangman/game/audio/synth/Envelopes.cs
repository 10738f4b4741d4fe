namespace Hangman.Game.Audio.Synth;

/// <summary>
/// Attack-decay-sustain-release envelope. The attack is a smooth half-cosine rise, decay and
/// release are quadratic curves, so no segment ever starts with a corner that would click.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Gain at <paramref name="t"/> seconds of a note released at <paramref name="hold"/> seconds.</summary>
    public float At(double t, double hold)
    {
        if (t < 0) return 0;
        if (t < hold) return Held(t);
        if (Release <= 0) return 0;
        double r = (t - hold) / Release;
        if (r >= 1) return 0;
        double fall = 1 - r;
        return (float)(Held(hold) * fall * fall);
    }

    /// <summary>Length of a note held for <paramref name="hold"/> seconds, release included.</summary>
    public double Length(double hold) => hold + Release;

    private float Held(double t)
    {
        if (t < Attack) return (float)(0.5 - 0.5 * Math.Cos(Math.PI * t / Attack));
        double d = t - Attack;
        if (Decay <= 0 || d >= Decay) return Sustain;
        double x = 1 - d / Decay;
        return (float)(Sustain + (1 - Sustain) * x * x);
    }
}

/// <summary>Envelope and pitch-sweep shapes for percussive sounds.</summary>
public static class Env
{
    /// <summary>Exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    public static float Decay(double t, double tau) => t < 0 ? 0 : (float)Math.Exp(-t / tau);

    /// <summary>A short smooth rise over <paramref name="attack"/> seconds, then exponential decay.</summary>
    public static float Strike(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return (float)(0.5 - 0.5 * Math.Cos(Math.PI * t / attack));
        return (float)Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Smooth 0 to 1 rise between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    public static float Rise(double t, double from, double to)
    {
        if (t <= from) return 0;
        if (t >= to) return 1;
        double x = (t - from) / (to - from);
        return (float)(x * x * (3 - 2 * x));
    }

    /// <summary>Smooth bump: rises over <paramref name="attack"/>, holds, falls over the last <paramref name="release"/>.</summary>
    public static float Window(double t, double length, double attack, double release)
    {
        if (t < 0 || t > length) return 0;
        return Rise(t, 0, attack) * (1 - Rise(t, length - release, length));
    }
}

/// <summary>Pitch sweeps: frequency as a function of time.</summary>
public static class Sweep
{
    /// <summary>Exponential glide from <paramref name="from"/> Hz to <paramref name="to"/> Hz over <paramref name="duration"/> s.</summary>
    public static double Exponential(double from, double to, double t, double duration)
    {
        double x = duration <= 0 ? 1 : Math.Clamp(t / duration, 0, 1);
        return from * Math.Pow(to / from, x);
    }

    public static double Linear(double from, double to, double t, double duration)
    {
        double x = duration <= 0 ? 1 : Math.Clamp(t / duration, 0, 1);
        return from + (to - from) * x;
    }
}

/// <summary>Equal-tempered pitch helpers (A4 = 440 Hz).</summary>
public static class Pitch
{
    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));

    /// <summary>MIDI number of a name such as "C4", "F#5" or "Bb3" (C4 = 60).</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2) throw new FormatException("Not a pitch: " + name);
        int pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException("Not a pitch: " + name),
        };
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            pc += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException("Not a pitch: " + name);
        return (octave + 1) * 12 + pc;
    }
}
