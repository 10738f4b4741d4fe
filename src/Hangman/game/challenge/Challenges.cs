using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.WordLists;
using Hangman.Data.Words;
using Microsoft.Data.Sqlite;

namespace Hangman.Game.Challenge;

/// <summary>The database's categories of each play language, by id, for the codes that carry a category by number.</summary>
public sealed class ChallengeCategories
{
    private readonly Dictionary<string, Dictionary<int, string>> byLanguage = new(StringComparer.Ordinal);

    public static readonly ChallengeCategories None = new();

    public void Add(string language, int id, string name)
    {
        if (!byLanguage.TryGetValue(language, out var names)) byLanguage[language] = names = new Dictionary<int, string>();
        names[id] = name;
    }

    public string? NameOf(string language, int id) =>
        byLanguage.TryGetValue(language, out var names) && names.TryGetValue(id, out var name) ? name : null;

    /// <summary>The id of a category name of the language (any case, surrounding spaces ignored), or 0.</summary>
    public int IdOf(string language, string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || !byLanguage.TryGetValue(language, out var names)) return 0;
        var wanted = name.Trim();
        foreach (var (id, n) in names)
            if (string.Equals(n, wanted, StringComparison.OrdinalIgnoreCase)) return id;
        return 0;
    }

    /// <summary>Reads the categories of every play language from the word database; a table that cannot be read gives none.</summary>
    public static ChallengeCategories Read(SqliteConnection? connection)
    {
        var book = new ChallengeCategories();
        if (connection == null) return book;
        try
        {
            connection.Open();
            foreach (var language in GameRules.PlayLanguages)
            {
                try
                {
                    using var q = connection.CreateCommand();
                    q.CommandText = "SELECT id, categoryname FROM Categories_" + WordDatabase.TableSuffix(language);
                    using var r = q.ExecuteReader();
                    while (r.Read())
                        if (!r.IsDBNull(0) && !r.IsDBNull(1)) book.Add(language, r.GetInt32(0), r.GetString(1));
                }
                catch (Exception e) when (WordDatabase.IsReadFailure(e)) { }
            }
        }
        catch (Exception e) when (WordDatabase.IsReadFailure(e)) { }
        finally
        {
            connection.Close();
        }
        return book;
    }
}

/// <summary>What became of a word to send or a code to play.</summary>
public sealed record ChallengeVerdict(ChallengeWord? Challenge, string Code, CodeProblem CodeProblem, WordProblem WordProblem, char Letter)
{
    /// <summary>The category could not go into a code (too long, or a character no code carries).</summary>
    public bool CategoryRefused { get; init; }

    /// <summary>The play language the word was judged for.</summary>
    public string Language { get; init; } = "";

    public bool Ok => CodeProblem == CodeProblem.None && WordProblem == WordProblem.None && !CategoryRefused && Challenge != null;

    /// <summary>The word as the play screen plays it, with the category by name.</summary>
    public WordData ToWordData(ChallengeCategories categories)
    {
        var c = Challenge!;
        var keys = WordRules.KeysOf(c.Language);
        var category = c.CategoryId > 0 ? categories.NameOf(c.Language, c.CategoryId) ?? "" : c.Category;
        return new WordData { Id = 0, Word = c.Word, SuperCategory = category, Difficulty = WordRules.DifficultyOf(c.Word, keys) };
    }
}

/// <summary>
/// Challenge codes with the game's rules: a word to send is checked like a word of the
/// player's own lists (its play language's keyboard, 3 to 20 letters, the word panel), and a
/// code is played only when its word passes the same rules on this game's keyboard.
/// </summary>
public static class Challenges
{
    /// <summary>Makes the code of a typed word; the category is a database category's name or a short text of one's own.</summary>
    public static ChallengeVerdict Make(string typedWord, string language, string? category, ChallengeCategories categories)
    {
        var word = WordRules.Normalize(typedWord ?? "", language);
        if (word == null) return new ChallengeVerdict(null, "", CodeProblem.None, WordProblem.Punctuation, '\0') { Language = language };
        var keys = WordRules.KeysOf(language);
        var problem = WordRules.Check(word, keys, out var letter);
        if (problem != WordProblem.None) return new ChallengeVerdict(null, "", CodeProblem.None, problem, letter) { Language = language };
        int id = categories.IdOf(language, category);
        var text = id > 0 ? "" : (category ?? "").Trim().ToUpperInvariant();
        if (text.Length > ChallengeCode.MaxCategoryLetters || !ChallengeCode.CanCarry(text))
            return new ChallengeVerdict(null, "", CodeProblem.None, WordProblem.None, '\0') { CategoryRefused = true };
        var challenge = new ChallengeWord(language, word, id, text);
        return new ChallengeVerdict(challenge, ChallengeCode.Make(challenge), CodeProblem.None, WordProblem.None, '\0');
    }

