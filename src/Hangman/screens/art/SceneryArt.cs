using System.Numerics;
using Hangman.Engine;
using static Hangman.Screens.Art.ArtKit;

namespace Hangman.Screens.Art;

/// <summary>
/// Backdrops and furniture: the dusk sky with stars and moon, a far castle on the hills, the
/// cobbled ground; the parchment scroll for popups, wooden plaque and red wax seal buttons, the
/// category ribbon and the noble-title badge.
/// </summary>
public static class SceneryArt
{
    private static readonly Color Line = ArtPalette.Outline;

    // ---- Sky and stage backdrop ----

    /// <summary>The dusk sky over a rectangle: deep blue at the top, amber at the bottom edge, with stars.</summary>
    public static void DrawSky(IRenderer r, RectF rect, float time, bool stars = true)
    {
        float mid = rect.Y + rect.Height * 0.55f;
        r.FillGradientV(new RectF(rect.X, rect.Y, rect.Width, mid - rect.Y + 1), ArtPalette.SkyTop, ArtPalette.SkyMid);
        r.FillGradientV(new RectF(rect.X, mid, rect.Width, rect.Bottom - mid), ArtPalette.SkyMid, ArtPalette.SkyHorizon);
        if (stars) DrawStars(r, rect, time);
    }

    /// <summary>The twinkling stars of <see cref="DrawSky"/>.</summary>
    public static void DrawStars(IRenderer r, RectF rect, float time)
    {
        int n = (int)Math.Clamp(rect.Width * rect.Height / 9000f, 8, 90);
        for (int i = 0; i < n; i++)
        {
            float x = rect.X + Hash(i * 3 + 1) * rect.Width;
            float yk = Hash(i * 3 + 2);
            float y = rect.Y + yk * yk * rect.Height * 0.6f;
            float tw = 0.55f + 0.45f * MathF.Sin(time * (1.2f + Hash(i * 5) * 2f) + i);
            float size = 1.2f + Hash(i * 7 + 3) * 2.2f;
            var c = Hex("#fff4d6").WithAlpha((0.35f + 0.6f * tw) * (1f - yk * 0.8f));
            if (size > 3f) Sparkle(r, new Vector2(x, y), size * 2.4f, c);
            else r.FillCircle(new Vector2(x, y), size, c);
        }
    }

    /// <summary>The stage's backdrop in the stage rectangle (1080 x 560 design): sky, moon, castle, hills, cobbles.</summary>
    public static void DrawStageBackdrop(IRenderer r, RectF stage, float time)
    {
        DrawStageBackdropPart(r, stage, StagePart.Sky, time);
        DrawStageBackdropPart(r, stage, StagePart.Stars, time);
        DrawStageBackdropPart(r, stage, StagePart.Land, time);
        DrawStageBackdropPart(r, stage, StagePart.Lights, time);
    }

    /// <summary>The layers of the stage's backdrop, back to front; only the stars and the lights move.</summary>
    public enum StagePart { Sky, Stars, Land, Lights }

    /// <summary>
    /// One layer of <see cref="DrawStageBackdrop"/>: the sky's gradient, its stars, the land (glow,
    /// moon, hills, the castle's stone, cobbles), and the castle's lit windows and pennants. Drawn in
    /// this order they make the whole backdrop (the moving lights lie over the stone only).
    /// </summary>
    public static void DrawStageBackdropPart(IRenderer r, RectF stage, StagePart part, float time)
    {
        using var _ = Push(r, GallowsArt.StageTransform(stage));
        const float w = GallowsArt.StageWidth, h = GallowsArt.StageHeight;
        r.PushClip(ToCanvas(r, new RectF(0, 0, w, h)));
        var sky = new RectF(0, 0, w, GallowsArt.GroundY);
        var castle = new Vector2(150, GallowsArt.GroundY - 70);
        switch (part)
        {
            case StagePart.Sky:
                DrawSky(r, sky, time, stars: false);
                break;
            case StagePart.Stars:
                DrawStars(r, sky, time);
                break;
            case StagePart.Land:
                // the sun's last glow on the horizon
                r.FillEllipse(new Vector2(w * 0.5f, GallowsArt.GroundY - 20), 520, 120, ArtPalette.SkyHorizon.Lighten(0.2f).WithAlpha(0.35f));
                DrawMoon(r, new Vector2(930, 86), 34);
                DrawHills(r, w, GallowsArt.GroundY);
                DrawCastleStone(r, castle, 0.9f);
                DrawCobbles(r, new RectF(0, GallowsArt.GroundY, w, h - GallowsArt.GroundY));
                break;
            case StagePart.Lights:
                DrawCastleLights(r, castle, 0.9f, time);
                break;
        }
        r.PopClip();
    }

