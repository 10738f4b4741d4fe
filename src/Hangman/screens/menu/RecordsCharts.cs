/*
 * Draws the court records' figures as charts: words per day, accuracy over time, win rates in rows
 * and a keyboard heat map. A chart's Set turns a summary or tally into ready values and texts and
 * raises _version; DescribeDrawing reports that version, and Draw lays the values out in the
 * current local rectangle. New data must therefore come in through Set, or the drawing state does
 * not show the change. Text widths are the exception to the split: they need a renderer, so Draw
 * measures them once and keeps them until the next Set.
 */
using System.Globalization;
using System.Numerics;
using Hangman.Data.History;
using Hangman.Data.WordLists;
using Hangman.Engine;
using Hangman.Screens.Art;

namespace Hangman.Screens.Menu;

/// <summary>Number and time forms of the court records.</summary>
public static class RecordsFormat
{
    /// <summary>Seconds as the word timer shows them ("01:07"), with hours when there are some.</summary>
    public static string Time(float seconds)
    {
        // Rounding comes before the choice of form, so 3599.6 seconds becomes 3600 and reads
        // "1:00:00". Negative times show as "00:00".
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Round(seconds)));
        // The "mm" form holds only the minutes within the hour, so an hour or more needs the
        // longer one: 3661 seconds gives "1:01:01".
        return t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : t.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes a value from 0 to 100, not a fraction, and rounds it to a whole number: 66.7 gives "67
    /// %".
    /// </summary>
    public static string Percent(float value) => value.ToString("0", CultureInfo.CurrentCulture) + " %";

    /// <summary>A count that stays short on a bar's end: 999, 1.2k, 45k.</summary>
    public static string Short(int n) => n switch
    {
        < 1000 => n.ToString(CultureInfo.CurrentCulture),
        < 10_000 => (n / 1000f).ToString("0.#", CultureInfo.CurrentCulture) + "k",
        _ => (n / 1000).ToString(CultureInfo.CurrentCulture) + "k",
    };

    public static string ShortDate(DateOnly day) => day.ToString("d MMM", CultureInfo.CurrentCulture);
}

/// <summary>
/// Words won and lost per day over the last thirty days: a bar per day, won (green) under lost
/// (red), scaled to the busiest day, with the scale's top and a date every week under the bars.
/// </summary>
public sealed class DayBarsChart : Graphic
{
    /// <summary>
    /// Room kept round the plot: the scale's numbers stand in the left margin, the dates and their
    /// ticks in the bottom one.
    /// </summary>
    private const float Left = 86f, Right = 16f, Top = 26f, Bottom = 56f;
    private WonLost[] _days = [];
    /// <summary>
    /// Words played on the busiest day. It stays at least 1 because Draw divides by it.
    /// </summary>
    private int _max = 1;
    private string _maxLabel = "";
    private readonly string[] _dates = new string[5];
    private int _version;

    public DayBarsChart() => RaycastTarget = false;

