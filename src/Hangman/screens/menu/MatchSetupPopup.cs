/*
 * Holds a match's choices while the players edit them, then hands them to the match code. Build
 * lays out the widgets and attaches the component that refers to them, Start wires the listeners,
 * and Show refills each choice before the panel opens. The buttons and the slider change rounds,
 * language and guesses, which ShowChoices copies to the labels and the flag; the names live only
 * in their input boxes until StartMatch reads them. StartMatch stores and plays a new match, while
 * Resume plays the stored one.
 */
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Matches;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Menu.ExtrasWidgets;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// A match's setup, from More Ways to Play: two to four names (the last match's offered again),
/// the words each player sets (3, 5 or 7), the play language and the wrong guesses allowed;
/// and, when a match was paused or quit, the line naming it with a plaque to resume it.
/// </summary>
public sealed class MatchSetupPopup : Component
{
    /// <summary>
    /// Build derives horizontal positions from Width, but vertical ones are literals, so changing
    /// Height does not move the rows.
    /// </summary>
    public const float Width = 920f, Height = 1500f;

    public PopupPanel? popupPanel;
    public InputField[] nameFields = [];
    public Button? btnRounds, btnLanguage, btnStart, btnResume;
    public Slider? guessesSlider;
    public Text? roundsLabel, languageLabel, guessesLabel, message, pausedLine;
    public FlagImage? flag;
    public GameObject? pausedGroup;

    /// <summary>
    /// These hold only until the first Show, which overwrites all three on each opening.
    /// </summary>
    public int rounds = 3;
    public string language = "EN-US";
    public int guesses = 11;

    /// <summary>Where the matches are kept; the game's data directory unless replaced.</summary>
    public Func<MatchStore> store = () => MatchSession.Store;

    protected override void Start()
    {
        btnRounds?.OnClick.AddListener(NextRounds);
        btnLanguage?.OnClick.AddListener(NextLanguage);
        btnStart?.OnClick.AddListener(StartMatch);
        btnResume?.OnClick.AddListener(Resume);
        guessesSlider?.OnValueChanged.AddListener(v =>
        {
            // The slider reports a float, and a bare cast would cut 6.99 down to 6 instead of
            // giving 7.
            guesses = (int)MathF.Round(v);
            ShowChoices();
        });
        // Typing in a box clears the message, so a refusal does not outlast the names it was
        // about.
        foreach (var f in nameFields) f.OnValueChanged.AddListener(_ => SetMessage(""));
    }

    public void Show()
    {
        var state = store().Load();
        var settings = LocalDataManager.Instance?.Settings ?? new Settings();
        // Boxes beyond the remembered names are emptied, so text from an earlier opening does not
        // linger: with two names stored, boxes three and four become blank.
        for (int i = 0; i < nameFields.Length; i++) nameFields[i].Text = i < state.LastNames.Count ? state.LastNames[i] : "";
        rounds = MatchGame.RoundChoices.Contains(state.LastRounds) ? state.LastRounds : MatchGame.RoundChoices[0];
        // The last match's language comes first, then the one in the settings, then the fallback;
        // a language is taken only if it is still among the play languages.
        language = GameRules.PlayLanguages.Contains(state.LastLanguage) ? state.LastLanguage : GameRules.PlayLanguages.Contains(settings.SelectedLanguage) ? settings.SelectedLanguage : GameRules.FallbackLanguage;
        // A remembered count outside the allowed range is dropped, not clamped; the settings'
        // difficulty takes its place and is clamped.
        guesses = state.LastGuesses is >= GameRules.MinPlayDifficulty and <= GameRules.MaxPlayDifficulty ? state.LastGuesses
            : Math.Clamp(settings.PlayDifficulty, GameRules.MinPlayDifficulty, GameRules.MaxPlayDifficulty);
        // The slider moves without running its listener, so the label depends on the ShowChoices
        // call that follows.
        guessesSlider?.SetValueWithoutNotify(guesses);
        ShowChoices();
        SetMessage("");
        var paused = state.Current;
        pausedGroup?.SetActive(paused != null);
        if (paused != null && pausedLine != null)
            pausedLine.Value = MatchSession.Text(t => t.TextMatchPaused, "Match paused: {0}, round {1} of {2}",
                MatchSession.Names(paused.Players), ExtrasText.Number(paused.RoundNumber), ExtrasText.Number(paused.TotalRounds));
        popupPanel?.Show();
    }

