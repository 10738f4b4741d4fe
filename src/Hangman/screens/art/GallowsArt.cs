using System.Numerics;
using Hangman.Engine;
using static Hangman.Screens.Art.ArtKit;

namespace Hangman.Screens.Art;

/// <summary>The moving parts of the stage at one moment.</summary>
public struct GallowsState
{
    /// <summary>Trap door: 0 closed .. 1 hanging open.</summary>
    public float DoorOpen;
    /// <summary>How far the noble has dropped: 0 standing .. 1 gone below the stage.</summary>
    public float Drop;
    /// <summary>Rope sway in degrees (a gentle swing, a few degrees either way).</summary>
    public float Sway;
    /// <summary>Game time in seconds, for the lantern's flicker and the crow.</summary>
    public float Time;
    /// <summary>
    /// The rope hangs loose beside the noble with an open loop at its end (set while the noose
    /// piece is not shown yet); when false the rope runs down to the noose's knot.
    /// </summary>
    public bool RopeLoose;
}

/// <summary>What the whole stage shows, for <see cref="GallowsArt.DrawStage"/>.</summary>
public struct StageView
{
    public int Character;
    public int NobleExpression;
    public int ExecutionerExpression;
    /// <summary>Gallows pieces standing, in the order they appear (0 .. <see cref="GallowsArt.PieceCount"/>).</summary>
    public int PiecesShown;
    /// <summary>The newest piece's appear animation, 0..1 (1 when settled).</summary>
    public float NewestAppear;
    /// <summary>The executioner's lever pull, 0..1.</summary>
    public float LeverPull;
    public GallowsState State;
    public bool Scenery;
}

/// <summary>
/// The gallows stage in a 1080 x 560 design box (the play screen's stage band): a platform with a
/// double trap door, and eleven pieces that are put up one at a time, in this order (index 0 first):
/// stairs, post, post braces, crossbeam, corner brace, lantern, crow, pulley, rope tied on, rope
/// let down to the neck, and last the noose round the neck. The game's piece array runs the other
/// way (its position 0 is the piece shown last): use <see cref="PieceForPosition"/>.
/// Every piece draws on its own with an appear parameter (0..1: it drops or grows in).
/// </summary>
public static class GallowsArt
{
    public const int PieceCount = 11;
    public const float StageWidth = 1080f, StageHeight = 560f;

    public const int Stairs = 0, Post = 1, PostBraces = 2, Beam = 3, CornerBrace = 4, Lantern = 5,
        Crow = 6, Pulley = 7, RopeTied = 8, RopeDown = 9, Noose = 10;

    public static readonly string[] PieceNames =
    [
        "stairs", "post", "post braces", "crossbeam", "corner brace", "lantern", "crow", "pulley",
        "rope tied on", "rope let down", "noose",
    ];

    // Layout in design units.
    public const float GroundY = 500f;
    private const float DeckTop = 386f, DeckFront = 408f, PlatLeft = 296f, PlatRight = 784f;
    private const float TrapLeft = 484f, TrapRight = 644f;
    private const float PostX = 330f, PostW = 34f, BeamY = 42f, BeamH = 30f, BeamRight = 660f;
    private static readonly Vector2 Feet = new(564, 397);
    private const float NobleScale = 0.74f;
    private static readonly Vector2 KnotPos = Feet + NobleArt.KnotFromFeet * NobleScale;
    // the pulley wheel's centre; the rope comes off its right side, straight above the knot
    private static readonly Vector2 RopeTop = new(KnotPos.X - 13, BeamY + BeamH + 10);

    private static readonly Color Line = ArtPalette.Outline;

    /// <summary>The piece (in appearing order) at a position of the game's piece array.</summary>
    public static int PieceForPosition(int position) => PieceCount - 1 - position;

    /// <summary>Pieces standing for the guesses left: none at 12 or more, all at 1 or 0.</summary>
    public static int PiecesShownFor(int guessesLeft) => Math.Clamp(PieceCount - (guessesLeft - 1), 0, PieceCount);

    /// <summary>Whether the piece is drawn in front of the noble (the others stand behind).</summary>
    public static bool InFrontOfNoble(int piece) => piece is Stairs or Noose;

