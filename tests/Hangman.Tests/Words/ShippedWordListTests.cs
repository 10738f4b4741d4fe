/*
 * Reads the shipped tables row by row with plain SQL, undoes the letter rotation and holds the
 * words against the keyboards, the word panel, the id map and the checksum file. ReadAll supplies
 * the rows and KeyOfLetter the keys, and the word tests combine the two for one language at a
 * time. The draw test goes through GetRandomWord instead, to show that the words can be reached in
 * play and not only stored. The id map is found by walking up from the test output to the source
 * tree, so that test needs the tree around it.
 */
using System.Security.Cryptography;
using Hangman.Core;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Screens.Play;
using Xunit;
using static Hangman.Data.Words.RotXConverterWords;

namespace Hangman.Tests.Words;

/// <summary>
/// The words the game ships, read as the game reads them: each one typeable on its language's
/// keyboard, laid out whole in the word panel, one answer only once, with the id the word list
/// builder's committed map gives it, and reached by the game's own draw.
/// </summary>
public sealed class ShippedWordListTests : IDisposable
{
    private static readonly string DatabasePath =
        Path.Combine(AppContext.BaseDirectory, "assets", "Database", WordDatabase.FileName);

    private readonly WordDatabase _database = new(DatabasePath);

    public void Dispose() => _database.Dispose();

    public static TheoryData<string> Languages() => new(WordDatabase.PlayLanguages);

    private sealed record ShippedWord(int Id, int CategoryId, string Word, int Difficulty, string Category);