    /// <summary>
    /// Call this after any change to rounds, language or guesses; it does not move the slider.
    /// </summary>
    private void ShowChoices()
    {
        if (roundsLabel != null) roundsLabel.Value = MatchSession.Text(t => t.TextMatchRounds, "{0} words each", ExtrasText.Number(rounds)).ToUpper(System.Globalization.CultureInfo.CurrentCulture);
        if (languageLabel != null) languageLabel.Value = ExtrasText.LanguageName(language);
        if (flag != null) flag.code = language;
        if (guessesLabel != null) guessesLabel.Value = MatchSession.Text(t => t.TextMatchGuesses, "Wrong guesses allowed: {0}", ExtrasText.Number(guesses));
    }

    private void SetMessage(string text)
    {
        if (message != null) message.Value = text;
    }

    public void NextRounds()
    {
        // A value not in the list gives -1, so the step lands on the first choice. With three
        // choices, the last at index 2 wraps to (2 + 1) % 3 = 0.
        int i = Array.IndexOf(MatchGame.RoundChoices, rounds);
        rounds = MatchGame.RoundChoices[(i + 1) % MatchGame.RoundChoices.Length];
        ShowChoices();
    }

    public void NextLanguage()
    {
        var all = GameRules.PlayLanguages;
        // An unlisted language counts as index 0, so the next press goes to the second language,
        // not the first.
        int i = Math.Max(0, all.ToList().IndexOf(language));
        language = all[(i + 1) % all.Count];
        ShowChoices();
    }

    /// <summary>The sentence for a setup that makes no match.</summary>
    public static string Sentence(MatchSetupProblem p) => p switch
    {
        MatchSetupProblem.None => "",
        MatchSetupProblem.SameName => LanguageInterfaceManager.Text(t => t.TextMatchSameName, "Each player needs a name of their own."),
        MatchSetupProblem.TooManyPlayers => LanguageInterfaceManager.Text(t => t.TextMatchTooMany, "A match has at most four players."),
        MatchSetupProblem.NameTooLong => LanguageInterfaceManager.Text(t => t.TextMatchNameTooLong, "A name may have at most 16 letters."),
        _ => LanguageInterfaceManager.Text(t => t.TextMatchTooFew, "Type the names of at least two players."),
    };

    /// <summary>A new match of the names and choices (it replaces a paused one), or the sentence that says why not.</summary>
    public void StartMatch()
    {
        // Each box's text goes in, blank ones included. A null match means refusal, and problem
        // picks the sentence shown while the popup stays open.
        var match = MatchGame.Start(nameFields.Select(f => f.Text), rounds, language, guesses, GameClock.OffsetNow, out var problem);
        if (match == null)
        {
            SetMessage(Sentence(problem));
            return;
        }
        // The match is stored before play begins, so the store already holds it when the game
        // takes over.
        store().Keep(match);
        MatchSession.Play(match);
    }

    public void Resume()
    {
        // The store is asked again instead of trusting what Show found; if nothing is paused now,
        // the line and its button disappear.
        if (store().Paused() is { } match) MatchSession.Play(match);
        else pausedGroup?.SetActive(false);
    }

