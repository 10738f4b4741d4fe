/*
 * Holds the fixed texts of one interface language in public string fields, with no methods of its
 * own: other code fills an instance and reads the field it wants. Every field starts as "", so a
 * text that is never assigned reads as empty and not as null. Many field names echo the label
 * enums of this namespace, usually with a prefix (ILangTitle.Paused beside TitlePaused), and the
 * exceptions matter to code that pairs them by name. Some counted texts come in two forms, and
 * CountRule says which counts take the singular one.
 */
namespace Hangman.Core;

/// <summary>One interface string table: every fixed text of the interface in one language.</summary>
public sealed class HangmanLanguageInterface
{
    /// <summary>
    /// CountRule.TakesSingular compares a code with "FR" exactly, in upper case. Under "FR" both 0
    /// and 1 take the singular; "fr", or the empty value this field starts with, falls to the
    /// default arm, where 1 alone does.
    /// </summary>
    public string LanguageCode = "";

    // The names shown on icon buttons (on hover and focus), and why a hint cannot be used
    public string TipSettings = "";
    public string TipHelp = "";
    public string TipAchievements = "";
    public string TipLeaderboards = "";
    public string TipCourtRecords = "";
    public string TipSound = "";
    public string TipMusic = "";
    public string TipShare = "";
    public string TipSuggestWords = "";
    public string TipMoreGames = "";
    public string TipClose = "";
    public string TipPause = "";
    public string TipOk = "";
    public string TipLookUp = "";
    public string TipRewardedAdvert = "";
    public string TipNobleTitles = "";
    public string TipChest = "";
    public string TipMyWords = "";
    public string TipPlayLanguage = "";
    /// <summary>
    /// The four hints come in the same order as the HintLeft counters of CurrentGameData: category,
    /// random letter, letter gone, extra guess. A further hint would need a name here as well as a
    /// counter there.
    /// </summary>
    public string TipHintCategory = "";
    public string TipHintRandomLetter = "";
    public string TipHintLetterGone = "";
    public string TipHintExtraGuess = "";
    /// <summary>
    /// From here to TipHintNoCoins the texts are reasons and not names. Nothing in this class ranks
    /// them, so when two apply at once, the code that shows the tip has to pick one.
    /// </summary>
    public string TipHintCategoryShown = "";
    public string TipHintUsedUp = "";
    public string TipHintFewLetters = "";
    /// <summary>
    /// CurrentGameData.LettersMissed holds letters removed by a hint together with those guessed
    /// wrongly, so earlier hints as well as bad guesses use up the wrong letters that remain.
    /// </summary>
    public string TipHintNoWrongLetter = "";
    public string TipHintNotLastGuess = "";
    public string TipHintWordDone = "";
    public string TipHintNoCoins = "";

    // Titles
    public string TitleSettings = "";
    /// <summary>
    /// These follow ILangTitle with "Title" put in front: ILangTitle.About goes with TitleAbout.
    /// The enum's Default has no field, because it names no entry and leaves the label on its
    /// fallback text.
    /// </summary>
    public string TitleAbout = "";
    public string TitleCategories = "";
    public string TitleQuitGame = "";
    public string TitleDailyPresent = "";
    public string TitlePaused = "";
    /// <summary>
    /// Differs by one letter from TitleAchievements further down. ILangTitle has both Achievement
    /// and Achievements, so these are two texts, and confusing them still compiles.
    /// </summary>
    public string TitleAchievement = "";
    public string TitleNewLevel = "";
    public string TitleWelcome = "";
    public string TitleChooseDifficulty = "";
    public string TitleGameMenu = "";
    public string TitleHowToPlay = "";
    public string TitleRate = "";
    public string TitleNewNobleTitle = "";
    public string TitleNobleTitleInformation = "";
    /// <summary>
    /// ILangTitle lists PlaySettings and GoPremium too, but these two fields lack the "Title"
    /// prefix. A name built from prefix and member, such as TitleGoPremium, finds no field here.
    /// </summary>
    public string PlaySettings = "";
    public string GoPremium = "";

