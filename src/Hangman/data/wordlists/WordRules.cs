using System.Text.RegularExpressions;
using System.Text;
using Hangman.Core;

namespace Hangman.Data.WordLists;

/// <summary>Why a word cannot be played.</summary>
public enum WordProblem
{
    None,
    /// <summary>Nothing is left once the line is cleaned.</summary>
    Empty,
    /// <summary>Punctuation the game cannot show (":", ",", ";", "!", "?", quotes).</summary>
    Punctuation,
    /// <summary>A letter that no key or accented alternative of the language's keyboard types.</summary>
    Untypeable,
    TooShort,
    TooLong,
    TooManySeparators,
    /// <summary>A space, hyphen or apostrophe at an end of the word or beside another.</summary>
    SeparatorPlacement,
    TooManyWords,
    /// <summary>The play screen's word panel cannot lay it out at a readable size.</summary>
    DoesNotFitPanel,
}

/// <summary>
/// The rules every playable word follows, the same for the shipped words and a player's own:
/// the word list builder's normalisation (NFC, plain apostrophes and hyphens, qualifiers in
/// brackets and "/" forms dropped, "&amp;" spelled out, dots dropped, "Œ" written "OE", upper case
/// one character at a time so that "ß" stays), every letter typed by a key of the language's
/// on-screen keyboard or one of its accented alternatives, 3 to 20 letters, at most five
/// spaces, hyphens and apostrophes (never at an end or side by side), at most four words, and a
/// layout the word panel makes at a readable size by the game's own line breaking.
/// </summary>
public static class WordRules
{
    public const int MinLetters = 3;
    public const int MaxLetters = 20;
    public const int MaxSeparators = 5;
    public const int MaxWords = 4;

    private static readonly Dictionary<string, string> And = new()
    {
        ["EN-US"] = "and", ["EN-UK"] = "and", ["FR"] = "et", ["DE"] = "und", ["NL"] = "en", ["AF"] = "en", ["ES"] = "y",
        ["DA"] = "og", ["SV"] = "och", ["NO"] = "og", ["PT"] = "e", ["IT"] = "e",
    };

    private static readonly Regex Qualifier = new(@"\s*\([^)]*\)", RegexOptions.CultureInvariant);
    private static readonly Regex Ampersand = new(@"\s*&\s*", RegexOptions.CultureInvariant);
    private static readonly Regex SpacedHyphen = new(@"\s+-\s+", RegexOptions.CultureInvariant);
    private static readonly Regex Spaces = new(@"\s+", RegexOptions.CultureInvariant);

    public static bool IsSeparator(char c) => c is ' ' or '-' or '\'';

    /// <summary>A typed word in the form the game plays it; null when it holds punctuation the game cannot show.</summary>
    public static string? Normalize(string raw, string language)
    {
        var s = raw.Normalize(NormalizationForm.FormC);
        var b = new StringBuilder(s.Length);
        foreach (var c in s)
            b.Append(c switch
            {
                '\u2018' or '\u2019' or '\u02BC' or '\u2032' or '`' or '\u00B4' => '\'',
                '\u2010' or '\u2011' or '\u2013' => '-',
                '\u00A0' => ' ',
                _ => c,
            });
        s = Qualifier.Replace(b.ToString(), "");
        int slash = s.IndexOf('/');
        if (slash >= 0) s = s[..slash];
        s = Ampersand.Replace(s, " " + And.GetValueOrDefault(language.ToUpperInvariant(), "and") + " ");
        if (s.IndexOfAny([':', ',', ';', '!', '?', '"']) >= 0) return null;
        s = s.Replace(".", "");
        s = SpacedHyphen.Replace(s, "-");
        s = Spaces.Replace(s, " ").Trim();
        s = s.Replace("œ", "oe").Replace("Œ", "OE");
        var upper = new StringBuilder(s.Length);
        foreach (var c in s) upper.Append(char.ToUpperInvariant(c));
        return upper.ToString().Normalize(NormalizationForm.FormC);
    }

