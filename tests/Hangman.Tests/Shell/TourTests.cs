/*
 * Plays the whole game headlessly through a scripted tour and checks that the screen really shows
 * what a picture's name promises. Tour seeds the random source, boots the host and steps it frame
 * by frame, while a callback compares the live state with the next entry of the ordered Expected
 * list and collects what is wrong. One test runs it with the pointer, another with keys alone and
 * then also checks the focus-ring pictures. The small helpers further down serve the entries:
 * those returning text give null for a good screen and a reason otherwise. A separate theory
 * checks the record that puts the player one win short of a new title.
 */
using Hangman.Automation;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

/// <summary>
/// The Expected entries are lambdas, so nothing in them runs when the static array is built; they
/// read singletons such as PlayScene.Current at the moment they are called. That is why they must
/// be called while the pictured screen is up, and why most steps in them allow for null. A new
/// screen in the tour needs its entry at the same position in the list, because both the live check
/// and the final name check go by order.
/// </summary>
public sealed class TourTests : IDisposable
{
    /// <summary>
    /// Holds the host that is stepped, the input the tour writes to and the data directory. xUnit
    /// builds a new instance of the class for each test, so the two tours do not share a driver,
    /// though they do share the game's static state.
    /// </summary>
    private readonly TestDriver _d = new();

    /// <summary>
    /// xUnit calls this after each test, passed or failed, so the driver is released even when an
    /// assertion in the tour throws.
    /// </summary>
    public void Dispose() => _d.Dispose();

