/*
 * Checks the settings file that ships with the game and the component that loads it.
 * ShippedConfigurationTests parses the real JSON from the output directory anew in each test and
 * holds it to the rules the game's tables follow, so an edit to the data can fail here without any
 * change of code. ResourcesManagerTests runs the loader inside a GameHost, once with a second
 * loader beside the first and once with nearly empty assets. Those tests go through static engine
 * state, which Dispose resets.
 */
using System.Text.RegularExpressions;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.Records;

public class ShippedConfigurationTests
{
    /// <summary>
    /// Starts from the directory of the test binaries, so the assets have to be copied there by the
    /// build.
    /// </summary>
    private static readonly string SettingsFile =
        Path.Combine(AppContext.BaseDirectory, "assets", "Resources", ResourcesManager.SettingsPath + ".json");

    /// <summary>
    /// LoadSettings may return null; turning that into an exception stops the test with one clear
    /// message before the first member is read.
    /// </summary>
    private static HangmanSettings Shipped() =>
        ResourcesManager.LoadSettings(File.ReadAllText(SettingsFile)) ?? throw new InvalidDataException("unreadable");

    [Fact]
    public void LevelTableStartsAtZeroAndRisesSteadily()
    {
        var rows = Shipped().LevelsSettings;

        Assert.InRange(rows.Length, 20, 33);
        Assert.Equal(0, rows[0].RequiredScoreToLevel);
        // Levels must be numbered 1, 2, 3 and so on in row order, without a gap or a repeat.
        Assert.Equal(Enumerable.Range(1, rows.Length), rows.Select(r => r.Level));
        // Compares each row with the one before, and from the third row on also the two steps
        // between them. Scores of 0, 100, 300 pass with steps of 100 and 200; 0, 200, 300 would
        // fail, since the second step is shorter. The hint allowances may stay level but not fall.
        for (var i = 1; i < rows.Length; i++)
        {
            Assert.True(rows[i].RequiredScoreToLevel > rows[i - 1].RequiredScoreToLevel, $"row {i} needs more points than row {i - 1}");
            // Each level takes at least as long to reach as the one before.
            if (i >= 2)
                Assert.True(rows[i].RequiredScoreToLevel - rows[i - 1].RequiredScoreToLevel
                            >= rows[i - 1].RequiredScoreToLevel - rows[i - 2].RequiredScoreToLevel);
            Assert.True(rows[i].HintLeftRandomLetter >= rows[i - 1].HintLeftRandomLetter);
            Assert.True(rows[i].HintLeftLetterGone >= rows[i - 1].HintLeftLetterGone);
            Assert.True(rows[i].HintLeftExtraGuess >= rows[i - 1].HintLeftExtraGuess);
        }
        Assert.All(rows, r => Assert.True(r.HintLeftRandomLetter >= 1 && r.HintLeftLetterGone >= 1 && r.HintLeftExtraGuess >= 1));
    }

    [Fact]
    public void SaveNameAndPassPhrasesHaveTheirForms()
    {
        // The identifier and the pass phrase share one form, so a copy of one into the other would
        // match both patterns; the last assertion catches that.
        var save = Shipped().SaveSettings;

        Assert.Matches(new Regex("^[A-Z0-9]{40}$"), save.Identifier);
        Assert.Matches(new Regex("^[A-Z0-9]{40}$"), save.Password);
        Assert.Equal(6, save.DefaultPassword.Length);
        Assert.NotEqual(save.Identifier, save.Password);
    }

    [Fact]
    public void OffersTheTwelvePlayLanguagesWithNames()
    {
        var languages = Shipped().LanguagesSettings;

        // Compares the sequence, so moving a language in the file fails as surely as removing one.
        Assert.Equal(["EN-US", "EN-UK", "FR", "DE", "NL", "AF", "ES", "DA", "SV", "NO", "PT", "IT"], languages.Select(l => l.Code));
        Assert.All(languages, l => Assert.False(string.IsNullOrWhiteSpace(l.Name)));
    }

