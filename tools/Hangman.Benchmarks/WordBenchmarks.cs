using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Hangman.Data.Words;

namespace Hangman.Benchmarks;

/// <summary>
/// A new word on the play screen as the next-word button starts it (the level recomputed, the
/// draw, the keyboard, the word panel and the head-up display laid out, the record read and
/// written), and the draw alone from the real word database.
/// </summary>
[Config(typeof(WordConfig))]
public class WordBenchmarks
{
    private sealed class WordConfig : ManualConfig
    {
        public WordConfig()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
            AddDiagnoser(MemoryDiagnoser.Default);
        }
    }

    private PlayScreenHost play = null!;
    private HangmanWordDatabaseManager words = null!;

    [GlobalSetup]
    public void Setup()
    {
        play = new PlayScreenHost(40);
        words = HangmanWordDatabaseManager.Instance!;
    }

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();

    [Benchmark(Description = "new word (level, draw, layout, record)")]
    public void NewWord() => play.Parts.Logic.GetNewWord();

    [Benchmark(Description = "word draw, EN-US up to difficulty 2")]
    public string? DrawWord() => words.GetRandomWord("EN-US", 2).Word;

    [Benchmark(Description = "word draw, FR up to difficulty 4")]
    public string? DrawHardWord() => words.GetRandomWord("FR", 4).Word;
}
