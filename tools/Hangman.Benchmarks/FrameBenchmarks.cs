using BenchmarkDotNet.Attributes;
using Hangman.Engine;
using Hangman.Screens.Scenes;

namespace Hangman.Benchmarks;

/// <summary>
/// The cost of one headless frame (update, layout and drawing into the null renderer) on a
/// screen where nothing happens, and the memory it allocates.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameHost _host = null!;
    private string _dataDir = "";

    [Params(GameBoot.MainMenuScene, GameBoot.PlayScene)]
    public int Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Directory.CreateTempSubdirectory("hangman-bench-").FullName;
        _host = new GameHost(new AppInfo { PersistentDataPath = _dataDir }, new NullRenderer(), new NullAudioBackend());
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(Scene);
        for (int i = 0; i < 10; i++) _host.Step(1f / 60f);
    }

    [Benchmark(Description = "idle frame")]
    public void IdleFrame() => _host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        GameHost.ResetEngineState();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }
}
