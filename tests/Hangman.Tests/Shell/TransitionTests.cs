/*
 * Checks the scene transition by stepping a TestDriver through frames: its delayed callback must
 * run once on real time, and its fade must cover the screen and take clicks. Each test calls
 * SceneTransition.Create, then EnabledTrans(true) to cover and EnabledTrans(false) to uncover,
 * waiting a little over FadeSeconds where a finished fade matters.
 */
using Hangman.Engine;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

public sealed class TransitionTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_delayed_step_runs_once_after_half_a_second_of_real_time_whatever_the_time_scale(float timeScale)
    {
        var transition = SceneTransition.Create();
        var fade = transition.GetComponent<SceneFade>()!;
        _d.Frames();
        // At 0 the scaled clock stands still, so a fade or delay counted in scaled time would
        // never finish here.
        Time.TimeScale = timeScale;
        var calls = new List<float>();
        float asked = Time.RealTime;
        transition.EnabledTrans(true, () => calls.Add(Time.RealTime - asked));

        _d.Seconds(SceneFade.FadeSeconds + 0.02f);
        Assert.Equal(1f, fade.Alpha);
        Assert.Empty(calls);
        _d.Seconds(1f);
        var at = Assert.Single(calls);
        // The callback can only run on a frame, so it may come up to one frame after DelaySeconds;
        // 1e-4 absorbs float rounding.
        Assert.InRange(at, SceneTransition.DelaySeconds, SceneTransition.DelaySeconds + TestDriver.FrameTime + 1e-4f);

        transition.EnabledTrans(false);
        _d.Seconds(SceneFade.FadeSeconds + 0.02f);
        Assert.Equal(0f, fade.Alpha);
    }

    [Fact]
    public void The_fade_is_one_overlay_above_everything_that_takes_clicks_while_it_covers_the_screen()
    {
        var first = SceneTransition.Create();
        var second = SceneTransition.Create();
        Assert.Same(first, SceneTransition.Instance);
        Assert.True(second.IsDestroyed);

        var screen = new GameObject("Screen") { SortingOrder = 500 };
        screen.Rect.Stretch();
        var button = new GameObject("Button", screen).AddComponent<Button>();
        button.GameObject.AddComponent<Image>();
        button.Rect.PlaceCentered(540, 960, 400, 200);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _d.Click(button.GameObject);
        Assert.Equal(1, clicks);
        first.EnabledTrans(true);
        // There is no wait for FadeSeconds here: clicks must be blocked from the start of the
        // fade.
        _d.Frames();
        _d.Click(button.GameObject);
        Assert.Equal(1, clicks);
        first.EnabledTrans(false);
        _d.Seconds(SceneFade.FadeSeconds + 0.05f);
        _d.Click(button.GameObject);
        Assert.Equal(2, clicks);
    }
}
