using Hangman.Engine;
using Hangman.Screens.Art;

namespace Hangman.Screens.Play;

/// <summary>The parts of a built gallows stage.</summary>
public sealed record GallowsStageParts(GameObject Root, CharacterManager Characters, ExecutionerManager Executioner,
    GallowManager Gallows, RopeAndAxleManager Rope, GallowDoorManager Door, StageState State);

/// <summary>
/// Builds the gallows stage: the dusk sky, the gallows put up piece by piece, the platform with
/// its trap door, the eight nobles with twelve expressions each, and the executioner at his lever.
/// Back to front: sky, the pieces behind the noble, the deck and trap door, the noble, the
/// platform's front boards (the noble drops behind them), the stairs, the executioner.
/// </summary>
public static class GallowsStage
{
    /// <summary>The stage's band on the play screen's canvas.</summary>
    public static readonly RectF Band = new(0, 220, 1080, 560);

    /// <summary>The stage in its band of the play screen.</summary>
    public static GallowsStageParts Build(GameObject canvasRoot)
    {
        var parts = BuildInto(canvasRoot);
        parts.Root.Rect.Place(Band.X, Band.Y, Band.Width, Band.Height);
        return parts;
    }

    /// <summary>The stage filling its parent (the loading screen shows it with a random noble).</summary>
    public static GallowsStageParts BuildInto(GameObject parent)
    {
        var root = new GameObject("GallowsStage", parent);
        root.Rect.Stretch();
        // Built inactive: the managers start (and register) with all their parts in place.
        root.SetActive(false);
        root.AddComponent<RectMask>();
        var state = root.AddComponent<StageState>();

        // The backdrop: the sky's gradient with its stars in one opaque cached picture, redrawn as
        // the stars' twinkle steps on, the land over it in another, still one, and the castle's
        // lights over them live.
        var sky = Full(root, "Sky");
        var heavens = Full(sky, "Heavens");
        heavens.AddComponent<CachedLayer>().Opaque = true;
        Backdrop(heavens, "Gradient", SceneryArt.StagePart.Sky);
        Backdrop(heavens, "Stars", SceneryArt.StagePart.Stars);
        Backdrop(sky, "Land", SceneryArt.StagePart.Land).AddComponent<CachedLayer>();
        Backdrop(root, "Lights", SceneryArt.StagePart.Lights);

        // Containers in drawing order; the pieces go behind the noble or in front of the platform.
        var gallowsObject = Full(root, "Gallows");
        var doorObject = Full(root, "TrapDoor");
        var nobles = Full(root, "Nobles");
        var platformFront = Full(root, "PlatformFront");
        var front = Full(root, "FrontPieces");
        var executionerObject = Full(root, "Executioner");

        // The pieces, in the art's appearing order; the game's array runs the other way. The
        // pulley and the rope belong to the rope-and-axle object, which draws after the crow.
        var pieces = new GameObject[GallowsArt.PieceCount];
        GameObject? ropeObject = null;
        Animator? ropeAnimator = null;
        RopeMotion? ropeMotion = null;
        for (int piece = 0; piece < GallowsArt.PieceCount; piece++)
        {
            if (piece == GallowsArt.Pulley)
            {
                ropeObject = Full(gallowsObject, "RopeAndAxle");
                ropeAnimator = ropeObject.AddComponent<Animator>();
                ropeMotion = ropeObject.AddComponent<RopeMotion>();
                ropeMotion.anim = ropeAnimator;
            }
            var holder = GallowsArt.InFrontOfNoble(piece) ? front
                : piece is GallowsArt.Pulley or GallowsArt.RopeTied or GallowsArt.RopeDown ? ropeObject!
                : gallowsObject;
            pieces[piece] = Piece(holder, state, piece);
        }
        var gallows = new GallowManager { objectSteps = new GameObject[GallowsArt.PieceCount] };
        for (int position = 0; position < GallowsArt.PieceCount; position++)
            gallows.objectSteps[position] = pieces[GallowsArt.PieceForPosition(position)];
        gallowsObject.AddComponent(gallows);
        var rope = new RopeAndAxleManager { anim = ropeAnimator };
        ropeObject!.AddComponent(rope);

        var doorAnimator = doorObject.AddComponent<Animator>();
        var swing = doorObject.AddComponent<DoorSwing>();
        swing.anim = doorAnimator;
        var doorArt = doorObject.AddComponent<AnimatedArt>();
        doorArt.Paint = (r, rect, _) => GallowsArt.DrawPlatformBack(r, rect, swing.Openness);
        doorArt.Describe = s =>
        {
            s.Add(swing.Openness);
            return true;
        };
        doorObject.AddComponent<CachedLayer>();
        var door = doorObject.AddComponent<GallowDoorManager>();

        var noose = pieces[GallowsArt.Noose];
        var figures = new Character[NobleArt.Count];
        for (int kind = 0; kind < NobleArt.Count; kind++)
            figures[kind] = NobleFigure(nobles, kind, state, noose);
        var characters = new CharacterManager
        {
            baron = figures[0], baroness = figures[1], duke = figures[2], duchess = figures[3],
            prince = figures[4], princess = figures[5], king = figures[6], queen = figures[7],
        };
        nobles.AddComponent(characters);

        var frontArt = platformFront.AddComponent<AnimatedArt>();
        frontArt.Paint = static (r, rect, _) => GallowsArt.DrawPlatformFront(r, rect);
        frontArt.Describe = static _ => true;
        platformFront.AddComponent<CachedLayer>();

        executionerObject.AddComponent<Executioner>();
        var executionerFigure = ExecutionerFigure(executionerObject);
        var executioner = new ExecutionerManager { executioner = executionerFigure };
        executionerObject.AddComponent(executioner);

        state.characters = characters;
        state.door = swing;
        state.rope = ropeMotion;
        root.SetActive(true);
        return new GallowsStageParts(root, characters, executioner, gallows, rope, door, state);
    }

