using System.Numerics;
using Hangman.Engine;

namespace Hangman.Screens.Art;

/// <summary>
/// Passes drawing on to another renderer with every colour multiplied by a tint (a faded or
/// disabled picture). Wrappers are reused per nesting depth, so wrapping allocates nothing; a
/// wrapper stays valid until the same renderer is wrapped again at the same depth. The game
/// draws on one thread.
/// </summary>
public sealed class TintedRenderer : ColourMappingRenderer
{
    [ThreadStatic] private static List<TintedRenderer>? _pool;

    private Color _tint = Color.White;
    private int _depth;

    /// <summary>The renderer itself for a white tint, else a wrapper applying the tint.</summary>
    public static IRenderer Wrap(IRenderer inner, Color tint)
    {
        if (tint == Color.White) return inner;
        int depth = 0;
        if (inner is TintedRenderer nested)
        {
            tint = tint.Multiply(nested._tint);
            depth = nested._depth + 1;
            inner = nested.Inner;
        }
        var pool = _pool ??= new List<TintedRenderer>();
        while (pool.Count <= depth) pool.Add(new TintedRenderer { _depth = pool.Count });
        var t = pool[depth];
        t.Inner = inner;
        t._tint = tint;
        return t;
    }

    protected override Color Map(Color c) => c.Multiply(_tint);
}

/// <summary>
/// A picture of the art library as an engine <see cref="Drawable"/> (for Image components); the
/// tint multiplies every colour. A picture is still: it depends on nothing but its rect and tint,
/// or on a <paramref name="version"/> that changes whenever what it draws changes (a setting it
/// reads), so a cached layer keeps it. One that moves by itself says so: <see cref="Moving(System.Action{IRenderer, RectF})"/>
/// draws it live, <see cref="Moving(System.Action{IRenderer, RectF, float})"/> by the game clock.
/// </summary>
public sealed class ArtDrawable : Drawable
{
    private readonly Action<IRenderer, RectF> _draw;
    private readonly Func<int>? _version;
    private bool _live;

    public ArtDrawable(Action<IRenderer, RectF> draw, Func<int>? version = null)
    {
        _draw = draw;
        _version = version;
    }

    /// <summary>A picture that depends on nothing but its rect and tint (what <c>new ArtDrawable(draw)</c> is too).</summary>
    public static ArtDrawable Static(Action<IRenderer, RectF> draw) => new(draw);

    /// <summary>A picture that may change at any moment (it reads outside state every frame): drawn live, as a piece of its own in a cached layer.</summary>
    public static ArtDrawable Moving(Action<IRenderer, RectF> draw) => new(draw) { _live = true };

    /// <summary>A picture that moves with the game clock (a face that blinks and trembles): see <see cref="MovingArtDrawable"/>.</summary>
    public static MovingArtDrawable Moving(Action<IRenderer, RectF, float> draw) => new(draw);

    public override void Draw(IRenderer r, RectF rect, Color tint) => _draw(TintedRenderer.Wrap(r, tint), rect);
    public override int? Version => _live ? null : _version?.Invoke() ?? 0;
}

/// <summary>
/// A picture of the art library that moves with the game clock (seconds; 0 while motion is
/// reduced). It says it moves, so a cached layer shows it as a piece of its own, redrawn where it
/// stands; its version is the clock, held to the ambient steps when nobody plays, so at rest it
/// changes once a step and not every frame.
/// </summary>
public sealed class MovingArtDrawable(Action<IRenderer, RectF, float> draw) : Drawable
{
    private AmbientHold _hold;

    private float Clock => _hold.Of(Motion.Clock(Time.GameTime));

    public override void Draw(IRenderer r, RectF rect, Color tint) => draw(TintedRenderer.Wrap(r, tint), rect, Clock);
    public override int? Version => BitConverter.SingleToInt32Bits(Clock);
    public override bool Moves => true;
}
