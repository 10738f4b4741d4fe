using System.Numerics;
using Hangman.Engine;
using Hangman.Screens.Art;
using static Hangman.Screens.Art.ArtKit;

namespace Hangman.Screens.Play;

/// <summary>
/// The pictures of the play screen's popups: the parchment scroll on its two rods, wooden
/// plaques and wax seals for buttons, the face medallion, coins and the link icons.
/// </summary>
public static class ResultArt
{
    /// <summary>The height of a rolled-up scroll: the two rods touching.</summary>
    public const float RolledHeight = 88f;

    private static readonly Color Line = ArtPalette.Outline;

    /// <summary>A parchment scroll filling the rect, with a wooden rod at the top and the bottom.</summary>
    public static void Scroll(IRenderer r, RectF rect) => SceneryArt.DrawScroll(r, rect);

    /// <summary>A wooden plaque (button).</summary>
    public static void Plaque(IRenderer r, RectF rect) => SceneryArt.DrawPlaque(r, rect);

    /// <summary>A red wax seal without a stamp, for icons pressed into it.</summary>
    public static void Seal(IRenderer r, Vector2 c, float radius) => SceneryArt.DrawWaxSeal(r, c, radius, crown: false);

    /// <summary>The close button: a wax seal with a cross.</summary>
    public static void CloseSeal(IRenderer r, RectF rect)
    {
        var c = rect.Center;
        float rad = MathF.Min(rect.Width, rect.Height) * 0.44f;
        Seal(r, c, rad);
        float d = rad * 0.32f;
        Stick(r, c + new Vector2(-d, -d), c + new Vector2(d, d), rad * 0.16f, ArtPalette.Parchment);
        Stick(r, c + new Vector2(d, -d), c + new Vector2(-d, d), rad * 0.16f, ArtPalette.Parchment);
    }

    /// <summary>The OK button: a wax seal with a tick.</summary>
    public static void TickSeal(IRenderer r, RectF rect)
    {
        var c = rect.Center;
        float rad = MathF.Min(rect.Width, rect.Height) * 0.44f;
        Seal(r, c, rad);
        Stick(r, c + new Vector2(-rad * 0.36f, 0), c + new Vector2(-rad * 0.08f, rad * 0.3f), rad * 0.15f, ArtPalette.Parchment);
        Stick(r, c + new Vector2(-rad * 0.08f, rad * 0.3f), c + new Vector2(rad * 0.4f, -rad * 0.32f), rad * 0.15f, ArtPalette.Parchment);
    }

    /// <summary>A gold coin with a crown stamp.</summary>
    public static void Coin(IRenderer r, RectF rect)
    {
        var c = rect.Center;
        float rad = MathF.Min(rect.Width, rect.Height) * 0.46f;
        r.FillCircle(c + new Vector2(0, rad * 0.1f), rad, ArtPalette.GoldDark);
        Circle(r, c, rad, ArtPalette.Gold, Line, MathF.Max(2, rad * 0.07f));
        r.StrokeCircle(c, rad * 0.74f, MathF.Max(1.5f, rad * 0.06f), ArtPalette.GoldDark);
        CrownShape(r, c + new Vector2(0, rad * 0.05f), rad * 0.42f, ArtPalette.GoldDark);
        r.FillEllipse(c + new Vector2(-rad * 0.4f, -rad * 0.42f), rad * 0.2f, rad * 0.12f, ArtPalette.GoldLight);
    }

    /// <summary>A small three-pointed crown centred on a point.</summary>
    public static void CrownShape(IRenderer r, Vector2 c, float s, Color col)
    {
        Span<Vector2> p =
        [
            c + new Vector2(-s, s * 0.55f), c + new Vector2(-s, -s * 0.45f), c + new Vector2(-s * 0.5f, 0),
            c + new Vector2(0, -s * 0.7f), c + new Vector2(s * 0.5f, 0), c + new Vector2(s, -s * 0.45f), c + new Vector2(s, s * 0.55f),
        ];
        r.FillPolygon(p[..3], col);
        r.FillPolygon(p[2..5], col);
        r.FillPolygon(p[4..7], col);
        r.FillRect(new RectF(c.X - s, c.Y, s * 2, s * 0.55f), col);
    }

