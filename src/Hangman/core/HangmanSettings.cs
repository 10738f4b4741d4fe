namespace Hangman.Core;

/// <summary>
/// The game's read-only configuration, loaded once at start from the resource
/// "Scriptables/Brenlow_Settings". The values here are those of a new record; the shipped
/// file carries its own.
/// </summary>
public class HangmanSettings
{
    /// <summary>After a game-services sign-in, take the cloud-load step instead of reloading the local record.</summary>
    public bool EnableSavedGames = true;
    public bool EnableAds = true;
    /// <summary>Record the id of each finished word in the player's used-word list.</summary>
    public bool EnableUsedWords = true;
    public bool EnableRandomWords = true;
    /// <summary>Show the score-entry popup on the loading screen.</summary>
    public bool EnableSetScoreAtStart;
    /// <summary>On sign-in without saved games, replace the local save with a new record.</summary>
    public bool ResetGameEveryStart;
    public string DefaultLanguageCode = "EN-US";
    /// <summary>The play languages offered, in the order of the language list.</summary>
    public LanguageSettings[] LanguagesSettings = [];
    public DefaultPlayerData DefaultPlayerData = new();
    public HintsPrice HintsPrice = new();
    public Rewards Rewards = new();
    public ScoreCalculatorSettings ScoreCalculatorSettings = new();
    /// <summary>The level table: row i describes level i + 1; the first row requires 0 points.</summary>
    public LevelSettings[] LevelsSettings = Enumerable.Range(0, 10).Select(_ => new LevelSettings()).ToArray();
    public int TotalWordsPlayedForRating = 50;
    public int TotalWordsPlayedForBuyPremium = 40;
    public int TotalWordsPlayedForFreePremium = 15;
    /// <summary>Name and pass phrases of the save; they live only in the shipped configuration.</summary>
    public SaveSettings SaveSettings = new();
    /// <summary>
    /// The maker's referral service (scheme and host, and any path before "hangmanaddinstall.php");
    /// empty: no referral entry is offered.
    /// </summary>
    public string ReferralEndpoint = "";

    // ---- Settings of our own ----

    /// <summary>Where the about page, the promotion popups and the menu's sibling-game seal lead.</summary>
    public LinkSettings Links = new();
    /// <summary>
    /// The maker's service that receives the words players propose (a POST of JSON); empty: the
    /// proposals are only kept in the data directory.
    /// </summary>
    public string SuggestionsEndpoint = "";
    /// <summary>
    /// The maker's service that receives the players' word reports (a POST of JSON); empty: the
    /// reports are only kept in the data directory.
    /// </summary>
    public string ReportsEndpoint = "";
    /// <summary>
    /// The maker's service that receives the contact form's messages (a POST of JSON); empty: the
    /// message goes to the mail program when a contact address is supplied, and is kept in the
    /// data directory either way.
    /// </summary>
    public string FeedbackEndpoint = "";
}

/// <summary>
/// The outside addresses of the shell. An address the studio has not supplied yet is empty or a
/// placeholder on the reserved "example" domain; a button leading to one is not shown.
/// </summary>
public class LinkSettings
{
    public string TermsOfService = "https://brenlow.example/hangman/terms";
    public string PrivacyPolicy = "https://brenlow.example/hangman/privacy";
    /// <summary>The premium edition's store page.</summary>
    public string PremiumStorePage = "https://brenlow.example/hangman-premium";
    /// <summary>The store page of the maker's other game, Marrowfen.</summary>
    public string SiblingGameStorePage = "https://brenlow.example/marrowfen";
    /// <summary>The free-premium application forms by system language ("Danish", ...); "Default" for every other language.</summary>
    public Dictionary<string, string> FreePremiumForms = new(StringComparer.Ordinal)
    {
        ["Default"] = "https://brenlow.example/hangman/free-premium",
        ["Danish"] = "https://brenlow.example/hangman/free-premium-da",
        ["Dutch"] = "https://brenlow.example/hangman/free-premium-nl",
        ["French"] = "https://brenlow.example/hangman/free-premium-fr",
        ["German"] = "https://brenlow.example/hangman/free-premium-de",
        ["Norwegian"] = "https://brenlow.example/hangman/free-premium-no",
        ["Spanish"] = "https://brenlow.example/hangman/free-premium-es",
        ["Swedish"] = "https://brenlow.example/hangman/free-premium-sv",
    };

    /// <summary>
    /// The game's page in the store of each desktop platform ("Linux", "Windows", "macOS"), where
    /// players rate it. Without one for this platform there is no Rate button and no rating popup.
    /// </summary>
    public Dictionary<string, string> StorePages = new(StringComparer.Ordinal)
    {
        ["Linux"] = "",
        ["Windows"] = "",
        ["macOS"] = "",
    };

    /// <summary>The game's page on a social network, which Share opens; empty: no Share button.</summary>
    public string SocialPage = "";

    /// <summary>
    /// The word-report forms on the web by play-language code ("FR", ...); "Default" for every other
    /// language. "{word}" in an address takes the word. Without one, Report Word opens the game's
    /// own report, kept in the data directory and sent to <see cref="HangmanSettings.ReportsEndpoint"/>.
    /// </summary>
    public Dictionary<string, string> ReportWordForms = new(StringComparer.Ordinal) { ["Default"] = "" };

