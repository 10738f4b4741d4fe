using System.Numerics;
using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Data.WordLists;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using static Hangman.Screens.Menu.ExtrasWidgets;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// "My Words", opened from the settings: which words are played (the court's, the player's
/// lists, or both), a file to import for the play language (chosen in the desktop's own file
/// dialog, else in the game's file browser; typed as a path; or dropped onto the window), and
/// the language's lists, each renamed in place or removed.
/// </summary>
public sealed class WordListsPopup : Component
{
    public const float Width = 960f, Height = 1400f;
    public const float RowHeight = 128f;

    public static WordListsPopup? Instance { get => GameRun.Current.Get<WordListsPopup>(); private set => GameRun.Current.Set(value); }

    public PopupPanel? popupPanel;
    public Button[] sourceButtons = [];
    public Image[] sourceMarks = [];
    public InputField? pathField;
    public Button? btnImport;
    public ScrollView? list;
    public Text? noLists;
    public ImportReportPopup? report;
    public readonly List<ListRow> rows = new();
    public Button? btnChooseFile;
    /// <summary>Shown while the desktop's own file dialog is open.</summary>
    public Text? chooserNote;
    /// <summary>The game's own file browser, where the desktop offers no dialog.</summary>
    public FileBrowserPopup? browser;

    /// <summary>The desktop's file dialog; null (or one that turns out unavailable) brings the game's browser.</summary>
    public Func<IFileChooser?> chooser = () => Application.FileChooser;

    private Task<FileChoice>? _asking;
    private CancellationTokenSource? _cancelAsking;

    /// <summary>The desktop's file dialog is open and the game waits for its answer.</summary>
    public bool AskingDesktop => _asking != null;

    /// <summary>Where the lists live; the game's data directory unless replaced.</summary>
    public Func<WordListStore> store = () => WordListStore.Default;

