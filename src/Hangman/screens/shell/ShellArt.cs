/*
 * Draws the menu art from plain shapes, with no image files. The static fields wrap private draw
 * methods as drawables, while DrawTitle is called directly because it needs the title text. Large
 * pieces work out their parts from the rect they get; the sky, title and icons are laid out in a
 * fixed design box that a transform maps onto the rect. Within each method later shapes cover
 * earlier ones, so the order of calls is part of the picture. The sky, plaques and ribbon also
 * read HighContrast.On while drawing and become plainer or darker.
 */
using System.Numerics;
using Hangman.Engine;
using Hangman.Screens.Art;

namespace Hangman.Screens.Shell;

/// <summary>
/// The pictures of the menus and popups: the dusk sky over the court, the parchment scroll with
/// its wooden rods, wooden plaques and red wax seals for buttons, the game's title and the icons
/// of the menu and settings. Each picture fits itself into the rect it is given.
/// </summary>
public static class ShellArt
{
    public static readonly Drawable Sky = ArtDrawable.Static(DrawSky);
    public static readonly Drawable Scroll = ArtDrawable.Static(DrawScroll);
    /// <summary>
    /// Both plaques share one method; the flag adds the gold rim and moves the wood inwards to make
    /// room for it.
    /// </summary>
    public static readonly Drawable Plaque = ArtDrawable.Static((r, b) => DrawPlaque(r, b, false));
    public static readonly Drawable GrandPlaque = ArtDrawable.Static((r, b) => DrawPlaque(r, b, true));
    public static readonly Drawable Seal = ArtDrawable.Static(DrawSeal);
    public static readonly Drawable PortraitFrame = ArtDrawable.Static(DrawPortraitFrame);
    public static readonly Drawable Knob = ArtDrawable.Static(DrawKnob);
    public static readonly Drawable BarTrack = ArtDrawable.Static(DrawBarTrack);
    public static readonly Drawable BarFill = ArtDrawable.Static(DrawBarFill);
    public static readonly Drawable SliderFill = ArtDrawable.Static(DrawSliderFill);
    public static readonly Drawable SliderTrack = ArtDrawable.Static(DrawSliderTrack);
    public static readonly Drawable Divider = ArtDrawable.Static(DrawDivider);
    public static readonly Drawable Ribbon = ArtDrawable.Static(DrawRibbon);

    /// <summary>
    /// Icon painters receive only a renderer and a colour, and use coordinates from 0 to 100
    /// whatever the size of the final rect.
    /// </summary>
    public static readonly Drawable Gear = Icon(DrawGear);
    public static readonly Drawable Question = Icon((r, c) => Glyph(r, "?", c));
    public static readonly Drawable Trophy = Icon(DrawTrophy);
    public static readonly Drawable Podium = Icon(DrawPodium);
    public static readonly Drawable SpeakerOn = Icon((r, c) => DrawSpeaker(r, c, true));
    public static readonly Drawable SpeakerOff = Icon((r, c) => DrawSpeaker(r, c, false));
    public static readonly Drawable MusicOn = Icon((r, c) => DrawNote(r, c, true));
    public static readonly Drawable MusicOff = Icon((r, c) => DrawNote(r, c, false));
    public static readonly Drawable PlayArrow = Icon(DrawPlayArrow);
    public static readonly Drawable Cross = Icon(DrawCross);
    public static readonly Drawable StarIcon = Icon((r, c) => ArtKit.Star(r, new Vector2(50, 53), 44, 19, 5, c));
    public static readonly Drawable Share = Icon(DrawShare);
    public static readonly Drawable Info = Icon((r, c) => Glyph(r, "i", c));
    public static readonly Drawable Home = Icon(DrawHome);
    public static readonly Drawable Noose = Icon(DrawNoose);
    public static readonly Drawable Scale = Icon(DrawScale);

    /// <summary>The colour icons are drawn in on seals and plaques.</summary>
    public static readonly Color IconColor = ArtPalette.GoldLight;

    // ---- The sky over the court ----

