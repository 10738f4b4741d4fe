using System.Collections;
using System.Globalization;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Game.Diagnostics;
using Hangman.Game.Play;
using Hangman.Game.Progression;
using Hangman.Game.Services;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The flow of a word on the play screen: builds the keyboard for the play language, resumes the
/// word left unfinished or draws a new one, judges every key and hint, drives the word panel,
/// keyboard, gallows stage and head-up display, and ends the word in a win or a loss, booking it
/// into the player record. The word in progress is stored when the app loses focus or quits and
/// when the player leaves through the pause screen, once a letter was found or missed.
/// </summary>
public sealed class HangmanGameLogic : Component
{
    /// <summary>Game seconds between a found word and its result popup.</summary>
    public const float WinDelay = 1f;
    /// <summary>Game seconds of the execution before the result popup.</summary>
    public const float LoseDelay = 4f;
    /// <summary>An interstitial is asked for at every this many steps.</summary>
    public const int InterstitialEvery = 8;

    public static HangmanGameLogic? Instance { get => GameRun.Current.Get<HangmanGameLogic>(); private set => GameRun.Current.Set(value); }

    public GameObject? adSpace;
    public CurrentGameDataManager? currentGameDataManager;
    public LocalDataManager? localDataManager;
    public KeyboardManager? keyboardManager;
    public WordPanelManager? wordPanelManager;
    public WalletManager? walletManager;
    public HintManager? hintManager;
    public GameplayStatisticsUIHandler? gamePlayStatsUiHandler;
    public HangmanScoreCalculator? scoreCalculator;
    /// <summary>The short message shown when no word can be drawn.</summary>
    public MessagePopup? messagePopup;

    public bool isWordComplete;
    public LevelSettings[] levelsSettings = [];
    public int coinsToReward;
    public int currentTotalPlayedGames;
    public int highestNobleTitleReceived;

    /// <summary>Draws a word (language, maximum difficulty); the word database unless replaced.</summary>
    internal Func<string, int, WordData>? wordSource;

    private HangmanSettings config = new();
    private bool wordEnding;
    private bool noWord;

    /// <summary>The word in progress, or null (before the first word, or when none could be drawn).</summary>
    public CurrentGameData? Game => currentGameDataManager?.currentGameData;

    /// <summary>A word is in play: keys and hints are judged.</summary>
    public bool AcceptsInput => Game != null && !wordEnding && !noWord && !isWordComplete;

    /// <summary>The Win or Lose routine has started for the current word.</summary>
    public bool IsWordEnding => wordEnding;

    /// <summary>No word could be drawn; the message popup leads back to the main menu.</summary>
    public bool NoWordAvailable => noWord;

    // ---- Play modes beyond normal play: the court records, the word of the day and the player's
    // word lists listen here and may take the word source, the word in progress and the next-word
    // button over. The play scene's builder names them in attachModes, which runs as the
    // screen starts, before the keyboard is built and a word is resumed or drawn.

    /// <summary>Sets up the play modes of this screen; the play scene's builder fills it in.</summary>
    public Action<HangmanGameLogic>? attachModes;

    /// <summary>A key was judged: its letter and whether it found one.</summary>
    public event Action<char, bool>? GuessJudged;
    /// <summary>A hint was paid for and applied.</summary>
    public event Action<HintTypes>? HintApplied;
    /// <summary>The word is being booked, won (with its score) or lost: raised inside the booking's edit, before its save.</summary>
    public event Action<bool, int>? WordBooking;
    /// <summary>The word was booked and saved: won (with its score) or lost.</summary>
    public event Action<bool, int>? WordBooked;
    /// <summary>Asked before a next word is drawn; true when it took the press over.</summary>
    internal Func<bool>? nextWordOverride;
    /// <summary>A mode beside single play that books its words itself, leaving the player record out; null for single play.</summary>
    public AsideMode? aside;
    /// <summary>The play language of the screen when a mode plays another than the settings' one.</summary>
    public string? playLanguage;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- Screen start -------------------------------------------------------------------------

