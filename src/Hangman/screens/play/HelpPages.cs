using System.Globalization;
using System.Numerics;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Play;

/// <summary>
/// Builds the help's six scroll pages, each with the game's own pictures of what it explains:
/// a noble of the court on the welcome, the difficulty cards and the noose, the menu's seals and
/// Play plaque, the word cells, a few keys of the keyboard with a tick and a cross and the hint
/// plaques, the head-up display with the top bar, and the accessibility features with keycaps and
/// a gamepad. The texts are the Help entries of the table.
/// </summary>
public static class HelpPages
{
    public const float Width = 920f;
    private const float Left = 80f;
    private const float PictureWidth = 170f;
    private const float TextLeft = Left + PictureWidth + 24f;
    private const float TextWidth = Width - TextLeft - 70f;
    private const float BodySize = 34f;

    private const float MenuRowSize = 30f;

    /// <summary>
    /// The pictures of the menu's entries that the screens above the play screen draw (the court
    /// records' ledger, the word of the day's calendar, the word lists' sheet), handed down by the
    /// boot.
    /// </summary>
    public sealed record MenuPictures(Drawable CourtRecords, Drawable WordOfTheDay, Drawable WordLists)
    {
        /// <summary>Without the menu's pictures: plain ones of the shell.</summary>
        public static readonly MenuPictures Plain = new(ShellArt.Info, ShellArt.StarIcon, ShellArt.Info);
    }

    public const int PageCount = 6;

    /// <summary>The manager on its own root, above every scene, with its six hidden pages.</summary>
    public static HelpManager Build(MenuPictures? pictures = null)
    {
        var root = new GameObject("Help") { SortingOrder = HelpManager.SortingOrder };
        root.Rect.Stretch();
        var (welcome, yes, no) = Welcome(root);
        var (difficulty, nextDifficulty) = ChooseDifficulty(root);
        var (menu, nextMenu) = GameMenu(root, pictures ?? MenuPictures.Plain);
        var (howTo, nextHowTo) = HowToPlay(root);
        var (howTo2, nextHowTo2) = HowToPlay2(root);
        var access = AccessibilityHelp(root);
        return root.AddComponent(new HelpManager
        {
            canvas = root,
            pictures = pictures,
            builtAtScale = Text.Scale,
            popupWelcome = welcome,
            popupChooseDifficulty = difficulty,
            popupGameMenu = menu,
            popupHowToPlay = howTo,
            popupHowToPlay2 = howTo2,
            popupAccessibility = access,
            welcomeYes = yes,
            welcomeNo = no,
            nextDifficulty = nextDifficulty,
            nextGameMenu = nextMenu,
            nextHowToPlay = nextHowTo,
            nextHowToPlay2 = nextHowTo2,
        });
    }

    // ---- Pages --------------------------------------------------------------------------------

    private static (PopupPanel, Button, Button) Welcome(GameObject root)
    {
        const float h = 1260;
        var popup = BeginScroll(root, "HelpWelcome", Width, GrownHeight(h), ILangTitle.Welcome, "Welcome!", closeButton: false);
        PageNumber(popup.Content, 1, h);
        var c = PageBody(popup, h);
        var frame = Picture(c, "Portrait", ShellArt.PortraitFrame);
        frame.Rect.PlaceCentered(Width / 2, 400, 260, 300);
        Picture(frame.GameObject, "Noble", Art((r, b) => NobleArt.DrawPortrait(r, 7, 1, b, 0.37f)))
            .Rect.Place(26, 26, 208, 248);
        Body(c, "Details", IlangHelp.WelcomeDetails, "Welcome to court!", 38).Rect.Place(Left, 580, Width - 2 * Left, 200);
        Body(c, "GetStarted", IlangHelp.WelcomeGetStarted, "Would you like a short tour?", 40, FontKind.SerifBold)
            .Rect.Place(Left, 790, Width - 2 * Left, 140);
        var yes = Plaque(c, "Yes", ILangButtons.Yes, "YES", 60, grand: true);
        yes.Rect.PlaceCentered(Width - 250, 1040, 320, 160);
        var no = Plaque(c, "No", ILangButtons.No, "NO", 60);
        no.Rect.PlaceCentered(250, 1040, 300, 150);
        Grow(c, h);
        return (Finish(popup).Panel, yes, no);
    }

