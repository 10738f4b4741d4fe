using System.Numerics;
using System.Text;
using Hangman.Core;
using Hangman.Data.History;
using Hangman.Data.Persistence;
using Hangman.Data.WordLists;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>
/// Before the tour plays: a month of words written into the court records, as a player who
/// came to court every day for thirty days would have them (a seeded draw of real words, most
/// won, a word of the day on most days), so that the records screen shows a month of play.
/// Like the rest of the tour it is meant for a data folder of its own.
/// </summary>
public sealed class RecordsTourSeedSection : ITourSection
{
    public const int Days = 30;

    public int Order => 55;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        yield return new ActionStep("a month of words in the court records", () => Seed(HistoryFile.Default, PlayModes.Clock(), 17));
        yield return new ActionStep("a few sprints in the court records", () => SeedSprints(SprintRecords.Default, PlayModes.Clock(), 17));
    }

    /// <summary>Sprints run on some of the thirty days: a few at easy and medium, fewer at hard, none yet at extreme.</summary>
    public static void SeedSprints(SprintRecords records, DateTimeOffset now, int seed)
    {
        var random = new Random(seed);
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        (int Difficulty, int Runs, int Most)[] plan = [(1, 6, 14), (2, 4, 10), (3, 2, 6)];
        foreach (var (difficulty, runs, most) in plan)
            for (int i = 0; i < runs; i++)
                records.Add(new SprintRun
                {
                    Day = DateOnly.FromDateTime(now.Date.AddDays(-random.Next(1, Days + 1))).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture),
                    Language = language, Difficulty = difficulty, Words = random.Next(most / 3, most + 1),
                });
    }

    /// <summary>Words for each of the thirty days before <paramref name="now"/>, oldest first.</summary>
    public static int Seed(HistoryFile history, DateTimeOffset now, int seed)
    {
        var random = new Random(seed);
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        var keys = WordRules.KeysOf(language);
        var alphabet = keys.Values.Distinct().ToArray();
        var database = HangmanWordDatabaseManager.Instance;
        int written = 0;
        for (int d = Days; d >= 1; d--)
        {
            var day = now.Date.AddDays(-d);
            int words = random.Next(0, 10) < 2 ? 0 : random.Next(2, 9);
            var at = new DateTimeOffset(day.AddHours(17 + random.Next(0, 3)), now.Offset);
            // Most days open with the word of the day (one lost, twelve days ago).
            bool daily = d <= 20;
            for (int i = 0; i < words + (daily ? 1 : 0); i++)
            {
                bool isDaily = daily && i == 0;
                var word = database?.GetRandomWord(language, isDaily ? 2 : 1 + random.Next(0, 4)) ?? new WordData();
                if (string.IsNullOrWhiteSpace(word.Word)) continue;
                bool won = isDaily ? d != 12 : random.Next(0, 100) < 58 + (Days - d);
                var entry = Play(word, won, random, keys, alphabet, language, at, isDaily ? DateOnly.FromDateTime(day) : null);
                history.Append(entry);
                written++;
                at = at.AddMinutes(2 + random.Next(1, 9));
            }
        }
        return written;
    }

    /// <summary>A word played: its letters found in a shuffled order, some keys missed between them.</summary>
    private static HistoryEntry Play(WordData word, bool won, Random random, Dictionary<char, char> keys,
        char[] alphabet, string language, DateTimeOffset at, DateOnly? daily)
    {
        var letters = word.Word!.Where(c => !WordRules.IsSeparator(c)).Select(c => keys.GetValueOrDefault(c, c)).Distinct().OrderBy(_ => random.Next()).ToList();
        var misses = alphabet.Where(c => !letters.Contains(c)).OrderBy(_ => random.Next()).ToList();
        int allowed = 6, wrong = won ? random.Next(0, 4) : allowed;
        int hints = random.Next(0, 10) < 2 ? random.Next(1, 3) : 0;
        var guesses = new List<(char, bool)>();
        int found = won ? letters.Count : random.Next(0, letters.Count);
        int m = 0, f = 0;
        while (f < found || m < wrong)
        {
            if (m < wrong && (f >= found || random.Next(0, 3) == 0)) guesses.Add((misses[m++], false));
            else guesses.Add((letters[f++], true));
        }
        return new HistoryEntry
        {
            When = at, Language = language, Category = word.SuperCategory ?? "", Difficulty = word.Difficulty, Won = won,
            Seconds = 8 + random.Next(0, 20) * word.Difficulty + guesses.Count * 3, WrongGuesses = wrong, HintsUsed = hints,
            Score = won ? 40 + word.Difficulty * 25 + (wrong == 0 ? 30 : 0) : 0, Word = word.Word ?? "",
            Guesses = HistoryEntry.WriteGuesses(guesses), DailyDay = daily,
        };
    }
}