    private static void DrawSky(IRenderer r, RectF rect)
    {
        // The design fills the whole canvas; other rects get it stretched to cover.
        var m = Matrix3x2.CreateScale(rect.Width / 1080f, rect.Height / 1920f) * Matrix3x2.CreateTranslation(rect.X, rect.Y);
        // The transform holds until the method returns, when the using declaration disposes it.
        // Scaling comes before moving: in a 540 x 960 rect at (10, 20), the design point (1080,
        // 1920) lands on (550, 980).
        using var _ = ArtKit.Push(r, m);
        r.FillGradientV(new RectF(0, 0, 1080, 980), ArtPalette.SkyTop, ArtPalette.SkyMid);
        // Starts at 978 while the gradient above ends at 980, and runs to 1498 while the ground
        // starts at 1490. The overlaps keep seams from showing when the design is scaled.
        r.FillGradientV(new RectF(0, 978, 1080, 520), ArtPalette.SkyMid, ArtPalette.SkyHorizon);
        r.FillRect(new RectF(0, 1490, 1080, 430), ArtPalette.Ground);
        for (int i = 0; i < 46; i++)
        {
            // Each star takes three seeds of its own, 3i, 3i+1 and 3i+2, for x, y and size, so
            // that no two stars share a value. The sky thus stays the same at each drawing without
            // a stored list.
            float x = ArtKit.Hash(i * 3) * 1080f, y = ArtKit.Hash(i * 3 + 1) * 900f;
            float s = 1.5f + ArtKit.Hash(i * 3 + 2) * 3.5f;
            // Stars fade towards the horizon: the varying part of the opacity counts in full at y
            // 0 and only about 0.18 of it at y 900. The fixed 0.35 keeps the lowest ones visible.
            var c = Color.FromHex("#fff4d6").WithAlpha(0.35f + 0.5f * ArtKit.Hash(i * 7 + 5) * (1f - y / 1100f));
            // Every ninth star, six of the 46, is a larger sparkle; the others are plain dots.
            if (i % 9 == 0) ArtKit.Sparkle(r, new Vector2(x, y), s * 3f, c);
            else r.FillCircle(new Vector2(x, y), s, c);
        }
        var moon = new Vector2(842, 300);
        // The glow is two faint discs, painted from large to small, so that it grows brighter
        // towards the moon, which covers their middle.
        r.FillCircle(moon, 150, Color.FromHex("#fff4d6").WithAlpha(0.06f));
        r.FillCircle(moon, 112, Color.FromHex("#fff4d6").WithAlpha(0.1f));
        r.FillCircle(moon, 80, ArtPalette.Moon);
        r.FillCircle(moon + new Vector2(24, -14), 16, Color.FromHex("#e6d3a4"));
        r.FillCircle(moon + new Vector2(-28, 22), 10, Color.FromHex("#e6d3a4"));

        // Far hills and the castle on the horizon with its lit windows.
        r.FillEllipse(new Vector2(180, 1500), 520, 150, ArtPalette.HillFar);
        r.FillEllipse(new Vector2(930, 1510), 460, 170, ArtPalette.HillFar);
        // Drawn between the two pairs of hills, so the castle stands in front of the far ones and
        // anything it shares with the near ones is hidden by them.
        DrawCastle(r, new Vector2(700, 1390));
        r.FillEllipse(new Vector2(60, 1610), 560, 210, ArtPalette.HillNear);
        r.FillEllipse(new Vector2(1060, 1640), 560, 230, ArtPalette.HillNear);
        r.FillRect(new RectF(0, 1700, 1080, 220), ArtPalette.HillNear.Darken(0.25f));
        // Starts fully clear at 1600, so the darkening towards the bottom has no visible upper
        // edge.
        r.FillGradientV(new RectF(0, 1600, 1080, 320), Color.Clear, Color.FromHex("#120d16").WithAlpha(0.85f));
        // High contrast: the sky dimmed, so that light text over it stands out everywhere.
        if (HighContrast.On) r.FillRect(new RectF(0, 0, 1080, 1920), HighContrast.SkyVeil);
    }

    /// <summary>
    /// Each part is placed relative to foot, and heights are subtracted because y grows downwards.
    /// The wall and the towers all end 20 below foot, which gives them one common base line.
    /// </summary>
    private static void DrawCastle(IRenderer r, Vector2 foot)
    {
        var c = ArtPalette.CastleFar;
        var glow = ArtPalette.WindowGlow.WithAlpha(0.85f);
        r.FillRect(new RectF(foot.X - 150, foot.Y - 120, 300, 140), c);
        // The battlements are 26 wide with gaps of 20. They reach 4 units down into the wall, so
        // no line shows between them.
        for (int i = 0; i < 7; i++) r.FillRect(new RectF(foot.X - 150 + i * 46, foot.Y - 140, 26, 24), c);
        // The two arrays are read by the same index and must keep the same length. With foot at
        // (700, 1390), the middle tower stands at x 680, its top is at y 1090 and the tip of its
        // roof at 1000.
        float[] towers = [-175, -20, 145];
        float[] heights = [230, 300, 210];
        for (int i = 0; i < towers.Length; i++)
        {
            float x = foot.X + towers[i], h = heights[i];
            r.FillRect(new RectF(x - 32, foot.Y - h, 64, h + 20), c);
            r.FillTriangle(new Vector2(x - 44, foot.Y - h), new Vector2(x, foot.Y - h - 90), new Vector2(x + 44, foot.Y - h), c);
            r.FillRoundedRect(new RectF(x - 9, foot.Y - h + 40, 18, 30), 9, glow);
            // The mast starts at the tip of the roof, 90 above the tower, and the pennant hangs
            // from the mast's upper 20 units.
            r.DrawLine(new Vector2(x, foot.Y - h - 90), new Vector2(x, foot.Y - h - 125), 4, c);
            r.FillTriangle(new Vector2(x, foot.Y - h - 125), new Vector2(x + 30, foot.Y - h - 115), new Vector2(x, foot.Y - h - 105), ArtPalette.Ribbon);
        }
        r.FillRoundedRect(new RectF(foot.X - 70, foot.Y - 70, 22, 30), 11, glow);
        r.FillRoundedRect(new RectF(foot.X + 60, foot.Y - 80, 22, 30), 11, glow);
        r.FillRoundedRect(new RectF(foot.X - 24, foot.Y - 60, 48, 80), 24, ArtPalette.WindowGlow.WithAlpha(0.55f));
    }

    // ---- Parchment scroll ----

