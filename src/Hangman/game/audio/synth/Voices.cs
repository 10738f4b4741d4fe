namespace Hangman.Game.Audio.Synth;

/// <summary>
/// The instruments of the court: lute, recorder, herald trumpet, drone, frame drum, bells,
/// wood and coins. Each renders one note or strike into a new buffer starting at time 0.
/// </summary>
public static class Voices
{
    private const double TwoPi = Math.PI * 2.0;

    /// <summary>Lute tone: gut strings, plucked with the finger, a little hollow.</summary>
    public static readonly PluckTone LuteTone = new(Decay: 2.2f, Brightness: 0.45f, Position: 0.2f, Softness: 0.55f);

    public static float[] Lute(double frequency, double seconds, int sampleRate, ulong seed, float decay = 2.2f)
        => KarplusStrong.Pluck(frequency, seconds, sampleRate, seed, LuteTone with { Decay = decay });

    /// <summary>
    /// Recorder: an almost pure tone with weak overtones, a breathy onset ("chiff"), a tiny pitch
    /// scoop into the note and a gentle vibrato that arrives late in long notes.
    /// </summary>
    public static float[] Recorder(double frequency, double hold, int sampleRate, ulong seed,
        float vibrato = 0.0035f, float breath = 1f)
    {
        var output = new float[RecorderLength(hold, sampleRate)];
        Recorder(output, frequency, hold, sampleRate, seed, vibrato, breath);
        return output;
    }

    private static readonly Adsr RecorderEnvelope = new(0.05f, 0.15f, 0.82f, 0.12f);

    /// <summary>The samples a recorder note of <paramref name="hold"/> seconds takes.</summary>
    public static int RecorderLength(double hold, int sampleRate) => Signal.Samples(RecorderEnvelope.Length(hold) + 0.01, sampleRate);

