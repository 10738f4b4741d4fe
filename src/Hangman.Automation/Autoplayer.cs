using System.Globalization;
using System.Numerics;
using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Play;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;

namespace Hangman.Automation;

/// <summary>
/// Plays a number of words by itself with the pointer a player uses: from the main menu it
/// presses Play, then clicks key centres in the play language's letter-frequency order (with a
/// seeded choice among the likeliest letters), now and then uses a hint, closes announcements,
/// goes on with the result popup's next-word button, and quits once the words are played. The
/// host calls <see cref="BeforeFrame"/> after reading its own input and <see cref="AfterFrame"/>
/// once the frame is drawn; <see cref="ScreenshotWanted"/> names the moments worth a picture.
/// On a first start it answers the loading screen's sign-in popup as a guest (the choice is stored).
/// With <see cref="SprintDifficulty"/> it plays sprints instead of words: each one to its end (words
/// one after another until the three minutes are up), the next one started from the menu's More
/// Ways to Play, and quits at the last sprint's card.
/// </summary>
public sealed class Autoplayer : IAutoplay
{
    /// <summary>Frames between two clicks, so that every reveal and verdict is seen.</summary>
    public const int ClickGap = 8;
    /// <summary>Game seconds without any progress after which the run is given up.</summary>
    public const float StallSeconds = 60f;

    private static readonly Dictionary<string, string> FrequencyOrder = new()
    {
        ["EN-US"] = "ETAOINSHRDLCUMWFGYPBVKJXQZ",
        ["EN-UK"] = "ETAOINSHRDLCUMWFGYPBVKJXQZ",
        ["FR"] = "EASITNRULODCMPVQFBGHJXYZWK",
        ["DE"] = "ENISRATDHULCGMOBWFKZPVÜÄJYXQ",
        ["NL"] = "ENATIRODSLGVHKMUBPWJZCFXYQ",
        ["AF"] = "EAINSRDTOLKGVMWUPBHFJYZCXQ",
        ["ES"] = "EAOSRNIDLCTUMPBGVYQHFZJXKW",
        ["DA"] = "ERNTDAISLGOKMVFUBPHÆØÅJYCWXZQ",
        ["SV"] = "EANRTSILDOMKGVHFUPÄÅÖBCJYXWZQ",
        ["NO"] = "ERNTSILAKODGMVFUPBHØJÅYÆCWZXQ",
        ["PT"] = "AEOSRINDMUTCLPVGHQBFZJXKWY",
        ["IT"] = "EAIONLRTSCDUPMVGHFBQZKJWXY",
    };

    private readonly Random random;
    private Vector2? releaseAt;
    private Vector2 pointer = new(-1, -1);
    private int wait;
    private CurrentGameData? word;
    private bool halfShot, resultCounted, resultShot, executionShot, hintThisWord;
    private int wordFrames;
    private float lastProgress;
    private int menuFrames;
    private bool quitAsked;
    private bool speakState;

    public Autoplayer(int words, int seed)
    {
        WordsToPlay = words;
        random = new Random(seed);
    }

    public int WordsToPlay { get; }
    public int WordsWon { get; private set; }
    public int WordsLost { get; private set; }
    public int WordsPlayed => WordsWon + WordsLost;
    public int HintsUsed { get; private set; }
    public bool Finished { get; private set; }
    /// <summary>Once half the first word is found, touch nothing more (the play screen at rest, for measuring).</summary>
    public bool RestMidWord { get; init; }
    private bool resting;
    /// <summary>
    /// Plays with the keyboard alone: letters are typed, every other control is reached with Tab
    /// and pressed with Enter, and F2 asks for the word's state once half of it is found. A control
    /// that Tab does not reach stops the run with an error.
    /// </summary>
    public bool KeysOnly { get; init; }
    /// <summary>Tab presses without reaching the control wanted before a keys-only run gives up.</summary>
    public const int MaxTabs = 80;
    private GameObject? tabbingTo;
    private int tabs;
    /// <summary>Plays sprints of this difficulty (1 easy to 4 extreme): <see cref="WordsToPlay"/> counts sprints then.</summary>
    public int? SprintDifficulty { get; init; }
    public int SprintsPlayed { get; private set; }
    /// <summary>The finished sprints' words won and played (a word cut off by the time is not played) and the coins they paid.</summary>
    public int SprintWordsWon { get; private set; }
    public int SprintWordsPlayed { get; private set; }
    public int SprintCoins { get; private set; }
    private PacePlay? countedSprint;
    private int sprintCardFrames;
    /// <summary>Frames the sprint's card stays up before the autoplayer goes on (it is seen, and pictured).</summary>
    public const int SprintCardFrames = 60;
    /// <summary>Why the run stopped early, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>A moment worth a screenshot: "word-003-new", "word-003-half", "word-003-won", "word-003-execution".</summary>
    public event Action<string>? ScreenshotWanted;

