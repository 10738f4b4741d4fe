using System.Collections;
using System.Globalization;
using Hangman.Engine;
using Hangman.Game.Audio;

namespace Hangman.Game.Progression;

/// <summary>
/// A number label: shows a value formatted "#,##0" with the device culture's separators, either
/// at once or counting towards it frame by frame (up in about a hundred steps, down by one per
/// frame) with the coin or score sound.
/// </summary>
public sealed class TextDynamic : Component
{
    /// <summary>Steps a count upwards takes, whatever the difference.</summary>
    public const int StepsUp = 100;

    private Text? text;
    private Coroutine? counting;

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
        if (setNormal || !IsActiveAndEnabled)
        {
            Show(newNumber);
            return;
        }
        counting = StartCoroutine(Count(newNumber, playCoins));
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
        float d = newNumber - current;
        for (bool first = true; ; first = false)
        {
            if (!first)
                SoundAndBgmManager.Instance?.PlaySound(playCoins ? SoundManager.Sounds.CoinsDown : SoundManager.Sounds.ScoreUp);
            if (current < newNumber)
            {
                current = MathF.Min(current + d / StepsUp, newNumber);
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
