using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>
/// Before the tour enters the play screen: the player's record is brought to the edge of the
/// next noble title and of the next perfect-word achievement, so that the tour's first win earns
/// a new title and its first perfect win an achievement, and the real flow announces both.
/// Counts are only ever raised, never lowered; the tour plays words into the record anyway, so
/// it is meant to run on a data folder of its own.
/// </summary>
public sealed class PlayTourSeedSection : ITourSection
{
    /// <summary>The tour's player holds at least this many won words, so the badge already shows a title.</summary>
    public const int MinimumWonWords = 10;

    public int Order => 50;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (LocalDataManager.Instance is not { } data) yield break;
        yield return new DoStep("the record brought to the edge of a title and an achievement", () =>
        {
            data.Edit(p => Seed(p.StatsSingle));
        });
    }

    /// <summary>
    /// Raises the won words to a title threshold (one more win crosses it) and the perfect words
    /// to one below an achievement step; the words played rise with the won words, and the
    /// accuracy follows.
    /// </summary>
    public static void Seed(StatsSingle stats)
    {
        int perfect = stats.TotalPerfectWords;
        foreach (var step in AchievementFeedBackManager.PerfectWordSteps)
            if (step > stats.TotalPerfectWords)
            {
                perfect = step - 1;
                break;
            }

        int floor = Math.Max(Math.Max(stats.TotalCorrectWords, MinimumWonWords), perfect);
        int won = stats.TotalCorrectWords;
        foreach (var threshold in NobleTitles.CorrectWordsToNobleTitle)
            if (threshold >= floor)
            {
                won = threshold;
                break;
            }

        stats.TotalWordsPlayed += won - stats.TotalCorrectWords;
        stats.TotalCorrectWords = won;
        stats.TotalPerfectWords = perfect;
        if (stats.TotalWordsPlayed > 0)
            stats.CorrectWordsAccuracy = (float)stats.TotalCorrectWords / stats.TotalWordsPlayed * 100f;
    }

    private sealed class DoStep(string what, Action action) : TourStep(what)
    {
        public override bool AfterFrame(ScreenTour tour)
        {
            action();
            return true;
        }
    }
}

/// <summary>
/// The tour's play screen, with the player's pointer on the keys: a word under way with right
/// and wrong keys, the noble-title list from the badge, a won word's result, the new title it
/// earned, a perfect word's achievement, and a lost word's execution and result. It leaves a
/// fresh word on a screen at rest for the pause popup's visit.
/// </summary>
public sealed class PlayTourSection : ITourSection
{
    /// <summary>Right and wrong keys pressed on the word under way.</summary>
    public const int KeysUnderWay = 2;

