/*
 * Writes altered JSON into a save store as properly encoded bytes and checks that loading repairs
 * the record instead of rejecting it. Saves supplies the cases for LocalDataManager alone: a
 * changed text, a function that reads the members at stake, and the values they should have.
 * PlayableSaves supplies a few texts for a whole play scene, which has to take a key press and
 * save again. Texts other than "{}" start from TestData.RichRecord, so 321 coins or 4500 points in
 * an expectation show that the untouched part survived. xUnit makes a new instance for each case,
 * so directory and log are not shared.
 */
using System.Text.Json.Nodes;
using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Tests.Gameplay;
using Tarvik.SaveSystem;
using Xunit;

namespace Hangman.Tests.Persistence;

/// <summary>
/// Saves that decode but that no play could have written: members missing, null or of the
/// wrong type, numbers out of range or beyond their type, an unknown play language, a word in
/// progress that does not hold together. Each leaves a record the game can play with, keeps
/// the rest of the player's progress, and is not treated as damage.
/// </summary>
public class TamperedSaveTests : IDisposable
{
    private readonly TempDir dir = new();
    /// <summary>
    /// Takes both log channels of the manager. Error lines get the prefix "Error: " when the
    /// manager is configured, which is how the assertions tell them from ordinary lines.
    /// </summary>
    private readonly List<string> logged = new();

    public void Dispose()
    {
        // The reset is a static call that reaches beyond this instance, so it also runs after the
        // cases that built no play scene.
        GameHost.ResetEngineState();
        dir.Dispose();
    }

    /// <summary>
    /// Gives a new SaveStore at every access. Instances share nothing but the path and the
    /// password, so a load at the end of a test has to find its data on disk.
    /// </summary>
    private SaveStore Store => new(dir.Path, TestData.Password);

    /// <summary>The JSON of a full record (321 coins, 4500 points, French, a word under way), changed.</summary>
    private static string Tampered(Action<JsonObject> change)
    {
        // Serialising a new record for each call keeps one row's change out of the next, and gives
        // the change the member names the serializer really writes.
        var json = JsonNode.Parse(Serializer.Serialize(TestData.RichRecord()))!.AsObject();
        change(json);
        return json.ToJsonString();
    }

    /// <summary>
    /// Returns the live node, not a copy, so assigning to its members changes the root. A name the
    /// JSON does not have throws here, before a row could test nothing.
    /// </summary>
    private static JsonObject Part(JsonObject root, string name) => root[name]!.AsObject();

    private static JsonObject Word(JsonObject root) => Part(root, nameof(PlayerData.CurrentGameData));

