using Hangman.Engine;

namespace Hangman.Game.Audio;

/// <summary>
/// The effect pool: a fixed set of players made once; a request takes the first free one and is
/// dropped when all are busy. Coins and score counting have a reserved player each (the
/// second-to-last and the last) so that fast counting does not restart them.
/// </summary>
public sealed class SoundManager : Component
{
    public enum Sounds
    {
        ButtonClick = 0,
        CharDies = 1,
        CharFalls = 2,
        ChestOpens = 3,
        ChestShakes = 4,
        CoinsDown = 5,
        DrumRolls = 6,
        FindsWord = 7,
        PullsRope = 8,
        RightLetter = 9,
        WrongLetter = 10,
        ScoreUp = 11,
        ScrollIn = 12,
        ScrollOut = 13,
        WoodFloorOpens = 14,
    }

    public int soundsLength = 10;
    public readonly List<AudioSource> audioSources = new();
    public float volume;

    /// <summary>The clip for each sound; filled by whoever builds the audio object.</summary>
    public Func<Sounds, AudioClip?> ClipFor { get; set; } = _ => null;

    protected override void Start() => Generate();

    /// <summary>Makes the pool; runs once.</summary>
    public void Generate()
    {
        if (audioSources.Count > 0) return;
        for (int i = 0; i < soundsLength; i++)
        {
            var player = new GameObject("SoundPlayer" + i, GameObject);
            audioSources.Add(player.AddComponent<AudioSource>());
        }
    }

    public void Play(Sounds sounds)
    {
        if (audioSources.Count == 0) Generate();
        if (audioSources.Count == 0) return;
        switch (sounds)
        {
            case Sounds.CoinsDown:
            {
                if (audioSources.Count < 2) return;
                var p = audioSources[^2];
                if (p.IsPlaying) return;
                p.Clip = ClipFor(Sounds.CoinsDown);
                p.Play();
                return;
            }
            case Sounds.ScoreUp:
            {
                var p = audioSources[^1];
                if (p.IsPlaying) return;
                p.Volume = volume / 3f;
                p.Clip = ClipFor(Sounds.ScoreUp);
                p.Play();
                return;
            }
        }
        var clip = ClipFor(Enum.IsDefined(sounds) ? sounds : Sounds.ButtonClick);
        foreach (var p in audioSources)
        {
            if (p.IsPlaying) continue;
            p.Clip = clip;
            p.Play();
            return;
        }
    }

    public void Muted(bool isMuted)
    {
        foreach (var p in audioSources) p.Mute = isMuted;
    }

    public void ChangedVolume(float newVolume)
    {
        if (soundsLength <= 0) return;
        for (int i = 0; i < soundsLength && i < audioSources.Count; i++)
            audioSources[i].Volume = newVolume;
        volume = newVolume;
    }
}

/// <summary>The persistent audio object: the one entry point for effects.</summary>
public sealed class SoundAndBgmManager : Component
{
    public static SoundAndBgmManager? Instance { get => GameRun.Current.Get<SoundAndBgmManager>(); private set => GameRun.Current.Set(value); }
    public SoundManager? soundManager;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        soundManager = GameObject.GetComponentInChildren<SoundManager>(true);
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void PlaySound(SoundManager.Sounds soundToPlay) => soundManager?.Play(soundToPlay);
    public void MutedSound(bool isMuted) => soundManager?.Muted(isMuted);
    public void ChangedVolumeSound(float newVolume) => soundManager?.ChangedVolume(newVolume);
}
