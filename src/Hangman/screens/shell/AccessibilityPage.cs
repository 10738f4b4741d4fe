using System.Globalization;
using System.Numerics;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Art;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Shell;

/// <summary>
/// The accessibility page: spoken feedback (on or off, with a note when no speech service was
/// found) and its rate, and the colours of the key states (the court's, or colour-blind safe)
/// with a row of keys showing them, and reduced motion. Its choices are kept in the preferences at once
/// (<see cref="AccessibilitySettings"/>). One page for the run, above every scene and the help
/// (the settings popup and the help's welcome page both open it); the back key closes it.
/// The page is a column of rows (<see cref="Rows"/>): a further choice is one more row. The rows
/// scroll under the title, and grow with the text size: a row is its height times the text size,
/// and a new size builds the page again at once.
/// </summary>
public sealed class AccessibilityPage : Component
{
    /// <summary>Above the help pages (which sit at 5000), below the fade.</summary>
    public const int SortingOrder = 5100;
    public const float Width = 920f;
    private const float Left = 90f;
    private const float Top = 250f;
    private const float Bottom = 90f;
    /// <summary>The tallest the scroll is drawn: the canvas with room above and below; the rows scroll inside.</summary>
    public const float MaxFrameHeight = 1780f;
    /// <summary>Where the rows' list starts under the title's rule.</summary>
    private const float ListTop = 200f;

    public static AccessibilityPage? Instance { get => GameRun.Current.Get<AccessibilityPage>(); private set => GameRun.Current.Set(value); }

    public PopupPanel? popupPanel;
    public Button? speechToggle;
    public Text? speechState;
    public Text? speechNote;
    public Slider? rateSlider;
    public Text? rateValue;
    public Button? courtColours;
    public Button? safeColours;
    public Button? motionToggle;
    public Text? motionState;
    public Button?[] textSizes = new Button?[3];
    public ScrollView? list;

    /// <summary>One row of the page: its height and what it puts on the page at its top.</summary>
    public sealed record Row(string Name, float Height, Action<AccessibilityPage, GameObject, float> Build);

    /// <summary>The page's rows, top to bottom.</summary>
    public static readonly Row[] Rows =
    [
        new("TextSize", 90, (_, c, y) => RowLabel(c, "TextSizeLabel", y, 90, t => t.TextTextSize, "Text size", Width - 2 * Left)),
        new("TextSizeChoice", 150, BuildTextSizeChoice),
        new("TextSizePreview", 130, (_, c, y) => Note(c, "TextSizePreview", y, 130, t => t.TextTextSizePreview,
            "Every text, the word's letters, the keys and the popups grow with it; the pages make room and scroll.")),
        new("TextSizeDivider", 60, (_, c, y) => Divider(c, y + 30)),
        new("SpokenFeedback", 130, BuildSpeechRow),
        new("SpeechNote", 120, BuildSpeechNote),
        new("SpeechRate", 150, BuildRateRow),
        new("Divider", 60, (_, c, y) => Divider(c, y + 30)),
        new("StateColours", 90, (_, c, y) => RowLabel(c, "ColoursLabel", y, 90, t => t.TextStateColours, "Key colours", Width - 2 * Left)),
        new("ColourChoice", 170, BuildColourChoice),
        new("ColourPreview", 150, BuildPreview),
        new("ColoursHelp", 140, (_, c, y) => Note(c, "ColoursHelp", y, 140, t => t.TextColoursHelp,
            "Found, missed and used keys, the records' bars and the letter map in colours that stay apart for every kind of colour blindness.")),
        new("MotionDivider", 60, (_, c, y) => Divider(c, y + 30)),
        new("ReducedMotion", 130, BuildMotionRow),
        new("MotionHelp", 120, (_, c, y) => Note(c, "MotionHelp", y, 120, t => t.TextReducedMotionHelp,
            "Nothing sways, shakes, twinkles or counts up, and popups fade in place. Until you choose, the game follows your computer's setting.")),
        new("RelaxedByDefault", 330, BuildRelaxedRow),
        new("ContrastDivider", 60, (_, c, y) => Divider(c, y + 30)),
        new("HighContrast", 130, BuildContrastRow),
        new("ContrastHelp", 100, (_, c, y) => Note(c, "ContrastHelp", y, 100, t => t.TextHighContrastHelp,
            "Text stands out at least 7:1 from what it sits on, every control has an outline and the sky is dimmed behind text.")),
    ];