    /// <summary>The chart changes only when it is set again.</summary>
    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        // Draw takes the won and lost colours from the current StatePalette, so a change of
        // palette must alter the state even when the days stay the same.
        state.Add(StatePalette.CurrentVersion);
        state.Add(_version);
        return true;
    }

    public void Set(HistorySummary s)
    {
        _version++;
        // Keeps the summary's array itself, not a copy; changing its entries later would not raise
        // _version.
        _days = s.LastDays;
        // Max throws on an empty array, so the summary must hold at least one day. If nothing was
        // played the scale tops out at 1 and the bars have no height.
        _max = Math.Max(1, _days.Max(d => d.Played));
        _maxLabel = RecordsFormat.Short(_max);
        // The first label is the oldest day of a window that ends today, the others follow a week
        // apart. With thirty days and today 30 June they are 1, 8, 15, 22 and 29 June.
        for (int i = 0; i < _dates.Length; i++)
            _dates[i] = RecordsFormat.ShortDate(s.Today.AddDays(i * 7 + 1 - HistorySummary.Days));
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var tr = TintedRenderer.Wrap(r, Tinted(Color.White, alpha));
        var states = StatePalette.Current;
        var b = Rect.LocalRect;
        var plot = new RectF(b.X + Left, b.Y + Top, b.Width - Left - Right, b.Height - Top - Bottom);
        for (int i = 1; i <= 4; i++)
            tr.FillRect(new RectF(plot.X, plot.Bottom - plot.Height * i / 4f - 1, plot.Width, 2), ArtPalette.ParchmentEdge.WithAlpha(0.5f));
        // The base line is drawn thicker and darker here, which is why the grid loop starts at 1
        // and not at 0.
        tr.FillRect(new RectF(plot.X - 2, plot.Bottom - 2, plot.Width + 2, 4), ArtPalette.WoodDark.WithAlpha(0.75f));
        tr.DrawText(_maxLabel, new Vector2(b.X + 8, plot.Y - 14), 26, HighContrast.Text(ArtPalette.Ink), FontKind.SansBold);
        tr.DrawText("0", new Vector2(b.X + 8, plot.Bottom - 16), 26, HighContrast.Text(ArtPalette.Ink.WithAlpha(0.7f)), FontKind.Sans);
        int n = _days.Length;
        // Before the first Set there are no days and the date texts are still null, so only the
        // empty frame is drawn.
        if (n == 0) return;
        // A bar fills 70 % of its day's slot and is centred in it: a slot of 20 gives a bar of 14
        // with 3 free on either side.
        float slot = plot.Width / n, bar = slot * 0.7f;
        for (int i = 0; i < n; i++)
        {
            var d = _days[i];
            float x = plot.X + i * slot + (slot - bar) / 2;
            // The float height is multiplied first, so no whole-number division cuts the result:
            // at height 300 and a busiest day of 10, 6 won and 3 lost give 180 and 90.
            float won = plot.Height * d.Won / _max, lost = plot.Height * d.Lost / _max;
            // The corner radius is held to half the bar's height, so that a very low bar is not
            // rounded by more than it has.
            if (won > 0) tr.FillRoundedRect(new RectF(x, plot.Bottom - won, bar, won), Math.Min(5f, won / 2), states.Won);
            // Starts where the won part ends, so the two stack up to the day's total.
            if (lost > 0) tr.FillRoundedRect(new RectF(x, plot.Bottom - won - lost, bar, lost), Math.Min(5f, lost / 2), states.Lost);
            // A small dot marks a day without play, which would otherwise look like a gap in the
            // chart.
            if (d.Played == 0) tr.FillCircle(new Vector2(x + bar / 2, plot.Bottom - 6), 3, ArtPalette.ParchmentEdge);
        }
        for (int i = 0; i < _dates.Length; i++)
        {
            // The step of seven slots must match the seven days between the dates in Set, or the
            // labels stand under the wrong bars.
            float x = plot.X + (i * 7) * slot;
            tr.FillRect(new RectF(x + slot / 2 - 1, plot.Bottom, 2, 10), ArtPalette.WoodDark.WithAlpha(0.6f));
            tr.DrawText(_dates[i], new Vector2(x, plot.Bottom + 14), 24, HighContrast.Text(ArtPalette.Ink.WithAlpha(0.8f)), FontKind.Sans);
        }
    }
}

/// <summary>
/// The accuracy (won words in percent of all played so far) over time as a gilded line, on a
/// scale from 0 to 100 %, with the first and the last day under it and the latest value at its end.
/// </summary>
public sealed class AccuracyChart : Graphic
{
    private const float Left = 96f, Right = 30f, Top = 30f, Bottom = 52f;
    /// <summary>
    /// Positions as fractions of the plot, X by date and Y by accuracy with 0 at the bottom. At
    /// turns them into coordinates, so a new size needs no new Set.
    /// </summary>
    private Vector2[] _points = [];
    private string _first = "", _last = "", _latest = "";
    /// <summary>
    /// Width of the last date's text, or -1 while it is not yet measured.
    /// </summary>
    private float _lastWidth = -1f;
    private int _version;

