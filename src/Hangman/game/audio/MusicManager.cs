using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;

namespace Hangman.Game.Audio;

/// <summary>
/// The background music for the whole run: a playlist played one track after another. The track
/// loaded at creation is the first of the list, but the first frame finds the player idle and
/// moves on, so a run opens with the second track (1, 2, 0, 1, … for three tracks).
/// </summary>
public sealed class MusicManager : Component
{
    public static MusicManager? Instance { get => GameRun.Current.Get<MusicManager>(); private set => GameRun.Current.Set(value); }

    public AudioClip[] tracks = [];
    public AudioSource? audioSource;
    public int currentTrackIndex;
    /// <summary>When set at start the next track starts at once; nothing sets it.</summary>
    public bool isMusicPlaying;
    public bool isManuallyPaused;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        audioSource = GameObject.AddComponent<AudioSource>();
        audioSource.Loop = false;
        var settings = LocalDataManager.Instance?.Settings ?? new Settings();
        SetVolume(settings.BgmVolume);
        // The player's last choice stands: music switched off stays off until switched on.
        isManuallyPaused = !settings.Bgm;
        if (tracks.Length > 0) audioSource.Clip = tracks[Math.Clamp(currentTrackIndex, 0, tracks.Length - 1)];
    }

    /// <summary>Gives the manager its playlist and loads the current track (as at creation).</summary>
    public void LoadPlaylist(AudioClip[] playlist)
    {
        tracks = playlist;
        if (audioSource != null && audioSource.Clip == null && tracks.Length > 0)
            audioSource.Clip = tracks[Math.Clamp(currentTrackIndex, 0, tracks.Length - 1)];
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (isMusicPlaying) PlayNextTrack();
    }

    protected override void Update()
    {
        if (audioSource == null) return;
        if (!audioSource.IsPlaying && !isManuallyPaused && audioSource.Clip != null) PlayNextTrack();
    }

    public void PlayNextTrack()
    {
        if (audioSource == null || tracks.Length == 0) return;
        currentTrackIndex = (currentTrackIndex + 1) % tracks.Length;
        audioSource.Clip = tracks[currentTrackIndex];
        audioSource.Play();
    }

    public void SetVolume(float volume)
    {
        if (audioSource != null) audioSource.Volume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Pauses or resumes the music and stores the choice.</summary>
    /// <remarks>
    /// The player's switch is the manual pause: between two tracks, or before the playlist has
    /// arrived, the music counts as on although nothing sounds at that moment.
    /// </remarks>
    public void ToggleMusic()
    {
        if (audioSource == null) return;
        if (!isManuallyPaused)
        {
            audioSource.Pause();
            isManuallyPaused = true;
        }
        else
        {
            isManuallyPaused = false;
            // A paused track goes on where it stopped; with none (the music was off from the
            // start) the playlist starts now.
            if (audioSource.IsPaused) audioSource.UnPause();
            else if (!audioSource.IsPlaying) PlayNextTrack();
        }
        var data = LocalDataManager.Instance;
        if (data == null) return;
        data.Edit(record =>
        {
            record.Settings ??= new Settings();
            record.Settings.Bgm = !isManuallyPaused;
        });
    }

    public bool IsMusicPlaying() => audioSource?.IsPlaying ?? false;

    /// <summary>The music object of a run, with its playlist; the existing one when there is one.</summary>
    public static MusicManager Create(AudioClip[] playlist)
    {
        var manager = new GameObject("MusicManager").AddComponent(new MusicManager { tracks = playlist });
        return Instance ?? manager;
    }
}
