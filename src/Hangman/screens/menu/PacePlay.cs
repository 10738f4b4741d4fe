using System.Globalization;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.History;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Game.Play;
using Hangman.Game.Services;
using Hangman.Screens.Art;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using static Hangman.Screens.Menu.ExtrasWidgets;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>The two paces beside single play.</summary>
public enum Pace { Relaxed, Sprint }

/// <summary>A relaxed game or a sprint asked for from More Ways to Play, with the sprint's difficulty (1 easy to 4 extreme).</summary>
public sealed record PaceSession(Pace Pace, int Difficulty)
{
    private static PaceSession? _pending
    {
        get => GameRun.Current.Get<PaceSession>();
        set => GameRun.Current.Set(value);
    }

    /// <summary>Keeps the session for the play screen that starts next.</summary>
    public static PaceSession Prepare(Pace pace, int difficulty) => (_pending = new PaceSession(pace, Math.Clamp(difficulty, 1, 4)))!;

    /// <summary>The session the play screen takes (once).</summary>
    public static PaceSession? TakePending()
    {
        var s = _pending;
        _pending = null;
        return s;
    }

    private static readonly RunLocal<int?> FromCommandLine = new();

    /// <summary>A sprint's difficulty given on the command line: the sprint starts as soon as the menu opens (once).</summary>
    public static int? CommandLineSprint
    {
        get => FromCommandLine.Value;
        set => FromCommandLine.Value = value;
    }
}

/// <summary>
/// Relaxed and sprint words are booked by the mode: the record's statistics, streak, score,
/// titles, achievements and boards stay as they were; a won word pays half the coins of single
/// play (the odd half coin is carried to the next win). A relaxed word has no time bonus.
/// </summary>
public sealed class PaceMode : AsideMode
{
    public Pace pace;
    public int coinsPerWord;
    public int WordsWon { get; private set; }
    public int WordsPlayed { get; private set; }
    public int CoinsPaid { get; private set; }
    private int _halfCoins;

    public override Scores Score(HangmanScoreCalculator? calculator, ScoreCalculatorSettings settings, CurrentGameData game, float seconds)
    {
        var s = base.Score(calculator, settings, game, seconds);
        return pace == Pace.Relaxed ? new Scores(s.BaseScore, s.DifficultyBonus, 0, s.PerfectBonus, s.StreakBonus) : s;
    }

    public override bool TimeBonus => pace != Pace.Relaxed;

    /// <summary>A relaxed word's result may lead to the suggest-words screen and back to relaxed play; a sprint's clock would not wait.</summary>
    public override bool OffersSuggestWords => pace == Pace.Relaxed;

    public override void ComeBackAfterSuggestWords()
    {
        if (pace == Pace.Relaxed) PaceSession.Prepare(Pace.Relaxed, 0);
    }

    public override int Booked(CurrentGameData game, bool won, Scores scores, float seconds)
    {
        WordsPlayed++;
        if (!won) return 0;
        WordsWon++;
        _halfCoins += Math.Max(0, coinsPerWord);
        var pay = _halfCoins / 2;
        _halfCoins -= pay * 2;
        CoinsPaid += pay;
        if (PlaySceneParts.LevelComplete is { } result) (result.coinsShown, result.hideTitleBar) = (pay, true);
        return pay;
    }
}

/// <summary>A relaxed word or a sprint keeps nothing: left before its end, it is not resumed.</summary>
public sealed class PaceGameDataManager : CurrentGameDataManager
{
    public override bool HasCurrentGameData() => false;
    public override CurrentGameData? Load() => null;
    public override void Save() { }
    public override void Delete() { }
}

/// <summary>
/// The play screen at another pace. Relaxed: the timer is gone from the HUD and no word earns a
/// time bonus, so nothing hurries the player; the words come one after another as in single
/// play. Sprint: three minutes of game time (stopped while paused) counting down in the timer's
/// place, words of the chosen difficulty one after another, and when the time is up the run's
/// card with the words won and the best sprint; the run goes into the sprint records and the
/// sprint board. Bought hints are off in both: they would count in the player's statistics.
/// </summary>
public sealed class PacePlay : Component
{
    public PaceSession? session;
    public PaceMode? mode;
    public HangmanGameLogic? logic;
    public SprintClock clock = new();
    public SprintOverPopup? over;
    public Text? timer;
    /// <summary>The HUD's words won in this sitting.</summary>
    public Text? words;

    private int _shownSecond = -1;
    private int _shownWords = -1;
    private string _shownTimer = "";