    public static Matrix3x2 StageTransform(RectF stage) => Fit(stage, StageWidth, StageHeight);

    /// <summary>Where to draw the noble (NobleArt.Draw) on the trap door, lowered by the drop.</summary>
    public static RectF NobleRect(RectF stage, float drop)
    {
        var m = StageTransform(stage);
        float w = NobleArt.DesignWidth * NobleScale, h = NobleArt.DesignHeight * NobleScale;
        var feet = Feet + new Vector2(0, DropDistance(drop));
        var tl = Vector2.Transform(new Vector2(feet.X - w / 2, feet.Y - h), m);
        var br = Vector2.Transform(new Vector2(feet.X + w / 2, feet.Y), m);
        return new RectF(tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y);
    }

    /// <summary>Where to draw the executioner (ExecutionerArt.Draw), standing right of the platform.</summary>
    public static RectF ExecutionerRect(RectF stage)
    {
        var m = StageTransform(stage);
        var tl = Vector2.Transform(new Vector2(748, GroundY + 6 - 352), m);
        var br = Vector2.Transform(new Vector2(748 + 264, GroundY + 6), m);
        return new RectF(tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y);
    }

    /// <summary>The canvas area the falling noble and the rope stay inside (everything above the ground).</summary>
    public static RectF FallClip(IRenderer r, RectF stage)
    {
        using var _ = Push(r, StageTransform(stage));
        return ToCanvas(r, new RectF(-2000, -2000, StageWidth + 4000, GroundY + 2000));
    }

    // the fall speeds up like a real drop
    private static float DropDistance(float drop) => Clamp01(drop) * Clamp01(drop) * (NobleArt.DesignHeight * NobleScale + 140);

    // ---- The composite ----

    /// <summary>The whole stage: scenery (optional), pieces, platform, noble, executioner.</summary>
    public static void DrawStage(IRenderer r, RectF stage, in StageView v)
    {
        var s = v.State;
        s.RopeLoose = v.PiecesShown <= Noose;
        if (v.Scenery) SceneryArt.DrawStageBackdrop(r, stage, s.Time);
        int shown = Math.Clamp(v.PiecesShown, 0, PieceCount);
        float newest = Clamp01(v.NewestAppear);

        var clip = FallClip(r, stage);
        r.PushClip(clip);
        for (int p = 0; p < shown; p++)
            if (!InFrontOfNoble(p)) DrawPiece(r, stage, p, p == shown - 1 ? newest : 1f, s);
        r.PopClip();

        DrawPlatformBack(r, stage, s.DoorOpen);
        r.PushClip(clip);
        NobleArt.Draw(r, v.Character, v.NobleExpression, NobleRect(stage, s.Drop), s.Time, noose: shown > Noose);
        r.PopClip();
        DrawPlatformFront(r, stage);
        if (shown > Stairs) DrawPiece(r, stage, Stairs, shown == 1 ? newest : 1f, s);
        ExecutionerArt.Draw(r, v.ExecutionerExpression, ExecutionerRect(stage), s.Time, v.LeverPull);
    }

    // ---- Pieces ----

    /// <summary>Whether a piece, once it has appeared, draws the same at every moment (the lantern, the crow and the rope move).</summary>
    public static bool IsStill(int piece) => piece is Stairs or Post or PostBraces or Beam or CornerBrace or Pulley;

