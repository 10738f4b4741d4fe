using System.Numerics;

namespace Hangman.Engine;

/// <summary>
/// The name of a control, shown in a small tip when the pointer rests on it or the focus reaches
/// it (an icon button's name); a disabled control can say why it is disabled instead.
/// </summary>
public sealed class Tooltip : Component
{
    /// <summary>The name, read when the tip shows (so it follows the interface language).</summary>
    public Func<string>? Text { get; set; }
    /// <summary>Why the control is disabled, or null for its name; asked only while it is not interactable.</summary>
    public Func<string?>? WhyDisabled { get; set; }

    /// <summary>What the tip says now.</summary>
    public string Current()
    {
        if (WhyDisabled != null && GetComponent<Selectable>() is { IsInteractable: false } && WhyDisabled() is { Length: > 0 } why)
            return why;
        return Text?.Invoke() ?? "";
    }
}

/// <summary>
/// The focus ring and the name tip, drawn above every scene in a root of their own. Both are small
/// pieces that draw live by themselves: moving them redraws only where they were and are, never
/// the layers under them.
/// </summary>
public sealed class FocusOverlay : Component
{
    /// <summary>Real seconds the pointer rests on a control before its name shows.</summary>
    public const float HoverDelay = 0.5f;
    /// <summary>How far the ring stands off the control's edge.</summary>
    public const float RingGap = 9f;

    private GameObject _ring = null!, _tip = null!;
    private Text _tipText = null!;
    private GameObject? _hovered;
    private float _hoverSince;
    private RectF _tipFor;
    private string _tipShown = "";

    /// <summary>Hides the ring and the tip (a picture of the screen without them).</summary>
    public bool Hidden { get; set; }

    /// <summary>The control the ring is drawn around, or null when the ring is hidden.</summary>
    public GameObject? RingTarget { get; private set; }
    /// <summary>What the name tip shows, or null when it is hidden.</summary>
    public string? TipText { get; private set; }
    /// <summary>The ring's canvas rect (the control's, a little larger).</summary>
    public RectF RingRect => _ring.Rect.WorldRect;
    public RectF TipRect => _tip.Rect.WorldRect;

    /// <summary>This run's overlay (made at the first frame).</summary>
    public static FocusOverlay? Current => EventSystem.CurrentOverlay;

    internal static FocusOverlay Create()
    {
        var root = new GameObject("Focus Overlay") { SortingOrder = int.MaxValue };
        GameObject.DontDestroyOnLoad(root);
        root.Rect.Stretch();
        var overlay = root.AddComponent<FocusOverlay>();
        overlay._ring = new GameObject("Focus Ring", root);
        overlay._ring.AddComponent<FocusRingGraphic>();
        overlay._ring.SetActive(false);

        overlay._tip = new GameObject("Name Tip", root);
        var bg = overlay._tip.AddComponent<Image>();
        bg.RaycastTarget = false;
        bg.Color = new Color(0xef, 0xe0, 0xb9);
        bg.CornerRadius = 14f;
        bg.OutlineColor = new Color(0xd9, 0xa4, 0x41);
        bg.OutlineThickness = 3f;
        var text = new GameObject("Text", overlay._tip).AddComponent<Text>();
        text.RaycastTarget = false;
        text.Font = FontKind.SansBold;
        text.FontSize = 32f;
        text.Color = new Color(0x3b, 0x24, 0x14);
        text.Alignment = Alignment.MiddleCenter;
        text.WordWrap = true;
        text.RichText = false;
        overlay._tipText = text;
        overlay._tip.SetActive(false);
        return overlay;
    }

    internal void Place()
    {
        var focused = EventSystem.FocusVisible && !Hidden ? EventSystem.Selected : null;
        if (focused != null && (focused.IsDestroyed || !focused.ActiveInHierarchy)) focused = null;
        RingTarget = focused;
        if (focused != null)
        {
            var r = focused.Rect.WorldRect.Inflate(RingGap, RingGap);
            _ring.Rect.Place(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
            _ring.SetActive(true);
        }
        else _ring.SetActive(false);
        PlaceTip(focused);
        Layout.Run(GameObject);
    }

    private void PlaceTip(GameObject? focused)
    {
        // The focus speaks first; else what the pointer has rested on for a moment.
        Tooltip? tip = focused?.GetComponent<Tooltip>();
        GameObject? owner = focused;
        if (tip == null)
        {
            var hit = EventSystem.Hit;
            var over = hit == null ? null : FindTooltip(hit);
            var overObj = over?.GameObject;
            if (overObj != _hovered)
            {
                _hovered = overObj;
                _hoverSince = Time.RealTime;
            }
            if (over != null && !Input.PointerDown && Time.RealTime - _hoverSince >= HoverDelay)
            {
                tip = over;
                owner = overObj;
            }
        }
        var text = Hidden ? null : tip?.Current();
        if (tip == null || owner == null || string.IsNullOrWhiteSpace(text))
        {
            TipText = null;
            _tip.SetActive(false);
            return;
        }
        TipText = text;
        var target = owner.Rect.WorldRect;
        if (text == _tipShown && target == _tipFor && _tip.ActiveSelf) return;
        _tipShown = text;
        _tipFor = target;
        _tipText.Value = text;
        const float padX = 22f, padY = 12f, maxText = 620f, gap = 14f;
        var canvas = Layout.CanvasSize;
        float w = MathF.Min(_tipText.PreferredWidth + 4f, maxText);
        _tipText.Rect.Place(padX, padY, w, 400f);
        _tip.Rect.Place(0, 0, w + 2 * padX, 400f);
        _tip.SetActive(true);
        Layout.Run(GameObject);
        float h = MathF.Max(_tipText.FontSize * _tipText.AppliedScale * 1.2f, _tipText.PreferredHeight);
        _tipText.Rect.Place(padX, padY, w, h);
        float tw = w + 2 * padX, th = h + 2 * padY;
        float x = Math.Clamp(target.Center.X - tw / 2f, 8f, canvas.X - tw - 8f);
        float ringOff = focused != null ? RingGap : 0f;
        float y = target.Top - ringOff - gap - th;
        if (y < 8f) y = target.Bottom + ringOff + gap;
        if (y + th > canvas.Y - 8f) y = canvas.Y - 8f - th;
        _tip.Rect.Place(MathF.Round(x), MathF.Round(y), MathF.Round(tw), MathF.Round(th));
    }

    private static Tooltip? FindTooltip(GameObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.GetComponent<Tooltip>() is { IsActiveAndEnabled: true } t) return t;
        return null;
    }
}

/// <summary>The focus ring: gold leaf on a dark-wood edge, rounded, around the focused control.</summary>
public sealed class FocusRingGraphic : Graphic
{
    public static readonly Color Gold = new(0xd9, 0xa4, 0x41);
    public static readonly Color Edge = new(0x4a, 0x2e, 0x17);

    public FocusRingGraphic()
    {
        RaycastTarget = false;
        Color = Gold;
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var local = Rect.LocalRect;
        if (local.Width <= 0 || local.Height <= 0) return;
        float radius = MathF.Min(22f, MathF.Min(local.Width, local.Height) / 2f);
        r.StrokeRoundedRect(local, radius, 10f, Tinted(Edge, alpha));
        r.StrokeRoundedRect(local.Inflate(-2f, -2f), MathF.Max(1f, radius - 2f), 6f, Tinted(Color, alpha));
        r.StrokeRoundedRect(local.Inflate(-4f, -4f), MathF.Max(1f, radius - 4f), 1.5f, Tinted(new Color(0xf6, 0xdd, 0x8f), alpha));
    }

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        return true;
    }
}
