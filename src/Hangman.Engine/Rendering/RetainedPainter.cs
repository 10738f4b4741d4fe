using System.Numerics;

namespace Hangman.Engine;

/// <summary>
/// Draws the scene through a <see cref="IRetainedRenderer"/>, doing only what changed. Each frame:
/// <list type="number">
/// <item>Write down what every graphic outside a layer would draw, and what every layer's subtree
/// would draw (<see cref="DrawState"/>), and compare with the last frame. A layer whose content
/// differs from its picture is redrawn. A piece inside a layer that moves by itself (a graphic that says
/// so or cannot describe itself, a layer inside it) is listed as a thing of its own between the
/// layer's pictures of the still content before and after it.</item>
/// <item>Nothing differs, nothing is live: the canvas keeps last frame's pixels and nothing is drawn.</item>
/// <item>Otherwise record the canvas in drawing order (live graphics, layer pictures) and redraw only
/// the rectangles covering what changed: where each changed thing was last frame and where it is now;
/// a thing shown or hidden since, where it is or was; things that swapped places in the drawing
/// order, both.</item>
/// </list>
/// </summary>
internal sealed class RetainedPainter
{
    private static readonly RectF CanvasRect = new(0, 0, Layout.CanvasSize.X, Layout.CanvasSize.Y);
    // Each rectangle sends the runs it touches through the pipeline again, so there are few of them.
    private const int MaxDamageRects = 8;
    /// <summary>Frames a layer may go unshown (a closed popup) before its picture is given back.</summary>
    internal const int IdleFramesBeforeRelease = 180;
    /// <summary>
    /// Bytes the pictures of layers not shown this frame may hold together (four a pixel). Beyond,
    /// the pictures unshown longest are given back at once, whatever their age: a closed popup's
    /// scroll or a left screen's backdrop does not wait three seconds holding megabytes. Pictures
    /// shown this frame are never given back.
    /// </summary>
    internal const long UnseenPictureBudgetBytes = 4L << 20;

    private enum Kind : byte { Graphic, Layer }

    /// <summary>
    /// How a layer's picture is shown besides moved: as drawn, cut to a band of <c>Height</c> rows
    /// centred in the root's rows <c>Top</c> to <c>Bottom</c> (canvas, now) keeping <c>Ends</c> rows
    /// at each edge, or stretched by <c>Scale</c> about the canvas point <c>About</c>.
    /// </summary>
    private struct Show
    {
        public byte Mode; // 0 as drawn, 1 band, 2 stretched
        public float Top, Bottom, Height, Ends;
        public Vector2 Scale, About;
    }

    private struct Item
    {
        public Kind Kind;
        public object Target;
        public GameObject Object;
        public float Alpha;
        public bool Clipped;
        public RectF Clip;
        public Vector2 Offset;
        /// <summary>A layer picture shown other than as drawn: cut to a band (unrolling) or stretched (zooming).</summary>
        public Show Show;
        public int SigStart, SigLength;
        public bool Changed;
        public bool Live;
        public bool Matched;
        public int Previous;
        public RectF Bounds;
    }

    private Item[] _items = new Item[128];
    private Item[] _prev = new Item[128];
    private int _count, _prevCount;
    private DrawState _sig = new();
    private DrawState _prevSig = new();
    private bool _hasPrevious;
    private int _epoch = -1;
    private int _stamp, _prevStamp;
    private readonly List<CachedLayer> _redraw = new();
    private readonly List<CachedLayer> _destroyed = new();
    private readonly List<CachedLayer> _pictured = new();
    private int _frame;
    private readonly RectF[] _damage = new RectF[MaxDamageRects * 2 + 2];
    private int _damageCount;
    private int _liveLayers;

    public DrawStats LastStats { get; private set; }

    /// <summary>Forgets the last frame: the next one redraws the whole canvas.</summary>
    public void Reset()
    {
        _hasPrevious = false;
        Array.Clear(_prev, 0, _prevCount);
        _prevCount = 0;
        _prevSig.Clear();
    }