    /// <summary>The tour's pictures in order, and what the screen must show at each.</summary>
    private static readonly (string Name, Func<string?> Wrong)[] Expected =
    [
        ("sign-in", () => SigninUiHandler.Instance?.popupPanel?.IsOpen == true ? null : "the sign-in popup is not open"),
        ("sign-in-connected", () => GameServiceUIHandler.Instance is { IsShowing: true } ? null : "the overlay is not shown"),
        ("loading", () => SceneManager.ActiveScene.Index == SceneLoader.LoadingScene ? null : "not the loading scene"),
        ("menu", () => MenuScreen()),
        ("settings", () => MenuScreen()),
        ("settings-guesses-6", () => PlayDifficultySelection.Instance?.sldChangePlayDifficulty?.Value == 6 ? null : "the slider is not at 6"),
        ("settings-word-difficulty-extreme", () => MaxWordDifficultySelection.Instance?.sldChangeMaxWordDifficulty?.Value == 4 ? null : "the slider is not at 4"),
        ("quit", () => MenuScreen()),
        ("help-1-welcome", () => HelpPage(h => h.popupWelcome)),
        ("help-2-difficulty", () => HelpPage(h => h.popupChooseDifficulty)),
        ("help-3-game-menu", () => HelpPage(h => h.popupGameMenu)),
        ("help-4-how-to-play", () => HelpPage(h => h.popupHowToPlay)),
        ("help-5-how-to-play", () => HelpPage(h => h.popupHowToPlay2)),
        ("help-6-accessibility", () => HelpPage(h => h.popupAccessibility)),
        ("about", () => Open(MenuUIHandler.Instance?.settingsUIHandler?.aboutUIHandler?.popupPanel)
            && MenuUIHandler.Instance!.settingsUIHandler!.aboutUIHandler!.container!.HorizontalNormalizedPosition == 0 ? null : "the about page is not shown"),
        ("about-credits", () => MenuUIHandler.Instance?.settingsUIHandler?.aboutUIHandler is { } a && Open(a.popupPanel)
            && a.scrollbar!.Value < 0.5f ? null : "the about page is not scrolled down the credits"),
        ("licenses", () => MenuUIHandler.Instance?.settingsUIHandler?.aboutUIHandler?.licenses is { } l && Open(l.popupPanel)
            && l.ShownText.Length > 0 ? null : "the licences page shows no text"),
        ("licenses-list", () => MenuUIHandler.Instance?.settingsUIHandler?.aboutUIHandler?.licenses?.choice?.IsExpanded == true ? null : "the licence list is not open"),
        ("contact-form", () => MenuUIHandler.Instance?.settingsUIHandler?.aboutUIHandler is { container.HorizontalNormalizedPosition: 1f } a
            && a.inputFieldBody!.Text.Length > 0 && a.btnSend!.IsInteractable ? null : "no contact form with a message"),
        ("sibling-game", () => Open(MarrowfenUIHandler.Instance?.popupPanel) && MarrowfenUIHandler.Instance!.btnVisitStore!.GameObject.ActiveInHierarchy ? null : "no sibling game"),
        ("rate-popup", () => Open(RateGame.Instance?.popupPanel) ? null : "the rating popup is not open"),
        ("premium-popup", () => Open(BuyPremium.Instance?.popupPanelBuyPremium) && BuyPremium.Instance!.btnVisitStore!.GameObject.ActiveInHierarchy ? null : "no premium popup with its store button"),
        ("free-premium-popup", () => Open(FreePremium.Instance?.popupPanelFreePremium) && FreePremium.Instance!.btnApply!.GameObject.ActiveInHierarchy ? null : "no free-premium popup with its apply button"),
        ("accessibility", () => Open(AccessibilityPage.Instance?.popupPanel)
            && Hangman.Game.Services.AccessibilitySettings.Colours == Hangman.Game.Services.StateColours.Court ? null : "no accessibility page in the court's colours"),
        ("accessibility-colour-blind-safe", () => Open(AccessibilityPage.Instance?.popupPanel)
            && Hangman.Game.Services.AccessibilitySettings.Colours == Hangman.Game.Services.StateColours.ColourBlindSafe ? null : "no accessibility page in the safe colours"),
        ("accessibility-high-contrast", () => Open(AccessibilityPage.Instance?.popupPanel)
            && Hangman.Game.Services.AccessibilitySettings.HighContrast ? null : "no accessibility page in high contrast"),
        ("menu-high-contrast-reduced-motion", () => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene
            && Hangman.Game.Services.AccessibilitySettings.HighContrast && Motion.Reduced && !Open(AccessibilityPage.Instance?.popupPanel)
            ? null : "no menu in high contrast with reduced motion"),
        ("settings-language-list", () => LanguageList(scrolled: false)),
        ("settings-language-list-scrolled", () => LanguageList(scrolled: true)),
        ("data-notice", () => Open(DataNoticePopup.Instance?.popupPanel) ? null : "the data notice is not open"),
        ("suggest-start", () => Suggest() is { } s && !s.txtWordAvailable!.GameObject.ActiveInHierarchy && s.inputWord!.Text == "" ? null : "not the start state"),
        ("suggest-known-word", () => Suggest() is { } s && s.PnlCategoryYesNo!.ActiveInHierarchy && !s.isNewWord ? null : "no known word with its category"),
        ("suggest-word-proposed", () => Suggest() is { } s && s.isNewWord && s.txtThankYou!.GameObject.ActiveInHierarchy && s.LastProposal != null ? null : "no word proposed"),
        ("play", () => PlayScreen()),
        ("play-word-under-way", () => PlayScreen() ?? (Game() is { LettersFound.Count: > 0, LettersMissed.Count: > 0 } g
            && g.LettersFound.Count < g.LettersDistinct.Count && PlayScene.Current!.Logic.AcceptsInput ? null : "no word under way with right and wrong keys")),
        ("title-list", () => Open(NobleTitleInformation.Instance?.popupPanel) ? null : "the title list is not open"),
        ("win-popup", () => Result(won: true) ?? (Open(AchievementFeedBackManager.Instance?.popupPanel) ? "an achievement covers the result" : null)),
        ("new-title-popup", () => Open(NobleTitleFeedbackManager.Instance?.popupPanel)
            && NobleTitleFeedbackManager.Instance!.BadgeTitle == (int)NobleTitleType.KnightDame ? null : "no new title shown"),
        ("achievement-popup", () => Open(AchievementFeedBackManager.Instance?.popupPanel)
            && AchievementFeedBackManager.Instance!.textAchievementName?.Value == "1 Perfect Word" ? null : "no achievement shown"),
        ("execution", () => SceneManager.ActiveScene.FindComponent<NobleDrop>() is { Progress: > 0f and < 1f } ? null : "the noble is not dropping"),
        ("lose-popup", () => Result(won: false)),
        ("report-word", () => PlaySceneParts.LevelComplete?.reportPopup is { } r && Open(r.popupPanel) && r.Chosen != null && r.Sent == null
            ? null : "no word report with a reason picked"),
        ("report-word-sent", () => PlaySceneParts.LevelComplete?.reportPopup is { Sent: not null } r && r.txtStatus!.GameObject.ActiveInHierarchy
            ? null : "no word report sent"),
        ("play-colour-blind-safe", () => PlayScreen() ?? (Hangman.Game.Services.AccessibilitySettings.Colours == Hangman.Game.Services.StateColours.ColourBlindSafe
            && Game() is { LettersFound.Count: > 0, LettersMissed.Count: > 0 } ? null : "no word with verdicts in the safe colours")),
        ("play-reduced-motion", () => PlayScreen() ?? (Motion.Reduced && Game() is { LettersFound.Count: > 0, LettersMissed.Count: > 0 }
            ? null : "no word with verdicts in reduced motion")),
        ("play-high-contrast-reduced-motion", () => PlayScreen() ?? (Hangman.Game.Services.AccessibilitySettings.HighContrast && Motion.Reduced
            && Game() is { LettersFound.Count: > 0, LettersMissed.Count: > 0 } ? null : "no word under way in high contrast with reduced motion")),
        ("play-high-contrast-colour-blind-safe", () => PlayScreen() ?? (Hangman.Game.Services.AccessibilitySettings.HighContrast
            && Hangman.Game.Services.AccessibilitySettings.Colours == Hangman.Game.Services.StateColours.ColourBlindSafe
            ? null : "no word in high contrast with the safe colours")),
        ("rewarded-button", () => SceneManager.ActiveScene.FindComponent<RewardAdsButton>() is { isRewardedAdShown: true } ? null : "the button is not offered"),
        ("rewarded-card", () => Card() is { Kind: HouseAdvertCard.CardKind.Rewarded, RewardEarned: false } ? null : "no rewarded card counting down"),
        ("reward-popup-advert", () => Open(RewardManager.Instance?.panelReward) && RewardManager.Instance!.titleObject!.ActiveSelf == false ? null : "no reward popup"),
        ("interstitial", () => Card() is { Kind: HouseAdvertCard.CardKind.Interstitial, btnClose.GameObject.ActiveInHierarchy: true } ? null : "no interstitial to close"),
        ("pause-how-to-play", () => HelpPage(h => h.popupHowToPlay) ?? (PlayScreen() is { } w ? w : null)),
        ("pause", () => Open(PlayScene.Current?.Pause?.panelPaused) && PlayScene.Current!.Pause!.btnHelp2!.GameObject.ActiveInHierarchy
            ? null : "the pause popup is not open with its help button"),
        ("daily-present", () => Open(SceneManager.ActiveScene.FindComponent<DailyPresentManager>()?.popupPanel) ? null : "the chests are not shown"),
        ("daily-present-opened", () => SceneManager.ActiveScene.FindComponent<DailyPresentManager>() is { chestChoosed: true } ? null : "no chest picked"),
        ("reward-popup", () => Open(RewardManager.Instance?.panelReward) && RewardManager.Instance!.btn2xReward!.IsInteractable ? null : "no reward popup to double"),
        ("reward-popup-doubling", () => RewardManager.Instance is { isRewardDouble: true } r && r.rewardCoins!.Shown.Contains(" + ") ? null : "the amounts are not shown twice"),
        ("reward-popup-doubled", () => RewardManager.Instance is { isRewardDouble: true } r
            && TextDynamic.Parse(r.rewardCoins!.Shown) == 2 * r.AmountOf(RewardType.Coins) ? null : "the amount is not doubled"),
        ("achievements", () => Open(AchievementsScreen.Instance?.popupPanel) && AchievementsScreen.Instance!.UnlockedCount is > 0 and < 25
            ? null : "the achievements are not open with some unlocked and some not"),
        ("achievements-scrolled", () => AchievementsScreen.Instance?.list?.VerticalNormalizedPosition < 1f ? null : "the list did not scroll"),
        ("leaderboards", () => Open(LeaderboardsScreen.Instance?.popupPanel)
            && LeaderboardsScreen.Instance!.cards.Any(c => c.Chart.Points.Length >= 2) ? null : "no board with a history chart"),
        ("leaderboards-scrolled", () => LeaderboardsScreen.Instance?.list?.VerticalNormalizedPosition < 1f ? null : "the list did not move"),
        ("court-records", () => Open(CourtRecords()?.popupPanel) && CourtRecords()!.Summary is { } s && s.Total.Count >= 60
            && s.LastDays.Count(d => d.Played > 0) >= 20 && s.Accuracy.Count >= 20 ? null : "no month of words on the court records"),
        ("court-records-charts", () => CourtRecords()?.list?.VerticalNormalizedPosition < 1f ? null : "the records did not scroll"),
        ("court-records-letters", () => CourtRecords()?.list?.VerticalNormalizedPosition < 0.8f ? null : "the records did not scroll on"),
        ("court-records-end", () => CourtRecords()?.list?.VerticalNormalizedPosition < 0.1f ? null : "the records are not at their end"),
        ("menu-word-of-the-day", () => MenuEntries.Instance?.daily is { Done: false, status.Value: "A new word awaits today" } ? null : "the plaque does not offer today's word"),
        ("word-of-the-day-play", () => DailyPlay.Current != null && PlayScreen() == null && Game()?.LettersMissed.Count == 1 ? null : "not the word of the day under way"),
        ("word-of-the-day-card", () => DailyPlay.Current?.card is { } c && Open(c.popupPanel) && c.tiles!.Verdicts.Count(v => !v) == 2
            && c.Result is { Won: true, WrongGuesses: 2 } ? null : "no card of a won word with two misses"),
        ("word-of-the-day-copied", () => DailyPlay.Current?.card is { LastCopied: { } text, copied.GameObject.ActiveSelf: true }
            && text.Contains(DailyCard.MissedSquare) && !text.Contains(Game()!.WordData.Word!) ? null : "the card was not copied"),
        ("menu-word-of-the-day-done", () => MenuEntries.Instance?.daily is { Done: true, doneMark.ActiveSelf: true } ? null : "the plaque does not say today's word is done"),
        ("my-words", () => Open(WordListsPopup.Instance?.popupPanel) ? null : "the word lists are not open"),
        ("file-browser", () => WordListsPopup.Instance?.browser is { } b && Open(b.popupPanel)
            && string.Join("|", b.rows.Select(r => r.Entry.Name)) == "Ballads|Heraldry|Garden birds.txt|Kitchen.txt" ? null : "the browser does not list the library's folders and word files"),
        ("import-report", () => ImportReportPopup.Instance is { Report: { Accepted.Count: 7, Refused.Count: 6 } } r && Open(r.popupPanel)
            && r.Lines.Any(l => l.Contains("is not on the English US keyboard")) ? null : "no report with words taken and lines refused"),
        ("my-words-rename", () => WordListsPopup.Instance?.rows.FirstOrDefault()?.NameField.GameObject.ActiveSelf == true ? null : "no name being typed"),
        ("my-words-list", () => WordListsPopup.Instance?.rows.SingleOrDefault()?.Name.Value == "Garden birds of the court"
            && WordListOwnSource() == WordSourceChoice.Both ? null : "the renamed list is not shown"),
        ("word-of-the-day-year", () => MenuEntries.Instance?.year is { } y && Open(y.popupPanel)
            && y.Marks[y.Today.DayOfYear - 1] is Hangman.Data.History.DayMark.Won or Hangman.Data.History.DayMark.Lost
            && y.ButtonOf(y.Today.AddDays(1)) is { Interactable: false } ? null : "no calendar with today played and tomorrow to come"),
        ("word-of-the-day-year-january", () => MenuEntries.Instance?.year?.list is { } l && l.ScrollOffset.Y < 1 ? null : "the calendar is not at January"),
        ("more-ways", () => Open(MoreWaysPopup.Instance?.popupPanel) ? null : "more ways to play is not open"),
        ("more-ways-not-a-code", () => MoreWaysPopup.Instance?.codeMessage?.Value.Contains("not a challenge code") == true ? null : "no sentence for a text that is no code"),
        ("more-ways-mistyped", () => MoreWaysPopup.Instance?.codeMessage?.Value.Contains("does not check out") == true ? null : "no sentence for a mistyped code"),
        ("challenge-send", () => MoreWaysPopup.Instance?.send is { Code: { Length: >= 10 } } send && Open(send.popupPanel) ? null : "no code to send"),
        ("more-ways-code", () => MoreWaysPopup.Instance is { codeField.Text: { Length: >= 10 } typed, send.Code: { } code }
            && Hangman.Game.Challenge.ChallengeCode.Clean(typed) == Hangman.Game.Challenge.ChallengeCode.Clean(code) ? null : "the made code is not in the box"),
        ("challenge-play", () => ChallengePlay.Current != null && PlayScreen() == null && Game() is { LettersMissed.Count: 2, WordData.Word: "DRAGON FRUIT" }
            ? null : "not the challenge under way"),
        ("challenge-result", () => PlaySceneParts.LevelComplete is { IsWin: true, btnSendChallenge.GameObject.ActiveSelf: true, coinsRow.ActiveSelf: false }
            ? null : "no won challenge with its send seal and without coins"),
        ("challenge-card", () => ChallengePlay.Current?.card is { Session: { } session } card && Open(card.popupPanel)
            && card.codeLine!.Value.Contains(session.Code) && card.tiles!.Verdicts.Count(v => !v) == 2 ? null : "no challenge card naming its code"),
        ("more-ways-paces", () => MoreWaysPopup.Instance is { btnRelaxed.GameObject.ActiveInHierarchy: true, btnSprint.GameObject.ActiveInHierarchy: true } ways
            && Open(ways.popupPanel) ? null : "no relaxed and sprint plaques"),
        ("sprint-difficulty", () => Open(MoreWaysPopup.Instance?.sprint?.popupPanel) ? null : "the sprint's difficulties are not open"),
        ("sprint-play", () => PacePlay.Current is { session.Pace: Pace.Sprint, clock: { Over: false, Elapsed: > 0 } } && PlayScreen() == null
            ? null : "no sprint under way"),
        ("sprint-over", () => PacePlay.Current is { Run: { } run, over: { } over } && Open(over.popupPanel) && over.verdict!.Value.Contains(run.Words.ToString())
            ? null : "no sprint card with its words"),
        ("relaxed-play", () => PacePlay.Current is { session.Pace: Pace.Relaxed } && PlayScreen() == null
            && !GameplayStatisticsUIHandler.Instance!.textTimer!.GameObject.ActiveInHierarchy ? null : "no relaxed word without its timer"),
        ("accessibility-play-without-timer", () => Open(AccessibilityPage.Instance?.popupPanel) && Hangman.Game.Services.AccessibilitySettings.RelaxedByDefault
            ? null : "Play without a timer is not on"),
        ("play-without-timer", () => PacePlay.Current is { session.Pace: Pace.Relaxed } && PlayScreen() == null && Game() is { LettersFound.Count: > 0 }
            ? null : "the menu's Play did not start a relaxed word"),
        ("match-setup", () => Open(MatchSetup()?.popupPanel) ? null : "the match's setup is not open"),
        ("match-setup-one-name", () => MatchSetup() is { message.Value.Length: > 0 } s && Open(s.popupPanel) ? null : "no sentence for a single name"),
        ("match-setup-two-names", () => MatchSetup() is { } s && Open(s.popupPanel) && s.nameFields[1].Text == "Bo" ? null : "the second name is not typed"),
        ("match-setter", () => MatchPlay.Current?.setter is { WordShown: false } s && Open(s.popupPanel) ? null : "no setter's box with the word hidden"),
        ("match-setter-shown", () => MatchPlay.Current?.setter is { WordShown: true } s && Open(s.popupPanel) ? null : "no setter's box with the word shown"),
        ("match-handover", () => MatchPlay.Current is { handOver: { } h, BoardShown: false } && Open(h.popupPanel)
            && !h.Texts().Any(t => t.Contains(MatchTourSection.Words[0], StringComparison.OrdinalIgnoreCase)) ? null : "no hand-over, or the word on it"),
        ("match-play", () => MatchPlay.Current is { BoardShown: true } && PlayScene.Current?.Logic.AcceptsInput == true ? null : "no match word in play"),
        ("match-word-result", () => MatchPlay.Current != null && PlaySceneParts.IsResultShown ? null : "no result of the match's word"),
        ("match-table", () => Open(MatchPlay.Current?.table?.popupPanel) ? null : "the table is not open"),
        ("match-setup-paused", () => MatchSetup() is { } s && Open(s.popupPanel) && s.pausedGroup!.ActiveSelf ? null : "no paused match on the setup"),
        ("match-result", () => Open(MatchPlay.Current?.result?.popupPanel) ? null : "the match's result is not open"),
        ("records-matches", () => CourtRecords() is { } r && Open(r.popupPanel) && r.matchLines[0].GameObject.ActiveInHierarchy ? null : "no match in the court records"),
    ];

