using System.Text;
using Hangman.Core;
using Hangman.Data.History;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Screens.Play;

/// <summary>
/// Follows the word on the play screen for the court records: the keys pressed in order with
/// their verdicts and the hints used, and, once the word is booked, its line in the history.
/// While the word is unfinished the journal is kept beside the word in progress
/// ("word-journal.json"), so that a word resumed at the next start is recorded whole.
/// </summary>
/// <remarks>
/// A finished word's line is kept in the journal, with the words played the record counts once
/// the word is booked, before the record is saved; it is written to the history after the save.
/// A game killed between the two finds the line kept at its next start (<see cref="FinishPending"/>)
/// and writes it then, once: every word the record counts has its line.
/// </remarks>
public sealed class WordJournal : Component
{
    public const string FileName = "word-journal.json";

    /// <summary>The slot of the word in progress: normal play or the word of the day.</summary>
    public string slot = "play";
    /// <summary>The day of the word of the day being played, or null.</summary>
    public DateOnly? dailyDay;

    private HangmanGameLogic? logic;
    private CurrentGameData? tracked;
    private bool booked;
    private HistoryEntry? pending;
    private readonly List<(char Letter, bool Found)> guesses = new();

    /// <summary>The keys pressed for the word, in order.</summary>
    public IReadOnlyList<(char Letter, bool Found)> Guesses => guesses;
    public int Hints { get; private set; }

    /// <summary>The line the last finished word got.</summary>
    public HistoryEntry? LastEntry { get; private set; }

    /// <summary>Raised once the finished word is in the history.</summary>
    public event Action<HistoryEntry>? Booked;

    public void Bind(HangmanGameLogic game)
    {
        logic = game;
        game.GuessJudged += (c, found) =>
        {
            Track();
            guesses.Add((c, found));
        };
        game.HintApplied += _ =>
        {
            Track();
            Hints++;
        };
        game.WordBooking += OnBooking;
        game.WordBooked += OnBooked;
    }

    /// <summary>Starts afresh for a new word, or takes up the kept journal of a resumed one.</summary>
    private void Track()
    {
        var game = logic?.Game;
        if (ReferenceEquals(game, tracked)) return;
        tracked = game;
        booked = false;
        guesses.Clear();
        Hints = 0;
        if (game == null || !CurrentGameDataManager.IsStarted(game)) return;
        var kept = JournalFile.Load().Slots.FirstOrDefault(s => s.Slot == slot && s.PlainWord == game.WordData?.Word && s.Language == Language);
        if (kept == null) return;
        guesses.AddRange(new HistoryEntry { Guesses = kept.Guesses }.GuessList());
        Hints = kept.Hints;
    }

    private string Language => logic?.localDataManager?.Settings.SelectedLanguage ?? "EN-US";

    /// <summary>Inside the booking's edit, before its save: the word's line is kept in the journal.</summary>
    private void OnBooking(bool won, int score)
    {
        Track();
        var game = tracked;
        if (game == null || booked) return;
        booked = true;
        var entry = pending = EntryOf(game, won, score);
        var wordsPlayed = logic?.localDataManager?.Peek().StatsSingle.TotalWordsPlayed ?? 0;
        JournalFile.Keep(new JournalFile.SlotJournal
        {
            Slot = slot, Language = entry.Language, Word = entry.Word, Guesses = entry.Guesses, Hints = Hints,
            FinishedLine = HistoryLine.Format(entry), BookedAsWord = wordsPlayed,
        });
    }

    /// <summary>The booking is saved: the word's line goes into the history.</summary>
    private void OnBooked(bool won, int score)
    {
        if (pending is not { } entry) return;
        pending = null;
        // A line that cannot be written stays in the journal for the next start.
        if (HistoryFile.Default.TryAppendOnce(entry)) JournalFile.Forget(slot);
        LastEntry = entry;
        Booked?.Invoke(entry);
    }

    /// <summary>
    /// At the start: a finished word's line kept in the journal goes into the history when the
    /// record counts the word (the game was stopped after its booking was saved) and is not
    /// there yet; a line whose booking never reached the save is dropped, and the word's keys
    /// stay for a resumed word.
    /// </summary>
    public static void FinishPending(LocalDataManager? data)
    {
        if (data == null) return;
        var file = JournalFile.Load();
        if (!file.Slots.Any(s => s.FinishedLine != null)) return;
        var wordsPlayed = data.Peek().StatsSingle?.TotalWordsPlayed ?? 0;
        foreach (var kept in file.Slots.Where(s => s.FinishedLine != null).ToList())
        {
            if (wordsPlayed >= kept.BookedAsWord && HistoryLine.TryParse(kept.FinishedLine!, out var entry))
            {
                if (HistoryFile.Default.TryAppendOnce(entry))
                {
                    Debug.Log("A finished word's line was put into the court records at the start.");
                    file.Slots.Remove(kept);
                    FinishDailyDay(entry, data);
                }
                continue;
            }
            kept.FinishedLine = null;
            kept.BookedAsWord = 0;
        }
        JournalFile.Save(file);
    }

