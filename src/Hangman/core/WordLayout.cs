using Hangman.Engine;

namespace Hangman.Core;

/// <summary>What a cell of the word panel shows.</summary>
public enum WordCellKind
{
    /// <summary>A letter to find: a question mark until found.</summary>
    Letter,
    /// <summary>A gap between words, shown from the start.</summary>
    Space,
    /// <summary>A "-", shown from the start.</summary>
    Hyphen,
    /// <summary>A "'", shown from the start.</summary>
    Apostrophe,
}

/// <summary>One cell of the laid-out word.</summary>
/// <param name="Kind">What the cell shows.</param>
/// <param name="Character">The upper-case character of the cell.</param>
/// <param name="Row">Row from the top.</param>
/// <param name="Column">Place in the row from the left.</param>
/// <param name="LetterIndex">Place among the letter cells in reading order; -1 for the other cells.</param>
/// <param name="Rect">Where the cell goes, in canvas units.</param>
public readonly record struct WordCell(WordCellKind Kind, char Character, int Row, int Column, int LetterIndex, RectF Rect)
{
    public bool IsLetter => Kind == WordCellKind.Letter;

    /// <summary>The label of a shown cell: empty for a space, the character for "-" and "'".</summary>
    public string Label => Kind switch
    {
        WordCellKind.Space => "",
        _ => Character.ToString(),
    };
}

/// <summary>A word laid out in rows of cells for a panel of a given size.</summary>
public sealed class WordPanelLayout
{
    internal WordPanelLayout(List<string> rows, int rowWidth, int cellSize, float drawnCellSize,
        List<WordCell> cells, List<RectF> rowRects)
    {
        Rows = rows;
        RowWidth = rowWidth;
        CellSize = cellSize;
        DrawnCellSize = drawnCellSize;
        Cells = cells;
        RowRects = rowRects;
        foreach (var cell in cells)
            if (cell.IsLetter) LetterCount++;
            else OtherCount++;
    }

    /// <summary>The row texts, top to bottom.</summary>
    public IReadOnlyList<string> Rows { get; }
    /// <summary>The row width in characters that chose the cell size.</summary>
    public int RowWidth { get; }
    /// <summary>The cell size for the row width, from the size table.</summary>
    public int CellSize { get; }
    /// <summary>
    /// The side of every cell as placed: the table size, shrunk only when the rows would not
    /// otherwise fit the panel.
    /// </summary>
    public float DrawnCellSize { get; }
    /// <summary>All cells, rows top to bottom, left to right.</summary>
    public IReadOnlyList<WordCell> Cells { get; }
    /// <summary>The rectangle of each row, centred in the panel.</summary>
    public IReadOnlyList<RectF> RowRects { get; }
    /// <summary>Letter cells needed.</summary>
    public int LetterCount { get; }
    /// <summary>Space, hyphen and apostrophe cells needed.</summary>
    public int OtherCount { get; }
}

/// <summary>
/// Lays out the word of the play screen: the rows from the line breaking, one cell size for the
/// whole word by the width of its rows, and the place of every cell, so that the panel only has
/// to put its cells there.
/// </summary>
public static class WordLayout
{
    /// <summary>The smallest row width, and the length above which hyphenated words are split.</summary>
    public const int DefaultMinPossibleWordLength = 9;
    /// <summary>The largest row width.</summary>
    public const int DefaultMaxPossibleWordLength = 15;

    /// <summary>The word panel's band of the 1080 x 1920 play screen.</summary>
    public static readonly RectF DefaultPanel = new(40, 860, 1000, 290);

    private static readonly int[] SizeByRowWidth = [108, 97, 88, 80, 72, 66, 60, 56, 54, 52, 49, 46];

    /// <summary>The cell size for a row width: from 108 at 9 characters down to 46 at 20 and beyond.</summary>
    public static int CalculateSizeOfCharacters(int maxWordLength) =>
        maxWordLength is >= 9 and <= 20 ? SizeByRowWidth[maxWordLength - 9] : 46;

    public static WordCellKind KindOf(char c) => c switch
    {
        ' ' => WordCellKind.Space,
        '-' => WordCellKind.Hyphen,
        '\'' => WordCellKind.Apostrophe,
        _ => WordCellKind.Letter,
    };

    /// <summary>
    /// Lays out <paramref name="word"/> in <paramref name="panel"/>. Rows are stacked without
    /// gaps and centred as a block; each row is centred on its own.
    /// </summary>
    public static WordPanelLayout Build(string word, RectF panel,
        int maxPossibleWordLength = DefaultMaxPossibleWordLength,
        int minPossibleWordLength = DefaultMinPossibleWordLength)
    {
        var rows = TarvikTools.WordWrap(word, maxPossibleWordLength, minPossibleWordLength);
        var rowWidth = TarvikTools.GetMaxWordLength;
        var size = CalculateSizeOfCharacters(rowWidth);

        var longestRow = 0;
        foreach (var row in rows) longestRow = Math.Max(longestRow, row.Length);
        var fit = 1f;
        if (longestRow > 0 && longestRow * size > panel.Width) fit = Math.Min(fit, panel.Width / (longestRow * size));
        if (rows.Count > 0 && rows.Count * size > panel.Height) fit = Math.Min(fit, panel.Height / (rows.Count * size));
        var side = size * fit;

        var top = panel.Y + (panel.Height - rows.Count * side) / 2f;
        var cells = new List<WordCell>();
        var rowRects = new List<RectF>(rows.Count);
        var letterIndex = 0;
        for (var r = 0; r < rows.Count; r++)
        {
            var text = rows[r];
            var left = panel.X + (panel.Width - text.Length * side) / 2f;
            var y = top + r * side;
            rowRects.Add(new RectF(left, y, text.Length * side, side));
            for (var c = 0; c < text.Length; c++)
            {
                var kind = KindOf(text[c]);
                cells.Add(new WordCell(kind, text[c], r, c, kind == WordCellKind.Letter ? letterIndex++ : -1,
                    new RectF(left + c * side, y, side, side)));
            }
        }
        return new WordPanelLayout(rows, rowWidth, size, side, cells, rowRects);
    }
}