    /// <summary>The text size the page is built at: each row is that much taller.</summary>
    private static float Grow => MathF.Max(1f, Text.Scale);

    /// <summary>The rows' height at the text size in force.</summary>
    public static float RowsHeight => Rows.Sum(r => r.Height) * Grow;

    /// <summary>The page's full height, rows unscrolled.</summary>
    public static float Height => Top + RowsHeight + Bottom;

    /// <summary>The scroll's height: the whole page, or the canvas's room with the rows scrolling.</summary>
    public static float FrameHeight => MathF.Min(Height, MaxFrameHeight);

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (popupPanel != null) PopupHandler.Overlays.Remove(popupPanel.GameObject);
    }

    protected override void Start()
    {
        speechToggle?.OnClick.AddListener(ToggleSpeech);
        rateSlider?.OnValueChanged.AddListener(RateChanged);
        courtColours?.OnClick.AddListener(() => ChooseColours(StateColours.Court));
        safeColours?.OnClick.AddListener(() => ChooseColours(StateColours.ColourBlindSafe));
        motionToggle?.OnClick.AddListener(ToggleMotion);
        for (int i = 0; i < textSizes.Length; i++)
        {
            var size = (TextSize)i;
            textSizes[i]?.OnClick.AddListener(() => ChooseTextSize(size));
        }
        // Closed by the back key before anything under it (the help's welcome page, the settings).
        if (popupPanel != null && !PopupHandler.Overlays.Contains(popupPanel.GameObject))
            PopupHandler.Overlays.Insert(0, popupPanel.GameObject);
        Refresh();
    }

    /// <summary>Makes the run's page unless one lives already.</summary>
    public static AccessibilityPage Ensure()
    {
        if (Instance != null && !Instance.IsDestroyed) return Instance;
        return Build();
    }

    /// <summary>Opens the page with the choices as they are now.</summary>
    public void Show()
    {
        Refresh();
        popupPanel?.Show();
    }

    public bool IsOpen => popupPanel?.GameObject.ActiveInHierarchy ?? false;

    public void ToggleSpeech()
    {
        bool on = !AccessibilitySettings.Speaking;
        AccessibilitySettings.SpeechOn = on;
        Refresh();
        if (on) Speech.Say(LanguageInterfaceManager.Text(t => t.TextSpokenFeedback, "Spoken feedback") + ": " + OnOff(true), interrupt: true);
    }

    private void RateChanged(float value)
    {
        AccessibilitySettings.SpeechRateStep = (int)MathF.Round(value);
        ShowRate();
        // A sample at the new pace.
        Speech.Say(LanguageInterfaceManager.Text(t => t.TextSpeechRate, "Speech rate") + " " + RateText(AccessibilitySettings.SpeechRateStep), interrupt: true);
    }

    /// <summary>Reduced motion on or off, kept as the player's own choice from now on.</summary>
    public void ToggleMotion()
    {
        AccessibilitySettings.ReducedMotion = !AccessibilitySettings.ReducedMotion;
        Refresh();
    }

    /// <summary>
    /// A new text size: kept, every text laid out again at once, and the page built again at the
    /// new size (its rows taller or shorter), open at the same place of its rows; with the focus
    /// ring showing, the focus goes to the first choice still to take.
    /// </summary>
    public void ChooseTextSize(TextSize size)
    {
        if (AccessibilitySettings.TextSize == size && AccessibilitySettings.TextSizeForced == null) return;
        AccessibilitySettings.TextSize = size;
        Rebuild();
    }

    private void Rebuild()
    {
        bool open = IsOpen;
        float scrolled = list?.ScrollOffset.Y ?? 0, wasLaidAt = MathF.Max(1f, LaidAt);
        int chosen = (int)AccessibilitySettings.TextSize;
        Instance = null;
        if (popupPanel != null) PopupHandler.Overlays.Remove(popupPanel.GameObject);
        GameObject.Destroy(GameObject);
        var page = Build();
        if (!open) return;
        page.Show();
        // The same place of the rows, at their new height.
        if (page.list != null) page.list.ScrollOffset = new Vector2(0, scrolled * Grow / wasLaidAt);
        if (page.textSizes[chosen] is { } plaque)
        {
            // The chosen plaque takes no click; the focus goes to its row's first other choice.
            var next = page.textSizes.FirstOrDefault(b => b != null && b != plaque);
            if (EventSystem.FocusVisible && next != null) EventSystem.OfferFocus(next.GameObject);
        }
    }

    // The text size the page's rows were last laid out at (for keeping the scroll in step).
    private static readonly RunLocal<float> LaidAtRun = new(() => 1f);
    private static float LaidAt { get => LaidAtRun.Value; set => LaidAtRun.Value = value; }

    public void ChooseColours(StateColours colours)
    {
        AccessibilitySettings.Colours = colours;
        Refresh();
    }

    /// <summary>Shows the choices as the preferences hold them.</summary>
    public void Refresh()
    {
        if (speechState != null) speechState.Value = OnOff(AccessibilitySettings.Speaking);
        if (speechNote != null)
            speechNote.Value = Speech.Available
                ? LanguageInterfaceManager.Text(t => t.TextSpeechKeyHint, "The game reads out the controls you reach and each guess; press F2 during a word to hear all of it.")
                : LanguageInterfaceManager.Text(t => t.TextSpeechNoService, "No speech service was found on this computer.");
        rateSlider?.SetValueWithoutNotify(AccessibilitySettings.SpeechRateStep);
        ShowRate();
        bool safe = AccessibilitySettings.Colours == StateColours.ColourBlindSafe;
        Mark(courtColours, !safe);
        Mark(safeColours, safe);
        if (motionState != null) motionState.Value = OnOff(AccessibilitySettings.ReducedMotion);
        for (int i = 0; i < textSizes.Length; i++) Mark(textSizes[i], (int)AccessibilitySettings.TextSize == i);
    }

    private void ShowRate()
    {
        if (rateValue != null) rateValue.Value = RateText(AccessibilitySettings.SpeechRateStep);
    }

    private static string RateText(int step) =>
        step > 0 ? "+" + step.ToString(CultureInfo.CurrentCulture) : step.ToString(CultureInfo.CurrentCulture);

    private static string OnOff(bool on) => on
        ? LanguageInterfaceManager.Text(t => t.TextSpeechOn, "On")
        : LanguageInterfaceManager.Text(t => t.TextSpeechOff, "Off");

    /// <summary>
    /// The chosen plaque is the gold-rimmed one with a tick, and is not pressed again (it would
    /// change nothing); the other is a plain plaque that takes the choice.
    /// </summary>
    private static void Mark(Button? plaque, bool chosen)
    {
        if (plaque == null) return;
        plaque.Interactable = !chosen;
        // Not washed out as a disabled control is: it is the choice in force.
        plaque.DisabledColor = Color.White;
        if (plaque.TargetGraphic is Image face) face.Drawable = chosen ? ShellArt.GrandPlaque : ShellArt.Plaque;
        plaque.GameObject.Find("Chosen")?.SetActive(chosen);
    }

    // ---- Building -----------------------------------------------------------------------------

    public static AccessibilityPage Build()
    {
        var root = new GameObject("Accessibility") { SortingOrder = SortingOrder };
        root.Rect.Stretch();
        var page = root.AddComponent<AccessibilityPage>();
        float frameHeight = FrameHeight;
        var popup = BeginScroll(root, "PopupAccessibility", Width, frameHeight,
            content => TableLabel.Attach(Label(content, "Title", "", 84, Ink, FontKind.SerifBold), t => t.TitleAccessibility, "Accessibility"),
            closeButton: true);
        // The title stays; the rows scroll under it, the first one where the page began before.
        var list = Node(popup.Content, "Rows").AddComponent<ScrollView>();
        list.ScrollSensitivity = 90f;
        list.Rect.Place(0, ListTop, Width, frameHeight - ListTop - Bottom + 30);
        var bar = list.AddVerticalScrollbar(16, 10);
        bar.Track.Color = ArtPalette.ParchmentEdge.WithAlpha(0.5f);
        bar.Handle.Color = ArtPalette.Wood;
        bar.MinHandleLength = 90f;
        float y = Top - ListTop;
        foreach (var row in Rows)
        {
            row.Build(page, list.Content, y);
            y += row.Height * Grow;
        }
        list.Content.Rect.SizeDelta = new Vector2(0, y + 20);
        LaidAt = Grow;
        popup = Finish(popup);
        page.popupPanel = popup.Panel;
        page.list = list;
        return page;
    }

    private static void BuildTextSizeChoice(AccessibilityPage page, GameObject c, float y)
    {
        const float w = 236, gap = 16;
        (Func<HangmanLanguageInterface, string?> Field, string Fallback)[] sizes =
        [
            (t => t.TextTextSizeNormal, "Normal"),
            (t => t.TextTextSizeLarge, "Large"),
            (t => t.TextTextSizeLargest, "Largest"),
        ];
        float h = 130 * Grow, x = Width / 2 - w - gap;
        for (int i = 0; i < sizes.Length; i++, x += w + gap)
        {
            var plaque = ChoicePlaque(c, "TextSize" + i, sizes[i].Field, sizes[i].Fallback, x, y + 75 * Grow, w, h);
            // Three plaques in a row: the caption takes the whole plaque, the chosen one's tick
            // sits on its top-left corner.
            var label = plaque.GameObject.Find("Label")!.GetComponent<Text>()!;
            label.Rect.Stretch(16, 0, 16, 8);
            var tick = plaque.GameObject.Find("Chosen")!;
            tick.Rect.AnchorMin = tick.Rect.AnchorMax = Vector2.Zero;
            tick.Rect.AnchoredPosition = new Vector2(14, 14);
            tick.Rect.SizeDelta = new Vector2(46, 46);
            page.textSizes[i] = plaque;
        }
    }

    private static void BuildSpeechRow(AccessibilityPage page, GameObject c, float y)
    {
        var icon = Node(c, "SpeechIcon").AddComponent<Image>();
        icon.Drawable = ArtDrawable.Static((r, b) => ShellArt.SpeakerOn.Draw(r, b, ArtPalette.Ink));
        icon.RaycastTarget = false;
        icon.Rect.PlaceCentered(Left + 38, y + 65 * Grow, 76, 76);
        RowLabel(c, "SpeechLabel", y, 130, t => t.TextSpokenFeedback, "Spoken feedback", Width - 2 * Left - 330, Left + 96);
        var toggle = Toggle(c, "SpeechToggle", y);
        page.speechToggle = toggle;
        page.speechState = toggle.GameObject.Find("Label")!.GetComponent<Text>();
    }

    private static void BuildMotionRow(AccessibilityPage page, GameObject c, float y)
    {
        RowLabel(c, "MotionLabel", y, 130, t => t.TextReducedMotion, "Reduced motion", Width - 2 * Left - 270);
        page.motionToggle = Toggle(c, "MotionToggle", y);
        page.motionState = page.motionToggle.GameObject.Find("Label")!.GetComponent<Text>();
    }

    /// <summary>Play without a timer: a divider, the on/off plaque and a note on what relaxed words are.</summary>
    private static void BuildRelaxedRow(AccessibilityPage page, GameObject c, float y)
    {
        // The row's parts stand as far apart as the row grows with the text size.
        Divider(c, y + 30 * Grow);
        RowLabel(c, "RelaxedLabel", y + 60 * Grow, 130, t => t.TextRelaxedByDefault, "Play without a timer", Width - 2 * Left - 270);
        var toggle = Toggle(c, "RelaxedToggle", y + 60 * Grow);
        // The plaque's On or Off follows the interface language like the page's other texts.
        var state = toggle.GameObject.Find("Label")!.GetComponent<Text>()!;
        TableLabel.Attach(state, t => t.TextSpeechOff, "Off");
        var live = state.GetComponent<TableLabel>()!;
        void Show()
        {
            bool on = AccessibilitySettings.RelaxedByDefault;
            live.field = on ? t => t.TextSpeechOn : t => t.TextSpeechOff;
            live.fallback = state.Value = on ? "On" : "Off";
            live.SetText();
        }
        toggle.OnClick.AddListener(() =>
        {
            AccessibilitySettings.RelaxedByDefault = !AccessibilitySettings.RelaxedByDefault;
            Show();
        });
        Show();
        Note(c, "RelaxedHelp", y + 190 * Grow, 140, t => t.TextRelaxedByDefaultHelp,
            "Play on the menu starts relaxed words: no timer, no time bonus, and the gallows waits. They leave your record, titles and boards as they are, and earn half the coins.");
    }

    /// <summary>High contrast on or off, at once and kept.</summary>
    public void ToggleContrast() => AccessibilitySettings.HighContrast = !AccessibilitySettings.HighContrast;

    private static void BuildContrastRow(AccessibilityPage page, GameObject c, float y)
    {
        RowLabel(c, "ContrastLabel", y, 130, t => t.TextHighContrast, "High contrast", Width - 2 * Left - 270);
        var toggle = Toggle(c, "ContrastToggle", y);
        toggle.OnClick.AddListener(page.ToggleContrast);
        // The plaque's word follows the setting wherever it is changed.
        toggle.GameObject.AddComponent<LiveOnOff>().Read = () => AccessibilitySettings.HighContrast;
    }

    /// <summary>Shows "On" or "Off" on a toggle's label as a setting reads now.</summary>
    private sealed class LiveOnOff : Component
    {
        public Func<bool>? Read;
        protected override void Update()
        {
            if (Read != null && GameObject.Find("Label")?.GetComponent<Text>() is { } label) label.Value = OnOff(Read());
        }
    }

    // An on/off plaque at the right of a row.
    private static Button Toggle(GameObject c, string name, float y)
    {
        var toggle = Plaque(c, name, o =>
        {
            var t = Label(o, "Label", "Off", 48, OnWood, FontKind.SerifBold);
            t.BestFit = true;
            t.MinFontSize = 24;
            return t;
        }, 48, false, null);
        toggle.Rect.PlaceCentered(Width - Left - 120, y + 65 * Grow, 240, 120 * Grow);
        return toggle;
    }

    private static void BuildSpeechNote(AccessibilityPage page, GameObject c, float y) =>
        page.speechNote = Note(c, "SpeechNote", y, 120, null, "");

    private static void BuildRateRow(AccessibilityPage page, GameObject c, float y)
    {
        RowLabel(c, "RateLabel", y, 60, t => t.TextSpeechRate, "Speech rate", Width - 2 * Left);
        const float plate = 130;
        var plateImage = Node(c, "RateValue").AddComponent<Image>();
        plateImage.Drawable = ArtDrawable.Static((r, b) => ArtKit.GoldPlate(r, b.Inflate(-6, -6), 22, 5));
        plateImage.RaycastTarget = false;
        plateImage.Rect.PlaceCentered(Width - Left - plate / 2, y + 100 * Grow, plate, 86 * Grow);
        var value = Label(plateImage.GameObject, "Text", "0", 50, ArtPalette.Ink, FontKind.SerifBold);
        value.Rect.Stretch(6, 0, 6, 4);
        var slider = GoldSlider(c, "RateSlider", AccessibilitySettings.MinRateStep, AccessibilitySettings.MaxRateStep, true);
        float x0 = Left, x1 = Width - Left - plate - 24;
        slider.Rect.PlaceCentered((x0 + x1) / 2, y + 100 * Grow, x1 - x0, 90);
        page.rateSlider = slider;
        page.rateValue = value;
    }

    private static void BuildColourChoice(AccessibilityPage page, GameObject c, float y)
    {
        if (Grow > 1f)
        {
            // At a larger text size the two choices are one above the other, each as wide as the page.
            float wide = Width - 2 * Left, tall = (170 * Grow - 40) / 2;
            page.courtColours = ChoicePlaque(c, "CourtColours", t => t.TextColoursCourt, "Court", Width / 2, y + 10 + tall / 2, wide, tall);
            page.safeColours = ChoicePlaque(c, "SafeColours", t => t.TextColoursSafe, "Colour-blind safe", Width / 2, y + 25 + tall * 1.5f, wide, tall);
            return;
        }
        float w = 350, h = 130;
        page.courtColours = ChoicePlaque(c, "CourtColours", t => t.TextColoursCourt, "Court", Width / 2 - w / 2 - 15, y + 80, w, h);
        page.safeColours = ChoicePlaque(c, "SafeColours", t => t.TextColoursSafe, "Colour-blind safe", Width / 2 + w / 2 + 15, y + 80, w, h);
    }

    private static Button ChoicePlaque(GameObject c, string name, Func<HangmanLanguageInterface, string?> field, string fallback,
        float cx, float cy, float w, float h)
    {
        var b = Plaque(c, name, o =>
        {
            var t = TableLabel.Attach(Label(o, "Label", "", 40, OnWood, FontKind.SerifBold), field, fallback);
            t.GetComponent<TableLabel>()!.Bold = true;
            t.BestFit = true;
            t.MinFontSize = 22;
            return t;
        }, 40, false, null);
        b.Rect.PlaceCentered(cx, cy, w, h);
        b.GameObject.Find("Label")!.Rect.Stretch(84, 0, 24, 8);
        var tick = Node(b.GameObject, "Chosen").AddComponent<Image>();
        tick.Drawable = ArtDrawable.Static((r, rect) => IconArt.Draw(r, IconKind.Tick, rect));
        tick.RaycastTarget = false;
        tick.Rect.AnchorMin = tick.Rect.AnchorMax = new Vector2(0, 0.5f);
        tick.Rect.AnchoredPosition = new Vector2(52, 0);
        tick.Rect.SizeDelta = new Vector2(50, 50);
        return b;
    }

    private static void BuildPreview(AccessibilityPage page, GameObject c, float y)
    {
        var preview = Node(c, "ColourPreview").AddComponent<StatePreview>();
        preview.Rect.PlaceCentered(Width / 2, y + 75 * Grow, Width - 2 * Left, 130);
    }

    private static Text RowLabel(GameObject c, string name, float y, float h, Func<HangmanLanguageInterface, string?> field, string fallback,
        float width, float x = Left)
    {
        var t = TableLabel.Attach(Label(c, name, "", 46, Ink, FontKind.SerifBold, Alignment.MiddleLeft), field, fallback);
        t.BestFit = true;
        t.MinFontSize = 26;
        t.WordWrap = false;
        t.Rect.Place(x, y, width, h * Grow);
        return t;
    }

    private static Text Note(GameObject c, string name, float y, float h, Func<HangmanLanguageInterface, string?>? field, string fallback)
    {
        var t = Label(c, name, fallback, 32, Ink.WithAlpha(0.85f), FontKind.Serif);
        if (field != null) TableLabel.Attach(t, field, fallback);
        t.WordWrap = true;
        t.BestFit = true;
        t.MinFontSize = 22;
        t.Rect.Place(Left, y, Width - 2 * Left, h * Grow);
        return t;
    }

    private static void Divider(GameObject parent, float y)
    {
        var d = Node(parent, "Divider").AddComponent<Image>();
        d.Drawable = ShellArt.Divider;
        d.RaycastTarget = false;
        d.Rect.Place(120, y - 14, Width - 240, 28);
    }

    /// <summary>The universal-access figure (a person with open arms in a ring), for the buttons that open the page.</summary>
    public static readonly Drawable Icon = ArtDrawable.Static((r, b) =>
    {
        using var _ = ArtKit.Place(r, b, 100, 100);
        var c = ArtPalette.GoldLight;
        r.FillRing(new Vector2(50, 50), 40, 47, 0, 360, c);
        r.FillCircle(new Vector2(50, 25), 8, c);
        ArtKit.Stick(r, new Vector2(24, 38), new Vector2(76, 38), 7, c);
        ArtKit.Stick(r, new Vector2(50, 38), new Vector2(50, 60), 9, c);
        ArtKit.Stick(r, new Vector2(50, 58), new Vector2(38, 80), 7, c);
        ArtKit.Stick(r, new Vector2(50, 58), new Vector2(62, 80), 7, c);
    });
}

