/*
 * Tests the word database directly, without the manager or a game host. FixtureDatabase writes a
 * small file with four scrambled words for each of two languages, which lets the tests name the
 * exact word a draw or look-up must return. WordDatabaseTests uses it for language codes, draws,
 * look-ups, normalising and read-only access. ShippedWordDatabaseTests opens the real file and
 * checks what holds across its full lists. Both test classes take a new database for each test
 * case and dispose of it afterwards.
 */
using Hangman.Core;
using Hangman.Data.Words;
using Hangman.Engine;
using Microsoft.Data.Sqlite;
using Xunit;
using static Hangman.Data.Words.RotXConverterWords;

namespace Hangman.Tests.Words;

/// <summary>A small word database with EN-US and FR tables, written for one test and removed after.</summary>
public sealed class FixtureDatabase : IDisposable
{
    /// <param name="change">Runs on the finished file (to add damage, say).</param>
    public FixtureDatabase(Action<SqliteConnection>? change = null)
    {
        // A new GUID in each name keeps fixtures of tests that run at the same time from sharing a
        // file.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hangman-words-" + Guid.NewGuid().ToString("N") + ".db");
        // Pooling is off so that leaving this block really closes the file. A pooled connection
        // would keep a handle on it, which could block the delete in Dispose.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString()))
        {
            connection.Open();
            // Each id equals its difficulty, so a maximum of n leaves exactly the ids 1 to n. With
            // a maximum of 1 there is one candidate, and a random draw has a known result.
            Add(connection, "EN_US", "Season", [(1, "SUMMER", 1), (2, "AUTUMN", 2), (3, "WINTER", 3), (4, "SPRING", 4)]);
            Add(connection, "FR", "Saison", [(1, "ÉTÉ", 1), (2, "AUTOMNE", 2), (3, "HIVER", 3), (4, "PRINTEMPS", 4)]);
            // Runs after both languages are written but before WordDatabase is created, so the
            // database under test meets the file with the change already in it.
            change?.Invoke(connection);
        }
        Database = new WordDatabase(Path);
    }

    /// <summary>Runs one SQL text on the fixture's connection.</summary>
    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public string Path { get; }
    public WordDatabase Database { get; }

    /// <summary>
    /// Suffix and category are set straight into the SQL text, so the category must not contain a
    /// single quote; the words themselves go in as parameters.
    /// </summary>
    private static void Add(SqliteConnection connection, string suffix, string category, (int Id, string Word, int Difficulty)[] words)
    {
        using var create = connection.CreateCommand();
        create.CommandText =
            $"CREATE TABLE Categories_{suffix} (id INTEGER PRIMARY KEY, categoryname TEXT);" +
            $"CREATE TABLE Words_{suffix} (id INTEGER PRIMARY KEY, categoryid INTEGER, word TEXT, difficulty INTEGER);" +
            $"INSERT INTO Categories_{suffix} VALUES (7, '{category}');";
        create.ExecuteNonQuery();
        foreach (var (id, word, difficulty) in words)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = $"INSERT INTO Words_{suffix} VALUES ($id, 7, $word, $difficulty)";
            insert.Parameters.AddWithValue("$id", id);
            // Scrambles with the same sum the reader rebuilds from the row: SUMMER has 1 + 7 + 1 =
            // 9 and SPRING 4 + 7 + 4 = 15. The 7 must stay equal to the category id in the
            // inserted rows, or the words decode to something else.
            insert.Parameters.AddWithValue("$word", Encode(RotationMode.Encode, word, HangmanWordDatabaseManager.CalculateRotation(id + 7 + difficulty)));
            insert.Parameters.AddWithValue("$difficulty", difficulty);
            insert.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        // The database goes first to release its handle, since Windows refuses to delete a file
        // that is still open.
        Database.Dispose();
        File.Delete(Path);
    }
}

public sealed class WordDatabaseTests : IDisposable
{
    private readonly FixtureDatabase _fixture = new();

    /// <summary>
    /// Field initialisers run before this body, so anything logged while the fixture was opened is
    /// dropped as well.
    /// </summary>
    public WordDatabaseTests() => Debug.Clear();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The suffix is the code in upper case with an underscore for the hyphen, and the case of the
    /// code passed in does not matter.
    /// </summary>
    [Theory]
    [InlineData("EN-US", "EN_US")]
    [InlineData("EN-UK", "EN_UK")]
    [InlineData("FR", "FR")]
    [InlineData("NO", "NO")]
    [InlineData("fr", "FR")]
    public void A_known_language_names_its_own_tables(string code, string suffix) =>
        Assert.Equal(suffix, WordDatabase.TableSuffix(code));