    /// <summary>
    /// A word of the day whose line is put in at the start was never marked played either (the
    /// day is marked once its line is in): mark it now, unless the day already has its result.
    /// </summary>
    private static void FinishDailyDay(HistoryEntry entry, LocalDataManager data)
    {
        if (entry.DailyDay is not { } day || DailyWordStore.Default.DayResultOf(entry.Language, day) != null) return;
        // The line does not keep the guesses allowed: a lost word used them all, a won one had the
        // player's play difficulty.
        var allowed = entry.Won ? Math.Max(entry.WrongGuesses, data.Peek().Settings?.PlayDifficulty ?? entry.WrongGuesses) : entry.WrongGuesses;
        DailyWordStore.Default.Finish(new DailyResult
        {
            Language = entry.Language, Day = day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture),
            Won = entry.Won, WrongGuesses = entry.WrongGuesses, AllowedGuesses = allowed, Guesses = entry.Guesses,
        });
    }

    private HistoryEntry EntryOf(CurrentGameData game, bool won, int score)
    {
        var entry = new HistoryEntry
        {
            When = GameClock.OffsetNow,
            Language = Language,
            Category = game.WordData?.SuperCategory ?? "",
            Difficulty = game.WordData?.Difficulty ?? 0,
            Won = won,
            Seconds = (int)MathF.Round(logic?.BookedSeconds ?? game.SecondsElapsed),
            WrongGuesses = game.TotalMissedLetters,
            HintsUsed = Hints,
            Score = score,
            Word = game.WordData?.Word ?? "",
            Guesses = HistoryEntry.WriteGuesses(guesses),
            DailyDay = dailyDay,
        };
        return entry;
    }

    /// <summary>Keeps the journal of an unfinished word that has begun.</summary>
    private void Keep()
    {
        Track();
        var game = tracked;
        if (game == null || booked || logic == null || logic.isWordComplete || !CurrentGameDataManager.IsStarted(game)) return;
        JournalFile.Keep(new JournalFile.SlotJournal
        {
            Slot = slot, Language = Language, PlainWord = game.WordData?.Word ?? "",
            Guesses = HistoryEntry.WriteGuesses(guesses), Hints = Hints,
        });
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Keep();
    }

    protected override void OnApplicationQuit() => Keep();

    protected override void OnDestroy() => Keep();

    /// <summary>The kept journals, one per slot, written whole the crash-safe way.</summary>
    internal sealed class JournalFile
    {
        public List<SlotJournal> Slots = new();

        public JournalFile() { }

        public sealed class SlotJournal
        {
            public string Slot = "";
            public string Language = "";
            /// <summary>The word in plain text: only in a journal an earlier version of the game wrote (read, never written).</summary>
            public string Word = "";
            /// <summary>The word scrambled like the word database's, so that the file does not give the answer away.</summary>
            public string Scrambled = "";
            public string Guesses = "";
            public int Hints;
            /// <summary>The finished word's line, until it is in the history; null while the word is unfinished.</summary>
            public string? FinishedLine;
            /// <summary>The words played the record counts with this word booked.</summary>
            public int BookedAsWord;

            public SlotJournal() { }

            /// <summary>The word unscrambled (or an old journal's plain word); setting it keeps it scrambled.</summary>
            [System.Text.Json.Serialization.JsonIgnore]
            public string PlainWord
            {
                get => Scrambled.Length > 0 ? Unscramble(Scrambled) : Word;
                set
                {
                    var scrambled = Scramble(value);
                    // A word outside the scramble's alphabet (none the keyboards type) is kept as it is.
                    (Scrambled, Word) = scrambled == Hangman.Data.Words.RotXConverterWords.ErrorText ? ("", value) : (scrambled, "");
                }
            }

            private static int Rotation(string text) => Hangman.Data.Words.HangmanWordDatabaseManager.CalculateRotation(text.Length * 7 + 3);

            private static string Scramble(string plain) =>
                Hangman.Data.Words.RotXConverterWords.Encode(Hangman.Data.Words.RotXConverterWords.RotationMode.Encode, plain, Rotation(plain));

            private static string Unscramble(string scrambled) =>
                Hangman.Data.Words.RotXConverterWords.Encode(Hangman.Data.Words.RotXConverterWords.RotationMode.Decode, scrambled, Rotation(scrambled));
        }

        private static string PathOf => Path.Combine(Application.PersistentDataPath, FileName);

        /// <summary>A handful of words' keys; a larger file is damaged.</summary>
        public const long MaxFileBytes = 256 * 1024;

        /// <summary>False when the file could not be read: it is not written over.</summary>
        private bool writable = true;

        public static JournalFile Load()
        {
            var read = SideFile.Load(PathOf, MaxFileBytes, bytes => Serializer.Deserialiezed<JournalFile>(Encoding.UTF8.GetString(bytes)),
                "word's journal", GameClock.Now);
            var file = read.Value ?? new JournalFile();
            file.writable = read.Writable;
            file.Slots ??= new List<SlotJournal>();
            file.Slots.RemoveAll(s => s == null);
            // A journal of an earlier version holds the word in plain text: it is written scrambled from now on.
            foreach (var s in file.Slots)
                if (s.Scrambled.Length == 0 && s.Word.Length > 0) s.PlainWord = s.Word;
            return file;
        }

        public static void Keep(SlotJournal journal)
        {
            var file = Load();
            file.Slots.RemoveAll(s => s.Slot == journal.Slot);
            file.Slots.Add(journal);
            Save(file);
        }

        public static void Forget(string slot)
        {
            var file = Load();
            if (file.Slots.RemoveAll(s => s.Slot == slot) > 0) Save(file);
        }

        public static void Save(JournalFile file)
        {
            if (!file.writable) return;
            try
            {
                SaveDirectory.WriteFileAtomically(PathOf, Encoding.UTF8.GetBytes(Serializer.Serialize(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The word's journal could not be kept ({e.Message}).");
            }
        }
    }
}