    /// <summary>
    /// Gives null as long as the menu entries, the more-ways popup or the match popup is missing,
    /// so an entry using it reports its message instead of throwing.
    /// </summary>
    private static MatchSetupPopup? MatchSetup() => MenuEntries.Instance?.moreWays?.match;

    /// <summary>
    /// Reads the instance afresh at each call, so an entry that calls it several times never holds
    /// on to a screen from an earlier visit.
    /// </summary>
    private static CourtRecordsScreen? CourtRecords() => CourtRecordsScreen.Instance;

    /// <summary>
    /// The player's present choice of word source, read when the picture is judged; the
    /// my-words-list entry wants it to be Both.
    /// </summary>
    private static WordSourceChoice WordListOwnSource() => OwnWordSource.Choice;

    /// <summary>
    /// Rewarded and interstitial adverts come through this same card, so the entries tell them
    /// apart by its Kind. With no advertising at work the result is null, which matches neither.
    /// </summary>
    private static HouseAdvertCard? Card() => HouseAdvertising.Current?.Card;

    /// <summary>
    /// All assertions for this run sit inside Tour, so the tour it returns is not needed here.
    /// </summary>
    [Fact]
    public void The_tour_visits_every_screen_with_player_input_photographs_each_and_quits() => Tour(keysOnly: false);

