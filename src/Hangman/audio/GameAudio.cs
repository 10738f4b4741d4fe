using Hangman.Audio.Synth;
using Hangman.Engine;
using Hangman.Persistence;
using Hangman.Records;

namespace Hangman.Audio;

/// <summary>
/// The game's sound: the effect clips and the music playlist, synthesized once per run, and the
/// persistent audio objects that play them, started with the player's stored volumes and on/off
/// choices. The synthesis (a few seconds of arithmetic for the music) runs on worker threads from
/// the moment the game boots, so the first frame is not held up; it touches no game state.
/// </summary>
public static class GameAudio
{
    private static Task<AudioClip[]>? _effects;
    private static Task<AudioClip>[]? _tracks;

    /// <summary>Starts synthesizing every clip (once per process).</summary>
    public static void Prepare()
    {
        _effects ??= Task.Run(() => Enum.GetValues<SoundManager.Sounds>()
            .Select(s => new AudioClip(s.ToString(), SoundEffects.Render(s.ToString()) ?? [], SoundEffects.SampleRate))
            .ToArray());
        _tracks ??= MusicTracks.All
            .Select(t => Task.Run(() => new AudioClip(t.Name, t.Render(), MusicTracks.SampleRate)))
            .ToArray();
    }

    /// <summary>The clip of one effect (waits for the synthesis the first time, if it is still going).</summary>
    public static AudioClip Effect(SoundManager.Sounds sound)
    {
        Prepare();
        var clips = _effects!.Result;
        int i = (int)sound;
        return i >= 0 && i < clips.Length ? clips[i] : clips[(int)SoundManager.Sounds.ButtonClick];
    }

    /// <summary>The music tracks in playlist order, once all are synthesized; null before.</summary>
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
