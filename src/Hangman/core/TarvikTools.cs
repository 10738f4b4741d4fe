namespace Hangman.Core;

/// <summary>Text routines for the word on the play screen.</summary>
public static partial class TarvikTools
{
    /// <summary>
    /// The distinct letters of <paramref name="s"/>: upper-cased, sorted by character code when
    /// <paramref name="needSorting"/>, each once as a one-character text. Space, apostrophe and
    /// hyphen are shown on the panel but never guessed, so they are left out.
    /// </summary>
    public static List<string> ExtractDistinctCharacters(string s, bool needSorting)
    {
        var chars = s.ToUpperInvariant().ToCharArray();
        if (needSorting) Array.Sort(chars);
        var seen = new HashSet<char>();
        var result = new List<string>(chars.Length);
        foreach (var c in chars)
        {
            if (c is ' ' or '\'' or '-') continue;
            if (seen.Add(c)) result.Add(c.ToString());
        }
        return result;
    }
}