    // Buttons
    public string ButtonHelp = "";
    /// <summary>
    /// These follow ILangButtons in the same way, with "Button" in front: ILangButtons.Rate goes
    /// with ButtonRate.
    /// </summary>
    public string ButtonRate = "";
    public string ButtonAbout = "";
    public string ButtonSend = "";
    public string ButtonCancel = "";
    public string ButtonYes = "";
    public string ButtonNo = "";
    public string ButtonEnter = "";
    public string ButtonClaim = "";
    public string ButtonNext = "";
    public string ButtonPlay = "";
    public string ButtonNoThanks = "";
    public string ButtonReportWord = "";
    /// <summary>
    /// The nearest members of ILangButtons are Show and Apply, so prefix and member give ButtonShow
    /// and ButtonApply, which are not fields of this class. This pair has to be matched explicitly.
    /// </summary>
    public string ButtonShowPremium = "";
    public string ButtonApplyPremium = "";

    // Dropdown Items
    public string DropDownFeedBack = "";
    /// <summary>
    /// The label enums have no member for the dropdown items, so a label cannot name them through
    /// an enum; they have to be read from the table directly.
    /// </summary>
    public string DropDownReportBug = "";

    // Noble Titles
    public string GentlemanLady = "";
    /// <summary>
    /// The noble titles share their names and order with INobleTitle and take no prefix. The enum
    /// has Default at 0, so its values run one ahead of a zero-based position: KnightDame is the
    /// second field here and has the value 2 there.
    /// </summary>
    public string KnightDame = "";
    public string BaronBaroness = "";
    public string ViscountViscountess = "";
    public string CountCountess = "";
    public string MarquessMarchioness = "";
    public string DukeDuchess = "";
    public string PrincePrincess = "";
    public string CrownPrinceCrownPrincess = "";
    public string GrandDukeGrandDuchess = "";
    public string ArchdukeArchduchess = "";
    public string KingQueen = "";
    public string EmperorEmpress = "";

    // Regular Texts
    public string TextContactUs = "";
    /// <summary>
    /// These follow ILangText with "Text" in front, so ILangText.Credits goes with TextCredits. The
    /// match is not complete in either direction: some fields below have no member, and two members
    /// have differently named fields.
    /// </summary>
    public string TextTermsService = "";
    public string TextPrivacyPolicy = "";
    public string TextCredits = "";
    public string TextProductManager = "";
    public string TextDeveloper = "";
    public string TextGraphicArtist = "";
    public string TextAdministration = "";
    public string TextGameTester = "";
    public string TextMusic = "";
    public string TextSoundDesigner = "";
    public string TextMessage = "";
    public string TextSelectAll = "";
    public string TextQuitGameMessage = "";
    public string TextChoose = "";
    public string TextYourReward = "";
    public string TextNone = "";
    public string TextLetters = "";
    public string TextCongratAchievement = "";
    public string TextScoreReached = "";
    public string TextNextLevelScore = "";
    public string TextNewNobleTitle = "";
    public string TextScore = "";
    public string TextDifficulty = "";
    public string TextTime = "";
    public string TextPerfectWord = "";
    public string TextWinningStreak = "";
    public string TextTotal = "";
    /// <summary>
    /// This and the next six texts, up to TextCloudDataLoaded, have no member in ILangText. A label
    /// cannot select them by enum value, so code that reports the state of the data reads them by
    /// field.
    /// </summary>
    public string TextUnableToReachCloud = "";
    public string TextConnected = "";
    public string TextUnableToConnectToCloud = "";
    public string TextConnectingToCloud = "";
    public string TextDlCloudData = "";
    public string TextLocalDataLoaded = "";
    public string TextCloudDataLoaded = "";
    public string TextSignInInfo = "";
    public string TextRateInfo = "";
    /// <summary>
    /// ILangText says PremiumFeatures and FreePremium where these fields say ShowPremiumFeatures
    /// and ShowFreePremiumFeatures. Neither name follows from the other by adding "Text", so a
    /// rename on one side is easy to miss on the other.
    /// </summary>
    public string ShowPremiumFeatures = "";
    public string ShowFreePremiumFeatures = "";

    // Notification
    public string NotifDailyReward = "";
    public string NotifCollectReward = "";