    public void Draw(IRetainedRenderer r, List<GameObject> roots)
    {
        ReleaseDestroyed(r);
        _frame++;

        // 1. What would be drawn.
        CollectFrame(roots);
        bool whole = !_hasPrevious || _epoch != CachedLayer.Epoch;
        bool any = MatchLastFrame(whole);
        ReleaseIdle(r);

        if (!any)
        {
            // 2. Nothing changed: the canvas stays as it is.
            KeepLastFrame(r);
            return;
        }

        // 3. Layers whose pictures are out of date, then the canvas.
        foreach (var layer in _redraw) RedrawLayer(r, layer);
        RecordCanvas(r);
        CollectDamage(whole);
        float area = 0;
        for (int i = 0; i < _damageCount; i++) area += _damage[i].Width * _damage[i].Height;
        r.EndCanvas(_damage.AsSpan(0, _damageCount));
        var (liveArea, live) = LargestLive();
        var (redrawnArea, redrawn, redrawnLayer) = LargestRedrawn();
        LastStats = new DrawStats(true, _redraw.Count, _liveLayers, area, _count, liveArea, live, redrawnArea, redrawn, redrawnLayer);
        RememberFrame();
    }

    // ---- The frame's phases ----

    /// <summary>Gives back the pictures of layers destroyed since the last frame.</summary>
    private void ReleaseDestroyed(IRetainedRenderer r)
    {
        CachedLayer.TakeDestroyed(_destroyed);
        foreach (var l in _destroyed)
        {
            if (l.HasPicture) r.ReleaseLayer(l);
            l.HasPicture = false;
        }
        _destroyed.Clear();
    }

    /// <summary>Lists what this frame would draw, in drawing order, with each thing's signature; notes the layers to redraw.</summary>
    private void CollectFrame(List<GameObject> roots)
    {
        _count = 0;
        _sig.Clear();
        _redraw.Clear();
        _liveLayers = 0;
        foreach (var root in roots) Collect(root, 1f, false, default);
    }

    /// <summary>
    /// Matches each thing with itself in last frame's list and marks it changed when it is new,
    /// drew something else, or moved back in the drawing order; true when anything must be redrawn.
    /// </summary>
    /// <remarks>
    /// Why no change is missed. The canvas holds exactly what last frame's list (<c>_prev</c>, its
    /// signatures in <c>_prevSig</c>) drew, and every component in that list carries its index there
    /// (<c>PaintSlot</c>) and that list's stamp (<c>PaintStamp == _prevStamp</c>); so a thing finds
    /// itself in one look-up, and one that was not in the list (an older stamp, or a slot holding
    /// something else) counts as new. A thing keeps its pixels only when it is matched, its signature
    /// is the same (all that decides what it draws: target, alpha, clip, world matrix and what its
    /// <see cref="Graphic.DescribeDrawing"/> writes, or a layer's offset and a picture not redrawn) and
    /// no thing matched before it in this frame's order came after it last frame. Every other thing
    /// damages where it was and where it is now, and whatever last frame drew that is not matched
    /// damages where it was. A pixel outside the damage is therefore drawn by the same things, alike,
    /// in the same order: it is the same pixel. What cannot describe itself (a graphic whose
    /// <see cref="Graphic.DescribeDrawing"/> returns false, a live layer) is changed every frame.
    /// </remarks>
    private bool MatchLastFrame(bool whole)
    {
        bool any = whole || _redraw.Count > 0 || _count != _prevCount;
        int lastMatch = -1;
        for (int i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            var c = (Component)it.Target;
            int j = c.PaintStamp == _prevStamp && _hasPrevious ? c.PaintSlot : -1;
            if (j < 0 || j >= _prevCount || !ReferenceEquals(_prev[j].Target, it.Target) || _prev[j].Kind != it.Kind)
            {
                it.Changed = true;
                it.Previous = -1;
            }
            else
            {
                ref var p = ref _prev[j];
                it.Previous = j;
                p.Matched = true;
                // Drawn in another order than before: it may now cover what covered it.
                if (j < lastMatch) it.Changed = true;
                lastMatch = Math.Max(lastMatch, j);
                if (!it.Changed && !(p.SigLength == it.SigLength && _sig.RangeEquals(it.SigStart, it.SigLength, _prevSig, p.SigStart)))
                    it.Changed = true;
            }
            c.PaintSlot = i;
            any |= it.Changed;
        }
        for (int j = 0; j < _prevCount && !any; j++) any |= !_prev[j].Matched;
        return any | whole;
    }

