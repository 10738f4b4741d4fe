using System.Numerics;

namespace Hangman.Engine;

/// <summary>
/// A horizontal slider from <see cref="Min"/> (left) to <see cref="Max"/> (right). Pressing the
/// track sets the value under the pointer; dragging follows it. The slider makes and places its
/// own parts: a <see cref="Background"/> track, a <see cref="Fill"/> up to the handle and the
/// <see cref="Handle"/>; style them through those images.
/// </summary>
public class Slider : Selectable, IBeginDragHandler, IDragHandler, ILayoutController, IMoveHandler
{
    /// <summary>The change one Left or Right key makes: 1 with whole numbers, else a tenth of the range.</summary>
    public float KeyStep => _whole ? 1f : (_max - _min) / 10f;

    /// <summary>Left and Right move the value; Up and Down move the focus on.</summary>
    public bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        if (IsInteractable) Value = _value + (direction == MoveDirection.Left ? -KeyStep : KeyStep);
        return true;
    }

    private float _min, _max = 1f, _value;
    private bool _whole;
    private Image? _background, _fill, _handle;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Min
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float Max
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _whole;
        set { _whole = value; Set(_value, notify: true); }
    }

    /// <summary>Clamped to [Min, Max] (and rounded with whole numbers); a change fires the event.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 (at Min) to 1 (at Max).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The handle's size; zero parts follow the slider's height (a square handle).</summary>
    public Vector2 HandleSize { get; set; }
    /// <summary>Height of the track and fill; 0 for the slider's full height.</summary>
    public float TrackThickness { get; set; }

    public Image Background { get { EnsureParts(); return _background!; } }
    public Image Fill { get { EnsureParts(); return _fill!; } }
    public Image Handle { get { EnsureParts(); return _handle!; } }

    private void EnsureParts()
    {
        if (_handle != null) return;
        _background = new GameObject("Background", GameObject).AddComponent<Image>();
        _background.Color = new Color(0, 0, 0, 90);
        _fill = new GameObject("Fill", GameObject).AddComponent<Image>();
        _fill.RaycastTarget = false;
        _handle = new GameObject("Handle", GameObject).AddComponent<Image>();
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (_whole)
        {
            float wlo = MathF.Ceiling(lo), whi = MathF.Floor(hi);
            v = wlo <= whi ? Math.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), wlo, whi) : v;
        }
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Awake()
    {
        EnsureParts();
        base.Awake();
        TargetGraphic ??= _handle;
    }

    private Vector2 HandleExtent(Vector2 size) =>
        new(HandleSize.X > 0 ? HandleSize.X : size.Y, HandleSize.Y > 0 ? HandleSize.Y : size.Y);

    public void LayoutChildren()
    {
        EnsureParts();
        var size = Rect.Size;
        var hs = HandleExtent(size);
        float track = TrackThickness > 0 ? TrackThickness : size.Y;
        float cx = hs.X / 2f + NormalizedValue * MathF.Max(0f, size.X - hs.X);
        float ty = (size.Y - track) / 2f;
        _background!.Rect.Place(0, ty, size.X, track);
        _fill!.Rect.Place(0, ty, cx, track);
        _handle!.Rect.PlaceCentered(cx, size.Y / 2f, hs.X, hs.Y);
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (!Rect.TryToLocal(canvasPoint, out var local)) return;
        var size = Rect.Size;
        float hw = HandleExtent(size).X;
        float travel = size.X - hw;
        NormalizedValue = travel > 0 ? (local.X - hw / 2f) / travel : 0f;
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsPointerDown) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (IsPointerDown) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsPointerDown) SetFromPointer(e.Position);
    }

    protected internal override void Update()
    {
        base.Update();
        // Follows the pointer from the first pixel, before the drag threshold is passed.
        if (IsPointerDown && Input.PointerDown) SetFromPointer(Input.PointerPosition);
    }
}

/// <summary>
/// A vertical scroll bar. <see cref="Value"/> is 1 with the handle at the top and 0 at the
/// bottom (as a scroll view's vertical position); <see cref="Size"/> is the handle's share of
/// the track. Press the track to bring the handle there; drag the handle to move it.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, ILayoutController
{
    // The keys scroll the view itself (or move through what it holds), not its bar.
    public Scrollbar() => Navigable = false;

    private float _value = 1f, _size = 0.2f, _grab;
    private Image? _track, _handle;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public float Size
    {
        get => _size;
        set => _size = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The shortest the handle gets, in canvas units.</summary>
    public float MinHandleLength { get; set; } = 40f;

    public Image Track { get { EnsureParts(); return _track!; } }
    public Image Handle { get { EnsureParts(); return _handle!; } }

    private void EnsureParts()
    {
        if (_handle != null) return;
        _track = new GameObject("Track", GameObject).AddComponent<Image>();
        _track.Color = new Color(0, 0, 0, 60);
        _handle = new GameObject("Handle", GameObject).AddComponent<Image>();
    }

    protected internal override void Awake()
    {
        EnsureParts();
        base.Awake();
        TargetGraphic ??= _handle;
    }

    private void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    private float HandleLength(float trackLength) =>
        MathF.Min(trackLength, MathF.Max(_size * trackLength, MinHandleLength));

    public void LayoutChildren()
    {
        EnsureParts();
        var size = Rect.Size;
        float len = HandleLength(size.Y);
        _track!.Rect.Place(0, 0, size.X, size.Y);
        _handle!.Rect.Place(0, (1f - _value) * (size.Y - len), size.X, len);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsPointerDown || !Rect.TryToLocal(e.Position, out var local)) return;
        float h = Rect.Size.Y, len = HandleLength(h);
        float top = (1f - _value) * (h - len);
        if (local.Y >= top && local.Y < top + len) _grab = local.Y - top;
        else
        {
            _grab = len / 2f;
            SetFromPointer(e.Position);
        }
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (!Rect.TryToLocal(canvasPoint, out var local)) return;
        float h = Rect.Size.Y, travel = h - HandleLength(h);
        if (travel <= 0) return;
        Value = 1f - Math.Clamp((local.Y - _grab) / travel, 0f, 1f);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (IsPointerDown) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsPointerDown) SetFromPointer(e.Position);
    }

    protected internal override void Update()
    {
        base.Update();
        if (IsPointerDown && Input.PointerDown) SetFromPointer(Input.PointerPosition);
    }
}
