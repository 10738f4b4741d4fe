/*
 * Exercises the animator's parameters, tweens run as coroutines, and the easing curves. The
 * animator and tween tests need the engine state that the driver sets up, so a fresh driver is
 * built for each test and disposed after it. The easing tests call a pure function and use no
 * frames.
 */
using System.Collections;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Engine;

public sealed class AnimationTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void Animator_reports_changes_and_a_trigger_is_taken_once_per_setting()
    {
        var a = new GameObject("Door").AddComponent<Animator>();
        var changed = new List<string>();
        // The listener goes on before the first write, so the list holds the whole history of
        // reported changes.
        a.ParameterChanged.AddListener(changed.Add);

        Assert.False(a.GetBool("Open"));
        a.SetBool("Open", false); // the default already
        a.SetBool("Open", true);
        a.SetBool("Open", true);
        a.SetTrigger("Drop");
        a.SetTrigger("Drop");
        Assert.True(a.GetBool("Open"));
        Assert.True(a.IsTriggerSet("Drop"));
        Assert.True(a.ConsumeTrigger("Drop"));
        Assert.False(a.ConsumeTrigger("Drop"));
        a.SetTrigger("Drop");
        a.ResetTrigger("Drop");
        Assert.False(a.ConsumeTrigger("Drop"));

        // One "Open" for the single real change from false to true, and three "Drop" entries, as
        // many as there are SetTrigger calls.
        Assert.Equal(new[] { "Open", "Drop", "Drop", "Drop" }, changed);
    }

    private sealed class Host : Component
    {
        /// <summary>
        /// Starts at -1, outside the tween's range of 0 to 10, so reading 0 right after Run proves
        /// that the tween wrote its start value at once.
        /// </summary>
        public float Value = -1;
        public Coroutine? Routine;
        public void Run(IEnumerator r) => Routine = StartCoroutine(r);
    }

    /// <summary>
    /// A driver frame is a sixtieth of a second: 30 frames of the one-second tween give 5, and at
    /// half speed 60 frames give the same. The row with 90 frames checks that the value stays at 10
    /// after the end.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 30, 5f)]
    [InlineData(false, 1f, 60, 10f)]
    [InlineData(false, 1f, 90, 10f)]
    [InlineData(false, 0.5f, 60, 5f)]
    [InlineData(false, 0f, 30, 0f)]   // game time stands still while the game is paused
    [InlineData(true, 0f, 30, 5f)]    // real time goes on
    [InlineData(true, 0f, 60, 10f)]
    public void A_tween_follows_its_clock_and_ends_exactly_at_its_target(bool realTime, float timeScale, int frames, float expected)
    {
        var h = new GameObject("Counter").AddComponent<Host>();
        h.Run(Tween.Float(0f, 10f, 1f, v => h.Value = v, Ease.Linear, realTime));
        Assert.Equal(0f, h.Value);
        Time.TimeScale = timeScale;

        _d.Frames(frames);

        Assert.Equal(expected, h.Value, 4);
        // Only rows that have reached 10 expect the routine to have ended; the paused row is still
        // running at 0.
        Assert.Equal(expected < 10f, h.Routine!.IsRunning);
    }

    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The in-out rows sample both halves: QuadInOut gives 2 * 0.25² = 0.125 at 0.25, and by
    /// symmetry 1 - 0.125 = 0.875 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.QuadIn, 0.5f, 0.25f)]
    [InlineData(Ease.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.QuadInOut, 0.25f, 0.125f)]
    [InlineData(Ease.QuadInOut, 0.75f, 0.875f)]
    [InlineData(Ease.CubicIn, 0.5f, 0.125f)]
    [InlineData(Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Ease.CubicInOut, 0.25f, 0.0625f)]
    public void Eases_have_their_named_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.BackOut)]
    [InlineData(Ease.ElasticOut)]
    public void Springy_eases_overshoot_before_settling(Ease ease)
    {
        // Samples the open interval from 0.01 to 0.99, because both ends are fixed at 0 and 1 and
        // the overshoot lies between them.
        var peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(ease, i / 100f));
        Assert.True(peak > 1.02f, $"peak {peak}");
    }
}