    /// <summary>
    /// One piece in the stage rectangle. <paramref name="appear"/> 0..1 drops or grows it in; the
    /// noose piece is worn by the noble (NobleArt.Draw with the noose) and draws only its glint here.
    /// </summary>
    public static void DrawPiece(IRenderer r, RectF stage, int piece, float appear, in GallowsState s)
    {
        if (appear <= 0f || piece < 0 || piece >= PieceCount) return;
        using var _ = Push(r, StageTransform(stage));
        var pr = appear < 1f ? TintedRenderer.Wrap(r, Color.White.WithAlpha(Clamp01(appear * 2.5f))) : r;
        float k = Pop(appear);
        switch (piece)
        {
            case Stairs:
                using (Grow(pr, new Vector2(250, GroundY), 1, k)) DrawStairs(pr);
                break;
            case Post:
                using (Grow(pr, new Vector2(PostX + PostW / 2, DeckTop + 6), 2, k)) DrawPost(pr);
                break;
            case PostBraces:
                using (Grow(pr, new Vector2(PostX + PostW / 2, DeckTop), 0, k)) DrawPostBraces(pr);
                break;
            case Beam:
                using (Grow(pr, new Vector2(PostX, BeamY + BeamH / 2), 3, k)) DrawBeam(pr);
                break;
            case CornerBrace:
                using (Grow(pr, new Vector2(PostX + PostW, BeamY + BeamH), 0, k)) DrawCornerBrace(pr);
                break;
            case Lantern:
                using (Drop(pr, 1f - k)) DrawLantern(pr, s.Time, appear);
                break;
            case Crow:
                using (FlyIn(pr, appear)) DrawCrow(pr, s.Time, appear);
                break;
            case Pulley:
                using (Grow(pr, new Vector2(RopeTop.X, BeamY + BeamH), 0, k)) DrawPulley(pr);
                break;
            case RopeTied:
                DrawRopeTied(pr, s.Sway, appear);
                break;
            case RopeDown:
                DrawRopeDown(pr, s, appear);
                break;
            case Noose:
                // a short glint on the knot as the noose settles
                if (appear < 1f)
                    Sparkle(pr, KnotPos + new Vector2(14, -18), 16 * (1f - appear), ArtPalette.GoldLight);
                break;
        }
    }

    // axis: 0 = uniform scale, 1 = grow up from the anchor (y), 2 = grow up tall, 3 = grow sideways (x)
    private static TransformScope Grow(IRenderer r, Vector2 anchor, int axis, float k)
    {
        var scale = axis switch
        {
            1 or 2 => new Vector2(1f, k),
            3 => new Vector2(k, 1f),
            _ => new Vector2(k, k),
        };
        return Push(r, Matrix3x2.CreateScale(scale, anchor));
    }

    private static TransformScope Drop(IRenderer r, float left) =>
        Push(r, Matrix3x2.CreateTranslation(0, -left * 120f));

    private static TransformScope FlyIn(IRenderer r, float appear)
    {
        float t = 1f - Smooth(appear);
        return Push(r, Matrix3x2.CreateTranslation(t * 260f, -t * 90f));
    }

    /// <summary>A wooden plank with outline, highlight, grain and end shading.</summary>
    public static void Plank(IRenderer r, RectF rect, bool vertical, int seed, Color? tone = null)
    {
        var wood = tone ?? ArtPalette.Wood;
        r.FillRoundedRect(rect.Inflate(2.5f, 2.5f), 6, Line);
        r.FillRoundedRect(rect, 4, wood);
        if (vertical)
        {
            r.FillRect(new RectF(rect.X + rect.Width * 0.12f, rect.Y + 3, rect.Width * 0.18f, rect.Height - 6), wood.Lighten(0.14f));
            r.FillRect(new RectF(rect.Right - rect.Width * 0.22f, rect.Y + 3, rect.Width * 0.16f, rect.Height - 6), wood.Darken(0.18f));
            for (int i = 0; i < 3; i++)
            {
                float x = rect.X + rect.Width * (0.35f + 0.15f * i);
                float y0 = rect.Y + rect.Height * Hash(seed * 7 + i) * 0.5f;
                r.DrawLine(new(x, y0), new(x + 1, y0 + rect.Height * 0.35f), 1.4f, ArtPalette.WoodDark.WithAlpha(0.55f));
            }
        }
        else
        {
            r.FillRect(new RectF(rect.X + 3, rect.Y + rect.Height * 0.12f, rect.Width - 6, rect.Height * 0.2f), wood.Lighten(0.14f));
            r.FillRect(new RectF(rect.X + 3, rect.Bottom - rect.Height * 0.24f, rect.Width - 6, rect.Height * 0.18f), wood.Darken(0.18f));
            for (int i = 0; i < 3; i++)
            {
                float y = rect.Y + rect.Height * (0.38f + 0.14f * i);
                float x0 = rect.X + rect.Width * Hash(seed * 7 + i) * 0.6f;
                r.DrawLine(new(x0, y), new(x0 + rect.Width * 0.3f, y + 1), 1.4f, ArtPalette.WoodDark.WithAlpha(0.55f));
            }
        }
    }

