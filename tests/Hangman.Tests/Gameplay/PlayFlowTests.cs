/*
 * Plays words from draw to booking on a headless play screen. Each test opens a PlaySceneFixture,
 * whose set-up action edits the player's save and whose drawWords fix the words, then presses keys
 * and lets frames or seconds pass. Checks compare the live screen, through Game, Parts and Logic,
 * with the stored data read through Saved. A finished word is booked only after WinDelay or
 * LoseDelay, so tests wait for that before reading results, and wait for the result popup to roll
 * up before pressing keys for the next word. PlayHooks and the Instance properties are static, so
 * hooks are set once the fixture exists and instances are fetched again after a scene change.
 */
using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Game.Services;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>Words drawn, ended, stored and resumed on the headless play screen.</summary>
public class PlayFlowTests
{
    /// <summary>
    /// Counts the calls it gets, so a test can compare how often adverts were asked for.
    /// </summary>
    private sealed class Adverts : IAdvertsHook
    {
        public int Banners, Interstitials;
        /// <summary>
        /// Has to be true for the cases with losses, since a loss adds its extra step when adverts
        /// are allowed.
        /// </summary>
        public bool CanShowAds => true;
        public void ShowBanner() => Banners++;
        public void ShowInterstitial() => Interstitials++;
    }

    /// <summary>
    /// Forty copies outlast the 16 words of the longest case. CAT has no Z, so pressing Z is a sure
    /// miss.
    /// </summary>
    private static readonly string[] Cats = Enumerable.Repeat("CAT", 40).ToArray();

    [Theory]
    // The first word of the screen counts: the 8th and 16th new words ask for an interstitial.
    [InlineData(7, 0, 0)]
    [InlineData(8, 0, 1)]
    [InlineData(16, 0, 2)]
    // With adverts allowed a loss counts one more step.
    [InlineData(7, 1, 1)]
    [InlineData(6, 2, 1)]
    public void Interstitials_come_at_every_eighth_step(int newWords, int losses, int interstitials)
    {
        var adverts = new Adverts();
        // At play difficulty 1 a single wrong key loses the word, which lets one press of Z stand
        // for a loss.
        using var f = new PlaySceneFixture(p => p.Settings!.PlayDifficulty = 1, drawWords: Cats);
        // The hook stands for the advertising service, which registers when it is created.
        PlayHooks.Adverts = adverts;
        // The first word was drawn before the hook was set; it counted all the same.
        var drawn = 1;
        // New words and losses add up to the steps: 7 words and 1 loss make 8, and so do 6 words
        // and 2 losses, each enough for one interstitial.
        for (var i = 0; i < losses; i++)
        {
            f.Press('Z');
            Assert.True(f.WaitForNextWord());
            // Stops before the button draws a word beyond the number the case asks for.
            if (drawn == newWords) break;
            f.Click(PlaySceneParts.NextWordButton);
            drawn++;
            // The popup rolls up before the keys can be reached again.
            Assert.True(f.RunUntil(() => !PlaySceneParts.IsResultShown, 3));
        }
        while (drawn < newWords)
        {
            // Draws the next word directly, without playing the current one, so nothing but the
            // new word is counted.
            f.Logic.GetNewWord();
            drawn++;
        }
        Assert.Equal(interstitials, adverts.Interstitials);
    }

    [Fact]
    public void Without_an_advertising_service_the_banner_strip_stays_hidden()
    {
        using var f = new PlaySceneFixture(drawWords: Cats);
        Assert.False(f.Logic.adSpace!.ActiveSelf);
    }

