using System.Numerics;
using Hangman.Engine;
using static Hangman.Screens.Art.ArtKit;

namespace Hangman.Screens.Art;

/// <summary>
/// The game's icon: the King under the gallows beam on a dusk-sky tile with rounded corners, the
/// moon behind him. Drawn in a 512 x 512 design square. The small sizes of the desktop's menus
/// and title bars (<see cref="SimpleBelow"/> pixels and less) get a bolder picture of the same
/// scene (beam, rope and crowned head) whose shapes still read at a few pixels.
/// </summary>
public static class AppIconArt
{
    public const float Design = 512f;
    /// <summary>Icons this many pixels wide or smaller are drawn in the bold picture.</summary>
    public const int SimpleBelow = 32;
    /// <summary>The sizes written for the desktop (the icon themes' usual ones).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The radius of the tile's corners, in design units.</summary>
    public const float Corner = 96f;
    private static readonly Color Line = ArtPalette.Outline;

    /// <summary>Draws the icon into the rectangle; <paramref name="pixels"/> is the size it will be shown at.</summary>
    public static void Draw(IRenderer r, RectF rect, int pixels)
    {
        using var _ = Place(r, rect, Design, Design);
        DrawTile(r);
        if (pixels <= SimpleBelow) DrawBold(r);
        else DrawDetailed(r);
        // The rim, so the tile stands off light and dark panels alike.
        r.StrokeRoundedRect(new RectF(0, 0, Design, Design), Corner, 14, Line);
    }

    private static void DrawTile(IRenderer r)
    {
        // Rounded top and bottom bands in the sky's end colours, the gradient between them.
        r.FillRoundedRect(new RectF(0, 0, Design, Design * 0.5f), Corner, ArtPalette.SkyTop);
        r.FillRoundedRect(new RectF(0, Design * 0.5f, Design, Design * 0.5f), Corner, ArtPalette.SkyHorizon);
        r.FillGradientV(new RectF(0, Corner, Design, Design * 0.55f - Corner), ArtPalette.SkyTop, ArtPalette.SkyMid);
        r.FillGradientV(new RectF(0, Design * 0.55f, Design, Design * 0.45f - Corner), ArtPalette.SkyMid, ArtPalette.SkyHorizon);
    }

    private static void DrawDetailed(IRenderer r)
    {
        SceneryArt.DrawMoon(r, new Vector2(390, 170), 46);
        foreach (var (x, y, s) in new[] { (120f, 150f, 5f), (200f, 120f, 3.5f), (300f, 200f, 3f), (450f, 260f, 4f) })
            Sparkle(r, new Vector2(x, y), s * 2.4f, Hex("#fff4d6").WithAlpha(0.85f));
        // The post on the left, the beam across the top, the brace in the corner.
        GallowsArt.Plank(r, new RectF(54, 40, 46, 440), true, 1);
        GallowsArt.Plank(r, new RectF(30, 52, 452, 44), false, 4);
        OutlinedStick(r, new Vector2(92, 196), new Vector2(178, 92), 22, ArtPalette.Wood, Line, 5);
        // The rope from the beam to the noble's shoulder, where the noose would sit.
        Curve(r, new Vector2(318, 96), new Vector2(322, 200), new Vector2(330, 282), 11, ArtPalette.RopeDark, 12);
        Curve(r, new Vector2(316, 96), new Vector2(320, 200), new Vector2(327, 282), 7, ArtPalette.Rope, 12);
        r.FillRect(new RectF(300, 84, 36, 16), ArtPalette.IronDark);
        // The King, head and shoulders, calm for now.
        NobleArt.DrawPortrait(r, (int)NobleKind.King, NobleArt.Calm, new RectF(126, 150, 330, 362), 0f);
    }

    private static void DrawBold(IRenderer r)
    {
        // Beam and post as solid bars, the rope as one thick line, the head a big circle with a crown.
        RoundRect(r, new RectF(44, 40, 80, 440), 14, ArtPalette.WoodLight, Line, 14);
        RoundRect(r, new RectF(30, 44, 452, 80), 14, ArtPalette.WoodLight, Line, 14);
        r.DrawLine(new Vector2(320, 120), new Vector2(320, 250), 30, ArtPalette.Rope);
        Circle(r, new Vector2(320, 330), 104, Hex("#efc29e"), Line, 14);
        var crown = new RectF(232, 176, 176, 96);
        Poly(r, [new(crown.X, crown.Bottom), new(crown.X, crown.Y + 10), new(crown.X + 44, crown.Y + 52),
            new(crown.X + 88, crown.Y), new(crown.X + 132, crown.Y + 52), new(crown.Right, crown.Y + 10), new(crown.Right, crown.Bottom)],
            ArtPalette.Gold, Line, 12);
        Circle(r, new Vector2(284, 336), 14, Line, Line, 0);
        Circle(r, new Vector2(356, 336), 14, Line, Line, 0);
    }
}
