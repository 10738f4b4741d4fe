namespace Hangman.Engine;

/// <summary>
/// Mono sound with its rate: PCM samples in -1..1 held in memory (the game synthesizes them), or
/// a 16-bit mono WAV file that the host streams as the clip plays (the music), or, for a host
/// that plays no sound, only the length.
/// </summary>
public sealed class AudioClip
{
    private readonly int _frames;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        _frames = samples.Length;
    }

    private AudioClip(string name, string? streamPath, int sampleRate, int frames)
    {
        Name = name;
        Samples = [];
        SampleRate = sampleRate;
        StreamPath = streamPath;
        _frames = Math.Max(0, frames);
    }

    /// <summary>A clip streamed from a WAV file of <paramref name="frames"/> samples.</summary>
    public static AudioClip Streamed(string name, string path, int sampleRate, int frames) =>
        new(name, path, sampleRate, frames);

    /// <summary>A clip that has a length and no sound, for a host that plays none.</summary>
    public static AudioClip Silent(string name, int sampleRate, int frames) => new(name, null, sampleRate, frames);

    public string Name { get; }
    /// <summary>The samples held in memory; empty for a streamed or silent clip.</summary>
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>The WAV file the host streams; null when the samples are in memory or there are none.</summary>
    public string? StreamPath { get; }
    public int FrameCount => _frames;
    public float Length => _frames / (float)SampleRate;
}

/// <summary>One playing instance of a clip on the host's sound device.</summary>
public interface IAudioVoice
{
    void Play();
    void Pause();
    void Resume();
    void Stop();
    /// <summary>0..1, already including mute.</summary>
    float Volume { set; }
    bool IsPlaying { get; }
    void Dispose();
}

/// <summary>The host's sound device.</summary>
public interface IAudioBackend
{
    /// <summary>False for a host without a sound device: clips need a length there, no samples.</summary>
    bool PlaysSound => true;
    IAudioVoice CreateVoice(AudioClip clip);
    /// <summary>Called once a frame with the real frame time.</summary>
    void Update(float unscaledDelta);
}

/// <summary>A silent device that keeps time, so that "is playing" ends when a clip would.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<Voice> _voices = new();

    public bool PlaysSound => false;

    public int PlayCount { get; private set; }
    public List<string> Played { get; } = new();

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new Voice(this, clip);
        _voices.Add(v);
        return v;
    }

    public void Update(float unscaledDelta)
    {
        foreach (var v in _voices)
            if (v.State == VoiceState.Playing)
            {
                v.Position += unscaledDelta;
                if (v.Position >= v.Clip.Length) v.State = VoiceState.Stopped;
            }
    }

    private enum VoiceState { Stopped, Playing, Paused }

    private sealed class Voice(NullAudioBackend owner, AudioClip clip) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public VoiceState State;
        public float Position;

        public void Play()
        {
            Position = 0;
            State = VoiceState.Playing;
            owner.PlayCount++;
            owner.Played.Add(Clip.Name);
        }

        public void Pause() { if (State == VoiceState.Playing) State = VoiceState.Paused; }
        public void Resume() { if (State == VoiceState.Paused) State = VoiceState.Playing; }
        public void Stop() { State = VoiceState.Stopped; Position = 0; }
        public float Volume { set { } }
        public bool IsPlaying => State == VoiceState.Playing;
        public void Dispose() => owner._voices.Remove(this);
    }
}

public static class Audio
{
    /// <summary>The current run's sound device (a null one until the host sets it).</summary>
    public static IAudioBackend Backend
    {
        get => GameRun.Current.AudioBackend;
        set => GameRun.Current.AudioBackend = value;
    }
}

/// <summary>Plays one clip at a time with its own volume and mute.</summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _mute;
    private bool _paused;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _voice?.Stop();
            _voice?.Dispose();
            _voice = null;
            _clip = value;
            _paused = false;
        }
    }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    public bool Loop { get; set; }

    /// <summary>True while the clip sounds (false when paused or finished).</summary>
    public bool IsPlaying => _voice?.IsPlaying ?? false;
    public bool IsPaused => _paused;

    private void ApplyVolume()
    {
        if (_voice != null) _voice.Volume = _mute ? 0f : _volume;
    }

    public void Play()
    {
        if (_clip == null) return;
        _voice ??= Audio.Backend.CreateVoice(_clip);
        ApplyVolume();
        _paused = false;
        _voice.Stop();
        _voice.Play();
    }

    public void Pause()
    {
        if (_voice == null || !_voice.IsPlaying) return;
        _voice.Pause();
        _paused = true;
    }

    public void UnPause()
    {
        if (!_paused || _voice == null) return;
        _paused = false;
        _voice.Resume();
    }

    public void Stop()
    {
        _paused = false;
        _wasPlaying = false;
        _voice?.Stop();
    }

    protected internal override void Update()
    {
        if (Loop && !_paused && _voice != null && !_voice.IsPlaying && _wasPlaying) _voice.Play();
        _wasPlaying = _voice?.IsPlaying ?? false;
    }

    private bool _wasPlaying;

    protected internal override void OnDestroy()
    {
        _voice?.Stop();
        _voice?.Dispose();
        _voice = null;
    }
}
