/*
 * Builds the menu popup that leads into the other play modes, and the smaller popup that picks a
 * sprint's difficulty. Build lays out the controls and hands them to a component on the canvas;
 * Start then wires the buttons and acts on a match, code or sprint given on the command line. A
 * code or a pace is first prepared in its session class, and only then is the play screen loaded,
 * through the fade when there is one. A match is made, stored and played through MatchSession
 * instead. Making a code and choosing a sprint's difficulty are left to other popups held in
 * fields.
 */
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Challenge;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Menu.ExtrasWidgets;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// "More Ways to Play", opened from the menu's plaque: a friend's challenge code to type or
/// paste and play (a code that cannot be played says why in one sentence, and nothing starts),
/// and a word of one's own, with a category or clue, to make a code of for a friend.
/// </summary>
public sealed class MoreWaysPopup : Component
{
    public const float Width = 940f, Height = 1790f;

    public PopupPanel? popupPanel;
    public InputField? codeField, wordField, categoryField;
    public Button? btnPaste, btnPlay, btnMake, btnRelaxed, btnSprint, btnMatch;
    /// <summary>
    /// Build leaves match, sprint and send null, so its caller has to set them. The sprint chooser
    /// must be in place before Start runs, because its callback is hooked up only there; match and
    /// send are read at the click.
    /// </summary>
    public MatchSetupPopup? match;
    public SprintChooserPopup? sprint;
    public Text? codeMessage;
    public ChallengeSendPopup? send;

