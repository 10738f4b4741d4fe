using System.Numerics;
using Hangman.Desktop;
using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Engine;

/// <summary>
/// The window at rest: a screen that stands still draws nothing and the window shows nothing new
/// (only its safety refresh, and what a window event asks for); ambient motion (a menu torch, the Play
/// plaque's breath) changes the canvas every frame while someone plays, and only at the ambient
/// clock's low rate once nobody has touched anything for a while, until the next input.
/// Fixed frames of 1/60 s throughout.
/// </summary>
public sealed class RestTests : IDisposable
{
    private readonly RetainedRecorder _r = new();
    private readonly TestDriver _d;
    private readonly GameObject _canvas;

    public RestTests()
    {
        _d = new TestDriver(renderer: _r);
        _canvas = new GameObject("Canvas");
        _canvas.Rect.Stretch();
        var panel = new GameObject("Panel", _canvas);
        panel.Rect.Place(100, 100, 400, 300);
        panel.AddComponent<CachedLayer>();
        panel.AddComponent<Image>().Color = new Color(120, 80, 40);
        var label = new GameObject("Label", panel).AddComponent<Text>();
        label.Rect.Place(20, 20, 300, 60);
        label.Value = "Court";
        _d.Frames(3);
    }

    public void Dispose() => _d.Dispose();

    private int RedrawsOver(int frames)
    {
        int before = _r.CanvasRedraws;
        _d.Frames(frames);
        return _r.CanvasRedraws - before;
    }

    private void Budget(bool on)
    {
        using var _ = _d.Host.Enter();
        AmbientMotion.Budget = on;
    }

    [Fact]
    public void A_still_screen_draws_nothing_and_the_window_shows_nothing_new()
    {
        Assert.Equal(0, RedrawsOver(120));
        Assert.False(_d.Host.DrawStats.CanvasRedrawn);

        // The loop's decision for the same frames: shown once for the window event, then at rest
        // but for the refresh a second.
        var pacing = new FramePacing();
        int shown = 0;
        for (int i = 0; i < 120; i++)
        {
            _d.Frames();
            double now = i / 60.0;
            if (pacing.ShouldPresent(visible: true, _d.Host.DrawStats.CanvasRedrawn, windowEvent: i == 0, now))
            {
                shown++;
                pacing.Presented(now);
            }
        }
        Assert.Equal(2, shown);
        // Minimised: nothing shown even when something changed.
        Assert.False(pacing.ShouldPresent(visible: false, canvasChanged: true, windowEvent: true, now: 10));
        Assert.Equal(1.0 / FramePacing.HiddenPassesPerSecond, FramePacing.WaitSeconds(60, visible: false, elapsed: 0), 9);
    }

    [Fact]
    public void A_change_is_drawn_once_then_the_screen_rests_again()
    {
        var dot = new GameObject("Dot", _canvas).AddComponent<Image>();
        dot.Rect.Place(700, 700, 50, 50);
        Assert.Equal(1, RedrawsOver(30));
        dot.Color = new Color(10, 200, 10);
        Assert.Equal(1, RedrawsOver(30));
    }

    private MenuStage Torch()
    {
        var o = new GameObject("Torch", _canvas);
        o.Rect.Place(0, 600, 1000, 720);
        var torch = o.AddComponent<MenuStage>();
        torch.Part = MenuStage.Parts.LeftTorch;
        return torch;
    }

    [Fact]
    public void Ambient_motion_steps_at_the_low_rate_after_idle_and_at_the_full_rate_after_input()
    {
        Budget(true);
        Torch();
        // Someone has just played (the run's start counts): every frame moves the flame.
        Assert.Equal(30, RedrawsOver(30));
        _d.Seconds(AmbientMotion.IdleSeconds);
        // Nobody touched anything: a second of frames shows the low rate's steps only.
        Assert.InRange(RedrawsOver(60), (int)AmbientMotion.IdleRate - 1, (int)AmbientMotion.IdleRate + 1);
        // The first input brings the full rate back at once.
        _d.Press(Key.Space);
        Assert.Equal(30, RedrawsOver(30));
    }

    // The loading screen's noble behind the sign-in popup; the play stage with its lights, lantern and figures.
    public static TheoryData<string> MovingScreens => new() { "loading noble", "gallows stage" };