    /// <summary>The letter-frequency order of a play language, every key of its keyboard included.</summary>
    public static string OrderFor(string language, KeyboardModel keyboard)
    {
        var order = FrequencyOrder.TryGetValue(language, out var o) ? o : FrequencyOrder["EN-US"];
        var result = new List<char>();
        foreach (var c in order)
            if (keyboard.FindKey(c) is { } k && k.Character == c && !result.Contains(c)) result.Add(c);
        foreach (var k in keyboard.Keys)
            if (!result.Contains(k.Character)) result.Add(k.Character);
        return new string(result.ToArray());
    }

    public void BeforeFrame(InputState input)
    {
        // The pointer is the autoplayer's alone: a real mouse over the window is not heard.
        input.PointerPosition = pointer;
        input.PointerDown = input.PointerPressed = input.PointerReleased = false;
        if (releaseAt is { } at)
        {
            input.PointerPosition = at;
            input.PointerDown = false;
            input.PointerReleased = true;
            releaseAt = null;
            return;
        }
        if (speakState)
        {
            speakState = false;
            input.KeysPressed.Add(Key.F2);
        }
        if (Finished || resting) return;
        if (wait > 0)
        {
            wait--;
            return;
        }
        // A keys-only walk to a control goes on until it gets there.
        if (KeysOnly && tabbingTo is { } walking && walking.ActiveInHierarchy && walking.GetComponent<Selectable>() is { IsInteractable: true })
        {
            Press(input, walking);
            return;
        }
        tabbingTo = null;
        // A daily present, a reward to claim or an advert card first.
        if (RewardsAutopilot.Target() is { } reward)
        {
            if (Reachable(reward)) Click(input, reward);
            return;
        }
        if (RewardsAutopilot.CardShown) return;
        switch (SceneManager.ActiveScene.Index)
        {
            case 0:
                FromLoading(input);
                break;
            case 1:
                FromMenu(input);
                break;
            case 2:
                Play(input);
                break;
        }
        if (Time.GameTime - lastProgress > StallSeconds && !quitAsked)
            Stop($"no progress for {StallSeconds:0} s (scene {SceneManager.ActiveScene.Index}, word {WordsPlayed + 1})");
    }

    public void AfterFrame()
    {
        if (Finished || SceneManager.ActiveScene.Index != 2 || PlayScene.Current is not { } parts) return;
        var logic = parts.Logic;
        var game = logic.Game;
        if (game != null && !ReferenceEquals(game, word))
        {
            word = game;
            halfShot = resultCounted = resultShot = executionShot = false;
            hintThisWord = random.NextDouble() < 0.3;
            wordFrames = 0;
            wordStart = Time.GameTime;
            newShot = false;
            halfAt = lossAt = resultAt = -1;
            Progress();
        }
        if (word == null) return;
        wordFrames++;
        var now = Time.GameTime;
        if (!newShot && now - wordStart >= NewWordShotDelay)
        {
            newShot = true;
            Shot("new");
        }
        // Half the letters found: wait for the flips to land before the picture, and hold the next click.
        if (!halfShot && halfAt < 0 && word.LettersFound.Count * 2 >= word.LettersDistinct.Count && word.LettersFound.Count > 0 && !logic.IsWordEnding)
            halfAt = now;
        if (!halfShot && halfAt >= 0)
        {
            wait = Math.Max(wait, 2);
            if (now - halfAt >= 0.5f)
            {
                halfShot = true;
                Shot("half");
                if (KeysOnly) speakState = true;
                resting = RestMidWord;
            }
        }
        if (logic.IsWordEnding && word.NumberOfGuessesLeft <= 0 && lossAt < 0) lossAt = now;
        if (!executionShot && lossAt >= 0 && now - lossAt >= ExecutionShotDelay)
        {
            executionShot = true;
            Shot("execution");
        }
        // The popup open and at rest: one still closing from the word before is not this word's result
        // (a sprint's time can run out just as the next word begins).
        if (!resultCounted && logic.isWordComplete && PlaySceneParts.LevelComplete?.popupPanel is { IsOpen: true })
        {
            resultCounted = true;
            if (PlaySceneParts.LevelComplete?.IsWin == true) WordsWon++;
            else WordsLost++;
            Progress();
        }
        if (resultCounted && resultAt < 0 && PlaySceneParts.CanPressNextWord) resultAt = Time.RealTime;
        // The score lines count for about two seconds once the popup is open.
        if (resultCounted && !resultShot && resultAt >= 0 && Time.RealTime - resultAt >= ResultShotDelay && !ScoresCounting())
        {
            resultShot = true;
            Shot(PlaySceneParts.LevelComplete?.IsWin == true ? "won" : "lost");
            if (SprintDifficulty == null && WordsPlayed >= WordsToPlay && !quitAsked)
            {
                quitAsked = true;
                Finished = true;
                Application.Quit();
            }
        }
    }