    public static void DrawMoon(IRenderer r, Vector2 c, float radius)
    {
        r.FillCircle(c, radius * 2.2f, Hex("#fff1c8").WithAlpha(0.08f));
        r.FillCircle(c, radius * 1.5f, Hex("#fff1c8").WithAlpha(0.12f));
        r.FillCircle(c, radius, Hex("#fbecc0"));
        r.FillCircle(c + new Vector2(-radius * 0.3f, -radius * 0.2f), radius * 0.22f, Hex("#e8d49e"));
        r.FillCircle(c + new Vector2(radius * 0.35f, radius * 0.3f), radius * 0.16f, Hex("#e8d49e"));
        r.FillCircle(c + new Vector2(radius * 0.1f, -radius * 0.5f), radius * 0.1f, Hex("#e8d49e"));
    }

    private static void DrawHills(IRenderer r, float w, float ground)
    {
        r.FillEllipse(new Vector2(w * 0.18f, ground + 30), w * 0.42f, 130, ArtPalette.HillFar);
        r.FillEllipse(new Vector2(w * 0.78f, ground + 40), w * 0.5f, 120, ArtPalette.HillFar.Darken(0.08f));
        r.FillEllipse(new Vector2(w * 0.45f, ground + 60), w * 0.5f, 100, ArtPalette.HillNear);
        // a few trees on the ridge
        for (int i = 0; i < 7; i++)
        {
            float x = 620 + i * 62 + Hash(i + 50) * 30;
            float y = ground - 52 + MathF.Abs(x - 860) * 0.12f;
            float s = 0.7f + Hash(i + 60) * 0.5f;
            r.FillRect(new RectF(x - 2, y, 4, 14 * s), ArtPalette.HillNear.Darken(0.2f));
            r.FillTriangle(new(x - 12 * s, y + 4), new(x + 12 * s, y + 4), new(x, y - 30 * s), ArtPalette.HillNear.Darken(0.15f));
        }
    }

    /// <summary>A far castle silhouette; <paramref name="baseLeft"/> is its bottom-left corner.</summary>
    public static void DrawCastle(IRenderer r, Vector2 baseLeft, float scale, float time)
    {
        DrawCastleStone(r, baseLeft, scale);
        DrawCastleLights(r, baseLeft, scale, time);
    }

    // The castle's towers: x, width and height of each.
    private static readonly float[] CastleTowers = [-14, 46, 150, 96, 64, 210, 226, 46, 160];