    /// <summary>Thickness of the wooden rods at the top and bottom of a scroll.</summary>
    public const float RodThickness = 58f;

    /// <summary>How far the shadow a rod casts on the paper reaches.</summary>
    public const float RodShadow = 34f;

    private static void DrawScroll(IRenderer r, RectF b)
    {
        float rod = RodThickness;
        // The paper runs from the middle of one rod to the middle of the other, so its ends stay
        // hidden behind them. A rect of 800 x 600 gives paper of 748 x 542. At a height of 58 or
        // less the paper is clamped to nothing and only the rods are drawn, as for a rolled-up
        // scroll.
        var paper = new RectF(b.X + 26, b.Y + rod * 0.5f, b.Width - 52, MathF.Max(0, b.Height - rod));
        if (paper.Height > 0)
        {
            r.FillRect(paper.Inflate(5, 0), ArtPalette.Outline.WithAlpha(0.55f));
            r.FillRect(paper, ArtPalette.ParchmentEdge);
            var inner = new RectF(paper.X + 14, paper.Y, paper.Width - 28, paper.Height);
            // Two gradients meet at the centre with the same light colour, which leaves both sides
            // shaded and makes the sheet look curved.
            r.FillGradientH(new RectF(inner.X, inner.Y, inner.Width / 2, inner.Height), ArtPalette.ParchmentShade, ArtPalette.Parchment);
            r.FillGradientH(new RectF(inner.X + inner.Width / 2, inner.Y, inner.Width / 2, inner.Height), ArtPalette.Parchment, ArtPalette.ParchmentShade);
            // Faint fibres and stains of old paper.
            for (int i = 0; i < 9; i++)
            {
                // The stains are placed by fractions of the sheet, so they spread out as the
                // scroll grows, but their own size does not change. The factor 0.7 holds their
                // starting points to the left part, since each is then moved 60 to the right.
                float y = inner.Y + ArtKit.Hash(i * 5 + 1) * inner.Height;
                float x = inner.X + ArtKit.Hash(i * 5 + 2) * inner.Width * 0.7f;
                r.FillEllipse(new Vector2(x + 60, y), 60 + 50 * ArtKit.Hash(i), 10 + 14 * ArtKit.Hash(i + 40), ArtPalette.ParchmentEdge.WithAlpha(0.12f));
            }
            // Shadows cast by the rods.
            r.FillGradientV(new RectF(paper.X, paper.Y, paper.Width, RodShadow), ArtPalette.Outline.WithAlpha(0.35f), Color.Clear);
            // The mirror of the upper shadow, dark at the paper's end. Part of each shadow lies
            // under its rod, because the paper starts at the rod's middle; only the rest of the 34
            // units is seen.
            r.FillGradientV(new RectF(paper.X, paper.Bottom - RodShadow, paper.Width, RodShadow), Color.Clear, ArtPalette.Outline.WithAlpha(0.35f));
        }
        // The rods come last, to cover the paper's ends and the dark start of the shadows.
        DrawRod(r, new RectF(b.X, b.Y, b.Width, rod));
        DrawRod(r, new RectF(b.X, b.Bottom - rod, b.Width, rod));
    }

    private static void DrawRod(IRenderer r, RectF b)
    {
        // All sizes follow from the rod's height. At 58 the knob measure is about 36, so the bar
        // is inset by about 32 at each side and the knobs, with a radius of about 29, still fit
        // inside the rect.
        float knob = b.Height * 0.62f;
        var bar = new RectF(b.X + knob * 0.9f, b.Y + b.Height * 0.12f, b.Width - knob * 1.8f, b.Height * 0.76f);
        ArtKit.RoundRect(r, bar, bar.Height / 2, ArtPalette.Wood, ArtPalette.WoodDeep, 4);
        r.FillRoundedRect(new RectF(bar.X + 6, bar.Y + bar.Height * 0.18f, bar.Width - 12, bar.Height * 0.22f), bar.Height * 0.11f, ArtPalette.WoodLight.WithAlpha(0.8f));
        r.FillRoundedRect(new RectF(bar.X + 6, bar.Y + bar.Height * 0.7f, bar.Width - 12, bar.Height * 0.16f), bar.Height * 0.08f, ArtPalette.WoodDark.WithAlpha(0.8f));
        // The knobs are centred exactly on the ends of the bar and drawn over it, which hides its
        // rounded ends. Both places use the factor 0.9 and must change together.
        foreach (var cx in (ReadOnlySpan<float>)[ b.X + knob * 0.9f, b.Right - knob * 0.9f ])
        {
            var c = new Vector2(cx, b.Y + b.Height / 2);
            ArtKit.Circle(r, c, knob * 0.82f, ArtPalette.Gold, ArtPalette.GoldDark, 4);
            r.FillCircle(c + new Vector2(-knob * 0.22f, -knob * 0.25f), knob * 0.3f, ArtPalette.GoldLight.WithAlpha(0.85f));
        }
    }

    // ---- Buttons ----

