using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Game.Challenge;
using Hangman.Screens.Art;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using static Hangman.Screens.Menu.ExtrasWidgets;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>A challenge code asked for: the code as it was read, the word it carries and the word as the play screen plays it.</summary>
public sealed record ChallengeSession(string Code, ChallengeWord Challenge, WordData Word)
{
    private static ChallengeSession? _pending
    {
        get => GameRun.Current.Get<ChallengeSession>();
        set => GameRun.Current.Set(value);
    }

    private static readonly RunLocal<string?> FromCommandLine = new();

    /// <summary>A code given on the command line, played as soon as the menu opens (once).</summary>
    public static string? CommandLineCode
    {
        get => FromCommandLine.Value;
        set => FromCommandLine.Value = value;
    }

    /// <summary>The database's categories, for the codes that carry one by number.</summary>
    public static ChallengeCategories Categories() =>
        ChallengeCategories.Read(HangmanWordDatabaseManager.Instance is { IsDatabaseReady: true } m ? m.dbConnection : null);

    /// <summary>
    /// Reads a typed code and, when its word can be played, keeps it for the play screen that
    /// starts next; the verdict says why not otherwise (nothing is kept then).
    /// </summary>
    public static ChallengeVerdict Prepare(string? typed)
    {
        UseLanguageNames();
        var verdict = Challenges.Read(typed);
        if (verdict.Ok) _pending = new ChallengeSession(verdict.Code, verdict.Challenge!, verdict.ToWordData(Categories()));
        return verdict;
    }

    /// <summary>The session the play screen takes (once).</summary>
    public static ChallengeSession? TakePending()
    {
        var s = _pending;
        _pending = null;
        return s;
    }

    /// <summary>The sentences name a keyboard by its language's name in the interface language.</summary>
    public static void UseLanguageNames() => Challenges.LanguageName = ExtrasText.LanguageName;
}

/// <summary>A challenge word keeps nothing: left before its end, it is not resumed (the code plays it again).</summary>
public sealed class ChallengeGameDataManager : CurrentGameDataManager
{
    public override bool HasCurrentGameData() => false;
    public override CurrentGameData? Load() => null;
    public override void Save() { }
    public override void Delete() { }
}

/// <summary>A challenge word is played apart: no statistics, streak, score, title, achievement, board or coins.</summary>
public sealed class ChallengeMode : AsideMode
{
    public ChallengeResult? Result { get; private set; }
    public readonly List<(char Letter, bool Found)> Guesses = new();

    /// <summary>A code carries whatever word its maker typed or picked: the court's word keepers cannot answer for it.</summary>
    public override bool GameWord => false;

    public override int Booked(CurrentGameData game, bool won, Scores scores, float seconds)
    {
        Result = new ChallengeResult(won, game.TotalMissedLetters, game.NumberOfAllowedGuesses, Guesses.Select(g => g.Found).ToArray(), scores.TotalScore);
        return 0;
    }
}

/// <summary>How a challenge word went.</summary>
public sealed record ChallengeResult(bool Won, int WrongGuesses, int AllowedGuesses, bool[] Verdicts, int Score);

/// <summary>
/// The play screen in the challenge's mode: the code's word in its own language instead of a
/// drawn one, a ribbon saying so, nothing booked into the player record, and after the result
/// popup the challenge's card instead of a next word; leaving the card goes back to the menu.
/// </summary>
public sealed class ChallengePlay : Component
{
    public ChallengeSession? session;
    public ChallengeMode? mode;
    public ChallengeCardPopup? card;

    public static ChallengePlay? Current { get => GameRun.Current.Get<ChallengePlay>(); private set => GameRun.Current.Set(value); }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public static void Attach(HangmanGameLogic logic, ChallengeSession session)
    {
        logic.currentGameDataManager = logic.GameObject.AddComponent(new ChallengeGameDataManager());
        logic.wordSource = (_, _) => session.Word;
        logic.playLanguage = session.Challenge.Language;
        var mode = new ChallengeMode();
        logic.aside = mode;
        logic.GuessJudged += (c, found) => mode.Guesses.Add((c, found));
        var canvas = ModePlay.Canvas(logic);
        // The friend's word is guessed without bought hints: they would count in the player's statistics.
        canvas.Find("Hints")?.SetActive(false);
        if (PlaySceneParts.LevelComplete is { } result) (result.coinsShown, result.hideTitleBar) = (0, true);
        var card = ChallengeCardPopup.Build(canvas, onPlayScreen: true);
        ModePlay.AddPopups(canvas, card.popupPanel!.GameObject);
        var play = logic.GameObject.AddComponent(new ChallengePlay { session = session, mode = mode, card = card });
        logic.nextWordOverride = () => logic.isWordComplete && play.ShowCard();
        BuildMarker(canvas);
        ModePlay.Band(canvas, ArtDrawable.Static((r, b) => ShellArt.Share.Draw(r, b, ArtPalette.Parchment)),
            t => t.TextChallengeBand, "A friend's word: your record stays as it is.");
        // The HUD shows the challenge's code where single play's numbers were; the word timer stays (its bonus counts in the word's score).
        // Like the code on the send popup's plate, it is read off as one piece and keeps its size
        // whatever the text size: grown, it would break across the cell's lines.
        if (ModePlay.Hud(canvas, ArtDrawable.Static((r, b) => ShellArt.Share.Draw(r, b, ArtPalette.Ink)), timer: true) is { } code)
        {
            code.FollowsTextScale = false;
            code.Value = ExtrasText.Format(LanguageInterfaceManager.Text(t => t.TextChallengeCode, "Code {0}"), session.Code);
        }
    }

