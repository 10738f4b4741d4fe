using Hangman.Engine;
using Raylib_cs;

namespace Hangman.Desktop;

/// <summary>
/// Sound through Raylib. Each clip becomes one Raylib sound (16-bit PCM made from its samples);
/// each voice is an alias of it with its own position and volume. Sounds are freed when their
/// last voice is.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Loaded> _sounds = new(ReferenceEqualityComparer.Instance);
    private bool _closed;

    private RaylibAudio() { }

    /// <summary>Opens the sound device; on a machine without one the game plays silently.</summary>
    public static IAudioBackend Open()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Debug.Log("No sound device: sound is off for this run.");
        return new NullAudioBackend();
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (_closed) throw new ObjectDisposedException(nameof(RaylibAudio));
        if (!_sounds.TryGetValue(clip, out var loaded))
        {
            loaded = new Loaded(ToSound(clip));
            _sounds[clip] = loaded;
        }
        loaded.Voices++;
        return new Voice(this, clip, Raylib.LoadSoundAlias(loaded.Sound));
    }

    public void Update(float unscaledDelta) { }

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
        Raylib.CloseAudioDevice();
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