    public int Order => 200;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.PlayScene || PlayScene.Current is not { } parts) yield break;
        var logic = parts.Logic;
        var keyboard = parts.Keyboard;

        // A word under way: right and wrong keys, taken in turn.
        yield return WaitForWord(logic);
        for (int i = 0; i < KeysUnderWay; i++)
        {
            if (RightKey(logic, keyboard, leaveOne: true) is { } right) yield return ClickKey(right);
            if (WrongKey(logic, keyboard, leaveOne: true) is { } wrong) yield return ClickKey(wrong);
        }
        yield return ScreenTour.Pause(0.7f, "the letters turned and the verdicts shown");
        yield return ScreenTour.Shot("play-word-under-way");

        // The badge opens the list of titles.
        var titles = NobleTitleInformation.Instance;
        if (NobleTitleFeedbackManager.Instance?.nobleTitleImage?.GameObject is { } badge && titles?.popupPanel is { } list)
        {
            yield return ScreenTour.Click("the noble-title badge", () => badge);
            yield return MenuTourSection.WaitOpen("the title list", () => list);
            yield return ScreenTour.Shot("title-list");
            yield return ScreenTour.Click("the title list's close seal", () => list.btnClose?.GameObject);
            yield return ScreenTour.WaitSettled("the title list closing");
        }

        // The word won with its remaining letters.
        foreach (var step in WinWord(logic, keyboard)) yield return step;
        yield return WaitForResult(won: true);
        yield return ScreenTour.Shot("win-popup");
        yield return ScreenTour.Click("the result's next word", () => PlaySceneParts.NextWordButton?.GameObject);

        // The win took the player over a title threshold: the next word opens with the new title.
        var feedback = NobleTitleFeedbackManager.Instance;
        yield return ScreenTour.WaitFor("the next word", () => logic.AcceptsInput && ScreenTour.IsSettled());
        if (feedback?.popupPanel is { } newTitle && newTitle.GameObject.ActiveInHierarchy)
        {
            yield return MenuTourSection.WaitOpen("the new-title popup", () => newTitle);
            yield return ScreenTour.Pause(0.3f);
            yield return ScreenTour.Shot("new-title-popup");
            yield return ScreenTour.Click("the new title's tick", () => newTitle.btnOk?.GameObject);
            yield return ScreenTour.WaitSettled("the new-title popup closing");
        }

        // A perfect word: only right keys. Its result opens with the achievement it earned.
        foreach (var step in WinWord(logic, keyboard)) yield return step;
        var achievements = AchievementFeedBackManager.Instance;
        yield return ScreenTour.WaitFor("the result popup open", () => PlaySceneParts.LevelComplete?.popupAnimation is { isAnimating: false }
                                                                     && PlaySceneParts.IsResultShown && !logic.AcceptsInput);
        if (achievements?.popupPanel is { } announcement && announcement.GameObject.ActiveInHierarchy)
        {
            yield return ScreenTour.WaitFor("the achievement open and the scores counted", () =>
                announcement.IsOpen && ScreenTour.IsSettled() && NumbersAtRest());
            yield return ScreenTour.Shot("achievement-popup");
        }
        foreach (var step in CloseAchievements()) yield return step;
        yield return WaitForResult(won: true);
        yield return ScreenTour.Click("the result's next word", () => PlaySceneParts.NextWordButton?.GameObject);

        // A lost word: wrong keys until no guess is left. A word with too few wrong keys for the
        // guesses allowed cannot be lost that way; it is won and the next one tried.
        while (true)
        {
            yield return WaitForWord(logic);
            var game = logic.Game!;
            if (FreeWrongKeys(logic, keyboard).Count() >= game.NumberOfGuessesLeft) break;
            foreach (var step in WinWord(logic, keyboard)) yield return step;
            yield return ScreenTour.WaitFor("the result popup open", () => PlaySceneParts.LevelComplete?.popupAnimation is { isAnimating: false }
                                                                         && PlaySceneParts.IsResultShown && !logic.AcceptsInput);
            foreach (var step in CloseAchievements()) yield return step;
            yield return WaitForResult(won: true);
            yield return ScreenTour.Click("the result's next word", () => PlaySceneParts.NextWordButton?.GameObject);
        }
        while (logic.AcceptsInput && WrongKey(logic, keyboard, leaveOne: false) is { } wrong)
            yield return ClickKey(wrong);
        float lostAt = Time.GameTime;
        yield return ScreenTour.WaitFor("the noble dropping through the trap", () => MidDrop(lostAt));
        yield return ScreenTour.Shot("execution");
        yield return WaitForResult(won: false);
        yield return ScreenTour.Shot("lose-popup");
        // Report Word: without a web form configured, the game's own report.
        if (PlaySceneParts.LevelComplete is { reportPopup: { } report } result && !result.links.HasReportForm(LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US"))
        {
            yield return ScreenTour.Click("Report Word", () => result.btnReportWord?.GameObject);
            yield return MenuTourSection.WaitOpen("the word report", () => report.popupPanel);
            yield return ScreenTour.Click("a reason", () => report.reasonButtons.Length > 1 ? report.reasonButtons[1].GameObject : null);
            yield return ScreenTour.Shot("report-word");
            yield return ScreenTour.Click("Send", () => report.btnSend?.GameObject);
            yield return ScreenTour.WaitFor("the report's answer", () => report.Sent?.Delivery is not (null or Hangman.Data.Suggestions.Delivery.Sending));
            yield return ScreenTour.Pause(0.2f);
            yield return ScreenTour.Shot("report-word-sent");
            yield return ScreenTour.Click("OK", () => report.btnDone?.GameObject);
            yield return ScreenTour.WaitSettled("the word report closing");
        }
        yield return ScreenTour.Click("the result's next word", () => PlaySceneParts.NextWordButton?.GameObject);
        yield return ScreenTour.WaitFor("a fresh word at rest", () => logic.AcceptsInput && ScreenTour.IsSettled());
    }

    // ---- Steps --------------------------------------------------------------------------------

    /// <summary>A word in play, its keys free and nothing moving over it.</summary>
    private static TourStep WaitForWord(HangmanGameLogic logic) =>
        ScreenTour.WaitFor("a word in play", () => logic.AcceptsInput && ScreenTour.IsSettled());

    private static TourStep ClickKey(KeyboardKey key) => ScreenTour.Click($"the {key.Character} key", () => key.GameObject);

    /// <summary>Clicks the keys of the letters still hidden, one after the other, until the word is found.</summary>
    internal static IEnumerable<TourStep> WinWord(HangmanGameLogic logic, KeyboardManager keyboard)
    {
        yield return WaitForWord(logic);
        while (logic.AcceptsInput && RightKey(logic, keyboard, leaveOne: false) is { } key)
            yield return ClickKey(key);
    }

    /// <summary>The result popup open, its score lines and the screen's counters at rest.</summary>
    internal static TourStep WaitForResult(bool won) =>
        ScreenTour.WaitFor(won ? "the win result counted" : "the lose result", () =>
            PlaySceneParts.CanPressNextWord && PlaySceneParts.LevelComplete?.IsWin == won
            && ScreenTour.IsSettled() && NumbersAtRest());

    /// <summary>Goes through the queued achievements with the popup's next plaque until it has closed.</summary>
    internal static IEnumerable<TourStep> CloseAchievements()
    {
        var panel = AchievementFeedBackManager.Instance?.popupPanel;
        if (panel == null) yield break;
        while (panel.GameObject.ActiveInHierarchy)
        {
            yield return MenuTourSection.WaitOpen("the achievement open", () => panel);
            yield return ScreenTour.Click("the achievement's next", () => panel.btnOk?.GameObject);
            yield return ScreenTour.WaitSettled("the achievement moving on");
        }
    }

    // ---- Looking at the screen ----------------------------------------------------------------

    /// <summary>A key that finds a hidden letter of the word, in the word's letter order; with
    /// <paramref name="leaveOne"/>, none when only one letter is left to find.</summary>
    internal static KeyboardKey? RightKey(HangmanGameLogic logic, KeyboardManager keyboard, bool leaveOne)
    {
        if (logic.Game is not { } game) return null;
        var hidden = game.LettersDistinct.Where(l => l.Length > 0 && !game.LettersFound.Contains(l)).ToList();
        if (leaveOne && hidden.Count <= 1) return null;
        foreach (var letter in hidden)
            if (keyboard.FindKey(letter[0]) is { IsPressed: false } key) return key;
        return null;
    }

    /// <summary>A free key that finds nothing, likeliest letters first; with
    /// <paramref name="leaveOne"/>, none when it would take the last guess.</summary>
    internal static KeyboardKey? WrongKey(HangmanGameLogic logic, KeyboardManager keyboard, bool leaveOne)
    {
        if (logic.Game is not { } game || (leaveOne && game.NumberOfGuessesLeft <= 1)) return null;
        return FreeWrongKeys(logic, keyboard).FirstOrDefault();
    }

    private static IEnumerable<KeyboardKey> FreeWrongKeys(HangmanGameLogic logic, KeyboardManager keyboard)
    {
        if (keyboard.Model is not { } model) yield break;
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        foreach (var c in Autoplayer.OrderFor(language, model))
            if (keyboard.FindKey(c) is { IsPressed: false } key && key.Character == c && keyboard.wrongKey.Contains(key))
                yield return key;
    }

    /// <summary>No number on the screen is still counting (score lines, total score, coins).</summary>
    internal static bool NumbersAtRest()
    {
        foreach (var root in SceneManager.ActiveScene.Roots)
            foreach (var t in root.GetComponentsInChildren<TextDynamic>())
                if (t.IsCounting) return false;
        return true;
    }

    /// <summary>The noble half way through the open trap (or, on a stage without the drop, the moment it opens).</summary>
    private static bool MidDrop(float lostAt)
    {
        if (SceneManager.ActiveScene.FindComponent<NobleDrop>() is { } drop) return drop.Progress >= 0.4f;
        return Time.GameTime - lostAt >= LeverPull.TriggerAt + NobleDrop.Hang + NobleDrop.FallSeconds * 0.5f;
    }
}
