using Hangman.Engine;
using Hangman.Gameplay;
using Hangman.Scenes;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>The play screen headless: keys clicked through the pointer, the save read back afterwards.</summary>
[Collection(EngineStateCollection.Name)]
public class PlayScreenTests
{
    private static string Letters(IEnumerable<string> l) => string.Join("", l);

    [Theory]
    // A correct key never costs a guess; a wrong key costs one.
    [InlineData("EN-US", "CAT", "C", "C", "", 1, 11)]
    [InlineData("EN-US", "CAT", "Z", "", "Z", 0, 10)]
    // French "E" finds the "É" of ÉTÉ and books "É" alone, as one correct letter.
    [InlineData("FR", "ÉTÉ", "E", "É", "", 1, 11)]
    // With both letters in the word, "E" books both: two correct letters.
    [InlineData("FR", "ÉPÉE", "E", "EÉ", "", 2, 11)]
    // German "ß" counts for "S" and "Ö" for "O"; "Ä" is a key of its own, so "A" misses ÄPFEL.
    [InlineData("DE", "STRAßE", "S", "Sß", "", 2, 11)]
    [InlineData("DE", "ÖL", "O", "Ö", "", 1, 11)]
    [InlineData("DE", "ÄPFEL", "A", "", "A", 0, 10)]
    [InlineData("DE", "ÄPFEL", "Ä", "Ä", "", 1, 11)]
    public void A_key_books_its_letters_and_a_wrong_one_costs_a_guess(string language, string word, string key,
        string found, string missed, int correctLetters, int guessesLeft)
    {
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume(word, language: language));
        f.Press(key[0]);
        Assert.Equal(found, Letters(f.Game.LettersFound));
        Assert.Equal(missed, Letters(f.Game.LettersMissed));
        Assert.Equal(correctLetters, f.Game.TotalCorrectLetters);
        Assert.Equal(guessesLeft, f.Game.NumberOfGuessesLeft);
        var k = f.Key(key[0]);
        Assert.True(k.IsPressed);
        Assert.Equal(correctLetters > 0, k.Verdict);
    }

    [Fact]
    public void A_wrong_key_on_the_last_guess_loses_and_books_the_loss_once()
    {
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("CAT", guesses: 1, change: g => g.NumberOfGuessesLeft = 1));
        f.Press('Z');
        Assert.True(f.Logic.IsWordEnding);
        Assert.Equal(0, f.Game.NumberOfGuessesLeft);
        f.Seconds(HangmanGameLogic.LoseDelay + 0.5f);
        var saved = f.Saved;
        Assert.Equal(1, saved.StatsSingle.TotalMissWords);
        Assert.Equal(1, saved.StatsSingle.TotalWordsPlayed);
        Assert.Equal(0, saved.CurrentStreak);
        Assert.Null(saved.CurrentGameData);
        Assert.True(PlaySceneParts.IsResultShown);
    }

    [Fact]
    public void A_resumed_word_that_was_already_complete_is_won_and_booked_once()
    {
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("CAT", change: g =>
        {
            g.LettersFound.AddRange(["C", "A", "T"]);
            g.TotalCorrectLetters = 3;
            g.SecondsElapsed = 12;
        }));
        f.Seconds(HangmanGameLogic.WinDelay + 3f);
        var saved = f.Saved;
        Assert.Equal(1, saved.StatsSingle.TotalCorrectWords);
        Assert.Equal(1, saved.StatsSingle.TotalWordsPlayed);
        Assert.Equal(3, saved.StatsSingle.TotalCorrectLetters);
        Assert.Equal(1, saved.CurrentStreak);
        Assert.Null(saved.CurrentGameData);
        Assert.True(saved.StatsSingle.TotalScore > 0);
    }
}
