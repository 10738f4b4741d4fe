using System.Numerics;

namespace Hangman.Engine;

/// <summary>
/// A scrolling area: a <see cref="Viewport"/> that clips (drawing and clicks) and a
/// <see cref="Content"/> child that moves inside it, by dragging, by the mouse wheel or from code.
/// Put the items under <see cref="Content"/> and give it its height (or a vertical layout group
/// that fits its height). The content keeps the viewport's width unless
/// <see cref="Horizontal"/> scrolling is on, in which case set its width too.
/// <see cref="VerticalNormalizedPosition"/> is 1 at the top and 0 at the bottom;
/// <see cref="HorizontalNormalizedPosition"/> is 0 at the left and 1 at the right. Scrolling
/// runs in real time.
/// </summary>
public class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILayoutController
{
    private GameObject? _viewport, _content;
    private Scrollbar? _vbar;
    private readonly Action<float> _onBar;
    private bool _horizontal;
    private Vector2 _offset, _velocity, _prevOffset, _dragStartOffset, _dragStartPointer;
    private bool _dragging;

    public ScrollView() => _onBar = v => VerticalNormalizedPosition = v;

    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls sideways too; the content then keeps its own width (its SizeDelta.X).</summary>
    public bool Horizontal
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    /// <summary>Keeps moving after a drag ends, slowing down.</summary>
    public bool Inertia { get; set; } = true;
    /// <summary>The part of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Space between the scroll view's edges and the viewport (room for a scroll bar).</summary>
    public Padding ViewportPadding { get; set; }

    /// <summary>Fires with <see cref="NormalizedPosition"/> when the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public GameObject Viewport { get { EnsureParts(); return _viewport!; } }
    public GameObject Content { get { EnsureParts(); return _content!; } }

    public bool IsDragging => _dragging;

    private void EnsureParts()
    {
        if (_content != null) return;
        _viewport = new GameObject("Viewport", GameObject);
        _viewport.Rect.Stretch();
        _viewport.AddComponent<RectMask>();
        // An invisible backdrop so that a drag or a wheel anywhere in the viewport reaches us.
        _viewport.AddComponent<Image>().Color = Color.Clear;
        _content = new GameObject("Content", _viewport);
        var r = _content.Rect;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = Vector2.Zero;
        r.SizeDelta = Vector2.Zero;
    }

    protected internal override void Awake()
    {
        EnsureParts();
        // A stop for the keys when nothing inside can take the focus (a page of text, a chart).
        if (GetComponent<ScrollViewFocus>() == null) GameObject.AddComponent<ScrollViewFocus>().Enabled = false;
    }

    /// <summary>Scrolls the least that brings a canvas rect (a focused control) inside the viewport.</summary>
    public void ScrollIntoView(RectF canvasRect, float margin = 12f)
    {
        var vr = Viewport.Rect.WorldRect;
        var scale = Rect.Size.Y > 0 && vr.Height > 0 ? vr.Height / MathF.Max(1f, Viewport.Rect.Size.Y) : 1f;
        var off = _offset;
        if (canvasRect.Top < vr.Top + margin) off.Y -= (vr.Top + margin - canvasRect.Top) / scale;
        else if (canvasRect.Bottom > vr.Bottom - margin) off.Y += MathF.Min(canvasRect.Bottom - vr.Bottom + margin, canvasRect.Top - vr.Top) / scale;
        if (_horizontal)
        {
            if (canvasRect.Left < vr.Left + margin) off.X -= (vr.Left + margin - canvasRect.Left) / scale;
            else if (canvasRect.Right > vr.Right - margin) off.X += MathF.Min(canvasRect.Right - vr.Right + margin, canvasRect.Left - vr.Left) / scale;
        }
        StopMovement();
        SetOffset(off);
    }