    private static void Bolt(IRenderer r, Vector2 c, float size = 4f)
    {
        r.FillCircle(c, size + 1.4f, Line);
        r.FillCircle(c, size, ArtPalette.Iron);
        r.FillCircle(c + new Vector2(-size * 0.3f, -size * 0.3f), size * 0.35f, ArtPalette.Steel);
    }

    /// <summary>A plank between two points (for slanted struts).</summary>
    private static void Strut(IRenderer r, Vector2 a, Vector2 b, float width, int seed)
    {
        var d = b - a;
        float len = d.Length();
        float ang = MathF.Atan2(d.Y, d.X);
        using var _ = Push(r, Matrix3x2.CreateRotation(ang) * Matrix3x2.CreateTranslation(a));
        Plank(r, new RectF(0, -width / 2, len, width), false, seed);
        Bolt(r, new Vector2(8, 0), 3.2f);
        Bolt(r, new Vector2(len - 8, 0), 3.2f);
    }

    private static void DrawStairs(IRenderer r)
    {
        // four steps up the left side, with a stringer and a handrail
        const float x0 = 196, x1 = PlatLeft + 4;
        int steps = 4;
        float stepW = (x1 - x0) / steps, rise = (GroundY - DeckTop) / steps;
        Quad(r, new(x0, GroundY), new(x1, DeckTop + 8), new(x1, GroundY), new(x0, GroundY), ArtPalette.WoodDark, Line, 2.5f);
        for (int i = 0; i < steps; i++)
        {
            float x = x0 + i * stepW;
            float top = GroundY - (i + 1) * rise;
            Plank(r, new RectF(x, top, x1 - x, 12), false, 40 + i, ArtPalette.WoodLight);
            r.FillRect(new RectF(x, top + 12, x1 - x, rise - 12), ArtPalette.WoodDark.Darken(0.2f));
        }
        Strut(r, new(x0 - 6, GroundY - 6), new(x1 - 4, DeckTop - 4), 12, 44);
        Strut(r, new(x0 + 10, GroundY - 70), new(x1 - 8, DeckTop - 80), 9, 45);
        Plank(r, new RectF(x0 + 2, GroundY - 76, 10, 72), true, 46);
    }

    private static void DrawPost(IRenderer r)
    {
        Plank(r, new RectF(PostX, BeamY - 6, PostW, DeckTop + 8 - (BeamY - 6)), true, 1);
        // iron bands
        for (int i = 0; i < 2; i++)
        {
            float y = 150 + i * 150;
            r.FillRect(new RectF(PostX - 2, y, PostW + 4, 8), ArtPalette.IronDark);
            Bolt(r, new Vector2(PostX + PostW / 2, y + 4), 2.6f);
        }
        // a cap on top
        RoundRect(r, new RectF(PostX - 5, BeamY - 16, PostW + 10, 12), 4, ArtPalette.WoodDark, Line, 2.5f);
    }

    private static void DrawPostBraces(IRenderer r)
    {
        Strut(r, new(PostX - 34, DeckTop + 2), new(PostX + 4, DeckTop - 58), 14, 2);
        Strut(r, new(PostX + PostW + 34, DeckTop + 2), new(PostX + PostW - 4, DeckTop - 58), 14, 3);
    }

    private static void DrawBeam(IRenderer r)
    {
        Plank(r, new RectF(PostX - 18, BeamY, BeamRight - (PostX - 18), BeamH), false, 4);
        Bolt(r, new Vector2(PostX + PostW / 2, BeamY + BeamH / 2), 4.2f);
        // an end cap
        r.FillRoundedRect(new RectF(BeamRight - 10, BeamY - 2, 12, BeamH + 4), 3, ArtPalette.IronDark);
    }

    private static void DrawCornerBrace(IRenderer r) =>
        Strut(r, new(PostX + PostW - 6, BeamY + 118), new(PostX + 128, BeamY + BeamH - 4), 16, 5);

    private static readonly Vector2 LanternHook = new(PostX + 92, BeamY + BeamH);

