using System.Globalization;
using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Menu;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Scenes;

/// <summary>
/// Scene 1, the front of the game: the title over the court at dusk, a noble waiting under the
/// gallows, the Play plaque, the wax seals of settings, help, achievements, leaderboards and the
/// court records, and the word of the day's plaque;
/// the settings popup and, on the back key, the quit popup.
/// </summary>
public static class MainMenuScene
{
    public const float SettingsWidth = 940f;
    public const float SettingsHeight = 1700f + LanguageSettingsRow.Height;

    public static void Build(Scene scene)
    {
        // Leaving play destroyed the difficulty settings; the menu's sliders need them again.
        GameplaySettings.Ensure();

        var canvas = SkyCanvas();
        canvas.AddComponent(new MenuFollowsTextSize { builtAt = Text.Scale });

        // The platform and gallows stand still, and so do the noble's body and crown (cached layers);
        // the rope, his face and each torch move, each drawn on its own so that a frame redraws only
        // where they are.
        foreach (var part in MenuStage.Drawn)
        {
            var p = Node(canvas, part.ToString()).AddComponent<MenuStage>();
            p.Part = part;
            p.Rect.PlaceCentered(540, 948, 960, 692);
            if (p.IsStill) p.GameObject.AddComponent<CachedLayer>();
        }

        var title = Node(canvas, "Title").AddComponent<GameTitle>();
        title.Rect.PlaceCentered(540, 300, 1000, 368);
        title.GameObject.AddComponent<CachedLayer>();

        var ribbon = Node(canvas, "Ribbon").AddComponent<Image>();
        ribbon.Drawable = ShellArt.Ribbon;
        ribbon.RaycastTarget = false;
        ribbon.Rect.PlaceCentered(540, 530, 780, 92);
        ribbon.GameObject.AddComponent<CachedLayer>();
        var motto = FieldText(ribbon.GameObject, "Motto", nameof(HangmanLanguageInterface.TextMotto),
            "Save the nobles, one letter at a time", 40, ArtPalette.Parchment, FontKind.SerifBold).OneLine();
        // The court's motto on the menu's banner is part of the crest: it keeps its size.
        motto.FollowsTextScale = false;
        motto.Rect.Stretch(90, 0, 90, 6);

        var menu = Node(canvas, "Menu");
        menu.Rect.Stretch();
        var playHolder = Node(menu, "PlayHolder");
        playHolder.Rect.PlaceCentered(540, 1390, 660, 220);
        playHolder.AddComponent<Breathe>();
        var play = Plaque(playHolder, "PlayButton", ILangButtons.Play, "PLAY", 104, grand: true, icon: ShellArt.PlayArrow);
        play.Rect.Stretch();

        var wordsIn = LanguageSettingsRow.BuildTag(menu, 540, 1536);

        var seals = new (string Name, Drawable Icon)[]
        {
            ("Settings", ShellArt.Gear), ("Help", ShellArt.Question),
            ("Achievements", ShellArt.Trophy), ("Leaderboards", ShellArt.Podium),
            ("CourtRecords", Hangman.Screens.Menu.ExtrasArt.Ledger),
        };
        var sealButtons = new Button[seals.Length];
        for (int i = 0; i < seals.Length; i++)
        {
            var b = Seal(menu, seals[i].Name, seals[i].Icon, 0.48f).Button;
            b.Rect.PlaceCentered(140 + i * 200, 1664, 160, 160);
            b.GameObject.AddComponent<CachedLayer>();
            sealButtons[i] = b;
        }

        var (suggest, sibling) = MenuExtras.Build(menu, 1390);

        var version = FieldText(canvas, "Version", nameof(HangmanLanguageInterface.TextVersion), "v" + Application.Version,
            30, ArtPalette.Parchment.WithAlpha(0.55f), FontKind.Sans, Alignment.BottomRight);
        version.GetComponent<LanguageInterfaceField>()!.Suffix = Application.Version;
        version.Rect.Place(700, 1850, 350, 50);

        var settings = BuildSettings(canvas);
        settings.languageSelection?.onPlayLanguageChanged.AddListener(() => wordsIn.SetPlayLanguage(""));
        // The chip under Play opens the settings with the play-language list open.
        LanguageSettingsRow.MakeTagAButton(wordsIn, settings);
        var quit = BuildQuit(canvas);
        var services = ServicesScreens.Build(canvas);
        var notice = DataNoticePopup.Build(canvas);

        canvas.AddComponent(new MenuUIHandler
        {
            btnPlaySinglePlayer = play,
            btnSettings = sealButtons[0],
            btnHelp = sealButtons[1],
            btnShowAchievement = sealButtons[2],
            btnShowLeaderBoards = sealButtons[3],
            btnSuggestWords = suggest,
            btnMarrowfen = sibling,
            settingsUIHandler = settings,
            ShowAchievements = services.OpenAchievements,
            ShowLeaderBoards = services.OpenLeaderboards,
        });
        var popupHandler = canvas.AddComponent(new PopupHandler
        {
            popups = [settings.aboutUIHandler!.licenses!.popupPanel!.GameObject, settings.aboutUIHandler!.popupPanel!.GameObject, settings.popupPanel!.GameObject, .. services.Popups, notice.popupPanel!.GameObject],
            popupQuitGame = quit,
        });
        // The daily present, the referral entry and the reward popup.
        Hangman.Screens.Play.RewardScenery.BuildMenu(canvas, popupHandler);
        // The court records (the fifth seal), the word of the day's plaque and the player's word lists.
        Hangman.Screens.Menu.MenuEntries.Build(canvas, menu, sealButtons[4], settings, popupHandler);
    }

