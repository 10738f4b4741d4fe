/*
 * Drives the menu and the play screen through a TestDriver, by clicks, keys, scrolling and a
 * dropped file, and checks the outcome both on screen and in the stores behind it. Each test opens
 * the menu first, since the entries, popups and data manager it uses are reached from there.
 * Clicks and scene changes take effect over later frames, so steps are separated by RunUntil waits
 * with a time limit. Tests that need a word under way seed CASTLE with C found into the local data
 * before pressing play.
 */
using Hangman.Automation;
using Hangman.Data.History;
using Hangman.Data.Persistence;
using Hangman.Data.WordLists;
using Hangman.Engine;
using Hangman.Game.Play;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Hangman.Tests.Gameplay;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Daily;

/// <summary>
/// The menu's new ways in, played as a player does: the word of the day on the play screen
/// beside normal play's stored word, its card copied, the plaque afterwards; a file dropped on
/// the window; the court records with one word.
/// </summary>
public sealed class WordOfTheDayPlayTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Looked up at each use and not kept, because the tests leave the menu scene and come back,
    /// and then wait for Instance to be set again.
    /// </summary>
    private static MenuEntries Entries => MenuEntries.Instance!;

    /// <summary>
    /// Compares with the seeded state, CASTLE with exactly C found, so a letter from the word of
    /// the day leaking into normal play's slot fails here.
    /// </summary>
    private static void AssertStoredWordUntouched(LocalDataManager data)
    {
        Assert.Equal("CASTLE", data.CurrentGameData!.WordData.Word);
        Assert.Equal(["C"], data.CurrentGameData.LettersFound);
    }

    [Fact]
    public void The_word_of_the_day_is_played_once_beside_the_stored_word_and_its_card_goes_to_the_clipboard()
    {
        _d.OpenMenu();
        // Normal play left a word under way.
        var data = LocalDataManager.Instance!;
        // The change to LocalData is made between Open and Close; the assertions later read it
        // through CurrentGameData.
        data.Open();
        PlaySceneFixture.Resume("CASTLE", change: g => g.LettersFound.Add("C"))(data.LocalData!);
        data.Close();
        var today = PlayModes.Today;
        var words = Hangman.Data.Words.HangmanWordDatabaseManager.Instance!;
        // Advances the database check by one step, which has to come before dbConnection is used
        // below.
        words.CheckAllDatabase().MoveNext();
        // Asks the chooser for the same language and day as the game, so the test needs no fixed
        // word and holds on whatever day it runs.
        var expected = DailyWordChooser.Choose(words.dbConnection!, "EN-US", today);
        Assert.False(Entries.daily!.Done);

        _d.Click(Entries.daily.button!.GameObject);
        // The scene index alone is not enough: the logic must accept input and the screen be
        // settled before keys are clicked.
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic.AcceptsInput == true && ScreenTour.IsSettled(), 5f, "the word of the day in play");
        var logic = PlayScene.Current!.Logic;
        Assert.Equal(expected.Word, logic.Game!.WordData.Word);
        Assert.NotNull(DailyPlay.Current);

        // A wrong key, then the word; leaving half way keeps it in its own slot.
        var keyboard = PlayScene.Current.Keyboard;
        var wrong = keyboard.wrongKey.First(k => !k.IsPressed);
        _d.Click(wrong.GameObject);
        // A click is judged some frames later; saving before the miss is counted would store the
        // word without it.
        _d.RunUntil(() => logic.Game!.LettersMissed.Count == 1, 2f, "the wrong key judged");
        // Saves directly, without leaving the scene. With the word of the day in play, the save
        // must go to that day's slot and not over CASTLE.
        logic.SaveCurrentGamePlay();
        AssertStoredWordUntouched(data);
        Assert.Equal(expected.Word, DailyWordStore.Default.InProgressOf("EN-US", today)!.Game!.WordData.Word);
        // Clicks the first letter still hidden until the word is done. It also stops when input
        // closes, or when the letter's key is missing or already pressed, so it cannot click the
        // same key forever.
        while (logic.AcceptsInput && logic.Game is { } game
               && game.LettersDistinct.FirstOrDefault(l => !game.LettersFound.Contains(l)) is { } letter
               && keyboard.FindKey(letter[0]) is { IsPressed: false } key)
            _d.Click(key.GameObject).Frames(2);
        _d.RunUntil(() => PlaySceneParts.CanPressNextWord, 10f, "the result popup");
        _d.Click(PlaySceneParts.NextWordButton!.GameObject);
        var card = DailyPlay.Current!.card!;
        _d.RunUntil(() => card.popupPanel!.IsOpen, 3f, "the result card");

        // One false verdict, for the one wrong key clicked above; every later key was a letter of
        // the word.
        Assert.Equal(1, card.tiles!.Verdicts.Count(v => !v));
        _d.Click(card.btnCopy!.GameObject).Frames(2);
        Assert.Equal(card.LastCopied, _d.Links.Clipboard);
        Assert.Contains("Won with 1 of 11 wrong guesses", _d.Links.Clipboard);
        Assert.DoesNotContain(expected.Word!, _d.Links.Clipboard);
        // The word of the day is in the history, with its day; normal play's word is as it was.
        var line = HistoryFile.Default.Read().Words.Single();
        // Single, just above, throws unless there is exactly one entry, so this also shows that
        // the unfinished CASTLE was not booked.
        Assert.Equal((today, expected.Word, 1), (line.DailyDay, line.Word, line.WrongGuesses));
        Assert.Null(DailyWordStore.Default.InProgressOf("EN-US", today));
        AssertStoredWordUntouched(data);

        // Back on the menu the plaque says it is done, and shows the card again instead of a second word.
        _d.Click(card.btnMenu!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene && MenuEntries.Instance != null && ScreenTour.IsSettled(), 5f, "the menu");
        Assert.True(Entries.daily!.Done);
        _d.Click(Entries.daily.button!.GameObject);
        _d.RunUntil(() => Entries.card!.popupPanel!.IsOpen, 3f, "the card on the menu");
        Assert.Equal(SceneLoader.MainMenuScene, SceneManager.ActiveScene.Index);
        Assert.Equal(1, Entries.card!.tiles!.Verdicts.Count(v => !v));
        _d.Press(Key.Back);
        _d.WaitClosed(Entries.card.popupPanel!);

        // Play resumes normal play's word.
        _d.Click(MenuUIHandler.Instance!.btnPlaySinglePlayer!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic.Game != null, 5f, "the play screen");
        Assert.Equal("CASTLE", PlayScene.Current!.Logic.Game!.WordData.Word);
        Assert.Null(DailyPlay.Current);
    }

    [Fact]
    public void A_file_dropped_on_the_menu_is_imported_for_the_play_language_and_reported()
    {
        _d.OpenMenu();
        var file = Path.Combine(_d.DataDir, "kings.txt");
        // The first line gives category and word, split at the colon, and the word is stored in
        // capitals; "ox" has two letters and is refused. Hence one word imported and one line
        // refused below, in a list named after the file.
        File.WriteAllText(file, "Kings: Arthur\nox\n");

        _d.Links.DropFile(file);
        _d.Frames(2);

        var report = Entries.report!;
        _d.RunUntil(() => report.popupPanel!.IsOpen, 3f, "the report");
        Assert.Equal("1 word imported into the list \"kings\" (English US).", report.summary!.Value);
        Assert.Equal(["Line 1: ARTHUR  ·  Kings", "1 line refused:", "Line 2: “ox” – fewer than 3 letters"], report.Lines);
        Assert.Equal("ARTHUR", WordListStore.Default.WordAt("EN-US", 4, 0).Word);
        _d.Press(Key.Back);
        _d.WaitClosed(report.popupPanel!);
    }

    [Fact]
    public void The_court_records_read_well_with_one_word_and_leave_with_the_back_key()
    {
        _d.OpenMenu();
        var screen = Entries.records!;
        _d.ClickAndWaitOpen(Entries.recordsSeal!, screen.popupPanel!);
        Assert.True(screen.empty!.ActiveSelf);
        _d.Press(Key.Back);
        _d.WaitClosed(screen.popupPanel!);

        // Added while the popup is closed, so the reopening below has to read the history again.
        // The one minus in Guesses, after X, agrees with WrongGuesses = 1.
        HistoryFile.Default.Append(new HistoryEntry
        {
            When = PlayModes.Clock(), Language = "EN-US", Category = "Animals", Difficulty = 2, Won = true, Seconds = 42,
            WrongGuesses = 1, Score = 120, Word = "OTTER", Guesses = "O+T+E+X-R+",
        });
        _d.ClickAndWaitOpen(Entries.recordsSeal!, screen.popupPanel!);

        Assert.False(screen.empty.ActiveSelf);
        // One win in one word gives 100 %, and 42 seconds reads 00:42.
        Assert.Equal(["1", "1", "100 %", "00:42"], screen.figures.Select(f => f.Value));
        Assert.Equal("00:42", screen.recordValues[0].Value);
        Assert.StartsWith("OTTER", screen.recordDetails[0].Value);
        Assert.Equal("1 word in a row", screen.recordValues[1].Value);
        Assert.Equal(ExtrasText.TextRecordNone, screen.recordValues[2].Value);
        // The entry carries the current clock time, so it falls in the last of the days.
        Assert.Equal(1, screen.Summary!.LastDays[^1].Won);
        var centre = _d.CenterOf(screen.list!.GameObject);
        _d.Scroll(centre, -4f);
        Assert.True(screen.list.ScrollOffset.Y > 0);
        _d.Click(screen.popupPanel!.btnClose!.GameObject);
        _d.WaitClosed(screen.popupPanel!);
        // The Back press earlier closed only the records popup and did not also open the quit
        // prompt.
        Assert.False(ShellTestKit.Find<QuitGameUIHandler>().Opened);
    }

    [Fact]
    public void A_word_left_through_the_pause_and_resumed_goes_into_the_records_with_every_key_pressed()
    {
        _d.OpenMenu();
        var data = LocalDataManager.Instance!;
        data.Open();
        PlaySceneFixture.Resume("CASTLE", change: g => g.LettersFound.Add("C"))(data.LocalData!);
        data.Close();

        Play("AX");
        var pause = PlayScene.Current!.Pause!;
        _d.Click(pause.btnPaused!.GameObject);
        _d.RunUntil(() => pause.panelPaused!.IsOpen, 3f, "the pause popup");
        _d.Click(pause.btnMainMenu!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene && MenuEntries.Instance != null && ScreenTour.IsSettled(), 5f, "the menu");
        // Leaving through the pause books nothing; the word enters the history only once finished.
        Assert.Empty(HistoryFile.Default.Read().Words);

        Play("STLE");
        _d.RunUntil(() => HistoryFile.Default.Read().Words.Count == 1, 5f, "the word booked");
        var line = HistoryFile.Default.Read().Words.Single();
        // A+X- comes from the first visit and S+T+L+E+ from the second, so the keys pressed
        // survive the trip to the menu. C is absent because it was seeded as found, not pressed.
        Assert.Equal(("CASTLE", true, "A+X-S+T+L+E+", 1), (line.Word, line.Won, line.Guesses, line.WrongGuesses));
    }

    /// <summary>Play from the menu, then the keys of the letters, each judged before the next.</summary>
    private void Play(string letters)
    {
        _d.Click(MenuUIHandler.Instance!.btnPlaySinglePlayer!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic.AcceptsInput == true && ScreenTour.IsSettled(), 5f, "the play screen");
        var logic = PlayScene.Current!.Logic;
        foreach (var c in letters)
        {
            // Found plus missed grows with a hit or a miss alike, so one wait serves both. Each
            // letter must be new to the word under way: a repeated one would not raise the sum,
            // and the wait would run out.
            int judged = logic.Game!.LettersFound.Count + logic.Game.LettersMissed.Count;
            _d.Click(PlayScene.Current.Keyboard.FindKey(c)!.GameObject);
            _d.RunUntil(() => logic.Game!.LettersFound.Count + logic.Game.LettersMissed.Count > judged, 2f, "the key judged");
        }
    }
}
