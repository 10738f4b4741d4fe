using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using static Hangman.Screens.Menu.ExtrasWidgets;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>How the play modes beside single play (word of the day, challenge, relaxed, sprint) set up the play screen.</summary>
public static class ModePlay
{
    /// <summary>The play screen's canvas, where a mode's popups and ribbon go.</summary>
    public static GameObject Canvas(HangmanGameLogic logic) => logic.GameObject.Parent ?? logic.GameObject;

    /// <summary>A mode's popups go first in the play screen's popup list (the first open one takes Escape).</summary>
    public static void AddPopups(GameObject canvas, params GameObject[] panels)
    {
        if (canvas.GetComponentInChildren<PopupHandler>(true) is { } popups) popups.popups = [.. panels, .. popups.popups];
    }

    /// <summary>A gold ribbon on the stage naming the mode: between the gallows post and the moon, over the stage, under the popups.</summary>
    public static GameObject Marker(GameObject canvas, string name)
    {
        var band = PlaySceneParts.StageBand;
        var marker = new GameObject(name, canvas);
        marker.Rect.Place(band.X + 405, band.Y + 16, 330, 68);
        if (canvas.Find("WordBoard") is { } board) marker.SetSiblingIndex(board.SiblingIndex + 1);
        var plate = marker.AddComponent<Image>();
        plate.Drawable = ArtDrawable.Static((r, b) => ArtKit.GoldPlate(r, b, 22, 4));
        plate.RaycastTarget = false;
        return marker;
    }

    /// <summary>The ribbon's icon at its left end.</summary>
    public static void MarkerIcon(GameObject marker, Drawable drawable, float x, float y, float size)
    {
        var icon = new GameObject("Icon", marker).AddComponent<Image>();
        icon.Drawable = drawable;
        icon.RaycastTarget = false;
        icon.Rect.Place(x, y, size, size);
    }

    /// <summary>The ribbon's label, shrunk to fit, from <paramref name="left"/> on.</summary>
    public static void MarkerLabel(Text label, float left)
    {
        label.BestFit = true;
        label.MinFontSize = 18;
        label.Rect.Stretch(left, 0, 14, 2);
    }

    /// <summary>
    /// The play screen's top bar and HUD strip in a mode: the record's total score, accuracy and
    /// streak belong to single play (a mode's words leave them as they are), so they go, and so does
    /// the rewarded-advert button (its coins are single play's; a mode pays coins only for won words,
    /// if at all). The mode's own figure takes the strip's left half with its icon; the word timer
    /// stays when the mode has one, and the guesses left stay. Returns the mode's text.
    /// </summary>
    public static Text? Hud(GameObject canvas, Drawable icon, bool timer)
    {
        canvas.GetComponentInChildren<RewardAdsButton>(true)?.GameObject.SetActive(false);
        if (GameplayStatisticsUIHandler.Instance is not { } hud) return null;
        hud.textScoreTotal?.GameObject.Parent?.SetActive(false);
        var accuracyCell = hud.textAccuracy?.GameObject.Parent;
        var strip = accuracyCell?.Parent;
        if (accuracyCell == null || strip == null) return null;
        accuracyCell.SetActive(false);
        hud.textCurrentStreak?.GameObject.Parent?.SetActive(false);
        var timerCell = hud.textTimer?.GameObject.Parent;
        var guessCell = hud.textGuess?.GameObject.Parent;
        float height = strip.Rect.SizeDelta.Y;
        if (!timer)
        {
            timerCell?.SetActive(false);
            guessCell?.Rect.Place(HudHalf + (HudHalf - HudCell) / 2f, 0, HudCell, height);
        }
        if (strip.GetComponent<Image>() is { } art) art.Drawable = timer ? PlaySceneArt.HudStripDividedAt(0.5f, 0.75f) : PlaySceneArt.HudStripDividedAt(0.5f);

        var cell = new GameObject("ModeCell", strip);
        cell.SetSiblingIndex(0);
        cell.Rect.Place(0, 0, HudHalf, height);
        var image = new GameObject("Icon", cell).AddComponent<Image>();
        image.Drawable = icon;
        image.RaycastTarget = false;
        image.Rect.PlaceCentered(62, height / 2f, 56, 56);
        var text = new GameObject("Value", cell).AddComponent<Text>();
        text.Font = FontKind.SansBold;
        text.FontSize = 40;
        text.Color = ArtPalette.Ink;
        text.Alignment = Alignment.MiddleLeft;
        text.WordWrap = true;
        text.BestFit = true;
        text.MinFontSize = 20;
        text.Rect.Place(100, 6, HudHalf - 116, height - 12);
        return text;
    }

    private const float HudHalf = 540f, HudCell = 270f;

