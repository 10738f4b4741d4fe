using System.Globalization;
using System.Text;

namespace Hangman.Data.History;

/// <summary>A record-setting word: the figure, the word and when it was played.</summary>
public readonly record struct WordRecord(int Value, string Word, DateTimeOffset When);

/// <summary>Won and lost counts of one group of words.</summary>
public struct WonLost
{
    public int Won;
    public int Lost;
    public readonly int Played => Won + Lost;
    /// <summary>Won words in percent of the played ones; 0 when none was played.</summary>
    public readonly float Rate => Played == 0 ? 0f : 100f * Won / Played;
}

/// <summary>Letters a language's words found and missed with their keys.</summary>
public struct LetterCount
{
    public int Found;
    public int Missed;
    public readonly int Pressed => Found + Missed;
}

/// <summary>
/// The totals of a run of words in the order played: what the court records show (won and lost,
/// time, hints, categories, difficulties, letters, records, streaks, the words of the day). Two
/// tallies of runs that follow each other merge into the tally of both, so that old words can be
/// rolled into one line per month and still count in every chart.
/// </summary>
public sealed class HistoryTally
{
    public WonLost Words;
    /// <summary>Seconds on the timer, summed over the won words.</summary>
    public long WonSeconds;
    public long WrongGuesses;
    public long HintsUsed;
    public long Score;
    public readonly Dictionary<string, WonLost> Categories = new(StringComparer.Ordinal);
    /// <summary>By difficulty 1..4 (0 for anything else).</summary>
    public readonly WonLost[] Difficulties = new WonLost[5];
    /// <summary>Seconds on the timer summed over the won words of each difficulty.</summary>
    public readonly long[] DifficultyWonSeconds = new long[5];
    /// <summary>Per play language, per letter.</summary>
    public readonly Dictionary<string, Dictionary<char, LetterCount>> Letters = new(StringComparer.Ordinal);
    public WordRecord? Fastest;
    public WordRecord? MostHints;
    /// <summary>The longest run of won words.</summary>
    public int BestStreak;
    /// <summary>Won words before the first lost one (all of them when none was lost).</summary>
    public int LeadStreak;
    /// <summary>Won words after the last lost one.</summary>
    public int TrailStreak;
    /// <summary>Per play language, the days of a word of the day and whether it was won.</summary>
    public readonly Dictionary<string, SortedDictionary<DateOnly, bool>> Daily = new(StringComparer.Ordinal);

    public int Count => Words.Played;

    public void Add(HistoryEntry e)
    {
        if (e.Won) Words.Won++;
        else Words.Lost++;
        WrongGuesses += e.WrongGuesses;
        HintsUsed += e.HintsUsed;
        Score += e.Score;
        Tick(Categories, e.Category.Length == 0 ? "?" : e.Category, e.Won);
        int d = e.Difficulty is >= 1 and <= 4 ? e.Difficulty : 0;
        if (e.Won)
        {
            Difficulties[d].Won++;
            WonSeconds += e.Seconds;
            DifficultyWonSeconds[d] += e.Seconds;
            if (Fastest is not { } f || e.Seconds < f.Value) Fastest = new WordRecord(e.Seconds, e.Word, e.When);
            if (e.HintsUsed > 0 && (MostHints is not { } h || e.HintsUsed > h.Value)) MostHints = new WordRecord(e.HintsUsed, e.Word, e.When);
        }
        else Difficulties[d].Lost++;
        if (e.Guesses.Length > 0)
        {
            var letters = LettersOf(e.Language);
            foreach (var (letter, found) in e.GuessList())
            {
                letters.TryGetValue(letter, out var n);
                if (found) n.Found++;
                else n.Missed++;
                letters[letter] = n;
            }
        }
        // The streaks as if a tally of this one word followed.
        int w = e.Won ? 1 : 0;
        bool allWon = LeadStreak == Count - 1;
        if (allWon && e.Won) LeadStreak++;
        TrailStreak = e.Won ? TrailStreak + 1 : 0;
        BestStreak = Math.Max(BestStreak, Math.Max(TrailStreak, w));
        if (e.DailyDay is { } day) DailyOf(e.Language)[day] = e.Won;
    }

