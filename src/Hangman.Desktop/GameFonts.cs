using Hangman.Engine;
using Hangman.Desktop.Rendering;
using Raylib_cs;

namespace Hangman.Desktop;

/// <summary>
/// The game's two type families, each in a regular and a bold face, rasterised once with every
/// letter the game can show. Text is laid out with the advances of <see cref="AtlasSize"/> whatever
/// size a face's pictures are rasterised at, so measuring and drawing agree to the pixel and the
/// headless checks measure as the window draws. Each face's glyph pictures are rasterised at the
/// largest size the game draws that face at (<see cref="PictureSize"/>), packed tightly into one
/// single-channel atlas (coverage only: the colour comes from the text), with mipmaps for the
/// smaller sizes.
/// </summary>
public sealed class GameFonts : IDisposable
{
    /// <summary>The size the layout's advances are measured at; text of any size scales them from it.</summary>
    public const int AtlasSize = 96;

    /// <summary>
    /// The size a face's glyph pictures are rasterised at: about the largest size the game draws the
    /// face at (the menu's title, 210 px, is the one text drawn larger than its face's pictures).
    /// Counted over the screen tour: the regular serif is drawn up to 73 px, the bold serif from body
    /// text to the title, the sans up to 41 px, its bold up to 76 px. Drawn smaller, the mipmaps keep
    /// thin strokes. Text made larger than these is scaled up from the pictures (a little softer).
    /// The serif and the sans carry the body texts, which grow by half at the largest text size, so
    /// they are rasterised with that room (a 60 px serif line at largest is 90 px).
    /// </summary>
    public static int PictureSize(FontKind kind) => kind switch
    {
        FontKind.Serif => 96,
        FontKind.SerifBold => 96,
        FontKind.Sans => 64,
        _ => 72,
    };

    /// <summary>Width of the atlas image the glyph pictures are packed into (its height is what they need).</summary>
    public const int AtlasWidth = 1024;

    public static readonly IReadOnlyDictionary<FontKind, string> Files = new Dictionary<FontKind, string>
    {
        [FontKind.Serif] = "GentiumBookPlus-Regular.ttf",
        [FontKind.SerifBold] = "GentiumBookPlus-Bold.ttf",
        [FontKind.Sans] = "NotoSans-Regular.ttf",
        [FontKind.SansBold] = "NotoSans-Bold.ttf",
    };

    private readonly Dictionary<FontKind, Face> _faces = new();
    // Faces still being rasterised: made into textures on the first use, or by Complete.
    private Preparation? _pending;

    private GameFonts() { }