    /// <summary>The castle's wall, towers with roofs and pennant poles, and gate.</summary>
    private static void DrawCastleStone(IRenderer r, Vector2 baseLeft, float scale)
    {
        using var _ = Push(r, Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(baseLeft));
        var c = ArtPalette.CastleFar;
        var roof = ArtPalette.CastleFar.Darken(0.15f);
        // curtain wall with crenellations
        r.FillRect(new RectF(0, -70, 260, 70), c);
        for (int i = 0; i < 13; i++) r.FillRect(new RectF(i * 20, -82, 12, 14), c);
        // towers
        var towers = CastleTowers;
        for (int i = 0; i < towers.Length; i += 3)
        {
            float x = towers[i], tw = towers[i + 1], th = towers[i + 2];
            r.FillRect(new RectF(x, -th, tw, th), c);
            r.FillTriangle(new(x - 8, -th), new(x + tw + 8, -th), new(x + tw / 2, -th - tw * 1.1f), roof);
            var top = new Vector2(x + tw / 2, -th - tw * 1.1f);
            r.DrawLine(top, top + new Vector2(0, -22), 2, roof);
        }
        // gate
        r.FillRoundedRect(new RectF(108, -44, 40, 44), 18, c.Darken(0.35f));
    }

    /// <summary>The castle's flapping pennants and flickering windows (over the stone, clear of the gate).</summary>
    private static void DrawCastleLights(IRenderer r, Vector2 baseLeft, float scale, float time)
    {
        using var _ = Push(r, Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(baseLeft));
        var towers = CastleTowers;
        for (int i = 0; i < towers.Length; i += 3)
        {
            float x = towers[i], tw = towers[i + 1], th = towers[i + 2];
            var top = new Vector2(x + tw / 2, -th - tw * 1.1f);
            float flap = MathF.Sin(time * 3f + x) * 3f;
            r.FillTriangle(top + new Vector2(0, -22), top + new Vector2(20, -17 + flap), top + new Vector2(0, -12), ArtPalette.WaxRed.Darken(0.2f));
        }
        // lit windows
        for (int i = 0; i < 6; i++)
        {
            var pos = i switch
            {
                0 => new Vector2(120, -170), 1 => new Vector2(140, -170), 2 => new Vector2(6, -110),
                3 => new Vector2(240, -120), 4 => new Vector2(60, -40), _ => new Vector2(190, -42),
            };
            float glow = 0.75f + 0.25f * MathF.Sin(time * 2f + i * 1.7f);
            r.FillRoundedRect(new RectF(pos.X, pos.Y, 8, 13), 4, ArtPalette.WindowGlow.WithAlpha(glow));
        }
    }

    /// <summary>Cobbled ground filling the rectangle.</summary>
    public static void DrawCobbles(IRenderer r, RectF rect)
    {
        r.FillGradientV(rect, ArtPalette.Ground, ArtPalette.Ground.Darken(0.35f));
        r.FillRect(new RectF(rect.X, rect.Y, rect.Width, 4), Color.Black.WithAlpha(0.35f));
        int rows = Math.Max(1, (int)(rect.Height / 18f));
        for (int row = 0; row < rows; row++)
        {
            float y = rect.Y + 10 + row * 18;
            float sw = 34 + row * 8;
            float off = (row % 2) * sw * 0.5f;
            for (float x = rect.X - off; x < rect.Right + sw; x += sw)
            {
                float j = Hash((int)(x * 3) + row * 101);
                var c = Mix(ArtPalette.Cobble, ArtPalette.Cobble.Darken(0.3f), j * 0.6f + row * 0.1f);
                r.FillEllipse(new Vector2(x + sw / 2, y), sw * 0.44f, 6.5f + row, c);
                r.FillEllipse(new Vector2(x + sw / 2 - 3, y - 2), sw * 0.25f, 2.2f, Color.White.WithAlpha(0.07f));
            }
        }
    }

    // ---- Parchment scroll ----

