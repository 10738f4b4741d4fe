/*
 * Runs the word database manager as a component inside a live game host. A test adds the manager,
 * starts its check coroutine, steps frames by hand and then reads the state, the log and the words
 * the manager gives. The constructor makes a host and a temporary folder for each test, and
 * Dispose removes both.
 */
using Hangman.Data.Words;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Words;

public sealed class HangmanWordDatabaseManagerTests : IDisposable
{
    /// <summary>
    /// Sixty steps make one second of game time, so the frame counts below are times: 30 frames are
    /// half a second and 70 about 1.17 seconds.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly string _dir = Directory.CreateTempSubdirectory("hangman-words-").FullName;
    private readonly GameHost _host;

    public HangmanWordDatabaseManagerTests()
    {
        _host = new GameHost(new AppInfo { PersistentDataPath = Path.Combine(_dir, "data") });
        // Cleared after the host is built, so that lines logged during its start-up cannot satisfy
        // an assertion on the history.
        Debug.Clear();
    }

    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static HangmanWordDatabaseManager NewManager(string name = "Words") =>
        new GameObject(name).AddComponent<HangmanWordDatabaseManager>();

    /// <summary>
    /// Steps exactly the given number of frames, whether or not the check ends earlier, and returns
    /// the routine so that the caller can ask if it still runs.
    /// </summary>
    private Coroutine Check(HangmanWordDatabaseManager manager, int frames)
    {
        var routine = manager.StartCoroutine(manager.CheckAllDatabase());
        for (var i = 0; i < frames; i++) _host.Step(Dt);
        return routine;
    }

    [Fact]
    public void The_check_opens_the_shipped_database_and_finishes_after_one_second()
    {
        var manager = NewManager();
        var routine = Check(manager, 30);
        // At half a second the database is already usable while the routine is still waiting; the
        // 40 further frames carry it past one second.
        Assert.True(manager.IsDatabaseReady);
        Assert.True(routine.IsRunning);
        for (var i = 0; i < 40; i++) _host.Step(Dt);
        Assert.False(routine.IsRunning);
        Assert.Null(manager.DatabaseProblem);
        Assert.NotNull(manager.dbConnection);
        Assert.Contains(Debug.History, l => l.StartsWith("KELDO - Path to database 2: ", StringComparison.Ordinal)
                                            && l.Contains(HangmanWordDatabaseManager.PackagedDatabasePath, StringComparison.Ordinal));
        Assert.InRange(manager.GetRandomWord("IT", 4).Difficulty, 1, 4);
    }

    /// <summary>
    /// Null content means that no file is written, which is the only "missing" case; an empty file
    /// exists and so counts as damaged.
    /// </summary>
    public static TheoryData<string, byte[]?> BadFiles() => new()
    {
        { "missing", null },
        { "damaged", "this is not a database, just some bytes that sit where it should be"u8.ToArray() },
        { "damaged", new byte[4096] },
        { "damaged", [] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_missing_or_damaged_database_is_logged_and_draws_nothing(string problem, byte[]? content)
    {
        var path = Path.Combine(_dir, "Hangman_Words.db");
        if (content != null) File.WriteAllBytes(path, content);
        var manager = NewManager();
        manager.DatabasePath = path;
        var routine = Check(manager, 70);

        Assert.False(routine.IsRunning);
        Assert.False(manager.IsDatabaseReady);
        Assert.Contains(problem, manager.DatabaseProblem);
        Assert.Contains(Debug.History, l => l.StartsWith("Error: ", StringComparison.Ordinal) && l.Contains(problem, StringComparison.Ordinal));
        Assert.Null(manager.GetRandomWord("EN-US", 4).Word);
        Assert.Null(manager.IsWordAvailable("EN-US", "dog").Word);
        // The file exists afterwards only if the test wrote it: checking a missing path must not
        // leave a new, empty database behind.
        Assert.Equal(content == null, !File.Exists(path));
    }

    [Fact]
    public void The_first_manager_is_the_instance_and_survives_scene_changes()
    {
        var first = NewManager("First");
        var second = NewManager("Second");
        Assert.Same(first, HangmanWordDatabaseManager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Same(SceneManager.Persistent, first.GameObject.Scene);

        first.Enabled = false;
        // Instance follows the enabled state, so it is null while the surviving manager is
        // disabled and returns with it.
        Assert.Null(HangmanWordDatabaseManager.Instance);
        first.Enabled = true;
        Assert.Same(first, HangmanWordDatabaseManager.Instance);
    }
}
