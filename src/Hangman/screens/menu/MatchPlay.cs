using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Challenge;
using Hangman.Game.Matches;
using Hangman.Screens.Art;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using static Hangman.Screens.Menu.ExtrasWidgets;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>A match asked for from the menu (new or resumed), for the play screen that starts next.</summary>
public static class MatchSession
{
    private sealed class Pending(MatchGame match)
    {
        public readonly MatchGame Match = match;
    }

    private static readonly RunLocal<string?> FromCommandLine = new();
    private static readonly RunLocal<Func<MatchStore>> StoreOf = new(() => () => MatchStore.Default);

    /// <summary>Player names given on the command line ("Ann,Bo"): the match starts as the menu opens (once).</summary>
    public static string? CommandLineNames
    {
        get => FromCommandLine.Value;
        set => FromCommandLine.Value = value;
    }

    private static readonly RunLocal<int> CommandLineRoundsValue = new(() => 3);

    /// <summary>The words each player sets in a match started from the command line.</summary>
    public static int CommandLineRounds
    {
        get => CommandLineRoundsValue.Value;
        set => CommandLineRoundsValue.Value = value;
    }

    /// <summary>Where matches are kept: the game's data directory unless replaced.</summary>
    public static MatchStore Store => StoreOf.Value();

    public static void Prepare(MatchGame match) => GameRun.Current.Set(new Pending(match));

    /// <summary>The match the play screen takes (once).</summary>
    public static MatchGame? TakePending()
    {
        var p = GameRun.Current.Get<Pending>();
        GameRun.Current.Set<Pending>(null);
        return p?.Match;
    }

    /// <summary>The play screen for the match, through the fade when there is one.</summary>
    public static void Play(MatchGame match)
    {
        Prepare(match);
        if (SceneTransition.Instance is { } t) t.EnabledTrans(true, SceneLoader.LoadSinglePlayer);
        else SceneLoader.LoadSinglePlayer();
    }

    /// <summary>The names in one line, as the records and the menu show them.</summary>
    public static string Names(IEnumerable<string> names) => string.Join(", ", names);

    /// <summary>The one sentence for a word the setter cannot use (the own word lists' reasons), empty when it can be played.</summary>
    public static string Sentence(MatchWordVerdict v, string language)
    {
        if (v.Ok) return "";
        if (v.Problem == Hangman.Data.WordLists.WordProblem.None && v.CategoryTooLong)
            return LanguageInterfaceManager.Text(t => t.TextMatchClueTooLong, "The category or clue may have at most 28 letters.");
        ChallengeSession.UseLanguageNames();
        return Challenges.Sentence(new ChallengeVerdict(null, "", CodeProblem.None, v.Problem, v.Letter) { Language = language });
    }

    public static string Text(Func<HangmanLanguageInterface, string?> field, string english, params object[] values) =>
        ExtrasText.Format(LanguageInterfaceManager.Text(field, english), values);
}

/// <summary>A match's word keeps its progress in the match file (resumed with the match), never in the player record.</summary>
public sealed class MatchGameDataManager : CurrentGameDataManager
{
    public MatchGame? match;
    public MatchStore? store;

    public override bool HasCurrentGameData() =>
        match is { Phase: MatchPhase.Guessing } && !string.IsNullOrWhiteSpace(match.WordInProgress?.WordData?.Word);

    public override CurrentGameData? Load() => match?.WordInProgress;

    public override void Save()
    {
        if (match == null || match.Phase != MatchPhase.Guessing) return;
        match.WordInProgress = currentGameData;
        store?.Keep(match);
    }

    public override void Delete()
    {
        if (match != null) match.WordInProgress = null;
    }
}

/// <summary>A match's word is booked by the match: the guesser's points, the setter's, and nothing in the player record, not even coins.</summary>
public sealed class MatchMode : AsideMode
{
    public MatchGame? match;
    public MatchStore? store;
    public MatchRound? LastRound { get; private set; }

