/*
 * Works the sound and music controls with simulated clicks and drags, then checks that each change
 * arrives in the saved settings, in the audio players and in the icon. The constructor opens the
 * menu and its settings popup, which has to be open before a control can be clicked. The last test
 * goes the other way and starts a new sound manager from stored settings.
 */
using Hangman.Automation;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Screens.Menu;
using Hangman.Screens.Shell;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Audio;

/// <summary>The sound and music controls of the menu's settings popup.</summary>
public sealed class SoundBgmUiHandlerTests : IDisposable
{
    private readonly TestDriver _d = new();

    public SoundBgmUiHandlerTests()
    {
        _d.OpenMenu();
        var menu = MenuUIHandler.Instance!;
        _d.ClickAndWaitOpen(menu.btnSettings!, menu.settingsUIHandler!.popupPanel!);
    }

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Looked up at each use, as is Pool, so a test never holds on to an object from before a
    /// rebuild.
    /// </summary>
    private static SoundBgmUiHandler Controls => ShellTestKit.Find<SoundBgmUiHandler>();
    private static SoundManager Pool => SoundAndBgmManager.Instance!.soundManager!;

    /// <summary>
    /// The drag begins at the centre of the handle, wherever the slider stands now, and ends at the
    /// screen point that PointFor gives for the value.
    /// </summary>
    private void DragTo(Slider slider, float value) =>
        _d.Drag(_d.CenterOf(slider.Handle.GameObject), MenuTourSection.PointFor(slider, value));

    [Fact]
    public void The_effect_slider_at_zero_switches_effects_off_and_back_on_above_it()
    {
        var slider = Controls.volumeSliderSound!;
        DragTo(slider, 0f);
        var saved = LocalDataManager.Instance!.Settings;
        Assert.Equal(0f, saved.SoundVolume);
        Assert.False(saved.Sound);
        // The switch has to reach each player in the pool, not just the saved setting.
        Assert.All(Pool.audioSources, p => Assert.True(p.Mute));
        Assert.Same(Controls.soundOff, Controls.imgSound!.Drawable);

        DragTo(slider, 0.5f);
        // Read again after the second drag, so the checks don't rest on the object fetched before
        // it.
        saved = LocalDataManager.Instance.Settings;
        // A drag ends at a screen position, so the value is only near 0.5. The pool must still
        // match the saved value exactly.
        Assert.InRange(saved.SoundVolume, 0.45f, 0.55f);
        Assert.True(saved.Sound);
        Assert.All(Pool.audioSources, p => Assert.False(p.Mute));
        Assert.Equal(saved.SoundVolume, Pool.volume);
    }

    [Fact]
    public void The_effect_button_switches_effects_and_the_choice_is_kept()
    {
        _d.Click(Controls.btnSound!.GameObject);
        Assert.False(LocalDataManager.Instance!.Settings.Sound);
        Assert.All(Pool.audioSources, p => Assert.True(p.Mute));
        _d.Click(Controls.btnSound.GameObject);
        Assert.True(LocalDataManager.Instance.Settings.Sound);
    }

    [Fact]
    public void The_music_button_and_slider_change_the_music_and_are_kept_for_the_next_run()
    {
        var music = MusicManager.Instance!;
        _d.Click(Controls.btnBgm!.GameObject);
        Assert.True(music.isManuallyPaused);
        Assert.False(LocalDataManager.Instance!.Settings.Bgm);
        Assert.Same(Controls.bgmOff, Controls.imgBgm!.Drawable);

        // The music is paused at this point, and its volume must follow the slider all the same.
        DragTo(Controls.volumeSliderBgm!, 0.2f);
        Assert.InRange(music.audioSource!.Volume, 0.15f, 0.25f);
        Assert.Equal(music.audioSource.Volume, LocalDataManager.Instance.Settings.BgmVolume);
    }

    [Fact]
    public void The_stored_effect_volume_and_switch_are_applied_when_the_sound_starts()
    {
        var data = LocalDataManager.Instance!;
        var s = data.Settings;
        // Stored before the manager is made, because the test is about what a starting manager
        // picks up.
        s.SoundVolume = 0.3f;
        s.Sound = false;
        data.Settings = s;
        // The old manager must be gone first, as a second one removes itself while the first
        // lives. The frame after this lets the destruction take effect.
        GameObject.Destroy(SoundAndBgmManager.Instance!.GameObject);
        _d.Frames();

        var manager = GameAudio.CreateSoundAndBgmManager();
        Assert.All(manager.soundManager!.audioSources, p => Assert.Equal((0.3f, true), (p.Volume, p.Mute)));
        Assert.Equal(0.3f, manager.soundManager.volume);
    }
}
