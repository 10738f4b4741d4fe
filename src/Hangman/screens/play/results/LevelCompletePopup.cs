using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Art;

namespace Hangman.Screens.Play;

/// <summary>
/// Builds the result popup of a word: a scroll with the noble's face in a gold medallion, the
/// word and its category on a ribbon, the score lines and the coins of a win, the next-word
/// plaque, and the look-up, report and suggest links along the bottom.
/// </summary>
public static class LevelCompletePopup
{
    public const float Width = 920f;
    public const float WinHeight = 1590f;
    public const float LoseHeight = 1000f;

    /// <summary>The mask and the popup, both hidden, as the last children of the canvas.</summary>
    public static LevelCompleteSinglePlay Build(GameObject canvasRoot)
    {
        var container = new GameObject("LevelComplete", canvasRoot);
        container.Rect.Stretch();

        // Covers the play screen from the end of a word: clear during the execution, it only
        // keeps the keys and hints from being pressed.
        var masked = new GameObject("Masked", container);
        masked.Rect.Stretch();
        var maskImage = masked.AddComponent<Image>();
        maskImage.Color = Color.Clear;
        maskImage.RaycastTarget = true;
        masked.SetActive(false);

        var c = new LevelCompleteSinglePlay { masked = masked, maxYWin = WinHeight, maxYLose = LoseHeight };
        Button? next = null;
        var parts = PlayUi.ScrollPopup(container, "LevelCompletePopup", Width, WinHeight, 960f,
            content => Fill(content, c),
            content =>
            {
                next = PlayUi.Plaque(content, "BtnNextWord", ILangButtons.Next, 440, 130);
                next.Rect.BottomCentered(190, 440, 130);
                // No close button: the word's result is left through the next-word plaque.
                return (null, next);
            });
        c.btnNextWord = next;
        c.popupPanel = parts.Panel;
        c.popupAnimation = parts.Animation;
        SetFaces(c);
        // The medallion and the pieces that move, last on the scroll: its still content stays one
        // picture, with the medallion's rim over the face a second small one, and nothing else lies
        // over or under them, so the order changes nothing on screen.
        c.imgFaces!.GameObject.Parent!.SetAsLastSibling();
        c.scoreValues!.SetAsLastSibling();
        c.winOrnament!.SetAsLastSibling();
        container.AddComponent(c);
        return c;
    }

    private static void Fill(GameObject content, LevelCompleteSinglePlay c)
    {
        var winStars = PlayUi.Moving(content, "WinStars", ResultArt.WinStars);
        winStars.Rect.TopCentered(56, 300, 80);
        c.winOrnament = winStars.GameObject;
        var bow = PlayUi.Picture(content, "MourningBow", ResultArt.MourningBow);
        bow.Rect.TopCentered(60, 200, 70);
        c.loseOrnament = bow.GameObject;

        var medallion = PlayUi.Picture(content, "Medallion", ResultArt.Medallion);
        medallion.Rect.TopCentered(140, 260, 260);
        var glow = PlayUi.Picture(medallion.GameObject, "Glow", (r, rect) => ResultArt.MedallionGlow(r, rect, c.IsWin));
        glow.Drawable = new ArtDrawable((r, rect) => ResultArt.MedallionGlow(r, rect, c.IsWin), () => c.IsWin ? 1 : 0);
        glow.Rect.Stretch(44, 44, 44, 44);
        var face = new GameObject("Face", medallion.GameObject);
        face.Rect.Stretch(40, 24, 40, 36);
        c.imgFaces = face.AddComponent<Image>();
        c.imgFaces.RaycastTarget = false;
        PlayUi.Picture(medallion.GameObject, "Rim", ResultArt.MedallionRim).Rect.Stretch();

        c.txtWord = PlayUi.Label(content, "Word", "", FontKind.SerifBold, 88, ArtPalette.Ink, bestFit: true);
        // The word is the popup's headline, already large: it keeps its size.
        c.txtWord.FollowsTextScale = false;
        c.txtWord.Rect.TopCentered(410, 780, 100);

        var ribbon = PlayUi.Picture(content, "CategoryRibbon", ResultArt.Ribbon);
        ribbon.Rect.TopCentered(515, 640, 80);
        c.txtCategory = PlayUi.Label(ribbon.GameObject, "Category", "", FontKind.SansBold, 34, ArtPalette.Parchment, bestFit: true);
        // At a larger text size the name's line reaches over the ribbon's band and along its tails.
        float grow = MathF.Max(1f, Text.Scale) - 1f, over = 34 * grow / 2;
        c.txtCategory.Rect.Stretch(120 - 60 * grow, 6 - over, 120 - 60 * grow, 22 - over);

        var panel = new GameObject("ScorePanel", content);
        panel.Rect.TopCentered(620, 720, 420);
        c.scorePanel = panel;
        // The counting numbers, over the lines they belong to.
        var values = new GameObject("ScoreValues", content);
        values.Rect.TopCentered(620, 720, 420);
        c.scoreValues = values;
        var lines = new (ILangText Label, Action<TextDynamic> Set)[]
        {
            (ILangText.Score, t => c.txtBaseScore = t),
            (ILangText.Difficulty, t => c.txtDifficultyScore = t),
            (ILangText.Time, t => c.txtTimeScore = t),
            (ILangText.PerfectWord, t => c.txtPerfectScore = t),
            (ILangText.WinningStreak, t => c.txtStreakScore = t),
        };
        for (int i = 0; i < lines.Length; i++)
            lines[i].Set(ScoreLine(panel, values, lines[i].Label, i * 64, 44, ArtPalette.Ink, ArtPalette.WoodDark));
        var rule = PlayUi.Picture(panel, "Rule", ResultArt.Rule);
        rule.Rect.Place(0, 5 * 64 + 4, 720, 20);
        c.txtTotalScore = ScoreLine(panel, values, ILangText.Total, 5 * 64 + 30, 54, ArtPalette.Ink, ArtPalette.GoldDark, leader: false);

        // The way to the next title, under the score.
        var title = TitleBar.Build(content, "TitleBar", 640, 104, ArtPalette.Ink, ArtPalette.WoodDark, wide: true);
        title.GameObject.Rect.TopCentered(1058, 640, TitleBar.HeightAt(104, wide: true));
        c.titleBar = title.GameObject;

        var coins = new GameObject("CoinsRow", content);
        // A little lower at a larger text size, clear of the taller title bar above.
        coins.Rect.BottomCentered(340 - 60 * (MathF.Max(1f, Text.Scale) - 1f), 300, 80);
        c.coinsRow = coins;
        var coin = PlayUi.Picture(coins, "Coin", ResultArt.Coin);
        coin.Rect.Place(40, 4, 72, 72);
        c.txtCoins = PlayUi.Label(coins, "Coins", "+0", FontKind.SansBold, 56, ArtPalette.GoldDark, Alignment.MiddleLeft);
        float coinsOver = 56 * (MathF.Max(1f, Text.Scale) - 1f) / 2;
        c.txtCoins.Rect.Place(124, -coinsOver, 236, 80 + 2 * coinsOver);

        c.btnWiki = PlayUi.Button(content, "BtnWiki", ResultArt.LookUp);
        c.btnWiki.Rect.BottomCentered(60, 110, 110, -250);
        c.btnReportWord = PlayUi.Button(content, "BtnReportWord", (r, rect) => SceneryArt.DrawPlaque(r, rect, tone: ArtPalette.WoodDark));
        c.btnReportWord.Rect.BottomCentered(70, 330, 90);
        var report = PlayUi.Localized(c.btnReportWord.GameObject, "Label", ILangButtons.ReportWord, FontKind.SerifBold, 36, ArtPalette.Parchment);
        report.Rect.Stretch(24, 6, 24, 12);
        c.btnSuggestWord = PlayUi.Button(content, "BtnSuggestWord", ResultArt.Quill);
        c.btnSuggestWord.Rect.BottomCentered(60, 110, 110, 250);
        // Beside the next-word plaque: the word as a challenge code for a friend.
        c.btnSendChallenge = Hangman.Screens.Shell.ShellWidgets.Seal(content, "BtnSendChallenge", Hangman.Screens.Shell.ShellArt.Share, 0.46f).Button;
        c.btnSendChallenge.Rect.BottomCentered(200, 110, 110, 330);
        c.btnSendChallenge.GameObject.SetActive(false);
    }