    /// <summary>How many times a second the stars' twinkle moves on: slow enough to keep the sky a cached picture most frames.</summary>
    public const float StarSteps = 12f;

    // At rest the twinkle follows the ambient clock's slower steps (one jump of its phase, unseen).
    private static float StarTime(float t) => AmbientMotion.Idle ? AmbientMotion.Now : MathF.Floor(t * StarSteps) / StarSteps;

    private static GameObject Backdrop(GameObject sky, string name, SceneryArt.StagePart part)
    {
        var o = Full(sky, name);
        var art = o.AddComponent<AnimatedArt>();
        switch (part)
        {
            case SceneryArt.StagePart.Sky:
                art.Paint = static (r, rect, _) => SceneryArt.DrawStageBackdropPart(r, rect, SceneryArt.StagePart.Sky, 0f);
                art.Describe = static _ => true;
                break;
            case SceneryArt.StagePart.Stars:
                art.Paint = static (r, rect, t) => SceneryArt.DrawStageBackdropPart(r, rect, SceneryArt.StagePart.Stars, StarTime(t));
                art.Describe = s =>
                {
                    s.Add(StarTime(art.Clock));
                    return true;
                };
                break;
            case SceneryArt.StagePart.Land:
                art.Paint = static (r, rect, _) => SceneryArt.DrawStageBackdropPart(r, rect, SceneryArt.StagePart.Land, 0f);
                art.Describe = static _ => true;
                break;
            default:
                art.Paint = (r, rect, t) => SceneryArt.DrawStageBackdropPart(r, rect, part, t);
                break;
        }
        return o;
    }

    private static readonly FigurePiece[] NoblePieces = [FigurePiece.Under, FigurePiece.Face, FigurePiece.Over, FigurePiece.Marks];
    private static readonly FigurePiece[] ExecutionerPieces = [FigurePiece.Stand, FigurePiece.Under, FigurePiece.Face, FigurePiece.Over];

    /// <summary>
    /// A piece of a figure's expression on an object of its own, in a cached layer: a still piece
    /// stays a picture, moved with the figure's sway (<paramref name="offset"/>, from the stage's
    /// rect), and a moving one is drawn every frame.
    /// </summary>
    private static AnimatedArt Piece(GameObject expression, FigurePiece piece, Func<RectF, System.Numerics.Vector2> offset)
    {
        var o = Full(expression, piece.ToString());
        o.AddComponent<FigureSway>().Offset = offset;
        var art = o.AddComponent<AnimatedArt>();
        o.AddComponent<CachedLayer>();
        return art;
    }

