/*
 * Plays the game's other modes from the main menu: a challenge made from a typed word, a timed
 * sprint, and relaxed words started in two ways. The parts form a chain: Steps runs PlayChallenge
 * and then Sprint, which ends by running Relaxed, which ends by running RelaxedByDefault. Each
 * link expects the main menu at rest and brings the tour back there for the next. A helper that
 * stops early ends only its own steps, and its caller carries on with the next one. Menu and play
 * objects are looked up again after scene changes instead of being passed along.
 */
using Hangman.Engine;
using Hangman.Game.Play;
using Hangman.Game.Services;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>
/// More ways to play: the menu's plaque and its popup, a text that is no code and a code with
/// a slip in it (each refused with its sentence), a word of one's own made into a code (the
/// send popup), the code pasted and played on the play screen apart from the record, its
/// result with the send seal, and the challenge's card; back to the menu. Then a sprint, a relaxed
/// word, and Play without a timer chosen on the accessibility page with the menu's Play under it.
/// </summary>
public sealed class ModesTourSection : ITourSection
{
    /// <summary>
    /// Only typed into the form. PlayChallenge solves the word from the running game's letters, so
    /// changing this text needs no change there.
    /// </summary>
    public const string TourWord = "Dragon fruit";
    public const string TourCategory = "Food & drink";

    /// <summary>
    /// Falls after the pause section's 800, which returns to the main menu, and before the quit
    /// section's 1000, which leaves from it.
    /// </summary>
    public int Order => 975;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        // Stops without a step when the scene is not the menu or when the entries, the popup or
        // the plaque is missing. Past this line both ways and plaque are non-null.
        if (SceneManager.ActiveScene.Index != SceneLoader.MainMenuScene || MenuEntries.Instance is not { moreWays: { } ways, moreWaysPlaque: { } plaque }) yield break;

        yield return ScreenTour.WaitSettled("the menu at rest");
        yield return ScreenTour.Click("the More Ways to Play plaque", () => plaque.GameObject);
        yield return MenuTourSection.WaitOpen("more ways to play", () => ways.popupPanel);
        yield return ScreenTour.Shot("more-ways");

        yield return ScreenTour.Click("the code box", () => ways.codeField?.GameObject);
        // TypeStep is given no target, so the click on the box has to come directly before it.
        yield return new TypeStep("a text that is no code", "hello there");
        yield return ScreenTour.Click("the Play plaque", () => ways.btnPlay?.GameObject);
        // A refused code loads no scene to wait for, so a short fixed pause stands before the
        // picture.
        yield return ScreenTour.Pause(0.3f);
        yield return ScreenTour.Shot("more-ways-not-a-code");

        // Removes the refused text, so that the next code does not mix with it.
        yield return new ActionStep("the code box emptied", () => ways.codeField!.Text = "");
        yield return ScreenTour.Click("the code box", () => ways.codeField?.GameObject);
        yield return new TypeStep("a code with one character changed", Mistyped());
        yield return ScreenTour.Click("the Play plaque", () => ways.btnPlay?.GameObject);
        yield return ScreenTour.Pause(0.3f);
        yield return ScreenTour.Shot("more-ways-mistyped");

        yield return ScreenTour.Click("the word box", () => ways.wordField?.GameObject);
        yield return new TypeStep("a word of one's own", TourWord);
        yield return ScreenTour.Click("the category box", () => ways.categoryField?.GameObject);
        yield return new TypeStep("its category", TourCategory);
        yield return ScreenTour.Click("the Make a code plaque", () => ways.btnMake?.GameObject);
        yield return MenuTourSection.WaitOpen("the code to send", () => ways.send?.popupPanel);
        yield return ScreenTour.Pause(0.3f);
        yield return ScreenTour.Shot("challenge-send");
        // Taken while the send popup is open and kept in a local, because it is needed after the
        // popup has closed, as the reference for what Paste delivers.
        var code = ways.send?.Code ?? "";
        yield return ScreenTour.Click("the send popup's OK", () => ways.send?.ok?.GameObject);
        yield return ScreenTour.WaitFor("the send popup closed", () => !ways.send!.popupPanel!.GameObject.ActiveInHierarchy && ScreenTour.IsSettled());