    public AccuracyChart() => RaycastTarget = false;

    /// <summary>The chart changes only when it is set again.</summary>
    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        // No palette version is added as in the other charts: this one draws with ArtPalette
        // colours and takes none from StatePalette.
        state.Add(_version);
        return true;
    }

    public void Set(HistorySummary s)
    {
        _version++;
        var a = s.Accuracy;
        _points = new Vector2[a.Count];
        // Cleared before the early return, so an empty history leaves no labels of the former one
        // behind.
        _first = _last = _latest = "";
        _lastWidth = -1f;
        if (a.Count == 0) return;
        // The entries must run from oldest to newest, since the first and last are taken as the
        // ends of the axis. A span of at least 1 avoids dividing by zero when both fall on one
        // day.
        int first = a[0].Day.DayNumber, span = Math.Max(1, a[^1].Day.DayNumber - first);
        for (int i = 0; i < a.Count; i++)
            _points[i] = new Vector2(a.Count == 1 ? 0.5f : (a[i].Day.DayNumber - first) / (float)span, a[i].Accuracy / 100f);
        // The year is added only when the history crosses into another one, where day and month
        // alone would mislead.
        _first = RecordsFormat.ShortDate(a[0].Day) + (a[0].Day.Year != a[^1].Day.Year ? " " + a[0].Day.Year.ToString(CultureInfo.CurrentCulture) : "");
        _last = a.Count > 1 ? RecordsFormat.ShortDate(a[^1].Day) : "";
        _latest = RecordsFormat.Percent(a[^1].Accuracy);
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var tr = TintedRenderer.Wrap(r, Tinted(Color.White, alpha));
        var b = Rect.LocalRect;
        var plot = new RectF(b.X + Left, b.Y + Top, b.Width - Left - Right, b.Height - Top - Bottom);
        for (int i = 0; i <= 4; i++)
        {
            float y = plot.Bottom - plot.Height * i / 4f;
            tr.FillRect(new RectF(plot.X, y - 1, plot.Width, 2), ArtPalette.ParchmentEdge.WithAlpha(i == 0 ? 0.9f : 0.5f));
        }
        tr.DrawText("100 %", new Vector2(b.X + 4, plot.Y - 14), 24, HighContrast.Text(ArtPalette.Ink), FontKind.SansBold);
        tr.DrawText("50 %", new Vector2(b.X + 18, plot.Y + plot.Height / 2 - 14), 24, HighContrast.Text(ArtPalette.Ink.WithAlpha(0.7f)), FontKind.Sans);
        tr.DrawText("0 %", new Vector2(b.X + 32, plot.Bottom - 14), 24, HighContrast.Text(ArtPalette.Ink.WithAlpha(0.7f)), FontKind.Sans);
        // The scale is still shown without data; the code below needs at least one point for the
        // end marker.
        if (_points.Length == 0) return;
        tr.DrawText(_first, new Vector2(plot.X, plot.Bottom + 12), 24, HighContrast.Text(ArtPalette.Ink.WithAlpha(0.8f)), FontKind.Sans);
        if (_last.Length > 0)
        {
            // Measured on the first drawing after Set, then reused to set the date flush with the
            // plot's right edge.
            if (_lastWidth < 0) _lastWidth = tr.MeasureText(_last, 24, FontKind.Sans).X;
            tr.DrawText(_last, new Vector2(plot.Right - _lastWidth, plot.Bottom + 12), 24, HighContrast.Text(ArtPalette.Ink.WithAlpha(0.8f)), FontKind.Sans);
        }
        // One buffer serves all segments: stack memory is freed only when the method returns, so
        // allocating inside the loop would use more with each point.
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 1; i < _points.Length; i++)
        {
            // Fills the area under one segment as a four-cornered shape down to the base line. A
            // single point has no segment and shows only its marker.
            Vector2 p0 = At(plot, i - 1), p1 = At(plot, i);
            quad[0] = p0;
            quad[1] = p1;
            quad[2] = new Vector2(p1.X, plot.Bottom);
            quad[3] = new Vector2(p0.X, plot.Bottom);
            tr.FillPolygon(quad, ArtPalette.Gold.WithAlpha(0.25f));
        }
        // The line is drawn in a second pass, so that no neighbouring fill covers part of it.
        for (int i = 1; i < _points.Length; i++) tr.DrawLine(At(plot, i - 1), At(plot, i), 6, ArtPalette.GoldDark);
        var end = At(plot, _points.Length - 1);
        tr.FillCircle(end, 12, ArtPalette.Outline);
        tr.FillCircle(end, 9, ArtPalette.Gold);
        // The value stands above the point, but below it when the point is within 40 of the plot's
        // top: at 100 % there would be no room above.
        float labelY = end.Y < plot.Y + 40 ? end.Y + 16 : end.Y - 46;
        // With several points the last lies on the right edge, so the label is held 90 inside it.
        tr.DrawText(_latest, new Vector2(Math.Min(end.X - 40, plot.Right - 90), labelY), 28, HighContrast.Text(ArtPalette.GoldDark), FontKind.SansBold);
    }

    /// <summary>
    /// Y is subtracted from the bottom because screen coordinates grow downwards while accuracy
    /// grows upwards.
    /// </summary>
    private Vector2 At(RectF plot, int i) => new(plot.X + _points[i].X * plot.Width, plot.Bottom - _points[i].Y * plot.Height);
}

