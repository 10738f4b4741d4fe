using System.Globalization;
using System.Numerics;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Game.Matches;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>
/// Plays a whole pass-and-play match by itself, with the pointer a player uses: each setter
/// types a word of the match's language drawn from the game's words (with its category as the
/// clue) and presses OK, each guesser takes the game on the hand-over, now and then uses the
/// free letter at a word's start, and guesses with the word autoplayer's letters; the table's plaque goes on to
/// the next round. At the match's result it prints the scores and the winner, and quits. The
/// match itself starts from the command line's names as the menu opens.
/// </summary>
public sealed class MatchAutoplayer : IAutoplay
{
    private readonly Autoplayer guesser;
    private readonly Random random;
    private Vector2 pointer = new(-1, -1);
    private Vector2? releaseAt;
    private int wait, menuFrames;
    private float lastProgress;
    private bool started, quitAsked;
    private MatchRound? freeLetterTried;

    public MatchAutoplayer(int seed)
    {
        random = new Random(seed);
        guesser = new Autoplayer(int.MaxValue, seed);
        guesser.ScreenshotWanted += name => ScreenshotWanted?.Invoke(name);
    }

    public string? Error { get; private set; }
    public bool Finished { get; private set; }
    /// <summary>The match as it ended (null before).</summary>
    public MatchGame? Result { get; private set; }
    public event Action<string>? ScreenshotWanted;

    public void BeforeFrame(InputState input)
    {
        if (Finished) return;
        // A click of the match's own ends, and its pause runs, before anything else.
        if (releaseAt is { } at)
        {
            input.PointerPosition = at;
            input.PointerDown = input.PointerPressed = false;
            input.PointerReleased = true;
            releaseAt = null;
            return;
        }
        if (wait > 0)
        {
            wait--;
            input.PointerPosition = pointer;
            input.PointerDown = input.PointerPressed = input.PointerReleased = false;
            return;
        }
        var play = SceneManager.ActiveScene.Index == SceneLoader.PlayScene ? MatchPlay.Current : null;
        if (play?.match != null) started = true;
        if (play == null || !Ours(play))
        {
            // The word autoplayer answers the loading screen and plays the letters; the match starts by itself on the menu.
            if (SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene && !started)
            {
                if (++menuFrames > 900) Stop("the match did not start from the menu");
                return;
            }
            if (SceneManager.ActiveScene.Index == SceneLoader.PlayScene && play != null && TryFreeLetter(input, play)) return;
            guesser.BeforeFrame(input);
            pointer = input.PointerPosition;
            Progress();
            return;
        }
        input.PointerPosition = pointer;
        input.PointerDown = input.PointerPressed = input.PointerReleased = false;
        if (Time.GameTime - lastProgress > Autoplayer.StallSeconds) Stop($"no progress in the match for {Autoplayer.StallSeconds:0} s");
        if (!ScreenTour.IsSettled()) return;
        if (play.result is { popupPanel.IsOpen: true })
        {
            Result = play.match;
            Finished = true;
            if (!quitAsked)
            {
                quitAsked = true;
                ScreenshotWanted?.Invoke("match-result");
                Application.Quit();
            }
            return;
        }
        if (play.setter is { popupPanel.IsOpen: true } setter)
        {
            if (setter.message is { Value.Length: > 0 } || string.IsNullOrEmpty(setter.wordField?.Text))
            {
                var word = HangmanWordDatabaseManager.Instance?.GetRandomUnusedWord(play.match!.Language, 2, null);
                if (word == null || string.IsNullOrWhiteSpace(word.Word))
                {
                    Stop("no word to set in " + play.match!.Language);
                    return;
                }
                setter.wordField!.Text = word.Word!;
                setter.categoryField!.Text = word.SuperCategory ?? "";
                wait = Autoplayer.ClickGap;
                return;
            }
            Click(input, setter.btnOk!.GameObject);
            return;
        }
        if (play.handOver is { popupPanel.IsOpen: true } handOver)
        {
            ScreenshotWanted?.Invoke($"match-{play.match!.RoundNumber:D2}-handover");
            Click(input, handOver.btnReady!.GameObject);
            return;
        }
        if (play.table is { popupPanel.IsOpen: true } table)
        {
            ScreenshotWanted?.Invoke($"match-{play.match!.RoundsDone:D2}-table");
            Click(input, table.btnNext!.GameObject);
        }
    }

    /// <summary>One of the match's own screens is up (or on its way up).</summary>
    private static bool Ours(MatchPlay play) =>
        new[] { play.setter?.popupPanel, play.handOver?.popupPanel, play.table?.popupPanel, play.result?.popupPanel }
            .Any(p => p != null && p.GameObject.ActiveInHierarchy);

    /// <summary>About one word in three the guesser takes the free letter first.</summary>
    private bool TryFreeLetter(InputState input, MatchPlay play)
    {
        var round = play.match?.Current;
        if (round == null || round.FreeLetterUsed || ReferenceEquals(freeLetterTried, round)) return false;
        // Only as the word starts, while the word autoplayer waits for it to show: the two never click at once.
        if (play.logic?.Game is not { LettersFound.Count: 0, LettersMissed.Count: 0 } || play.freeLetter is not { Interactable: true } button) return false;
        freeLetterTried = round;
        if (random.NextDouble() >= 0.35) return false;
        Click(input, button.GameObject);
        return true;
    }

    public void AfterFrame()
    {
        if (!Finished) guesser.AfterFrame();
    }

    private void Click(InputState input, GameObject target)
    {
        var p = target.Rect.WorldRect.Center;
        pointer = p;
        input.PointerPosition = p;
        input.PointerDown = input.PointerPressed = true;
        releaseAt = p;
        wait = Autoplayer.ClickGap;
        Progress();
    }

    private void Progress() => lastProgress = Time.GameTime;

    private void Stop(string why)
    {
        Error = why;
        Finished = true;
        quitAsked = true;
        Debug.LogError("Match autoplay stopped: " + why);
        Application.Quit();
    }

    /// <summary>The closing line: every player's points, the winner or the tie, the rounds, and what the player's record says.</summary>
    public string Summary(FrameStats frames)
    {
        var b = new System.Text.StringBuilder("match: ");
        if (Result is { } m)
        {
            b.Append(string.Join(", ", m.Standings().Select(s => s.Name + " " + s.Points.ToString(CultureInfo.InvariantCulture))));
            var leaders = m.Leaders();
            b.Append(leaders.Count == 1 ? $"; {leaders[0]} wins" : $"; a tie between {string.Join(" and ", leaders)}");
            b.Append(CultureInfo.InvariantCulture, $" ({m.RoundsDone} rounds, {m.Rounds.Count(r => r.Won)} words found, {m.Rounds.Count(r => r.FreeLetterUsed)} free letters)");
        }
        else b.Append("not finished");
        b.Append(CultureInfo.InvariantCulture, $", {frames.Count} frames, save: {SavedWordsPlayed()} single-player words played");
        if (Error != null) b.Append(", stopped: ").Append(Error);
        return b.ToString();
    }

    private static string SavedWordsPlayed() =>
        LocalDataManager.Instance is { } data ? data.LoadData().StatsSingle.TotalWordsPlayed.ToString(CultureInfo.InvariantCulture) : "?";
}