    /// <summary>
    /// A popup's parchment scroll in the rectangle: a wooden rod at the top and one at the
    /// bottom, wider than the sheet. <paramref name="unroll"/> 0..1 opens the sheet from the top;
    /// returns the sheet's inner area (for content) at the current unroll.
    /// </summary>
    public static RectF DrawScroll(IRenderer r, RectF rect, float unroll = 1f)
    {
        unroll = Clamp01(unroll);
        const float rod = 44f;
        float sheetX = rect.X + 28, sheetW = rect.Width - 56;
        float fullH = rect.Height - rod;
        float h = MathF.Max(0, fullH * unroll);
        var sheet = new RectF(sheetX, rect.Y + rod / 2, sheetW, h);
        if (h > 1)
        {
            // shadow, edge and the sheet with a gentle vertical shading
            r.FillRoundedRect(new RectF(sheet.X + 8, sheet.Y + 10, sheet.Width, sheet.Height), 10, Color.Black.WithAlpha(0.25f));
            r.FillRect(sheet, ArtPalette.ParchmentEdge);
            var inner = new RectF(sheet.X + 10, sheet.Y, sheet.Width - 20, sheet.Height);
            float half = inner.Height / 2f;
            r.FillGradientV(new RectF(inner.X, inner.Y, inner.Width, half + 1), ArtPalette.ParchmentShade, ArtPalette.Parchment);
            r.FillGradientV(new RectF(inner.X, inner.Y + half, inner.Width, half), ArtPalette.Parchment, ArtPalette.ParchmentShade);
            r.FillGradientH(new RectF(inner.X, inner.Y, 40, inner.Height), ArtPalette.ParchmentEdge.WithAlpha(0.7f), ArtPalette.Parchment.WithAlpha(0f));
            r.FillGradientH(new RectF(inner.Right - 40, inner.Y, 40, inner.Height), ArtPalette.Parchment.WithAlpha(0f), ArtPalette.ParchmentEdge.WithAlpha(0.7f));
            // a few age spots
            r.PushClip(ToCanvas(r, inner));
            for (int i = 0; i < 6; i++)
            {
                var p = new Vector2(inner.X + Hash(i * 11 + 5) * inner.Width, inner.Y + Hash(i * 13 + 7) * fullH);
                r.FillEllipse(p, 20 + Hash(i) * 40, 12 + Hash(i + 3) * 20, ArtPalette.ParchmentEdge.WithAlpha(0.12f));
            }
            r.PopClip();
            // rolled edge shading under the top rod and above the bottom rod
            r.FillGradientV(new RectF(sheet.X, sheet.Y, sheet.Width, 18), Color.Black.WithAlpha(0.22f), Color.Black.WithAlpha(0f));
            r.FillGradientV(new RectF(sheet.X, sheet.Bottom - 18, sheet.Width, 18), Color.Black.WithAlpha(0f), Color.Black.WithAlpha(0.2f));
        }
        Rod(r, new RectF(rect.X, rect.Y, rect.Width, rod));
        Rod(r, new RectF(rect.X, rect.Y + h, rect.Width, rod));
        return new RectF(sheet.X + 30, sheet.Y + 24, sheet.Width - 60, MathF.Max(0, sheet.Height - 48));
    }

    /// <summary>A wooden scroll rod with gold knobs at both ends.</summary>
    public static void Rod(IRenderer r, RectF rect)
    {
        float knob = rect.Height * 0.62f;
        var body = new RectF(rect.X + knob, rect.Y + rect.Height * 0.12f, rect.Width - 2 * knob, rect.Height * 0.76f);
        r.FillRoundedRect(body.Inflate(2.5f, 2.5f), body.Height / 2, Line);
        r.FillGradientV(new RectF(body.X, body.Y, body.Width, body.Height / 2), ArtPalette.WoodLight, ArtPalette.Wood);
        r.FillGradientV(new RectF(body.X, body.Y + body.Height / 2, body.Width, body.Height / 2), ArtPalette.Wood, ArtPalette.WoodDark);
        r.FillRect(new RectF(body.X, body.Y + body.Height * 0.18f, body.Width, body.Height * 0.12f), ArtPalette.WoodLight.Lighten(0.2f).WithAlpha(0.7f));
        for (int s = 0; s < 2; s++)
        {
            var c = new Vector2(s == 0 ? rect.X + knob * 0.7f : rect.Right - knob * 0.7f, rect.Center.Y);
            Circle(r, c, knob * 0.72f, ArtPalette.Gold, Line, 2.5f);
            r.FillCircle(c + new Vector2(0, knob * 0.12f), knob * 0.55f, ArtPalette.GoldDark);
            r.FillCircle(c + new Vector2(-knob * 0.1f, -knob * 0.1f), knob * 0.5f, ArtPalette.Gold);
            r.FillCircle(c + new Vector2(-knob * 0.25f, -knob * 0.25f), knob * 0.2f, ArtPalette.GoldLight);
        }
    }