    protected override void Start()
    {
        config = ResourcesManager.Instance?.HangmanSettings ?? new HangmanSettings();
        levelsSettings = config.LevelsSettings ?? [];
        coinsToReward = config.Rewards?.GamePlayCorrectWord ?? 0;

        gamePlayStatsUiHandler = GameplayStatisticsUIHandler.Instance;
        localDataManager = LocalDataManager.Instance;
        var scene = GameObject.Scene;
        currentGameDataManager ??= scene.FindComponent<CurrentGameDataManager>(true);
        keyboardManager ??= scene.FindComponent<KeyboardManager>(true);
        wordPanelManager ??= scene.FindComponent<WordPanelManager>(true);
        walletManager ??= scene.FindComponent<WalletManager>(true);
        hintManager ??= scene.FindComponent<HintManager>(true);
        scoreCalculator ??= scene.FindComponent<HangmanScoreCalculator>(true);
        messagePopup ??= scene.FindComponent<MessagePopup>(true);
        GameplaySettings.Ensure();
        if (localDataManager == null || currentGameDataManager == null)
        {
            Debug.LogError("The play screen has no player data; nothing can be played.");
            return;
        }

        attachModes?.Invoke(this);
        if (KeyboardLayouts.TryGetForLanguage(playLanguage ?? localDataManager.Settings.SelectedLanguage, out var layout, out var alternatives))
            keyboardManager?.GenerateKeyboard(layout, alternatives);

        keyboardManager?.onKeyboardPressed.AddListener(OnKeyboardPressed);
        hintManager?.Setup();
        hintManager?.onHintPressed.AddListener(OnHintPressed);
        PlaySceneParts.SubscribeNextWord(GetNewWord);

        SethighestReceivedTitle();
        CheckForUnfinishedGame();

        // The house banner's promotions are single play's (the streak, the daily present, the
        // hints, the titles): a mode beside it keeps the strip for itself.
        if (PlayHooks.CanShowAds && aside == null)
        {
            adSpace?.SetActive(true);
            PlayHooks.Adverts!.ShowBanner();
        }
    }

    private void OnKeyboardPressed()
    {
        OnKeyKeyPressed();
        CheckHintsIfAvailable();
    }

    private void CheckForUnfinishedGame()
    {
        var stats = gamePlayStatsUiHandler;
        bool resumed = false;
        if (currentGameDataManager!.HasCurrentGameData()
            && currentGameDataManager.Load() is { } stored
            && !string.IsNullOrEmpty(stored.WordData?.Word?.Trim()))
        {
            currentGameDataManager.currentGameData = stored;
            resumed = true;
            StartCoroutine(Load());
            GenerateKeyboardAndWordPanel();
            SelectCharacter();
            ChangeAnimations();
        }
        else
        {
            GetNewWord();
        }

        if (stats != null) stats.pausedTimer = true;
        // Half a second after the fade-in the timer starts: from 0 for a new word, from the saved
        // seconds for a resumed one; a pause opened meanwhile keeps it stopped.
        void StartTimer()
        {
            if (stats == null) return;
            if (!resumed) stats.SecondsElapsed = 0;
            stats.pausedTimer = GameObject.Scene.FindComponent<PausedUIHandler>() is { Opened: true };
        }
        Action startTimer = StartTimer;
        if (SceneTransition.Instance is { } fade) fade.EnabledTrans(false, startTimer);
        else startTimer();
    }

    /// <summary>Replays a stored word: its found and missed letters, its time and guesses.</summary>
    private IEnumerator Load()
    {
        yield return Wait.EndOfFrame;
        var data = localDataManager!;
        var game = Game;
        if (game == null) yield break;
        data.Edit(p => Replay(game, p));
    }

    private void Replay(CurrentGameData game, PlayerData p)
    {
        hintManager?.SetHintText(GetShownCategories());
        foreach (var s in game.LettersFound.ToArray())
        {
            if (s.Length == 0) continue;
            var c = s[0];
            keyboardManager?.CheckForAlternativeLetter(c);
            wordPanelManager?.ShowAllFoundLetter(c, keyboardManager?.GetAlternativeCharacters, false);
            keyboardManager?.ShowPressedKeys(c, true);
        }
        foreach (var s in game.LettersMissed.ToArray())
            if (s.Length > 0) keyboardManager?.ShowPressedKeys(s[0], false);
        var stats = gamePlayStatsUiHandler;
        if (stats != null)
        {
            stats.SecondsElapsed = game.SecondsElapsed;
            stats.SetGuess(game.NumberOfGuessesLeft, game.NumberOfAllowedGuesses, false);
            stats.SetStreak(p.CurrentStreak);
        }
        CheckHintsIfAvailable();
        CheckIfComplete(true);
    }

    // ---- A new word ---------------------------------------------------------------------------

    /// <summary>The free-premium popup's gate: offered only on devices in eight system languages.</summary>
    public static void ShowFreePremium()
    {
        if (FreePremium.Languages.Contains(Application.SystemLanguage)) FreePremium.Instance?.ShowFreePremiumPopup();
    }

    /// <summary>Draws and sets up a new word; the result popup's next-word button calls it.</summary>
    public void GetNewWord()
    {
        if (localDataManager == null || currentGameDataManager == null) return;
        if (nextWordOverride?.Invoke() == true) return;
        if (aside?.Breaks != false)
        {
            PlayHooks.RateGame?.ShowRatePopup();
            PlayHooks.Promotions?.ShowPromotions();
            ShowInterstatialAds();
        }
        isWordComplete = false;
        wordEnding = false;

        var settings = GameplaySettings.Ensure();
        var language = playLanguage ?? localDataManager.Peek().Settings?.SelectedLanguage ?? "EN-US";
        // The draw may start the language's used-word list again: before the record is opened.
        var word = DrawWord(language, settings.maximumWordDifficulty);
        // Everything the new word reads and changes in one working copy: one save at most.
        var data = localDataManager;
        if (!data.Edit(p => SetUpWord(p, word)))
        {
            ShowNoWord(language, settings.maximumWordDifficulty);
            return;
        }
        if (!PlayHooks.CanShowAds) adSpace?.SetActive(false);
    }

