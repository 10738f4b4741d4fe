using System.Numerics;
using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Play;
using Hangman.Game.Progression;
using Hangman.Screens.Art;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Scenes;

/// <summary>
/// Scene 2, the play screen, on the 1080 x 1920 canvas, top to bottom: the top bar (pause, coins,
/// total score, noble-title badge), the HUD strip (accuracy, streak, word timer, guesses left),
/// the gallows stage, the category ribbon, the word panel, the four hint buttons, the keyboard
/// and the banner strip; the popups over everything.
/// </summary>
public static class PlayScene
{
    // The bands of the screen (y from the top).
    public static readonly RectF TopBarBand = new(0, 0, 1080, 140);
    public static readonly RectF HudBand = new(0, 140, 1080, 80);
    public static RectF StageBand => PlaySceneParts.StageBand;
    public static readonly RectF RibbonBand = new(150, 784, 780, 70);
    public static readonly RectF WordBoardBand = new(16, 858, 1048, 296);
    public static readonly RectF WordPanelBand = new(44, 874, 992, 264);
    public static readonly RectF HintBand = new(0, 1164, 1080, 116);
    public static readonly RectF KeyboardBand = new(0, 1290, 1080, 520);
    public static readonly RectF BannerBand = new(0, 1820, 1080, 100);

    public const float HintWidth = 244;
    public const float HintHeight = 112;
    public const float HintSpacing = 12;

    /// <summary>The parts a test or a tool reaches after the scene is built.</summary>
    public sealed record Parts(GameObject Canvas, HangmanGameLogic Logic, KeyboardManager Keyboard,
        WordPanelManager WordPanel, HintManager Hints, GameplayStatisticsUIHandler Hud, WalletManager Wallet,
        PausedUIHandler? Pause, MessagePopup Message);

    /// <summary>The parts of the play screen built last.</summary>
    public static Parts? Current { get => GameRun.Current.Get<Parts>(); private set => GameRun.Current.Set(value); }

