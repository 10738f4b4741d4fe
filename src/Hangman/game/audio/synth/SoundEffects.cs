/*
 * Synthesises the game's fifteen short sounds as arrays of mono float samples. Callers pick a
 * sound by name through Render or by position in All, whose entries hold functions, so nothing is
 * computed until one is invoked. A sound function mixes struck, plucked, blown or noise layers at
 * sample offsets, in many cases runs a reverb over the sum, and returns what Finish gives back.
 * That order matters: the reverb needs the complete mix, and Finish trims, fades and levels
 * whatever it receives. The functions share no mutable state; each call makes its own generators,
 * filters and phases from fixed seeds.
 */
namespace Hangman.Game.Audio.Synth;

/// <summary>
/// The game's sound effects, one function per sound identifier. Each returns mono samples in
/// -1..1 at <see cref="SampleRate"/>, peak-levelled to about -3 dBFS, starting and ending in
/// silence. Every sound is rendered from fixed seeds, so it is identical on every call.
/// </summary>
public static class SoundEffects
{
    /// <summary>
    /// One rate serves the voices, filters, reverbs and time conversions. Signal.Add mixes sample
    /// by sample without resampling, so a layer rendered at another rate would play at the wrong
    /// pitch and speed.
    /// </summary>
    public const int SampleRate = 44100;
    /// <summary>
    /// As a linear peak this is 10^(-3/20), about 0.708. Since Finish rescales to it, the gains
    /// inside an effect only set the balance between layers, and a mix may pass 1 before that step.
    /// </summary>
    private const double PeakDbfs = -3;
    private const double TwoPi = Math.PI * 2.0;

    /// <summary>All effects in the order of the sound identifiers (0 = ButtonClick … 14 = WoodFloorOpens).</summary>
    public static IReadOnlyList<(string Name, Func<float[]> Render)> All { get; } =
    [
        (nameof(ButtonClick), ButtonClick),
        (nameof(CharDies), CharDies),
        (nameof(CharFalls), CharFalls),
        (nameof(ChestOpens), ChestOpens),
        (nameof(ChestShakes), ChestShakes),
        (nameof(CoinsDown), CoinsDown),
        (nameof(DrumRolls), DrumRolls),
        (nameof(FindsWord), FindsWord),
        (nameof(PullsRope), PullsRope),
        (nameof(RightLetter), RightLetter),
        (nameof(WrongLetter), WrongLetter),
        (nameof(ScoreUp), ScoreUp),
        (nameof(ScrollIn), ScrollIn),
        (nameof(ScrollOut), ScrollOut),
        (nameof(WoodFloorOpens), WoodFloorOpens),
    ];

    /// <summary>Renders the effect of the given identifier name, or null for an unknown name.</summary>
    public static float[]? Render(string name)
    {
        // The match is exact and case-sensitive. Nothing is cached here, so each call pays for the
        // full synthesis again.
        foreach (var (n, render) in All)
            if (n == name) return render();
        return null;
    }

    /// <summary>A soft wooden tick, like pressing a carved key.</summary>
    public static float[] ButtonClick()
    {
        // Both knocks last as long as the buffer, 0.09 s, so neither is cut. The lower one decays
        // more slowly (0.017 against 0.011), leaving body after the bright tick has gone.
        var buf = Buffer(0.09);
        Signal.Add(buf, Voices.WoodKnock(1750, SampleRate, 11, decay: 0.011, seconds: 0.09, click: 0.6f), 0, 0.8f);
        Signal.Add(buf, Voices.WoodKnock(640, SampleRate, 12, decay: 0.017, seconds: 0.09, click: 0.2f), 0, 0.55f);
        return Finish(buf, fadeOut: 0.01);
    }