    // Help
    public string HelpWelcomeDetails = "";
    /// <summary>
    /// These follow IlangHelp with "Help" in front. HelpEasy to HelpExtreme are therefore help
    /// entries, separate from TextEasy to TextExtreme, which name the difficulties; rewording one
    /// set leaves the other as it was.
    /// </summary>
    public string HelpWelcomeGetStarted = "";
    public string HelpEasy = "";
    public string HelpMedium = "";
    public string HelpHard = "";
    public string HelpExtreme = "";
    public string HelpScreen = "";
    public string HelpSwitch = "";
    public string HelpCategories = "";
    public string HelpStart = "";
    public string HelpSettings = "";
    public string HelpAchievements = "";
    public string HelpLeaderboards = "";
    public string HelpWordPanelDetails = "";
    public string HelpKeyboardDetails = "";
    public string HelpHintsDetails = "";
    public string HelpHintCategories = "";
    public string HelpHintRandomLetter = "";
    public string HelpHintRemoveLetter = "";
    public string HelpHintExtraGuess = "";
    public string HelpScore = "";
    public string HelpCoins = "";
    public string HelpLevel = "";
    public string HelpStreak = "";
    public string HelpAccuracy = "";
    public string HelpElapsedTime = "";
    public string HelpGuessLeft = "";
    public string HelpPause = "";
    public string HelpSetPlayLanguage = "";
    public string HelpSetWordDifficulty = "";
    public string HelpSetPlayDifficulty = "";
    public string HelpCourtRecords = "";
    public string HelpWordOfTheDay = "";
    public string HelpSuggestWords = "";
    public string HelpWordLists = "";
    public string HelpReferralCode = "";
    public string HelpAccessibilityPage = "";
    public string HelpAccessibilitySpeech = "";
    public string HelpAccessibilityColours = "";
    public string HelpAccessibilityMotion = "";
    public string HelpAccessibilityKeyboard = "";
    public string HelpAccessibilityGamepad = "";
    public string HelpAccessibilityContrast = "";

    // Language Names
    public string Language_EN_US = "";
    /// <summary>
    /// IlanganguageNames has the same ten names but no Default, so its value 0 is a real language,
    /// Language_EN_US. GameRules.PlayLanguages writes its codes with a hyphen ("EN-US") and has
    /// twelve of them: PT and IT have no name field here, so a full list of play languages cannot
    /// take all its names from this table.
    /// </summary>
    public string Language_EN_UK = "";
    public string Language_FR = "";
    public string Language_DE = "";
    public string Language_NL = "";
    public string Language_AF = "";
    public string Language_ES = "";
    public string Language_DA = "";
    public string Language_SV = "";
    public string Language_NO = "";

    // Rewards, house adverts and the referral code (the game's own)
    public string ButtonDoubleReward = "";
    public string ButtonSkip = "";
    public string ButtonReferralCode = "";
    public string TitleReferralCode = "";
    public string TextReferralInfo = "";
    public string TextReferralError = "";
    /// <summary>
    /// Unlike the other referral texts around it, this one has no ILangText member, so it is
    /// reached by field and not through a label's enum value.
    /// </summary>
    public string TextReferralUnreachable = "";
    public string TextReferralThanks = "";
    public string TextAdvertTag = "";
    public string TextAdvertWatch = "";
    public string TextAdvertRewardEarned = "";
    public string TextPromoPresent = "";
    /// <summary>
    /// The promotions come in pairs, a text and its "Line", and ILangText lists both halves of all
    /// six. A new promotion therefore needs two fields here and two enum members.
    /// </summary>
    public string TextPromoPresentLine = "";
    public string TextPromoLanguages = "";
    public string TextPromoLanguagesLine = "";
    public string TextPromoPerfect = "";
    public string TextPromoPerfectLine = "";
    public string TextPromoStreak = "";
    public string TextPromoStreakLine = "";
    public string TextPromoHints = "";
    public string TextPromoHintsLine = "";
    public string TextPromoTitles = "";
    public string TextPromoTitlesLine = "";
    // Game services (our own fields): the sign-in popup's buttons, the achievements and
    // leaderboards screens.
    public string TitleAchievements = "";
    public string TitleLeaderboards = "";
    public string ButtonSignIn = "";
    public string ButtonPlayAsGuest = "";
    public string TextAchievementsUnlocked = "";
    public string TextUnlockedOn = "";
    public string TextSolvedWordsToGo = "";
    public string TextPerfectWordsToGo = "";
    public string TextHighScore = "";
    public string TextSolvedWords = "";
    public string TextPerfectWords = "";
    public string TextYourBest = "";
    public string TextLatestRank = "";
    public string TextNoScoresYet = "";