/// <summary>
/// Four small keys in the chosen state colours: one still to press (with the focus outline), one
/// found with its tick, one missed with its cross and one used by a hint.
/// </summary>
public sealed class StatePreview : Graphic
{
    public StatePreview() => RaycastTarget = false;

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.Add(StatePalette.CurrentVersion);
        state.Add(HighContrast.Version);
        return true;
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var s = StatePalette.Current;
        var b = Rect.LocalRect;
        const float w = 120, h = 104, gap = 40;
        float x = b.X + (b.Width - 4 * w - 3 * gap) / 2, y = b.Y + (b.Height - h) / 2;
        (Color Top, Color Ink, string Letter, IconKind? Mark, bool Focus)[] keys =
        [
            (s.Key, ArtPalette.Ink, "A", null, true),
            (s.Found, s.FoundInk, "E", IconKind.Tick, false),
            (s.Missed, s.MissedInk, "Q", IconKind.Cross, false),
            (s.Disabled, s == StatePalette.Court ? ArtPalette.Ink.WithAlpha(0.45f) : ArtPalette.Pearl.WithAlpha(0.5f), "Z", null, false),
        ];
        foreach (var k in keys)
        {
            var rect = new RectF(x, y, w, h);
            r.FillRoundedRect(new RectF(x - 4, y + 6, w + 8, h + 4), 18, Tinted(ArtPalette.WoodDeep, alpha));
            r.FillRoundedRect(rect, 18, Tinted(k.Top.Darken(0.3f), alpha));
            r.FillRoundedRect(new RectF(x + 3, y + 2, w - 6, h - 8), 16, Tinted(k.Top, alpha));
            if (k.Focus) r.StrokeRoundedRect(new RectF(x + 4, y + 3, w - 8, h - 10), 15, 6, Tinted(s.Focus, alpha));
            if (HighContrast.On) HighContrast.HaloText(r, k.Letter, new Vector2(x + w / 2, y + h / 2 - 2), 58, k.Top, FontKind.SerifBold, alpha);
            else ArtKit.CenteredText(r, k.Letter, new Vector2(x + w / 2, y + h / 2 - 2), 58, Tinted(k.Ink, alpha), FontKind.SerifBold);
            if (k.Mark is { } mark) StateBadge.Draw(r, new RectF(x + w - 34, y + h - 38, 42, 42), mark == IconKind.Tick, Tinted(Color.White, alpha));
            x += w + gap;
        }
    }
}