    private static void DrawLantern(IRenderer r, float time, float appear)
    {
        float swing = MathF.Sin(time * 1.6f) * 4f + (1f - appear) * 20f * MathF.Sin(appear * 14f);
        using var _ = Push(r, Rotation(swing, LanternHook));
        var top = LanternHook;
        r.DrawLine(top, top + new Vector2(0, 26), 3, ArtPalette.IronDark);
        var body = new RectF(top.X - 15, top.Y + 36, 30, 38);
        float flicker = 0.82f + 0.18f * MathF.Sin(time * 13f) * MathF.Sin(time * 7.7f);
        r.FillCircle(body.Center, 54, ArtPalette.WindowGlow.WithAlpha(0.12f * flicker));
        r.FillCircle(body.Center, 32, ArtPalette.WindowGlow.WithAlpha(0.18f * flicker));
        Quad(r, new(top.X - 12, top.Y + 24), new(top.X + 12, top.Y + 24), new(top.X + 19, top.Y + 38), new(top.X - 19, top.Y + 38), ArtPalette.IronDark, Line, 2);
        r.FillRoundedRect(body, 4, Hex("#ffd98a"));
        r.FillEllipse(body.Center + new Vector2(0, 4), 6, 10 * flicker, Hex("#fff3c4"));
        r.FillEllipse(body.Center + new Vector2(0, 8), 4, 5, Hex("#ff9d3a"));
        r.StrokeRect(body, 3, ArtPalette.IronDark);
        r.DrawLine(new(body.Center.X, body.Y), new(body.Center.X, body.Bottom), 2.5f, ArtPalette.IronDark);
        Quad(r, new(top.X - 19, body.Bottom), new(top.X + 19, body.Bottom), new(top.X + 13, body.Bottom + 8), new(top.X - 13, body.Bottom + 8), ArtPalette.IronDark, Line, 2);
        r.StrokeCircle(top + new Vector2(0, 18), 6, 2.5f, ArtPalette.IronDark);
    }

    private static void DrawCrow(IRenderer r, float time, float appear)
    {
        var feet = new Vector2(512, BeamY);
        using var small = Push(r, Matrix3x2.CreateScale(0.8f, feet));
        bool flying = appear < 0.85f;
        float bob = flying ? 0 : MathF.Max(0, MathF.Sin(time * 2.3f)) * 2f;
        var body = feet + new Vector2(0, -26 - bob);
        var black = Hex("#1e1b26");
        var sheen = Hex("#3c3a55");
        // legs
        if (!flying)
        {
            r.DrawLine(feet + new Vector2(-5, -12), feet + new Vector2(-6, 0), 2.5f, ArtPalette.GoldDark);
            r.DrawLine(feet + new Vector2(5, -12), feet + new Vector2(6, 0), 2.5f, ArtPalette.GoldDark);
        }
        // tail
        Quad(r, body + new Vector2(14, 2), body + new Vector2(40, 10), body + new Vector2(38, 18), body + new Vector2(10, 12), black, Line, 1.5f);
        Ellipse(r, body, 22, 17, black, Line, 1.5f);
        // wing: folded, or beating while it flies in
        float flap = flying ? MathF.Sin(appear * 40f) * 30f : 0;
        using (Push(r, Rotation(-flap, body + new Vector2(4, -6))))
        {
            r.FillEllipse(body + new Vector2(8, -2), 17, 10, sheen);
            r.FillEllipse(body + new Vector2(12, 0), 12, 6, black);
        }
        // head and beak
        var head = body + new Vector2(-20, -14);
        Circle(r, head, 12, black, Line, 1.5f);
        r.FillTriangle(head + new Vector2(-8, -3), head + new Vector2(-26, 4), head + new Vector2(-8, 6), ArtPalette.GoldDark);
        r.FillTriangle(head + new Vector2(-8, -3), head + new Vector2(-24, 2), head + new Vector2(-8, 2), ArtPalette.Gold);
        bool blink = (time % 3.1f) < 0.12f;
        if (blink) r.DrawLine(head + new Vector2(-5, -3), head + new Vector2(1, -3), 2, ArtPalette.GoldLight);
        else
        {
            r.FillCircle(head + new Vector2(-2, -3), 3.6f, ArtPalette.GoldLight);
            r.FillCircle(head + new Vector2(-3, -3), 1.8f, Color.Black);
        }
    }