    private static SettingsUIHandler BuildSettings(GameObject canvas)
    {
        const float w = SettingsWidth, h = SettingsHeight;
        var popup = BeginScroll(canvas, "PopupSettings", w, h, ILangTitle.Settings, "Settings");
        var c = popup.Content;
        // The accessibility page's seal, in the title's row across from the close seal.
        var access = Seal(c, "Accessibility", AccessibilityPage.Icon, 0.62f).Button;
        access.Rect.PlaceCentered(112, 128, 112, 112);

        // Sound and music: an on/off seal and a volume slider each.
        var (soundButton, soundIcon) = Seal(c, "SoundToggle", ShellArt.SpeakerOn, 0.52f);
        soundButton.Rect.PlaceCentered(150, 320, 130, 130);
        var soundSlider = GoldSlider(c, "SoundVolume", 0, 1, false);
        soundSlider.Rect.PlaceCentered(530, 320, 600, 90);
        var (musicButton, musicIcon) = Seal(c, "MusicToggle", ShellArt.MusicOn, 0.52f);
        musicButton.Rect.PlaceCentered(150, 470, 130, 130);
        var musicSlider = GoldSlider(c, "MusicVolume", 0, 1, false);
        musicSlider.Rect.PlaceCentered(530, 470, 600, 90);
        c.AddComponent(new SoundBgmUiHandler
        {
            btnSound = soundButton,
            btnBgm = musicButton,
            volumeSliderSound = soundSlider,
            volumeSliderBgm = musicSlider,
            imgSound = soundIcon,
            imgBgm = musicIcon,
            soundOn = ShellArt.SpeakerOn,
            soundOff = ShellArt.SpeakerOff,
            bgmOn = ShellArt.MusicOn,
            bgmOff = ShellArt.MusicOff,
        });

        Divider(c, 570, w);
        var playSettings = Title(c, "PlaySettingsTitle", ILangTitle.PlaySettings, "Play Settings", 62, Ink);
        playSettings.Rect.Place(90, 600, w - 180, 80);

        // Wrong guesses allowed: 3 to 11.
        var guesses = DifficultyRow(c, "Guesses", 750, ShellArt.Noose, PlayDifficultySelection.Min, PlayDifficultySelection.Max, 130, out var guessesValue);
        guesses.GameObject.AddComponent(new PlayDifficultySelection { sldChangePlayDifficulty = guesses });
        guesses.GameObject.AddComponent(new SliderValueLabel { slider = guesses, valueText = guessesValue });
        var guessesHelp = HelpText(c, "GuessesHelp", IlangHelp.SetPlayDifficulty,
            "Choose how many wrong guesses a word allows before the trap door opens.", 34, Ink.WithAlpha(0.85f));
        guessesHelp.Rect.Place(100, 815, w - 200, 110 + 120 * (MathF.Max(1f, Text.Scale) - 1f));

        // The hardest word that may be drawn: Easy, Medium, Hard, Extreme.
        var words = DifficultyRow(c, "WordDifficulty", 1010, ShellArt.Scale, MaxWordDifficultySelection.Min, MaxWordDifficultySelection.Max, 250, out var wordsValue);
        wordsValue.FontSize = 46;
        words.GameObject.AddComponent(new MaxWordDifficultySelection { sldChangeMaxWordDifficulty = words });
        var wordsHelp = HelpText(c, "WordDifficultyHelp", IlangHelp.Medium,
            "Easy and medium words are drawn.", 34, Ink.WithAlpha(0.85f));
        wordsHelp.Rect.Place(100, 1275, w - 200, 110);
        words.GameObject.AddComponent(new SliderValueLabel
        {
            slider = words,
            valueText = wordsValue,
            format = MaxWordDifficultySelection.Name,
            description = wordsHelp.GetComponent<LanguageInterfaceHelp>(),
            describe = MaxWordDifficultySelection.Help,
        });

        DifficultyCards.Build(c, w, 1165, words);

        // The language of the words, in a row of its own; what follows moves down by its height.
        var playLanguage = LanguageSettingsRow.Build(c, 1395, w);
        const float below = LanguageSettingsRow.Height;

        Divider(c, 1405 + below, w);
        var rate = Plaque(c, "Rate", ILangButtons.Rate, "RATE", 50, icon: ShellArt.StarIcon);
        rate.Rect.PlaceCentered(225, 1530 + below, 290, 130);
        var social = Seal(c, "SocialPage", ShellArt.Share, 0.46f).Button;
        social.Rect.PlaceCentered(w / 2, 1530 + below, 140, 140);
        var about = Plaque(c, "About", ILangButtons.About, "ABOUT", 50, icon: ShellArt.Info);
        about.Rect.PlaceCentered(w - 225, 1530 + below, 290, 130);

        popup = Finish(popup);
        return canvas.AddComponent(new SettingsUIHandler
        {
            popupPanel = popup.Panel,
            btnRate = rate,
            btnFacebook = social,
            btnAbout = about,
            btnAccessibility = access,
            aboutUIHandler = AboutPopup.Build(canvas),
            languageSelection = playLanguage,
        });
    }

