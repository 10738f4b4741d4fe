using System.Text;

namespace Hangman.Data.WordLists;

/// <summary>Why a line of an imported file was refused.</summary>
public enum LineRefusal
{
    /// <summary>The word has a problem (<see cref="RefusedLine.Problem"/>).</summary>
    Word,
    /// <summary>The line is only a category ("Birds:") with no word after it.</summary>
    NoWord,
    /// <summary>The category is longer than the category ribbon shows.</summary>
    CategoryTooLong,
    /// <summary>An earlier line of the file is the same answer.</summary>
    DuplicateInFile,
    /// <summary>A list of the player's, for the same language, already has the same answer.</summary>
    DuplicateInLists,
}

/// <summary>Why a whole file was refused.</summary>
public enum FileRefusal
{
    None,
    Missing,
    Unreadable,
    TooLarge,
    /// <summary>Not UTF-8 text (invalid bytes, or NUL characters of another encoding).</summary>
    NotUtf8,
    UnknownLanguage,
    /// <summary>A folder, a pipe or a device, not a file to read.</summary>
    NotAFile,
}

public sealed record AcceptedLine(int Line, string Word, string Category, int Difficulty, string Keys);

public sealed record RefusedLine(int Line, string Text, LineRefusal Reason, WordProblem Problem = WordProblem.None,
    char Letter = '\0', int OtherLine = 0, string OtherList = "");

/// <summary>What an import did, line by line.</summary>
public sealed class ImportReport
{
    public string ListName { get; init; } = "";
    public string Language { get; init; } = "";
    public FileRefusal FileRefusal { get; init; }
    public List<AcceptedLine> Accepted { get; } = new();
    public List<RefusedLine> Refused { get; } = new();
    /// <summary>The words were written into the player's lists.</summary>
    public bool Stored { get; set; }
}

/// <summary>
/// Reads a word file for a play language: UTF-8 text (a byte-order mark allowed), one word a
/// line, "category: word" to name the word's category (else it takes the list's name), "#" for
/// a comment, blank lines ignored. Each line is checked like the shipped words
/// (<see cref="WordRules"/>) and taken or refused whole; a file that is not UTF-8 is refused whole.
/// </summary>
public static class WordListImport
{
    /// <summary>The largest file read (about 40,000 words).</summary>
    public const int MaxFileBytes = 1024 * 1024;
    /// <summary>The longest category the play screen's ribbon shows.</summary>
    public const int MaxCategoryLength = 28;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The list name a file gives: its name without the extension, cleaned.</summary>
    public static string ListNameOf(string path)
    {
        var name = WordListStore.CleanName(Path.GetFileNameWithoutExtension(path));
        return name.Length == 0 ? "Words" : name;
    }

    public static ImportReport ReadFile(string path, string language, Func<string, (string List, int Line)?>? alreadyKnown = null)
    {
        var name = ListNameOf(path);
        try
        {
            // Only a regular file, and never more of it than the largest file taken: a pipe would
            // wait for ever, a device never end.
            switch (Hangman.Engine.SideFile.KindOf(path))
            {
                case Hangman.Engine.SideFile.Kind.Missing:
                    return new ImportReport { ListName = name, Language = language, FileRefusal = FileRefusal.Missing };
                case Hangman.Engine.SideFile.Kind.Directory or Hangman.Engine.SideFile.Kind.Other:
                    return new ImportReport { ListName = name, Language = language, FileRefusal = FileRefusal.NotAFile };
            }
            return Read(Hangman.Engine.SideFile.ReadCapped(path, MaxFileBytes), name, language, alreadyKnown);
        }
        catch (InvalidDataException)
        {
            return new ImportReport { ListName = name, Language = language, FileRefusal = FileRefusal.TooLarge };
        }
        catch (FileNotFoundException)
        {
            return new ImportReport { ListName = name, Language = language, FileRefusal = FileRefusal.Missing };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ImportReport { ListName = name, Language = language, FileRefusal = FileRefusal.Unreadable };
        }
    }

    /// <param name="alreadyKnown">The list and line (0 when unknown) already holding a folded answer, or null.</param>
    public static ImportReport Read(byte[] bytes, string listName, string language, Func<string, (string List, int Line)?>? alreadyKnown = null)
    {
        var keys = WordRules.KeysOf(language);
        if (keys.Count == 0) return new ImportReport { ListName = listName, Language = language, FileRefusal = FileRefusal.UnknownLanguage };
        if (bytes.Length > MaxFileBytes) return new ImportReport { ListName = listName, Language = language, FileRefusal = FileRefusal.TooLarge };
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return new ImportReport { ListName = listName, Language = language, FileRefusal = FileRefusal.NotUtf8 };
        }
        if (text.Contains('\0')) return new ImportReport { ListName = listName, Language = language, FileRefusal = FileRefusal.NotUtf8 };
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];

        var report = new ImportReport { ListName = listName, Language = language };
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        // Lines end in LF, CR LF or a lone CR (old Mac files): each is one line.
        var lines = text.Split(["\r\n", "\n", "\r"], StringSplitOptions.None);
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            var line = lines[i].TrimEnd('\r');
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            var shown = Shorten(trimmed);
            string category = listName, raw = trimmed;
            int colon = trimmed.IndexOf(':');
            if (colon >= 0)
            {
                category = CleanCategory(trimmed[..colon]);
                raw = trimmed[(colon + 1)..].Trim();
                if (category.Length == 0) category = listName;
                if (raw.Length == 0)
                {
                    report.Refused.Add(new RefusedLine(number, shown, LineRefusal.NoWord));
                    continue;
                }
                if (category.Length > MaxCategoryLength)
                {
                    report.Refused.Add(new RefusedLine(number, shown, LineRefusal.CategoryTooLong));
                    continue;
                }
            }
            var word = WordRules.Normalize(raw, language);
            var problem = word == null ? WordProblem.Punctuation : WordRules.Check(word, keys, out _);
            if (problem != WordProblem.None)
            {
                report.Refused.Add(new RefusedLine(number, shown, LineRefusal.Word, problem, problem == WordProblem.Untypeable ? FirstUntypeable(word!, keys) : '\0'));
                continue;
            }
            var folded = WordRules.FoldToKeys(word!, keys);
            if (seen.TryGetValue(folded, out var earlier))
            {
                report.Refused.Add(new RefusedLine(number, shown, LineRefusal.DuplicateInFile, OtherLine: earlier));
                continue;
            }
            if (alreadyKnown?.Invoke(folded) is { } known)
            {
                report.Refused.Add(new RefusedLine(number, shown, LineRefusal.DuplicateInLists, OtherList: known.List));
                continue;
            }
            seen[folded] = number;
            report.Accepted.Add(new AcceptedLine(number, word!, category, WordRules.DifficultyOf(word!, keys), folded));
        }
        return report;
    }

    private static char FirstUntypeable(string word, IReadOnlyDictionary<char, char> keys)
    {
        foreach (var c in word)
            if (!WordRules.IsSeparator(c) && !keys.ContainsKey(c)) return c;
        return '\0';
    }

    /// <summary>A category as shown on the ribbon: cleaned, single spaces, a capital first letter.</summary>
    public static string CleanCategory(string raw)
    {
        var s = WordListStore.CleanName(raw);
        return s.Length == 0 ? s : char.ToUpper(s[0], System.Globalization.CultureInfo.InvariantCulture) + s[1..];
    }

    /// <summary>A line as the report shows it: at most 40 characters.</summary>
    private static string Shorten(string line) => line.Length <= 40 ? line : line[..39] + "…";
}
