using System.Globalization;
using System.Numerics;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Engine;

/// <summary>Text layout and what images and texts draw, with the headless fixed metrics.</summary>
public sealed class UiDrawingTests : IDisposable
{
    private readonly TestDriver _d = new();
    private readonly RecordingRenderer _r = new();

    public UiDrawingTests() => _d.Host.Renderer = _r;

    public void Dispose() => _d.Dispose();

    private static Text MakeText(string value, float width, float height = 1000, float size = 100)
    {
        var o = new GameObject("Label");
        o.Rect.Place(0, 0, width, height);
        var t = o.AddComponent<Text>();
        t.FontSize = size;
        t.Value = value;
        return t;
    }

    // At size 100 a lower-case letter is 55 wide, a space 28, and bold is 5 % wider.
    [Theory]
    [InlineData("aaa bbb ccc", 400f, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 300f, "aaa|bbb|ccc")]
    [InlineData("aaaaaa", 330f, "aaaaaa")]            // exactly as wide as the line
    [InlineData("aaaaaaa", 300f, "aaaaa|aa")]         // a word longer than the line breaks between letters
    [InlineData("aa aaaaaaa", 300f, "aa|aaaaa|aa")]
    [InlineData("aaa   bbb", 400f, "aaa|bbb")]        // the spaces at a break disappear
    [InlineData("ab\ncd", 1000f, "ab|cd")]
    [InlineData("ab\n\ncd", 1000f, "ab||cd")]
    [InlineData("<b>aaaaa</b> a", 300f, "aaaaa|a")]
    [InlineData("aaaaa<b>a</b>", 330f, "aaaaa|a")]    // the bold letter is measured bold
    public void Text_wraps_at_spaces_to_its_width(string value, float width, string expected)
    {
        var t = MakeText(value, width);
        _d.Frames();

        var lines = Enumerable.Range(0, t.LineCount).Select(t.GetLineText);
        Assert.Equal(expected, string.Join("|", lines));
        Assert.Equal((t.LineCount - 1) * 120f + 100f, t.PreferredHeight, 3);
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<b>b</b>c", "a|[b]|c")]
    [InlineData("<b>x", "[x]")]                 // an unclosed bold runs to the end
    [InlineData("</b>y", "y")]                  // a stray closing tag is dropped
    [InlineData("<B>z</B>", "[z]")]
    [InlineData("<i>q</i>", "<i>q</i>")]        // other tags are text
    [InlineData("a<b>b<b>c</b>d</b>e", "a|[bcd]|e")]
    [InlineData("1 < 2 <b></b>", "1 < 2 ")]
    [InlineData("<b>Œ</b>uf", "[Œ]|uf")]
    public void Bold_markup_splits_text_into_runs(string markup, string expected)
    {
        var spans = Text.ParseMarkup(markup).Select(s => s.Bold ? $"[{s.Text}]" : s.Text);
        Assert.Equal(expected, string.Join("|", spans));
    }

    [Fact]
    public void Bold_runs_draw_with_the_bold_font_one_after_the_other_in_the_aligned_line()
    {
        var t = MakeText("<b>Hi</b> there", 1000, 200);
        t.Alignment = Alignment.MiddleCenter;
        _d.Frames();

        var runs = _r.OfKind("DrawText").ToList();
        Assert.Equal(new[] { "Hi", " there" }, runs.Select(c => c.Text));
        Assert.Equal(new[] { FontKind.SerifBold, FontKind.Serif }, runs.Select(c => c.Font));
        // "Hi" bold is 102.9 wide and " there" 303: the line of 405.9 is centred in 1000.
        Assert.Equal(297.05f, runs[0].Rect.X, 2);
        Assert.Equal(297.05f + 102.9f, runs[1].Rect.X, 2);
        Assert.All(runs, c => Assert.Equal(50f, c.Rect.Y, 3));
    }

    [Theory]
    [InlineData("aaaa", 100f, 100f, 50f, 12f, 45f)]
    [InlineData("aa aa", 100f, 100f, 60f, 12f, 45f)]   // on two lines it fits larger than on one
    [InlineData("a", 100f, 100f, 50f, 12f, 50f)]
    [InlineData("aaaaaaaaaa", 100f, 20f, 50f, 20f, 20f)] // nothing fits: the minimum
    public void Best_fit_takes_the_largest_size_that_fits_without_breaking_words(
        string value, float w, float h, float size, float min, float expected)
    {
        var t = MakeText(value, w, h, size);
        t.BestFit = true;
        t.MinFontSize = min;
        _d.Frames();

        Assert.Equal(expected, t.ResolvedFontSize);
        Assert.All(_r.OfKind("DrawText"), c => Assert.Equal(expected, c.Size));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f, false, "clip 100,200,300,100|FillRect")]
    [InlineData(FillMethod.Vertical, 0.25f, false, "clip 100,275,600,25|FillRect")]
    [InlineData(FillMethod.Horizontal, 1f, false, "FillRect")]
    [InlineData(FillMethod.Horizontal, 0f, false, "")]
    [InlineData(FillMethod.Horizontal, 0.5f, true, "clip 100,200,300,100|picture")]
    [InlineData(FillMethod.Radial360, 0.5f, false, "FillRing -90..90")]
    [InlineData(FillMethod.Radial360, 0.5f, true, "")]   // a picture shows only when the turn is complete
    [InlineData(FillMethod.Radial360, 1f, true, "picture")]
    public void Image_fill_clips_in_canvas_space(FillMethod method, float fill, bool picture, string expected)
    {
        // Inside a parent scaled twice: the image covers (100, 200) to (700, 300) on the canvas.
        var parent = new GameObject("Scaled");
        parent.Rect.Place(0, 0, 540, 960);
        parent.Rect.LocalScale = new Vector2(2, 2);
        var o = new GameObject("Bar", parent);
        o.Rect.Place(50, 100, 300, 50);
        var image = o.AddComponent<Image>();
        image.FillMethod = method;
        image.FillAmount = fill;
        var drawn = new List<string>();
        if (picture) image.Drawable = new DelegateDrawable((_, _, _) => drawn.Add("picture"));

        _d.Frames();

        static string N(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);
        var seen = _r.Clips.Select(c => $"clip {N(c.X)},{N(c.Y)},{N(c.Width)},{N(c.Height)}")
            .Concat(_r.Calls.Select(c => c.Kind == "FillRing" ? $"FillRing {N(c.StartDeg)}..{N(c.EndDeg)}" : c.Kind))
            .Concat(drawn);
        Assert.Equal(expected, string.Join("|", seen));
    }
}
