using System.Numerics;
using Hangman.Engine;
using static Hangman.Screens.Art.ArtKit;

namespace Hangman.Screens.Art;

/// <summary>
/// The executioner: a big fellow in a black hood with eye and mouth holes, bare arms, a leather
/// jerkin, an axe, and the trap door lever at his side. Expressions 1..11 go from bored (dozing,
/// yawning) through interested and smirking to eager (a wide grin, the axe on his shoulder);
/// 12 is the execution: he throws the lever (<c>leverPull</c> 0..1 animates it).
/// Designed in a 300 x 400 box, feet on its bottom edge, the lever on its left.
/// </summary>
public static class ExecutionerArt
{
    public const int Expressions = 12;
    public const int Execution = 12;
    public const float DesignWidth = 300f, DesignHeight = 400f;

    private static readonly Color Line = ArtPalette.Outline;
    private const float Ow = 2.6f;
    private static readonly Color Skin = Hex("#d99a72");
    private static readonly Color SkinDark = Hex("#b57a55");
    private static readonly Color Leather = Hex("#5a3a24");
    private static readonly Color LeatherDark = Hex("#3a2416");
    private static readonly Color Trousers = Hex("#3b3540");
    private static readonly Color Boots = Hex("#2a1c14");

    private static readonly Vector2 LeverBase = new(70, 398);
    private static readonly Vector2 HeadC = new(184, 116);

    private enum Pose { Leaning, Ready, Shoulder, Pull }

    private enum Mouth { Yawn, Flat, Neutral, Smirk, Grin, WideGrin, Gritted }

    private readonly record struct Mood(float Lid, Vector2 Look, float BrowTilt, float BrowLift, Mouth Mouth, Pose Pose, bool Gleam, float Bounce);

    private static readonly Mood[] Moods =
    [
        new(0.62f, new(-1, 3), -4, -2, Mouth.Yawn, Pose.Leaning, false, 0),      // 1 dozing, yawning
        new(0.58f, new(2, 2), -3, -2, Mouth.Flat, Pose.Leaning, false, 0),       // 2 bored
        new(0.5f, new(-3, 1), -2, -1, Mouth.Flat, Pose.Leaning, false, 0),       // 3 bored, glancing
        new(0.35f, new(-4, 0), 0, 0, Mouth.Neutral, Pose.Leaning, false, 0),     // 4 watching
        new(0.2f, new(-4, 0), 2, 2, Mouth.Neutral, Pose.Ready, false, 0),        // 5 interested
        new(0.12f, new(-4, 0), 3, 3, Mouth.Smirk, Pose.Ready, false, 0.5f),      // 6 interested
        new(0.28f, new(-4, 0), 6, 0, Mouth.Smirk, Pose.Ready, false, 0.8f),      // 7 scheming
        new(0.22f, new(-4, -1), 7, 0, Mouth.Grin, Pose.Ready, false, 1.2f),      // 8 grinning
        new(0.08f, new(-4, -1), 8, 1, Mouth.Grin, Pose.Shoulder, true, 1.6f),    // 9 eager
        new(0.04f, new(-3, -1), 9, 2, Mouth.WideGrin, Pose.Shoulder, true, 2.2f), // 10 eager
        new(0f, new(-3, -2), 10, 3, Mouth.WideGrin, Pose.Shoulder, true, 3f),    // 11 can't wait
        new(0.16f, new(-4, 1), 12, -1, Mouth.Gritted, Pose.Pull, false, 0),      // 12 pulls the lever
    ];

    /// <summary>The executioner (and his lever) fitted into the rectangle, feet on its bottom edge.</summary>
    public static void Draw(IRenderer r, int expression, RectF rect, float time, float leverPull = 0f) =>
        Draw(r, expression, rect, time, leverPull, FigurePiece.Whole);