    /// <summary>Game seconds after a new word before its picture (the fade has cleared).</summary>
    public const float NewWordShotDelay = 0.8f;
    /// <summary>Game seconds into the execution for its picture: the trap has opened.</summary>
    public const float ExecutionShotDelay = 1.9f;
    /// <summary>Real seconds after the result popup opened before its picture (and the score lines have counted).</summary>
    public const float ResultShotDelay = 0.8f;

    private float wordStart, halfAt = -1, lossAt = -1, resultAt = -1;
    private bool newShot;

    private void Progress() => lastProgress = Time.GameTime;

    private static bool ScoresCounting()
    {
        var popup = PlaySceneParts.LevelComplete;
        if (popup == null) return false;
        foreach (var line in new[] { popup.txtBaseScore, popup.txtDifficultyScore, popup.txtTimeScore, popup.txtPerfectScore, popup.txtStreakScore, popup.txtTotalScore })
            if (line is { IsCounting: true }) return true;
        return false;
    }

    private void Stop(string why)
    {
        Error = why;
        Finished = true;
        quitAsked = true;
        Debug.LogError("Autoplay stopped: " + why);
        Application.Quit();
    }

    private void Shot(string moment) =>
        ScreenshotWanted?.Invoke($"word-{WordsPlayed + (resultCounted ? 0 : 1):D3}-{moment}");

    private void Click(InputState input, GameObject target)
    {
        if (KeysOnly)
        {
            Press(input, target);
            return;
        }
        var p = target.Rect.WorldRect.Center;
        pointer = p;
        input.PointerPosition = p;
        input.PointerDown = true;
        input.PointerPressed = true;
        releaseAt = p;
        wait = ClickGap;
        Progress();
    }

    /// <summary>The keyboard's way to the control: its letter typed, or Tab until it has the focus, then Enter.</summary>
    private void Press(InputState input, GameObject target)
    {
        wait = ClickGap;
        Progress();
        if (target.GetComponent<KeyboardKey>() is { } key)
        {
            input.TypedChars.Add(char.ToLowerInvariant(key.Character));
            return;
        }
        if (tabbingTo != target)
        {
            tabbingTo = target;
            tabs = 0;
        }
        if (EventSystem.Focused == target && EventSystem.FocusVisible)
        {
            input.KeysPressed.Add(Key.Enter);
            tabbingTo = null;
            return;
        }
        if (++tabs > MaxTabs)
        {
            Stop($"Tab does not reach {target.Name}");
            return;
        }
        // One step at a time, so that the focus (and what it speaks) is seen.
        wait = 2;
        input.KeysPressed.Add(Key.Tab);
    }

    /// <summary>True when a click at the object's centre reaches it (no popup or mask over it).</summary>
    private static bool Reachable(GameObject target)
    {
        if (!target.ActiveInHierarchy) return false;
        var hit = EventSystem.Raycast(target.Rect.WorldRect.Center);
        for (var o = hit; o != null; o = o.Parent)
            if (o == target) return true;
        return false;
    }

    /// <summary>The sign-in popup on a first start: the autoplayer plays as a guest, and that choice is stored.</summary>
    private void FromLoading(InputState input)
    {
        if (Hangman.Screens.Menu.SigninUiHandler.Instance is { popupPanel.IsOpen: true, btnSignInAsGuest: { } guest }
            && guest.IsInteractable && Reachable(guest.GameObject))
            Click(input, guest.GameObject);
    }