/// <summary>
/// At the end of the tour, on the main menu: the court records with a month of words (scrolled
/// with the wheel and dragged, closed with the close seal); the word of the day's plaque before
/// today's word, the word played on the play screen, its result card and the card copied, and
/// the plaque after; then the player's word lists from the settings' seal, a file imported with
/// words taken and lines refused, its report, and the list it made.
/// </summary>
public sealed class ExtrasTourSection : ITourSection
{
    public const string TourWordsFile = "Garden birds.txt";

    public int Order => 970;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.MainMenuScene || MenuEntries.Instance is not { } entries) yield break;

        // The court records.
        if (entries.records is { popupPanel: { } recordsPanel, list: { } list } records && entries.recordsSeal is { } seal)
        {
            yield return ScreenTour.Click("the court records seal", () => seal.GameObject);
            yield return MenuTourSection.WaitOpen("the court records", () => recordsPanel);
            yield return ScreenTour.Shot("court-records");
            yield return ScreenTour.Either("down to the charts", () => new WheelStep("the wheel down to the charts", () => ScreenTour.CenterOf(list.GameObject), -12f),
                () => ScreenTour.ScrollKeys("the arrows down to the charts", () => list, 12 * list.ScrollSensitivity));
            yield return ScreenTour.Pause(0.4f);
            yield return ScreenTour.Shot("court-records-charts");
            yield return ScreenTour.Either("down to the letters", () => new WheelStep("the wheel down to the letters", () => ScreenTour.CenterOf(list.GameObject), -14f),
                () => ScreenTour.ScrollKeys("the arrows down to the letters", () => list, 14 * list.ScrollSensitivity));
            yield return ScreenTour.Pause(0.4f);
            yield return ScreenTour.Shot("court-records-letters");
            yield return ScreenTour.Either("to the records' end", () => ScreenTour.Drag("the records dragged to their end",
                () => ScreenTour.CenterOf(list.GameObject) + new Vector2(0, 600), () => ScreenTour.CenterOf(list.GameObject) - new Vector2(0, 600)),
                () => ScreenTour.ScrollKeys("the arrows to the records' end", () => list, 100000f));
            yield return ScreenTour.Pause(0.8f, "the list at rest");
            yield return ScreenTour.Shot("court-records-end");
            yield return ScreenTour.Click("the records' close seal", () => recordsPanel.btnClose?.GameObject);
            yield return ScreenTour.WaitFor("the records closed", () => !recordsPanel.GameObject.ActiveInHierarchy);
        }

        // The word of the day, before and after.
        if (entries.daily is { button: { } plaque } daily && !daily.Done)
        {
            yield return ScreenTour.WaitSettled("the menu at rest");
            yield return ScreenTour.Shot("menu-word-of-the-day");
            yield return ScreenTour.Click("the word of the day's plaque", () => plaque.GameObject);
            yield return ScreenTour.WaitForScene(SceneLoader.PlayScene, "the play screen for the word of the day");
            foreach (var step in PlayDailyWord("word-of-the-day")) yield return step;
            yield return ScreenTour.WaitForScene(SceneLoader.MainMenuScene, "back on the menu");
            yield return ScreenTour.WaitFor("the menu at rest", () => ScreenTour.IsSettled() && MenuEntries.Instance?.daily is { Done: true });
            yield return ScreenTour.Pause(0.5f);
            yield return ScreenTour.Shot("menu-word-of-the-day-done");
        }

        // The player's word lists.
        if (MenuEntries.Instance is { wordLists: { } lists, wordListsSeal: { } myWords, report: { } report }
            && MenuUIHandler.Instance is { } menu && menu.settingsUIHandler?.popupPanel is { } settings)
        {
            var file = WriteTourWords();
            yield return ScreenTour.Click("the settings seal", () => menu.btnSettings?.GameObject);
            yield return MenuTourSection.WaitOpen("the settings popup", () => settings);
            yield return ScreenTour.Click("the settings' My Words seal", () => myWords.GameObject);
            yield return MenuTourSection.WaitOpen("the word lists", () => lists.popupPanel);
            yield return ScreenTour.Shot("my-words");
            if (lists.browser is { } browser)
            {
                // The game's own file browser (a desktop's dialog would stop the tour), in the tour's
                // folder of word files: into a folder and up again, then the file is picked.
                lists.chooser = () => null;
                browser.startFolder = () => Path.GetDirectoryName(file)!;
                yield return ScreenTour.Click("the Choose a File plaque", () => lists.btnChooseFile?.GameObject);
                yield return MenuTourSection.WaitOpen("the file browser", () => browser.popupPanel);
                yield return ScreenTour.Shot("file-browser");
                yield return ScreenTour.Click("the Ballads folder", () => Entry(browser, "Ballads"));
                yield return ScreenTour.WaitFor("inside the folder", () => browser.Folder.EndsWith("Ballads", StringComparison.Ordinal));
                yield return ScreenTour.Click("the browser's Up", () => browser.btnUp?.GameObject);
                yield return ScreenTour.WaitFor("back in the library", () => Entry(browser, TourWordsFile) != null);
                yield return ScreenTour.Click("the tour's word file", () => Entry(browser, TourWordsFile));
            }
            else
            {
                yield return ScreenTour.Click("the path box", () => lists.pathField?.GameObject);
                yield return new TypeStep("the file's path typed", file);
                yield return ScreenTour.Click("the Import plaque", () => lists.btnImport?.GameObject);
            }
            yield return MenuTourSection.WaitOpen("the import report", () => report.popupPanel);
            yield return ScreenTour.Shot("import-report");
            yield return ScreenTour.Click("the report's OK", () => report.btnOk?.GameObject);
            yield return ScreenTour.WaitFor("the report closed", () => !report.popupPanel!.GameObject.ActiveInHierarchy && ScreenTour.IsSettled());
            if (lists.sourceButtons.Length > 2)
                yield return ScreenTour.Click("both word sources", () => lists.sourceButtons[2].GameObject);
            if (lists.rows.FirstOrDefault() is { } row)
            {
                yield return ScreenTour.Click("the list's Rename", () => row.Rename.GameObject);
                yield return new TypeStep("a new name typed", " of the court");
                yield return ScreenTour.Pause(0.3f);
                yield return ScreenTour.Shot("my-words-rename");
                yield return ScreenTour.Click("the list's Save", () => row.Save.GameObject);
            }
            yield return ScreenTour.WaitSettled("the lists at rest");
            yield return ScreenTour.Shot("my-words-list");
            yield return ScreenTour.Press(Key.Back, "the back key on the word lists");
            yield return ScreenTour.WaitFor("the word lists closed", () => !lists.popupPanel!.GameObject.ActiveInHierarchy);
            yield return ScreenTour.Press(Key.Back, "the back key on the settings");
            yield return ScreenTour.WaitFor("the settings closed", () => !settings.GameObject.ActiveInHierarchy && ScreenTour.IsSettled());
        }
    }

    /// <summary>The word of the day on the play screen: a key right and one wrong, then won with one more miss; the card, copied; back to the menu.</summary>
    internal static IEnumerable<TourStep> PlayDailyWord(string shot)
    {
        if (PlayScene.Current is not { } parts) yield break;
        var logic = parts.Logic;
        var keyboard = parts.Keyboard;
        yield return ScreenTour.WaitFor("the word of the day in play", () => logic.AcceptsInput && ScreenTour.IsSettled() && DailyPlay.Current != null);
        int misses = 0;
        while (logic.AcceptsInput && logic.Game is { } game)
        {
            var hidden = game.LettersDistinct.Where(l => l.Length > 0 && !game.LettersFound.Contains(l)).ToList();
            bool miss = misses < 2 && hidden.Count < game.LettersDistinct.Count && (hidden.Count % 2 == 0 || hidden.Count <= 2);
            var key = miss
                ? keyboard.wrongKey.FirstOrDefault(k => !k.IsPressed)
                : hidden.Select(l => keyboard.FindKey(l[0])).FirstOrDefault(k => k is { IsPressed: false });
            if (key == null) break;
            if (miss) misses++;
            yield return ScreenTour.Click($"the {key.Character} key", () => key.GameObject);
            if (misses == 1 && miss)
            {
                yield return ScreenTour.Pause(0.7f, "the verdicts shown");
                yield return ScreenTour.Shot(shot + "-play");
            }
        }
        yield return ScreenTour.WaitFor("the result counted", () => PlaySceneParts.CanPressNextWord && ScreenTour.IsSettled() && PlayTourSection.NumbersAtRest());
        foreach (var step in PlayTourSection.CloseAchievements()) yield return step;
        yield return ScreenTour.Click("the result's next word", () => PlaySceneParts.NextWordButton?.GameObject);
        var card = DailyPlay.Current?.card;
        yield return MenuTourSection.WaitOpen("the result card", () => card?.popupPanel);
        yield return ScreenTour.Shot(shot + "-card");
        if (shot == "word-of-the-day")
        {
            yield return ScreenTour.Click("the card's Copy", () => card?.btnCopy?.GameObject);
            yield return ScreenTour.Pause(0.2f);
            yield return ScreenTour.Shot("word-of-the-day-copied");
        }
        yield return ScreenTour.Click("the card's Menu", () => card?.btnMenu?.GameObject);
    }

    private static GameObject? Entry(FileBrowserPopup browser, string name) =>
        browser.rows.FirstOrDefault(r => r.Entry.Name == name).Button?.GameObject;

    /// <summary>
    /// A word file of the tour's, in a folder of its own in the data folder (with two more folders,
    /// a second word file and a note that is no word file): words taken and lines refused.
    /// </summary>
    private static string WriteTourWords()
    {
        var library = Path.Combine(Application.PersistentDataPath, "Court library");
        Directory.CreateDirectory(Path.Combine(library, "Ballads"));
        Directory.CreateDirectory(Path.Combine(library, "Heraldry"));
        File.WriteAllText(Path.Combine(library, "Ballads", "Songs of the hall.txt"), "minstrel\nlute\n", new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(library, "Kitchen.txt"), "Food: pottage\nFood: mead\n", new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(library, "notes.md"), "Not a word file.\n", new UTF8Encoding(false));
        var path = Path.Combine(library, TourWordsFile);
        File.WriteAllText(path,
            "# Birds of the royal garden\n" +
            "robin\nwren\nBirds of prey: kestrel\nBirds of prey: barn owl\nnightingale\nmagpie\n" +
            "Åsa\nsupercalifragilisticexpialidocious\nox\nRobin\nwhat?\nWater birds:\nWater birds: mute swan\n",
            new UTF8Encoding(false));
        return path;
    }
}

