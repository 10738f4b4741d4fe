using Hangman.Data.History;
using Hangman.Data.Persistence;
using Hangman.Data.WordLists;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// The main menu's ways into the court records (a wax seal beside the others), the word of the
/// day (a plaque under the seals that tells whether today's word is done) and the player's word
/// lists (a seal in the settings' play settings), with their screens and popups; the back key
/// closes each of them.
/// </summary>
public sealed class MenuEntries : Component
{
    public static MenuEntries? Instance { get => GameRun.Current.Get<MenuEntries>(); private set => GameRun.Current.Set(value); }

    public CourtRecordsScreen? records;
    public Button? recordsSeal;
    public DailyPlaque? daily;
    public DailyCardPopup? card;
    public DailyYearPopup? year;
    public WordListsPopup? wordLists;
    public ImportReportPopup? report;
    public Button? wordListsSeal;
    public MessagePopupLite? message;
    public MoreWaysPopup? moreWays;
    public Button? moreWaysPlaque;
    public TitleBar? titleBar;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        recordsSeal?.OnClick.AddListener(() => records?.Show());
        wordListsSeal?.OnClick.AddListener(() => wordLists?.Show());
        daily?.button?.OnClick.AddListener(OpenDaily);
        daily?.yearSeal?.OnClick.AddListener(OpenYear);
        moreWaysPlaque?.OnClick.AddListener(() => moreWays?.Show());
        if (card != null) card.onYear = OpenYear;
        if (year != null) year.onDay = OpenDay;
        daily?.Refresh();
        // A file dropped while another screen was shown is reported here.
        if (DroppedWords.TakeWaitingReport() is { } waiting) report?.Show(waiting);
    }

    protected override void Update()
    {
        if (!Application.TryTakeDroppedFile(out var path)) return;
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        if (wordLists != null) wordLists.Import(path);
        else report?.Show(DroppedWords.Import(path, language));
    }

    /// <summary>The plaque: today's card when the word is done, else the word itself on the play screen.</summary>
    public void OpenDaily()
    {
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        var today = PlayModes.Today;
        if (DailyWordStore.Default.ResultOf(language, today) is { } done)
        {
            card?.Show(done, DailyCardPopup.StatsOf(language));
            return;
        }
        if (DailyWordSession.Prepare(language, today) == null)
        {
            message?.Show(ExtrasText.TextDailyNoWord);
            return;
        }
        if (SceneTransition.Instance is { } t) t.EnabledTrans(true, SceneLoader.LoadSinglePlayer);
        else SceneLoader.LoadSinglePlayer();
    }

    /// <summary>The year's calendar of the play language (over the card it is opened from, which closes).</summary>
    public void OpenYear()
    {
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        if (card?.popupPanel is { } cardPanel && cardPanel.GameObject.ActiveSelf) cardPanel.Close();
        year?.Show(language, PlayModes.Today);
    }

    /// <summary>What pressing a day of the year's calendar does.</summary>
    public enum DayChoice { Nothing, Today, ShowPlayed, PlayPast }

    /// <summary>
    /// A day of the calendar: today goes the plaque's way (its card once played), a played day
    /// shows what it was, a missed past day is played once, and a day to come does nothing.
    /// </summary>
    public static DayChoice ChoiceFor(DateOnly day, DateOnly today, DayMark mark) =>
        day == today ? DayChoice.Today
        : DailyYear.CanPlayPast(day, today, mark) ? DayChoice.PlayPast
        : day < today && mark is DayMark.Won or DayMark.Lost ? DayChoice.ShowPlayed
        : DayChoice.Nothing;

    public void OpenDay(DateOnly day)
    {
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        var today = PlayModes.Today;
        var mark = year is { } y && y.Year == day.Year && y.Marks.Length >= day.DayOfYear ? y.Marks[day.DayOfYear - 1] : DayMark.Coming;
        switch (ChoiceFor(day, today, mark))
        {
            case DayChoice.Today:
                OpenDaily();
                return;
            case DayChoice.ShowPlayed:
                // Days played before the file kept every day are in the history without their keys.
                if (DailyWordStore.Default.DayResultOf(language, day) is { } played) card?.Show(played, DailyCardPopup.StatsOf(language));
                else message?.Show(ExtrasText.Format(ExtrasText.TextDailyAlreadyPlayed, DailyCard.Date(new DailyResult { Day = DayText(day) })));
                return;
            case DayChoice.PlayPast:
                if (DailyWordStore.Default.DayResultOf(language, day) != null) return;
                if (DailyWordSession.Prepare(language, day, past: true) == null)
                {
                    message?.Show(ExtrasText.TextDailyNoWord);
                    return;
                }
                if (SceneTransition.Instance is { } t) t.EnabledTrans(true, SceneLoader.LoadSinglePlayer);
                else SceneLoader.LoadSinglePlayer();
                return;
        }
    }

    private static string DayText(DateOnly day) => day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Builds the entries on the menu; <paramref name="recordsSeal"/> is the seal row's court records seal.</summary>
    public static MenuEntries Build(GameObject canvas, GameObject menu, Button recordsSeal, SettingsUIHandler settings, PopupHandler popups)
    {
        var records = CourtRecordsScreen.Build(canvas);
        var plaque = DailyPlaque.Build(menu);
        // A played day's card draws over the year's calendar it is opened from.
        var year = DailyYearPopup.Build(canvas);
        var card = DailyCardPopup.Build(canvas, onPlayScreen: false);
        // The report draws over the lists it comes from.
        var wordLists = WordListsPopup.Build(canvas);
        var browser = FileBrowserPopup.Build(canvas);
        var report = ImportReportPopup.Build(canvas);
        wordLists.report = report;
        wordLists.browser = browser;
        var message = MessagePopupLite.Build(canvas);
        // More ways to play: a plaque in the sky right of the gallows, its popup, and the code to send over it.
        var moreWaysPlaque = ExtrasWidgets.Plaque(menu, "MoreWays", t => t.TitleMoreWays, "More Ways to Play", 34, ShellArt.Share);
        moreWaysPlaque.Rect.Place(720, 650, 330, 120);
        // The title held and the way to the next, in the sky left of the gallows.
        var titlePlate = Node(menu, "TitlePlate").AddComponent<Image>();
        titlePlate.Drawable = ArtDrawable.Static((r, b) => Hangman.Screens.Art.ArtKit.RoundRect(r, b, 22, ArtPalette.Ink.WithAlpha(0.55f), ArtPalette.GoldDark, 3));
        titlePlate.RaycastTarget = false;
        titlePlate.Rect.Place(24, 640, 350, 16 + TitleBar.HeightAt(124));
        var titleBar = TitleBar.Build(titlePlate.GameObject, "TitleBar", 326, 124, ArtPalette.Parchment, ArtPalette.Parchment.WithAlpha(0.85f));
        titleBar.GameObject.Rect.Place(12, 8, 326, TitleBar.HeightAt(124));
        // The code to send draws over the popup it is made from.
        var moreWays = MoreWaysPopup.Build(canvas);
        var send = moreWays.send = ChallengeSendPopup.Build(canvas);
        var sprint = moreWays.sprint = SprintChooserPopup.Build(canvas);
        var match = moreWays.match = MatchSetupPopup.Build(canvas);
        card.send = send;
        if (DroppedWords.Instance == null)
        {
            var watcher = new GameObject("DroppedWords");
            watcher.AddComponent<DroppedWords>();
            GameObject.DontDestroyOnLoad(watcher);
        }

        // The settings' seal, beside the play settings' title.
        Button? seal = null;
        if (settings.popupPanel?.GameObject.FindPath("Frame/Content") is { } content)
        {
            seal = Seal(content, "MyWords", ExtrasArt.WordSheet, 0.5f).Button;
            seal.Rect.PlaceCentered(MainMenuSceneSettingsWidth - 150, 640, 108, 108);
        }
        // The report over the lists, the lists over the settings.
        popups.popups = [send.popupPanel!.GameObject, sprint.popupPanel!.GameObject, match.popupPanel!.GameObject, moreWays.popupPanel!.GameObject, report.popupPanel!.GameObject, browser.popupPanel!.GameObject, wordLists.popupPanel!.GameObject, card.popupPanel!.GameObject, year.popupPanel!.GameObject,
            records.popupPanel!.GameObject, message.popupPanel!.GameObject, .. popups.popups];
        return canvas.AddComponent(new MenuEntries
        {
            records = records, recordsSeal = recordsSeal, daily = plaque, card = card, year = year, wordLists = wordLists, report = report,
            wordListsSeal = seal, message = message, moreWays = moreWays, moreWaysPlaque = moreWaysPlaque, titleBar = titleBar,
        });
    }

    private const float MainMenuSceneSettingsWidth = Scenes.MainMenuScene.SettingsWidth;
}

