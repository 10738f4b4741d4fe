/*
 * Plays words through a real play scene and then reads back what reached the disk: the save, the
 * history file and the word journal. Most tests start from OneGuessLeft, where a single press ends
 * the word, and compare OnDisk and History with values worked out from that start. The recovery
 * tests write a journal slot by hand to imitate a game stopped between the save and the history
 * line, then start the scene again or call WordJournal.FinishPending. The last tests put a count
 * at int.MaxValue before play and check that booking leaves it there. Each fixture owns its data
 * and is disposed at the end of its test.
 */
using System.Reflection;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.History;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Tests.Persistence;
using Tarvik.SaveSystem;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>
/// How the play screen books a word: at the moment its result is known, in one save with every
/// change the press led to, with its line in the court records, and with counts that stop at
/// their largest value.
/// </summary>
public class BookingTests
{
    /// <summary>
    /// Coins a won word adds here: a start of 1000 ends at 1050.
    /// </summary>
    private const int Reward = 50;

    /// <summary>The save as it is on the disk, as the next start would read it.</summary>
    private static PlayerData OnDisk(PlaySceneFixture f)
    {
        // The password and identifier come from the game's own settings, and a new store reads the
        // file, so changes held only in memory do not show up.
        var save = ResourcesManager.LoadSettings(Resources.LoadText(ResourcesManager.SettingsPath))!.SaveSettings;
        return new SaveStore(f.Driver.DataDir, save.Password).Load<PlayerData>(save.Identifier);
    }

    private static string HistoryPath(PlaySceneFixture f) => Path.Combine(f.Driver.DataDir, HistoryFile.FileName);

    /// <summary>
    /// Reads the file afresh on each call, so a result taken earlier does not follow later writes.
    /// </summary>
    private static List<HistoryEntry> History(PlaySceneFixture f) => new HistoryFile(f.Driver.DataDir).Read().Words;