    // ---- Fields of our own: the about page, the sibling game, links, the suggest-words screen ----

    // Version line of the about page; the version number follows
    public string TextVersion = "";

    // Credits of the about page
    public string TextCreditsStudio = "";
    public string TextCreditsSources = "";

    // The sibling-game popup
    public string TitleSiblingGame = "";
    public string TextSiblingGame = "";

    // A link no program on this computer could open
    public string TextLinkNotOpened = "";
    public string TextLinkCopy = "";

    // The word report (the result popup's Report Word, where no web form is configured)
    public string TitleReportWord = "";
    public string TextReportIntro = "";
    public string TextReportWordLabel = "";
    public string TextReportLanguageLabel = "";
    public string TextReportCategoryLabel = "";
    /// <summary>
    /// The report's five reasons are separate fields, so a new reason needs its own field and a
    /// text in each language's table. Where a table leaves it out, the choice reads as empty.
    /// </summary>
    public string TextReasonNotAWord = "";
    public string TextReasonMisspelt = "";
    public string TextReasonWrongCategory = "";
    public string TextReasonOffensive = "";
    public string TextReasonTooHard = "";
    public string TextReportSending = "";
    public string TextReportSent = "";
    public string TextReportSaved = "";
    public string TextReportKept = "";

    // What became of a contact form's message
    public string TextMessageSending = "";
    /// <summary>
    /// Much the same stages as the word report's TextReportSending to TextReportKept, with
    /// TextMessageMail in addition. The two sets are independent, so a change of wording in one has
    /// to be repeated in the other if they are to agree.
    /// </summary>
    public string TextMessageSent = "";
    public string TextMessageSaved = "";
    public string TextMessageMail = "";
    public string TextMessageKept = "";

    // The credits' headings and the licences page
    public string TextCreditsMadeBy = "";
    public string TextCreditsLibraries = "";
    public string TextCreditsFonts = "";
    public string TextCreditsData = "";
    public string TextCreditsTools = "";
    public string TextPublicDomain = "";
    public string ButtonLicenses = "";
    public string TitleLicenses = "";

    // The suggest-words screen
    public string TitleSuggestWords = "";
    public string TextSuggestIntro = "";
    public string TextSuggestWordPlaceholder = "";
    public string TextSuggestCategoryPlaceholder = "";
    public string ButtonFindWord = "";
    public string ButtonNewWord = "";
    public string TextWordAvailable = "";
    public string TextCorrectCategory = "";
    public string TextWordNotAvailable = "";
    public string TextEnterMatchingCategory = "";
    public string TextNewCategory = "";
    public string TextSuggestThankYou = "";
    public string TextSuggestError = "";

    // Player data notices (the main menu tells these once)
    public string NoticeTitle = "";
    public string NoticeSaveRestored = "";
    public string NoticeSaveNew = "";
    public string NoticeSaveBackupUnreadable = "";
    public string NoticeSaveKeptAs = "";
    public string NoticeCannotSave = "";
    public string NoticeDatabaseDamaged = "";
    public string NoticeLanguagesWithoutWords = "";
    /// <summary>
    /// One of three separate confirmation texts, with TipOk and ButtonOk. Filling one does not fill
    /// the others.
    /// </summary>
    public string NoticeOk = "";