    /// <summary>An icon, a whole-number gold slider and a gold plate showing its value.</summary>
    private static Slider DifficultyRow(GameObject parent, string name, float y, Drawable icon, int min, int max, float plateWidth, out Text value)
    {
        const float left = 90, right = SettingsWidth - 90;
        var ic = Node(parent, name + "Icon").AddComponent<Image>();
        ic.Drawable = ArtDrawable.Static((r, b) => icon.Draw(r, b, ArtPalette.Ink));
        ic.RaycastTarget = false;
        ic.Rect.PlaceCentered(left + 40, y, 76, 76);
        var plate = Node(parent, name + "Value").AddComponent<Image>();
        plate.Drawable = ArtDrawable.Static((r, b) => ArtKit.GoldPlate(r, b.Inflate(-6, -6), 22, 5));
        plate.RaycastTarget = false;
        plate.Rect.PlaceCentered(right - plateWidth / 2, y, plateWidth, 92);
        value = Label(plate.GameObject, "Text", min.ToString(CultureInfo.CurrentCulture), 56, ArtPalette.Ink, FontKind.SerifBold);
        value.Rect.Stretch(6, 0, 6, 4);
        var slider = GoldSlider(parent, name + "Slider", min, max, true);
        float x0 = left + 100, x1 = right - plateWidth - 24;
        slider.Rect.PlaceCentered((x0 + x1) / 2, y, x1 - x0, 90);
        return slider;
    }

