using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Art;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Shell;

/// <summary>
/// Builds the rating, premium, free-premium and sibling-game popups on one root that lives for
/// the whole run, above every scene (the menu and the play screen both open them), and the note
/// that tells the player when no program could open a link.
/// </summary>
public static class PromotionPopups
{
    /// <summary>Above the scenes' popups, below the help.</summary>
    public const int SortingOrder = 4000;
    public const float Width = 900f;

    /// <summary>Makes the popups unless they live already.</summary>
    public static void Ensure()
    {
        if (RateGame.Instance is { IsDestroyed: false }) return;
        var root = new GameObject("Promotions") { SortingOrder = SortingOrder };
        root.Rect.Stretch();
        GameObject.DontDestroyOnLoad(root);

        var (rate, rateYes, rateNo) = Offer(root, "PopupRate", ILangTitle.Rate, "Rate Us", ILangText.RateInfo,
            ILangButtons.Rate, "RATE", DrawRating);
        root.AddComponent(new RateGame { popupPanel = rate, btnYes = rateYes, btnNo = rateNo });

        var (premium, visit, premiumNo) = Offer(root, "PopupBuyPremium", ILangTitle.GoPremium, "Go Premium",
            ILangText.PremiumFeatures, ILangButtons.Show, "VISIT STORE", DrawPremium);
        root.AddComponent(new BuyPremium { popupPanelBuyPremium = premium, btnVisitStore = visit, btnNo = premiumNo });

        var (free, apply, freeNo) = Offer(root, "PopupFreePremium", ILangTitle.GoPremium, "Go Premium",
            ILangText.FreePremium, ILangButtons.Apply, "APPLY", DrawFreePremium);
        root.AddComponent(new FreePremium { popupPanelFreePremium = free, btnApply = apply, btnNo = freeNo });

        var sibling = BuildSibling(root, out var siblingVisit);
        root.AddComponent(new MarrowfenUIHandler { popupPanel = sibling, btnVisitStore = siblingVisit });

        root.AddComponent(new PromotionOffers { popups = root });
        foreach (var p in new[] { rate, premium, free, sibling }) PopupHandler.Overlays.Add(p.GameObject);

        LinkNotice.Build();
    }

    /// <summary>A popup with a picture, a text, an accepting plaque and a "No Thanks" plaque.</summary>
    private static (PopupPanel, Button, Button) Offer(GameObject root, string name, ILangTitle title, string titleFallback,
        ILangText text, ILangButtons accept, string acceptFallback, Action<IRenderer, RectF> picture)
    {
        const float h = 1180;
        var popup = BeginScroll(root, name, Width, h, title, titleFallback);
        return (Fill(popup, h, text, picture, c => Plaque(c, "Accept", accept, acceptFallback, 54, grand: true)).Panel,
            popup.Content.Find("Accept")!.GetComponent<Button>()!, popup.Content.Find("No")!.GetComponent<Button>()!);
    }

    private static ScrollPopup Fill(ScrollPopup popup, float h, ILangText text, Action<IRenderer, RectF> picture,
        Func<GameObject, Button> accept)
    {
        var c = popup.Content;
        var art = Node(c, "Picture").AddComponent<Image>();
        art.Drawable = new ArtDrawable(picture);
        art.RaycastTarget = false;
        art.Rect.PlaceCentered(Width / 2, 420, 520, 300);
        var body = BodyText(c, "Text", text, "", 40, Ink);
        body.BestFit = true;
        body.MinFontSize = 24;
        body.Rect.Place(100, 590, Width - 200, 250);
        var yes = accept(c);
        yes.Rect.PlaceCentered(Width / 2, 930, 480, 150);
        var no = Plaque(c, "No", ILangButtons.NoThanks, "NO THANKS", 44);
        no.Rect.PlaceCentered(Width / 2, 1070, 380, 110);
        return Finish(popup);
    }

    private static PopupPanel BuildSibling(GameObject root, out Button visit)
    {
        const float h = 1180;
        var popup = BeginScroll(root, "PopupSiblingGame", Width, h, nameof(HangmanLanguageInterface.TitleSiblingGame), "Our Other Game");
        var c = popup.Content;
        var art = Node(c, "Picture").AddComponent<Image>();
        art.Drawable = new ArtDrawable(DrawSibling);
        art.RaycastTarget = false;
        art.Rect.PlaceCentered(Width / 2, 420, 560, 320);
        var body = FieldText(c, "Text", nameof(HangmanLanguageInterface.TextSiblingGame), "", 40, Ink);
        body.BestFit = true;
        body.MinFontSize = 24;
        body.Rect.Place(100, 600, Width - 200, 240);
        visit = Plaque(c, "Visit", ILangButtons.Show, "VISIT STORE", 54, grand: true);
        visit.Rect.PlaceCentered(Width / 2, 960, 480, 150);
        return Finish(popup).Panel;
    }