/// <summary>
/// The word of the day's plaque on the menu: a calendar, the title and a line telling whether
/// today's word awaits or is done (with a green tick once it is). It sits under the seals, or
/// beside the referral plaque when that one is offered.
/// </summary>
public sealed class DailyPlaque : Component
{
    public static readonly RectF Place = new(250, 1764, 580, 138);
    public static readonly RectF BesideReferral = new(470, 1778, 440, 124);

    public Button? button;
    public Text? status;
    public GameObject? doneMark;
    public GameObject? awaitMark;
    /// <summary>The calendar seal beside the plaque: the year of words of the day, whether today's is played or not.</summary>
    public Button? yearSeal;

    /// <summary>Today's word of the play language is done.</summary>
    public bool Done { get; private set; }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        Done = DailyWordStore.Default.ResultOf(language, PlayModes.Today) != null;
        if (status != null) status.Value = Done ? ExtrasText.TextDailyDone : ExtrasText.TextDailyToPlay;
        doneMark?.SetActive(Done);
        awaitMark?.SetActive(!Done);
    }

    private Button? _referral;
    private bool _beside;

    // The referral plaque takes the bottom left when it is offered (it decides as it starts).
    protected override void Update()
    {
        _referral ??= GameObject.Scene.FindComponent<ReferralCode>(true)?.openReferrer;
        bool beside = _referral is { GameObject.ActiveInHierarchy: true };
        if (beside == _beside) return;
        _beside = beside;
        var at = beside ? BesideReferral : Place;
        Rect.Place(at.X, at.Y, at.Width, at.Height);
    }

    /// <summary>A mark on the plaque's top-right corner, wherever the plaque is placed.</summary>
    private static void TopRight(GameObject mark, float size)
    {
        mark.Rect.AnchorMin = mark.Rect.AnchorMax = new System.Numerics.Vector2(1, 0);
        mark.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        mark.Rect.AnchoredPosition = new System.Numerics.Vector2(-34, 34);
        mark.Rect.SizeDelta = new System.Numerics.Vector2(size, size);
    }

    public static DailyPlaque Build(GameObject menu)
    {
        var holder = Node(menu, "WordOfTheDay");
        holder.Rect.Place(Place.X, Place.Y, Place.Width, Place.Height);
        var button = ExtrasWidgets.Plaque(holder, "Plaque", t => t.TitleWordOfTheDay, "Word of the Day", 44, ExtrasArt.Calendar);
        button.Rect.Stretch();
        if (button.GameObject.Find("Icon") is { } calendar) calendar.Rect.SizeDelta = new System.Numerics.Vector2(84, 84);
        var label = button.GameObject.Find("Label")!.GetComponent<Text>()!;
        label.Rect.Stretch(124, 12, 84, 58);
        var status = Label(button.GameObject, "Status", "", 28, ArtPalette.GoldLight, FontKind.Serif);
        status.BestFit = true;
        status.MinFontSize = 18;
        status.Rect.Stretch(124, 76, 64, 18);
        button.AlsoTinted.Add(status);

        var done = Node(holder, "Done");
        TopRight(done, 76);
        var tick = done.AddComponent<Image>();
        tick.Drawable = ArtDrawable.Static((r, b) => IconArt.Draw(r, IconKind.Tick, b));
        tick.RaycastTarget = false;
        var waiting = Node(holder, "Awaits");
        TopRight(waiting, 70);
        var star = waiting.AddComponent<Image>();
        star.Drawable = ArtDrawable.Static((r, b) =>
        {
            ArtKit.Sparkle(r, b.Center, b.Width * 0.5f, ArtPalette.GoldLight);
            ArtKit.Star(r, b.Center, b.Width * 0.3f, b.Width * 0.13f, 5, ArtPalette.Gold);
        });
        star.RaycastTarget = false;
        waiting.AddComponent<Breathe>();
        var seal = Seal(holder, "Year", ExtrasArt.Calendar, 0.46f).Button;
        seal.Rect.AnchorMin = seal.Rect.AnchorMax = new System.Numerics.Vector2(1, 0.5f);
        seal.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        seal.Rect.AnchoredPosition = new System.Numerics.Vector2(66, 0);
        seal.Rect.SizeDelta = new System.Numerics.Vector2(104, 104);
        IconNames.Attach(seal.GameObject, t => t.TitleDailyYear, "The Year of Words");
        return holder.AddComponent(new DailyPlaque { button = button, status = status, doneMark = done, awaitMark = waiting, yearSeal = seal });
    }
}

