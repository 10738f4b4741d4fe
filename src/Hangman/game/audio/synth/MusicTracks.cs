namespace Hangman.Game.Audio.Synth;

/// <summary>
/// The background music: small renaissance dances for lute, recorder, tabor and drone, written
/// out below as note lists. Each track renders as a seamless loop (the ring of its last notes
/// carries over into its start), begins and ends in near-silence, and peaks at about -6 dBFS so
/// it sits under the effects. Rendering is deterministic.
/// </summary>
public static class MusicTracks
{
    public const int SampleRate = 22050;

    /// <summary>All tracks in playlist order.</summary>
    public static IReadOnlyList<(string Name, Func<float[]> Render)> All { get; } =
    [
        (nameof(EveningAtCourt), EveningAtCourt),
        (nameof(MarketDay), MarketDay),
        (nameof(CandlelightPavane), CandlelightPavane),
    ];

    public static float[]? Render(string name)
    {
        foreach (var (n, render) in All)
            if (n == name) return render();
        return null;
    }

    /// <summary>
    /// Raise when the instruments, effects or mixing change what a score sounds like: the text
    /// below then changes too, so every cached rendering is made again.
    /// </summary>
    public const int SynthesisVersion = 1;

    private static TrackScore? ScoreOf(string name) => name switch
    {
        nameof(EveningAtCourt) => EveningAtCourtScore,
        nameof(MarketDay) => MarketDayScore,
        nameof(CandlelightPavane) => CandlelightPavaneScore,
        _ => null,
    };

    /// <summary>The number of samples a track renders to, worked out from its score without rendering.</summary>
    public static int FrameCount(string name) =>
        ScoreOf(name) is { } score ? Arranger.FrameCount(score, SampleRate) : throw new ArgumentException(name, nameof(name));

    /// <summary>
    /// Everything a track's samples depend on, as text: the synthesis version, the sample rate,
    /// the arranger's mix and the whole score. Equal texts render equal samples.
    /// </summary>
    public static string Fingerprint(string name) =>
        ScoreOf(name) is { } score
            ? $"{name};v{SynthesisVersion};rate {SampleRate};{Arranger.Describe(score)}"
            : throw new ArgumentException(name, nameof(name));

    /// <summary>D Dorian, 3/4: a gentle court dance; the major IV (G) gives the Dorian colour.</summary>
    public static float[] EveningAtCourt() => Arranger.Render(EveningAtCourtScore, SampleRate);

    /// <summary>G Mixolydian, 6/8: a lilting market tune over the flattened seventh (F).</summary>
    public static float[] MarketDay() => Arranger.Render(MarketDayScore, SampleRate);

    /// <summary>A Dorian, 4/4: a slow pavane with the tabor's long-short-short step.</summary>
    public static float[] CandlelightPavane() => Arranger.Render(CandlelightPavaneScore, SampleRate);

    // --- Evening at Court ------------------------------------------------------------------

    private const string CourtA =
        "| D5:1 E5:1 F5:1 | G5:2 F5:0.5 E5:0.5 | F5:1 E5:1 D5:1 | E5:2 A4:1 " +
        "| D5:1 E5:1 F5:1 | G5:1 A5:1 B5:1 | A5:1 G5:0.5 F5:0.5 E5:1 | D5:3 |";
    private const string CourtAChords = "Dm C Dm Am Dm G C Dm";

    private const string CourtB =
        "| A5:1.5 G5:0.5 F5:1 | G5:1.5 F5:0.5 E5:1 | F5:1 E5:1 D5:1 | C5:1 D5:1 E5:1 " +
        "| A5:1 C6:1 A5:1 | B5:1.5 A5:0.5 G5:1 | G5:1 F5:1 E5:1 | D5:3 |";
    private const string CourtB2 =
        "| A5:1.5 G5:0.5 F5:1 | G5:1.5 F5:0.5 E5:1 | F5:1 E5:0.5 D5:0.5 C5:1 | D5:1 E5:1 A4:1 " +
        "| A5:1 C6:1 A5:1 | B5:1.5 A5:0.5 G5:1 | A5:1 G5:0.5 F5:0.5 E5:1 | D5:3 |";
    private const string CourtBChords = "F C Dm Am F G C Dm";