    // ---- Buttons ----

    /// <summary>A wooden plaque button: a rounded board with grain, nails and a bevel; pressed sinks it.</summary>
    public static void DrawPlaque(IRenderer r, RectF rect, bool pressed = false, Color? tone = null)
    {
        var wood = tone ?? ArtPalette.Wood;
        float sink = pressed ? 4 : 0;
        float radius = MathF.Min(rect.Height * 0.28f, 26);
        if (HighContrast.On && tone == null)
        {
            // High contrast: the darkest wood, plain, under light labels and prices.
            var plain = new RectF(rect.X, rect.Y + sink, rect.Width, rect.Height - sink);
            r.FillRoundedRect(plain, radius, Line);
            r.FillRoundedRect(plain.Inflate(-3, -3), radius - 2, HighContrast.PlaqueWood);
            return;
        }
        if (!pressed) r.FillRoundedRect(new RectF(rect.X, rect.Y + 8, rect.Width, rect.Height), radius, Color.Black.WithAlpha(0.3f));
        var body = new RectF(rect.X, rect.Y + sink, rect.Width, rect.Height - sink);
        r.FillRoundedRect(body, radius, Line);
        var face = body.Inflate(-3, -3);
        r.FillRoundedRect(face, radius - 2, wood.Darken(0.25f));
        r.FillRoundedRect(new RectF(face.X, face.Y, face.Width, face.Height - 6), radius - 2, wood);
        r.FillRoundedRect(new RectF(face.X + 8, face.Y + 5, face.Width - 16, face.Height * 0.22f), radius * 0.5f, wood.Lighten(0.22f).WithAlpha(0.6f));
        // grain
        for (int i = 0; i < 4; i++)
        {
            float y = face.Y + face.Height * (0.35f + 0.13f * i);
            float x0 = face.X + face.Width * (0.08f + Hash(i + 17) * 0.3f);
            float x1 = x0 + face.Width * (0.25f + Hash(i + 23) * 0.3f);
            Curve(r, new(x0, y), new((x0 + x1) / 2, y + 3), new(x1, y), 1.6f, wood.Darken(0.22f).WithAlpha(0.6f), 6);
        }
        // nails
        float inset = MathF.Min(16, face.Height * 0.22f);
        if (face.Width > 120)
            for (int s = 0; s < 2; s++)
            {
                var c = new Vector2(s == 0 ? face.X + inset : face.Right - inset, face.Center.Y - 2);
                r.FillCircle(c, 4.2f, ArtPalette.IronDark);
                r.FillCircle(c + new Vector2(-1, -1), 2, ArtPalette.Steel);
            }
    }