    /// <summary>
    /// Held per game run, and null while no such popup is alive in the current run.
    /// </summary>
    public static MoreWaysPopup? Instance { get => GameRun.Current.Get<MoreWaysPopup>(); private set => GameRun.Current.Set(value); }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Cleared only if it still points here, so a popup destroyed late does not wipe out a
        // newer one that has already registered in Awake.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        btnPaste?.OnClick.AddListener(Paste);
        btnPlay?.OnClick.AddListener(() => PlayCode(codeField?.Text));
        codeField?.OnSubmit.AddListener(PlayCode);
        btnMake?.OnClick.AddListener(MakeCode);
        // The 0 is a filler: PaceSession.Prepare clamps it to 1, and relaxed play draws its words
        // by the limit the game passes in, not by the session's difficulty.
        btnRelaxed?.OnClick.AddListener(() => StartPace(Pace.Relaxed, 0));
        btnSprint?.OnClick.AddListener(() => sprint?.popupPanel?.Show());
        // The chooser only reports a number from 1 to 4; the sprint itself starts here.
        if (sprint != null) sprint.chosen = d => StartPace(Pace.Sprint, d);
        // Editing the code takes away the sentence about the previous attempt, which would no
        // longer match what the box holds.
        codeField?.OnValueChanged.AddListener(_ => SetMessage(""));
        btnMatch?.OnClick.AddListener(() => match?.Show());
        // Names given on the command line start a match as the menu opens.
        if (MatchSession.CommandLineNames is { } names)
        {
            // Cleared before use, so that coming back to the menu does not start the same match
            // again. The code and the sprint below are taken once in the same way. Names go first,
            // and the return leaves a code or sprint given with them untouched, even when no match
            // could be made.
            MatchSession.CommandLineNames = null;
            StartCommandLineMatch(names);
            return;
        }
        // A code given on the command line is played as the menu opens.
        if (ChallengeSession.CommandLineCode is { } code)
        {
            ChallengeSession.CommandLineCode = null;
            PlayCode(code);
        }
        else if (PaceSession.CommandLineSprint is int difficulty)
        {
            PaceSession.CommandLineSprint = null;
            StartPace(Pace.Sprint, difficulty);
        }
    }

    public void Show()
    {
        SetMessage("");
        popupPanel?.Show();
    }

    private void SetMessage(string text)
    {
        if (codeMessage != null) codeMessage.Value = text;
    }

    /// <summary>The clipboard's text into the code box.</summary>
    public void Paste()
    {
        if (codeField == null) return;
        // The box takes the keys next, whether or not the clipboard held a text.
        codeField.ActivateInputField();
        var text = Application.GetClipboardText();
        if (string.IsNullOrWhiteSpace(text)) return;
        // Trimmed first, then cut, so that surrounding blanks do not use up the allowed length.
        codeField.Text = text.Trim().Length > ChallengeCode.MaxLength ? text.Trim()[..ChallengeCode.MaxLength] : text.Trim();
    }

    /// <summary>Plays the code's word, or says in one sentence why it cannot be played.</summary>
    public void PlayCode(string? typed)
    {
        // Prepare comes before the scene load because the play screen has to find the challenge
        // ready when it starts. A missing code box passes null here.
        var verdict = ChallengeSession.Prepare(typed);
        if (!verdict.Ok)
        {
            SetMessage(Challenges.Sentence(verdict));
            return;
        }
        if (SceneTransition.Instance is { } t) t.EnabledTrans(true, SceneLoader.LoadSinglePlayer);
        else SceneLoader.LoadSinglePlayer();
    }

    /// <summary>A match of the command line's names, in the play language and with the guesses of the settings.</summary>
    private static void StartCommandLineMatch(string names)
    {
        var settings = LocalDataManager.Instance?.Settings ?? new Hangman.Core.Settings();
        // A selected language that is not among the play languages gives way to the fallback, and
        // the guesses below are clamped to the allowed range, so stored settings outside the rules
        // do not reach the match.
        var language = Hangman.Core.GameRules.PlayLanguages.Contains(settings.SelectedLanguage) ? settings.SelectedLanguage : Hangman.Core.GameRules.FallbackLanguage;
        var guesses = Math.Clamp(settings.PlayDifficulty, Hangman.Core.GameRules.MinPlayDifficulty, Hangman.Core.GameRules.MaxPlayDifficulty);
        // The names are split at commas and not trimmed: "Ann, Bob" gives "Ann" and " Bob". A null
        // result means no match was made, and problem then says why.
        var m = Hangman.Game.Matches.MatchGame.Start(names.Split(','), MatchSession.CommandLineRounds, language, guesses, GameClock.OffsetNow, out var problem);
        if (m == null)
        {
            Debug.LogError("No match: " + MatchSetupPopup.Sentence(problem));
            return;
        }
        // Stored before it is played, so the match is already in the store when play begins.
        MatchSession.Store.Keep(m);
        MatchSession.Play(m);
    }

    /// <summary>Starts a relaxed game or a sprint of the difficulty on the play screen.</summary>
    public static void StartPace(Pace pace, int difficulty)
    {
        // The session has to be pending before the scene loads, since the play screen takes it
        // once. Prepare clamps the difficulty to 1 to 4, so a command line value of 9 becomes 4.
        PaceSession.Prepare(pace, difficulty);
        if (SceneTransition.Instance is { } t) t.EnabledTrans(true, SceneLoader.LoadSinglePlayer);
        else SceneLoader.LoadSinglePlayer();
    }

    /// <summary>The typed word's code, in the play language, shown and copied.</summary>
    public void MakeCode()
    {
        // Without a data manager the language is taken as EN-US; missing input boxes count as
        // empty text.
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        send?.Show(wordField?.Text ?? "", language, categoryField?.Text ?? "");
    }

    /// <summary>A gilded rule between two of the popup's sections.</summary>
    private static void Rule(GameObject c, string name, float y)
    {
        var rule = Node(c, name).AddComponent<Image>();
        rule.Drawable = ShellArt.Divider;
        rule.RaycastTarget = false;
        // The 140 on the left and the 280 off the width keep the rule centred: 660 wide on a popup
        // of 940.
        rule.Rect.Place(140, y, Width - 280, 28);
    }

    /// <summary>The line that opens a section, wrapped and shrunk to fit its box.</summary>
    private static void Intro(GameObject c, string name, Func<HangmanLanguageInterface, string?> field, string english, float y, float height)
    {
        var intro = FieldLabel(c, name, field, english, 34, Ink);
        intro.WordWrap = true;
        intro.BestFit = true;
        intro.MinFontSize = 22;
        intro.Rect.Place(90, y, Width - 180, height);
    }

    /// <summary>
    /// The vertical positions are fixed numbers that depend on each other, so a taller section
    /// means moving those below it. Place takes a top edge and PlaceCentered a middle: the Paste
    /// and Play plaques at 580, 120 high, span 520 to 640, and the message starts at 652.
    /// </summary>
    public static MoreWaysPopup Build(GameObject canvas)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupMoreWays", w, h, t => t.TitleMoreWays, "More Ways to Play");
        var c = popup.Content;

        var heading = FieldLabel(c, "ChallengeTitle", t => t.TitleChallenge, "Challenge", 50, ArtPalette.GoldDark, FontKind.SerifBold);
        heading.Rect.Place(90, 240, w - 180, 64);
        Intro(c, "EnterIntro", t => t.TextChallengeEnter, "Enter a friend's code to play their word.", 308, 80);
        var code = WordListsPopup.InputBox(c, "Code", t => t.TextCodePlaceholder, "Type or paste a code");
        // Typing may run 24 characters past MaxLength, while Paste cuts at MaxLength exactly.
        code.CharacterLimit = ChallengeCode.MaxLength + 24;
        code.Rect.Place(90, 400, w - 180, 96);
        var paste = Plaque(c, "Paste", t => t.ButtonPaste, "Paste", 44, ExtrasArt.CopyLeaves);
        paste.Rect.PlaceCentered(w / 2 - 190, 580, 330, 120);
        var play = Plaque(c, "PlayCode", t => t.ButtonPlayCode, "Play", 48, ShellArt.PlayArrow, grand: true);
        play.Rect.PlaceCentered(w / 2 + 190, 580, 330, 120);
        var message = Label(c, "Message", "", 32, ArtPalette.Wrong, FontKind.SerifBold);
        message.WordWrap = true;
        message.BestFit = true;
        message.MinFontSize = 20;
        message.Rect.Place(90, 652, w - 180, 110);

        Rule(c, "Divider", 770);

        Intro(c, "MakeIntro", t => t.TextChallengeMakeIntro, "Or make a code of a word of your own:", 808, 70);
        var word = WordListsPopup.InputBox(c, "Word", t => t.TextWordPlaceholder, "A word");
        word.CharacterLimit = 40;
        word.Rect.Place(90, 890, w - 180, 96);
        var category = WordListsPopup.InputBox(c, "Category", t => t.TextCategoryPlaceholder, "Category or clue (optional)");
        category.CharacterLimit = ChallengeCode.MaxCategoryLetters;
        category.Rect.Place(90, 1002, w - 180, 96);
        var make = Plaque(c, "MakeCode", t => t.ButtonMakeCode, "Make a code", 44, ShellArt.Share);
        make.Rect.PlaceCentered(w / 2, 1190, 420, 120);

        Rule(c, "PaceDivider", 1262);
        Intro(c, "PaceIntro", t => t.TextPaceIntro, "Or play at your ease, or against the clock:", 1296, 70);
        var relaxed = Plaque(c, "Relaxed", t => t.ButtonRelaxed, "Relaxed", 44, ShellArt.PlayArrow);
        relaxed.Rect.PlaceCentered(w / 2 - 190, 1440, 330, 120);
        var sprint = Plaque(c, "Sprint", t => t.ButtonSprint, "Sprint", 44, ShellArt.PlayArrow, grand: true);
        sprint.Rect.PlaceCentered(w / 2 + 190, 1440, 330, 120);

        Rule(c, "MatchDivider", 1520);
        Intro(c, "MatchIntro", t => t.TextMatchMoreWays, "Or play with friends at one screen:", 1552, 60);
        var matchButton = Plaque(c, "Match", t => t.ButtonMatch, "Pass and Play", 44, ShellArt.PlayArrow);
        matchButton.Rect.PlaceCentered(w / 2, 1680, 480, 120);

        popup = Finish(popup);
        // The component goes on the canvas and not on the popup's own content; it reaches the
        // panel through popupPanel.
        return canvas.AddComponent(new MoreWaysPopup
        {
            btnMatch = matchButton,
            popupPanel = popup.Panel, codeField = code, wordField = word, categoryField = category, btnPaste = paste, btnPlay = play,
            btnMake = make, codeMessage = message, btnRelaxed = relaxed, btnSprint = sprint,
        });
    }
}

