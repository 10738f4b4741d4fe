using System.Numerics;

namespace Hangman.Engine;

/// <summary>
/// Draws its object's subtree once into a picture of its own and shows that picture each frame,
/// until something the subtree shows changes. Put it on the root of a part of a screen that stays
/// still (a backdrop, a board, a keyboard); a window renderer honours it, headless drawing ignores it.
///
/// <para>How a screen opts in, and what stays correct without thinking about it:</para>
/// <list type="bullet">
/// <item>Add the component: <c>panel.AddComponent&lt;CachedLayer&gt;()</c>. Nothing else is needed.</item>
/// <item>Every frame the engine writes down what the subtree would draw (each graphic's
/// <see cref="Graphic.DescribeDrawing"/>: colour, tint, text, font, size, fill, drawable and its
/// version; which objects are active; every rect relative to the layer's root; canvas-group alphas
/// and masks inside). When anything differs from the picture's, the picture is redrawn. So the
/// ordinary setters of the engine's components need no call to invalidate anything.</item>
/// <item>A piece that moves by itself is taken out of the picture and drawn on its own, where it
/// stands, whenever it changes: a graphic that says it moves (<see cref="Graphic.Moves"/>, or a
/// <see cref="Drawable.Moves"/> picture), and one that cannot say what it depends on (the default
/// for a new <see cref="Graphic"/> subclass, and a <see cref="Drawable"/> whose
/// <see cref="Drawable.Version"/> is null), which is drawn live every frame. The content before
/// and after such a piece are kept as separate pictures, so everything still covers what it
/// covered; the layer is not redrawn for the piece's changes. Keep moving pieces few and late in
/// the layer's order: each one between still content costs another picture.</item>
/// <item>Moving the layer's root by whole pixels, fading it with a canvas group on it or above it,
/// and masks above it never redraw it: the picture is moved, faded (as one piece) and clipped as it
/// is shown. Scaling or turning the root redraws it, except while <see cref="Zooms"/> is set: the
/// picture is then drawn once at the root's own size and stretched as it is shown.</item>
/// <item><see cref="ShownHeight"/> shows the picture cut to a band as high as that, centred on the
/// root, its <see cref="KeptEnds"/> rows at the top and bottom kept whole: a scroll unrolling out of
/// the picture of the open scroll, drawn once.</item>
/// <item>A layer inside a layer is a picture of its own, like a moving piece of the outer one: its
/// changes redraw it, not the outer layer.</item>
/// <item><see cref="Invalidate"/> redraws it on the next frame; <see cref="InvalidateAll"/> redraws every
/// layer and the whole canvas (after the drawing surface was lost, for instance).</item>
/// </list>
/// </summary>
public sealed class CachedLayer : Component
{
    /// <summary>One run's layer bookkeeping: the redraw-everything epoch, and layers whose surfaces wait to be freed.</summary>
    internal sealed class State
    {
        public int Epoch;
        public readonly List<CachedLayer> Destroyed = new();
    }

    private static int _epoch
    {
        get => GameRun.Current.Layers.Epoch;
        set => GameRun.Current.Layers.Epoch = value;
    }

    private static List<CachedLayer> Destroyed => GameRun.Current.Layers.Destroyed;

    // Two signature buffers of the content: the one the picture was drawn from, and this frame's.
    internal DrawState Drawn = new();
    internal DrawState Current = new();
    internal bool HasPicture;
    // Listed among the layers with pictures, and the last frame it was shown in.
    internal bool Pictured;
    internal int SeenFrame;
    internal int DrawnEpoch = -1;
    internal bool Forced;
    /// <summary>The root's canvas translation when the picture was drawn, and on the last frame.</summary>
    internal Vector2 DrawnOrigin, LastOrigin;
    /// <summary>The first graphic in it drawn live every frame, as a piece of its own (it cannot describe what it draws), or null (for diagnostics).</summary>
    public Graphic? LiveBecause { get; internal set; }

    /// <summary>Bumped at each redraw: the canvas knows the picture changed.</summary>
    internal int PictureVersion;

    // A layer with pieces of its own is kept as several pictures: this object for the still content
    // before the first piece, and a part for each run of still content after one. A part is a layer
    // object of no game object, with the layer as its owner.
    internal CachedLayer? Owner;
    internal int Segment;
    private List<CachedLayer>? _parts;

    /// <summary>The picture for the still content after the <paramref name="segment"/>-th piece (0: the layer itself).</summary>
    internal CachedLayer Part(int segment)
    {
        if (segment == 0) return this;
        _parts ??= new List<CachedLayer>();
        while (_parts.Count < segment) _parts.Add(new CachedLayer { Owner = this, Segment = _parts.Count + 1 });
        return _parts[segment - 1];
    }

    /// <summary>
    /// Declares that the picture covers its whole bounds with opaque colour (a backdrop), so it is
    /// shown without blending, which is cheaper. Wrong for a picture with see-through parts.
    /// </summary>
    public bool Opaque { get; set; }

    /// <summary>How many times a picture of it was drawn (for tests and diagnostics).</summary>
    public int Redraws { get; internal set; }

