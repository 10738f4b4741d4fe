using System.Globalization;
using Hangman.Core;
using Hangman.Data.History;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Game.Play;
using Hangman.Screens.Art;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Menu;

/// <summary>A word of the day asked for from the menu: the language, the day and the word.</summary>
public sealed record DailyWordSession(string Language, DateOnly Day, WordData Word)
{
    /// <summary>A past day played from the year's calendar: its own slot, and today's streak and result are left alone.</summary>
    public bool Past { get; init; }

    private static DailyWordSession? _pending
    {
        get => GameRun.Current.Get<DailyWordSession>();
        set => GameRun.Current.Set(value);
    }

    /// <summary>
    /// Chooses today's word of the language and keeps it for the play screen that starts next;
    /// null when the word database has none.
    /// </summary>
    public static DailyWordSession? Prepare(string language, DateOnly day, bool past = false)
    {
        var connection = HangmanWordDatabaseManager.Instance is { IsDatabaseReady: true } m ? m.dbConnection : null;
        if (connection == null) return null;
        WordData word;
        try
        {
            word = DailyWordChooser.Choose(connection, language, day);
        }
        catch (Exception e) when (WordDatabase.IsReadFailure(e))
        {
            Debug.LogError($"The word of the day of {language} cannot be read ({e.Message}).");
            return null;
        }
        if (string.IsNullOrWhiteSpace(word.Word) || word.Word == RotXConverterWords.ErrorText) return null;
        return _pending = new DailyWordSession(language, day, word) { Past = past };
    }

    /// <summary>A word of the day waits for the play screen that starts next.</summary>
    public static bool IsPending => _pending != null;

    /// <summary>The session the play screen takes (once).</summary>
    public static DailyWordSession? TakePending()
    {
        var s = _pending;
        _pending = null;
        return s;
    }

    public string DayText => Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}

/// <summary>
/// The word of the day's own slot for its word in progress, in the word of the day's file, so
/// that normal play's stored word stays as it was while the word of the day is played.
/// </summary>
public sealed class DailyGameDataManager : CurrentGameDataManager
{
    public DailyWordSession? session;

    private DailyWordStore Store => DailyWordStore.Default;

    public override bool HasCurrentGameData() => Load() != null;

    public override CurrentGameData? Load()
    {
        if (session == null) return null;
        return Store.InProgressOf(session.Language, session.Day, session.Past)?.Game is { WordData.Word: { Length: > 0 } word } game
               && word == session.Word.Word ? game : null;
    }

    public override void Save()
    {
        if (session == null || currentGameData == null) return;
        Store.SaveInProgress(new DailyWordInProgress { Language = session.Language, Day = session.DayText, Game = currentGameData }, session.Past);
    }

    public override void Delete()
    {
        if (session != null && Store.InProgressOf(session.Language, session.Day, session.Past) != null) Store.SaveInProgress(null, session.Past);
    }
}

/// <summary>
/// The play screen in the word of the day's mode: the day's word instead of a drawn one, its own
/// slot for the word in progress, a ribbon saying so, and, after the result popup, the result
/// card instead of a next word; leaving the card goes back to the menu.
/// </summary>
public sealed class DailyPlay : Component
{
    public DailyWordSession? session;
    public WordJournal? journal;
    public DailyCardPopup? card;
    public DailyResult? result;

    public static DailyPlay? Current { get => GameRun.Current.Get<DailyPlay>(); private set => GameRun.Current.Set(value); }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public static void Attach(HangmanGameLogic logic, WordJournal journal, DailyWordSession session)
    {
        var slot = logic.GameObject.AddComponent(new DailyGameDataManager { session = session });
        logic.currentGameDataManager = slot;
        logic.wordSource = (_, _) => session.Word;
        // A past day's line in the history is a word like another: the streak counts days played on the day.
        journal.slot = session.Past ? "daily-past" : "daily";
        journal.dailyDay = session.Past ? null : session.Day;

        var canvas = ModePlay.Canvas(logic);
        var card = DailyCardPopup.Build(canvas, onPlayScreen: true);
        var send = ChallengeSendPopup.Build(canvas);
        card.send = send;
        ModePlay.AddPopups(canvas, send.popupPanel!.GameObject, card.popupPanel!.GameObject);
        var play = logic.GameObject.AddComponent(new DailyPlay { session = session, journal = journal, card = card });
        journal.Booked += play.OnBooked;
        logic.nextWordOverride = () => logic.isWordComplete && play.ShowCard();
        BuildMarker(canvas);
    }

    private void OnBooked(HistoryEntry entry)
    {
        if (session == null) return;
        var game = HangmanGameLogic.Instance?.Game;
        result = new DailyResult
        {
            Language = session.Language, Day = session.DayText, Won = entry.Won, WrongGuesses = entry.WrongGuesses,
            AllowedGuesses = game?.NumberOfAllowedGuesses ?? entry.WrongGuesses, Guesses = entry.Guesses,
        };
        DailyWordStore.Default.Finish(result);
    }

    /// <summary>The result popup's next-word button: the card instead of another word.</summary>
    public bool ShowCard()
    {
        if (result == null || card == null) return false;
        card.Show(result, DailyCardPopup.StatsOf(result.Language));
        return true;
    }

    /// <summary>A gold banner on the stage saying that this is the word of the day.</summary>
    private static void BuildMarker(GameObject canvas)
    {
        var marker = ModePlay.Marker(canvas, "WordOfTheDayMarker");
        ModePlay.MarkerIcon(marker, ExtrasArt.CalendarIn(ArtPalette.Ink), 12, 10, 50);
        ModePlay.MarkerLabel(TableLabel.Attach(
            ShellWidgets.Label(marker, "Label", "", 30, ArtPalette.Ink, FontKind.SerifBold, Alignment.MiddleLeft),
            t => t.TitleWordOfTheDay, "Word of the Day"), 70);
    }
}