/// <summary>The sprint's start: three minutes, as many words as one can, at the difficulty chosen here (easy to extreme).</summary>
public sealed class SprintChooserPopup : Component
{
    public const float Width = 900f, Height = 1120f;

    public PopupPanel? popupPanel;
    /// <summary>
    /// Order carries the meaning: the button at index 0 stands for difficulty 1, index 3 for
    /// difficulty 4.
    /// </summary>
    public Button[] difficulties = [];
    /// <summary>
    /// A single callback, replaced when assigned again, and looked up at the click, so it may be
    /// set after Start.
    /// </summary>
    public Action<int>? chosen;

    protected override void Start()
    {
        for (int i = 0; i < difficulties.Length; i++)
        {
            // A fresh copy for each turn of the loop. The lambdas would otherwise share i and,
            // once the loop is done, all report the same number.
            int d = i + 1;
            difficulties[i].OnClick.AddListener(() => chosen?.Invoke(d));
        }
    }

    public static SprintChooserPopup Build(GameObject canvas)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupSprint", w, h, t => t.ButtonSprint, "Sprint");
        var c = popup.Content;
        var intro = FieldLabel(c, "Intro", t => t.TextSprintChoose, "Three minutes, as many words as you can. Choose the difficulty:", 36, Ink);
        intro.WordWrap = true;
        intro.BestFit = true;
        intro.MinFontSize = 22;
        intro.Rect.Place(90, 240, w - 180, 130);
        (Func<Hangman.Core.HangmanLanguageInterface, string?> Field, string English)[] names =
            [(t => t.TextEasy, "Easy"), (t => t.TextMedium, "Medium"), (t => t.TextHard, "Hard"), (t => t.TextExtreme, "Extreme")];
        var buttons = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The names run from easy to extreme to match the numbers Start gives the buttons, so
            // reordering them would start the wrong difficulty. Only Medium, at index 1, gets the
            // grand plaque.
            buttons[i] = Plaque(c, "Difficulty" + (i + 1), names[i].Field, names[i].English, 44, ShellArt.PlayArrow, grand: i == 1);
            // Rows are 150 apart with plaques 120 high, so the four centres fall at 460, 610, 760
            // and 910; a fifth at 1060 would end right at the popup's height of 1120.
            buttons[i].Rect.PlaceCentered(w / 2, 460 + i * 150, 440, 120);
        }
        popup = Finish(popup);
        return canvas.AddComponent(new SprintChooserPopup { popupPanel = popup.Panel, difficulties = buttons });
    }
}
