using Hangman.Engine;
using Hangman.Records;
using Tarvik.SaveSystem;

namespace Hangman.Persistence;

/// <summary>
/// The single owner of the player record. Every read loads the record from the save and every
/// change is written back at once; a caller that makes several changes opens one working copy
/// with <see cref="Open"/> and writes it with <see cref="Close"/>.
/// </summary>
/// <remarks>
/// A save that cannot be read is renamed aside (never deleted) and replaced by its backup when
/// that decodes, else by a new record; <see cref="SaveWasUnreadable"/> tells the menu. A save that
/// cannot be written leaves the files as they were: the record is then kept in memory, so the
/// run goes on with it, and written as soon as a later save succeeds.
/// </remarks>
public class LocalDataManager : Component
{
    public static LocalDataManager? Instance { get; private set; }

    /// <summary>Name of the save file.</summary>
    private string identifier = "";
    private SaveStore? store;
    private HangmanSettings settings = new();
    private Action<string> log = Debug.Log;
    private Action<string> logError = Debug.LogError;
    private Func<DateTime> clock = () => DateTime.Now;

    /// <summary>The open working copy between <see cref="Open"/> and <see cref="Close"/>.</summary>
    private PlayerData? localData;
    /// <summary>The last record that could not be written, as JSON; loads come from it while set.</summary>
    private string? unsavedRecord;
    private bool noticeTaken;

    /// <summary>The save found at start could not be read and was put aside.</summary>
    public bool SaveWasUnreadable { get; private set; }