    private void FromMenu(InputState input)
    {
        menuFrames++;
        if (menuFrames < 40) return;
        if (SprintDifficulty is int difficulty)
        {
            StartSprint(input, difficulty);
            return;
        }
        var play = FindButton(SceneManager.ActiveScene, "PlayButton");
        if (play != null && play.IsInteractable && Reachable(play.GameObject))
        {
            Click(input, play.GameObject);
            wait = 120;
            menuFrames = 0;
            return;
        }
        if (menuFrames > 600)
        {
            // A menu without a reachable Play button: straight to the play screen.
            menuFrames = 0;
            Hangman.Screens.Shell.SceneLoader.LoadSinglePlayer();
        }
    }

    /// <summary>The next sprint from the menu: More Ways to Play, Sprint, the difficulty.</summary>
    private void StartSprint(InputState input, int difficulty)
    {
        if (MenuEntries.Instance is not { moreWays: { } ways, moreWaysPlaque: { } plaque }) return;
        var target = ways.sprint?.popupPanel is { IsOpen: true } && ways.sprint.difficulties.Length >= difficulty
            ? ways.sprint.difficulties[difficulty - 1]
            : ways.popupPanel is { IsOpen: true } ? ways.btnSprint : plaque;
        if (target != null && target.IsInteractable && Reachable(target.GameObject))
        {
            Click(input, target.GameObject);
            wait = 30;
        }
    }

    /// <summary>The sprint's card is up: the run is counted, then the next sprint or the end of the autoplay.</summary>
    private void AtSprintCard(InputState input, PacePlay sprint)
    {
        if (!ReferenceEquals(sprint, countedSprint))
        {
            countedSprint = sprint;
            SprintsPlayed++;
            SprintWordsWon += sprint.mode?.WordsWon ?? 0;
            SprintWordsPlayed += sprint.mode?.WordsPlayed ?? 0;
            SprintCoins += sprint.mode?.CoinsPaid ?? 0;
            sprintCardFrames = 0;
            Progress();
        }
        if (++sprintCardFrames == SprintCardFrames / 2)
            ScreenshotWanted?.Invoke($"sprint-{SprintsPlayed:D2}-over");
        if (sprintCardFrames < SprintCardFrames || quitAsked) return;
        if (SprintsPlayed >= WordsToPlay)
        {
            quitAsked = true;
            Finished = true;
            Application.Quit();
            return;
        }
        if (sprint.over?.btnMenu is { } menu && menu.IsInteractable && Reachable(menu.GameObject))
        {
            Click(input, menu.GameObject);
            menuFrames = 0;
        }
    }

    private static Button? FindButton(Scene scene, string name)
    {
        foreach (var b in All<Button>(scene))
            if (b.GameObject.Name == name) return b;
        return null;
    }

    private static IEnumerable<T> All<T>(Scene scene) where T : class
    {
        foreach (var root in scene.Roots.ToArray())
            foreach (var c in root.GetComponentsInChildren<T>())
                yield return c;
    }

    private void Play(InputState input)
    {
        if (PlayScene.Current is not { } parts) return;
        var logic = parts.Logic;

        // A sprint's end: its card, not an announcement.
        if (SprintDifficulty != null && PacePlay.Current is { Run: not null, over.popupPanel.IsOpen: true } sprint)
        {
            AtSprintCard(input, sprint);
            return;
        }

        // An announcement over the screen: close it.
        if (CloseOpenPopup(input)) return;

        if (PlaySceneParts.IsResultShown)
        {
            if (SprintDifficulty == null && WordsPlayed >= WordsToPlay) return;
            if (resultShot && PlaySceneParts.NextWordButton is { } next && PlaySceneParts.CanPressNextWord && Reachable(next.GameObject))
                Click(input, next.GameObject);
            return;
        }
        if (!logic.AcceptsInput || logic.Game is not { } game) return;
        if (Time.GameTime - wordStart < 0.6f) return;

        if (hintThisWord && TryHint(input, parts.Hints, game)) return;

        var keyboard = parts.Keyboard;
        if (keyboard.Model == null) return;
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        var order = OrderFor(language, keyboard.Model);
        var free = new List<KeyboardKey>(4);
        foreach (var c in order)
        {
            var key = keyboard.FindKey(c);
            if (key == null || key.IsPressed) continue;
            free.Add(key);
            if (free.Count == 4) break;
        }
        if (free.Count == 0) return;
        // Mostly the likeliest letter, sometimes one of the next three.
        var roll = random.NextDouble();
        var pick = roll < 0.55 ? 0 : roll < 0.8 ? 1 : roll < 0.93 ? 2 : 3;
        var chosen = free[Math.Min(pick, free.Count - 1)];
        if (Reachable(chosen.GameObject)) Click(input, chosen.GameObject);
    }

