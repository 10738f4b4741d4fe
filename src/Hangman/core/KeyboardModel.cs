using Hangman.Engine;

namespace Hangman.Core;

/// <summary>One entry of an alternative-letter text: a key's letter and the letters that count as it.</summary>
public sealed class AlternativeLetter
{
    public char BaseLetter;
    public char[] AltLetters;

    public AlternativeLetter(char baseLetter, char[] altLetters)
    {
        BaseLetter = baseLetter;
        AltLetters = altLetters;
    }
}

/// <summary>One key of a keyboard: its upper-case letter, its place and the letters that count as it.</summary>
public sealed class KeyInfo
{
    public KeyInfo(char character, int row, int column, int index, char[] alternatives)
    {
        Character = character;
        Row = row;
        Column = column;
        Index = index;
        Alternatives = alternatives;
    }

    public char Character { get; }
    /// <summary>Row from the top, 0 to 3.</summary>
    public int Row { get; }
    /// <summary>Place in the row from the left.</summary>
    public int Column { get; }
    /// <summary>Place among all keys, rows top to bottom, keys left to right.</summary>
    public int Index { get; }
    /// <summary>The accented letters guessed with this key (empty for most keys).</summary>
    public IReadOnlyList<char> Alternatives { get; }

    public override string ToString() => Character.ToString();
}

/// <summary>The keys of a keyboard sorted for one word: those that find a letter of it and the others.</summary>
public sealed class KeySorting
{
    public KeySorting(List<KeyInfo> correctKey, List<KeyInfo> wrongKey)
    {
        CorrectKey = correctKey;
        WrongKey = wrongKey;
    }

    public IReadOnlyList<KeyInfo> CorrectKey { get; }
    public IReadOnlyList<KeyInfo> WrongKey { get; }
}

/// <summary>
/// A keyboard of the play screen without its screen objects: the rows of keys parsed from a
/// layout text, the accented alternatives of each key, how the keys sort for a word, and which
/// keys the hints may pick.
/// </summary>
public sealed class KeyboardModel
{
    /// <summary>Size of a key in the narrow fourth row; that row has no spacing.</summary>
    public const int NarrowKeyWidth = 112;
    public const int NarrowKeyHeight = 120;

    private readonly List<KeyInfo> _keys = new();
    private readonly List<IReadOnlyList<KeyInfo>> _rows = new();

    public KeyboardModel(string layout, string alternativeLettersRaw)
    {
        Layout = layout;
        RowTexts = ParseKeyboardLayout(layout);
        AlternativeLetters = ParseAlternativeLetters(alternativeLettersRaw);
        HasNarrowFourthRow = KeyboardLayouts.HasNarrowFourthRow(layout);
        for (var r = 0; r < RowTexts.Count; r++)
        {
            var row = new List<KeyInfo>(RowTexts[r].Length);
            for (var c = 0; c < RowTexts[r].Length; c++)
            {
                var letter = RowTexts[r][c];
                var key = new KeyInfo(letter, r, c, _keys.Count, FindAlternatives(letter) ?? []);
                row.Add(key);
                _keys.Add(key);
            }
            _rows.Add(row);
        }
    }

    /// <summary>The layout text as given, lower case.</summary>
    public string Layout { get; }
    /// <summary>The rows as upper-case texts, top to bottom.</summary>
    public IReadOnlyList<string> RowTexts { get; }
    public IReadOnlyList<IReadOnlyList<KeyInfo>> Rows => _rows;
    /// <summary>All keys, rows top to bottom, keys left to right.</summary>
    public IReadOnlyList<KeyInfo> Keys => _keys;
    /// <summary>The alternative entries in the order written.</summary>
    public IReadOnlyList<AlternativeLetter> AlternativeLetters { get; }
    public bool HasNarrowFourthRow { get; }

    /// <summary>True for the fourth row of a layout drawn with narrow keys.</summary>
    public bool IsNarrowRow(int row) => row == 3 && HasNarrowFourthRow;