    private static void DrawPulley(IRenderer r)
    {
        var c = RopeTop;
        // a strap round the beam holding a small wheel
        r.FillRect(new RectF(c.X - 12, BeamY - 4, 5, BeamH + 12), ArtPalette.IronDark);
        r.FillRect(new RectF(c.X + 7, BeamY - 4, 5, BeamH + 12), ArtPalette.IronDark);
        r.FillRect(new RectF(c.X - 13, BeamY - 6, 26, 6), ArtPalette.IronDark);
        Circle(r, c, 11, ArtPalette.Iron, Line, 2);
        r.StrokeCircle(c, 7, 2, ArtPalette.IronDark);
        Bolt(r, c, 3f);
    }

    private static void RopeSegment(IRenderer r, Vector2 a, Vector2 c, Vector2 b, float w = 7)
    {
        Curve(r, a, c, b, w + 3, Line, 14);
        Curve(r, a, c, b, w, ArtPalette.Rope, 14);
        // twist marks
        for (int i = 1; i < 14; i++)
        {
            var p = Bezier(a, c, b, i / 14f);
            var q = Bezier(a, c, b, (i + 0.4f) / 14f);
            var d = Vector2.Normalize(q - p + new Vector2(0.0001f, 0));
            var n = new Vector2(-d.Y, d.X) * (w * 0.45f);
            r.DrawLine(p - n, q + n, 1.3f, ArtPalette.RopeDark);
        }
    }

    private static void DrawRopeTied(IRenderer r, float sway, float appear)
    {
        // tied round the beam left of the pulley, run under the beam and over the wheel
        float x = RopeTop.X - 46;
        float t = Smooth(appear);
        for (int i = 0; i < 3; i++)
        {
            var a = new Vector2(x - 8 + i * 8, BeamY - 3);
            RopeSegment(r, a, a + new Vector2(2, (BeamH + 6) / 2), a + new Vector2(3, BeamH + 6), 6);
        }
        var wheelTop = new Vector2(RopeTop.X, RopeTop.Y - 14);
        var start = new Vector2(x + 6, BeamY + BeamH + 3);
        RopeSegment(r, start, Vector2.Lerp(start, wheelTop, 0.5f) + new Vector2(0, 1), Vector2.Lerp(start, wheelTop, t), 6);
        if (t < 1f) return;
        // over the wheel, and the end hanging down off its right side
        r.FillRing(RopeTop, 10.5f, 17.5f, 265, 362, Line);
        r.FillRing(RopeTop, 11.5f, 16.5f, 268, 360, ArtPalette.Rope);
        float ang = sway * MathF.PI / 180f;
        var top = new Vector2(RopeTop.X + 14, RopeTop.Y);
        var end = top + new Vector2(MathF.Sin(ang), MathF.Cos(ang)) * 30;
        RopeSegment(r, top, (top + end) / 2, end, 6);
        r.FillCircle(end, 4, ArtPalette.RopeDark);
    }

    private static void DrawRopeDown(IRenderer r, in GallowsState s, float appear)
    {
        var top = new Vector2(RopeTop.X + 14, RopeTop.Y);
        float t = Smooth(appear);
        float fall = DropDistance(s.Drop);
        if (!s.RopeLoose)
        {
            var end = KnotPos + new Vector2(0, fall - 16);
            var bottom = Vector2.Lerp(top, end, t);
            float len = Vector2.Distance(top, bottom);
            if (len < 2) return;
            float bend = MathF.Sin(s.Sway * MathF.PI / 180f) * len * 0.5f;
            RopeSegment(r, top, (top + bottom) / 2 + new Vector2(bend, 0), bottom);
            return;
        }
        // let down to hang over the noble's head, an open noose at its end, swaying
        float sway = (s.Sway + MathF.Sin(s.Time * 1.3f) * 2.5f) * MathF.PI / 180f;
        float full = KnotPos.Y - 40 - top.Y;
        float lenNow = full * t;
        if (lenNow < 2) return;
        var loopTop = top + new Vector2(MathF.Sin(sway), MathF.Cos(sway)) * lenNow;
        RopeSegment(r, top, (top + loopTop) / 2, loopTop);
        if (t > 0.6f)
        {
            float k = (t - 0.6f) / 0.4f;
            var c = loopTop + new Vector2(MathF.Sin(sway), MathF.Cos(sway)) * 26f * k;
            using (Push(r, Matrix3x2.CreateScale(1f, 1.45f, c)))
            {
                float rad = 17 * k;
                r.FillRing(c, MathF.Max(0, rad - 5.5f), rad + 1.6f, 0, 360, Line);
                r.FillRing(c, MathF.Max(0, rad - 3.6f), rad, 0, 360, ArtPalette.Rope);
                for (int i = 0; i < 12; i++)
                {
                    float a = i * MathF.Tau / 12f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    r.DrawLine(c + d * (rad - 3.5f), c + d * rad + new Vector2(-d.Y, d.X) * 2f, 1.3f, ArtPalette.RopeDark);
                }
            }
            RoundRect(r, new RectF(loopTop.X - 7, loopTop.Y - 10, 14, 22), 5, ArtPalette.Rope, Line, 1.8f);
            for (int i = 0; i < 3; i++)
                r.DrawLine(new(loopTop.X - 6, loopTop.Y - 6 + i * 6), new(loopTop.X + 6, loopTop.Y - 4 + i * 6), 1.5f, ArtPalette.RopeDark);
        }
    }

