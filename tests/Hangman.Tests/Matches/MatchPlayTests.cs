/*
 * Drives a match through the real screens by clicks, from the menu's setup to the table after a
 * round. The helpers follow one round's path: SetWord fills the setter's box, HandOver checks that
 * the word stays hidden and opens the board, and Guess presses keys until the word is decided and
 * leaves the result popup. They must be called in that order, since each waits for the popup that
 * the step before it brings up. The tests then compare the screens, the live match and the match
 * file, and check that the single-player record is unchanged.
 */
using Hangman.Automation;
using Hangman.Data.History;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Matches;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Matches;

/// <summary>
/// A match played on the screens, from the names on the menu: the setter's word, the hand-over
/// that never shows it, the guess on the play screen with one free letter and no single-player
/// figures, the table, the quit and the resume from the menu, and nothing of it in the player's
/// record, the court records' words or the boards.
/// </summary>
public sealed class MatchPlayTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Gathers the single-player figures in a tuple, which compares by value, so one assert before
    /// and after shows whether any of them moved.
    /// </summary>
    private (int, int, int, int, int, int) Record()
    {
        var p = LocalDataManager.Instance!.Peek();
        var s = p.StatsSingle;
        return (s.TotalWordsPlayed, s.TotalCorrectWords, s.TotalScore, s.TotalMissWords, p.CurrentStreak, p.CurrentCoins);
    }

    /// <summary>
    /// Goes to the menu, through the popup with more ways to play, and on to the match's setup,
    /// waiting for each popup to open before the next click.
    /// </summary>
    private MatchSetupPopup OpenSetup()
    {
        _d.OpenMenu();
        var ways = MenuEntries.Instance!.moreWays!;
        _d.Click(MenuEntries.Instance.moreWaysPlaque!.GameObject);
        _d.RunUntil(() => ways.popupPanel!.IsOpen, 3f, "more ways to play");
        _d.Click(ways.btnMatch!.GameObject);
        _d.RunUntil(() => ways.match!.popupPanel!.IsOpen, 3f, "the match's setup");
        return ways.match!;
    }

    /// <summary>
    /// Looked up afresh on each use, so after a resume it gives the new screen's object. Tests wait
    /// for it to be non-null before they rely on it.
    /// </summary>
    private static MatchPlay Play => MatchPlay.Current!;

    /// <summary>
    /// Enters a word and presses OK without checking that it was accepted, so it also serves for a
    /// word that must be refused.
    /// </summary>
    private void SetWord(string word, string clue)
    {
        var setter = Play.setter!;
        _d.RunUntil(() => setter.popupPanel!.IsOpen, 5f, "the setter's screen");
        Assert.False(Play.BoardShown);
        setter.wordField!.Text = word;
        setter.categoryField!.Text = clue;
        _d.Click(setter.btnOk!.GameObject);
    }

    /// <summary>
    /// Checks that the hand-over names the guesser and hides the word, then presses ready and waits
    /// until the board takes input. The word is searched for without regard to case, and part of a
    /// phrase will do, such as DRAGON for "Dragon fruit".
    /// </summary>
    private void HandOver(string word, string guesser)
    {
        var handOver = Play.handOver!;
        _d.RunUntil(() => handOver.popupPanel!.IsOpen && ScreenTour.IsSettled(), 5f, "the hand-over");
        Assert.Contains(handOver.Texts(), t => t.Contains(guesser));
        Assert.DoesNotContain(handOver.Texts(), t => t.Contains(word, StringComparison.OrdinalIgnoreCase));
        // Nothing of the word on the screen behind it either.
        Assert.False(Play.BoardShown);
        // The game may be missing here or still hold an earlier word; it must not hold the coming
        // one.
        Assert.NotEqual(word, PlayScene.Current!.Logic.Game?.WordData.Word);
        _d.Click(handOver.btnReady!.GameObject);
        _d.RunUntil(() => PlayScene.Current!.Logic.AcceptsInput && ScreenTour.IsSettled(), 5f, "the word in play");
        Assert.True(Play.BoardShown);
    }

    /// <summary>
    /// Plays the word to the wanted end and leaves the result popup. It starts from a board that
    /// accepts input.
    /// </summary>
    private void Guess(bool win, bool freeLetter)
    {
        var logic = PlayScene.Current!.Logic;
        var keyboard = PlayScene.Current.Keyboard;
        if (freeLetter)
        {
            Assert.True(Play.freeLetter!.Interactable);
            int found = logic.Game!.LettersFound.Count;
            _d.Click(Play.freeLetter.GameObject).Frames(2);
            Assert.True(logic.Game!.LettersFound.Count > found);
            // The free letter can be used once a word, so its button must go dead after the click.
            Assert.False(Play.freeLetter.Interactable);
        }
        while (logic.AcceptsInput && logic.Game is { } game)
        {
            // The key is chosen anew on each pass, because the last press changed the letters
            // found. To win, it is the first unfound letter with an unpressed key; to lose, the
            // first unpressed wrong key.
            var key = win
                ? game.LettersDistinct.Where(l => !game.LettersFound.Contains(l)).Select(l => keyboard.FindKey(l[0])).FirstOrDefault(k => k is { IsPressed: false })
                : keyboard.wrongKey.FirstOrDefault(k => !k.IsPressed);
            // Without a key left the loop ends rather than spinning, and the wait below reports
            // the failure.
            if (key == null) break;
            _d.Click(key.GameObject).Frames(2);
        }
        // Next can be pressed only after the popup has settled, so the click waits for that.
        _d.RunUntil(() => PlaySceneParts.CanPressNextWord, 10f, "the result popup");
        Assert.Equal(win, PlaySceneParts.LevelComplete!.IsWin);
        _d.Click(PlaySceneParts.NextWordButton!.GameObject);
    }

    [Fact]
    public void Two_players_play_a_match_quit_it_and_resume_it_apart_from_the_record()
    {
        var setup = OpenSetup();
        // Taken before the match starts, to be compared after it is quit.
        var before = Record();
        var history = new HistoryFile(_d.DataDir).Read().Words.Count;
        setup.nameFields[0].Text = "Ann";
        _d.Click(setup.btnStart!.GameObject).Frames(2);
        Assert.Equal(MatchSetupPopup.Sentence(MatchSetupProblem.TooFewPlayers), setup.message!.Value);
        // The rounds button steps through its choices, so it is pressed until it shows 3.
        setup.nameFields[1].Text = "Bo";
        while (setup.rounds != 3) setup.NextRounds();
        _d.Click(setup.btnStart.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && MatchPlay.Current != null, 5f, "the play screen for the match");

        // The play screen shows none of the player's own figures.
        var canvas = PlayScene.Current!.Canvas;
        Assert.False(canvas.Find("TopBar")!.Find("Coins")!.ActiveSelf);
        Assert.False(canvas.Find("TopBar")!.Find("Score")!.ActiveSelf);
        Assert.False(canvas.Find("Hints")!.ActiveSelf);
        Assert.All(canvas.GetComponentsInChildren<RewardAdsButton>(true), b => Assert.False(b.GameObject.ActiveInHierarchy));

        // Round 1: Ann sets, Bo guesses. A word the keyboard cannot type is refused with its sentence.
        SetWord("Smörgåsbord", "");
        _d.Frames(2);
        // The message names the first letter the keyboard lacks: in "Smörgåsbord" the ö comes
        // before the å.
        Assert.Contains("Ö", Play.setter!.message!.Value);
        // The refused box stays open, so the next call of SetWord can type into it at once.
        Assert.True(Play.setter.popupPanel!.IsOpen);
        SetWord("Dragon fruit", "Food");
        HandOver("DRAGON", "Bo");
        Assert.Equal("Food", PlayScene.Current.Hints.txtCategory!.Value);
        Guess(win: true, freeLetter: true);
        var table = Play.table!;
        _d.RunUntil(() => table.popupPanel!.IsOpen, 5f, "the table");
        var r1 = Play.match!.Rounds[0];
        // The free letter is not a wrong guess, so Ann gets nothing for setting this word.
        Assert.True(r1.Won && r1.GuesserPoints > 0 && r1.SetterPoints == 0);
        // The table is ordered by points, which puts Bo first although Ann has the first seat.
        Assert.Equal("Bo", table.names[0].Value);
        _d.Click(table.btnNext!.GameObject);

        // Round 2: Bo sets, Ann guesses and loses: every wrong guess is Bo's point.
        Assert.Equal(("Bo", "Ann"), (Play.match.SetterName, Play.match.GuesserName));
        SetWord("Otter", "");
        HandOver("OTTER", "Ann");
        Guess(win: false, freeLetter: false);
        _d.RunUntil(() => table.popupPanel!.IsOpen, 8f, "the table again");
        var r2 = Play.match.Rounds[1];
        // Losing takes as many wrong guesses as the match allows, and each is a point for the
        // setter.
        Assert.Equal((false, 0, Play.match.Guesses), (r2.Won, r2.GuesserPoints, r2.SetterPoints));

        // Round 3 is set, then the match is quit from the hand-over.
        _d.Click(table.btnNext!.GameObject);
        SetWord("Hedgehog", "Animals");
        _d.RunUntil(() => Play.handOver!.popupPanel!.IsOpen && ScreenTour.IsSettled(), 5f, "the hand-over");
        // Closing the hand-over is a way out of the match, and the word already set must survive
        // it.
        _d.Click(Play.handOver!.popupPanel!.btnClose!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene && ScreenTour.IsSettled(), 5f, "back on the menu");

        Assert.Equal(before, Record());
        Assert.Equal(history, new HistoryFile(_d.DataDir).Read().Words.Count);

        setup = OpenSetup();
        Assert.True(setup.pausedGroup!.ActiveSelf);
        // The setup remembers the last names; the two seats that were not used stay empty.
        Assert.Equal(["Ann", "Bo", "", ""], setup.nameFields.Select(f => f.Text));
        _d.Click(setup.btnResume!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && MatchPlay.Current != null, 5f, "the match resumed");
        Assert.Equal(3, Play.match!.RoundNumber);
        // The word of round 3 was set before the quit, so the match resumes at the hand-over and
        // the setter is not asked again. Ann set it, so Bo guesses.
        HandOver("HEDGEHOG", "Bo");
        // Resuming leaves the paused match in the file, with the same standings as the live one.
        Assert.Equal(Play.match.Standings(), new MatchStore(_d.DataDir).Paused()!.Standings());
    }

    [Fact]
    public void A_word_left_in_the_middle_comes_back_behind_the_hand_over_with_its_guesses()
    {
        var setup = OpenSetup();
        setup.nameFields[0].Text = "Ann";
        setup.nameFields[1].Text = "Bo";
        _d.Click(setup.btnStart!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && MatchPlay.Current != null, 5f, "the play screen for the match");
        SetWord("Hedgehog", "");
        HandOver("HEDGEHOG", "Bo");
        var keyboard = PlayScene.Current!.Keyboard;
        _d.Click(keyboard.FindKey('E')!.GameObject).Frames(2);
        // One right and one wrong letter, so that both lists have something to bring back.
        _d.Click(keyboard.wrongKey.First(k => !k.IsPressed).GameObject).Frames(2);
        // Copied, to be compared first with the file and then with the resumed game.
        var missed = PlayScene.Current.Logic.Game!.LettersMissed.ToList();

        // The pause popup's way back to the menu keeps the word with the match.
        var pause = PlayScene.Current.Pause!;
        _d.Click(pause.btnPaused!.GameObject);
        _d.RunUntil(() => pause.Opened && ScreenTour.IsSettled(), 5f, "the pause popup");
        _d.Click(pause.btnMainMenu!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene && ScreenTour.IsSettled(), 5f, "back on the menu");
        Assert.Equal(missed, new MatchStore(_d.DataDir).Paused()!.WordInProgress!.LettersMissed);

        setup = OpenSetup();
        _d.Click(setup.btnResume!.GameObject);
        // The resumed word must wait behind the hand-over, since someone other than the guesser
        // may be at the screen.
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && MatchPlay.Current?.handOver?.popupPanel?.IsOpen == true
            && ScreenTour.IsSettled(), 5f, "the hand-over of the resumed word");
        Assert.False(Play.BoardShown);
        Assert.DoesNotContain(Play.handOver!.Texts(), t => t.Contains("HEDGEHOG", StringComparison.OrdinalIgnoreCase));
        _d.Click(Play.handOver.btnReady!.GameObject).Frames(2);
        var game = PlayScene.Current!.Logic.Game!;
        Assert.True(Play.BoardShown && PlayScene.Current.Logic.AcceptsInput);
        Assert.Equal("HEDGEHOG", game.WordData.Word);
        Assert.Contains("E", game.LettersFound);
        Assert.Equal(missed, game.LettersMissed);
        // The right letter E cost no guess and the wrong one cost one, which leaves one fewer than
        // allowed.
        Assert.Equal(Play.match!.Guesses - 1, game.NumberOfGuessesLeft);
    }

    private static string HudGuesses => GameplayStatisticsUIHandler.Instance!.textGuess!.Value;
    private static string HudTimer => GameplayStatisticsUIHandler.Instance!.textTimer!.Value;

    [Fact]
    public void The_match_screen_shows_the_matchs_own_figures_and_no_single_play_leftovers()
    {
        var setup = OpenSetup();
        setup.nameFields[0].Text = "Ann";
        setup.nameFields[1].Text = "Bo";
        _d.Click(setup.btnStart!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && MatchPlay.Current != null, 5f, "the play screen for the match");
        var canvas = PlayScene.Current!.Canvas;
        int allowed = Play.match!.Guesses;

        // The foot of the screen shows no single-play promotion, adverts or not.
        Assert.True(Hangman.Game.Services.PlayHooks.CanShowAds);
        // Adverts are allowed at this point, so it is the match that hides this space and not a
        // lack of adverts.
        Assert.False(canvas.Find("AdSpace")!.ActiveSelf);

        // Behind the setter's box: the coming word's guesses and a timer at zero, not "0/0".
        _d.RunUntil(() => Play.setter!.popupPanel!.IsOpen, 5f, "the setter's screen");
        // Two seconds pass so that a timer running behind the setter's box would show it.
        _d.Seconds(2);
        Assert.Equal($"{allowed}/{allowed}", HudGuesses);
        Assert.Equal("00:00", HudTimer);
        // The strip's left half: the guesser's points, then the setter's.
        Assert.Equal("Bo 0  \u00B7  Ann 0", Play.pointsLine!.Value);
        Assert.True(Play.pointsLine.GameObject.ActiveInHierarchy);

        SetWord("Otter", "River animal");
        HandOver("OTTER", "Bo");
        // The timer gets time to move, or the check for 00:00 in the next round would prove
        // nothing.
        _d.Seconds(3);
        var keyboard = PlayScene.Current.Keyboard;
        _d.Click(keyboard.wrongKey.First(k => !k.IsPressed).GameObject).Frames(2);
        Assert.Equal($"{allowed - 1}/{allowed}", HudGuesses);
        // The word is won after one wrong guess, so both players score in this round.
        Guess(win: true, freeLetter: false);

        // The word's result: no streak line, no report of a friend's word, no way out to the suggest screen.
        var result = PlaySceneParts.LevelComplete!;
        // A match scores no streak, so its line is hidden, while the link about the word below
        // stays.
        Assert.False(result.scorePanel!.Find("Line " + Hangman.Core.ILangText.WinningStreak)!.ActiveSelf);
        Assert.False(result.btnReportWord!.GameObject.ActiveSelf);
        Assert.False(result.btnSuggestWord!.GameObject.ActiveSelf);
        Assert.True(result.btnWiki!.GameObject.ActiveSelf);

        var table = Play.table!;
        _d.RunUntil(() => table.popupPanel!.IsOpen, 5f, "the table");
        _d.Click(table.btnNext!.GameObject);
        _d.RunUntil(() => Play.setter!.popupPanel!.IsOpen, 5f, "the second setter's screen");
        _d.Frames(2);
        // The last word's time and guesses are gone; the roles and points have turned.
        Assert.Equal($"{allowed}/{allowed}", HudGuesses);
        Assert.Equal("00:00", HudTimer);
        // Bo found the word; Ann, who set it, scored its one wrong guess.
        var bo = Play.match.Rounds[0].GuesserPoints;
        Assert.True(bo > 0);
        Assert.Equal(1, Play.match.Rounds[0].SetterPoints);
        // Ann guesses next and is therefore named first, though she has fewer points: the line
        // goes by role, not by rank.
        Assert.Equal($"Ann 1  \u00B7  Bo {bo}", Play.pointsLine.Value);
    }
}
