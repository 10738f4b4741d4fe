using System.Globalization;

namespace Hangman.Game.Audio.Synth;

/// <summary>A note of a melody: MIDI pitch, start and length in beats from the start of its part.</summary>
public readonly record struct ScoreNote(int Midi, double Start, double Beats);

/// <summary>A chord held for a span of beats: root pitch class (C = 0) and whether it is minor.</summary>
public readonly record struct ScoreChord(int Root, bool Minor, double Start, double Beats);

/// <summary>
/// The little text notation the music is written in.
/// Melodies: "D5:1 E5:0.5 F#5:0.5 -:1" (pitch:beats, "-" a rest).
/// Chords: "Dm C G:2 F:1" (a chord lasts a bar unless it gives its beats).
/// "|" marks a bar line and is checked: every bar must add up to the bar's beats.
/// </summary>
public static class Score
{
    public static List<ScoreNote> ParseMelody(string text, int beatsPerBar)
    {
        var notes = new List<ScoreNote>();
        Walk(text, beatsPerBar, null, (token, start, beats) =>
        {
            if (token != "-") notes.Add(new ScoreNote(Pitch.Midi(token), start, beats));
        });
        return notes;
    }

    public static List<ScoreChord> ParseChords(string text, int beatsPerBar)
    {
        var chords = new List<ScoreChord>();
        Walk(text, beatsPerBar, beatsPerBar, (token, start, beats) =>
        {
            bool minor = token.EndsWith('m');
            int root = Pitch.Midi((minor ? token[..^1] : token) + "4") % 12;
            chords.Add(new ScoreChord(root, minor, start, beats));
        });
        return chords;
    }

    /// <summary>Total beats of a melody or chord line.</summary>
    public static double Length(string text, int beatsPerBar, bool chords)
    {
        double total = 0;
        Walk(text, beatsPerBar, chords ? beatsPerBar : null, (_, start, beats) => total = Math.Max(total, start + beats));
        return total;
    }

    private static void Walk(string text, int beatsPerBar, double? defaultBeats, Action<string, double, double> onToken)
    {
        double time = 0;
        double barStart = 0;
        bool barLineSeen = false;
        foreach (var raw in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|")
            {
                if (barLineSeen && Math.Abs(time - barStart - beatsPerBar) > 1e-9)
                    throw new FormatException($"Bar ending at beat {time} has {time - barStart} beats, not {beatsPerBar}.");
                barLineSeen = true;
                barStart = time;
                continue;
            }
            int colon = raw.IndexOf(':');
            string token = colon < 0 ? raw : raw[..colon];
            double beats;
            if (colon < 0)
            {
                beats = defaultBeats ?? throw new FormatException("Missing length: " + raw);
            }
            else if (!double.TryParse(raw.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0)
            {
                throw new FormatException("Bad length: " + raw);
            }
            onToken(token, time, beats);
            time += beats;
        }
    }
}