    /// <summary>
    /// The last two columns are boxed and compared with Equals, so the types must agree as well as
    /// the values: 0.6f and not 0.6, and a null inside a tuple needs its cast to CurrentGameData.
    /// Ranges differ by member: coins of 1e30 stop at int.MaxValue, hints of -1e30 at 0, while 1e39
    /// does not fit a float at all and the play time falls back to 0. A word in progress that
    /// contradicts itself is dropped whole, but a found letter of the wrong type costs just that
    /// entry and the word stays.
    /// </summary>
    public static TheoryData<string, string, Func<PlayerData, object?>, object?> Saves() => new()
    {
        // Members missing or null: their starting values, the rest kept.
        { "an empty object", "{}", p => (p.CurrentCoins, p.CurrentLevel, p.Settings!.PlayDifficulty, p.UsedWords.Count, p.CurrentGameData), (0, 1, 11, 0, (CurrentGameData?)null) },
        { "no statistics", Tampered(j => j.Remove("StatsSingle")), p => (p.StatsSingle.TotalScore, p.CurrentCoins), (0, 321) },
        { "null settings", Tampered(j => j["Settings"] = null), p => (p.Settings!.BgmVolume, p.Settings.SelectedLanguage, p.CurrentCoins), (0.6f, "EN-US", 321) },
        { "null used words", Tampered(j => j["UsedWords"] = null), p => (p.UsedWords.Count, p.StatsSingle.TotalScore), (0, 4500) },
        { "a used-word list without ids", Tampered(j => j["UsedWords"]![0]!["Ids"] = null), p => p.UsedWords[0].Ids, "" },
        { "a null used-word list", Tampered(j => j["UsedWords"]![0] = null), p => p.UsedWords.Single().LanguageCode, "DE" },
        { "a word without letter lists", Tampered(j => Word(j)["LettersFound"] = null), p => (p.CurrentGameData, p.CurrentCoins), ((CurrentGameData?)null, 321) },
        { "a word without its word", Tampered(j => Word(j)["WordData"] = null), p => p.CurrentGameData, null },
        { "a word with a found letter not in it", Tampered(j => Word(j)["LettersFound"] = new JsonArray("Q")), p => p.CurrentGameData, null },
        { "a word with a missed letter in it", Tampered(j => Word(j)["LettersMissed"] = new JsonArray("R")), p => p.CurrentGameData, null },
        { "a word whose letters are not its word's", Tampered(j => Word(j)["LettersDistinct"] = new JsonArray("A")), p => p.CurrentGameData, null },
        { "a word allowing 40 wrong guesses", Tampered(j => Word(j)["NumberOfAllowedGuesses"] = 40), p => p.CurrentGameData, null },
        { "a word with guesses left beyond those allowed", Tampered(j => Word(j)["NumberOfGuessesLeft"] = 30), p => p.CurrentGameData, null },
        // Members of the wrong type: their starting values, the rest kept.
        { "coins as text", Tampered(j => j["CurrentCoins"] = "many"), p => (p.CurrentCoins, p.StatsSingle.TotalScore), (0, 4500) },
        { "statistics as a number", Tampered(j => j["StatsSingle"] = 7), p => (p.StatsSingle.TotalScore, p.CurrentCoins), (0, 321) },
        { "used words as an object", Tampered(j => j["UsedWords"] = new JsonObject { ["FR"] = "1" }), p => (p.UsedWords.Count, p.CurrentCoins), (0, 321) },
        { "a used-word list as a number", Tampered(j => j["UsedWords"]![0] = 5), p => p.UsedWords.Single().LanguageCode, "DE" },
        { "a volume as text", Tampered(j => Part(j, "Settings")["BgmVolume"] = "loud"), p => (p.Settings!.BgmVolume, p.Settings.SelectedLanguage), (0.6f, "FR") },
        { "music on as text", Tampered(j => Part(j, "Settings")["Bgm"] = "yes"), p => p.Settings!.Bgm, true },
        { "the word in progress as text", Tampered(j => j["CurrentGameData"] = "CAT"), p => (p.CurrentGameData, p.CurrentCoins), ((CurrentGameData?)null, 321) },
        { "a found letter as a number", Tampered(j => Word(j)["LettersFound"] = new JsonArray(5)), p => p.CurrentGameData!.LettersFound.Count, 0 },
        // Numbers out of their ranges: brought back into them.
        { "music louder than full", Tampered(j => Part(j, "Settings")["BgmVolume"] = 7), p => p.Settings!.BgmVolume, 1f },
        { "sound below silence", Tampered(j => Part(j, "Settings")["SoundVolume"] = -1), p => p.Settings!.SoundVolume, 0f },
        { "a word difficulty of 9", Tampered(j => Part(j, "Settings")["MaximumWordDifficulty"] = 9), p => p.Settings!.MaximumWordDifficulty, 4 },
        { "no wrong guesses allowed", Tampered(j => Part(j, "Settings")["PlayDifficulty"] = 0), p => p.Settings!.PlayDifficulty, 3 },
        { "coins below nothing", Tampered(j => j["CurrentCoins"] = -50), p => p.CurrentCoins, 0 },
        { "a level beyond the table", Tampered(j => j["CurrentLevel"] = 99), p => p.CurrentLevel, 3 },
        { "an accuracy of 250 %", Tampered(j => Part(j, "StatsSingle")["CorrectWordsAccuracy"] = 250), p => p.StatsSingle.CorrectWordsAccuracy, 100f },
        { "a negative solve time", Tampered(j => Part(j, "StatsSingle")["FastestSolvedWord"] = -3), p => p.StatsSingle.FastestSolvedWord, 0f },
        { "negative hints left on the word", Tampered(j => Word(j)["HintLeftRandomLetter"] = -4), p => p.CurrentGameData!.HintLeftRandomLetter, 0 },
        // Numbers beyond their type.
        { "a play time beyond any float", Tampered(j => j["TotalPlayTime"] = JsonNode.Parse("1e39")), p => (p.TotalPlayTime, p.CurrentCoins), (0f, 321) },
        { "coins beyond any int", Tampered(j => j["CurrentCoins"] = JsonNode.Parse("1e30")), p => p.CurrentCoins, int.MaxValue },
        { "a score beyond any int", Tampered(j => Part(j, "StatsSingle")["TotalScore"] = 99999999999), p => p.StatsSingle.TotalScore, int.MaxValue },
        { "free hints far below nothing", Tampered(j => j["FreeHintExtraGuess"] = JsonNode.Parse("-1e30")), p => p.FreeHintExtraGuess, 0 },
        { "a streak with a fraction", Tampered(j => j["CurrentStreak"] = 2.5), p => p.CurrentStreak, 2 },
        // The play language: one the game knows, or "EN-US".
        { "a language that is a path", Tampered(j => Part(j, "Settings")["SelectedLanguage"] = "../../etc"), p => p.Settings!.SelectedLanguage, "EN-US" },
        { "a language that is SQL", Tampered(j => Part(j, "Settings")["SelectedLanguage"] = "EN_US word; DROP TABLE Words_EN_US; --"), p => p.Settings!.SelectedLanguage, "EN-US" },
        { "a null language", Tampered(j => Part(j, "Settings")["SelectedLanguage"] = null), p => p.Settings!.SelectedLanguage, "EN-US" },
        { "a language as a number", Tampered(j => Part(j, "Settings")["SelectedLanguage"] = 12), p => p.Settings!.SelectedLanguage, "EN-US" },
        { "a language in lower case", Tampered(j => Part(j, "Settings")["SelectedLanguage"] = "fr"), p => (p.Settings!.SelectedLanguage, p.CurrentGameData?.WordData.Word), ("FR", "crème brûlée") },
    };