    /// <summary>Adds the tally of the words played after this one's.</summary>
    public void Merge(HistoryTally later)
    {
        bool allWon = LeadStreak == Count;
        BestStreak = Math.Max(Math.Max(BestStreak, later.BestStreak), TrailStreak + later.LeadStreak);
        if (allWon) LeadStreak = Count + later.LeadStreak;
        TrailStreak = later.TrailStreak == later.Count ? TrailStreak + later.Count : later.TrailStreak;
        Words.Won += later.Words.Won;
        Words.Lost += later.Words.Lost;
        WonSeconds += later.WonSeconds;
        WrongGuesses += later.WrongGuesses;
        HintsUsed += later.HintsUsed;
        Score += later.Score;
        foreach (var (name, n) in later.Categories)
        {
            Categories.TryGetValue(name, out var mine);
            mine.Won += n.Won;
            mine.Lost += n.Lost;
            Categories[name] = mine;
        }
        for (int i = 0; i < Difficulties.Length; i++)
        {
            Difficulties[i].Won += later.Difficulties[i].Won;
            Difficulties[i].Lost += later.Difficulties[i].Lost;
            DifficultyWonSeconds[i] += later.DifficultyWonSeconds[i];
        }
        foreach (var (language, letters) in later.Letters)
        {
            var mine = LettersOf(language);
            foreach (var (letter, n) in letters)
            {
                mine.TryGetValue(letter, out var m);
                m.Found += n.Found;
                m.Missed += n.Missed;
                mine[letter] = m;
            }
        }
        if (later.Fastest is { } f && (Fastest is not { } mf || f.Value < mf.Value)) Fastest = f;
        if (later.MostHints is { } h && (MostHints is not { } mh || h.Value > mh.Value)) MostHints = h;
        foreach (var (language, days) in later.Daily)
        {
            var mine = DailyOf(language);
            foreach (var (day, won) in days) mine[day] = won;
        }
    }

    public Dictionary<char, LetterCount> LettersOf(string language)
    {
        if (!Letters.TryGetValue(language, out var letters)) Letters[language] = letters = new Dictionary<char, LetterCount>();
        return letters;
    }

    private SortedDictionary<DateOnly, bool> DailyOf(string language)
    {
        if (!Daily.TryGetValue(language, out var days)) Daily[language] = days = new SortedDictionary<DateOnly, bool>();
        return days;
    }

    private static void Tick(Dictionary<string, WonLost> map, string key, bool won)
    {
        map.TryGetValue(key, out var n);
        if (won) n.Won++;
        else n.Lost++;
        map[key] = n;
    }

    // ---- A month's line ------------------------------------------------------------------------

    private const int MonthFields = 16;

    /// <summary>The tally as the history's line for a month ("M", "2025-03", then the totals).</summary>
    public string FormatMonth(string month)
    {
        var inv = CultureInfo.InvariantCulture;
        var body = string.Join(HistoryLine.Separator,
            "M", month,
            Words.Won.ToString(inv), Words.Lost.ToString(inv),
            WonSeconds.ToString(inv), WrongGuesses.ToString(inv), HintsUsed.ToString(inv), Score.ToString(inv),
            string.Join(',', Categories.Select(c => $"{Esc(c.Key)}={c.Value.Won}/{c.Value.Lost}")),
            string.Join(',', Enumerable.Range(0, 5).Select(i => $"{Difficulties[i].Won}/{Difficulties[i].Lost}/{DifficultyWonSeconds[i]}")),
            string.Join(';', Letters.Select(l => Esc(l.Key) + ":" +
                string.Join(',', l.Value.Select(k => $"{Esc(k.Key.ToString())}={k.Value.Found}/{k.Value.Missed}")))),
            Rec(Fastest), Rec(MostHints),
            $"{BestStreak}/{LeadStreak}/{TrailStreak}",
            string.Join(';', Daily.Select(l => Esc(l.Key) + ":" +
                string.Join(',', l.Value.Select(d => d.Key.ToString("yyyyMMdd", inv) + (d.Value ? "W" : "L"))))),
            "");
        return HistoryLine.Seal(body);

        static string Rec(WordRecord? r) => r is { } x
            ? $"{x.Value}/{Esc(x.Word)}/{Esc(x.When.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture))}"
            : "";
    }