    private static (PopupPanel, Button) ChooseDifficulty(GameObject root)
    {
        const float h = 1700;
        var popup = BeginScroll(root, "HelpChooseDifficulty", Width, GrownHeight(h), ILangTitle.ChooseDifficulty, "Choose Difficulty");
        PageNumber(popup.Content, 2, h);
        var c = PageBody(popup, h);
        float y = 240;
        Row(c, "PlayDifficulty", ref y, 200, InkIcon(ShellArt.Noose), IlangHelp.SetPlayDifficulty);
        Row(c, "WordDifficulty", ref y, 170, InkIcon(ShellArt.Scale), IlangHelp.SetWordDifficulty);
        for (int d = 1; d <= 4; d++)
        {
            int level = d;
            var card = new ChosenCard(level);
            Row(c, "Level" + d, ref y, 190, card, MaxWordDifficultySelection.Help(d), MaxWordDifficultySelection.Name(d));
        }
        var next = NextPlaque(c, h);
        Grow(c, h);
        return (Finish(popup).Panel, next);
    }

    private static (PopupPanel, Button) GameMenu(GameObject root, MenuPictures pictures)
    {
        const float h = 1840, row = 112;
        var popup = BeginScroll(root, "HelpGameMenu", Width, GrownHeight(h), ILangTitle.GameMenu, "Game Menu");
        PageNumber(popup.Content, 3, h);
        var c = PageBody(popup, h);
        Body(c, "Screen", IlangHelp.Screen, "From this screen you reach everything at court.", BodySize)
            .Rect.Place(Left, 230, Width - 2 * Left, 110);
        float y = 350;
        var play = Art((r, b) =>
        {
            var p = new RectF(b.X, b.Center.Y - 44, b.Width, 88);
            ShellArt.GrandPlaque.Draw(r, p, Color.White);
            ShellArt.PlayArrow.Draw(r, new RectF(p.Center.X - 24, p.Center.Y - 26, 48, 48), Color.White);
        });
        Row(c, "Start", ref y, row, play, IlangHelp.Start, size: MenuRowSize);
        Row(c, "Settings", ref y, row, SealPicture(ShellArt.Gear), IlangHelp.Settings, size: MenuRowSize);
        Row(c, "Switch", ref y, row, SealPicture(ShellArt.SpeakerOn), IlangHelp.Switch, size: MenuRowSize);
        Row(c, "Achievements", ref y, row, SealPicture(ShellArt.Trophy), IlangHelp.Achievements, size: MenuRowSize);
        Row(c, "Leaderboards", ref y, row, SealPicture(ShellArt.Podium), IlangHelp.Leaderboards, size: MenuRowSize);
        var ribbon = Art((r, b) => PlaySceneArt.Ribbon.Draw(r, new RectF(b.X - 10, b.Center.Y - 30, b.Width + 20, 60), Color.White));
        Row(c, "Categories", ref y, row, ribbon, IlangHelp.Categories, size: MenuRowSize);
        // The menu's newer ways in: the records seal, the word of the day's plaque, the quill, the
        // settings' word lists seal and, where it is offered, the referral plaque.
        Row(c, "CourtRecords", ref y, row, SealPicture(pictures.CourtRecords), IlangHelp.CourtRecords, size: MenuRowSize);
        Row(c, "WordOfTheDay", ref y, row, PlaquePicture(pictures.WordOfTheDay), IlangHelp.WordOfTheDay, size: MenuRowSize);
        Row(c, "SuggestWords", ref y, row, SealPicture(MenuExtras.QuillIcon), IlangHelp.SuggestWords, size: MenuRowSize);
        Row(c, "WordLists", ref y, row, SealPicture(pictures.WordLists), IlangHelp.WordLists, size: MenuRowSize);
        var referral = Row(c, "ReferralCode", ref y, row, PlaquePicture(IconArt.AsDrawable(IconKind.Present)), IlangHelp.ReferralCode, size: MenuRowSize);
        c.AddComponent(new ShownWhen { targets = referral, shown = ReferralCode.IsOffered });
        var next = NextPlaque(c, h);
        Grow(c, h);
        return (Finish(popup).Panel, next);
    }