/// <summary>
/// Rows of win rates: a name, a bar filled to the rate (green, the rest red), the rate and a
/// detail on the right ("0:41" or "12 / 15"). Texts are set with the rows, not while drawing.
/// </summary>
public sealed class RateRows : Graphic
{
    /// <summary>
    /// Draw neither shrinks nor clips the rows, so they need Count times this height: 5 rows take
    /// 390.
    /// </summary>
    public const float RowHeight = 78f;
    private const float NameWidth = 250f, DetailWidth = 170f;
    /// <summary>
    /// Any tells whether something was played at all, which separates a true rate of 0 from a row
    /// without data.
    /// </summary>
    private (string Name, float Rate, string RateText, string Detail, bool Any)[] _rows = [];
    /// <summary>
    /// Runs parallel to _rows; -1 marks a detail text not yet measured.
    /// </summary>
    private float[] _detailWidths = [];
    private int _version;

    public RateRows() => RaycastTarget = false;

    /// <summary>The chart changes only when it is set again.</summary>
    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.Add(StatePalette.CurrentVersion);
        state.Add(_version);
        return true;
    }

    public int Count => _rows.Length;

    public void Set(IEnumerable<(string Name, WonLost Count, string Detail)> rows)
    {
        _version++;
        // ToArray runs the query here, so the drawing does not depend on the caller's sequence
        // afterwards. A row with nothing played gets a dash in place of a rate.
        _rows = rows.Select(r => (Shorten(r.Name), r.Count.Rate, r.Count.Played > 0 ? RecordsFormat.Percent(r.Count.Rate) : "\u2013", r.Detail, r.Count.Played > 0)).ToArray();
        _detailWidths = new float[_rows.Length];
        Array.Fill(_detailWidths, -1f);
    }

    /// <summary>
    /// Keeps names to 18 characters including the ellipsis, so that they fit the column before the
    /// bar.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 18 ? s : s[..17] + "\u2026";

    public override void Draw(IRenderer r, float alpha)
    {
        var tr = TintedRenderer.Wrap(r, Tinted(Color.White, alpha));
        var states = StatePalette.Current;
        var b = Rect.LocalRect;
        for (int i = 0; i < _rows.Length; i++)
        {
            var row = _rows[i];
            float y = b.Y + i * RowHeight;
            tr.DrawText(row.Name, new Vector2(b.X, y + 18), 32, HighContrast.Text(ArtPalette.Ink), FontKind.Serif);
            // What is left after the name, the detail and 110 for the rate's text: a width of 900
            // leaves a bar of 370.
            var bar = new RectF(b.X + NameWidth, y + 20, b.Width - NameWidth - DetailWidth - 110, 34);
            // The full bar is laid down in the lost colour and the won part painted over it. Only
            // the court palette softens it; a row without play stays neutral.
            tr.FillRoundedRect(bar, 17, row.Any ? states.Lost.WithAlpha(states == StatePalette.Court ? 0.75f : 1f) : ArtPalette.ParchmentShade);
            // The won part is at least as wide as it is high, so its round ends keep their shape:
            // 2 % of 370 would be 7.4 but is drawn 34 wide.
            if (row.Any && row.Rate > 0)
                tr.FillRoundedRect(new RectF(bar.X, bar.Y, MathF.Max(bar.Height, bar.Width * row.Rate / 100f), bar.Height), 17, states.Won);
            tr.StrokeRoundedRect(bar, 17, 2, ArtPalette.WoodDark.WithAlpha(0.5f));
            tr.DrawText(row.RateText, new Vector2(bar.Right + 14, y + 18), 30, HighContrast.Text(ArtPalette.Ink), FontKind.SansBold);
            if (_detailWidths[i] < 0) _detailWidths[i] = tr.MeasureText(row.Detail, 28, FontKind.Sans).X;
            tr.DrawText(row.Detail, new Vector2(b.Right - _detailWidths[i], y + 20), 28, HighContrast.Text(ArtPalette.Ink.WithAlpha(0.75f)), FontKind.Sans);
        }
    }
}