    /// <summary>A found letter: two bright bell-and-harp notes rising a fifth.</summary>
    public static float[] RightLetter()
    {
        // The second note starts at 0.075 s and its bell lasts 0.8 s, ending at 0.875 s, just
        // inside the buffer. Lengthening either means lengthening the buffer, because Signal.Add
        // drops what runs past the end.
        var buf = Buffer(0.9);
        double[] notes = [Pitch.Hz("A5"), Pitch.Hz("E6")];
        double[] times = [0, 0.075];
        float[] gains = [0.6f, 0.75f];
        for (int k = 0; k < notes.Length; k++)
        {
            // The three arrays are read with the same index, so they must keep equal lengths. Bell
            // and harp share this offset and pitch, which makes them blend into one note.
            int at = At(times[k]);
            Signal.Add(buf, Voices.Glock(notes[k], SampleRate, decay: 0.2, seconds: 0.8), at, gains[k]);
            var harp = KarplusStrong.Pluck(notes[k], 0.8, SampleRate, (ulong)(90 + k),
                new PluckTone(Decay: 0.9f, Brightness: 0.8f, Position: 0.12f, Softness: 0.2f));
            Signal.Add(buf, harp, at, gains[k] * 0.45f);
        }
        // The reverb works in place and cannot extend the buffer, so its tail stops where the
        // buffer does; the long 0.2 s fade below hides that cut.
        new Reverb(SampleRate, roomSize: 0.45f, damping: 0.5f, wet: 0.2f).ProcessInPlace(buf);
        return Finish(buf, fadeOut: 0.2);
    }

