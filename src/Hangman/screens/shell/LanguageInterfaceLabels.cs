using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// Writes one entry of the selected string table into the label on the same object when the
/// label is shown, and again when the table changes while it is visible. An entry the selected
/// table lacks comes from the default table; one that no table holds leaves the scene's own
/// text, or shows the fallback text when the scene gave none.
/// </summary>
public abstract class LanguageInterfaceLabel : Component
{
    public bool IgnoreChangeText;
    public bool Bold;
    protected Text? text;
    protected LanguageInterfaceManager? languageInterfaceManager;
    private string? _sceneText;

    protected abstract Enum Entry { get; }
    protected virtual string Fallback => LanguageInterfaceManager.MissingText;

    protected override void OnEnable()
    {
        var manager = LanguageInterfaceManager.Instance;
        if (manager == null) return;
        manager.onChangedLanguage.AddListener(SetText);
        SetText();
    }

    protected override void Start()
    {
        text = GetComponent<Text>();
        _sceneText ??= text?.Value;
        languageInterfaceManager = LanguageInterfaceManager.Instance;
        SetText();
    }

    protected override void OnDisable() => LanguageInterfaceManager.Instance?.onChangedLanguage.RemoveListener(SetText);

    public void SetText()
    {
        if (IgnoreChangeText || text == null) return;
        var manager = languageInterfaceManager;
        if (manager == null || !manager.HasTables) return;
        var value = Resolve(manager) ?? (string.IsNullOrEmpty(_sceneText) || NamesNoEntry ? Fallback : _sceneText);
        text.Value = Bold ? value.ToUpperInvariant() : value;
    }

    /// <summary>Whether the entry is Default or a value outside the mapping (the fallback text shows).</summary>
    private bool NamesNoEntry => FieldName == null;

    /// <summary>The table field the label shows, or null.</summary>
    public virtual string? FieldName => LanguageTable.FieldName(Entry);

    /// <summary>The label's text from the tables, or null when none holds it.</summary>
    protected virtual string? Resolve(LanguageInterfaceManager manager) =>
        FieldName is { } field ? manager.Resolve(field) : null;

    /// <summary>What the label shows for a table's own text of its field (for checks of every table).</summary>
    public virtual string Shown(string tableText) => Bold ? tableText.ToUpperInvariant() : tableText;
}

public sealed class LanguageInterfaceTitle : LanguageInterfaceLabel
{
    public ILangTitle title;
    protected override Enum Entry => title;
}

public sealed class LanguageInterfaceButton : LanguageInterfaceLabel
{
    public ILangButtons button;
    protected override Enum Entry => button;
}

public sealed class LanguageInterfaceText : LanguageInterfaceLabel
{
    public ILangText Texts;
    protected override Enum Entry => Texts;

    protected override string? Resolve(LanguageInterfaceManager manager)
    {
        var value = base.Resolve(manager);
        return Texts == ILangText.Message && value != null ? value + "...." : value;
    }

    public override string Shown(string tableText) =>
        base.Shown(Texts == ILangText.Message ? tableText + "...." : tableText);
}

public sealed class LanguageInterfaceHelp : LanguageInterfaceLabel
{
    public IlangHelp Texts;
    protected override Enum Entry => Texts;
}

public sealed class LanguageInterfaceNobleTitles : LanguageInterfaceLabel
{
    public INobleTitle nobleTitle;
    protected override Enum Entry => nobleTitle;
    protected override string Fallback => "Missing noble title!";
}

/// <summary>
/// A label for one of the game's own fields (those without an enumeration), named by the field;
/// "{0}", "{1}"... in its text take <see cref="Arguments"/>, and <see cref="Suffix"/> follows it.
/// </summary>
public sealed class LanguageInterfaceField : LanguageInterfaceLabel
{
    public string field = "";
    public object[] Arguments = [];
    public string Suffix = "";

    protected override Enum Entry => ILangText.Default;

    public override string? FieldName => LanguageTable.HasField(this.field) ? this.field : null;

    protected override string? Resolve(LanguageInterfaceManager manager) =>
        base.Resolve(manager) is { } value ? Fill(value) : null;

    public override string Shown(string tableText) => base.Shown(Fill(tableText));

    private string Fill(string value) =>
        (Arguments.Length == 0 ? value : LanguageInterfaceManager.Fill(value, Arguments)) + Suffix;
}

/// <summary>
/// A label that names its string-table field and keeps the field's text in it, resolved the one
/// way every text is (<see cref="LanguageInterfaceManager.Text"/>): the selected table, the
/// default table, then the English text written beside the field. New texts reach the screen
/// through it; the enumeration labels above stay for the tables' original entries.
/// </summary>
public sealed class TableLabel : LanguageInterfaceLabel
{
    public Func<HangmanLanguageInterface, string?> field = _ => null;
    public string fallback = "";

    protected override Enum Entry => ILangText.Default;

    protected override string? Resolve(LanguageInterfaceManager manager) => manager.Resolve(field) ?? fallback;

    /// <summary>The field's text in one table, or null when that table leaves it empty.</summary>
    public string? TextOf(HangmanLanguageInterface? table) =>
        table != null && field(table) is { } text && !string.IsNullOrWhiteSpace(text) ? text : null;

    /// <summary>Puts the table's text into a label and keeps it there.</summary>
    public static Text Attach(Text label, Func<HangmanLanguageInterface, string?> field, string fallback)
    {
        label.Value = fallback;
        label.GameObject.AddComponent(new TableLabel { field = field, fallback = fallback });
        return label;
    }
}