    public override bool Breaks => false;

    /// <summary>The setter typed the word: it is no word of the court's to report.</summary>
    public override bool GameWord => false;

    public override int Booked(CurrentGameData game, bool won, Scores scores, float seconds)
    {
        if (match == null || match.Phase != MatchPhase.Guessing) return 0;
        LastRound = match.Finish(won, game.TotalMissedLetters, scores.TotalScore, seconds);
        if (match.Phase == MatchPhase.Over) store?.Finish(match);
        else store?.Keep(match);
        if (PlaySceneParts.LevelComplete is { } result) result.coinsShown = 0;
        return 0;
    }
}

/// <summary>
/// The play screen in a match: between the words the setter's box, the hand-over, the table and
/// at the end the result, all over the play screen; the guesser plays the setter's word with the
/// gallows, the keyboard and the clue on the ribbon, without bought hints but with one free
/// letter a word. The top bar names who guesses and who set the word in place of the player's
/// coins, score and title; the HUD keeps the timer and the guesses. Leaving any of the match's
/// screens goes back to the menu with the match kept, to be resumed there.
/// </summary>
public sealed class MatchPlay : Component
{
    public MatchGame? match;
    public MatchStore? store;
    public MatchMode? mode;
    public HangmanGameLogic? logic;
    public MatchSetterPopup? setter;
    public MatchHandOverPopup? handOver;
    public MatchTablePopup? table, result;
    public Button? freeLetter;
    public Text? topLine, roundLine;
    /// <summary>The HUD's running points: the guesser's, then the setter's.</summary>
    public Text? pointsLine;
    public GameObject[] hiddenWhileSecret = [];

    private bool _starting, _tableNext, _leaving;
    private string _shownTop = "";
    private (int Rounds, MatchPhase Phase) _shownPointsAt = (-1, MatchPhase.Over);

    public static MatchPlay? Current { get => GameRun.Current.Get<MatchPlay>(); private set => GameRun.Current.Set(value); }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public static void Attach(HangmanGameLogic logic, MatchGame match)
    {
        var store = MatchSession.Store;
        logic.currentGameDataManager = logic.GameObject.AddComponent(new MatchGameDataManager { match = match, store = store });
        logic.playLanguage = match.Language;
        logic.wordSource = (_, _) => match.Current is { } r
            ? new WordData { Id = 0, Word = r.Word, SuperCategory = r.Category, Difficulty = r.Difficulty }
            : new WordData();
        // The guesses allowed are the match's, for this screen only (not saved to the settings).
        GameplaySettings.Ensure().LoadSelectedPlayDifficulty(match.Guesses);
        var mode = new MatchMode { match = match, store = store };
        logic.aside = mode;
        var canvas = ModePlay.Canvas(logic);
        canvas.Find("Hints")?.SetActive(false);
        if (PlaySceneParts.LevelComplete is { } levelComplete)
        {
            levelComplete.coinsShown = 0;
            levelComplete.hideTitleBar = true;
        }
        var play = logic.GameObject.AddComponent(new MatchPlay { match = match, store = store, mode = mode, logic = logic });
        play.Build(canvas);
        logic.nextWordOverride = play.NextStep;
        // A word left in the middle: the guesser takes the game again before it shows.
        if (match.Phase == MatchPhase.Guessing && !string.IsNullOrWhiteSpace(match.WordInProgress?.WordData?.Word))
            play.ShowHandOver();
    }

