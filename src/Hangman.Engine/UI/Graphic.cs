namespace Hangman.Engine;

/// <summary>Anything drawn in a rect. Draws in local coordinates (0,0 = top-left of its rect).</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>When true the graphic takes the pointer and blocks what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// A multiplier over every colour the graphic draws, set by the control that owns it (a
    /// button's hover, press and disabled tint); white leaves the colours as they are.
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Draws with the group alpha of the enclosing canvas groups.</summary>
    public abstract void Draw(IRenderer r, float alpha);

    /// <summary>
    /// Writes down everything <see cref="Draw"/> depends on besides the transform and the alpha (which
    /// the engine writes itself), so that a cached picture of it can be kept while nothing changes
    /// (see <see cref="CachedLayer"/>). Returns false when the drawing may change without any of that
    /// changing: the default, so a graphic that does not say otherwise is drawn live every frame.
    /// </summary>
    public virtual bool DescribeDrawing(DrawState state) => false;

    /// <summary>
    /// Declares that the graphic changes often by itself (a face, a twinkle, a number counting up), so
    /// that inside a <see cref="CachedLayer"/> it is drawn as a piece of its own, redrawn where it
    /// stands whenever it changes, while the layer's picture around it is kept. A graphic that cannot
    /// describe itself is such a piece anyway. A still graphic leaves it false (the default).
    /// </summary>
    public virtual bool Moves { get; set; }

    /// <summary>The painter's frame in which it took this graphic out of its layer's picture.</summary>
    internal int CarvedFrame;

    /// <summary>Writes the colour, the tint and the rect's size, which every engine graphic draws by.</summary>
    protected void DescribeBasics(DrawState state)
    {
        state.Add(Color);
        state.Add(Tint);
        state.Add(Rect.Size);
    }

    protected Color Tinted(Color c, float alpha)
    {
        if (Tint != Color.White) c = c.Multiply(Tint);
        return alpha >= 1f ? c : c.WithAlpha(c.A / 255f * alpha);
    }
}

/// <summary>Fades and locks a whole subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;

    /// <summary>False when this or an enclosing group is not interactable.</summary>
    public static bool IsInteractable(GameObject o)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}

/// <summary>Clips drawing and pointer hits of the children to this rect (scroll views).</summary>
public sealed class RectMask : Component { }

/// <summary>Draws a picture from code with a delegate; handy for one-off art in scene builders.</summary>
public sealed class DrawGraphic : Graphic
{
    public Drawable? Drawable { get; set; }

    public DrawGraphic() => RaycastTarget = false;

    public override void Draw(IRenderer r, float alpha) =>
        Drawable?.Draw(r, Rect.LocalRect, Tinted(Color, alpha));

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        return state.AddDrawable(Drawable);
    }
}
