using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Audio.Synth;

namespace Hangman.Game.Audio;

/// <summary>
/// The game's sound: the effect clips and the music playlist, and the persistent audio objects
/// that play them, started with the player's stored volumes and on/off choices.
/// </summary>
/// <remarks>
/// With a sound device the effects are synthesized on a worker thread from the moment the game
/// boots (they are small), and each music track comes from the music cache, or is synthesized
/// on a worker and written there the first time, and is then streamed from its file. Without
/// one (headless) nothing is synthesized ahead: the music is a silent playlist of the tracks'
/// true lengths, worked out from their scores, and an effect is made only when it is first played.
/// </remarks>
public static class GameAudio
{
    // What this run prepared (each run asks its own sound device whether it plays sound).
    private static readonly RunLocal<Task<AudioClip[]>?> Effects = new();
    private static readonly RunLocal<Lazy<AudioClip>[]?> LazyEffects = new();
    private static readonly RunLocal<Task<AudioClip>[]?> Tracks = new();
    private static readonly RunLocal<MusicCache> Cache = new(() => new MusicCache(MusicCache.DefaultDirectory()));

    // An effect is synthesized once per process, whichever run asks first: the clips never change.
    private static readonly Lazy<AudioClip>[] Rendered =
        Enum.GetValues<SoundManager.Sounds>().Select(s => new Lazy<AudioClip>(() => RenderEffect(s))).ToArray();

    private static Task<AudioClip[]>? _effects { get => Effects.Value; set => Effects.Value = value; }
    private static Lazy<AudioClip>[]? _lazyEffects { get => LazyEffects.Value; set => LazyEffects.Value = value; }
    private static Task<AudioClip>[]? _tracks { get => Tracks.Value; set => Tracks.Value = value; }

    /// <summary>Where the rendered music is kept; the per-user cache folder unless set before boot.</summary>
    public static MusicCache MusicCache
    {
        get => Cache.Value;
        set => Cache.Value = value;
    }

    private static bool PlaysSound => Hangman.Engine.Audio.Backend.PlaysSound;

    /// <summary>Starts preparing every clip (once per run).</summary>
    public static void Prepare()
    {
        if (_effects != null || _lazyEffects != null) return;
        var sounds = Enum.GetValues<SoundManager.Sounds>();
        if (!PlaysSound)
        {
            _lazyEffects = Rendered;
            _tracks = MusicTracks.All
                .Select(t => Task.FromResult(AudioClip.Silent(t.Name, MusicTracks.SampleRate, MusicTracks.FrameCount(t.Name))))
                .ToArray();
            return;
        }
        _effects = Task.Run(() => sounds.Select(s => Rendered[(int)s].Value).ToArray());
        var cache = MusicCache;
        _tracks = MusicTracks.All.Select(t => Task.Run(() => LoadTrack(cache, t.Name, t.Render))).ToArray();
    }

    private static AudioClip RenderEffect(SoundManager.Sounds sound) =>
        new(sound.ToString(), SoundEffects.Render(sound.ToString()) ?? [], SoundEffects.SampleRate);

    /// <summary>A track from the cache, or synthesized and stored in it.</summary>
    internal static AudioClip LoadTrack(MusicCache cache, string name, Func<float[]> render)
    {
        var fingerprint = MusicTracks.Fingerprint(name);
        int frames = MusicTracks.FrameCount(name);
        var cached = cache.TryLoad(name, fingerprint, MusicTracks.SampleRate, frames);
        if (cached != null) return cached;
        var samples = render();
        Debug.Log($"Music {name} synthesized ({samples.Length / (double)MusicTracks.SampleRate:F0} s); kept in {cache.Directory}.");
        return cache.Store(name, fingerprint, samples, MusicTracks.SampleRate);
    }

    /// <summary>The clip of one effect (waits for the synthesis the first time, if it is still going).</summary>
    public static AudioClip Effect(SoundManager.Sounds sound)
    {
        Prepare();
        int i = (int)sound;
        if (_lazyEffects is { } lazy)
            return (i >= 0 && i < lazy.Length ? lazy[i] : lazy[(int)SoundManager.Sounds.ButtonClick]).Value;
        var clips = _effects!.Result;
        return i >= 0 && i < clips.Length ? clips[i] : clips[(int)SoundManager.Sounds.ButtonClick];
    }

    /// <summary>The music tracks in playlist order, once all are ready; null before.</summary>
    public static AudioClip[]? TracksIfReady()
    {
        Prepare();
        var tracks = _tracks!;
        if (!tracks.All(t => t.IsCompleted)) return null;
        return tracks.Where(t => t.IsCompletedSuccessfully).Select(t => t.Result).ToArray();
    }

    /// <summary>
    /// Makes the persistent effect object (<see cref="SoundAndBgmManager"/> with its pool) unless
    /// it exists, with the stored effect volume and on/off state applied.
    /// </summary>
    public static SoundAndBgmManager CreateSoundAndBgmManager()
    {
        if (SoundAndBgmManager.Instance is { IsDestroyed: false } existing) return existing;
        Prepare();
        var root = new GameObject("SoundAndBgmManager");
        var pool = new GameObject("SoundManager", root).AddComponent<SoundManager>();
        pool.ClipFor = Effect;
        var manager = root.AddComponent<SoundAndBgmManager>();
        pool.Generate();
        var settings = LocalDataManager.Instance?.Settings ?? new Settings();
        manager.ChangedVolumeSound(settings.SoundVolume);
        manager.MutedSound(!settings.Sound);
        return manager;
    }

    /// <summary>
    /// Makes the music manager unless it exists. Its playlist is handed over as soon as the
    /// tracks are synthesized; the music then starts on the next frame.
    /// </summary>
    public static MusicManager CreateMusicManager()
    {
        if (MusicManager.Instance is { IsDestroyed: false } existing) return existing;
        Prepare();
        var manager = MusicManager.Create(TracksIfReady() ?? []);
        if (manager.tracks.Length == 0) manager.GameObject.AddComponent<PlaylistLoader>();
        return manager;
    }

    /// <summary>Hands the synthesized playlist to the music manager on its object, then goes.</summary>
    private sealed class PlaylistLoader : Component
    {
        protected override void Update()
        {
            var tracks = TracksIfReady();
            if (tracks == null) return;
            if (tracks.Length < MusicTracks.All.Count) Debug.LogError("Some music tracks could not be made.");
            GetComponent<MusicManager>()?.LoadPlaylist(tracks);
            Destroy(this);
        }
    }
}