    /// <summary>
    /// Splits a layout into upper-case row texts at each "~*~"; a marker at the very end gives
    /// no empty last row.
    /// </summary>
    public static List<string> ParseKeyboardLayout(string layout)
    {
        var rows = new List<string>();
        var text = layout.ToUpperInvariant();
        var row = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (i + 2 < text.Length && string.CompareOrdinal(text, i, KeyboardLayouts.RowMarker, 0, 3) == 0)
            {
                rows.Add(row.ToString());
                row.Clear();
                i += 3;
                continue;
            }
            row.Append(text[i]);
            if (i == text.Length - 1) rows.Add(row.ToString());
            i++;
        }
        return rows;
    }

    /// <summary>
    /// Parses "B:ALTS/B:ALTS": the first character before each colon is the key, every character
    /// after it counts as that key. Entries without a letter before the colon are skipped.
    /// </summary>
    public static List<AlternativeLetter> ParseAlternativeLetters(string alternativeLettersRaw)
    {
        var result = new List<AlternativeLetter>();
        foreach (var part in alternativeLettersRaw.Split('/'))
        {
            var pieces = part.Split(':');
            if (pieces[0].Length == 0) continue;
            result.Add(new AlternativeLetter(pieces[0][0], pieces.Length > 1 ? pieces[1].ToCharArray() : []));
        }
        return result;
    }

    /// <summary>The alternatives of the first entry for this key letter, or null.</summary>
    public char[]? FindAlternatives(char baseLetter)
    {
        foreach (var entry in AlternativeLetters)
            if (entry.BaseLetter == baseLetter) return entry.AltLetters;
        return null;
    }

    /// <summary>Whether the key letter has accented alternatives, and which.</summary>
    public bool CheckForAlternativeLetter(char baseCharacterToSearch, out char[]? alternatives)
    {
        alternatives = FindAlternatives(baseCharacterToSearch);
        return alternatives != null;
    }

    /// <summary>True when the key of letter <paramref name="key"/> finds <paramref name="letter"/>.</summary>
    public bool KeyMatches(char key, char letter) =>
        key == letter || (FindAlternatives(key) is { } alts && Array.IndexOf(alts, letter) >= 0);

    /// <summary>
    /// The key that a letter presses: the key of that letter, else the first key whose
    /// alternatives hold it; null when none does. The letter is upper-cased first, so typed
    /// lower-case letters find their keys too.
    /// </summary>
    public KeyInfo? FindKey(char letter)
    {
        var c = char.ToUpperInvariant(letter);
        foreach (var key in _keys)
            if (key.Character == c) return key;
        foreach (var key in _keys)
            if (KeyMatches(key.Character, c)) return key;
        return null;
    }

    /// <summary>
    /// Sorts the keys for a word by its distinct letters: a key is correct when the word holds its
    /// letter or one of its alternatives, wrong otherwise.
    /// </summary>
    public KeySorting SeparateWrongAndCorrectKey(IReadOnlyList<string> correctCharacters)
    {
        var correct = new List<KeyInfo>();
        var wrong = new List<KeyInfo>();
        foreach (var key in _keys)
        {
            if (Contains(correctCharacters, key.Character) || AnyIn(key.Alternatives, correctCharacters))
                correct.Add(key);
            else
                wrong.Add(key);
        }
        return new KeySorting(correct, wrong);
    }

    /// <summary>
    /// The keys a random-letter hint may pick: correct keys that still find a letter of the word,
    /// through their own letter or an alternative. A key whose letters were all found (also one
    /// whose accented letter was found with it) is left out.
    /// </summary>
    public static List<KeyInfo> RandomLetterCandidates(IReadOnlyList<KeyInfo> correctKey,
        IReadOnlyList<string> lettersDistinct, IReadOnlyList<string> lettersFound)
    {
        var result = new List<KeyInfo>();
        foreach (var key in correctKey)
            if (FindsNewLetter(key, lettersDistinct, lettersFound)) result.Add(key);
        return result;
    }

    /// <summary>
    /// The keys a letter-gone hint may remove: wrong keys whose letter is not among the missed
    /// letters and that are not pressed. A key pressed wrong is in the missed letters from the
    /// moment it is judged, so it no longer counts while its press is being handled.
    /// </summary>
    public static List<KeyInfo> LetterGoneCandidates(IReadOnlyList<KeyInfo> wrongKey,
        IReadOnlyList<string> lettersMissed, Func<KeyInfo, bool>? isPressed = null)
    {
        var result = new List<KeyInfo>();
        foreach (var key in wrongKey)
            if (!Contains(lettersMissed, key.Character) && (isPressed == null || !isPressed(key)))
                result.Add(key);
        return result;
    }

    /// <summary>The number of wrong keys still free for a letter-gone hint.</summary>
    public static int GetNumberOfAvailableWrongCharacters(IReadOnlyList<KeyInfo> wrongKey,
        IReadOnlyList<string> lettersMissed, Func<KeyInfo, bool>? isPressed = null) =>
        LetterGoneCandidates(wrongKey, lettersMissed, isPressed).Count;

    private static bool FindsNewLetter(KeyInfo key, IReadOnlyList<string> distinct, IReadOnlyList<string> found)
    {
        if (Contains(distinct, key.Character) && !Contains(found, key.Character)) return true;
        foreach (var alt in key.Alternatives)
            if (Contains(distinct, alt) && !Contains(found, alt)) return true;
        return false;
    }

    private static bool AnyIn(IReadOnlyList<char> letters, IReadOnlyList<string> texts)
    {
        foreach (var c in letters)
            if (Contains(texts, c)) return true;
        return false;
    }

    /// <summary>Whether a list of one-character texts holds the character.</summary>
    internal static bool Contains(IReadOnlyList<string> texts, char c)
    {
        foreach (var t in texts)
            if (t.Length == 1 && t[0] == c) return true;
        return false;
    }
}
