using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Audio;
using Xunit;

namespace Hangman.Tests.Stage;

/// <summary>
/// A headless host with what the play screen's parts lean on: the sound pool (every effect a
/// short clip, so players free up quickly), the configuration, the player record in a fresh data
/// directory and the English string table; plus a full-canvas root to build on.
/// </summary>
internal sealed class PlayHarness : IDisposable
{
    public const float Dt = 1f / 60f;

    public PlayHarness()
    {
        Dir = Directory.CreateTempSubdirectory("hangman-play-").FullName;
        Host = new GameHost(new AppInfo { PersistentDataPath = Dir }, audio: Audio, links: Links);
        var audio = new GameObject("Audio");
        var pool = new GameObject("Sounds", audio).AddComponent<SoundManager>();
        var clips = Enum.GetValues<SoundManager.Sounds>().ToDictionary(s => s, s => new AudioClip(s.ToString(), new float[64], 44100));
        pool.ClipFor = s => clips[s];
        audio.AddComponent<SoundAndBgmManager>();
        new GameObject("Resources").AddComponent<ResourcesManager>();
        new GameObject("LocalData").AddComponent<LocalDataManager>();
        new GameObject("Language").AddComponent<LanguageInterfaceManager>();
        Canvas = new GameObject("Canvas");
        Canvas.Rect.Stretch();
        Frames(1);
        Audio.Played.Clear();
    }

    public string Dir { get; }
    public GameHost Host { get; }
    public NullAudioBackend Audio { get; } = new();
    public RecordingPlatformServices Links { get; } = new();
    public GameObject Canvas { get; }

    /// <summary>The effects played so far, in order.</summary>
    public List<string> Sounds => Audio.Played;

    public PlayHarness Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.Step(Dt);
        return this;
    }

    public PlayHarness Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>Runs frames until the condition holds; fails after the given number of frames.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Host.Step(Dt);
        }
        Assert.Fail("The condition was not reached in " + maxFrames + " frames.");
        return maxFrames;
    }

    /// <summary>Hover, press and release on an object's centre, a frame each.</summary>
    public PlayHarness Click(GameObject o)
    {
        Host.RunLayout();
        var p = o.Rect.WorldRect.Center;
        var input = Host.Input;
        input.PointerPosition = p;
        Frames(1);
        input.PointerDown = true;
        input.PointerPressed = true;
        Frames(1);
        input.PointerDown = false;
        input.PointerReleased = true;
        Frames(1);
        return this;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