    private void Build(GameObject canvas)
    {
        // The player's own figures are not the match's: coins, score, title, accuracy, streak and the advert button go.
        if (canvas.Find("TopBar") is { } bar)
        {
            bar.Find("Coins")?.SetActive(false);
            bar.Find("Score")?.SetActive(false);
            var plate = Node(bar, "MatchPlate").AddComponent<Image>();
            plate.Drawable = PlaySceneArt.Pill;
            plate.RaycastTarget = false;
            plate.Rect.Place(148, 30, 770, 80);
            topLine = Label(plate.GameObject, "Line", "", 40, ArtPalette.Parchment, FontKind.SerifBold);
            topLine.BestFit = true;
            topLine.MinFontSize = 20;
            topLine.Rect.Stretch(24, 4, 24, 8);
        }
        canvas.Find("NobleTitleBadge")?.SetActive(false);
        // The strip's left half: the running points of the guesser and the setter of the word.
        pointsLine = ModePlay.Hud(canvas, ShellArt.Trophy, timer: true);
        if (pointsLine != null) pointsLine.GameObject.Parent!.Name = "MatchPoints";
        foreach (var ads in canvas.GetComponentsInChildren<RewardAdsButton>(true)) ads.GameObject.SetActive(false);

        var marker = ModePlay.Marker(canvas, "MatchMarker");
        roundLine = Label(marker, "Label", "", 30, ArtPalette.Ink, FontKind.SerifBold);
        ModePlay.MarkerLabel(roundLine, 14);

        // One free letter a word, where the hints were.
        var band = new GameObject("MatchHints", canvas);
        band.Rect.Place(0, 1164, 1080, 116);
        if (canvas.Find("Hints") is { } hints) band.SetSiblingIndex(hints.SiblingIndex + 1);
        freeLetter = Plaque(band, "FreeLetter", t => t.ButtonMatchFreeLetter, "Free letter", 44, PlaySceneArt.RandomLetterIcon);
        freeLetter.Rect.PlaceCentered(540, 58, 480, 108);
        freeLetter.OnClick.AddListener(UseFreeLetter);

        hiddenWhileSecret = new[] { canvas.Find("WordPanel"), canvas.Find("Keyboard"), canvas.Find("CategoryRibbon"), band }
            .Where(o => o != null).Select(o => o!).ToArray();

        setter = MatchSetterPopup.Build(canvas);
        handOver = MatchHandOverPopup.Build(canvas);
        table = MatchTablePopup.Build(canvas, final: false);
        result = MatchTablePopup.Build(canvas, final: true);
        ModePlay.AddPopups(canvas, setter.popupPanel!.GameObject, handOver.popupPanel!.GameObject, table.popupPanel!.GameObject, result.popupPanel!.GameObject);
        setter.done = SetWord;
        handOver.ready = Ready;
        table.next = ShowSetter;
        result.next = LeaveToMenu;
        foreach (var panel in new[] { setter.popupPanel, handOver.popupPanel, table.popupPanel, result.popupPanel })
            panel.onClosePanel.AddListener(() =>
            {
                if (!_moving) LeaveToMenu();
            });
    }

    private bool _moving;

    /// <summary>Closes one of the match's screens on the way to the next (not a leave).</summary>
    private void Move(PopupPanel? from)
    {
        if (from == null || !from.GameObject.ActiveSelf) return;
        _moving = true;
        from.Close();
        _moving = false;
    }

    /// <summary>What comes instead of a drawn word: the setter's box, the hand-over, the table or the result; false when the round's word is to be played.</summary>
    public bool NextStep()
    {
        if (match == null) return false;
        switch (match.Phase)
        {
            case MatchPhase.Setting when _tableNext:
                _tableNext = false;
                table?.Show(match, mode?.LastRound);
                return true;
            case MatchPhase.Setting:
                ShowSetter();
                return true;
            case MatchPhase.HandOver:
                ShowHandOver();
                return true;
            case MatchPhase.Guessing when _starting:
                _starting = false;
                return false;
            case MatchPhase.Guessing:
                ShowHandOver();
                return true;
            default:
                result?.Show(match, mode?.LastRound);
                return true;
        }
    }

    /// <summary>A round's word was booked: the table comes after its result.</summary>
    private void AfterBooking(bool won, int points)
    {
        if (match == null) return;
        _tableNext = match.Phase == MatchPhase.Setting;
    }