    private static void DrawPlaque(IRenderer r, RectF b, bool grand)
    {
        // The corner radius grows with the height up to about 113, where the limit of 34 takes
        // over, so tall plaques do not turn into pills.
        float rad = MathF.Min(b.Height * 0.3f, 34f);
        // The inset of 6 leaves space for the outline and for most of the shadow, which is drawn 8
        // lower.
        var body = b.Inflate(-6, -6);
        r.FillRoundedRect(new RectF(body.X, body.Y + 8, body.Width, body.Height), rad, ArtPalette.Outline.WithAlpha(0.45f));
        if (grand) ArtKit.RoundRect(r, body, rad, ArtPalette.Gold, ArtPalette.GoldDark, 5);
        // On a grand plaque the wood lies 10 inside the gold, which is what makes the rim visible.
        // The steps below measure from wood, so they serve both kinds.
        var wood = grand ? body.Inflate(-10, -10) : body;
        if (HighContrast.On)
        {
            // The darkest wood, plain, under the light label.
            ArtKit.RoundRect(r, wood, rad * 0.85f, HighContrast.PlaqueWood, ArtPalette.Outline, grand ? 3 : 5);
            // Leaves before the gloss, grain and nails, which would put light and dark marks
            // behind the label. The shadow and a grand plaque's gold rim are already drawn and
            // stay.
            return;
        }
        ArtKit.RoundRect(r, wood, rad * 0.85f, ArtPalette.Wood, ArtPalette.WoodDeep, grand ? 3 : 5);
        r.FillRoundedRect(new RectF(wood.X + 6, wood.Y + 5, wood.Width - 12, wood.Height * 0.42f), rad * 0.6f, ArtPalette.WoodLight.WithAlpha(0.55f));
        // Grain.
        for (int i = 0; i < 4; i++)
        {
            // The four grain lines lie at 0.30, 0.46, 0.62 and 0.78 of the height. Their ends are
            // varied by fixed seeds, so the pattern does not flicker between drawings.
            float y = wood.Y + wood.Height * (0.3f + 0.16f * i);
            float x0 = wood.X + wood.Width * (0.06f + 0.1f * ArtKit.Hash(i + 3));
            float x1 = wood.Right - wood.Width * (0.06f + 0.12f * ArtKit.Hash(i + 9));
            r.DrawLine(new Vector2(x0, y), new Vector2(x1, y + 3), 2.5f, ArtPalette.WoodDark.WithAlpha(0.45f));
        }
        r.StrokeRoundedRect(wood.Inflate(-9, -9), rad * 0.6f, 2.5f, ArtPalette.WoodDeep.WithAlpha(0.5f));
        // Nails shrink on plaques whose wood is under 100 high, but they stay 20 from the corners
        // at any size.
        float nail = MathF.Min(7f, wood.Height * 0.07f);
        foreach (var p in (ReadOnlySpan<Vector2>)[ new Vector2(wood.X + 20, wood.Y + 20), new Vector2(wood.Right - 20, wood.Y + 20),
                     new Vector2(wood.X + 20, wood.Bottom - 20), new Vector2(wood.Right - 20, wood.Bottom - 20) ])
        {
            ArtKit.Circle(r, p, nail, ArtPalette.Gold, ArtPalette.GoldDark, 2);
        }
    }