    /// <summary>Nothing changed: last frame's list stays the one the canvas shows, and the slots point into it again.</summary>
    private void KeepLastFrame(IRetainedRenderer r)
    {
        for (int j = 0; j < _prevCount; j++) _prev[j].Matched = false;
        for (int i = 0; i < _count; i++) ((Component)_items[i].Target).PaintSlot = _items[i].Previous;
        r.BeginCanvas();
        r.EndCanvas(ReadOnlySpan<RectF>.Empty);
        LastStats = new DrawStats(false, 0, 0, 0, _count);
    }

    /// <summary>Records the canvas in drawing order: graphics and layer pictures; each thing's bounds measured.</summary>
    private void RecordCanvas(IRetainedRenderer r)
    {
        r.BeginCanvas();
        for (int i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            r.BeginBounds();
            if (it.Clipped) r.PushClip(it.Clip);
            switch (it.Kind)
            {
                case Kind.Graphic:
                    r.Transform = it.Object.Rect.World;
                    ((Graphic)it.Target).Draw(r, it.Alpha);
                    break;
                case Kind.Layer:
                    ShowPicture(r, ref it);
                    break;
            }
            r.Transform = Matrix3x2.Identity;
            if (it.Clipped) r.PopClip();
            it.Bounds = r.EndBounds();
        }
    }

    /// <summary>Composites a layer picture: where it was drawn (moved), cut to its band, or stretched.</summary>
    private static void ShowPicture(IRetainedRenderer r, ref Item it)
    {
        var layer = (CachedLayer)it.Target;
        ref var s = ref it.Show;
        switch (s.Mode)
        {
            case 1:
            {
                // The top rows move down to the band's top edge, the bottom rows up to its bottom
                // edge (whole pixels), and the middle shows what lies between them.
                float full = s.Bottom - s.Top, shift = MathF.Round((full - s.Height) / 2f);
                float ends = MathF.Min(s.Ends, s.Height / 2f);
                float top = s.Top + shift, bottom = s.Bottom - shift;
                const float Far = 1e5f;
                r.PushClip(new RectF(-Far, -Far, 2 * Far, top + ends + Far));
                r.DrawLayer(layer, it.Offset + new Vector2(0, shift), it.Alpha);
                r.PopClip();
                if (bottom - ends > top + ends)
                {
                    r.PushClip(new RectF(-Far, top + ends, 2 * Far, bottom - top - 2 * ends));
                    r.DrawLayer(layer, it.Offset, it.Alpha);
                    r.PopClip();
                }
                r.PushClip(new RectF(-Far, bottom - ends, 2 * Far, Far));
                r.DrawLayer(layer, it.Offset - new Vector2(0, shift), it.Alpha);
                r.PopClip();
                break;
            }
            case 2:
            {
                var p = layer.PictureBounds;
                var a = (p.Position + it.Offset - s.About) * s.Scale + s.About;
                r.DrawLayerStretched(layer, new RectF(a.X, a.Y, p.Width * s.Scale.X, p.Height * s.Scale.Y), it.Alpha);
                break;
            }
            default:
                r.DrawLayer(layer, it.Offset, it.Alpha);
                break;
        }
    }

    /// <summary>The biggest thing drawn live this frame (a graphic that cannot describe itself), by its canvas area.</summary>
    private (float Area, GameObject? Object) LargestLive()
    {
        float best = 0;
        GameObject? o = null;
        for (int i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            if (!it.Live) continue;
            float a = Area(it.Bounds.Intersect(CanvasRect));
            if (a > best) { best = a; o = it.Object; }
        }
        return (best, o);
    }