    /// <summary>
    /// Resumes CAT with C and A found and one guess left, so T wins and Z loses in a single press.
    /// The found letters and their count are set together because they describe the same progress.
    /// The streak of 4 lets a win be seen as 5 and a loss as 0.
    /// </summary>
    private static Action<PlayerData> OneGuessLeft(int streak = 4, int coins = 1000) => p =>
    {
        p.CurrentStreak = streak;
        p.CurrentCoins = coins;
        PlaySceneFixture.Resume("CAT", guesses: 1, change: g =>
        {
            g.NumberOfGuessesLeft = 1;
            g.LettersFound.AddRange(["C", "A"]);
            g.TotalCorrectLetters = 2;
        })(p);
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_word_is_booked_with_its_line_the_moment_its_result_is_known_and_once(bool win)
    {
        // Used words are switched on so that the booking also has a word id to record.
        using var f = new PlaySceneFixture(OneGuessLeft(), configure: c => c.EnableUsedWords = true);
        f.Press(win ? 'T' : 'Z');

        // The found-word moment or the execution has only begun; a game killed now has the word booked.
        Assert.True(f.Logic.IsWordEnding);
        // No result on screen yet shows that the disk is read before the ending has played out.
        Assert.False(PlaySceneParts.IsResultShown);
        var disk = OnDisk(f);
        Assert.Equal(1, disk.StatsSingle.TotalWordsPlayed);
        // Correct words, missed words, streak and coins. A win gives 1, 0, 4 + 1 and 1000 + 50; a
        // loss gives 0, 1, a streak back at 0 and the coins untouched.
        Assert.Equal(win ? (1, 0, 5, 1000 + Reward) : (0, 1, 0, 1000),
            (disk.StatsSingle.TotalCorrectWords, disk.StatsSingle.TotalMissWords, disk.CurrentStreak, disk.CurrentCoins));
        // The word in progress must go in the same save as its counts, or a restart could resume
        // and book it again.
        Assert.Null(disk.CurrentGameData);
        Assert.Equal("7", disk.UsedWords.Single(u => u.LanguageCode == "EN-US").Ids);
        var line = Assert.Single(History(f));
        Assert.Equal(("CAT", win), (line.Word, line.Won));
        // Once the line is in the history the journal must not hold the word any more. A missing
        // file passes too, and is tested first because reading it would throw.
        Assert.False(File.Exists(Path.Combine(f.Driver.DataDir, WordJournal.FileName))
            && File.ReadAllText(Path.Combine(f.Driver.DataDir, WordJournal.FileName)).Contains("CAT"));

        // The result then shows what was booked; nothing is booked again.
        Assert.True(f.WaitForNextWord());
        // The same counts are read again after the ending has run, when a second booking would
        // show as 2 words or 1100 coins.
        var saved = f.Saved;
        Assert.Equal((1, win ? 1000 + Reward : 1000), (saved.StatsSingle.TotalWordsPlayed, saved.CurrentCoins));
        Assert.Equal("7", saved.UsedWords.Single(u => u.LanguageCode == "EN-US").Ids);
        Assert.Single(History(f));
        if (win)
        {
            // Only a win is checked against the screen; the label is compared as text, so the
            // number is formatted without regard to the machine's culture.
            Assert.Equal(saved.StatsSingle.TotalScore.ToString(System.Globalization.CultureInfo.InvariantCulture),
                f.Parts.Hud.textScoreTotal!.Label!.Value);
            // This is the only word solved in this record, so its time is also the fastest.
            Assert.Equal(saved.StatsSingle.FastestSolvedWord, f.Parts.Hud.SecondsElapsed);
        }
    }

    [Fact]
    public void A_win_that_adds_coins_and_then_changes_the_record_is_saved_whole_in_one_save()
    {
        using var f = new PlaySceneFixture(OneGuessLeft(), configure: c => c.EnableUsedWords = true);
        var data = LocalDataManager.Instance!;
        // Taken after the fixture has started, so that saves made while starting are not counted.
        var saves = data.SaveCount;
        f.Press('T');
        // Runs half a second past the win delay so that a late second save would be counted as
        // well.
        f.Seconds(HangmanGameLogic.WinDelay + 0.5f);

        // The wallet's coins, and the times, used word and end of the word in progress booked
        // after them, reach the disk together.
        Assert.Equal(1, data.SaveCount - saves);
        var disk = OnDisk(f);
        Assert.Equal(1000 + Reward, disk.CurrentCoins);
        Assert.Equal(Reward, disk.StatsSingle.TotalCoinsEarned);
        Assert.True(disk.StatsSingle.FastestSolvedWord > 0);
        // The resumed streak of 4 plus this win.
        Assert.Equal(5, disk.StatsSingle.LongestWinStreak);
        Assert.Equal(1, disk.StatsSingle.TotalWordsPlayed);
        Assert.Null(disk.CurrentGameData);
    }

    [Fact]
    public void A_paid_hint_and_a_change_made_after_it_in_the_same_press_are_both_saved()
    {
        using var f = new PlaySceneFixture(p =>
        {
            p.CurrentCoins = 1000;
            PlaySceneFixture.Resume("ABCDEFGH")(p);
        });
        // Something that listens to the hint changes the record the press has open.
        f.Logic.HintApplied += _ =>
        {
            // Changes the open record without saving it, so the 5 can reach the disk only through
            // the press's own save. With no record open nothing is added, and the check for 5
            // below fails.
            if (LocalDataManager.Instance!.LocalData is { } open) open.FreeHintCategory += 5;
        };
        // Read before the click, so the expected balance does not depend on anything the purchase
        // changes.
        var price = f.Parts.Hints.GetPrice(HintTypes.LetterGone);
        f.Click(f.Parts.Hints.ButtonFor(HintTypes.LetterGone)!.btn);

        var disk = OnDisk(f);
        Assert.Equal(1000 - price, disk.CurrentCoins);
        Assert.Equal(1, disk.StatsSingle.TotalHintLetterGoneUsed);
        Assert.Equal(5, disk.FreeHintCategory);
        // The press must also close the record it opened.
        Assert.Null(LocalDataManager.Instance!.LocalData);
    }

    [Fact]
    public void A_line_the_game_was_stopped_before_writing_is_written_at_the_next_start_once()
    {
        using var f = new PlaySceneFixture(OneGuessLeft());
        f.Press('T');
        Assert.Equal(1, OnDisk(f).StatsSingle.TotalWordsPlayed);
        // Kept before the file is deleted, because the journal slot below needs this same line.
        var booked = Assert.Single(History(f));
        // As if the game stopped right after the booking's save: the line is only in the journal.
        File.Delete(HistoryPath(f));
        // BookedAsWord is 1 and the save counts one word played, so the booking is known to have
        // reached the disk and only the line is owed.
        WordJournal.JournalFile.Keep(new WordJournal.JournalFile.SlotJournal
        {
            Slot = "play", Language = "EN-US", PlainWord = "CAT", Guesses = "T+",
            FinishedLine = HistoryLine.Format(booked), BookedAsWord = 1,
        });
        Assert.Empty(History(f));

        // The first start writes the owed line; the second shows that it is not written again.
        for (var start = 0; start < 2; start++)
        {
            SceneManager.LoadScene(GameBoot.PlayScene);
            f.Driver.Frames(2);
            var line = Assert.Single(History(f));
            Assert.Equal(("CAT", true), (line.Word, line.Won));
        }
    }

    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 8)]
    public void A_word_of_the_days_line_put_in_at_the_start_marks_its_day_played(bool won, int allowed)
    {
        // The difficulty of 6 is the allowance expected for the win. The loss has 8 wrong guesses,
        // more than 6, and is expected to report 8.
        using var f = new PlaySceneFixture(p =>
        {
            OneGuessLeft()(p);
            (p.Settings ??= new Settings()).PlayDifficulty = 6;
        });
        // Winning CAT brings the saved count to 1, which the daily slot's BookedAsWord has to
        // match.
        f.Press('T');
        Assert.Equal(1, OnDisk(f).StatsSingle.TotalWordsPlayed);
        var day = new DateOnly(2026, 12, 30);
        // In Guesses each letter is followed by + for a hit or - for a miss, and the misses agree
        // with WrongGuesses: two in the won string, eight in the lost one.
        var entry = new HistoryEntry
        {
            When = GameClock.OffsetNow, Language = "EN-US", Word = "OWL", Won = won, WrongGuesses = won ? 2 : 8,
            Guesses = won ? "E-A-O+W+L+" : "E-A-I-U-T-S-R-N-", DailyDay = day,
        };
        // As if the game stopped after booking the word of the day and before its line.
        WordJournal.JournalFile.Keep(new WordJournal.JournalFile.SlotJournal
        {
            Slot = "daily", Language = "EN-US", PlainWord = "OWL", Guesses = entry.Guesses,
            FinishedLine = HistoryLine.Format(entry), BookedAsWord = 1,
        });

        // Called directly, so the line is put in without loading a scene again.
        WordJournal.FinishPending(LocalDataManager.Instance);

        var result = DailyWordStore.Default.ResultOf("EN-US", day);
        Assert.NotNull(result);
        Assert.Equal((won, won ? 2 : 8, allowed, entry.Guesses), (result!.Won, result.WrongGuesses, result.AllowedGuesses, result.Guesses));
        // Looks for the day among the lines rather than expecting a single one, since CAT has its
        // own line.
        Assert.Contains(History(f), e => e.DailyDay == day);
    }

    [Fact]
    public void A_line_whose_booking_never_reached_the_save_is_dropped_and_the_words_keys_stay()
    {
        // No word is played here, so the save counts none while the slot below claims to be word
        // 1.
        using var f = new PlaySceneFixture(drawWords: ["CAT"]);
        var entry = new HistoryEntry { When = DateTimeOffset.Now, Word = "DOG", Won = true, Guesses = "D+" };
        WordJournal.JournalFile.Keep(new WordJournal.JournalFile.SlotJournal
        {
            Slot = "play", Language = "EN-US", PlainWord = "DOG", Guesses = "D+",
            FinishedLine = HistoryLine.Format(entry), BookedAsWord = 1,
        });

        WordJournal.FinishPending(LocalDataManager.Instance);

        Assert.Empty(History(f));
        // The slot itself survives with its word and guesses; only the finished line is cleared.
        var kept = Assert.Single(WordJournal.JournalFile.Load().Slots);
        Assert.Equal(("DOG", "D+", null), (kept.PlainWord, kept.Guesses, kept.FinishedLine));
    }

    // ---- Counts stop at their largest value --------------------------------------------------

    public enum Play { Win, PerfectWin, Lose, HintLetterGone, HintExtraGuess, HintRandomLetter }

    /// <summary>A count of the record at its largest value, what is played, and the count read afterwards.</summary>
    public static TheoryData<string, Play, string> Counts => new()
    {
        { nameof(StatsSingle.TotalWordsPlayed), Play.Win, nameof(StatsSingle.TotalWordsPlayed) },
        { nameof(StatsSingle.TotalWordsPlayed), Play.Lose, nameof(StatsSingle.TotalWordsPlayed) },
        { nameof(StatsSingle.TotalCorrectWords), Play.Win, nameof(StatsSingle.TotalCorrectWords) },
        { nameof(StatsSingle.TotalPerfectWords), Play.PerfectWin, nameof(StatsSingle.TotalPerfectWords) },
        { nameof(StatsSingle.TotalMissWords), Play.Lose, nameof(StatsSingle.TotalMissWords) },
        { nameof(StatsSingle.TotalCorrectLetters), Play.Win, nameof(StatsSingle.TotalCorrectLetters) },
        { nameof(StatsSingle.TotalMissedLetters), Play.Lose, nameof(StatsSingle.TotalMissedLetters) },
        { nameof(PlayerData.CurrentStreak), Play.Win, nameof(PlayerData.CurrentStreak) },
        { nameof(PlayerData.CurrentStreak), Play.Win, nameof(StatsSingle.LongestWinStreak) },
        { nameof(StatsSingle.TotalHintLetterGoneUsed), Play.HintLetterGone, nameof(StatsSingle.TotalHintLetterGoneUsed) },
        { nameof(StatsSingle.TotalHintExtraGuessUsed), Play.HintExtraGuess, nameof(StatsSingle.TotalHintExtraGuessUsed) },
        { nameof(StatsSingle.TotalHintRandomLetterUsed), Play.HintRandomLetter, nameof(StatsSingle.TotalHintRandomLetterUsed) },
        // The hints used are the sum of the four kinds.
        { nameof(StatsSingle.TotalHintCategoryUsed), Play.HintLetterGone, nameof(StatsSingle.TotalHintsUsed) },
        { nameof(StatsSingle.TotalCoinsEarned), Play.Win, nameof(StatsSingle.TotalCoinsEarned) },
        { nameof(StatsSingle.TotalCoinsSpent), Play.HintLetterGone, nameof(StatsSingle.TotalCoinsSpent) },
        { nameof(StatsSingle.TotalScore), Play.Win, nameof(StatsSingle.TotalScore) },
    };

    /// <summary>
    /// Looks in StatsSingle first and then in PlayerData, so a name in both would mean the first.
    /// GetField finds public fields only; a property or a misspelt name gives null and fails at its
    /// first use. The owner is a function because the same count is set on one record and read from
    /// others.
    /// </summary>
    private static (FieldInfo Field, Func<PlayerData, object> Owner) Count(string name) =>
        typeof(StatsSingle).GetField(name) is { } stat ? (stat, p => p.StatsSingle) : (typeof(PlayerData).GetField(name)!, p => p);

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_at_its_largest_value_stays_there(string count, Play play, string read)
    {
        // This is the count put at its limit; the one read afterwards can differ, as when
        // CurrentStreak at its limit carries LongestWinStreak there.
        var (field, owner) = Count(count);
        using var f = new PlaySceneFixture(p =>
        {
            p.CurrentCoins = 1000;
            PlaySceneFixture.Resume("CATS", guesses: 3, change: g =>
            {
                // A perfect win needs the word untouched: three guesses and no miss.
                if (play == Play.PerfectWin) return;
                // One guess left (the extra guess is offered), one letter missed.
                g.NumberOfGuessesLeft = 1;
                // Q is not in CATS. The letter, the count and the flag are changed together so
                // that the resumed word agrees with itself.
                g.LettersMissed.Add("Q");
                g.TotalMissedLetters = 1;
                g.IsPerfectWord = false;
            })(p);
            // Set last, so that nothing in the setup above can overwrite it.
            field.SetValue(owner(p), int.MaxValue);
        });

        switch (play)
        {
            case Play.Lose:
                // With one guess left a single wrong letter ends the word.
                f.Press('Z');
                break;
            case Play.HintLetterGone or Play.HintExtraGuess or Play.HintRandomLetter:
                var hint = play switch
                {
                    Play.HintLetterGone => HintTypes.LetterGone,
                    Play.HintExtraGuess => HintTypes.ExtraGuess,
                    _ => HintTypes.RandomLetter,
                };
                f.Click(f.Parts.Hints.ButtonFor(hint)!.btn);
                // The letters are worked out after the hint, since it may have found one already;
                // only those still missing are pressed, which wins the word.
                f.PressAll(new string(f.Game.LettersDistinct.Where(l => !f.Game.LettersFound.Contains(l)).Select(l => l[0]).ToArray()));
                break;
            default:
                // Both kinds of win; they differ only in the setup.
                f.PressAll("CATS");
                break;
        }
        Assert.True(f.WaitForNextWord());

        var (readField, readOwner) = Count(read);
        // One more added to int.MaxValue without a stop would wrap to a negative number and fail
        // here.
        Assert.Equal(int.MaxValue, readField.GetValue(readOwner(OnDisk(f))));
        // The next start keeps it as it is.
        Assert.Equal(int.MaxValue, readField.GetValue(readOwner(f.Saved)));
        var repairs = new List<string>();
        // A separate copy from the disk, so the repair works on a record nothing else uses.
        var reread = OnDisk(f);
        // The repair of a loaded record must accept the largest value and not cut it down or reset
        // it.
        PlayerDataRepair.Normalise(reread, 33, repairs);
        Assert.Equal(int.MaxValue, readField.GetValue(readOwner(reread)));
    }

    [Fact]
    public void Free_hints_given_at_their_largest_value_stay_there()
    {
        using var f = new PlaySceneFixture(p =>
        {
            p.FreeHintCategory = p.FreeHintRandomLetter = p.FreeHintLetterGone = p.FreeHintExtraGuess = int.MaxValue;
            // One below the limit, so the coins have to climb to it and stop, while the hints
            // start on it.
            p.CurrentCoins = int.MaxValue - 1;
        }, drawWords: ["CAT"]);
        RewardManager.Book([
            new RewardsToReceive { RewardType = RewardType.HintCategory, Quantity = 2 },
            new RewardsToReceive { RewardType = RewardType.HintRandomLetter, Quantity = 2 },
            new RewardsToReceive { RewardType = RewardType.HintLetterGone, Quantity = 2 },
            new RewardsToReceive { RewardType = RewardType.HintExtraGuess, Quantity = 2 },
            new RewardsToReceive { RewardType = RewardType.Coins, Quantity = 2 },
        ], 2);
        // Read from the disk, so Book must have saved the rewards by itself.
        var disk = OnDisk(f);
        Assert.Equal([int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue],
            new[] { disk.FreeHintCategory, disk.FreeHintRandomLetter, disk.FreeHintLetterGone, disk.FreeHintExtraGuess, disk.CurrentCoins });
    }
}