    public static PacePlay? Current { get => GameRun.Current.Get<PacePlay>(); private set => GameRun.Current.Set(value); }

    /// <summary>The sprint ended and its run was booked.</summary>
    public SprintRun? Run { get; private set; }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public static void Attach(HangmanGameLogic logic, PaceSession session)
    {
        logic.currentGameDataManager = logic.GameObject.AddComponent(new PaceGameDataManager());
        var mode = new PaceMode
        {
            pace = session.Pace,
            coinsPerWord = ResourcesManager.Instance?.HangmanSettings?.Rewards?.GamePlayCorrectWord ?? 0,
        };
        logic.aside = mode;
        // Words are drawn without the record's used-word list: these modes leave it alone.
        logic.wordSource = (language, max) => HangmanWordDatabaseManager.Instance?.GetRandomUnusedWord(language,
            session.Pace == Pace.Sprint ? session.Difficulty : max, null) ?? new WordData();
        var canvas = ModePlay.Canvas(logic);
        canvas.Find("Hints")?.SetActive(false);
        var hudTimer = GameplayStatisticsUIHandler.Instance?.textTimer;
        // The HUD: the words won in this sitting where single play's numbers were; a relaxed word has no timer.
        var words = ModePlay.Hud(canvas, PlaySceneArt.Star, timer: session.Pace == Pace.Sprint);
        SprintOverPopup? over = null;
        if (session.Pace == Pace.Sprint)
        {
            over = SprintOverPopup.Build(canvas);
            ModePlay.AddPopups(canvas, over.popupPanel!.GameObject);
        }
        var play = logic.GameObject.AddComponent(new PacePlay { session = session, mode = mode, logic = logic, over = over, timer = hudTimer, words = words });
        if (session.Pace == Pace.Sprint) logic.nextWordOverride = () => play.clock.Over && play.ShowOver();
        BuildMarker(canvas, session);
        if (session.Pace == Pace.Sprint) ModePlay.Band(canvas, PlaySceneArt.Hourglass, t => t.TextSprintBand, "As many words as you can before the time runs out.");
        else ModePlay.Band(canvas, PlaySceneArt.Heart, t => t.TextRelaxedBand, "No timer and no time bonus: take your time.");
    }

    protected override void Update()
    {
        if (session?.Pace != Pace.Sprint || logic == null || clock.Over) return;
        if (GameObject.Scene.FindComponent<PausedUIHandler>() is { Opened: true }) return;
        if (logic.Game == null && !logic.NoWordAvailable) return;
        Advance(Time.DeltaTime);
    }

    /// <summary>Moves the sprint's clock on; the sprint ends when its time is up.</summary>
    public void Advance(float seconds)
    {
        if (session?.Pace == Pace.Sprint && clock.Advance(seconds)) End();
    }

    // The words won, and the sprint's time in the timer's place, after the HUD's own update.
    protected override void LateUpdate()
    {
        if (words != null && (mode?.WordsWon ?? 0) != _shownWords)
        {
            _shownWords = mode?.WordsWon ?? 0;
            words.Value = ExtrasText.Format(LanguageInterfaceManager.Text(t => t.TextSprintWords, "Words won: {0}"), ExtrasText.Number(_shownWords));
        }
        if (session?.Pace != Pace.Sprint || timer == null) return;
        var whole = (int)MathF.Ceiling(clock.Remaining - 0.0001f);
        if (whole != _shownSecond)
        {
            _shownSecond = whole;
            _shownTimer = SprintClock.Format(clock.Remaining);
        }
        if (timer.Value != _shownTimer) timer.Value = _shownTimer;
    }

    /// <summary>Time is up: a word still in play ends uncounted, the run is booked and its card shown.</summary>
    private void End()
    {
        // A word already won or lost keeps its result popup; its next-word plaque brings the card.
        bool resultPending = logic != null && (logic.isWordComplete || logic.IsWordEnding);
        if (logic != null && logic.AcceptsInput)
        {
            logic.isWordComplete = true;
            PlaySceneParts.ShowMasked();
        }
        var words = mode?.WordsWon ?? 0;
        var language = logic?.localDataManager?.Settings.SelectedLanguage ?? "EN-US";
        var difficulty = session?.Difficulty ?? 1;
        var records = SprintRecords.Default;
        int bestBefore = records.BestOf(difficulty);
        Run = new SprintRun
        {
            Day = DateOnly.FromDateTime(GameClock.Now).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            Language = language, Difficulty = difficulty, Words = words,
        };
        records.Add(Run);
        if (words > 0) GameServiceManager.Instance?.UpdateSprintLeaderboard(words);
        over?.Set(Run, Math.Max(bestBefore, words));
        if (!resultPending) ShowOver();
    }

