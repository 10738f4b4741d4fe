/*
 * Covers the text formats of the play screen's status display, the label that counts from one
 * number to another, and the pulse of the guess icon. The formatters are plain functions checked
 * by value. The other two run over frames: a test starts them, advances a TestDriver and watches
 * IsCounting or isAnimating until the motion ends.
 */
using System.Numerics;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Play;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>The head-up display's labels and the counting number label.</summary>
public class HudTests
{
    /// <summary>
    /// Fractions of a second are cut off, not rounded, so 3599.9 stays at 59:59. 3725 is one hour,
    /// 2 minutes and 5 seconds, and the hour is dropped.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(127f, "02:07")]
    [InlineData(3599.9f, "59:59")]
    // After an hour the minutes of the hour start again.
    [InlineData(3600f, "00:00")]
    [InlineData(3725f, "02:05")]
    public void The_timer_shows_minutes_and_seconds_of_the_hour(float seconds, string shown) =>
        Assert.Equal(shown, GameplayStatisticsUIHandler.FormatTimer(seconds));

    [Theory]
    [InlineData(72.6f, "73%")]
    [InlineData(50f, "50%")]
    [InlineData(0f, "0%")]
    public void Accuracy_is_a_whole_percentage(float accuracy, string shown) =>
        Assert.Equal(shown, GameplayStatisticsUIHandler.FormatAccuracy(accuracy));

    /// <summary>Frames a count takes from one shown number to another.</summary>
    private static (int Frames, string Shown, float Halfway) Count(float from, float to)
    {
        using var driver = new TestDriver();
        var o = new GameObject("Label");
        o.AddComponent<Text>();
        var label = o.AddComponent<TextDynamic>();
        // The first call puts the start number in place at once; the second starts the count from
        // it.
        label.SetText(from, true, false);
        label.SetText(to, false, false);
        var frames = 0;
        // A count down takes one frame per unit, so 400 to 350 is expected to last 50 frames. The
        // value serves to find the middle.
        var expected = from > to ? (int)(from - to) : TextDynamic.StepsUp;
        var halfway = float.NaN;
        // The limit of 5000 ends the loop if a count does not finish.
        while (label.IsCounting && frames < 5000)
        {
            driver.Frames();
            frames++;
            if (frames == expected / 2) halfway = TextDynamic.Parse(label.Label!.Value);
        }
        return (frames, label.Label!.Value, halfway);
    }

    [Theory]
    // Down by one a frame.
    [InlineData(1000f, 0f, 999, 1000)]
    [InlineData(400f, 350f, 49, 50)]
    // Up in about a hundred steps, whatever the distance.
    [InlineData(0f, 250f, 98, 100)]
    [InlineData(0f, 12345f, 98, 100)]
    [InlineData(200f, 250f, 98, 100)]
    // Nothing to count.
    [InlineData(42f, 42f, 0, 0)]
    public void A_count_reaches_its_number_in_the_expected_frames(float from, float to, int minFrames, int maxFrames)
    {
        var (frames, shown, halfway) = Count(from, to);
        Assert.InRange(frames, minFrames, maxFrames);
        // Half way through, the label shows a number half way there.
        if (frames > 10) Assert.InRange(halfway, Math.Min(from, to) + Math.Abs(to - from) * 0.4f, Math.Min(from, to) + Math.Abs(to - from) * 0.6f);
        Assert.Equal(TextDynamic.Format(to), shown);
    }

    [Fact]
    public void A_pulse_asked_for_while_one_runs_is_ignored_and_the_icon_returns_to_its_scale()
    {
        using var driver = new TestDriver();
        var hud = new GameObject("Hud");
        var icon = new GameObject("Icon", hud).AddComponent<Image>();
        // A resting scale other than 1 shows that the pulse returns to where the icon started and
        // not to a fixed size.
        icon.Rect.LocalScale = new Vector2(0.9f, 0.9f);
        var handler = hud.AddComponent(new GameplayStatisticsUIHandler { imgGuessIcon = icon, textGuess = new GameObject("G", hud).AddComponent<Text>() });
        handler.SetGuess(3, 6, true);
        Assert.True(handler.isAnimating);
        driver.Frames(5);
        var during = icon.Rect.LocalScale;
        // The new number appears at once, but the running pulse goes on: the icon is still growing
        // a frame later, where a restart from the resting scale would have shrunk it.
        handler.SetGuess(2, 6, true);
        Assert.Equal("2/6", handler.textGuess!.Value);
        driver.Frames(1);
        Assert.True(icon.Rect.LocalScale.X > during.X);
        for (var i = 0; i < 600 && handler.isAnimating; i++) driver.Frames();
        Assert.False(handler.isAnimating);
        Assert.Equal(new Vector2(0.9f, 0.9f), icon.Rect.LocalScale);
    }
}