    /// <summary>A red wax seal button: a blobby disc with a raised rim and a crown pressed in.</summary>
    public static void DrawWaxSeal(IRenderer r, Vector2 center, float radius, bool pressed = false, bool crown = true)
    {
        float s = pressed ? 0.95f : 1f;
        radius *= s;
        r.FillCircle(center + new Vector2(3, 6), radius * 1.02f, Color.Black.WithAlpha(0.3f));
        // drips around the edge
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9f + 0.3f;
            float rr = radius * (0.2f + Hash(i + 71) * 0.1f);
            var p = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.9f;
            r.FillCircle(p, rr + 2, ArtPalette.WaxDark);
            r.FillCircle(p, rr, ArtPalette.WaxRed);
        }
        r.FillCircle(center, radius + 2, ArtPalette.WaxDark);
        r.FillCircle(center, radius, ArtPalette.WaxRed);
        r.FillRing(center, radius * 0.66f, radius * 0.8f, 0, 360, ArtPalette.WaxDark.WithAlpha(0.6f));
        r.FillRing(center, radius * 0.8f, radius * 0.86f, 180, 300, ArtPalette.WaxLight.WithAlpha(0.7f));
        r.FillCircle(center, radius * 0.64f, ArtPalette.WaxRed.Darken(0.08f));
        if (crown) SmallCrown(r, center + new Vector2(0, radius * 0.05f), radius * 0.7f, ArtPalette.WaxDark.WithAlpha(0.8f), null);
        r.FillEllipse(center + new Vector2(-radius * 0.35f, -radius * 0.45f), radius * 0.25f, radius * 0.12f, Color.White.WithAlpha(0.3f));
    }

    /// <summary>A small three-pointed crown centred on a point (for seals and badges).</summary>
    public static void SmallCrown(IRenderer r, Vector2 c, float width, Color col, Color? jewel)
    {
        float w = width / 2f, h = width * 0.62f;
        var bl = c + new Vector2(-w, h * 0.45f);
        var br = c + new Vector2(w, h * 0.45f);
        Span<Vector2> band = [c + new Vector2(-w, h * 0.1f), c + new Vector2(w, h * 0.1f), br, bl];
        r.FillPolygon(band, col);
        r.FillTriangle(c + new Vector2(-w, h * 0.15f), c + new Vector2(-w * 0.95f, -h * 0.55f), c + new Vector2(-w * 0.35f, h * 0.15f), col);
        r.FillTriangle(c + new Vector2(-w * 0.45f, h * 0.15f), c + new Vector2(0, -h * 0.75f), c + new Vector2(w * 0.45f, h * 0.15f), col);
        r.FillTriangle(c + new Vector2(w * 0.35f, h * 0.15f), c + new Vector2(w * 0.95f, -h * 0.55f), c + new Vector2(w, h * 0.15f), col);
        float b = MathF.Max(1.5f, width * 0.07f);
        r.FillCircle(c + new Vector2(-w * 0.95f, -h * 0.55f), b, col);
        r.FillCircle(c + new Vector2(0, -h * 0.75f), b, col);
        r.FillCircle(c + new Vector2(w * 0.95f, -h * 0.55f), b, col);
        if (jewel is { } j)
        {
            r.FillCircle(c + new Vector2(0, h * 0.27f), b * 1.1f, j);
            r.FillCircle(c + new Vector2(-w * 0.55f, h * 0.27f), b * 0.8f, j);
            r.FillCircle(c + new Vector2(w * 0.55f, h * 0.27f), b * 0.8f, j);
        }
    }

    // ---- Ribbon banner ----

    /// <summary>A red ribbon banner across the rectangle with folded, notched tails at both ends.</summary>
    public static void DrawRibbon(IRenderer r, RectF rect, Color? tone = null)
    {
        // High contrast: the darkest cloth under the light label.
        var main = tone ?? (HighContrast.On ? HighContrast.RibbonCloth : ArtPalette.Ribbon);
        var dark = main.Darken(0.4f);
        float tail = rect.Height * 0.9f;
        float drop = rect.Height * 0.28f;
        float bandX0 = rect.X + tail * 0.8f, bandX1 = rect.Right - tail * 0.8f;
        // tails behind, dropping lower, with a notch cut
        for (int s = -1; s <= 1; s += 2)
        {
            float inner = s < 0 ? bandX0 + 10 : bandX1 - 10;
            float outer = s < 0 ? rect.X : rect.Right;
            float notch = outer - s * tail * 0.35f;
            var t0 = new Vector2(inner, rect.Y + drop);
            var t1 = new Vector2(inner, rect.Bottom + drop);
            Span<Vector2> a = [t0, new(outer, rect.Y + drop), new(notch, rect.Center.Y + drop), t1];
            Span<Vector2> b = [new(notch, rect.Center.Y + drop), new(outer, rect.Bottom + drop), t1];
            Poly(r, a, main.Darken(0.15f), Line, 2.5f);
            Poly(r, b, main.Darken(0.15f), Line, 2.5f);
            r.FillPolygon(a, main.Darken(0.15f));
            // the fold
            var f0 = new Vector2(s < 0 ? bandX0 : bandX1, rect.Bottom);
            r.FillTriangle(f0, new Vector2(inner, rect.Bottom + drop), new Vector2(inner, rect.Bottom - 2), dark);
        }
        // the band, gently arched
        var top0 = new Vector2(bandX0, rect.Y);
        var top1 = new Vector2(bandX1, rect.Y);
        var mid = new Vector2(rect.Center.X, rect.Y - rect.Height * 0.12f);
        FillBetween(r, top0 + new Vector2(-2.5f, -2.5f), mid + new Vector2(0, -2.5f), top1 + new Vector2(2.5f, -2.5f),
            new Vector2(bandX0 - 2.5f, rect.Bottom + 2.5f), new Vector2(rect.Center.X, rect.Bottom - rect.Height * 0.12f + 2.5f),
            new Vector2(bandX1 + 2.5f, rect.Bottom + 2.5f), Line, 16);
        FillBetween(r, top0, mid, top1, new Vector2(bandX0, rect.Bottom), new Vector2(rect.Center.X, rect.Bottom - rect.Height * 0.12f),
            new Vector2(bandX1, rect.Bottom), main, 16);
        // highlight and stitched edges
        FillBetween(r, top0 + new Vector2(4, 5), mid + new Vector2(0, 5), top1 + new Vector2(-4, 5),
            top0 + new Vector2(4, rect.Height * 0.3f), mid + new Vector2(0, rect.Height * 0.3f), top1 + new Vector2(-4, rect.Height * 0.3f),
            main.Lighten(0.18f).WithAlpha(0.6f), 16);
        for (int edge = 0; edge < 2; edge++)
        {
            float dy = edge == 0 ? 6 : rect.Height - 6;
            for (int i = 0; i < 30; i++)
            {
                float t0 = (i + 0.15f) / 30f, t1 = (i + 0.6f) / 30f;
                var p0 = Bezier(top0, mid, top1, t0) + new Vector2(0, dy);
                var p1 = Bezier(top0, mid, top1, t1) + new Vector2(0, dy);
                r.DrawLine(p0, p1, 1.6f, ArtPalette.GoldLight.WithAlpha(0.55f));
            }
        }
    }

    /// <summary>Where text sits on a ribbon drawn in the rectangle (the band's middle, arched centre).</summary>
    public static Vector2 RibbonTextCenter(RectF rect) => new(rect.Center.X, rect.Center.Y - rect.Height * 0.1f);

    // ---- Noble-title badge ----

    /// <summary>
    /// The noble-title badge: a shield under a crown with a round slot for the title's number.
    /// <paramref name="title"/> 0 (none) .. 13 (emperor) picks the metal and crown; the number
    /// shown is <paramref name="label"/> (nothing when null).
    /// </summary>
    public static void DrawTitleBadge(IRenderer r, RectF rect, int title, string? label = null)
    {
        using var _ = Place(r, rect, 200, 240);
        title = Math.Clamp(title, 0, 13);
        (Color light, Color mid, Color dark, Color field) = title switch
        {
            0 => (ArtPalette.WoodLight, ArtPalette.Wood, ArtPalette.WoodDark, Hex("#5a4a3a")),
            <= 2 => (Hex("#e8a877"), ArtPalette.Bronze, ArtPalette.BronzeDark, Hex("#3d5a80")),
            <= 6 => (Color.White, ArtPalette.Silver, ArtPalette.SilverDark, Hex("#2f6b4f")),
            <= 9 => (ArtPalette.GoldLight, ArtPalette.Gold, ArtPalette.GoldDark, Hex("#8e2333")),
            _ => (ArtPalette.GoldLight, ArtPalette.Gold, ArtPalette.GoldDark, Hex("#51307e")),
        };
        // shield
        Span<Vector2> shield = [new(30, 78), new(170, 78), new(170, 150), new(100, 230), new(30, 150)];
        Span<Vector2> rim = stackalloc Vector2[5];
        Inflate(shield, 8, rim);
        RoundPoly(r, rim, 20, Line);
        Inflate(shield, 5.5f, rim);
        RoundPoly(r, rim, 18, dark);
        RoundPoly(r, shield, 16, mid);
        Span<Vector2> inner = stackalloc Vector2[5];
        Inflate(shield, -10, inner);
        RoundPoly(r, inner, 12, field);
        // a diagonal sheen band
        Span<Vector2> sheen = stackalloc Vector2[5];
        Inflate(shield, -16, sheen);
        Quad(r, new(inner[0].X + 6, inner[0].Y + 6), new(inner[0].X + 44, inner[0].Y + 6), new(inner[0].X + 6, inner[0].Y + 60), new(inner[0].X + 6, inner[0].Y + 30), Color.White.WithAlpha(0.12f));
        // the crown over the shield, grander with rank
        int points = title >= 10 ? 5 : 3;
        DrawBadgeCrown(r, new Vector2(100, 62), title, light, mid, dark, points);
        // stars for each tier reached
        int stars = title == 0 ? 0 : Math.Min(3, (title + 3) / 4);
        for (int i = 0; i < stars; i++)
        {
            float x = 100 + (i - (stars - 1) / 2f) * 26;
            Star(r, new Vector2(x, 204 - (i == (stars - 1) / 2f ? 0 : -4)), 10, 4.2f, 5, light);
        }
        // the number slot
        Circle(r, new Vector2(100, 140), 38, ArtPalette.Parchment, dark, 5);
        r.FillRing(new Vector2(100, 140), 32, 36, 200, 340, Color.White.WithAlpha(0.4f));
        if (label != null) ShadowText(r, label, new Vector2(100, 142), label.Length > 2 ? 34 : 44, ArtPalette.Ink, ArtPalette.ParchmentEdge);
    }

    private static void DrawBadgeCrown(IRenderer r, Vector2 c, int title, Color light, Color mid, Color dark, int points)
    {
        float w = 110, h = 56;
        var band = new RectF(c.X - w / 2, c.Y - 4, w, 22);
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int i = 0; i < points; i++)
        {
            float x = c.X - w / 2 + 12 + i * (w - 24) / (points - 1);
            float th = i == points / 2 ? h : h * 0.72f;
            tri[0] = new(x - 16, c.Y); tri[1] = new(x, c.Y - th); tri[2] = new(x + 16, c.Y);
            Poly(r, tri, mid, Line, 2.5f);
            Circle(r, new Vector2(x, c.Y - th), 6, ArtPalette.Pearl, Line, 2);
        }
        RoundRect(r, band, 5, mid, Line, 2.5f);
        r.FillRoundedRect(new RectF(band.X + 4, band.Y + 3, band.Width - 8, 5), 2, light.WithAlpha(0.8f));
        if (title > 0)
        {
            var gem = title >= 10 ? ArtPalette.Amethyst : title >= 7 ? ArtPalette.Ruby : title >= 3 ? ArtPalette.Emerald : ArtPalette.Sapphire;
            Gem(r, new Vector2(c.X, band.Center.Y + 1), 6, gem);
            if (title >= 7)
            {
                Gem(r, new Vector2(c.X - 32, band.Center.Y + 1), 4, ArtPalette.Sapphire);
                Gem(r, new Vector2(c.X + 32, band.Center.Y + 1), 4, ArtPalette.Sapphire);
            }
        }
    }
}
