/*
 * Drives one PopupAnimation frame by frame on a headless GameHost and checks the states in which
 * opening and closing leave it. The constructor builds a small popup tree, attaches the animation
 * and steps one frame; each test then starts a move with Show or Close and steps the host itself
 * or through RunUntilIdle. The listeners append to _events in the order they fire and _audio keeps
 * the names of the sounds played, so order and counts can be checked afterwards.
 */
using System.Numerics;
using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

public sealed class PopupAnimationTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly string _dir = Directory.CreateTempSubdirectory("hangman-popup-").FullName;
    private readonly NullAudioBackend _audio = new();
    private readonly GameHost _host;
    private readonly PopupAnimation _anim;
    private readonly GameObject _mask;
    private readonly List<string> _events = new();

    public PopupAnimationTests()
    {
        _host = new GameHost(new AppInfo { PersistentDataPath = _dir }, audio: _audio);
        var audio = new GameObject("Audio");
        var pool = new GameObject("Sounds", audio).AddComponent<SoundManager>();
        // Each clip takes the name of its sound, the name the tests look for in _audio.Played.
        pool.ClipFor = s => new AudioClip(s.ToString(), new float[100], 44100);
        audio.AddComponent<SoundAndBgmManager>();

        var popup = new GameObject("Popup");
        popup.Rect.Stretch();
        _mask = new GameObject("Mask", popup);
        var frame = new GameObject("Frame", popup);
        frame.Rect.PlaceCentered(540, 960, 920, 1200);
        var content = new GameObject("Content", frame);
        // The popup is inactive while the animation is attached with its references set, so
        // activation finds frame, content and mask in place.
        popup.SetActive(false);
        _anim = new PopupAnimation { rectTransform = frame.Rect, content = content.Rect, inviMask = _mask };
        popup.AddComponent(_anim);
        popup.SetActive(true);
        _anim.onStartShowingContent.AddListener(() => _events.Add("content"));
        _anim.onEndShowing.AddListener(() => _events.Add("shown"));
        _anim.onEndHiding.AddListener(() => _events.Add("hidden"));
        _host.Step(Dt);
    }

    public void Dispose()
    {
        // The host goes before the directory it was given for its data.
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void RunUntilIdle()
    {
        // The bound of 600 frames is ten seconds at Dt; an animation that never ends fails the
        // assertion instead of hanging the run.
        for (int i = 0; i < 600 && _anim.isAnimating; i++) _host.Step(Dt);
        Assert.False(_anim.isAnimating);
    }

    [Fact]
    public void Open_and_close_end_in_exact_states_with_their_events_and_sounds()
    {
        Assert.Equal(1200f, _anim.maxYToOpen);
        Assert.Equal(1920f, _anim.startingY);
        _anim.minYToClose = 100;

        _anim.Show();
        Assert.True(_mask.ActiveSelf);
        _anim.Show(); // ignored while animating
        RunUntilIdle();
        Assert.Equal(0f, _anim.LocalY);
        Assert.Equal(1200f, _anim.Height);
        Assert.Equal(Vector2.One, _anim.content!.LocalScale);
        Assert.False(_mask.ActiveSelf);
        Assert.Equal("shown", _events[^1]);
        // A single "shown" proves that the second Show did not start another run.
        Assert.Single(_events, "shown");
        // About a dozen growing frames at 60 per second, all before the end.
        Assert.InRange(_events.Count(e => e == "content"), 10, 14);

        _anim.Close();
        RunUntilIdle();
        Assert.Equal(1920f, _anim.LocalY);
        Assert.Equal(100f, _anim.Height);
        Assert.Equal(Vector2.Zero, _anim.content.LocalScale);
        Assert.Equal("hidden", _events[^1]);
        Assert.Equal(1, _audio.Played.Count(p => p == "ScrollOut"));
        Assert.Equal(1, _audio.Played.Count(p => p == "ScrollIn"));
    }

    [Fact]
    public void A_paused_game_holds_the_popup_still()
    {
        _anim.Show();
        // One step puts the popup in motion, so y is a position on the way.
        _host.Step(Dt);
        var y = _anim.LocalY;
        Time.TimeScale = 0;
        for (int i = 0; i < 30; i++) _host.Step(Dt);
        Assert.Equal(y, _anim.LocalY);
        Assert.True(_anim.isAnimating);
    }

    [Fact]
    public void A_new_full_height_set_after_show_applies_to_that_open()
    {
        _anim.Show();
        // Set after Show, 700 must replace the frame's own 1200 for the run already begun.
        _anim.SetMaxYToOpen = 700;
        RunUntilIdle();
        Assert.Equal(700f, _anim.Height);
    }
}