    /// <summary>The last attempt to write the save failed; the record lives in memory meanwhile.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>Number of saves asked for (whether or not they reached the disk).</summary>
    internal int SaveCount { get; private set; }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(this);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);

        var config = ResourcesManager.Instance?.HangmanSettings;
        if (config == null)
            logError("The game settings are missing: player data is kept for this run only.");
        var save = config?.SaveSettings;
        SaveStore? fileStore = null;
        if (save != null && IsValidIdentifier(save.Identifier) && !string.IsNullOrEmpty(save.Password))
        {
            SaveGame.DefaultPassword = save.Password;
            fileStore = SaveGame.Store;
        }
        else if (config != null)
        {
            logError("The save settings are incomplete: player data is kept for this run only.");
        }
        Configure(fileStore, save?.Identifier ?? "", config ?? new HangmanSettings());
        LoadData();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnApplicationQuit() => SetDateLastPlayed();

    /// <summary>
    /// Sets where and how the record is kept. A null store keeps the record in memory only.
    /// </summary>
    internal void Configure(SaveStore? saveStore, string saveIdentifier, HangmanSettings gameSettings,
        Action<string>? logLine = null, Action<string>? logErrorLine = null, Func<DateTime>? now = null)
    {
        if (saveStore != null && !IsValidIdentifier(saveIdentifier))
            throw new ArgumentException("The save name must be upper-case letters and digits.", nameof(saveIdentifier));
        store = saveStore;
        identifier = saveIdentifier;
        settings = gameSettings;
        if (logLine != null) log = logLine;
        if (logErrorLine != null) logError = logErrorLine;
        if (now != null) clock = now;
        localData = null;
        unsavedRecord = null;
    }

    internal static bool IsValidIdentifier(string? name) =>
        !string.IsNullOrEmpty(name) && name.All(c => c is >= 'A' and <= 'Z' or >= '0' and <= '9');

    private string Today() => ShortDate.Write(clock());

    // ---- The record --------------------------------------------------------------------------

    /// <summary>A new record with the configured starting coins and hints; nothing is saved.</summary>
    public PlayerData GetDefaultData()
    {
        var d = settings.DefaultPlayerData ?? new DefaultPlayerData();
        var data = new PlayerData(d.Coins, d.FreeHintCategory, d.FreeHintRandomLetter, d.FreeHintLetterGone, d.FreeHintExtraGuess);
        data.DateStartedPlaying = Today();
        data.DateLastPlayed = data.DateStartedPlaying;
        return data;
    }

    /// <summary>
    /// The stored record, as a new object each call; on the very first start a new record is
    /// created and saved.
    /// </summary>
    public PlayerData LoadData()
    {
        if (unsavedRecord != null)
            return Serializer.Deserialiezed<PlayerData>(unsavedRecord)!;
        if (store == null || !store.Exists(identifier))
            return CreateNew();
        try
        {
            return store.Load<PlayerData>(identifier);
        }
        catch (Exception e) when (SaveStore.IsUnreadable(e))
        {
            return Recover(e);
        }
    }

    private PlayerData CreateNew()
    {
        var created = GetDefaultData();
        Save(created);
        log("New Local Data Created.");
        return created;
    }

    private PlayerData Recover(Exception failure)
    {
        var directory = store!.Directory;
        SaveWasUnreadable = true;
        logError($"The save could not be read ({failure.GetType().Name}: {failure.Message}).");
        try
        {
            var aside = directory.MoveAside(identifier, clock());
            log($"The unreadable save is kept as \"{Path.GetFileName(aside)}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing would replace the file that could not be put aside: keep to memory.
            logError($"The unreadable save could not be put aside ({e.Message}); progress is kept for this run only.");
            var kept = LoadBackupOrNull() ?? GetDefaultData();
            unsavedRecord = Serializer.Serialize(kept);
            LastSaveFailed = true;
            // No save of this run may reach the disk: it would push the unreadable file into
            // the backup and overwrite it one save later.
            store = null;
            return kept;
        }

        var record = LoadBackupOrNull();
        if (record != null)
        {
            log("The save was restored from its backup.");
            Save(record);
            return record;
        }
        return CreateNew();
    }

    private PlayerData? LoadBackupOrNull()
    {
        if (!store!.Directory.BackupExists(identifier)) return null;
        try
        {
            return store.LoadBackup<PlayerData>(identifier);
        }
        catch (Exception e) when (SaveStore.IsUnreadable(e))
        {
            logError($"The backup of the save could not be read either ({e.GetType().Name}).");
            return null;
        }
    }

    /// <summary>Writes the record, replacing the previous save.</summary>
    public void Save(PlayerData localData)
    {
        SaveCount++;
        if (store == null)
        {
            unsavedRecord = Serializer.Serialize(localData);
            return;
        }
        try
        {
            store.Save(identifier, localData);
            unsavedRecord = null;
            LastSaveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!LastSaveFailed)
                logError($"The save could not be written ({e.Message}); progress is kept in memory until it can be.");
            LastSaveFailed = true;
            unsavedRecord = Serializer.Serialize(localData);
        }
    }

    /// <summary>Opens the shared working copy (loads it unless it is already open).</summary>
    public void Open()
    {
        localData ??= LoadData();
    }

    /// <summary>Saves the working copy and ends the open state; nothing when not open.</summary>
    public void Close()
    {
        if (localData == null) return;
        Save(localData);
        localData = null;
    }

    /// <summary>The open working copy itself: no load, no save.</summary>
    public PlayerData? LocalData
    {
        get => localData;
        set => localData = value;
    }

    /// <summary>Whether the player should be told once that the old save could not be read.</summary>
    public bool TakeUnreadableSaveNotice()
    {
        if (!SaveWasUnreadable || noticeTaken) return false;
        noticeTaken = true;
        return true;
    }

    // ---- Accessors ---------------------------------------------------------------------------

    public CurrentGameData? CurrentGameData
    {
        get => LoadData().CurrentGameData;
        set
        {
            var data = LoadData();
            data.CurrentGameData = value;
            Save(data);
        }
    }

    /// <summary>The stored settings, or new default settings (not stored) when the record has none.</summary>
    public Settings Settings
    {
        get => LoadData().Settings ?? new Settings();
        set
        {
            var data = LoadData();
            data.Settings = value;
            Save(data);
        }
    }

    public bool ReferralCodeIsDone
    {
        get => LoadData().Settings?.ReferralCodeIsDone ?? false;
        set
        {
            var data = LoadData();
            data.Settings ??= new Settings();
            data.Settings.ReferralCodeIsDone = value;
            Save(data);
        }
    }

    /// <summary>
    /// Reading gives the day keys of the claimed presents (today's date text when none is stored);
    /// writing a day key appends it, followed by one space.
    /// </summary>
    public string ReceivedDailyPresent
    {
        get => LoadData().ReceivedDailyPresent ?? Today();
        set
        {
            var data = LoadData();
            data.ReceivedDailyPresent = (data.ReceivedDailyPresent ?? "") + value + " ";
            Save(data);
        }
    }

    public string GetDateStartedPlaying => LoadData().DateStartedPlaying ?? Today();

    public string GetDateLastPlayed => LoadData().DateLastPlayed ?? "";

    /// <summary>Stamps today's date as the last day played; called when the game quits.</summary>
    public void SetDateLastPlayed()
    {
        var data = LoadData();
        data.DateLastPlayed = Today();
        Save(data);
    }

    // ---- Used words --------------------------------------------------------------------------

    private static UsedWords? FindEntry(PlayerData data, string languageCode)
    {
        if (data.UsedWords == null) return null;
        foreach (var entry in data.UsedWords)
            if (entry != null && string.Equals(entry.LanguageCode, languageCode, StringComparison.Ordinal))
                return entry;
        return null;
    }

    /// <summary>The used word ids of a play language, or null when it has no list.</summary>
    public string? UsedWordsLoad(string languageCode) => FindEntry(LoadData(), languageCode)?.Ids;

    /// <summary>Adds ids to a language's list; null resets the list. A language without a list is left alone.</summary>
    public void UsedWordsSave(string languageCode, string? ids)
    {
        var data = LoadData();
        var entry = FindEntry(data, languageCode);
        if (entry == null) return;
        if (ids == null)
            entry.Ids = "";
        else if (string.IsNullOrEmpty(entry.Ids))
            entry.Ids = ids;
        else
            entry.Ids = entry.Ids + " " + ids;
        Save(data);
    }

    /// <summary>Takes the given ids out of a language's list.</summary>
    public void RemoveUsedWords(string languageCode, IEnumerable<string> removeWords)
    {
        var data = LoadData();
        var entry = FindEntry(data, languageCode);
        if (entry == null) return;
        var remove = new HashSet<string>(removeWords, StringComparer.Ordinal);
        var pieces = (entry.Ids ?? "").Split(' ');
        var kept = new System.Text.StringBuilder();
        for (var i = 0; i < pieces.Length; i++)
        {
            if (remove.Contains(pieces[i])) continue;
            kept.Append(pieces[i]);
            if (i < pieces.Length - 1) kept.Append(' ');
        }
        entry.Ids = kept.ToString();
        Save(data);
    }

    /// <summary>Adds a language's list unless that language already has one.</summary>
    public void UsedWordsAdd(UsedWords newUsedWords)
    {
        var data = LoadData();
        if (FindEntry(data, newUsedWords.LanguageCode) != null) return;
        data.UsedWords ??= new List<UsedWords>();
        data.UsedWords.Add(newUsedWords);
        Save(data);
    }

    // ---- Level -------------------------------------------------------------------------------

    /// <summary>Recomputes the level from the lifetime score and saves.</summary>
    public void CheckAllData()
    {
        var data = LoadData();
        data.CurrentLevel = LevelForScore(settings.LevelsSettings, data.StatsSingle?.TotalScore ?? 0);
        Save(data);
    }

    /// <summary>
    /// The number of leading rows whose required score is reached, and at least 1, so that a
    /// level table the configuration got wrong still leaves the player on its first row.
    /// </summary>
    public static int LevelForScore(IReadOnlyList<LevelSettings>? rows, int totalScore)
    {
        var passed = 0;
        if (rows != null)
            foreach (var row in rows)
            {
                if (row == null || row.RequiredScoreToLevel > totalScore) break;
                passed++;
            }
        return Math.Max(1, passed);
    }
}
