/*
 * Checks the device identifier file and the preferences file in a temporary folder, including what
 * happens when a file is damaged or blocked. Tests that need the engine start a GameHost on that
 * folder, and Boot adds the managers a game start uses. The player record holds a second copy of
 * the identifier, which is how a damaged file can be put right at the next boot.
 */
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Persistence;

/// <summary>The device identifier file and the preferences file: read defensively, written whole.</summary>
public class DeviceIdentityTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose()
    {
        // The host's state is static and outlives the test, so it is reset before the folder it
        // points to is deleted.
        GameHost.ResetEngineState();
        dir.Dispose();
    }

    private string IdFile => dir.File(DeviceIdentity.FileName);

    [Theory]
    [InlineData("none")]
    [InlineData("not an id")]
    [InlineData("a folder")]
    [InlineData("empty")]
    public void AnIdentifierIsAlwaysGivenAndKeptWhenItCanBe(string state)
    {
        if (state == "not an id") File.WriteAllText(IdFile, "not an id");
        if (state == "empty") File.WriteAllText(IdFile, "");
        if (state == "a folder") Directory.CreateDirectory(Path.Combine(IdFile, "inside")); // cannot be read, even by root

        var first = DeviceIdentity.ReadOrCreate(dir.Path);

        Assert.True(DeviceIdentity.IsValid(first));
        // A folder in the file's place means nothing can be kept, so a second call need not give
        // the same identifier.
        if (state == "a folder") return;
        Assert.Equal(first, DeviceIdentity.ReadOrCreate(dir.Path));
        // The identifier file is the sole entry, so no temporary file stays behind either.
        Assert.Equal([DeviceIdentity.FileName], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void ALostIdentifierComesBackFromThePlayerRecord()
    {
        // The first run: the record takes the device's identifier.
        var original = DeviceIdentity.ReadOrCreate(dir.Path);
        Boot(original);
        Assert.Equal(original, LocalDataManager.Instance!.LoadData().UniquePhoneId);
        // Ends the first run, so that Instance below belongs to the second boot.
        GameHost.ResetEngineState();

        // The file is damaged: a new identifier is made, and the record puts the old one back.
        File.WriteAllText(IdFile, "garbage");
        var replaced = DeviceIdentity.ReadOrCreate(dir.Path);
        Assert.NotEqual(original, replaced);
        Boot(replaced);

        Assert.Equal(original, LocalDataManager.Instance!.LoadData().UniquePhoneId);
        // The boot also rewrote the file: the record's identifier wins over the newly made one.
        Assert.Equal(original, DeviceIdentity.ReadOrCreate(dir.Path));
    }

    private void Boot(string deviceId)
    {
        new GameHost(new AppInfo { PersistentDataPath = dir.Path, DeviceUniqueIdentifier = deviceId });
        var managers = new GameObject("Managers");
        managers.AddComponent<ResourcesManager>();
        managers.AddComponent<LocalDataManager>();
    }

    [Fact]
    public void APreferencesWriteThatFailsLeavesNoTemporaryFile()
    {
        new GameHost(new AppInfo { PersistentDataPath = dir.Path });
        PlayerPrefs.SetInt("GameRated", 1);
        var written = File.ReadAllText(dir.File(PlayerPrefs.FileName));
        // A folder in place of the file makes the final step fail.
        File.Delete(dir.File(PlayerPrefs.FileName));
        // The inner folder keeps the outer one from being empty, so it cannot simply be replaced
        // by a file.
        Directory.CreateDirectory(Path.Combine(dir.File(PlayerPrefs.FileName), "inside"));

        PlayerPrefs.SetInt("GameRated", 2);

        Assert.Contains("\"GameRated\":1", written);
        Assert.False(File.Exists(dir.File(PlayerPrefs.FileName + ".tmp")));
        // The failed write does not undo the change in memory.
        Assert.Equal(2, PlayerPrefs.GetInt("GameRated"));
    }
}
