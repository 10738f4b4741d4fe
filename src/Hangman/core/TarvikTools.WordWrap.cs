namespace Hangman.Core;

/// <summary>Line breaking of the word panel: a word entry becomes a few short rows.</summary>
public static partial class TarvikTools
{
    /// <summary>The words of the last <see cref="WordWrap"/>, after hyphenated words were split.</summary>
    public static List<string> words
    {
        get => LastWords.Value;
        set => LastWords.Value = value;
    }

    /// <summary>The row width chosen by the last <see cref="WordWrap"/>.</summary>
    public static int maxWordLength
    {
        get => LastWidth.Value;
        set => LastWidth.Value = value;
    }

    private static readonly Hangman.Engine.RunLocal<List<string>> LastWords = new(() => new List<string>());
    private static readonly Hangman.Engine.RunLocal<int> LastWidth = new();

    public static int GetMaxWordLength => maxWordLength;

    /// <summary>
    /// Breaks an entry into rows. The row width is the longest word's length kept between
    /// <paramref name="minPossibleWordLength"/> and <paramref name="maxPossibleWordLength"/>. A row
    /// holds one word or two; a word longer than the row is cut at the row width and its rest
    /// is carried to the front of the next row. Sets <see cref="words"/> and
    /// <see cref="maxWordLength"/>.
    /// </summary>
    public static List<string> WordWrap(string allWords, int maxPossibleWordLength, int minPossibleWordLength)
    {
        words = DetectHypen(allWords.ToUpperInvariant().Split(' ').ToList(), minPossibleWordLength);
        var width = Math.Max(minPossibleWordLength, Math.Min(maxPossibleWordLength, GetLongestWord(words).Length));
        maxWordLength = width;

        var rows = new List<string>();
        var carry = "";
        var i = 0;
        while (i < words.Count)
        {
            var word = words[i];
            if (word.Length > width)
            {
                // A carried rest that this long word cannot take stands alone.
                if (carry.Length > 0) rows.Add(carry.Trim());
                rows.Add(word[..width]);
                var rest = word[width..];
                if (words.Count == 1)
                {
                    rows.Add(rest.Trim());
                    carry = "";
                }
                else
                {
                    carry = rest + " ";
                }
                i++;
                continue;
            }

            if (words.Count >= 2 && i + 1 < words.Count
                && carry.Length + word.Length + words[i + 1].Length + 1 <= width)
            {
                rows.Add(carry + word + " " + words[i + 1]);
                i += 2;
            }
            else
            {
                AddWords(carry, i, rows, width);
                i++;
            }
            carry = "";
        }
        if (carry.Length > 0) rows.Add(carry.Trim());

        var firstEmpty = rows.IndexOf("");
        if (firstEmpty >= 0) rows.RemoveAt(firstEmpty);
        return rows;
    }

    /// <summary>
    /// Splits every word longer than <paramref name="minNumberOfWords"/> at its hyphens, each
    /// piece but the last keeping its "-" (WELL-BEING gives WELL- and BEING).
    /// </summary>
    public static List<string> DetectHypen(List<string> words, int minNumberOfWords)
    {
        var result = new List<string>(words.Count);
        foreach (var word in words)
        {
            if (word.Length <= minNumberOfWords || !word.Contains('-'))
            {
                result.Add(word);
                continue;
            }
            var pieces = word.Split('-');
            for (var p = 0; p < pieces.Length; p++)
                result.Add(p < pieces.Length - 1 ? pieces[p] + "-" : pieces[p]);
        }
        return result;
    }

    /// <summary>The first of the longest words; "" for none.</summary>
    public static string GetLongestWord(List<string> words)
    {
        var longest = "";
        foreach (var word in words)
            if (word.Length > longest.Length) longest = word;
        return longest;
    }

    /// <summary>
    /// Puts word <paramref name="i"/> of <see cref="words"/> after the carried text, or, when both
    /// do not fit in one row, the carry (with its trailing space) and the word on rows of their own.
    /// </summary>
    public static void AddWords(string excessLetter, int i, List<string> wordsPerRow, int maxWordLength)
    {
        var word = words[i];
        if (excessLetter.Length + word.Length > maxWordLength)
        {
            wordsPerRow.Add(excessLetter);
            wordsPerRow.Add(word);
        }
        else
        {
            wordsPerRow.Add(excessLetter + word);
        }
    }
}