    /// <summary>
    /// A maximum difficulty of 1 leaves a single row in each language, so no seed is needed. ÉTÉ
    /// also shows that accented letters survive scrambling and unscrambling.
    /// </summary>
    [Theory]
    [InlineData("EN-US", "SUMMER", "Season")]
    [InlineData("FR", "ÉTÉ", "Saison")]
    public void A_draw_reads_the_tables_of_the_language(string code, string word, string category)
    {
        var drawn = _fixture.Database.GetRandomWord(code, 1);
        Assert.Equal(word, drawn.Word);
        Assert.Equal(category, drawn.SuperCategory);
        Assert.Equal((1, 1), (drawn.Id, drawn.Difficulty));
        Assert.Equal(("", "", ""), (drawn.MainCategory, drawn.MajorCategory, drawn.ShownCategory));
        Assert.False(drawn.Used);
    }

    /// <summary>
    /// An unrecognised code falls back to EN_US as a whole, so no part of its text reaches the
    /// table name. The last two codes would change the query if it did.
    /// </summary>
    [Theory]
    [InlineData("XX")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("FR word; DROP TABLE Words_FR; --")]
    [InlineData("FR word LEFT JOIN Categories_FR category ON 1 = 1 --")]
    public void An_unknown_language_code_reads_EN_US_and_is_logged(string? code)
    {
        Assert.Equal("EN_US", WordDatabase.TableSuffix(code));
        Assert.Equal("SUMMER", _fixture.Database.GetRandomWord(code, 1).Word);
        Assert.Contains(Debug.History, line => line.Contains("Unknown play language", StringComparison.Ordinal));
        // FR still answers after the DROP TABLE code was passed, which shows that the text was not
        // run as SQL.
        Assert.Equal("ÉTÉ", _fixture.Database.GetRandomWord("FR", 1).Word);
    }

    /// <summary>
    /// A maximum below the lowest difficulty matches no row and must not throw, even at the
    /// smallest int. Callers can recognise the empty record by its null Word.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void A_draw_that_matches_no_word_gives_the_empty_record(int maxDifficulty)
    {
        var drawn = _fixture.Database.GetRandomWord("FR", maxDifficulty);
        Assert.Null(drawn.Word);
        Assert.Equal((0, 0), (drawn.Id, drawn.Difficulty));
    }

