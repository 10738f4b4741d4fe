using Hangman.Engine;

namespace Hangman.Core;

/// <summary>
/// The whole saved state of one player. The field names and their order are the member names
/// and order of the save file, so they must not change.
/// </summary>
/// <remarks>
/// There is deliberately no parameterless constructor: a save that lacks a member reads that
/// field as zero, null or false (see <c>Serializer</c>).
/// </remarks>
public class PlayerData
{
    public string? UniquePhoneId;
    public string? DateStartedPlaying;
    public string? DateLastPlayed;
    public float TotalPlayTime;
    public int CurrentCoins;
    public int CurrentLevel;
    public int CurrentStreak;
    public string? ReceivedDailyPresent;
    public int FreeHintCategory;
    public int FreeHintRandomLetter;
    public int FreeHintLetterGone;
    public int FreeHintExtraGuess;
    public List<UsedWords> UsedWords;
    public CurrentGameData? CurrentGameData;
    public StatsSingle StatsSingle;
    public Settings? Settings;
    /// <summary>
    /// The noble title last announced to the player; null until the play screen first notes it
    /// (a save made before it was kept), so a title is announced once even across restarts.
    /// </summary>
    public int? NobleTitleAnnounced;

    public PlayerData(int coins, int freeHintCategory, int freeHintRandomLetter, int freeHintLetterGone, int freeHintExtraGuess)
    {
        UniquePhoneId = Application.DeviceUniqueIdentifier;
        DateStartedPlaying = ShortDate.Today();
        DateLastPlayed = DateStartedPlaying;
        TotalPlayTime = 0;
        CurrentCoins = coins;
        CurrentLevel = 1;
        CurrentStreak = 0;
        ReceivedDailyPresent = "";
        FreeHintCategory = freeHintCategory;
        FreeHintRandomLetter = freeHintRandomLetter;
        FreeHintLetterGone = freeHintLetterGone;
        FreeHintExtraGuess = freeHintExtraGuess;
        UsedWords = new List<UsedWords>();
        CurrentGameData = null;
        StatsSingle = new StatsSingle();
        Settings = new Settings();
    }
}
