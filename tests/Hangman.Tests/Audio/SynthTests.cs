/*
 * Checks the synthesized effects and music as plain sample arrays, along with the parts they are
 * built from: plucked strings, pitch names, score notation and the WAV writer. The theories take
 * their names from the SoundEffects and MusicTracks lists, so a new sound is covered as soon as it
 * is listed. Effect and Track keep one rendering of each sound in a shared dictionary; tests must
 * only read those arrays. AssertClean holds the common limits on loudness and silence, and
 * MeasurePitch finds the frequency of a string.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using Hangman.Game.Audio.Synth;
using Xunit;

namespace Hangman.Tests.Audio;

public sealed class SynthTests
{
    // Renders are shared between the cases: a music track takes a few tenths of a second.
    private static readonly ConcurrentDictionary<string, float[]> Rendered = new();

    /// <summary>
    /// The prefix keeps an effect and a track of the same name apart. Render gives null for an
    /// unknown name, which becomes an exception here, so no null is ever stored.
    /// </summary>
    private static float[] Effect(string name) =>
        Rendered.GetOrAdd("fx:" + name, _ => SoundEffects.Render(name) ?? throw new ArgumentException(name));

    private static float[] Track(string name) =>
        Rendered.GetOrAdd("music:" + name, _ => MusicTracks.Render(name) ?? throw new ArgumentException(name));

    public static TheoryData<string> EffectNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in SoundEffects.All) data.Add(name);
        return data;
    }

    public static TheoryData<string> TrackNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in MusicTracks.All) data.Add(name);
        return data;
    }

    [Fact]
    public void EveryEffectIdentifierHasASoundInIdentifierOrder()
    {
        // Written out by hand so that a reordered, renamed or missing effect fails. Assert.Equal
        // compares the position of each name as well.
        string[] identifiers =
        [
            "ButtonClick", "CharDies", "CharFalls", "ChestOpens", "ChestShakes", "CoinsDown", "DrumRolls", "FindsWord",
            "PullsRope", "RightLetter", "WrongLetter", "ScoreUp", "ScrollIn", "ScrollOut", "WoodFloorOpens",
        ];
        Assert.Equal(identifiers, SoundEffects.All.Select(e => e.Name));
        Assert.Null(SoundEffects.Render("NoSuchSound"));
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectIsAudibleBoundedAndClean(string name)
    {
        var samples = Effect(name);
        // A peak of -3 dBFS with half a decibel of play means the loudest sample lies between
        // about 0.67 and 0.75.
        AssertClean(samples, SoundEffects.SampleRate, minSeconds: 0.05, maxSeconds: 3.1, peakDbfs: -3);
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void TrackIsAudibleBoundedAndClean(string name)
    {
        var samples = Track(name);
        // Music peaks lower than the effects: -6 dBFS is about half of full scale.
        AssertClean(samples, MusicTracks.SampleRate, minSeconds: 60, maxSeconds: 120, peakDbfs: -6);
    }

    /// <summary>
    /// Compares the shared rendering with a fresh one, with no tolerance. Any noise in a sound must
    /// therefore come out the same on each call.
    /// </summary>
    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectRendersIdenticallyEveryTime(string name) =>
        Assert.True(Effect(name).AsSpan().SequenceEqual(SoundEffects.Render(name)));

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void TrackRendersIdenticallyEveryTime(string name) =>
        Assert.True(Track(name).AsSpan().SequenceEqual(MusicTracks.Render(name)));

    /// <summary>
    /// The length matters without a rendering: a cached file is checked against it, and a clip made
    /// without a sound device reports it.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrackNames))]
    public void TrackLengthIsKnownFromTheScoreWithoutRendering(string name) =>
        Assert.Equal(Track(name).Length, MusicTracks.FrameCount(name));

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void TrackLoopsWithoutASeam(string name)
    {
        var samples = Track(name);
        int sr = MusicTracks.SampleRate;
        // Played end to start, the join must be as smooth as the music itself...
        var deltas = new float[samples.Length - 1];
        for (int i = 1; i < samples.Length; i++) deltas[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        Array.Sort(deltas);
        // The median step between neighbouring samples. Unlike the mean, it is hardly moved by a
        // few sharp attacks.
        float typicalStep = deltas[deltas.Length / 2];
        // The floor of 1e-4 keeps the limit from shrinking to almost nothing in a track whose
        // median step is tiny.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= Math.Max(typicalStep, 1e-4f),
            $"jump of {Math.Abs(samples[0] - samples[^1])} at the loop point");
        // ...and fall in a breath of the music, so no note is cut off at the end or starts abruptly.
        int edge = sr / 50;
        // The last 20 ms followed by the first 20 ms, in the order they sound when the track
        // repeats. An RMS below -40 dBFS means under 0.01 of full scale.
        var join = samples[^edge..].Concat(samples[..edge]).ToArray();
        Assert.True(Signal.GainToDb(Signal.Rms(join)) < -40, $"join is at {Signal.GainToDb(Signal.Rms(join)):0.0} dBFS");
    }

    /// <summary>
    /// High notes are the hard cases because their period is only a few samples. At 1318.5 Hz and
    /// 22050 samples a second it is 16.72 samples; a string rounded to 17 would sound about 28
    /// cents flat, far outside the 3 allowed.
    /// </summary>
    [Theory]
    [InlineData(110.0, 22050)]
    [InlineData(440.0, 22050)]
    [InlineData(880.0, 22050)]
    [InlineData(1318.5, 22050)]
    [InlineData(1760.0, 44100)]
    public void PluckedStringIsInTune(double frequency, int sampleRate)
    {
        var samples = KarplusStrong.Pluck(frequency, 1.0, sampleRate, 5, Voices.LuteTone);
        // Skips the first tenth of a second, where the pluck itself sounds, and measures over the
        // next quarter.
        double measured = MeasurePitch(samples.AsSpan(sampleRate / 10, sampleRate / 4), sampleRate, frequency);
        double cents = 1200 * Math.Log2(measured / frequency);
        Assert.InRange(cents, -3, 3);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("E2", 40)]
    public void PitchNamesGiveMidiNumbers(string name, int midi)
    {
        Assert.Equal(midi, Pitch.Midi(name));
        // Twelve equal semitones to the octave, counted from A4 = 69 = 440 Hz. F#5 is 78, nine
        // semitones up, so about 739.99 Hz.
        Assert.Equal(440.0 * Math.Pow(2, (midi - 69) / 12.0), Pitch.Hz(name), 9);
    }

    [Fact]
    public void MelodyNotationPlacesNotesAndRests()
    {
        // D5 takes beat 0 to 1 and the rest moves the time on to 1.5 without giving a note. E5
        // then ends at 2 and F#5 fills the bar of three, so G5 starts at 3.
        var notes = Score.ParseMelody("| D5:1 -:0.5 E5:0.5 F#5:1 | G5:3 |", 3);
        Assert.Equal(
            [new ScoreNote(74, 0, 1), new ScoreNote(76, 1.5, 0.5), new ScoreNote(78, 2, 1), new ScoreNote(79, 3, 3)],
            notes);
        // A chord without a length lasts a whole bar, so Dm runs from 0 to 3, G from 3 to 5 and C
        // from 5 to 6. Roots count semitones above C, and the flag is true for the minor chord.
        var chords = Score.ParseChords("Dm G:2 C:1", 3);
        Assert.Equal([new ScoreChord(2, true, 0, 3), new ScoreChord(7, false, 3, 2), new ScoreChord(0, false, 5, 1)], chords);
    }

    /// <summary>
    /// In order: a bar with two beats instead of three, a bar with four, a length that is no
    /// number, and a note name that doesn't exist.
    /// </summary>
    [Theory]
    [InlineData("| D5:1 E5:1 | F5:3 |")]
    [InlineData("| D5:2 E5:2 |")]
    [InlineData("| D5:x |")]
    [InlineData("| H5:3 |")]
    public void MelodyNotationRejectsMistakes(string melody) =>
        Assert.Throws<FormatException>(() => Score.ParseMelody(melody, 3));

    [Fact]
    public void WavWriterWritesMono16BitPcm()
    {
        // Besides ordinary values this holds both ends of the range, one value beyond it and a
        // NaN.
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 2f, float.NaN];
        using var stream = new MemoryStream();
        WavWriter.Write(stream, samples, 22050);
        var bytes = stream.ToArray().AsSpan();

        Assert.Equal(44 + samples.Length * 2, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes[..4]));
        // The RIFF size leaves out the first eight bytes, the tag and the size field itself: 58 -
        // 8 = 50 here.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes[8..16]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[22..])); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes[28..])); // bytes per second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes[36..40]));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]));

        // Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
        // rounded to 16384; 2 is clamped to the top and NaN becomes silence.
        short[] expected = [0, 16384, -16384, 32767, -32767, 32767, 0];
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(bytes[(44 + 2 * i)..]));
    }

    private static void AssertClean(float[] samples, int sampleRate, double minSeconds, double maxSeconds, double peakDbfs)
    {
        Assert.InRange(samples.Length / (double)sampleRate, minSeconds, maxSeconds);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));
        // The peak is bounded on both sides, so a sound that is too soft fails as well as one that
        // is too loud.
        Assert.InRange(Signal.GainToDb(Signal.Peak(samples)), peakDbfs - 0.5, peakDbfs + 0.5);
        Assert.True(Signal.GainToDb(Signal.Rms(samples)) > -35, "too quiet to hear");
        // A mean away from zero would be a constant offset, which wastes headroom and clicks at
        // start and stop.
        Assert.InRange(Signal.Mean(samples), -0.005, 0.005);
        // Starts and ends in silence, so playing it never clicks.
        Assert.InRange(samples[0], -1e-3f, 1e-3f);
        Assert.InRange(samples[^1], -1e-3f, 1e-3f);
        // No stretch of digital silence inside the sound longer than a tenth of a second before its end.
        int quiet = 0, longest = 0;
        // The last quarter of a second is not scanned, so a sound may fade to nothing there. For a
        // sound shorter than that, tail is negative and the loop does not run.
        int tail = samples.Length - sampleRate / 4;
        for (int i = 0; i < tail; i++)
        {
            // Counts the current run of near-zero samples and starts over at the first audible
            // one. A wave crossing zero adds only a sample or so.
            quiet = Math.Abs(samples[i]) < 1e-5f ? quiet + 1 : 0;
            longest = Math.Max(longest, quiet);
        }
        Assert.True(longest < sampleRate / 10, $"{longest} silent samples in a row");
    }

    /// <summary>Fundamental by autocorrelation around the expected period, refined by a parabola.</summary>
    private static double MeasurePitch(ReadOnlySpan<float> x, int sampleRate, double expected)
    {
        // Searches periods within about ten percent of the expected one, which keeps out the peaks
        // an octave away. For 440 Hz at 22050 samples a second the lags run from 45 to 56.
        int lo = (int)(sampleRate / (expected * 1.1));
        int hi = (int)(sampleRate / (expected / 1.1)) + 1;
        var r = new double[hi + 2];
        // Goes one lag beyond each end, so that the best lag has a neighbour on both sides for the
        // parabola even at lo or hi.
        for (int lag = lo - 1; lag <= hi + 1; lag++)
        {
            double sum = 0;
            for (int i = 0; i + lag < x.Length; i++) sum += x[i] * x[i + lag];
            // Longer lags have fewer products to add up. Dividing by their number keeps short lags
            // from winning for that reason alone.
            r[lag] = sum / (x.Length - lag);
        }
        int best = lo;
        for (int lag = lo; lag <= hi; lag++)
            if (r[lag] > r[best]) best = lag;
        double a = r[best - 1], b = r[best], c = r[best + 1];
        // The top of the parabola through the three points, as an offset from the best lag. With a
        // = 0.8, b = 1 and c = 0.9 it is 0.5 * -0.1 / -0.3, about 0.17 towards c.
        double shift = 0.5 * (a - c) / (a - 2 * b + c);
        return sampleRate / (best + shift);
    }
}
