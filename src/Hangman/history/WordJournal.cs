using System.Text;
using Hangman.Engine;
using Hangman.Extras;
using Hangman.Gameplay;
using Hangman.Persistence;
using Hangman.Records;
using Tarvik.SaveSystem;

namespace Hangman.History;

/// <summary>
/// Follows the word on the play screen for the court records: the keys pressed in order with
/// their verdicts and the hints used, and, once the word is booked, its line in the history.
/// While the word is unfinished the journal is kept beside the word in progress
/// ("word-journal.json"), so that a word resumed at the next start is recorded whole.
/// </summary>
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

    private void OnBooked(bool won, int score)
    {
        Track();
        var game = tracked;
        if (game == null || booked) return;
        booked = true;
        var entry = new HistoryEntry
        {
            When = PlayModes.Clock(),
            Language = Language,
            Category = game.WordData?.SuperCategory ?? "",
            Difficulty = game.WordData?.Difficulty ?? 0,
            Won = won,
            Seconds = (int)MathF.Round(logic?.gamePlayStatsUiHandler?.SecondsElapsed ?? game.SecondsElapsed),
            WrongGuesses = game.TotalMissedLetters,
            HintsUsed = Hints,
            Score = score,
            Word = game.WordData?.Word ?? "",
            Guesses = HistoryEntry.WriteGuesses(guesses),
            DailyDay = dailyDay,
        };
        HistoryFile.Default.TryAppend(entry);
        JournalFile.Forget(slot);
        LastEntry = entry;
        Booked?.Invoke(entry);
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
                    (Scrambled, Word) = scrambled == Hangman.Words.RotXConverterWords.ErrorText ? ("", value) : (scrambled, "");
                }
            }

            private static int Rotation(string text) => Hangman.Words.HangmanWordDatabaseManager.CalculateRotation(text.Length * 7 + 3);

            private static string Scramble(string plain) =>
                Hangman.Words.RotXConverterWords.Encode(Hangman.Words.RotXConverterWords.RotationMode.Encode, plain, Rotation(plain));

            private static string Unscramble(string scrambled) =>
                Hangman.Words.RotXConverterWords.Encode(Hangman.Words.RotXConverterWords.RotationMode.Decode, scrambled, Rotation(scrambled));
        }

        private static string PathOf => Path.Combine(Application.PersistentDataPath, FileName);

        /// <summary>A handful of words' keys; a larger file is damaged.</summary>
        public const long MaxFileBytes = 256 * 1024;

        /// <summary>False when the file could not be read: it is not written over.</summary>
        private bool writable = true;

        public static JournalFile Load()
        {
            var read = SideFile.Load(PathOf, MaxFileBytes, bytes => Serializer.Deserialiezed<JournalFile>(Encoding.UTF8.GetString(bytes)),
                "word's journal", DateTime.Now);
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

        private static void Save(JournalFile file)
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