    protected override void Start()
    {
        if (logic != null) logic.WordBooked += AfterBooking;
    }

    public void ShowSetter()
    {
        if (match == null || match.Phase != MatchPhase.Setting) return;
        Move(table?.popupPanel);
        SetSecret(true);
        setter?.Show(match);
    }

    public void ShowHandOver()
    {
        if (match == null) return;
        Move(setter?.popupPanel);
        SetSecret(true);
        handOver?.Show(match);
    }

    /// <summary>The setter's OK: the word is kept when it can be played, and the game goes to the guesser; otherwise the sentence says why.</summary>
    private void SetWord(string word, string category)
    {
        if (match == null || match.Phase != MatchPhase.Setting) return;
        var verdict = match.SetWord(word, category);
        if (!verdict.Ok)
        {
            setter?.SetMessage(MatchSession.Sentence(verdict, match.Language));
            return;
        }
        store?.Keep(match);
        ShowHandOver();
    }

    /// <summary>The guesser has the game: the word starts (or the word left in the middle shows again).</summary>
    private void Ready()
    {
        if (match == null || logic == null) return;
        Move(handOver?.popupPanel);
        SetSecret(false);
        if (match.Phase == MatchPhase.HandOver)
        {
            match.HandOver();
            store?.Keep(match);
            _starting = true;
            logic.GetNewWord();
        }
        else if (match.Phase == MatchPhase.Guessing && logic.Game == null)
        {
            _starting = true;
            logic.GetNewWord();
        }
        else GameplayStatisticsUIHandler.Instance?.ResumeTimer();
    }

    /// <summary>
    /// The word's panel, the keys and the ribbon hidden while the word is a secret being passed on.
    /// Behind the setter's box and the hand-over of a new word the HUD shows the coming word: the
    /// timer at 00:00 and all its guesses (a word left in the middle keeps its own).
    /// </summary>
    private void SetSecret(bool hidden)
    {
        foreach (var o in hiddenWhileSecret) o.SetActive(!hidden);
        if (hidden && match is { Phase: MatchPhase.Setting or MatchPhase.HandOver })
            GameplayStatisticsUIHandler.Instance?.ShowComingWord(match.Guesses);
    }

    /// <summary>"Bo 12 · Ann 7": the guesser's points and the setter's, in the match so far.</summary>
    public static string PointsText(MatchGame match)
    {
        var standings = match.Standings();
        int PointsOf(int player) => standings.FirstOrDefault(s => s.Player == player)?.Points ?? 0;
        int guesser = match.Current?.Guesser ?? match.GuesserOf(match.RoundsDone);
        int setter = match.Current?.Setter ?? match.SetterOf(match.RoundsDone);
        return match.Players[guesser] + " " + ExtrasText.Number(PointsOf(guesser)) + "  \u00B7  "
            + match.Players[setter] + " " + ExtrasText.Number(PointsOf(setter));
    }

    public bool BoardShown => hiddenWhileSecret.Length > 0 && hiddenWhileSecret[0].ActiveSelf;

    private void UseFreeLetter()
    {
        if (match?.Current is not { FreeLetterUsed: false } round || logic == null) return;
        // Taken before the letter shows: a word the letter completes is booked with it.
        round.FreeLetterUsed = true;
        if (!logic.RevealFreeLetter())
        {
            round.FreeLetterUsed = false;
            return;
        }
        // Kept with the word in progress (a word ended by the letter is booked already).
        if (logic.AcceptsInput) logic.SaveCurrentGamePlay();
        else if (match.Phase != MatchPhase.Over) store?.Keep(match);
    }