    /// <summary>A missed letter: a dull wooden thud with a muted low string under it.</summary>
    public static float[] WrongLetter()
    {
        var buf = Buffer(0.5);
        var noise = new Noise(21);
        var lp = new StateVariableFilter(500, 0.7, SampleRate);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = T(i);
            // Phase counts cycles and grows by frequency / SampleRate per sample: at 125 Hz, by
            // about 0.0028. With a gliding pitch, the sine of frequency times elapsed time would
            // be wrong, because each change of frequency would rescale all the time already
            // passed.
            phase += Sweep.Exponential(125, 55, t, 0.09) / SampleRate;
            double thud = Math.Sin(TwoPi * phase) * Env.Strike(t, 0.002, 0.085);
            double knock = lp.LowPass(noise.White()) * Env.Strike(t, 0.001, 0.03);
            // This assigns rather than adds, so the loop has to run before the string and knock
            // are mixed in, or it would erase them.
            buf[i] = (float)(thud + 0.6 * knock);
        }
        var muted = KarplusStrong.Pluck(Pitch.Hz("D2"), 0.45, SampleRate, 22,
            new PluckTone(Decay: 0.28f, Brightness: 0.1f, Position: 0.3f, Softness: 0.7f));
        Signal.Add(buf, muted, At(0.004), 0.55f);
        Signal.Add(buf, Voices.WoodKnock(190, SampleRate, 23, decay: 0.04, seconds: 0.3, click: 0.3f), 0, 0.4f);
        // Dull means no treble at all.
        var dull = new StateVariableFilter(1800, 0.7, SampleRate);
        // The filter runs over the whole mix, so layers added after this loop would keep their
        // treble. It carries state from sample to sample and must be fed in order.
        for (int i = 0; i < buf.Length; i++) buf[i] = dull.LowPass(buf[i]);
        return Finish(buf, fadeOut: 0.06);
    }

    /// <summary>Coins dropping into a purse: three shimmering clinks.</summary>
    public static float[] CoinsDown()
    {
        var buf = Buffer(0.5);
        double[] times = [0, 0.055, 0.12];
        double[] freqs = [2600, 3150, 2850];
        float[] gains = [1f, 0.7f, 0.55f];
        // Pitch, time and gain are taken at the same index. Seeds run 50, 51, 52, one per coin,
        // and the clinks overlap and sum in the buffer.
        for (int k = 0; k < times.Length; k++)
            Signal.Add(buf, Voices.Coin(freqs[k], SampleRate, (ulong)(50 + k), 0.4), At(times[k]), gains[k]);
        new Reverb(SampleRate, roomSize: 0.35f, damping: 0.3f, wet: 0.15f).ProcessInPlace(buf);
        return Finish(buf, fadeOut: 0.1);
    }

    /// <summary>Score counting: a short soft marimba tick.</summary>
    public static float[] ScoreUp()
    {
        double f = Pitch.Hz("C6");
        // With only one voice there is nothing to mix, so the array it returns serves directly as
        // the buffer handed to Finish.
        var buf = Voices.Partials(f, [1, 2, 3.93], [1, 0.18, 0.12], [0.045, 0.02, 0.01], SampleRate, 0.18, 0.001);
        return Finish(buf, fadeOut: 0.04);
    }

    /// <summary>A parchment unrolling as a popup opens: a rising papery swish that settles with a flap.</summary>
    public static float[] ScrollOut()
    {
        var buf = Buffer(0.6);
        // The swish lasts until 0.46 s while the flap enters at 0.42 s; the 0.04 s overlap avoids
        // a hole between the two.
        PaperSwish(buf, 0, 0.46, 900, 3800, 0.12, 0.26, 31);
        var noise = new Noise(32);
        var lp = new StateVariableFilter(420, 0.8, SampleRate);
        int flap = At(0.42);
        // Samples are added because the end of the swish is still in the buffer here. The envelope
        // is given time since the flap, not since the start of the sound, otherwise its strike
        // would be long over.
        for (int i = flap; i < buf.Length; i++)
            buf[i] += lp.LowPass(noise.White()) * 0.9f * Env.Strike(T(i - flap), 0.004, 0.035);
        Signal.Add(buf, Voices.WoodKnock(430, SampleRate, 33, decay: 0.028, seconds: 0.15, click: 0.3f), At(0.44), 0.3f);
        return Finish(buf, fadeOut: 0.05);
    }

    /// <summary>A parchment rolling up as a popup closes: a falling swish ending as the rods meet.</summary>
    public static float[] ScrollIn()
    {
        var buf = Buffer(0.55);
        // The release begins at 0.36 s, so both knocks, at 0.4 s and 0.412 s, land while the paper
        // is dying away. Their 12 ms spacing gives a quick double contact.
        PaperSwish(buf, 0, 0.42, 3500, 900, 0.22, 0.06, 41);
        Signal.Add(buf, Voices.WoodKnock(520, SampleRate, 42, decay: 0.03, seconds: 0.12, click: 0.4f), At(0.4), 0.4f);
        Signal.Add(buf, Voices.WoodKnock(760, SampleRate, 43, decay: 0.02, seconds: 0.1, click: 0.3f), At(0.412), 0.25f);
        return Finish(buf, fadeOut: 0.04);
    }

    /// <summary>The rope running over the pulley: a fibrous swish and the axle's ratchet clicks.</summary>
    public static float[] PullsRope()
    {
        var buf = Buffer(0.9);
        var noise = new Noise(81);
        var bp = new StateVariableFilter(1400, 1.2, SampleRate);
        var fibres = new Noise(82);
        var fibreLp = new OnePoleLowPass(40, SampleRate);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = T(i);
            // The centre is set before the noise sample is filtered, so the band climbs smoothly
            // along with the swish.
            bp.Set(Sweep.Exponential(1300, 2300, t, 0.7), 1.2);
            // Noise low-passed at 40 Hz is a slow, weak wobble; it is amplified by 12 and clamped
            // to -1..1, so the grain factor stays between 0.2 and 1.0 and can never flip the sign
            // of the swish.
            float grain = 0.6f + 0.4f * Math.Clamp(fibreLp.Process(fibres.White()) * 12f, -1f, 1f);
            buf[i] = bp.BandPass(noise.White()) * grain * 0.35f * Env.Window(t, 0.72, 0.12, 0.3);
        }
        double click = 0.05;
        // The gaps widen by 6 ms each time: 0.055 s, 0.061 s and so on, putting the eighth click
        // at about 0.561 s. Pitch falls from 1900 to 1620 and gain from 0.5 to 0.36, so the
        // ratchet seems to slow down.
        for (int k = 0; k < 8; k++)
        {
            Signal.Add(buf, Voices.WoodKnock(1900 - 40 * k, SampleRate, (ulong)(83 + k), decay: 0.008, seconds: 0.06, click: 0.4f),
                At(click), 0.5f - 0.02f * k);
            click += 0.055 + 0.006 * k;
        }
        // The closing knock starts as the swish window runs out and lasts 0.2 s, which fills the
        // buffer exactly to 0.9 s.
        Signal.Add(buf, Voices.WoodKnock(260, SampleRate, 95, decay: 0.05, seconds: 0.2, click: 0.6f), At(0.7), 0.8f);
        return Finish(buf, fadeOut: 0.05);
    }

    /// <summary>The trap door: latch, hinge creak, then the heavy door swinging down against the frame.</summary>
    public static float[] WoodFloorOpens()
    {
        var buf = Buffer(1.3);
        Signal.Add(buf, Voices.WoodKnock(1400, SampleRate, 141, decay: 0.015, seconds: 0.1, click: 0.7f), 0, 0.6f);
        Signal.Add(buf, Voices.Partials(3200, [1, 1.6], [1, 0.5], [0.02, 0.012], SampleRate, 0.08, 0.0005), 0, 0.2f);
        Signal.Add(buf, Voices.Creak(t => 70 + 160 * t, 0.34, SampleRate, 142, 550, 1300), At(0.04), 0.9f);

        // The slam overlaps the creak, so the loop below adds to the buffer. Its time is measured
        // from this offset, which starts the pitch drop and both strikes at the moment of impact.
        int slam = At(0.36);
        var noise = new Noise(143);
        var lp = new StateVariableFilter(900, 0.7, SampleRate);
        double phase = 0;
        for (int i = slam; i < buf.Length; i++)
        {
            double t = T(i - slam);
            phase += Sweep.Exponential(95, 48, t, 0.1) / SampleRate;
            double boom = Math.Sin(TwoPi * phase) * Env.Strike(t, 0.002, 0.16);
            double crack = lp.LowPass(noise.White()) * Env.Strike(t, 0.001, 0.045);
            buf[i] += (float)(boom + 0.7 * crack);
        }
        Signal.Add(buf, Voices.WoodKnock(180, SampleRate, 144, decay: 0.08, seconds: 0.4, click: 0.8f), slam, 0.7f);
        // Two rebounds follow the slam by 0.16 s and 0.26 s, each quieter and higher than the
        // last, with the gap shrinking from 0.16 s to 0.10 s as the door settles.
        Signal.Add(buf, Voices.WoodKnock(215, SampleRate, 145, decay: 0.05, seconds: 0.3, click: 0.5f), At(0.52), 0.35f);
        Signal.Add(buf, Voices.WoodKnock(245, SampleRate, 146, decay: 0.04, seconds: 0.3, click: 0.4f), At(0.62), 0.18f);
        new Reverb(SampleRate, roomSize: 0.5f, damping: 0.5f, wet: 0.22f).ProcessInPlace(buf);
        return Finish(buf, fadeOut: 0.15);
    }

    /// <summary>The execution drum roll: a field drum rolling up to an accent and a low boom.</summary>
    public static float[] DrumRolls()
    {
        var buf = Buffer(3.0);
        var rnd = new SynthRandom(61);
        const double rollEnd = 2.2;
        const double rate = 22;
        int k = 0;
        // Time is recomputed as k / rate, so rounding errors do not build up as they would by
        // adding 1/22 repeatedly. It relies on k being incremented at the end of the body. The
        // last stroke is k = 48 at about 2.18 s, making 49 strokes.
        for (double t = 0; t < rollEnd; t = k / rate)
        {
            // The level climbs from 0.22 towards 1. The exponent 1.6 holds the growth back:
            // halfway, at 1.1 s, it is only about 0.48.
            double cresc = 0.22 + 0.78 * Math.Pow(t / rollEnd, 1.6);
            // Alternate strokes are weaker, as from a player's second hand, and the small timing
            // jitter below keeps the roll from sounding mechanical.
            double hand = k % 2 == 0 ? 1.0 : 0.86;
            double jitter = 0.002 * rnd.NextSigned();
            // Strokes last 0.3 s but come every 0.045 s, so several ring at once and sum. The seed
            // changes with k, so no two strokes carry the same noise.
            Signal.Add(buf, SnareStroke((ulong)(1000 + k)), At(Math.Max(0, t + jitter)), (float)(cresc * hand * 0.5));
            k++;
        }
        // The accent leaves a slightly wider gap after the last stroke, and its 0.75 s boom ends
        // exactly at the 3.0 s buffer end.
        int accent = At(2.25);
        Signal.Add(buf, SnareStroke(999), accent, 0.85f);
        Signal.Add(buf, Voices.FrameDrum(SampleRate, 62, pitch: 58, decay: 0.32, skin: 0.25f, seconds: 0.75), accent, 1.0f);
        new Reverb(SampleRate, roomSize: 0.6f, damping: 0.45f, wet: 0.2f).ProcessInPlace(buf);
        // This fades out the reverb tail that the buffer cuts off. It comes before Finish, which
        // may then trim the faded, near-silent end and apply its own short fade at the new end.
        Signal.FadeOut(buf, SampleRate, 0.25);
        return Finish(buf, fadeOut: 0.05);
    }

    /// <summary>A won word: a heralds' fanfare in D with drum and a sparkle of bells.</summary>
    public static float[] FindsWord()
    {
        var buf = Buffer(2.6);
        // (pitch, start, hold) for the lead trumpet and its partner a third or sixth below.
        (string Pitch, double Start, double Hold)[] lead =
        [
            ("A4", 0.00, 0.10), ("D5", 0.13, 0.10), ("F#5", 0.26, 0.28),
            ("D5", 0.60, 0.10), ("F#5", 0.73, 0.10), ("A5", 0.86, 0.95),
        ];
        (string Pitch, double Start, double Hold)[] second =
        [
            ("F#4", 0.26, 0.28), ("A4", 0.60, 0.10), ("D5", 0.73, 0.10), ("F#5", 0.86, 0.95),
        ];
        // Every trumpet and drum takes the next seed: 70 to 75 for the lead, 76 to 79 for the
        // second, 80 for the low note, 81 to 84 for the drums. Inserting or reordering a note
        // shifts all later seeds and so alters those voices too.
        ulong seed = 70;
        foreach (var n in lead)
            Signal.Add(buf, Voices.Trumpet(Pitch.Hz(n.Pitch), n.Hold, SampleRate, seed++), At(n.Start), 0.55f);
        foreach (var n in second)
            Signal.Add(buf, Voices.Trumpet(Pitch.Hz(n.Pitch), n.Hold, SampleRate, seed++, 0.7f), At(n.Start), 0.35f);
        // The low D enters with the final A5 and F#5 and is held equally long, completing the D
        // major chord.
        Signal.Add(buf, Voices.Trumpet(Pitch.Hz("D4"), 0.95, SampleRate, seed++, 0.5f), At(0.86), 0.3f);

        (double Start, float Gain)[] drum = [(0, 0.5f), (0.26, 0.6f), (0.6, 0.5f), (0.86, 0.9f)];
        // The hits fall on the lead notes at 0, 0.26, 0.6 and 0.86 s, with the strongest under the
        // final chord.
        foreach (var d in drum)
            Signal.Add(buf, Voices.FrameDrum(SampleRate, seed++, pitch: 85, decay: 0.14, skin: 0.4f), At(d.Start), d.Gain * 0.6f);

        string[] sparkle = ["D6", "F#6", "A6", "D7"];
        // Bells enter every 0.07 s from 0.9 s; the last starts at 1.11 s and lasts 1.2 s, so all
        // ring out within the 2.6 s buffer.
        for (int i = 0; i < sparkle.Length; i++)
            Signal.Add(buf, Voices.Glock(Pitch.Hz(sparkle[i]), SampleRate, decay: 0.6, seconds: 1.2), At(0.9 + 0.07 * i), 0.13f);

        new Reverb(SampleRate, roomSize: 0.75f, damping: 0.4f, wet: 0.28f).ProcessInPlace(buf);
        Signal.FadeOut(buf, SampleRate, 0.3);
        return Finish(buf, fadeOut: 0.05);
    }

    /// <summary>A treasure chest opening: hinge creak, the lid falling back, a sparkle of gold.</summary>
    public static float[] ChestOpens()
    {
        var buf = Buffer(1.5);
        Signal.Add(buf, Voices.Creak(t => 90 + 260 * t, 0.28, SampleRate, 31, 800, 1900), 0, 0.6f);
        Signal.Add(buf, Voices.WoodKnock(300, SampleRate, 32, decay: 0.06, seconds: 0.3, click: 0.6f), At(0.26), 0.7f);
        string[] arpeggio = ["D6", "F#6", "A6", "D7"];
        // The last bell starts at 0.51 s and lasts 1.0 s; the 0.01 s beyond the 1.5 s buffer is
        // dropped by Signal.Add.
        for (int i = 0; i < arpeggio.Length; i++)
            Signal.Add(buf, Voices.Glock(Pitch.Hz(arpeggio[i]), SampleRate, decay: 0.5, seconds: 1.0), At(0.3 + 0.07 * i), 0.35f);
        Signal.Add(buf, Voices.Coin(2700, SampleRate, 33, 0.4), At(0.34), 0.2f);
        Signal.Add(buf, Voices.Coin(3300, SampleRate, 34, 0.4), At(0.45), 0.15f);
        // Shimmer: a high cluster trembling as it fades.
        double[] shimmer = [2349.3, 2960.0, 3520.0, 4698.6];
        int start = At(0.32);
        for (int i = start; i < buf.Length; i++)
        {
            double t = T(i - start);
            double v = 0;
            // These pitches are constant, so the sine can be taken directly from elapsed time
            // without an accumulated phase. Each partial is raised by a further 0.1 %, the top one
            // by 0.3 %.
            for (int s = 0; s < shimmer.Length; s++) v += Math.Sin(TwoPi * shimmer[s] * (1 + 0.001 * s) * t);
            // The tremolo swings the level between 0.2 and 1.0, nine times a second. Four sines
            // sum to at most 4, so the factor 0.03 keeps the shimmer below about 0.12.
            double tremolo = 0.6 + 0.4 * Math.Sin(TwoPi * 9 * t);
            buf[i] += (float)(v * 0.03 * tremolo * Env.Strike(t, 0.08, 0.3));
        }
        new Reverb(SampleRate, roomSize: 0.6f, damping: 0.35f, wet: 0.25f).ProcessInPlace(buf);
        Signal.FadeOut(buf, SampleRate, 0.2);
        return Finish(buf, fadeOut: 0.05);
    }

    /// <summary>A chest shaking: wooden bumps with coins rattling inside.</summary>
    public static float[] ChestShakes()
    {
        var buf = Buffer(0.8);
        // One generator supplies the knock pitch, then each coin's pitch and delay, five draws per
        // bump. The order of the calls is therefore part of the sound: an extra draw changes
        // everything after it.
        var rnd = new SynthRandom(41);
        double[] bumps = [0, 0.13, 0.25, 0.38, 0.5];
        float[] gains = [1f, 0.8f, 0.9f, 0.7f, 0.6f];
        for (int k = 0; k < bumps.Length; k++)
        {
            Signal.Add(buf, Voices.WoodKnock(230 + 25 * rnd.NextSigned(), SampleRate, (ulong)(420 + k), decay: 0.05, seconds: 0.25, click: 0.5f),
                At(bumps[k]), gains[k] * 0.7f);
            // Two coins follow each bump by at least 8 ms, as if thrown up by it. The expression
            // 440 + 2 * k + c gives each of the ten coins its own seed, 440 to 449.
            for (int c = 0; c < 2; c++)
                Signal.Add(buf, Voices.Coin(rnd.Range(2400, 3600), SampleRate, (ulong)(440 + 2 * k + c), 0.35),
                    At(bumps[k] + 0.008 + 0.03 * rnd.NextFloat()), gains[k] * 0.22f);
        }
        return Finish(buf, fadeOut: 0.08);
    }

    /// <summary>A noble falling out of sight: a storybook slide whistle going down with a whoosh.</summary>
    public static float[] CharFalls()
    {
        var buf = Buffer(0.95);
        var noise = new Noise(51);
        var breath = new StateVariableFilter(1500, 2, SampleRate);
        var whoosh = new StateVariableFilter(2500, 0.7, SampleRate);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = T(i);
            // The vibrato moves the gliding pitch by 1.2 % six times a second, about 18 Hz either
            // way at 1500 Hz.
            double f = Sweep.Exponential(1500, 330, t, 0.8) * (1 + 0.012 * Math.Sin(TwoPi * 6 * t));
            phase += f / SampleRate;
            // One subtraction is enough, since a step is far below a whole cycle. Dropping a full
            // cycle leaves both the tone and its octave harmonic unbroken.
            if (phase >= 1) phase -= 1;
            // The breath band follows the whistle's pitch, so the noise sounds like part of the
            // tone. Breath and whoosh draw alternately from the same noise generator, so each gets
            // different values.
            breath.Set(f, 2);
            double tone = Math.Sin(TwoPi * phase) + 0.1 * Math.Sin(2 * TwoPi * phase);
            tone += breath.BandPass(noise.White()) * 0.08;
            whoosh.Set(Sweep.Exponential(2500, 500, t, 0.9), 0.7);
            double air = whoosh.LowPass(noise.White()) * 0.35 * Env.Window(t, 0.92, 0.2, 0.4);
            // The whistle fades as the noble drops away out of sight.
            double away = Math.Exp(-t / 0.25);
            // The extra decay applies to the whistle alone: it is down to about 0.37 at 0.25 s and
            // 0.05 at 0.75 s, so the rush of air outlasts it.
            buf[i] = (float)(tone * away * Env.Window(t, 0.88, 0.03, 0.28) + air);
        }
        return Finish(buf, fadeOut: 0.03);
    }

    /// <summary>The end of a noble: a soft landing thump and one deep, solemn bell toll.</summary>
    public static float[] CharDies()
    {
        var buf = Buffer(2.4);
        var noise = new Noise(61);
        var lp = new StateVariableFilter(400, 0.7, SampleRate);
        double phase = 0;
        // Only the first 0.5 s is computed, as the thump has died away by then; this limit must
        // stay below the buffer's 2.4 s. The toll enters at 0.08 s, over the thump's decay.
        for (int i = 0; i < At(0.5); i++)
        {
            double t = T(i);
            phase += Sweep.Exponential(85, 45, t, 0.12) / SampleRate;
            double thump = Math.Sin(TwoPi * phase) * Env.Strike(t, 0.003, 0.12);
            buf[i] += (float)((thump + 0.5 * lp.LowPass(noise.White()) * Env.Strike(t, 0.002, 0.03)) * 0.7);
        }
        Signal.Add(buf, Voices.ChurchBell(Pitch.Hz("D4"), SampleRate, 2.3), At(0.08), 0.6f);
        new Reverb(SampleRate, roomSize: 0.8f, damping: 0.5f, wet: 0.25f).ProcessInPlace(buf);
        Signal.FadeOut(buf, SampleRate, 0.6);
        return Finish(buf, fadeOut: 0.05);
    }

    // --- Building blocks -------------------------------------------------------------------

    /// <summary>A band of paper noise sweeping from one centre to another, with crackles.</summary>
    private static void PaperSwish(float[] buf, double start, double length, double fromHz, double toHz,
        double attack, double release, ulong seed)
    {
        // The swish and the crackles use separate generators, seeded with seed and seed + 1, so
        // the number of crackles drawn does not disturb the noise.
        var noise = new Noise(seed);
        var crackle = new SynthRandom(seed + 1);
        var band = new StateVariableFilter(fromHz, 0.9, SampleRate);
        var crackleBand = new StateVariableFilter(3200, 2.5, SampleRate);
        var soften = new StateVariableFilter(6500, 0.7, SampleRate);
        var rumble = new OnePoleHighPass(350, SampleRate);
        int from = At(start);
        // The end is clamped to the buffer, so a swish longer than the remaining room is cut
        // instead of running out of range.
        int to = Math.Min(buf.Length, from + At(length));
        for (int i = from; i < to; i++)
        {
            double t = T(i - from);
            double env = Env.Window(t, length, attack, release);
            band.Set(Sweep.Exponential(fromHz, toHz, t, length), 0.9);
            float swish = band.BandPass(noise.White());
            // At full envelope the chance per sample is 140 / 44100, roughly 140 crackles a
            // second, and it thins out as the envelope falls. Zeros between impulses still have to
            // pass through the next filter, because that is how each click rings out.
            float impulse = crackle.NextFloat() < 140.0 / SampleRate * env ? crackle.NextSigned() * 6f : 0f;
            float crack = crackleBand.BandPass(impulse);
            float paper = soften.LowPass(rumble.Process(swish * 0.5f + crack * 0.25f));
            // The envelope acts on crackles twice, through how often they occur and here through
            // their level, so the edges of the swish stay quiet.
            buf[i] += (float)(paper * env);
        }
    }

    /// <summary>One stroke of a field drum with its snares.</summary>
    private static float[] SnareStroke(ulong seed)
    {
        var buf = Buffer(0.3);
        var noise = new Noise(seed);
        var snareHp = new StateVariableFilter(2500, 0.7, SampleRate);
        var snareBp = new StateVariableFilter(4500, 0.8, SampleRate);
        var skin = new StateVariableFilter(1200, 0.8, SampleRate);
        var warm = new StateVariableFilter(7500, 0.7, SampleRate);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = T(i);
            phase += Sweep.Exponential(215, 185, t, 0.02) / SampleRate;
            double body = Math.Sin(TwoPi * phase) * Env.Strike(t, 0.001, 0.06);
            // One noise value feeds both the snares and the stick hit, so the two layers move
            // together as a single stroke. Calling White twice would also change the sequence.
            float n = noise.White();
            double snares = warm.LowPass(snareBp.BandPass(snareHp.HighPass(n))) * Env.Strike(t, 0.001, 0.08);
            double hit = skin.BandPass(n) * Env.Strike(t, 0.0005, 0.015);
            buf[i] = (float)(0.7 * body + 0.8 * snares + 0.4 * hit);
        }
        // Strokes are mixed into the roll without passing through Finish, so each needs its own
        // fade to zero; otherwise every overlapping stroke could end in a click. Levels are left
        // as they are for the caller's gain.
        Signal.FadeOut(buf, SampleRate, 0.02);
        return buf;
    }

    /// <summary>
    /// fadeOut is used twice: it is the time kept after the last sample above -60 dB of the peak,
    /// and the length of the fade over that end. With 0.2 that is 8820 samples. The input is
    /// modified in place and the result may be a shorter array, so callers must use the returned
    /// one.
    /// </summary>
    private static float[] Finish(float[] buf, double fadeOut) =>
        Signal.FinishEffect(buf, SampleRate, PeakDbfs, 0.002, fadeOut);

    /// <summary>
    /// A new array is all zeros, so stretches no layer reaches are silent and layers can be added
    /// straight away. For example, 0.09 s gives 3969 samples.
    /// </summary>
    private static float[] Buffer(double seconds) => new float[Signal.Samples(seconds, SampleRate)];

    /// <summary>
    /// Rounds to the nearest sample and turns negative times into 0: 0.42 s becomes 18522.
    /// </summary>
    private static int At(double seconds) => Signal.Samples(seconds, SampleRate);

    /// <summary>
    /// The cast forces a fractional division; with integers, every sample of the first second would
    /// map to time 0.
    /// </summary>
    private static double T(int sample) => (double)sample / SampleRate;
}
