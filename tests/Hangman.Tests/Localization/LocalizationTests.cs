using Hangman.Engine;
using Hangman.Localization;
using Xunit;

namespace Hangman.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hangman-loc-").FullName;
    private readonly GameHost _host;

    public LocalizationTests() => _host = new GameHost(new AppInfo { PersistentDataPath = _dir });

    public void Dispose()
    {
        GameHost.ResetEngineState();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static HangmanLanguageInterface Table(string code, string yes = "Yes") => new()
    {
        LanguageCode = code,
        ButtonYes = yes,
        TextMessage = "Write to us",
        DukeDuchess = "Duke / Duchess",
        TitleSettings = "Settings",
    };

    private static LanguageInterfaceManager Manager(params HangmanLanguageInterface[] tables)
    {
        var m = new GameObject("lang").AddComponent<LanguageInterfaceManager>();
        m.hangmanLanguageInterfaces = tables;
        return m;
    }

    [Theory]
    [InlineData("Swedish", "SV")]
    [InlineData("Danish", "DA")]
    [InlineData("Norwegian", "NO")]
    [InlineData("Portuguese", "PT")]
    [InlineData("Afrikaans", "EN-US")]
    [InlineData("English", "EN-US")]
    [InlineData("Hungarian", "EN-US")]
    [InlineData("Unknown", "EN-US")]
    public void System_language_picks_the_interface_code(string system, string code) =>
        Assert.Equal(code, LanguageInterfaceManager.CodeForSystemLanguage(system));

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
        Assert.Contains("Changed To DE", Debug.History);
    }

    [Fact]
    public void Two_tables_with_one_code_use_the_first()
    {
        var m = Manager(Table("EN-US", "First"), Table("EN-US", "Second"));
        m.SetLanguageInterface("EN-US");
        Assert.Equal("First", m.SelectedLanguageInterFace!.ButtonYes);
    }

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
        Assert.Equal("MISSING TEXT!!!", Shown(Label<LanguageInterfaceButton>(l => { l.button = ILangButtons.Default; l.Bold = true; })));
        Assert.Equal("Missing noble title!", Shown(Label<LanguageInterfaceNobleTitles>(l => l.nobleTitle = INobleTitle.Default)));
        Assert.Equal("Duke / Duchess", Shown(Label<LanguageInterfaceNobleTitles>(l => l.nobleTitle = INobleTitle.DukeDuchess)));
        Assert.Equal("Write to us....", Shown(Label<LanguageInterfaceText>(l => l.Texts = ILangText.Message)));
        Assert.Equal("Settings", Shown(Label<LanguageInterfaceTitle>(l => l.title = ILangTitle.Settings)));
        // A field left empty by the table shows empty, not the fallback.
        Assert.Equal("", Shown(Label<LanguageInterfaceHelp>(l => l.Texts = IlangHelp.Pause)));
    }

    [Fact]
    public void Ignored_labels_keep_their_text_and_hidden_labels_refresh_when_shown()
    {
        var m = Manager(Table("EN-US"), Table("FR", "Oui"));
        m.SetLanguageInterface("EN-US");
        var ignored = Label<LanguageInterfaceButton>(l => { l.button = ILangButtons.Yes; l.IgnoreChangeText = true; }, "keep me");
        var hidden = Label<LanguageInterfaceButton>(l => l.button = ILangButtons.Yes);
        Assert.Equal("Yes", Shown(hidden));
        hidden.GameObject.SetActive(false);

        m.SetLanguageInterface("FR");
        Assert.Equal("keep me", Shown(ignored));
        Assert.Equal("Yes", Shown(hidden));
        hidden.GameObject.SetActive(true);
        Assert.Equal("Oui", Shown(hidden));
    }

    [Fact]
    public void Without_a_manager_labels_keep_the_scene_text()
    {
        Assert.Equal("scene text", Shown(Label<LanguageInterfaceTitle>(l => l.title = ILangTitle.Paused)));
    }
}
