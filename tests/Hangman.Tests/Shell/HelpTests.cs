/*
 * Walks the help pages as a player would and checks their order, their ways out and what two of
 * them show. The constructor opens the menu for each test case; the chaining tests then start the
 * help with a click and hand RunHelp a function that picks the button to press on each page.
 * RunHelp steps the game and returns the pages seen, which the tests compare with the expected
 * chain. The last two tests open a single page directly through HelpManager and compare its texts
 * and drawings.
 */
using Hangman.Automation;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

/// <summary>The help's six pages and their chaining, from the menu's help seal and from the pause popup.</summary>
public sealed class HelpTests : IDisposable
{
    private readonly TestDriver _d = new();

    public HelpTests() => _d.OpenMenu();

    public void Dispose() => _d.Dispose();

    private static HelpManager Help => HelpManager.Instance!;

    /// <summary>Runs until the help is at rest; returns the pages that were on screen, in the order they first appeared.</summary>
    private List<PopupPanel?> RunHelp(Func<PopupPanel, Button?> answer, int pages = 6)
    {
        var seen = new List<PopupPanel?>();
        // The bound of 1800 steps lets the method return even if the help never comes to rest.
        for (int i = 0; i < 60 * 30; i++)
        {
            _d.Frames();
            // A page counts while it is active, so one that is still opening or closing is
            // included; an overlap during the animations would be caught too.
            var open = Help.Pages.Where(p => p.GameObject.ActiveInHierarchy).ToList();
            // Each page opens only once the one before it has gone.
            Assert.True(open.Count <= 1, "two help pages on screen at once");
            // A page stays up for many frames but is added only when it differs from the last one
            // added. A page that came back after another would be listed a second time.
            if (open.Count == 1 && (seen.Count == 0 || seen[^1] != open[0])) seen.Add(open[0]);
            // The answer is asked for only once the page is fully open. Null means that nothing is
            // clicked, either to wait or because the function has acted itself.
            if (open.Count == 1 && open[0].IsOpen && answer(open[0]) is { } b) _d.Click(b.GameObject);
            // No page is on screen before the first opens, nor between two pages. Requiring one
            // page seen and a settled screen keeps those gaps from being taken for the end.
            if (open.Count == 0 && ScreenTour.IsSettled() && seen.Count > 0) break;
            // One page too many ends the run: with the limit of 6, a chain that loops returns 7
            // entries and fails the caller's comparison.
            if (seen.Count > pages) break;
        }
        return seen;
    }

    /// <summary>
    /// Picks the button that leads onwards. The second how-to-play page has its Next only in the
    /// full tour; when opened from the pause it falls through to the close seal, as the last page
    /// does.
    /// </summary>
    private Button? Next(PopupPanel page) =>
        page == Help.popupWelcome ? Help.welcomeYes
        : page == Help.popupChooseDifficulty ? Help.nextDifficulty
        : page == Help.popupGameMenu ? Help.nextGameMenu
        : page == Help.popupHowToPlay ? Help.nextHowToPlay
        : page == Help.popupHowToPlay2 && Help.nextHowToPlay2!.GameObject.ActiveInHierarchy ? Help.nextHowToPlay2
        : page.btnClose;

    [Fact]
    public void The_menus_help_seal_opens_the_six_pages_in_turn_and_a_later_no_ends_at_the_welcome()
    {
        _d.Click(MenuUIHandler.Instance!.btnHelp!.GameObject);
        var pages = RunHelp(Next);
        Assert.Equal([Help.popupWelcome, Help.popupChooseDifficulty, Help.popupGameMenu, Help.popupHowToPlay, Help.popupHowToPlay2, Help.popupAccessibility], pages);

        // After a complete tour, No on the welcome page shows nothing more.
        _d.Click(MenuUIHandler.Instance!.btnHelp!.GameObject);
        // Pages other than the welcome still get an answer, so a page that wrongly followed would
        // be walked and listed.
        Assert.Equal([Help.popupWelcome], RunHelp(p => p == Help.popupWelcome ? Help.welcomeNo : Next(p)));
    }

    [Theory]
    [InlineData("no")]
    [InlineData("back key")]
    public void Closing_the_welcome_page_other_than_with_yes_shows_only_the_welcome_page(string how)
    {
        _d.Click(MenuUIHandler.Instance!.btnHelp!.GameObject);
        var pages = RunHelp(p =>
        {
            // For the back key the press happens inside this function, once the welcome page is
            // open, and null tells RunHelp not to click as well.
            if (p != Help.popupWelcome) return Next(p);
            if (how == "no") return Help.welcomeNo;
            _d.Press(Key.Back);
            return null;
        });
        Assert.Equal([Help.popupWelcome], pages);
        // The back key closed the help page and did not reach the quit popup behind it.
        Assert.False(ShellTestKit.Find<QuitGameUIHandler>().Opened);
    }

    [Fact]
    public void Any_close_of_a_middle_page_leads_on_to_the_next()
    {
        _d.Click(MenuUIHandler.Instance!.btnHelp!.GameObject);
        // Yes, then the close seal of every later page instead of its Next.
        var pages = RunHelp(p => p == Help.popupWelcome ? Help.welcomeYes : p.btnClose);
        Assert.Equal(6, pages.Count);
    }

