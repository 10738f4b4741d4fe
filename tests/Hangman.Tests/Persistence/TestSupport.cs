/*
 * Gives the persistence tests, and others that need a save, a private directory and fixed data to
 * work on. TempDir lives as long as the test that owns it and deletes itself on Dispose. TestData
 * builds its arrays, settings and records anew at every call, so a test may change what it
 * receives.
 */
using Hangman.Core;
using Tarvik.SaveSystem;
using Xunit;

namespace Hangman.Tests.Persistence;

/// <summary>A fresh directory under the temp folder, removed afterwards.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir()
    {
        // The Guid keeps tests that run at the same time out of each other's directories.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hangman-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A file still held open makes the delete throw IOException. The directory is then left
        // behind and the test's result stands; other exceptions pass through.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

internal static class TestData
{
    /// <summary>
    /// Both texts are 40 capitals and digits, the form ShippedConfigurationTests asks of the real
    /// ones.
    /// </summary>
    public const string Identifier = "TESTSAVE0123456789ABCDEFGHIJKLMNOPQRSTUV";
    public const string Password = "PASSPHRASE0123456789ABCDEFGHIJKLMNOPQRST";

    /// <summary>
    /// The bytes 1 to 32, the same at every run; the property below gives 101 to 132, so the two
    /// cannot be mistaken for each other.
    /// </summary>
    public static byte[] Salt => Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();
    public static byte[] Iv => Enumerable.Range(101, 32).Select(i => (byte)i).ToArray();

    /// <summary>
    /// Scores become levels by position: Settings(0, 100, 300) gives levels 1, 2 and 3. Without
    /// arguments the default table stays.
    /// </summary>
    public static HangmanSettings Settings(params int[] requiredScores)
    {
        var settings = new HangmanSettings();
        if (requiredScores.Length > 0)
            settings.LevelsSettings = requiredScores
                .Select((score, i) => new LevelSettings { Level = i + 1, RequiredScoreToLevel = score })
                .ToArray();
        return settings;
    }

    /// <summary>A record with something in every part, including accented text.</summary>
    public static PlayerData RichRecord()
    {
        // The numbers differ from one another, so two members swapped on the way through a save
        // would show.
        var record = new PlayerData(321, 1, 2, 3, 4)
        {
            TotalPlayTime = 1234.5f,
            CurrentStreak = 7,
            ReceivedDailyPresent = "20260101 20260102 ",
        };
        record.UsedWords.Add(new UsedWords("FR", "3 17 42"));
        record.UsedWords.Add(new UsedWords("DE", ""));
        record.StatsSingle.TotalScore = 4500;
        record.StatsSingle.CorrectWordsAccuracy = 66.666664f;
        record.StatsSingle.FastestSolvedWord = 8.25f;
        record.Settings!.SelectedLanguage = "FR";
        record.Settings.BgmVolume = 0.35f;
        var word = new WordData { Id = 17, Word = "crème brûlée", SuperCategory = "Nourriture", MainCategory = "", MajorCategory = "", ShownCategory = "", Difficulty = 3 };
        record.CurrentGameData = new CurrentGameData(word, 11, 1, 2, 3, 1) { SecondsElapsed = 42.5f };
        // Found letters are capitals with their accents, as in the word's distinct letters: È
        // comes from "crème".
        record.CurrentGameData.LettersFound.AddRange(["È", "R"]);
        record.CurrentGameData.LettersMissed.Add("Z");
        return record;
    }

    /// <summary>Two records are equal when they serialise to the same text.</summary>
    public static void AssertSameRecord<T>(T expected, T actual) =>
        Assert.Equal(Serializer.Serialize(expected), Serializer.Serialize(actual));
}
