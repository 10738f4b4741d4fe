using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;

namespace Hangman.Benchmarks;

/// <summary>
/// The play screen run headless as the game runs it: the long-lived managers of the boot, the
/// real word database and save store in a scratch data directory, scene 2 built and started.
/// </summary>
public sealed class PlayScreenHost : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly string dataDir;

    public PlayScreenHost(int playDifficulty)
    {
        dataDir = Directory.CreateTempSubdirectory("hangman-bench-").FullName;
        Host = new GameHost(new AppInfo { PersistentDataPath = dataDir });
        GameRandom.Seed(1);
        var managers = new GameObject("Managers");
        managers.AddComponent<ResourcesManager>();
        managers.AddComponent<LocalDataManager>();
        managers.AddComponent<HangmanWordDatabaseManager>().CheckAllDatabase().MoveNext();
        managers.AddComponent<LanguageInterfaceManager>();
        var audio = new GameObject("Audio");
        new GameObject("Sounds", audio).AddComponent<SoundManager>();
        audio.AddComponent<SoundAndBgmManager>();
        SceneTransition.Create();
        var data = LocalDataManager.Instance!;
        var settings = data.Settings;
        settings.PlayDifficulty = playDifficulty;
        data.Settings = settings;
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(GameBoot.PlayScene);
        Frames(90);
    }

    public GameHost Host { get; }
    public PlayScene.Parts Parts => PlayScene.Current!;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.Step(Frame);
    }

    /// <summary>The pointer goes down on an object's centre (one frame); the release is left to the caller.</summary>
    public void PressDown(GameObject o)
    {
        Host.RunLayout();
        var p = o.Rect.WorldRect.Center;
        Host.Input.PointerPosition = p;
        Host.Input.PointerDown = true;
        Host.Input.PointerPressed = true;
        Host.Step(Frame);
    }

    /// <summary>The frame in which the pointer is released over the pressed object: the click.</summary>
    public void Release()
    {
        Host.Input.PointerDown = false;
        Host.Input.PointerReleased = true;
        Host.Step(Frame);
    }

    public void Dispose()
    {
        GameHost.ResetEngineState();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}

/// <summary>A frame of the play screen in steady play: a word on screen, the timer running, nothing pressed.</summary>
[Config(typeof(FrameConfig))]
public class PlayScreenFrameBenchmarks
{
    private sealed class FrameConfig : ManualConfig
    {
        public FrameConfig()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
            AddDiagnoser(MemoryDiagnoser.Default);
        }
    }

    private PlayScreenHost play = null!;

    [GlobalSetup]
    public void Setup()
    {
        play = new PlayScreenHost(40);
        // A few letters found and missed, as in the middle of a word.
        var keyboard = play.Parts.Keyboard;
        foreach (var c in "EAZ")
        {
            play.PressDown(keyboard.FindKey(c)!.GameObject);
            play.Release();
            play.Frames(30);
        }
        play.Frames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();

    [Benchmark(Description = "play screen frame, steady play")]
    public void SteadyFrame() => play.Host.Step(PlayScreenHost.Frame);
}

/// <summary>
/// One press on the play screen: the frame in which the click lands. A key: the judging of the
/// letter, the word panel, the keyboard, the head-up display and the hint check, which reads the
/// player record. A paid hint: the record opened, the coins deducted (a save) and the record
/// closed (a second save).
/// </summary>
[Config(typeof(KeyPressConfig))]
public class KeyPressBenchmarks
{
    private sealed class KeyPressConfig : ManualConfig
    {
        public KeyPressConfig()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
                .WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(5).WithIterationCount(80));
            AddDiagnoser(MemoryDiagnoser.Default);
        }
    }

    private PlayScreenHost play = null!;

    [GlobalSetup]
    public void Setup() => play = new PlayScreenHost(40);

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();

    private KeyboardKey? NextKey(bool correct)
    {
        var game = play.Parts.Logic.Game!;
        foreach (var key in play.Parts.Keyboard.keyboardKeys)
        {
            if (key.IsPressed) continue;
            var finds = game.LettersDistinct.Contains(key.Character.ToString())
                        || key.Info!.Alternatives.Any(a => game.LettersDistinct.Contains(a.ToString()));
            if (finds == correct) return key;
        }
        return null;
    }

    private void Prepare(bool correct)
    {
        var logic = play.Parts.Logic;
        var game = logic.Game!;
        // A correct key must not end the word (that is the win, measured elsewhere).
        var key = correct && game.LettersFound.Count >= game.LettersDistinct.Count - 2 ? null : NextKey(correct);
        if (key == null || !logic.AcceptsInput)
        {
            logic.GetNewWord();
            play.Frames(30);
            key = NextKey(correct)!;
        }
        play.PressDown(key.GameObject);
    }

    [IterationSetup(Target = nameof(WrongKeyPress))]
    public void PrepareWrongKey() => Prepare(false);

    [IterationSetup(Target = nameof(CorrectKeyPress))]
    public void PrepareCorrectKey() => Prepare(true);

    [IterationSetup(Target = nameof(RandomLetterHintPress))]
    public void PrepareHint()
    {
        var parts = play.Parts;
        if (parts.Hints.btnRandomLetter is not { IsInteractable: true })
        {
            parts.Logic.GetNewWord();
            play.Frames(30);
        }
        var coins = LocalDataManager.Instance!.LoadData().CurrentCoins;
        if (coins < 1000) parts.Wallet.AddCoins(10000);
        play.Frames(2);
        play.PressDown(parts.Hints.btnRandomLetter!.GameObject);
    }

    [Benchmark(Description = "key press, wrong letter")]
    public void WrongKeyPress() => play.Release();

    [Benchmark(Description = "key press, correct letter")]
    public void CorrectKeyPress() => play.Release();

    [Benchmark(Description = "random-letter hint paid with coins (two saves)")]
    public void RandomLetterHintPress() => play.Release();
}