    private static (PopupPanel, Button) HowToPlay(GameObject root)
    {
        const float h = 1840;
        var popup = BeginScroll(root, "HelpHowToPlay", Width, GrownHeight(h), ILangTitle.HowToPlay, "How to Play");
        PageNumber(popup.Content, 4, h);
        var c = PageBody(popup, h);

        // The word cells: found letters and question marks.
        var cells = Picture(c, "WordCells", Art(DrawWordCells));
        cells.Rect.PlaceCentered(Width / 2, 290, 560, 96);
        Body(c, "WordPanel", IlangHelp.WordPanelDetails, "The hidden word, one cell per letter.", BodySize)
            .Rect.Place(Left, 350, Width - 2 * Left, 110);

        // A few real keys: one found (tick), one wrong (cross), the rest free.
        MiniKeyboard(c, 540);
        Body(c, "Keyboard", IlangHelp.KeyboardDetails, "Tap a key, or type it, to guess a letter.", BodySize)
            .Rect.Place(Left, 610, Width - 2 * Left, 130);

        // The four hint plaques as the play screen shows them.
        MiniHints(c, 800);
        Body(c, "Hints", IlangHelp.HintsDetails, "Stuck? The hint buttons lend a hand.", 31)
            .Rect.Place(Left, 860, Width - 2 * Left, 170);
        float y = 1040;
        Row(c, "HintCategory", ref y, 130, Icon(PlaySceneArt.CategoryIcon), IlangHelp.HintCategories);
        Row(c, "HintRandomLetter", ref y, 150, Icon(PlaySceneArt.RandomLetterIcon), IlangHelp.HintRandomLetter);
        Row(c, "HintRemoveLetter", ref y, 130, Icon(PlaySceneArt.LetterGoneIcon), IlangHelp.HintRemoveLetter);
        Row(c, "HintExtraGuess", ref y, 130, Icon(PlaySceneArt.ExtraGuessIcon), IlangHelp.HintExtraGuess);
        var next = NextPlaque(c, h);
        Grow(c, h);
        return (Finish(popup).Panel, next);
    }

    private static (PopupPanel, Button) HowToPlay2(GameObject root)
    {
        const float h = 1840;
        var popup = BeginScroll(root, "HelpHowToPlay2", Width, GrownHeight(h), ILangTitle.HowToPlay, "How to Play");
        PageNumber(popup.Content, 5, h);
        var c = PageBody(popup, h);

        // The head-up display strip as the play screen shows it.
        var strip = Picture(c, "Hud", PlaySceneArt.HudStrip);
        strip.Rect.PlaceCentered(Width / 2, 270, 760, 70);
        (Drawable Icon, string Value)[] cells =
            [(PlaySceneArt.Target, "92%"), (PlaySceneArt.Flame, "3"), (PlaySceneArt.Hourglass, "01:24"), (PlaySceneArt.Heart, "7/11")];
        for (int i = 0; i < cells.Length; i++)
        {
            Picture(strip.GameObject, "Icon" + i, cells[i].Icon).Rect.PlaceCentered(i * 190 + 44, 35, 46, 46);
            var v = Label(strip.GameObject, "Value" + i, cells[i].Value, 34, ArtPalette.Ink, FontKind.SansBold, Alignment.MiddleLeft);
            v.Rect.Place(i * 190 + 76, 6, 112, 58);
        }

        float y = 335;
        Row(c, "Accuracy", ref y, 120, Icon(PlaySceneArt.Target), IlangHelp.Accuracy);
        Row(c, "Streak", ref y, 145, Icon(PlaySceneArt.Flame), IlangHelp.Streak);
        Row(c, "ElapsedTime", ref y, 130, Icon(PlaySceneArt.Hourglass), IlangHelp.ElapsedTime);
        Row(c, "GuessLeft", ref y, 120, Icon(PlaySceneArt.Heart), IlangHelp.GuessLeft);
        Row(c, "Score", ref y, 205, Icon(PlaySceneArt.Star), IlangHelp.Score);
        Row(c, "Coins", ref y, 140, Icon(PlaySceneArt.Coin), IlangHelp.Coins);
        Row(c, "Level", ref y, 170, Art((r, b) => SceneryArt.DrawTitleBadge(r, Square(b, 0.95f), 3)), IlangHelp.Level);
        Row(c, "Pause", ref y, 170, SealPicture(PlaySceneArt.Pause), IlangHelp.Pause);
        // On to the accessibility page in the whole help; from the pause popup this page is the last.
        var next = NextPlaque(c, h);
        c.AddComponent(new ShownWhen { targets = [next.GameObject], shown = () => HelpManager.Instance?.WholeHelp ?? true });
        Grow(c, h);
        return (Finish(popup).Panel, next);
    }