/// <summary>Types a text into the focused box, one frame.</summary>
internal sealed class TypeStep(string what, string text) : TourStep(what)
{
    public override void BeforeFrame(InputState input)
    {
        foreach (var c in text) input.TypedChars.Add(c);
    }

    public override bool AfterFrame(ScreenTour tour) => true;
}

/// <summary>
/// The year of words of the day, after today's word is played: the seal beside the plaque opens
/// the calendar on the current month, it scrolls to the start of the year, a missed day is played
/// (its card says which day of the year it was), and the calendar shows it played.
/// </summary>
public sealed class DailyYearTourSection : ITourSection
{
    public int Order => 972;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.MainMenuScene || MenuEntries.Instance is not { daily.yearSeal: { } seal, year: { } year }) yield break;
        yield return ScreenTour.WaitSettled("the menu at rest");
        yield return ScreenTour.Click("the year's seal", () => seal.GameObject);
        yield return MenuTourSection.WaitOpen("the year's calendar", () => year.popupPanel);
        yield return ScreenTour.Pause(0.3f);
        yield return ScreenTour.Shot("word-of-the-day-year");
        if (year.list is { } list)
        {
            yield return ScreenTour.Either("up to January", () => new WheelStep("the wheel up to January", () => ScreenTour.CenterOf(list.GameObject), 200f),
                () => ScreenTour.ScrollKeys("the arrows up to January", () => list, -100000f));
            yield return ScreenTour.Pause(0.8f, "the calendar at rest");
            yield return ScreenTour.Shot("word-of-the-day-year-january");
        }
        // A missed day of the year (the first one), played from the calendar.
        var missed = Enumerable.Range(0, year.Marks.Length).Where(i => year.Marks[i] == Hangman.Data.History.DayMark.Missed)
            .Select(i => new DateOnly(year.Year, 1, 1).AddDays(i)).Cast<DateOnly?>().FirstOrDefault();
        if (missed is not { } day)
        {
            yield return ScreenTour.Press(Key.Back, "the back key on the calendar");
            yield return ScreenTour.WaitFor("the calendar closed", () => !year.popupPanel!.GameObject.ActiveInHierarchy);
            yield break;
        }
        yield return ScreenTour.Click("a missed day", () => year.ButtonOf(day)?.GameObject);
        yield return ScreenTour.WaitForScene(SceneLoader.PlayScene, "the play screen for the missed day");
        foreach (var step in ExtrasTourSection.PlayDailyWord("word-of-the-day-past")) yield return step;
        yield return ScreenTour.WaitForScene(SceneLoader.MainMenuScene, "back on the menu");
        yield return ScreenTour.WaitSettled("the menu at rest");
        if (MenuEntries.Instance is not { daily.yearSeal: { } again, year: { } after }) yield break;
        yield return ScreenTour.Click("the year's seal again", () => again.GameObject);
        yield return MenuTourSection.WaitOpen("the year's calendar again", () => after.popupPanel);
        yield return ScreenTour.Click("the day just played", () => after.ButtonOf(day)?.GameObject);
        yield return MenuTourSection.WaitOpen("the day's card over the calendar", () => MenuEntries.Instance?.card?.popupPanel);
        yield return ScreenTour.Pause(0.3f);
        yield return ScreenTour.Shot("word-of-the-day-past-card");
        yield return ScreenTour.Press(Key.Back, "the back key on the card");
        yield return ScreenTour.WaitFor("the card closed", () => MenuEntries.Instance?.card?.popupPanel?.GameObject.ActiveInHierarchy != true && ScreenTour.IsSettled());
        yield return ScreenTour.Shot("word-of-the-day-year-played");
        yield return ScreenTour.Press(Key.Back, "the back key on the calendar");
        yield return ScreenTour.WaitFor("the calendar closed", () => !after.popupPanel!.GameObject.ActiveInHierarchy && ScreenTour.IsSettled());
    }
}