    /// <summary>
    /// Opens and closes the database's own connection around one full read, and the finally block
    /// closes it even when a row fails to read. Words come back unscrambled and in whatever order
    /// SQLite returns them.
    /// </summary>
    private List<ShippedWord> ReadAll(string language)
    {
        // The suffix becomes part of a table name, which SQL cannot take as a parameter;
        // TableSuffix turns "EN-US" into "EN_US".
        var suffix = WordDatabase.TableSuffix(language);
        var words = new List<ShippedWord>();
        _database.Connection.Open();
        try
        {
            using var command = _database.Connection.CreateCommand();
            // The left join keeps a word whose category row is absent. Its category is then read
            // as an empty string, so the word still goes through every check here.
            command.CommandText = "SELECT word.id, word.categoryid, word.word, word.difficulty, category.categoryname " +
                                  $"FROM Words_{suffix} word LEFT JOIN Categories_{suffix} category ON word.categoryid = category.id";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var (id, categoryId, difficulty) = (reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(3));
                // The rotation comes from the sum of three columns of the same row: id 12,
                // category 7 and difficulty 1 give CalculateRotation(20). Changing any of them
                // without scrambling the word again makes it decode to other text.
                var word = Encode(RotationMode.Decode, reader.GetString(2),
                    HangmanWordDatabaseManager.CalculateRotation(id + categoryId + difficulty));
                words.Add(new ShippedWord(id, categoryId, word, difficulty, reader.IsDBNull(4) ? "" : reader.GetString(4)));
            }
        }
        finally
        {
            _database.Connection.Close();
        }
        return words;
    }

    /// <summary>Letter to the key that types it, from the game's keyboard of the language.</summary>
    private static Dictionary<char, char> KeyOfLetter(string language)
    {
        Assert.True(KeyboardLayouts.TryGetForLanguage(language, out var layout, out var alternatives));
        var keyboard = new KeyboardModel(layout, alternatives);
        var keys = new Dictionary<char, char>();
        foreach (var key in keyboard.Keys)
        {
            // TryAdd keeps the first key found for a letter, so a letter offered by two keys
            // counts as typed with the earlier one.
            keys.TryAdd(key.Character, key.Character);
            foreach (var alternative in key.Alternatives) keys.TryAdd(alternative, key.Character);
        }
        return keys;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_word_is_typed_on_its_keyboard_and_fits_the_word_panel(string language)
    {
        var keys = KeyOfLetter(language);
        var panel = new WordPanelManager();
        var words = ReadAll(language);
        Assert.True(words.Count >= 2000, $"{language} has {words.Count} words");
        foreach (var w in words)
        {
            var where = $"{language} word {w.Id} \"{w.Word}\"";
            var layout = WordLayout.Build(w.Word, WordLayout.DefaultPanel);
            // Only letter cells need a key; spaces, hyphens and apostrophes are laid out but not
            // typed.
            Assert.True(layout.Cells.Where(c => c.IsLetter).All(c => keys.ContainsKey(c.Character)), where);
            // The letter count has to meet both the fixed range of 3 to 20 and the panel's own
            // cap, so lowering charactersCap can fail this test without any change to the words.
            Assert.True(layout.LetterCount is >= 3 and <= 20 && layout.LetterCount <= panel.charactersCap, where);
            Assert.True(layout.OtherCount <= panel.spaceCap && layout.Rows.Count <= panel.horizontalLayoutCap, where);
            // The panel shrinks the cells of a word whose rows would overflow it; a full row of the
            // widest table size is the smallest a word may be drawn.
            Assert.True(layout.DrawnCellSize >= WordLayout.CalculateSizeOfCharacters(WordLayout.DefaultMaxPossibleWordLength), where);
            // The line breaking loses no letter, hyphen or apostrophe of the word.
            Assert.True(w.Word.Count(c => c != ' ') == layout.Cells.Count(c => c.Kind != WordCellKind.Space), where);
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_two_words_are_one_answer_and_every_band_holds_a_tenth(string language)
    {
        var keys = KeyOfLetter(language);
        var words = ReadAll(language);
        // Maps the pressed keys to the word they spell. On a keyboard where E carries É, both ÉTÉ
        // and ETE would give "ETE", and the second would be reported as a clash with the first.
        var byKeys = new Dictionary<string, string>();
        foreach (var w in words)
        {
            // The keys a player presses: accents as their base key; spaces, hyphens and apostrophes are shown, not typed.
            var typed = new string(WordDatabase.NormalizeTypedWord(w.Word).Where(c => WordLayout.KindOf(c) == WordCellKind.Letter)
                .Select(c => keys.GetValueOrDefault(c, c)).ToArray());
            // A stored word must already be in the form that typed text is normalised to, so
            // normalising it again changes nothing.
            Assert.Equal(w.Word, WordDatabase.NormalizeTypedWord(w.Word));
            Assert.False(byKeys.TryGetValue(typed, out var other), $"{language}: \"{w.Word}\" and \"{other}\" are typed alike");
            byKeys[typed] = w.Word;
        }
        // Multiplying instead of dividing avoids rounding: with 2005 words a band needs 201,
        // because 200 * 10 is less than 2005.
        for (var band = 1; band <= 4; band++)
            Assert.True(words.Count(w => w.Difficulty == band) * 10 >= words.Count, $"{language} band {band}");
        var bigCategories = words.GroupBy(w => w.Category).Count(g => g.Count() >= 20);
        Assert.True(bigCategories >= 15, $"{language} has {bigCategories} categories of 20 or more words");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_draw_reaches_every_band_and_the_categories_of_the_language(string language)
    {
        // A fixed seed for each language makes a failure repeatable, while the added index gives
        // the languages different sequences.
        GameRandom.Seed(7 + WordDatabase.PlayLanguages.ToList().IndexOf(language));
        var bands = new HashSet<int>();
        var categories = new HashSet<string>();
        for (var i = 0; i < 600; i++)
        {
            var drawn = _database.GetRandomWord(language, 4);
            Assert.False(string.IsNullOrEmpty(drawn.Word));
            Assert.False(string.IsNullOrEmpty(drawn.SuperCategory));
            bands.Add(drawn.Difficulty);
            categories.Add(drawn.SuperCategory);
        }
        // The set has no promised order, so it is sorted before the comparison. All four bands
        // must turn up within the 600 draws.
        Assert.Equal([1, 2, 3, 4], bands.Order());
        Assert.True(categories.Count >= 15, $"{language}: {categories.Count} categories drawn");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_word_has_the_id_of_the_committed_id_map(string language)
    {
        // Each line of the map is an id, a tab and a word. Add throws on a repeated word, and the
        // count of distinct values below catches a repeated id.
        var map = new Dictionary<string, int>();
        foreach (var line in File.ReadLines(Path.Combine(WordListBuilderDirectory(), "ids", language + ".tsv")))
        {
            var parts = line.Split('\t');
            map.Add(parts[1], int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(map.Count, map.Values.Distinct().Count());
        // The check runs from the database to the map only: an id whose word is no longer in the
        // database passes, but a word without an entry fails.
        foreach (var w in ReadAll(language))
        {
            Assert.True(map.TryGetValue(w.Word, out var id), $"{language}: \"{w.Word}\" is not in the id map");
            Assert.Equal(id, w.Id);
        }
    }

    [Fact]
    public void The_checksum_file_matches_the_shipped_database()
    {
        // The sum file must hold lowercase hex, two spaces, the file name and a single line feed.
        // A carriage return added by an editor or a checkout would fail the comparison.
        var expected = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(DatabasePath)));
        Assert.Equal($"{expected}  {WordDatabase.FileName}\n", File.ReadAllText(DatabasePath + ".sha256"));
    }

    /// <summary>tools/wordsdb of the source tree the tests were built from.</summary>
    private static string WordListBuilderDirectory()
    {
        // Climbs from the output folder to the root and takes the first parent that has
        // tools/wordsdb with an ids folder in it; a wordsdb folder without ids is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tools", "wordsdb");
            if (Directory.Exists(Path.Combine(candidate, "ids"))) return candidate;
        }
        throw new DirectoryNotFoundException("tools/wordsdb is not above " + AppContext.BaseDirectory);
    }
}