    /// <summary>
    /// One piece of the figure (see <see cref="FigurePiece"/>): his legs and the lever behind him
    /// stand; the rest rises and falls with his breath. Drawn in order, each moved by
    /// <see cref="PieceOffset"/>, the pieces draw what <see cref="FigurePiece.Whole"/> draws.
    /// </summary>
    public static void Draw(IRenderer r, int expression, RectF rect, float time, float leverPull, FigurePiece piece)
    {
        using var _ = Place(r, rect, DesignWidth, DesignHeight, bottom: true);
        var m = MoodOf(expression);
        float pull = m.Pose == Pose.Pull ? Clamp01(leverPull) : 0f;
        var knob = LeverKnob(pull);
        bool whole = piece == FigurePiece.Whole;

        if (whole || piece == FigurePiece.Stand)
        {
            DrawLegs(r);
            // the lever stands behind him unless he is pulling it
            if (m.Pose != Pose.Pull) GallowsArt.DrawLever(r, LeverBase, 1f, 0f);
        }

        // The pieces leave the breath out: whoever draws them moves them by it.
        using (Push(r, whole ? Matrix3x2.CreateTranslation(Rise(m, time, pull)) : Matrix3x2.Identity))
        {
            if (whole || piece == FigurePiece.Under)
            {
                if (m.Pose == Pose.Shoulder) DrawAxe(r, new Vector2(232, 236), new Vector2(262, 58), true);
                DrawBackArm(r, m.Pose, time);
                DrawBody(r);
                DrawHood(r, m, time);
            }
            if (whole || piece == FigurePiece.Face) DrawHoodMouth(r, m, time, expression);
            if (whole || piece == FigurePiece.Over)
            {
                if (m.Pose == Pose.Pull)
                {
                    GallowsArt.DrawLever(r, LeverBase + new Vector2(8 * pull, 0), 1f, pull);
                    DrawFrontArmTo(r, new Vector2(130, 196), knob + new Vector2(8 * pull, 0));
                }
                else DrawFrontArm(r, m.Pose, time);
            }
        }
    }

    /// <summary>How far a piece of the figure drawn in <paramref name="rect"/> moves at a moment (his breath, his lean into the pull), in the rect's units.</summary>
    public static Vector2 PieceOffset(FigurePiece piece, int expression, RectF rect, float time, float leverPull = 0f)
    {
        if (piece is FigurePiece.Whole or FigurePiece.Stand) return Vector2.Zero;
        var m = MoodOf(expression);
        return Rise(m, time, m.Pose == Pose.Pull ? Clamp01(leverPull) : 0f) * Fit(rect, DesignWidth, DesignHeight, true).M11;
    }

    /// <summary>
    /// Whether a piece draws the same at every moment for an expression (moved by its offset): his
    /// legs always; his body and hood unless an arm waves or his eyes gleam; his mouth unless he
    /// yawns; his near arm while it rests.
    /// </summary>
    public static bool IsStill(FigurePiece piece, int expression)
    {
        var m = MoodOf(expression);
        return piece switch
        {
            FigurePiece.Stand or FigurePiece.Marks => true,
            FigurePiece.Under => m.Pose != Pose.Pull && !m.Gleam,
            FigurePiece.Face => m.Mouth != Mouth.Yawn && Math.Clamp(expression, 1, Expressions) != 1,
            FigurePiece.Over => m.Pose is Pose.Leaning or Pose.Ready,
            _ => false,
        };
    }

    private static Mood MoodOf(int expression) => Moods[Math.Clamp(expression, 1, Expressions) - 1];

    // The upper body's rise with each breath, and its lean into the pull.
    private static Vector2 Rise(Mood m, float time, float pull)
    {
        float breathe = MathF.Sin(time * (m.Bounce > 0 ? 7f : 1.8f)) * (m.Bounce > 0 ? m.Bounce : 1.2f);
        return new Vector2(m.Pose == Pose.Pull ? -8 * pull : 0, -MathF.Abs(breathe));
    }