    [Theory]
    [MemberData(nameof(MovingScreens))]
    public void Moving_pieces_that_drew_live_step_at_the_low_rate_at_rest(string screen)
    {
        Budget(true);
        if (screen == "loading noble")
        {
            var noble = new GameObject("Noble", _canvas).AddComponent<Hangman.Screens.Scenes.LoadingNoble>();
            noble.Rect.Place(300, 700, 480, 560);
        }
        else
        {
            var stage = Hangman.Screens.Play.GallowsStage.Build(_canvas);
            stage.Characters.baron!.GameObject.SetActive(true);
            stage.Gallows.objectSteps[^1].SetActive(true);
        }
        Assert.Equal(30, RedrawsOver(30));
        _d.Seconds(AmbientMotion.IdleSeconds + 0.5f);
        Assert.InRange(RedrawsOver(60), (int)AmbientMotion.IdleRate - 1, (int)AmbientMotion.IdleRate + 1);
        Assert.Equal(0, _d.Host.DrawStats.LiveLayers);
        _d.Press(Key.Space);
        Assert.Equal(30, RedrawsOver(30));
    }

    /// <summary>
    /// The daily present's popup left open: its three chests shake in turn (chest 0 while its clock
    /// is in the first half second of every two, the other two together from 0.9 s to 1.95 s). At rest
    /// nothing of it is drawn live, a frame within an ambient step draws nothing, and while a chest
    /// shakes the popup changes once a step; after input it changes every frame of a shake.
    /// </summary>
    [Fact]
    public void The_daily_presents_chests_step_at_the_low_rate_at_rest_and_every_frame_after_input()
    {
        Budget(true);
        DailyPresentManager present;
        using (_d.Host.Enter()) present = Hangman.Screens.Play.RewardPopups.BuildChestPopup(_canvas);
        _d.Frames();
        using (_d.Host.Enter()) present.popupPanel!.Show();
        // Frame k after the popup shows puts the chests' clock at k / 60 s.
        int k = 0;
        int Run(int frames)
        {
            int redraws = 0;
            for (int i = 0; i < frames; i++, k++)
            {
                float step;
                using (_d.Host.Enter()) step = AmbientMotion.Now;
                int before = _r.CanvasRedraws;
                _d.Frames();
                bool redrawn = _r.CanvasRedraws > before;
                if (redrawn) redraws++;
                bool idle;
                using (_d.Host.Enter()) idle = AmbientMotion.Idle;
                if (idle)
                {
                    // At rest: only a new step may change the picture, and nothing is drawn live.
                    float now;
                    using (_d.Host.Enter()) now = AmbientMotion.Now;
                    Assert.False(redrawn && now == step, $"frame {k} redrew within an ambient step");
                    Assert.Equal(0, _d.Host.DrawStats.LiveLayers);
                    Assert.Equal(0f, _d.Host.DrawStats.LargestLiveArea);
                }
            }
            return redraws;
        }
        // Opened, then two whole shake cycles at rest.
        Run(120 + 54);
        using (_d.Host.Enter()) Assert.True(AmbientMotion.Idle);
        Run(120);
        // A second of rest while chests 1 and 2 shake (their clock at 0.9 .. 1.9 s of the cycle).
        Assert.InRange(Run(60), (int)AmbientMotion.IdleRate - 1, (int)AmbientMotion.IdleRate + 1);
        // To the start of chest 0's next shake; the first input brings every frame back.
        Run(120 - 54 - 60 + 1);
        _d.Press(Key.Space);
        k++;
        Assert.Equal(26, Run(26));
    }

    [Fact]
    public void Without_the_budget_ambient_motion_keeps_the_full_rate()
    {
        Torch();
        _d.Seconds(AmbientMotion.IdleSeconds + 1);
        Assert.Equal(60, RedrawsOver(60));
    }

    [Fact]
    public void The_play_plaques_breath_holds_still_between_low_rate_steps()
    {
        Budget(true);
        var plaque = new GameObject("Plaque", _canvas);
        plaque.Rect.Place(300, 1200, 400, 150);
        plaque.AddComponent<Breathe>();
        _d.Seconds(AmbientMotion.IdleSeconds + 0.5f);
        var scales = new HashSet<Vector2>();
        for (int i = 0; i < 60; i++)
        {
            _d.Frames();
            scales.Add(plaque.Rect.LocalScale);
        }
        Assert.InRange(scales.Count, (int)AmbientMotion.IdleRate - 1, (int)AmbientMotion.IdleRate + 1);
        _d.MoveTo(new Vector2(500, 500));
        scales.Clear();
        for (int i = 0; i < 30; i++)
        {
            _d.Frames();
            scales.Add(plaque.Rect.LocalScale);
        }
        Assert.Equal(30, scales.Count);
    }
}