    private bool TryHint(InputState input, HintManager hints, CurrentGameData game)
    {
        HintButtonManager? button = null;
        if (game.NumberOfGuessesLeft == 1 && hints.btnExtraGuess is { IsInteractable: true }) button = hints.btnExtraGuess;
        else if (game.LettersFound.Count > 0 && hints.btnRandomLetter is { IsInteractable: true } && random.NextDouble() < 0.2) button = hints.btnRandomLetter;
        else if (game.LettersMissed.Count > 2 && hints.btnLetterGone is { IsInteractable: true } && random.NextDouble() < 0.2) button = hints.btnLetterGone;
        if (button == null || !Reachable(button.GameObject)) return false;
        hintThisWord = false;
        HintsUsed++;
        Click(input, button.GameObject);
        return true;
    }

    /// <summary>Closes a popup other than the result popup (a new title, an achievement) by its own button.</summary>
    private bool CloseOpenPopup(InputState input)
    {
        foreach (var panel in All<Hangman.Screens.Shell.PopupPanel>(SceneManager.ActiveScene))
        {
            if (panel == PlaySceneParts.LevelComplete?.popupPanel || !panel.IsOpen) continue;
            foreach (var b in new[] { panel.btnClose, panel.btnOk })
                if (b != null && b.IsInteractable && Reachable(b.GameObject))
                {
                    Click(input, b.GameObject);
                    return true;
                }
        }
        return false;
    }

    /// <summary>
    /// The one summary line of a run. Its one frame figure is the game step: the time the game
    /// takes for a frame's update, layout and drawing commands (not the window's presenting).
    /// </summary>
    public string Summary(FrameStats frames) => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: {(SprintDifficulty is int d ? SprintPart(d) : "")}{WordsPlayed} words ({WordsWon} won, {WordsLost} lost, {HintsUsed} hints), {frames.Count} frames, " +
        $"game step median {frames.MedianMs:0.000} ms, p99 {frames.P99Ms:0.000} ms, " +
        $"save: {SavedWordsPlayed()} words played{(Error != null ? ", stopped: " + Error : "")}");

    private string SprintPart(int difficulty) => string.Create(CultureInfo.InvariantCulture,
        $"{SprintsPlayed} {(SprintsPlayed == 1 ? "sprint" : "sprints")} at {SprintNames[Math.Clamp(difficulty, 1, 4) - 1]}: " +
        $"{SprintWordsWon} words won of {SprintWordsPlayed} played, {SprintCoins} coins; ");

    private static readonly string[] SprintNames = ["easy", "medium", "hard", "extreme"];

    /// <summary>The managed allocations of the run, for the debug log.</summary>
    public static string AllocationLine(FrameStats frames) => string.Create(CultureInfo.InvariantCulture,
        $"Autoplay allocated {frames.BytesPerFrame:0} managed bytes per game step.");

    /// <summary>What the player's save says, read back through the save store.</summary>
    private static string SavedWordsPlayed() =>
        Hangman.Data.Persistence.LocalDataManager.Instance is { } data
            ? data.LoadData().StatsSingle.TotalWordsPlayed.ToString(CultureInfo.InvariantCulture)
            : "?";
}

/// <summary>Frame costs and managed allocations of a run, measured around each host step.</summary>
public sealed class FrameStats
{
    private readonly List<double> costs = new();
    private long bytes;
    private long start;
    private long startBytes;

    public int Count => costs.Count;
    public double BytesPerFrame => costs.Count == 0 ? 0 : (double)bytes / costs.Count;
    public double MedianMs => Percentile(0.5);
    public double P99Ms => Percentile(0.99);

    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        start = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public void End()
    {
        costs.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        bytes += GC.GetAllocatedBytesForCurrentThread() - startBytes;
    }

    public double Percentile(double q)
    {
        if (costs.Count == 0) return 0;
        var sorted = costs.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
