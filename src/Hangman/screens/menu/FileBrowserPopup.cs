using System.Numerics;
using Hangman.Data.WordLists;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Menu.ExtrasWidgets;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// The game's own file browser, where the desktop has no file dialog of its own: the folders and
/// ".txt" files of one folder, starting in the home folder, in a scrolling list (pointer, wheel,
/// and the focus keys through its buttons). A folder opens itself; a file is handed to
/// <see cref="onFileChosen"/> and the browser closes. "Up" goes to the folder above, "Home" back
/// home (each greyed where it would change nothing); the close seal and the back key leave
/// without a file.
/// </summary>
public sealed class FileBrowserPopup : Component
{
    public const float Width = 960f, Height = 1500f;
    public const float RowHeight = 104f;

    public PopupPanel? popupPanel;
    public Text? folderLabel;
    public Button? btnUp, btnHome;
    public ScrollView? list;
    public Text? emptyNote, unreadableNote;
    public readonly List<(FolderEntry Entry, Button Button)> rows = new();

    /// <summary>The chosen file's full path.</summary>
    public Action<string>? onFileChosen;

    /// <summary>Where the browser starts: the home folder unless replaced.</summary>
    public Func<string> startFolder = WordFileFolder.Home;

    /// <summary>The folder shown.</summary>
    public string Folder { get; private set; } = "";

    protected override void Start()
    {
        btnUp?.OnClick.AddListener(GoUp);
        btnHome?.OnClick.AddListener(() => Open(startFolder()));
    }

    // Opened some other way than Show (the popup framework's own Show): the start folder.
    protected override void Update()
    {
        if (Folder.Length == 0 && popupPanel is { } p && p.GameObject.ActiveInHierarchy) Open(startFolder());
    }

    /// <summary>Opens the browser at its start folder.</summary>
    public void Show()
    {
        Open(startFolder());
        popupPanel?.Show();
    }

    public void GoUp()
    {
        if (Folder.Length > 0 && WordFileFolder.Parent(Folder) is { } parent) Open(parent);
    }

    /// <summary>Shows a folder's entries from the top of the list.</summary>
    public void Open(string folder)
    {
        var listing = WordFileFolder.List(folder);
        Folder = listing.Folder;
        if (folderLabel != null) folderLabel.Value = Folder;
        if (btnUp != null) btnUp.Interactable = WordFileFolder.Parent(Folder) != null;
        // Home is greyed at home, Up at the top of the drive: neither would change anything.
        if (btnHome != null) btnHome.Interactable = !string.Equals(Path.GetFullPath(startFolder()), Folder, StringComparison.Ordinal);
        foreach (var (_, b) in rows) GameObject.Destroy(b.GameObject);
        rows.Clear();
        if (listing.LeftOut > 0) Debug.Log($"File browser: {listing.LeftOut} entries of {Folder} left out of the list.");
        unreadableNote?.GameObject.SetActive(!listing.Readable);
        emptyNote?.GameObject.SetActive(listing.Readable && listing.Entries.Count == 0);
        if (list == null) return;
        float y = 0;
        foreach (var entry in listing.Entries)
        {
            var row = Row(list.Content, entry, y);
            var e = entry;
            row.OnClick.AddListener(() => Pick(e));
            rows.Add((entry, row));
            y += RowHeight + 10;
        }
        list.Content.Rect.SizeDelta = new Vector2(list.Content.Rect.SizeDelta.X, Math.Max(y, 10));
        list.ScrollOffset = Vector2.Zero;
    }

    /// <summary>A folder opens; a file is the player's choice.</summary>
    public void Pick(FolderEntry entry)
    {
        if (entry.IsFolder)
        {
            Open(entry.Path);
            return;
        }
        popupPanel?.Close();
        onFileChosen?.Invoke(entry.Path);
    }

