namespace Hangman.Core;

// How a label names its entry of the string table. Value 0 (Default) names none: the label shows
// its fallback text.

public enum ILangTitle
{
    Default, Settings, About, Categories, QuitGame, DailyPresent, Paused, Achievement, NewLevel,
    Welcome, ChooseDifficulty, GameMenu, HowToPlay, Rate, NewNobleTitle, NobleTitleInformation,
    PlaySettings, GoPremium,
    // Rewards, house adverts and the referral code
    ReferralCode,
    // Game services
    Achievements, Leaderboards,
    // The help's accessibility page
    Accessibility,
}

public enum ILangButtons
{
    Default, Help, Rate, About, Send, Cancel, Yes, No, Enter, Claim, Next, Play, NoThanks,
    ReportWord, Show, Apply,
    // Rewards, house adverts and the referral code
    DoubleReward, Skip, ReferralCode,
    // Game services
    SignIn, PlayAsGuest,
}

public enum ILangText
{
    Default, ContactUs, TermsService, PrivacyPolicy, Credits, ProductManager, Developer,
    GraphicArtist, Administration, GameTester, Music, SoundDesigner, Message, SelectAll,
    QuitGameMessage, Choose, YourReward, None, Letters, CongratAchievement, ScoreReached,
    NextLevelScore, TextNewNobleTitle, Score, Difficulty, Time, PerfectWord, WinningStreak, Total,
    SignInInfo, RateInfo, PremiumFeatures, FreePremium,
    // Rewards, house adverts and the referral code
    ReferralInfo, ReferralError, ReferralThanks, AdvertTag, AdvertWatch, AdvertRewardEarned,
    PromoPresent, PromoPresentLine, PromoLanguages, PromoLanguagesLine, PromoPerfect, PromoPerfectLine,
    PromoStreak, PromoStreakLine, PromoHints, PromoHintsLine, PromoTitles, PromoTitlesLine,
}

public enum IlangHelp
{
    Default, WelcomeDetails, WelcomeGetStarted, Easy, Medium, Hard, Extreme, Screen, Switch,
    Categories, Start, Settings, Achievements, Leaderboards, WordPanelDetails, KeyboardDetails,
    HintsDetails, HintCategories, HintRandomLetter, HintRemoveLetter, HintExtraGuess, Score, Coins,
    Level, Streak, Accuracy, ElapsedTime, GuessLeft, Pause, SetPlayLanguage, SetWordDifficulty,
    SetPlayDifficulty,
    // The menu's newer entries
    CourtRecords, WordOfTheDay, SuggestWords, WordLists, ReferralCode,
    // The accessibility page
    AccessibilityPage, AccessibilitySpeech, AccessibilityColours, AccessibilityMotion, AccessibilityKeyboard, AccessibilityGamepad,
    AccessibilityContrast,
}

public enum INobleTitle
{
    Default, GentlemanLady, KnightDame, BaronBaroness, ViscountViscountess, CountCountess,
    MarquessMarchioness, DukeDuchess, PrincePrincess, CrownPrinceCrownPrincess,
    GrandDukeGrandDuchess, ArchdukeArchduchess, KingQueen, EmperorEmpress,
}

public enum IlanganguageNames
{
    Language_EN_US, Language_EN_UK, Language_FR, Language_DE, Language_NL, Language_AF,
    Language_ES, Language_DA, Language_SV, Language_NO,
}
