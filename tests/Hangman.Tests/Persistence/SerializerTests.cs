/*
 * Pins the JSON form of the player's records, so that a change to a record type which would alter
 * existing saves shows up as a failing test. The first tests compare member names and their order
 * in the written text, the next ones write a record and read it back, and the last ones read
 * hand-written JSON with members missing, unknown or in another case. All of them go through
 * Serializer alone, without encoding or files.
 */
using System.Text.Json;
using Hangman.Core;
using Tarvik.SaveSystem;
using Xunit;

namespace Hangman.Tests.Persistence;

public class SerializerTests
{
    [Fact]
    public void WritesCompactJsonNamedAndOrderedAsTheFields()
    {
        // The whole text is compared, so this also fixes the default settings, the absence of
        // spaces and the short form of floats: 0.6, not the longer digits of the nearest double.
        Assert.Equal(
            """{"MaximumWordDifficulty":2,"PlayDifficulty":11,"Bgm":true,"Sound":true,"BgmVolume":0.6,"SoundVolume":0.8,"SelectedLanguage":"EN-US","ReferralCodeIsDone":false}""",
            Serializer.Serialize(new Settings()));
    }

    [Fact]
    public void PlayerRecordMembersFollowTheSaveFormat()
    {
        using var doc = JsonDocument.Parse(Serializer.Serialize(new PlayerData(1, 2, 3, 4, 5)));

        // The names are compared as a sequence, so moving a field within the record fails the test
        // just as renaming it does.
        Assert.Equal(
            ["UniquePhoneId", "DateStartedPlaying", "DateLastPlayed", "TotalPlayTime", "CurrentCoins", "CurrentLevel",
             "CurrentStreak", "ReceivedDailyPresent", "FreeHintCategory", "FreeHintRandomLetter", "FreeHintLetterGone",
             "FreeHintExtraGuess", "UsedWords", "CurrentGameData", "StatsSingle", "Settings", "NobleTitleAnnounced"],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        // An absent word is written as an explicit null and an empty list as an array; neither
        // member is left out.
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("CurrentGameData").ValueKind);
        Assert.Equal(JsonValueKind.Array, doc.RootElement.GetProperty("UsedWords").ValueKind);
    }

    [Fact]
    public void WordInProgressMembersFollowTheSaveFormat()
    {
        // Only Word is set, yet the members of WordData must still be written in full, as the
        // second list below checks.
        var game = new CurrentGameData(new WordData { Word = "cat" }, 11, 0, 0, 0, 0);
        using var doc = JsonDocument.Parse(Serializer.Serialize(game));

        Assert.Equal(
            ["WordData", "LettersDistinct", "LettersFound", "LettersMissed", "IsPerfectWord", "SecondsElapsed",
             "NumberOfAllowedGuesses", "NumberOfGuessesLeft", "IsSuperCategoryShown", "IsMainCategoryShown",
             "IsMajorCategoryShown", "IsMinorCategoryShown", "TotalMissedLetters", "TotalCorrectLetters",
             "HintLeftCategory", "HintLeftRandomLetter", "HintLeftLetterGone", "HintLeftExtraGuess"],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(
            ["Id", "Word", "SuperCategory", "MainCategory", "MajorCategory", "ShownCategory", "Difficulty", "Used"],
            doc.RootElement.GetProperty("WordData").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void EveryFieldSurvivesARoundTrip()
    {
        var record = TestData.RichRecord();
        var json = Serializer.Serialize(record);
        var back = Serializer.Deserialiezed<PlayerData>(json)!;

        // Comparing the two texts covers the whole record at once: a value altered on reading
        // changes the second text.
        Assert.Equal(json, Serializer.Serialize(back));
        Assert.Equal("crème brûlée", back.CurrentGameData!.WordData.Word);
        Assert.Contains("crème brûlée", json); // kept as text, not escaped
        Assert.Equal(["È", "R"], back.CurrentGameData.LettersFound);
    }

    /// <summary>
    /// An empty list must come back empty and not null, and an absent word must come back null and
    /// not as a blank one.
    /// </summary>
    [Fact]
    public void EmptyListsAndAbsentWordSurviveARoundTrip()
    {
        var record = new PlayerData(0, 0, 0, 0, 0);
        var back = Serializer.Deserialiezed<PlayerData>(Serializer.Serialize(record))!;

        Assert.Empty(back.UsedWords);
        Assert.Null(back.CurrentGameData);
    }

    /// <summary>
    /// Each row holds the JSON to read, the member to look at and its expected value. What a
    /// missing member becomes depends on the type that holds it: {"Settings":{"Bgm":false}} gives a
    /// BgmVolume of 0.6 from the defaults of Settings, while a CurrentGameData without LettersFound
    /// gives null.
    /// </summary>
    public static TheoryData<string, Func<PlayerData, object?>, object?> MissingMembers => new()
    {
        // No parameterless constructor: a missing member is zero, null or false.
        { """{"CurrentCoins":5}""", p => p.Settings, null },
        { """{"CurrentCoins":5}""", p => p.CurrentLevel, 0 },
        { """{"CurrentCoins":5}""", p => p.UsedWords, null },
        { """{"CurrentCoins":5}""", p => p.ReceivedDailyPresent, null },
        { """{"CurrentCoins":5}""", p => p.CurrentCoins, 5 },
        // Records with a parameterless constructor start from its defaults.
        { """{"Settings":{"Bgm":false}}""", p => p.Settings!.BgmVolume, 0.6f },
        { """{"Settings":{"Bgm":false}}""", p => p.Settings!.SelectedLanguage, "EN-US" },
        { """{"Settings":{"Bgm":false}}""", p => p.Settings!.Bgm, false },
        { """{"UsedWords":[{"LanguageCode":"FR"}]}""", p => p.UsedWords[0].Ids, "" },
        { """{"CurrentGameData":{"NumberOfGuessesLeft":3}}""", p => p.CurrentGameData!.IsPerfectWord, false },
        { """{"CurrentGameData":{"NumberOfGuessesLeft":3}}""", p => p.CurrentGameData!.LettersFound, null },
        // Unknown members are ignored; names are matched exactly, case included.
        { """{"CurrentCoins":5,"Gems":9,"Extra":{"a":[1,2]}}""", p => p.CurrentCoins, 5 },
        { """{"currentCoins":5}""", p => p.CurrentCoins, 0 },
    };

    [Theory]
    [MemberData(nameof(MissingMembers))]
    public void ReadingFollowsTheMissingMemberRules(string json, Func<PlayerData, object?> field, object? expected)
    {
        Assert.Equal(expected, field(Serializer.Deserialiezed<PlayerData>(json)!));
    }

    /// <summary>
    /// The values are chosen where text forms tend to lose something: 1e-7 needs an exponent or
    /// many digits, 16777217 is already rounded to 16777216 as a float, and the largest float would
    /// overflow if rounded up.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(16777217f)]
    [InlineData(float.MaxValue)]
    [InlineData(-0.0f)]
    public void FloatsReadBackToTheSameValue(float value)
    {
        var stats = new StatsSingle { FastestSolvedWord = value };
        var back = Serializer.Deserialiezed<StatsSingle>(Serializer.Serialize(stats))!;
        // Bits are compared because -0.0 equals 0.0 as a number, so a lost sign would otherwise go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.FastestSolvedWord));
    }
}
