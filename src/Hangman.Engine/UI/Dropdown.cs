using System.Numerics;

namespace Hangman.Engine;

/// <summary>One choice of a drop-down: its text and an optional icon.</summary>
public sealed record DropdownOption(string Text, Drawable? Icon = null);

/// <summary>
/// A drop-down: shows the chosen option (caption text and icon); a click opens the list of
/// options in an overlay above everything else, with an invisible full-screen blocker that
/// closes it when the player clicks beside the list (the back key closes it too). Choosing an
/// option sets <see cref="Value"/> and closes the list. Change <see cref="Options"/> freely; the
/// caption follows at the end of the frame (or at once with <see cref="RefreshShownValue"/>).
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ILayoutController
{
    private static readonly Drawable ArrowPicture = new DelegateDrawable((r, rect, tint) =>
        r.FillTriangle(new Vector2(rect.Left, rect.Top + rect.Height * 0.25f),
            new Vector2(rect.Right, rect.Top + rect.Height * 0.25f),
            new Vector2(rect.Center.X, rect.Bottom - rect.Height * 0.2f), tint));

    private int _value;
    private Text? _caption;
    private Image? _icon, _arrow;
    private GameObject? _list;

    public List<DropdownOption> Options { get; } = new();

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The chosen option's index, kept within the options.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public DropdownOption? SelectedOption => _value >= 0 && _value < Options.Count ? Options[_value] : null;

    // ---- Look of the caption and the list (the game restyles these) ----

    public Text CaptionText { get { EnsureParts(); return _caption!; } }
    public Image CaptionImage { get { EnsureParts(); return _icon!; } }
    public Image Arrow { get { EnsureParts(); return _arrow!; } }
    /// <summary>Space inside the caption's left and right edges.</summary>
    public float CaptionPadding { get; set; } = 20f;

    public Color ListColor { get; set; } = Color.White;
    public float ListCornerRadius { get; set; } = 12f;
    public Color ListOutlineColor { get; set; } = new(0, 0, 0, 90);
    public Color ItemColor { get; set; } = Color.Clear;
    public Color SelectedItemColor { get; set; } = new(0, 0, 0, 36);
    public Color ItemTextColor { get; set; } = Color.Black;
    /// <summary>0: the caption's size.</summary>
    public float ItemFontSize { get; set; }
    /// <summary>0: the drop-down's own height.</summary>
    public float ItemHeight { get; set; }
    public float MaxListHeight { get; set; } = 720f;
    public Color BlockerColor { get; set; } = Color.Clear;
    public int OverlaySortingOrder { get; set; } = 10000;
    /// <summary>Called for each item of an opened list (its object and option index) to restyle it.</summary>
    public Action<GameObject, int>? ItemCreated { get; set; }

    public bool IsExpanded => _list is { IsDestroyed: false };

    private static Dropdown? _expanded
    {
        get => GameRun.Current.ExpandedDropdown;
        set => GameRun.Current.ExpandedDropdown = value;
    }

    /// <summary>
    /// The drop-down whose list is open, or null. Its list takes the back key, so a screen that
    /// handles the back key itself leaves it alone meanwhile.
    /// </summary>
    public static Dropdown? Expanded => _expanded is { IsDestroyed: false, IsExpanded: true } d ? d : null;
    /// <summary>The open list's overlay root, or null.</summary>
    public GameObject? ListRoot => IsExpanded ? _list : null;

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    private void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == _value) return;
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void EnsureParts()
    {
        if (_caption != null) return;
        _icon = new GameObject("Icon", GameObject).AddComponent<Image>();
        _icon.RaycastTarget = false;
        _caption = new GameObject("Label", GameObject).AddComponent<Text>();
        _caption.Alignment = Alignment.MiddleLeft;
        _caption.WordWrap = false;
        _caption.BestFit = true;
        _arrow = new GameObject("Arrow", GameObject).AddComponent<Image>();
        _arrow.Drawable = ArrowPicture;
        _arrow.Color = Color.Black;
        _arrow.RaycastTarget = false;
    }

    protected internal override void Awake()
    {
        EnsureParts();
        base.Awake();
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption now.</summary>
    public void RefreshShownValue()
    {
        EnsureParts();
        if (Options.Count > 0 && _value >= Options.Count) _value = Options.Count - 1;
        var o = SelectedOption;
        _caption!.Value = o?.Text ?? "";
        _icon!.Drawable = o?.Icon;
        _icon.Enabled = o?.Icon != null;
    }

    public void LayoutChildren()
    {
        EnsureParts();
        var s = Rect.Size;
        float pad = CaptionPadding;
        float arrow = s.Y * 0.32f;
        _arrow!.Rect.Place(s.X - pad - arrow, (s.Y - arrow) / 2f, arrow, arrow);
        float left = pad;
        if (_icon!.Enabled)
        {
            float ih = s.Y * 0.7f;
            _icon.Rect.Place(pad, (s.Y - ih) / 2f, ih, ih);
            left += ih + pad * 0.6f;
        }
        float right = s.X - pad - arrow - pad * 0.6f;
        _caption!.Rect.Place(left, 0, MathF.Max(0f, right - left), s.Y);
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list below the drop-down (above it when there is more room there).</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        var wr = Rect.WorldRect;
        var canvas = Layout.CanvasSize;
        // Taller rows at a larger text size, so that the items' text grows with it.
        float itemH = (ItemHeight > 0 ? ItemHeight : wr.Height) * MathF.Max(1f, CaptionText.AppliedScale);
        float full = Options.Count * itemH;
        float below = canvas.Y - wr.Bottom, above = wr.Top;
        float h = MathF.Min(full, MaxListHeight);
        bool down = below >= h || below >= above;
        h = MathF.Min(h, down ? below : above);
        float y = down ? wr.Bottom : wr.Top - h;

        var root = new GameObject("Dropdown List") { SortingOrder = OverlaySortingOrder };
        root.Rect.Stretch();
        var blocker = new GameObject("Blocker", root);
        blocker.Rect.Stretch();
        blocker.AddComponent<Image>().Color = BlockerColor;
        blocker.AddComponent<Closer>().Owner = this;

        var panel = new GameObject("List", root);
        panel.Rect.Place(wr.X, y, wr.Width, h);
        var bg = panel.AddComponent<Image>();
        bg.Color = ListColor;
        bg.CornerRadius = ListCornerRadius;
        bg.OutlineColor = ListOutlineColor;
        bg.OutlineThickness = ListOutlineColor.A > 0 ? 2f : 0f;

        var scroll = new GameObject("Scroll", panel);
        scroll.Rect.Stretch();
        var view = scroll.AddComponent<ScrollView>();
        view.Content.Rect.SizeDelta = new Vector2(0, full);
        float fontSize = ItemFontSize > 0 ? ItemFontSize : CaptionText.FontSize;
        for (int i = 0; i < Options.Count; i++)
            MakeItem(view.Content, i, itemH, fontSize);

        _list = root;
        if (Expanded is { } other && other != this) other.Hide();
        _expanded = this;
        // Resolve the overlay now so that the chosen option can be scrolled into view.
        Layout.Run(root);
        view.ScrollOffset = new Vector2(0, _value * itemH - (h - itemH) / 2f);
        Layout.Run(root);
        if (EventSystem.FocusVisible && _value >= 0 && _value < view.Content.Children.Count)
            EventSystem.OfferFocus(view.Content.Children[_value]);
    }

    private void MakeItem(GameObject content, int index, float itemH, float fontSize)
    {
        var option = Options[index];
        var item = new GameObject("Item " + index, content);
        var r = item.Rect;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(0, index * itemH);
        r.SizeDelta = new Vector2(0, itemH);
        item.AddComponent<Image>().Color = index == _value ? SelectedItemColor : ItemColor;
        var button = item.AddComponent<Button>();
        button.PressedScale = 1f;
        // The keys start on the chosen option: Up and Down move, Enter picks, Escape closes.
        button.FocusFirst = index == _value;
        button.OnClick.AddListener(() => Choose(index));

        float pad = CaptionPadding, left = pad;
        if (option.Icon != null)
        {
            float ih = itemH * 0.7f;
            var icon = new GameObject("Icon", item).AddComponent<Image>();
            icon.Drawable = option.Icon;
            icon.RaycastTarget = false;
            icon.Rect.Place(pad, (itemH - ih) / 2f, ih, ih);
            left += ih + pad * 0.6f;
        }
        var label = new GameObject("Label", item).AddComponent<Text>();
        label.Value = option.Text;
        label.Font = CaptionText.Font;
        label.FontSize = fontSize;
        label.Color = ItemTextColor;
        label.Alignment = Alignment.MiddleLeft;
        label.WordWrap = false;
        label.BestFit = true;
        label.Rect.Stretch(left, 0, pad, 0);
        ItemCreated?.Invoke(item, index);
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    public void Hide()
    {
        if (_expanded == this) _expanded = null;
        if (_list == null) return;
        var l = _list;
        _list = null;
        GameObject.Destroy(l);
    }

    protected internal override void Update()
    {
        base.Update();
        if (IsExpanded && Input.ConsumeKey(Key.Back)) Hide();
    }

    protected internal override void LateUpdate() => RefreshShownValue();

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected internal override void OnDestroy() => Hide();

    /// <summary>The blocker behind an open list: a click on it closes the list.</summary>
    private sealed class Closer : Component, IPointerClickHandler
    {
        public Dropdown? Owner;
        public void OnPointerClick(PointerEvent e) => Owner?.Hide();
    }
}