    protected override void Update()
    {
        if (match == null || logic == null) return;
        // The clock stands while the game is passed on.
        if (!BoardShown && GameplayStatisticsUIHandler.Instance is { } hud) hud.pausedTimer = true;
        if (freeLetter != null)
        {
            bool can = match.Current is { FreeLetterUsed: false } && logic.AcceptsInput
                       && logic.keyboardManager?.HasRandomCorrectCandidate(logic.Game!.LettersFound) == true;
            if (freeLetter.Interactable != can) freeLetter.Interactable = can;
        }
        // The points change only when a round is booked (and the roles with it).
        if (pointsLine != null && match.Phase != MatchPhase.Over && (match.RoundsDone, match.Phase) != _shownPointsAt)
        {
            _shownPointsAt = (match.RoundsDone, match.Phase);
            pointsLine.Value = PointsText(match);
        }
        var top = MatchSession.Text(t => t.TextMatchGuessing, "Guessing: {0} · Word by {1}", match.GuesserName, match.SetterName);
        if (top != _shownTop && topLine != null)
        {
            _shownTop = top;
            topLine.Value = top;
            if (roundLine != null) roundLine.Value = MatchSession.Text(t => t.TextMatchRound, "Round {0} of {1}",
                ExtrasText.Number(match.RoundNumber), ExtrasText.Number(match.TotalRounds));
        }
        else if (roundLine != null && match.Phase != MatchPhase.Over)
        {
            var round = MatchSession.Text(t => t.TextMatchRound, "Round {0} of {1}", ExtrasText.Number(match.RoundNumber), ExtrasText.Number(match.TotalRounds));
            if (roundLine.Value != round) roundLine.Value = round;
        }
    }

    private void LeaveToMenu()
    {
        if (_leaving) return;
        _leaving = true;
        ModePlay.LeaveToMenu();
    }
}

/// <summary>The setter's screen: the word, hidden as it is typed (with a plaque to show it), an optional category or clue, and OK.</summary>
public sealed class MatchSetterPopup : Component
{
    public const float Width = 920f, Height = 1000f;

    public PopupPanel? popupPanel;
    public InputField? wordField, categoryField;
    public Button? btnShow, btnOk;
    public Text? roundLine, intro, message, showLabel;
    public Action<string, string>? done;

    public bool WordShown => wordField?.MaskCharacter == null;

    protected override void Start()
    {
        btnShow?.OnClick.AddListener(ToggleShown);
        btnOk?.OnClick.AddListener(Submit);
        wordField?.OnSubmit.AddListener(_ => categoryField?.ActivateInputField());
        categoryField?.OnSubmit.AddListener(_ => Submit());
        wordField?.OnValueChanged.AddListener(_ => SetMessage(""));
    }

    private void Submit() => done?.Invoke(wordField?.Text ?? "", categoryField?.Text ?? "");

    public void ToggleShown()
    {
        if (wordField == null) return;
        wordField.MaskCharacter = WordShown ? '*' : null;
        ShowToggleLabel();
    }

    private void ShowToggleLabel()
    {
        if (showLabel != null) showLabel.Value = (WordShown
            ? LanguageInterfaceManager.Text(t => t.ButtonMatchHide, "Hide")
            : LanguageInterfaceManager.Text(t => t.ButtonMatchShow, "Show")).ToUpperInvariant();
    }

    public void SetMessage(string text)
    {
        if (message != null) message.Value = text;
    }

    public void Show(MatchGame match)
    {
        if (wordField != null)
        {
            wordField.Text = "";
            wordField.MaskCharacter = '*';
        }
        if (categoryField != null) categoryField.Text = "";
        ShowToggleLabel();
        SetMessage("");
        if (roundLine != null) roundLine.Value = MatchSession.Text(t => t.TextMatchRound, "Round {0} of {1}",
            ExtrasText.Number(match.RoundNumber), ExtrasText.Number(match.TotalRounds));
        if (intro != null) intro.Value = MatchSession.Text(t => t.TextMatchSetterIntro, "{0}, type a word for {1} to guess. {1}, look away!",
            match.SetterName, match.GuesserName);
        popupPanel?.Show();
        wordField?.ActivateInputField();
    }

