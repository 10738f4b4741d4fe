using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Hangman.Core;
using Hangman.Data.Words;
using Microsoft.Data.Sqlite;

namespace Hangman.Game.Play;

/// <summary>
/// Chooses the word of the day: per play language and calendar day one of the shipped
/// medium words, the same on every machine. For each language and year the words (in id order)
/// are shuffled by a shuffle seeded from a SHA-256 of the language and the year, and the day of
/// the year takes its place in that order, so that no word comes twice in a year (the languages
/// have more than 366 medium words). Nothing here depends on the run, the machine, the culture
/// or the game's random source.
/// </summary>
public static class DailyWordChooser
{
    /// <summary>The difficulty of every word of the day (medium).</summary>
    public const int Difficulty = 2;

    /// <summary>The place, among <paramref name="count"/> words in id order, of the word of that day.</summary>
    public static int IndexFor(string language, DateOnly day, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        var order = YearOrder(language, day.Year, count);
        return order[(day.DayOfYear - 1) % count];
    }

    /// <summary>The order of the words for one language and year: a shuffle of 0..count-1.</summary>
    public static int[] YearOrder(string language, int year, int count)
    {
        var seedText = $"hangman word of the day|{language.ToUpperInvariant()}|{year:D4}";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(seedText));
        ulong state = BinaryPrimitives.ReadUInt64LittleEndian(hash);
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        // Fisher-Yates with SplitMix64, whose every step is fixed arithmetic on 64-bit integers.
        for (int i = count - 1; i > 0; i--)
        {
            int j = (int)(Next(ref state) % (ulong)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }

    private static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// The word of the day of a language from the word database (read only); the empty record
    /// when the database has no medium word of the language.
    /// </summary>
    public static WordData Choose(SqliteConnection connection, string language, DateOnly day)
    {
        var suffix = WordDatabase.TableSuffix(language);
        bool opened = connection.State != System.Data.ConnectionState.Open;
        if (opened) connection.Open();
        try
        {
            var ids = new List<long>();
            using (var list = connection.CreateCommand())
            {
                list.CommandText = $"SELECT id FROM Words_{suffix} WHERE difficulty = $difficulty ORDER BY id";
                list.Parameters.AddWithValue("$difficulty", Difficulty);
                using var reader = list.ExecuteReader();
                while (reader.Read()) ids.Add(reader.GetInt64(0));
            }
            if (ids.Count == 0) return new WordData();
            var id = ids[IndexFor(language, day, ids.Count)];
            using var one = connection.CreateCommand();
            one.CommandText = "SELECT word.id, word.categoryid, word.word, word.difficulty, category.categoryname " +
                              $"FROM Words_{suffix} word LEFT JOIN Categories_{suffix} category ON word.categoryid = category.id " +
                              "WHERE word.id = $id";
            one.Parameters.AddWithValue("$id", id);
            using var row = one.ExecuteReader();
            if (!row.Read()) return new WordData();
            int wordId = row.GetInt32(0), categoryId = row.GetInt32(1), difficulty = row.GetInt32(3);
            return new WordData
            {
                Id = wordId,
                Word = RotXConverterWords.Encode(RotXConverterWords.RotationMode.Decode, row.GetString(2),
                    HangmanWordDatabaseManager.CalculateRotation(wordId + categoryId + difficulty)),
                SuperCategory = row.IsDBNull(4) ? "" : row.GetString(4),
                MainCategory = "",
                MajorCategory = "",
                ShownCategory = "",
                Difficulty = difficulty,
            };
        }
        finally
        {
            if (opened) connection.Close();
        }
    }
}