    /// <summary>
    /// Every character the game may print: ASCII, Latin-1, Latin Extended-A (without the
    /// deprecated U+0149, which no language of the game uses and the serif lacks) and the
    /// typographic quotes (the German low quote too), dashes, ellipsis and euro sign. This covers all
    /// keyboard letters, their accented alternatives and every interface text; Latin Extended-A
    /// stays whole for the names players type (Polish, Czech, Turkish letters).
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x100; c <= 0x17F; c++)
            if (c != 0x149) list.Add(c);
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x2013, 0x2014, 0x20AC]);
        return list.ToArray();
    }

    /// <summary>Loads the four faces from the folder; throws when a face is missing or incomplete.</summary>
    public static GameFonts Load(string fontsDir) => Prepare(fontsDir).Finish();

    /// <summary>
    /// Starts rasterising the four faces, each on a worker thread: this needs no window, so it runs
    /// while the window opens. <see cref="Preparation.Finish"/>, on the window's thread, makes the
    /// atlas textures.
    /// </summary>
    public static Preparation Prepare(string fontsDir)
    {
        var codepoints = Codepoints();
        var rasters = Files.ToDictionary(f => f.Key, f =>
        {
            var path = Path.Combine(fontsDir, f.Value);
            return Task.Run(() => Raster.Make(path, codepoints, PictureSize(f.Key)));
        });
        // The advances text is laid out with, read from the files (the same rule as raylib's at AtlasSize).
        var metrics = Task.Run(() => Metrics(fontsDir));
        return new Preparation(rasters, metrics, codepoints.Length);
    }

    /// <summary>The faces being rasterised.</summary>
    public sealed class Preparation(Dictionary<FontKind, Task<Raster>> rasters, Task<FontMetrics> metrics, int glyphCount)
    {
        /// <summary>Waits for the rasters and makes the fonts; throws when a face is missing or incomplete.</summary>
        public GameFonts Finish()
        {
            var fonts = new GameFonts();
            FinishInto(fonts);
            return fonts;
        }

        /// <summary>
        /// The fonts at once, their textures made when first used or at <see cref="Complete"/> (on the
        /// window's thread): the game boots and shows its first frame while the faces are rasterised.
        /// </summary>
        public GameFonts Deferred() => new() { _pending = this };

        internal void FinishInto(GameFonts fonts)
        {
            try
            {
                var layout = metrics.GetAwaiter().GetResult();
                foreach (var (kind, task) in rasters)
                    fonts._faces[kind] = Face.FromRaster(task.GetAwaiter().GetResult(), glyphCount, cp => layout.RasterAdvance(kind, cp));
            }
            catch
            {
                fonts.Dispose();
                foreach (var task in rasters.Values)
                    if (task.IsCompletedSuccessfully && !task.Result.Taken) task.Result.Free();
                throw;
            }
        }

        /// <summary>Frees the rasters of faces never made into fonts.</summary>
        internal void Abandon()
        {
            foreach (var task in rasters.Values)
            {
                try { task.Wait(); }
                catch (AggregateException) { continue; }
                if (!task.Result.Taken) task.Result.Free();
            }
        }
    }

    /// <summary>Makes the textures of faces still being rasterised (waiting for them); throws when a face is missing or incomplete.</summary>
    public void Complete()
    {
        if (_pending is not { } p) return;
        _pending = null;
        p.FinishInto(this);
        NativeHeap.Trim();
    }

    private Face Get(FontKind kind)
    {
        if (_pending != null) Complete();
        return _faces[kind];
    }

    /// <summary>A face's glyphs and atlas (one byte of coverage a pixel), made without a window.</summary>
    public sealed unsafe class Raster
    {
        public required string Path { get; init; }
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        /// <summary>The atlas, <see cref="AtlasWidth"/> x <see cref="Height"/> bytes of coverage (raylib's allocation).</summary>
        public byte* Atlas;
        public int Height;
        public int Count;
        public int Size;
        public bool Taken;

        /// <summary>Empty pixels round each glyph at 96 px (fewer at smaller sizes), enough for the mipmaps drawn.</summary>
        public const int Padding = 4;

        public static int PaddingAt(int size) => Math.Max(2, (Padding * size + AtlasSize - 1) / AtlasSize);

        public static Raster Make(string path, int[] codepoints, int size)
        {
            if (!File.Exists(path)) throw new FileNotFoundException($"Font file missing: {path}", path);
            var bytes = File.ReadAllBytes(path);
            var r = new Raster { Path = path, Count = codepoints.Length, Size = size };
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
                r.Glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
            if (r.Glyphs == null)
                throw new InvalidDataException($"Font {System.IO.Path.GetFileName(path)} could not be read.");
            r.Pack(PaddingAt(size));
            return r;
        }

        /// <summary>
        /// Packs the glyph bitmaps into rows of the atlas, tallest first, each with its padding, and
        /// frees them (the letters are drawn from the atlas only).
        /// </summary>
        private void Pack(int pad)
        {
            var order = Enumerable.Range(0, Count).OrderByDescending(i => Glyphs[i].Image.Height).ThenBy(i => i).ToArray();
            var at = new (int X, int Y)[Count];
            int x = pad, y = pad, rowHeight = 0;
            foreach (var i in order)
            {
                var img = Glyphs[i].Image;
                if (x + img.Width + pad > AtlasWidth)
                {
                    x = pad;
                    y += rowHeight + 2 * pad;
                    rowHeight = 0;
                }
                at[i] = (x, y);
                x += img.Width + 2 * pad;
                rowHeight = Math.Max(rowHeight, img.Height);
            }
            Height = y + rowHeight + pad;
            Atlas = (byte*)Raylib.MemAlloc((uint)(AtlasWidth * Height));
            new Span<byte>(Atlas, AtlasWidth * Height).Clear();
            Recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * Count));
            for (int i = 0; i < Count; i++)
            {
                var img = Glyphs[i].Image;
                // LoadFontData gives each glyph as one byte a pixel (an empty one for a blank).
                if (img.Data != null && img.Format == PixelFormat.UncompressedGrayscale)
                    for (int row = 0; row < img.Height; row++)
                        new ReadOnlySpan<byte>((byte*)img.Data + row * img.Width, img.Width)
                            .CopyTo(new Span<byte>(Atlas + (at[i].Y + row) * AtlasWidth + at[i].X, img.Width));
                Recs[i] = new Rectangle(at[i].X, at[i].Y, img.Width, img.Height);
                Raylib.UnloadImage(img);
                Glyphs[i].Image = default;
            }
        }

        public void Free()
        {
            if (Glyphs != null) Raylib.UnloadFontData(Glyphs, Count);
            if (Recs != null) Raylib.MemFree(Recs);
            if (Atlas != null) Raylib.MemFree(Atlas);
            Glyphs = null;
            Recs = null;
            Atlas = null;
        }
    }

    public Font FontOf(FontKind kind) => Get(kind).Font;

    /// <summary>
    /// The same faces' metrics read by the engine's own font reader, without a window: layout
    /// checked headless measures exactly as the window draws.
    /// </summary>
    public static FontMetrics Metrics(string fontsDir) => FontMetrics.Load(fontsDir, Files, AtlasSize, Codepoints());

    /// <summary>One face's glyphs, for the renderer that lays them out.</summary>
    internal Face FaceOf(FontKind kind) => Get(kind);

    /// <summary>The width of one line and the font size as its height.</summary>
    public System.Numerics.Vector2 Measure(string text, float size, FontKind kind) => Get(kind).Measure(text, size);

    /// <summary>Draws one line with its top-left at (x, y) in the current transform's space.</summary>
    public void Draw(string text, System.Numerics.Vector2 position, float size, Raylib_cs.Color color, FontKind kind) =>
        Get(kind).Draw(text, position, size, color);

    public void Dispose()
    {
        _pending?.Abandon();
        _pending = null;
        foreach (var f in _faces.Values) f.Dispose();
        _faces.Clear();
    }

    internal sealed class Face : IDisposable
    {
        private readonly Dictionary<int, float> _advance = new();
        private float _pictureScale = 1;
        private readonly Dictionary<int, int> _index = new();
        private float _fallbackAdvance;
        private Font _font;

        public Font Font => _font;

        /// <summary>Makes the atlas texture of a rasterised face (on the window's thread) and checks every letter is there.</summary>
        public static unsafe Face FromRaster(Raster raster, int requested, Func<int, float> layoutAdvance)
        {
            var path = raster.Path;
            raster.Taken = true;
            var texture = AtlasTexture.Load(raster.Atlas, AtlasWidth, raster.Height);
            Raylib.MemFree(raster.Atlas);
            raster.Atlas = null;
            var face = new Face
            {
                _font = new Font
                {
                    BaseSize = raster.Size, GlyphCount = raster.Count, GlyphPadding = Raster.PaddingAt(raster.Size),
                    Texture = texture, Recs = raster.Recs, Glyphs = raster.Glyphs,
                },
                _pictureScale = (float)raster.Size / AtlasSize,
            };
            var font = face._font;
            if (font.Texture.Id == 0 || font.GlyphCount != requested)
            {
                face.Dispose();
                throw new InvalidDataException(
                    $"Font {Path.GetFileName(path)} loaded {font.GlyphCount} glyphs of the {requested} requested.");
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
                    // Laid out with the advance at the layout's size, whatever the pictures' size.
                    face._advance[g.Value] = layoutAdvance(g.Value);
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
            Debug.Log($"Font {Path.GetFileName(path)}: {font.GlyphCount} glyphs at {raster.Size} px " +
                      $"({font.Texture.Width}x{font.Texture.Height} atlas, {(face._font.Texture.Format == PixelFormat.UncompressedGrayscale ? "one" : "two")} channel).");
            return face;
        }

        /// <summary>The advance of a codepoint at the atlas size (a letter the face lacks advances like '?').</summary>
        public float AdvanceOf(int codepoint) => _advance.TryGetValue(Carried(codepoint), out var a) ? a : _fallbackAdvance;

        /// <summary>The pictures' size over the layout's: a glyph's picture and offsets are scaled by size / (<see cref="AtlasSize"/> x this).</summary>
        public float PictureScale => _pictureScale;

        /// <summary>The glyph drawn for a codepoint ('?' for one the face lacks), or -1 for a blank.</summary>
        public int GlyphIndexOf(int codepoint)
        {
            codepoint = Carried(codepoint);
            if (!_index.TryGetValue(codepoint, out var i) && !_index.TryGetValue('?', out i)) return -1;
            return codepoint is ' ' or GlyphSubstitutes.NoBreakSpace ? -1 : i;
        }

        /// <summary>The codepoint itself when the face carries it, else its stand-in (one look-up only for the few that have one).</summary>
        private int Carried(int codepoint)
        {
            var standIn = GlyphSubstitutes.Of(codepoint);
            return standIn == codepoint || _advance.ContainsKey(codepoint) ? codepoint : standIn;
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
                int cp = Carried(rune.Value);
                if (!_advance.ContainsKey(cp)) cp = '?';
                if (cp != ' ' && cp != GlyphSubstitutes.NoBreakSpace)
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