    private static readonly TrackScore EveningAtCourtScore = new(
        Tempo: 84,
        BeatsPerBar: 3,
        Seed: 0xC0u,
        LutePattern:
        [
            new(0, 0, 1f), new(0.5, 1, 0.45f), new(1, 2, 0.5f),
            new(1.5, 3, 0.45f), new(2, 4, 0.5f), new(2.5, 3, 0.4f),
        ],
        DrumPattern: [new(0, 88, 1f), new(2, 120, 0.45f)],
        Drone: ["D3", "A3"],
        Parts:
        [
            new("Dm Dm", Drum: false, Drone: false),
            new(CourtAChords, CourtA),
            new(CourtBChords, CourtB),
            new(CourtAChords, CourtA, Lead.Lute, Accompaniment: 0.75f),
            new(CourtBChords, CourtB2),
            new(CourtAChords, CourtA),
            new("Dm Dm", Drum: false, Strum: true),
        ]);

    // --- Market Day (the beat is an eighth note) ---------------------------------------------

    private const string MarketA =
        "| G4:2 B4:1 D5:2 B4:1 | C5:2 A4:1 F4:2 A4:1 | B4:2 G4:1 D5:2 G5:1 | F5:3 E5:2 D5:1 " +
        "| E5:2 G5:1 E5:2 C5:1 | D5:2 B4:1 G4:2 B4:1 | A4:2 C5:1 F5:2 E5:1 | D5:3 G4:3 |";
    private const string MarketAChords = "G F G Dm C G F G";

    private const string MarketB =
        "| E5:2 F5:1 G5:2 E5:1 | D5:2 B4:1 G4:2 B4:1 | C5:2 D5:1 E5:1 F5:2 | G5:3 E5:3 " +
        "| E5:2 G5:1 B5:2 G5:1 | A5:2 F5:1 C5:2 A4:1 | D5:2 E5:1 F5:2 E5:1 | D5:3 -:3 |";
    private const string MarketBChords = "C G F C Em F Dm G";

    private static readonly TrackScore MarketDayScore = new(
        Tempo: 156,
        BeatsPerBar: 6,
        Seed: 0x3A2u,
        LutePattern:
        [
            new(0, 0, 1f), new(1, 2, 0.45f), new(2, 3, 0.45f),
            new(3, 1, 0.7f), new(4, 2, 0.45f), new(5, 3, 0.4f),
        ],
        DrumPattern: [new(0, 86, 1f), new(3, 100, 0.55f), new(5, 190, 0.25f)],
        Drone: ["G2", "D3"],
        Parts:
        [
            new("G G", Drone: false),
            new(MarketAChords, MarketA),
            new(MarketAChords, MarketA, Lead.Lute, Accompaniment: 0.75f),
            new(MarketBChords, MarketB),
            new(MarketAChords, MarketA),
            new("G G", Drum: false, Strum: true),
        ]);

    // --- Candlelight Pavane ------------------------------------------------------------------

    private const string PavaneA =
        "| E5:2 A5:2 | G5:1.5 F#5:0.5 G5:1 D5:1 | E5:1 C5:1 A4:2 | B4:3 -:1 " +
        "| C5:2 E5:2 | F#5:1.5 E5:0.5 D5:1 F#5:1 | G5:1 F#5:1 E5:1 D5:1 | E5:4 |";
    private const string PavaneAChords = "Am G Am Em C D G Em";

    private const string PavaneB =
        "| G5:2 E5:1 G5:1 | B5:2 A5:1 G5:1 | A5:2 E5:2 | G5:1 F#5:1 E5:2 " +
        "| F#5:2 A5:2 | G5:1.5 E5:0.5 C5:2 | D5:1 E5:1 B4:2 | A4:4 |";
    private const string PavaneBChords = "C G Am Em D C G Am";

    private static readonly TrackScore CandlelightPavaneScore = new(
        Tempo: 76,
        BeatsPerBar: 4,
        Seed: 0x9A7u,
        LutePattern:
        [
            new(0, 0, 1f), new(0.5, 1, 0.4f), new(1, 2, 0.45f), new(1.5, 3, 0.4f),
            new(2, 4, 0.5f), new(2.5, 3, 0.4f), new(3, 2, 0.45f), new(3.5, 1, 0.35f),
        ],
        DrumPattern: [new(0, 80, 1f), new(2, 95, 0.5f), new(3, 95, 0.45f)],
        Drone: ["A2", "E3"],
        Parts:
        [
            new("Am", Drum: false, Drone: false),
            new(PavaneAChords, PavaneA),
            new(PavaneBChords, PavaneB),
            new(PavaneAChords, PavaneA, Lead.Lute, Drum: false, Accompaniment: 0.75f),
            new(PavaneBChords, PavaneB),
            new("Am Am", Drum: false, Strum: true),
        ]);
}