    private static void DrawSeal(IRenderer r, RectF b)
    {
        var c = b.Center;
        // The smaller side decides, so the seal stays round and centred in an oblong rect. A 120 x
        // 160 rect gives a radius of 56.
        float rad = MathF.Min(b.Width, b.Height) / 2f - 4f;
        r.FillCircle(c + new Vector2(0, 6), rad, ArtPalette.Outline.WithAlpha(0.45f));
        // The blob of wax: a wavy edge of overlapping drops around the disc.
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f + 0.2f;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad * 0.84f;
            r.FillCircle(p, rad * (0.17f + 0.04f * ArtKit.Hash(i + 21)), ArtPalette.WaxDark);
        }
        r.FillCircle(c, rad * 0.9f, ArtPalette.WaxDark);
        // The same angles and seeds as in the dark ring, so each red drop lies on its dark one. It
        // reaches 0.07 of the radius less far out, and that difference is the dark rim around the
        // wax. Changing the count, the 0.2 turn or the seed in one loop alone would break the rim.
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f + 0.2f;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad * 0.8f;
            r.FillCircle(p, rad * (0.14f + 0.04f * ArtKit.Hash(i + 21)), ArtPalette.WaxRed);
        }
        r.FillCircle(c, rad * 0.86f, ArtPalette.WaxRed);
        r.FillRing(c, rad * 0.6f, rad * 0.68f, 0, 360, ArtPalette.WaxDark.WithAlpha(0.7f));
        r.FillEllipse(c + new Vector2(-rad * 0.32f, -rad * 0.4f), rad * 0.3f, rad * 0.16f, ArtPalette.WaxLight.WithAlpha(0.65f));
    }

    /// <summary>Inside of <see cref="PortraitFrame"/>: where the picture goes, for a frame of the given rect.</summary>
    public static RectF PortraitWindow(RectF frame) => frame.Inflate(-frame.Width * 0.085f, -frame.Width * 0.085f);

    /// <summary>A gilded picture frame with a velvet backing (the picture is drawn into <see cref="PortraitWindow"/>).</summary>
    private static void DrawPortraitFrame(IRenderer r, RectF b)
    {
        // Must stay the same fraction as in PortraitWindow, which places the picture; the gems are
        // centred on half of this rim. It is taken from the width for all four sides: a 400 x 500
        // frame has a rim of 34 and a window of 332 x 432.
        float rim = b.Width * 0.085f;
        r.FillRoundedRect(new RectF(b.X + 4, b.Y + 14, b.Width, b.Height), rim, ArtPalette.Outline.WithAlpha(0.5f));
        ArtKit.RoundRect(r, b, rim * 0.8f, ArtPalette.Gold, ArtPalette.GoldDark, 6);
        r.StrokeRoundedRect(b.Inflate(-rim * 0.3f, -rim * 0.3f), rim * 0.6f, 5, ArtPalette.GoldLight.WithAlpha(0.8f));
        var window = PortraitWindow(b);
        var velvet = Color.FromHex("#2b3a63");
        ArtKit.RoundRect(r, window, 10, velvet, ArtPalette.GoldDark, 6);
        // Covers the flat velvet of the call before, which is there for its outline; the glow then
        // goes on top, behind where a portrait's head would be.
        r.FillGradientV(window, velvet, Color.FromHex("#141b30"));
        r.FillCircle(new Vector2(window.Center.X, window.Y + window.Height * 0.42f), window.Width * 0.42f, ArtPalette.WindowGlow.WithAlpha(0.12f));
        foreach (var p in (ReadOnlySpan<Vector2>)[ new Vector2(b.X + rim / 2, b.Y + rim / 2), new Vector2(b.Right - rim / 2, b.Y + rim / 2),
                     new Vector2(b.X + rim / 2, b.Bottom - rim / 2), new Vector2(b.Right - rim / 2, b.Bottom - rim / 2) ])
            ArtKit.Gem(r, p, rim * 0.22f, ArtPalette.Ruby);
        // The top and bottom centres get larger stones in other colours than the corner rubies.
        ArtKit.Gem(r, new Vector2(b.Center.X, b.Y + rim / 2), rim * 0.26f, ArtPalette.Sapphire);
        ArtKit.Gem(r, new Vector2(b.Center.X, b.Bottom - rim / 2), rim * 0.26f, ArtPalette.Emerald);
    }

    private static void DrawKnob(IRenderer r, RectF b)
    {
        var c = b.Center;
        // The margin of 3, and 3 more for the disc itself, keep the outline inside the rect; the
        // shadow is 4 lower.
        float rad = MathF.Min(b.Width, b.Height) / 2f - 3f;
        r.FillCircle(c + new Vector2(0, 4), rad, ArtPalette.Outline.WithAlpha(0.4f));
        ArtKit.Circle(r, c, rad - 3, ArtPalette.Gold, ArtPalette.GoldDark, 3);
        r.FillRing(c, rad * 0.55f, rad * 0.68f, 0, 360, ArtPalette.GoldDark.WithAlpha(0.6f));
        r.FillCircle(c + new Vector2(-rad * 0.28f, -rad * 0.3f), rad * 0.25f, ArtPalette.GoldLight.WithAlpha(0.9f));
    }

    private static void DrawBarTrack(IRenderer r, RectF b)
    {
        // The radius is half of the inset height, which makes the ends full half circles at any
        // size.
        ArtKit.RoundRect(r, b.Inflate(-4, -4), (b.Height - 8) / 2, ArtPalette.WoodDeep, ArtPalette.Outline, 4);
        r.FillRoundedRect(new RectF(b.X + 12, b.Y + b.Height * 0.58f, b.Width - 24, b.Height * 0.18f), b.Height * 0.09f, ArtPalette.WoodDark);
    }

    private static void DrawBarFill(IRenderer r, RectF b)
    {
        // Inset by 11 where the track is inset by 4, so with equal rects a border of 7 stays
        // visible around the gold. The rect must be larger than 22 each way for any gold to
        // remain.
        var inner = b.Inflate(-11, -11);
        r.FillRoundedRect(inner, inner.Height / 2, ArtPalette.Gold);
        r.FillRoundedRect(new RectF(inner.X + 8, inner.Y + 4, inner.Width - 16, inner.Height * 0.38f), inner.Height * 0.19f, ArtPalette.GoldLight.WithAlpha(0.85f));
        r.FillRoundedRect(new RectF(inner.X + 6, inner.Bottom - inner.Height * 0.28f, inner.Width - 12, inner.Height * 0.2f), inner.Height * 0.1f, ArtPalette.GoldDark.WithAlpha(0.6f));
    }

    private static void DrawSliderTrack(IRenderer r, RectF b)
    {
        ArtKit.RoundRect(r, b.Inflate(-2, -2), (b.Height - 4) / 2, ArtPalette.WoodDark, ArtPalette.WoodDeep, 2);
        r.FillRoundedRect(new RectF(b.X + 8, b.Y + b.Height * 0.62f, b.Width - 16, b.Height * 0.2f), b.Height * 0.1f, ArtPalette.WoodDeep.WithAlpha(0.6f));
    }

    private static void DrawSliderFill(IRenderer r, RectF b)
    {
        // A bar narrower than its height has no room for two round ends, so nothing is drawn: at
        // height 20, a width of 12 shows no fill and a width of 20 shows the first.
        if (b.Width < b.Height) return;
        var inner = b.Inflate(-4, -4);
        r.FillRoundedRect(inner, inner.Height / 2, ArtPalette.Gold);
        r.FillRoundedRect(new RectF(inner.X + 4, inner.Y + 2, inner.Width - 8, inner.Height * 0.4f), inner.Height * 0.2f, ArtPalette.GoldLight.WithAlpha(0.85f));
    }

    private static void DrawDivider(IRenderer r, RectF b)
    {
        float y = b.Y + b.Height / 2;
        // The two halves fade out towards the sides and meet at full colour in the middle, where
        // the diamond covers the join. The line is 4 thick at any height of the rect.
        r.FillGradientH(new RectF(b.X, y - 2, b.Width / 2, 4), Color.Clear, ArtPalette.ParchmentEdge.Darken(0.2f));
        r.FillGradientH(new RectF(b.X + b.Width / 2, y - 2, b.Width / 2, 4), ArtPalette.ParchmentEdge.Darken(0.2f), Color.Clear);
        var c = new Vector2(b.X + b.Width / 2, y);
        Span<Vector2> diamond = [c + new Vector2(0, -12), c + new Vector2(14, 0), c + new Vector2(0, 12), c + new Vector2(-14, 0)];
        r.FillPolygon(diamond, ArtPalette.WaxRed);
    }

    /// <summary>A red banner with forked, folded-back ends.</summary>
    private static void DrawRibbon(IRenderer r, RectF b)
    {
        // Everything scales with the height. A 600 x 100 ribbon has tails 90 wide that hang 28
        // lower, and a band from x 54 to 546. The tails therefore reach 28 below the rect, and a
        // layout has to leave that space free.
        float h = b.Height, tail = h * 0.9f, drop = h * 0.28f;
        var dark = ArtPalette.RibbonDark;
        // The ends behind the band, lower than it, with a notch cut into them.
        foreach (var left in (ReadOnlySpan<bool>)[ true, false ])
        {
            float x0 = left ? b.X : b.Right - tail;
            float x1 = left ? b.X + tail : b.Right;
            var top = b.Y + drop;
            var bottom = b.Bottom + drop;
            // notchX is the outer edge of the tail and farX the inner one, so the same three
            // triangles serve both sides. They all meet at the notch and leave out the outer
            // triangle, which gives the forked end.
            float notchX = left ? x0 : x1;
            float farX = left ? x1 : x0;
            var notch = new Vector2(left ? x0 + tail * 0.35f : x1 - tail * 0.35f, (top + bottom) / 2);
            r.FillTriangle(new Vector2(notchX, top), new Vector2(farX, top), notch, dark);
            r.FillTriangle(new Vector2(farX, top), new Vector2(farX, bottom), notch, dark);
            r.FillTriangle(new Vector2(farX, bottom), new Vector2(notchX, bottom), notch, dark);
        }
        // Starts at 0.6 of a tail, so the inner 0.4 of each tail lies behind the band. The folds
        // below span the same 0.4 and end exactly at the tail's inner lower corner; the two
        // factors have to add up to 1.
        var band = new RectF(b.X + tail * 0.6f, b.Y, b.Width - tail * 1.2f, h);
        // The folds where the band turns behind.
        r.FillTriangle(new Vector2(band.X, band.Bottom), new Vector2(band.X + tail * 0.4f, band.Bottom), new Vector2(band.X + tail * 0.4f, band.Bottom + drop), ArtPalette.Outline);
        r.FillTriangle(new Vector2(band.Right, band.Bottom), new Vector2(band.Right - tail * 0.4f, band.Bottom), new Vector2(band.Right - tail * 0.4f, band.Bottom + drop), ArtPalette.Outline);
        // Painted 4 higher and lower than the band, so that the cloth drawn over it leaves an
        // outline at the top and bottom only.
        r.FillRect(band.Inflate(0, 4), ArtPalette.Outline);
        if (HighContrast.On)
        {
            r.FillRect(band, HighContrast.RibbonCloth);
            // Skips the light and dark stripes, so the text on the band has one even colour behind
            // it. The tails and folds are already drawn and look the same in both modes.
            return;
        }
        r.FillRect(band, ArtPalette.Ribbon);
        r.FillRect(new RectF(band.X, band.Y + 6, band.Width, h * 0.22f), ArtPalette.WaxLight.WithAlpha(0.35f));
        r.FillRect(new RectF(band.X, band.Bottom - h * 0.16f, band.Width, h * 0.1f), dark.WithAlpha(0.6f));
    }

    // ---- The game's title ----

    /// <summary>The title, gold letters with a dark rim, under a gallows beam with a noose.</summary>
    public static void DrawTitle(IRenderer r, RectF b, string title)
    {
        // From here on coordinates are in a box of 980 x 360, until the method returns and the
        // placement is disposed.
        using var _ = ArtKit.Place(r, b, 980, 360);
        // The beam and the rope.
        ArtKit.RoundRect(r, new RectF(70, 20, 840, 44), 12, ArtPalette.Wood, ArtPalette.WoodDeep, 5);
        r.FillRect(new RectF(80, 30, 820, 8), ArtPalette.WoodLight.WithAlpha(0.6f));
        ArtKit.RoundRect(r, new RectF(120, 0, 40, 84), 8, ArtPalette.WoodDark, ArtPalette.WoodDeep, 4);
        ArtKit.RoundRect(r, new RectF(820, 0, 40, 84), 8, ArtPalette.WoodDark, ArtPalette.WoodDeep, 4);
        // The rope starts at 62, just inside the beam that ends at 64, and stops at 118, the top
        // of the loop (140 less its radius of 22). Each piece is drawn twice, wide and dark first,
        // so the narrower light stroke gets a rim of 2.
        r.DrawLine(new Vector2(742, 62), new Vector2(742, 118), 9, ArtPalette.RopeDark);
        r.DrawLine(new Vector2(742, 62), new Vector2(742, 118), 5, ArtPalette.Rope);
        r.StrokeCircle(new Vector2(742, 140), 22, 9, ArtPalette.RopeDark);
        r.StrokeCircle(new Vector2(742, 140), 22, 5, ArtPalette.Rope);

        float size = 210f;
        var m = r.MeasureText(title, size, FontKind.SerifBold);
        // Centres the measured text on x 490, half of the box. The size is fixed at 210, so a
        // title has to measure less than 980 to stay within the box.
        var at = new Vector2(490 - m.X / 2f, 205 - size * 0.56f);
        // Twelve copies set around a circle of 9 merge into a thick outline; the extra 8 downwards
        // makes it a shadow as well. The next loop does the same in brown with no shift, and the
        // gold letters then cover the middle.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            r.DrawText(title, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 9f + new Vector2(0, 8), size, ArtPalette.Outline, FontKind.SerifBold);
        }
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            r.DrawText(title, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 8f, size, ArtPalette.WoodDeep, FontKind.SerifBold);
        }
        r.DrawText(title, at + new Vector2(0, 4), size, ArtPalette.GoldDark, FontKind.SerifBold);
        r.DrawText(title, at, size, ArtPalette.Gold, FontKind.SerifBold);
        // A lighter top half: the same letters clipped to their upper part.
        var clip = ArtKit.ToCanvas(r, new RectF(0, at.Y, 980, size * 0.5f));
        // The clip has been turned into canvas units first, because the letters are placed in box
        // units. It ends at half the text size, y 192.4, so only the upper part of the letters
        // turns light.
        r.PushClip(clip);
        r.DrawText(title, at, size, ArtPalette.GoldLight, FontKind.SerifBold);
        // Has to come before the sparkles: the second one, at about y 245, lies wholly below the
        // clip and would vanish.
        r.PopClip();
        ArtKit.Sparkle(r, new Vector2(at.X + m.X - 20, at.Y + 40), 22, Color.White.WithAlpha(0.9f));
        ArtKit.Sparkle(r, new Vector2(at.X + 30, at.Y + size * 0.75f), 14, Color.White.WithAlpha(0.7f));
    }

    // ---- Icons, drawn in a 100 x 100 box ----

    private static Drawable Icon(Action<IRenderer, Color> draw) => ArtDrawable.Static((r, b) =>
    {
        // Fits the 100 x 100 box into the rect and is undone when the lambda ends, so one icon's
        // placement does not carry over to the next drawing.
        using var _ = ArtKit.Place(r, b, 100, 100);
        // IconColor is read when the icon is drawn. Static fields are set in the order they are
        // written, and IconColor comes after the icons, so passing its value when they are created
        // would give an unset colour.
        draw(r, IconColor);
    });

    /// <summary>
    /// Centred at y 54, a little under the middle of the box. The size of 150 is a text size and
    /// not the height of the visible sign.
    /// </summary>
    private static void Glyph(IRenderer r, string glyph, Color c) =>
        ArtKit.ShadowText(r, glyph, new Vector2(50, 54), 150, c, ArtPalette.Outline.WithAlpha(0.6f));

    private static void DrawGear(IRenderer r, Color c)
    {
        var o = new Vector2(50, 50);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The teeth start at 26, inside the disc of radius 34 drawn next, so they join it
            // without gaps and stand out by 12.
            r.DrawLine(o + dir * 26, o + dir * 46, 18, c);
        }
        r.FillCircle(o, 34, c);
        // The hole is a disc in the dark wax colour and not an opening. On another background it
        // shows as a dark spot, as do the other dark details of these icons.
        r.FillCircle(o, 14, ArtPalette.WaxDark);
    }

    private static void DrawTrophy(IRenderer r, Color c)
    {
        // The handles are whole rings; the cup drawn after them hides their inner halves.
        r.StrokeCircle(new Vector2(24, 34), 14, 7, c);
        r.StrokeCircle(new Vector2(76, 34), 14, 7, c);
        Span<Vector2> cup = [new(22, 14), new(78, 14), new(72, 46), new(60, 60), new(40, 60), new(28, 46)];
        r.FillPolygon(cup, c);
        r.FillRect(new RectF(44, 58, 12, 16), c);
        r.FillRoundedRect(new RectF(30, 72, 40, 10), 4, c);
        r.FillRoundedRect(new RectF(24, 82, 52, 12), 4, c);
        ArtKit.Star(r, new Vector2(50, 34), 13, 6, 5, ArtPalette.WaxDark);
    }

    private static void DrawPodium(IRenderer r, Color c)
    {
        // The three steps all end at y 92, and gaps of one unit separate them. The darker shades
        // mark second and third place without further numbers.
        r.FillRect(new RectF(36, 30, 28, 62), c);
        r.FillRect(new RectF(8, 50, 27, 42), c.Darken(0.12f));
        r.FillRect(new RectF(65, 62, 27, 30), c.Darken(0.22f));
        ArtKit.CenteredText(r, "1", new Vector2(50, 50), 30, ArtPalette.WaxDark);
        ArtKit.Star(r, new Vector2(50, 14), 11, 5, 5, c);
    }

    private static void DrawSpeaker(IRenderer r, Color c, bool on)
    {
        r.FillRect(new RectF(10, 36, 20, 28), c);
        Span<Vector2> cone = [new(28, 36), new(52, 16), new(52, 84), new(28, 64)];
        r.FillPolygon(cone, c);
        if (on)
        {
            // The angles are in degrees around the direction to the right, so both arcs open away
            // from the cone's mouth at x 52.
            r.FillRing(new Vector2(52, 50), 14, 21, -45, 45, c);
            r.FillRing(new Vector2(52, 50), 28, 35, -50, 50, c);
        }
        else
        {
            // The cross takes the place of the sound waves, in a lighter wax colour that sets it
            // apart from the speaker.
            ArtKit.Stick(r, new Vector2(64, 34), new Vector2(90, 66), 9, ArtPalette.WaxLight);
            ArtKit.Stick(r, new Vector2(90, 34), new Vector2(64, 66), 9, ArtPalette.WaxLight);
        }
    }

    private static void DrawNote(IRenderer r, Color c, bool on)
    {
        r.FillEllipse(new Vector2(30, 74), 15, 11, c);
        r.FillEllipse(new Vector2(72, 64), 15, 11, c);
        r.FillRect(new RectF(39, 20, 7, 56), c);
        r.FillRect(new RectF(81, 10, 7, 56), c);
        // The beam slants because the right note is 10 higher; its upper corners are the tops of
        // the two stems, (39, 20) and (88, 10).
        Span<Vector2> beam = [new(39, 20), new(88, 10), new(88, 26), new(39, 36)];
        r.FillPolygon(beam, c);
        // Drawn last so that the stroke runs over the notes and is not broken by them.
        if (!on) ArtKit.Stick(r, new Vector2(14, 14), new Vector2(88, 88), 9, ArtPalette.WaxLight);
    }

    private static void DrawPlayArrow(IRenderer r, Color c)
    {
        // The corners average to x 48, close to the middle of the box, so the arrow looks centred
        // although its outline reaches further to the right.
        Span<Vector2> tri = [new(30, 16), new(84, 50), new(30, 84)];
        ArtKit.RoundPoly(r, tri, 8, c);
    }

    private static void DrawCross(IRenderer r, Color c)
    {
        ArtKit.Stick(r, new Vector2(24, 24), new Vector2(76, 76), 16, c);
        ArtKit.Stick(r, new Vector2(76, 24), new Vector2(24, 76), 16, c);
    }

    private static void DrawShare(IRenderer r, Color c)
    {
        var a = new Vector2(74, 22);
        var b = new Vector2(26, 50);
        var d = new Vector2(74, 78);
        // The lines go first, so the discs cover their ends.
        r.DrawLine(a, b, 7, c);
        r.DrawLine(b, d, 7, c);
        r.FillCircle(a, 15, c);
        r.FillCircle(b, 15, c);
        r.FillCircle(d, 15, c);
    }

    private static void DrawHome(IRenderer r, Color c)
    {
        Span<Vector2> roof = [new(50, 10), new(92, 48), new(8, 48)];
        r.FillPolygon(roof, c);
        // The walls begin 2 above the lower edge of the roof, which prevents a gap between them;
        // the door ends level with the walls at y 90.
        r.FillRect(new RectF(20, 46, 60, 44), c);
        r.FillRoundedRect(new RectF(40, 60, 20, 30), 8, ArtPalette.WaxDark);
    }

    private static void DrawNoose(IRenderer r, Color c)
    {
        r.DrawLine(new Vector2(50, 4), new Vector2(50, 40), 8, c);
        // The knot covers both joins: the rope ends inside it at 40, and the loop's top at 50 lies
        // above its lower edge at 52.
        r.FillRoundedRect(new RectF(40, 34, 20, 18), 6, c);
        r.StrokeCircle(new Vector2(50, 70), 20, 8, c);
    }

    private static void DrawScale(IRenderer r, Color c)
    {
        r.FillRect(new RectF(46, 14, 8, 70), c);
        r.FillRoundedRect(new RectF(28, 82, 44, 10), 4, c);
        r.DrawLine(new Vector2(14, 24), new Vector2(86, 24), 7, c);
        // An inner radius of 0 turns the ring into a filled half disc. Its flat side is at y 46,
        // where the cords end, 2 units inside the rim of the pan.
        r.FillRing(new Vector2(20, 46), 0, 16, 0, 180, c);
        r.FillRing(new Vector2(80, 46), 0, 16, 0, 180, c);
        r.DrawLine(new Vector2(14, 24), new Vector2(6, 46), 3, c);
        r.DrawLine(new Vector2(14, 24), new Vector2(34, 46), 3, c);
        r.DrawLine(new Vector2(86, 24), new Vector2(66, 46), 3, c);
        r.DrawLine(new Vector2(86, 24), new Vector2(94, 46), 3, c);
    }
}
