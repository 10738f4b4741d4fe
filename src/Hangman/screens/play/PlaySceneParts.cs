using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

// ==============================================================================================
// The play screen's meeting point with the gallows stage, the result popup, the noble titles and
// the achievement announcements: every call the controller and the scene make into them goes
// through here.
// ==============================================================================================

/// <summary>
/// Builds the stage and the popups into the play screen and forwards the controller's calls to
/// their managers (each reached through its instance; a part the scene lacks is skipped).
/// </summary>
public static class PlaySceneParts
{
    /// <summary>Where the gallows stage stands on the play screen.</summary>
    public static readonly RectF StageBand = new(0, 220, 1080, 560);

    private static LevelCompleteSinglePlay? levelComplete
    {
        get => GameRun.Current.Get<LevelCompleteSinglePlay>();
        set => GameRun.Current.Set(value);
    }

    /// <summary>The result popup of the current play screen.</summary>
    public static LevelCompleteSinglePlay? LevelComplete =>
        levelComplete is { IsDestroyed: false } ? levelComplete : null;

    // ---- Building ----------------------------------------------------------------------------

    /// <summary>The sky, the gallows, the noble and the executioner in the stage band.</summary>
    public static GallowsStageParts BuildStage(GameObject canvasRoot) => GallowsStage.Build(canvasRoot);

    /// <summary>
    /// The result popup, the noble-title badge and popups and the achievement popup, over the rest
    /// of the screen, listed for the back key: achievement, new title, title list, then the result
    /// popup, which the back key leaves alone (only its next-word button leaves it).
    /// </summary>
    public static void BuildPopups(GameObject canvasRoot, PopupHandler handler)
    {
        levelComplete = LevelCompletePopup.Build(canvasRoot);
        var report = ReportWordPopup.Build(canvasRoot);
        levelComplete.reportPopup = report;
        var titles = NobleTitlePopups.Build(canvasRoot);
        var achievements = AchievementPopup.Build(canvasRoot);
        var popups = new List<GameObject>();
        void Add(PopupPanel? panel)
        {
            if (panel != null) popups.Add(panel.GameObject);
        }
        Add(report.popupPanel);
        Add(achievements.popupPanel);
        Add(titles.Feedback.popupPanel);
        Add(titles.Information.popupPanel);
        if (levelComplete.popupPanel is { } result) result.Ignore = true;
        Add(levelComplete.popupPanel);
        handler.popups = popups.ToArray();
    }

    /// <summary>The pause popup; the pause button and the word keeper are the scene's.</summary>
    public static PausedUIHandler BuildPause(GameObject canvasRoot) => PausePopup.Build(canvasRoot);

    // ---- Result popup ------------------------------------------------------------------------

    public static void SubscribeNextWord(Action getNewWord) => LevelComplete?.onNextWord.AddListener(getNewWord);

    public static void ShowMasked() => LevelComplete?.ShowMasked();

    public static void Win(string word, string category, Scores scores) => LevelComplete?.Win(word, category, scores);

    public static void Lose(string word, string category) => LevelComplete?.Lose(word, category);

    /// <summary>The next-word button can be pressed now.</summary>
    public static bool CanPressNextWord => LevelComplete?.CanPressNextWord ?? false;

    /// <summary>The Enter key: presses the next-word button when it shows.</summary>
    public static bool PressNextWord() => LevelComplete?.PressNextWord() ?? false;

    public static Button? NextWordButton => LevelComplete?.btnNextWord;

    /// <summary>The result popup is up (opening, open or closing).</summary>
    public static bool IsResultShown => LevelComplete?.popupPanel?.GameObject.ActiveInHierarchy ?? false;

    // ---- Stage -------------------------------------------------------------------------------

    public static void SelectCharacter(int character) => CharacterManager.Instance?.SelectCharacter((CharacterType)character);

    /// <summary>The stage follows the guesses left: expressions of the noble and the executioner, gallows pieces.</summary>
    public static void ChangeAnimations(int guessesLeft)
    {
        CharacterManager.Instance?.ChangeCharacterExpression(guessesLeft);
        ExecutionerManager.Instance?.ChangeExpression(guessesLeft);
        GallowManager.Instance?.AddSteps(guessesLeft);
    }

    /// <summary>Rope up, door closed, no gallows piece shown.</summary>
    public static void ResetStage()
    {
        RopeAndAxleManager.Instance?.ResetRopeAndAxle();
        GallowDoorManager.Instance?.ResetDoor();
        GallowManager.Instance?.ResetGallow();
    }

    public static void Execute() => ExecutionerManager.Instance?.Execute();

    // ---- Titles and achievements ---------------------------------------------------------------

    public static int GetHighestNobleTitle(int totalCorrectWords) =>
        NobleTitleFeedbackManager.Instance?.GetHighestNobleTitle(totalCorrectWords)
        ?? (int)NobleTitles.GetHighestNobleTitle(totalCorrectWords);

    public static void ShowHighestNobleTitle(int title) => NobleTitleFeedbackManager.Instance?.ShowHighestNobleTitle(title);

    /// <summary>
    /// The title for the won words, with the badge and the new-title popup when it differs from
    /// the one last announced; without the title manager, the title last announced.
    /// </summary>
    public static int AnnounceNobleTitleIfNew(int lastAnnounced, int totalCorrectWords) =>
        NobleTitleFeedbackManager.Instance?.AnnounceIfNew(lastAnnounced, totalCorrectWords) ?? lastAnnounced;

    public static void CheckTotalCorrectWords(int n) => AchievementFeedBackManager.Instance?.CheckTotalCorrectWords(n);

    public static void CheckTotalPerfectWords(int n) => AchievementFeedBackManager.Instance?.CheckTotalPerfectWords(n);
}