    /// <summary>Writes a recorder note into the first <see cref="RecorderLength"/> samples of <paramref name="output"/>.</summary>
    public static void Recorder(Span<float> output, double frequency, double hold, int sampleRate, ulong seed,
        float vibrato = 0.0035f, float breath = 1f)
    {
        var env = RecorderEnvelope;
        int n = RecorderLength(hold, sampleRate);
        var noise = new Noise(seed);
        var breathFilter = new StateVariableFilter(frequency * 2, 2.5, sampleRate);
        var chiffFilter = new StateVariableFilter(Math.Min(frequency * 4, sampleRate * 0.4), 1.2, sampleRate);
        var rnd = new SynthRandom(seed ^ 0x5EED);
        double vibPhase = rnd.NextFloat();
        double vibRate = 4.8 + 0.6 * rnd.NextFloat();
        double phase = 0;
        // The scoop into pitch decays by a constant factor per sample (30 ms time constant).
        double scoop = 0.012;
        double scoopDecay = Math.Exp(-1.0 / (0.03 * sampleRate));
        int chiffLength = Math.Min(n, Signal.Samples(0.15, sampleRate));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sampleRate;
            double vib = 1 + vibrato * Env.Rise(t, 0.25, 0.8) * Wave.FastSine(vibRate * t + vibPhase);
            phase += frequency * vib * (1 - scoop) / sampleRate;
            scoop *= scoopDecay;
            if (phase >= 1) phase -= 1;
            float tone = Wave.Lookup(RecorderTable, phase);
            float e = env.At(t, hold);
            float b = breathFilter.BandPass(noise.White()) * 0.05f * breath;
            float v = (tone + b) * e;
            if (i < chiffLength)
                v += chiffFilter.BandPass(noise.White()) * 0.3f * breath * Env.Strike(t, 0.004, 0.02);
            output[i] = v;
        }
    }

    // One cycle of the recorder: a strong fundamental with faint second to fourth harmonics.
    private static readonly float[] RecorderTable = Wave.BuildTable(p =>
        Math.Sin(TwoPi * p) + 0.12 * Math.Sin(2 * TwoPi * p) + 0.05 * Math.Sin(3 * TwoPi * p) + 0.015 * Math.Sin(4 * TwoPi * p));

    /// <summary>
    /// Herald trumpet: a band-limited saw through a low-pass that opens with the loudness (brassy
    /// when loud, round when soft), with a lip scoop at the start.
    /// </summary>
    public static float[] Trumpet(double frequency, double hold, int sampleRate, ulong seed, float brassiness = 1f)
    {
        var env = new Adsr(0.03f, 0.12f, 0.72f, 0.14f);
        int n = Signal.Samples(env.Length(hold) + 0.01, sampleRate);
        var output = new float[n];
        var saw = new Oscillator(Waveform.Saw, sampleRate);
        var body = new Oscillator(Waveform.Sine, sampleRate);
        var filter = new StateVariableFilter(frequency * 2, 0.8, sampleRate);
        var rnd = new SynthRandom(seed);
        double vibPhase = rnd.NextFloat();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sampleRate;
            float e = env.At(t, hold);
            double scoop = 1 - 0.025 * Math.Exp(-t / 0.02);
            double vib = 1 + 0.003 * Env.Rise(t, 0.2, 0.5) * Math.Sin(TwoPi * (5.5 * t + vibPhase));
            double f = frequency * scoop * vib;
            double blare = 1 + 0.6 * Math.Exp(-t / 0.05);
            filter.Set(f * (1.0 + 4.5 * brassiness * e * blare), 0.9);
            float v = filter.LowPass(saw.Next(f)) * 0.8f + body.Next(f) * 0.35f;
            output[i] = v * e;
        }
        return output;
    }

    /// <summary>
    /// A soft reed drone (like a hurdy-gurdy's drone strings heard from afar): slightly detuned
    /// saw pairs, darkened, breathing slowly, faded in and out.
    /// </summary>
    public static float[] Drone(double[] frequencies, double seconds, int sampleRate, ulong seed,
        double fadeIn = 2, double fadeOut = 2)
    {
        var output = new float[Signal.Samples(seconds, sampleRate)];
        Drone(output, frequencies, seconds, sampleRate, seed, fadeIn, fadeOut);
        return output;
    }

    /// <summary>Adds the drone into the first <c>seconds * sampleRate</c> samples of <paramref name="output"/>.</summary>
    public static void Drone(Span<float> output, double[] frequencies, double seconds, int sampleRate, ulong seed,
        double fadeIn = 2, double fadeOut = 2)
    {
        int n = Signal.Samples(seconds, sampleRate);
        var rnd = new SynthRandom(seed);
        foreach (double f in frequencies)
        {
            var a = new Oscillator(Waveform.Saw, sampleRate, rnd.NextFloat());
            var b = new Oscillator(Waveform.Saw, sampleRate, rnd.NextFloat());
            var lp1 = new OnePoleLowPass(Math.Max(400, f * 3), sampleRate);
            var lp2 = new OnePoleLowPass(Math.Max(400, f * 3), sampleRate);
            double swellPhase = rnd.NextFloat();
            double swellRate = 0.09 + 0.08 * rnd.NextFloat();
            double detune = Math.Pow(2, 2.5 / 1200);
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / sampleRate;
                float v = (a.Next(f * detune) + b.Next(f / detune)) * 0.5f;
                v = lp2.Process(lp1.Process(v));
                double swell = 1 + 0.15 * Wave.FastSine(swellRate * t + swellPhase);
                output[i] += (float)(v * swell) * Env.Window(t, seconds, fadeIn, fadeOut);
            }
        }
    }

    /// <summary>Frame drum (tabor): a felt-soft membrane thump with a little skin noise.</summary>
    public static float[] FrameDrum(int sampleRate, ulong seed, double pitch = 90, double decay = 0.16,
        float skin = 0.35f, double seconds = 0.6)
    {
        var output = new float[Signal.Samples(seconds, sampleRate)];
        FrameDrum(output, sampleRate, seed, pitch, decay, skin, seconds);
        return output;
    }

    /// <summary>Writes a drum stroke into the first <c>seconds * sampleRate</c> samples of <paramref name="output"/>.</summary>
    public static void FrameDrum(Span<float> output, int sampleRate, ulong seed, double pitch = 90, double decay = 0.16,
        float skin = 0.35f, double seconds = 0.6)
    {
        int n = Signal.Samples(seconds, sampleRate);
        output = output[..n];
        var noise = new Noise(seed);
        var skinFilter = new StateVariableFilter(1100, 0.7, sampleRate);
        double p1 = 0, p2 = 0;
        // Decays as per-sample factors: pitch drop (25 ms), the two modes, the skin noise (25 ms).
        double bend = 0.5, bendK = Math.Exp(-1.0 / (0.025 * sampleRate));
        double g1 = 1, g1K = Math.Exp(-1.0 / (decay * sampleRate));
        double g2 = 0.3, g2K = Math.Exp(-1.0 / (decay * 0.5 * sampleRate));
        double gs = skin, gsK = Math.Exp(-1.0 / (0.025 * sampleRate));
        int attack = Math.Max(1, Signal.Samples(0.0015, sampleRate));
        for (int i = 0; i < n; i++)
        {
            double f = pitch * (1 + bend);
            bend *= bendK;
            p1 += f / sampleRate;
            p2 += f * 1.59 / sampleRate;
            double rise = i < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * i / attack) : 1;
            double v = (Wave.FastSine(p1) * g1 + Wave.FastSine(p2) * g2) * rise;
            v += skinFilter.BandPass(noise.White()) * gs;
            g1 *= g1K;
            g2 *= g2K;
            gs *= gsK;
            output[i] = (float)v;
        }
        Signal.FadeOut(output, sampleRate, 0.03);
    }

    /// <summary>Glockenspiel-like bell bar: bright, sweet, with the bar's inharmonic overtones.</summary>
    public static float[] Glock(double frequency, int sampleRate, double decay = 0.9, double seconds = 1.2,
        float hardness = 1f)
    {
        double[] ratios = [1, 2.76, 5.40, 8.93];
        double[] amps = [1, 0.3 * hardness, 0.12 * hardness, 0.05 * hardness];
        double[] taus = [decay, decay * 0.35, decay * 0.15, decay * 0.07];
        return Partials(frequency, ratios, amps, taus, sampleRate, seconds, 0.0015);
    }

    /// <summary>
    /// A deep tower bell: hum, prime, minor-third tierce, quint and nominal, each pair slightly
    /// detuned so the tone beats slowly as real bells do.
    /// </summary>
    public static float[] ChurchBell(double frequency, int sampleRate, double seconds = 2.5)
    {
        double[] ratios = [0.5, 0.502, 1, 1.003, 1.2, 1.5, 2.0, 2.006, 2.99, 4.0, 5.2, 6.3];
        double[] amps = [0.45, 0.35, 0.6, 0.35, 0.5, 0.25, 0.5, 0.3, 0.2, 0.14, 0.08, 0.05];
        double[] taus = [2.2, 2.0, 1.4, 1.3, 1.0, 0.7, 0.8, 0.75, 0.45, 0.3, 0.18, 0.12];
        return Partials(frequency, ratios, amps, taus, sampleRate, seconds, 0.002);
    }

    /// <summary>
    /// A coin strike: a cluster of high inharmonic partials with detuned twins, giving the
    /// shimmering ring of gold on gold. <paramref name="seed"/> varies the coin.
    /// </summary>
    public static float[] Coin(double frequency, int sampleRate, ulong seed, double seconds = 0.5)
    {
        var rnd = new SynthRandom(seed);
        double[] baseRatios = [1, 1.47, 2.09, 2.56, 3.18];
        var ratios = new double[baseRatios.Length * 2];
        var amps = new double[ratios.Length];
        var taus = new double[ratios.Length];
        for (int k = 0; k < baseRatios.Length; k++)
        {
            double r = baseRatios[k] * (1 + 0.02 * rnd.NextSigned());
            double a = 1.0 / (1 + 0.6 * k);
            double tau = 0.12 / (1 + 0.45 * k);
            ratios[2 * k] = r;
            ratios[2 * k + 1] = r * (1.004 + 0.003 * rnd.NextFloat());
            amps[2 * k] = a;
            amps[2 * k + 1] = a * 0.6;
            taus[2 * k] = tau;
            taus[2 * k + 1] = tau * 0.8;
        }
        var output = Partials(frequency, ratios, amps, taus, sampleRate, seconds, 0.0005);
        // The tick of metal meeting metal.
        var noise = new Noise(seed ^ 0xC01);
        var hp = new StateVariableFilter(6000, 0.7, sampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            output[i] += hp.HighPass(noise.White()) * 0.5f * Env.Strike(t, 0.0003, 0.003);
        }
        return output;
    }

    /// <summary>
    /// A knock on wood: a few damped body modes plus a short click. Low <paramref name="frequency"/>
    /// gives planks and doors, high gives small wooden parts.
    /// </summary>
    public static float[] WoodKnock(double frequency, int sampleRate, ulong seed, double decay = 0.045,
        double seconds = 0.25, float click = 0.5f)
    {
        double[] ratios = [1, 2.31, 4.07, 6.2];
        double[] amps = [1, 0.5, 0.25, 0.1];
        double[] taus = [decay, decay * 0.55, decay * 0.3, decay * 0.15];
        var output = Partials(frequency, ratios, amps, taus, sampleRate, seconds, 0.0008);
        var noise = new Noise(seed);
        var lp = new StateVariableFilter(Math.Min(frequency * 6, 9000), 0.8, sampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            output[i] += lp.LowPass(noise.White()) * click * Env.Strike(t, 0.0004, 0.004);
        }
        return output;
    }

    /// <summary>
    /// A wooden creak: stick-slip friction, an irregular train of tiny impulses ringing two
    /// resonances of the wood. <paramref name="rate"/> is the slip frequency (Hz) over time.
    /// </summary>
    public static float[] Creak(Func<double, double> rate, double seconds, int sampleRate, ulong seed,
        double resonance1 = 650, double resonance2 = 1500)
    {
        int n = Signal.Samples(seconds, sampleRate);
        var output = new float[n];
        var rnd = new SynthRandom(seed);
        var r1 = new StateVariableFilter(resonance1, 6, sampleRate);
        var r2 = new StateVariableFilter(resonance2, 5, sampleRate);
        var body = new OnePoleLowPass(2500, sampleRate);
        double next = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sampleRate;
            float impulse = 0;
            if (t >= next)
            {
                impulse = 0.6f + 0.4f * rnd.NextFloat();
                double f = Math.Max(20, rate(t));
                next = t + (1 / f) * (0.8 + 0.4 * rnd.NextFloat());
            }
            float v = r1.BandPass(impulse) * 1.0f + r2.BandPass(impulse) * 0.6f;
            output[i] = body.Process(v) * Env.Window(t, seconds, 0.03, 0.06);
        }
        return output;
    }

    /// <summary>Sum of decaying sine partials (bells, bars, wood, coins).</summary>
    public static float[] Partials(double frequency, double[] ratios, double[] amps, double[] taus,
        int sampleRate, double seconds, double attack)
    {
        int n = Signal.Samples(seconds, sampleRate);
        var output = new float[n];
        double nyquist = sampleRate * 0.45;
        for (int k = 0; k < ratios.Length; k++)
        {
            double f = frequency * ratios[k];
            if (f >= nyquist) continue;
            // Recurrence oscillator: one multiply per sample instead of a sine call.
            double w = TwoPi * f / sampleRate;
            double c2 = 2 * Math.Cos(w);
            double y1 = 0, y2 = -Math.Sin(w);
            double decayPerSample = Math.Exp(-1.0 / (taus[k] * sampleRate));
            double g = amps[k];
            int attackSamples = Math.Max(1, (int)(attack * sampleRate));
            for (int i = 0; i < n; i++)
            {
                double y = c2 * y1 - y2;
                y2 = y1;
                y1 = y;
                double a = g;
                if (i < attackSamples) a *= 0.5 - 0.5 * Math.Cos(Math.PI * i / attackSamples);
                output[i] += (float)(y2 * a);
                g *= decayPerSample;
                if (g < 1e-6) break;
            }
        }
        // Whatever still rings when the buffer ends is faded, never cut.
        Signal.FadeOut(output, sampleRate, Math.Min(0.03, seconds / 4));
        return output;
    }
}
