/*
 * Tests the notice that the main menu shows after a start with a bad save or word list. Each test
 * first puts the trouble in place, as files in the driver's data folder or as a fixture database,
 * and only then calls OpenMenu, which creates the managers and loads the menu. The notice's text
 * is then compared with sentences from the selected language's table, so the wording can change
 * without touching the tests. xUnit builds a new instance for each test case, so each has its own
 * driver.
 */
using Hangman.Automation;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Hangman.Tests.Words;
using Xunit;

namespace Hangman.Tests.Shell;

/// <summary>The main menu tells the player once about a save or a word list that could not be used.</summary>
public sealed class DataNoticeTests : IDisposable
{
    private readonly TestDriver _d = new();
    /// <summary>
    /// Taken from the game's own settings, so that the files written here carry the identifier and
    /// password the game itself will use.
    /// </summary>
    private readonly SaveSettings _save = ResourcesManager.LoadSettings(Resources.LoadText(ResourcesManager.SettingsPath))!.SaveSettings;

    public void Dispose() => _d.Dispose();

    private static DataNoticePopup Notice => DataNoticePopup.Instance!;
    private static HangmanLanguageInterface Table => LanguageInterfaceManager.Instance!.SelectedLanguageInterFace!;
    /// <summary>
    /// The save is a file named after the identifier alone; its backup, its temporary file and a
    /// damaged copy put aside add ".bak", ".tmp" and ".unreadable-*" to that name.
    /// </summary>
    private string SavePath => Path.Combine(_d.DataDir, _save.Identifier);

    /// <summary>
    /// Starts the game as far as the menu at rest. Files a test wants found must be in the data
    /// folder before this call. Unless presentDue is set, the daily present is marked as received.
    /// </summary>
    private void OpenMenu(string? databasePath = null, bool presentDue = false)
    {
        GameBoot.RegisterScenes();
        LoadingScene.CreateManagers();
        if (!presentDue)
        {
            // A present that is due opens first and holds the notice back, so the keys of today
            // and tomorrow are both handed over as received.
            var data = LocalDataManager.Instance!;
            data.ReceivedDailyPresent = DailyPresentManager.DateKey(DateTime.Now);
            data.ReceivedDailyPresent = DailyPresentManager.DateKey(DateTime.Now.AddDays(1));
        }
        if (databasePath != null)
        {
            // The path must be set before the check, and the check must run before the menu loads,
            // since the notice reports its result. CheckAllDatabase returns an enumerator;
            // MoveNext is what drives it.
            var words = HangmanWordDatabaseManager.Instance!;
            words.DatabasePath = databasePath;
            words.CheckAllDatabase().MoveNext();
        }
        SceneManager.LoadScene(SceneLoader.MainMenuScene);
        _d.Frames(2);
        AtRest();
    }

    /// <summary>The menu settled and the notice's grace over.</summary>
    private void AtRest()
    {
        // The grace is waited out first, because the menu can be at rest before the notice has
        // begun to open.
        _d.Seconds(DataNoticePopup.GraceSeconds);
        _d.RunUntil(ScreenTour.IsSettled, 3f, "the menu at rest");
    }

    /// <summary>
    /// Loads the menu again with the same managers, which is how a test sees whether a notice is
    /// repeated within one run.
    /// </summary>
    private void BackToTheMenu()
    {
        SceneManager.LoadScene(SceneLoader.MainMenuScene);
        _d.Frames(2);
        AtRest();
    }

    /// <summary>
    /// True as soon as the panel is active, even while it is still opening; tests that press or
    /// click wait for IsOpen as well.
    /// </summary>
    private bool Shown => Notice.popupPanel!.GameObject.ActiveInHierarchy;

    [Fact]
    public void ASoundStartShowsNoNotice()
    {
        OpenMenu();
        Assert.False(Shown);
    }

    [Fact]
    public void ADamagedSaveIsToldOnceWithTheNameItIsKeptUnder()
    {
        File.WriteAllText(SavePath, "not a save");
        OpenMenu();

        Assert.True(Shown);
        // Single demands exactly one file put aside; its name carries a changing ending, so it is
        // read from the folder for the expected message.
        var kept = Path.GetFileName(Assert.Single(Directory.GetFiles(_d.DataDir, _save.Identifier + ".unreadable-*")));
        Assert.Equal(Table.NoticeSaveNew + " " + Table.NoticeSaveKeptAs.Replace("{0}", kept), Notice.txtMessage!.Value);
        Assert.Equal(Table.NoticeTitle, Notice.txtTitle!.Value);
        Assert.Equal(Table.NoticeOk.ToUpperInvariant(), Notice.txtOk!.Value);

        // The back key closes it, and the quit popup stays shut.
        _d.RunUntil(() => Notice.popupPanel!.IsOpen, 3f, "the notice open");
        _d.Press(Key.Back);
        _d.WaitClosed(Notice.popupPanel!);
        Assert.False(ShellTestKit.Find<QuitGameUIHandler>().Opened);

        BackToTheMenu();
        Assert.False(Shown);
    }