    // ---- Fields of our own: the menu, the word difficulties, the no-word message, the achievements ----
    // "{0}" takes a value.
    /// <summary>The motto on the main menu's ribbon.</summary>
    public string TextMotto = "";
    /// <summary>The names of the four word difficulties.</summary>
    public string TextEasy = "";
    /// <summary>
    /// Together with TextEasy these make four names, as many as the values from
    /// GameRules.MinWordDifficulty (1) to MaxWordDifficulty (4). Raising that maximum calls for
    /// another name here.
    /// </summary>
    public string TextMedium = "";
    public string TextHard = "";
    public string TextExtreme = "";
    /// <summary>The play screen's message when no word can be drawn.</summary>
    public string TextNoWord = "";
    /// <summary>The names of the won-word achievements, female title first.</summary>
    public string AchievementLadyGentleman = "";
    /// <summary>
    /// Like the noble titles these are thirteen, but the two ladders must not be matched by
    /// position. The third achievement is the baronet while the third noble title is the baron;
    /// this ladder also has a sovereign prince, and has no crown prince or grand duke.
    /// </summary>
    public string AchievementDameKnight = "";
    public string AchievementBaronetessBaronet = "";
    public string AchievementBaronessBaron = "";
    public string AchievementViscountessViscount = "";
    public string AchievementCountessCount = "";
    public string AchievementMarchionessMarquess = "";
    public string AchievementSovereignPrincessPrince = "";
    public string AchievementDuchessDuke = "";
    public string AchievementPrincessPrince = "";
    public string AchievementArchduchessArchduke = "";
    public string AchievementQueenKing = "";
    public string AchievementEmpressEmperor = "";
    /// <summary>The count of a won-word achievement; "{0}" is the count (10 or more).</summary>
    public string AchievementCorrectWords = "";
    /// <summary>The name of the first perfect-word achievement.</summary>
    public string AchievementPerfectWord = "";
    /// <summary>The name of the later perfect-word achievements; "{0}" is the count (2 or more).</summary>
    public string AchievementPerfectWords = "";

    // ---- Fields of our own: the court records, the word of the day, the player's word lists ----

    // The court records screen
    public string TitleCourtRecords = "";
    public string TextRecordsEmpty = "";
    public string TextRecordsPlayed = "";
    public string TextRecordsWon = "";
    public string TextRecordsWinRate = "";
    public string TextRecordsAverageTime = "";
    public string TextRecordsLastDays = "";
    public string TextRecordsLost = "";
    public string TextRecordsAccuracy = "";
    public string TextRecordsByDifficulty = "";
    public string TextRecordsByCategory = "";
    public string TextRecordsLetters = "";
    public string TextRecordsLettersKey = "";
    public string TextRecordsRecords = "";
    public string TextRecordFastest = "";
    public string TextRecordStreak = "";
    public string TextRecordMostHints = "";
    public string TextRecordNone = "";
    /// <summary>
    /// The form for counts that take the plural; its singular partner is TextRecordOneWordInARow.
    /// TextRecordHints below is likewise paired with TextRecordOneHint.
    /// </summary>
    public string TextRecordWordsInARow = "";
    public string TextRecordHints = "";
    public string TextRecordsDaily = "";
    public string TextDailyDaysPlayed = "";
    public string TextDailyDaysWon = "";
    public string TextDailyStreak = "";
    public string TextDailyBestStreak = "";
    public string TextRecordsOlder = "";

    // The word of the day: its menu plaque and result card
    public string TitleWordOfTheDay = "";
    public string TextDailyToPlay = "";
    public string TextDailyDone = "";
    public string TextDailyWon = "";
    public string TextDailyLost = "";
    public string TextDailyTomorrow = "";
    public string TextDailyCopied = "";
    public string ButtonCopy = "";
    public string ButtonMainMenu = "";
    /// <summary>
    /// Separate from TextNoWord, the play screen's own message, so the daily word can explain its
    /// case in different words.
    /// </summary>
    public string TextDailyNoWord = "";
    // The year of words of the day: its calendar and the card's day of the year
    public string TitleDailyYear = "";
    public string ButtonDailyYear = "";
    public string TextDailyDayOfYear = "";
    /// <summary>
    /// Four marks for a day in the calendar. TextDailyMarkWon and TextDailyMarkLost are not the
    /// TextDailyWon and TextDailyLost of the plaque and card, so both pairs need filling.
    /// </summary>
    public string TextDailyMarkWon = "";
    public string TextDailyMarkLost = "";
    public string TextDailyMarkMissed = "";
    public string TextDailyMarkComing = "";
    public string TextDailyAlreadyPlayed = "";