    // ---- Pictures -----------------------------------------------------------------------------

    private static void DrawRating(IRenderer r, RectF b)
    {
        using var _ = ArtKit.Place(r, b, 520, 300);
        r.FillCircle(new Vector2(260, 110), 110, ArtPalette.GoldLight.WithAlpha(0.22f));
        NobleArt.DrawPortrait(r, 5, 0, new RectF(165, 0, 190, 215), 0.37f);
        for (int i = 0; i < 5; i++)
        {
            var c = new Vector2(60 + i * 100, 262 - (i is 1 or 3 ? 10 : i == 2 ? 18 : 0));
            IconArt.GoldStar(r, c, 38, filled: true);
        }
    }

    private static void DrawPremium(IRenderer r, RectF b)
    {
        using var _ = ArtKit.Place(r, b, 520, 300);
        r.FillCircle(new Vector2(260, 140), 130, ArtPalette.GoldLight.WithAlpha(0.22f));
        r.FillCircle(new Vector2(260, 140), 90, ArtPalette.GoldLight.WithAlpha(0.18f));
        SceneryArt.SmallCrown(r, new Vector2(260, 120), 250, ArtPalette.Gold, ArtPalette.Ruby);
        ArtKit.GoldPlate(r, new RectF(140, 214, 240, 70), 18, 5);
        ArtKit.CenteredText(r, "PREMIUM", new Vector2(260, 248), 40, ArtPalette.Ink);
        ArtKit.Sparkle(r, new Vector2(110, 70), 20, ArtPalette.GoldLight);
        ArtKit.Sparkle(r, new Vector2(420, 60), 16, Color.White);
        ArtKit.Sparkle(r, new Vector2(440, 200), 12, ArtPalette.GoldLight);
    }

    private static void DrawFreePremium(IRenderer r, RectF b)
    {
        using var _ = ArtKit.Place(r, b, 520, 300);
        SceneryArt.DrawScroll(r, new RectF(120, 20, 280, 260));
        for (int i = 0; i < 4; i++)
            r.FillRect(new RectF(170, 90 + i * 38, i == 3 ? 100 : 180, 8), ArtPalette.Ink.WithAlpha(0.45f));
        SceneryArt.DrawWaxSeal(r, new Vector2(350, 230), 34);
        MenuExtras.QuillIcon.Draw(r, new RectF(330, 10, 170, 170), Color.White);
    }

    private static void DrawSibling(IRenderer r, RectF b)
    {
        var frame = b.Inflate(-8, -8);
        r.PushClip(ArtKit.ToCanvas(r, frame));
        using (ArtKit.Place(r, frame, 1080, 560))
            SceneryArt.DrawStageBackdrop(r, new RectF(0, 0, 1080, 560), 0.37f);
        r.PopClip();
        r.StrokeRoundedRect(b.Inflate(-4, -4), 18, 10, ArtPalette.WoodDeep);
        r.StrokeRoundedRect(b.Inflate(-10, -10), 14, 3, ArtPalette.Gold);
        ArtKit.ShadowText(r, "Marrowfen", new Vector2(b.Center.X, b.Bottom - 52), 64, ArtPalette.GoldLight, ArtPalette.WoodDeep);
    }
}

/// <summary>
/// A note at the bottom of the screen when no program on the computer could open a link: it
/// says so and shows the address (the e-mail address for a mail link) to copy. A click copies
/// the address to the clipboard and puts the note away; it also goes by itself after a while.
/// </summary>
public sealed class LinkNotice : Component
{
    public const int SortingOrder = 9000;
    /// <summary>Real seconds the note stays.</summary>
    public const float ShowSeconds = 12f;
    public const float NoteHeight = 350f;

    public static LinkNotice? Instance { get => GameRun.Current.Get<LinkNotice>(); private set => GameRun.Current.Set(value); }

    public GameObject? note;
    public Text? address;
    public Button? button;

    private float _shownAt = -1f;

    /// <summary>The address on show, or null.</summary>
    public string? Shown => note is { ActiveInHierarchy: true } ? _address : null;

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => button?.OnClick.AddListener(Copy);

    protected override void Update()
    {
        if (Application.TryTakeFailedLink(out var url)) Show(url);
        if (_shownAt >= 0 && Time.RealTime - _shownAt > ShowSeconds) Hide();
    }

