using System.Collections;
using System.Globalization;
using Hangman.Engine;
using Hangman.Game.Audio;

namespace Hangman.Game.Progression;

/// <summary>
/// A number label: shows a value formatted "#,##0" with the device culture's separators, either
/// at once or counting towards it frame by frame (up in about a hundred steps, or over
/// <see cref="CountUpSeconds"/> of real time when they are set; down by one per frame) with the
/// coin or score sound. <see cref="Finish"/> ends a count at its number.
/// </summary>
public sealed class TextDynamic : Component
{
    /// <summary>Steps a count upwards takes, whatever the difference.</summary>
    public const int StepsUp = 100;

    private Text? text;
    private Coroutine? counting;
    private float countingTo;

    /// <summary>
    /// When above zero, a count upwards takes this many real seconds whatever the frame rate (the
    /// result's score lines); at zero it takes <see cref="StepsUp"/> frames.
    /// </summary>
    public float CountUpSeconds { get; set; }

    /// <summary>The label; taken from the same object at creation or at first use.</summary>
    public Text? Label
    {
        get => text ??= GetComponent<Text>();
        set => text = value;
    }

    /// <summary>True while a count runs.</summary>
    public bool IsCounting => counting is { IsRunning: true };

    protected override void Awake() => text ??= GetComponent<Text>();

    /// <summary>Shows the text unchanged (and stops a count that runs).</summary>
    public void SetText(string value)
    {
        StopCount();
        if (Label != null) Label.Value = value;
    }

    /// <summary>
    /// Shows the number at once when <paramref name="setNormal"/>, else counts to it with the coin
    /// sound (<paramref name="playCoins"/>) or the score sound.
    /// </summary>
    public void SetText(float newNumber, bool setNormal, bool playCoins)
    {
        StopCount();
        // Reduced motion: no count, the number at once.
        if (setNormal || !IsActiveAndEnabled || Motion.Reduced)
        {
            if (!setNormal && IsActiveAndEnabled && newNumber != Parse(Label?.Value))
                SoundAndBgmManager.Instance?.PlaySound(playCoins ? SoundManager.Sounds.CoinsDown : SoundManager.Sounds.ScoreUp);
            Show(newNumber);
            return;
        }
        countingTo = newNumber;
        counting = StartCoroutine(Count(newNumber, playCoins));
    }

    /// <summary>A count that runs ends at once on its number; nothing else changes.</summary>
    public void Finish()
    {
        if (!IsCounting) return;
        StopCount();
        Show(countingTo);
    }

    /// <summary>"#,##0" in the device culture.</summary>
    public static string Format(float value) => value.ToString("#,##0", CultureInfo.CurrentCulture);

    /// <summary>The number a label shows (thousands separators allowed); 0 when it is no number.</summary>
    public static float Parse(string? shown) =>
        float.TryParse(shown, NumberStyles.Number, CultureInfo.CurrentCulture, out var v) ? v : 0f;

    private void StopCount()
    {
        if (counting != null) StopCoroutine(counting);
        counting = null;
    }

    private void Show(float value)
    {
        if (Label != null) Label.Value = Format(value);
    }

    private IEnumerator Count(float newNumber, bool playCoins)
    {
        float current = Parse(Label?.Value);
        float start = current, d = newNumber - current, elapsed = 0f;
        for (bool first = true; ; first = false)
        {
            if (!first)
                SoundAndBgmManager.Instance?.PlaySound(playCoins ? SoundManager.Sounds.CoinsDown : SoundManager.Sounds.ScoreUp);
            if (current < newNumber)
            {
                if (CountUpSeconds > 0)
                {
                    // By the clock: a slow frame rate shows fewer steps, never a longer count.
                    elapsed += MathF.Max(Time.UnscaledDeltaTime, 1e-4f);
                    current = elapsed >= CountUpSeconds ? newNumber : MathF.Min(start + d * elapsed / CountUpSeconds, newNumber);
                }
                else current = MathF.Min(current + d / StepsUp, newNumber);
                Show(current);
                if (current >= newNumber) break;
            }
            else if (current > newNumber)
            {
                // Below zero there is nothing to count down by ones: the label takes the value.
                current = current > 0 ? current - 1 : newNumber;
                Show(current);
                if (current <= newNumber) break;
            }
            else
            {
                Show(current);
                break;
            }
            yield return null;
        }
        counting = null;
    }
}