    public static MatchSetterPopup Build(GameObject canvas)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupMatchSetter", w, h, t => t.TitleMatchSetter, "Set a Word");
        var c = popup.Content;
        var round = Label(c, "Round", "", 36, ArtPalette.GoldDark, FontKind.SerifBold);
        round.Rect.Place(90, 236, w - 180, 52);
        var intro = Label(c, "Intro", "", 34, Ink);
        intro.WordWrap = true;
        intro.MinFontSize = 22;
        intro.Rect.Place(90, 292, w - 180, 110);
        var word = WordListsPopup.InputBox(c, "Word", t => t.TextWordPlaceholder, "A word");
        word.CharacterLimit = 40;
        word.MaskCharacter = '*';
        word.Rect.Place(90, 420, w - 180 - 230, 96);
        Text? showLabel = null;
        var show = ShellWidgets.Plaque(c, "Show", o =>
        {
            showLabel = Label(o, "Label", "SHOW", 36, OnWood, FontKind.SerifBold);
            showLabel.MinFontSize = 20;
            return showLabel;
        }, 36, false, null);
        show.Rect.PlaceCentered(w - 90 - 105, 468, 210, 100);
        var category = WordListsPopup.InputBox(c, "Category", t => t.TextCategoryPlaceholder, "Category or clue (optional)");
        category.CharacterLimit = 40;
        category.Rect.Place(90, 536, w - 180, 96);
        var message = Label(c, "Message", "", 32, ArtPalette.Wrong, FontKind.SerifBold);
        message.WordWrap = true;
        message.MinFontSize = 20;
        message.Rect.Place(90, 646, w - 180, 110);
        var ok = Plaque(c, "Ok", t => t.ButtonOk, "OK", 50, ShellArt.PlayArrow, grand: true);
        ok.Rect.PlaceCentered(w / 2, 850, 360, 130);
        popup = Finish(popup);
        return canvas.AddComponent(new MatchSetterPopup
        {
            popupPanel = popup.Panel, wordField = word, categoryField = category, btnShow = show, btnOk = ok,
            roundLine = round, intro = intro, message = message, showLabel = showLabel,
        });
    }
}

/// <summary>Between setter and guesser: "Pass the game to …", and the guesser's plaque; the word is nowhere on it.</summary>
public sealed class MatchHandOverPopup : Component
{
    public const float Width = 920f, Height = 940f;

    public PopupPanel? popupPanel;
    public Text? roundLine, passTo, note, readyLabel;
    public Button? btnReady;
    public Action? ready;

    protected override void Start() => btnReady?.OnClick.AddListener(() => ready?.Invoke());

    public void Show(MatchGame match)
    {
        if (roundLine != null) roundLine.Value = MatchSession.Text(t => t.TextMatchRound, "Round {0} of {1}",
            ExtrasText.Number(match.RoundNumber), ExtrasText.Number(match.TotalRounds));
        if (passTo != null) passTo.Value = MatchSession.Text(t => t.TextMatchPassTo, "Pass the game to {0}", match.GuesserName);
        if (note != null) note.Value = MatchSession.Text(t => t.TextMatchHandOverNote, "The word stays hidden until {0} is ready.", match.GuesserName);
        if (readyLabel != null) readyLabel.Value = MatchSession.Text(t => t.ButtonMatchReady, "{0} is ready", match.GuesserName).ToUpper(System.Globalization.CultureInfo.CurrentCulture);
        popupPanel?.Show();
        if (btnReady != null && EventSystem.FocusVisible) EventSystem.SetSelected(btnReady.GameObject);
    }

    /// <summary>Every text the screen shows now.</summary>
    public IEnumerable<string> Texts() =>
        popupPanel == null ? [] : popupPanel.GameObject.GetComponentsInChildren<Text>(true).Select(t => t.Value ?? "");