    private static Button Row(GameObject parent, FolderEntry entry, float y)
    {
        float width = Width - 140 - ServicesScreens.ScrollbarRoom;
        var o = Node(parent, (entry.IsFolder ? "Folder " : "File ") + entry.Name);
        o.Rect.Place(0, y, width, RowHeight);
        var card = o.AddComponent<Image>();
        card.Color = ArtPalette.Pearl.WithAlpha(entry.IsFolder ? 0.35f : 0.6f);
        card.CornerRadius = 22;
        card.OutlineColor = ArtPalette.ParchmentEdge;
        card.OutlineThickness = 3;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = card;
        button.HighlightedColor = new Color(255, 246, 226);
        button.PressedScale = 0.98f;
        o.AddComponent<Hangman.Game.Audio.SoundPlayer>();
        var icon = Node(o, "Icon").AddComponent<Image>();
        icon.Drawable = entry.IsFolder ? FolderIcon : ExtrasArt.WordSheetIn(ArtPalette.GoldDark);
        icon.RaycastTarget = false;
        icon.Rect.PlaceCentered(60, RowHeight / 2, 72, 72);
        var name = Label(o, "Name", entry.Name, 36, Ink, entry.IsFolder ? FontKind.SerifBold : FontKind.Serif, Alignment.MiddleLeft);
        name.BestFit = true;
        name.MinFontSize = 22;
        name.WordWrap = false;
        name.Rect.Place(112, 8, width - 140, RowHeight - 16);
        return button;
    }

    /// <summary>A folder in the game's gold line art, with its tab.</summary>
    public static readonly Drawable FolderIcon = ArtDrawable.Static((r, b) =>
    {
        using var _ = ArtKit.Place(r, b, 100, 100);
        var c = ArtPalette.GoldDark;
        r.FillRoundedRect(new RectF(10, 22, 36, 18), 6, c);
        r.FillRoundedRect(new RectF(10, 30, 80, 56), 8, c);
        r.FillRoundedRect(new RectF(16, 42, 68, 38), 6, ArtPalette.Gold);
    });

    /// <summary>The folder in the plaques' gold, for wood.</summary>
    public static readonly Drawable FolderIconOnWood = ArtDrawable.Static((r, b) =>
    {
        using var _ = ArtKit.Place(r, b, 100, 100);
        var c = ShellArt.IconColor;
        r.FillRoundedRect(new RectF(10, 22, 36, 18), 6, c);
        r.FillRoundedRect(new RectF(10, 30, 80, 56), 8, c);
        r.FillRoundedRect(new RectF(16, 42, 68, 38), 6, ArtPalette.WaxDark);
    });

    public static FileBrowserPopup Build(GameObject canvas)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupFileBrowser", w, h, t => t.TitleChooseWordFile, "Choose a Word File");
        var c = popup.Content;
        var folder = Label(c, "Folder", "", 30, Ink.WithAlpha(0.8f), FontKind.Sans, Alignment.MiddleLeft);
        folder.BestFit = true;
        folder.MinFontSize = 18;
        folder.WordWrap = true;
        folder.Rect.Place(90, 226, w - 180, 84);

        var up = Plaque(c, "Up", t => t.ButtonFolderUp, "Up", 38, ShellArt.PlayArrow);
        up.Rect.Place(90, 322, (w - 200) / 2, 110);
        if (up.GameObject.Find("Icon") is { } arrow) arrow.Rect.Rotation = -90f;
        var home = Plaque(c, "Home", t => t.ButtonHomeFolder, "Home", 38, ShellArt.Home);
        home.Rect.Place(110 + (w - 200) / 2, 322, (w - 200) / 2, 110);

        var lists = ServicesScreens.ScrollList(c, 70, 456, w - 140, h - 456 - 150);
        var empty = FieldLabel(c, "Empty", t => t.TextFolderEmpty, "No folders or text files here.", 36, Ink.WithAlpha(0.7f));
        empty.Rect.Place(90, 520, w - 180, 80);
        var unreadable = FieldLabel(c, "Unreadable", t => t.TextFolderUnreadable, "This folder cannot be opened.", 36, ArtPalette.Wrong);
        unreadable.Rect.Place(90, 520, w - 180, 80);

        popup = Finish(popup);
        return canvas.AddComponent(new FileBrowserPopup
        {
            popupPanel = popup.Panel, folderLabel = folder, btnUp = up, btnHome = home, list = lists,
            emptyNote = empty, unreadableNote = unreadable,
        });
    }
}
