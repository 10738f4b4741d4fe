/*
 * Drives the music playlist through simulated frames and reads what was started from the silent
 * backend's Played list. The constructor sets up the test driver and the managers that hold the
 * settings; each test then creates a MusicManager with very short clips and lets time pass.
 * Settings a test wants in force at the start must be stored before MusicManager.Create.
 */
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Audio;
using Xunit;

namespace Hangman.Tests.Audio;

public sealed class MusicManagerTests : IDisposable
{
    private readonly TestDriver _d = new();
    /// <summary>
    /// Field initializers run in order, so this is read once the driver exists. The cast throws if
    /// another kind of backend is active.
    /// </summary>
    private readonly NullAudioBackend _audio = (NullAudioBackend)Hangman.Engine.Audio.Backend;

    public MusicManagerTests()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<ResourcesManager>();
        managers.AddComponent<LocalDataManager>();
    }

    public void Dispose() => _d.Dispose();

    /// <summary>Tracks of a tenth of a second, named t0, t1, …</summary>
    private static AudioClip[] Tracks(int n) =>
        Enumerable.Range(0, n).Select(i => new AudioClip("t" + i, new float[2205], 22050)).ToArray();

    /// <summary>
    /// The changed settings are assigned back so that the change goes through the setter of
    /// LocalDataManager.
    /// </summary>
    private static void Store(Action<Settings> change)
    {
        var data = LocalDataManager.Instance!;
        var s = data.Settings;
        change(s);
        data.Settings = s;
    }

    [Theory]
    [InlineData(3, "t1 t2 t0 t1 t2 t0 t1")]
    [InlineData(2, "t1 t0 t1 t0 t1 t0 t1")]
    [InlineData(1, "t0 t0 t0 t0 t0 t0 t0")]
    public void The_playlist_starts_with_the_second_track_and_wraps(int tracks, string order)
    {
        MusicManager.Create(Tracks(tracks));
        _d.Frames(1);
        // Seven tracks of 0.1 s (a frame between two of them).
        _d.Seconds(1.5f);
        // 1.5 seconds leave room for more than seven starts, so Take cuts off the surplus. With
        // one track the next index wraps to the same clip.
        Assert.Equal(order.Split(' '), _audio.Played.Take(7));
    }

    [Fact]
    public void An_empty_playlist_plays_nothing()
    {
        var music = MusicManager.Create([]);
        _d.Seconds(1f);
        // Asking for the next track directly must also do nothing when there is no index to wrap
        // to.
        music.PlayNextTrack();
        Assert.Empty(_audio.Played);
        Assert.False(music.IsMusicPlaying());
    }

    [Fact]
    public void Music_paused_by_the_player_stays_paused_and_the_choice_is_kept()
    {
        var music = MusicManager.Create(Tracks(3));
        _d.Frames(2);
        music.ToggleMusic();
        Assert.True(music.isManuallyPaused);
        Assert.False(LocalDataManager.Instance!.Settings.Bgm);
        // Ten times the length of a track: a manager that took the pause for the end of the clip
        // would have started t2 by now.
        _d.Seconds(1f);
        Assert.Equal(["t1"], _audio.Played);

        music.ToggleMusic();
        Assert.True(music.IsMusicPlaying());
        Assert.True(LocalDataManager.Instance.Settings.Bgm);
        // The paused track went on where it stopped: no new start.
        Assert.Equal(["t1"], _audio.Played);
    }

    [Fact]
    public void A_run_starts_with_the_stored_music_volume_and_on_off_choice()
    {
        Store(s => { s.Bgm = false; s.BgmVolume = 0.25f; });
        var music = MusicManager.Create(Tracks(3));
        _d.Seconds(1f);
        Assert.Empty(_audio.Played);
        // The stored volume reaches the source even though nothing has been played.
        Assert.Equal(0.25f, music.audioSource!.Volume);

        // Nothing was started before, so this toggle begins the playlist at t1 instead of resuming
        // a clip.
        music.ToggleMusic();
        Assert.True(music.IsMusicPlaying());
        Assert.Equal(["t1"], _audio.Played);
        Assert.True(LocalDataManager.Instance!.Settings.Bgm);
    }
}