    /// <summary>Sets up a drawn word in the open record; false when the draw gave no word.</summary>
    private bool SetUpWord(PlayerData p, WordData word)
    {
        var settings = GameplaySettings.Ensure();
        localDataManager!.RecomputeLevel(p);
        if (string.IsNullOrWhiteSpace(word.Word)) return false;
        var row = LevelTable.RowForLevel(levelsSettings, p.CurrentLevel);

        currentGameDataManager!.currentGameData = new CurrentGameData(word, settings.playDifficulty,
            row.HintLeftCategory, row.HintLeftRandomLetter, row.HintLeftLetterGone, row.HintLeftExtraGuess);
        GenerateKeyboardAndWordPanel();
        SelectCharacter();
        PlaySceneParts.ResetStage();
        ChangeAnimations();
        hintManager?.SetHintText(GetShownCategories());
        CheckHintsIfAvailable();

        if (LogSystemManager.Instance is { } log)
        {
            log.LogSeprate(LogSystemManager.Variable("Word", word.Word ?? ""));
            log.LogSeprate(LogSystemManager.Variable("SuperCategory", word.SuperCategory ?? ""));
            log.LogSeprate(LogSystemManager.Variable("MainCategory", word.MainCategory ?? ""));
            log.LogSeprate(LogSystemManager.Variable("MajorCategory", word.MajorCategory ?? ""));
            log.LogNewLine(LogSystemManager.Variable("WordDiffuclty", word.Difficulty.ToString(CultureInfo.InvariantCulture)));
        }
        CheckForNewNobleTitle();
        return true;
    }

    private WordData DrawWord(string language, int maxDifficulty)
    {
        if (wordSource != null) return wordSource(language, maxDifficulty) ?? new WordData();
        return HangmanWordDatabaseManager.Instance?.GetRandomUnusedWord(language, maxDifficulty,
            config.EnableUsedWords ? localDataManager : null) ?? new WordData();
    }

    /// <summary>
    /// The database had no word for the play language at or below the maximum difficulty: a short
    /// message, then back to the main menu. Nothing is booked and nothing is stored.
    /// </summary>
    private void ShowNoWord(string language, int maxDifficulty)
    {
        noWord = true;
        currentGameDataManager!.currentGameData = null;
        keyboardManager?.Enable(false);
        Debug.LogWarning($"No word of {language} up to difficulty {maxDifficulty}; back to the main menu.");
        if (messagePopup != null) messagePopup.Show(MessagePopup.NoWordText, LeaveToMainMenu);
        else LeaveToMainMenu();
    }

    private static void LeaveToMainMenu()
    {
        GameplaySettings.DestroyInstance();
        if (SceneTransition.Instance is { } fade) fade.EnabledTrans(true, SceneLoader.LoadMainMenu);
        else SceneLoader.LoadMainMenu();
    }

    /// <summary>Lays out the word, resets keyboard and hint label, starts the timer and shows the HUD.</summary>
    private void GenerateKeyboardAndWordPanel()
    {
        var game = Game!;
        wordPanelManager?.GenerateNewWordPanel(game.WordData.Word ?? "");
        keyboardManager?.ResetKeyboard(game.LettersDistinct);
        hintManager?.ResetHint();
        var stats = gamePlayStatsUiHandler;
        stats?.ResetTimer();
        var data = localDataManager!;
        var p = data.LocalData ?? data.Peek();
        var title = PlaySceneParts.GetHighestNobleTitle(p.StatsSingle.TotalCorrectWords);
        Debug.Log("Highest achievement: " + TitleName(title));
        PlaySceneParts.ShowHighestNobleTitle(title);
        if (stats != null)
        {
            stats.SetScore(p.StatsSingle.TotalScore, true);
            stats.SetAccuracy(p.StatsSingle.CorrectWordsAccuracy);
            stats.SetGuess(game.NumberOfGuessesLeft, GameplaySettings.Ensure().playDifficulty, false);
            stats.SetStreak(p.CurrentStreak);
        }
    }

    /// <summary>The character for a word difficulty: 1 baron or baroness, 2 duke or duchess, 3 prince or princess, 4 king or queen.</summary>
    public static int GetCharacter(int difficulty, int coin) =>
        difficulty is >= 1 and <= 4 ? 2 * difficulty - 2 + coin : 0;