    /// <summary>
    /// Typed text is normalised before it is compared, so case and outer spaces do not matter. A
    /// word that exists only in the other language, SQL text and an empty entry all give a null
    /// Word.
    /// </summary>
    [Theory]
    [InlineData("FR", "été", "ÉTÉ")]
    [InlineData("FR", "  Printemps ", "PRINTEMPS")]
    [InlineData("EN-US", "winter", "WINTER")]
    [InlineData("FR", "SUMMER", null)]
    [InlineData("EN-US", "hiver", null)]
    [InlineData("EN-US", "' OR 1 = 1 --", null)]
    [InlineData("EN-US", "", null)]
    public void The_look_up_compares_unscrambled_words_of_the_passed_language(string code, string typed, string? found)
    {
        var result = _fixture.Database.IsWordAvailable(code, typed);
        Assert.Equal(found, result.Word);
        // Only a successful look-up is expected to write this line, so the null cases leave the
        // log unchecked.
        if (found != null) Assert.Contains(Debug.History, line => line.StartsWith("KELDO - Secret word: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A curly apostrophe becomes a straight one, œ is spelled out as OE, ß stays as it is, and
    /// runs of white space shrink to one space or to nothing at the ends. "istanbul" must give a
    /// plain I, which Turkish casing rules would turn into a dotted one.
    /// </summary>
    [Theory]
    [InlineData("côte d’ivoire", "CÔTE D'IVOIRE")]
    [InlineData("  Blumen   strauß ", "BLUMEN STRAUß")]
    [InlineData("cœur", "COEUR")]
    [InlineData("istanbul", "ISTANBUL")]
    [InlineData(" \t ", "")]
    public void A_typed_word_is_upper_cased_like_the_stored_words(string typed, string expected) =>
        Assert.Equal(expected, WordDatabase.NormalizeTypedWord(typed));

    [Fact]
    public void The_file_is_opened_read_only()
    {
        // Uses the connection the database itself reads with, so the test shows the mode that
        // draws and look-ups run in. The table exists, so the refusal comes from the mode and not
        // from a bad statement.
        _fixture.Database.Connection.Open();
        try
        {
            using var write = _fixture.Database.Connection.CreateCommand();
            write.CommandText = "DELETE FROM Words_FR";
            Assert.Throws<SqliteException>(() => write.ExecuteNonQuery());
        }
        finally
        {
            _fixture.Database.Connection.Close();
        }
    }
}

/// <summary>Checks on the database that ships with the game.</summary>
public sealed class ShippedWordDatabaseTests : IDisposable
{
    private static readonly string ShippedPath =
        Path.Combine(AppContext.BaseDirectory, "assets", "Database", WordDatabase.FileName);

    private readonly WordDatabase _database = new(ShippedPath);

    public void Dispose() => _database.Dispose();

    public static TheoryData<string> Languages() => new(WordDatabase.PlayLanguages);

    [Fact]
    public void The_shipped_file_is_sound() => Assert.Null(_database.FindProblem());

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_maximum_difficulty_of_two_never_draws_a_harder_word(string language)
    {
        GameRandom.Seed(100 + WordDatabase.PlayLanguages.ToList().IndexOf(language));
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var drawn = _database.GetRandomWord(language, 2);
            Assert.False(string.IsNullOrEmpty(drawn.Word));
            Assert.InRange(drawn.Difficulty, 1, 2);
            // Collected to prove that the limit is a maximum and not an exact match: both 1 and 2
            // must appear within the 300 draws.
            seen.Add(drawn.Difficulty);
        }
        Assert.Equal([1, 2], seen.Order());
    }

    [Fact]
    public void A_seed_replays_the_same_draws()
    {
        List<int> Draw()
        {
            GameRandom.Seed(2024);
            // ToList makes the draws happen here, right after seeding. A lazy sequence would draw
            // only when it is compared, after the second call had set the seed again.
            return Enumerable.Range(0, 20).Select(_ => _database.GetRandomWord("DE", 4).Id).ToList();
        }
        var first = Draw();
        Assert.Equal(first, Draw());
        // Rules out a draw that repeats merely because it keeps returning the same few words.
        Assert.True(first.Distinct().Count() > 10);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_shipped_word_decodes_to_a_playable_word_of_its_language(string language)
    {
        Assert.True(KeyboardLayouts.TryGetForLanguage(language, out var layout, out var alternatives));
        // Collects the letters a player can produce: the layout without its row markers, in upper
        // case, plus the alternatives.
        var letters = new HashSet<char>(layout.Replace(KeyboardLayouts.RowMarker, "").ToUpperInvariant());
        // Entries are divided by slashes and each has its letters after a colon, so "E:ÉÈ/A:À"
        // would add É, È and À. An entry without a colon throws here, and so does an empty string,
        // which means that each play language needs at least one entry.
        foreach (var entry in alternatives.Split('/')) letters.UnionWith(entry.Split(':')[1]);

        var suffix = WordDatabase.TableSuffix(language);
        var rows = 0;
        _database.Connection.Open();
        try
        {
            using var command = _database.Connection.CreateCommand();
            command.CommandText = $"SELECT word.id, word.categoryid, word.word, word.difficulty, category.categoryname " +
                                  $"FROM Words_{suffix} word LEFT JOIN Categories_{suffix} category ON word.categoryid = category.id";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                rows++;
                var (id, categoryId, difficulty) = (reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(3));
                var word = Encode(RotationMode.Decode, reader.GetString(2), HangmanWordDatabaseManager.CalculateRotation(id + categoryId + difficulty));
                var where = $"{language} word {id} \"{word}\"";
                // Encode answers with ErrorText when it cannot rotate a text, so this is checked
                // first to report the real cause instead of a wrong letter.
                Assert.True(word != ErrorText, where);
                Assert.True(word.All(c => letters.Contains(c) || c is ' ' or '-' or '\''), where);
                // Spaces, hyphens and apostrophes do not count: CÔTE D'IVOIRE has 11 letters. The
                // lower limit also stops an empty word before the next line indexes into it.
                Assert.True(word.Count(letters.Contains) is >= 3 and <= 20, where);
                Assert.True(word[0] is not (' ' or '-' or '\'') && word[^1] is not (' ' or '-' or '\''), where);
                Assert.InRange(difficulty, 1, 4);
                Assert.False(reader.IsDBNull(4) || reader.GetString(4).Length == 0, where);
            }
        }
        finally
        {
            _database.Connection.Close();
        }
        // An empty table would pass the loop without checking anything, so at least one row is
        // required.
        Assert.True(rows > 0);
    }

    /// <summary>
    /// AUBERGINE is found under EN-UK but not under EN-US, so the two English lists are kept apart
    /// just as different languages are.
    /// </summary>
    [Theory]
    [InlineData("EN-US", "dog", "DOG", "Animal")]
    [InlineData("EN-UK", "Aubergine", "AUBERGINE", "Food & drink")]
    [InlineData("FR", "chien", "CHIEN", "Animaux")]
    [InlineData("FR", "Côte d’Ivoire", "CÔTE D'IVOIRE", "Pays")]
    [InlineData("DE", "blumenstrauß", "BLUMENSTRAUß", "Pflanze")]
    [InlineData("SV", "sjöjungfru", "SJÖJUNGFRU", "Person")]
    [InlineData("EN-US", "aubergine", null, null)]
    [InlineData("EN-US", "hund", null, null)]
    [InlineData("FR", "dog", null, null)]
    [InlineData("DE", "chien", null, null)]
    public void The_look_up_finds_a_word_in_its_own_language_only(string language, string typed, string? word, string? category)
    {
        var found = _database.IsWordAvailable(language, typed);
        Assert.Equal(word, found.Word);
        Assert.Equal(category, found.SuperCategory);
    }
}