    public static MatchHandOverPopup Build(GameObject canvas)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupMatchHandOver", w, h, t => t.TitleMatchHandOver, "Hand Over");
        var c = popup.Content;
        var round = Label(c, "Round", "", 36, ArtPalette.GoldDark, FontKind.SerifBold);
        round.Rect.Place(90, 236, w - 180, 52);
        var seal = Node(c, "Seal").AddComponent<Image>();
        seal.Drawable = ShellArt.Seal;
        seal.RaycastTarget = false;
        seal.Rect.PlaceCentered(w / 2, 380, 170, 170);
        var arrow = Node(seal.GameObject, "Arrow").AddComponent<Image>();
        arrow.Drawable = ArtDrawable.Static((r, b) => ShellArt.Share.Draw(r, b, ArtPalette.Parchment));
        arrow.RaycastTarget = false;
        arrow.Rect.Stretch(45, 45, 45, 45);
        var passTo = Label(c, "PassTo", "", 64, Ink, FontKind.SerifBold);
        passTo.WordWrap = true;
        passTo.MinFontSize = 30;
        passTo.Rect.Place(80, 480, w - 160, 170);
        var note = Label(c, "Note", "", 32, Ink.WithAlpha(0.8f));
        note.WordWrap = true;
        note.MinFontSize = 20;
        note.Rect.Place(90, 656, w - 180, 80);
        Text? readyLabel = null;
        var readyButton = ShellWidgets.Plaque(c, "Ready", o =>
        {
            readyLabel = Label(o, "Label", "", 44, OnWood, FontKind.SerifBold);
            readyLabel.MinFontSize = 22;
            return readyLabel;
        }, 44, true, ShellArt.PlayArrow);
        readyButton.Rect.PlaceCentered(w / 2, 820, 540, 130);
        popup = Finish(popup);
        return canvas.AddComponent(new MatchHandOverPopup
        {
            popupPanel = popup.Panel, roundLine = round, passTo = passTo, note = note, readyLabel = readyLabel, btnReady = readyButton,
        });
    }
}

/// <summary>
/// The running table between rounds (how the word went, who scored what, everyone's total and
/// who sets next), and the same table at the end with the winner, or the players who tie.
/// </summary>
public sealed class MatchTablePopup : Component
{
    public const float Width = 940f, Height = 1240f;
    public const int Rows = MatchGame.MaxPlayers;

    public PopupPanel? popupPanel;
    public bool final;
    public Text? verdict, setterLine, wordLine, nextLine, apart;
    public Text[] names = [], points = [];
    public Image[] rowPlates = [];
    public Button? btnNext;
    public Action? next;

    protected override void Start() => btnNext?.OnClick.AddListener(() => next?.Invoke());

    public void Show(MatchGame match, MatchRound? last)
    {
        if (final)
        {
            var leaders = match.Leaders();
            if (verdict != null)
            {
                verdict.Value = leaders.Count == 1
                    ? MatchSession.Text(t => t.TextMatchWinner, "{0} wins the match!", leaders[0])
                    : MatchSession.Text(t => t.TextMatchTie, "A tie! {0} share the win.", MatchSession.Names(leaders));
                verdict.Color = ArtPalette.GoldDark;
            }
        }
        else if (last != null && verdict != null)
        {
            var guesser = match.Players[last.Guesser];
            ModeCard.ShowVerdict(verdict, last.Won
                ? MatchSession.Text(t => t.TextMatchRoundWon, "{0} found the word and scores {1}.", guesser, ExtrasText.Number(last.GuesserPoints))
                : MatchSession.Text(t => t.TextMatchRoundLost, "{0} did not find the word.", guesser), last.Won);
        }
        if (setterLine != null)
            setterLine.Value = !final && last != null
                ? MatchSession.Text(t => t.TextMatchSetterScores, "{0} scores {1} for the wrong guesses.", match.Players[last.Setter], ExtrasText.Number(last.SetterPoints))
                : "";
        if (wordLine != null) wordLine.Value = last != null ? last.Word + (last.Category.Length > 0 ? "  \u00B7  " + last.Category : "") : "";
        var standings = match.Standings();
        int top = standings.Count > 0 ? standings[0].Points : 0;
        for (int i = 0; i < Rows; i++)
        {
            bool shown = i < standings.Count;
            rowPlates[i].GameObject.SetActive(shown);
            if (!shown) continue;
            names[i].Value = standings[i].Name;
            points[i].Value = ExtrasText.Number(standings[i].Points);
            var lead = standings[i].Points == top;
            names[i].Color = points[i].Color = lead ? ArtPalette.GoldDark : Ink;
        }
        if (nextLine != null)
            nextLine.Value = final ? "" : MatchSession.Text(t => t.TextMatchNext, "Next: {0} sets a word for {1}.", match.SetterName, match.GuesserName);
        popupPanel?.Show();
    }

