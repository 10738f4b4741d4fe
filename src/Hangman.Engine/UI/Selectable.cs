using System.Numerics;

namespace Hangman.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// The base of every control the player can use: the interactable switch (also off inside a
/// non-interactable <see cref="CanvasGroup"/>), a colour tint of its target graphic for hover,
/// press and disabled, and an optional press "sink" (the control shrinks a little while held).
/// Transitions run in real time, so the pause screen responds at time scale 0.
/// The object (or a child) needs a graphic that takes the pointer, such as an <see cref="Image"/>.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Color _tint = Color.White, _tintFrom = Color.White, _tintTo = Color.White;
    private float _tintT = 1f;
    private float _sink = 1f;
    private Vector2 _writtenScale = new(float.NaN);
    private Vector2 _baseScale = Vector2.One;
    private Graphic? _appliedTo;

    /// <summary>The graphic tinted by state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }
    /// <summary>More graphics that take the same tint (a label, an icon).</summary>
    public List<Graphic> AlsoTinted { get; } = new();

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(238, 238, 238);
    public Color PressedColor { get; set; } = new(200, 200, 200);
    /// <summary>A grey wash at 45 % opacity.</summary>
    public Color DisabledColor { get; set; } = new(170, 170, 170, 115);
    /// <summary>Real seconds a tint change takes.</summary>
    public float FadeDuration { get; set; } = 0.08f;
    /// <summary>The scale while pressed (1 = no sink).</summary>
    public float PressedScale { get; set; } = 1f;
    /// <summary>Real seconds the sink takes to go down or come back.</summary>
    public float SinkDuration { get; set; } = 0.05f;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) IsPointerDown = false;
        }
    }

    /// <summary>The keys can move the focus here (off for decoration that only looks like a control).</summary>
    public bool Navigable { get; set; } = true;
    /// <summary>Takes the focus first when its popup opens (a popup's default button).</summary>
    public bool FocusFirst { get; set; }
    /// <summary>Can take the focus while not interactable, so that its name tip can say why.</summary>
    public bool FocusableWhenDisabled { get; set; }

    /// <summary>The keys may move the focus here now (reachability aside).</summary>
    public virtual bool CanTakeFocus =>
        Navigable && IsActiveAndEnabled && (IsInteractable || FocusableWhenDisabled && CanvasGroup.IsInteractable(GameObject));

    /// <summary>Usable now: interactable and not inside a locked canvas group.</summary>
    public bool IsInteractable => _interactable && CanvasGroup.IsInteractable(GameObject);

    public bool IsPointerInside { get; private set; }
    /// <summary>The pointer went down on this control and has not been released.</summary>
    public bool IsPointerDown { get; private set; }

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    private Color ColorFor(SelectionState s) => s switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyVisuals(instant: true);

    protected internal override void OnDisable()
    {
        IsPointerInside = IsPointerDown = false;
        ApplyVisuals(instant: true);
    }

    protected internal override void Update() => ApplyVisuals(instant: false);

    public virtual void OnPointerEnter(PointerEvent e) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEvent e) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEvent e) => IsPointerDown = false;

    private void ApplyVisuals(bool instant)
    {
        var target = ColorFor(State);
        if (target != _tintTo)
        {
            _tintFrom = _tint;
            _tintTo = target;
            _tintT = 0f;
        }
        if (instant || FadeDuration <= 0f) _tintT = 1f;
        else if (_tintT < 1f) _tintT = MathF.Min(1f, _tintT + Time.UnscaledDeltaTime / FadeDuration);
        _tint = _tintT >= 1f ? _tintTo : Color.Lerp(_tintFrom, _tintTo, _tintT);

        var g = TargetGraphic;
        if (_appliedTo != null && _appliedTo != g) _appliedTo.Tint = Color.White;
        _appliedTo = g;
        if (g != null) g.Tint = _tint;
        for (int i = 0; i < AlsoTinted.Count; i++) AlsoTinted[i].Tint = _tint;

        float sinkTo = State == SelectionState.Pressed ? PressedScale : 1f;
        if (instant || SinkDuration <= 0f) _sink = sinkTo;
        else
        {
            float step = MathF.Abs(1f - PressedScale) * Time.UnscaledDeltaTime / SinkDuration;
            _sink = _sink < sinkTo ? MathF.Min(sinkTo, _sink + step) : MathF.Max(sinkTo, _sink - step);
        }
        ApplySink();
    }

    /// <summary>
    /// Scales the rect by the sink, on top of whatever scale the rest of the game gives it: a
    /// scale set by someone else since our last write becomes the new base.
    /// </summary>
    private void ApplySink()
    {
        var current = Rect.LocalScale;
        if (current != _writtenScale) _baseScale = current;
        var want = _sink == 1f ? _baseScale : _baseScale * _sink;
        if (want != current) Rect.LocalScale = want;
        _writtenScale = want;
    }
}

/// <summary>A push button: <see cref="OnClick"/> fires on a release over the button that was pressed.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public Button() => PressedScale = 0.96f;

    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) OnClick.Invoke();
    }
}

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark, _offGraphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; ShowState(); }
    }

    /// <summary>Shown while the toggle is off (optional).</summary>
    public Graphic? OffGraphic
    {
        get => _offGraphic;
        set { _offGraphic = value; ShowState(); }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.TurnedOn(this, notify: true);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        if (value) _group?.TurnedOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (_checkmark != null) _checkmark.Enabled = _isOn;
        if (_offGraphic != null) _offGraphic.Enabled = !_isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowState();
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable) return;
        // In a group that must keep one on, the one that is on stays on.
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>When false, clicking the toggle that is on leaves it on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void TurnedOn(Toggle on, bool notify)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (t == on || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }
}