    [Fact]
    public void No_word_at_the_chosen_difficulty_shows_a_message_and_leads_to_the_menu_with_nothing_booked()
    {
        // No word of the real database fits a maximum difficulty of 0, so the draw comes back
        // empty and Game stays null.
        using var f = new PlaySceneFixture(p => p.Settings!.MaximumWordDifficulty = 0, realDatabase: true);
        Assert.True(f.Logic.NoWordAvailable);
        Assert.Null(f.Logic.Game);
        var message = f.Parts.Message;
        // The button has to be active and the popup fully open before the click below can reach
        // it.
        Assert.True(f.RunUntil(() => message.btnOk!.GameObject.ActiveInHierarchy && message.popupPanel!.IsOpen));
        // The keyboard takes nothing meanwhile.
        f.Driver.Type("e");
        Assert.Null(f.Logic.Game);
        f.Click(message.btnOk);
        Assert.True(f.RunUntil(() => SceneManager.ActiveScene.Index == GameBoot.MainMenuScene, 3));
        // The settings instance goes away with the play scene, so null shows that the screen was
        // really left.
        Assert.Null(GameplaySettings.Instance);
        var saved = f.Saved;
        Assert.Equal(0, saved.StatsSingle.TotalWordsPlayed);
        Assert.Null(saved.CurrentGameData);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_focus_stores_the_word_only_once_a_letter_was_guessed(bool guessed)
    {
        using (var f = new PlaySceneFixture(drawWords: ["KNIGHT"]))
        {
            f.Seconds(2);
            // K is in KNIGHT and Z is not, so the stored word has one found and one missed letter
            // to compare.
            if (guessed) f.PressAll("KZ");
            f.Driver.Host.SetFocus(false);
            var stored = f.Saved.CurrentGameData;
            Assert.Equal(guessed, stored != null);
            // Without a guess there is nothing stored, and the checks below would have no word to
            // read.
            if (stored == null) return;
            Assert.Equal(["K"], stored.LettersFound);
            Assert.Equal(["Z"], stored.LettersMissed);
            Assert.Equal(f.Parts.Hud.SecondsElapsed, stored.SecondsElapsed, 3);
            // Two seconds have run, so this rules out that the times above match merely because
            // both are zero.
            Assert.True(stored.SecondsElapsed > 1);
        }
    }

    /// <summary>
    /// What the player is doing when the window loses focus; of these, just the word under way is
    /// expected to open the pause.
    /// </summary>
    public enum AwayCase { WordUnderWay, TitleListOpen, WordEnding }

    [Theory]
    [InlineData(AwayCase.WordUnderWay, true)]
    [InlineData(AwayCase.TitleListOpen, false)]
    [InlineData(AwayCase.WordEnding, false)]
    public void Losing_focus_mid_word_opens_the_pause_and_stops_the_timer(AwayCase when, bool pauses)
    {
        using var f = new PlaySceneFixture(drawWords: Cats);
        f.Seconds(2);
        if (when == AwayCase.TitleListOpen) Hangman.Screens.Play.NobleTitleInformation.Instance!.Show();
        // Finding all the letters starts the word's ending, and a word that is ending must not be
        // paused by the loss of focus.
        if (when == AwayCase.WordEnding) f.PressAll("CAT");
        f.Seconds(1);

        f.Driver.Host.SetFocus(false);
        f.Seconds(1);
        var pause = f.Parts.Pause!;
        Assert.Equal(pauses, pause.Opened);
        if (!pauses) return;
        Assert.True(pause.panelPaused!.IsOpen);
        float stoppedAt = f.Parts.Hud.SecondsElapsed;
        // Back at the window, the game waits for the player to play on.
        f.Driver.Host.SetFocus(true);
        f.Seconds(2);
        Assert.True(pause.Opened);
        // Compared exactly: after two seconds back in focus the timer must not have moved at all,
        // since the pause is still open.
        Assert.Equal(stoppedAt, f.Parts.Hud.SecondsElapsed);
        f.Click(pause.btnResume);
        // Leaves time for the popup to close and for the timer to pass the value it stopped at.
        f.Seconds(1.5f);
        Assert.False(pause.Opened);
        Assert.True(f.Parts.Hud.SecondsElapsed > stoppedAt);
    }

    [Fact]
    public void A_stored_word_is_resumed_with_its_letters_time_and_guesses()
    {
        // Resume returns a set-up action that puts a started word into the save; the change given
        // here edits that word before the screen opens and replays it.
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("KNIGHT", change: g =>
        {
            g.LettersFound.Add("K");
            g.LettersMissed.Add("Z");
            g.NumberOfGuessesLeft = 10;
            g.SecondsElapsed = 42;
        }));
        Assert.True(f.Key('K').IsPressed);
        Assert.True(f.Key('K').Verdict);
        // Verdict has three states: true for a correct key, false for a wrong one and null while
        // the key has not been judged.
        Assert.False(f.Key('Z').Verdict);
        Assert.True(f.Key('Z').IsPressed);
        Assert.False(f.Key('N').IsPressed);
        // Guesses left over guesses in all; the one missed letter has used up one of the 11.
        Assert.Equal("10/11", f.Parts.Hud.textGuess!.Value);
        var cells = f.Parts.WordPanel.charactersActive;
        Assert.True(cells[0].IsLetterShown);
        Assert.False(cells[1].IsLetterShown);
        f.Seconds(1);
        // The timer goes on from the stored 42 instead of starting at zero, so one second later it
        // stands near 43.
        Assert.InRange(f.Parts.Hud.SecondsElapsed, 42f, 43f);
    }

    /// <summary>
    /// Writes each call down as text in the order it came, so one comparison checks which calls
    /// were made, with what values and in what order.
    /// </summary>
    private sealed class GameServices : IGameServicesHook
    {
        public readonly List<string> Calls = new();
        public void UpdateHighScoreLeaderboard(int score) => Calls.Add("high score " + score);
        public void UpdatePerfectWordsLeaderboard(int n) => Calls.Add("perfect words board " + n);
        public void UpdateAllPerfectWordsAchievements(int n) => Calls.Add("perfect words achievements " + n);
        public void UpdateSolvedWordsLeaderboard(int n) => Calls.Add("solved words board " + n);
        public void UpdateAllCorrectWordsAchievements(int n) => Calls.Add("solved words achievements " + n);
        public void SaveData() => Calls.Add("save");
    }