    // The player's own word lists and the import report
    public string TitleMyWords = "";
    public string ButtonMyWords = "";
    public string TextMyWordsIntro = "";
    public string TextWordSource = "";
    public string TextSourceShipped = "";
    public string TextSourceMine = "";
    public string TextSourceBoth = "";
    public string TextImportPathPlaceholder = "";
    public string ButtonImport = "";
    public string TextNoLists = "";
    public string ButtonChooseFile = "";
    public string TitleChooseWordFile = "";
    public string ButtonFolderUp = "";
    public string ButtonHomeFolder = "";
    public string TextFolderEmpty = "";
    public string TextFolderUnreadable = "";
    public string TextDesktopChooserOpen = "";
    /// <summary>
    /// Its singular partner is TextListOneWord. The "One" does not stand at a fixed place in these
    /// names (compare TextImportSummaryOne), so a partner cannot be found by adding a suffix.
    /// </summary>
    public string TextListWords = "";
    public string ButtonRename = "";
    public string ButtonRemove = "";
    public string ButtonSave = "";
    public string TitleImportReport = "";
    public string TextImportSummary = "";
    public string TextImportNothing = "";
    public string TextImportRefusedCount = "";
    public string TextImportLine = "";
    /// <summary>
    /// The reasons for refusing an entry start here and run to TextRefuseDuplicateList. Length and
    /// panel are separate reasons because their limits in GameRules differ: a word of 21 letters is
    /// within MaxTextLength (51) but exceeds PanelLetterCells (20). A translation that spells out
    /// such a number has to change along with the constant.
    /// </summary>
    public string TextRefuseEmpty = "";
    public string TextRefusePunctuation = "";
    public string TextRefuseLetter = "";
    public string TextRefuseTooShort = "";
    public string TextRefuseTooLong = "";
    public string TextRefuseSeparators = "";
    public string TextRefusePlacement = "";
    public string TextRefuseTooManyWords = "";
    public string TextRefusePanel = "";
    public string TextRefuseNoWord = "";
    public string TextRefuseCategoryTooLong = "";
    public string TextRefuseDuplicateLine = "";
    public string TextRefuseDuplicateList = "";
    /// <summary>
    /// From here to TextImportUnknownLanguage the reasons concern the import as a whole, where the
    /// TextRefuse texts concern single entries.
    /// </summary>
    public string TextImportMissing = "";
    public string TextImportUnreadable = "";
    public string TextImportTooLarge = "";
    public string TextImportNotAFile = "";
    public string TextImportNotUtf8 = "";
    public string TextImportUnknownLanguage = "";
    public string ButtonOk = "";

    // The singular forms of the counted texts above
    public string TextImportSummaryOne = "";
    /// <summary>
    /// A singular text must keep its "{0}" and not spell out "one", because CountRule also gives it
    /// the count 0 in French: 0 yields "0 mot" there, while an English table uses the plural for 0.
    /// </summary>
    public string TextImportRefusedOne = "";
    public string TextRecordOneWordInARow = "";
    public string TextRecordOneHint = "";
    public string TextListOneWord = "";

