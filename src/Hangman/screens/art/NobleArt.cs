/*
 * Paints a cartoon noble from vector shapes through an IRenderer, either as a full figure or as a
 * bust. Two tables drive it: a row per noble for colours and hair, and a row per expression for
 * eyes, brows, mouth, sweat, tears and shaking. The public calls push a transform that fits a
 * fixed design space into the caller's rectangle, then DrawFigure paints from back to front, so
 * the order of its calls decides what covers what. No animation state is kept: motion is computed
 * from the time argument, and equal arguments give an equal picture. A figure can also be painted
 * in pieces, in which case the caller shifts each by PieceOffset to reproduce the shiver.
 */
using System.Numerics;
using Hangman.Engine;
using static Hangman.Screens.Art.ArtKit;

namespace Hangman.Screens.Art;

/// <summary>The eight nobles, in the order of the game's character types (Baron 0 .. Queen 7).</summary>
public enum NobleKind
{
    /// <summary>
    /// These numbers double as row indexes into Looks, and DrawFigure casts the clamped character
    /// number straight to this enum. Reordering one side alone would put one noble's crown on
    /// another noble's clothes.
    /// </summary>
    Baron = 0,
    Baroness = 1,
    Duke = 2,
    Duchess = 3,
    Prince = 4,
    Princess = 5,
    King = 6,
    Queen = 7,
}

/// <summary>
/// The condemned nobles, drawn full figure (standing, hands tied behind the back) or as a head
/// and shoulders portrait. Rank shows in headwear and dress. Expressions are numbered 1 to 12:
/// 1 calm, growing uneasy, sweating, trembling, tearful, up to 11 panic; 12 is the execution
/// (eyes squeezed shut, a cry, the crown jumping). Two extra moods serve the result popup:
/// <see cref="Joy"/> (the word was saved) and <see cref="Defeated"/> (knocked-out, dizzy).
/// The figure is designed in a 200 x 400 box with the feet on its bottom edge.
/// </summary>
public static class NobleArt
{
    /// <summary>
    /// Upper bound for clamping a character number, so it must equal the number of rows in Looks. A
    /// larger value would let an index past the end of the table through; a smaller one would make
    /// the last nobles unreachable.
    /// </summary>
    public const int Count = 8;
    /// <summary>
    /// Length of the fear scale. Joy and Defeated are numbered after it, so a loop from 1 to this
    /// value never shows them, although the Fears table holds rows for them too.
    /// </summary>
    public const int Expressions = 12;
    public const int Calm = 1;
    public const int Panic = 11;
    /// <summary>
    /// DrawFace, DrawHeadOverFace, DrawSweat and IsStill compare against this number to switch to
    /// shut eyes, a jumping crown and flying drops, so those effects hang on the number and not on
    /// the values in the Fears row.
    /// </summary>
    public const int Execution = 12;
    /// <summary>A beaming face (eyes closed in a smile), for the winning result.</summary>
    public const int Joy = 13;
    /// <summary>A dizzy, knocked-out face with circling stars, for the losing result.</summary>
    public const int Defeated = 14;

    /// <summary>
    /// Width and height of the space in which the coordinates below are written, with x = 100 as
    /// the axis of symmetry and y growing downward. The drawing code uses literal coordinates, so
    /// changing these sizes alters the fit but does not move a single shape.
    /// </summary>
    public const float DesignWidth = 200f;
    public const float DesignHeight = 400f;

    // Design-space anchors.
    private static readonly Vector2 HeadC = new(100, 122);
    /// <summary>
    /// Half axes of the head ellipse: around its centre it spans x 44 to 156 and y 68 to 176.
    /// HairCap computes its width from these, while ears, eyes and hats use fixed offsets and would
    /// have to be moved by hand.
    /// </summary>
    private const float HeadRx = 56f, HeadRy = 54f;
    /// <summary>
    /// Lies 8 units to the right of the head's widest point, so the rope can rise past the face.
    /// KnotPoint and KnotFromFeet hand this same point to callers, which keeps a rope drawn
    /// elsewhere joined to the noose when it moves.
    /// </summary>
    private static readonly Vector2 Knot = new(164, 186);

    private static readonly Color Line = ArtPalette.Outline;
    /// <summary>
    /// Where no outlining helper is used, an outline is made by first filling the shape in Line,
    /// grown by this much on each side, and then filling it again in colour. Being in design units,
    /// it scales with the figure.
    /// </summary>
    private const float Ow = 2.6f; // outline width in design units

    /// <summary>
    /// Held in Look.Style; Look.Hair is the colour. The style picks the branch in DrawHairFront and
    /// also how far DrawFace darkens the brows.
    /// </summary>
    private enum Hair { ShortDark, Swept, GreyDuke, Bun, Updo, LongGolden, WhiteKing, QueenCurls }

    /// <summary>
    /// Female decides more than the dress: it also hides the ears, adds lashes and gives puffed
    /// sleeves. Legs is the colour of the legs under a coat, and DrawCoat also uses it for the
    /// split between the tails.
    /// </summary>
    private readonly record struct Look(
        string Name, bool Female, Color Skin, Color Hair, Color Dress, Color DressDark, Color Trim, Color Legs, Hair Style);