        // Empties the box of the mistyped code, so that what it holds after the Paste click comes
        // from the clipboard.
        yield return new ActionStep("the code box emptied", () => ways.codeField!.Text = "");
        yield return ScreenTour.Click("the Paste plaque", () => ways.btnPaste?.GameObject);
        // Where the desktop has no clipboard to read back, the code is typed.
        yield return new ActionStep("the code in the box", () =>
        {
            // Both sides go through the same cleaning, so a pasted code that differs only in what
            // Clean evens out is left as it is. Otherwise the kept code is assigned straight to
            // the box, without key presses.
            if (ChallengeCodeOf(ways.codeField!.Text) != ChallengeCodeOf(code)) ways.codeField.Text = code;
        });
        yield return ScreenTour.Pause(0.2f);
        yield return ScreenTour.Shot("more-ways-code");
        yield return ScreenTour.Click("the Play plaque", () => ways.btnPlay?.GameObject);
        yield return ScreenTour.WaitForScene(SceneLoader.PlayScene, "the play screen for the challenge");
        // The helper's body starts here, after the wait for the play scene, so its check of
        // PlayScene.Current sees the loaded screen. Moving this above the wait would make it look
        // too early.
        foreach (var step in PlayChallenge()) yield return step;
        yield return ScreenTour.WaitForScene(SceneLoader.MainMenuScene, "back on the menu");
        yield return ScreenTour.WaitSettled("the menu at rest");
        foreach (var step in Sprint()) yield return step;
    }

    /// <summary>The pace plaques, the sprint's difficulties, a sprint under way, its end and card; back to the menu.</summary>
    private static IEnumerable<TourStep> Sprint()
    {
        // Read afresh, because the tour has been to the play scene and back since Steps took its
        // references.
        if (MenuEntries.Instance is not { moreWays: { } ways, moreWaysPlaque: { } plaque }) yield break;
        yield return ScreenTour.Click("the More Ways to Play plaque", () => plaque.GameObject);
        yield return MenuTourSection.WaitOpen("more ways to play", () => ways.popupPanel);
        yield return ScreenTour.Shot("more-ways-paces");
        yield return ScreenTour.Click("the Sprint plaque", () => ways.btnSprint?.GameObject);
        yield return MenuTourSection.WaitOpen("the sprint's difficulties", () => ways.sprint?.popupPanel);
        yield return ScreenTour.Shot("sprint-difficulty");
        // The button is chosen by position: index 1, the second difficulty. Reordering that array
        // changes which sprint is played.
        yield return ScreenTour.Click("Medium", () => ways.sprint?.difficulties[1].GameObject);
        yield return ScreenTour.WaitForScene(SceneLoader.PlayScene, "the play screen for the sprint");
        if (PlayScene.Current is not { } parts) yield break;
        var logic = parts.Logic;
        // Input being accepted is not enough: the steps below reach the clock and the card through
        // PacePlay.Current, so that must exist too.
        yield return ScreenTour.WaitFor("the sprint in play", () => logic.AcceptsInput && ScreenTour.IsSettled() && PacePlay.Current != null);
        var keyboard = parts.Keyboard;
        // Picks a letter of the word itself, so the press is a right one. Empty entries are
        // skipped, as first[0] would throw on them, and without a matching key the click is left
        // out.
        if (logic.Game is { } game && game.LettersDistinct.FirstOrDefault(l => l.Length > 0) is { } first && keyboard.FindKey(first[0]) is { } key)
            yield return ScreenTour.Click($"the {key.Character} key", () => key.GameObject);
        yield return ScreenTour.Pause(1.5f, "the clock running");
        yield return ScreenTour.Shot("sprint-play");
        // Advances by the sprint's whole length, which covers whatever is left after the pause
        // above, so the tour need not sit through the real time.
        yield return new ActionStep("the sprint's time run out", () => PacePlay.Current?.Advance(SprintClock.Length));
        yield return MenuTourSection.WaitOpen("the sprint's card", () => PacePlay.Current?.over?.popupPanel);
        yield return ScreenTour.Shot("sprint-over");
        yield return ScreenTour.Click("the card's Menu", () => PacePlay.Current?.over?.btnMenu?.GameObject);
        yield return ScreenTour.WaitForScene(SceneLoader.MainMenuScene, "back on the menu");
        yield return ScreenTour.WaitSettled("the menu at rest");
        foreach (var step in Relaxed()) yield return step;
    }

    /// <summary>A relaxed word under way (no timer); back to the menu through the pause popup.</summary>
    private static IEnumerable<TourStep> Relaxed()
    {
        if (MenuEntries.Instance is not { moreWays: { } ways, moreWaysPlaque: { } plaque }) yield break;
        yield return ScreenTour.Click("the More Ways to Play plaque", () => plaque.GameObject);
        yield return MenuTourSection.WaitOpen("more ways to play", () => ways.popupPanel);
        // This mode has no difficulty popup in between; the click is followed directly by the wait
        // for the play scene inside OneLetterThenMenu.
        yield return ScreenTour.Click("the Relaxed plaque", () => ways.btnRelaxed?.GameObject);
        foreach (var step in OneLetterThenMenu("the play screen for a relaxed word", "relaxed-play")) yield return step;
        foreach (var step in RelaxedByDefault()) yield return step;
    }

    /// <summary>
    /// Play without a timer chosen on the accessibility page, the menu's Play then starting a
    /// relaxed word; back on the menu the choice is put back through the page.
    /// </summary>
    private static IEnumerable<TourStep> RelaxedByDefault()
    {
        if (MenuUIHandler.Instance is not { btnPlaySinglePlayer: { } play } menu || AccessibilityPage.Instance is not { } page) yield break;
        // Remembered before the plaque is pressed, to decide at the end whether another press is
        // due.
        bool was = AccessibilitySettings.RelaxedByDefault;
        foreach (var step in ToggleRelaxed(page, "accessibility-play-without-timer")) yield return step;
        yield return ScreenTour.Click("the menu's Play", () => play.GameObject);
        foreach (var step in OneLetterThenMenu("the play screen without a timer", "play-without-timer")) yield return step;
        // The plaque is pressed, not set to a value, so it is pressed again only if the setting
        // differs from the remembered one. Starting at false, the first press gives true, the two
        // differ, and the second press gives false again. The page is looked up anew after the
        // return to the menu.
        if (AccessibilitySettings.RelaxedByDefault != was)
            foreach (var step in ToggleRelaxed(AccessibilityPage.Instance!, null)) yield return step;
    }

    /// <summary>A relaxed word on its way: one of its letters guessed and pictured, then the pause popup's way back to the menu.</summary>
    private static IEnumerable<TourStep> OneLetterThenMenu(string screen, string shot)
    {
        yield return ScreenTour.WaitForScene(SceneLoader.PlayScene, screen);
        if (PlayScene.Current is not { } parts) yield break;
        var logic = parts.Logic;
        // Requiring PacePlay.Current means that a plain word without a pace does not satisfy this
        // wait, whichever button started it.
        yield return ScreenTour.WaitFor("the relaxed word in play", () => logic.AcceptsInput && ScreenTour.IsSettled() && PacePlay.Current != null);
        if (logic.Game is { } game && game.LettersDistinct.FirstOrDefault(l => l.Length > 0) is { } first && parts.Keyboard.FindKey(first[0]) is { } key)
            yield return ScreenTour.Click($"the {key.Character} key", () => key.GameObject);
        yield return ScreenTour.Pause(1f, "the letter shown");
        yield return ScreenTour.Shot(shot);
        yield return ScreenTour.Click("the pause seal", () => parts.Pause?.btnPaused?.GameObject);
        yield return MenuTourSection.WaitOpen("the pause popup", () => parts.Pause?.panelPaused);
        yield return ScreenTour.Click("the pause popup's Menu", () => parts.Pause?.btnMainMenu?.GameObject);
        // The return is awaited here, so callers can use menu objects as soon as these steps are
        // done.
        yield return ScreenTour.WaitForScene(SceneLoader.MainMenuScene, "back on the menu");
        yield return ScreenTour.WaitSettled("the menu at rest");
    }

    /// <summary>The settings, the accessibility page, its Play without a timer plaque pressed (and pictured), the page and the settings closed.</summary>
    private static IEnumerable<TourStep> ToggleRelaxed(AccessibilityPage page, string? shot)
    {
        if (MenuUIHandler.Instance is not { settingsUIHandler: { btnAccessibility: { } seal } settings } menu) yield break;
        // Finds the plaque by its object's name on each call, so renaming that object makes the
        // scroll do nothing and leaves the click without a target.
        Button? Toggle() => page.popupPanel?.GameObject.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.GameObject.Name == "RelaxedToggle");
        yield return ScreenTour.Click("the settings seal", () => menu.btnSettings?.GameObject);
        yield return MenuTourSection.WaitOpen("the settings popup", () => settings.popupPanel);
        yield return ScreenTour.Click("the accessibility seal", () => seal.GameObject);
        yield return MenuTourSection.WaitOpen("the accessibility page", () => page.popupPanel);
        // Has to come before the click, which needs the plaque inside the visible part of the
        // list. Without a plaque or a surrounding scroll view nothing is scrolled.
        yield return new ActionStep("the page scrolled to its last row", () =>
        {
            if (Toggle() is { } t) t.GameObject.GetComponentInParent<ScrollView>()?.ScrollIntoView(t.Rect.WorldRect, 200f);
        });
        yield return ScreenTour.Pause(0.2f);
        yield return ScreenTour.Click("the Play without a timer plaque", () => Toggle()?.GameObject);
        yield return ScreenTour.Pause(0.2f);
        // The visit that puts the setting back passes null, so no second picture is taken.
        if (shot != null) yield return ScreenTour.Shot(shot);
        yield return ScreenTour.Click("the page's close seal", () => page.popupPanel?.btnClose?.GameObject);
        // Waits for the page itself to report closed before reaching for the settings popup's own
        // close seal, since the page was opened from that popup.
        yield return ScreenTour.WaitFor("the page closed", () => !page.IsOpen);
        yield return ScreenTour.Click("the settings' close seal", () => settings.popupPanel?.btnClose?.GameObject);
        yield return ScreenTour.WaitSettled("the settings popup closing");
    }

    private static string ChallengeCodeOf(string text) => Hangman.Game.Challenge.ChallengeCode.Clean(text);

    /// <summary>A code of the tour's word with its fifth symbol changed.</summary>
    private static string Mistyped()
    {
        // Built from a fixed word of its own, not from TourWord, so this code is independent of
        // the one made later through the form.
        var raw = Hangman.Game.Challenge.ChallengeCode.MakeRaw(new Hangman.Game.Challenge.ChallengeWord("EN-US", "HEDGEHOG", 1));
        var symbols = Hangman.Game.Challenge.ChallengeCode.Symbols;
        // Index 4 is the fifth symbol; those before and after it stay. Moving five places on, with
        // wrap-around, keeps the result inside the alphabet: with 32 symbols, index 10 would
        // become 15 and index 30 would become 3. The raw code must have at least five symbols.
        var changed = raw[..4] + symbols[(symbols.IndexOf(raw[4]) + 5) % symbols.Length] + raw[5..];
        return Hangman.Game.Challenge.ChallengeCode.Group(changed);
    }

    /// <summary>The challenge word: two misses, then won; its result, the card, back to the menu.</summary>
    private static IEnumerable<TourStep> PlayChallenge()
    {
        if (PlayScene.Current is not { } parts) yield break;
        var logic = parts.Logic;
        var keyboard = parts.Keyboard;
        // ChallengePlay.Current must exist as well, since the card at the end is taken from it.
        yield return ScreenTour.WaitFor("the challenge in play", () => logic.AcceptsInput && ScreenTour.IsSettled() && ChallengePlay.Current != null);
        int misses = 0;
        while (logic.AcceptsInput && logic.Game is { } game)
        {
            // Worked out again on each pass, so letters found by the previous click drop out.
            var hidden = game.LettersDistinct.Where(l => l.Length > 0 && !game.LettersFound.Contains(l)).ToList();
            // The two misses wait until a letter has been found, so the picture shows both kinds
            // of verdict. With ten distinct letters and no empty entries, the first pass has 10
            // hidden and plays a right key, the second has 9 and misses, the third misses again,
            // and the rest are right.
            bool miss = misses < 2 && hidden.Count < game.LettersDistinct.Count;
            var key = miss
                ? keyboard.wrongKey.FirstOrDefault(k => !k.IsPressed)
                : hidden.Select(l => keyboard.FindKey(l[0])).FirstOrDefault(k => k is { IsPressed: false });
            // Without a usable key the loop could make no progress, so it ends.
            if (key == null) break;
            if (miss) misses++;
            yield return ScreenTour.Click($"the {key.Character} key", () => key.GameObject);
            // The count stays at 2 for the rest of the word; testing miss as well limits the
            // picture to the pass that made the second miss.
            if (misses == 2 && miss)
            {
                yield return ScreenTour.Pause(0.7f, "the verdicts shown");
                yield return ScreenTour.Shot("challenge-play");
            }
        }
        // Waits for the counting numbers too, so the picture shows final scores and the next-word
        // button can be pressed.
        yield return ScreenTour.WaitFor("the result counted", () => PlaySceneParts.CanPressNextWord && ScreenTour.IsSettled() && PlayTourSection.NumbersAtRest());
        yield return ScreenTour.Shot("challenge-result");
        yield return ScreenTour.Click("the result's next word", () => PlaySceneParts.NextWordButton?.GameObject);
        // Read after the next-word click and kept, so the wait, the picture and the last click
        // concern the same card.
        var card = ChallengePlay.Current?.card;
        yield return MenuTourSection.WaitOpen("the challenge's card", () => card?.popupPanel);
        yield return ScreenTour.Shot("challenge-card");
        yield return ScreenTour.Click("the card's Menu", () => card?.btnMenu?.GameObject);
    }
}