    /// <summary>The result popup's next-word button: the card instead of another word.</summary>
    public bool ShowCard()
    {
        if (mode?.Result is not { } result || card == null || session == null) return false;
        card.Show(session, result);
        return true;
    }

    /// <summary>A gold banner on the stage saying that this is a challenge.</summary>
    private static void BuildMarker(GameObject canvas)
    {
        var marker = ModePlay.Marker(canvas, "ChallengeMarker");
        ModePlay.MarkerIcon(marker, ArtDrawable.Static((r, b) => ShellArt.Share.Draw(r, b, ArtPalette.Ink)), 14, 12, 44);
        ModePlay.MarkerLabel(TableLabel.Attach(
            Label(marker, "Label", "", 30, ArtPalette.Ink, FontKind.SerifBold, Alignment.MiddleLeft),
            t => t.TitleChallenge, "Challenge"), 70);
    }
}

/// <summary>
/// A challenge's result card: the language with its flag, the code, how the word went, a tile
/// per key pressed in order, a note that the record is left alone, and plaques to copy the
/// card and to go back to the menu (leaving the card any way goes back too).
/// </summary>
public sealed class ChallengeCardPopup : Component
{
    public const float Width = 920f, Height = 1120f;

    public PopupPanel? popupPanel;
    public Button? btnCopy, btnMenu;
    public Text? languageLine, codeLine, verdict, copied;
    public GuessTiles? tiles;
    public FlagImage? flag;
    public bool onPlayScreen;

    private ChallengeSession? _session;
    private ChallengeResult? _result;
    private float _copiedUntil = -1f;
    private bool _leaving;

    public string? LastCopied { get; private set; }
    public ChallengeSession? Session => _session;

    public void Show(ChallengeSession session, ChallengeResult result)
    {
        _session = session;
        _result = result;
        if (languageLine != null) languageLine.Value = ExtrasText.LanguageName(session.Challenge.Language);
        if (codeLine != null) codeLine.Value = ExtrasText.Format(LanguageInterfaceManager.Text(t => t.TextChallengeCode, "Code {0}"), session.Code);
        ModeCard.ShowVerdict(verdict, Verdict(result), result.Won);
        if (flag != null) flag.code = session.Challenge.Language;
        tiles?.Set(result.Verdicts);
        copied?.GameObject.SetActive(false);
        popupPanel?.Show();
    }

    public static string Verdict(ChallengeResult r) =>
        ExtrasText.Format(r.Won ? ExtrasText.TextDailyWon : ExtrasText.TextDailyLost, ExtrasText.Number(r.WrongGuesses), ExtrasText.Number(r.AllowedGuesses));

    /// <summary>The card as text: the game, the code, the verdict and the squares; never the word.</summary>
    public static string ClipboardText(ChallengeSession session, ChallengeResult result)
    {
        var b = new System.Text.StringBuilder();
        b.Append("Hangman \u00B7 ").Append(LanguageInterfaceManager.Text(t => t.TitleChallenge, "Challenge")).Append(' ').AppendLine(session.Code);
        b.AppendLine(ExtrasText.LanguageName(session.Challenge.Language));
        b.AppendLine(Verdict(result));
        for (int i = 0; i < result.Verdicts.Length; i++)
        {
            if (i > 0 && i % DailyCard.SquaresPerLine == 0) b.AppendLine();
            b.Append(result.Verdicts[i] ? DailyCard.FoundSquare : DailyCard.MissedSquare);
        }
        return b.ToString().TrimEnd();
    }

    protected override void Start()
    {
        btnCopy?.OnClick.AddListener(Copy);
        btnMenu?.OnClick.AddListener(LeaveToMenu);
        if (onPlayScreen) popupPanel?.onClosePanel.AddListener(LeaveToMenu);
    }

    protected override void Update()
    {
        ModeCard.HideCopiedWhenDue(copied, _copiedUntil);
    }

    public void Copy()
    {
        if (_session == null || _result == null) return;
        LastCopied = ClipboardText(_session, _result);
        Application.SetClipboardText(LastCopied);
        _copiedUntil = Time.RealTime + DailyCardPopup.CopiedSeconds;
        copied?.GameObject.SetActive(true);
    }

