/*
 * Covers the language the words are played in: how it is named, which one a first start picks, and
 * what choosing another does to the save, the keyboard and the links. Some tests call static rules
 * or a bare selector; the others boot a whole game through TestDriver, mostly with BootToMenu,
 * which leaves CASTLE in progress. The word in progress is the probe: it must survive the language
 * being shown and be gone once one is chosen. The static helpers read the running game, so they
 * work only after the menu has loaded.
 */
using Hangman.Automation;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Hangman.Tests.Gameplay;
using Hangman.Tests.Shell;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Hangman.Tests.Localization;

/// <summary>The language of the words: its name in every interface language, and the player's choice of it.</summary>
public sealed class PlayLanguageTests : IDisposable
{
    /// <summary>
    /// Stays null in tests that need no running game. A test that boots one stores it here, so that
    /// Dispose ends it even when an assertion fails.
    /// </summary>
    private TestDriver? _driver;

    public void Dispose() => _driver?.Dispose();

    [Theory]
    [InlineData("FR", "NL", "Néerlandais")]
    [InlineData("IT", "AF", "Afrikaans")]
    [InlineData("ES", "AF", "Afrikáans")]
    [InlineData("DA", "NL", "Hollandske")]
    [InlineData("NO", "NO", "Norsk bokmål")]
    [InlineData("EN-UK", "EN-US", "English US")]
    [InlineData("AF", "DE", "Duits")]
    [InlineData("PT", "DA", "Dinamarquês")]
    [InlineData("XX", "SV", "Swedish")]     // an interface language outside the twelve: the English names
    [InlineData("FR", "XX", "")]            // a play language outside the twelve: no name
    public void A_play_language_is_named_in_the_interface_language(string interfaceCode, string playCode, string name) =>
        Assert.Equal(name, PlayLanguageSelector.NameOf(interfaceCode, playCode));

    [Fact]
    public void Every_name_list_names_the_twelve_play_languages()
    {
        // Made without a game object: the name lists can be read from the bare component.
        var selector = new PlayLanguageSelector();
        foreach (var code in PlayLanguageSelector.PlayLanguageCodes)
        {
            // The play codes serve here as interface codes too, so each of the twelve languages is
            // asked for its own list of names.
            var names = selector.NamesFor(code);
            Assert.Equal(12, names.Length);
            Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
            // No name may repeat within a list, or two entries of the drop-down could not be told
            // apart; the two kinds of English need different names as well.
            Assert.Equal(names.Length, names.Distinct().Count());
        }
        // The Afrikaans list repeats the Dutch one; the lists are the component's own copies.
        Assert.Equal(selector.languageNames_NL, selector.languageNames_AF);
        // Equal contents in separate arrays, so changing one list leaves the other alone.
        Assert.NotSame(selector.languageNames_NL, selector.languageNames_AF);
    }

