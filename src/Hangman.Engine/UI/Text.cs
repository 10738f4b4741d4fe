using System.Numerics;
using System.Text;

namespace Hangman.Engine;

/// <summary>A piece of text with its style after markup: plain characters, bold or not.</summary>
public readonly record struct TextSpan(string Text, bool Bold);

/// <summary>
/// A text label: one font, size and colour, aligned in its rect, wrapped at spaces to the rect's
/// width (a word longer than a line breaks between letters), with "&lt;b&gt;...&lt;/b&gt;" for
/// bold runs. The laid-out lines are kept until the text, style or width changes.
/// </summary>
public sealed class Text : Graphic
{
    private const float Eps = 0.01f;

    // ---- The measuring service ----

    /// <summary>One run's measuring service, and a version that changes with it.</summary>
    internal sealed class MeasureState
    {
        public Func<string, float, FontKind, Vector2> Measure = NullRenderer.Measure;
        public bool IsDefault = true;
        public int Version;
        public float Scale = 1f;
    }

    private static Func<string, float, FontKind, Vector2> _measure => GameRun.Current.Measure.Measure;
    private static bool _measureIsDefault => GameRun.Current.Measure.IsDefault;
    private static int _measureVersion => GameRun.Current.Measure.Version;

    /// <summary>
    /// Measures one line of text (width, height) for layout. Headless it is the null renderer's
    /// fixed metrics; the desktop host sets the real font's measure so that layout done outside
    /// drawing (sizes asked for in Update) matches what is drawn. If it was never set, the first
    /// real renderer a text is drawn with takes its place.
    /// </summary>
    public static Func<string, float, FontKind, Vector2> Measure
    {
        get => _measure;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var m = GameRun.Current.Measure;
            m.Measure = value;
            m.IsDefault = false;
            m.Version++;
        }
    }

    /// <summary>Back to the fixed headless metrics.</summary>
    public static void ResetMeasure()
    {
        var m = GameRun.Current.Measure;
        m.Measure = NullRenderer.Measure;
        m.IsDefault = true;
        m.Version++;
    }

    /// <summary>
    /// The run's text size, as a factor of every text's own size (1 normal; the accessibility
    /// page's larger sizes are 1.25 and 1.5). A text that follows it (<see cref="FollowsTextScale"/>)
    /// lays out at its size times this, and so does its best-fit floor: a text too long for its
    /// box shrinks no lower than its own floor grown by the same factor, so the larger size is
    /// never quietly taken back; where it cannot fit, the audit names it and its box must grow.
    /// Changing it lays every text out again.
    /// </summary>
    public static float Scale
    {
        get => GameRun.Current.Measure.Scale;
        set
        {
            value = Math.Clamp(value, 0.5f, 3f);
            var m = GameRun.Current.Measure;
            if (m.Scale == value) return;
            m.Scale = value;
            m.Version++;
        }
    }

    public static FontKind BoldOf(FontKind f) => f switch
    {
        FontKind.Serif => FontKind.SerifBold,
        FontKind.Sans => FontKind.SansBold,
        _ => f,
    };

    // ---- Style ----

    private string _value = "";
    private FontKind _font = FontKind.Serif;
    private float _fontSize = 40f;
    private Alignment _alignment = Alignment.TopLeft;
    private bool _wordWrap = true;
    private float _lineSpacing = 1.2f;
    private bool _richText = true;
    private bool _bestFit;
    private float _minFontSize = 12f;
    private bool _followsScale = true;

    public Text()
    {
        Color = Color.Black;
        RaycastTarget = false;
    }

    /// <summary>The text, with markup when <see cref="RichText"/> is on.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value) || value == _value) return;
            _value = value;
            _parseDirty = _dirty = _prefDirty = true;
        }
    }

    public FontKind Font { get => _font; set => Set(ref _font, value); }
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(1f, value)); }
    public Alignment Alignment { get => _alignment; set => _alignment = value; }
    /// <summary>Wraps lines at the rect's width; off, only line breaks in the text start new lines.</summary>
    public bool WordWrap { get => _wordWrap; set => Set(ref _wordWrap, value); }
    /// <summary>Distance between the tops of two lines, as a multiple of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    /// <summary>Reads "&lt;b&gt;" and "&lt;/b&gt;" as bold markers; off, they are shown as typed.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _parseDirty = _dirty = _prefDirty = true;
        }
    }
    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits its rect.</summary>
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public float MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, MathF.Max(1f, value)); }
    /// <summary>
    /// Grows with the run's text size (<see cref="Scale"/>); on by default. Off for a title or a
    /// decorative caption that keeps its size whatever the setting.
    /// </summary>
    public bool FollowsTextScale { get => _followsScale; set => Set(ref _followsScale, value); }

    /// <summary>
    /// At a larger text size best fit keeps at least <see cref="GrowthKept"/> of the growth over
    /// what it gives at the normal size (on by default). Off for text a player types, which
    /// shrinks into its box as it lengthens, down to the floor grown by the size.
    /// </summary>
    public bool BestFitKeepsGrowth { get => _keepsGrowth; set => Set(ref _keepsGrowth, value); }

    /// <summary>
    /// A word longer than a line may break between letters and still fit (a file name, a code);
    /// off by default, where a broken word means the text does not fit.
    /// </summary>
    public bool LongWordsMayBreak { get => _mayBreak; set => Set(ref _mayBreak, value); }
    private bool _mayBreak;
    private bool _keepsGrowth = true;

    /// <summary>The factor this text's sizes are laid out with: the run's text size, or 1.</summary>
    public float AppliedScale => _followsScale ? Scale : 1f;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = _prefDirty = true;
    }

    // ---- Layout cache ----

    private readonly record struct Line(int FirstRun, int RunCount, float Width, int Start, int End, int RawEnd);
    private readonly record struct Run(string Text, bool Bold, float X);

    private readonly List<Line> _lines = new();
    private readonly List<Run> _runs = new();
    private string _plain = "";
    private bool[] _bold = [];
    private bool _anyBold;
    private bool _parseDirty = true;
    private bool _dirty = true;
    private float _laidWidth = -1, _laidHeight = -1;
    private int _laidVersion = -1;
    private float _size;
    private float _maxLineWidth;
    private bool _brokeWord;
    private bool _prefDirty = true;
    private int _prefVersion = -1;
    private float _prefWidth;
    [ThreadStatic] private static StringBuilder? _sb;
    private static StringBuilder Sb => _sb ??= new StringBuilder();

    /// <summary>The size drawn with: <see cref="FontSize"/> times the text size it follows, less when best fit shrank it.</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureLayout(Rect.Size);
            return _size;
        }
    }

    /// <summary>
    /// Whether the text, at the size it is drawn with, stays inside its rect: no line wider, the
    /// lines no taller, no word broken between letters. A text with best fit that is still too
    /// long at its minimum size does not fit.
    /// </summary>
    public bool FitsRect
    {
        get
        {
            EnsureLayout(Rect.Size);
            return _plain.Length == 0 || Fits(Rect.Size);
        }
    }

    /// <summary>Lines after wrapping (0 for an empty text).</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout(Rect.Size);
            return _plain.Length == 0 ? 0 : _lines.Count;
        }
    }

    /// <summary>The characters shown on a line (markup removed); for tools and tests.</summary>
    public string GetLineText(int line)
    {
        EnsureLayout(Rect.Size);
        var l = _lines[line];
        return _plain.Substring(l.Start, l.End - l.Start);
    }

    /// <summary>The text without markup, as it is shown.</summary>
    public string PlainText
    {
        get
        {
            if (_parseDirty) Parse();
            return _plain;
        }
    }

    /// <summary>The width of the widest line without wrapping, at <see cref="FontSize"/> (times the text size it follows).</summary>
    public float PreferredWidth
    {
        get
        {
            if (_prefDirty || _prefVersion != _measureVersion)
            {
                if (_parseDirty) Parse();
                _prefDirty = false;
                _prefVersion = _measureVersion;
                _prefWidth = 0;
                int s = 0, n = _plain.Length;
                while (true)
                {
                    int e = _plain.IndexOf('\n', s);
                    if (e < 0) e = n;
                    int t = e;
                    while (t > s && _plain[t - 1] == ' ') t--;
                    _prefWidth = MathF.Max(_prefWidth, Width(s, t, _fontSize * AppliedScale));
                    if (e >= n) break;
                    s = e + 1;
                }
            }
            return _prefWidth;
        }
    }

    /// <summary>The height of all lines wrapped at the rect's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout(Rect.Size);
            return _plain.Length == 0 ? 0 : BlockHeight;
        }
    }

    public Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    /// <summary>
    /// The height of all lines wrapped at <paramref name="width"/> at the full size (times the
    /// text size it follows), whatever the rect is now: what a box of that width needs to hold
    /// the text without shrinking it.
    /// </summary>
    public float PreferredHeightAt(float width)
    {
        EnsureLayout(new Vector2(width, 0));
        return _plain.Length == 0 ? 0 : BlockHeight;
    }

    /// <summary>Counts re-layouts, so that a reader of positions knows when to ask again.</summary>
    internal int LayoutVersion { get; private set; }
    /// <summary>The size of the last layout, whatever rect it was for.</summary>
    internal float LaidOutFontSize => _size;

    private float Advance => _size * _lineSpacing;
    private float BlockHeight => _lines.Count == 0 ? 0 : (_lines.Count - 1) * Advance + _size;

    internal void EnsureLayout(Vector2 size)
    {
        if (_laidVersion != _measureVersion) _dirty = true;
        if (!_dirty && size.X == _laidWidth && (!_bestFit || size.Y == _laidHeight)) return;
        if (_parseDirty) Parse();
        _dirty = false;
        LayoutVersion++;
        _laidWidth = size.X;
        _laidHeight = size.Y;
        _laidVersion = _measureVersion;

        float scale = AppliedScale, full = _fontSize * scale;
        LayoutAt(full, size.X);
        if (!_bestFit || size.Y <= 0 || Fits(size)) return;
        float floor = _minFontSize * scale;
        if (scale > 1f && _keepsGrowth)
        {
            // What best fit gives at the normal size, grown by the text size: a larger size
            // never shrinks back below it, whatever the plain floor would allow.
            LayoutAt(_fontSize, size.X);
            float normal = Fits(size) ? _fontSize : FitSize(_fontSize, _minFontSize, size);
            floor = MathF.Max(floor, MathF.Floor(normal * (1f + (scale - 1f) * GrowthKept)));
        }
        LayoutAt(MathF.Min(FitSize(full, floor, size), full), size.X);
    }

    /// <summary>The share of the text size's growth a best-fit text keeps when its box is tight.</summary>
    /// <remarks>Half: at the largest size (1.5) a text too long for its box is still at least 1.25 times what it is at the normal size.</remarks>
    public const float GrowthKept = 0.5f;

    /// <summary>The largest whole size from <paramref name="floor"/> to <paramref name="full"/> that fits, or the floor when none does.</summary>
    private float FitSize(float full, float floor, Vector2 size)
    {
        int lo = (int)MathF.Ceiling(MathF.Min(floor, full)), hi = (int)MathF.Ceiling(full) - 1;
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            LayoutAt(mid, size.X);
            if (Fits(size)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    private bool Fits(Vector2 size) =>
        BlockHeight <= size.Y + Eps && (size.X <= 0 || _maxLineWidth <= size.X + Eps) && (!_brokeWord || _mayBreak);

    private void Parse()
    {
        _parseDirty = false;
        _plain = ParseInto(_value, _richText, ref _bold, out _anyBold);
    }

    /// <summary>Strips the markup; bold[i] tells whether shown character i is bold.</summary>
    private static string ParseInto(string value, bool rich, ref bool[] bold, out bool anyBold)
    {
        anyBold = false;
        bool hasTag = rich && value.Contains('<');
        if (!hasTag && !value.Contains('\r')) return value;
        if (bold.Length < value.Length) bold = new bool[value.Length];
        var sb = Sb;
        sb.Clear();
        int depth = 0;
        for (int i = 0; i < value.Length; i++)
        {
            char ch = value[i];
            if (hasTag && ch == '<')
            {
                if (TagAt(value, i, "<b>")) { depth++; i += 2; continue; }
                if (TagAt(value, i, "</b>")) { if (depth > 0) depth--; i += 3; continue; }
            }
            if (ch == '\r') continue;
            bold[sb.Length] = depth > 0;
            anyBold |= depth > 0;
            sb.Append(ch);
        }
        return sb.ToString();
    }

    private static bool TagAt(string s, int i, string tag) =>
        i + tag.Length <= s.Length && string.Compare(s, i, tag, 0, tag.Length, StringComparison.OrdinalIgnoreCase) == 0;

    /// <summary>Splits markup into runs of plain and bold characters.</summary>
    public static List<TextSpan> ParseMarkup(string markup)
    {
        bool[] bold = [];
        var plain = ParseInto(markup, true, ref bold, out var anyBold);
        var spans = new List<TextSpan>();
        int s = 0;
        while (s < plain.Length)
        {
            bool b = anyBold && bold[s];
            int e = s + 1;
            while (e < plain.Length && (anyBold && bold[e]) == b) e++;
            spans.Add(new TextSpan(plain.Substring(s, e - s), b));
            s = e;
        }
        return spans;
    }

    private bool BoldAt(int i) => _anyBold && _bold[i];

    private float Width(int a, int b, float size)
    {
        if (b <= a) return 0;
        if (!_anyBold) return _measure(a == 0 && b == _plain.Length ? _plain : _plain.Substring(a, b - a), size, _font).X;
        float w = 0;
        int s = a;
        while (s < b)
        {
            bool bo = _bold[s];
            int e = s + 1;
            while (e < b && _bold[e] == bo) e++;
            w += _measure(_plain.Substring(s, e - s), size, bo ? BoldOf(_font) : _font).X;
            s = e;
        }
        return w;
    }

    private void LayoutAt(float size, float maxWidth)
    {
        _lines.Clear();
        _runs.Clear();
        _brokeWord = false;
        _maxLineWidth = 0;
        _size = size;
        bool wrap = _wordWrap && maxWidth > 0;
        int n = _plain.Length, s = 0;
        while (true)
        {
            int e = _plain.IndexOf('\n', s);
            if (e < 0) e = n;
            if (wrap) WrapParagraph(s, e, size, maxWidth);
            else AddLine(s, e, size);
            if (e >= n) break;
            s = e + 1;
        }
    }

    private void WrapParagraph(int s, int e, float size, float maxWidth)
    {
        int lineStart = s, p = s;
        while (true)
        {
            int ws = p;
            while (ws < e && _plain[ws] == ' ') ws++;
            if (ws >= e)
            {
                AddLine(lineStart, e, size);
                return;
            }
            int we = ws;
            while (we < e && _plain[we] != ' ') we++;
            if (Width(lineStart, we, size) <= maxWidth + Eps)
            {
                p = we;
                continue;
            }
            if (HasWord(lineStart, p))
            {
                // The word goes to the next line; the spaces before it are the break.
                AddLine(lineStart, p, size, rawEnd: p);
                lineStart = p = ws;
                continue;
            }
            // A word longer than the line: as many letters as fit (at least one) per line.
            _brokeWord = true;
            int k = NextChar(ws);
            while (k < we)
            {
                int k2 = NextChar(k);
                if (Width(lineStart, k2, size) > maxWidth + Eps) break;
                k = k2;
            }
            AddLine(lineStart, k, size, rawEnd: k);
            lineStart = p = k;
        }
    }

    private int NextChar(int i) => i + (char.IsHighSurrogate(_plain[i]) && i + 1 < _plain.Length ? 2 : 1);

    private bool HasWord(int a, int b)
    {
        for (int i = a; i < b; i++)
            if (_plain[i] != ' ') return true;
        return false;
    }

    private void AddLine(int a, int b, float size, int rawEnd = -1)
    {
        if (rawEnd < 0) rawEnd = b;
        while (b > a && _plain[b - 1] == ' ') b--;
        int first = _runs.Count;
        int s = a;
        while (s < b)
        {
            bool bo = BoldAt(s);
            int e = s + 1;
            while (e < b && BoldAt(e) == bo) e++;
            var text = s == 0 && e == _plain.Length ? _plain : _plain.Substring(s, e - s);
            _runs.Add(new Run(text, bo, s == a ? 0 : Width(a, s, size)));
            s = e;
        }
        float w = Width(a, b, size);
        _maxLineWidth = MathF.Max(_maxLineWidth, w);
        _lines.Add(new Line(first, _runs.Count - first, w, a, b, rawEnd));
    }

    // ---- Drawing ----

    public override void Draw(IRenderer r, float alpha)
    {
        if (_measureIsDefault && r is not NullRenderer) Measure = r.MeasureText;
        if (_value.Length == 0) return;
        var size = Rect.Size;
        EnsureLayout(size);
        var c = Tinted(Color, alpha);
        if (c.A == 0) return;
        float hf = _alignment.Horizontal();
        float y = (size.Y - BlockHeight) * _alignment.Vertical();
        float adv = Advance;
        var bold = BoldOf(_font);
        for (int i = 0; i < _lines.Count; i++, y += adv)
        {
            var line = _lines[i];
            float x = (size.X - line.Width) * hf;
            for (int j = 0; j < line.RunCount; j++)
            {
                var run = _runs[line.FirstRun + j];
                r.DrawText(run.Text, new Vector2(x + run.X, y), _size, c, run.Bold ? bold : _font);
            }
        }
    }

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.AddObject(_value);
        state.Add((int)_font);
        state.Add(_fontSize);
        state.Add((int)_alignment);
        state.Add(_wordWrap);
        state.Add(_lineSpacing);
        state.Add(_richText);
        state.Add(_bestFit);
        state.Add(_minFontSize);
        state.Add(_followsScale);
        state.Add(_keepsGrowth);
        state.Add(_mayBreak);
        state.Add(_measureVersion);
        return true;
    }

    /// <summary>
    /// The local top-left of a caret standing before shown character <paramref name="index"/>
    /// (markup removed), for the rect's current size; its height is <see cref="ResolvedFontSize"/>.
    /// </summary>
    public Vector2 GetCaretPosition(int index) => GetCaretPosition(index, Rect.Size);

    internal Vector2 GetCaretPosition(int index, Vector2 size)
    {
        EnsureLayout(size);
        index = Math.Clamp(index, 0, _plain.Length);
        int li = 0;
        for (int i = 1; i < _lines.Count; i++)
            if (_lines[i].Start <= index) li = i;
        var line = _lines[li];
        int at = Math.Clamp(index, line.Start, line.RawEnd);
        float x = (size.X - line.Width) * _alignment.Horizontal() + Width(line.Start, at, _size);
        float y = (size.Y - BlockHeight) * _alignment.Vertical() + li * Advance;
        return new Vector2(x, y);
    }
}
