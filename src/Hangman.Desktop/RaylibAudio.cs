using Hangman.Engine;
using Raylib_cs;

namespace Hangman.Desktop;

/// <summary>
/// Sound through Raylib. A clip held in memory (an effect) becomes one Raylib sound (16-bit PCM
/// made from its samples); each voice is an alias of it with its own position and volume, and
/// sounds are freed when their last voice is. A clip kept in a file (the music) is streamed: each
/// of its voices is a Raylib music stream that reads the file as it plays, refilled every frame,
/// so its samples are never all in memory.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Frames per half of a stream's double buffer: at the music's 22,050 Hz about 0.37 s, enough
    /// to ride out a slow frame without a gap.
    /// </summary>
    private const int StreamBufferFrames = 8192;

    private readonly Dictionary<AudioClip, Loaded> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<StreamVoice> _streams = new();
    private readonly HashSet<string> _unplayable = new(StringComparer.Ordinal);
    private bool _closed;

    private RaylibAudio() { }

    /// <summary>Opens the sound device; on a machine without one the game plays silently.</summary>
    public static IAudioBackend Open()
    {
        // Looking for a device that is not there is no fault: the libraries' own lines about it
        // stay out of the console.
        using (AlsaErrors.Silenced())
        using (RaylibLog.Quietly())
            Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            return new RaylibAudio();
        }
        Debug.Log("No sound device: sound is off for this run.");
        return new NullAudioBackend();
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (_closed) throw new ObjectDisposedException(nameof(RaylibAudio));
        if (clip.StreamPath is { } path)
        {
            var music = Raylib.LoadMusicStream(path);
            if (Raylib.IsMusicValid(music))
            {
                music.Looping = false;
                var stream = new StreamVoice(this, music);
                _streams.Add(stream);
                return stream;
            }
            if (_unplayable.Add(path)) Debug.LogWarning($"The music file {path} cannot be streamed; {clip.Name} is silent.");
            return new SilentVoice();
        }
        if (!_sounds.TryGetValue(clip, out var loaded))
        {
            loaded = new Loaded(ToSound(clip));
            _sounds[clip] = loaded;
        }
        loaded.Voices++;
        return new Voice(this, clip, Raylib.LoadSoundAlias(loaded.Sound));
    }

    /// <summary>Refills the buffers of the music streams that play.</summary>
    public void Update(float unscaledDelta)
    {
        foreach (var stream in _streams) stream.Refill();
    }

    /// <summary>Mono 16-bit PCM from the clip's float samples (clamped to -1..1).</summary>
    internal static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }

    private static unsafe Sound ToSound(AudioClip clip)
    {
        var pcm = ToPcm16(clip.Samples);
        if (pcm.Length == 0) pcm = new short[1];
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames; one channel
                SampleRate = (uint)Math.Max(clip.SampleRate, 1),
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples into the device's format; the array can go afterwards.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void Release(AudioClip clip)
    {
        if (_closed || !_sounds.TryGetValue(clip, out var loaded)) return;
        if (--loaded.Voices > 0) return;
        Raylib.UnloadSound(loaded.Sound);
        _sounds.Remove(clip);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        foreach (var l in _sounds.Values) Raylib.UnloadSound(l.Sound);
        _sounds.Clear();
        foreach (var stream in _streams) stream.Unload();
        _streams.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>A voice of a streamed clip: one Raylib music stream of its file.</summary>
    private sealed class StreamVoice(RaylibAudio owner, Music music) : IAudioVoice
    {
        private bool _disposed;

        private bool Usable => !_disposed && !owner._closed;

        public void Play() { if (Usable) Raylib.PlayMusicStream(music); }
        public void Pause() { if (Usable) Raylib.PauseMusicStream(music); }
        public void Resume() { if (Usable) Raylib.ResumeMusicStream(music); }
        public void Stop() { if (Usable) Raylib.StopMusicStream(music); }

        public float Volume
        {
            set { if (Usable) Raylib.SetMusicVolume(music, Math.Clamp(value, 0f, 1f)); }
        }

        public bool IsPlaying => Usable && Raylib.IsMusicStreamPlaying(music);

        public void Refill()
        {
            if (Raylib.IsMusicStreamPlaying(music)) Raylib.UpdateMusicStream(music);
        }

        public void Unload() => Raylib.UnloadMusicStream(music);

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (owner._closed) return;
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            owner._streams.Remove(this);
        }
    }

    /// <summary>A voice for a clip whose file cannot be opened: plays nothing.</summary>
    private sealed class SilentVoice : IAudioVoice
    {
        public void Play() { }
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
        public float Volume { set { } }
        public bool IsPlaying => false;
        public void Dispose() { }
    }

    private sealed class Loaded(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public int Voices;
    }

    private sealed class Voice(RaylibAudio owner, AudioClip clip, Sound alias) : IAudioVoice
    {
        private bool _disposed;

        private bool Usable => !_disposed && !owner._closed;

        public void Play() { if (Usable) Raylib.PlaySound(alias); }
        public void Pause() { if (Usable) Raylib.PauseSound(alias); }
        public void Resume() { if (Usable) Raylib.ResumeSound(alias); }
        public void Stop() { if (Usable) Raylib.StopSound(alias); }

        public float Volume
        {
            set { if (Usable) Raylib.SetSoundVolume(alias, Math.Clamp(value, 0f, 1f)); }
        }

        public bool IsPlaying => Usable && Raylib.IsSoundPlaying(alias);

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (owner._closed) return;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
            owner.Release(clip);
        }
    }
}