/// <summary>A short note on a small scroll with an OK plaque (the word of the day could not be found).</summary>
public sealed class MessagePopupLite : Component
{
    public PopupPanel? popupPanel;
    public Text? text;
    public Button? ok;

    protected override void Start() => ok?.OnClick.AddListener(() => popupPanel?.Close());

    public void Show(string message)
    {
        if (text != null) text.Value = message;
        popupPanel?.Show();
    }

    public static MessagePopupLite Build(GameObject canvas)
    {
        const float w = 860, h = 760;
        var popup = ExtrasWidgets.BeginPopup(canvas, "PopupExtrasMessage", w, h, t => t.TitleWordOfTheDay, "Word of the Day");
        var text = Label(popup.Content, "Message", "", 40, Ink);
        text.WordWrap = true;
        text.Rect.Place(90, 240, w - 180, 260);
        var ok = ExtrasWidgets.Plaque(popup.Content, "Ok", t => t.ButtonOk, "OK", 50);
        ok.Rect.PlaceCentered(w / 2, 580, 280, 130);
        popup = Finish(popup);
        return canvas.AddComponent(new MessagePopupLite { popupPanel = popup.Panel, text = text, ok = ok });
    }
}

/// <summary>Files dropped onto the window outside the menu: imported at once, reported when the menu shows.</summary>
public sealed class DroppedWords : Component
{
    private static readonly RunLocal<ImportReport?> Waiting = new();

    private static ImportReport? _waiting
    {
        get => Waiting.Value;
        set => Waiting.Value = value;
    }

    public static DroppedWords? Instance { get => GameRun.Current.Get<DroppedWords>(); private set => GameRun.Current.Set(value); }

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static ImportReport Import(string path, string language) =>
        WordListStore.Default.Import(path, language, PlayModes.Clock());

    public static ImportReport? TakeWaitingReport()
    {
        var r = _waiting;
        _waiting = null;
        return r;
    }

    protected override void Update()
    {
        // The menu takes its own drops (it shows the report at once).
        if (MenuEntries.Instance != null || !Application.TryTakeDroppedFile(out var path)) return;
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        _waiting = Import(path, language);
        Debug.Log($"Words dropped onto the window: {_waiting.Accepted.Count} imported; the report waits for the menu.");
    }
}
