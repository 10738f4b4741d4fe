/*
 * Plays an array of clips in order, wrapping round, through one audio source. Nothing sounds until
 * Play is called or Muted(false) finds the source idle; Play then leaves one coroutine polling the
 * source to move on when a clip ends.
 */
using System.Collections;
using Hangman.Engine;

namespace Hangman.Game.Audio;

/// <summary>A simple playlist on its own object's player, for a scene that wants its own music.</summary>
public sealed class BackGroundMusicManager : Component
{
    public AudioClip[] backgroundMusics = [];
    public AudioSource? audioSource;
    public int currentBgmPlaying;
    private Coroutine? _next;

    protected override void Start() => audioSource ??= GetComponent<AudioSource>();

    public void Play()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource == null || backgroundMusics.Length == 0) return;
        // The index is a public field, so it may be out of range: with three clips, 7 becomes 2.
        currentBgmPlaying = Math.Clamp(currentBgmPlaying, 0, backgroundMusics.Length - 1);
        audioSource.Clip = backgroundMusics[currentBgmPlaying];
        audioSource.Play();
        // Calling Play again reuses a running coroutine; a second one could advance the index too.
        if (_next is not { IsRunning: true }) _next = StartCoroutine(NextTrack());
    }

    private IEnumerator NextTrack()
    {
        while (true)
        {
            // Yielding first keeps the continue below from spinning without end.
            yield return null;
            if (audioSource == null || audioSource.IsPlaying) continue;
            Debug.Log("NextSong");
            currentBgmPlaying = (currentBgmPlaying + 1) % backgroundMusics.Length;
            audioSource.Clip = backgroundMusics[currentBgmPlaying];
            audioSource.Play();
        }
    }

    public void Muted(bool isMuted)
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource == null) return;
        audioSource.Mute = isMuted;
        if (!isMuted && !audioSource.IsPlaying) Play();
    }

    public void ChangedVolume(float volume)
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource != null) audioSource.Volume = volume;
    }
}
