using System.Text;
using Hangman.Automation;
using Hangman.Data.History;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Daily;

/// <summary>
/// The year of words of the day: the word of the day's file keeps every day (and still reads a
/// file that kept only each language's last result), the calendar's marks, and the once-a-day
/// rule of the days played from it.
/// </summary>
public sealed class DailyYearTests
{
    private static DailyResult Result(string language, string day, bool won) =>
        new() { Language = language, Day = day, Won = won, Guesses = "E+T-", WrongGuesses = 1, AllowedGuesses = 6 };

    private static DateOnly Day(string text) => DateOnly.ParseExact(text, "yyyy-MM-dd");

    [Fact]
    public void A_file_that_kept_only_the_last_results_still_loads_and_its_days_count_as_played()
    {
        using var dir = new Hangman.Tests.Persistence.TempDir();
        // As the game wrote it before it kept every day: the last result per language and today's word under way.
        File.WriteAllText(Path.Combine(dir.Path, DailyWordStore.FileName),
            "{\"Results\":[{\"Language\":\"EN-US\",\"Day\":\"2026-03-14\",\"Won\":true,\"WrongGuesses\":2,\"AllowedGuesses\":6,\"Guesses\":\"A+E-R-T+\"}," +
            "{\"Language\":\"FR\",\"Day\":\"2026-03-10\",\"Won\":false,\"WrongGuesses\":6,\"AllowedGuesses\":6,\"Guesses\":\"E-\"}]," +
            "\"InProgress\":{\"Language\":\"EN-US\",\"Day\":\"2026-03-15\",\"Game\":{\"WordData\":{\"Word\":\"CASTLE\"}},\"Guesses\":\"\",\"Hints\":0}}",
            new UTF8Encoding(false));
        var store = new DailyWordStore(dir.Path);

        Assert.Equal("A+E-R-T+", store.ResultOf("EN-US", Day("2026-03-14"))!.Guesses);
        Assert.True(store.DayResultOf("EN-US", Day("2026-03-14"))!.Won);
        Assert.False(store.DayResultOf("FR", Day("2026-03-10"))!.Won);
        Assert.Equal(["2026-03-14"], store.DaysOf("EN-US", 2026).Select(r => r.Day));
        Assert.Equal("CASTLE", store.InProgressOf("EN-US", Day("2026-03-15"))!.Game!.WordData.Word);

        // A past day played from the calendar: kept as its day's, while the language's last result
        // and today's word under way stay as they were.
        store.Finish(Result("EN-US", "2026-03-02", false));
        Assert.False(store.DayResultOf("EN-US", Day("2026-03-02"))!.Won);
        Assert.True(store.ResultOf("EN-US", Day("2026-03-14"))!.Won);
        Assert.NotNull(store.InProgressOf("EN-US", Day("2026-03-15")));
        Assert.Equal(["2026-03-02", "2026-03-14"], store.DaysOf("EN-US", 2026).Select(r => r.Day).Order());
        // Today's word finished: the last result moves on, both days stay.
        store.Finish(Result("EN-US", "2026-03-15", true));
        Assert.NotNull(store.ResultOf("EN-US", Day("2026-03-15")));
        Assert.Null(store.InProgressOf("EN-US", Day("2026-03-15")));
        Assert.Equal(3, store.DaysOf("EN-US", 2026).Count);
    }

    [Fact]
    public void A_day_keeps_its_first_result_and_a_past_days_word_under_way_has_its_own_slot()
    {
        using var dir = new Hangman.Tests.Persistence.TempDir();
        var store = new DailyWordStore(dir.Path);
        store.SaveInProgress(new DailyWordInProgress { Language = "EN-US", Day = "2026-03-14", Game = new(new() { Word = "TODAY" }, 6, 0, 0, 0, 0) });
        store.SaveInProgress(new DailyWordInProgress { Language = "EN-US", Day = "2026-03-01", Game = new(new() { Word = "PAST" }, 6, 0, 0, 0, 0) }, past: true);
        Assert.Equal("TODAY", store.InProgressOf("EN-US", Day("2026-03-14"))!.Game!.WordData.Word);
        Assert.Equal("PAST", store.InProgressOf("EN-US", Day("2026-03-01"), past: true)!.Game!.WordData.Word);

        store.Finish(Result("EN-US", "2026-03-01", true));
        store.Finish(Result("EN-US", "2026-03-01", false));

        Assert.True(store.DayResultOf("EN-US", Day("2026-03-01"))!.Won);
        Assert.Null(store.InProgressOf("EN-US", Day("2026-03-01"), past: true));
        Assert.Equal("TODAY", store.InProgressOf("EN-US", Day("2026-03-14"))!.Game!.WordData.Word);
    }

