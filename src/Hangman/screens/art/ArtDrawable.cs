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
/// tint multiplies every colour. <paramref name="isStatic"/> declares that the picture depends on
/// nothing but its rect and tint (no clock, no outside state), so a cached layer may keep it.
/// </summary>
public sealed class ArtDrawable(Action<IRenderer, RectF> draw, bool isStatic = false) : Drawable
{
    /// <summary>A picture that depends on nothing but its rect and tint.</summary>
    public static ArtDrawable Static(Action<IRenderer, RectF> draw) => new(draw, isStatic: true);

    public override void Draw(IRenderer r, RectF rect, Color tint) => draw(TintedRenderer.Wrap(r, tint), rect);
    public override int? Version => isStatic ? 0 : null;
}
