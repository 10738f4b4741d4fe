using Hangman.Engine;
using Hangman.Gameplay;
using Hangman.Platform;
using Hangman.Records;
using Hangman.Scenes;
using Hangman.Shell;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>Words drawn, ended, stored and resumed on the headless play screen.</summary>
[Collection(EngineStateCollection.Name)]
public class PlayFlowTests
{
    private sealed class Adverts : IAdvertsHook
    {
        public int Banners, Interstitials;
        public bool CanShowAds => true;
        public void ShowBanner() => Banners++;
        public void ShowInterstitial() => Interstitials++;
    }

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
        using var f = new PlaySceneFixture(p => p.Settings!.PlayDifficulty = 1, drawWords: Cats);
        // The hook stands for the advertising service, which registers when it is created.
        PlayHooks.Adverts = adverts;
        // The first word was drawn before the hook was set; it counted all the same.
        var drawn = 1;
        for (var i = 0; i < losses; i++)
        {
            f.Press('Z');
            Assert.True(f.WaitForNextWord());
            if (drawn == newWords) break;
            f.Click(PlaySceneParts.NextWordButton);
            drawn++;
            // The popup rolls up before the keys can be reached again.
            Assert.True(f.RunUntil(() => !PlaySceneParts.IsResultShown, 3));
        }
        while (drawn < newWords)
        {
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
        using var f = new PlaySceneFixture(p => p.Settings!.MaximumWordDifficulty = 0, realDatabase: true);
        Assert.True(f.Logic.NoWordAvailable);
        Assert.Null(f.Logic.Game);
        var message = f.Parts.Message;
        Assert.True(f.RunUntil(() => message.btnOk!.GameObject.ActiveInHierarchy && message.popupPanel!.IsOpen));
        // The keyboard takes nothing meanwhile.
        f.Driver.Type("e");
        Assert.Null(f.Logic.Game);
        f.Click(message.btnOk);
        Assert.True(f.RunUntil(() => SceneManager.ActiveScene.Index == GameBoot.MainMenuScene, 3));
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
            if (guessed) f.PressAll("KZ");
            f.Driver.Host.SetFocus(false);
            var stored = f.Saved.CurrentGameData;
            Assert.Equal(guessed, stored != null);
            if (stored == null) return;
            Assert.Equal(["K"], stored.LettersFound);
            Assert.Equal(["Z"], stored.LettersMissed);
            Assert.Equal(f.Parts.Hud.SecondsElapsed, stored.SecondsElapsed, 3);
            Assert.True(stored.SecondsElapsed > 1);
        }
    }

    [Fact]
    public void A_stored_word_is_resumed_with_its_letters_time_and_guesses()
    {
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("KNIGHT", change: g =>
        {
            g.LettersFound.Add("K");
            g.LettersMissed.Add("Z");
            g.NumberOfGuessesLeft = 10;
            g.SecondsElapsed = 42;
        }));
        Assert.True(f.Key('K').IsPressed);
        Assert.True(f.Key('K').Verdict);
        Assert.False(f.Key('Z').Verdict);
        Assert.True(f.Key('Z').IsPressed);
        Assert.False(f.Key('N').IsPressed);
        Assert.Equal("10/11", f.Parts.Hud.textGuess!.Value);
        var cells = f.Parts.WordPanel.charactersActive;
        Assert.True(cells[0].IsLetterShown);
        Assert.False(cells[1].IsLetterShown);
        f.Seconds(1);
        Assert.InRange(f.Parts.Hud.SecondsElapsed, 42f, 43f);
    }

    [Fact]
    public void Typed_letters_press_their_keys_and_enter_goes_on_from_the_result()
    {
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("ÉTÉ", language: "FR"), drawWords: Cats);
        // An accented letter presses the key whose alternatives hold it.
        f.Driver.Type("é");
        Assert.Equal(["É"], f.Game.LettersFound);
        Assert.True(f.Key('E').IsPressed);
        // A character without a key is ignored.
        f.Driver.Type("7");
        Assert.Empty(f.Game.LettersMissed);
        var first = f.Game;
        f.Driver.Type("t");
        Assert.True(f.Logic.IsWordEnding);
        // Under the result's mask the keyboard takes nothing.
        f.Driver.Type("a");
        Assert.Empty(first.LettersMissed);
        Assert.True(f.WaitForNextWord());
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
        f.Seconds(1.5f);
        Assert.True(f.Parts.Hud.pausedTimer);
        f.Driver.Type("c");
        Assert.Empty(f.Game.LettersFound);
    }

    /// <summary>The key for each letter that is still to be found.</summary>
    private static IEnumerable<KeyboardKey> KeysToWin(PlaySceneFixture f)
    {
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
        Assert.True(won.StatsSingle.TotalScore >= 5 + 5 + 5 + 10);
        Assert.True(won.StatsSingle.FastestSolvedWord > 0);
        Assert.Equal(f.Game.LettersDistinct.Count, won.StatsSingle.TotalCorrectLetters);
        Assert.Null(won.CurrentGameData);

        f.Click(PlaySceneParts.NextWordButton);
        var second = f.Game;
        Assert.NotEmpty(second.LettersDistinct);
        f.Seconds(1);
        foreach (var key in f.Keyboard.keyboardKeys.ToArray())
        {
            if (f.Logic.IsWordEnding) break;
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
        Assert.Equal(50f, lost.StatsSingle.CorrectWordsAccuracy);
        Assert.Equal(0, lost.CurrentStreak);
        Assert.Equal(1, lost.StatsSingle.LongestWinStreak);
        Assert.Equal(11, lost.StatsSingle.TotalMissedLetters);
        Assert.Null(lost.CurrentGameData);
    }
}