    /// <summary>
    /// The marks of 1 to 7 March 2026 with today the 5th: W won, L lost, M missed, T today, C to come.
    /// "03-02L" is a day finished in the file, "h03-02L" one only the history has.
    /// </summary>
    [Theory]
    [InlineData("", "MMMMTCC")]
    [InlineData("03-01W 03-02L", "WLMMTCC")]
    [InlineData("03-05W", "MMMMWCC")]
    [InlineData("03-05L 03-04W", "MMMWLCC")]
    // Only in the history (days played before the file kept them all).
    [InlineData("h03-01W h03-03L", "WMLMTCC")]
    // The file's result is the day's own.
    [InlineData("h03-02W 03-02L", "MLMMTCC")]
    // A result for a day to come (the clock was turned back) leaves it to come.
    [InlineData("03-06W", "MMMMTCC")]
    public void The_calendar_marks_each_day_from_the_days_played(string played, string expected)
    {
        var today = new DateOnly(2026, 3, 5);
        var finished = new List<DailyResult>();
        var history = new Dictionary<DateOnly, bool>();
        foreach (var item in played.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool inHistory = item[0] == 'h';
            var text = inHistory ? item[1..] : item;
            var day = Day("2026-" + text[..5]);
            bool won = text[5] == 'W';
            if (inHistory) history[day] = won;
            else finished.Add(Result("EN-US", day.ToString("yyyy-MM-dd"), won));
        }
        // Another year's and another language's days are left out by the caller or the year.
        finished.Add(Result("EN-US", "2025-03-01", true));

        var marks = DailyYear.Marks(2026, today, finished, history);

        Assert.Equal(365, marks.Length);
        var letters = string.Concat(marks.Skip(59).Take(7).Select(m => m switch
        {
            DayMark.Won => 'W', DayMark.Lost => 'L', DayMark.Missed => 'M', DayMark.Today => 'T', _ => 'C',
        }));
        Assert.Equal(expected, letters);
        Assert.Equal(DayMark.Missed, marks[0]);
        Assert.Equal(DayMark.Coming, marks[^1]);
        Assert.Equal(366, DailyYear.Marks(2028, new DateOnly(2028, 1, 1), []).Length);
    }

    [Theory]
    [InlineData("2026-03-01", DayMark.Missed, MenuEntries.DayChoice.PlayPast)]
    // A past day played (here or on its day) is shown, never played again.
    [InlineData("2026-03-01", DayMark.Won, MenuEntries.DayChoice.ShowPlayed)]
    [InlineData("2026-03-01", DayMark.Lost, MenuEntries.DayChoice.ShowPlayed)]
    // Today goes the plaque's way: played as today, its card once played.
    [InlineData("2026-03-05", DayMark.Today, MenuEntries.DayChoice.Today)]
    [InlineData("2026-03-05", DayMark.Won, MenuEntries.DayChoice.Today)]
    [InlineData("2026-03-06", DayMark.Coming, MenuEntries.DayChoice.Nothing)]
    public void Each_day_of_the_calendar_does_what_its_mark_allows(string day, DayMark mark, MenuEntries.DayChoice expected) =>
        Assert.Equal(expected, MenuEntries.ChoiceFor(Day(day), new DateOnly(2026, 3, 5), mark));

    [Fact]
    public void The_card_names_the_day_of_the_year() =>
        Assert.Equal(["Day 4 of 365", "Day 366 of 366", ""],
            new[] { "2026-01-04", "2028-12-31", "" }.Select(d => DailyCard.DayOfYear(new DailyResult { Day = d })));
}