    public static void Build(Scene scene)
    {
        GameplaySettings.Ensure();
        HighContrastKeeper.Ensure();
        var canvas = new GameObject("Canvas");
        canvas.Rect.Stretch();

        // The stage draws its own sky; the bars cover the top and the table everything below it.
        // The still parts of the screen are cached layers: each is drawn once and shown as a picture
        // until something in it changes (a key's state, a counter's text, a hint's cover).
        var table = Picture(canvas, "Table", PlaySceneArt.Table);
        table.Rect.Place(0, StageBand.Bottom, 1080, 1920 - StageBand.Bottom);
        table.GameObject.AddComponent<CachedLayer>();

        // The data of the word in progress and the score constants.
        var managers = new GameObject("Managers", canvas);
        managers.Rect.Stretch();
        var currentGame = managers.AddComponent<CurrentGameDataManager>();
        managers.AddComponent<HangmanScoreCalculator>();

        PlaySceneParts.BuildStage(canvas);

        var hud = BuildTopBarAndHud(canvas, out var pauseButton, out var wallet);
        var hints = BuildCategoryAndHints(canvas);

        var board = Picture(canvas, "WordBoard", PlaySceneArt.WordBoard);
        board.Rect.Place(WordBoardBand.X, WordBoardBand.Y, WordBoardBand.Width, WordBoardBand.Height);
        board.GameObject.AddComponent<CachedLayer>();
        var panelObject = new GameObject("WordPanel", canvas);
        panelObject.Rect.Place(WordPanelBand.X, WordPanelBand.Y, WordPanelBand.Width, WordPanelBand.Height);
        var wordPanel = panelObject.AddComponent<WordPanelManager>();

        var keyboardObject = new GameObject("Keyboard", canvas);
        keyboardObject.Rect.Place(KeyboardBand.X, KeyboardBand.Y, KeyboardBand.Width, KeyboardBand.Height);
        var column = keyboardObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12;
        column.ChildAlignment = Alignment.MiddleCenter;
        var keyboard = keyboardObject.AddComponent<KeyboardManager>();

        var adSpace = new GameObject("AdSpace", canvas);
        adSpace.Rect.Place(BannerBand.X, BannerBand.Y, BannerBand.Width, BannerBand.Height);
        adSpace.SetActive(false);

        // Popups, last so that they draw over the screen.
        var popupHandler = managers.AddComponent<PopupHandler>();
        PlaySceneParts.BuildPopups(canvas, popupHandler);
        var message = MessagePopup.Build(canvas);
        var pause = PlaySceneParts.BuildPause(canvas);

        var logicObject = new GameObject("GameLogic", canvas);
        var logic = logicObject.AddComponent(new HangmanGameLogic
        {
            adSpace = adSpace,
            currentGameDataManager = currentGame,
            keyboardManager = keyboard,
            wordPanelManager = wordPanel,
            walletManager = wallet,
            hintManager = hints,
            messagePopup = message,
            attachModes = PlayModes.Attach,
        });
        logicObject.AddComponent(new PhysicalKeyboard { keyboardManager = keyboard, gameLogic = logic });
        logicObject.AddComponent(new PlayKeys { hints = hints, pause = pause });
        foreach (var hint in new[] { HintTypes.Category, HintTypes.RandomLetter, HintTypes.LetterGone, HintTypes.ExtraGuess })
            if (hints.ButtonFor(hint) is { } hintButton) PlayKeys.Dress(hintButton, hint, () => Current?.Logic);

        pause.btnPaused = pauseButton;
        pause.SaveWordInProgress = logic.SaveCurrentGamePlay;
        if (HelpManager.Instance is { } help) pause.ShowHowToPlay = help.ShowHowToPlay;
        pause.ResumeTimer = logic.ResumeWordTimer;
        popupHandler.pausedUIHandler = pause;
        // The back key closes the pause popup before it reaches the result popup, which it leaves alone.
        if (pause.panelPaused is { } pausePanel)
        {
            var popups = popupHandler.popups.ToList();
            var result = popups.FindIndex(p => p.GetComponentInChildren<PopupPanel>(true) is { Ignore: true });
            popups.Insert(result < 0 ? popups.Count : result, pausePanel.GameObject);
            popupHandler.popups = popups.ToArray();
        }

        // The house banner, the rewarded-advert button and the reward popup, over the rest.
        RewardScenery.BuildPlay(canvas, popupHandler, adSpace);

        Current = new Parts(canvas, logic, keyboard, wordPanel, hints, hud, wallet, pause, message);
    }

    private static Image Picture(GameObject parent, string name, Drawable drawable)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.Drawable = drawable;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Value(GameObject parent, string name, float size, Color color, Alignment alignment = Alignment.MiddleLeft)
    {
        var t = new GameObject(name, parent).AddComponent<Text>();
        t.Font = FontKind.SansBold;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.WordWrap = false;
        t.BestFit = true;
        t.MinFontSize = 20;
        return t;
    }

    // ---- Top bar and HUD ----------------------------------------------------------------------

