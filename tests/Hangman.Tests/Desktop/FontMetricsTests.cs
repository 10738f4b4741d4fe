using Hangman.Desktop;
using Hangman.Engine;
using Raylib_cs;
using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>
/// The engine's own font reader must measure every letter exactly as the window does, or the
/// headless checks of what fits a box would check the wrong widths.
/// </summary>
public class FontMetricsTests
{
    private static readonly string FontsDir = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");

    /// <summary>The advances the window's fonts get from raylib, by the same rule as <see cref="GameFonts"/>.</summary>
    private static unsafe Dictionary<int, float> RaylibAdvances(string file, int[] codepoints)
    {
        var bytes = File.ReadAllBytes(Path.Combine(FontsDir, file));
        var result = new Dictionary<int, float>();
        // raylib reads both arrays through raw pointers, so they stay pinned until the glyphs have
        // been copied into the dictionary.
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, GameFonts.AtlasSize, cps, codepoints.Length, FontType.Default);
            Assert.True(glyphs != null, $"raylib could not read {file}");
            // The space's advance is found in a pass of its own, because a blank without an
            // advance may come before the space in the codepoint list.
            float space = 0;
            for (int i = 0; i < codepoints.Length; i++)
                if (glyphs[i].Value == ' ') space = glyphs[i].AdvanceX;
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                float advance = g.AdvanceX;
                // Only whitespace borrows the space's advance; any other letter without an advance
                // keeps its zero, so a difference there still shows up.
                if (advance <= 0 && char.IsWhiteSpace((char)g.Value)) advance = space;
                result[g.Value] = advance;
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return result;
    }

    [Fact]
    public void Every_loaded_letter_of_every_face_has_the_advance_raylib_gives_it()
    {
        var codepoints = GameFonts.Codepoints();
        var metrics = GameFonts.Metrics(FontsDir);
        foreach (var (kind, file) in GameFonts.Files)
        {
            var expected = RaylibAdvances(file, codepoints);
            // Compared exactly, with no tolerance: both sides are advances at the atlas size,
            // before any scaling could round them.
            var wrong = codepoints.Where(cp => metrics.RasterAdvance(kind, cp) != expected[cp])
                .Select(cp => $"U+{cp:X4} {metrics.RasterAdvance(kind, cp)} != {expected[cp]}").ToList();
            Assert.True(wrong.Count == 0, $"{file}: {string.Join(", ", wrong.Take(10))}");
        }
    }

    [Theory]
    [InlineData("Gentium", FontKind.Serif)]
    [InlineData("Ærøskøbing — “Œuvre” …", FontKind.SerifBold)]
    [InlineData("12,345 · 07:59", FontKind.Sans)]
    public void A_line_measures_as_the_sum_of_its_advances_scaled_to_the_size(string text, FontKind kind)
    {
        var metrics = GameFonts.Metrics(FontsDir);
        // Runes rather than chars, so a character stored as a surrogate pair would count as one
        // letter.
        float sum = text.EnumerateRunes().Sum(r => metrics.RasterAdvance(kind, r.Value));
        var size = metrics.Measure(text, 48, kind);
        Assert.Equal(sum * 48f / GameFonts.AtlasSize, size.X, 3);
        Assert.Equal(48f, size.Y);
        // A letter the fonts are not loaded with is as wide as a question mark.
        Assert.Equal(metrics.Measure("?", 30, kind).X, metrics.Measure("\u4E2D", 30, kind).X);
    }

    [Theory]
    [InlineData("da-DK")]
    [InlineData("nl-NL")]
    [InlineData("fr-FR")]
    [InlineData("de-DE")]
    [InlineData("it-IT")]
    [InlineData("nb-NO")]
    [InlineData("pt-PT")]
    [InlineData("es-ES")]
    [InlineData("sv-SE")]
    [InlineData("en-US")]
    public void Numbers_and_dates_of_each_interface_language_draw_with_the_loaded_letters(string culture)
    {
        // What the coin counter, the boards and the records print on a machine set to that language.
        var c = System.Globalization.CultureInfo.GetCultureInfo(culture);
        // An afternoon hour makes cultures with a 12-hour clock print their PM marker in the "G"
        // format. The numbers likewise bring in each culture's group separator (12345), minus sign
        // (-5) and decimal separator (69.5), which need not be ASCII.
        var when = new DateTime(2026, 12, 5, 18, 30, 0);
        string[] texts =
        [
            12345.ToString("#,##0", c), (-5).ToString(c), 69.5f.ToString("0.#", c),
            when.ToString("d MMM", c), when.ToString("d MMM yyyy", c), when.ToString("d MMMM yyyy", c), when.ToString("G", c),
        ];
        var loaded = GameFonts.Codepoints().ToHashSet();
        var metrics = GameFonts.Metrics(FontsDir);
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
            {
                var drawn = loaded.Contains(rune.Value) ? rune.Value : GlyphSubstitutes.Of(rune.Value);
                Assert.True(loaded.Contains(drawn), $"{culture}: \"{text}\" has U+{rune.Value:X4}, which no face is loaded with");
                Assert.Equal(metrics.RasterAdvance(FontKind.Sans, drawn), metrics.RasterAdvance(FontKind.Sans, rune.Value));
            }
    }

    [Fact]
    public void A_file_that_is_no_font_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => FontFaceMetrics.Parse(new byte[64]));
        // Unlike the 64 zero bytes, this starts as a real font does: after the 12-byte header, 40
        // bytes hold one whole 16-byte table record and part of the next.
        var cut = File.ReadAllBytes(Path.Combine(FontsDir, GameFonts.Files[FontKind.Sans]))[..40];
        Assert.Throws<InvalidDataException>(() => FontFaceMetrics.Parse(cut));
    }
}