    /// <summary>The same visits with Tab, the arrows and Enter alone: every screen and popup the pointer reaches, the keys reach.</summary>
    [Fact]
    public void The_keys_alone_reach_every_screen_the_pointer_tour_reaches_and_picture_the_focus_ring()
    {
        // Tour has already asserted the picture order, the screen states and the quit by the time
        // it returns; what follows adds only what is special to the keys.
        var tour = Tour(keysOnly: true);
        // Without this a stray pointer event could open a screen and the run would still pass,
        // proving nothing about the keys.
        Assert.Equal(0, tour.PointerEvents);
        // A ring on nearly every screen: all but the loading and sign-in pictures have a focused control.
        Assert.True(tour.FocusShots.Count >= Expected.Length - 6, $"only {tour.FocusShots.Count} focus pictures: {string.Join(", ", tour.FocusShots)}");
        // Ties each focus picture to an ordinary one: cutting the four characters of ".png" from
        // "04-menu.png" and adding the suffix gives "04-menu-focus.png". A focus picture whose
        // number or name has no partner fails.
        Assert.All(tour.FocusShots, f => Assert.Contains(tour.Shots, s => f == s[..^4] + "-focus.png"));
    }

    /// <summary>
    /// Runs one complete tour and returns it only if its assertions hold, so a caller can go on to
    /// inspect the pictures and counters of a tour that ended well. The flag is passed on to
    /// ScreenTour, and the expected pictures are the same for both values.
    /// </summary>
    private ScreenTour Tour(bool keysOnly)
    {
        // The random source is static and may have been used by an earlier test. Seeding it before
        // the tour is built and the host boots lets both runs start from the same point in the
        // sequence.
        GameRandom.Seed(5);
        // Mismatches are gathered rather than asserted inside the callback, so one wrong screen
        // does not end the run and a single failure can list several of them.
        var problems = new List<string>();
        // Index of the Expected entry the next ordinary picture is compared with. The callback
        // captures it and moves it on, so it keeps its value from one picture to the next.
        int shot = 0;
        // The callback writes no image: it receives the picture's path and uses only the file
        // name, to find out which state to test. The judgement therefore rests on the live objects
        // and not on pixels.
        var tour = new ScreenTour(_d.DataDir, path =>
        {
            // The picture is taken here: the screen must show what the name says.
            var name = Path.GetFileNameWithoutExtension(path)[3..];
            // The bounds test comes first, so a tour that takes more pictures than the list holds
            // does not run off its end here. The name is compared before the state, because
            // testing a screen against another screen's condition would only give a misleading
            // message; a picture out of order is left to the comparison of names after the loop.
            if (shot < Expected.Length && Expected[shot].Name == name && Expected[shot].Wrong() is { } wrong)
                problems.Add($"{name}: {wrong}");
            // A focus picture shows the same screen as its ordinary partner and has no entry of
            // its own. Taking "menu" moves the index from 3 to 4 and "menu-focus" leaves it at 4,
            // so the next comparison is still with "settings".
            if (!name.EndsWith("-focus")) shot++;
        }, keysOnly);
        // The expected pictures begin with the sign-in popup and the loading scene, so the host is
        // booted as on a first start. It happens after the tour is built, so the tour is ready
        // before the first frame is stepped.
        _d.Boot(firstStart: true);
        // The limit of 60 * 360 = 21600 frames keeps a tour that gets stuck from hanging the test
        // run. Reaching it is no failure in itself; the assertions below then find the missing
        // quit or pictures.
        for (int frame = 0; frame < 60 * 360 && !tour.Finished && !_d.Host.HasQuit; frame++)
        {
            // The order within a frame matters: the tour puts its input in place first, so that
            // the step that follows can act on it in the same frame.
            tour.BeforeFrame(_d.Input);
            // Advances by a fixed time and not by the clock, so the length of a frame does not
            // depend on how fast the machine is.
            _d.Host.Step(TestDriver.FrameTime);
            // Comes after the step, so the tour sees the state that its input has produced.
            tour.AfterFrame();
            // Clears the input's edges last, once the step and the tour are done with them; left
            // in place, a single press could count again in the next frame.
            _d.Input.ClearEdges();
        }

        // Asserted first, because a tour that broke off also lacks pictures and the quit, and its
        // own error says more than those consequences.
        Assert.Null(tour.Error);
        // The loop also ends when the tour calls itself finished or the frames run out, so leaving
        // it does not prove that the game was quit.
        Assert.True(_d.Host.HasQuit, "the tour ends with the quit popup's Yes");
        // Compares the whole sequence, so a missing, additional, renamed or swapped picture fails.
        // Numbers start at 1 and are padded to two digits: the first name is "01-sign-in.png" and
        // the fourth "04-menu.png". Focus pictures are kept in a list of their own and do not
        // count here.
        Assert.Equal(Expected.Select((e, i) => $"{i + 1:D2}-{e.Name}.png"), tour.Shots);
        // Checked after the names, since the messages are easiest to trust once the pictures are
        // known to be in the expected order. On failure xUnit prints the collected messages.
        Assert.Empty(problems);
        return tour;
    }