/// <summary>Which instrument carries a part's melody.</summary>
internal enum Lead
{
    None,
    Recorder,
    Lute,
}

/// <summary>One step of the lute's broken-chord pattern: beat in the bar, chord tone, loudness.</summary>
/// <remarks>Chord tones: 0 bass root, 1 fifth above it, 2 root an octave up, 3 third, 4 fifth above that.</remarks>
internal readonly record struct PatternStep(double Beat, int Tone, float Velocity);

/// <summary>One tabor stroke of the bar: beat, drum pitch in Hz, loudness.</summary>
internal readonly record struct DrumStep(double Beat, double Pitch, float Velocity);

/// <summary>A section of a track: its chords, its melody and who plays.</summary>
internal sealed record Part(
    string Chords,
    string Melody = "",
    Lead Lead = Lead.Recorder,
    bool Drum = true,
    bool Drone = true,
    bool Strum = false,
    float Accompaniment = 1f);

internal sealed record TrackScore(
    double Tempo,
    int BeatsPerBar,
    ulong Seed,
    PatternStep[] LutePattern,
    DrumStep[] DrumPattern,
    string[] Drone,
    Part[] Parts);

/// <summary>
/// Turns a <see cref="TrackScore"/> into samples. Each part (and each drone run) renders on its
/// own, from its own seeds, into its own buffer; the buffers are then summed in a fixed order,
/// so rendering them in parallel gives the same samples every time.
/// </summary>
internal static class Arranger
{
    private const double LeadIn = 0.04;
    private const double Tail = 3.5;
    private const float LuteGain = 0.32f;
    private const float LeadLuteGain = 0.8f;
    private const float RecorderGain = 0.24f;
    private const float DrumGain = 0.16f;
    private const float DroneGain = 0.06f;
    private const double PeakDbfs = -6;

    private static double[] PartStarts(TrackScore score)
    {
        var starts = new double[score.Parts.Length + 1];
        for (int p = 0; p < score.Parts.Length; p++)
        {
            var part = score.Parts[p];
            double length = Score.Length(part.Chords, score.BeatsPerBar, chords: true);
            if (part.Melody.Length > 0 && Math.Abs(Score.Length(part.Melody, score.BeatsPerBar, chords: false) - length) > 1e-9)
                throw new FormatException($"Part {p}: the melody and the chords differ in length.");
            starts[p + 1] = starts[p] + length;
        }
        return starts;
    }

    public static int FrameCount(TrackScore score, int sampleRate) =>
        Signal.Samples(PartStarts(score)[^1] * (60.0 / score.Tempo), sampleRate);