    /// <summary>Reads a typed or pasted code and judges its word on this game's keyboard of its language.</summary>
    public static ChallengeVerdict Read(string? typed)
    {
        var problem = ChallengeCode.TryRead(typed, out var challenge);
        var code = ChallengeCode.Group(ChallengeCode.Clean(typed));
        if (problem != CodeProblem.None || challenge == null) return new ChallengeVerdict(null, code, problem, WordProblem.None, '\0');
        var keys = WordRules.KeysOf(challenge.Language);
        var wordProblem = WordRules.Check(challenge.Word, keys, out var letter);
        return new ChallengeVerdict(challenge, code, CodeProblem.None, wordProblem, letter);
    }

    /// <summary>The one sentence that tells the player why a word or a code cannot be played; empty when it can.</summary>
    public static string Sentence(ChallengeVerdict v)
    {
        string T(Func<HangmanLanguageInterface, string?> field, string english) => LanguageInterfaceManager.Text(field, english);
        if (v.CategoryRefused) return T(t => t.TextChallengeCategoryRefused, "The category must be at most 24 letters of the word's keyboard.");
        switch (v.CodeProblem)
        {
            case CodeProblem.Empty: return T(t => t.TextCodeEmpty, "Type or paste a challenge code first.");
            case CodeProblem.NotACode: return T(t => t.TextCodeNotACode, "That is not a challenge code: codes use only the digits 2 to 9 but 5 and the letters but I, L, O and S.");
            case CodeProblem.TooShort: return T(t => t.TextCodeTooShort, "That code is too short: a challenge code has at least 10 characters.");
            case CodeProblem.Mistyped: return T(t => t.TextCodeMistyped, "That code does not check out: a character is mistyped, swapped or missing.");
        }
        var language = v.Challenge?.Language ?? v.Language;
        return v.WordProblem switch
        {
            WordProblem.None => "",
            WordProblem.Untypeable => Format(T(t => t.TextCodeUntypeable, "The word holds \"{0}\", which the {1} keyboard does not have."),
                v.Letter.ToString(), LanguageName(language)),
            _ => Format(T(t => t.TextCodeUnplayable, "That word cannot be played: {0}."), Reason(v.WordProblem)),
        };
    }

    private static string Reason(WordProblem p)
    {
        string T(Func<HangmanLanguageInterface, string?> field, string english) => LanguageInterfaceManager.Text(field, english);
        return p switch
        {
            WordProblem.Empty => T(t => t.TextRefuseEmpty, "no word left once cleaned"),
            WordProblem.Punctuation => T(t => t.TextRefusePunctuation, "punctuation a word cannot hold"),
            WordProblem.TooShort => T(t => t.TextRefuseTooShort, "fewer than 3 letters"),
            WordProblem.TooLong => T(t => t.TextRefuseTooLong, "more than 20 letters"),
            WordProblem.TooManySeparators => T(t => t.TextRefuseSeparators, "more than 5 spaces, hyphens and apostrophes"),
            WordProblem.SeparatorPlacement => T(t => t.TextRefusePlacement, "a space, hyphen or apostrophe at an end or beside another"),
            WordProblem.TooManyWords => T(t => t.TextRefuseTooManyWords, "more than 4 words"),
            WordProblem.DoesNotFitPanel => T(t => t.TextRefusePanel, "does not fit the word panel"),
            _ => p.ToString(),
        };
    }

    /// <summary>A play language's English name for the command line, or its name in the interface table.</summary>
    public static Func<string, string> LanguageName { get; set; } = code => code;

    private static string Format(string pattern, params object[] values)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, pattern, values);
        }
        catch (FormatException)
        {
            return pattern;
        }
    }
}