    [Theory]
    // What stands beside the damaged save, and what the notice then says happened.
    [InlineData("no backup", "new")]
    [InlineData("damaged backup", "backup unreadable")]
    public void ADamagedSaveSaysWhetherABackupWasThere(string backup, string told)
    {
        // A damaged backup changes only the first sentence. It is not put aside under the same
        // pattern as the save, so one match is still expected.
        File.WriteAllText(SavePath, "not a save");
        if (backup == "damaged backup") File.WriteAllText(SavePath + ".bak", "not a save either");
        OpenMenu();

        Assert.True(Shown);
        var kept = Path.GetFileName(Assert.Single(Directory.GetFiles(_d.DataDir, _save.Identifier + ".unreadable-*")));
        var first = told == "new" ? Table.NoticeSaveNew : Table.NoticeSaveBackupUnreadable;
        Assert.Equal(first + " " + Table.NoticeSaveKeptAs.Replace("{0}", kept), Notice.txtMessage!.Value);
    }

    [Fact]
    public void AMissingSaveRestoredFromItsBackupIsToldSo()
    {
        // After the second save the main file holds 456 and the backup 123. With the main file
        // deleted, only 123 can come back, so the coins prove where the data came from.
        var store = new Tarvik.SaveSystem.SaveStore(_d.DataDir, _save.Password);
        store.Save(_save.Identifier, new PlayerData(123, 0, 0, 0, 0));
        store.Save(_save.Identifier, new PlayerData(456, 0, 0, 0, 0)); // 123 is now the backup
        File.Delete(SavePath);
        OpenMenu();

        Assert.True(Shown);
        Assert.Equal(Table.NoticeSaveRestored, Notice.txtMessage!.Value);
        Assert.Equal(123, LocalDataManager.Instance!.LoadData().CurrentCoins);
    }

    [Fact]
    public void TheNoticeWaitsUntilTheDailyPresentIsClosed()
    {
        File.WriteAllText(SavePath, "not a save");
        OpenMenu(presentDue: true);
        var present = ShellTestKit.Find<DailyPresentManager>().popupPanel!;

        // Both states are checked before the present closes; otherwise a notice shown too early
        // would go unnoticed.
        Assert.True(present.GameObject.ActiveInHierarchy);
        Assert.False(Shown);
        present.Close();
        _d.RunUntil(() => Shown, 5f, "the notice after the present");
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsToldWithTheReason()
    {
        // A folder where the save's new content is written first: every save fails.
        Directory.CreateDirectory(SavePath + ".tmp");
        OpenMenu();

        Assert.True(Shown);
        // The reason is read from the manager, so the test does not depend on how the failure is
        // worded.
        var reason = LocalDataManager.Instance!.SaveProblem!;
        Assert.Equal(Table.NoticeCannotSave.Replace("{0}", reason), Notice.txtMessage!.Value);
        _d.RunUntil(() => Notice.popupPanel!.IsOpen, 3f, "the notice open");
        _d.Click(Notice.btnOk!.GameObject);
        _d.WaitClosed(Notice.popupPanel!);
    }

    [Fact]
    public void ADamagedWordListIsToldWithTheLanguagesWithoutWords()
    {
        using var fixture = new FixtureDatabase();
        OpenMenu(fixture.Path);

        Assert.True(Shown);
        // The languages follow the opening sentence, by name where the table has one. ", IT." also
        // fixes Italian as the last of the list, and French, which has words, must be absent.
        Assert.StartsWith(Table.NoticeDatabaseDamaged + " ", Notice.txtMessage!.Value);
        Assert.Contains(Table.Language_DE, Notice.txtMessage.Value);
        Assert.Contains(", IT.", Notice.txtMessage.Value); // no name in the table: the code
        Assert.DoesNotContain(Table.Language_FR, Notice.txtMessage.Value);
    }
}
