using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace Hangman.Data.History;

/// <summary>One finished word as the court records keep it.</summary>
public sealed record HistoryEntry
{
    /// <summary>When the word ended, in the player's local time with its offset.</summary>
    public DateTimeOffset When { get; init; }
    /// <summary>The play language's code ("EN-US").</summary>
    public string Language { get; init; } = "EN-US";
    public string Category { get; init; } = "";
    /// <summary>1 easy, 2 medium, 3 hard, 4 extreme.</summary>
    public int Difficulty { get; init; }
    public bool Won { get; init; }
    /// <summary>Seconds on the word timer when the word ended.</summary>
    public int Seconds { get; init; }
    public int WrongGuesses { get; init; }
    public int HintsUsed { get; init; }
    /// <summary>The word's score (0 for a lost word).</summary>
    public int Score { get; init; }
    public string Word { get; init; } = "";
    /// <summary>
    /// The keys pressed, in order, each followed by "+" when it found a letter and "-" when it
    /// missed ("E+A+T-S+"). Letters given by a hint are not guesses.
    /// </summary>
    public string Guesses { get; init; } = "";
    /// <summary>The day whose word of the day this was; null for a word of normal play.</summary>
    public DateOnly? DailyDay { get; init; }

    /// <summary>The guesses as (letter, found) pairs, in order.</summary>
    public IEnumerable<(char Letter, bool Found)> GuessList()
    {
        for (int i = 0; i + 1 < Guesses.Length; i += 2) yield return (Guesses[i], Guesses[i + 1] == '+');
    }

    /// <summary>Guesses written the way <see cref="Guesses"/> keeps them.</summary>
    public static string WriteGuesses(IEnumerable<(char Letter, bool Found)> guesses)
    {
        var b = new StringBuilder();
        foreach (var (letter, found) in guesses)
        {
            if (char.IsControl(letter) || char.IsWhiteSpace(letter)) continue;
            b.Append(letter).Append(found ? '+' : '-');
        }
        return b.ToString();
    }
}

/// <summary>
/// The text form of the history's lines: fields separated by tabs, the first naming the kind
/// ("W" a word, "M" a month's totals), the last a CRC-32 of the rest, so that a line damaged on
/// the disk (torn by a crash, a changed byte) is known and skipped.
/// </summary>
public static class HistoryLine
{
    public const char Separator = '\t';
    private const string WhenFormat = "yyyy-MM-dd'T'HH:mm:sszzz";
    private const string DayFormat = "yyyy-MM-dd";
    private const int WordFields = 13;

    /// <summary>A free text made fit for one field: no tabs, line breaks or other control characters.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var b = new StringBuilder(text.Length);
        foreach (var c in text) b.Append(char.IsControl(c) ? ' ' : c);
        return b.ToString().Trim();
    }

    public static string Format(HistoryEntry e)
    {
        var inv = CultureInfo.InvariantCulture;
        var body = string.Join(Separator,
            "W",
            e.When.ToString(WhenFormat, inv),
            Clean(e.Language),
            Clean(e.Category),
            e.Difficulty.ToString(inv),
            e.Won ? "W" : "L",
            e.Seconds.ToString(inv),
            e.WrongGuesses.ToString(inv),
            e.HintsUsed.ToString(inv),
            e.Score.ToString(inv),
            Clean(e.Word),
            Clean(e.Guesses),
            e.DailyDay?.ToString(DayFormat, inv) ?? "");
        return Seal(body);
    }

    /// <summary>Reads a word line; false for any other line, damaged or not.</summary>
    public static bool TryParse(string line, out HistoryEntry entry)
    {
        entry = null!;
        if (!TryOpen(line, out var body) || !body.StartsWith("W\t", StringComparison.Ordinal)) return false;
        var f = body.Split(Separator);
        if (f.Length != WordFields) return false;
        var inv = CultureInfo.InvariantCulture;
        if (!DateTimeOffset.TryParseExact(f[1], WhenFormat, inv, DateTimeStyles.None, out var when)) return false;
        if (f[2].Length == 0 || f[5] is not ("W" or "L")) return false;
        if (!Int(f[4], out var difficulty) || !Int(f[6], out var seconds) || !Int(f[7], out var wrong)
            || !Int(f[8], out var hints) || !Int(f[9], out var score)) return false;
        DateOnly? day = null;
        if (f[12].Length > 0)
        {
            if (!DateOnly.TryParseExact(f[12], DayFormat, inv, DateTimeStyles.None, out var d)) return false;
            day = d;
        }
        var guesses = f[11];
        if (guesses.Length % 2 != 0) return false;
        for (int i = 1; i < guesses.Length; i += 2)
            if (guesses[i] is not ('+' or '-')) return false;
        entry = new HistoryEntry
        {
            When = when, Language = f[2], Category = f[3], Difficulty = difficulty, Won = f[5] == "W",
            Seconds = seconds, WrongGuesses = wrong, HintsUsed = hints, Score = score, Word = f[10],
            Guesses = guesses, DailyDay = day,
        };
        return true;
    }

    /// <summary>The line's body when its checksum holds; false for a damaged line.</summary>
    public static bool TryOpen(string line, out string body)
    {
        body = "";
        int cut = line.LastIndexOf(Separator);
        if (cut <= 0 || line.Length - cut - 1 != 8) return false;
        if (!uint.TryParse(line.AsSpan(cut + 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var crc)) return false;
        body = line[..cut];
        return Checksum(body) == crc;
    }

    /// <summary>The body with its checksum field.</summary>
    public static string Seal(string body) =>
        body + Separator + Checksum(body).ToString("x8", CultureInfo.InvariantCulture);

    private static uint Checksum(string body) => Crc32.HashToUInt32(Encoding.UTF8.GetBytes(body));

    private static bool Int(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= 0;
}