    private static PopupPanel AccessibilityHelp(GameObject root)
    {
        const float h = 1840;
        var popup = BeginScroll(root, "HelpAccessibility", Width, GrownHeight(h), ILangTitle.Accessibility, "Accessibility");
        PageNumber(popup.Content, 6, h);
        var c = PageBody(popup, h);
        float y = 220;
        Row(c, "AccessibilityPage", ref y, 250, SealPicture(AccessibilityPage.Icon), IlangHelp.AccessibilityPage, size: 31);
        Row(c, "Speech", ref y, 300, SealPicture(ShellArt.SpeakerOn), IlangHelp.AccessibilitySpeech, size: 31);
        Row(c, "Colours", ref y, 230, new ArtDrawable(DrawSafeKeys, () => StatePalette.CurrentVersion), IlangHelp.AccessibilityColours, size: 31);
        Row(c, "Motion", ref y, 230, InkIcon(PlaySceneArt.Hourglass), IlangHelp.AccessibilityMotion, size: 31);
        Row(c, "Contrast", ref y, 180, Art(DrawContrastKeys), IlangHelp.AccessibilityContrast, size: 31);
        Row(c, "Keyboard", ref y, 250, Art(DrawKeycaps), IlangHelp.AccessibilityKeyboard, size: 31);
        Row(c, "Gamepad", ref y, 200, Art(DrawGamepad), IlangHelp.AccessibilityGamepad, size: 31);
        Grow(c, h);
        return Finish(popup).Panel;
    }

    // ---- Growing with the text size -----------------------------------------------------------

    /// <summary>Where a page's own content starts, under its title and rule; above it nothing moves.</summary>
    private const float BodyTop = 210f;
    /// <summary>The tallest a page's scroll is drawn; a taller page scrolls under its title.</summary>
    public const float MaxFrameHeight = 1840f;

    /// <summary>
    /// How much taller a page's rows are at the text size in force: a little more than the size
    /// itself, since the texts also keep their width and so take more lines.
    /// </summary>
    public static float Stretch => 1f + (MathF.Max(1f, Text.Scale) - 1f) * 1.4f;

    /// <summary>The page's height with its rows stretched, for the scroll: at most <see cref="MaxFrameHeight"/>.</summary>
    private static float GrownHeight(float h) => MathF.Min(BodyTop + (h - BodyTop) * Stretch, MaxFrameHeight);

    /// <summary>
    /// Where a page puts its rows: the scroll's content at the normal size; at a larger size a
    /// list under the title that scrolls when the stretched rows are taller than the scroll.
    /// The rows are placed as at the normal size and <see cref="Grow"/> stretches them after.
    /// </summary>
    private static GameObject PageBody(ScrollPopup popup, float h)
    {
        if (Stretch <= 1f) return popup.Content;
        float frame = GrownHeight(h);
        var list = Node(popup.Content, "Page").AddComponent<ScrollView>();
        list.ScrollSensitivity = 90f;
        list.Rect.Place(0, BodyTop, Width, frame - BodyTop - 70);
        var bar = list.AddVerticalScrollbar(16, 10);
        bar.Track.Color = ArtPalette.ParchmentEdge.WithAlpha(0.5f);
        bar.Handle.Color = ArtPalette.Wood;
        bar.MinHandleLength = 90f;
        // The rows keep the page's own coordinates: the holder starts where the page's top would be.
        var holder = Node(list.Content, "Rows");
        holder.Rect.Place(0, -BodyTop, Width, h);
        return holder;
    }

