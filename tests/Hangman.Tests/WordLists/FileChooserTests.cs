/*
 * Checks how My Words gets a word file, by clicking through the menu with a TestDriver.
 * OpenMyWords opens the popup, then replaces its chooser and the browser's start folder, so a test
 * decides whether the desktop's dialog exists and what it answers. With no dialog, or an
 * Unavailable answer, the game's own browser opens; a Chosen file goes straight to the import and
 * its report; Cancelled brings up neither. The last tests call the portal chooser and its helper
 * methods directly, without the menu's popups.
 */
using System.Text;
using Hangman.Automation;
using Hangman.Data.WordLists;
using Hangman.Desktop;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Shell;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.WordLists;

/// <summary>
/// Choosing a word file on My Words: the desktop's own dialog where there is one, else the game's
/// browser of folders and ".txt" files; a picked file is imported and its report shows.
/// </summary>
public sealed class FileChooserTests : IDisposable
{
    private readonly TestDriver _d = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("hangman-browser-").FullName;

    public FileChooserTests()
    {
        // The mixed case of these names matters: an ordinal sort would put "Ballads" before
        // "attic" and "KITCHEN.TXT" before "birds.txt", and a case-sensitive filter on ".txt"
        // would drop the kitchen list.
        Directory.CreateDirectory(Path.Combine(_folder, "Ballads"));
        Directory.CreateDirectory(Path.Combine(_folder, "attic"));
        Directory.CreateDirectory(Path.Combine(_folder, ".hidden"));
        Write(Path.Combine(_folder, "Ballads", "Songs.txt"), "minstrel\nlute\n");
        Write(Path.Combine(_folder, "birds.txt"), "robin\nwren\nBirds of prey: kestrel\n");
        Write(Path.Combine(_folder, "KITCHEN.TXT"), "pottage\n");
        Write(Path.Combine(_folder, "notes.md"), "not words\n");
        Write(Path.Combine(_folder, ".secret.txt"), "hidden\n");
        _d.OpenMenu();
    }