    private void SelectCharacter()
    {
        var r = GameRandom.Range(0, 2);
        PlaySceneParts.SelectCharacter(GetCharacter(Game?.WordData?.Difficulty ?? 0, r));
    }

    private void ChangeAnimations() => PlaySceneParts.ChangeAnimations(Game?.NumberOfGuessesLeft ?? 0);

    // ---- Judging a key ------------------------------------------------------------------------

    /// <summary>Judges the keyboard's last key against the word.</summary>
    public void OnKeyKeyPressed()
    {
        var game = Game;
        var key = keyboardManager?.LastKeyEntered;
        if (game == null || key == null || !AcceptsInput) return;
        var c = key.Character;
        var s = c.ToString();
        LogItem("KeyPressed", s);

        var isCorrect = game.LettersDistinct.Contains(s);
        var hasAlternatives = keyboardManager!.CheckForAlternativeLetter(c);
        if (isCorrect)
        {
            wordPanelManager?.ShowAllFoundLetter(c, keyboardManager.GetAlternativeCharacters, true);
            // A key's own letter is found once: the word is complete by counting found letters.
            if (!game.LettersFound.Contains(s))
            {
                game.LettersFound.Add(s);
                game.TotalCorrectLetters++;
            }
            if (hasAlternatives) BookAlternatives(game, countAsGuessed: true);
            PlaySound(SoundManager.Sounds.RightLetter);
        }
        else if (hasAlternatives)
        {
            wordPanelManager?.ShowAllFoundLetter(c, keyboardManager.GetAlternativeCharacters, true);
            if (BookAlternatives(game, countAsGuessed: true) > 0)
            {
                isCorrect = true;
                PlaySound(SoundManager.Sounds.RightLetter);
            }
        }
        if (!isCorrect)
        {
            game.LettersMissed.Add(s);
            game.TotalMissedLetters++;
            PlaySound(SoundManager.Sounds.WrongLetter);
        }
        LogEnd("KeyResult", isCorrect ? "True" : "False");
        key.FeedBackResult(isCorrect);
        GuessJudged?.Invoke(c, isCorrect);
        CheckIfComplete(isCorrect);
    }

    /// <summary>Adds the accented letters the panel revealed to the found letters; returns how many were new.</summary>
    private int BookAlternatives(CurrentGameData game, bool countAsGuessed)
    {
        var added = 0;
        if (wordPanelManager == null) return 0;
        foreach (var alt in wordPanelManager.FoundAlternativeKeys)
        {
            var a = alt.ToString();
            if (game.LettersFound.Contains(a)) continue;
            game.LettersFound.Add(a);
            if (countAsGuessed) game.TotalCorrectLetters++;
            added++;
        }
        return added;
    }

    /// <summary>
    /// After a key, a hint or a resume: the perfect-word flag, then the Win routine when every
    /// distinct letter is found, or a guess taken for a wrong key and the Lose routine when none is left.
    /// </summary>
    public void CheckIfComplete(bool isCharacterCorrect)
    {
        var game = Game;
        if (game == null) return;
        if (game.IsPerfectWord && !isCharacterCorrect) game.IsPerfectWord = false;
        if (wordEnding || isWordComplete) return;
        if (game.LettersFound.Count == game.LettersDistinct.Count)
        {
            // Booked first: a result in the run log is a word the record counts.
            BookWin(game);
            LogResult("Win", game);
            StartCoroutine(Win());
            return;
        }
        if (!isCharacterCorrect)
        {
            game.NumberOfGuessesLeft--;
            ChangeAnimations();
            gamePlayStatsUiHandler?.SetGuess(game.NumberOfGuessesLeft, game.NumberOfAllowedGuesses, true);
        }
        if (game.NumberOfGuessesLeft <= 0)
        {
            BookLoss(game);
            LogResult("Lose", game);
            StartCoroutine(Lose());
        }
    }

    private void LogResult(string result, CurrentGameData game)
    {
        if (LogSystemManager.Instance is not { } log) return;
        log.LogSeprate(LogSystemManager.Variable("SinglePlayComplete", result));
        log.LogSeprate(LogSystemManager.Variable("SolvedTime", (gamePlayStatsUiHandler?.SecondsElapsed ?? 0).ToString(CultureInfo.InvariantCulture)));
        log.LogSeprate(LogSystemManager.Variable("GuessLeft", game.NumberOfGuessesLeft.ToString(CultureInfo.InvariantCulture)));
        log.LogNewLine(LogSystemManager.Variable("TotalGuess", game.NumberOfAllowedGuesses.ToString(CultureInfo.InvariantCulture)));
    }

    // ---- Win and loss -------------------------------------------------------------------------
    //
    // A word is booked the moment its result is known: its statistics, streak, score and coins,
    // its used-word id, the end of the stored word in progress, in one save, and then its line in
    // the court records. The Win and Lose routines only show it, after the found-word moment or
    // the execution; a game closed or killed meanwhile has already counted the word.

