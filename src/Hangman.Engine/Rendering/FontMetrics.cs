using System.Buffers.Binary;
using System.Numerics;

namespace Hangman.Engine;

/// <summary>
/// The horizontal metrics of one TrueType face, read from the font file itself: the character
/// map (formats 4 and 12), the line height of the horizontal header and the advance of every
/// glyph. Enough to measure a line of text the way a glyph-by-glyph renderer lays it out, with
/// no graphics library, so that layout can be checked headless with the real fonts.
/// </summary>
public sealed class FontFaceMetrics
{
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly ushort[] _advances;

    private FontFaceMetrics(int unitsPerEm, int ascender, int descender, ushort[] advances, Dictionary<int, int> glyphOf)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        _advances = advances;
        _glyphOf = glyphOf;
    }

    public int UnitsPerEm { get; }
    /// <summary>The horizontal header's ascender, in font units.</summary>
    public int Ascender { get; }
    /// <summary>The horizontal header's descender, in font units (negative below the baseline).</summary>
    public int Descender { get; }
    /// <summary>Ascender minus descender: the height a font size in pixels is scaled to.</summary>
    public int LineHeightUnits => Ascender - Descender;

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>The advance of a character in font units (the missing glyph's when the face lacks it).</summary>
    public int AdvanceUnits(int codepoint)
    {
        int glyph = _glyphOf.TryGetValue(codepoint, out var g) ? g : 0;
        if (_advances.Length == 0) return 0;
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    public static FontFaceMetrics Load(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads a TrueType or OpenType file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static FontFaceMetrics Parse(byte[] data)
    {
        try
        {
            return ParseTables(data);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("The font file is cut short.", e);
        }
    }

    private static FontFaceMetrics ParseTables(byte[] data)
    {
        var d = data.AsSpan();
        uint version = U32(d, 0);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException("Not a TrueType or OpenType font.");
        int numTables = U16(d, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            uint tag = U32(d, rec);
            int offset = checked((int)U32(d, rec + 8));
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0)
            throw new InvalidDataException("The font lacks one of the head, hhea, hmtx and cmap tables.");

        int unitsPerEm = U16(d, head + 18);
        int ascender = (short)U16(d, hhea + 4);
        int descender = (short)U16(d, hhea + 6);
        int metrics = U16(d, hhea + 34);
        var advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) advances[i] = U16(d, hmtx + i * 4);
        return new FontFaceMetrics(unitsPerEm, ascender, descender, advances, ReadCharacterMap(d, cmap));
    }

    /// <summary>Codepoint to glyph from the best Unicode subtable: a full one (format 12) before a BMP one (format 4).</summary>
    private static Dictionary<int, int> ReadCharacterMap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int full = -1, bmp = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + checked((int)U32(d, rec + 4));
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            int format = U16(d, sub);
            if (format == 12) full = sub;
            else if (format == 4) bmp = sub;
        }
        var map = new Dictionary<int, int>();
        if (full >= 0) ReadFormat12(d, full, map);
        else if (bmp >= 0) ReadFormat4(d, bmp, map);
        else throw new InvalidDataException("The font has no Unicode character map it can be measured with.");
        return map;
    }

    private static void ReadFormat12(ReadOnlySpan<byte> d, int sub, Dictionary<int, int> map)
    {
        uint groups = U32(d, sub + 12);
        for (uint g = 0; g < groups; g++)
        {
            int at = sub + 16 + checked((int)g * 12);
            uint start = U32(d, at), end = U32(d, at + 4), glyph = U32(d, at + 8);
            if (end < start || end > 0x10FFFF) continue;
            for (uint c = start; c <= end; c++) map[(int)c] = (int)(glyph + (c - start));
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> d, int sub, Dictionary<int, int> map)
    {
        int segments = U16(d, sub + 6) / 2;
        int ends = sub + 14, starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = (short)U16(d, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(d, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(d, rangeAt + range + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}

/// <summary>
/// Measures lines of text with the real faces, as the desktop renderer does: every glyph's
/// advance is scaled to a fixed raster size (the font size in pixels being the face's line
/// height), cut to whole pixels there, and scaled to the size asked for; no kerning. A character
/// the set does not carry is as wide as its <see cref="GlyphSubstitutes"/> stand-in, else as "?".
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<FontKind, Dictionary<int, float>> _advance = new();
    private readonly Dictionary<FontKind, float> _fallback = new();
    private readonly float _rasterSize;

    /// <param name="faces">The face of each kind.</param>
    /// <param name="rasterSize">The pixel size the advances are rounded at.</param>
    /// <param name="codepoints">The characters the renderer loads.</param>
    public FontMetrics(IReadOnlyDictionary<FontKind, FontFaceMetrics> faces, int rasterSize, IEnumerable<int> codepoints)
    {
        _rasterSize = rasterSize;
        var set = codepoints.ToArray();
        foreach (var (kind, face) in faces)
        {
            float scale = rasterSize / (float)face.LineHeightUnits;
            var table = new Dictionary<int, float>(set.Length);
            foreach (int cp in set)
                if (face.HasGlyph(cp) || cp == ' ')
                    table[cp] = (int)(face.AdvanceUnits(cp) * scale);
            float space = table.TryGetValue(' ', out var sp) ? sp : 0f;
            foreach (int cp in set)
                if (table.TryGetValue(cp, out var a) && a <= 0 && char.IsWhiteSpace((char)cp)) table[cp] = space;
            _advance[kind] = table;
            _fallback[kind] = table.TryGetValue('?', out var q) ? q : rasterSize * 0.5f;
        }
    }

    /// <summary>Loads each kind's face from its file in a folder.</summary>
    public static FontMetrics Load(string folder, IReadOnlyDictionary<FontKind, string> files, int rasterSize, IEnumerable<int> codepoints) =>
        new(files.ToDictionary(f => f.Key, f => FontFaceMetrics.Load(Path.Combine(folder, f.Value))), rasterSize, codepoints);

    /// <summary>A character's advance at the raster size.</summary>
    public float RasterAdvance(FontKind kind, int codepoint) => Advance(_advance[kind], _fallback[kind], codepoint);

    private static float Advance(Dictionary<int, float> table, float fallback, int codepoint) =>
        table.TryGetValue(codepoint, out var a) || table.TryGetValue(GlyphSubstitutes.Of(codepoint), out a) ? a : fallback;

    /// <summary>The width of one line and the font size as its height (the signature of <see cref="Text.Measure"/>).</summary>
    public Vector2 Measure(string text, float size, FontKind kind)
    {
        var table = _advance[kind];
        float fallback = _fallback[kind], w = 0;
        foreach (var rune in text.EnumerateRunes())
            w += Advance(table, fallback, rune.Value);
        return new Vector2(w * (size / _rasterSize), size);
    }
}