    private static void Divider(GameObject parent, float y, float width)
    {
        var d = Node(parent, "Divider").AddComponent<Image>();
        d.Drawable = ShellArt.Divider;
        d.RaycastTarget = false;
        d.Rect.Place(120, y - 14, width - 240, 28);
    }

    private static QuitGameUIHandler BuildQuit(GameObject canvas)
    {
        const float w = 900, h = 920;
        var popup = BeginScroll(canvas, "PopupQuitGame", w, h, ILangTitle.QuitGame, "Leave Court?", closeButton: false);
        var text = BodyText(popup.Content, "Message", ILangText.QuitGameMessage,
            "Do you really wish to leave the court?", 44, Ink);
        text.Rect.Place(100, 250, w - 200, 300);
        var yes = Plaque(popup.Content, "Yes", ILangButtons.Yes, "YES", 60);
        yes.Rect.PlaceCentered(250, 690, 300, 150);
        var no = Plaque(popup.Content, "No", ILangButtons.No, "NO", 60, grand: true);
        no.Rect.PlaceCentered(w - 250, 690, 320, 160);
        popup = Finish(popup);
        return canvas.AddComponent(new QuitGameUIHandler
        {
            btnYes = yes,
            btnNo = no,
            popupPanel = popup.Panel,
            popupAnimation = popup.Animation,
        });
    }
}

/// <summary>
/// The menu's picture: a noble of the court waiting on the gallows platform, lit by torches. Drawn
/// in parts over the same rect, back to front: the still set (glow, platform, post and beam), the
/// swaying rope, the noble in his pieces (body, face, crown), and each torch.
/// </summary>
public sealed class MenuStage : Graphic
{
    public enum Parts { Set, Rope, NobleUnder, NobleFace, NobleOver, LeftTorch, RightTorch }

    /// <summary>Every part, back to front.</summary>
    public static readonly Parts[] Drawn =
        [Parts.Set, Parts.Rope, Parts.NobleUnder, Parts.NobleFace, Parts.NobleOver, Parts.LeftTorch, Parts.RightTorch];

    private const int Expression = 4;

    public int character = 6;

    /// <summary>The part this graphic draws.</summary>
    public Parts Part { get; set; } = Parts.Set;

    public MenuStage() => RaycastTarget = false;