    [Fact]
    public void A_win_reports_the_score_and_the_counts_and_every_finished_word_saves_the_services()
    {
        var services = new GameServices();
        // The starting totals differ from one another and from zero, so the reports show running
        // totals: 100 + 45 points, 3 + 1 perfect words and 6 + 1 solved words. A count sent to the
        // wrong board would show.
        using var f = new PlaySceneFixture(p =>
        {
            p.Settings!.PlayDifficulty = 1;
            p.StatsSingle.TotalScore = 100;
            p.StatsSingle.TotalPerfectWords = 3;
            p.StatsSingle.TotalCorrectWords = 6;
        }, drawWords: Cats);
        PlayHooks.GameServices = services;
        f.PressAll("CAT");
        Assert.True(f.WaitForNextWord());
        // A perfect word of difficulty 2 solved at once scores 45.
        Assert.Equal(["high score 145", "perfect words board 4", "perfect words achievements 4",
            "solved words board 7", "solved words achievements 7", "save"], services.Calls);

        // Emptied so that the second comparison sees just the calls the lost word makes.
        services.Calls.Clear();
        f.Click(PlaySceneParts.NextWordButton);
        Assert.True(f.RunUntil(() => !PlaySceneParts.IsResultShown, 3));
        f.Press('Z');
        Assert.True(f.WaitForNextWord());
        // A loss changes no score and no win count that would need reporting, but the services are
        // still saved.
        Assert.Equal(["save"], services.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_display_opens_with_the_players_score_accuracy_and_streak(bool resumed)
    {
        Action<PlayerData> player = p =>
        {
            p.StatsSingle.TotalScore = 1234;
            p.StatsSingle.CorrectWordsAccuracy = 72.6f;
            p.CurrentStreak = 4;
        };
        // Both actions edit the same save: the statistics are set first, then the stored word is
        // added, so the two cases differ just in whether a word is resumed.
        using var f = new PlaySceneFixture(resumed ? p => { player(p); PlaySceneFixture.Resume("CAT")(p); } : player,
            drawWords: Cats);
        var hud = f.Parts.Hud;
        Assert.Equal(TextDynamic.Format(1234), hud.textScoreTotal!.Label!.Value);
        // The total stands there from the start; counting up is kept for points won on the screen.
        Assert.False(hud.textScoreTotal.IsCounting);
        // Accuracy is rounded to a whole percentage, so 72.6 shows as 73%.
        Assert.Equal("73%", hud.textAccuracy!.Value);
        Assert.Equal("4", hud.textCurrentStreak!.Value);
        Assert.Equal("11/11", hud.textGuess!.Value);
    }

    [Fact]
    public void A_resumed_accented_letter_marks_its_base_key_and_reveals_its_cells()
    {
        // The stored letter is É while the key is E, so replaying has to go from the accented
        // letter back to the key that holds it.
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("ÉTÉS", language: "FR", change: g =>
        {
            g.LettersFound.Add("É");
            g.LettersMissed.Add("A");
            g.NumberOfGuessesLeft = 10;
        }));
        // Verdict can be null, so comparing it with true turns it into a plain bool for the pair.
        Assert.Equal((true, true), (f.Key('E').IsPressed, f.Key('E').Verdict == true));
        Assert.Equal((true, false), (f.Key('A').IsPressed, f.Key('A').Verdict == true));
        Assert.False(f.Key('T').IsPressed);
        Assert.False(f.Key('S').IsPressed);
        // One found letter opens each cell that holds it: É stands first and third in ÉTÉS, while
        // T and S stay hidden.
        Assert.Equal([true, false, true, false], f.Parts.WordPanel.charactersActive.Select(c => c.IsLetterShown));
        // Replaying books nothing again.
        Assert.Equal(["É"], f.Game.LettersFound);
        // The missed A was paid for before the word was stored, so marking its key again must not
        // take the count down to 9.
        Assert.Equal(10, f.Game.NumberOfGuessesLeft);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Once_a_word_is_booked_losing_focus_or_quitting_stores_no_word(bool win, bool quit)
    {
        // With one guess left, a single Z loses the word, so a win and a loss can both be reached
        // with one short run of presses.
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("CAT", guesses: 1, change: g => g.NumberOfGuessesLeft = 1));
        f.PressAll(win ? "CAT" : "Z");
        // The extra half second carries the test past the delay, so the word is already booked
        // when the window is left.
        f.Seconds((win ? HangmanGameLogic.WinDelay : HangmanGameLogic.LoseDelay) + 0.5f);
        Assert.Equal(1, f.Saved.StatsSingle.TotalWordsPlayed);
        Assert.Null(f.Saved.CurrentGameData);
        // Both ways out normally store a word with guesses in it. Doing so here would bring back a
        // word already counted in the statistics.
        if (quit) f.Driver.Host.Quit();
        else f.Driver.Host.SetFocus(false);
        Assert.Null(f.Saved.CurrentGameData);
    }

    [Fact]
    public void The_score_takes_the_streak_held_before_the_win_and_the_time_after_the_win_delay()
    {
        // Streak 5 earns one streak unit, 6 would earn two; 9 s on the timer earn four time units,
        // the 10.5 s reached after the win delay earn three.
        using var f = new PlaySceneFixture(p =>
        {
            p.CurrentStreak = 5;
            // Resume just builds an action, so it is called at once on the same save that already
            // holds the streak.
            PlaySceneFixture.Resume("CAT", change: g => g.SecondsElapsed = 9f)(p);
        });
        // Puts the last letter late enough that the win delay carries the timer past 10 seconds.
        Assert.True(f.RunUntil(() => f.Parts.Hud.SecondsElapsed >= 9.5f));
        f.PressAll("CAT");
        var beforeDelay = f.Parts.Hud.SecondsElapsed;
        // The two readings have to fall on different sides of 10 seconds for the score to tell
        // them apart. Scored at the last letter, the time would earn 20 instead of 15, and scored
        // with the new streak of 6, the streak would earn 10 instead of 5; either slip gives 50
        // instead of 45.
        Assert.InRange(beforeDelay, 9.5f, 10f);
        f.Seconds(HangmanGameLogic.WinDelay + 0.5f);
        // The total on the display counts up to the new score.
        Assert.True(f.Parts.Hud.textScoreTotal!.IsCounting);
        var saved = f.Saved;
        // base 5 + difficulty 2 (10) + time (15) + perfect (10) + streak (5)
        Assert.Equal(45, saved.StatsSingle.TotalScore);
        Assert.Equal(6, saved.CurrentStreak);
        Assert.Equal(6, saved.StatsSingle.LongestWinStreak);
        // The stored solving time includes the win delay; the small margin covers the length of a
        // frame.
        Assert.InRange(saved.StatsSingle.FastestSolvedWord, beforeDelay + HangmanGameLogic.WinDelay - 0.05f,
            beforeDelay + HangmanGameLogic.WinDelay + 0.05f);
        Assert.True(f.RunUntil(() => !f.Parts.Hud.textScoreTotal!.IsCounting, 5));
        Assert.Equal("45", f.Parts.Hud.textScoreTotal!.Label!.Value);
    }

    [Fact]
    public void Two_wins_book_the_fastest_and_longest_times_the_longest_streak_and_the_hints_used()
    {
        using var f = new PlaySceneFixture(p =>
        {
            p.CurrentCoins = 1000;
            // Each kind's count differs, so a kind left out of the total shows.
            p.StatsSingle.TotalHintCategoryUsed = 1;
            p.StatsSingle.TotalHintRandomLetterUsed = 2;
            p.StatsSingle.TotalHintLetterGoneUsed = 4;
            p.StatsSingle.TotalHintExtraGuessUsed = 8;
        }, drawWords: ["CAT", "DOG"]);
        var hud = f.Parts.Hud;
        // Presses the letters WinDelay ahead of the wanted time, so that the booked time lands on
        // it, and returns the timer's value after booking for exact comparison with the
        // statistics.
        float Win(string letters, float seconds)
        {
            Assert.True(f.RunUntil(() => hud.SecondsElapsed >= seconds - HangmanGameLogic.WinDelay));
            f.PressAll(letters);
            Assert.True(f.WaitForNextWord());
            return hud.SecondsElapsed;
        }

        // A letter-gone hint on the first word counts towards the total.
        f.Click(f.Parts.Hints.btnLetterGone!.btn);
        // The slow word comes first, so the fastest and the longest time must come from different
        // wins and the second win may replace only the fastest.
        var slow = Win("CAT", 12f);
        Assert.InRange(slow, 12f, 12.3f);
        // The four counts add up to 1 + 2 + 4 + 8 = 15, and the hint just used makes 16.
        Assert.Equal(16, f.Saved.StatsSingle.TotalHintsUsed);
        f.Click(PlaySceneParts.NextWordButton);
        var quick = Win("DOG", 7f);
        Assert.InRange(quick, 7f, 7.3f);

        var stats = f.Saved.StatsSingle;
        Assert.Equal((quick, slow), (stats.FastestSolvedWord, stats.LongestSolvedWord));
        Assert.Equal(2, stats.LongestWinStreak);
        Assert.Equal(2, f.Saved.CurrentStreak);
        Assert.Equal(16, stats.TotalHintsUsed);
    }

    [Fact]
    public void A_new_word_takes_its_hint_allowances_from_the_level_recomputed_after_the_last_win()
    {
        // 299 points are one short of level 3, so the first win crosses the line. Levels 2 and 3
        // give each kind of hint its own number, so a mixed-up kind or level would show in the
        // allowances.
        using var f = new PlaySceneFixture(p =>
        {
            p.StatsSingle.TotalScore = 299;
            p.CurrentLevel = 2;
        }, drawWords: ["CAT", "DOG"], configure: c => c.LevelsSettings =
        [
            new() { Level = 1, RequiredScoreToLevel = 0, HintLeftCategory = 1, HintLeftRandomLetter = 1, HintLeftLetterGone = 1, HintLeftExtraGuess = 1 },
            new() { Level = 2, RequiredScoreToLevel = 100, HintLeftCategory = 2, HintLeftRandomLetter = 3, HintLeftLetterGone = 4, HintLeftExtraGuess = 5 },
            new() { Level = 3, RequiredScoreToLevel = 300, HintLeftCategory = 6, HintLeftRandomLetter = 7, HintLeftLetterGone = 8, HintLeftExtraGuess = 9 },
        ]);
        CurrentGameData game = f.Game;
        Assert.Equal((2, 3, 4, 5), (game.HintLeftCategory, game.HintLeftRandomLetter, game.HintLeftLetterGone, game.HintLeftExtraGuess));
        f.PressAll("CAT");
        Assert.True(f.WaitForNextWord());
        // The win passed 300, but the level is only recomputed for the next word.
        Assert.Equal(2, f.Saved.CurrentLevel);
        f.Click(PlaySceneParts.NextWordButton);
        // Each word has its own game object, so it has to be fetched again; the one read before
        // still belongs to CAT.
        game = f.Game;
        Assert.Equal("DOG", game.WordData.Word);
        Assert.Equal(3, f.Saved.CurrentLevel);
        Assert.Equal((6, 7, 8, 9), (game.HintLeftCategory, game.HintLeftRandomLetter, game.HintLeftLetterGone, game.HintLeftExtraGuess));
    }

    [Fact]
    public void The_next_word_starts_with_clean_keys_and_its_letter_gone_hints_remove_only_its_wrong_keys()
    {
        // Z is the only wrong key of the first word, Y the only one of the second.
        using var f = new PlaySceneFixture(p =>
        {
            p.Settings!.PlayDifficulty = 1;
            p.CurrentCoins = 1000;
        }, drawWords: ["ABCDEFGHIJKLMNOPQRSTUVWXY", "ABCDEFGHIJKLMNOPQRSTUVWXZ"]);
        f.Seconds(1);
        // A is found, then Z uses the one guess and loses the word, which leaves one key of each
        // verdict to be cleaned for the next word.
        f.PressAll("AZ");
        Assert.True(f.WaitForNextWord());
        Assert.Equal((true, false), (f.Key('A').Verdict, f.Key('Z').Verdict));
        f.Click(PlaySceneParts.NextWordButton);
        Assert.True(f.RunUntil(() => !PlaySceneParts.IsResultShown, 3));

        // Leftovers of the first word could hide in three places, the pressed state, the verdict
        // or the feedback image, so all three are checked on each key.
        Assert.All(f.Keyboard.keyboardKeys, k =>
        {
            Assert.False(k.IsPressed, k.ToString());
            Assert.Null(k.Verdict);
            Assert.False(k.imgFeedback!.GameObject.ActiveSelf);
        });
        // Two presses: the first removes Y, after which nothing is left to remove.
        var letterGone = f.Parts.Hints.btnLetterGone!;
        f.Click(letterGone.btn).Click(letterGone.btn);
        // A key removed by the hint is noted among the missed letters, and Y alone shows that the
        // wrong keys were worked out afresh for this word.
        Assert.Equal(["Y"], f.Game.LettersMissed);
        Assert.False(f.Key('Z').IsPressed);
        Assert.False(letterGone.IsInteractable);
        // The first press costs 50 coins; the second finds nothing to remove and costs nothing.
        Assert.Equal(1000 - 50, f.Saved.CurrentCoins);
    }

    [Fact]
    public void A_key_a_word_a_hint_and_the_result_each_write_their_run_log_line()
    {
        // One free letter-gone hint is in the save, so the first of the two hints is logged as
        // free and the second with its price of 50.
        using (var f = new PlaySceneFixture(p =>
        {
            p.CurrentCoins = 1000;
            p.FreeHintLetterGone = 1;
        }, drawWords: ["CAT"], runLog: true))
        {
            f.Seconds(1);
            f.Press('Z').Press('C');
            var letterGone = f.Parts.Hints.btnLetterGone!.btn;
            f.Click(letterGone).Click(letterGone);
            f.PressAll("AT");
            Assert.True(f.WaitForNextWord());
            var booked = f.Parts.Hud.SecondsElapsed;
            f.Driver.Host.Quit();

            // Line ends are made the same on each platform, so that the expected text can be
            // written with plain newlines.
            var log = f.RunLogFile.Replace("\r\n", "\n");
            // Matched as one unbroken text, which also checks the order of the lines and that no
            // other line stands between them.
            Assert.Contains(
                "[Word = 'CAT'], [SuperCategory = 'Test'], [MainCategory = 'Main'], [MajorCategory = 'Major'], [WordDiffuclty = '2']\n"
                + "[KeyPressed = 'Z'], [KeyResult = 'False']\n"
                + "[KeyPressed = 'C'], [KeyResult = 'True']\n"
                + "[Hint = 'LetterGone'], [HintPrice = 'Free']\n"
                + "[Hint = 'LetterGone'], [HintPrice = '50']\n"
                + "[KeyPressed = 'A'], [KeyResult = 'True']\n"
                + "[KeyPressed = 'T'], [KeyResult = 'True']\n"
                + "[SinglePlayComplete = 'Win'], [SolvedTime = '",
                log);
            // The result line gives the timer when the last letter was found, before the win delay.
            var result = System.Text.RegularExpressions.Regex.Match(log,
                @"\[SolvedTime = '([0-9.]+)'\], \[GuessLeft = '10'\], \[TotalGuess = '11'\]\n");
            // 10 guesses left of 11 shows that Z cost one guess and the two hints cost none. The
            // whole log is given as the message, so a mismatch can be read straight from the test
            // output.
            Assert.True(result.Success, log);
            // The log writes a decimal point, so it is parsed without regard to the machine's own
            // number format.
            var solved = float.Parse(result.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(solved, booked - HangmanGameLogic.WinDelay - 0.05f, booked - HangmanGameLogic.WinDelay + 0.05f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_title_reached_by_a_win_is_announced_once_with_the_next_word_even_after_leaving(bool stayForNextWord)
    {
        // Six won words give the first title; the sixth is won here.
        using var f = new PlaySceneFixture(p => p.StatsSingle.TotalCorrectWords = 5, drawWords: Enumerable.Repeat("CAT", 5));
        var titles = NobleTitleFeedbackManager.Instance!;
        Assert.Equal((int)NobleTitleType.None, titles.BadgeTitle);
        f.PressAll("CAT");
        Assert.True(f.WaitForNextWord());
        // At this point the win is booked and the result is showing, but the title has to wait for
        // the next word.
        Assert.False(titles.popupPanel!.GameObject.ActiveSelf);

        // The two ways on from the result: drawing the next word, or leaving for the menu and
        // coming back, which must not lose the announcement.
        if (stayForNextWord) f.Click(PlaySceneParts.NextWordButton);
        else RestartPlayScreen(f);
        // Coming back builds the play screen anew, so the manager fetched before may belong to the
        // old one.
        titles = NobleTitleFeedbackManager.Instance!;
        Assert.True(titles.popupPanel!.GameObject.ActiveSelf);
        Assert.Equal("Gentleman / Lady", titles.newTitleText!.Value);
        Assert.Equal((int)NobleTitleType.GentlemanLady, titles.BadgeTitle);

        // Held and announced: coming back to the play screen announces nothing.
        RestartPlayScreen(f);
        titles = NobleTitleFeedbackManager.Instance!;
        Assert.False(titles.popupPanel!.GameObject.ActiveSelf);
        Assert.Equal((int)NobleTitleType.GentlemanLady, titles.BadgeTitle);
    }

    [Theory]
    // A save from before titles were noted, a damaged note and one above the title held (a
    // restored save) announce nothing; a note below the title held announces it.
    [InlineData(null, false)]
    [InlineData(-3, false)]
    [InlineData(9, false)]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void On_opening_the_play_screen_only_a_title_not_yet_announced_is_announced(int? noted, bool announced)
    {
        // 30 won words hold the third title, Baron / Baroness.
        using var f = new PlaySceneFixture(p =>
        {
            p.StatsSingle.TotalCorrectWords = 30;
            p.NobleTitleAnnounced = noted;
        }, drawWords: Cats);
        var titles = NobleTitleFeedbackManager.Instance!;
        Assert.Equal((int)NobleTitleType.BaronBaroness, titles.BadgeTitle);
        Assert.Equal(announced, titles.popupPanel!.GameObject.ActiveSelf);
        // Whatever was noted before, the note ends up at the title held, so a missing, damaged or
        // too high note is put right without an announcement.
        Assert.Equal((int)NobleTitleType.BaronBaroness, f.Saved.NobleTitleAnnounced);
    }

    /// <summary>Leaves the play screen through the pause popup and comes back to it.</summary>
    private static void RestartPlayScreen(PlaySceneFixture f)
    {
        var pause = f.Parts.Pause!;
        pause.Show();
        // The popup has to stop moving before its button is clicked.
        Assert.True(f.RunUntil(() => !pause.IsAnimating, 3));
        f.Click(pause.btnMainMenu);
        // The menu has to be the active scene before the play scene is loaded, so that the screen
        // is really left and built again.
        Assert.True(f.RunUntil(() => SceneManager.ActiveScene.Index == GameBoot.MainMenuScene, 3));
        SceneManager.LoadScene(GameBoot.PlayScene);
        f.Driver.Frames(2);
    }

    [Fact]
    public void Announcements_dropped_with_the_back_key_do_not_come_back_with_the_next_win()
    {
        // The next win brings the first perfect word and the tenth won word: two announcements.
        using var f = new PlaySceneFixture(p => p.StatsSingle.TotalCorrectWords = 9, drawWords: Cats);
        var achievements = AchievementFeedBackManager.Instance!;
        var popup = achievements.popupPanel!;
        f.PressAll("CAT");
        Assert.True(f.RunUntil(() => popup.IsOpen));
        Assert.Equal("1 Perfect Word", achievements.textAchievementName!.Value);
        // The first announcement is on show, so just the second is still waiting in the list.
        Assert.Equal(["Lady / Gentleman"], achievements.achievementNames);
        f.Driver.Press(Key.Back);
        Assert.True(f.RunUntil(() => !popup.GameObject.ActiveSelf, 3));
        // The back key closes the popup and drops what was waiting. The names and their values are
        // kept in separate lists, so both have to be empty.
        Assert.Empty(achievements.achievementNames);
        Assert.Empty(achievements.values);

        Assert.True(f.WaitForNextWord());
        f.Click(PlaySceneParts.NextWordButton);
        Assert.True(f.RunUntil(() => !PlaySceneParts.IsResultShown, 3));
        f.PressAll("CAT");
        Assert.True(f.RunUntil(() => popup.IsOpen));
        // The first text shown after the second win is that win's own, so neither of the earlier
        // announcements has come back.
        Assert.Equal("2 Perfect Words", achievements.textAchievementName.Value);
    }

    [Fact]
    public void The_word_timer_stays_stopped_behind_the_result_when_a_pause_opened_during_the_win_delay_closes()
    {
        using var f = new PlaySceneFixture(drawWords: Cats);
        var hud = f.Parts.Hud;
        var pause = f.Parts.Pause!;
        f.Seconds(1);
        f.PressAll("CAT");
        Assert.True(f.Logic.IsWordEnding);
        // The back key opens the pause while the win delay is still running; the delay goes on
        // behind it, and the result appears under the open pause.
        f.Driver.Press(Key.Back);
        Assert.True(pause.Opened);
        Assert.True(f.RunUntil(() => PlaySceneParts.IsResultShown && !pause.IsAnimating, 3));
        // Pressed again, the same key closes the pause, which is the moment the timer could
        // wrongly be started again.
        f.Driver.Press(Key.Back);
        Assert.True(f.RunUntil(() => !pause.Opened && !pause.IsAnimating, 3));

        var scored = f.Saved.StatsSingle.FastestSolvedWord;
        // The booked time and the timer agree exactly, so the timer has not moved since the word
        // was scored.
        Assert.Equal(scored, hud.SecondsElapsed);
        f.Seconds(3);
        // Closing a pause normally lets the timer run, as the next test shows; with the word
        // already over it has to stay stopped.
        Assert.True(hud.pausedTimer);
        Assert.Equal(scored, hud.SecondsElapsed);
    }

    [Fact]
    public void Closing_the_pause_while_a_word_is_in_play_runs_the_timer_again()
    {
        using var f = new PlaySceneFixture(drawWords: Cats);
        var hud = f.Parts.Hud;
        var pause = f.Parts.Pause!;
        Assert.True(f.RunUntil(() => hud.SecondsElapsed >= 2.5f, 4));
        // The display drops the fraction, so a little over 2.5 seconds still shows as 2.
        Assert.Equal("00:02", hud.textTimer!.Value);
        f.Driver.Press(Key.Back);
        Assert.True(f.RunUntil(() => pause.Opened && !pause.IsAnimating, 3));
        var paused = hud.SecondsElapsed;
        f.Seconds(1);
        Assert.Equal(paused, hud.SecondsElapsed);
        f.Driver.Press(Key.Back);
        Assert.True(f.RunUntil(() => !pause.Opened, 3));
        f.Seconds(1);
        // One second has passed since the pause closed, and the margin of a tenth either way
        // allows for frames around the closing.
        Assert.InRange(hud.SecondsElapsed, paused + 0.9f, paused + 1.1f);
    }

    [Fact]
    public void Typed_letters_press_their_keys_and_enter_goes_on_from_the_result()
    {
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("ÉTÉ", language: "FR"), drawWords: Cats);
        // An accented letter presses the key whose alternatives hold it.
        f.Driver.Type("é");
        // The letter booked is the accented one in the word, not the E on the key; both É cells
        // are covered by this one entry, since the list holds distinct letters.
        Assert.Equal(["É"], f.Game.LettersFound);
        Assert.True(f.Key('E').IsPressed);
        // A character without a key is ignored.
        f.Driver.Type("7");
        Assert.Empty(f.Game.LettersMissed);
        var first = f.Game;
        // The letter that ends the word and one more in the same frame: the second meets the mask.
        f.Driver.Input.TypedChars.AddRange(['t', 'q']);
        f.Driver.Frames(1);
        Assert.True(f.Logic.IsWordEnding);
        Assert.Empty(first.LettersMissed);
        // Under the result's mask the keyboard takes nothing.
        f.Driver.Type("a");
        Assert.Empty(first.LettersMissed);
        Assert.False(f.Key('Q').IsPressed);
        Assert.True(f.WaitForNextWord());
        // Enter does here what the next-word button does in the other tests, and the new game
        // object below shows that a word was drawn.
        f.Driver.Press(Key.Enter);
        Assert.NotSame(first, f.Logic.Game);
        Assert.Equal("CAT", f.Game.WordData.Word);
    }

    [Fact]
    public void Typing_is_ignored_while_the_pause_popup_covers_the_keyboard()
    {
        using var f = new PlaySceneFixture(drawWords: Cats);
        f.Seconds(1);
        f.Click(f.Parts.Pause!.btnPaused);
        // Lets the popup finish opening, so that it covers the keyboard when the letter is typed.
        f.Seconds(1.5f);
        Assert.True(f.Parts.Hud.pausedTimer);
        f.Driver.Type("c");
        Assert.Empty(f.Game.LettersFound);
    }

    /// <summary>The key for each letter that is still to be found.</summary>
    private static IEnumerable<KeyboardKey> KeysToWin(PlaySceneFixture f)
    {
        // Letters and keys are not one to one: E and É in the same word share the E key, so a key
        // already listed is not added again.
        var keys = new List<KeyboardKey>();
        foreach (var letter in f.Game.LettersDistinct)
        {
            var key = f.Key(letter[0]);
            if (!keys.Contains(key)) keys.Add(key);
        }
        return keys;
    }

    [Fact]
    public void A_word_of_the_real_database_is_won_then_one_is_lost_and_both_are_saved()
    {
        // The word is not known beforehand, so the keys to press and the expected score are worked
        // out from the word drawn.
        using var f = new PlaySceneFixture(realDatabase: true);
        var start = f.Saved;
        Assert.False(string.IsNullOrWhiteSpace(f.Game.WordData.Word));
        f.Seconds(1);

        foreach (var key in KeysToWin(f))
            if (!key.IsPressed) f.Driver.Click(key.GameObject);
        Assert.True(f.Logic.IsWordEnding);
        Assert.True(f.WaitForNextWord());
        var won = f.Saved;
        Assert.Equal(1, won.StatsSingle.TotalCorrectWords);
        Assert.Equal(1, won.StatsSingle.TotalWordsPlayed);
        Assert.Equal(1, won.StatsSingle.TotalPerfectWords);
        Assert.Equal(1, won.CurrentStreak);
        Assert.Equal(start.CurrentCoins + 50, won.CurrentCoins);
        // A perfect word solved in a few seconds at streak 0: base, difficulty, four time units, perfect.
        Assert.Equal(5 + 5 * f.Game.WordData.Difficulty + 20 + 10, won.StatsSingle.TotalScore);
        var solved = f.Parts.Hud.SecondsElapsed;
        Assert.InRange(solved, HangmanGameLogic.WinDelay, HangmanGameLogic.WinDelay + 3f);
        // The first win is both the fastest and the longest, so both fields take its time.
        Assert.Equal((solved, solved), (won.StatsSingle.FastestSolvedWord, won.StatsSingle.LongestSolvedWord));
        // Letters are counted once each, however often they stand in the word.
        Assert.Equal(f.Game.LettersDistinct.Count, won.StatsSingle.TotalCorrectLetters);
        Assert.Null(won.CurrentGameData);

        f.Click(PlaySceneParts.NextWordButton);
        var second = f.Game;
        Assert.NotEmpty(second.LettersDistinct);
        f.Seconds(1);
        foreach (var key in f.Keyboard.keyboardKeys.ToArray())
        {
            // Stops at the press that uses the last guess; further clicks would meet a word that
            // is already over.
            if (f.Logic.IsWordEnding) break;
            // Passes over each key that would find something, by its own letter or by an
            // alternative, so that all clicks are misses.
            if (!key.IsPressed && !second.LettersDistinct.Contains(key.Character.ToString())
                && !key.Info!.Alternatives.Any(a => second.LettersDistinct.Contains(a.ToString())))
                f.Driver.Click(key.GameObject);
        }
        Assert.True(f.Logic.IsWordEnding);
        Assert.Equal(0, second.NumberOfGuessesLeft);
        f.Seconds(HangmanGameLogic.LoseDelay + 0.5f);
        var lost = f.Saved;
        Assert.Equal(2, lost.StatsSingle.TotalWordsPlayed);
        Assert.Equal(1, lost.StatsSingle.TotalMissWords);
        // One word won out of two played gives 50 percent.
        Assert.Equal(50f, lost.StatsSingle.CorrectWordsAccuracy);
        Assert.Equal(0, lost.CurrentStreak);
        // The loss sets the current streak to 0 but leaves the longest one as it was.
        Assert.Equal(1, lost.StatsSingle.LongestWinStreak);
        // The 11 guesses were used up by 11 different wrong keys; the perfect first word added
        // none.
        Assert.Equal(11, lost.StatsSingle.TotalMissedLetters);
        Assert.Null(lost.CurrentGameData);
    }
}