    private static Vector2 LeverKnob(float pull)
    {
        float ang = (-24f + 70f * Smooth(pull)) * MathF.PI / 180f;
        var pivot = new Vector2(LeverBase.X, LeverBase.Y - 30);
        return pivot + new Vector2(MathF.Sin(ang), -MathF.Cos(ang)) * 96;
    }

    private static void DrawLegs(IRenderer r)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            var x = 184 + s * 24;
            RoundRect(r, new RectF(x - 16, 300, 32, 76), 10, Trousers, Line, Ow);
            RoundRect(r, new RectF(x - 19 + s * 3, 364, 38, 32), 10, Boots, Line, Ow);
            r.FillRoundedRect(new RectF(x - 17 + s * 3, 366, 34, 6), 3, Hex("#4a3426"));
        }
    }

    private static void DrawBody(IRenderer r)
    {
        // shirt sleeves' shoulders
        Circle(r, new Vector2(124, 196), 26, Skin, Line, Ow);
        Circle(r, new Vector2(244, 196), 26, Skin, Line, Ow);
        // big round belly in a leather jerkin
        Ellipse(r, new Vector2(184, 262), 74, 82, Leather, Line, Ow);
        r.FillEllipse(new Vector2(164, 236), 40, 48, Leather.Lighten(0.1f));
        // lacing down the front
        for (int i = 0; i < 4; i++)
        {
            float y = 212 + i * 18;
            r.DrawLine(new(176, y), new(192, y + 9), 2.2f, Hex("#c9a76b"));
            r.DrawLine(new(192, y), new(176, y + 9), 2.2f, Hex("#c9a76b"));
        }
        // belt with a big iron buckle
        r.FillRoundedRect(new RectF(112, 298, 144, 20), 6, Line);
        r.FillRoundedRect(new RectF(114, 300, 140, 16), 5, LeatherDark);
        RoundRect(r, new RectF(170, 296, 28, 24), 4, ArtPalette.Iron, Line, 2);
        r.FillRoundedRect(new RectF(177, 302, 14, 12), 2, LeatherDark);
        // a ring of keys on the belt
        r.StrokeCircle(new Vector2(236, 326), 8, 2.5f, ArtPalette.Iron);
        r.FillRoundedRect(new RectF(232, 330, 5, 16), 1.5f, ArtPalette.GoldDark);
        r.FillRoundedRect(new RectF(238, 330, 5, 12), 1.5f, ArtPalette.Steel);
    }

    // The hood and its eye holes; the mouth hole's rim (what shows through it is the face's).
    private static void DrawHood(IRenderer r, Mood m, float time)
    {
        var hc = HeadC;
        var hood = ArtPalette.Hood;
        // cape of the hood over the shoulders
        r.FillEllipse(new Vector2(184, 182), 70 + Ow, 30 + Ow, Line);
        r.FillEllipse(new Vector2(184, 182), 70, 30, hood);
        r.FillEllipse(new Vector2(168, 176), 40, 12, ArtPalette.HoodLight.WithAlpha(0.6f));
        // the hood: round with a drooping point
        Span<Vector2> tip = [hc + new Vector2(-30, -36), hc + new Vector2(6, -86), hc + new Vector2(22, -84), hc + new Vector2(34, -30)];
        RoundPoly(r, tip, 10, hood, Line, Ow);
        Ellipse(r, hc, 52, 58, hood, Line, Ow);
        r.FillEllipse(hc + new Vector2(-18, -26), 18, 22, ArtPalette.HoodLight.WithAlpha(0.5f));
        r.FillCircle(hc + new Vector2(16, -86), 7, hood);

        // eye holes
        for (int s = -1; s <= 1; s += 2)
        {
            var ec = hc + new Vector2(s * 20, -4);
            r.FillEllipse(ec, 16, 12.5f, Color.Black);
            r.FillEllipse(ec, 14.5f, 11, Skin);
            DrawEye(r, ec, m, s, time);
            // a brow-like crease of the hood over the hole
            float tilt = m.BrowTilt * s;
            var inner = ec + new Vector2(-s * 12, -15 - m.BrowLift + tilt * 0.5f);
            var outer = ec + new Vector2(s * 14, -17 - m.BrowLift - tilt * 0.5f);
            Stick(r, inner, outer, 6.5f, Hex("#5d5766"));
            Stick(r, inner + new Vector2(0, 2.5f), outer + new Vector2(0, 2.5f), 2, Color.Black.WithAlpha(0.7f));
        }
        // mouth hole
        var mc = hc + new Vector2(0, 30);
        r.FillEllipse(mc, 22, 13, Color.Black);
        r.FillEllipse(mc, 20.5f, 11.5f, Skin);
    }

    // The mouth in the hole, the stubble round it, and the z's of a doze.
    private static void DrawHoodMouth(IRenderer r, Mood m, float time, int expression)
    {
        var hc = HeadC;
        var mc = hc + new Vector2(0, 30);
        DrawMouth(r, mc, m.Mouth, time);
        // stubble dots on the chin
        for (int i = 0; i < 5; i++) r.FillCircle(mc + new Vector2(-10 + i * 5, 8 + (i % 2)), 0.9f, SkinDark);

        if (expression == 1)
        {
            // dozing off
            for (int i = 0; i < 3; i++)
            {
                float t = (time * 0.5f + i / 3f) % 1f;
                var p = hc + new Vector2(50 + t * 30 + i * 4, -50 - t * 50);
                float size = 26 + i * 8;
                r.DrawText("z", p, size, ArtPalette.Parchment.WithAlpha(1f - t), FontKind.SerifBold);
            }
        }
    }

    private static void DrawEye(IRenderer r, Vector2 ec, Mood m, int side, float time)
    {
        r.FillEllipse(ec, 8.5f, 8.5f, ArtPalette.EyeWhite);
        var pc = ec + m.Look * 0.9f;
        r.FillCircle(pc, 4.6f, ArtPalette.Pupil);
        r.FillCircle(pc + new Vector2(-1.4f, -1.6f), 1.5f, Color.White);
        if (m.Lid > 0)
        {
            // heavy lids: skin from the top down to the lid line
            float lidY = ec.Y - 8.5f + 17f * m.Lid;
            r.FillEllipse(new Vector2(ec.X, lidY - 10), 10, 10, Skin);
            r.FillRect(new RectF(ec.X - 10, ec.Y - 12, 20, MathF.Max(0, lidY - 10 - (ec.Y - 12))), Skin);
            r.DrawLine(new(ec.X - 8.5f, lidY - 0.5f), new(ec.X + 8.5f, lidY - 0.5f), 2.2f, SkinDark.Darken(0.3f));
        }
        if (m.Gleam)
        {
            float tw = 0.6f + 0.4f * MathF.Sin(time * 6f + side);
            Sparkle(r, ec + new Vector2(side * 16, -12), 7 * tw, ArtPalette.GoldLight);
        }
    }

    private static void DrawMouth(IRenderer r, Vector2 mc, Mouth mouth, float time)
    {
        var ink = Hex("#4a1a1a");
        switch (mouth)
        {
            case Mouth.Yawn:
            {
                float open = 7 + 2 * MathF.Sin(time * 1.5f);
                r.FillEllipse(mc + new Vector2(0, 1), 8, open, ink);
                r.FillEllipse(mc + new Vector2(0, open * 0.5f), 5, open * 0.35f, ArtPalette.Tongue);
                break;
            }
            case Mouth.Flat:
                Stick(r, mc + new Vector2(-10, 1), mc + new Vector2(10, 2), 3.2f, ink);
                break;
            case Mouth.Neutral:
                Curve(r, mc + new Vector2(-11, 0), mc + new Vector2(0, 3), mc + new Vector2(11, 0), 3.2f, ink, 6);
                break;
            case Mouth.Smirk:
                Curve(r, mc + new Vector2(-11, 1), mc + new Vector2(2, 3), mc + new Vector2(12, -5), 3.4f, ink, 6);
                break;
            case Mouth.Grin:
            {
                FillBetween(r, mc + new Vector2(-14, -3), mc + new Vector2(0, -1), mc + new Vector2(14, -3),
                    mc + new Vector2(-14, -3), mc + new Vector2(0, 14), mc + new Vector2(14, -3), ink, 8);
                FillBetween(r, mc + new Vector2(-11, -2), mc + new Vector2(0, -0.5f), mc + new Vector2(11, -2),
                    mc + new Vector2(-11, -2), mc + new Vector2(0, 4), mc + new Vector2(11, -2), ArtPalette.Teeth, 8);
                break;
            }
            case Mouth.WideGrin:
            {
                FillBetween(r, mc + new Vector2(-18, -5), mc + new Vector2(0, -2), mc + new Vector2(18, -5),
                    mc + new Vector2(-18, -5), mc + new Vector2(0, 18), mc + new Vector2(18, -5), ink, 8);
                FillBetween(r, mc + new Vector2(-15, -4), mc + new Vector2(0, -1.5f), mc + new Vector2(15, -4),
                    mc + new Vector2(-15, -4), mc + new Vector2(0, 3), mc + new Vector2(15, -4), ArtPalette.Teeth, 8);
                r.FillEllipse(mc + new Vector2(0, 8), 7, 3, ArtPalette.Tongue);
                // a missing tooth for charm
                r.FillRect(new RectF(mc.X + 4, mc.Y - 3.5f, 4, 4), ink);
                break;
            }
            case Mouth.Gritted:
            {
                var rect = new RectF(mc.X - 13, mc.Y - 5, 26, 10);
                RoundRect(r, rect, 4, ArtPalette.Teeth, ink, 2.2f);
                r.DrawLine(new(rect.X + 2, rect.Center.Y), new(rect.Right - 2, rect.Center.Y), 1.4f, ink);
                for (int i = 1; i < 4; i++) r.DrawLine(new(rect.X + i * 6.5f, rect.Y), new(rect.X + i * 6.5f, rect.Bottom), 1.4f, ink);
                break;
            }
        }
    }

    private static void Fist(IRenderer r, Vector2 c, float radius = 15)
    {
        Circle(r, c, radius, Skin, Line, Ow);
        for (int i = 0; i < 3; i++)
            r.DrawLine(c + new Vector2(-radius * 0.5f + i * radius * 0.45f, -radius * 0.7f),
                c + new Vector2(-radius * 0.5f + i * radius * 0.45f, -radius * 0.2f), 1.6f, SkinDark);
    }

    private static void Arm(IRenderer r, Vector2 shoulder, Vector2 elbow, Vector2 hand)
    {
        OutlinedStick(r, shoulder, elbow, 40, Skin, Line, Ow);
        OutlinedStick(r, elbow, hand, 35, Skin, Line, Ow);
        r.FillCircle(elbow, 19, Skin);
        // leather bracer on the forearm
        var d = hand - elbow;
        var a = elbow + d * 0.35f;
        var b = elbow + d * 0.8f;
        OutlinedStick(r, a, b, 37, LeatherDark, Line, 1.6f);
        // a highlight on the upper arm
        r.DrawLine(shoulder + (elbow - shoulder) * 0.2f + new Vector2(-6, 0), shoulder + (elbow - shoulder) * 0.7f + new Vector2(-6, 0), 5, Skin.Lighten(0.25f));
    }

    // The arm on the far side (his left on screen right): holds the axe or rests on the hip.
    private static void DrawBackArm(IRenderer r, Pose pose, float time)
    {
        var shoulder = new Vector2(244, 200);
        switch (pose)
        {
            case Pose.Leaning:
                DrawAxe(r, new Vector2(272, 396), new Vector2(272, 150), false);
                Arm(r, shoulder, new Vector2(272, 250), new Vector2(270, 230));
                Fist(r, new Vector2(270, 228), 16);
                break;
            case Pose.Ready:
                DrawAxe(r, new Vector2(136, 350), new Vector2(258, 110), false);
                Arm(r, shoulder, new Vector2(270, 252), new Vector2(228, 190));
                Fist(r, new Vector2(228, 190), 16);
                break;
            case Pose.Shoulder:
                Arm(r, shoulder, new Vector2(272, 250), new Vector2(238, 230));
                Fist(r, new Vector2(236, 230), 16);
                break;
            case Pose.Pull:
                // the other fist raised, cheering the moment on
                float wave = MathF.Sin(time * 9f) * 6f;
                Arm(r, shoulder, new Vector2(280, 150), new Vector2(270 + wave, 90));
                Fist(r, new Vector2(270 + wave, 88), 17);
                break;
        }
    }

    // The near arm (screen left).
    private static void DrawFrontArm(IRenderer r, Pose pose, float time)
    {
        var shoulder = new Vector2(124, 200);
        switch (pose)
        {
            case Pose.Leaning:
                // hand on the hip
                Arm(r, shoulder, new Vector2(92, 262), new Vector2(124, 300));
                Fist(r, new Vector2(124, 300), 15);
                break;
            case Pose.Ready:
                Arm(r, shoulder, new Vector2(106, 276), new Vector2(160, 312));
                Fist(r, new Vector2(160, 312), 16);
                break;
            case Pose.Shoulder:
                // rubbing his hands... one fist pounding the palm
                float beat = MathF.Abs(MathF.Sin(time * 6f)) * 8f;
                Arm(r, shoulder, new Vector2(100, 270), new Vector2(150, 246 - beat));
                Fist(r, new Vector2(152, 246 - beat), 16);
                break;
        }
    }

    private static void DrawFrontArmTo(IRenderer r, Vector2 shoulder, Vector2 hand)
    {
        var mid = (shoulder + hand) / 2f + new Vector2(-18, 22);
        Arm(r, shoulder, mid, hand);
        Fist(r, hand, 16);
    }

    /// <summary>The axe: a long handle from <paramref name="grip"/> to the head at <paramref name="top"/>.</summary>
    private static void DrawAxe(IRenderer r, Vector2 grip, Vector2 top, bool behind)
    {
        var d = Vector2.Normalize(top - grip);
        var end = grip - d * (behind ? 30 : 6);
        OutlinedStick(r, end, top + d * 8, 11, ArtPalette.WoodLight, Line, 2.2f);
        r.DrawLine(end + new Vector2(-2, 0), top + new Vector2(-2, 0), 2.5f, ArtPalette.WoodLight.Lighten(0.2f));
        // the blade, facing away from the noble
        var n = new Vector2(-d.Y, d.X);
        if (n.X < 0) n = -n;
        var b0 = top - d * 4;
        var b1 = top - d * 44;
        var edge0 = b0 + n * 44 + d * 14;
        var edge1 = b1 + n * 44 - d * 14;
        Span<Vector2> blade = [b0, edge0, b0 + n * 50 - d * 20, edge1, b1];
        Poly(r, blade, ArtPalette.Steel, Line, 2.5f);
        FillBetween(r, edge0, b0 + n * 56 - d * 20, edge1, edge0 - n * 6, b0 + n * 44 - d * 20, edge1 - n * 6, Color.White.WithAlpha(0.8f), 8);
        r.FillCircle((b0 + b1) / 2 + n * 14, 4, ArtPalette.IronDark);
        // the back spike
        r.FillTriangle(b0 - n * 4, b1 - n * 4, (b0 + b1) / 2 - n * 20, ArtPalette.Iron);
    }
}