    /// <summary>The scores the ending word was booked with (a win), for its result popup.</summary>
    private Scores bookedScores = new();

    /// <summary>The seconds the ending word was booked with.</summary>
    public float BookedSeconds { get; private set; }

    /// <summary>Books a won word; its time counts the found-word moment before the result, as the result shows it.</summary>
    private void BookWin(CurrentGameData game)
    {
        var hud = gamePlayStatsUiHandler;
        BookedSeconds = hud != null ? hud.SecondsElapsed + WinDelay : 0;
        if (aside != null)
        {
            BookAside(game, true);
            return;
        }
        var data = localDataManager!;
        var scores = data.Edit(p =>
        {
            var scores = SetScore(p, game, BookedSeconds);
            var stats = p.StatsSingle;
            if (game.IsPerfectWord) stats.TotalPerfectWords = Saturating.Add(stats.TotalPerfectWords, 1);
            stats.TotalCorrectWords = Saturating.Add(stats.TotalCorrectWords, 1);
            p.CurrentStreak = Saturating.Add(p.CurrentStreak, 1);
            // The wallet's edit joins this one: the coins are saved with the rest of the word.
            walletManager?.AddCoins(coinsToReward, showNow: false);
            var e = BookedSeconds;
            if (stats.FastestSolvedWord == 0 || stats.FastestSolvedWord > e) stats.FastestSolvedWord = e;
            if (stats.LongestSolvedWord < e) stats.LongestSolvedWord = e;
            if (stats.LongestWinStreak < p.CurrentStreak) stats.LongestWinStreak = p.CurrentStreak;
            stats.TotalHintsUsed = Saturating.Add(Saturating.Add(stats.TotalHintCategoryUsed, stats.TotalHintRandomLetterUsed),
                Saturating.Add(stats.TotalHintLetterGoneUsed, stats.TotalHintExtraGuessUsed));
            SetComplete(p, game);
            WordBooking?.Invoke(true, scores.TotalScore);
            return scores;
        });
        bookedScores = scores;
        WordBooked?.Invoke(true, scores.TotalScore);
    }

    /// <summary>Books a lost word: the streak ends.</summary>
    private void BookLoss(CurrentGameData game)
    {
        BookedSeconds = gamePlayStatsUiHandler?.SecondsElapsed ?? 0;
        if (aside != null)
        {
            BookAside(game, false);
            return;
        }
        localDataManager!.Edit(p =>
        {
            p.StatsSingle.TotalMissWords = Saturating.Add(p.StatsSingle.TotalMissWords, 1);
            p.CurrentStreak = 0;
            SetComplete(p, game);
            WordBooking?.Invoke(false, 0);
        });
        WordBooked?.Invoke(false, 0);
    }

    /// <summary>A word of a mode beside single play: the mode books it; the record gets only the coins it pays.</summary>
    private void BookAside(CurrentGameData game, bool won)
    {
        var scores = won ? aside!.Score(scoreCalculator, config.ScoreCalculatorSettings ?? new ScoreCalculatorSettings(), game, BookedSeconds) : new Scores();
        bookedScores = scores;
        isWordComplete = true;
        if (currentGameDataManager!.HasCurrentGameData()) currentGameDataManager.Delete();
        var coins = aside!.Booked(game, won, scores, BookedSeconds);
        if (coins > 0) walletManager?.AddCoins(coins, showNow: false);
        WordBooked?.Invoke(won, scores.TotalScore);
    }

    private IEnumerator Win()
    {
        wordEnding = true;
        var game = Game!;
        PlaySceneParts.ShowMasked();
        PlaySound(SoundManager.Sounds.FindsWord);
        yield return Wait.Seconds(WinDelay);

        // The timer stops at the time the word was booked with.
        if (gamePlayStatsUiHandler is { } hud)
        {
            hud.pausedTimer = true;
            hud.SecondsElapsed = BookedSeconds;
        }
        if (aside != null)
        {
            PlaySceneParts.Win(game.WordData.Word ?? "", GetShownCategories(), bookedScores);
            walletManager?.ShowBalance();
            yield break;
        }
        var stats = localDataManager!.Peek().StatsSingle;
        gamePlayStatsUiHandler?.SetScore(stats.TotalScore, false);
        PlaySceneParts.Win(game.WordData.Word ?? "", GetShownCategories(), bookedScores);
        var services = PlayHooks.GameServices;
        services?.UpdateHighScoreLeaderboard(stats.TotalScore);
        if (game.IsPerfectWord)
        {
            PlaySceneParts.CheckTotalPerfectWords(stats.TotalPerfectWords);
            services?.UpdatePerfectWordsLeaderboard(stats.TotalPerfectWords);
            services?.UpdateAllPerfectWordsAchievements(stats.TotalPerfectWords);
        }
        PlaySceneParts.CheckTotalCorrectWords(stats.TotalCorrectWords);
        services?.UpdateSolvedWordsLeaderboard(stats.TotalCorrectWords);
        services?.UpdateAllCorrectWordsAchievements(stats.TotalCorrectWords);
        if (coinsToReward != 0) walletManager?.ShowBalance();
        services?.SaveData();
    }