    /// <summary>
    /// Indexed by the NobleKind number, so the row order is fixed by that enum and the row count by
    /// Count.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new("Baron", false, C("#f2c7a2"), C("#5a3a22"), C("#8a5a35"), C("#5e3b20"), C("#e6c58a"), C("#4a3526"), Hair.ShortDark),
        new("Baroness", true, C("#f0c09a"), C("#a4512a"), C("#4f8f4c"), C("#336433"), C("#e9d38e"), C("#3a2a20"), Hair.Bun),
        new("Duke", false, C("#d7a077"), C("#9aa0a8"), C("#3a64b0"), C("#263f78"), C("#e0b54e"), C("#2c2f44"), Hair.GreyDuke),
        new("Duchess", true, C("#f6d3b8"), C("#4a2c1e"), C("#8c2d48"), C("#5e1a2e"), C("#e8c36a"), C("#3a2a20"), Hair.Updo),
        new("Prince", false, C("#eab88e"), C("#d79a3c"), C("#c23b30"), C("#84231c"), C("#f0c75a"), C("#3d4a6a"), Hair.Swept),
        new("Princess", true, C("#f7d4bb"), C("#f0c24e"), C("#e47aa8"), C("#b8507e"), C("#fbe3ee"), C("#3a2a20"), Hair.LongGolden),
        new("King", false, C("#efc29e"), C("#eeeae2"), C("#34479a"), C("#222f6a"), C("#e0b54e"), C("#2a2a3a"), Hair.WhiteKing),
        new("Queen", true, C("#b27652"), C("#2a1c18"), C("#6d3fa3"), C("#462370"), C("#f0d27a"), C("#3a2a20"), Hair.QueenCurls),
    ];

    private static Color C(string hex) => Hex(hex);

    /// <summary>
    /// A number outside the table gives the nearest noble instead of throwing: -1 yields Baron and
    /// 9 yields Queen.
    /// </summary>
    public static string Name(int character) => Looks[Math.Clamp(character, 0, Count - 1)].Name;

    // ---- Expression parameters ----

    private enum MouthKind { Smile, Flat, Frown, Wavy, Grimace, Quiver, Cry, Scream, Shout, Beam, Dizzy }

    /// <summary>
    /// EyeOpen and Pupil multiply the base radii, and Look moves the pupil in design units,
    /// negative y being up. Positive brow values raise that end of the brow; a positive MouthCurve
    /// bows the middle of the mouth down into a smile. Sweat is a number of drops, but Tears is a
    /// level: 1 makes the eyes glossy, 2 adds streams, 3 adds tears springing sideways. Pale is the
    /// share of pale skin mixed in, and Blush scales the opacity of the cheeks.
    /// </summary>
    private readonly record struct Fear(
        float EyeOpen, float Pupil, Vector2 Look, float BrowInner, float BrowOuter,
        MouthKind Mouth, float MouthW, float MouthCurve, int Sweat, int Tears, float Tremble, float Pale, float Blush);

    /// <summary>
    /// Row n - 1 belongs to expression n, and the last two rows are the result moods, so a row
    /// inserted in the middle shifts the meaning of every later number. The last three rows keep
    /// neutral eye values because those expressions draw special eyes and never reach OpenEye.
    /// Execution has a Tremble of 0: the figure stops shivering there and the jumping crown carries
    /// the motion.
    /// </summary>
    private static readonly Fear[] Fears =
    [
        new(1.00f, 1.00f, new(0, 0), 0, 0, MouthKind.Smile, 13, 7, 0, 0, 0, 0.00f, 1.0f),      // 1 calm
        new(1.02f, 0.95f, new(1.5f, -1.5f), 2.5f, 0, MouthKind.Smile, 11, 3, 0, 0, 0, 0.03f, 0.9f), // 2 unsure
        new(1.06f, 0.90f, new(2.5f, -3.5f), 5, -1, MouthKind.Flat, 10, 0, 0, 0, 0, 0.06f, 0.75f),   // 3 uneasy
        new(1.10f, 0.85f, new(3, -4.5f), 7, -2, MouthKind.Frown, 10, -3, 0, 0, 0, 0.09f, 0.6f),     // 4 worried
        new(1.12f, 0.80f, new(3, -5), 8, -3, MouthKind.Wavy, 12, 0, 1, 0, 0, 0.12f, 0.45f),        // 5 sweating
        new(1.16f, 0.74f, new(3, -5), 9, -3, MouthKind.Wavy, 14, -3, 2, 0, 0.6f, 0.16f, 0.35f),    // 6 sweating more
        new(1.18f, 0.68f, new(1.5f, -4), 9, -4, MouthKind.Grimace, 13, 0, 2, 0, 1.4f, 0.20f, 0.25f), // 7 trembling
        new(1.24f, 0.60f, new(0, -5), 10, -4, MouthKind.Grimace, 16, -2, 3, 0, 2.2f, 0.24f, 0.15f),  // 8 shaking
        new(1.20f, 0.62f, new(0, -2), 11, -4, MouthKind.Quiver, 12, -4, 2, 1, 1.6f, 0.27f, 0.2f),    // 9 tearful
        new(1.20f, 0.58f, new(0, -1), 12, -4, MouthKind.Cry, 13, -5, 2, 2, 2.0f, 0.30f, 0.15f),     // 10 crying
        new(1.40f, 0.42f, new(0, 0), 13, -6, MouthKind.Scream, 15, 0, 3, 3, 3.2f, 0.36f, 0.0f),     // 11 panic
        new(1.00f, 1.00f, new(0, 0), 12, -6, MouthKind.Shout, 14, 0, 3, 2, 0, 0.34f, 0.0f),         // 12 execution
        new(1.00f, 1.00f, new(0, 0), -1, 1, MouthKind.Beam, 15, 0, 0, 0, 0, 0.00f, 1.3f),          // joy
        new(1.00f, 1.00f, new(0, 0), 4, -2, MouthKind.Dizzy, 12, 0, 0, 0, 0, 0.10f, 0.3f),          // defeated
    ];

    /// <summary>
    /// Turns the 1-based expression into a table row after clamping, so 0 gives calm (row 0) and 20
    /// gives defeated (row 13). Code that compares expressions adds the 1 back to get the clamped
    /// number, never the raw argument.
    /// </summary>
    private static int Index(int expression) => Math.Clamp(expression, 1, Defeated) - 1;

    /// <summary>How much the figure shakes for an expression (0 when still), in design units.</summary>
    public static float TrembleAmount(int expression) => Fears[Index(expression)].Tremble;

    /// <summary>
    /// Adds two sine waves of different speed so the jitter doesn't read as a plain swing. The
    /// weights 0.7 and 0.3 sum to 1, so the result stays within plus or minus the amount: at panic,
    /// at most 3.2 units to either side.
    /// </summary>
    private static float Shake(float amount, float time) =>
        amount <= 0 ? 0 : amount * (MathF.Sin(time * 53f) * 0.7f + MathF.Sin(time * 31f + 1.3f) * 0.3f);

    // ---- Public drawing ----

    /// <summary>
    /// The full figure fitted into the rectangle (uniform scale, feet on its bottom edge). With
    /// <paramref name="noose"/> the noose sits round the neck, its knot at <see cref="KnotPoint"/>.
    /// </summary>
    public static void Draw(IRenderer r, int character, int expression, RectF rect, float time, bool noose = false) =>
        Draw(r, character, expression, rect, time, noose, FigurePiece.Whole);

    /// <summary>
    /// One piece of the full figure (see <see cref="FigurePiece"/>): drawn in order, each moved by
    /// <see cref="PieceOffset"/>, the pieces draw what <see cref="FigurePiece.Whole"/> draws.
    /// </summary>
    public static void Draw(IRenderer r, int character, int expression, RectF rect, float time, bool noose, FigurePiece piece)
    {
        // The transform stays pushed until the method returns. Size and bottom alignment must
        // match what KnotPoint, FeetPoint and PieceOffset pass to Fit; if they differed, the rope
        // would miss the neck and shifted pieces would shake by the wrong distance.
        using var _ = Place(r, rect, DesignWidth, DesignHeight, bottom: true);
        // When drawing by pieces, give Under and Over the same noose flag: the loop and rope
        // belong to the first, the coiled knot to the second.
        DrawFigure(r, character, expression, time, noose, portrait: false, piece);
    }

    /// <summary>How far the pieces of a figure drawn in <paramref name="rect"/> move at a moment (its shiver), in the rect's units.</summary>
    public static Vector2 PieceOffset(int expression, RectF rect, float time) =>
        new(Shake(Fears[Index(expression)].Tremble, time) * Fit(rect, DesignWidth, DesignHeight, true).M11, 0);

    /// <summary>
    /// Whether a piece draws the same at every moment for an expression (moved by its offset): the
    /// body and head always, what is worn over the face unless the crown jumps or stars circle, the
    /// shiver marks when there are none. The face always moves.
    /// </summary>
    public static bool IsStill(FigurePiece piece, int expression) => piece switch
    {
        FigurePiece.Stand or FigurePiece.Under => true,
        FigurePiece.Over => Index(expression) + 1 is not (Execution or Defeated),
        FigurePiece.Marks => Fears[Index(expression)].Tremble <= 0,
        _ => false,
    };

    /// <summary>
    /// The enum value goes through the same clamp as a plain number, so an undefined one still
    /// draws a noble.
    /// </summary>
    public static void Draw(IRenderer r, NobleKind kind, int expression, RectF rect, float time, bool noose = false) =>
        Draw(r, (int)kind, expression, rect, time, noose);

    /// <summary>Head and shoulders, fitted into the rectangle and cut at its bottom edge.</summary>
    public static void DrawPortrait(IRenderer r, int character, int expression, RectF rect, float time)
    {
        // The clip is set before the fit is pushed, because the rectangle is in the caller's space
        // and ToCanvas converts it from there. It is needed because DrawFigure always paints down
        // to the shoes near y 400, while the bust's window ends at 230; without it the lower body
        // would spill out below.
        r.PushClip(ToCanvas(r, rect));
        // The design window of the bust: x 0..200, y 0..230.
        using (Place(r, rect, 200, 230))
            DrawFigure(r, character, expression, time, noose: false, portrait: true);
        // Comes after the using block has dropped the fit, so the clip and the transform are
        // undone in the reverse of the order in which they were set.
        r.PopClip();
    }

    /// <summary>The result popup's face: beaming for a won word, dizzy for a lost one.</summary>
    public static void DrawFace(IRenderer r, int character, bool won, RectF rect, float time) =>
        DrawPortrait(r, character, won ? Joy : Defeated, rect, time);

    /// <summary>Where the rope meets the noose for a figure drawn in the rectangle (current transform's space).</summary>
    public static Vector2 KnotPoint(RectF rect) => Vector2.Transform(Knot, Fit(rect, DesignWidth, DesignHeight, true));

    /// <summary>The point between the feet for a figure drawn in the rectangle.</summary>
    public static Vector2 FeetPoint(RectF rect) => Vector2.Transform(new Vector2(100, 400), Fit(rect, DesignWidth, DesignHeight, true));

    /// <summary>The knot's offset from the feet, in design units (scale it with the figure).</summary>
    public static Vector2 KnotFromFeet => Knot - new Vector2(100, 400);

    // ---- The figure ----

    private static void DrawFigure(IRenderer r, int character, int expression, float time, bool noose, bool portrait,
        FigurePiece piece = FigurePiece.Whole)
    {
        // Clamped in the same way as the kind below, so the colours and the shapes chosen by kind
        // belong to the same noble for any input number.
        var look = Looks[Math.Clamp(character, 0, Count - 1)];
        int ei = Index(expression);
        var f = Fears[ei];
        var kind = (NobleKind)Math.Clamp(character, 0, Count - 1);
        // Whole runs each stage below in one go; any other piece runs just its own. A new stage
        // must therefore be assigned to a piece, or it will be missing when the figure is drawn by
        // pieces.
        bool whole = piece == FigurePiece.Whole;
        // The pieces leave the shiver out: whoever draws them moves them by it.
        float dx = whole ? Shake(f.Tremble, time) : 0f;
        // Mixed once here and handed on, so neck, ears, head and nose pale together. The share
        // runs from 0 when calm to 0.36 at panic, which leaves most of the noble's own skin tone.
        var skin = Mix(look.Skin, ArtPalette.PaleSkin, f.Pale);

        // Sits inside the fitting transform, so the shift is in design units. PieceOffset
        // multiplies the same Shake value by the fit's scale to get the matching distance in the
        // caller's units.
        using var shake = Push(r, Matrix3x2.CreateTranslation(dx, 0));

        // The king's beard hangs over his throat. With this flag the front of the noose loop is
        // left out here and drawn by DrawNooseKnot after the beard, so the rope lies on top of it.
        bool beard = kind == NobleKind.King;
        if (whole || piece == FigurePiece.Under)
        {
            // From here on order is depth: what hangs behind the body, then the arms, whose inner
            // ends the clothing hides, then the clothes, the neck, the rope and the head. Swapping
            // two calls changes what covers what.
            DrawBack(r, kind, look);
            DrawArms(r, look, skin);
            // The king wears a long robe, so he shares the gown code with the ladies; the other
            // men get a coat and visible legs.
            if (look.Female || kind == NobleKind.King) DrawGown(r, kind, look);
            else DrawCoat(r, kind, look);
            // Follows the clothes so the neck stands in front of the neckline, and precedes the
            // head, whose chin at y 176 covers the top of the neck at y 166.
            DrawCollar(r, kind, look, skin);
            // Drawn before the head, so that an ear or a side curl, reaching to about x 165,
            // passes in front of the rope at x 164.
            if (noose) DrawNoose(r, beard);
            DrawHeadUnderFace(r, kind, look, skin);
        }
        // Passes the clamped number, since the face code tests it against Execution, Joy and
        // Defeated. The face is a piece of its own because it depends on time, while what lies
        // under it does not.
        if (whole || piece == FigurePiece.Face) DrawFace(r, kind, look, skin, f, ei + 1, time);
        if (whole || piece == FigurePiece.Over)
        {
            // Hats come after the face because the prince's circlet crosses the brow and must lie
            // over it.
            DrawHeadOverFace(r, kind, look, ei + 1, time);
            if (noose) DrawNooseKnot(r, beard);
        }
        // The marks hang in the air beside the head, so a bust leaves them out. With no tremble
        // there is nothing to draw, which is why IsStill can call this piece still in that case.
        if ((whole || piece == FigurePiece.Marks) && f.Tremble > 0 && !portrait) DrawShiverMarks(r, f.Tremble, time);
    }

    // Things behind the whole figure: veil, long hair, the king's cape, the queen's lace collar.
    private static void DrawBack(IRenderer r, NobleKind kind, Look look)
    {
        // Baron, Duke and Prince have no case, as nothing of theirs shows behind the body.
        switch (kind)
        {
            case NobleKind.Duchess:
            {
                var veil = Hex("#f4eef6");
                RoundQuad(r, new(70, 70), new(130, 70), new(168, 300), new(32, 300), 20, veil.Darken(0.25f).WithAlpha(0.9f));
                // A slightly smaller, lighter copy over the darker one leaves a rim of 2 to 4
                // units, a softer edge than the ink outline used elsewhere.
                RoundQuad(r, new(72, 72), new(128, 72), new(164, 296), new(36, 296), 18, veil.WithAlpha(0.92f));
                Curve(r, new(60, 150), new(52, 230), new(46, 290), 3, veil.Darken(0.12f));
                Curve(r, new(140, 150), new(148, 230), new(154, 290), 3, veil.Darken(0.12f));
                break;
            }
            case NobleKind.Princess:
            {
                var h = look.Hair;
                RoundQuad(r, new(48, 110), new(152, 110), new(160, 270), new(40, 270), 26, h.Darken(0.35f));
                // Inset by about 3 units over the dark copy, so the hair gets a rim in its own
                // colour. This mass hangs behind the shoulders and joins the long side strands
                // that HairCap paints in front.
                RoundQuad(r, new(51, 110), new(149, 110), new(157, 266), new(43, 266), 24, h.Darken(0.08f));
                Curve(r, new(60, 150), new(54, 210), new(62, 262), 4, h.Darken(0.25f));
                Curve(r, new(140, 150), new(146, 210), new(138, 262), 4, h.Darken(0.25f));
                break;
            }
            case NobleKind.Queen:
            {
                // A standing lace collar fanned out behind the head.
                var lace = Hex("#fbf6ea");
                // Centre of the fan, at the base of the neck. The scallops, ribs and rings all
                // measure their radius from here, so moving this point moves the collar as a
                // whole.
                var cc = new Vector2(100, 198);
                // The scallops are drawn in two passes: dark circles before the fan and smaller
                // lace ones after it. The fan then covers the inner halves of the dark circles,
                // leaving an outline just along the outer edge.
                for (int i = 0; i <= 14; i++)
                {
                    // Runs from about 184 to 356 degrees, which is the upper half because y grows
                    // downward, and matches the angles of the rings below. The middle step, i = 7,
                    // gives 1.5 pi, straight up, and puts its scallop at (100, 99).
                    float a = MathF.PI * (1.02f + 0.96f * i / 14f);
                    r.FillCircle(cc + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 99, 7.5f, Line.WithAlpha(0.6f));
                }
                r.FillRing(cc, 0, 101, 184, 356, Line.WithAlpha(0.6f));
                // Three units smaller than the dark fan beneath it, which leaves that much as
                // outline.
                r.FillRing(cc, 0, 98, 184, 356, lace);
                for (int i = 0; i <= 14; i++)
                {
                    float a = MathF.PI * (1.02f + 0.96f * i / 14f);
                    r.FillCircle(cc + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 99, 5.5f, lace);
                }
                for (int i = 0; i < 11; i++)
                {
                    // The half step centres eleven ribs within a slightly narrower arc than the
                    // scallops, so none falls on the fan's straight edges; i = 5 points straight
                    // up.
                    float a = MathF.PI * (1.05f + 0.9f * (i + 0.5f) / 11f);
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    r.DrawLine(cc + d * 40, cc + d * 95, 1.8f, ArtPalette.ParchmentEdge);
                }
                r.FillRing(cc, 66, 70, 184, 356, ArtPalette.GoldLight.WithAlpha(0.8f));
                // dark curls behind the shoulders
                Ellipse(r, new(62, 170), 15, 24, look.Hair, Line, Ow);
                Ellipse(r, new(138, 170), 15, 24, look.Hair, Line, Ow);
                break;
            }
            case NobleKind.King:
            {
                // The red velvet cape, wider than the body, with ermine edges.
                var velvet = Hex("#b3202e");
                // At the hem the cape spans x 18 to 182 while the king's robe spans 62 to 138, so
                // a broad strip of velvet stays visible on both sides.
                RoundQuad(r, new(58, 186), new(142, 186), new(182, 392), new(18, 392), 16, velvet, Line, Ow);
                RoundQuad(r, new(22, 372), new(178, 372), new(182, 394), new(18, 394), 6, ArtPalette.Ermine, Line, 1.8f);
                for (int i = 0; i < 7; i++) ErmineSpot(r, new Vector2(32 + i * 23, 383));
                Curve(r, new(46, 240), new(36, 320), new(34, 366), 3, velvet.Darken(0.3f));
                Curve(r, new(154, 240), new(164, 320), new(166, 366), 3, velvet.Darken(0.3f));
                break;
            }
            case NobleKind.Baroness:
                // The bun reaches up to y 40, and the top of the hair drawn later is near y 64.
                // Painting it here lets the head cover its lower part, so it seems to sit behind
                // the crown of the head.
                Circle(r, new Vector2(100, 62), 22, look.Hair, Line, Ow);
                r.FillCircle(new Vector2(94, 56), 7, look.Hair.Lighten(0.2f));
                break;
        }
    }

    /// <summary>
    /// One black tail mark: a small oval with a triangle under it. Its size is fixed, so the spots
    /// look alike on cape, mantle and crown.
    /// </summary>
    private static void ErmineSpot(IRenderer r, Vector2 c)
    {
        r.FillEllipse(c, 2.2f, 3.6f, ArtPalette.Outline);
        r.FillTriangle(c + new Vector2(-2.5f, 2), c + new Vector2(2.5f, 2), c + new Vector2(0, 6.5f), ArtPalette.Outline);
    }

    // Arms pulled behind the back (hands tied there): the elbows stick out at the sides.
    private static void DrawArms(IRenderer r, Look look, Color skin)
    {
        var sleeve = look.DressDark;
        // The mirroring idiom used throughout: s is -1 for the viewer's left and 1 for the right,
        // and x = 100 + s * distance places both sides. The elbows land at x 44 and 156, wide of
        // the body.
        for (int s = -1; s <= 1; s += 2)
        {
            var shoulder = new Vector2(100 + s * 30, 204);
            var elbow = new Vector2(100 + s * 56, 252);
            var hand = new Vector2(100 + s * 22, 284);
            OutlinedStick(r, elbow, hand, 20, sleeve, Line, Ow);
            // The upper arm follows the forearm and so overlaps it at the elbow; being lighter, it
            // reads as nearer.
            OutlinedStick(r, shoulder, elbow, 24, look.Dress.Darken(0.1f), Line, Ow);
            // An unlined disc in the sleeve colour wipes out the ink where the two outlined limbs
            // cross, so the elbow looks like one bent sleeve.
            r.FillCircle(elbow, 10, look.Dress.Darken(0.1f));
        }
    }

    private static void DrawCoat(IRenderer r, NobleKind kind, Look look)
    {
        // legs and shoes
        for (int s = -1; s <= 1; s += 2)
        {
            var leg = new RectF(100 + s * 12 - 9, 318, 18, 72);
            // The legs start at y 318 and come before the coat, so the longer coats hide their
            // tops and the prince's tunic, which ends at 318, just meets them.
            RoundRect(r, leg, 6, look.Legs, Line, Ow);
            var shoe = new Vector2(100 + s * 14, 392);
            Ellipse(r, shoe, 15, 8, ArtPalette.WoodDeep, Line, 1.6f);
            // The factor -3 * s shifts the shine towards the middle on both shoes, so the pair
            // stays mirrored.
            r.FillEllipse(shoe + new Vector2(-3 * s, -3), 7, 2.5f, ArtPalette.WoodLight.WithAlpha(0.6f));
            if (kind == NobleKind.Baron || kind == NobleKind.Duke)
                r.FillRoundedRect(new RectF(shoe.X - 4, shoe.Y - 6, 8, 5), 1.5f, ArtPalette.Gold);
        }

        // The prince's tunic ends 20 units higher and shows more leg. The split, the seam, the
        // side shading and his trim are all placed from this value, so changing it moves them
        // together.
        float hem = kind == NobleKind.Prince ? 318 : 338;
        var coat = look.Dress;
        // The body of the coat. The triangle after it is filled with the leg colour, so it looks
        // like a gap between the tails although nothing is cut out.
        RoundQuad(r, new(64, 186), new(136, 186), new(150, hem), new(50, hem), 14, coat, Line, Ow);
        // tails split at the bottom
        r.FillTriangle(new(100, hem - 30), new(108, hem + 1), new(92, hem + 1), look.Legs);
        // The seam ends at hem - 28, two units past the tip of the split at hem - 30, so no
        // stretch of plain coat shows between them.
        Curve(r, new(100, 196), new(100, 250), new(100, hem - 28), 2.4f, look.DressDark);
        // shading on the sides
        RoundQuad(r, new(64, 190), new(74, 190), new(62, hem - 4), new(52, hem - 4), 6, look.DressDark.WithAlpha(0.45f));
        RoundQuad(r, new(126, 190), new(136, 190), new(148, hem - 4), new(138, hem - 4), 6, look.DressDark.WithAlpha(0.45f));

        switch (kind)
        {
            case NobleKind.Baron:
                // Buttons fall at y 214, 238, 262 and 286. The belt covers y 268 to 280 and so
                // lies between the last two; changing the step or the belt's height would hide
                // one.
                for (int i = 0; i < 4; i++) Circle(r, new Vector2(110, 214 + i * 24), 3.6f, ArtPalette.Gold, ArtPalette.GoldDark, 1.2f);
                r.FillRoundedRect(new RectF(56, 268, 88, 12), 3, ArtPalette.WoodDeep);
                RoundRect(r, new RectF(92, 267, 16, 14), 2, ArtPalette.Gold, ArtPalette.GoldDark, 1.5f);
                // pocket flaps
                r.FillRoundedRect(new RectF(62, 296, 24, 6), 2, look.DressDark);
                r.FillRoundedRect(new RectF(114, 296, 24, 6), 2, look.DressDark);
                break;
            case NobleKind.Duke:
                // a gold-edged sash across the chest and a star-shaped order
                Quad(r, new(70, 190), new(86, 190), new(142, 290), new(130, 302), Hex("#c9303e"));
                r.DrawLine(new(78, 190), new(136, 296), 2, ArtPalette.GoldLight.WithAlpha(0.6f));
                Star(r, new Vector2(82, 232), 10, 4.5f, 8, ArtPalette.GoldLight);
                r.FillCircle(new Vector2(82, 232), 3.5f, ArtPalette.Ruby);
                // The buttons come after the sash so they stay visible where it crosses them.
                for (int i = 0; i < 4; i++) Circle(r, new Vector2(108, 250 + i * 20), 3.2f, ArtPalette.GoldLight, ArtPalette.GoldDark, 1.2f);
                break;
            case NobleKind.Prince:
                // belted tunic with a gold lion-ish emblem and trim
                r.FillRoundedRect(new RectF(54, 264, 92, 12), 3, ArtPalette.WoodDark);
                RoundRect(r, new RectF(92, 263, 16, 14), 2, ArtPalette.Gold, ArtPalette.GoldDark, 1.5f);
                // Placed from the hem: it covers the strip from 10 to 2 units above it, leaving a
                // thin edge of tunic below.
                r.FillRoundedRect(new RectF(52, hem - 10, 96, 8), 3, look.Trim);
                Star(r, new Vector2(100, 228), 13, 6, 5, look.Trim);
                break;
        }
    }

    /// <summary>
    /// Serves the four ladies and the king. The skirt is painted first and the bodice over it, so
    /// the waist hides the skirt's upper edge; kind then adds the ornaments on top.
    /// </summary>
    private static void DrawGown(IRenderer r, NobleKind kind, Look look)
    {
        // shoe tips under the hem
        Ellipse(r, new Vector2(86, 396), 10, 5, ArtPalette.WoodDeep, Line, 1.4f);
        Ellipse(r, new Vector2(114, 396), 10, 5, ArtPalette.WoodDeep, Line, 1.4f);

        var dress = look.Dress;
        bool king = kind == NobleKind.King;
        // Half the width of the skirt at the hem. The king's is narrow so his cape shows beside
        // it, while the ladies' skirts spread over x 32 to 168.
        float flare = king ? 38 : 68;
        RoundQuad(r, new(76, 246), new(124, 246), new(100 + flare, 390), new(100 - flare, 390), 12, dress, Line, Ow);
        // Rounds off the skirt. The dark oval gives the outline, and the dress-coloured one after
        // it also wipes out the straight bottom line of the skirt at y 390. Its lower edge, near y
        // 400, leaves little more than the tips of the shoes in view.
        r.FillEllipse(new Vector2(100, 388), flare + Ow, 9 + Ow, Line);
        r.FillEllipse(new Vector2(100, 388), flare, 9, dress);
        // folds
        for (int i = -2; i <= 2; i++)
        {
            if (i == 0 && king) continue;
            // Fold ends are spread by a share of the flare, so they stay inside the hem for both
            // widths: the outer ones reach 49 units from the middle on a lady's skirt and about 27
            // on the king's robe.
            float x = 100 + i * flare * 0.36f;
            Curve(r, new(100 + i * 8, 262), new(100 + i * 14, 320), new(x, 388), 1.5f, 3.5f, look.DressDark.WithAlpha(0.7f));
        }
        // hem trim
        Curve(r, new(100 - flare + 3, 386), new(100, 404), new(100 + flare - 3, 386), 5, look.Trim.WithAlpha(0.9f), 12);

        // bodice
        RoundQuad(r, new(68, 186), new(132, 186), new(124, 258), new(76, 258), 12, dress, Line, Ow);
        RoundQuad(r, new(86, 198), new(114, 198), new(104, 256), new(96, 256), 6, look.Trim.WithAlpha(0.8f));
        r.FillRoundedRect(new RectF(74, 248, 52, 10), 4, look.DressDark);
        if (king)
        {
            // Spans x 72 to 128 and y 246 to 258, which covers the dark waistband just drawn, so
            // the king shows a gold belt in its place.
            r.FillRoundedRect(new RectF(72, 246, 56, 12), 4, ArtPalette.Gold);
            RoundRect(r, new RectF(93, 244, 14, 16), 2, ArtPalette.GoldLight, ArtPalette.GoldDark, 1.5f);
        }

        // puffed sleeves for the ladies
        if (look.Female)
            for (int s = -1; s <= 1; s += 2)
            {
                // Centred almost on the shoulder joints from DrawArms, so the puffs hide where the
                // sleeves meet the bodice.
                Circle(r, new Vector2(100 + s * 31, 198), 15, dress, Line, Ow);
                r.FillCircle(new Vector2(100 + s * 29, 193), 6, dress.Lighten(0.25f));
            }

        switch (kind)
        {
            case NobleKind.Baroness:
                for (int i = 0; i < 3; i++) r.FillCircle(new Vector2(100, 210 + i * 14), 3, ArtPalette.Pearl);
                break;
            case NobleKind.Duchess:
                // a brooch and lace trim at the waist
                Gem(r, new Vector2(100, 206), 6, ArtPalette.Sapphire);
                // Seven dots at 8 unit steps run from x 76 to 124, the width of the bodice at its
                // lower edge.
                for (int i = 0; i < 7; i++) r.FillCircle(new Vector2(76 + i * 8, 260), 3, look.Trim);
                break;
            case NobleKind.Princess:
                // bows down the skirt
                for (int i = 0; i < 3; i++)
                {
                    var c = new Vector2(100, 282 + i * 34);
                    r.FillTriangle(c, c + new Vector2(-11, -7), c + new Vector2(-11, 7), look.Trim);
                    r.FillTriangle(c, c + new Vector2(11, -7), c + new Vector2(11, 7), look.Trim);
                    // The two wings of the bow meet in a point at c; this dot covers it and serves
                    // as the knot.
                    r.FillCircle(c, 3.5f, look.DressDark);
                }
                break;
            case NobleKind.Queen:
                for (int i = 0; i < 3; i++) Gem(r, new Vector2(100, 276 + i * 34), 5, i == 1 ? ArtPalette.Emerald : ArtPalette.Ruby);
                break;
            case NobleKind.King:
                // the ermine mantle over the shoulders
                r.FillEllipse(new Vector2(100, 200), 56 + Ow, 24 + Ow, Line);
                r.FillEllipse(new Vector2(100, 200), 56, 24, ArtPalette.Ermine);
                // The remainder i % 2 puts every second spot 5 units lower, which makes a
                // staggered row instead of a straight line.
                for (int i = 0; i < 6; i++) ErmineSpot(r, new Vector2(58 + i * 17, 203 + (i % 2) * 5));
                // ermine front edges of the cape
                RoundQuad(r, new(52, 214), new(64, 214), new(52, 376), new(38, 376), 5, ArtPalette.Ermine, Line, 1.6f);
                RoundQuad(r, new(136, 214), new(148, 214), new(162, 376), new(148, 376), 5, ArtPalette.Ermine, Line, 1.6f);
                // The ermine strips slant outwards by about 14 units over their length of 162, or
                // some 2.6 for 30 units down. Moving the spots 2.5 outwards for each step of 30
                // keeps them on the strip.
                for (int i = 0; i < 5; i++)
                {
                    ErmineSpot(r, new Vector2(52 - i * 2.5f, 236 + i * 30));
                    ErmineSpot(r, new Vector2(148 + i * 2.5f, 236 + i * 30));
                }
                break;
        }
    }

    /// <summary>
    /// Paints the neck for everyone and the neckwear for some. Duchess and King have no case
    /// because their brooch and mantle already came with the gown.
    /// </summary>
    private static void DrawCollar(IRenderer r, NobleKind kind, Look look, Color skin)
    {
        // neck
        r.FillRoundedRect(new RectF(88, 166, 24, 30), 8, Line);
        // Inset by 2.5 at the sides, leaving the dark shape below as outline. The darker skin
        // reads as the shadow of the chin and separates neck from face.
        r.FillRoundedRect(new RectF(90.5f, 166, 19, 28), 7, skin.Darken(0.12f));
        switch (kind)
        {
            case NobleKind.Baron:
            case NobleKind.Duke:
                // a white cravat
                var w = ArtPalette.Pearl;
                // The dark triangle is slightly larger than the white one that follows, which is
                // how the cravat gets its outline.
                r.FillTriangle(new(84, 188), new(116, 188), new(100, 214), Line);
                r.FillTriangle(new(87, 189), new(113, 189), new(100, 210), w);
                r.FillEllipse(new Vector2(100, 192), 9, 6, w);
                break;
            case NobleKind.Prince:
                Ellipse(r, new Vector2(100, 191), 22, 7, look.Trim, Line, 1.6f);
                break;
            case NobleKind.Queen:
                // a gold necklace with a pendant
                Curve(r, new(86, 190), new(100, 204), new(114, 190), 2.5f, ArtPalette.GoldLight);
                Gem(r, new Vector2(100, 203), 4.5f, ArtPalette.Ruby);
                break;
            case NobleKind.Princess:
            case NobleKind.Baroness:
                Curve(r, new(88, 190), new(100, 200), new(112, 190), 2.2f, ArtPalette.Pearl);
                break;
        }
    }

    /// <summary>The noose behind the head: the loop round the neck and the rope rising from the knot.</summary>
    private static void DrawNoose(IRenderer r, bool overBeard)
    {
        var rope = ArtPalette.Rope;
        // the loop's back half behind the neck, running over the shoulder to the knot
        Curve(r, new(82, 184), new(100, 176), new(118, 182), 7 + 3, Line, 8);
        // Rope is drawn as two strokes along the same curve, first a dark one of width 10, then
        // this of width 7, leaving 1.5 units of outline on either side. The back half is darkened
        // so the front half stands out.
        Curve(r, new(82, 184), new(100, 176), new(118, 182), 7, rope.Darken(0.2f), 8);
        Curve(r, new(116, 182), new(140, 178), Knot + new Vector2(-6, -4), 7 + 3, Line, 8);
        Curve(r, new(116, 182), new(140, 178), Knot + new Vector2(-6, -4), 7, rope.Darken(0.1f), 8);
        // For the bearded king the front half waits until the beard is painted; for the others it
        // goes here, under the head.
        if (!overBeard) NooseLoopFront(r);
        // The rope starts at y 170, inside the area of the knot, which covers y 164 to 196 and is
        // painted later, so the joint is hidden. It ends at y 110, straight above the knot.
        Curve(r, Knot + new Vector2(0, -16), Knot + new Vector2(1, -40), Knot + new Vector2(0, -76), 7 + 3, Line, 6);
        Curve(r, Knot + new Vector2(0, -16), Knot + new Vector2(1, -40), Knot + new Vector2(0, -76), 7, rope, 6);
    }

    /// <summary>
    /// Runs once per noosed figure, either from DrawNoose or from DrawNooseKnot; both get the same
    /// beard flag, and exactly one of them acts on it. The ends match the back half at the left of
    /// the neck and the knot at the right.
    /// </summary>
    private static void NooseLoopFront(IRenderer r)
    {
        var a = new Vector2(82, 184);
        var c = new Vector2(108, 214);
        var b = new Vector2(Knot.X - 6, Knot.Y + 4);
        Curve(r, a, c, b, 7 + 3, Line, 12);
        Curve(r, a, c, b, 7, ArtPalette.Rope, 12);
        for (int i = 1; i < 10; i++)
        {
            // Uses the same three points as the strokes above, so the twist marks sit on the
            // rope's middle. The halfway point, t = 0.5, is (114, 200.5). The loop skips 0 and 10
            // to keep marks off the ends.
            var p = Bezier(a, c, b, i / 10f);
            r.DrawLine(p + new Vector2(-2, -3), p + new Vector2(2, 3), 1.3f, ArtPalette.RopeDark);
        }
    }

    /// <summary>The noose's coiled knot beside the jaw (drawn over the head; over the beard the loop too).</summary>
    private static void DrawNooseKnot(IRenderer r, bool overBeard)
    {
        if (overBeard) NooseLoopFront(r);
        var rope = ArtPalette.Rope;
        RoundRect(r, new RectF(Knot.X - 8, Knot.Y - 22, 16, 32), 6, rope, ArtPalette.Outline, 1.8f);
        // Five coils, 6 units apart, each dropping 2 units from left to right. The lowest ends at
        // y 195, still within the knot.
        for (int i = 0; i < 5; i++) r.DrawLine(new(Knot.X - 7, Knot.Y - 17 + i * 6), new(Knot.X + 7, Knot.Y - 15 + i * 6), 1.6f, ArtPalette.RopeDark);
        r.FillRoundedRect(new RectF(Knot.X - 5, Knot.Y - 20, 3, 26), 1.5f, rope.Lighten(0.3f).WithAlpha(0.7f));
    }

    // ---- Head ----

    // The head, back to front: ears, head, shading and hair; the face; headwear (and dizzy stars).
    private static void DrawHeadUnderFace(IRenderer r, NobleKind kind, Look look, Color skin)
    {
        var hc = HeadC;
        // ears (the long-haired ladies cover theirs)
        if (!look.Female)
            for (int s = -1; s <= 1; s += 2)
            {
                // The ear's centre lies 1 unit inside the head's edge. The head is painted next
                // and hides the inner half, so the ear seems to grow from behind it.
                Ellipse(r, hc + new Vector2(s * 55, 6), 10, 13, skin, Line, Ow);
                r.FillEllipse(hc + new Vector2(s * 55, 7), 5, 7, skin.Darken(0.12f));
            }
        Ellipse(r, hc, HeadRx, HeadRy, skin, Line, Ow);
        // a soft shadow on the lower face
        r.FillEllipse(hc + new Vector2(0, 26), 40, 22, skin.Darken(0.05f).WithAlpha(0.5f));

        // Hair is part of what lies under the face, so eyes, brows and tears are later painted
        // over fringe and beard.
        DrawHairFront(r, kind, look);
    }

    private static void DrawHeadOverFace(IRenderer r, NobleKind kind, Look look, int expression, float time)
    {
        bool shout = expression == Execution;
        // At the execution the crown floats 13 to 19 units above its place, bobbing with time. For
        // other expressions lift and tilt are 0, which is what lets IsStill report the hats as
        // unmoving.
        float crownLift = shout ? 16 + 3 * MathF.Sin(time * 20f) : 0;
        DrawHeadwear(r, kind, look, crownLift, shout ? 10f * MathF.Sin(time * 9f) : 0);
        // After the hat, so the stars pass in front of the crown all the way round.
        if (expression == Defeated) DrawDizzyStars(r, time);
    }

    // Hair over the top of the head down to a hairline (raised by <paramref name="lift"/> for a
    // receding one), with volume on top and sideburns of the given length.
    private static void HairCap(IRenderer r, Color hair, float top, float side, float lift = 0)
    {
        var hc = HeadC;
        var c = hc + new Vector2(0, 2 - lift);
        // Height of the cap's flat lower edge relative to the head's centre: 2 units below it for
        // a full head of hair, 24 above it with the duke's lift of 26.
        float dy = 2 - lift;
        // Half the head's width at that height, from the ellipse equation, plus 4 for the hair's
        // thickness. With lift 26, dy is -24, the root is about 0.896 and the result about 54. The
        // Max keeps the root defined if the edge is ever lifted past the top of the head.
        float halfW = HeadRx * MathF.Sqrt(MathF.Max(0, 1 - dy * dy / (HeadRy * HeadRy))) + 4;
        // Shrinks by as much as the centre rises, so the top of the hair stays 58 units above the
        // head's centre for any lift. The lift must stay below 60, or the radius, by which the
        // next step divides, would reach zero.
        float rad = HeadRx + 4 - lift;
        // Stretches the half disc sideways about its own centre until it is as wide as the head
        // there. At lift 26 the radius is 34 but 54 is needed, a factor of about 1.6; unstretched,
        // the hair would leave bare skin at the temples.
        using (Push(r, Matrix3x2.CreateScale(halfW / rad, 1f, c)))
        {
            r.FillRing(c, 0, rad + Ow, 180, 360, Line);
            r.FillRing(c, 0, rad, 180, 360, hair);
        }
        r.FillEllipse(hc + new Vector2(0, -top - lift), HeadRx + 2 - lift * 0.5f, 20, hair);
        // sideburns
        r.FillRoundedRect(new RectF(hc.X - HeadRx - 3, hc.Y - 2 - lift, 14, side + lift), 6, hair);
        // The top moves up with the lift and the length grows by it, so the lower end stays at
        // side - 2 below the head's centre: 20 units for the baron, whatever the hairline does.
        r.FillRoundedRect(new RectF(hc.X + HeadRx - 11, hc.Y - 2 - lift, 14, side + lift), 6, hair);
    }

    private static void DrawHairFront(IRenderer r, NobleKind kind, Look look)
    {
        var hc = HeadC;
        var h = look.Hair;
        switch (look.Style)
        {
            case Hair.ShortDark:
                HairCap(r, h, 18, 22);
                // The absolute value of i - 2 sets the outer tufts up to 6 units lower than the
                // middle one, following the curve of the head.
                for (int i = 0; i < 5; i++) r.FillCircle(hc + new Vector2(-34 + i * 17, -36 + MathF.Abs(i - 2) * 3), 11, h);
                r.FillEllipse(hc + new Vector2(-16, -44), 12, 5, h.Lighten(0.18f));
                break;
            case Hair.Swept:
            {
                HairCap(r, h, 16, 18);
                // tousled locks swept across the brow, and a cowlick on top
                for (int i = 0; i < 6; i++)
                {
                    // Six locks have their middle between two of them, hence 2.5: the outer ones
                    // start about 6 units down and the inner ones about 1.
                    var b = hc + new Vector2(-46 + i * 17, -36 + MathF.Abs(i - 2.5f) * 2.5f);
                    // Each tip lies 11 units to the right of its base, which makes the fringe
                    // sweep one way. The locks grow shorter towards the temples, from about 16
                    // units to 12.
                    var tip = b + new Vector2(11, 17 - MathF.Abs(i - 2.5f) * 2f);
                    r.FillTriangle(b + new Vector2(-10, -4), b + new Vector2(10, -2), tip, h);
                    r.FillCircle(tip + new Vector2(-1.5f, -2), 2.5f, h);
                }
                Curve(r, hc + new Vector2(-8, -56), hc + new Vector2(-2, -74), hc + new Vector2(12, -70), 7, 2, h, 8);
                Curve(r, hc + new Vector2(-30, -46), hc + new Vector2(-6, -58), hc + new Vector2(22, -50), 3.5f, h.Lighten(0.28f), 8);
                break;
            }
            case Hair.GreyDuke:
                // The large lift gives a high forehead, and the long sideburns run down into the
                // curls set over the ears.
                HairCap(r, h, 22, 34, lift: 26);
                r.FillEllipse(hc + new Vector2(0, -42), 34, 12, h.Lighten(0.15f));
                // powdered curls rolled over the ears
                for (int s2 = -1; s2 <= 1; s2 += 2)
                    for (int k = 0; k < 2; k++)
                    {
                        var c = hc + new Vector2(s2 * 54, -6 + k * 20);
                        Ellipse(r, c, 13, 9.5f, h, Line, Ow);
                        r.FillEllipse(c + new Vector2(-s2 * 2, -2), 7, 3.5f, h.Lighten(0.3f));
                    }
                // the goatee is drawn with the face
                break;
            case Hair.WhiteKing:
                HairCap(r, h, 20, 40, lift: 22);
                // full white beard
                r.FillEllipse(hc + new Vector2(0, 34), 48 + Ow, 34 + Ow, Line);
                r.FillEllipse(hc + new Vector2(0, 34), 48, 34, h);
                r.FillEllipse(hc + new Vector2(0, 62), 28 + Ow, 18 + Ow, Line);
                r.FillEllipse(hc + new Vector2(0, 58), 28, 20, h);
                // The outline of the chin lobe, painted after the main beard, cuts a dark arc
                // across it. This fill and the one before it cover that arc and leave ink along
                // the outer edge alone.
                r.FillEllipse(hc + new Vector2(0, 30), 48, 30, h);
                for (int i = -2; i <= 2; i++)
                    Curve(r, hc + new Vector2(i * 14, 42), hc + new Vector2(i * 16, 58), hc + new Vector2(i * 10, 72), 1.6f, h.Darken(0.15f));
                break;
            case Hair.Bun:
            case Hair.Updo:
                // Both styles share their front; the difference lies in DrawBack, which adds a bun
                // for the one and a veil for the other.
                HairCap(r, h, 20, 28);
                // a centre parting
                FillBetween(r, hc + new Vector2(-54, -6), hc + new Vector2(-40, -52), hc + new Vector2(0, -46),
                    hc + new Vector2(-54, -6), hc + new Vector2(-30, -30), hc + new Vector2(0, -46), h.Lighten(0.12f));
                FillBetween(r, hc + new Vector2(54, -6), hc + new Vector2(40, -52), hc + new Vector2(0, -46),
                    hc + new Vector2(54, -6), hc + new Vector2(30, -30), hc + new Vector2(0, -46), h.Lighten(0.12f));
                // side curls over the ears
                Circle(r, hc + new Vector2(-54, 8), 12, h, Line, Ow);
                Circle(r, hc + new Vector2(54, 8), 12, h, Line, Ow);
                break;
            case Hair.LongGolden:
                // The side strands reach 58 units below the head's centre and overlap the long
                // hair painted behind the figure, so the two read as one mass.
                HairCap(r, h, 20, 60);
                FillBetween(r, hc + new Vector2(-56, 10), hc + new Vector2(-44, -56), hc + new Vector2(6, -48),
                    hc + new Vector2(-56, 10), hc + new Vector2(-30, -30), hc + new Vector2(6, -48), h.Lighten(0.15f));
                // Mirrors the left panel but is lightened less, as if lit from the left. Both meet
                // 6 units right of the middle, which gives a side parting.
                FillBetween(r, hc + new Vector2(56, 10), hc + new Vector2(44, -56), hc + new Vector2(6, -48),
                    hc + new Vector2(56, 10), hc + new Vector2(30, -30), hc + new Vector2(6, -48), h.Lighten(0.08f));
                break;
            case Hair.QueenCurls:
                HairCap(r, h, 20, 40);
                for (int i = 0; i < 6; i++) r.FillCircle(hc + new Vector2(-40 + i * 16, -40 + MathF.Abs(i - 2.5f) * 4), 10, h);
                Circle(r, hc + new Vector2(-55, 16), 11, h, Line, Ow);
                Circle(r, hc + new Vector2(55, 16), 11, h, Line, Ow);
                break;
        }
    }

    /// <summary>
    /// Paints upwards from the skin: blush, gloom lines, eyes, brows, nose, moustache, mouth,
    /// goatee, then sweat and tears, so drops run over all else on the face. Expects the clamped
    /// expression and the table row that belongs to it.
    /// </summary>
    private static void DrawFace(IRenderer r, NobleKind kind, Look look, Color skin, Fear f, int expression, float time)
    {
        var hc = HeadC;
        // Brows take the hair colour but darker. White and grey hair needs a stronger step to show
        // against the skin, and golden hair gets the strongest in the line after.
        var brow = look.Hair.Darken(look.Style is Hair.WhiteKing or Hair.GreyDuke ? 0.35f : 0.25f);
        if (look.Style is Hair.LongGolden) brow = look.Hair.Darken(0.4f);

        // blush
        if (f.Blush > 0)
            for (int s = -1; s <= 1; s += 2)
                r.FillEllipse(hc + new Vector2(s * 33, 24), 11, 6.5f, ArtPalette.Blush.WithAlpha(0.38f * MathF.Min(f.Blush, 1.3f)));

        // gloom lines on the forehead when panic sets in
        if (expression is >= 10 and <= 12)
            for (int i = 0; i < 4; i++)
            {
                float x = hc.X - 21 + i * 14;
                // The lines are shorter at expression 10, so the gloom deepens on reaching panic.
                float len = expression == 10 ? 12 : 18;
                r.DrawLine(new(x, hc.Y - 40), new(x, hc.Y - 40 + len), 2.4f, Hex("#6a7fb8").WithAlpha(0.55f));
            }

        // eyes
        for (int s = -1; s <= 1; s += 2)
        {
            var ec = hc + new Vector2(s * 21, 4);
            // These three expressions have eyes of their own and ignore the eye values of the row;
            // the others go through OpenEye.
            if (expression == Execution) ShutEye(r, ec, s);
            else if (expression == Joy) HappyEye(r, ec);
            else if (expression == Defeated) CrossEye(r, ec);
            else OpenEye(r, ec, f, expression, s, time, look.Female);
        }

        // brows
        for (int s = -1; s <= 1; s += 2)
        {
            float lift = expression >= 9 && expression <= 11 ? 2 : 0;
            // Raising the inner end above the outer one gives the worried slant. At panic the
            // inner end sits at -18 - 13 - 2 = -33 and the outer at -16 + 6 - 2 = -12 from the
            // head's centre.
            var inner = hc + new Vector2(s * 9, -18 - f.BrowInner - lift);
            var outer = hc + new Vector2(s * 33, -16 - f.BrowOuter - lift);
            // The brow bends upwards in a soft arch by default. Once the inner end is raised by
            // more than 6, which starts at expression 4, it turns nearly straight so the slant is
            // not lost in the curve.
            var mid = (inner + outer) / 2f + new Vector2(0, f.BrowInner > 6 ? 1 : -4);
            Curve(r, inner, mid, outer, 5.5f, 4f, brow, 6);
        }

        // nose
        r.FillEllipse(hc + new Vector2(0, 20), 6.5f, 5f, skin.Darken(0.16f));
        r.FillCircle(hc + new Vector2(-2, 18.5f), 1.8f, Color.White.WithAlpha(0.45f));

        // facial hair
        if (kind == NobleKind.Baron)
        {
            var m = look.Hair;
            Curve(r, hc + new Vector2(-2, 27), hc + new Vector2(-16, 22), hc + new Vector2(-26, 32), 7, 3, m, 8);
            Curve(r, hc + new Vector2(2, 27), hc + new Vector2(16, 22), hc + new Vector2(26, 32), 7, 3, m, 8);
            r.FillCircle(hc + new Vector2(-27, 29), 3, m);
            r.FillCircle(hc + new Vector2(27, 29), 3, m);
        }
        else if (kind == NobleKind.King)
        {
            // Slightly darker than the hair, because the moustache lies on a beard of that very
            // colour and would vanish.
            var m = look.Hair.Darken(0.06f);
            Curve(r, hc + new Vector2(0, 27), hc + new Vector2(-14, 24), hc + new Vector2(-22, 36), 8, 4, m, 8);
            Curve(r, hc + new Vector2(0, 27), hc + new Vector2(14, 24), hc + new Vector2(22, 36), 8, 4, m, 8);
        }

        // Baron and King get the mouth 3 units lower to make room under the moustache. It is
        // painted after the moustache, so a wide open mouth is not hidden by it.
        DrawMouth(r, f, expression, time, hc + new Vector2(0, kind == NobleKind.Baron || kind == NobleKind.King ? 39 : 36));

        if (kind == NobleKind.Duke)
        {
            // The goatee follows the mouth, so it covers the lower edge of a mouth that opens down
            // to the chin.
            var g = look.Hair.Darken(0.05f);
            r.FillTriangle(hc + new Vector2(-8, 48), hc + new Vector2(8, 48), hc + new Vector2(0, 62), g);
            r.FillCircle(hc + new Vector2(0, 50), 8, g);
        }

        // sweat and tears
        DrawSweat(r, f.Sweat, expression, time);
        DrawTears(r, f.Tears, time);
    }

    private static void OpenEye(IRenderer r, Vector2 ec, Fear f, int expression, int side, float time, bool female)
    {
        // The eye is taller than it is wide and grows evenly with fear: 9.5 by 11.5 when calm,
        // about 13.3 by 16.1 at panic.
        float rx = 9.5f * f.EyeOpen, ry = 11.5f * f.EyeOpen;
        if (female)
        {
            // a lash flick at the outer corner
            var corner = ec + new Vector2(side * rx * 0.8f, -ry * 0.55f);
            Curve(r, corner, corner + new Vector2(side * 4, -1), corner + new Vector2(side * 7, -5), 2.6f, 1.2f, Line, 4);
        }
        Ellipse(r, ec, rx, ry, ArtPalette.EyeWhite, Line, 1.8f);
        // The pupil is held at least 1.5 units smaller than the narrower radius, so a rim of white
        // remains. Fear makes it shrink while the eye widens, from 7.6 when calm to about 3.2 at
        // panic.
        float pr = MathF.Min(7.6f * f.Pupil, MathF.Min(rx, ry) - 1.5f);
        // pupils dart a little when frightened
        var look = f.Look;
        // Adding the side to the phase makes the two eyes drift slightly out of step sideways,
        // while the vertical motion is shared.
        if (expression >= 7 && expression <= 11)
            look += new Vector2(MathF.Sin(time * 7.3f + side) * 1.2f, MathF.Cos(time * 5.1f) * 0.8f);
        // How far the pupil may move before it touches the rim. As the pupil is capped 1.5 below
        // the radius and 1.2 is taken off here, the room is at least 0.3. It must not go negative,
        // since Math.Clamp throws when the minimum exceeds the maximum.
        var room = new Vector2(rx - pr - 1.2f, ry - pr - 1.2f);
        // Expression 3, for example, asks for 2.5 to the right, but its eye has room for about
        // 2.0, so the pupil stops there; its upward 3.5 fits within 4.1 and stays.
        look = new Vector2(Math.Clamp(look.X, -room.X, room.X), Math.Clamp(look.Y, -room.Y, room.Y));
        var pc = ec + new Vector2(look.X, look.Y + 1);
        r.FillCircle(pc, pr, ArtPalette.Pupil);
        // The lower limits keep the glints visible on tiny pupils: at panic 0.36 of the radius
        // would be about 1.15, so 1.3 is used.
        r.FillCircle(pc + new Vector2(-pr * 0.35f, -pr * 0.4f), MathF.Max(1.3f, pr * 0.36f), Color.White);
        r.FillCircle(pc + new Vector2(pr * 0.4f, pr * 0.35f), MathF.Max(0.8f, pr * 0.16f), Color.White.WithAlpha(0.8f));
        // Level 1 has no other effect than this wet arc along the lower half of the eye, as
        // DrawTears starts at level 2.
        if (f.Tears > 0)
        {
            // glossy, welling eyes
            r.FillRing(ec, ry * 0.7f, ry * 0.98f, 25, 155, ArtPalette.Tear.WithAlpha(0.8f));
        }
    }

    private static void ShutEye(IRenderer r, Vector2 ec, int side)
    {
        // squeezed shut: a ">" on the left, a "<" on the right
        var tip = ec + new Vector2(side * -6, 0);
        var back = ec + new Vector2(side * 8, 0);
        Stick(r, tip, back + new Vector2(0, -8), 3.6f, Line);
        Stick(r, tip, back + new Vector2(0, 8), 3.6f, Line);
    }

    /// <summary>
    /// The control point lies above the ends, so the curve arches upwards like a closed, smiling
    /// lid.
    /// </summary>
    private static void HappyEye(IRenderer r, Vector2 ec) =>
        Curve(r, ec + new Vector2(-10, 4), ec + new Vector2(0, -12), ec + new Vector2(10, 4), 4, Line, 8);

    private static void CrossEye(IRenderer r, Vector2 ec)
    {
        Stick(r, ec + new Vector2(-8, -8), ec + new Vector2(8, 8), 3.8f, Line);
        Stick(r, ec + new Vector2(8, -8), ec + new Vector2(-8, 8), 3.8f, Line);
    }

    /// <summary>
    /// Draws one mouth around the centre m. MouthW is half the width, and y grows downward, so a
    /// positive offset lies lower on the face. The wavy, quivering and screaming mouths move with
    /// time; the others stand still.
    /// </summary>
    private static void DrawMouth(IRenderer r, Fear f, int expression, float time, Vector2 m)
    {
        float w = f.MouthW;
        var ink = ArtPalette.Mouth.Darken(0.3f);
        switch (f.Mouth)
        {
            case MouthKind.Smile:
            case MouthKind.Flat:
            case MouthKind.Frown:
                // One curve serves three moods through the sign of MouthCurve. Calm has 7: the
                // ends rise by 2.1 and the control point drops 9.8, a smile. A value of -3
                // reverses both into a frown, and 0 gives a straight line.
                Curve(r, m + new Vector2(-w, -f.MouthCurve * 0.3f), m + new Vector2(0, f.MouthCurve * 1.4f), m + new Vector2(w, -f.MouthCurve * 0.3f), 3.6f, ink, 8);
                break;
            case MouthKind.Wavy:
            {
                // The wobble is added to one half's control point and taken from the other's, so
                // the wave ripples around m, where the halves always meet.
                float wob = MathF.Sin(time * 6f) * 1.2f;
                float c = f.MouthCurve;
                Curve(r, m + new Vector2(-w, -c * 0.4f), m + new Vector2(-w / 2, -4 + wob), m + new Vector2(0, 0), 3.4f, ink, 6);
                Curve(r, m, m + new Vector2(w / 2, 4 - wob), m + new Vector2(w, -c * 0.4f), 3.4f, ink, 6);
                break;
            }
            case MouthKind.Grimace:
            {
                // clenched teeth
                float h = 7 + (w > 14 ? 2 : 0);
                // A negative MouthCurve moves the teeth down: expression 8 has -2, which lowers
                // them by 1. Its width of 16 also gives the taller height of 9.
                var rect = new RectF(m.X - w, m.Y - h / 2 - f.MouthCurve * 0.5f, w * 2, h);
                RoundRect(r, rect, h / 2.2f, ArtPalette.Teeth, ink, 2.4f);
                r.DrawLine(new(rect.X + 2, rect.Center.Y), new(rect.Right - 2, rect.Center.Y), 1.5f, ink.WithAlpha(0.7f));
                // Three strokes at the quarters, together with the line across the middle, mark
                // off four upper and four lower teeth.
                for (int i = 1; i < 4; i++)
                {
                    float x = rect.X + rect.Width * i / 4f;
                    r.DrawLine(new(x, rect.Y + 1), new(x, rect.Bottom - 1), 1.5f, ink.WithAlpha(0.7f));
                }
                break;
            }
            case MouthKind.Quiver:
            {
                // Faster than the wavy mouth, with the two halves moving against each other while
                // the corners and the middle stay fixed.
                float wob = MathF.Sin(time * 14f) * 1.4f;
                Curve(r, m + new Vector2(-w, 4), m + new Vector2(-w * 0.5f, -3 + wob), m + new Vector2(0, -1), 3.6f, ink, 6);
                Curve(r, m + new Vector2(0, -1), m + new Vector2(w * 0.5f, -3 - wob), m + new Vector2(w, 4), 3.6f, ink, 6);
                // a trembling lower lip
                Curve(r, m + new Vector2(-w * 0.5f, 5), m + new Vector2(0, 8 + wob * 0.5f), m + new Vector2(w * 0.5f, 5), 2.2f, ink.WithAlpha(0.5f), 6);
                break;
            }
            case MouthKind.Cry:
            {
                // an open, down-turned wail
                var a0 = m + new Vector2(-w, 6);
                var a1 = m + new Vector2(w, 6);
                // Both edges share the same corners; one bows up and the other down, and the area
                // between is filled. The dark shape comes first, then a smaller red one inside it
                // leaves the lips as a rim.
                FillBetween(r, a0, m + new Vector2(0, -16), a1, a0, m + new Vector2(0, 12), a1, ink, 10);
                FillBetween(r, a0 + new Vector2(2.5f, -0.5f), m + new Vector2(0, -11), a1 + new Vector2(-2.5f, -0.5f),
                    a0 + new Vector2(2.5f, -0.5f), m + new Vector2(0, 9), a1 + new Vector2(-2.5f, -0.5f), ArtPalette.Mouth, 10);
                r.FillEllipse(m + new Vector2(0, 5), w * 0.45f, 3.2f, ArtPalette.Tongue);
                break;
            }
            case MouthKind.Scream:
            case MouthKind.Shout:
            {
                // The scream pulses between 11.8 and 14.2 in half height, while the shout holds
                // still at 15.
                float open = f.Mouth == MouthKind.Scream ? 13 + MathF.Sin(time * 18f) * 1.2f : 15;
                float rx = f.Mouth == MouthKind.Scream ? w * 0.72f : w * 0.8f;
                var c = m + new Vector2(0, 3);
                Ellipse(r, c, rx, open, ArtPalette.Mouth, ink, 2.6f);
                r.FillEllipse(c + new Vector2(0, open * 0.5f), rx * 0.62f, open * 0.35f, ArtPalette.Tongue);
                // a row of top teeth
                r.FillRoundedRect(new RectF(c.X - rx * 0.62f, c.Y - open + 2, rx * 1.24f, 4.5f), 2, ArtPalette.Teeth);
                break;
            }
            case MouthKind.Beam:
            {
                var a0 = m + new Vector2(-w, -4);
                var a1 = m + new Vector2(w, -4);
                FillBetween(r, a0 + new Vector2(-2, -1.5f), m + new Vector2(0, -6), a1 + new Vector2(2, -1.5f),
                    a0 + new Vector2(-2, -1.5f), m + new Vector2(0, 26), a1 + new Vector2(2, -1.5f), ink, 10);
                // Set inside the larger ink shape, which leaves an outline around the laugh. The
                // upper edge is almost flat and the lower one deep, so it reads as an open smile.
                FillBetween(r, a0, m + new Vector2(0, -3), a1, a0, m + new Vector2(0, 22), a1, ArtPalette.Mouth, 10);
                r.FillRoundedRect(new RectF(m.X - w * 0.7f, m.Y - 4, w * 1.4f, 5), 2, ArtPalette.Teeth);
                r.FillEllipse(m + new Vector2(0, 10), w * 0.45f, 3.5f, ArtPalette.Tongue);
                break;
            }
            case MouthKind.Dizzy:
            {
                // The left half bends up and the right half bends down, giving a slack, crooked
                // line; the tongue then hangs from its right half.
                Curve(r, m + new Vector2(-w, 0), m + new Vector2(-w / 2, -5), m, 3.4f, ink, 6);
                Curve(r, m, m + new Vector2(w / 2, 5), m + new Vector2(w, 0), 3.4f, ink, 6);
                // tongue out at the side
                Ellipse(r, m + new Vector2(w * 0.45f, 6), 5, 6.5f, ArtPalette.Tongue, ink, 1.6f);
                r.DrawLine(m + new Vector2(w * 0.45f, 2), m + new Vector2(w * 0.45f, 9), 1.2f, ink.WithAlpha(0.6f));
                break;
            }
        }
    }

    private static void DrawSweat(IRenderer r, int count, int expression, float time)
    {
        if (count <= 0) return;
        var hc = HeadC;
        // the classic big drop on the temple, plus smaller ones running down
        Span<Vector2> spots = [new(42, -20), new(-44, -6), new(48, 14)];
        // There are three starting spots, so the Min stops a larger count from reading past them.
        for (int i = 0; i < Math.Min(count, 3); i++)
        {
            // The fraction of the drop's current slide, from 0 up to 1. Each drop has its own
            // speed and starting phase, so they don't fall in step. Time is expected to run from 0
            // upwards, because % keeps the sign of a negative value.
            float cycle = (time * (0.45f + i * 0.13f) + i * 0.37f) % 1f;
            float size = i == 0 ? 5.6f : 4.2f;
            var p = hc + spots[i] + new Vector2(0, cycle * 14f);
            if (expression == Execution)
            {
                // drops flying off
                float fly = (time * 1.7f + i * 0.33f) % 1f;
                // The factor i - 1 sends the first drop left, the second straight up and the third
                // right, up to 60 units out, while they rise from 58 to 84 above the head's
                // centre.
                p = hc + new Vector2((i - 1) * 30 + (i - 1) * fly * 30, -58 - fly * 26);
            }
            // Full strength for the first three quarters of the slide, then a fade to 0, so the
            // jump back to the start is not seen. A cycle of 0.875 gives 0.5.
            float alpha = expression == Execution ? 1f : 1f - MathF.Max(0, cycle - 0.75f) * 4f;
            Drop(r, p, size, ArtPalette.Sweat.WithAlpha(alpha), 1.5f, Hex("#3a7aa8").WithAlpha(alpha));
        }
    }

    private static void DrawTears(IRenderer r, int level, float time)
    {
        // Level 1 is shown by the glossy eyes in OpenEye, so there is nothing to paint here below
        // 2.
        if (level < 2) return;
        var hc = HeadC;
        for (int s = -1; s <= 1; s += 2)
        {
            var top = hc + new Vector2(s * 21, 14);
            // a stream down the cheek
            var tear = ArtPalette.Tear.WithAlpha(0.8f);
            Curve(r, top, top + new Vector2(s * 4, 16), top + new Vector2(s * 2, 34), 5, 6.5f, tear, 8);
            // The half cycle added for the right eye makes the drops fall from the two eyes in
            // turn.
            float cycle = (time * 0.9f + (s > 0 ? 0.5f : 0)) % 1f;
            // Starts just below the end of the stream, at 34, and falls 20 units while it grows
            // fainter.
            var d = top + new Vector2(s * 2, 36 + cycle * 20);
            Drop(r, d, 3.8f, ArtPalette.Tear.WithAlpha(1f - cycle * 0.7f));
            if (level >= 3)
            {
                // tears springing sideways
                float k = (time * 1.6f + (s > 0 ? 0.3f : 0.8f)) % 1f;
                // Moves outwards at an even pace while the height goes with the square of k, so
                // the tear first keeps its height and then drops like something thrown. It has
                // faded to nothing when k wraps.
                r.FillCircle(top + new Vector2(s * (14 + k * 22), -6 + k * k * 30), 3.2f, ArtPalette.Tear.WithAlpha(1f - k));
            }
        }
    }

    /// <summary>
    /// Draws short arcs in the air on both sides of the head. Expects an amount above 0, which
    /// DrawFigure has checked.
    /// </summary>
    private static void DrawShiverMarks(IRenderer r, float amount, float time)
    {
        var c = Color.White.WithAlpha(0.55f + 0.25f * MathF.Sin(time * 20f));
        // More than 2 holds for expression 8 (2.2) and panic (3.2); expression 10, at exactly 2.0,
        // still gets two marks a side.
        int n = amount > 2 ? 3 : 2;
        for (int s = -1; s <= 1; s += 2)
            for (int i = 0; i < n; i++)
            {
                float x = 100 + s * (70 + i * 7);
                float y = 104 + i * 16;
                // The angles around 0 on the right and around 180 on the left make the arcs bulge
                // away from the head. The centre is pulled 12 units inwards, so the arc itself
                // lies near x.
                r.FillRing(new Vector2(x - s * 12, y), 10, 12.5f, s > 0 ? -40 : 140, s > 0 ? 40 : 220, c);
            }
    }

    private static void DrawDizzyStars(IRenderer r, float time)
    {
        for (int i = 0; i < 3; i++)
        {
            // The three stars are a third of a turn apart and share one speed, so their spacing
            // holds. The height varies by just 12 against 58 sideways, a circle seen almost from
            // its edge.
            float a = time * 2.2f + i * MathF.Tau / 3f;
            var p = HeadC + new Vector2(MathF.Cos(a) * 58, -62 + MathF.Sin(a) * 12);
            // The darker, larger star underneath serves as the outline of the light one.
            Star(r, p, 9, 4, 5, ArtPalette.GoldDark);
            Star(r, p, 7, 3, 5, ArtPalette.GoldLight);
        }
    }

    // ---- Headwear ----

    private static void DrawHeadwear(IRenderer r, NobleKind kind, Look look, float lift, float tilt)
    {
        var pivot = HeadC + new Vector2(0, -60);
        // With System.Numerics the left matrix acts first: the hat tilts about a point near the
        // hairline and is then lifted, so it rises straight up however it is tilted. In the other
        // order the lift itself would be turned.
        using var _ = Push(r, Rotation(tilt, pivot) * Matrix3x2.CreateTranslation(0, -lift));
        var g = ArtPalette.Gold;
        var gd = ArtPalette.GoldDark;
        var gl = ArtPalette.GoldLight;
        switch (kind)
        {
            case NobleKind.Baron:
            {
                // a plain coronet: a gold band with pearls on short points
                Span<Vector2> tri = stackalloc Vector2[3];
                for (int i = 0; i < 5; i++)
                {
                    float x = 72 + i * 14;
                    // Points alternate between 16 and 11 high, starting and ending with a tall
                    // one, so the coronet is symmetrical about x = 100.
                    float h = i % 2 == 0 ? 16 : 11;
                    tri[0] = new(x - 5.5f, 64); tri[1] = new(x, 64 - h); tri[2] = new(x + 5.5f, 64);
                    Poly(r, tri, g, Line, 2f);
                    Circle(r, new Vector2(x, 62 - h), 4.6f, ArtPalette.Pearl, Line, 1.6f);
                }
                // The band follows the points and covers their lower edges at y 64; the crowns
                // below use the same order.
                RoundQuad(r, new(66, 62), new(134, 62), new(131, 77), new(69, 77), 4, g, Line, Ow);
                r.FillRoundedRect(new RectF(70, 64, 60, 4), 2, gl.WithAlpha(0.8f));
                break;
            }
            case NobleKind.Duke:
            {
                // a crimson cap inside a band of strawberry leaves
                Ellipse(r, new Vector2(100, 54), 30, 20, Hex("#b3202e"), Line, Ow);
                r.FillEllipse(new Vector2(92, 48), 10, 6, Color.White.WithAlpha(0.2f));
                Circle(r, new Vector2(100, 34), 5, gl, Line, 1.6f);
                for (int i = 0; i < 5; i++)
                {
                    bool big = i % 2 == 0;
                    // The three large leaves sit 6 units higher than the two small ones between
                    // them, and the band painted afterwards hides their lower parts.
                    var c = new Vector2(68 + i * 16, big ? 54 : 60);
                    float s = big ? 7.5f : 5.5f;
                    Leaf(r, c, s, g, gd);
                }
                RoundQuad(r, new(64, 62), new(136, 62), new(133, 78), new(67, 78), 4, g, Line, Ow);
                r.FillRoundedRect(new RectF(70, 64, 60, 4), 2, gl.WithAlpha(0.8f));
                for (int i = 0; i < 3; i++) Gem(r, new Vector2(80 + i * 20, 71), 3, i == 1 ? ArtPalette.Sapphire : ArtPalette.Ruby);
                break;
            }
            case NobleKind.Prince:
            {
                // a thin circlet across the brow with one ruby
                Curve(r, new(46, 92), new(100, 106), new(154, 92), 7 + Ow * 2, Line, 10);
                // The outline stroke before this is wider by Ow on each side. The circlet sags to
                // y 99 in the middle, where the ruby is set.
                Curve(r, new(46, 92), new(100, 106), new(154, 92), 7, g, 10);
                Curve(r, new(52, 91), new(100, 103), new(148, 91), 2, gl, 10);
                Gem(r, new Vector2(100, 98), 6.5f, ArtPalette.Ruby);
                break;
            }
            case NobleKind.Baroness:
            {
                // a small tiara
                FillBetween(r, new(74, 80), new(100, 44), new(126, 80), new(74, 80), new(100, 86), new(126, 80), Line);
                // The tiara is three nested shapes, from dark through gold to light, each smaller
                // than the last, so the outline and the inner shine need no strokes.
                FillBetween(r, new(77, 78), new(100, 48), new(123, 78), new(77, 78), new(100, 83), new(123, 78), g);
                FillBetween(r, new(84, 76), new(100, 56), new(116, 76), new(84, 76), new(100, 72), new(116, 76), gl.WithAlpha(0.7f));
                Gem(r, new Vector2(100, 65), 4.5f, ArtPalette.Emerald);
                Circle(r, new Vector2(100, 48), 3.2f, ArtPalette.Pearl, Line, 1.2f);
                break;
            }
            case NobleKind.Duchess:
            {
                // a wide, low tiara of pearls holding the veil
                FillBetween(r, new(64, 80), new(100, 50), new(136, 80), new(64, 80), new(100, 88), new(136, 80), Line);
                FillBetween(r, new(67, 78), new(100, 54), new(133, 78), new(67, 78), new(100, 85), new(133, 78), ArtPalette.Silver);
                for (int i = 0; i < 5; i++)
                {
                    float x = 74 + i * 13;
                    // Gives heights 71, 66, 61, 66 and 71, so the pearls follow the arched upper
                    // edge.
                    float y = 71 - (2 - MathF.Abs(i - 2)) * 5;
                    Circle(r, new Vector2(x, y), 3.4f, ArtPalette.Pearl, Line, 1.2f);
                }
                Gem(r, new Vector2(100, 74), 4.5f, ArtPalette.Sapphire);
                break;
            }
            case NobleKind.Princess:
            {
                // a tall, pointed tiara with pink stones
                Span<Vector2> p = [new(70, 82), new(78, 60), new(88, 70), new(100, 38), new(112, 70), new(122, 60), new(130, 82)];
                // One buffer is reused for the spikes. It is reserved outside the loop because
                // stackalloc memory is released when the method returns, not at the end of a pass.
                Span<Vector2> tri = stackalloc Vector2[3];
                for (int k = 0; k < 3; k++)
                {
                    // three spikes, each a convex triangle over the band
                    var a = k == 0 ? new Vector2(72, 80) : k == 1 ? new Vector2(86, 80) : new Vector2(108, 80);
                    var b = k == 0 ? new Vector2(92, 80) : k == 1 ? new Vector2(114, 80) : new Vector2(128, 80);
                    // Just the three peaks of p, at 1, 3 and 5, are used as tips, the tallest at y
                    // 38; the feet come from a and b.
                    var t = k == 0 ? p[1] : k == 1 ? p[3] : p[5];
                    tri[0] = a; tri[1] = t; tri[2] = b;
                    Poly(r, tri, g, Line, Ow);
                }
                RoundQuad(r, new(68, 74), new(132, 74), new(130, 86), new(70, 86), 4, g, Line, Ow);
                r.FillRoundedRect(new RectF(72, 76, 56, 3), 1.5f, gl.WithAlpha(0.8f));
                Gem(r, new Vector2(100, 60), 5, Hex("#ff6fb0"));
                Gem(r, new Vector2(79, 70), 3, Hex("#ff6fb0"));
                Gem(r, new Vector2(121, 70), 3, Hex("#ff6fb0"));
                Circle(r, new Vector2(100, 38), 3, ArtPalette.Pearl, Line, 1.2f);
                break;
            }
            case NobleKind.King:
            {
                // the great crown: velvet cap, tall points, arches, orb and cross
                Ellipse(r, new Vector2(100, 42), 34, 28, Hex("#b3202e"), Line, Ow);
                r.FillEllipse(new Vector2(90, 34), 10, 8, Color.White.WithAlpha(0.18f));
                Curve(r, new(68, 56), new(76, 18), new(100, 16), 5, g, 10);
                Curve(r, new(132, 56), new(124, 18), new(100, 16), 5, g, 10);
                // The three arches end together at (100, 16), where the orb painted next covers
                // the joint.
                Curve(r, new(100, 58), new(100, 30), new(100, 16), 4.5f, g, 6);
                // orb and cross
                Circle(r, new Vector2(100, 10), 7, g, Line, 1.8f);
                r.FillCircle(new Vector2(98, 8), 2.5f, gl);
                // The cross tops out at y -10, so the king reaches above the design box, and
                // further when the crown jumps. A caller drawing the full figure needs room over
                // the rectangle for him.
                RoundRect(r, new RectF(98, -10, 4, 14), 1, g, Line, 1.4f);
                RoundRect(r, new RectF(93, -5, 14, 4), 1, g, Line, 1.4f);
                // points
                Span<Vector2> tri = stackalloc Vector2[3];
                for (int i = 0; i < 5; i++)
                {
                    float x = 62 + i * 19;
                    // Heights run 20, 24, 30, 24, 20, rising to the middle point. The pearls sit 2
                    // units above the tips.
                    float h = i == 2 ? 30 : i % 2 == 1 ? 24 : 20;
                    tri[0] = new(x - 8, 66); tri[1] = new(x, 66 - h); tri[2] = new(x + 8, 66);
                    Poly(r, tri, g, Line, Ow);
                    Circle(r, new Vector2(x, 64 - h), 3.6f, ArtPalette.Pearl, Line, 1.3f);
                }
                RoundQuad(r, new(56, 60), new(144, 60), new(140, 82), new(60, 82), 4, g, Line, Ow);
                r.FillRoundedRect(new RectF(62, 62, 76, 4), 2, gl.WithAlpha(0.8f));
                // ermine band at the rim
                RoundQuad(r, new(58, 78), new(142, 78), new(140, 90), new(60, 90), 5, ArtPalette.Ermine, Line, 1.8f);
                // The spots come after the ermine strip they mark, and the strip after the gold
                // band, so the fur overlaps the band's lower edge.
                for (int i = 0; i < 5; i++) ErmineSpot(r, new Vector2(68 + i * 16, 82));
                Gem(r, new Vector2(100, 71), 5, ArtPalette.Ruby);
                Gem(r, new Vector2(78, 71), 3.8f, ArtPalette.Sapphire);
                Gem(r, new Vector2(122, 71), 3.8f, ArtPalette.Sapphire);
                break;
            }
            case NobleKind.Queen:
            {
                // a jewelled crown
                Span<Vector2> tri = stackalloc Vector2[3];
                for (int i = 0; i < 4; i++)
                {
                    // A step of 18.7 spreads four points evenly about x = 100, from 72 to about
                    // 128. No point stands in the middle, so the large pearl fills that gap at the
                    // height of the inner tips.
                    float x = 72 + i * 18.7f;
                    float h = i is 1 or 2 ? 26 : 20;
                    tri[0] = new(x - 10, 66); tri[1] = new(x + 0.0f, 66 - h); tri[2] = new(x + 10, 66);
                    Poly(r, tri, g, Line, Ow);
                    Gem(r, new Vector2(x, 66 - h + 2), 3.4f, i % 2 == 0 ? ArtPalette.Emerald : ArtPalette.Sapphire);
                }
                Circle(r, new Vector2(100, 40), 5.5f, ArtPalette.Pearl, Line, 1.4f);
                RoundQuad(r, new(62, 62), new(138, 62), new(135, 82), new(65, 82), 4, g, Line, Ow);
                r.FillRoundedRect(new RectF(67, 64, 66, 4), 2, gl.WithAlpha(0.8f));
                Gem(r, new Vector2(100, 73), 5.5f, ArtPalette.Ruby);
                Gem(r, new Vector2(80, 73), 3.8f, ArtPalette.Amethyst);
                Gem(r, new Vector2(120, 73), 3.8f, ArtPalette.Amethyst);
                Gem(r, new Vector2(68.5f, 73), 2.6f, ArtPalette.Emerald);
                Gem(r, new Vector2(131.5f, 73), 2.6f, ArtPalette.Emerald);
                break;
            }
        }
    }

    // A strawberry leaf: three lobes on a short stem.
    private static void Leaf(IRenderer r, Vector2 c, float s, Color g, Color gd)
    {
        // The three dark discs come before any gold, so the gold covers the ink where the lobes
        // overlap and the outline follows the whole leaf. Drawing lobe by lobe would leave lines
        // across it.
        r.FillCircle(c + new Vector2(0, -s * 0.5f), s + Ow, Line);
        r.FillCircle(c + new Vector2(-s * 0.8f, s * 0.3f), s * 0.72f + Ow, Line);
        r.FillCircle(c + new Vector2(s * 0.8f, s * 0.3f), s * 0.72f + Ow, Line);
        r.FillCircle(c + new Vector2(-s * 0.8f, s * 0.3f), s * 0.72f, g);
        r.FillCircle(c + new Vector2(s * 0.8f, s * 0.3f), s * 0.72f, g);
        r.FillCircle(c + new Vector2(0, -s * 0.5f), s, g);
        r.DrawLine(c + new Vector2(0, -s * 0.9f), c + new Vector2(0, s * 0.6f), 1.4f, gd);
        r.FillCircle(c + new Vector2(-s * 0.3f, -s * 0.9f), s * 0.3f, ArtPalette.GoldLight);
    }
}