    /// <summary>The platform the game runs on, as <see cref="StorePages"/> names it.</summary>
    public static string Platform =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    /// <summary>The store page of the platform the game runs on, or "".</summary>
    public string StorePageForThisPlatform => StorePages.GetValueOrDefault(Platform, "");

    /// <summary>The report form for a play language: its own, or the default one; "" for none.</summary>
    public string ReportWordFormFor(string playLanguage) =>
        ReportWordForms.TryGetValue(playLanguage, out var form) && IsSupplied(form) ? form
        : ReportWordForms.GetValueOrDefault("Default", "");

    /// <summary>Every address of these settings, with what it is for (the checks of the shipped configuration read them).</summary>
    public IEnumerable<(string Name, string Address)> All()
    {
        yield return (nameof(TermsOfService), TermsOfService);
        yield return (nameof(PrivacyPolicy), PrivacyPolicy);
        yield return (nameof(PremiumStorePage), PremiumStorePage);
        yield return (nameof(SiblingGameStorePage), SiblingGameStorePage);
        yield return (nameof(SocialPage), SocialPage);
        foreach (var (key, form) in FreePremiumForms) yield return (nameof(FreePremiumForms) + "." + key, form);
        foreach (var (key, page) in StorePages) yield return (nameof(StorePages) + "." + key, page);
        foreach (var (key, form) in ReportWordForms) yield return (nameof(ReportWordForms) + "." + key, form);
    }

    /// <summary>The form for a system language: its own, or the default one.</summary>
    public string FreePremiumFormFor(string systemLanguage) =>
        FreePremiumForms.TryGetValue(systemLanguage, out var form) && form.Length > 0 ? form
        : FreePremiumForms.GetValueOrDefault("Default", "");

    /// <summary>
    /// True for an address that leads somewhere: not empty and not on a reserved placeholder
    /// domain ("example", "invalid", "example.com" and the like), whether a web or a mail address.
    /// </summary>
    public static bool IsSupplied(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        string host;
        int at = address.IndexOf('@');
        if (address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) || (at > 0 && !address.Contains("://")))
            host = address[(at + 1)..].Split('?')[0];
        else if (Uri.TryCreate(address, UriKind.Absolute, out var uri)) host = uri.Host;
        else return false;
        host = host.Trim().TrimEnd('.').ToLowerInvariant();
        if (host.Length == 0) return false;
        string[] reserved = ["example", "invalid", "test", "example.com", "example.net", "example.org"];
        foreach (var r in reserved)
            if (host == r || host.EndsWith("." + r, StringComparison.Ordinal)) return false;
        return true;
    }
}

/// <summary>One play language offered to the player.</summary>
public class LanguageSettings
{
    /// <summary>Name shown in the language list.</summary>
    public string Name = "";
    /// <summary>Play language code, e.g. "EN-US".</summary>
    public string Code = "";
    /// <summary>Name of the flag picture shown beside the name.</summary>
    public string Icon = "";
}

/// <summary>Starting values of a new player record.</summary>
public class DefaultPlayerData
{
    public int Coins = 400;
    public int FreeHintCategory;
    public int FreeHintRandomLetter;
    public int FreeHintLetterGone;
    public int FreeHintExtraGuess;
}

/// <summary>Coin price of each hint kind.</summary>
public class HintsPrice
{
    public int Category = 50;
    public int RandomLetter = 100;
    public int LetterGone = 50;
    public int ExtraGuess = 200;
}

public class Rewards
{
    /// <summary>Coins paid for each won word.</summary>
    public int GamePlayCorrectWord = 50;
    public int DailyPresentCoinsMax = 10;
    public int DailyPresentHintsMax = 5;
    /// <summary>Bounds the number of reward lines of one daily present.</summary>
    public int MaxQuantity = 1;
    /// <summary>What the rewarded-advert button on the play screen gives.</summary>
    public RewardsToReceive RewardedAdsToReceiveInGameplay = new();
}

/// <summary>Score constants, in points.</summary>
public class ScoreCalculatorSettings
{
    public int scorePerWord = 5;
    public int solvedTimeScore = 5;
    public int streakScore = 5;
    public int perfectWordScore = 10;
    public int easyScore = 5;
    public int normalScore = 10;
    public int hardScore = 15;
    public int extremeScore = 20;
}

/// <summary>One row of the level table.</summary>
public class LevelSettings
{
    public int Level = 1;
    /// <summary>Lifetime score needed to reach this level.</summary>
    public int RequiredScoreToLevel;
    public int NumberOfAllowedGuesses = 12;
    /// <summary>Hints of each kind usable on one word at this level.</summary>
    public int HintLeftCategory = 4;
    public int HintLeftRandomLetter = 5;
    public int HintLeftLetterGone = 15;
    public int HintLeftExtraGuess = 5;
}

/// <summary>Where and how the player's save is kept.</summary>
public class SaveSettings
{
    /// <summary>File name of the save: upper-case letters and digits.</summary>
    public string Identifier = "";
    /// <summary>Pass phrase of the player's save.</summary>
    public string Password = "";
    /// <summary>Pass phrase the save store uses until the local data manager sets its own.</summary>
    public string DefaultPassword = "";
}
