/*
 * Keeps on-screen labels in step with the selected string table. The base class decides when to
 * write and each subclass decides what, either by naming an `Entry` or by overriding `Resolve`.
 * `SetText` runs from `OnEnable`, from `Start` and from the manager's `onChangedLanguage` event,
 * which is listened to only between enable and disable.
 */
using Hangman.Engine;

namespace Hangman.Localization;

/// <summary>
/// Writes one entry of the selected string table into the label on the same object when the
/// label is shown, and again when the table changes while it is visible.
/// </summary>
public abstract class LanguageInterfaceLabel : Component
{
    public bool IgnoreChangeText;
    public bool Bold;
    protected Text? text;
    protected LanguageInterfaceManager? languageInterfaceManager;

    protected abstract Enum Entry { get; }
    protected virtual string Fallback => "Missing Text!!!";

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
        languageInterfaceManager = LanguageInterfaceManager.Instance;
        SetText();
    }

    protected override void OnDisable() => LanguageInterfaceManager.Instance?.onChangedLanguage.RemoveListener(SetText);

    public void SetText()
    {
        // `text` is null until `Start` has fetched it, so a call from `OnEnable` before then
        // writes nothing and `Start` makes the first write.
        if (IgnoreChangeText || text == null) return;
        var table = languageInterfaceManager?.SelectedLanguageInterFace;
        // With no table selected the label keeps the text it already shows; `Fallback` is not used
        // here.
        if (table == null) return;
        var value = Resolve(table);
        text.Value = Bold ? value.ToUpperInvariant() : value;
    }

    /// <summary>
    /// `Fallback` appears only when the entry maps to no field; a field that exists but holds null
    /// gives an empty label.
    /// </summary>
    protected virtual string Resolve(HangmanLanguageInterface table) =>
        LanguageTable.Lookup(table, Entry) ?? Fallback;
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

    /// <summary>
    /// `Message` reads its field directly and adds four dots, so a null field shows "....", never
    /// `Fallback`.
    /// </summary>
    protected override string Resolve(HangmanLanguageInterface table) =>
        Texts == ILangText.Message ? table.TextMessage + "...." : base.Resolve(table);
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

/// <summary>A label for a field of the table that no enumeration names (the fields of our own), by its name.</summary>
public sealed class LanguageInterfaceField : LanguageInterfaceLabel
{
    public string field = "";
    /// <summary>
    /// Needed only to satisfy the abstract member: the `Resolve` below looks up by `field` and does
    /// not read it.
    /// </summary>
    protected override Enum Entry => ILangText.Default;

    protected override string Resolve(HangmanLanguageInterface table) =>
        LanguageTable.Lookup(table, field) ?? Fallback;
}