    /// <summary>The biggest thing drawn anew this frame (a live or changed graphic, a layer picture redrawn), by its canvas area.</summary>
    private (float Area, GameObject? Object, bool Layer) LargestRedrawn()
    {
        float best = 0;
        GameObject? o = null;
        bool layer = false;
        for (int i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            if (!it.Changed) continue;
            // A picture merely moved or faded is not drawn anew.
            bool picture = it.Kind == Kind.Layer;
            if (picture && !_redraw.Contains((CachedLayer)it.Target)) continue;
            float a = Area(it.Bounds.Intersect(CanvasRect));
            if (a > best) { best = a; o = it.Object; layer = picture; }
        }
        return (best, o, layer);
    }

    /// <summary>The rectangles to redraw: the whole canvas, or where each changed thing was and is, and where each thing gone was.</summary>
    private void CollectDamage(bool whole)
    {
        _damageCount = 0;
        if (whole)
        {
            _damage[_damageCount++] = CanvasRect;
            return;
        }
        for (int i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            if (!it.Changed) continue;
            if (it.Previous >= 0) AddDamage(_prev[it.Previous].Bounds);
            AddDamage(it.Bounds);
        }
        // What is no longer drawn leaves its place to be redrawn.
        for (int j = 0; j < _prevCount; j++)
            if (!_prev[j].Matched) AddDamage(_prev[j].Bounds);
    }

    /// <summary>This frame's list becomes the one the canvas shows: swapped in, and every component stamped with it.</summary>
    private void RememberFrame()
    {
        int stale = Math.Max(_count, _prevCount);
        (_items, _prev) = (_prev, _items);
        (_sig, _prevSig) = (_prevSig, _sig);
        Array.Clear(_items, 0, stale);
        _prevCount = _count;
        _hasPrevious = true;
        _epoch = CachedLayer.Epoch;
        _prevStamp = ++_stamp;
        for (int i = 0; i < _prevCount; i++) ((Component)_prev[i].Target).PaintStamp = _prevStamp;
    }

    // ---- Collecting ----