    /// <summary>Reads a month's line; false for any other line and for a damaged one.</summary>
    public static bool TryParseMonth(string line, out string month, out HistoryTally tally)
    {
        month = "";
        tally = null!;
        if (!HistoryLine.TryOpen(line, out var body) || !body.StartsWith("M\t", StringComparison.Ordinal)) return false;
        var f = body.Split(HistoryLine.Separator);
        if (f.Length != MonthFields) return false;
        try
        {
            var t = new HistoryTally();
            t.Words.Won = I(f[2]);
            t.Words.Lost = I(f[3]);
            t.WonSeconds = L(f[4]);
            t.WrongGuesses = L(f[5]);
            t.HintsUsed = L(f[6]);
            t.Score = L(f[7]);
            foreach (var c in Items(f[8], ','))
            {
                var (key, value) = Pair(c);
                var n = value.Split('/');
                t.Categories[key] = new WonLost { Won = I(n[0]), Lost = I(n[1]) };
            }
            var d = f[9].Split(',');
            if (d.Length != 5) return false;
            for (int i = 0; i < 5; i++)
            {
                var n = d[i].Split('/');
                t.Difficulties[i] = new WonLost { Won = I(n[0]), Lost = I(n[1]) };
                t.DifficultyWonSeconds[i] = L(n[2]);
            }
            foreach (var l in Items(f[10], ';'))
            {
                int colon = l.IndexOf(':');
                var letters = t.LettersOf(Uri.UnescapeDataString(l[..colon]));
                foreach (var k in Items(l[(colon + 1)..], ','))
                {
                    var (key, value) = Pair(k);
                    if (key.Length != 1) return false;
                    var n = value.Split('/');
                    letters[key[0]] = new LetterCount { Found = I(n[0]), Missed = I(n[1]) };
                }
            }
            t.Fastest = ReadRecord(f[11]);
            t.MostHints = ReadRecord(f[12]);
            var s = f[13].Split('/');
            (t.BestStreak, t.LeadStreak, t.TrailStreak) = (I(s[0]), I(s[1]), I(s[2]));
            foreach (var l in Items(f[14], ';'))
            {
                int colon = l.IndexOf(':');
                var days = t.DailyOf(Uri.UnescapeDataString(l[..colon]));
                foreach (var day in Items(l[(colon + 1)..], ','))
                {
                    var date = DateOnly.ParseExact(day[..8], "yyyyMMdd", CultureInfo.InvariantCulture);
                    days[date] = day[8] == 'W';
                }
            }
            if (t.LeadStreak > t.Count || t.TrailStreak > t.Count || t.BestStreak > t.Count) return false;
            month = f[1];
            tally = t;
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentException)
        {
            return false;
        }

        static IEnumerable<string> Items(string s, char sep) => s.Length == 0 ? [] : s.Split(sep);
        static (string, string) Pair(string s)
        {
            int eq = s.IndexOf('=');
            return (Uri.UnescapeDataString(s[..eq]), s[(eq + 1)..]);
        }
        static WordRecord? ReadRecord(string s)
        {
            if (s.Length == 0) return null;
            var p = s.Split('/');
            return new WordRecord(I(p[0]), Uri.UnescapeDataString(p[1]),
                DateTimeOffset.ParseExact(Uri.UnescapeDataString(p[2]), "yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture));
        }
    }

    private static string Esc(string s) => Uri.EscapeDataString(s);

    private static int I(string s) =>
        int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);

    private static long L(string s) =>
        long.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);
}