    /// <summary>The mix settings and the score as invariant text (see <see cref="MusicTracks.Fingerprint"/>).</summary>
    public static string Describe(TrackScore score)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        text.Append(c, $"mix {LeadIn:R} {Tail:R} {LuteGain:R} {LeadLuteGain:R} {RecorderGain:R} {DrumGain:R} {DroneGain:R} {PeakDbfs:R};");
        text.Append(c, $"tempo {score.Tempo:R} bar {score.BeatsPerBar} seed {score.Seed};lute");
        foreach (var p in score.LutePattern) text.Append(c, $" {p.Beat:R}/{p.Tone}/{p.Velocity:R}");
        text.Append(";drum");
        foreach (var d in score.DrumPattern) text.Append(c, $" {d.Beat:R}/{d.Pitch:R}/{d.Velocity:R}");
        text.Append(";drone ").AppendJoin(' ', score.Drone);
        foreach (var part in score.Parts)
            text.Append(c, $";part [{part.Chords}] [{part.Melody}] {part.Lead} {part.Drum} {part.Drone} {part.Strum} {part.Accompaniment:R}");
        return text.ToString();
    }

    /// <summary>
    /// Each part (and each drone run) renders on its own, from its own seeds, into one pair of
    /// buffers reused from part to part, and is added to the mix before the next starts, in a
    /// fixed order: the samples are the same every time, and a track needs about three buffers
    /// of its own length whatever its number of notes.
    /// </summary>
    public static float[] Render(TrackScore score, int sampleRate)
    {
        double beatSeconds = 60.0 / score.Tempo;
        var starts = PartStarts(score);
        int total = FrameCount(score, sampleRate);

        // The drone plays through each run of consecutive parts that ask for it.
        var droneRuns = new List<(int First, int Last)>();
        for (int p = 0; p < score.Parts.Length; p++)
        {
            if (!score.Parts[p].Drone || (p > 0 && score.Parts[p - 1].Drone)) continue;
            int last = p;
            while (last + 1 < score.Parts.Length && score.Parts[last + 1].Drone) last++;
            droneRuns.Add((p, last));
        }

        var mix = new float[total];
        // One output buffer as long as the longest part or drone run, one lute buffer as long as
        // the track (the compressor's gain curve goes there at the end), one buffer for notes.
        int longest = 0;
        for (int part = 0; part < score.Parts.Length; part++)
            longest = Math.Max(longest, Signal.Samples((starts[part + 1] - starts[part]) * beatSeconds + LeadIn + Tail, sampleRate));
        foreach (var (first, last) in droneRuns)
            longest = Math.Max(longest, Signal.Samples((starts[last + 1] - starts[first]) * beatSeconds, sampleRate));
        var scratch = new PartBuffers(longest, Math.Max(longest, total));
        for (int part = 0; part < score.Parts.Length; part++)
        {
            var output = RenderPart(score, part, starts[part + 1] - starts[part], beatSeconds, sampleRate, scratch);
            Signal.Add(mix, output, Signal.Samples(starts[part] * beatSeconds, sampleRate), 1f, wrap: true);
        }
        var freqs = score.Drone.Select(Pitch.Hz).ToArray();
        foreach (var (first, last) in droneRuns)
        {
            double seconds = (starts[last + 1] - starts[first]) * beatSeconds;
            var tone = scratch.Output(Signal.Samples(seconds, sampleRate));
            Voices.Drone(tone, freqs, seconds, sampleRate, SynthRandom.Mix(score.Seed, first, 99), fadeIn: 4, fadeOut: 4);
            Signal.Scale(tone, DroneGain);
            Signal.Add(mix, tone, Signal.Samples(starts[first] * beatSeconds + LeadIn, sampleRate), 1f, wrap: true);
        }

        new Reverb(sampleRate, roomSize: 0.78f, damping: 0.45f, wet: 0.32f).ProcessLooped(mix, sampleRate);
        Signal.RemoveDc(mix, sampleRate, 25, looped: true);
        Signal.Compress(mix, sampleRate, thresholdDb: -4, ratio: 3, gainBuffer: scratch.GainBuffer(total));
        Signal.NormalizePeak(mix, -2);
        Signal.SoftClip(mix, 1.3f);
        Signal.NormalizePeak(mix, PeakDbfs);
        Signal.FadeIn(mix, sampleRate, 0.005);
        Signal.FadeOut(mix, sampleRate, 0.005);
        return mix;
    }

    /// <summary>The buffers one track's parts render into, grown as needed and cleared for each use.</summary>
    private sealed class PartBuffers(int outputLength, int luteLength)
    {
        private float[] _output = new float[outputLength];
        private float[] _lute = new float[luteLength];
        private float[] _note = [];

        /// <summary>The lute buffer, grown to <paramref name="length"/>, for the compressor's gain once the parts are done.</summary>
        public float[] GainBuffer(int length)
        {
            Take(ref _lute, length, clear: false);
            return _lute;
        }

        public Span<float> Output(int length) => Take(ref _output, length, clear: true);
        public Span<float> Lute(int length) => Take(ref _lute, length, clear: true);
        /// <summary>A buffer for one note; the voices write every sample of it.</summary>
        public Span<float> Note(int length) => Take(ref _note, length, clear: false);

        private static Span<float> Take(ref float[] buffer, int length, bool clear)
        {
            if (buffer.Length < length) buffer = new float[Math.Max(length, buffer.Length + buffer.Length / 2)];
            var span = buffer.AsSpan(0, length);
            if (clear) span.Clear();
            return span;
        }
    }

    /// <summary>One part: lute pattern, tabor and melody, from the part's start (plus the lead-in) onwards.</summary>
    private static Span<float> RenderPart(TrackScore score, int index, double beats, double beatSeconds, int sampleRate,
        PartBuffers scratch)
    {
        var part = score.Parts[index];
        int length = Signal.Samples(beats * beatSeconds + LeadIn + Tail, sampleRate);
        var output = scratch.Output(length);
        var lute = scratch.Lute(length);
        var human = new SynthRandom(SynthRandom.Mix(score.Seed, index, 1));
        long noteIndex = 0;
        ulong NextSeed() => SynthRandom.Mix(score.Seed, index, ++noteIndex);
        int At(double beat) => Signal.Samples(beat * beatSeconds + LeadIn, sampleRate);
        int Jitter(double seconds) => (int)(human.NextSigned() * seconds * sampleRate);
        int ring = Signal.Samples(2.4, sampleRate);

        foreach (var chord in Score.ParseChords(part.Chords, score.BeatsPerBar))
        {
            int[] tones = ChordTones(chord);
            if (part.Strum)
            {
                // The closing chord: strummed low to high, left to ring out.
                for (int k = 0; k < tones.Length; k++)
                {
                    int at = At(chord.Start) + Signal.Samples(0.03 * k, sampleRate);
                    KarplusStrong.Render(lute, at, Signal.Samples(3.2, sampleRate), Pitch.Hz(tones[k]), sampleRate,
                        NextSeed(), Voices.LuteTone with { Decay = 2.6f }, (k == 0 ? 0.9f : 0.6f) * part.Accompaniment);
                }
                break;
            }
            for (double bar = 0; bar < chord.Beats - 1e-9; bar += score.BeatsPerBar)
            {
                foreach (var step in score.LutePattern)
                {
                    if (bar + step.Beat >= chord.Beats - 1e-9) continue;
                    int at = Math.Max(0, At(chord.Start + bar + step.Beat) + Jitter(0.006));
                    float gain = step.Velocity * part.Accompaniment * (0.9f + 0.2f * human.NextFloat());
                    KarplusStrong.Render(lute, at, ring, Pitch.Hz(tones[step.Tone]), sampleRate, NextSeed(), Voices.LuteTone, gain);
                }
                if (!part.Drum) continue;
                foreach (var d in score.DrumPattern)
                {
                    if (bar + d.Beat >= chord.Beats - 1e-9) continue;
                    int at = Math.Max(0, At(chord.Start + bar + d.Beat) + Jitter(0.004));
                    bool rim = d.Pitch > 150;
                    var hit = scratch.Note(Signal.Samples(0.5, sampleRate));
                    Voices.FrameDrum(hit, sampleRate, NextSeed(), d.Pitch, decay: rim ? 0.05 : 0.15, skin: rim ? 0.6f : 0.3f, seconds: 0.5);
                    Signal.Add(output, hit, at, d.Velocity * DrumGain);
                }
            }
        }

        if (part.Lead != Lead.None)
        {
            foreach (var note in Score.ParseMelody(part.Melody, score.BeatsPerBar))
            {
                int at = At(note.Start);
                double freq = Pitch.Hz(note.Midi);
                if (part.Lead == Lead.Recorder)
                {
                    // Slightly detached, as a player tongues each note.
                    double hold = Math.Max(0.08, note.Beats * beatSeconds - 0.06);
                    var tone = scratch.Note(Voices.RecorderLength(hold, sampleRate));
                    Voices.Recorder(tone, freq, hold, sampleRate, NextSeed());
                    Signal.Add(output, tone, at, RecorderGain);
                }
                else
                {
                    KarplusStrong.Render(lute, Math.Max(0, at + Jitter(0.004)), ring, freq, sampleRate, NextSeed(),
                        Voices.LuteTone with { Brightness = 0.4f, Softness = 0.75f, Decay = 2.6f }, LeadLuteGain / LuteGain);
                }
            }
        }

        for (int i = 0; i < output.Length; i++) output[i] += lute[i] * LuteGain;
        return output;
    }

    /// <summary>MIDI pitches of the chord tones the lute pattern uses, bass in E2..D#3.</summary>
    private static int[] ChordTones(ScoreChord chord)
    {
        int bass = 40 + ((chord.Root - 4 + 12) % 12);
        int third = chord.Minor ? 3 : 4;
        return [bass, bass + 7, bass + 12, bass + 12 + third, bass + 19];
    }
}