    /// <summary>
    /// Stretches a page's rows down by <see cref="Stretch"/>: each row's top moves down in step,
    /// a text's box grows by it (so that it wraps into more lines at its larger size), a picture
    /// keeps its size and stays centred in its stretched place. The list scrolls over the whole.
    /// </summary>
    private static void Grow(GameObject c, float h)
    {
        float g = Stretch;
        if (g <= 1f || c.GetComponentInParent<ScrollView>() is not { } list) return;
        foreach (var child in c.Children)
        {
            var r = child.Rect;
            if (r.AnchorMin != r.AnchorMax) continue;
            float top = r.AnchoredPosition.Y - r.Pivot.Y * r.SizeDelta.Y;
            if (top < BodyTop) continue;
            float height = r.SizeDelta.Y;
            if (child.GetComponent<Text>() != null)
            {
                float newTop = BodyTop + (top - BodyTop) * g;
                r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, newTop + r.Pivot.Y * height * g);
                r.SizeDelta = new Vector2(r.SizeDelta.X, height * g);
            }
            else
            {
                float centre = top + height / 2;
                float newCentre = BodyTop + (centre - BodyTop) * g;
                r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, r.AnchoredPosition.Y + newCentre - centre);
            }
        }
        list.Content.Rect.SizeDelta = new Vector2(0, (h - BodyTop) * g);
    }

    // ---- Parts --------------------------------------------------------------------------------

    /// <summary>A picture on the left and its help text beside it; moves <paramref name="y"/> down by the row.</summary>
    private static GameObject[] Row(GameObject parent, string name, ref float y, float height, Drawable picture, IlangHelp entry,
        string? caption = null, float size = BodySize)
    {
        var pic = Picture(parent, name + "Picture", picture);
        float side = MathF.Min(PictureWidth, height - 20);
        pic.Rect.PlaceCentered(Left + PictureWidth / 2, y + height / 2, PictureWidth, side);
        float textTop = y, textHeight = height;
        if (caption != null)
        {
            var cap = Label(parent, name + "Name", caption, 38, ArtPalette.Ink, FontKind.SerifBold, Alignment.MiddleLeft);
            cap.Rect.Place(TextLeft, y + 10, TextWidth, 50);
            textTop += 56;
            textHeight -= 60;
        }
        var text = Body(parent, name + "Text", entry, "", size, FontKind.Serif, Alignment.MiddleLeft);
        text.Rect.Place(TextLeft, textTop, TextWidth, textHeight);
        y += height;
        return [pic.GameObject, text.GameObject];
    }

    private static Text Body(GameObject parent, string name, IlangHelp entry, string fallback, float size,
        FontKind font = FontKind.Serif, Alignment alignment = Alignment.MiddleCenter)
    {
        var t = HelpText(parent, name, entry, fallback, size, Ink, alignment);
        t.Font = font;
        t.BestFit = true;
        t.MinFontSize = 20;
        return t;
    }

    private static Button NextPlaque(GameObject content, float height)
    {
        var next = Plaque(content, "Next", ILangButtons.Next, "NEXT", 58, grand: true, icon: ShellArt.PlayArrow);
        next.Rect.PlaceCentered(Width / 2, height - 170, 400, 140);
        return next;
    }

    /// <summary>"n / 6" under the page's title rule.</summary>
    private static void PageNumber(GameObject content, int page, float height)
    {
        var t = Label(content, "PageNumber", page.ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture), 28,
            Ink.WithAlpha(0.6f), FontKind.Sans, Alignment.MiddleLeft);
        // A page mark in the scroll's corner, like the title: it keeps its size.
        t.FollowsTextScale = false;
        t.Rect.Place(100, ShellArt.RodThickness + 8, 140, 40);
    }

    private static Image Picture(GameObject parent, string name, Drawable drawable)
    {
        var image = Node(parent, name).AddComponent<Image>();
        image.Drawable = drawable;
        image.RaycastTarget = false;
        return image;
    }

    private static Drawable Art(Action<IRenderer, RectF> draw) => new ArtDrawable(draw);

    /// <summary>The hardest word difficulty the player has chosen in the settings (Medium until one is).</summary>
    public static int ChosenWordDifficulty =>
        GameplaySettings.Instance?.GetSelectedMaximumWordDifficulty is int d and >= GameRules.MinWordDifficulty and <= GameRules.MaxWordDifficulty ? d : 2;

    /// <summary>A word difficulty's card, highlighted when it is the player's choice.</summary>
    private sealed class ChosenCard(int level) : Drawable
    {
        public override void Draw(IRenderer r, RectF rect, Color tint) =>
            DifficultyCards.DrawCardPicture(TintedRenderer.Wrap(r, tint), rect, level, selected: level == ChosenWordDifficulty);

        // Changes with the choice: the page's picture is drawn again when the player picks another.
        public override int? Version => ChosenWordDifficulty;
    }

    /// <summary>An icon of the play screen, in its own colours.</summary>
    private static Drawable Icon(Drawable icon) =>
        Art((r, b) => icon.Draw(r, Square(b, 0.8f), Color.White));

    /// <summary>An icon of the settings drawn in ink, as the settings popup shows it on parchment.</summary>
    private static Drawable InkIcon(Drawable icon) =>
        Art((r, b) => icon.Draw(r, Square(b, 0.7f), ArtPalette.Ink));

    /// <summary>A wax seal with an icon, as the menu shows it.</summary>
    private static Drawable SealPicture(Drawable icon) => Art((r, b) =>
    {
        var s = Square(b, 1f);
        ShellArt.Seal.Draw(r, s, Color.White);
        icon.Draw(r, Square(s, 0.5f), Color.White);
    });

    /// <summary>A small wooden plaque with an icon at its left, as the menu's plaques show it.</summary>
    private static Drawable PlaquePicture(Drawable icon) => Art((r, b) =>
    {
        var p = new RectF(b.X, b.Center.Y - 40, b.Width, 80);
        ShellArt.Plaque.Draw(r, p, Color.White);
        icon.Draw(r, new RectF(p.X + 18, p.Center.Y - 28, 56, 56), Color.White);
        for (int i = 0; i < 2; i++)
            r.FillRoundedRect(new RectF(p.X + 86, p.Center.Y - 14 + i * 20, i == 0 ? 56 : 40, 8), 4, ArtPalette.GoldLight.WithAlpha(0.8f));
    });

    private static RectF Square(RectF b, float scale)
    {
        float side = MathF.Min(b.Width, b.Height) * scale;
        return new RectF(b.Center.X - side / 2, b.Center.Y - side / 2, side, side);
    }

    private static void DrawWordCells(IRenderer r, RectF b)
    {
        const string word = "CROWN";
        bool[] found = [true, false, true, false, false];
        float size = MathF.Min(b.Height, b.Width / word.Length - 12);
        float x = b.Center.X - (word.Length * (size + 12) - 12) / 2;
        for (int i = 0; i < word.Length; i++)
        {
            var cell = new RectF(x + i * (size + 12), b.Y, size, size);
            IconArt.LetterTile(r, cell, found[i] ? word[i].ToString() : "?", found[i] ? ArtPalette.Ink : ArtPalette.Ink.WithAlpha(0.45f));
        }
    }

    /// <summary>A found key and a missed key in the colour-blind-safe colours, with their tick and cross.</summary>
    /// <summary>A plaque in high contrast: pearl letters on the darkest wood, ringed by the dark-and-gold outline.</summary>
    private static void DrawContrastKeys(IRenderer r, RectF b)
    {
        float h = MathF.Min(b.Height * 0.62f, b.Width * 0.6f);
        var k = new RectF(b.X + 6, b.Center.Y - h / 2, b.Width - 12, h);
        r.FillRoundedRect(k, 16, HighContrast.PlaqueWood);
        HighContrast.DrawOutline(r, k, 16);
        ArtKit.CenteredText(r, "Aa", k.Center, h * 0.58f, HighContrast.Light, FontKind.SerifBold);
    }

    private static void DrawSafeKeys(IRenderer r, RectF b)
    {
        var s = StatePalette.ColourBlindSafe;
        float w = b.Width / 2 - 8, kh = MathF.Min(b.Height * 0.6f, w);
        (Color Top, Color Ink, string Letter, bool Found)[] keys = [(s.Found, s.FoundInk, "E", true), (s.Missed, s.MissedInk, "Q", false)];
        for (int i = 0; i < keys.Length; i++)
        {
            var k = new RectF(b.X + i * (w + 16), b.Center.Y - kh / 2, w, kh);
            r.FillRoundedRect(new RectF(k.X - 2, k.Y + 4, k.Width + 4, k.Height + 2), 12, ArtPalette.WoodDeep);
            r.FillRoundedRect(k, 12, keys[i].Top);
            ArtKit.CenteredText(r, keys[i].Letter, k.Center, kh * 0.55f, keys[i].Ink, FontKind.SerifBold);
            StateBadge.Draw(r, new RectF(k.Right - kh * 0.32f, k.Bottom - kh * 0.34f, kh * 0.4f, kh * 0.4f), keys[i].Found, Color.White);
        }
    }

    /// <summary>Keycaps of the keys that steer the game: Tab, the arrows, Enter, and the hint keys 1 to 4.</summary>
    private static void DrawKeycaps(IRenderer r, RectF b)
    {
        float kh = MathF.Min(44, b.Height / 4);
        RectF Cap(float x, float y, float w, string label)
        {
            var k = new RectF(x, y, w, kh);
            r.FillRoundedRect(new RectF(k.X, k.Y + 4, k.Width, k.Height), 8, ArtPalette.WoodDeep);
            r.FillRoundedRect(k, 8, ArtPalette.Parchment);
            r.StrokeRoundedRect(k, 8, 2, ArtPalette.ParchmentEdge);
            if (label.Length > 0) ArtKit.CenteredText(r, label, k.Center, kh * 0.5f, ArtPalette.Ink, FontKind.SansBold);
            return k;
        }
        float top = b.Center.Y - (3 * kh + 24) / 2;
        Cap(b.X, top, b.Width * 0.42f, "Tab");
        Cap(b.X + b.Width * 0.47f, top, b.Width * 0.53f, "Enter");
        float aw = (b.Width - 3 * 6) / 4;
        // The arrows drawn as triangles: left, up, down, right.
        Vector2[] directions = [new(-1, 0), new(0, -1), new(0, 1), new(1, 0)];
        for (int i = 0; i < 4; i++)
        {
            var k = Cap(b.X + i * (aw + 6), top + kh + 12, aw, "");
            var d = directions[i];
            var side = new Vector2(-d.Y, d.X);
            float t = kh * 0.22f;
            r.FillTriangle(k.Center + d * t, k.Center - d * t + side * t, k.Center - d * t - side * t, ArtPalette.Ink);
        }
        for (int i = 0; i < 4; i++) Cap(b.X + i * (aw + 6), top + 2 * (kh + 12), aw, (i + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A gamepad: its body, the d-pad on the left, A and B on the right, Start between and the shoulders on top.</summary>
    private static void DrawGamepad(IRenderer r, RectF b)
    {
        float w = b.Width, hh = MathF.Min(b.Height * 0.7f, w * 0.62f);
        var body = new RectF(b.X, b.Center.Y - hh / 2 + 8, w, hh);
        r.FillRoundedRect(new RectF(body.X + 14, body.Y - 12, 44, 20), 8, ArtPalette.WoodDeep);
        r.FillRoundedRect(new RectF(body.Right - 58, body.Y - 12, 44, 20), 8, ArtPalette.WoodDeep);
        r.FillRoundedRect(body, hh * 0.4f, ArtPalette.Ink);
        float cy = body.Center.Y, arm = hh * 0.14f;
        float dx = body.X + w * 0.26f;
        r.FillRoundedRect(new RectF(dx - arm * 2.4f, cy - arm / 1.4f, arm * 4.8f, arm * 1.4f), 3, ArtPalette.Parchment);
        r.FillRoundedRect(new RectF(dx - arm / 1.4f, cy - arm * 2.4f, arm * 1.4f, arm * 4.8f), 3, ArtPalette.Parchment);
        float bx = body.X + w * 0.74f, rad = hh * 0.14f;
        r.FillRoundedRect(new RectF(bx - rad * 2.3f, cy - rad * 0.2f, rad * 2, rad * 2), rad, ArtPalette.Correct);
        ArtKit.CenteredText(r, "A", new Vector2(bx - rad * 1.3f, cy + rad * 0.8f), rad * 1.3f, ArtPalette.Parchment, FontKind.SansBold);
        r.FillRoundedRect(new RectF(bx + rad * 0.3f, cy - rad * 1.8f, rad * 2, rad * 2), rad, ArtPalette.Wrong);
        ArtKit.CenteredText(r, "B", new Vector2(bx + rad * 1.3f, cy - rad * 0.8f), rad * 1.3f, ArtPalette.Parchment, FontKind.SansBold);
        r.FillRoundedRect(new RectF(body.Center.X - 14, cy - hh * 0.28f, 28, 10), 5, ArtPalette.GoldLight);
    }

    /// <summary>Six keys of the play screen's keyboard, made by the keyboard's own key maker, with a tick and a cross.</summary>
    private static void MiniKeyboard(GameObject content, float centerY)
    {
        const float scale = 0.72f;
        const string letters = "CRAOWE";
        var row = Node(content, "MiniKeyboard");
        float w = letters.Length * (KeyboardKey.Width + 10) - 10;
        row.Rect.PlaceCentered(Width / 2, centerY, w, KeyboardKey.Height);
        row.Rect.LocalScale = new Vector2(scale, scale);
        // A picture: the keys neither take the pointer nor react to it.
        row.AddComponent(new CanvasGroup { Interactable = false, BlocksRaycasts = false });
        for (int i = 0; i < letters.Length; i++)
        {
            var key = KeyboardKey.Create(row);
            key.Rect.Place(i * (KeyboardKey.Width + 10), 0, KeyboardKey.Width, KeyboardKey.Height);
            key.Character = letters[i];
            if (letters[i] is 'C' or 'E')
            {
                key.Enabled(false);
                key.FeedBackResult(letters[i] == 'C');
            }
        }
    }

    /// <summary>The four hint plaques with their icons and coin prices.</summary>
    private static void MiniHints(GameObject content, float centerY)
    {
        var prices = ResourcesManager.Instance?.HangmanSettings?.HintsPrice ?? new HintsPrice();
        (Drawable Icon, int Price)[] hints =
        [
            (PlaySceneArt.CategoryIcon, prices.Category), (PlaySceneArt.RandomLetterIcon, prices.RandomLetter),
            (PlaySceneArt.LetterGoneIcon, prices.LetterGone), (PlaySceneArt.ExtraGuessIcon, prices.ExtraGuess),
        ];
        const float w = 180, hh = 84, gap = 12;
        float x0 = (Width - hints.Length * w - (hints.Length - 1) * gap) / 2;
        for (int i = 0; i < hints.Length; i++)
        {
            var plaque = Picture(content, "Hint" + i, PlaySceneArt.HintPlaque);
            plaque.Rect.Place(x0 + i * (w + gap), centerY - hh / 2, w, hh);
            Picture(plaque.GameObject, "Icon", hints[i].Icon).Rect.PlaceCentered(44, hh / 2, 58, 58);
            Picture(plaque.GameObject, "Coin", PlaySceneArt.Coin).Rect.PlaceCentered(96, hh / 2, 30, 30);
            var price = Label(plaque.GameObject, "Price", hints[i].Price.ToString("#,##0", CultureInfo.CurrentCulture), 30,
                ArtPalette.Parchment, FontKind.SansBold, Alignment.MiddleLeft);
            price.Rect.Place(114, 10, 62, hh - 20);
        }
    }
}

/// <summary>Shows its targets only while <see cref="shown"/> says so, asked each time the page opens.</summary>
public sealed class ShownWhen : Component
{
    public GameObject[] targets = [];
    public Func<bool> shown = () => true;

    protected override void OnEnable()
    {
        bool on = shown();
        foreach (var t in targets) t.SetActive(on);
    }
}