/// <summary>A missed day played from the calendar in a window, as a player does.</summary>
public sealed class DailyYearPlayTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    private static MenuEntries Entries => MenuEntries.Instance!;

    private void PlayToTheCard(bool win)
    {
        var logic = PlayScene.Current!.Logic;
        var keyboard = PlayScene.Current.Keyboard;
        // One miss first, as in a word of the day played by hand (a perfect word brings its achievement's popup).
        _d.Click(keyboard.wrongKey.First(k => !k.IsPressed).GameObject).Frames(2);
        while (logic.AcceptsInput && logic.Game is { } game)
        {
            var key = win
                ? game.LettersDistinct.Where(l => !game.LettersFound.Contains(l)).Select(l => keyboard.FindKey(l[0])).FirstOrDefault(k => k is { IsPressed: false })
                : keyboard.wrongKey.FirstOrDefault(k => !k.IsPressed);
            if (key == null) break;
            _d.Click(key.GameObject).Frames(2);
        }
        _d.RunUntil(() => PlaySceneParts.CanPressNextWord, 10f, "the result popup");
        _d.Click(PlaySceneParts.NextWordButton!.GameObject);
        _d.RunUntil(() => DailyPlay.Current?.card?.popupPanel?.IsOpen == true, 3f, "the result card");
    }

    private void BackToMenu()
    {
        _d.Click(DailyPlay.Current!.card!.btnMenu!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene && MenuEntries.Instance != null && ScreenTour.IsSettled(), 5f, "the menu");
    }

    private void OpenYear()
    {
        _d.Click(Entries.daily!.yearSeal!.GameObject);
        _d.RunUntil(() => Entries.year!.popupPanel!.IsOpen && ScreenTour.IsSettled(), 3f, "the year's calendar");
    }

    [Fact]
    public void A_missed_day_is_played_once_and_leaves_todays_streak_and_result_alone()
    {
        GameClock.Set(new DateTime(2026, 3, 14, 12, 0, 0));
        _d.OpenMenu();
        Hangman.Data.Words.HangmanWordDatabaseManager.Instance!.CheckAllDatabase().MoveNext();
        var today = PlayModes.Today;
        var yesterday = today.AddDays(-1);
        var missed = today.AddDays(-2);
        // Yesterday's word of the day was won: a streak of one; the day before was missed.
        HistoryFile.Default.Append(new HistoryEntry
        {
            When = PlayModes.Clock().AddDays(-1), Language = "EN-US", Category = "Animals", Difficulty = 2, Won = true, Seconds = 30,
            WrongGuesses = 0, Score = 100, Word = "OTTER", Guesses = "O+T+E+R+", DailyDay = yesterday,
        });
        var before = DailyCardPopup.StatsOf("EN-US");
        Assert.Equal((1, 1), (before.DaysPlayed, before.CurrentStreak));

        OpenYear();
        var year = Entries.year!;
        Assert.Equal(DayMark.Missed, year.Marks[missed.DayOfYear - 1]);
        Assert.Equal(DayMark.Won, year.Marks[yesterday.DayOfYear - 1]);
        Assert.Equal(DayMark.Today, year.Marks[today.DayOfYear - 1]);
        Assert.False(year.ButtonOf(today.AddDays(1))!.Interactable);
        _d.Click(year.ButtonOf(missed)!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic.AcceptsInput == true && ScreenTour.IsSettled(), 5f, "the missed day in play");
        Assert.True(DailyPlay.Current!.session!.Past);
        Assert.Equal(missed, DailyPlay.Current.session.Day);
        PlayToTheCard(win: true);
        Assert.Contains("Day 71 of 365", DailyPlay.Current!.card!.dateLine!.Value);

        // The streak counts days played on the day: yesterday's streak of one stays, today's word still awaits.
        Assert.Equal(before, DailyCardPopup.StatsOf("EN-US"));
        Assert.Null(DailyWordStore.Default.ResultOf("EN-US", today));
        Assert.True(DailyWordStore.Default.DayResultOf("EN-US", missed)!.Won);
        BackToMenu();
        Assert.False(Entries.daily!.Done);

        // The day played shows its card, and is not played again.
        OpenYear();
        Assert.Equal(DayMark.Won, Entries.year!.Marks[missed.DayOfYear - 1]);
        _d.Click(Entries.year.ButtonOf(missed)!.GameObject);
        _d.RunUntil(() => Entries.card!.popupPanel!.IsOpen && ScreenTour.IsSettled(), 3f, "the day's card");
        Assert.Equal(SceneLoader.MainMenuScene, SceneManager.ActiveScene.Index);
        Assert.Equal(missed.ToString("yyyy-MM-dd"), Entries.card!.Result!.Day);
        _d.Press(Key.Back);
        _d.WaitClosed(Entries.card.popupPanel!);

        // Today from the calendar is today's word, played as today (its streak counts), once.
        _d.Click(Entries.year.ButtonOf(today)!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic.AcceptsInput == true && ScreenTour.IsSettled(), 5f, "today's word in play");
        Assert.False(DailyPlay.Current!.session!.Past);
        PlayToTheCard(win: false);
        Assert.Equal((2, 0), (DailyCardPopup.StatsOf("EN-US").DaysPlayed, DailyCardPopup.StatsOf("EN-US").CurrentStreak));
        BackToMenu();
        OpenYear();
        Assert.Equal(DayMark.Lost, Entries.year!.Marks[today.DayOfYear - 1]);
        _d.Click(Entries.year.ButtonOf(today)!.GameObject);
        _d.RunUntil(() => Entries.card!.popupPanel!.IsOpen && ScreenTour.IsSettled(), 3f, "today's card");
        Assert.Equal(SceneLoader.MainMenuScene, SceneManager.ActiveScene.Index);
        Assert.Equal(today.ToString("yyyy-MM-dd"), Entries.card!.Result!.Day);
    }
}