    /// <summary>Scores the word with the streak held before this win and adds it to the total.</summary>
    private Scores SetScore(PlayerData p, CurrentGameData game, float seconds)
    {
        var scores = scoreCalculator != null
            ? scoreCalculator.CalculateScore(seconds, p.CurrentStreak, game.WordData.Difficulty, game.IsPerfectWord, game.LettersMissed.Count)
            : HangmanScoreCalculator.Calculate(config.ScoreCalculatorSettings ?? new ScoreCalculatorSettings(), seconds,
                p.CurrentStreak, game.WordData.Difficulty, game.IsPerfectWord);
        p.StatsSingle.TotalScore = Saturating.Add(p.StatsSingle.TotalScore, scores.TotalScore);
        return scores;
    }

    private IEnumerator Lose()
    {
        wordEnding = true;
        var game = Game!;
        PlaySceneParts.ShowMasked();
        PlaySceneParts.Execute();
        yield return Wait.Seconds(LoseDelay);

        PlaySceneParts.Lose(game.WordData.Word ?? "", GetShownCategories());
        if (PlayHooks.CanShowAds && aside?.Breaks != false) ShowInterstatialAds();
        PlayHooks.GameServices?.SaveData();
    }

    /// <summary>
    /// Books a finished word, won or lost, in the open record: it counts once, goes into its
    /// language's used words, and is no longer stored as the word in progress.
    /// </summary>
    private void SetComplete(PlayerData p, CurrentGameData game)
    {
        var stats = p.StatsSingle;
        stats.TotalWordsPlayed = Saturating.Add(stats.TotalWordsPlayed, 1);
        stats.CorrectWordsAccuracy = (float)stats.TotalCorrectWords / stats.TotalWordsPlayed * 100f;
        stats.TotalCorrectLetters = Saturating.Add(stats.TotalCorrectLetters, game.TotalCorrectLetters);
        stats.TotalMissedLetters = Saturating.Add(stats.TotalMissedLetters, game.TotalMissedLetters);
        isWordComplete = true;
        SetWordToUsed(p.Settings?.SelectedLanguage ?? "EN-US", game);
        if (currentGameDataManager!.HasCurrentGameData()) currentGameDataManager.Delete();
    }

    /// <summary>Records a finished word's id in its language's used-word list, making the list if there is none.</summary>
    private void SetWordToUsed(string languageCode, CurrentGameData game)
    {
        if (!config.EnableUsedWords || localDataManager == null) return;
        var id = game.WordData.Id.ToString(CultureInfo.InvariantCulture);
        if (localDataManager.UsedWordsLoad(languageCode) == null) localDataManager.UsedWordsAdd(new UsedWords(languageCode, id));
        else localDataManager.UsedWordsSave(languageCode, id);
    }

    /// <summary>One step towards an interstitial: one is asked for at every eighth step.</summary>
    private void ShowInterstatialAds()
    {
        currentTotalPlayedGames++;
        if (currentTotalPlayedGames % InterstitialEvery == 0 && PlayHooks.CanShowAds)
            PlayHooks.Adverts!.ShowInterstitial();
    }

    /// <summary>
    /// The pause popup closed: the word timer runs again, but only while a word is in play. A word
    /// that has ended keeps the time it was scored with behind its result popup.
    /// </summary>
    public void ResumeWordTimer()
    {
        if (AcceptsInput) gamePlayStatsUiHandler?.ResumeTimer();
    }

    // ---- Saving the word in progress ----------------------------------------------------------

