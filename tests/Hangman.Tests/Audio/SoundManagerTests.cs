/*
 * Checks how the pool of effect players shares out its players, which sounds keep one of their
 * own, and how volume and mute spread. The constructor builds a host with a silent backend, puts a
 * SoundManager under a root object and adds SoundAndBgmManager to that root. The tests then count
 * the starts the backend recorded.
 */
using Hangman.Engine;
using Hangman.Game.Audio;
using Xunit;
using Sounds = Hangman.Game.Audio.SoundManager.Sounds;

namespace Hangman.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hangman-snd-").FullName;
    /// <summary>
    /// Kept in a field and handed to the host, so that tests can read PlayCount and Played from it.
    /// </summary>
    private readonly NullAudioBackend _audio = new();
    private readonly SoundManager _pool;

    public SoundManagerTests()
    {
        var host = new GameHost(new AppInfo { PersistentDataPath = _dir }, audio: _audio);
        var root = new GameObject("Audio");
        _pool = new GameObject("Sounds", root).AddComponent<SoundManager>();
        // Each clip lasts one second, so players stay busy for the whole test.
        var clips = Enum.GetValues<Sounds>().ToDictionary(s => s, s => new AudioClip(s.ToString(), new float[44100], 44100));
        // Set before the manager is added and the first frame runs, so each sound already has its
        // clip. The table holds only defined enum values.
        _pool.ClipFor = s => clips[s];
        root.AddComponent<SoundAndBgmManager>();
        host.Step(1f / 60f);
    }

    public void Dispose()
    {
        GameHost.ResetEngineState();
        // A file that is still held open should not fail a test that has passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Eleven_effects_in_one_frame_drop_the_last()
    {
        // All eleven requests come without a frame in between and the clips last a second, so no
        // player becomes free again. Ten start and the eleventh is dropped without an error.
        for (int i = 0; i < 11; i++) SoundAndBgmManager.Instance!.PlaySound(i % 2 == 0 ? Sounds.RightLetter : Sounds.WrongLetter);
        Assert.Equal(10, _pool.audioSources.Count(p => p.IsPlaying));
        Assert.Equal(10, _audio.PlayCount);
    }

    [Fact]
    public void Counting_sounds_keep_their_reserved_players()
    {
        _pool.Play(Sounds.CoinsDown);
        _pool.Play(Sounds.CoinsDown);
        // The second request arrives while the first still plays and starts nothing new.
        Assert.Equal(1, _audio.PlayCount);
        // CoinsDown has the last player but one and ScoreUp the last, so the two can count at the
        // same time.
        Assert.Equal("CoinsDown", _pool.audioSources[^2].Clip!.Name);

        _pool.Play(Sounds.ScoreUp);
        Assert.Equal("ScoreUp", _pool.audioSources[^1].Clip!.Name);
        // No volume was set yet, so the score counting plays at 0.
        Assert.Equal(0f, _pool.audioSources[^1].Volume);
        _pool.ChangedVolume(0.9f);
        Assert.All(_pool.audioSources, p => Assert.Equal(0.9f, p.Volume));
    }

    [Fact]
    public void Unlisted_values_play_the_click_and_mute_reaches_every_player()
    {
        // 99 is not a defined value and has no entry in the clip table, so Play must turn it into
        // ButtonClick before it asks for a clip.
        _pool.Play((Sounds)99);
        Assert.Equal("ButtonClick", _audio.Played.Single());
        _pool.Muted(true);
        Assert.All(_pool.audioSources, p => Assert.True(p.Mute));
    }

    [Fact]
    public void A_second_audio_manager_removes_itself()
    {
        var first = SoundAndBgmManager.Instance;
        var dup = new GameObject("dup").AddComponent<SoundAndBgmManager>();
        Assert.Same(first, SoundAndBgmManager.Instance);
        // No frame has run since the component was added, so the duplicate goes at once.
        Assert.True(dup.GameObject.IsDestroyed);
    }
}