    public void Dispose()
    {
        _d.Dispose();
        // Pooling can keep a database file open after its connection is closed, so the pools are
        // emptied once the driver has gone.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private static void Write(string path, string text) => File.WriteAllText(path, text, new UTF8Encoding(false));

    /// <summary>
    /// These read the menu's static Instance on each use, so they need the constructor's OpenMenu
    /// first.
    /// </summary>
    private static WordListsPopup Lists => MenuEntries.Instance!.wordLists!;
    private static FileBrowserPopup Browser => Lists.browser!;
    private static ImportReportPopup Report => MenuEntries.Instance!.report!;

    private static string[] Shown() => Browser.rows.Select(r => r.Entry.Name).ToArray();

    private GameObject Row(string name) => Browser.rows.Single(r => r.Entry.Name == name).Button.GameObject;

    /// <summary>My Words open from the settings, with the desktop's dialog as given.</summary>
    private void OpenMyWords(IFileChooser? desktop)
    {
        var menu = MenuUIHandler.Instance!;
        _d.ClickAndWaitOpen(menu.btnSettings!, menu.settingsUIHandler!.popupPanel!);
        _d.ClickAndWaitOpen(MenuEntries.Instance!.wordListsSeal!, Lists.popupPanel!);
        // Both are set after the popup opens and before a test clicks the choose button; null
        // means a desktop with no dialog.
        Lists.chooser = () => desktop;
        Browser.startFolder = () => _folder;
    }

    [Fact]
    public void Without_a_desktop_dialog_the_browser_lists_folders_and_word_files_goes_in_and_up_and_a_picked_file_is_imported()
    {
        OpenMyWords(desktop: null);
        _d.ClickAndWaitOpen(Lists.btnChooseFile!, Browser.popupPanel!);

        // Folders first, then ".txt" files, each by name; hidden entries and other files left out.
        Assert.Equal(["attic", "Ballads", "birds.txt", "KITCHEN.TXT"], Shown());
        Assert.Equal(Path.GetFullPath(_folder), Browser.Folder);
        Assert.Equal(Browser.Folder, Browser.folderLabel!.Value);
        Assert.False(Browser.btnHome!.IsInteractable, "Home at home");

        _d.Click(Row("Ballads"));
        Assert.Equal(Path.Combine(_folder, "Ballads"), Browser.Folder);
        Assert.Equal(["Songs.txt"], Shown());
        _d.Click(Browser.btnUp!.GameObject);
        Assert.Equal(Path.GetFullPath(_folder), Browser.Folder);
        _d.Click(Row("attic"));
        Assert.Empty(Shown());
        Assert.True(Browser.btnHome!.IsInteractable);
        Assert.True(Browser.emptyNote!.GameObject.ActiveInHierarchy);
        _d.Click(Browser.btnHome!.GameObject);
        Assert.Equal(4, Shown().Length);

        _d.Click(Row("birds.txt"));
        _d.RunUntil(() => Report.popupPanel!.IsOpen, 3f, "the import report");
        Assert.False(Browser.popupPanel!.GameObject.ActiveInHierarchy);
        // "Birds of prey: kestrel" counts as one word with a category, so three lines give three
        // words; the list takes the file's name without its extension.
        Assert.Equal(3, Report.Report!.Accepted.Count);
        Assert.Equal("birds", Report.Report.ListName);
        Assert.True(Lists.popupPanel!.GameObject.ActiveInHierarchy, "the lists wait under the report");
    }

    [Fact]
    public void The_wheel_scrolls_a_long_folder_and_the_back_key_closes_the_browser_only()
    {
        // Thirty files on top of the four entries already listed give 34 rows, more than the view
        // can show at once.
        for (int i = 0; i < 30; i++) Write(Path.Combine(_folder, $"list {i:D2}.txt"), "robin\n");
        OpenMyWords(desktop: null);
        _d.ClickAndWaitOpen(Lists.btnChooseFile!, Browser.popupPanel!);
        var view = Browser.list!;
        _d.MoveTo(_d.CenterOf(view.GameObject));
        _d.Input.ScrollDelta = -3;
        _d.Frames(10);
        Assert.True(view.ScrollOffset.Y > 0, "the wheel did not scroll the folder");

        _d.Press(Key.Back);
        _d.WaitClosed(Browser.popupPanel!);
        Assert.True(Lists.popupPanel!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Plays the desktop's dialog: counts how often it is asked and leaves the answer, and the use
    /// of the token, to the delegate.
    /// </summary>
    private sealed class FakeChooser(Func<CancellationToken, Task<FileChoice>> answer) : IFileChooser
    {
        public int Asked;
        public Task<FileChoice> ChooseTextFileAsync(string title, CancellationToken cancel)
        {
            Asked++;
            return answer(cancel);
        }
    }

    [Fact]
    public void A_file_chosen_in_the_desktops_dialog_is_imported_without_the_browser()
    {
        // Left uncompleted, this keeps the dialog open across frames until SetResult supplies the
        // file.
        var answer = new TaskCompletionSource<FileChoice>();
        var desktop = new FakeChooser(_ => answer.Task);
        OpenMyWords(desktop);
        _d.Click(Lists.btnChooseFile!.GameObject);
        Assert.Equal(1, desktop.Asked);
        // While the desktop's dialog is open the plaque waits and says where to look.
        _d.Frames(3);
        Assert.False(Lists.btnChooseFile.IsInteractable);
        Assert.True(Lists.chooserNote!.GameObject.ActiveInHierarchy);

        answer.SetResult(FileChoice.Chosen(Path.Combine(_folder, "KITCHEN.TXT")));
        _d.RunUntil(() => Report.popupPanel!.IsOpen, 3f, "the import report");
        Assert.Single(Report.Report!.Accepted);
        Assert.False(Browser.popupPanel!.GameObject.ActiveInHierarchy);
        Assert.True(Lists.btnChooseFile.IsInteractable);
    }

    [Theory]
    [InlineData(FileChoiceOutcome.Unavailable, true)]
    [InlineData(FileChoiceOutcome.Cancelled, false)]
    public void An_unavailable_desktop_dialog_brings_the_browser_and_a_cancelled_one_nothing(FileChoiceOutcome outcome, bool browser)
    {
        OpenMyWords(new FakeChooser(_ => Task.FromResult(new FileChoice(outcome))));
        _d.Click(Lists.btnChooseFile!.GameObject);
        // The answer is ready at once, but a popup may need time to open; waiting a second makes
        // the checks for closed popups mean something.
        _d.Seconds(1f);
        Assert.Equal(browser, Browser.popupPanel!.GameObject.ActiveInHierarchy);
        Assert.False(Report.popupPanel!.GameObject.ActiveInHierarchy);
        Assert.True(Lists.btnChooseFile.IsInteractable);
    }

    [Fact]
    public void Closing_my_words_gives_up_the_desktops_dialog()
    {
        CancellationToken seen = default;
        OpenMyWords(new FakeChooser(c =>
        {
            seen = c;
            // The delay ends only by cancellation. ContinueWith is given no token, so it still
            // runs and turns the cancelled delay into a normal Cancelled answer instead of an
            // exception.
            return Task.Delay(Timeout.Infinite, c).ContinueWith(_ => FileChoice.Cancelled);
        }));
        _d.Click(Lists.btnChooseFile!.GameObject);
        _d.Press(Key.Back);
        _d.WaitClosed(Lists.popupPanel!);
        Assert.True(seen.IsCancellationRequested);
        Assert.False(Lists.AskingDesktop);
    }

    [Fact]
    public async Task Without_a_session_bus_the_portal_is_unavailable_at_once()
    {
        // The socket path lies in the test's own folder, where nothing of that name was created,
        // so connecting fails. That has to come back as Unavailable, not as an exception, since
        // this answer is what brings the browser.
        var chooser = new PortalFileChooser(busAddress: "unix:path=" + Path.Combine(_folder, "no-bus-here")) { CallTimeout = TimeSpan.FromSeconds(2) };
        var choice = await chooser.ChooseTextFileAsync("Choose", CancellationToken.None);
        Assert.Equal(FileChoiceOutcome.Unavailable, choice.Outcome);
    }

    /// <summary>
    /// Only a file URI with no host or with localhost gives a path, its percent escapes decoded as
    /// UTF-8 (%C3%B6 is ö). Another host, another scheme, a bare name and an empty text give null.
    /// </summary>
    [Theory]
    [InlineData("file:///home/ann/My%20words.txt", "/home/ann/My words.txt")]
    [InlineData("file://localhost/home/ann/w%C3%B6rter.txt", "/home/ann/wörter.txt")]
    [InlineData("file:///run/user/1000/doc/ab12/birds.txt", "/run/user/1000/doc/ab12/birds.txt")]
    [InlineData("file://server/share/birds.txt", null)]
    [InlineData("https://example.org/birds.txt", null)]
    [InlineData("birds.txt", null)]
    [InlineData("", null)]
    public void A_portal_uri_becomes_a_local_path(string uri, string? path) =>
        Assert.Equal(path, DesktopFileChooser.LocalPathOf(uri));

    /// <summary>
    /// Code 0 is a choice only if its URI gives a local path; the sftp one counts as Cancelled,
    /// which does not open the browser. Code 1 is Cancelled and code 2 Unavailable.
    /// </summary>
    [Theory]
    [InlineData(0u, "file:///home/ann/birds.txt", FileChoiceOutcome.Chosen)]
    [InlineData(1u, null, FileChoiceOutcome.Cancelled)]
    [InlineData(2u, null, FileChoiceOutcome.Unavailable)]
    [InlineData(0u, "sftp://host/birds.txt", FileChoiceOutcome.Cancelled)]
    public void The_portals_answer_decides(uint code, string? uri, FileChoiceOutcome outcome)
    {
        var choice = PortalFileChooser.Decide(code, uri == null ? null : [uri]);
        Assert.Equal(outcome, choice.Outcome);
        if (outcome == FileChoiceOutcome.Chosen) Assert.Equal("/home/ann/birds.txt", choice.Path);
    }

    /// <summary>
    /// The name's leading colon goes and its dot becomes an underscore: ":1.42" gives "1_42".
    /// </summary>
    [Fact]
    public void The_request_path_is_made_from_the_connections_name_and_the_token() =>
        Assert.Equal("/org/freedesktop/portal/desktop/request/1_42/hangman0a1b", PortalFileChooser.RequestPath(":1.42", "hangman0a1b"));
}