    /// <summary>A scroll bar kept in step with the vertical position (and moving it when dragged).</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _vbar;
        set
        {
            if (_vbar == value) return;
            _vbar?.OnValueChanged.RemoveListener(_onBar);
            _vbar = value;
            _vbar?.OnValueChanged.AddListener(_onBar);
            SyncScrollbar();
        }
    }

    /// <summary>Makes a vertical scroll bar along the right edge and narrows the viewport for it.</summary>
    public Scrollbar AddVerticalScrollbar(float width = 24f, float gap = 8f)
    {
        var o = new GameObject("Scrollbar", GameObject);
        var r = o.Rect;
        r.AnchorMin = new Vector2(1f, 0f);
        r.AnchorMax = new Vector2(1f, 1f);
        r.Pivot = new Vector2(1f, 0.5f);
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = new Vector2(width, 0f);
        var bar = o.AddComponent<Scrollbar>();
        ViewportPadding = ViewportPadding with { Right = width + gap };
        VerticalScrollbar = bar;
        return bar;
    }

    public Vector2 ViewportSize
    {
        get
        {
            var p = ViewportPadding;
            return Vector2.Max(Vector2.Zero, Rect.Size - new Vector2(p.Horizontal, p.Vertical));
        }
    }

    public Vector2 ContentSize => Content.Rect.Size;

    /// <summary>How far the content can move: its size beyond the viewport's.</summary>
    public Vector2 MaxOffset => Vector2.Max(Vector2.Zero, ContentSize - ViewportSize);

    /// <summary>How far the content is scrolled, in canvas units (0,0 = top-left); clamped.</summary>
    public Vector2 ScrollOffset
    {
        get => _offset;
        set => SetOffset(value);
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            float m = MaxOffset.Y;
            return m <= 0 ? 1f : 1f - _offset.Y / m;
        }
        set => SetOffset(new Vector2(_offset.X, (1f - Clamp01(value)) * MaxOffset.Y));
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            float m = MaxOffset.X;
            return m <= 0 ? 0f : _offset.X / m;
        }
        set => SetOffset(new Vector2(Clamp01(value) * MaxOffset.X, _offset.Y));
    }

    /// <summary>(horizontal, vertical): x 0 = left, y 1 = top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            var m = MaxOffset;
            SetOffset(new Vector2(Clamp01(value.X) * m.X, (1f - Clamp01(value.Y)) * m.Y));
        }
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private Vector2 ClampOffset(Vector2 o)
    {
        var m = MaxOffset;
        return new Vector2(
            _horizontal ? Math.Clamp(o.X, 0f, m.X) : 0f,
            Vertical ? Math.Clamp(o.Y, 0f, m.Y) : 0f);
    }

    private void SetOffset(Vector2 o)
    {
        o = ClampOffset(o);
        if (o == _offset) return;
        _offset = o;
        PlaceContent();
        SyncScrollbar();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void PlaceContent()
    {
        var r = Content.Rect;
        // Top-left at the offset; as wide as the viewport unless it scrolls sideways.
        r.Pivot = Vector2.Zero;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(_horizontal ? 0f : 1f, 0f);
        r.AnchoredPosition = -_offset;
    }

    private void SyncScrollbar()
    {
        if (_vbar == null) return;
        float content = ContentSize.Y, view = ViewportSize.Y;
        _vbar.Size = content > 0 ? Math.Clamp(view / content, 0f, 1f) : 1f;
        _vbar.SetValueWithoutNotify(VerticalNormalizedPosition);
    }

    public void LayoutChildren()
    {
        var p = ViewportPadding;
        Viewport.Rect.Stretch(p.Left, p.Top, p.Right, p.Bottom);
        // The content may have changed size since the last frame.
        var clamped = ClampOffset(_offset);
        if (clamped != _offset) SetOffset(clamped);
        PlaceContent();
        SyncScrollbar();
    }

    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_dragging)
        {
            if (dt > 0)
            {
                var v = (_offset - _prevOffset) / dt;
                _velocity = Vector2.Lerp(_velocity, v, MathF.Min(1f, dt * 10f));
            }
        }
        else if (Inertia && _velocity != Vector2.Zero && dt > 0)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
            var want = _offset + _velocity * dt;
            SetOffset(want);
            // Coasting stops at an edge.
            if (_offset.X != want.X) _velocity.X = 0;
            if (_offset.Y != want.Y) _velocity.Y = 0;
        }
        _prevOffset = _offset;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
        // The content follows the pointer from where it was pressed, one to one.
        _dragStartOffset = _offset;
        _dragStartPointer = e.PressPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging) return;
        var d = e.Position - _dragStartPointer;
        SetOffset(_dragStartOffset - new Vector2(_horizontal ? d.X : 0f, Vertical ? d.Y : 0f));
    }

    public void OnEndDrag(PointerEvent e)
    {
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEvent e)
    {
        _velocity = Vector2.Zero;
        var step = e.ScrollDelta * ScrollSensitivity;
        if (Vertical) SetOffset(_offset - new Vector2(0f, step));
        else if (_horizontal) SetOffset(_offset - new Vector2(step, 0f));
    }
}

/// <summary>
/// Lets the keys reach a scroll view that holds nothing to focus (a page of text or charts): the
/// view itself takes the focus while its content overflows, and then Up/Down (and Page Up/Down)
/// scroll it; at its end the arrow moves the focus on. It stays disabled, so it never takes the
/// pointer's events from the view or its content.
/// </summary>
public sealed class ScrollViewFocus : Selectable, IMoveHandler
{
    /// <summary>Canvas units an arrow scrolls.</summary>
    public const float Step = 240f;

    protected internal override void Awake() { }

    private ScrollView? View => GetComponent<ScrollView>();

    public override bool CanTakeFocus =>
        Navigable && GameObject.ActiveInHierarchy && CanvasGroup.IsInteractable(GameObject)
        && View is { Vertical: true } v && v.MaxOffset.Y > 1f && !HoldsControls(v.Content);

    private static bool HoldsControls(GameObject o)
    {
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = ch[i];
            if (!c.ActiveInHierarchy) continue;
            if (c.GetComponent<Selectable>() is { } s && s is not ScrollViewFocus && s.CanTakeFocus) return true;
            if (HoldsControls(c)) return true;
        }
        return false;
    }

    public bool OnMove(MoveDirection direction)
    {
        if (View is not { } v) return false;
        if (direction == MoveDirection.Up && v.ScrollOffset.Y > 0.5f) v.ScrollOffset -= new Vector2(0, Step);
        else if (direction == MoveDirection.Down && v.ScrollOffset.Y < v.MaxOffset.Y - 0.5f) v.ScrollOffset += new Vector2(0, Step);
        else return false;
        v.StopMovement();
        return true;
    }

    /// <summary>A page down (or up): the viewport's height, less a line.</summary>
    public bool Page(bool down)
    {
        if (View is not { } v) return false;
        float step = MathF.Max(Step, v.ViewportSize.Y - 80f);
        v.ScrollOffset += new Vector2(0, down ? step : -step);
        v.StopMovement();
        return true;
    }

    public override void OnPointerEnter(PointerEvent e) { }
    public override void OnPointerExit(PointerEvent e) { }
    public override void OnPointerDown(PointerEvent e) { }
    public override void OnPointerUp(PointerEvent e) { }
}
