using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Art;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Shell;

/// <summary>
/// The licences page over the about popup: a drop-down of the licence texts the package carries
/// and the chosen text, whole, in a scroll. A long text is laid out in blocks of lines, and only
/// the blocks in view are shown, so the .NET notices (some 1,400 lines) cost no more than a page.
/// </summary>
public sealed class LicensesPage : Component
{
    public const float Width = 920f;
    public const float Height = 1660f;
    private const float TextWidth = 770f;
    private const int LinesPerBlock = 24;
    private const float FontSize = 26f;

    public PopupPanel? popupPanel;
    public Dropdown? choice;
    public ScrollView? scroll;

    private readonly List<Text> _blocks = new();
    private IReadOnlyList<(string Title, string File)> _texts = [];

    /// <summary>The file of the text on show.</summary>
    public string? ShownFile { get; private set; }

    /// <summary>The text on show, whole.</summary>
    public string ShownText { get; private set; } = "";

    /// <summary>The blocks of the text, in order (shown or not).</summary>
    public IReadOnlyList<Text> Blocks => _blocks;

    protected override void Start()
    {
        choice?.OnValueChanged.AddListener(ShowText);
    }

    public void Show()
    {
        _texts = Credits.LicenceTexts;
        if (choice != null)
        {
            int value = Math.Clamp(choice.Value, 0, _texts.Count - 1);
            choice.ClearOptions();
            choice.AddOptions(_texts.Select(t => t.Title).ToList());
            choice.SetValueWithoutNotify(value);
            choice.RefreshShownValue();
            ShowText(value);
        }
        popupPanel?.Show();
    }

    /// <summary>Shows the licence text at a place of the list, from its top.</summary>
    public void ShowText(int index)
    {
        if (scroll == null || index < 0 || index >= _texts.Count) return;
        var (_, file) = _texts[index];
        ShownFile = file;
        ShownText = (Credits.ReadLicence(file) ?? file).Replace("\r\n", "\n").Replace('\t', ' ');
        foreach (var b in _blocks) GameObject.Destroy(b.GameObject);
        _blocks.Clear();
        var lines = ShownText.Split('\n');
        float y = 0;
        for (int i = 0; i < lines.Length; i += LinesPerBlock)
        {
            var block = Label(scroll.Content, "Block" + _blocks.Count, string.Join("\n", lines.Skip(i).Take(LinesPerBlock)), FontSize, Ink,
                FontKind.Sans, Alignment.TopLeft);
            block.WordWrap = true;
            // As tall as its lines wrapped at the page's width; an address or a rule wider than
            // the page breaks across lines rather than shrink the whole block.
            block.LongWordsMayBreak = true;
            float h = MathF.Ceiling(block.PreferredHeightAt(TextWidth)) + 4;
            block.Rect.Place(0, y, TextWidth, h);
            y += h;
            _blocks.Add(block);
        }
        scroll.Content.Rect.SizeDelta = new Vector2(0, y);
        scroll.VerticalNormalizedPosition = 1f;
        Cull();
    }

    protected override void LateUpdate() => Cull();

    /// <summary>Only the blocks that meet the view are active.</summary>
    private void Cull()
    {
        if (scroll == null) return;
        float top = scroll.ScrollOffset.Y, bottom = top + scroll.ViewportSize.Y;
        foreach (var b in _blocks)
        {
            var r = b.Rect;
            bool seen = r.AnchoredPosition.Y < bottom && r.AnchoredPosition.Y + r.SizeDelta.Y > top;
            if (b.GameObject.ActiveSelf != seen) b.GameObject.SetActive(seen);
        }
    }

    public static LicensesPage Build(GameObject canvas)
    {
        var popup = BeginScroll(canvas, "PopupLicenses", Width, Height, nameof(HangmanLanguageInterface.TitleLicenses), "Licenses");
        var c = popup.Content;

        var choice = Node(c, "Choice").AddComponent<Dropdown>();
        var box = choice.GameObject.AddComponent<Image>();
        box.Color = ArtPalette.Parchment.Lighten(0.35f);
        box.CornerRadius = 18;
        box.OutlineColor = ArtPalette.ParchmentEdge;
        box.OutlineThickness = 5;
        choice.TargetGraphic = box;
        choice.CaptionText.Font = FontKind.SerifBold;
        choice.CaptionText.FontSize = 34;
        choice.CaptionText.BestFit = true;
        choice.CaptionText.MinFontSize = 20;
        choice.CaptionText.Color = Ink;
        choice.Arrow.Color = ArtPalette.Wood;
        choice.ListColor = ArtPalette.Parchment;
        choice.ListOutlineColor = ArtPalette.ParchmentEdge;
        choice.ItemTextColor = Ink;
        choice.SelectedItemColor = ArtPalette.Gold.WithAlpha(0.35f);
        choice.Rect.PlaceCentered(Width / 2, 270, 780, 90);

        var sheet = Node(c, "Sheet").AddComponent<Image>();
        sheet.Color = ArtPalette.Parchment.Lighten(0.45f).WithAlpha(0.7f);
        sheet.CornerRadius = 16;
        sheet.OutlineColor = ArtPalette.ParchmentEdge.WithAlpha(0.6f);
        sheet.OutlineThickness = 3;
        sheet.RaycastTarget = false;
        sheet.Rect.Place(50, 340, Width - 100, Height - 340 - 170);

        var scroll = Node(c, "Scroll").AddComponent<ScrollView>();
        scroll.Rect.Place(70, 356, TextWidth + 40, Height - 356 - 186);
        var bar = scroll.AddVerticalScrollbar(16, 10);
        bar.Track.Color = ArtPalette.ParchmentEdge.WithAlpha(0.5f);
        bar.Handle.Color = ArtPalette.Wood;
        scroll.Content.Rect.SizeDelta = new Vector2(0, 100);

        popup = Finish(popup);
        return popup.Root.AddComponent(new LicensesPage { popupPanel = popup.Panel, choice = choice, scroll = scroll });
    }
}