    private ref Item NewItem(Kind kind, object target, GameObject o, float alpha, bool clipped, RectF clip)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _prev, _count * 2);
        }
        ref var it = ref _items[_count++];
        it = new Item { Kind = kind, Target = target, Object = o, Alpha = alpha, Clipped = clipped, Clip = clip, SigStart = _sig.Count };
        _sig.AddObject(target);
        _sig.Add((long)MathF.Round(alpha * 4096f));
        _sig.Add(clipped);
        if (clipped) WriteRect(_sig, clip, Vector2.Zero);
        return ref it;
    }

    private void Collect(GameObject o, float alpha, bool clipped, RectF clip)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        CachedLayer? layer = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup g) alpha *= Math.Clamp(g.Alpha, 0f, 1f);
            else if (c is CachedLayer l) layer ??= l;
        }
        if (alpha <= 0.001f) return;
        if (layer != null)
        {
            CollectLayer(layer, o, alpha, clipped, clip);
            return;
        }
        bool mask = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.IsActiveAndEnabled) AddGraphic(gr, o, alpha, clipped, clip);
            else if (c is RectMask m && m.IsActiveAndEnabled) mask = true;
        }
        if (mask)
        {
            clip = clipped ? clip.Intersect(o.Rect.WorldRect) : o.Rect.WorldRect;
            clipped = true;
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i], alpha, clipped, clip);
    }

    /// <summary>A graphic drawn straight onto the canvas, with its signature; true when it cannot describe itself (drawn live).</summary>
    private bool AddGraphic(Graphic gr, GameObject o, float alpha, bool clipped, RectF clip)
    {
        ref var it = ref NewItem(Kind.Graphic, gr, o, alpha, clipped, clip);
        WriteMatrix(_sig, o.Rect.World, Vector2.Zero);
        it.Changed = it.Live = !gr.DescribeDrawing(_sig);
        it.SigLength = _sig.Count - it.SigStart;
        return it.Live;
    }

    /// <summary>The active layer component on an object, or null.</summary>
    private static CachedLayer? LayerOf(GameObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CachedLayer l && l.IsActiveAndEnabled) return l;
        return null;
    }

    /// <summary>A layer being collected: where it stands, how it is shown, and the run of still content being written.</summary>
    private struct LayerWalk
    {
        public CachedLayer Layer;
        public Vector2 Origin;
        public float Alpha;
        public bool Clipped;
        public RectF Clip;
        /// <summary>The run of still content: its number, its picture, how many graphics it holds.</summary>
        public int Segment;
        public CachedLayer Picture;
        public int Graphics;
        public Graphic? FirstLive;
        /// <summary>How the layer's pictures are shown this frame (a band, a stretch); whether the root zooms (drawn at its own size).</summary>
        public Show Show;
        public bool Zoomed;
    }

    private void CollectLayer(CachedLayer layer, GameObject o, float alpha, bool clipped, RectF clip)
    {
        layer.SeenFrame = _frame;
        var w = new LayerWalk
        {
            Layer = layer, Origin = Translation(o.Rect.World), Alpha = alpha, Clipped = clipped, Clip = clip,
            Picture = layer,
        };
        // A zoom (the layer says so, its root not turned, under a parent not turned either): the
        // picture is drawn at the root's own size and stretched about its pivot.
        var rt = o.Rect;
        var scale = rt.LocalScale;
        bool zooming = layer.Zooms && scale != Vector2.One && rt.Rotation == 0
            && (o.Parent == null || o.Parent.Rect.World is { M12: 0, M21: 0 });
        if (zooming)
        {
            // Shrunk to a point it shows nothing (as drawn at that size).
            if (MathF.Abs(scale.X) < 1e-3f || MathF.Abs(scale.Y) < 1e-3f) return;
            var about = Vector2.Transform(rt.Pivot * rt.Size, rt.World);
            w.Zoomed = true;
            w.Origin = Translation(UnzoomedWorld(o));
            w.Show = new Show { Mode = 2, Scale = scale, About = about };
        }
        else if (layer.ShownHeight is float shown && shown < rt.Size.Y - 0.5f && rt.Rotation == 0)
        {
            var wr = rt.WorldRect;
            float k = wr.Height / MathF.Max(1e-3f, rt.Size.Y);
            w.Show = new Show { Mode = 1, Top = wr.Top, Bottom = wr.Bottom, Height = MathF.Max(0, shown * k), Ends = layer.KeptEnds * k };
        }
        layer.Current.Clear();
        Describe(ref w, o, w.Zoomed ? UnzoomedWorld(o) : o.Rect.World, true, 1f, clipped, clip);
        FinishSegment(ref w);
        layer.Forced = false;
        layer.LiveBecause = w.FirstLive;
        if (w.FirstLive != null) _liveLayers++;
    }

    /// <summary>
    /// Writes what a layer's subtree draws, relative to the layer's origin, into the signature of the
    /// current run of still content; a moving piece ends the run, is listed on its own, and starts the next.
    /// <paramref name="alpha"/> is relative to the layer, <paramref name="clip"/> what clips the object's graphics on the canvas.
    /// </summary>
    private void Describe(ref LayerWalk w, GameObject o, Matrix3x2 world, bool root, float alpha, bool clipped, RectF clip)
    {
        var s = w.Picture.Current;
        s.AddObject(o);
        var comps = o.Components;
        if (!root)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) alpha *= Math.Clamp(g.Alpha, 0f, 1f);
        s.Add((long)MathF.Round(alpha * 4096f));
        if (alpha <= 0.001f) return;
        bool mask = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.IsActiveAndEnabled)
            {
                if (!gr.Moves)
                {
                    int mark = s.Count;
                    s.AddObject(gr);
                    WriteMatrix(s, world, w.Origin);
                    if (gr.DescribeDrawing(s))
                    {
                        w.Graphics++;
                        continue;
                    }
                    s.Truncate(mark);
                }
                // A piece of its own, between the pictures of what comes before and after it.
                FinishSegment(ref w);
                gr.CarvedFrame = _frame;
                if (AddGraphic(gr, o, w.Alpha * alpha, clipped, clip)) w.FirstLive ??= gr;
                StartSegment(ref w);
                s = w.Picture.Current;
            }
            else if (c is RectMask m && m.IsActiveAndEnabled)
            {
                s.AddObject(m);
                WriteRect(s, w.Zoomed ? RectOf(o.Rect, world) : o.Rect.WorldRect, w.Origin);
                mask = true;
            }
        }
        if (mask)
        {
            clip = clipped ? clip.Intersect(o.Rect.WorldRect) : o.Rect.WorldRect;
            clipped = true;
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            if (!ch[i].ActiveInHierarchy) continue;
            if (LayerOf(ch[i]) != null)
            {
                // A layer inside: a picture of its own.
                FinishSegment(ref w);
                Collect(ch[i], w.Alpha * alpha, clipped, clip);
                StartSegment(ref w);
            }
            else Describe(ref w, ch[i], w.Zoomed ? ch[i].Rect.Local * world : ch[i].Rect.World, false, alpha, clipped, clip);
        }
    }

    private static void StartSegment(ref LayerWalk w)
    {
        w.Segment++;
        w.Picture = w.Layer.Part(w.Segment);
        w.Picture.Current.Clear();
        w.Graphics = 0;
    }

    /// <summary>Lists the run of still content just described as a picture (redrawn when it differs from the one kept); nothing for an empty run.</summary>
    private void FinishSegment(ref LayerWalk w)
    {
        if (w.Graphics == 0) return;
        var p = w.Picture;
        p.SeenFrame = _frame;
        bool redraw = !p.HasPicture || w.Layer.Forced || p.DrawnEpoch != CachedLayer.Epoch || !p.Current.SameAs(p.Drawn);
        var offset = w.Origin - p.DrawnOrigin;
        // Moving by a fraction of a pixel blurs the picture a little; once it stands still it is drawn sharp again.
        // At rest a sway moves once an ambient step and then stands: drawn sharp at once, in the same frame.
        if (!redraw && !IsWhole(offset) && (w.Origin == p.LastOrigin || AmbientMotion.Idle)) redraw = true;
        p.LastOrigin = w.Origin;
        if (redraw)
        {
            _redraw.Add(p);
            p.DrawnOrigin = w.Origin;
            offset = Vector2.Zero;
        }
        p.Zoomed = w.Zoomed;
        ref var it = ref NewItem(Kind.Layer, p, w.Layer.GameObject, w.Alpha, w.Clipped, w.Clip);
        it.Offset = offset;
        it.Show = w.Show;
        it.Changed = redraw;
        _sig.AddCoordinate(offset.X);
        _sig.AddCoordinate(offset.Y);
        _sig.Add(w.Show.Mode);
        if (w.Show.Mode == 1)
        {
            _sig.AddCoordinate(w.Show.Height);
            _sig.AddCoordinate(w.Show.Top);
            _sig.AddCoordinate(w.Show.Bottom);
        }
        else if (w.Show.Mode == 2)
        {
            _sig.AddCoordinate(w.Show.Scale.X);
            _sig.AddCoordinate(w.Show.Scale.Y);
            _sig.AddCoordinate(w.Show.About.X);
            _sig.AddCoordinate(w.Show.About.Y);
        }
        it.SigLength = _sig.Count - it.SigStart;
    }

    /// <summary>
    /// Gives back the pictures of layers not shown for a while, and, while the pictures not shown this
    /// frame hold more than <see cref="UnseenPictureBudgetBytes"/>, those unshown longest (they are
    /// redrawn if shown again).
    /// </summary>
    private void ReleaseIdle(IRetainedRenderer r)
    {
        long unseen = 0;
        for (int i = _pictured.Count - 1; i >= 0; i--)
        {
            var l = _pictured[i];
            if (l.HasPicture && l.SeenFrame >= _frame - IdleFramesBeforeRelease)
            {
                if (l.SeenFrame != _frame) unseen += PictureBytes(l);
                continue;
            }
            Release(r, i);
        }
        while (unseen > UnseenPictureBudgetBytes)
        {
            int oldest = -1;
            for (int i = 0; i < _pictured.Count; i++)
            {
                var l = _pictured[i];
                if (l.SeenFrame != _frame && (oldest < 0 || l.SeenFrame < _pictured[oldest].SeenFrame)) oldest = i;
            }
            if (oldest < 0) break;
            unseen -= PictureBytes(_pictured[oldest]);
            Release(r, oldest);
        }
    }

    private static long PictureBytes(CachedLayer l) => 4L * (long)l.PictureBounds.Width * (long)l.PictureBounds.Height;

    private void Release(IRetainedRenderer r, int index)
    {
        var l = _pictured[index];
        if (l.HasPicture) r.ReleaseLayer(l);
        l.HasPicture = false;
        l.Pictured = false;
        _pictured[index] = _pictured[^1];
        _pictured.RemoveAt(_pictured.Count - 1);
    }

    private void RedrawLayer(IRetainedRenderer r, CachedLayer layer)
    {
        var owner = layer.Owner ?? layer;
        r.BeginLayer(layer);
        _drawSegment = layer.Segment;
        _drawAt = 0;
        _zoomed = layer.Zoomed;
        DrawSegment(r, owner.GameObject, _zoomed ? UnzoomedWorld(owner.GameObject) : owner.GameObject.Rect.World, 1f, root: true);
        r.Transform = Matrix3x2.Identity;
        layer.PictureBounds = r.EndLayer(layer);
        layer.HasPicture = true;
        if (!layer.Pictured)
        {
            layer.Pictured = true;
            _pictured.Add(layer);
        }
        (layer.Drawn, layer.Current) = (layer.Current, layer.Drawn);
        layer.DrawnEpoch = CachedLayer.Epoch;
        owner.Redraws++;
        layer.PictureVersion++;
    }

    // The run of still content being drawn into a picture, and the run the walk is in; what takes a zooming layer back to its own size.
    private int _drawSegment, _drawAt;
    private bool _zoomed;

    /// <summary>
    /// Draws one run of a layer's still content: the walk of <see cref="DrawTree"/>, counting the
    /// pieces taken out of the layer this frame (as <see cref="Describe"/> met them) and drawing only
    /// the graphics between the <see cref="_drawSegment"/>-th piece and the next.
    /// </summary>
    private void DrawSegment(IRenderer r, GameObject o, Matrix3x2 world, float alpha, bool root)
    {
        var comps = o.Components;
        if (!root)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) alpha *= Math.Clamp(g.Alpha, 0f, 1f);
        if (alpha <= 0.001f) return;
        bool clip = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.IsActiveAndEnabled)
            {
                if (gr.CarvedFrame == _frame) _drawAt++;
                else if (_drawAt == _drawSegment)
                {
                    r.Transform = world;
                    gr.Draw(r, alpha);
                }
            }
            else if (c is RectMask m && m.IsActiveAndEnabled) clip = true;
        }
        if (_drawAt > _drawSegment) return;
        if (clip) r.PushClip(_zoomed ? RectOf(o.Rect, world) : o.Rect.WorldRect);
        var ch = o.Children;
        for (int i = 0; i < ch.Count && _drawAt <= _drawSegment; i++)
        {
            if (!ch[i].ActiveInHierarchy) continue;
            if (LayerOf(ch[i]) != null) _drawAt++;
            else DrawSegment(r, ch[i], _zoomed ? ch[i].Rect.Local * world : ch[i].Rect.World, alpha, root: false);
        }
        if (clip) r.PopClip();
    }

    // ---- Drawing a subtree as it is ----

    /// <summary>
    /// Draws an object and its children: graphics in component order, then the children, clipped by
    /// masks and faded by canvas groups. With <paramref name="ownGroupsApplied"/>, the object's own
    /// canvas groups are already in <paramref name="alpha"/>.
    /// </summary>
    internal static void DrawTree(IRenderer r, GameObject o, float alpha, bool ownGroupsApplied = false)
    {
        if (!o.ActiveInHierarchy) return;
        bool clip = false;
        var comps = o.Components;
        if (!ownGroupsApplied)
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is CanvasGroup g && c.IsActiveAndEnabled) alpha *= Math.Clamp(g.Alpha, 0f, 1f);
            }
        if (alpha <= 0.001f) return;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.IsActiveAndEnabled)
            {
                r.Transform = o.Rect.World;
                gr.Draw(r, alpha);
            }
            else if (c is RectMask m && m.IsActiveAndEnabled) clip = true;
        }
        if (clip) r.PushClip(o.Rect.WorldRect);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) DrawTree(r, ch[i], alpha);
        if (clip) r.PopClip();
    }

    // ---- Helpers ----

    private static Vector2 Translation(Matrix3x2 m) => new(m.M31, m.M32);

    /// <summary>
    /// A zooming layer root's world matrix as if its scale were 1: the same products the layout makes
    /// at that scale, so its subtree (each child's local matrix times this) describes and draws alike
    /// at every step of the zoom and at its end.
    /// </summary>
    private static Matrix3x2 UnzoomedWorld(GameObject root) =>
        root.Rect.LocalUnscaled * (root.Parent?.Rect.World ?? Matrix3x2.Identity);

    /// <summary>A rect's bounds on the canvas under the given world matrix (no rotation).</summary>
    private static RectF RectOf(RectTransform rt, Matrix3x2 world)
    {
        var a = Vector2.Transform(Vector2.Zero, world);
        var b = Vector2.Transform(rt.Size, world);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static bool IsWhole(Vector2 v) => MathF.Abs(v.X - MathF.Round(v.X)) < 1e-3f && MathF.Abs(v.Y - MathF.Round(v.Y)) < 1e-3f;

    private static void WriteMatrix(DrawState s, Matrix3x2 m, Vector2 origin)
    {
        s.Add((long)MathF.Round(m.M11 * 65536f));
        s.Add((long)MathF.Round(m.M12 * 65536f));
        s.Add((long)MathF.Round(m.M21 * 65536f));
        s.Add((long)MathF.Round(m.M22 * 65536f));
        s.AddCoordinate(m.M31 - origin.X);
        s.AddCoordinate(m.M32 - origin.Y);
    }

    private static void WriteRect(DrawState s, RectF r, Vector2 origin)
    {
        s.AddCoordinate(r.X - origin.X);
        s.AddCoordinate(r.Y - origin.Y);
        s.AddCoordinate(r.Width);
        s.AddCoordinate(r.Height);
    }

    /// <summary>Adds a changed rectangle (whole pixels, on the canvas), merging rectangles that overlap or lie close.</summary>
    private void AddDamage(RectF b)
    {
        if (b.Width <= 0 || b.Height <= 0) return;
        float x0 = MathF.Max(0, MathF.Floor(b.Left) - 1), y0 = MathF.Max(0, MathF.Floor(b.Top) - 1);
        float x1 = MathF.Min(CanvasRect.Right, MathF.Ceiling(b.Right) + 1), y1 = MathF.Min(CanvasRect.Bottom, MathF.Ceiling(b.Bottom) + 1);
        if (x1 <= x0 || y1 <= y0) return;
        var rect = new RectF(x0, y0, x1 - x0, y1 - y0);
        while (true)
        {
            int merged = -1;
            for (int i = 0; i < _damageCount; i++)
            {
                var u = Union(_damage[i], rect);
                // Merge when one rectangle costs no more than the two drawn apart (plus a margin for the extra pass).
                if (Area(u) <= Area(_damage[i]) + Area(rect) + 64 * 64) { merged = i; rect = u; break; }
            }
            if (merged < 0) break;
            _damage[merged] = _damage[--_damageCount];
        }
        if (_damageCount == MaxDamageRects)
        {
            // Too many pieces: fold the new one into the nearest.
            int best = 0;
            float bestCost = float.MaxValue;
            for (int i = 0; i < _damageCount; i++)
            {
                float cost = Area(Union(_damage[i], rect)) - Area(_damage[i]);
                if (cost < bestCost) { bestCost = cost; best = i; }
            }
            rect = Union(_damage[best], rect);
            _damage[best] = _damage[--_damageCount];
            AddDamage(rect);
            return;
        }
        _damage[_damageCount++] = rect;
    }

    private static float Area(RectF r) => r.Width * r.Height;

    private static RectF Union(RectF a, RectF b)
    {
        float l = MathF.Min(a.Left, b.Left), t = MathF.Min(a.Top, b.Top);
        float r = MathF.Max(a.Right, b.Right), btm = MathF.Max(a.Bottom, b.Bottom);
        return new RectF(l, t, r - l, btm - t);
    }
}
