namespace Hangman.Records;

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
