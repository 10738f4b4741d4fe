using System.Collections;
using System.Globalization;
using System.Numerics;
using Hangman.Engine;
using Hangman.Game.Progression;

namespace Hangman.Screens.Play;

/// <summary>
/// The play screen's head-up display: total score, accuracy over all words, winning streak, the
/// word timer and the guesses left, whose icon pulses when a guess is used up. The timer counts
/// the seconds spent on the current word; the controller pauses, resets and sets it.
/// </summary>
public sealed class GameplayStatisticsUIHandler : Component
{
    /// <summary>The icon's scale at the height of a pulse.</summary>
    public const float PulseScale = 1.8f;

    public static GameplayStatisticsUIHandler? Instance { get => GameRun.Current.Get<GameplayStatisticsUIHandler>(); private set => GameRun.Current.Set(value); }

    public TextDynamic? textScoreTotal;
    public Text? textCurrentStreak;
    public Text? textAccuracy;
    public Text? textTimer;
    public Text? textGuess;
    public Image? imgGuessIcon;

    /// <summary>Seconds spent on the current word; saved with an unfinished word.</summary>
    public float SecondsElapsed;
    /// <summary>While true the timer neither advances nor redraws.</summary>
    public bool pausedTimer;
    public bool isAnimating;
    public Vector2 oldScale = Vector2.One;

    private int shownSecond = -1;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this) return;
        Time.TimeScale = 1f;
        Instance = this;
        SecondsElapsed = 0;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnDisable()
    {
        // A pulse cut short by the screen going away leaves the icon as it was.
        if (!isAnimating) return;
        if (imgGuessIcon != null) imgGuessIcon.Rect.LocalScale = oldScale;
        isAnimating = false;
    }

    protected override void Update() => CountDownTimer();

    /// <summary>Shows the time before this frame, then adds the frame's scaled duration.</summary>
    private void CountDownTimer()
    {
        if (pausedTimer) return;
        ShowTime(SecondsElapsed);
        SecondsElapsed += Time.DeltaTime;
    }

    /// <summary>"mm':'ss": the minutes of the hour and the seconds, as a time span shows them.</summary>
    public static string FormatTimer(float seconds) =>
        TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString("mm':'ss", CultureInfo.InvariantCulture);

    private void ShowTime(float seconds)
    {
        // The label changes once a second; formatting it every frame would only make garbage.
        var whole = (int)MathF.Floor(Math.Max(0, seconds));
        if (whole == shownSecond || textTimer == null) return;
        shownSecond = whole;
        textTimer.Value = FormatTimer(whole);
    }

    public void SetScore(int totalScore, bool setNormal) => textScoreTotal?.SetText(totalScore, setNormal, false);

    /// <summary>A percentage rounded to a whole number ("72.6" shows "73%").</summary>
    public void SetAccuracy(float accuracy)
    {
        if (textAccuracy != null) textAccuracy.Value = FormatAccuracy(accuracy);
    }

    public static string FormatAccuracy(float accuracy) =>
        accuracy.ToString("0", CultureInfo.CurrentCulture) + "%";

    /// <summary>Shows "left/total"; with <paramref name="animate"/> the icon pulses unless it pulses already.</summary>
    public void SetGuess(int guessesLeft, int guessesTotal, bool animate)
    {
        if (textGuess != null)
            textGuess.Value = guessesLeft.ToString(CultureInfo.InvariantCulture) + "/" + guessesTotal.ToString(CultureInfo.InvariantCulture);
        if (animate && !Motion.Reduced && !isAnimating && imgGuessIcon != null && IsActiveAndEnabled)
            StartCoroutine(AnimateIcon(imgGuessIcon.Rect));
    }

    public void SetStreak(int currentSctreak)
    {
        if (textCurrentStreak != null) textCurrentStreak.Value = currentSctreak.ToString(CultureInfo.InvariantCulture);
    }

    public void PauseTimer() => pausedTimer = true;
    public void ResumeTimer() => pausedTimer = false;

    /// <summary>
    /// Before a word has started (a match's word still being set or handed over): the timer at
    /// 00:00 and stopped, and the guesses the word will allow, all of them left.
    /// </summary>
    public void ShowComingWord(int guesses)
    {
        SecondsElapsed = 0;
        pausedTimer = true;
        shownSecond = 0;
        if (textTimer != null) textTimer.Value = FormatTimer(0);
        SetGuess(guesses, guesses, false);
    }

    public void ResetTimer()
    {
        SecondsElapsed = 0;
        pausedTimer = false;
    }

    /// <summary>Grows the icon to 1.8 and back to exactly its old scale.</summary>
    private IEnumerator AnimateIcon(RectTransform toAnimate)
    {
        isAnimating = true;
        oldScale = toAnimate.LocalScale;
        var target = new Vector2(PulseScale, PulseScale);
        while (true)
        {
            toAnimate.LocalScale = Vector2.Lerp(toAnimate.LocalScale, target, Math.Clamp(Time.DeltaTime * 8f, 0f, 1f));
            if (Vector2.Distance(toAnimate.LocalScale, target) < 0.1f) break;
            yield return null;
        }
        while (true)
        {
            if (Vector2.Distance(toAnimate.LocalScale, oldScale) < 0.1f)
            {
                toAnimate.LocalScale = oldScale;
                isAnimating = false;
                yield break;
            }
            toAnimate.LocalScale = Vector2.Lerp(toAnimate.LocalScale, oldScale, Math.Clamp(Time.DeltaTime * 8f, 0f, 1f));
            yield return null;
        }
    }
}