    /// <summary>Stores the word in progress for resumption, once a letter was found or missed.</summary>
    public void SaveCurrentGamePlay()
    {
        var manager = currentGameDataManager;
        if (isWordComplete || manager?.currentGameData == null || !manager.hasStarted) return;
        manager.currentGameData.SecondsElapsed = gamePlayStatsUiHandler?.SecondsElapsed ?? manager.currentGameData.SecondsElapsed;
        manager.Save();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) return;
        SaveCurrentGamePlay();
        PauseWhileAway();
    }

    /// <summary>
    /// The player turned away in the middle of a word (the window lost focus or was minimised):
    /// the pause popup opens, and with it the word timer stops, as if the pause button had been
    /// pressed. Not while the word is ending, nor over a popup or an advert card already up.
    /// </summary>
    private void PauseWhileAway()
    {
        if (!AcceptsInput) return;
        var scene = GameObject.Scene;
        if (HouseAdvertising.PopupInUse(scene) || HouseAdvertising.Current is { CardShown: true }) return;
        scene.FindComponent<PopupHandler>()?.PopupPauseSetActive(true);
    }

    protected override void OnApplicationQuit() => SaveCurrentGamePlay();

    // ---- Hints --------------------------------------------------------------------------------

    /// <summary>Updates the three hint buttons for the word in progress.</summary>
    public void CheckHintsIfAvailable()
    {
        var game = Game;
        var hints = hintManager;
        if (game == null || hints == null || localDataManager == null) return;
        // Only read: the record as a routine has it open, else as stored. Nothing here changes it, so
        // nothing is written (an open-and-close would save it unchanged at every key).
        var p = localDataManager.LocalData ?? localDataManager.Peek();
        int freeRandom = p.FreeHintRandomLetter, freeGone = p.FreeHintLetterGone, freeExtra = p.FreeHintExtraGuess;
        int d = game.LettersDistinct.Count, f = game.LettersFound.Count;
        int w = keyboardManager?.GetNumberOfAvailableWrongCharacters(game.LettersMissed) ?? 0;
        hints.CheckHintRandomLetter(d, f, game.HintLeftRandomLetter, freeRandom);
        // A paid letter must reveal something: no key left that finds a new letter, no hint.
        if (hints.btnRandomLetter is { IsInteractable: true } && keyboardManager?.HasRandomCorrectCandidate(game.LettersFound) != true)
            hints.btnRandomLetter.SetInteractable = false;
        hints.CheckHintLetterGone(w, game.HintLeftLetterGone, freeGone);
        hints.CheckExtraGuessLeft(d, f, game.NumberOfGuessesLeft, game.HintLeftExtraGuess, freeExtra);
    }

    /// <summary>Whether the hint can do something now, so that paying for it is worth it.</summary>
    private bool CanApply(HintTypes hint, CurrentGameData game)
    {
        var w = keyboardManager?.GetNumberOfAvailableWrongCharacters(game.LettersMissed) ?? 0;
        if (!HintRules.Evaluate(game, w).IsUsable(hint)) return false;
        return hint != HintTypes.RandomLetter || keyboardManager?.HasRandomCorrectCandidate(game.LettersFound) == true;
    }

    /// <summary>Why a hint button cannot be pressed now (None when it can, or no word is under way).</summary>
    public HintBlock WhyUnusable(HintTypes hint)
    {
        if (Game is not { } game) return HintBlock.None;
        int hintLeft = hint switch
        {
            HintTypes.RandomLetter => game.HintLeftRandomLetter,
            HintTypes.LetterGone => game.HintLeftLetterGone,
            HintTypes.ExtraGuess => game.HintLeftExtraGuess,
            _ => game.HintLeftCategory,
        };
        var w = keyboardManager?.GetNumberOfAvailableWrongCharacters(game.LettersMissed) ?? 0;
        return HintRules.WhyUnusable(hint, game.LettersDistinct?.Count ?? 0, game.LettersFound?.Count ?? 0, game.NumberOfGuessesLeft, hintLeft, w);
    }

    /// <summary>True when the player has neither a free hint of the kind nor the coins for it.</summary>
    public bool CannotPayFor(HintTypes hint)
    {
        if (hint == HintTypes.Category || localDataManager == null || hintManager == null) return false;
        var p = localDataManager.Peek();
        return HintRules.ChoosePayment(HintRules.FreeHintsOf(p, hint), p.CurrentCoins, hintManager.GetPrice(hint)) == HintPayment.NotPaid;
    }

    /// <summary>Pays for the pressed hint with a free hint or coins and applies it.</summary>
    public void OnHintPressed()
    {
        var game = Game;
        if (game == null || hintManager == null || localDataManager == null || !AcceptsInput) return;
        var t = hintManager.lastHintTypePressed;
        var price = hintManager.GetPrice(t);
        if (t == HintTypes.Category || !CanApply(t, game))
        {
            CheckHintsIfAvailable();
            return;
        }
        // The payment, the hint and whatever it leads to (a word found by it is booked) in one edit.
        localDataManager.Edit(p => PayAndApply(p, t, price, game));
    }

    private void PayAndApply(PlayerData p, HintTypes t, int price, CurrentGameData game)
    {
        var payment = HintRules.Pay(p, t, price);
        if (payment == HintPayment.NotPaid)
        {
            CheckHintsIfAvailable();
            CheckIfComplete(true);
            return;
        }
        if (payment == HintPayment.Coins) walletManager?.DeductCoins(price);
        LogHintsPrice(HintRules.PriceLogText(payment, price));

        switch (t)
        {
            case HintTypes.ExtraGuess:
                HintRules.ApplyExtraGuess(game);
                gamePlayStatsUiHandler?.SetGuess(game.NumberOfGuessesLeft, game.NumberOfAllowedGuesses, false);
                break;
            case HintTypes.LetterGone:
                if (keyboardManager!.GetRandomWrongCharacter(game.LettersMissed) && keyboardManager.LastKeyEntered is { } gone)
                {
                    HintRules.ApplyLetterGone(game, gone.Character);
                    gone.FeedBackResult(false);
                }
                break;
            case HintTypes.RandomLetter:
                game.HintLeftRandomLetter--;
                RevealRandomLetter(game);
                break;
        }
        HintApplied?.Invoke(t);
        CheckHintsIfAvailable();
        CheckIfComplete(true);
    }

    /// <summary>Shows one letter of the word not found yet, as the random-letter hint does; the word is no longer perfect.</summary>
    private void RevealRandomLetter(CurrentGameData game)
    {
        game.IsPerfectWord = false;
        if (keyboardManager!.GetRandomCorrectCharacter(game.LettersFound) && keyboardManager.LastKeyEntered is { } picked)
        {
            var c = picked.Character;
            keyboardManager.CheckForAlternativeLetter(c);
            wordPanelManager?.ShowAllFoundLetter(c, keyboardManager.GetAlternativeCharacters, true);
            var s = c.ToString();
            if (game.LettersDistinct.Contains(s) && !game.LettersFound.Contains(s)) game.LettersFound.Add(s);
            BookAlternatives(game, countAsGuessed: false);
            picked.FeedBackResult(true);
            PlaySound(SoundManager.Sounds.RightLetter);
        }
    }

    /// <summary>
    /// A letter given by the mode (a match's free reveal), paid by nothing: false when no word is
    /// in play or no key is left that finds a new letter.
    /// </summary>
    public bool RevealFreeLetter()
    {
        var game = Game;
        if (game == null || !AcceptsInput || keyboardManager?.HasRandomCorrectCandidate(game.LettersFound) != true) return false;
        RevealRandomLetter(game);
        CheckIfComplete(true);
        return true;
    }

    public void LogHintsPrice(string price)
    {
        if (LogSystemManager.Instance is not { } log) return;
        log.LogSeprate(LogSystemManager.Variable("Hint", hintManager!.lastHintTypePressed.ToString()));
        log.LogNewLine(LogSystemManager.Variable("HintPrice", price));
    }

    // ---- Noble titles -------------------------------------------------------------------------

    /// <summary>The words won so far, read without a save.</summary>
    public int GetTotalCorrectWords()
    {
        var data = localDataManager!;
        var n = (data.LocalData ?? data.Peek()).StatsSingle.TotalCorrectWords;
        Debug.Log("Total correct words: " + n.ToString(CultureInfo.InvariantCulture));
        return n;
    }

    /// <summary>
    /// When the screen starts: shows the badge of the title held and remembers the title last
    /// announced, so that a title reached by the last win before the player left (and not yet
    /// announced) is announced with the next word. A record that has never noted an announcement,
    /// or notes no title or one above the title held (a restored save), starts from the title held.
    /// </summary>
    public void SethighestReceivedTitle()
    {
        var title = PlaySceneParts.GetHighestNobleTitle(GetTotalCorrectWords());
        var announced = localDataManager?.Peek().NobleTitleAnnounced;
        if (announced is not { } known || known < 0 || known > title)
        {
            highestNobleTitleReceived = title;
            RememberAnnouncedTitle(title);
        }
        else highestNobleTitleReceived = known;
        Debug.Log("Highest noble title: " + TitleName(title));
        PlaySceneParts.ShowHighestNobleTitle(title);
    }

    /// <summary>Announces a title reached since the last announcement.</summary>
    public void CheckForNewNobleTitle()
    {
        var total = GetTotalCorrectWords();
        Debug.Log("Highest achievement: " + TitleName(PlaySceneParts.GetHighestNobleTitle(total)));
        var title = PlaySceneParts.AnnounceNobleTitleIfNew(highestNobleTitleReceived, total);
        if (title == highestNobleTitleReceived) return;
        highestNobleTitleReceived = title;
        RememberAnnouncedTitle(title);
    }

    /// <summary>Notes in the player record the title last announced (with the edit under way, if any).</summary>
    private void RememberAnnouncedTitle(int title)
    {
        var data = localDataManager;
        if (data == null || data.Peek().NobleTitleAnnounced == title) return;
        data.Edit(p => p.NobleTitleAnnounced = title);
    }

    private static string TitleName(int title) => ((NobleTitleType)title).ToString();

    // ---- Helpers ------------------------------------------------------------------------------

    public string GetShownCategories() => Game?.WordData?.SuperCategory ?? "";

    private static void PlaySound(SoundManager.Sounds sound) => SoundAndBgmManager.Instance?.PlaySound(sound);

    private static void LogItem(string name, string value) =>
        LogSystemManager.Instance?.LogSeprate(LogSystemManager.Variable(name, value));

    private static void LogEnd(string name, string value) =>
        LogSystemManager.Instance?.LogNewLine(LogSystemManager.Variable(name, value));
}
