using Hangman.Engine;
using Raylib_cs;

namespace Hangman.Desktop;

/// <summary>
/// The game's two type families, each in a regular and a bold face, rasterised once at a large
/// size with every letter the game can show. Text is drawn glyph by glyph with the advances kept
/// here, so that measuring and drawing agree to the pixel.
/// </summary>
public sealed class GameFonts : IDisposable
{
    /// <summary>The size glyphs are rasterised at; text is scaled from it (down with mipmaps).</summary>
    public const int AtlasSize = 96;

    public static readonly IReadOnlyDictionary<FontKind, string> Files = new Dictionary<FontKind, string>
    {
        [FontKind.Serif] = "GentiumBookPlus-Regular.ttf",
        [FontKind.SerifBold] = "GentiumBookPlus-Bold.ttf",
        [FontKind.Sans] = "NotoSans-Regular.ttf",
        [FontKind.SansBold] = "NotoSans-Bold.ttf",
    };

    private readonly Dictionary<FontKind, Face> _faces = new();

    private GameFonts() { }

    /// <summary>
    /// Every character the game may print: ASCII, Latin-1, Latin Extended-A (without the
    /// deprecated U+0149, which no language of the game uses and the serif lacks) and the
    /// typographic quotes, dashes, ellipsis and euro sign. This covers all keyboard letters and
    /// their accented alternatives.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x100; c <= 0x17F; c++)
            if (c != 0x149) list.Add(c);
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2013, 0x2014, 0x20AC]);
        return list.ToArray();
    }

    /// <summary>Loads the four faces from the folder; throws when a face is missing or incomplete.</summary>
    public static GameFonts Load(string fontsDir)
    {
        var fonts = new GameFonts();
        try
        {
            var codepoints = Codepoints();
            foreach (var (kind, file) in Files)
                fonts._faces[kind] = Face.Load(Path.Combine(fontsDir, file), codepoints);
        }
        catch
        {
            fonts.Dispose();
            throw;
        }
        return fonts;
    }

    public Font FontOf(FontKind kind) => _faces[kind].Font;

    /// <summary>
    /// The same faces' metrics read by the engine's own font reader, without a window: layout
    /// checked headless measures exactly as the window draws.
    /// </summary>
    public static FontMetrics Metrics(string fontsDir) => FontMetrics.Load(fontsDir, Files, AtlasSize, Codepoints());

    /// <summary>One face's glyphs, for the renderer that lays them out.</summary>
    internal Face FaceOf(FontKind kind) => _faces[kind];

    /// <summary>The width of one line and the font size as its height.</summary>
    public System.Numerics.Vector2 Measure(string text, float size, FontKind kind) => _faces[kind].Measure(text, size);

    /// <summary>Draws one line with its top-left at (x, y) in the current transform's space.</summary>
    public void Draw(string text, System.Numerics.Vector2 position, float size, Raylib_cs.Color color, FontKind kind) =>
        _faces[kind].Draw(text, position, size, color);

    public void Dispose()
    {
        foreach (var f in _faces.Values) f.Dispose();
        _faces.Clear();
    }

    internal sealed class Face : IDisposable
    {
        private readonly Dictionary<int, float> _advance = new();
        private readonly Dictionary<int, int> _index = new();
        private float _fallbackAdvance;
        private Font _font;

        public Font Font => _font;

        public static Face Load(string path, int[] codepoints)
        {
            if (!File.Exists(path)) throw new FileNotFoundException($"Font file missing: {path}", path);
            var face = new Face { _font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length) };
            var font = face._font;
            // Raylib hands back an empty or default font when the file cannot be used.
            if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount != codepoints.Length)
            {
                face.Dispose();
                throw new InvalidDataException(
                    $"Font {Path.GetFileName(path)} loaded {font.GlyphCount} glyphs of the {codepoints.Length} requested.");
            }
            var missing = new List<int>();
            unsafe
            {
                float space = 0;
                for (int i = 0; i < font.GlyphCount; i++)
                    if (font.Glyphs[i].Value == ' ') space = font.Glyphs[i].AdvanceX;
                for (int i = 0; i < font.GlyphCount; i++)
                {
                    var g = font.Glyphs[i];
                    var rec = font.Recs[i];
                    float advance = g.AdvanceX > 0 ? g.AdvanceX : rec.Width + g.OffsetX;
                    // Raylib gives only U+0020 an advance without a picture; other blanks
                    // (the no-break space) are as wide as a space.
                    if (advance <= 0 && char.IsWhiteSpace((char)g.Value)) advance = space;
                    // A codepoint the file lacks comes back with no advance and no picture.
                    if (advance <= 0) missing.Add(g.Value);
                    face._advance[g.Value] = advance;
                    face._index[g.Value] = i;
                }
            }
            if (missing.Count > 0)
            {
                face.Dispose();
                throw new InvalidDataException(
                    $"Font {Path.GetFileName(path)} lacks {missing.Count} letters: " +
                    string.Join(" ", missing.Select(c => $"U+{c:X4}")));
            }
            face._fallbackAdvance = face._advance.TryGetValue('?', out var q) ? q : AtlasSize * 0.5f;
            // Text is mostly drawn smaller than the atlas: mipmaps keep it crisp when scaled down.
            Raylib.GenTextureMipmaps(ref face._font.Texture);
            Raylib.SetTextureFilter(face._font.Texture, TextureFilter.Trilinear);
            Debug.Log($"Font {Path.GetFileName(path)}: {font.GlyphCount} glyphs at {AtlasSize} px " +
                      $"({font.Texture.Width}x{font.Texture.Height} atlas).");
            return face;
        }

        /// <summary>The advance of a codepoint at the atlas size (a letter the face lacks advances like '?').</summary>
        public float AdvanceOf(int codepoint) =>
            _advance.TryGetValue(codepoint, out var a) ? a : _fallbackAdvance;

        /// <summary>The glyph drawn for a codepoint ('?' for one the face lacks), or -1 for a blank.</summary>
        public int GlyphIndexOf(int codepoint)
        {
            if (!_index.TryGetValue(codepoint, out var i) && !_index.TryGetValue('?', out i)) return -1;
            return codepoint is ' ' or 0xA0 ? -1 : i;
        }

        public System.Numerics.Vector2 Measure(string text, float size)
        {
            float scale = size / AtlasSize;
            float w = 0;
            foreach (var rune in text.EnumerateRunes()) w += AdvanceOf(rune.Value);
            return new System.Numerics.Vector2(w * scale, size);
        }

        public void Draw(string text, System.Numerics.Vector2 position, float size, Raylib_cs.Color color)
        {
            float scale = size / AtlasSize;
            float x = position.X;
            foreach (var rune in text.EnumerateRunes())
            {
                int cp = _advance.ContainsKey(rune.Value) ? rune.Value : '?';
                if (cp != ' ' && cp != 0xA0)
                    Raylib.DrawTextCodepoint(_font, cp, new System.Numerics.Vector2(x, position.Y), size, color);
                x += AdvanceOf(rune.Value) * scale;
            }
        }

        public void Dispose()
        {
            if (_font.Texture.Id != 0) Raylib.UnloadFont(_font);
            _font = default;
        }
    }
}