    private static GameplayStatisticsUIHandler BuildTopBarAndHud(GameObject canvas, out Button pause, out WalletManager wallet)
    {
        var bar = Picture(canvas, "TopBar", PlaySceneArt.TopBar);
        bar.Rect.Place(TopBarBand.X, TopBarBand.Y, TopBarBand.Width, TopBarBand.Height);
        bar.RaycastTarget = true;

        var (pauseButton, _) = ShellWidgets.Seal(bar.GameObject, "Pause", PlaySceneArt.Pause, 0.46f);
        pauseButton.Rect.Place(18, 14, 112, 112);
        pauseButton.GameObject.AddComponent<CachedLayer>();
        pause = pauseButton;

        // Coins.
        var coins = Picture(bar.GameObject, "Coins", PlaySceneArt.Pill);
        coins.Rect.Place(148, 30, 340, 80);
        // The counters count up frame by frame: only their icons are cached pictures.
        var coinIcon = Picture(coins.GameObject, "Icon", PlaySceneArt.Coin);
        coinIcon.Rect.Place(-6, -8, 96, 96);
        coinIcon.GameObject.AddComponent<CachedLayer>();
        var coinText = Value(coins.GameObject, "Value", 50, ArtPalette.GoldLight);
        coinText.Rect.Place(98, 4, 224, 72);
        coinText.Value = "0";
        var coinDynamic = coinText.GameObject.AddComponent<TextDynamic>();
        var walletUi = bar.GameObject.AddComponent(new WalletUIHandler { textCoins = coinDynamic });
        wallet = bar.GameObject.AddComponent(new WalletManager { walletUIHandler = walletUi });

        // Total score.
        var score = Picture(bar.GameObject, "Score", PlaySceneArt.Pill);
        score.Rect.Place(508, 30, 410, 80);
        var scoreIcon = Picture(score.GameObject, "Icon", PlaySceneArt.Star);
        scoreIcon.Rect.Place(-4, -6, 92, 92);
        scoreIcon.GameObject.AddComponent<CachedLayer>();
        var scoreText = Value(score.GameObject, "Value", 50, ArtPalette.Parchment);
        scoreText.Rect.Place(98, 4, 294, 72);
        scoreText.Value = "0";
        var scoreDynamic = scoreText.GameObject.AddComponent<TextDynamic>();

        // The strip under the bar: accuracy, streak, timer, guesses.
        var strip = Picture(canvas, "Hud", PlaySceneArt.HudStrip);
        strip.Rect.Place(HudBand.X, HudBand.Y, HudBand.Width, HudBand.Height);
        Text Cell(int i, Drawable icon, out Image image)
        {
            var cell = new GameObject("Cell" + i, strip.GameObject);
            cell.Rect.Place(i * 270f, 0, 270, HudBand.Height);
            image = Picture(cell, "Icon", icon);
            // The icons are cached pictures (the guesses' heart beats, so it is drawn live); the values are text.
            if (i < 3) image.GameObject.AddComponent<CachedLayer>();
            image.Rect.PlaceCentered(62, HudBand.Height / 2f, 56, 56);
            var text = Value(cell, "Value", 44, ArtPalette.Ink);
            text.Rect.Place(100, 8, 160, HudBand.Height - 16);
            return text;
        }
        var accuracy = Cell(0, PlaySceneArt.Target, out _);
        var streak = Cell(1, PlaySceneArt.Flame, out _);
        var timer = Cell(2, PlaySceneArt.Hourglass, out _);
        var guesses = Cell(3, PlaySceneArt.Heart, out var guessIcon);
        accuracy.Value = "0%";
        streak.Value = "0";
        timer.Value = "00:00";
        guesses.Value = "0/0";

        return strip.GameObject.AddComponent(new GameplayStatisticsUIHandler
        {
            textScoreTotal = scoreDynamic,
            textAccuracy = accuracy,
            textCurrentStreak = streak,
            textTimer = timer,
            textGuess = guesses,
            imgGuessIcon = guessIcon,
        });
    }

    // ---- Category ribbon and hint buttons ------------------------------------------------------