    /// <summary>The address a player copies for a link: a mail link's address, else the link itself.</summary>
    public static string AddressOf(string url)
    {
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return url;
        var rest = url["mailto:".Length..];
        int q = rest.IndexOf('?');
        return q < 0 ? rest : rest[..q];
    }

    private string _address = "";

    /// <summary>The address to copy (the shown text may be broken over lines).</summary>
    public string Address => _address;

    public void Show(string url)
    {
        _address = AddressOf(url);
        if (address != null) Fit(address, _address);
        note?.SetActive(true);
        _shownAt = Time.RealTime;
    }

    /// <summary>
    /// Shows an address in its box at the largest size at which it fits, broken over lines after
    /// its separators ("/", ".", "-", "?", "&amp;", "=") so that it wraps where a reader expects.
    /// </summary>
    public static void Fit(Text label, string text)
    {
        var width = label.Rect.Size.X;
        for (float size = MaxAddressSize; ; size -= 2)
        {
            label.FontSize = size;
            label.Value = string.Join("\n", BreakLines(text, width, size, label.Font));
            if (label.FitsRect || size <= MinAddressSize) return;
        }
    }

    private const float MaxAddressSize = 38, MinAddressSize = 20;

    /// <summary>The text in lines no wider than <paramref name="width"/>, broken after separators (or between letters in a run without one).</summary>
    public static List<string> BreakLines(string text, float width, float size, FontKind font)
    {
        var pieces = new List<string>();
        int start = 0;
        for (int i = 0; i < text.Length; i++)
            if ("/.-?&=_".Contains(text[i]) && (i + 1 >= text.Length || text[i + 1] != '/'))
            {
                pieces.Add(text[start..(i + 1)]);
                start = i + 1;
            }
        if (start < text.Length) pieces.Add(text[start..]);
        var lines = new List<string>();
        var line = "";
        bool Fits(string t) => Text.Measure(t, size, font).X <= width;
        foreach (var piece in pieces)
        {
            if (Fits(line + piece))
            {
                line += piece;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = "";
            foreach (var ch in piece)
            {
                if (line.Length > 0 && !Fits(line + ch))
                {
                    lines.Add(line);
                    line = "";
                }
                line += ch;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    public void Copy()
    {
        Application.SetClipboardText(_address);
        Hide();
    }

    public void Hide()
    {
        note?.SetActive(false);
        _shownAt = -1f;
    }

    public static LinkNotice Build()
    {
        var root = new GameObject("LinkNotice") { SortingOrder = SortingOrder };
        root.Rect.Stretch();
        var note = Node(root, "Note");
        note.Rect.PlaceCentered(540, 1610, 980, NoteHeight);
        var paper = note.AddComponent<Image>();
        paper.Color = ArtPalette.Parchment;
        paper.CornerRadius = 30;
        paper.OutlineColor = ArtPalette.WoodDeep;
        paper.OutlineThickness = 8;
        // The whole note takes the pointer: a click on it never reaches the button it covers.
        paper.RaycastTarget = true;
        var b = note.AddComponent<Button>();
        b.TargetGraphic = paper;
        b.PressedScale = 0.98f;
        b.HighlightedColor = new Color(255, 248, 232);
        var icon = Node(note, "Icon").AddComponent<Image>();
        icon.Drawable = new ArtDrawable((r, rect) => ShellArt.Info.Draw(r, rect, ArtPalette.Wood));
        icon.RaycastTarget = false;
        icon.Rect.PlaceCentered(90, NoteHeight / 2, 90, 90);
        var text = FieldText(note, "Text", nameof(HangmanLanguageInterface.TextLinkNotOpened),
            "No program on this computer could open this link. Here is the address to copy:", 34, Ink, FontKind.Serif, Alignment.MiddleLeft);
        text.BestFit = true;
        text.MinFontSize = 22;
        text.Rect.Place(160, 24, 790, 110);
        // A long address wraps (between letters where it has no spaces) inside the note.
        var address = Label(note, "Address", "", 36, ArtPalette.WoodDeep, FontKind.SansBold, Alignment.MiddleLeft);
        address.WordWrap = true;
        address.Rect.Place(160, 136, 790, 130);
        var hint = FieldText(note, "Hint", nameof(HangmanLanguageInterface.TextLinkCopy), "Click to copy it and close this note.",
            28, Ink.WithAlpha(0.65f), FontKind.Serif, Alignment.MiddleLeft);
        hint.Rect.Place(160, 272, 790, 56);
        note.SetActive(false);
        return root.AddComponent(new LinkNotice { note = note, address = address, button = b });
    }
}