    // ---- Platform and trap door ----

    /// <summary>The platform's deck with the trap door (0 closed .. 1 open) and the dark drop under it.</summary>
    public static void DrawPlatformBack(IRenderer r, RectF stage, float doorOpen)
    {
        using var _ = Push(r, StageTransform(stage));
        float open = Smooth(doorOpen);
        // the drop shaft under the trap
        r.FillGradientV(new RectF(TrapLeft, DeckTop, TrapRight - TrapLeft, GroundY - DeckTop + 4),
            Hex("#1a110b"), Hex("#070504"));
        // deck planks left and right of the trap
        DeckPart(r, PlatLeft, TrapLeft);
        DeckPart(r, TrapRight, PlatRight);
        // trap door: two leaves hinged at the sides
        float half = (TrapRight - TrapLeft) / 2f;
        float ang = open * MathF.PI / 2f * 0.96f;
        float shown = half * MathF.Cos(ang);
        float hang = half * MathF.Sin(ang);
        var dark = Hex("#120b06");
        r.FillRect(new RectF(TrapLeft, DeckTop, TrapRight - TrapLeft, DeckFront - DeckTop), open > 0 ? dark : ArtPalette.WoodDark);
        for (int side = -1; side <= 1; side += 2)
        {
            float hinge = side < 0 ? TrapLeft : TrapRight;
            float free = hinge - side * shown;
            var tone = Mix(Hex("#8d5c30"), ArtPalette.WoodDark, open * 0.8f);
            // the leaf's top, foreshortened as it swings down
            Quad(r, new(hinge, DeckTop), new(free, DeckTop + hang * 0.35f), new(free, DeckFront + hang), new(hinge, DeckFront), tone, Line, 1.8f);
            if (open < 0.05f)
                r.FillRect(new RectF(MathF.Min(hinge, free) + 3, DeckTop + 4, MathF.Abs(free - hinge) - 6, 4), ArtPalette.WoodLight.Lighten(0.15f));
            // hinges
            r.FillRoundedRect(new RectF(hinge - (side < 0 ? 0 : 16), DeckTop + 6, 16, 10), 2, ArtPalette.IronDark);
        }
        // a ring handle on the closed door
        if (open < 0.05f) r.StrokeCircle(new Vector2((TrapLeft + TrapRight) / 2 + 30, DeckTop + 11), 5, 2, ArtPalette.IronDark);
        // the seam down the middle
        if (open < 0.05f) r.DrawLine(new((TrapLeft + TrapRight) / 2, DeckTop), new((TrapLeft + TrapRight) / 2, DeckFront), 2.4f, Line);
        r.DrawLine(new(PlatLeft, DeckTop), new(PlatRight, DeckTop), 2.5f, Line);
    }

    private static void DeckPart(IRenderer r, float x0, float x1)
    {
        r.FillRect(new RectF(x0, DeckTop, x1 - x0, DeckFront - DeckTop), ArtPalette.WoodLight);
        for (float x = x0 + 34; x < x1 - 6; x += 40)
            r.DrawLine(new(x, DeckTop), new(x - 3, DeckFront), 2, ArtPalette.WoodDark.WithAlpha(0.7f));
        r.FillRect(new RectF(x0, DeckTop + 2, x1 - x0, 4), ArtPalette.WoodLight.Lighten(0.15f));
    }

