using Hangman.Screens.Play;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Menu;

/// <summary>
/// What the play screen does beyond normal play, set up when it starts: every word goes into
/// the court records; the word of the day, when the menu asked for it, is played in its own
/// slot; otherwise the words come from the source the settings choose (the court's, the
/// player's lists, or both).
/// </summary>
public static class PlayModes
{
    /// <summary>The clock of the records and the word of the day: the game's clock.</summary>
    public static Func<DateTimeOffset> Clock { get; } = () => Hangman.Engine.GameClock.OffsetNow;

    public static DateOnly Today => DateOnly.FromDateTime(Clock().DateTime);

    public static void Attach(HangmanGameLogic logic)
    {
        // A challenge word is played apart: no court records, no word lists.
        if (MatchSession.TakePending() is { } match)
        {
            // A match's words are the players' own: no records, no word lists, nothing to send.
            MatchPlay.Attach(logic, match);
            return;
        }
        if (ChallengeSession.TakePending() is { } challenge) ChallengePlay.Attach(logic, challenge);
        // Relaxed and sprint play are booked by their mode too.
        else if (PaceSession.TakePending() is { } pace) PacePlay.Attach(logic, pace);
        // Play without a timer (the accessibility page): plain play is relaxed; the word of the day stays itself.
        else if (Hangman.Game.Services.AccessibilitySettings.RelaxedByDefault && !DailyWordSession.IsPending) PacePlay.Attach(logic, new PaceSession(Pace.Relaxed, 0));
        else
        {
            WordJournal.FinishPending(logic.localDataManager);
            var journal = logic.GameObject.AddComponent(new WordJournal());
            journal.Bind(logic);
            if (DailyWordSession.TakePending() is { } daily) DailyPlay.Attach(logic, journal, daily);
            else OwnWordSource.Attach(logic);
        }
        AttachSend(logic);
    }

    /// <summary>The result popup's "Send as a challenge" seal: the word just played as a code for a friend.</summary>
    private static void AttachSend(HangmanGameLogic logic)
    {
        if (PlaySceneParts.LevelComplete is not { } result) return;
        var canvas = ModePlay.Canvas(logic);
        var send = canvas.GetComponentInChildren<ChallengeSendPopup>(true);
        if (send == null)
        {
            send = ChallengeSendPopup.Build(canvas);
            ModePlay.AddPopups(canvas, send.popupPanel!.GameObject);
        }
        string Language() => logic.playLanguage ?? logic.localDataManager?.Settings.SelectedLanguage ?? "EN-US";
        result.sendChallenge = (word, category) => send.Show(word, Language(), category);
    }
}
