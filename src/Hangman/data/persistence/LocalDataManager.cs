using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Data.Persistence;

/// <summary>
/// The single owner of the player record. The record is decoded once and then served from
/// memory for as long as the save file is the one this run wrote (same size, same time); every
/// change is written through to the save at once. The game changes the record through
/// <see cref="Edit"/>: one working copy, saved once when the outermost edit ends, whatever edits
/// run inside it. <see cref="Open"/> and <see cref="Close"/> stay for callers of the older kind.
/// </summary>
/// <remarks>
/// A save that cannot be used is renamed aside (never deleted) and replaced by its backup when
/// that decodes, else by a new record; a missing save with a backup is restored from it. A save
/// that decodes but lacks parts, or holds values out of their ranges, is repaired in memory.
/// A save that cannot be read from the disk (a refused or failing read, tried a few times) is
/// left alone: the run goes on in memory and writes nothing. A save that cannot be written, for
/// whatever reason, leaves the files as they were: the record lives on in memory and is written
/// as soon as a later save succeeds. <see cref="TakeNotice"/> tells the menu what to say.
/// </remarks>
public class LocalDataManager : Component
{
    public static LocalDataManager? Instance { get => GameRun.Current.Get<LocalDataManager>(); private set => GameRun.Current.Set(value); }

    private const int ReadAttempts = 3;
    private const int MaxRepairLines = 20;

    /// <summary>Name of the save file.</summary>
    private string identifier = "";
    private SaveStore? store;
    private HangmanSettings settings = new();
    private Action<string> log = Debug.Log;
    private Action<string> logError = Debug.LogError;
    private Action<int> pauseBeforeRetry = attempt => Thread.Sleep(50 * attempt);

    /// <summary>The open working copy between <see cref="Open"/> and <see cref="Close"/>.</summary>
    private PlayerData? localData;
    /// <summary>The record as it stands, kept in memory; no caller ever holds this object.</summary>
    private PlayerData? record;
    /// <summary>The record is newer than the save file (a save failed, or nothing may be written).</summary>
    private bool unsaved;
    /// <summary>Nothing may be written this run: the save there could not be read or put aside.</summary>
    private bool writesOff;
    /// <summary>The JSON, size and time of the save file as this run last wrote or read it.</summary>
    private string? writtenJson;
    private FileInfo? saveFile;
    private long writtenLength = -1;
    private DateTime writtenTime;
    private bool damageTold, cannotSaveTold;

    /// <summary>The save found at start could not be used and was put aside.</summary>
    public bool SaveWasUnreadable { get; private set; }

    /// <summary>The file name the unusable save was kept under, when it could be put aside.</summary>
    public string? SaveKeptAs { get; private set; }

    /// <summary>A backup of the save was there but could not be used either.</summary>
    public bool BackupWasUnreadable { get; private set; }

    /// <summary>The record in use came from the backup of the save.</summary>
    public bool SaveRestoredFromBackup { get; private set; }

    /// <summary>The last attempt to write the save failed (or writing is off); the record lives in memory meanwhile.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>Why the player's progress cannot be saved, while <see cref="LastSaveFailed"/>.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Number of saves asked for (whether or not they reached the disk).</summary>
    internal int SaveCount { get; private set; }