    /// <summary>The face medallion's ground: a dusk-blue disc with its shadow.</summary>
    public static void Medallion(IRenderer r, RectF rect)
    {
        var c = rect.Center;
        float rad = MathF.Min(rect.Width, rect.Height) / 2f;
        r.FillCircle(c + new Vector2(4, 7), rad, new Color(0, 0, 0, 70));
        r.FillCircle(c, rad * 0.9f, ArtPalette.SkyMid);
    }

    /// <summary>The medallion's gold rim, drawn over the face so the portrait sits inside it.</summary>
    public static void MedallionRim(IRenderer r, RectF rect)
    {
        var c = rect.Center;
        float rad = MathF.Min(rect.Width, rect.Height) / 2f;
        r.FillRing(c, rad * 0.83f, rad, 0, 360, ArtPalette.GoldDark);
        r.FillRing(c, rad * 0.86f, rad * 0.95f, 0, 360, ArtPalette.Gold);
        r.FillRing(c, rad * 0.88f, rad * 0.91f, 200, 320, ArtPalette.GoldLight.WithAlpha(0.8f));
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * MathF.Tau;
            r.FillCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad * 0.905f, rad * 0.03f, ArtPalette.GoldLight);
        }
    }

    /// <summary>The inside of the medallion, clipped to its circle by drawing over the corners.</summary>
    public static void MedallionGlow(IRenderer r, RectF rect, bool won)
    {
        var c = rect.Center;
        float rad = MathF.Min(rect.Width, rect.Height) / 2f;
        var inner = won ? ArtPalette.SkyHorizon : ArtPalette.HillFar;
        r.FillCircle(c, rad, inner.WithAlpha(0.55f));
        r.FillCircle(c, rad * 0.7f, inner.WithAlpha(0.5f));
    }

    /// <summary>The red ribbon behind the category.</summary>
    public static void Ribbon(IRenderer r, RectF rect) => SceneryArt.DrawRibbon(r, rect);

    /// <summary>Gold stars and sparkles over a won word.</summary>
    public static void WinStars(IRenderer r, RectF rect, float time)
    {
        var c = rect.Center;
        float s = rect.Height * 0.5f;
        for (int i = -1; i <= 1; i++)
        {
            float size = i == 0 ? s : s * 0.72f;
            var p = c + new Vector2(i * s * 1.9f, i == 0 ? -s * 0.1f : s * 0.15f);
            Star(r, p + new Vector2(2, 4), size, size * 0.45f, 5, ArtPalette.GoldDark);
            Star(r, p, size, size * 0.45f, 5, ArtPalette.Gold);
            Star(r, p + new Vector2(0, -size * 0.05f), size * 0.5f, size * 0.22f, 5, ArtPalette.GoldLight);
        }
        for (int i = 0; i < 4; i++)
        {
            float tw = 0.5f + 0.5f * MathF.Sin(time * 3f + i * 1.7f);
            var p = c + new Vector2((Hash(i) - 0.5f) * rect.Width * 0.9f, (Hash(i + 7) - 0.5f) * rect.Height);
            Sparkle(r, p, s * 0.35f * (0.5f + tw * 0.5f), ArtPalette.GoldLight.WithAlpha(0.5f + 0.5f * tw));
        }
    }

    /// <summary>A black mourning bow over a lost word.</summary>
    public static void MourningBow(IRenderer r, RectF rect)
    {
        var c = rect.Center;
        float s = rect.Height * 0.5f;
        var dark = ArtPalette.Hood;
        Span<Vector2> tailL = [c, c + new Vector2(-s * 0.9f, s * 1.0f), c + new Vector2(-s * 0.45f, s * 1.05f)];
        Span<Vector2> tailR = [c, c + new Vector2(s * 0.9f, s * 1.0f), c + new Vector2(s * 0.45f, s * 1.05f)];
        r.FillPolygon(tailL, dark);
        r.FillPolygon(tailR, dark);
        Ellipse(r, c + new Vector2(-s * 0.85f, -s * 0.1f), s * 0.85f, s * 0.5f, dark, Line, 3);
        Ellipse(r, c + new Vector2(s * 0.85f, -s * 0.1f), s * 0.85f, s * 0.5f, dark, Line, 3);
        r.FillEllipse(c + new Vector2(-s * 0.9f, -s * 0.25f), s * 0.4f, s * 0.14f, ArtPalette.HoodLight);
        r.FillEllipse(c + new Vector2(s * 0.8f, -s * 0.25f), s * 0.4f, s * 0.14f, ArtPalette.HoodLight);
        Circle(r, c + new Vector2(0, -s * 0.1f), s * 0.32f, ArtPalette.HoodLight, Line, 3);
    }

    /// <summary>The look-up button: a book under a magnifying glass.</summary>
    public static void LookUp(IRenderer r, RectF rect)
    {
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) * 0.5f;
        Seal(r, c, s * 0.92f);
        var book = new RectF(c.X - s * 0.5f, c.Y - s * 0.38f, s * 0.82f, s * 0.66f);
        RoundRect(r, book, 4, ArtPalette.Parchment, Line, 3);
        r.DrawLine(new Vector2(book.Center.X, book.Y + 3), new Vector2(book.Center.X, book.Bottom - 3), 3, ArtPalette.ParchmentEdge);
        for (int i = 0; i < 3; i++)
        {
            float y = book.Y + book.Height * (0.28f + 0.22f * i);
            r.DrawLine(new Vector2(book.X + 8, y), new Vector2(book.Center.X - 6, y), 2, ArtPalette.Ink.WithAlpha(0.6f));
        }
        var lens = c + new Vector2(s * 0.22f, s * 0.1f);
        Stick(r, lens + new Vector2(s * 0.18f, s * 0.18f), lens + new Vector2(s * 0.44f, s * 0.44f), s * 0.13f, ArtPalette.WoodDark);
        r.FillCircle(lens, s * 0.27f, Line);
        r.FillCircle(lens, s * 0.22f, ArtPalette.Gold);
        r.FillCircle(lens, s * 0.17f, ArtPalette.Sweat);
        r.FillCircle(lens + new Vector2(-s * 0.06f, -s * 0.06f), s * 0.06f, Color.White.WithAlpha(0.8f));
    }

    /// <summary>The suggest-a-word button: a quill over an ink pot.</summary>
    public static void Quill(IRenderer r, RectF rect)
    {
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) * 0.5f;
        Seal(r, c, s * 0.92f);
        var pot = new RectF(c.X - s * 0.36f, c.Y + s * 0.05f, s * 0.5f, s * 0.36f);
        RoundRect(r, pot, 6, ArtPalette.Hood, Line, 3);
        r.FillRect(new RectF(pot.X + 6, pot.Y - 6, pot.Width - 12, 8), ArtPalette.HoodLight);
        var tip = new Vector2(c.X - s * 0.08f, c.Y + s * 0.02f);
        var top = new Vector2(c.X + s * 0.46f, c.Y - s * 0.52f);
        Curve(r, tip, Vector2.Lerp(tip, top, 0.5f) + new Vector2(s * 0.18f, s * 0.08f), top, s * 0.03f, s * 0.2f, ArtPalette.Parchment);
        r.DrawLine(tip, top, 2.5f, ArtPalette.ParchmentEdge);
    }

    /// <summary>A dotted leader between a score line's label and its value.</summary>
    public static void Leader(IRenderer r, RectF rect)
    {
        float y = rect.Center.Y;
        for (float x = rect.X; x < rect.Right; x += 16) r.FillCircle(new Vector2(x, y), 2.2f, ArtPalette.ParchmentEdge);
    }

    /// <summary>The rule above the total line: a gold line with a diamond.</summary>
    public static void Rule(IRenderer r, RectF rect)
    {
        float y = rect.Center.Y;
        r.DrawLine(new Vector2(rect.X, y), new Vector2(rect.Right, y), 3, ArtPalette.GoldDark);
        var c = rect.Center;
        Span<Vector2> d = [c + new Vector2(0, -9), c + new Vector2(12, 0), c + new Vector2(0, 9), c + new Vector2(-12, 0)];
        r.FillPolygon(d, ArtPalette.Gold);
    }

    /// <summary>A gold cup on a wooden stand, for achievements.</summary>
    public static void Trophy(IRenderer r, RectF rect)
    {
        using var _ = Place(r, rect, 200, 220);
        // handles
        r.FillRing(new Vector2(46, 70), 20, 32, 90, 270, Line);
        r.FillRing(new Vector2(46, 70), 23, 29, 90, 270, ArtPalette.Gold);
        r.FillRing(new Vector2(154, 70), 20, 32, -90, 90, Line);
        r.FillRing(new Vector2(154, 70), 23, 29, -90, 90, ArtPalette.Gold);
        // cup
        Span<Vector2> cup = [new(40, 30), new(160, 30), new(150, 100), new(120, 130), new(80, 130), new(50, 100)];
        RoundPoly(r, cup, 14, ArtPalette.Gold, Line, 3);
        r.FillRect(new RectF(36, 26, 128, 12), ArtPalette.GoldDark);
        Span<Vector2> shine = [new(60, 44), new(78, 44), new(74, 100), new(64, 104)];
        r.FillPolygon(shine, ArtPalette.GoldLight.WithAlpha(0.8f));
        Star(r, new Vector2(100, 78), 24, 10, 5, ArtPalette.GoldDark);
        // stem and stand
        Quad(r, new(90, 128), new(110, 128), new(116, 162), new(84, 162), ArtPalette.GoldDark, Line, 2.5f);
        RoundRect(r, new RectF(62, 160, 76, 16), 5, ArtPalette.Gold, Line, 2.5f);
        RoundRect(r, new RectF(48, 176, 104, 34), 6, ArtPalette.WoodDark, Line, 2.5f);
        r.FillRect(new RectF(70, 186, 60, 12), ArtPalette.GoldLight.WithAlpha(0.7f));
    }

    /// <summary>Gold rays turning behind an announced title or achievement.</summary>
    public static void Sunburst(IRenderer r, RectF rect)
    {
        var c = rect.Center;
        float rad = MathF.Min(rect.Width, rect.Height) / 2f;
        for (int i = 0; i < 16; i++)
        {
            float a0 = i * 22.5f, a1 = a0 + 11f;
            r.FillRing(c, 0, rad, a0, a1, ArtPalette.GoldLight.WithAlpha(0.35f));
        }
        r.FillCircle(c, rad * 0.45f, ArtPalette.GoldLight.WithAlpha(0.25f));
    }

    /// <summary>A small green tick in a ring: a won word.</summary>
    public static void SmallTick(IRenderer r, RectF rect)
    {
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) * 0.5f;
        Circle(r, c, s * 0.9f, ArtPalette.Correct, Line, 2.5f);
        Stick(r, c + new Vector2(-s * 0.42f, 0), c + new Vector2(-s * 0.1f, s * 0.34f), s * 0.2f, ArtPalette.Parchment);
        Stick(r, c + new Vector2(-s * 0.1f, s * 0.34f), c + new Vector2(s * 0.46f, -s * 0.36f), s * 0.2f, ArtPalette.Parchment);
    }
}