    /// <summary>The platform's front boards and legs (drawn over the noble, who drops behind them).</summary>
    public static void DrawPlatformFront(IRenderer r, RectF stage)
    {
        using var _ = Push(r, StageTransform(stage));
        // front edge beam
        Plank(r, new RectF(PlatLeft - 6, DeckFront - 2, PlatRight - PlatLeft + 12, 18), false, 20, ArtPalette.Wood);
        // boarded sides
        Boards(r, PlatLeft, TrapLeft - 12);
        Boards(r, TrapRight + 12, PlatRight);
        // legs at the corners and beside the shaft
        Span<float> legs = [PlatLeft - 4, TrapLeft - 16, TrapRight, PlatRight - 14];
        for (int i = 0; i < legs.Length; i++)
            Plank(r, new RectF(legs[i], DeckFront + 12, 18, GroundY - DeckFront - 8), true, 30 + i, ArtPalette.WoodDark.Lighten(0.1f));
        for (int i = 0; i < legs.Length; i++)
            Bolt(r, new Vector2(legs[i] + 9, DeckFront + 7), 3.2f);
    }

    private static void Boards(IRenderer r, float x0, float x1)
    {
        var rect = new RectF(x0, DeckFront + 14, x1 - x0, GroundY - DeckFront - 12);
        r.FillRect(rect, ArtPalette.WoodDark);
        for (float x = x0 + 30; x < x1 - 4; x += 30)
            r.DrawLine(new(x, rect.Y), new(x, rect.Bottom), 2.4f, ArtPalette.WoodDeep);
        // a cross brace
        r.DrawLine(new(x0 + 6, rect.Y + 8), new(x1 - 6, rect.Bottom - 8), 8, ArtPalette.Wood.Darken(0.2f));
        r.DrawLine(new(x0 + 6, rect.Bottom - 8), new(x1 - 6, rect.Y + 8), 8, ArtPalette.Wood.Darken(0.2f));
        r.FillGradientV(new RectF(x0, rect.Y, x1 - x0, 22), Color.Black.WithAlpha(0.35f), Color.Black.WithAlpha(0f));
    }

    // ---- The lever ----

    /// <summary>
    /// The trap door lever: a wooden box on the ground with an iron rod and a red knob.
    /// <paramref name="pull"/> 0 (upright, leaning back) .. 1 (pulled over). Returns the knob's position.
    /// </summary>
    public static Vector2 DrawLever(IRenderer r, Vector2 baseCenter, float scale, float pull)
    {
        var box = new RectF(baseCenter.X - 26 * scale, baseCenter.Y - 34 * scale, 52 * scale, 34 * scale);
        float ang = (-24f + 70f * Smooth(pull)) * MathF.PI / 180f; // from the vertical, towards +x
        var pivot = new Vector2(baseCenter.X, box.Y + 4 * scale);
        var knob = pivot + new Vector2(MathF.Sin(ang), -MathF.Cos(ang)) * 96 * scale;
        // slot arc
        r.FillRing(pivot, 0, 24 * scale, 180, 360, ArtPalette.IronDark);
        Stick(r, pivot, knob, 9 * scale + 3, Line);
        Stick(r, pivot, knob, 9 * scale, ArtPalette.Iron);
        r.DrawLine(pivot + new Vector2(-2 * scale, 0), knob + new Vector2(-2 * scale, 0), 2 * scale, ArtPalette.Steel.WithAlpha(0.7f));
        Plank(r, box, false, 60);
        r.FillRect(new RectF(box.X, box.Y + box.Height * 0.45f, box.Width, 5 * scale), ArtPalette.IronDark);
        Bolt(r, pivot, 5 * scale);
        Circle(r, knob, 11 * scale, ArtPalette.WaxRed, Line, 2.2f);
        r.FillCircle(knob + new Vector2(-3.5f, -3.5f) * scale, 3.5f * scale, ArtPalette.WaxLight);
        return knob;
    }
}