    // The accessibility page and the spoken feedback
    public string TitleAccessibility = "";
    public string TextSpokenFeedback = "";
    public string TextSpeechOn = "";
    public string TextSpeechOff = "";
    public string TextSpeechRate = "";
    public string TextSpeechNoService = "";
    public string TextSpeechKeyHint = "";
    public string TextStateColours = "";
    public string TextColoursCourt = "";
    public string TextColoursSafe = "";
    public string TextColoursHelp = "";
    public string TextReducedMotion = "";
    /// <summary>
    /// The "Help" at the end marks the explanation beside a setting, as in TextHighContrastHelp.
    /// The fields that start with "Help", such as HelpAccessibilityMotion, are the entries named by
    /// IlangHelp.
    /// </summary>
    public string TextReducedMotionHelp = "";
    public string TextHighContrast = "";
    public string TextHighContrastHelp = "";
    public string TextTextSize = "";
    public string TextTextSizeNormal = "";
    public string TextTextSizeLarge = "";
    public string TextTextSizeLargest = "";
    public string TextTextSizePreview = "";
    public string TextSpeakFound = "";
    public string TextSpeakMissed = "";
    public string TextSpeakGuessesLeft = "";
    /// <summary>
    /// Singular partner of TextSpeakGuessesLeft. By CountRule a French table uses it for no guesses
    /// left as well as for one, so the count has to come from the placeholder.
    /// </summary>
    public string TextSpeakGuessLeftOne = "";
    public string TextSpeakHint = "";
    public string TextSpeakWon = "";
    public string TextSpeakLost = "";
    public string TextSpeakLetters = "";
    public string TextSpeakBlank = "";
    public string TextSpeakSpace = "";
    public string TextSpeakCategory = "";
    // Challenge codes
    public string TitleMoreWays = "";
    public string TitleChallenge = "";
    public string TextChallengeEnter = "";
    public string TextCodePlaceholder = "";
    public string ButtonPaste = "";
    public string ButtonPlayCode = "";
    public string TextChallengeMakeIntro = "";
    public string TextWordPlaceholder = "";
    public string TextCategoryPlaceholder = "";
    public string ButtonMakeCode = "";
    public string ButtonSendChallenge = "";
    public string TextChallengeSend = "";
    public string TextChallengeCopied = "";
    public string TextChallengeCode = "";
    public string TextChallengeRecordApart = "";
    /// <summary>
    /// Six separate reasons why a challenge code is not accepted, ending with TextCodeUnplayable.
    /// TextChallengeCategoryRefused after them is about a category and not a code.
    /// </summary>
    public string TextCodeEmpty = "";
    public string TextCodeNotACode = "";
    public string TextCodeTooShort = "";
    public string TextCodeMistyped = "";
    public string TextCodeUntypeable = "";
    public string TextCodeUnplayable = "";
    public string TextChallengeCategoryRefused = "";
    public string TextTitleNone = "";
    public string TextTitleNext = "";
    /// <summary>
    /// The singular partner of TextTitleNext. Despite "Title" in their names, these four are
    /// running texts and not headings, and ILangTitle has no members for them.
    /// </summary>
    public string TextTitleNextOneWon = "";
    public string TextTitleTop = "";
    public string ButtonRelaxed = "";
    public string ButtonSprint = "";
    public string ButtonSprintAgain = "";
    public string TextPaceIntro = "";
    public string TextSprintChoose = "";
    public string TextSprintWords = "";
    public string TextSprintOver = "";
    /// <summary>
    /// The singular partner of TextSprintOver, for a count that CountRule puts in the singular: 1
    /// in any table, and 0 as well in a French one.
    /// </summary>
    public string TextSprintOverOne = "";
    public string TextSprintBest = "";
    public string TextRelaxedByDefault = "";
    public string TextRelaxedByDefaultHelp = "";
    public string TitleSprintRuns = "";
    public string TextNoSprintYet = "";
    public string TextPaceApart = "";
    public string TextRelaxedBand = "";
    public string TextSprintBand = "";
    public string TextChallengeBand = "";
    // Pass-and-play matches.
    public string TitleMatch = "";
    public string ButtonMatch = "";
    public string TextMatchMoreWays = "";
    public string TextMatchIntro = "";
    public string TextMatchPlayer = "";
    public string TextMatchRounds = "";
    public string TextMatchGuesses = "";
    public string ButtonMatchStart = "";
    public string ButtonMatchResume = "";
    public string TextMatchPaused = "";
    /// <summary>
    /// Four separate complaints about the players of a match, up to TextMatchNameTooLong. The
    /// limits behind them are not kept here, so a number written into a translation has to be kept
    /// in step by hand.
    /// </summary>
    public string TextMatchTooFew = "";
    public string TextMatchTooMany = "";
    public string TextMatchSameName = "";
    public string TextMatchNameTooLong = "";
    public string TitleMatchSetter = "";
    public string TextMatchSetterIntro = "";
    public string ButtonMatchShow = "";
    public string ButtonMatchHide = "";
    public string TextMatchClueTooLong = "";
    public string TitleMatchHandOver = "";
    public string TextMatchPassTo = "";
    public string TextMatchHandOverNote = "";
    public string ButtonMatchReady = "";
    public string TextMatchRound = "";
    public string TextMatchGuessing = "";
    public string ButtonMatchFreeLetter = "";
    public string TitleMatchTable = "";
    public string TextMatchRoundWon = "";
    public string TextMatchRoundLost = "";
    public string TextMatchSetterScores = "";
    public string TextMatchNext = "";
    public string ButtonMatchNextRound = "";
    public string TitleMatchResult = "";
    /// <summary>
    /// A match needs both this and TextMatchTie, because a shared result has no single name to
    /// announce.
    /// </summary>
    public string TextMatchWinner = "";
    public string TextMatchTie = "";
    public string TextMatchApart = "";
    public string TitleMatchRecords = "";
    public string TextNoMatchYet = "";
    /// <summary>
    /// A sprint text standing after the match texts. The fields are told apart by name, so the
    /// groups only help the reader and a field can be found outside its own.
    /// </summary>
    public string TextSprintBoard = "";
}