    private static string Language => LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        for (int i = 0; i < sourceButtons.Length; i++)
        {
            var choice = (WordSourceChoice)i;
            sourceButtons[i].OnClick.AddListener(() =>
            {
                OwnWordSource.Choice = choice;
                ShowChoice();
            });
        }
        btnImport?.OnClick.AddListener(ImportTyped);
        btnChooseFile?.OnClick.AddListener(ChooseFile);
        if (browser != null) browser.onFileChosen = path => Import(path);
        // Closing the lists gives up a dialog still open: its answer would land on nothing.
        popupPanel?.onClosePanel.AddListener(StopAsking);
    }

    /// <summary>
    /// "Choose a File": the desktop's own dialog where there is one, else (or when it cannot be
    /// used) the game's file browser, starting in the home folder.
    /// </summary>
    public void ChooseFile()
    {
        if (_asking != null) return;
        var desktop = chooser();
        if (desktop == null)
        {
            browser?.Show();
            return;
        }
        _cancelAsking = new CancellationTokenSource();
        _asking = desktop.ChooseTextFileAsync(Data.Configuration.LanguageInterfaceManager.Text(t => t.TitleChooseWordFile, "Choose a Word File"),
            _cancelAsking.Token);
        ShowAsking(true);
    }

    protected override void Update()
    {
        if (_asking is not { IsCompleted: true } asked) return;
        var choice = asked.IsCompletedSuccessfully ? asked.Result : FileChoice.Unavailable;
        StopAsking();
        switch (choice.Outcome)
        {
            case FileChoiceOutcome.Chosen when !string.IsNullOrEmpty(choice.Path):
                Import(choice.Path);
                break;
            case FileChoiceOutcome.Cancelled:
                break;
            default:
                Debug.Log("The desktop's file dialog could not be used; the game's file browser opens.");
                browser?.Show();
                break;
        }
    }

    private void StopAsking()
    {
        _cancelAsking?.Cancel();
        _cancelAsking?.Dispose();
        _cancelAsking = null;
        _asking = null;
        ShowAsking(false);
    }

    private void ShowAsking(bool asking)
    {
        if (btnChooseFile != null) btnChooseFile.Interactable = !asking;
        chooserNote?.GameObject.SetActive(asking);
    }

    public void Show()
    {
        Refresh();
        popupPanel?.Show();
    }

    /// <summary>The choice and the language's lists as stored.</summary>
    public void Refresh()
    {
        ShowChoice();
        foreach (var row in rows) GameObject.Destroy(row.Root);
        rows.Clear();
        List<WordList> lists;
        try
        {
            lists = store().Lists(Language);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Debug.LogError($"The player's word lists could not be read ({e.Message}).");
            lists = [];
        }
        if (list == null) return;
        float y = 0;
        foreach (var l in lists)
        {
            rows.Add(ListRow.Build(this, list.Content, l, y));
            y += RowHeight + 16;
        }
        noLists?.GameObject.SetActive(lists.Count == 0);
        list.Content.Rect.SizeDelta = new Vector2(list.Content.Rect.SizeDelta.X, Math.Max(y, 10));
    }

    private void ShowChoice()
    {
        var choice = (int)OwnWordSource.Choice;
        for (int i = 0; i < sourceMarks.Length; i++) sourceMarks[i].GameObject.SetActive(i == choice);
    }

    /// <summary>Imports the file whose path is typed, for the play language, and shows the report.</summary>
    public void ImportTyped()
    {
        var path = pathField?.Text.Trim().Trim('"') ?? "";
        if (path.Length == 0)
        {
            // Nothing typed: the report says that no file was found, and the box waits for a path.
            report?.Show(new ImportReport { ListName = "", Language = Language, FileRefusal = FileRefusal.Missing });
            pathField?.ActivateInputField();
            return;
        }
        Import(path);
    }

    public ImportReport Import(string path)
    {
        ImportReport result;
        try
        {
            result = store().Import(path, Language, PlayModes.Clock());
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Debug.LogError($"The player's word lists could not be written ({e.Message}).");
            result = new ImportReport { ListName = WordListImport.ListNameOf(path), Language = Language, FileRefusal = FileRefusal.Unreadable };
        }
        Debug.Log($"Imported {result.Accepted.Count} words from {path}; {result.Refused.Count} lines refused.");
        Refresh();
        report?.Show(result);
        return result;
    }

    internal void Rename(ListRow row, string name)
    {
        if (store().Rename(row.List.Id, name)) Refresh();
        else row.EndRename();
    }

    internal void Remove(ListRow row)
    {
        store().Remove(row.List.Id);
        Refresh();
    }

    public static WordListsPopup Build(GameObject canvas)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupMyWords", w, h, t => t.TitleMyWords, "My Words");
        var c = popup.Content;
        var intro = FieldLabel(c, "Intro", t => t.TextMyWordsIntro,
            "Import a UTF-8 text file: one word a line, \"category: word\" to name a category, # for a comment. You can also drop the file onto the window.",
            32, Ink);
        intro.WordWrap = true;
        intro.Rect.Place(90, 228, w - 180, 170);

        var sourceTitle = FieldLabel(c, "SourceTitle", t => t.TextWordSource, "Words to play", 40, ArtPalette.GoldDark, FontKind.SerifBold);
        sourceTitle.Rect.Place(90, 410, w - 180, 56);
        (Func<HangmanLanguageInterface, string?> Field, string English)[] sources =
            [(t => t.TextSourceShipped, "The court's"), (t => t.TextSourceMine, "Mine"), (t => t.TextSourceBoth, "Both")];
        var buttons = new Button[sources.Length];
        var marks = new Image[sources.Length];
        float bw = (w - 200) / sources.Length;
        for (int i = 0; i < sources.Length; i++)
        {
            float cx = 100 + bw * i + bw / 2;
            var mark = Node(c, "Chosen" + i).AddComponent<Image>();
            mark.Drawable = ArtDrawable.Static((r, b) => ArtKit.GoldPlate(r, b, 30, 6));
            mark.RaycastTarget = false;
            mark.Rect.PlaceCentered(cx, 530, bw - 4, 128);
            marks[i] = mark;
            buttons[i] = Plaque(c, "Source" + i, sources[i].Field, sources[i].English, 38);
            buttons[i].Rect.PlaceCentered(cx, 530, bw - 28, 104);
        }

        var choose = Plaque(c, "ChooseFile", t => t.ButtonChooseFile, "Choose a File", 44, FileBrowserPopup.FolderIconOnWood, grand: true);
        choose.Rect.PlaceCentered(w / 2, 680, 560, 120);
        var note = FieldLabel(c, "ChooserOpen", t => t.TextDesktopChooserOpen, "Choose the file in the window your desktop has opened.", 28, Ink.WithAlpha(0.75f));
        note.BestFit = true;
        note.MinFontSize = 20;
        note.Rect.Place(90, 744, w - 180, 40);
        note.GameObject.SetActive(false);

        var field = InputBox(c, "Path", t => t.TextImportPathPlaceholder, "Path of a text file");
        field.CharacterLimit = 1024;
        field.Rect.Place(90, 800, w - 180 - 330, 100);
        var import = Plaque(c, "Import", t => t.ButtonImport, "Import", 44, ExtrasArt.WordSheet);
        import.Rect.Place(w - 90 - 316, 790, 316, 120);

        var divider = Node(c, "Divider").AddComponent<Image>();
        divider.Drawable = ShellArt.Divider;
        divider.RaycastTarget = false;
        divider.Rect.Place(120, 922, w - 240, 28);

        var lists = ServicesScreens.ScrollList(c, 70, 960, w - 140, 300);
        var none = FieldLabel(c, "NoLists", t => t.TextNoLists, "No lists yet for this language.", 36, Ink.WithAlpha(0.7f));
        none.Rect.Place(90, 1010, w - 180, 80);

        popup = Finish(popup);
        var screen = canvas.AddComponent(new WordListsPopup
        {
            popupPanel = popup.Panel, sourceButtons = buttons, sourceMarks = marks, pathField = field, btnImport = import,
            list = lists, noLists = none, btnChooseFile = choose, chooserNote = note,
        });
        return screen;
    }

    /// <summary>A parchment box to type into, with a placeholder of our own field.</summary>
    public static InputField InputBox(GameObject parent, string name, Func<HangmanLanguageInterface, string?> placeholder, string fallback)
    {
        var o = Node(parent, name);
        var box = o.AddComponent<Image>();
        box.Color = ArtPalette.Parchment.Lighten(0.4f);
        box.CornerRadius = 20;
        box.OutlineColor = ArtPalette.ParchmentEdge;
        box.OutlineThickness = 5;
        var field = o.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextComponent.Font = FontKind.Sans;
        field.TextComponent.FontSize = 34;
        field.TextComponent.Color = Ink;
        // What the player types shrinks into the box as it lengthens, at every text size.
        field.TextComponent.BestFit = true;
        field.TextComponent.MinFontSize = 20;
        field.TextComponent.BestFitKeepsGrowth = false;
        field.PlaceholderComponent.Font = FontKind.Serif;
        field.PlaceholderComponent.FontSize = 34;
        // A long placeholder shrinks into the box at a larger text size.
        field.PlaceholderComponent.BestFit = true;
        field.PlaceholderComponent.MinFontSize = 20;
        field.PlaceholderComponent.Color = Ink.WithAlpha(0.45f);
        field.Placeholder = fallback;
        TableLabel.Attach(field.PlaceholderComponent, placeholder, fallback);
        field.Caret.Color = Ink;
        field.CaretWidth = 4;
        field.TextPadding = new Padding(24, 10);
        return field;
    }
}

