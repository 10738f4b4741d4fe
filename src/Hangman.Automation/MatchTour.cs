using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>
/// Pass and Play: the plaque in More Ways to Play, the setup refusing a single name, two names
/// typed, the setter's box with the word hidden and then shown, the hand-over, a round on the
/// play screen with the free letter, the word's result and the table; the match left with the
/// back key and resumed from the setup; the remaining rounds to the match's result; back to
/// the menu, where the court records list the match.
/// </summary>
public sealed class MatchTourSection : ITourSection
{
    public static readonly string[] Words = ["OTTER", "BADGER", "HERON", "RAVEN", "WEASEL", "BEAVER", "PUFFIN"];

    public int Order => 978;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.MainMenuScene || MenuEntries.Instance is not { moreWays.match: { } setup }) yield break;

        yield return ScreenTour.WaitSettled("the menu at rest");
        foreach (var step in OpenSetup()) yield return step;
        yield return ScreenTour.Shot("match-setup");
        yield return new ActionStep("the name boxes emptied", () =>
        {
            foreach (var f in setup.nameFields) f.Text = "";
        });
        yield return ScreenTour.Click("the first name box", () => setup.nameFields[0].GameObject);
        yield return new TypeStep("one name", "Ann");
        yield return ScreenTour.Click("the Start plaque", () => setup.btnStart?.GameObject);
        yield return ScreenTour.Pause(0.3f);
        yield return ScreenTour.Shot("match-setup-one-name");
        yield return ScreenTour.Click("the second name box", () => setup.nameFields[1].GameObject);
        yield return new TypeStep("a second name", "Bo");
        yield return ScreenTour.Pause(0.2f);
        yield return ScreenTour.Shot("match-setup-two-names");
        yield return ScreenTour.Click("the Start plaque", () => setup.btnStart?.GameObject);
        yield return ScreenTour.WaitForScene(SceneLoader.PlayScene, "the play screen for the match");

        foreach (var step in Round(0, shots: true)) yield return step;

        // Left with the back key from the table, and resumed from the menu.
        yield return ScreenTour.Press(Key.Back, "the back key on the table");
        yield return ScreenTour.WaitForScene(SceneLoader.MainMenuScene, "back on the menu with the match kept");
        yield return ScreenTour.WaitSettled("the menu at rest");
        foreach (var step in OpenSetup()) yield return step;
        yield return ScreenTour.Shot("match-setup-paused");
        yield return ScreenTour.Click("the Resume plaque", () => MenuEntries.Instance?.moreWays?.match?.btnResume?.GameObject);
        yield return ScreenTour.WaitForScene(SceneLoader.PlayScene, "the play screen for the resumed match");

        for (int k = 1; k < 6; k++)
            foreach (var step in Round(k, shots: false)) yield return step;

        yield return MenuTourSection.WaitOpen("the match's result", () => MatchPlay.Current?.result?.popupPanel);
        yield return ScreenTour.Pause(0.3f);
        yield return ScreenTour.Shot("match-result");
        yield return ScreenTour.Click("the result's Menu", () => MatchPlay.Current?.result?.btnNext?.GameObject);
        yield return ScreenTour.WaitForScene(SceneLoader.MainMenuScene, "back on the menu");
        yield return ScreenTour.WaitSettled("the menu at rest");

        // The court records' heading of matches, at the foot of the records.
        if (MenuEntries.Instance is not { records: { } records, recordsSeal: { } recordsSeal }) yield break;
        yield return ScreenTour.Click("the court records seal", () => recordsSeal.GameObject);
        yield return MenuTourSection.WaitOpen("the court records", () => records.popupPanel);
        yield return new ActionStep("the records scrolled to their foot", () => { if (records.list != null) records.list.VerticalNormalizedPosition = 0f; });
        yield return ScreenTour.Pause(0.3f);
        yield return ScreenTour.Shot("records-matches");
        yield return ScreenTour.Press(Key.Back, "the back key on the records");
        yield return ScreenTour.WaitSettled("the records closed");
    }

    /// <summary>The setup from the menu showing now (a menu built again after a match is another).</summary>
    private static IEnumerable<TourStep> OpenSetup()
    {
        yield return ScreenTour.Click("the More Ways to Play plaque", () => MenuEntries.Instance?.moreWaysPlaque?.GameObject);
        yield return MenuTourSection.WaitOpen("more ways to play", () => MenuEntries.Instance?.moreWays?.popupPanel);
        yield return ScreenTour.Click("the Pass and Play plaque", () => MenuEntries.Instance?.moreWays?.btnMatch?.GameObject);
        yield return MenuTourSection.WaitOpen("the match's setup", () => MenuEntries.Instance?.moreWays?.match?.popupPanel);
    }

    /// <summary>One round through the screens: the setter's word, the hand-over, the guess (found) and the table.</summary>
    private static IEnumerable<TourStep> Round(int k, bool shots)
    {
        MatchPlay Play() => MatchPlay.Current ?? throw new InvalidOperationException("no match on the play screen");
        yield return MenuTourSection.WaitOpen("the setter's box", () => MatchPlay.Current?.setter?.popupPanel);
        yield return ScreenTour.Click("the word box", () => Play().setter?.wordField?.GameObject);
        // The rounds after the pictures go quickly: a word of one letter three times.
        yield return new TypeStep("the secret word", shots ? Words[k % Words.Length] : "EEE");
        if (shots)
        {
            yield return ScreenTour.Pause(0.2f);
            yield return ScreenTour.Shot("match-setter");
            yield return ScreenTour.Click("the Show plaque", () => Play().setter?.btnShow?.GameObject);
            yield return ScreenTour.Pause(0.2f);
            yield return ScreenTour.Shot("match-setter-shown");
            yield return ScreenTour.Click("the category box", () => Play().setter?.categoryField?.GameObject);
            yield return new TypeStep("a clue", "River animal");
        }
        yield return ScreenTour.Click("the setter's OK", () => Play().setter?.btnOk?.GameObject);
        yield return MenuTourSection.WaitOpen("the hand-over", () => MatchPlay.Current?.handOver?.popupPanel);
        if (shots) yield return ScreenTour.Shot("match-handover");
        yield return ScreenTour.Click("the guesser's plaque", () => Play().handOver?.btnReady?.GameObject);
        yield return ScreenTour.WaitFor("the word in play", () => PlayScene.Current?.Logic.AcceptsInput == true && ScreenTour.IsSettled());
        if (shots)
        {
            yield return ScreenTour.Click("the free letter", () => Play().freeLetter?.GameObject);
            yield return ScreenTour.Pause(0.6f, "the letter shown");
        }
        foreach (var step in Guess(shots)) yield return step;
        yield return ScreenTour.WaitFor("the word's result", () => PlaySceneParts.CanPressNextWord && ScreenTour.IsSettled() && PlayTourSection.NumbersAtRest());
        if (shots) yield return ScreenTour.Shot("match-word-result");
        yield return ScreenTour.Click("the result's next", () => PlaySceneParts.NextWordButton?.GameObject);
        if (k == 5) yield break;
        yield return MenuTourSection.WaitOpen("the table", () => MatchPlay.Current?.table?.popupPanel);
        if (shots)
        {
            yield return ScreenTour.Pause(0.2f);
            yield return ScreenTour.Shot("match-table");
        }
        else yield return ScreenTour.Click("the table's next round", () => Play().table?.btnNext?.GameObject);
    }

    /// <summary>A wrong key, then the word's letters one by one.</summary>
    private static IEnumerable<TourStep> Guess(bool shots)
    {
        if (PlayScene.Current is not { } parts) yield break;
        var logic = parts.Logic;
        var keyboard = parts.Keyboard;
        bool missed = false;
        while (logic.AcceptsInput && logic.Game is { } game)
        {
            var key = !missed
                ? keyboard.wrongKey.FirstOrDefault(k => !k.IsPressed)
                : game.LettersDistinct.Where(l => l.Length > 0 && !game.LettersFound.Contains(l)).Select(l => keyboard.FindKey(l[0])).FirstOrDefault(k => k is { IsPressed: false });
            if (key == null) break;
            yield return ScreenTour.Click($"the {key.Character} key", () => key.GameObject);
            if (!missed && shots)
            {
                yield return ScreenTour.Pause(0.7f, "the verdict shown");
                yield return ScreenTour.Shot("match-play");
            }
            missed = true;
        }
    }
}