    /// <summary>Whether the part draws the same at every moment.</summary>
    public bool IsStill => Part switch
    {
        Parts.Set => true,
        Parts.NobleUnder => NobleArt.IsStill(FigurePiece.Under, Expression),
        Parts.NobleFace => NobleArt.IsStill(FigurePiece.Face, Expression),
        Parts.NobleOver => NobleArt.IsStill(FigurePiece.Over, Expression),
        _ => false,
    };

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.Add(character);
        // The moving parts are a picture of the ambient clock: the same step, the same picture.
        if (!IsStill) state.Add(BitConverter.SingleToInt32Bits(AmbientMotion.Now));
        return true;
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var tr = TintedRenderer.Wrap(r, Tinted(Color.White, alpha));
        var b = Rect.LocalRect;
        using var _ = ArtKit.Place(tr, b, 1000, 720);
        float t = AmbientMotion.Now;
        switch (Part)
        {
            case Parts.Set: DrawSet(tr); break;
            case Parts.Rope: DrawRope(tr, t); break;
            case Parts.NobleUnder: DrawNoble(tr, t, FigurePiece.Under); break;
            case Parts.NobleFace: DrawNoble(tr, t, FigurePiece.Face); break;
            case Parts.NobleOver: DrawNoble(tr, t, FigurePiece.Over); break;
            // Torches at the platform's ends.
            case Parts.LeftTorch: DrawTorch(tr, new Vector2(200, 470), t); break;
            case Parts.RightTorch: DrawTorch(tr, new Vector2(800, 470), t + 0.7f); break;
        }
    }

    private static void DrawSet(IRenderer r)
    {
        // Torchlight glow behind the platform.
        r.FillCircle(new Vector2(500, 560), 380, ArtPalette.WindowGlow.WithAlpha(0.07f));
        r.FillCircle(new Vector2(500, 560), 260, ArtPalette.WindowGlow.WithAlpha(0.07f));
        // Platform.
        var deck = new RectF(230, 600, 540, 44);
        ArtKit.RoundRect(r, deck, 8, ArtPalette.Wood, ArtPalette.WoodDeep, 5);
        r.FillRect(new RectF(deck.X + 6, deck.Y + 6, deck.Width - 12, 10), ArtPalette.WoodLight.WithAlpha(0.7f));
        for (int i = 0; i < 5; i++)
            r.FillRect(new RectF(250 + i * 122, 644, 30, 76), ArtPalette.WoodDark);
        r.FillRect(new RectF(240, 670, 520, 18), ArtPalette.WoodDark);
        // Post, beam and brace.
        ArtKit.RoundRect(r, new RectF(300, 40, 44, 570), 6, ArtPalette.Wood, ArtPalette.WoodDeep, 5);
        ArtKit.RoundRect(r, new RectF(280, 30, 330, 42), 6, ArtPalette.Wood, ArtPalette.WoodDeep, 5);
        r.FillRect(new RectF(306, 50, 10, 550), ArtPalette.WoodLight.WithAlpha(0.5f));
        ArtKit.OutlinedStick(r, new Vector2(330, 190), new Vector2(450, 70), 26, ArtPalette.Wood, ArtPalette.WoodDeep, 5);
    }

    // The noble under the beam, with the rope down to the noose's knot.
    private static readonly RectF Figure = new(420, 200, 200, 400);

    private static void DrawRope(IRenderer r, float t)
    {
        var knot = NobleArt.KnotPoint(Figure);
        float sway = MathF.Sin(t * 1.3f) * 2f;
        var top = new Vector2(knot.X, 70);
        r.DrawLine(top, knot + new Vector2(sway, 0), 9, ArtPalette.RopeDark);
        r.DrawLine(top, knot + new Vector2(sway, 0), 5, ArtPalette.Rope);
    }

    // This noble does not shiver: his pieces need no moving.
    private void DrawNoble(IRenderer r, float t, FigurePiece piece) =>
        NobleArt.Draw(r, character, Expression, Figure, t, noose: true, piece);

    private static void DrawTorch(IRenderer r, Vector2 at, float t)
    {
        ArtKit.RoundRect(r, new RectF(at.X - 9, at.Y, 18, 250), 6, ArtPalette.WoodDark, ArtPalette.WoodDeep, 3);
        ArtKit.RoundRect(r, new RectF(at.X - 20, at.Y - 6, 40, 26), 6, ArtPalette.Iron, ArtPalette.IronDark, 3);
        float f = 1f + 0.08f * MathF.Sin(t * 11f) + 0.05f * MathF.Sin(t * 17f + 1f);
        r.FillCircle(at + new Vector2(0, -30), 70 * f, ArtPalette.WindowGlow.WithAlpha(0.12f));
        ArtKit.Drop(r, at + new Vector2(0, -18), 22 * f, ArtPalette.Bronze);
        ArtKit.Drop(r, at + new Vector2(0, -14), 15 * f, ArtPalette.Gold);
        ArtKit.Drop(r, at + new Vector2(0, -10), 8 * f, ArtPalette.GoldLight);
    }
}

/// <summary>
/// The menu built again at a new text size once the accessibility page (and any help page) has
/// closed: its plaques, rows and popups were laid out for the size they were built at.
/// </summary>
public sealed class MenuFollowsTextSize : Component
{
    public float builtAt = 1f;

    protected override void Update()
    {
        if (Text.Scale == builtAt || AccessibilityPage.Instance?.IsOpen == true || Hangman.Screens.Play.HelpManager.Instance?.OpenPage != null) return;
        builtAt = Text.Scale;
        SceneLoader.LoadMainMenu();
    }
}