/// <summary>One list of the player's: its name and size, a plaque to rename it in place and a seal that removes it.</summary>
public sealed class ListRow
{
    public WordList List { get; private init; } = null!;
    public GameObject Root { get; private init; } = null!;
    public Text Name { get; private init; } = null!;
    public InputField NameField { get; private init; } = null!;
    public Button Rename { get; private init; } = null!;
    public Button Save { get; private init; } = null!;
    public Button Remove { get; private init; } = null!;
    public Button ConfirmRemove { get; private init; } = null!;

    /// <summary>The cross: asks whether to remove (pressed again, it takes the question back).</summary>
    public void AskRemove()
    {
        bool asking = !ConfirmRemove.GameObject.ActiveSelf;
        EndRename();
        ConfirmRemove.GameObject.SetActive(asking);
        Rename.GameObject.SetActive(!asking);
    }

    public void BeginRename()
    {
        Name.GameObject.SetActive(false);
        Rename.GameObject.SetActive(false);
        NameField.GameObject.SetActive(true);
        Save.GameObject.SetActive(true);
        NameField.Text = List.Name;
        NameField.ActivateInputField();
    }

    public void EndRename()
    {
        Name.GameObject.SetActive(true);
        Rename.GameObject.SetActive(true);
        NameField.GameObject.SetActive(false);
        Save.GameObject.SetActive(false);
    }