    /// <summary>
    /// Where single play has its hint buttons (a mode has none to buy): a dark plate across the
    /// row carrying the mode's line with its icon, so the row between the word and the keys reads
    /// as the mode's. Everything else on the screen stays where single play has it.
    /// </summary>
    public static Text Band(GameObject canvas, Drawable icon, Func<HangmanLanguageInterface, string?> field, string english)
    {
        var band = new GameObject("ModeBand", canvas);
        band.Rect.Place(HintRow.X, HintRow.Y, HintRow.Width, HintRow.Height);
        if (canvas.Find("Hints") is { } hints) band.SetSiblingIndex(hints.SiblingIndex + 1);
        var plate = new GameObject("Plate", band).AddComponent<Image>();
        plate.Drawable = PlaySceneArt.Pill;
        plate.RaycastTarget = false;
        plate.Rect.Place(48, 6, HintRow.Width - 96, HintRow.Height - 12);
        var image = new GameObject("Icon", plate.GameObject).AddComponent<Image>();
        image.Drawable = icon;
        image.RaycastTarget = false;
        image.Rect.PlaceCentered(56, (HintRow.Height - 12) / 2f, 60, 60);
        var line = TableLabel.Attach(Label(plate.GameObject, "Line", "", 34, ArtPalette.Parchment, FontKind.SerifBold), field, english);
        line.BestFit = true;
        line.WordWrap = true;
        line.MinFontSize = 18;
        // Two lines at the largest text size.
        line.Rect.Stretch(100, 2, 40, 2);
        return line;
    }

    /// <summary>The hint row's band of the play screen.</summary>
    private static readonly RectF HintRow = new(0, 1164, 1080, 116);

    /// <summary>Leaving a mode's card goes back to the menu (through the fade when there is one).</summary>
    public static void LeaveToMenu()
    {
        GameplaySettings.DestroyInstance();
        if (SceneTransition.Instance is { } fade) fade.EnabledTrans(true, SceneLoader.LoadMainMenu);
        else SceneLoader.LoadMainMenu();
    }
}

/// <summary>The pieces the modes' result cards share: flag, lines, verdict, key tiles, Copy and Menu plaques and the "Copied!" note.</summary>
public static class ModeCard
{
    public static FlagImage Flag(GameObject c, float w)
    {
        var flag = Node(c, "Flag").AddComponent<FlagImage>();
        flag.Rect.PlaceCentered(w / 2, 268, 96, 64);
        return flag;
    }

    /// <summary>A line of the card at 40 points, shrunk to fit.</summary>
    public static Text Line(GameObject c, string name, Color color, FontKind font, int minSize, float w, float y, float h)
    {
        var line = Label(c, name, "", 40, color, font);
        line.BestFit = true;
        line.MinFontSize = minSize;
        line.Rect.Place(90, y, w - 180, h);
        return line;
    }

    public static Text Verdict(GameObject c, float w, float y)
    {
        var verdict = Label(c, "Verdict", "", 50, ArtPalette.Correct, FontKind.SerifBold);
        verdict.BestFit = true;
        verdict.MinFontSize = 28;
        verdict.Rect.Place(80, y, w - 160, 76);
        return verdict;
    }

    public static GuessTiles Tiles(GameObject c, float w, float y)
    {
        var tiles = Node(c, "Guesses").AddComponent<GuessTiles>();
        tiles.Rect.Place(90, y, w - 180, 230);
        return tiles;
    }

    public static Button Copy(GameObject c) => Plaque(c, "Copy", t => t.ButtonCopy, "Copy", 48, ExtrasArt.CopyLeaves);

    public static Button Menu(GameObject c) => Plaque(c, "Menu", t => t.ButtonMainMenu, "Menu", 48, ShellArt.Home);

    /// <summary>The two plaques side by side.</summary>
    public static void PlacePair(Button left, Button right, float w, float y)
    {
        left.Rect.PlaceCentered(w / 2 - 190, y, 330, 130);
        right.Rect.PlaceCentered(w / 2 + 190, y, 330, 130);
    }

    /// <summary>The "Copied!" note, hidden until a copy.</summary>
    public static Text Copied(GameObject c, float w, float y)
    {
        var copied = FieldLabel(c, "Copied", t => t.TextDailyCopied, "Copied! Paste it to your friends.", 30, ArtPalette.Correct, FontKind.SerifBold);
        copied.Rect.Place(90, y, w - 180, 44);
        copied.GameObject.SetActive(false);
        return copied;
    }

    /// <summary>The verdict line: green when won, red when lost.</summary>
    public static void ShowVerdict(Text? verdict, string value, bool won)
    {
        if (verdict == null) return;
        verdict.Value = value;
        verdict.Color = won ? ArtPalette.Correct : ArtPalette.Wrong;
    }

    /// <summary>The "Copied!" note goes once its time is up.</summary>
    public static void HideCopiedWhenDue(Text? copied, float until)
    {
        if (copied != null && copied.GameObject.ActiveSelf && Time.RealTime >= until) copied.GameObject.SetActive(false);
    }
}
