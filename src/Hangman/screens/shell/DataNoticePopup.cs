using System.Collections;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// A short notice on the main menu, shown once, when the player's data needs a word: the save
/// could not be used and its backup (or a new game) is in use, with the old file's name; the
/// progress cannot be saved, and why; the word list is damaged and must be reinstalled. Its OK
/// plaque and the back key close it.
/// </summary>
public sealed class DataNoticePopup : Component
{
    public PopupPanel? popupPanel;
    public Text? txtTitle;
    public Text? txtMessage;
    public Text? txtOk;
    public Button? btnOk;

    public static DataNoticePopup? Instance { get => GameRun.Current.Get<DataNoticePopup>(); private set => GameRun.Current.Set(value); }

    protected override void Awake()
    {
        Instance = this;
        btnOk?.OnClick.AddListener(() => popupPanel?.Close());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Real seconds the notice leaves the menu's own first popup (the daily present) to come first.</summary>
    public const float GraceSeconds = 1f;

    protected override void Start() => StartCoroutine(ShowWhenTheMenuIsClear());

    /// <summary>The notice never opens over another popup: it waits until the menu's are closed.</summary>
    private IEnumerator ShowWhenTheMenuIsClear()
    {
        if (LocalDataManager.Instance is not { HasNotice: true } && HangmanWordDatabaseManager.Instance is not { HasDamageNotice: true })
            yield break;
        yield return Wait.RealSeconds(GraceSeconds);
        while (AnotherPopupIsUp()) yield return Wait.RealSeconds(0.25f);
        var save = LocalDataManager.Instance?.TakeNotice();
        var words = HangmanWordDatabaseManager.Instance is { } w && w.TakeDamageNotice() ? w.DisabledLanguages : null;
        if (save != null || words != null) Show(save, words);
    }

    private bool AnotherPopupIsUp()
    {
        foreach (var panel in GameObject.GetComponentsInChildren<PopupPanel>())
            if (panel != popupPanel && panel.GameObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>What the player with a damaged save and word list would see (for the screen tour).</summary>
    internal void ShowExample() =>
        Show(new SaveNotice(true, true, "K7Q2M9X4C1V8B5N3Z6L0P2R7T4W9Y1H5J8D3F6G0.unreadable-20260203-101500", "No space left on device"), ["DE", "NL"]);

    private void Show(SaveNotice? save, IReadOnlyList<string>? disabledLanguages)
    {
        shownSave = save;
        shownLanguages = disabledLanguages;
        var table = LanguageInterfaceManager.Instance?.SelectedLanguageInterFace;
        var message = Message(table, save, disabledLanguages);
        if (message.Length == 0) return;
        Debug.Log("Notice: " + message.Replace("\n\n", " ", StringComparison.Ordinal));
        // The labels write the same again from the table when they are shown, and when it changes.
        if (txtTitle != null) txtTitle.Value = Text(table, t => t.NoticeTitle);
        if (txtOk != null) txtOk.Value = Text(table, t => t.NoticeOk).ToUpperInvariant();
        if (txtMessage != null) txtMessage.Value = message;
        popupPanel?.Show();
    }

    private SaveNotice? shownSave;
    private IReadOnlyList<string>? shownLanguages;

    /// <summary>The notice's paragraphs in the table's words (English when the table lacks them).</summary>
    public static string Message(HangmanLanguageInterface? table, SaveNotice? save, IReadOnlyList<string>? disabledLanguages)
    {
        var paragraphs = new List<string>();
        if (save is { SaveReplaced: true })
        {
            var replaced = save.FromBackup ? Text(table, t => t.NoticeSaveRestored)
                : save.BackupUnreadable ? Text(table, t => t.NoticeSaveBackupUnreadable)
                : Text(table, t => t.NoticeSaveNew);
            if (save.KeptAs != null) replaced += " " + Format(Text(table, t => t.NoticeSaveKeptAs), save.KeptAs);
            paragraphs.Add(replaced);
        }
        if (save?.CannotSaveReason is { } reason)
            paragraphs.Add(Format(Text(table, t => t.NoticeCannotSave), reason));
        if (disabledLanguages != null)
        {
            var damaged = Text(table, t => t.NoticeDatabaseDamaged);
            if (disabledLanguages.Count > 0)
                damaged += " " + Format(Text(table, t => t.NoticeLanguagesWithoutWords),
                    string.Join(", ", disabledLanguages.Select(code => LanguageName(table, code))));
            paragraphs.Add(damaged);
        }
        return string.Join("\n\n", paragraphs);
    }

    /// <summary>A notice text of the table, or the English table's when the table has none.</summary>
    public static string Text(HangmanLanguageInterface? table, Func<HangmanLanguageInterface, string> field)
    {
        if (table != null && field(table) is { Length: > 0 } text) return text;
        var english = Array.Find(Hangman.Data.Configuration.ResourcesManager.Instance?.HangmanLanguageInterfaces ?? [],
            t => t.LanguageCode == "EN-US");
        return english != null ? field(english) : "";
    }

    internal string CurrentMessage(HangmanLanguageInterface? table) => Message(table, shownSave, shownLanguages);

    private static string Format(string text, string value) =>
        text.Contains("{0}", StringComparison.Ordinal) ? text.Replace("{0}", value, StringComparison.Ordinal) : text + " " + value;

    private static string LanguageName(HangmanLanguageInterface? table, string code) =>
        table != null && Enum.TryParse<IlanganguageNames>("Language_" + code.Replace('-', '_'), out var entry)
                      && LanguageTable.Lookup(table, entry) is { Length: > 0 } name
            ? name
            : code;

    /// <summary>Builds the hidden notice on the menu's canvas; the menu adds its popup to the back key's popups.</summary>
    public static DataNoticePopup Build(GameObject canvas)
    {
        // Taller at a larger text size, where the message takes more lines.
        const float w = 920;
        float h = 1240 + 1000 * (MathF.Max(1f, Hangman.Engine.Text.Scale) - 1f);
        var popup = ShellWidgets.BeginScroll(canvas, "PopupDataNotice", w, h, ILangTitle.Default, "", closeButton: false);
        var message = ShellWidgets.Label(popup.Content, "Message", "", 42, ShellWidgets.Ink);
        message.WordWrap = true;
        // The file name kept aside is one long word: it breaks across lines where it must.
        message.LongWordsMayBreak = true;
        message.Rect.Place(100, 250, w - 200, h - 560);
        var ok = ShellWidgets.Plaque(popup.Content, "Ok", ILangButtons.Default, "", 60, grand: true);
        ok.Rect.PlaceCentered(w / 2, h - 190, 360, 150);
        var okText = ok.GameObject.GetComponentInChildren<Text>()!;
        popup = ShellWidgets.Finish(popup);
        var notice = canvas.AddComponent(new DataNoticePopup
        {
            popupPanel = popup.Panel,
            txtTitle = popup.Title,
            txtMessage = message,
            txtOk = okText,
            btnOk = ok,
        });
        // Their words come from the notice's own entries of the table.
        Component.Destroy(popup.Title.GetComponent<LanguageInterfaceTitle>());
        Component.Destroy(okText.GetComponent<LanguageInterfaceButton>());
        popup.Title.GameObject.AddComponent(new DataNoticeLabel { compose = t => Text(t, e => e.NoticeTitle) });
        okText.GameObject.AddComponent(new DataNoticeLabel { compose = t => Text(t, e => e.NoticeOk), Bold = true });
        message.GameObject.AddComponent(new DataNoticeLabel { compose = notice.CurrentMessage });
        return notice;
    }
}

/// <summary>A label of the data notice: its text is composed from the notice's entries of the selected table.</summary>
public sealed class DataNoticeLabel : LanguageInterfaceLabel
{
    public Func<HangmanLanguageInterface?, string> compose = _ => "";

    protected override Enum Entry => ILangText.Default;

    protected override string? Resolve(LanguageInterfaceManager manager) =>
        compose(manager.SelectedLanguageInterFace ?? manager.DefaultLanguageInterface);
}
