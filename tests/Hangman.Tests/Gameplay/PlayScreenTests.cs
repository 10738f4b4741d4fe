using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Screens.Play;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>The play screen headless: keys clicked through the pointer, the save read back afterwards.</summary>
public class PlayScreenTests
{
    private static string Letters(IEnumerable<string> l) => string.Join("", l);

    [Theory]
    // A correct key never costs a guess; a wrong key costs one.
    [InlineData("EN-US", "CAT", "", "C", "C", "", 1, 11)]
    [InlineData("EN-US", "CAT", "", "Z", "", "Z", 0, 10)]
    // French "E" finds the "É" of ÉTÉ and books "É" alone, as one correct letter.
    [InlineData("FR", "ÉTÉ", "", "E", "É", "", 1, 11)]
    [InlineData("FR", "ÉTÉ", "", "T", "T", "", 1, 11)]
    [InlineData("FR", "ÉTÉ", "", "A", "", "A", 0, 10)]
    [InlineData("EN-US", "ÉTÉ", "", "E", "É", "", 1, 11)]
    // A key with accented letters that finds none of them in the word is a miss like any other.
    [InlineData("FR", "TOI", "", "E", "", "E", 0, 10)]
    [InlineData("FR", "TOI", "", "C", "", "C", 0, 10)]
    // With both letters in the word, "E" books both: two correct letters; each accented letter once.
    [InlineData("FR", "ÉPÉE", "", "E", "EÉ", "", 2, 11)]
    [InlineData("FR", "ÉLÈVE", "L", "E", "LEÉÈ", "", 3, 11)]
    [InlineData("FR", "GARÇON", "", "C", "Ç", "", 1, 11)]
    [InlineData("IT", "CITTÀ", "", "A", "À", "", 1, 11)]
    // German "ß" counts for "S" and "Ö" for "O"; "Ä" and "Ü" are keys of their own.
    [InlineData("DE", "STRAßE", "", "S", "Sß", "", 2, 11)]
    [InlineData("DE", "GRÖßE", "", "S", "ß", "", 1, 11)]
    [InlineData("DE", "ÖL", "", "O", "Ö", "", 1, 11)]
    [InlineData("DE", "ÄPFEL", "", "A", "", "A", 0, 10)]
    [InlineData("DE", "ÄPFEL", "", "Ä", "Ä", "", 1, 11)]
    [InlineData("DE", "GRÜN", "", "U", "", "U", 0, 10)]
    // Swedish "Ö" is a key; the "O" key's alternative is "Ø".
    [InlineData("SV", "SJÖ", "", "O", "", "O", 0, 10)]
    [InlineData("SV", "SJÖ", "", "Ö", "Ö", "", 1, 11)]
    public void A_key_books_its_letters_and_a_wrong_one_costs_a_guess(string language, string word, string before,
        string key, string found, string missed, int correctLetters, int guessesLeft)
    {
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume(word, language: language,
            change: g => g.LettersFound.AddRange(before.Select(c => c.ToString()))));
        f.Press(key[0]);
        Assert.Equal(found, Letters(f.Game.LettersFound));
        Assert.Equal(missed, Letters(f.Game.LettersMissed));
        Assert.Equal(correctLetters, f.Game.TotalCorrectLetters);
        Assert.Equal(missed.Length, f.Game.TotalMissedLetters);
        Assert.Equal(guessesLeft, f.Game.NumberOfGuessesLeft);
        Assert.Equal(guessesLeft + "/11", f.Parts.Hud.textGuess!.Value);
        // Exactly the cells of the found letters are revealed; those found now flip over first.
        var cells = f.Parts.WordPanel.charactersActive;
        Assert.Equal(cells.Select(c => found.Contains(c.CharValue)), cells.Select(c => c.IsFound));
        Assert.All(cells.Where(c => c.IsFound), c => Assert.Equal(before.Contains(c.CharValue), c.IsLetterShown));
        Assert.Equal(missed.Length == 0, f.Game.IsPerfectWord);
        var k = f.Key(key[0]);
        Assert.True(k.IsPressed);
        Assert.Equal(correctLetters > 0, k.Verdict);
        Assert.True(k.imgFeedback!.GameObject.ActiveSelf);
        Assert.Same(correctLetters > 0 ? VerdictMark.Tick : VerdictMark.Cross, k.imgFeedback.Drawable);
        // One sound for the key, right or wrong.
        Assert.Equal((correctLetters > 0 ? 1 : 0, correctLetters > 0 ? 0 : 1),
            (f.Played(SoundManager.Sounds.RightLetter), f.Played(SoundManager.Sounds.WrongLetter)));
    }

    [Fact]
    public void The_E_key_reveals_every_accented_cell_and_the_word_is_won_by_count()
    {
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("ÉTÉ", language: "FR"));
        f.Press('E');
        // The panel lists each accented cell it revealed; the word books "É" once.
        Assert.Equal("ÉÉ", new string(f.Parts.WordPanel.FoundAlternativeKeys.ToArray()));
        var cells = f.Parts.WordPanel.charactersActive;
        Assert.Equal([true, false, true], cells.Select(c => c.IsFound));
        // In play the cells flip over; the letters show once the flip has turned.
        Assert.DoesNotContain(cells, c => c.IsLetterShown);
        f.Seconds(WordPanelCharacter.FlipSeconds);
        Assert.Equal([true, false, true], cells.Select(c => c.IsLetterShown));
        Assert.False(f.Logic.IsWordEnding);
        f.Press('T');
        Assert.Equal(["É", "T"], f.Game.LettersFound);
        Assert.True(f.Logic.IsWordEnding);
    }

    [Fact]
    public void A_key_whose_letter_is_already_found_adds_it_once_and_does_not_complete_the_word_early()
    {
        // ÉLEVÉ has four distinct letters; E and É are found, L and V are not.
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("ÉLEVÉ", language: "FR",
            change: g => g.LettersFound.AddRange(["E", "É"])));
        // The keyboard raises a press of the E key again (assigning the last key raises the event).
        var raised = 0;
        f.Keyboard.onKeyboardPressed.AddListener(() => raised++);
        f.Keyboard.LastKeyEntered = f.Key('E');
        Assert.Equal(1, raised);
        Assert.Equal(1, f.Played(SoundManager.Sounds.RightLetter));
        Assert.Equal(["E", "É"], f.Game.LettersFound);
        Assert.Equal(0, f.Game.TotalCorrectLetters);
        Assert.Empty(f.Game.LettersMissed);
        f.Press('L');
        Assert.False(f.Logic.IsWordEnding);
        f.Press('V');
        Assert.True(f.Logic.IsWordEnding);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_or_hint_that_lands_while_the_word_ends_changes_nothing(bool win)
    {
        using var f = new PlaySceneFixture(p =>
        {
            p.CurrentCoins = 1000;
            PlaySceneFixture.Resume("CAT", guesses: 1, change: g => g.NumberOfGuessesLeft = 1)(p);
        });
        f.PressAll(win ? "CAT" : "Z");
        Assert.True(f.Logic.IsWordEnding);
        // The mask covers the keys and hint buttons at once, before the result opens.
        Assert.True(PlaySceneParts.LevelComplete!.masked!.ActiveSelf);
        Assert.False(f.Key('Q').CanBePressed);
        Assert.False(PlaySceneParts.IsResultShown);
        Assert.Equal(1, f.Played(win ? SoundManager.Sounds.FindsWord : SoundManager.Sounds.DrumRolls));
        var game = f.Game;
        var before = (Letters(game.LettersFound), Letters(game.LettersMissed), game.NumberOfGuessesLeft,
            game.TotalCorrectLetters, game.TotalMissedLetters, game.IsPerfectWord);

        // The mask keeps the pointer off the keys; a press that reaches the keyboard all the same
        // (its click handler runs) is not judged, and neither is a hint.
        f.Keyboard.KeyClicked(f.Key('Q'));
        f.Keyboard.KeyClicked(f.Key(win ? 'Z' : 'C'));
        f.Parts.Hints.OnLetterGoneClick();
        f.Parts.Hints.OnExtraGuessClick();
        Assert.Equal(before, (Letters(game.LettersFound), Letters(game.LettersMissed), game.NumberOfGuessesLeft,
            game.TotalCorrectLetters, game.TotalMissedLetters, game.IsPerfectWord));

        f.Seconds((win ? HangmanGameLogic.WinDelay : HangmanGameLogic.LoseDelay) + 0.5f);
        var saved = f.Saved;
        Assert.Equal(1, saved.StatsSingle.TotalWordsPlayed);
        Assert.Equal((win ? 3 : 0, win ? 0 : 1), (saved.StatsSingle.TotalCorrectLetters, saved.StatsSingle.TotalMissedLetters));
        Assert.Equal(0, saved.StatsSingle.TotalHintLetterGoneUsed + saved.StatsSingle.TotalHintExtraGuessUsed);
        Assert.Equal(0, saved.StatsSingle.TotalCoinsSpent);
        Assert.Equal(win ? 1050 : 1000, saved.CurrentCoins);
    }

    private static int[] VisiblePieces() =>
        Enumerable.Range(0, GallowManager.Instance!.objectSteps.Length).Where(i => GallowManager.Instance.objectSteps[i].ActiveSelf).ToArray();

    private static void AssertStage(int guessesLeft, int firstPiece)
    {
        var expression = 12 - guessesLeft;
        Assert.Equal(expression, CharacterManager.Instance!.selectedCharacter!.SelectedExpression);
        Assert.Equal(expression, ExecutionerManager.Instance!.executioner!.SelectedExpression);
        Assert.Equal(Enumerable.Range(firstPiece, 11 - firstPiece), VisiblePieces());
    }

    [Fact]
    public void The_stage_follows_the_guesses_left_through_a_lost_word_and_starts_again_with_the_next()
    {
        using var f = new PlaySceneFixture(p => p.Settings!.PlayDifficulty = 6, drawWords: ["CAT", "DOG"]);
        AssertStage(6, 5);
        f.Press('Z');
        AssertStage(5, 4);
        f.PressAll("QWRY");
        AssertStage(1, 0);
        f.Press('U');
        Assert.True(f.WaitForNextWord());
        Assert.True(RopeAndAxleManager.Instance!.anim!.GetBool(RopeAndAxleManager.IsDown));
        Assert.True(GallowDoorManager.Instance!.anim!.GetBool(GallowDoorManager.Open));

        f.Click(PlaySceneParts.NextWordButton);
        Assert.Equal("DOG", f.Game.WordData.Word);
        Assert.False(RopeAndAxleManager.Instance.anim.GetBool(RopeAndAxleManager.IsDown));
        Assert.False(GallowDoorManager.Instance.anim.GetBool(GallowDoorManager.Open));
        AssertStage(6, 5);
        Assert.Equal("6/6", f.Parts.Hud.textGuess!.Value);
        Assert.Equal("Test", f.Parts.Hints.txtCategory!.Value);
    }

    [Fact]
    public void A_resumed_word_shows_the_stage_for_its_guesses_left()
    {
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("CAT", change: g =>
        {
            g.LettersMissed.AddRange(["Q", "W", "R", "Y", "U", "I", "O", "P"]);
            g.NumberOfGuessesLeft = 3;
        }));
        AssertStage(3, 2);
        Assert.Equal("3/11", f.Parts.Hud.textGuess!.Value);
        // The word's character is drawn again for its difficulty (2: the duke or the duchess).
        Assert.Contains(CharacterManager.Instance!.GetSelectedCharacterType(), new[] { CharacterType.Duke, CharacterType.Duchess });
    }

    [Theory]
    // difficulty of the words, the characters they may get
    [InlineData(1, new[] { CharacterType.Baron, CharacterType.Baroness })]
    [InlineData(2, new[] { CharacterType.Duke, CharacterType.Duchess })]
    [InlineData(3, new[] { CharacterType.Prince, CharacterType.Princess })]
    [InlineData(4, new[] { CharacterType.King, CharacterType.Queen })]
    // Outside 1 to 4 every word gets the baron.
    [InlineData(0, new[] { CharacterType.Baron })]
    [InlineData(5, new[] { CharacterType.Baron })]
    [InlineData(-1, new[] { CharacterType.Baron })]
    public void Each_new_word_chooses_its_character_by_difficulty_with_even_odds(int difficulty, CharacterType[] characters)
    {
        using var f = new PlaySceneFixture(drawWords: Enumerable.Repeat("CAT", 40), wordDifficulty: difficulty);
        var chosen = new List<CharacterType>();
        for (var i = 0; i < 40; i++)
        {
            if (i > 0) f.Logic.GetNewWord();
            chosen.Add(CharacterManager.Instance!.GetSelectedCharacterType());
            // The stage shows the chosen figure.
            Assert.True(CharacterManager.Instance.FigureOf(chosen[^1])!.GameObject.ActiveSelf);
        }
        Assert.Equal(characters.OrderBy(c => c), chosen.Distinct().OrderBy(c => c));
        if (characters.Length == 2) Assert.InRange(chosen.Count(c => c == characters[0]), 10, 30);
    }

    [Fact]
    public void A_wrong_key_on_the_last_guess_loses_and_books_the_loss_once()
    {
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("CAT", guesses: 1, change: g => g.NumberOfGuessesLeft = 1));
        f.Press('Z');
        Assert.True(f.Logic.IsWordEnding);
        Assert.Equal(0, f.Game.NumberOfGuessesLeft);
        // The execution runs first and the result waits for it; the loss is booked at once, so
        // that a game closed during the execution has counted it.
        Assert.Equal(Character.ExpressionCount, ExecutionerManager.Instance!.executioner!.SelectedExpression);
        Assert.Equal(1, f.Played(SoundManager.Sounds.DrumRolls));
        f.Seconds(HangmanGameLogic.LoseDelay - 0.5f);
        Assert.False(PlaySceneParts.IsResultShown);
        Assert.Equal(1, f.Saved.StatsSingle.TotalWordsPlayed);
        f.Seconds(1f);
        Assert.Equal("CAT", PlaySceneParts.LevelComplete!.txtWord!.Value);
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
        // Scored once, with the saved 12 s and the win delay: base 5, difficulty 10, time 15, perfect 10.
        Assert.Equal(40, saved.StatsSingle.TotalScore);
        Assert.InRange(saved.StatsSingle.FastestSolvedWord, 12f, 12f + HangmanGameLogic.WinDelay);
    }
}