    /// <summary>The picture's bounds on the canvas when it was last drawn (whole pixels), empty before.</summary>
    public RectF PictureBounds { get; internal set; }

    /// <summary>
    /// While set, below the root's height: the picture is shown as high as this, centred on the root:
    /// its top and bottom <see cref="KeptEnds"/> rows moved in to the band's edges, the middle rows
    /// cut to what is left between them. The picture is not redrawn for it (a scroll unrolling).
    /// Window drawing only; a renderer that draws every frame whole shows the root at its height.
    /// </summary>
    public float? ShownHeight { get; set; }

    /// <summary>Rows at the top and at the bottom of the root kept whole while <see cref="ShownHeight"/> cuts the picture (a scroll's rods).</summary>
    public float KeptEnds { get; set; }

    /// <summary>
    /// Set while the root zooms (a popup's content growing in): its scale then stretches the picture
    /// drawn at the root's own size (scale 1) instead of redrawing it each frame; shrunk to nothing, it
    /// shows nothing. Clear it when the zoom ends: a scale other than 1 then draws the picture sharp at
    /// that size, once. Window drawing only.
    /// </summary>
    public bool Zooms { get; set; }
    /// <summary>The picture is drawn with the root at its own size (the root zooms).</summary>
    internal bool Zoomed;

    /// <summary>Set by the renderer: its surface for this layer.</summary>
    public object? Surface { get; set; }

    /// <summary>Redraws this layer's picture on the next frame.</summary>
    public void Invalidate() => Forced = true;

    /// <summary>Redraws every layer's picture, and the whole canvas, on the next frame.</summary>
    public static void InvalidateAll() => _epoch++;

    internal static int Epoch => _epoch;

    protected internal override void OnDestroy()
    {
        // Only a picture needs giving back (headless layers never have one).
        lock (Destroyed)
        {
            if (Surface != null) Destroyed.Add(this);
            if (_parts != null)
                foreach (var p in _parts)
                    if (p.Surface != null) Destroyed.Add(p);
        }
    }

    /// <summary>Layers destroyed since the last call, whose surfaces the renderer may free.</summary>
    internal static void TakeDestroyed(List<CachedLayer> into)
    {
        lock (Destroyed)
        {
            into.AddRange(Destroyed);
            Destroyed.Clear();
        }
    }
}

/// <summary>
/// A renderer that keeps the canvas between frames and can hold pictures of <see cref="CachedLayer"/>s.
/// The engine records a frame through it: layer contents first, then the canvas in drawing order, and
/// at the end says which rectangles of the canvas changed; the rest keeps last frame's pixels.
/// Renderers without it (the null and recording renderers) get every frame drawn whole.
/// </summary>
public interface IRetainedRenderer : IRenderer
{
    /// <summary>Starts measuring what is drawn.</summary>
    void BeginBounds();

    /// <summary>The canvas bounds of everything drawn since <see cref="BeginBounds"/> (clipped), empty when nothing.</summary>
    RectF EndBounds();

    /// <summary>Starts recording a layer's content, in canvas coordinates, with no clip from outside it.</summary>
    void BeginLayer(CachedLayer layer);

    /// <summary>
    /// Ends the recording: the layer's picture becomes what was drawn. Returns the picture's canvas
    /// bounds (whole pixels), empty when nothing was drawn.
    /// </summary>
    RectF EndLayer(CachedLayer layer);

    /// <summary>Draws the layer's picture moved by <paramref name="offset"/> from where it was drawn, every channel times alpha.</summary>
    void DrawLayer(CachedLayer layer, Vector2 offset, float alpha);

    /// <summary>Draws the layer's whole picture stretched over the canvas rect <paramref name="to"/>, every channel times alpha (a zoom).</summary>
    void DrawLayerStretched(CachedLayer layer, RectF to, float alpha);

    /// <summary>Frees the layer's picture.</summary>
    void ReleaseLayer(CachedLayer layer);

    /// <summary>Starts recording the canvas.</summary>
    void BeginCanvas();

    /// <summary>
    /// Ends the canvas recording and redraws these canvas rectangles from it (each cleared first); the
    /// rest of the canvas keeps its pixels. Called every frame; no rectangles when nothing changed.
    /// </summary>
    void EndCanvas(ReadOnlySpan<RectF> damage);
}

/// <summary>
/// What the last frame's drawing cost, for diagnostics and tests; <see cref="LargestLive"/> is the
/// object of the biggest thing drawn live (every frame, uncached), covering <see cref="LargestLiveArea"/> canvas pixels;
/// <see cref="LargestRedrawn"/> the object of the biggest thing drawn anew in this frame at all (a live
/// or changed graphic, or a layer picture redrawn, <see cref="LargestRedrawnLayer"/> then), covering
/// <see cref="LargestRedrawnArea"/> canvas pixels.
/// </summary>
public readonly record struct DrawStats(bool CanvasRedrawn, int LayersRedrawn, int LiveLayers, float DamageArea, int Items,
    float LargestLiveArea = 0, GameObject? LargestLive = null,
    float LargestRedrawnArea = 0, GameObject? LargestRedrawn = null, bool LargestRedrawnLayer = false);