    /// <summary>Number of saves written to the disk.</summary>
    internal int WriteCount { get; private set; }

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
        KeepDeviceIdentifier();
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
        Action<string>? logLine = null, Action<string>? logErrorLine = null, Action<int>? pauseBeforeRetryAttempt = null)
    {
        if (saveStore != null && !IsValidIdentifier(saveIdentifier))
            throw new ArgumentException("The save name must be upper-case letters and digits.", nameof(saveIdentifier));
        store = saveStore;
        identifier = saveIdentifier;
        settings = gameSettings;
        if (logLine != null) log = logLine;
        if (logErrorLine != null) logError = logErrorLine;
        if (pauseBeforeRetryAttempt != null) pauseBeforeRetry = pauseBeforeRetryAttempt;
        localData = null;
        editDepth = 0;
        editFailed = false;
        editJoinedCopyBefore = null;
        record = null;
        unsaved = writesOff = false;
        writtenJson = null;
        saveFile = store == null ? null : new FileInfo(store.Directory.FilePath(identifier));
        writtenLength = -1;
    }

    internal static bool IsValidIdentifier(string? name) =>
        !string.IsNullOrEmpty(name) && name.All(c => c is >= 'A' and <= 'Z' or >= '0' and <= '9');

    private static string Today() => ShortDate.Write(GameClock.Now);

    private int LevelRows => settings.LevelsSettings?.Length ?? 0;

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
    public PlayerData LoadData() => RecordCopy.Of(Current());

    /// <summary>The record as it stands: inside an edit, its working copy.</summary>
    private PlayerData Current() => editDepth > 0 && localData != null ? localData : Stored();

    /// <summary>
    /// The stored record itself, without a copy, for a caller that only reads it (the hint
    /// buttons at every key). It must not be changed: changes go through <see cref="Open"/> and
    /// <see cref="Close"/> or the write accessors.
    /// </summary>
    public PlayerData Peek() => Current();

    private PlayerData Stored()
    {
        if (record != null && (unsaved || writesOff || store == null || SaveFileUnchanged())) return record;
        record = ReadSave(record);
        return record;
    }

    private bool SaveFileUnchanged()
    {
        if (saveFile == null || writtenLength < 0) return false;
        saveFile.Refresh();
        return saveFile.Exists && saveFile.Length == writtenLength && saveFile.LastWriteTimeUtc == writtenTime;
    }

    private void RememberSaveFile(string json)
    {
        writtenJson = json;
        saveFile!.Refresh();
        writtenLength = saveFile.Exists ? saveFile.Length : -1;
        writtenTime = saveFile.Exists ? saveFile.LastWriteTimeUtc : default;
    }

    /// <summary>
    /// Reads the save from the disk: at start, or when the file is no longer the one this run
    /// wrote. <paramref name="inMemory"/> is the record this run holds, if any.
    /// </summary>
    private PlayerData ReadSave(PlayerData? inMemory)
    {
        if (store == null) return inMemory ?? CreateNew();
        var files = store.Directory;
        if (files.IsFolder(identifier))
            return Recover(new InvalidDataException("a folder stands where the save belongs"), inMemory);
        for (var attempt = 1; files.Exists(identifier); attempt++)
        {
            try
            {
                var loaded = Decode(repairs => store!.Load<PlayerData>(identifier, repairs), out var json);
                RememberSaveFile(json);
                return loaded;
            }
            catch (Exception e) when (SaveStore.IsDamage(e))
            {
                return Recover(e, inMemory);
            }
            catch (Exception e) when (SaveStore.IsAccessFailure(e))
            {
                if (attempt < ReadAttempts)
                {
                    pauseBeforeRetry(attempt);
                    continue;
                }
                return CannotRead(e, inMemory);
            }
            catch (IOException)
            {
                // The file went away while it was being read: as if it were missing.
                break;
            }
        }
        return Missing(inMemory);
    }

    /// <summary>A decoded record checked and repaired; a text member beyond any real one is damage.</summary>
    private PlayerData Decode(Func<List<string>, PlayerData> read, out string json)
    {
        var repairs = new List<string>();
        var loaded = read(repairs);
        if (PlayerDataRepair.FindOversizedText(loaded) is { } oversized)
            throw new InvalidDataException(oversized + ", longer than any real one");
        PlayerDataRepair.Normalise(loaded, LevelRows, repairs);
        LogRepairs(repairs);
        json = Serializer.Serialize(loaded);
        return loaded;
    }

    private void LogRepairs(List<string> repairs)
    {
        for (var i = 0; i < repairs.Count && i < MaxRepairLines; i++) log("Save repaired: " + repairs[i]);
        if (repairs.Count > MaxRepairLines)
            log($"Save repaired: {repairs.Count - MaxRepairLines} more repairs not listed.");
    }

    /// <summary>No save file: the first start, or a save lost with its backup still there.</summary>
    private PlayerData Missing(PlayerData? inMemory)
    {
        if (inMemory != null)
        {
            logError("The save file has gone during the run; the record in memory is written at the next change.");
            unsaved = true;
            return inMemory;
        }
        if (LoadBackupOrNull() is { } backup)
        {
            log("The save was missing; it was restored from its backup.");
            SaveRestoredFromBackup = true;
            Save(backup);
            return backup;
        }
        return CreateNew();
    }

    private PlayerData CreateNew()
    {
        var created = GetDefaultData();
        // A first start plays in the system's language when the game has words in it; a save
        // keeps the player's own choice from then on.
        created.Settings ??= new Settings();
        created.Settings.SelectedLanguage = GameRules.PlayLanguageForSystem(Application.SystemLanguage, Application.SystemCulture);
        Save(created);
        log("New Local Data Created.");
        return created;
    }

    /// <summary>The save is there but its content cannot be used: put aside, then the backup (or a new record).</summary>
    private PlayerData Recover(Exception failure, PlayerData? inMemory)
    {
        var directory = store!.Directory;
        SaveWasUnreadable = true;
        logError($"The save could not be read ({failure.GetType().Name}: {failure.Message}).");
        try
        {
            var aside = directory.MoveAside(identifier, GameClock.Now);
            SaveKeptAs = Path.GetFileName(aside);
            log($"The unreadable save is kept as \"{SaveKeptAs}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing would replace the file that could not be put aside: keep to memory. No save
            // of this run may reach the disk: it would push the unreadable file into the backup
            // and overwrite it one save later.
            logError($"The unreadable save could not be put aside ({e.Message}); progress is kept for this run only.");
            return StopWriting($"the damaged save could not be put aside: {e.Message}", inMemory);
        }

        var restored = inMemory;
        if (restored == null && LoadBackupOrNull() is { } backup)
        {
            log("The save was restored from its backup.");
            SaveRestoredFromBackup = true;
            restored = backup;
        }
        if (restored == null) return CreateNew();
        Save(restored);
        return restored;
    }

    /// <summary>The save could not be read from the disk, though it may be sound: it is left alone.</summary>
    private PlayerData CannotRead(Exception failure, PlayerData? inMemory)
    {
        logError($"The save could not be read from the disk ({failure.Message}); it is left as it is and progress is kept for this run only.");
        return StopWriting($"the save could not be read: {failure.Message}", inMemory);
    }

    private PlayerData StopWriting(string reason, PlayerData? inMemory)
    {
        writesOff = true;
        unsaved = true;
        LastSaveFailed = true;
        SaveProblem = reason;
        return inMemory ?? LoadBackupOrNull() ?? GetDefaultData();
    }

    private PlayerData? LoadBackupOrNull()
    {
        if (!store!.Directory.BackupExists(identifier)) return null;
        try
        {
            return Decode(repairs => store!.LoadBackup<PlayerData>(identifier, repairs), out _);
        }
        catch (Exception e) when (SaveStore.IsUnreadable(e))
        {
            logError($"The backup of the save could not be read either ({e.GetType().Name}).");
            BackupWasUnreadable = true;
            return null;
        }
    }

    /// <summary>Writes the record, replacing the previous save. A save that fails never stops the game.</summary>
    public void Save(PlayerData localData)
    {
        SaveCount++;
        record = RecordCopy.Of(localData);
        if (!TrySerialize(record, out var json))
        {
            unsaved = true;
            return;
        }
        if (store == null || writesOff)
        {
            unsaved = true;
            return;
        }
        // The same record over the same file: there is nothing to write.
        if (!unsaved && json == writtenJson && SaveFileUnchanged()) return;
        try
        {
            store.Directory.Write(identifier, store.JsonToBytes(json));
            WriteCount++;
            RememberSaveFile(json);
            if (LastSaveFailed) log("The save could be written again.");
            unsaved = false;
            LastSaveFailed = false;
            SaveProblem = null;
            cannotSaveTold = false;
        }
        catch (Exception e)
        {
            SaveFailed(e.Message);
            unsaved = true;
        }
    }

    /// <summary>The record as JSON; values no JSON can hold (a float that overflowed) are repaired first.</summary>
    private bool TrySerialize(PlayerData data, out string json)
    {
        try
        {
            json = Serializer.Serialize(data);
            return true;
        }
        catch (Exception first)
        {
            var repairs = new List<string>();
            PlayerDataRepair.Normalise(data, LevelRows, repairs);
            LogRepairs(repairs);
            try
            {
                json = Serializer.Serialize(data);
                return true;
            }
            catch (Exception)
            {
                SaveFailed(first.Message);
                json = "";
                return false;
            }
        }
    }

    /// <summary>One error for a run of failed saves, not one per save.</summary>
    private void SaveFailed(string reason)
    {
        if (!LastSaveFailed)
            logError($"The save could not be written ({reason}); progress is kept in memory until it can be.");
        LastSaveFailed = true;
        SaveProblem = reason;
    }

    /// <summary>Opens the shared working copy (loads it unless it is already open).</summary>
    public void Open()
    {
        localData ??= LoadData();
    }

    /// <summary>
    /// Saves the working copy and ends the open state; nothing when not open. Inside an
    /// <see cref="Edit"/> it does nothing either: the outermost edit saves the copy when it ends.
    /// </summary>
    public void Close()
    {
        if (localData == null || editDepth > 0) return;
        Save(localData);
        localData = null;
    }

    // ---- Edits -------------------------------------------------------------------------------

    /// <summary>How many edits are running, one inside the other.</summary>
    private int editDepth;
    /// <summary>The outermost edit found a copy already open (by <see cref="Open"/>) and leaves it open.</summary>
    private bool editJoinedOpenCopy;
    /// <summary>The open copy as it was when the outermost edit joined it, to go back to if the edit fails.</summary>
    private PlayerData? editJoinedCopyBefore;
    /// <summary>An edit failed: the outermost one drops every change.</summary>
    private bool editFailed;

    /// <summary>Whether an edit is running.</summary>
    public bool IsEditing => editDepth > 0;

    /// <summary>
    /// The one way the game changes the player record: <paramref name="change"/> edits the
    /// working copy, which the outermost edit saves, once, when it ends. An edit inside another
    /// edit (a wallet's coins inside a won word) joins it and never closes it, so a change made
    /// after an inner edit is kept; inside an edit, <see cref="Open"/> and <see cref="Close"/>
    /// do nothing, and the reads and write accessors of this manager see and change the working
    /// copy. An edit inside an <see cref="Open"/> joins that copy and leaves it to its
    /// <see cref="Close"/>.
    /// </summary>
    /// <remarks>
    /// All or nothing: when an exception leaves an edit, every change of the outermost edit is
    /// dropped (even where an outer edit catches it), nothing is saved, the record in memory stays
    /// as it was before, and the open state ends as it would have; the exception goes on to the caller.
    /// </remarks>
    public void Edit(Action<PlayerData> change) => Edit<bool>(p =>
    {
        change(p);
        return true;
    });

    /// <inheritdoc cref="Edit(Action{PlayerData})"/>
    /// <returns>What <paramref name="change"/> returned.</returns>
    public T Edit<T>(Func<PlayerData, T> change)
    {
        var outermost = editDepth == 0;
        if (outermost)
        {
            editFailed = false;
            editJoinedOpenCopy = localData != null;
            editJoinedCopyBefore = editJoinedOpenCopy ? RecordCopy.Of(localData!) : null;
            localData ??= LoadData();
        }
        editDepth++;
        try
        {
            return change(localData!);
        }
        catch
        {
            editFailed = true;
            throw;
        }
        finally
        {
            editDepth--;
            if (outermost) EndEdit();
        }
    }

    private void EndEdit()
    {
        var before = editJoinedCopyBefore;
        editJoinedCopyBefore = null;
        if (editFailed)
        {
            editFailed = false;
            localData = editJoinedOpenCopy ? before : null;
            return;
        }
        if (!editJoinedOpenCopy) Close();
    }

    /// <summary>
    /// A change through one of this manager's write accessors: inside an edit, to the working
    /// copy; otherwise to a fresh copy of the record, saved when <paramref name="change"/> says it changed it.
    /// </summary>
    private void Change(Func<PlayerData, bool> change)
    {
        if (editDepth > 0)
        {
            change(localData!);
            return;
        }
        var data = LoadData();
        if (change(data)) Save(data);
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
        if (!SaveWasUnreadable || damageTold) return false;
        damageTold = true;
        return true;
    }

    private bool ReplacedUntold => (SaveWasUnreadable || SaveRestoredFromBackup) && !damageTold;
    private bool CannotSaveUntold => LastSaveFailed && !cannotSaveTold;

    /// <summary>Whether <see cref="TakeNotice"/> has something to tell.</summary>
    public bool HasNotice => ReplacedUntold || CannotSaveUntold;

    /// <summary>
    /// What the player has not yet been told about the save: that it was replaced (by its
    /// backup or a new record) and that progress cannot be saved. Each is told once.
    /// </summary>
    public SaveNotice? TakeNotice()
    {
        if (!HasNotice) return null;
        var replaced = ReplacedUntold;
        var cannotSave = CannotSaveUntold;
        damageTold |= replaced;
        cannotSaveTold |= cannotSave;
        return new SaveNotice(replaced, replaced && SaveRestoredFromBackup, replaced ? SaveKeptAs : null,
            cannotSave ? SaveProblem ?? "" : null, replaced && !SaveRestoredFromBackup && BackupWasUnreadable);
    }

    /// <summary>
    /// The device identifier and the record's <c>UniquePhoneId</c> name the same device: a
    /// record without one takes the device's, and a device file that was lost or damaged takes
    /// the record's back.
    /// </summary>
    private void KeepDeviceIdentifier()
    {
        var device = Application.DeviceUniqueIdentifier;
        var kept = Peek().UniquePhoneId;
        if (DeviceIdentity.IsValid(kept))
        {
            if (!string.Equals(kept, device, StringComparison.Ordinal))
                DeviceIdentity.Restore(Application.PersistentDataPath, kept!);
            return;
        }
        if (!DeviceIdentity.IsValid(device)) return;
        Edit(p => p.UniquePhoneId = device);
    }

    // ---- Accessors ---------------------------------------------------------------------------

    public CurrentGameData? CurrentGameData
    {
        get => RecordCopy.Of(Peek().CurrentGameData);
        set => Change(data =>
        {
            data.CurrentGameData = RecordCopy.Of(value);
            return true;
        });
    }

    /// <summary>The stored settings, or new default settings (not stored) when the record has none.</summary>
    public Settings Settings
    {
        get => RecordCopy.Of(Peek().Settings) ?? new Settings();
        set => Change(data =>
        {
            data.Settings = RecordCopy.Of(value);
            return true;
        });
    }

    public bool ReferralCodeIsDone
    {
        get => Peek().Settings?.ReferralCodeIsDone ?? false;
        set => Change(data =>
        {
            data.Settings ??= new Settings();
            data.Settings.ReferralCodeIsDone = value;
            return true;
        });
    }

    /// <summary>
    /// Reading gives the day keys of the claimed presents (today's date text when none is stored);
    /// writing a day key appends it, followed by one space.
    /// </summary>
    public string ReceivedDailyPresent
    {
        get => Peek().ReceivedDailyPresent ?? Today();
        set => Change(data =>
        {
            data.ReceivedDailyPresent = (data.ReceivedDailyPresent ?? "") + value + " ";
            return true;
        });
    }

    public string GetDateStartedPlaying => Peek().DateStartedPlaying ?? Today();

    public string GetDateLastPlayed => Peek().DateLastPlayed ?? "";

    /// <summary>Stamps today's date as the last day played; called when the game quits.</summary>
    public void SetDateLastPlayed() => Change(data =>
    {
        data.DateLastPlayed = Today();
        return true;
    });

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
    public string? UsedWordsLoad(string languageCode) => FindEntry(Peek(), languageCode)?.Ids;

    /// <summary>Adds ids to a language's list; null resets the list. A language without a list is left alone.</summary>
    public void UsedWordsSave(string languageCode, string? ids) => Change(data =>
    {
        var entry = FindEntry(data, languageCode);
        if (entry == null) return false;
        if (ids == null)
            entry.Ids = "";
        else if (string.IsNullOrEmpty(entry.Ids))
            entry.Ids = ids;
        else
            entry.Ids = entry.Ids + " " + ids;
        return true;
    });

    /// <summary>Takes the given ids out of a language's list.</summary>
    public void RemoveUsedWords(string languageCode, IEnumerable<string> removeWords) => Change(data =>
    {
        var entry = FindEntry(data, languageCode);
        if (entry == null) return false;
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
        return true;
    });

    /// <summary>Adds a language's list unless that language already has one.</summary>
    public void UsedWordsAdd(UsedWords newUsedWords) => Change(data =>
    {
        if (FindEntry(data, newUsedWords.LanguageCode) != null) return false;
        data.UsedWords ??= new List<UsedWords>();
        data.UsedWords.Add(newUsedWords);
        return true;
    });

    // ---- Level -------------------------------------------------------------------------------

    /// <summary>Recomputes the level from the lifetime score and saves.</summary>
    public void CheckAllData() => Change(data =>
    {
        RecomputeLevel(data);
        return true;
    });

    /// <summary>Recomputes the level of a record in hand (an open working copy), without saving.</summary>
    public void RecomputeLevel(PlayerData data) =>
        data.CurrentLevel = LevelForScore(settings.LevelsSettings, data.StatsSingle?.TotalScore ?? 0);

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

/// <summary>
/// What the menu tells the player about the save, once: the save was replaced (by its backup,
/// or by a new record) with the unusable file kept under <paramref name="KeptAs"/>; and why
/// progress cannot be saved.
/// </summary>
/// <paramref name="BackupUnreadable"/>: a new record took the save's place though a backup was
/// there, because the backup could not be used either.
public sealed record SaveNotice(bool SaveReplaced, bool FromBackup, string? KeptAs, string? CannotSaveReason, bool BackupUnreadable = false);
