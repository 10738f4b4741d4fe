using System.Numerics;
using Hangman.Engine;

namespace Hangman.Desktop.Rendering;

/// <summary>
/// Lays a line of text out glyph by glyph with the advances <see cref="GameFonts"/> measures with,
/// so that what is drawn is what was measured, and adds one textured quad per glyph to the batch:
/// the glyph's atlas cell with its padding, scaled from the atlas size and carried to the canvas
/// by the transform. A letter the face lacks is drawn as its stand-in (or '?'); a space only advances.
/// Glyphs go into the same batch as shapes, a run per font atlas, so a glyph always keeps its texture.
/// </summary>
internal sealed unsafe class TextLayout(GameFonts fonts)
{
    public GameFonts Fonts => fonts;

    public void Draw(VertexBatch into, in CanvasTransform space, string text, Vector2 position, float size, Color c, FontKind font)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || c.A == 0 || space.Scale == 0) return;
        var face = fonts.FaceOf(font);
        var f = face.Font;
        // Glyph pictures scale from their atlas's size, advances from the layout's.
        float scale = size / f.BaseSize, advanceScale = size / GameFonts.AtlasSize;
        float pad = f.GlyphPadding;
        float tw = f.Texture.Width, th = f.Texture.Height;
        uint col = Vertex.Pack(c.R, c.G, c.B, c.A);
        float x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            int gi = face.GlyphIndexOf(rune.Value);
            if (gi >= 0)
            {
                var g = f.Glyphs[gi];
                var rec = f.Recs[gi];
                float dx = x + (g.OffsetX - pad) * scale, dy = position.Y + (g.OffsetY - pad) * scale;
                float dw = (rec.Width + 2 * pad) * scale, dh = (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                int at = into.Reserve(6, f.Texture.Id);
                var a = space.Map(new Vector2(dx, dy));
                var b = space.Map(new Vector2(dx + dw, dy));
                var cc = space.Map(new Vector2(dx + dw, dy + dh));
                var d = space.Map(new Vector2(dx, dy + dh));
                var v = into.Array.AsSpan(at, 6);
                v[0] = new Vertex { X = a.X, Y = a.Y, U = u0, V = v0, Rgba = col };
                v[1] = new Vertex { X = b.X, Y = b.Y, U = u1, V = v0, Rgba = col };
                v[2] = new Vertex { X = cc.X, Y = cc.Y, U = u1, V = v1, Rgba = col };
                v[3] = v[0];
                v[4] = v[2];
                v[5] = new Vertex { X = d.X, Y = d.Y, U = u0, V = v1, Rgba = col };
                into.Extend(a.X, a.Y); into.Extend(b.X, b.Y); into.Extend(cc.X, cc.Y); into.Extend(d.X, d.Y);
            }
            x += face.AdvanceOf(rune.Value) * advanceScale;
        }
    }

    public Vector2 Measure(string text, float size, FontKind font) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : fonts.Measure(text, size, font);
}