    /// <summary>
    /// Wins and words played rise by the same amount in every row, so the losses stay as they were:
    /// 11 of 14 becomes 25 of 28, with 3 lost both times. The second row is already at an edge and
    /// must stay untouched. Perfect words rise on their own, to one below a step: 3 becomes 4 and
    /// 60 becomes 99.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Records => new()
    {
        // won, played, perfect -> won, played, perfect
        { 0, 0, 0, 10, 10, 0 },
        { 10, 10, 1, 10, 10, 1 },
        { 11, 14, 0, 25, 28, 0 },
        { 37, 40, 3, 50, 53, 4 },
        { 30, 30, 60, 100, 100, 99 },
    };

    /// <summary>
    /// Each row of Records is run as a test of its own, so one failing record does not hide the
    /// others.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void The_tours_record_is_raised_to_the_edge_of_a_title_and_a_perfect_word_achievement(
        int won, int played, int perfect, int wonAfter, int playedAfter, int perfectAfter)
    {
        // Only the three counters are set. The accuracy is left out, so the value checked at the
        // end cannot have come from the test's own set-up.
        var stats = new StatsSingle { TotalCorrectWords = won, TotalWordsPlayed = played, TotalPerfectWords = perfect };

        // Changes the object passed in and returns nothing the test uses, so the assertions below
        // read the same instance.
        PlayTourSeedSection.Seed(stats);

        // Comparing tuples checks all three counters at once, and a failure shows them side by
        // side.
        Assert.Equal((wonAfter, playedAfter, perfectAfter), (stats.TotalCorrectWords, stats.TotalWordsPlayed, stats.TotalPerfectWords));
        // Holds the meaning of the edge, whatever the numbers in the table: the seeded wins must
        // not yet give the higher title, and one more must. Were the title thresholds to change,
        // this would fail even if the seeded numbers still matched the row.
        Assert.True(NobleTitles.GetHighestNobleTitle(wonAfter + 1) > NobleTitles.GetHighestNobleTitle(wonAfter), "one more win gives a new title");
        // The next perfect word must land exactly on a step of the achievement, such as 1 after 0
        // or 100 after 99; one that passed between steps would bring no popup.
        Assert.Contains(perfectAfter + 1, AchievementFeedBackManager.PerfectWordSteps);
        // Raising the counters must leave the stored percentage in line with them: 25 of 28 gives
        // 89.286. The 100f comes first so that the division is done in floating point, since 25 /
        // 28 in whole numbers would be 0. The comparison is to three decimals.
        Assert.Equal(100f * wonAfter / playedAfter, stats.CorrectWordsAccuracy, 3);
    }

    /// <summary>
    /// Null outside the play scene. The entries match it with property patterns such as
    /// LettersFound.Count: &gt; 0, which simply fail on null, so they give their message and do not
    /// throw.
    /// </summary>
    private static CurrentGameData? Game() => PlayScene.Current?.Logic.Game;

    /// <summary>
    /// The caller picks the panel from the live HelpManager, so no page is looked up before the
    /// manager exists. Being open is not enough: exactly one page may be active, so a previous page
    /// left showing under the wanted one is reported too.
    /// </summary>
    private static string? HelpPage(Func<HelpManager, PopupPanel?> page) =>
        HelpManager.Instance is { } h && Open(page(h)) && h.Pages.Count(p => p.GameObject.ActiveInHierarchy) == 1 ? null : "that help page is not the one open";

    /// <summary>
    /// Looks for the component only in its own scene. In any other scene, or if the component is
    /// not found, the result is null and the "is { } s" in the entries turns that into their
    /// message.
    /// </summary>
    private static Hangman.Screens.Shell.SuggestWordsUIHandler? Suggest() =>
        SceneManager.ActiveScene.Index == SceneLoader.SuggestWordsScene
            ? SceneManager.ActiveScene.FindComponent<Hangman.Screens.Shell.SuggestWordsUIHandler>() : null;

    /// <summary>
    /// Takes null as closed, so callers can pass a chain like Instance?.popupPanel directly. Where
    /// an entry wants a popup not to be open, as in the menu picture with reduced motion, a popup
    /// that does not exist also satisfies it.
    /// </summary>
    private static bool Open(PopupPanel? panel) => panel is { IsOpen: true };

    /// <summary>
    /// Looks at the active scene alone, so it also holds with a popup over the menu; the menu,
    /// settings and quit entries share it.
    /// </summary>
    private static string? MenuScreen() =>
        SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene ? null : "not the main menu";

    /// <summary>The settings popup with the play-language list open over it, scrolled down or not.</summary>
    private static string? LanguageList(bool scrolled)
    {
        // Any missing link in the chain ends in null, which the next line reports in the same way
        // as a list that is closed.
        var dropdown = MenuUIHandler.Instance?.settingsUIHandler?.languageSelection?.dropdownLanguage;
        // ListRoot doubles as the sign that the list is open, and the pattern also gives the root
        // a non-null name for the lines below.
        if (dropdown?.ListRoot is not { } list) return "the play-language list is not open";
        // The scroll view is searched for under the open list, so the offset is that of the list
        // and not of the settings behind it.
        var offset = list.GetComponentInChildren<ScrollView>()!.ScrollOffset.Y;
        // One comparison covers both pictures. An offset of 0 passes when scrolled is false and
        // gives "the list did not scroll" when it is true; an offset of 40 passes when it is true
        // and gives "the list opened scrolled" when it is false.
        return (offset > 0) == scrolled ? null : scrolled ? "the list did not scroll" : "the list opened scrolled";
    }

    /// <summary>
    /// Needs both the scene and its PlayScene object, so entries can use PlayScene.Current after
    /// it. Null means good, which lets an entry write PlayScreen() ?? (further test): the further
    /// test runs only on the play screen, and otherwise the reason from here is passed on.
    /// </summary>
    private static string? PlayScreen() =>
        SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current != null ? null : "not the play screen";

    /// <summary>
    /// Checks the result popup for the wanted outcome, going from the most basic failure to the
    /// finest, so the message names the first thing that is wrong.
    /// </summary>
    private static string? Result(bool won)
    {
        var popup = PlaySceneParts.LevelComplete;
        // The popup object alone does not show that a result is up; the next-word button must be
        // usable as well.
        if (popup == null || !PlaySceneParts.CanPressNextWord) return "the result popup is not open";
        // The message names what was found, not what was wanted: asking for a win and finding a
        // loss gives "the result is a loss".
        if (popup.IsWin != won) return won ? "the result is a loss" : "the result is a win";
        // A line may be null, and the pattern in the next line then treats it as not counting.
        TextDynamic?[] lines = [popup.txtBaseScore, popup.txtDifficultyScore, popup.txtTimeScore, popup.txtPerfectScore, popup.txtStreakScore, popup.txtTotalScore];
        // Only a win has to wait until its score lines have stopped counting, so that the picture
        // shows final numbers; a loss passes without looking at them.
        return won && lines.Any(l => l is { IsCounting: true }) ? "the score lines are still counting" : null;
    }
}
