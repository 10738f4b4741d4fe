/*
 * Drives a play scene through PlaySceneFixture and checks what finished words, new words and reads
 * do to the saved player record. The lambda given to the fixture prepares the player data, then
 * Win or Lose ends the current word and Next moves on to another. Assertions read play.Saved for
 * the stored state, or compare LocalDataManager's SaveCount before and after a call. Win and Lose
 * return only once the next word can be asked for, so Next must follow them.
 */
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Screens.Play;
using Hangman.Tests.Gameplay;
using Xunit;

namespace Hangman.Tests.Persistence;

/// <summary>What the play screen does to the player record: the used words, the saves a new word
/// and a read make, and totals that cannot wrap.</summary>
public class PlayScreenRecordTests
{
    private static readonly string[] Words = ["CAT", "DOG", "OWL", "EMU"];

    private static void Win(PlaySceneFixture play)
    {
        // Presses each distinct letter once, taking the first character of each entry, so a
        // repeated letter in the word costs no second press.
        play.PressAll(new string(play.Game.LettersDistinct.Select(l => l[0]).ToArray()));
        Assert.True(play.WaitForNextWord());
    }

    private static void Lose(PlaySceneFixture play)
    {
        // Presses only letters missing from the word until it starts ending. ToList copies the
        // keys first, so the loop does not depend on the collection staying unchanged during
        // presses.
        foreach (var key in play.Keyboard.keyboardKeys.ToList())
        {
            if (play.Logic.IsWordEnding) break;
            if (!play.Game.LettersDistinct.Contains(key.Character.ToString())) play.Press(key.Character);
        }
        Assert.True(play.WaitForNextWord());
    }

    private static void Next(PlaySceneFixture play)
    {
        play.Click(PlaySceneParts.NextWordButton);
        Assert.True(play.RunUntil(() => !PlaySceneParts.IsResultShown, 3));
    }

    [Theory]
    [InlineData(true, "1 2")]
    [InlineData(false, null)]
    public void AFinishedWordsIdJoinsItsLanguagesUsedWordList(bool enabled, string? expected)
    {
        using var play = new PlaySceneFixture(p =>
        {
            ResourcesManager.Instance!.HangmanSettings!.EnableUsedWords = enabled;
            p.Settings!.PlayDifficulty = 3;
            p.UsedWords.Add(new UsedWords("FR", "5"));
        }, drawWords: Words);

        Win(play);
        Next(play);
        Lose(play);

        // One won and one lost word give "1 2", so both outcomes count. With the setting off there
        // is no EN-US entry and the lookup yields null.
        Assert.Equal(expected, play.Saved.UsedWords.FirstOrDefault(u => u.LanguageCode == "EN-US")?.Ids);
        Assert.Equal("5", play.Saved.UsedWords.Single(u => u.LanguageCode == "FR").Ids);
    }

    [Fact]
    public void ANewWordIsOneOfThoseNotYetPlayed()
    {
        var shipped = new WordDatabase(HangmanWordDatabaseManager.PackagedDatabasePath);
        var unused = shipped.GetRandomWord("EN-US", 1);
        var used = new List<int>();
        // Marks ids 1 to 5000 as used except the drawn one, leaving a single candidate in that
        // range for the scene to pick.
        for (var id = 1; id <= 5000; id++) if (id != unused.Id) used.Add(id);
        shipped.Dispose();

        using var play = new PlaySceneFixture(p =>
        {
            p.Settings!.MaximumWordDifficulty = 1;
            p.UsedWords.Add(new UsedWords("EN-US", string.Join(' ', used)));
        }, realDatabase: true);

        Assert.Equal(unused.Id, play.Game.WordData.Id);
        Win(play);
        Next(play);
        // Every easy word is now used: the list starts again from the word just drawn.
        Assert.Equal("", play.Saved.UsedWords.Single(u => u.LanguageCode == "EN-US").Ids);
        Assert.Equal(1, play.Game.WordData.Difficulty);
    }

    [Fact]
    public void ANewWordMakesOneSaveAtMostAndAReadMakesNone()
    {
        using var play = new PlaySceneFixture(drawWords: Words);
        var data = LocalDataManager.Instance!;
        var saves = data.SaveCount;

        play.Logic.GetNewWord();
        Assert.InRange(data.SaveCount - saves, 0, 1);

        saves = data.SaveCount;
        Assert.Equal(0, play.Logic.GetTotalCorrectWords());
        play.Logic.CheckHintsIfAvailable();
        Assert.Equal(saves, data.SaveCount);
    }

    [Fact]
    public void CoinsAndTheScoreStopAtTheirLargestValueInsteadOfWrapping()
    {
        using var play = new PlaySceneFixture(p =>
        {
            // A win must add at least 10 coins and 5 points to reach the limits; plain int
            // addition past them would turn negative.
            p.CurrentCoins = int.MaxValue - 10;
            p.StatsSingle.TotalCoinsEarned = int.MaxValue - 10;
            p.StatsSingle.TotalScore = int.MaxValue - 5;
        }, drawWords: Words);
        var level = play.Saved.CurrentLevel;

        Win(play);
        Next(play);

        var saved = play.Saved;
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (saved.CurrentCoins, saved.StatsSingle.TotalCoinsEarned, saved.StatsSingle.TotalScore));
        Assert.True(saved.CurrentLevel >= level);
        // Spending 100 from the capped balance leaves exactly int.MaxValue - 100, so no excess
        // above the cap is kept.
        play.Parts.Wallet.DeductCoins(100);
        Assert.Equal(int.MaxValue - 100, play.Saved.CurrentCoins);
    }
}