    /// <summary>The run's card (once the sprint is over).</summary>
    public bool ShowOver()
    {
        if (Run == null || over == null) return false;
        over.popupPanel?.Show();
        return true;
    }

    private static void BuildMarker(GameObject canvas, PaceSession session)
    {
        var marker = ModePlay.Marker(canvas, session.Pace == Pace.Sprint ? "SprintMarker" : "RelaxedMarker");
        var label = session.Pace == Pace.Sprint
            ? Label(marker, "Label", LanguageInterfaceManager.Text(t => t.ButtonSprint, "Sprint") + " \u00B7 " + MaxWordDifficultySelection.Name(session.Difficulty),
                30, ArtPalette.Ink, FontKind.SerifBold)
            : TableLabel.Attach(Label(marker, "Label", "", 30, ArtPalette.Ink, FontKind.SerifBold), t => t.ButtonRelaxed, "Relaxed");
        ModePlay.MarkerLabel(label, 14);
    }
}

/// <summary>
/// The sprint's end: the words won in three minutes, the best sprint at the difficulty, a plaque
/// for another sprint at the same difficulty and one back to the menu (leaving it any other way
/// goes back to the menu too).
/// </summary>
public sealed class SprintOverPopup : Component
{
    public const float Width = 900f, Height = 860f;

    public PopupPanel? popupPanel;
    public Text? verdict, best;
    public Button? btnMenu, btnAgain;
    private bool _leaving;
    private int _difficulty = 1;

    public void Set(SprintRun run, int bestWords)
    {
        _difficulty = run.Difficulty;
        if (verdict != null) verdict.Value = Verdict(run.Words);
        if (best != null) best.Value = ExtrasText.Format(LanguageInterfaceManager.Text(t => t.TextSprintBest, "Your best sprint at this difficulty: {0}"), ExtrasText.Number(bestWords));
    }

    /// <summary>"Time! You won 3 words in three minutes." (the singular where the language writes it: one word, and none in French).</summary>
    public static string Verdict(int words) => ExtrasText.Count(words,
        LanguageInterfaceManager.Text(t => t.TextSprintOverOne, "Time! You won {0} word in three minutes."),
        LanguageInterfaceManager.Text(t => t.TextSprintOver, "Time! You won {0} words in three minutes."));

    protected override void Start()
    {
        btnMenu?.OnClick.AddListener(LeaveToMenu);
        btnAgain?.OnClick.AddListener(Again);
        popupPanel?.onClosePanel.AddListener(LeaveToMenu);
    }

    /// <summary>Another three minutes at the same difficulty, straight from the card.</summary>
    private void Again()
    {
        if (_leaving) return;
        _leaving = true;
        MoreWaysPopup.StartPace(Pace.Sprint, _difficulty);
    }

    private void LeaveToMenu()
    {
        if (_leaving) return;
        _leaving = true;
        ModePlay.LeaveToMenu();
    }

    public static SprintOverPopup Build(GameObject canvas)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupSprintOver", w, h, t => t.ButtonSprint, "Sprint");
        var c = popup.Content;
        var verdict = Label(c, "Verdict", "", 48, ArtPalette.GoldDark, FontKind.SerifBold);
        verdict.WordWrap = true;
        verdict.MinFontSize = 26;
        verdict.Rect.Place(80, 250, w - 160, 150);
        var best = Label(c, "Best", "", 36, Ink);
        best.WordWrap = true;
        best.MinFontSize = 22;
        best.Rect.Place(80, 410, w - 160, 100);
        var apart = FieldLabel(c, "Apart", t => t.TextPaceApart,
            "Relaxed and sprint words leave your record, titles and boards as they are, and earn half the coins.", 28, Ink.WithAlpha(0.8f));
        apart.WordWrap = true;
        apart.BestFit = true;
        apart.MinFontSize = 18;
        apart.Rect.Place(80, 520, w - 160, 100);
        var again = Plaque(c, "Again", t => t.ButtonSprintAgain, "Again", 48, ShellArt.PlayArrow);
        var menu = ModeCard.Menu(c);
        ModeCard.PlacePair(again, menu, w, 700);
        popup = Finish(popup);
        return canvas.AddComponent(new SprintOverPopup { popupPanel = popup.Panel, verdict = verdict, best = best, btnMenu = menu, btnAgain = again });
    }
}
