using BenchmarkDotNet.Attributes;
using Hangman.Data.History;

namespace Hangman.Benchmarks;

/// <summary>
/// What opening the court records costs: reading the history file and working out every figure
/// and chart, for a history of one word and of fifty thousand (as written word by word, before
/// any roll-up into monthly totals).
/// </summary>
[MemoryDiagnoser]
public class CourtRecordsBenchmarks
{
    private string _dir = "";
    private HistoryFile _history = null!;
    private DateOnly _today;

    [Params(1, 50_000)]
    public int Words { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("hangman-records-bench-").FullName;
        _history = new HistoryFile(_dir, long.MaxValue);
        var random = new Random(11);
        var at = new DateTimeOffset(2022, 1, 1, 9, 0, 0, TimeSpan.Zero);
        var lines = new System.Text.StringBuilder();
        for (int n = 0; n < Words; n++)
        {
            at = at.AddMinutes(20 + random.Next(40));
            lines.Append(HistoryLine.Format(new HistoryEntry
            {
                When = at, Language = "EN-US", Category = "Category " + random.Next(30), Difficulty = 1 + random.Next(4),
                Won = random.Next(10) < 7, Seconds = random.Next(200), WrongGuesses = random.Next(6), Score = random.Next(300),
                Word = "WORD" + n, Guesses = "E+A+T-S+R-O+",
            })).Append('\n');
        }
        File.WriteAllText(_history.Path, lines.ToString());
        _today = DateOnly.FromDateTime(at.DateTime);
    }

    [Benchmark(Description = "read and summarise the history")]
    public HistorySummary Open() => HistorySummary.Build(_history.Read(), _today);

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