    private void LeaveToMenu()
    {
        if (!onPlayScreen || _leaving) return;
        _leaving = true;
        ModePlay.LeaveToMenu();
    }

    public static ChallengeCardPopup Build(GameObject canvas, bool onPlayScreen)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupChallengeCard", w, h, t => t.TitleChallenge, "Challenge");
        var c = popup.Content;
        var flag = ModeCard.Flag(c, w);
        var language = ModeCard.Line(c, "Language", Ink, FontKind.Serif, 24, w, 306, 56);
        var code = ModeCard.Line(c, "Code", ArtPalette.GoldDark, FontKind.SansBold, 22, w, 364, 56);
        var verdict = ModeCard.Verdict(c, w, 428);
        var tiles = ModeCard.Tiles(c, w, 514);
        var apart = FieldLabel(c, "Apart", t => t.TextChallengeRecordApart,
            "A challenge is played apart: your record, titles and boards stay as they are.", 30, Ink.WithAlpha(0.8f));
        apart.WordWrap = true;
        apart.BestFit = true;
        apart.MinFontSize = 20;
        apart.Rect.Place(90, 756, w - 180, 90);
        var copy = ModeCard.Copy(c);
        var menu = ModeCard.Menu(c);
        ModeCard.PlacePair(copy, menu, w, 920);
        var copied = ModeCard.Copied(c, w, 990);
        popup = Finish(popup);
        return canvas.AddComponent(new ChallengeCardPopup
        {
            popupPanel = popup.Panel, btnCopy = copy, btnMenu = menu, languageLine = language, codeLine = code, verdict = verdict,
            copied = copied, tiles = tiles, flag = flag, onPlayScreen = onPlayScreen,
        });
    }
}

/// <summary>
/// "Send as a challenge": the code of a word in large symbols, put on the clipboard as the
/// popup opens, with a line telling what to do with it.
/// </summary>
public sealed class ChallengeSendPopup : Component
{
    public const float Width = 900f, Height = 900f;

    public PopupPanel? popupPanel;
    public Text? codeText, message, copied;
    public Button? ok;

    public string? Code { get; private set; }

    protected override void Start() => ok?.OnClick.AddListener(() => popupPanel?.Close());

    /// <summary>Makes the code of a word and shows it (and copies it); a word that makes none shows why.</summary>
    public void Show(string word, string language, string category)
    {
        ChallengeSession.UseLanguageNames();
        var made = Challenges.Make(word, language, category, ChallengeSession.Categories());
        if (!made.Ok && made.CategoryRefused) made = Challenges.Make(word, language, null, ChallengeCategories.None);
        if (!made.Ok)
        {
            Code = null;
            if (codeText != null) codeText.Value = "";
            if (message != null) message.Value = Challenges.Sentence(made);
            copied?.GameObject.SetActive(false);
        }
        else
        {
            Code = made.Code;
            if (codeText != null) codeText.Value = made.Code;
            if (message != null) message.Value = LanguageInterfaceManager.Text(t => t.TextChallengeSend,
                "Send this code to a friend: they enter it under More Ways to Play and play your word.");
            Application.SetClipboardText(made.Code);
            copied?.GameObject.SetActive(true);
        }
        popupPanel?.Show();
    }

    public static ChallengeSendPopup Build(GameObject canvas)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupChallengeSend", w, h, t => t.TitleChallenge, "Challenge");
        var c = popup.Content;
        var plate = Node(c, "CodePlate").AddComponent<Image>();
        plate.Drawable = ArtDrawable.Static((r, b) => ArtKit.GoldPlate(r, b, 22, 4));
        plate.RaycastTarget = false;
        plate.Rect.Place(80, 250, w - 160, 130);
        var code = Label(plate.GameObject, "Value", "", 64, ArtPalette.Ink, FontKind.SansBold);
        // The code on its plate is already large and is read off as one piece: it keeps its size.
        code.FollowsTextScale = false;
        code.BestFit = true;
        code.MinFontSize = 24;
        code.Rect.Stretch(24, 8, 24, 12);
        var message = Label(c, "Message", "", 36, Ink);
        message.WordWrap = true;
        message.BestFit = true;
        message.MinFontSize = 22;
        message.Rect.Place(90, 400, w - 180, 190);
        var copied = FieldLabel(c, "Copied", t => t.TextChallengeCopied, "Copied! Paste it to your friend.", 32, ArtPalette.Correct, FontKind.SerifBold);
        copied.Rect.Place(90, 596, w - 180, 50);
        var ok = Plaque(c, "Ok", t => t.ButtonOk, "OK", 50);
        ok.Rect.PlaceCentered(w / 2, 730, 280, 130);
        popup = Finish(popup);
        return canvas.AddComponent(new ChallengeSendPopup { popupPanel = popup.Panel, codeText = code, message = message, copied = copied, ok = ok });
    }
}