    public static MatchSetupPopup Build(GameObject canvas)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupMatchSetup", w, h, t => t.TitleMatch, "Pass and Play");
        var c = popup.Content;
        var intro = FieldLabel(c, "Intro", t => t.TextMatchIntro, "Two to four players at one screen: each in turn sets a word for the next to guess.", 32, Ink);
        intro.WordWrap = true;
        intro.MinFontSize = 20;
        intro.Rect.Place(90, 232, w - 180, 110);
        // Rows are 104 apart, so four boxes end at 356 + 3 * 104 + 88 = 756, above the buttons
        // that begin at 785. A fifth would overlap them.
        var fields = new InputField[MatchGame.MaxPlayers];
        for (int i = 0; i < fields.Length; i++)
        {
            // The lambda below captures n, which is new in each pass; capturing i would let a
            // later call read the loop's final value.
            int n = i + 1;
            var english = "Player " + n;
            fields[i] = WordListsPopup.InputBox(c, "Name" + n,
                t => string.IsNullOrWhiteSpace(t.TextMatchPlayer) ? null : ExtrasText.Format(t.TextMatchPlayer, ExtrasText.Number(n)), english);
            fields[i].CharacterLimit = MatchGame.MaxNameLength;
            fields[i].Rect.Place(90, 356 + i * 104, w - 180, 88);
        }
        // The Plaque callbacks assign these, and the code after them relies on each callback
        // having run before Plaque returns.
        Text? roundsLabel = null, languageLabel = null;
        var roundsButton = ShellWidgets.Plaque(c, "Rounds", o =>
        {
            roundsLabel = Label(o, "Value", "", 38, OnWood, FontKind.SerifBold);
            roundsLabel.MinFontSize = 20;
            return roundsLabel;
        }, 38, false, null);
        roundsButton.Rect.PlaceCentered(w / 2 - 190, 840, 350, 110);
        var languageButton = ShellWidgets.Plaque(c, "Language", o =>
        {
            languageLabel = Label(o, "KeyboardLanguage", "", 34, OnWood, FontKind.SerifBold);
            languageLabel.MinFontSize = 18;
            return languageLabel;
        }, 34, false, null);
        languageButton.Rect.PlaceCentered(w / 2 + 190, 840, 350, 110);
        // The left inset of 96 keeps the text clear of the flag, which spans 24 to 90.
        languageLabel!.Rect.Stretch(96, 0, 18, 8);
        var flag = Node(languageButton.GameObject, "Flag").AddComponent<FlagImage>();
        flag.Rect.Place(24, 33, 66, 44);
        var guessesLabel = Label(c, "Value", "", 34, Ink, FontKind.SerifBold);
        guessesLabel.Rect.Place(90, 916, w - 180, 52);
        // Show checks guesses against these same bounds, so the value it sets fits the slider.
        var slider = GoldSlider(c, "Guesses", GameRules.MinPlayDifficulty, GameRules.MaxPlayDifficulty, true);
        slider.Rect.Place(130, 976, w - 260, 76);
        var message = Label(c, "Message", "", 32, ArtPalette.Wrong, FontKind.SerifBold);
        message.WordWrap = true;
        message.MinFontSize = 20;
        message.Rect.Place(90, 1060, w - 180, 80);
        var start = Plaque(c, "Start", t => t.ButtonMatchStart, "Start", 50, ShellArt.PlayArrow, grand: true);
        start.Rect.PlaceCentered(w / 2, 1200, 380, 124);

        // One node holds the line and the button, so a single SetActive hides both; positions
        // inside it count from its top at 1270.
        var paused = Node(c, "Paused");
        paused.Rect.Place(0, 1270, w, 200);
        var pausedLine = Label(paused, "Summary", "", 30, Ink);
        pausedLine.WordWrap = true;
        pausedLine.MinFontSize = 18;
        pausedLine.Rect.Place(90, 12, w - 180, 70);
        var resume = Plaque(paused, "Resume", t => t.ButtonMatchResume, "Resume", 44, ShellArt.PlayArrow);
        resume.Rect.PlaceCentered(w / 2, 140, 360, 110);
        paused.SetActive(false);
        // The panel handed to the component comes from the value Finish returns, so this must
        // precede the initializer.
        popup = Finish(popup);
        return canvas.AddComponent(new MatchSetupPopup
        {
            popupPanel = popup.Panel, nameFields = fields, btnRounds = roundsButton, btnLanguage = languageButton, btnStart = start,
            btnResume = resume, guessesSlider = slider, roundsLabel = roundsLabel, languageLabel = languageLabel, guessesLabel = guessesLabel,
            message = message, pausedLine = pausedLine, flag = flag, pausedGroup = paused,
        });
    }
}