/// <summary>
/// The play language's keyboard as a heat map of the keys pressed: each key coloured from red
/// (mostly missed) through parchment to green (mostly found), paler the less it was pressed, with
/// its letter and how often it was pressed. Accented letters count for their key.
/// </summary>
public sealed class KeyHeatMap : Graphic
{
    /// <summary>
    /// Found is the share of presses that hit, 0 to 1, and Weight how strongly the key is coloured;
    /// Row and Column place it on the board.
    /// </summary>
    private (string Letter, string Count, float Found, float Weight, int Row, int Column)[] _keys = [];
    private int[] _rowLengths = [];
    private int _version;

    public KeyHeatMap() => RaycastTarget = false;

    /// <summary>The chart changes only when it is set again.</summary>
    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.Add(StatePalette.CurrentVersion);
        state.Add(_version);
        return true;
    }

    public void Set(HistoryTally total, string language)
    {
        _version++;
        // A language without its own keyboard borrows the EN-US one, while the letter counts are
        // still those of the language asked for.
        var keyboard = WordRules.KeyboardOf(language) ?? WordRules.KeyboardOf("EN-US");
        if (keyboard == null)
        {
            _keys = [];
            return;
        }
        var byKey = new Dictionary<char, LetterCount>();
        var keyOf = WordRules.KeysOf(language);
        foreach (var (letter, n) in total.LettersOf(language))
        {
            // A letter with no entry in the map counts for itself. If É maps to E, 2 found for É
            // and 5 for E make 7 on E.
            var key = keyOf.GetValueOrDefault(letter, letter);
            byKey.TryGetValue(key, out var m);
            m.Found += n.Found;
            m.Missed += n.Missed;
            // The count is a value, so the changed copy must be stored back or the sum is lost.
            byKey[key] = m;
        }
        // The busiest key sets the scale. The check for an empty dictionary is needed because Max
        // would throw on it.
        int most = Math.Max(1, byKey.Count == 0 ? 1 : byKey.Values.Max(v => v.Pressed));
        _rowLengths = keyboard.Rows.Select(row => row.Count).ToArray();
        _keys = keyboard.Keys.Select(k =>
        {
            byKey.TryGetValue(k.Character, out var n);
            // A key not pressed gets the neutral middle, neither found nor missed, and no weight.
            float found = n.Pressed == 0 ? 0.5f : (float)n.Found / n.Pressed;
            // A pressed key starts at 0.35 so that it stays visible, and the square root lifts the
            // rarer ones: 25 presses against a most of 100 give 0.675.
            float weight = n.Pressed == 0 ? 0f : 0.35f + 0.65f * MathF.Sqrt((float)n.Pressed / most);
            return (k.Character.ToString(), n.Pressed == 0 ? "" : RecordsFormat.Short(n.Pressed), found, weight, k.Row, k.Column);
        }).ToArray();
    }

    public override void Draw(IRenderer r, float alpha)
    {
        if (_keys.Length == 0) return;
        var tr = TintedRenderer.Wrap(r, Tinted(Color.White, alpha));
        var states = StatePalette.Current;
        var b = Rect.LocalRect;
        int rows = _rowLengths.Length, widest = _rowLengths.Max();
        float gap = 10f;
        // The widest row decides the key width, up to 112: a width of 1000 with ten keys gives 91.
        // The height is then held to 1.05 times that.
        float w = MathF.Min((b.Width - gap * (widest - 1)) / widest, 112f);
        float h = MathF.Min((b.Height - gap * (rows - 1)) / rows, w * 1.05f);
        float top = b.Y + (b.Height - rows * h - (rows - 1) * gap) / 2;
        foreach (var k in _keys)
        {
            int n = _rowLengths[k.Row];
            // Centres the row by its own number of keys, so shorter rows are inset on both sides.
            float left = b.X + (b.Width - n * w - (n - 1) * gap) / 2;
            var rect = new RectF(left + k.Column * (w + gap), top + k.Row * (h + gap), w, h);
            // Half found is plain pearl and the colour deepens towards either end: 0.75 is halfway
            // to won, 0.25 halfway to lost.
            var heat = k.Found >= 0.5f
                ? ArtKit.Mix(ArtPalette.Pearl, states.Won, (k.Found - 0.5f) * 2f)
                : ArtKit.Mix(ArtPalette.Pearl, states.Lost, (0.5f - k.Found) * 2f);
            // The weight fades the colour into the parchment, so a key without presses shows the
            // parchment shade alone.
            var fill = ArtKit.Mix(ArtPalette.ParchmentShade, heat, k.Weight);
            ArtKit.RoundRect(tr, rect, 14, fill, ArtPalette.WoodDark.WithAlpha(0.7f), 3);
            // Light ink is used only on strongly coloured cells, those with enough weight and a
            // found share below 0.25 or above 0.75.
            bool dark = k.Weight > 0.55f && Math.Abs(k.Found - 0.5f) > 0.25f;
            var ink = dark ? ArtPalette.Pearl : ArtPalette.Ink;
            var letterAt = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height * 0.4f);
            var countAt = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height * 0.8f);
            if (HighContrast.On)
            {
                // The letter and its count in the ink that stands out on the cell, in a halo of the other.
                HighContrast.HaloText(tr, k.Letter, letterAt, h * 0.46f, fill, FontKind.SerifBold);
                if (k.Count.Length > 0) HighContrast.HaloText(tr, k.Count, countAt, h * 0.24f, fill, FontKind.Sans);
                continue;
            }
            ArtKit.CenteredText(tr, k.Letter, letterAt, h * 0.46f, ink, FontKind.SerifBold);
            if (k.Count.Length > 0)
                ArtKit.CenteredText(tr, k.Count, countAt, h * 0.24f, ink.WithAlpha(0.85f), FontKind.Sans);
        }
    }
}