    [Fact]
    public void ReadsEveryMemberItKnowsAndIgnoresTheComment()
    {
        var s = Shipped();
        Assert.Equal(400, s.DefaultPlayerData.Coins);
        // Tuples compare all four prices in one assertion, and a failure prints the whole set.
        Assert.Equal((50, 100, 50, 200), (s.HintsPrice.Category, s.HintsPrice.RandomLetter, s.HintsPrice.LetterGone, s.HintsPrice.ExtraGuess));
        Assert.Equal(RewardType.Coins, s.Rewards.RewardedAdsToReceiveInGameplay.RewardType);
        Assert.Equal(20, s.ScoreCalculatorSettings.extremeScore);
        Assert.Equal((50, 40, 15), (s.TotalWordsPlayedForRating, s.TotalWordsPlayedForBuyPremium, s.TotalWordsPlayedForFreePremium));
    }

    [Theory]
    [InlineData("EN-US", true)]
    [InlineData("IT", true)]
    [InlineData("en-us", false)]
    [InlineData("EN", false)]
    [InlineData("", false)]
    public void LanguageCodesAreCheckedExactly(string code, bool offered)
    {
        // The loader is made directly, without a game object, and given its settings by hand, so
        // the check depends on that list alone.
        var loader = new ResourcesManager { HangmanSettings = Shipped() };
        Assert.Equal(offered, loader.CheckLanguageCode(code));
        // With default settings even "EN-US" is refused: the codes come from the configuration and
        // are not built into the check.
        Assert.False(new ResourcesManager { HangmanSettings = new HangmanSettings() }.CheckLanguageCode(code));
    }
}

public class ResourcesManagerTests : IDisposable
{
    private readonly TempDir dataDir = new();

    public void Dispose()
    {
        GameHost.ResetEngineState();
        dataDir.Dispose();
    }

    [Fact]
    public void ASecondLoaderDestroysItselfAndLeavesTheFirstAlone()
    {
        // The host is thrown away because it is built for its effect on the engine's static state,
        // which the game objects below rely on.
        _ = new GameHost(new AppInfo { PersistentDataPath = dataDir.Path });
        var first = new GameObject("Resources").AddComponent<ResourcesManager>();
        var settings = first.HangmanSettings;
        Assert.NotNull(settings);

        var secondObject = new GameObject("Resources again");
        secondObject.AddComponent<ResourcesManager>();

        // Three things must hold after the second loader: the instance is still the first, its
        // settings are the same object and were not loaded again, and the second component is gone
        // from its object.
        Assert.Same(first, ResourcesManager.Instance);
        Assert.Same(settings, first.HangmanSettings);
        Assert.Null(secondObject.GetComponent<ResourcesManager>());
    }

    [Fact]
    public void AMissingConfigurationIsLoggedAndTheLoaderGoesOnToTheIconsThenTheStringTables()
    {
        using var assets = new TempDir();
        // The packaged data holds a languages folder with one invalid table and nothing else, so
        // settings, icons and string table fail in turn.
        var tables = Directory.CreateDirectory(Path.Combine(assets.Path, "Resources", ResourcesManager.LanguagesPath));
        File.WriteAllText(Path.Combine(tables.FullName, "Broken.json"), "{ not json");
        _ = new GameHost(new AppInfo { PersistentDataPath = dataDir.Path, PackagedDataPath = assets.Path });
        // Drops what the host logged while starting, so the history below begins with the loader.
        Debug.Clear();
        var loader = new GameObject("Resources").AddComponent<ResourcesManager>();

        Assert.Null(loader.HangmanSettings);
        Assert.Empty(loader.HangmanLanguageInterfaces);
        string[] steps = ["Cannot Find Hangman Settings", "Cannot Find Categories Icon", "The string table Broken is not valid"];
        // Turns each log line into the step it mentions, or null, and OfType drops the nulls.
        // Unrelated lines are ignored, but a step that is missing, repeated or out of order makes
        // the sequences differ.
        Assert.Equal(steps, Debug.History.Select(line => steps.FirstOrDefault(s => line.Contains(s, StringComparison.Ordinal)))
            .OfType<string>());
    }
}