    public static MatchTablePopup Build(GameObject canvas, bool final)
    {
        const float w = Width, h = Height;
        var popup = final
            ? BeginPopup(canvas, "PopupMatchResult", w, h, t => t.TitleMatchResult, "The Match Is Over")
            : BeginPopup(canvas, "PopupMatchTable", w, h, t => t.TitleMatchTable, "The Table");
        var c = popup.Content;
        var verdict = Label(c, "Verdict", "", 44, ArtPalette.Correct, FontKind.SerifBold);
        verdict.WordWrap = true;
        verdict.MinFontSize = 24;
        verdict.Rect.Place(80, 236, w - 160, 110);
        var setterLine = Label(c, "Setter", "", 34, Ink);
        setterLine.WordWrap = true;
        setterLine.MinFontSize = 20;
        setterLine.Rect.Place(90, 350, w - 180, 64);
        var wordLine = Label(c, "Word", "", 34, Ink.WithAlpha(0.75f), FontKind.SansBold);
        wordLine.MinFontSize = 18;
        wordLine.Rect.Place(90, 418, w - 180, 52);
        var plates = new Image[Rows];
        var names = new Text[Rows];
        var points = new Text[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var plate = Node(c, "Row" + i).AddComponent<Image>();
            plate.Drawable = ArtDrawable.Static((r, b) => ArtKit.GoldPlate(r, b, 18, 3));
            plate.RaycastTarget = false;
            plate.Rect.Place(110, 490 + i * 100, w - 220, 84);
            names[i] = Label(plate.GameObject, "Name", "", 40, Ink, FontKind.SerifBold, Alignment.MiddleLeft);
            names[i].MinFontSize = 20;
            names[i].Rect.Stretch(30, 4, 240, 8);
            points[i] = Label(plate.GameObject, "Points", "", 42, Ink, FontKind.SansBold, Alignment.MiddleRight);
            points[i].MinFontSize = 20;
            points[i].Rect.Stretch(w - 220 - 230, 4, 30, 8);
            plates[i] = plate;
        }
        var nextLine = Label(c, "Next", "", 34, Ink);
        nextLine.WordWrap = true;
        nextLine.MinFontSize = 20;
        nextLine.Rect.Place(90, 900, w - 180, 70);
        var apart = FieldLabel(c, "Apart", t => t.TextMatchApart, "A match leaves your record, titles and boards as they are.", 28, Ink.WithAlpha(0.8f));
        apart.WordWrap = true;
        apart.MinFontSize = 18;
        apart.Rect.Place(90, 970, w - 180, 70);
        var button = final
            ? ModeCard.Menu(c)
            : Plaque(c, "NextRound", t => t.ButtonMatchNextRound, "Next round", 46, ShellArt.PlayArrow, grand: true);
        button.Rect.PlaceCentered(w / 2, 1110, final ? 360 : 440, 130);
        popup = Finish(popup);
        return canvas.AddComponent(new MatchTablePopup
        {
            popupPanel = popup.Panel, final = final, verdict = verdict, setterLine = setterLine, wordLine = wordLine,
            nextLine = nextLine, apart = apart, names = names, points = points, rowPlates = plates, btnNext = button,
        });
    }
}