    private static HintManager BuildCategoryAndHints(GameObject canvas)
    {
        var ribbon = Picture(canvas, "CategoryRibbon", PlaySceneArt.Ribbon);
        ribbon.Rect.Place(RibbonBand.X, RibbonBand.Y, RibbonBand.Width, RibbonBand.Height);
        ribbon.GameObject.AddComponent<CachedLayer>();
        var category = new GameObject("Category", ribbon.GameObject).AddComponent<Text>();
        // At a larger text size the name's line is taller than the ribbon's band (its letters,
        // smaller than their line, still sit on the ribbon) and reaches further along the tails.
        float grow = MathF.Max(1f, Text.Scale) - 1f, over = 46 * grow / 2;
        category.Rect.Stretch(100 - 60 * grow, 6 - over, 100 - 60 * grow, 18 - over);
        category.Font = FontKind.SerifBold;
        category.FontSize = 46;
        category.Color = ArtPalette.Parchment;
        category.Alignment = Alignment.MiddleCenter;
        category.WordWrap = false;
        category.BestFit = true;
        category.MinFontSize = 18;

        var row = new GameObject("Hints", canvas);
        row.Rect.Place(HintBand.X, HintBand.Y, HintBand.Width, HintBand.Height);
        float left = (1080 - 4 * HintWidth - 3 * HintSpacing) / 2f;
        HintButtonManager Hint(int i, string name, Drawable icon)
        {
            var o = new GameObject(name, row);
            o.Rect.Place(left + i * (HintWidth + HintSpacing), (HintBand.Height - HintHeight) / 2f, HintWidth, HintHeight);
            return BuildHintButton(o, icon);
        }
        var hints = canvas.AddComponent(new HintManager
        {
            txtCategory = category,
            btnCategory = Hint(0, "HintCategory", PlaySceneArt.CategoryIcon),
            btnRandomLetter = Hint(1, "HintRandomLetter", PlaySceneArt.RandomLetterIcon),
            btnLetterGone = Hint(2, "HintLetterGone", PlaySceneArt.LetterGoneIcon),
            btnExtraGuess = Hint(3, "HintExtraGuess", PlaySceneArt.ExtraGuessIcon),
        });
        return hints;
    }

    /// <summary>A wooden plaque with the hint's icon, its price in coins, the free-hint badge and the cover.</summary>
    private static HintButtonManager BuildHintButton(GameObject o, Drawable icon)
    {
        o.AddComponent<CachedLayer>();
        var face = o.AddComponent<Image>();
        face.Drawable = PlaySceneArt.HintPlaque;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.94f;
        button.HighlightedColor = new Color(255, 246, 226);
        button.PressedColor = new Color(214, 200, 180);
        // The cover shows a use is not possible: no extra colour wash from the button itself.
        button.DisabledColor = Color.White;
        o.AddComponent<Hangman.Game.Audio.SoundPlayer>();

        var iconImage = Picture(o, "Icon", icon);
        iconImage.Rect.PlaceCentered(62, HintHeight / 2f, 78, 78);
        button.AlsoTinted.Add(iconImage);

        var pricePanel = new GameObject("Price", o);
        pricePanel.Rect.Place(112, 22, 120, 68);
        Picture(pricePanel, "Coin", PlaySceneArt.Coin).Rect.PlaceCentered(20, 34, 40, 40);
        var price = Value(pricePanel, "Value", 40, ArtPalette.Parchment);
        price.Rect.Place(44, 6, 76, 56);

        var used = Picture(o, "Used", PlaySceneArt.UsedBadge);
        used.Rect.PlaceCentered(170, HintHeight / 2f, 60, 60);
        used.GameObject.SetActive(false);

        var cover = Picture(o, "Cover", PlaySceneArt.Cover);
        cover.Rect.Stretch();
        cover.GameObject.SetActive(false);

        var badge = Picture(o, "FreeHints", PlaySceneArt.FreeBadge);
        badge.Rect.PlaceCentered(HintWidth - 16, 10, 62, 62);
        var free = Value(badge.GameObject, "Value", 28, ArtPalette.Pearl, Alignment.MiddleCenter);
        free.Rect.Stretch(6, 8, 6, 10);
        badge.GameObject.SetActive(false);

        return o.AddComponent(new HintButtonManager
        {
            btn = button,
            price = price,
            freeHintLeft = free,
            panelFree = badge.GameObject,
            panelDisable = cover.GameObject,
            panelUsed = used.GameObject,
            panelPrice = pricePanel,
        });
    }
}