    /// <summary>The game from its loading screen to the main menu, with a word in progress in the save.</summary>
    private TestDriver BootToMenu(string systemLanguage = "English", string playLanguage = "EN-US")
    {
        var d = _driver = new TestDriver(new AppInfo { SystemLanguage = systemLanguage });
        d.Boot();
        // Today's present received already, so that its chest popup stays away.
        LocalDataManager.Instance!.ReceivedDailyPresent = DailyPresentManager.DateKey(DateTime.Now);
        LocalDataManager.Instance.ReceivedDailyPresent = DailyPresentManager.DateKey(DateTime.Now.AddDays(1));
        // Waits for the scene and for the screen to settle, since a click during a transition
        // could miss its target; gives up after 20 seconds.
        d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene && ScreenTour.IsSettled(), 20f, "the main menu");
        var data = LocalDataManager.Instance!;
        var record = data.LoadData();
        // Resume returns an action that writes the word and the play language into the record.
        // Nothing is stored until Save is called.
        PlaySceneFixture.Resume("CASTLE", language: playLanguage)(record);
        data.Save(record);
        // The menu's tag read the language before the test stored its own.
        ShellTestKit.Find<PlayLanguageSelector>().SetPlayLanguage("");
        return d;
    }

    /// <summary>
    /// The culture matters within English: en-GB gives EN-UK, while en-AU gives EN-US like en-US
    /// does.
    /// </summary>
    [Theory]
    [InlineData("French", "fr-FR", "FR")]
    [InlineData("Danish", "da-DK", "DA")]
    [InlineData("English", "en-GB", "EN-UK")]
    [InlineData("English", "en-US", "EN-US")]
    [InlineData("English", "en-AU", "EN-US")]
    [InlineData("Norwegian", "nb-NO", "NO")]
    [InlineData("Afrikaans", "af-ZA", "AF")]
    [InlineData("Finnish", "fi-FI", "EN-US")]   // no words in Finnish: the game's own default
    [InlineData("Unknown", "", "EN-US")]
    public void The_play_language_for_a_system_language(string language, string culture, string expected) =>
        Assert.Equal(expected, GameRules.PlayLanguageForSystem(language, culture));

    [Theory]
    [InlineData("French", "fr-FR", "FR")]
    [InlineData("Danish", "da-DK", "DA")]
    [InlineData("English", "en-GB", "EN-UK")]
    public void A_first_start_plays_its_first_word_in_the_system_language(string language, string culture, string expected)
    {
        var d = _driver = new TestDriver(new AppInfo { SystemLanguage = language, SystemCulture = culture });
        d.Boot();
        LocalDataManager.Instance!.ReceivedDailyPresent = DailyPresentManager.DateKey(DateTime.Now);
        LocalDataManager.Instance.ReceivedDailyPresent = DailyPresentManager.DateKey(DateTime.Now.AddDays(1));
        d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene && ScreenTour.IsSettled(), 20f, "the main menu");
        // The language is already in the save at the menu, before any word has been drawn.
        Assert.Equal(expected, Saved.Settings!.SelectedLanguage);

        d.Click(MenuUIHandler.Instance!.btnPlaySinglePlayer!.GameObject);
        // The scene becomes active before a game need exist, so both are awaited before the word
        // is read.
        d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic.Game != null, 5f, "the play screen");
        var word = PlayScene.Current!.Logic.Game!.WordData.Word!;
        // The word's language is proved by looking it up among the expected language's words; an
        // empty result means it is not there.
        Assert.False(string.IsNullOrEmpty(HangmanWordDatabaseManager.Instance!.IsWordAvailable(expected, word).Word), $"{word} is not a {expected} word");
    }

    [Fact]
    public void A_save_keeps_its_play_language_whatever_the_system_language()
    {
        // Both drivers are given this folder, since the save has to outlive the first game for the
        // second to find it.
        var dir = Directory.CreateTempSubdirectory("hangman-test-").FullName;
        try
        {
            // The block disposes the first game before the second one opens the same data.
            using (var first = new TestDriver(new AppInfo { SystemLanguage = "English", SystemCulture = "en-US" }, dataDir: dir))
            {
                first.Boot();
                first.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene, 20f, "the main menu");
                // German is the system language of neither game, so a DE found later can only come
                // from the save.
                LocalDataManager.Instance!.Edit(p => p.Settings!.SelectedLanguage = "DE");
            }
            using var second = new TestDriver(new AppInfo { SystemLanguage = "French", SystemCulture = "fr-FR" }, dataDir: dir);
            second.Boot();
            second.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene, 20f, "the main menu");
            Assert.Equal("DE", Saved.Settings!.SelectedLanguage);
        }
        finally
        {
            // SQLite's pool keeps closed connections and their files open, which can stop the
            // folder from being deleted, so the pools are cleared first.
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Looked up through the current menu at each use, so it needs the main menu to be loaded.
    /// </summary>
    private static SettingsUIHandler Settings => MenuUIHandler.Instance!.settingsUIHandler!;
    private static Dropdown Dropdown => Settings.languageSelection!.dropdownLanguage!;
    /// <summary>
    /// Loads the record through the data manager at each use, so an assertion sees the state after
    /// the latest step.
    /// </summary>
    private static PlayerData Saved => LocalDataManager.Instance!.LoadData();

    /// <summary>
    /// Needs the list to be open, as the items hang under its root. They are named by position,
    /// such as "Item 0" for the first, and Single fails if one is absent or doubled.
    /// </summary>
    private static GameObject Item(int index) =>
        Dropdown.ListRoot!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Item " + index).GameObject;

    [Theory]
    // The first entry of the list, and stored languages further down it (Italian is the last).
    [InlineData("EN-US", "English US")]
    [InlineData("DE", "German")]
    [InlineData("IT", "Italian")]
    public void Showing_the_stored_language_in_the_drop_down_changes_nothing(string stored, string name)
    {
        var d = BootToMenu(playLanguage: stored);
        d.ClickAndWaitOpen(MenuUIHandler.Instance!.btnSettings!, Settings.popupPanel!);

        Assert.Equal(name, Dropdown.CaptionText.Value);
        // The drop-down's value is the position in PlayLanguageCodes, so both must keep the same
        // order.
        Assert.Equal(Array.IndexOf(PlayLanguageSelector.PlayLanguageCodes, stored), Dropdown.Value);
        Assert.True(Dropdown.CaptionImage.Enabled);
        // The same object is expected, not just an equal picture: the flag of a code is shared.
        Assert.Same(LanguageFlags.Of(stored), Dropdown.CaptionImage.Drawable);
        Assert.Equal(12, Dropdown.Options.Count);
        // Setting the drop-down to the stored language must not count as a choice, since a choice
        // drops the word in progress.
        Assert.Equal("CASTLE", Saved.CurrentGameData?.WordData?.Word);
        Assert.Equal(name, ShellTestKit.Find<PlayLanguageSelector>().languageText!.Value);

        // Closed again, the word in progress and the language are as they were.
        d.Press(Key.Back);
        d.WaitClosed(Settings.popupPanel!);
        // Closing the popup must not store a choice either, so word and language are compared
        // together.
        Assert.Equal(("CASTLE", stored), (Saved.CurrentGameData?.WordData?.Word, Saved.Settings!.SelectedLanguage));
    }

    [Fact]
    public void The_list_scrolls_with_the_wheel_and_the_back_key_closes_it_before_the_popup()
    {
        var d = BootToMenu();
        d.ClickAndWaitOpen(MenuUIHandler.Instance!.btnSettings!, Settings.popupPanel!);
        d.Click(Dropdown.GameObject);
        Assert.True(Dropdown.IsExpanded);
        var view = Dropdown.ListRoot!.GetComponentInChildren<ScrollView>()!;
        Assert.Equal(0f, view.ScrollOffset.Y);
        Assert.NotNull(view.VerticalScrollbar);

        // The pointer is placed over the list before the wheel turns, so that the scroll is aimed
        // at this view.
        d.MoveTo(d.CenterOf(view.GameObject));
        // A negative delta scrolls towards the end of the list, so the offset rises from 0.
        d.Input.ScrollDelta = -2;
        d.Frames();
        Assert.True(view.ScrollOffset.Y > 0, "the wheel did not scroll the list");

        d.Press(Key.Back);
        Assert.False(Dropdown.IsExpanded);
        // Gives the popup time to close, had the same key press reached it too; only the second
        // press may close it.
        d.Frames(30);
        Assert.True(Settings.popupPanel!.GameObject.ActiveInHierarchy, "the back key closed the settings with the list");
        d.Press(Key.Back);
        d.WaitClosed(Settings.popupPanel);
        Assert.Equal("CASTLE", Saved.CurrentGameData?.WordData?.Word);
    }

    [Fact]
    public void Choosing_a_language_drops_the_word_and_the_next_word_keyboard_and_links_follow_it()
    {
        var d = BootToMenu();
        d.ClickAndWaitOpen(MenuUIHandler.Instance!.btnSettings!, Settings.popupPanel!);
        d.Click(Dropdown.GameObject);
        // The position in the code list is also the number in the item's name.
        int german = Array.IndexOf(PlayLanguageSelector.PlayLanguageCodes, "DE");
        d.Click(Item(german));

        Assert.False(Dropdown.IsExpanded);
        Assert.Equal("German", Dropdown.CaptionText.Value);
        Assert.Equal("DE", Saved.Settings!.SelectedLanguage);
        // The word belonged to the former language, so the choice removes the whole game in
        // progress from the save.
        Assert.Null(Saved.CurrentGameData);
        Assert.Equal("German", ShellTestKit.Find<PlayLanguageSelector>().languageText!.Value);

        d.Press(Key.Back);
        d.WaitClosed(Settings.popupPanel!);
        d.Click(MenuUIHandler.Instance!.btnPlaySinglePlayer!.GameObject);
        // An empty word does not count as loaded, so the pattern asks for a length above zero.
        d.RunUntil(() => PlayScene.Current?.Logic.Game?.WordData?.Word is { Length: > 0 } && ScreenTour.IsSettled(), 20f, "a word on the play screen");

        // The word and its category come from the German tables of the database.
        var word = PlayScene.Current!.Logic.Game!.WordData!;
        // The word on screen is looked up by its id in the German tables, so both word and
        // category are compared with the database itself.
        var (stored, category) = GermanRow(word.Id);
        Assert.Equal(stored, word.Word);
        Assert.Equal(category, word.SuperCategory);
        // The German keyboard, with its umlauts.
        Assert.True(KeyboardLayouts.TryGetForLanguage("DE", out var layout, out _));
        // The layout is compared with the one registered for DE, and the umlaut key shows that the
        // keyboard was really built from it.
        Assert.Equal(layout, PlayScene.Current.Keyboard.keyboardLayout);
        Assert.NotNull(PlayScene.Current.Keyboard.FindKey('Ä'));
        // The result's links lead to the German encyclopedia and report form (once one is configured).
        ExternalLink.Links.ReportWordForms["DE"] = "https://forms.brenlow.com/hangman-court-report-word-de/?w={word}";
        // Each call opens one address, in this order, so the encyclopedia is the last but one in
        // OpenedUrls and the report form the last.
        PlaySceneParts.LevelComplete!.OpenWiki();
        PlaySceneParts.LevelComplete.OpenReportWord();
        Assert.StartsWith("https://de.wikipedia.org/", d.Links.OpenedUrls[^2]);
        Assert.Contains("report-word-de/", d.Links.OpenedUrls[^1]);
    }

    /// <summary>A German word as the database holds it (unscrambled) and its category's name.</summary>
    private static (string Word, string Category) GermanRow(int id)
    {
        // Reads the database beside the test program over a separate connection, read-only so that
        // the check cannot alter it.
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Database", WordDatabase.FileName);
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        // The reader below takes columns by position: 0 id, 1 category id, 2 word, 3 difficulty, 4
        // category name. Changing the order here means changing those numbers too.
        command.CommandText = "SELECT w.id, w.categoryid, w.word, w.difficulty, c.categoryname FROM Words_DE w " +
                              "JOIN Categories_DE c ON w.categoryid = c.id WHERE w.id = $id";
        command.Parameters.AddWithValue("$id", id);
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read(), $"no German word {id}");
        // The rotation comes from the sum of id, category id and difficulty, so a row with 10, 2
        // and 3 is decoded with CalculateRotation(15). Another sum would yield a wrong word.
        var rotation = HangmanWordDatabaseManager.CalculateRotation(reader.GetInt32(0) + reader.GetInt32(1) + reader.GetInt32(3));
        return (RotXConverterWords.Encode(RotXConverterWords.RotationMode.Decode, reader.GetString(2), rotation), reader.GetString(4));
    }

    [Fact]
    public void Switching_through_the_selector_stores_the_code_and_drops_the_word_even_for_the_same_code()
    {
        BootToMenu(playLanguage: "DE");
        var selector = ShellTestKit.Find<PlayLanguageSelector>();
        // Unlike showing the language in the drop-down, calling this with a code counts as a
        // choice even if it equals the stored one, so the word goes.
        selector.SetPlayLanguage("DE");
        Assert.Equal("DE", Saved.Settings!.SelectedLanguage);
        Assert.Null(Saved.CurrentGameData);
        Assert.Equal("German", selector.languageText!.Value);

        // A stored code outside the twelve: no name, no flag, nothing saved by showing it.
        var record = Saved;
        record.Settings!.SelectedLanguage = "XX";
        LocalDataManager.Instance!.Save(record);
        // An empty code only refreshes the display from the save and stores nothing, which is why
        // XX is still there afterwards.
        selector.SetPlayLanguage("");
        Assert.Equal("", selector.languageText.Value);
        Assert.False(selector.languageFlag!.Enabled);
        Assert.Equal("XX", Saved.Settings!.SelectedLanguage);
    }

    [Fact]
    public void A_french_interface_names_the_play_languages_in_french_with_their_own_names_beneath()
    {
        // The system language decides the interface, while the play language comes from the stored
        // record, so the two differ here.
        var d = BootToMenu("French", "NL");
        Assert.Equal("Néerlandais", ShellTestKit.Find<PlayLanguageSelector>().languageText!.Value);
        d.ClickAndWaitOpen(MenuUIHandler.Instance!.btnSettings!, Settings.popupPanel!);
        Assert.Equal("Néerlandais", Dropdown.CaptionText.Value);
        d.Click(Dropdown.GameObject);
        var dutch = Item(Array.IndexOf(PlayLanguageSelector.PlayLanguageCodes, "NL"));
        Assert.Equal("Néerlandais", dutch.Find("Label")!.GetComponent<Text>()!.Value);
        // The second line gives the language's name in that language itself; it is left out where
        // it would repeat the label, as for French.
        Assert.Equal("Nederlands", dutch.Find("Subtitle")!.GetComponent<Text>()!.Value);
        // The French list's own name needs no second line.
        Assert.Null(Item(Array.IndexOf(PlayLanguageSelector.PlayLanguageCodes, "FR")).Find("Subtitle"));
        // Over the list, the note says what the choice does.
        d.Frames();
        var note = Dropdown.ListRoot!.FindPath("Note/Text")!.GetComponent<Text>()!;
        Assert.Equal(LanguageInterfaceManager.Instance!.SelectedLanguageInterFace!.HelpSetPlayLanguage, note.Value);
        // Y grows downwards, so a bottom edge no greater than the list's top edge means that the
        // note lies above the list without covering it.
        Assert.True(note.Rect.WorldRect.Bottom <= Dropdown.ListRoot.Find("List")!.Rect.WorldRect.Top);
    }
}