    /// <summary>
    /// Loads one altered save through the manager, checks the members named by the row, then saves
    /// the result and reads it again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Saves))]
    public void ATamperedSaveLoadsRepairedAndKeepsTheRest(string kind, string json, Func<PlayerData, object?> read, object? expected)
    {
        // JsonToBytes encodes the text with the store's password, and the bytes go straight to the
        // directory. The save therefore decodes normally and just its content is wrong, which
        // could not be had by saving a PlayerData.
        Store.Directory.Write(TestData.Identifier, Store.JsonToBytes(json));
        var manager = new LocalDataManager();
        // Three required scores make a table of three levels. That is why the row with level 99
        // expects 3.
        manager.Configure(Store, TestData.Identifier, TestData.Settings(0, 100, 300), logged.Add, l => logged.Add("Error: " + l));

        var record = manager.LoadData();

        Assert.Equal(expected, read(record));
        // The row reads one or a few members, so the parts that the game would dereference are
        // checked here for every row. The row's name is the failure message.
        Assert.True(record.Settings != null && record.StatsSingle != null && record.UsedWords != null, kind);
        Assert.Contains(record.Settings.SelectedLanguage, WordDatabase.PlayLanguages);
        // Three signs of damage must be absent: the flag on the manager, a copy set aside in the
        // directory, and a line on the error channel.
        Assert.False(manager.SaveWasUnreadable, kind);
        Assert.Empty(Store.Directory.SetAside(TestData.Identifier));
        Assert.DoesNotContain(logged, l => l.StartsWith("Error:", StringComparison.Ordinal));
        // A repair has to be reported in the log. The empty object is exempt, and so is a text
        // equal to the unchanged record, where there would be nothing to repair.
        if (json != Serializer.Serialize(TestData.RichRecord()) && json != "{}")
            Assert.Contains(logged, l => l.StartsWith("Save repaired: ", StringComparison.Ordinal));

        // The repaired record is written and read back as it is.
        record.CurrentCoins = 12;
        // No row loads 12 coins, so if this save wrote nothing, the comparison below would meet
        // the old text and fail.
        manager.Save(record);
        Assert.False(manager.LastSaveFailed, kind);
        TestData.AssertSameRecord(record, Store.Load<PlayerData>(TestData.Identifier));
    }

    /// <summary>
    /// Unlike most rows of Saves, some of these spoil several members at once, for example
    /// statistics, used words and settings together, so the repairs have to work side by side.
    /// </summary>
    public static TheoryData<string> PlayableSaves() => new()
    {
        "{}",
        Tampered(j => Word(j)["LettersMissed"] = null),
        Tampered(j => Part(j, "Settings")["SelectedLanguage"] = "../../etc"),
        Tampered(j => { j["StatsSingle"] = "none"; j["UsedWords"] = 3; j["Settings"] = null; }),
        Tampered(j => { j["CurrentCoins"] = JsonNode.Parse("1e30"); j["TotalPlayTime"] = JsonNode.Parse("1e39"); }),
    };

    [Theory]
    [MemberData(nameof(PlayableSaves))]
    public void ThePlayScreenPlaysOnATamperedSave(string json)
    {
        // The altered text is the scene's save, and the words come from the real database, so a
        // save that lost its word must still end up with one to play.
        using var play = new PlaySceneFixture(realDatabase: true, saveJson: json);

        Assert.NotEmpty(play.Keyboard.keyboardKeys);
        var game = play.Game;
        Assert.False(string.IsNullOrEmpty(game.WordData.Word));
        // LettersDistinct holds strings, hence the second index to get the character.
        var letter = game.LettersDistinct[0][0];
        // A letter may have no key of its own and be listed among another key's Alternatives. The
        // key found is pressed by its own character, and the letter of the word must still count
        // as found.
        play.Press(play.Keyboard.keyboardKeys.First(k => k.Character == letter || k.Info!.Alternatives.Contains(letter)).Character);

        Assert.Contains(game.LettersDistinct[0], game.LettersFound);
        play.Logic.SaveCurrentGamePlay();
        Assert.False(LocalDataManager.Instance!.LastSaveFailed);
        // Compares the word in the scene with the one in the save, so the letter just found has to
        // have reached the saved record.
        Assert.Equal(game.LettersFound, play.Saved.CurrentGameData!.LettersFound);
    }
}