    [Fact]
    public void The_pause_popups_help_button_shows_the_two_how_to_play_pages_then_the_pause_again()
    {
        // A fixed seed keeps the random choices the same on every run, and the word lists are
        // checked before the play screen needs a word.
        GameRandom.Seed(3);
        HangmanWordDatabaseManager.Instance!.CheckAllDatabase().MoveNext();
        _d.Click(MenuUIHandler.Instance!.btnPlaySinglePlayer!.GameObject);
        // The scene can be active before its game exists, so both are awaited before the pause is
        // touched.
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic.Game != null, 3f, "the play screen");
        _d.RunUntil(ScreenTour.IsSettled, 3f, "the play screen at rest");
        var pause = PlayScene.Current!.Pause!;
        _d.ClickAndWaitOpen(pause.btnPaused!, pause.panelPaused!);
        Assert.True(pause.btnHelp2!.GameObject.ActiveInHierarchy);

        _d.Click(pause.btnHelp2.GameObject);
        var pages = RunHelp(Next);

        Assert.Equal([Help.popupHowToPlay, Help.popupHowToPlay2], pages);
        // ActiveSelf is asked here because the page has closed by now, and ActiveInHierarchy would
        // be false in any case.
        Assert.False(Help.nextHowToPlay2!.GameObject.ActiveSelf, "the pause's last how-to-play page offers a page that does not follow");
        Assert.True(pause.Opened && pause.panelPaused!.IsOpen, "the pause popup waits under the help");
        // Closing the help must not set the clock going while the pause popup is still open.
        Assert.True(PlayScene.Current.Hud.pausedTimer);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_difficulty_page_highlights_the_players_choice(int chosen)
    {
        // The choice is made before the page is shown, so the page has to pick it up on opening.
        GameplaySettings.Instance!.SetSelectedMaximumWordDifficulty(chosen);
        Help.ShowDifficulty();
        _d.RunUntil(() => Help.popupChooseDifficulty!.IsOpen, 3f, "the difficulty page");
        var page = Help.popupChooseDifficulty!.GameObject;
        for (int level = 1; level <= 4; level++)
        {
            var picture = page.GetComponentsInChildren<Image>(true).Single(i => i.GameObject.Name == "Level" + level + "Picture");
            // Both drawings use the same rectangle and colour, so that a difference can come only
            // from the card's state.
            var rect = new RectF(0, 0, 170, 170);
            var shown = new RecordingRenderer();
            picture.Drawable!.Draw(shown, rect, Color.White);
            var expected = new RecordingRenderer();
            DifficultyCards.DrawCardPicture(expected, rect, level, selected: level == chosen);
            // The states are told apart by the number of draw calls. With 3 chosen, card 3 must
            // match a selected card and cards 1, 2 and 4 unselected ones. The message names the
            // state wrongly drawn, hence the reversed words.
            Assert.True(expected.Calls.Count == shown.Calls.Count, $"card {level}: drawn as {(level == chosen ? "not chosen" : "chosen")}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_menu_page_explains_the_menus_newer_entries_with_their_pictures(bool referralOffered)
    {
        // Set before the page opens, because it decides whether the referral line is shown. The
        // address only has to be present; the test checks no answer from it.
        Hangman.Game.Services.ServiceSettings.ReferralEndpointOverride = referralOffered ? "http://127.0.0.1:9/" : null;
        try
        {
            Help.ShowGameMenu();
            _d.RunUntil(() => Help.popupGameMenu!.IsOpen, 3f, "the game menu page");
            var page = Help.popupGameMenu!.GameObject;
            var table = Hangman.Data.Configuration.LanguageInterfaceManager.Instance!.SelectedLanguageInterFace!;
            (string Row, string Text)[] rows =
            [
                ("CourtRecords", table.HelpCourtRecords), ("WordOfTheDay", table.HelpWordOfTheDay),
                ("SuggestWords", table.HelpSuggestWords), ("WordLists", table.HelpWordLists), ("ReferralCode", table.HelpReferralCode),
            ];
            foreach (var (row, text) in rows)
            {
                // Inactive children are searched too, since the referral row must be found even
                // when it is hidden.
                var label = page.GetComponentsInChildren<Text>(true).Single(t => t.GameObject.Name == row + "Text");
                var picture = page.GetComponentsInChildren<Image>(true).Single(i => i.GameObject.Name == row + "Picture");
                // Without this a blank entry in the table would pass, as the label would equal it.
                Assert.False(string.IsNullOrWhiteSpace(text), row);
                Assert.NotNull(picture.Drawable);
                // The referral plaque is on the menu only where it is offered; so is its line of help.
                bool shown = row != "ReferralCode" || referralOffered;
                Assert.Equal(shown, label.GameObject.ActiveInHierarchy && picture.GameObject.ActiveInHierarchy);
                if (shown) Assert.Equal(text, label.Value);
            }
            // The records' seal shows the menu's own ledger.
            var seal = page.GetComponentsInChildren<Image>(true).Single(i => i.GameObject.Name == "CourtRecordsPicture");
            // The seal is recorded at 100 by 100 and the ledger alone in the middle 50 by 50. More
            // calls for the seal mean that it draws something besides a ledger.
            var drawn = new RecordingRenderer();
            seal.Drawable!.Draw(drawn, new RectF(0, 0, 100, 100), Color.White);
            var ledger = new RecordingRenderer();
            ExtrasArt.Ledger.Draw(ledger, new RectF(25, 25, 50, 50), Color.White);
            Assert.True(drawn.Calls.Count > ledger.Calls.Count);
        }
        finally
        {
            // The override is static and would outlive this test, so it is cleared even when an
            // assertion fails.
            Hangman.Game.Services.ServiceSettings.ReferralEndpointOverride = null;
        }
    }
}