    private static GameObject Full(GameObject parent, string name)
    {
        var o = new GameObject(name, parent);
        o.Rect.Stretch();
        return o;
    }

    private static GameObject Piece(GameObject parent, StageState state, int piece)
    {
        var o = Full(parent, "Piece" + piece + " " + GallowsArt.PieceNames[piece]);
        var appear = o.AddComponent<PieceAppear>();
        bool rope = piece is GallowsArt.RopeTied or GallowsArt.RopeDown;
        bool clipped = !GallowsArt.InFrontOfNoble(piece);
        var art = o.AddComponent<AnimatedArt>();
        art.Paint = (r, rect, _) =>
        {
            var s = state.Snapshot(forRope: rope);
            if (clipped) r.PushClip(GallowsArt.FallClip(r, rect));
            GallowsArt.DrawPiece(r, rect, piece, appear.Progress, s);
            if (clipped) r.PopClip();
        };
        // The wooden pieces stand still once up; the lantern, the crow and the rope move.
        if (GallowsArt.IsStill(piece))
        {
            art.Describe = s =>
            {
                s.Add(appear.Progress);
                return true;
            };
            o.AddComponent<CachedLayer>();
        }
        o.SetActive(false);
        return o;
    }

    private static Character NobleFigure(GameObject parent, int kind, StageState state, GameObject noose)
    {
        var figure = Full(parent, ((NobleKind)kind).ToString());
        var animators = new Animator[Character.ExpressionCount];
        for (int e = 1; e <= Character.ExpressionCount; e++)
        {
            var o = Full(figure, "Expression" + e);
            animators[e - 1] = o.AddComponent<Animator>();
            int expression = e;
            NobleDrop? drop = e == Character.ExpressionCount ? o.AddComponent<NobleDrop>() : null;
            foreach (var piece in NoblePieces)
            {
                var art = Piece(o, piece,
                    rect => NobleArt.PieceOffset(expression, GallowsArt.NobleRect(rect, drop?.Progress ?? 0f), state.Time));
                art.Paint = (r, rect, _) =>
                {
                    float fall = drop?.Progress ?? 0f;
                    r.PushClip(GallowsArt.FallClip(r, rect));
                    NobleArt.Draw(r, kind, expression, GallowsArt.NobleRect(rect, fall), state.Time, noose.ActiveSelf, piece);
                    r.PopClip();
                };
                // Falling, the noble is drawn as he goes; standing (or gone) his still pieces are pictures.
                art.Describe = s =>
                {
                    float fall = drop?.Progress ?? 0f;
                    if (!NobleArt.IsStill(piece, expression) || fall is > 0f and < 1f) return false;
                    s.Add(fall);
                    s.Add(noose.ActiveSelf);
                    return true;
                };
            }
            o.SetActive(e == 1);
        }
        var character = new Character { charactersAnimator = animators };
        figure.AddComponent(character);
        figure.SetActive(false);
        return character;
    }

    private static Character ExecutionerFigure(GameObject executionerObject)
    {
        var figure = Full(executionerObject, "Figure");
        var animators = new Animator[Character.ExpressionCount];
        for (int e = 1; e <= Character.ExpressionCount; e++)
        {
            var o = Full(figure, "Expression" + e);
            animators[e - 1] = o.AddComponent<Animator>();
            int expression = e;
            LeverPull? lever = e == Character.ExpressionCount ? o.AddComponent<LeverPull>() : null;
            // The expression's clock, on its animator; its pieces follow it.
            var clock = o.AddComponent<AnimatedArt>();
            clock.Describe = static _ => true;
            foreach (var piece in ExecutionerPieces)
            {
                var art = Piece(o, piece, rect =>
                    ExecutionerArt.PieceOffset(piece, expression, GallowsArt.ExecutionerRect(rect), clock.Clock, lever?.Amount ?? 0f));
                art.Paint = (r, rect, _) =>
                    ExecutionerArt.Draw(r, expression, GallowsArt.ExecutionerRect(rect), clock.Clock, lever?.Amount ?? 0f, piece);
                art.Describe = _ => ExecutionerArt.IsStill(piece, expression);
            }
            o.SetActive(e == 1);
        }
        var character = new Character { charactersAnimator = animators };
        figure.AddComponent(character);
        return character;
    }
}