    /// <summary>
    /// One line of the score breakdown: its name on the left, the counting value on the right (in
    /// <paramref name="values"/>, which lies over the panel: a moving piece of its own).
    /// </summary>
    private static TextDynamic ScoreLine(GameObject panel, GameObject values, ILangText label, float y, float size, Color ink, Color value, bool leader = true)
    {
        var row = new GameObject("Line " + label, panel);
        row.Rect.Place(0, y, 720, size + 16);
        if (leader)
        {
            var dots = PlayUi.Picture(row, "Leader", ResultArt.Leader);
            dots.Rect.Place(20, size + 6, 680, 8);
        }
        // At a larger text size the name's and the figure's lines outgrow the row; they stay centred on it.
        float over = size * (MathF.Max(1f, Text.Scale) - 1f) / 2;
        var name = PlayUi.Localized(row, "Name", label, FontKind.Serif, size, ink, Alignment.MiddleLeft);
        name.Rect.Place(20, -over, 440, size + 12 + 2 * over);
        var number = PlayUi.Label(values, "Value " + label, "0", FontKind.SansBold, size, value, Alignment.MiddleRight);
        number.Rect.Place(460, y - over, 240, size + 12 + 2 * over);
        number.Moves = true;
        return number.GameObject.AddComponent<TextDynamic>();
    }

    /// <summary>The sixteen faces: each noble beaming after a won word and dizzy after a lost one.</summary>
    private static void SetFaces(LevelCompleteSinglePlay c)
    {
        static Drawable Face(NobleKind kind, bool won) =>
            ArtDrawable.Moving((r, rect, time) => NobleArt.DrawFace(r, (int)kind, won, rect, time));
        c.spriteBaronWin = Face(NobleKind.Baron, true);
        c.spriteBaronLose = Face(NobleKind.Baron, false);
        c.spriteBaronessWin = Face(NobleKind.Baroness, true);
        c.spriteBaronessLose = Face(NobleKind.Baroness, false);
        c.spriteDukeWin = Face(NobleKind.Duke, true);
        c.spriteDukeLose = Face(NobleKind.Duke, false);
        c.spriteDuchessWin = Face(NobleKind.Duchess, true);
        c.spriteDuchessLose = Face(NobleKind.Duchess, false);
        c.spritePrinceWin = Face(NobleKind.Prince, true);
        c.spritePrinceLose = Face(NobleKind.Prince, false);
        c.spritePrincessWin = Face(NobleKind.Princess, true);
        c.spritePrincessLose = Face(NobleKind.Princess, false);
        c.spriteKingWin = Face(NobleKind.King, true);
        c.spriteKingLose = Face(NobleKind.King, false);
        c.spriteQueenWin = Face(NobleKind.Queen, true);
        c.spriteQueenLose = Face(NobleKind.Queen, false);
    }
}