    /// <summary>The on-screen keyboard of a play language, or null for an unknown one.</summary>
    public static KeyboardModel? KeyboardOf(string? language) =>
        KeyboardLayouts.TryGetForLanguage(language, out var layout, out var alternatives) ? new KeyboardModel(layout, alternatives) : null;

    /// <summary>Letter to the key that types it on the language's keyboard; empty for an unknown language.</summary>
    public static Dictionary<char, char> KeysOf(string language)
    {
        var keys = new Dictionary<char, char>();
        if (KeyboardOf(language) is not { } keyboard) return keys;
        foreach (var key in keyboard.Keys)
        {
            keys.TryAdd(key.Character, key.Character);
            foreach (var alternative in key.Alternatives) keys.TryAdd(alternative, key.Character);
        }
        return keys;
    }

    /// <summary>What is wrong with a normalized word, or <see cref="WordProblem.None"/>; <paramref name="letter"/> names an untypeable letter.</summary>
    public static WordProblem Check(string word, IReadOnlyDictionary<char, char> keys, out char letter)
    {
        letter = '\0';
        if (word.Length == 0) return WordProblem.Empty;
        int letters = 0, separators = 0;
        foreach (var c in word)
        {
            if (IsSeparator(c)) separators++;
            else if (keys.ContainsKey(c)) letters++;
            else
            {
                letter = c;
                return WordProblem.Untypeable;
            }
        }
        if (letters < MinLetters) return WordProblem.TooShort;
        if (letters > MaxLetters) return WordProblem.TooLong;
        if (separators > MaxSeparators) return WordProblem.TooManySeparators;
        if (IsSeparator(word[0]) || IsSeparator(word[^1])) return WordProblem.SeparatorPlacement;
        for (int i = 1; i < word.Length; i++)
            if (IsSeparator(word[i]) && IsSeparator(word[i - 1])) return WordProblem.SeparatorPlacement;
        if (word.Split(' ').Length > MaxWords) return WordProblem.TooManyWords;
        return FitsPanel(word) ? WordProblem.None : WordProblem.DoesNotFitPanel;
    }

    /// <summary>
    /// Whether the play screen's word panel shows the word whole: no more letter cells, other
    /// cells or rows than it makes, and cells no smaller than a full row of the widest size.
    /// </summary>
    public static bool FitsPanel(string word)
    {
        var layout = WordLayout.Build(word, WordLayout.DefaultPanel);
        return layout.LetterCount <= GameRules.PanelLetterCells
               && layout.OtherCount <= GameRules.PanelOtherCells
               && layout.Rows.Count <= GameRules.PanelRows
               && layout.DrawnCellSize >= WordLayout.CalculateSizeOfCharacters(WordLayout.DefaultMaxPossibleWordLength)
               && word.Count(c => c != ' ') == layout.Cells.Count(c => c.Kind != WordCellKind.Space);
    }

    /// <summary>The word as the keys that type it, separators left out: two words with the same keys are one answer.</summary>
    public static string FoldToKeys(string word, IReadOnlyDictionary<char, char> keys)
    {
        var b = new StringBuilder(word.Length);
        foreach (var c in word)
            if (!IsSeparator(c)) b.Append(keys.GetValueOrDefault(c, c));
        return b.ToString();
    }

    /// <summary>
    /// A difficulty for a player's word, 1 to 4, from the number of different keys it takes:
    /// up to 5 easy, 6-7 medium, 8-9 hard, more extreme.
    /// </summary>
    public static int DifficultyOf(string word, IReadOnlyDictionary<char, char> keys)
    {
        var distinct = new HashSet<char>();
        foreach (var c in word)
            if (!IsSeparator(c)) distinct.Add(keys.GetValueOrDefault(c, c));
        return distinct.Count switch { <= 5 => 1, <= 7 => 2, <= 9 => 3, _ => 4 };
    }
}
