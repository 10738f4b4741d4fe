/*
 * Checks how interface texts are chosen and shown, with small tables built in the tests instead of
 * the shipped ones. A test usually makes a manager with Manager, selects a table, creates labels
 * with Label and reads the result with Shown. Label steps the current GameHost by one frame, so a
 * host must exist, and the manager and its table must be in place before the label is made. The
 * engine's state is static and outlives a test, so Dispose resets it.
 */
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// Passed to each host as its data path, so whatever a test stores stays in a folder of its
    /// own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hangman-loc-").FullName;
    /// <summary>
    /// Not readonly, because one test replaces it with a host that reports a German system; Label
    /// steps whichever host is held here.
    /// </summary>
    private GameHost _host;

    public LocalizationTests() => _host = new GameHost(new AppInfo { PersistentDataPath = _dir });

    public void Dispose()
    {
        // The static state is cleared before the folder goes. An IOException on deletion is
        // swallowed, so a file still held open does not fail the test.
        GameHost.ResetEngineState();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Fills only these few entries. Tests rely on the others being unset, such as the pause help,
    /// to reach the scene text or the fallback. The yes argument lets a test tell two tables apart.
    /// </summary>
    private static HangmanLanguageInterface Table(string code, string yes = "Yes") => new()
    {
        LanguageCode = code,
        ButtonYes = yes,
        TextMessage = "Write to us",
        DukeDuchess = "Duke / Duchess",
        TitleSettings = "Settings",
    };

    /// <summary>
    /// Selects no table itself: the caller has to call SetLanguageInterface or SelectStartTable.
    /// The order of the tables counts, as the first one with a matching code is used.
    /// </summary>
    private static LanguageInterfaceManager Manager(params HangmanLanguageInterface[] tables)
    {
        // The component is registered with the engine by being added to an object, which is how
        // the static lookups and the labels come to find it.
        var m = new GameObject("lang").AddComponent<LanguageInterfaceManager>();
        m.hangmanLanguageInterfaces = tables;
        return m;
    }

    /// <summary>
    /// Names with no interface table of their own, the empty name included, end at EN-US. Afrikaans
    /// is among them, although it can be chosen as a play language.
    /// </summary>
    [Theory]
    [InlineData("Swedish", "SV")]
    [InlineData("Danish", "DA")]
    [InlineData("Norwegian", "NO")]
    [InlineData("Portuguese", "PT")]
    [InlineData("Afrikaans", "EN-US")]
    [InlineData("English", "EN-US")]
    [InlineData("Hungarian", "EN-US")]
    [InlineData("Unknown", "EN-US")]
    [InlineData("Dutch", "NL")]
    [InlineData("French", "FR")]
    [InlineData("German", "DE")]
    [InlineData("Italian", "IT")]
    [InlineData("Spanish", "ES")]
    [InlineData("Turkish", "EN-US")]
    [InlineData("", "EN-US")]
    public void System_language_picks_the_interface_code(string system, string code) =>
        Assert.Equal(code, LanguageInterfaceManager.CodeForSystemLanguage(system));

    /// <summary>
    /// Two steps are chained: the culture becomes a language name, and the name becomes a code. The
    /// region does not decide, so sv-FI gives SV and pt-BR gives PT.
    /// </summary>
    [Theory]
    [InlineData("af-ZA", "EN-US")]
    [InlineData("und", "EN-US")]
    [InlineData("nb-NO", "NO")]
    [InlineData("pt-BR", "PT")]
    [InlineData("sv-FI", "SV")]
    [InlineData("en-GB", "EN-US")]
    public void A_system_culture_picks_the_table_of_its_language(string culture, string code) =>
        Assert.Equal(code, LanguageInterfaceManager.CodeForSystemLanguage(Application.LanguageNameFromCulture(culture)));

    /// <summary>A French table that has only some texts, and an English one that has others.</summary>
    private static (HangmanLanguageInterface French, HangmanLanguageInterface English) PartialTables()
    {
        var english = Table("EN-US");
        english.TextMotto = "Save the nobles";
        english.TextVersion = "Version {0}";
        english.AchievementLadyGentleman = "Lady / Gentleman";
        english.AchievementCorrectWords = "{0} Correct Words";
        // The title is an empty string and not null, to show that an empty entry also counts as
        // missing. KingQueen is filled only here, so its text can come from no other table.
        var french = new HangmanLanguageInterface { LanguageCode = "FR", ButtonYes = "Oui", TitleSettings = "", KingQueen = "Roi / Reine" };
        return (french, english);
    }

    [Fact]
    public void A_text_comes_from_the_chosen_table_else_from_english_else_from_the_scene()
    {
        var (french, english) = PartialTables();
        var m = Manager(french, english);
        // French is selected for the whole test, so each English text below is reached through the
        // fallback.
        m.SetLanguageInterface("FR");

        Assert.Equal("Oui", Shown(Label<LanguageInterfaceButton>(l => l.button = ILangButtons.Yes)));
        // Left empty by the French table: the English text.
        Assert.Equal("SETTINGS", Shown(Label<LanguageInterfaceTitle>(l => { l.title = ILangTitle.Settings; l.Bold = true; })));
        // The label adds four dots to the message entry: the table holds "Write to us".
        Assert.Equal("Write to us....", Shown(Label<LanguageInterfaceText>(l => l.Texts = ILangText.Message)));
        // In no table: the scene's own text, or the fallback when the scene has none.
        Assert.Equal("scene text", Shown(Label<LanguageInterfaceHelp>(l => l.Texts = IlangHelp.Pause)));
        // Neither table has this title and the scene text is empty, so the last resort shows.
        Assert.Equal("Missing noble title!", Shown(Label<LanguageInterfaceNobleTitles>(l => l.nobleTitle = INobleTitle.KnightDame, sceneText: "")));
        // The English entry "Version {0}" is found first and then filled from Arguments.
        Assert.Equal("Version 1.2", Shown(Label<LanguageInterfaceField>(l => { l.field = nameof(english.TextVersion); l.Arguments = ["1.2"]; })));

        // The same order for texts the game writes itself.
        Assert.Equal("Oui", LanguageInterfaceManager.Get(ILangButtons.Yes));
        // The same entry as the label above, but without Bold, so it is not turned into capitals.
        Assert.Equal("Settings", LanguageInterfaceManager.Get(ILangTitle.Settings));
        // Get has no scene text to turn to, so a missing entry ends at the fixed fallback.
        Assert.Equal("Missing Text!!!", LanguageInterfaceManager.Get(ILangText.Score));
        Assert.Equal("Roi / Reine", NobleTitles.Name(NobleTitleType.KingQueen));
        Assert.Equal("Duke / Duchess", NobleTitles.Name(NobleTitleType.DukeDuchess));
        Assert.Equal("Missing noble title!", NobleTitles.Name(NobleTitleType.KnightDame));
        // None gives an empty name, unlike a real title that no table names, which gives the
        // fallback.
        Assert.Equal("", NobleTitles.Name(NobleTitleType.None));
        Assert.Equal("Save the nobles", LanguageInterfaceManager.Get(nameof(english.TextMotto), "motto"));
        // The pattern "{0} Correct Words" is filled after the fallback to English.
        Assert.Equal("10 Correct Words", AchievementFeedBackManager.CorrectWordsText(10));
        // A field the tables do not have at all.
        Assert.Equal("own", LanguageInterfaceManager.Get("NoSuchField", "own"));
    }

    [Fact]
    public void A_system_language_without_a_table_shows_the_english_table()
    {
        var (french, english) = PartialTables();
        // The system language is read from the host, so the German host must be in place before
        // SelectStartTable runs.
        _host = new GameHost(new AppInfo { PersistentDataPath = _dir, SystemLanguage = "German" });
        var m = Manager(french, english);
        int raised = 0;
        m.onChangedLanguage.AddListener(() => raised++);
        m.SelectStartTable();
        // The code and the table may differ: LangCode keeps the system's DE while the English
        // table supplies the texts.
        Assert.Equal("DE", m.LangCode);
        Assert.Same(english, m.SelectedLanguageInterFace);
        Assert.Equal(1, raised);
        Assert.Equal("Yes", Shown(Label<LanguageInterfaceButton>(l => l.button = ILangButtons.Yes)));

        // Without an English table either, nothing is chosen and the scene keeps its texts.
        var alone = Manager(french);
        // Cleared first, so that null afterwards shows that SelectStartTable found neither a DE
        // nor an EN-US table and set nothing.
        alone.SelectedLanguageInterFace = null;
        alone.SelectStartTable();
        Assert.Null(alone.SelectedLanguageInterFace);
    }

    [Fact]
    public void Texts_with_broken_placeholders_are_shown_as_they_stand()
    {
        // The brace is never closed, which string.Format would answer with a FormatException; Fill
        // returns the text unchanged.
        Assert.Equal("Version {0", LanguageInterfaceManager.Fill("Version {0", "1.0"));
        Assert.Equal("Version 1.0", LanguageInterfaceManager.Fill("Version {0}", "1.0"));
        // The number is written without group separators.
        Assert.Equal("12345 mots", LanguageInterfaceManager.Fill("{0} mots", 12345));
    }

    [Fact]
    public void Selecting_a_missing_table_changes_nothing_and_raises_nothing()
    {
        var m = Manager(Table("EN-US"), Table("FR", "Oui"));
        int raised = 0;
        m.onChangedLanguage.AddListener(() => raised++);
        m.SetLanguageInterface("DE");
        Assert.Null(m.SelectedLanguageInterFace);
        Assert.Equal(0, raised);
        m.SetLanguageInterface("FR");
        Assert.Equal("Oui", m.SelectedLanguageInterFace!.ButtonYes);
        Assert.Equal(1, raised);
        // The refused request still leaves its line in the log.
        Assert.Contains("Changed To DE", Debug.History);
    }

    [Fact]
    public void Two_tables_with_one_code_use_the_first()
    {
        var m = Manager(Table("EN-US", "First"), Table("EN-US", "Second"));
        m.SetLanguageInterface("EN-US");
        Assert.Equal("First", m.SelectedLanguageInterFace!.ButtonYes);
    }

    /// <summary>
    /// Builds one label on a fresh object. The Text is added first because the label writes into
    /// it, and setup runs before the label is attached, so its entry is already set when the engine
    /// starts it. The frame stepped afterwards lets it write its text.
    /// </summary>
    private T Label<T>(Action<T> setup, string sceneText = "scene text") where T : LanguageInterfaceLabel, new()
    {
        var o = new GameObject("label");
        o.AddComponent<Text>().Value = sceneText;
        var l = new T();
        setup(l);
        o.AddComponent(l);
        _host.Step(1f / 60f);
        return l;
    }

    private static string Shown(Component c) => c.GetComponent<Text>()!.Value;

    [Fact]
    public void Labels_show_their_entry_fallback_bold_and_message_forms()
    {
        var m = Manager(Table("EN-US"));
        m.SetLanguageInterface("EN-US");

        Assert.Equal("YES", Shown(Label<LanguageInterfaceButton>(l => { l.button = ILangButtons.Yes; l.Bold = true; })));
        // The Default entry shows the fallback even though the scene has a text, unlike an entry
        // that the tables merely leave empty, such as Pause below.
        Assert.Equal("MISSING TEXT!!!", Shown(Label<LanguageInterfaceButton>(l => { l.button = ILangButtons.Default; l.Bold = true; })));
        Assert.Equal("Missing noble title!", Shown(Label<LanguageInterfaceNobleTitles>(l => l.nobleTitle = INobleTitle.Default)));
        Assert.Equal("Duke / Duchess", Shown(Label<LanguageInterfaceNobleTitles>(l => l.nobleTitle = INobleTitle.DukeDuchess)));
        Assert.Equal("Write to us....", Shown(Label<LanguageInterfaceText>(l => l.Texts = ILangText.Message)));
        Assert.Equal("Settings", Shown(Label<LanguageInterfaceTitle>(l => l.title = ILangTitle.Settings)));
        // A field no table fills leaves the scene's text; with none, the fallback shows.
        Assert.Equal("scene text", Shown(Label<LanguageInterfaceHelp>(l => l.Texts = IlangHelp.Pause)));
        Assert.Equal("Missing Text!!!", Shown(Label<LanguageInterfaceHelp>(l => l.Texts = IlangHelp.Pause, sceneText: "")));
    }

    [Fact]
    public void Capital_labels_do_not_follow_a_turkish_system_culture()
    {
        // The text has several small i letters, which Turkish rules would raise to a dotted
        // capital: "QUİT İN TİME".
        var m = Manager(Table("EN-US", "quit in time"));
        m.SetLanguageInterface("EN-US");
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
        try
        {
            Assert.Equal("QUIT IN TIME", Shown(Label<LanguageInterfaceButton>(l => { l.button = ILangButtons.Yes; l.Bold = true; })));
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even when the assertion fails;
            // otherwise later tests there would run under Turkish rules.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Ignored_labels_keep_their_text_and_hidden_labels_refresh_when_shown()
    {
        var m = Manager(Table("EN-US"), Table("FR", "Oui"));
        m.SetLanguageInterface("EN-US");
        var ignored = Label<LanguageInterfaceButton>(l => { l.button = ILangButtons.Yes; l.IgnoreChangeText = true; }, "keep me");
        var hidden = Label<LanguageInterfaceButton>(l => l.button = ILangButtons.Yes);
        Assert.Equal("Yes", Shown(hidden));
        // Hidden only after it has shown "Yes", so the old text is there to be seen when the
        // language changes.
        hidden.GameObject.SetActive(false);

        m.SetLanguageInterface("FR");
        Assert.Equal("keep me", Shown(ignored));
        // An inactive label misses the change. It catches up inside SetActive(true), as no frame
        // is stepped before the next check.
        Assert.Equal("Yes", Shown(hidden));
        hidden.GameObject.SetActive(true);
        Assert.Equal("Oui", Shown(hidden));
    }

    [Fact]
    public void Without_a_manager_labels_keep_the_scene_text()
    {
        // No manager was made in this test, so there is no table to ask and not even the fallback
        // replaces the scene text.
        Assert.Equal("scene text", Shown(Label<LanguageInterfaceTitle>(l => l.title = ILangTitle.Paused)));
    }
}