    public static ListRow Build(WordListsPopup owner, GameObject parent, WordList list, float y)
    {
        float width = WordListsPopup.Width - 140 - ServicesScreens.ScrollbarRoom;
        var root = Node(parent, "List" + list.Id);
        root.Rect.Place(0, y, width, WordListsPopup.RowHeight);
        var card = root.AddComponent<Image>();
        card.Color = ArtPalette.Pearl.WithAlpha(0.45f);
        card.CornerRadius = 24;
        card.OutlineColor = ArtPalette.ParchmentEdge;
        card.OutlineThickness = 3;
        card.RaycastTarget = false;

        var name = Label(root, "Name", list.Name, 40, Ink, FontKind.SerifBold, Alignment.MiddleLeft);
        name.BestFit = true;
        name.MinFontSize = 24;
        // A list's name is the player's own: a long one shrinks into its line at every size.
        name.BestFitKeepsGrowth = false;
        name.Rect.Place(30, 10, width - 420, 64);
        var count = Label(root, "Words", ExtrasText.Count(list.Words, ExtrasText.TextListOneWord, ExtrasText.TextListWords), 28,
            Ink.WithAlpha(0.7f), FontKind.Sans, Alignment.MiddleLeft);
        count.Rect.Place(30, 74, width - 420, 40);
        var field = WordListsPopup.InputBox(root, "NameField", t => t.TitleMyWords, list.Name);
        field.CharacterLimit = WordListStore.MaxNameLength;
        field.Rect.Place(20, 14, width - 400, 100);
        field.GameObject.SetActive(false);

        var rename = Plaque(root, "Rename", t => t.ButtonRename, "Rename", 34);
        rename.Rect.Place(width - 390, 16, 240, 96);
        var save = Plaque(root, "Save", t => t.ButtonSave, "Save", 34);
        save.Rect.Place(width - 390, 16, 240, 96);
        save.GameObject.SetActive(false);
        var remove = Seal(root, "Remove", ShellArt.Cross, 0.42f).Button;
        remove.Rect.PlaceCentered(width - 76, WordListsPopup.RowHeight / 2, 104, 104);

        // Removing asks once more: the cross turns the rename plaque into a red "Remove" plaque.
        var confirm = Plaque(root, "ConfirmRemove", t => t.ButtonRemove, "Remove", 34);
        confirm.Rect.Place(width - 390, 16, 240, 96);
        confirm.GameObject.GetComponentInChildren<Text>(true)!.Color = ArtPalette.WaxLight.Lighten(0.3f);
        confirm.GameObject.SetActive(false);

        var row = new ListRow
        {
            List = list, Root = root, Name = name, NameField = field, Rename = rename, Save = save, Remove = remove, ConfirmRemove = confirm,
        };
        rename.OnClick.AddListener(row.BeginRename);
        save.OnClick.AddListener(() => owner.Rename(row, field.Text));
        remove.OnClick.AddListener(row.AskRemove);
        confirm.OnClick.AddListener(() => owner.Remove(row));
        return row;
    }
}
