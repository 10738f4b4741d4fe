/*
 * Shows one card per leaderboard in a scrolling popup, each with a best score, a rank and a chart.
 * LeaderboardsScreen.Build creates the cards once; Refresh then asks the service for each board's
 * status and passes it to BoardCard.Show, which fills the texts or switches to the "no scores"
 * note. Show also hands the history to HistoryChart.SetHistory, which turns it into 0..1 points
 * that Draw scales to the plot. Both the rank and the chart take the history as running from
 * oldest to latest.
 */
using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// The game services' leaderboards screen: the three boards (high score, solved words,
/// perfect words), each with the player's best and its date, where the latest submission ranks
/// among the player's own history, and a small chart of the board over time. It scrolls with
/// the wheel and by dragging.
/// </summary>
public sealed class LeaderboardsScreen : ServicesScreen<LeaderboardsScreen>
{
    public const float Width = 1000f, Height = 1800f;
    /// <summary>
    /// A card's contents end at 576 (the chart's 306 + 270), inside the 600. Its ribbon, 88 high
    /// and centred at 8, rises 36 above the card and so takes up the gap.
    /// </summary>
    public const float CardHeight = 600f, CardGap = 34f;

    /// <summary>
    /// Empty until Build supplies one card per board, so an earlier Refresh would loop over
    /// nothing.
    /// </summary>
    public BoardCard[] cards = [];

    /// <summary>Fills the boards from the service.</summary>
    public override void Refresh()
    {
        var manager = GameServiceManager.Instance;
        // Without a manager or a client the status is null, and the card falls back to its empty
        // state instead of keeping old figures.
        foreach (var card in cards)
            card.Show(manager != null ? manager.Client?.GetLeaderboard(manager.IdOf(card.Board)) : null);
    }

    /// <summary>
    /// Where the latest entry ranks among all of them (1 = the highest; equal scores share a rank).
    /// </summary>
    public static int RankOfLatest(IReadOnlyList<ScoreEntry> history)
    {
        // Rank 0 means there is no entry to rank; real ranks start at 1.
        if (history.Count == 0) return 0;
        // The last element counts as the latest, whatever its date. For scores 50, 80, 80, 60 the
        // latest is 60, two are higher, and the rank is 3; for 50, 80, 60, 80 it is 1, as an equal
        // score does not count as above.
        long latest = history[^1].Score;
        int above = 0;
        foreach (var e in history)
            if (e.Score > latest) above++;
        return above + 1;
    }

    public static LeaderboardsScreen Build(GameObject canvas)
    {
        var popup = BeginScroll(canvas, "PopupLeaderboards", Width, Height, ILangTitle.Leaderboards, "Leaderboards");
        var list = ServicesScreens.ScrollList(popup.Content, 60, 220, Width - 120, 1500);
        float inner = Width - 120 - ServicesScreens.ScrollbarRoom;
        // Cards follow the order of the enum's values, so a new value gets a card here without
        // further change to this method.
        var boards = Enum.GetValues<GameServiceManager.Leaderboard>();
        var cards = new BoardCard[boards.Length];
        // Room above the first card for its ribbon.
        float y = 56;
        for (int i = 0; i < boards.Length; i++)
        {
            cards[i] = BoardCard.Build(list.Content, boards[i], y, inner);
            y += CardHeight + CardGap;
        }
        // With three boards y ends at 56 + 3 * 634 = 1958, more than the list's 1500, which is
        // what makes it scroll.
        list.Content.Rect.SizeDelta = new Vector2(list.Content.Rect.SizeDelta.X, y);
        popup = Finish(popup);
        return canvas.AddComponent(new LeaderboardsScreen { popupPanel = popup.Panel, list = list, cards = cards });
    }
}

/// <summary>One board on the leaderboards screen.</summary>
public sealed class BoardCard
{
    public GameServiceManager.Leaderboard Board { get; private init; }
    public GameObject Root { get; private init; } = null!;
    public Text Best { get; private init; } = null!;
    public Text BestDate { get; private init; } = null!;
    public Text Rank { get; private init; } = null!;
    public Text Empty { get; private init; } = null!;
    /// <summary>
    /// Parent of the best score, its date and the rank, so one switch shows or hides them together.
    /// Empty and Chart hang on Root instead: the note takes this object's place, while the chart
    /// stays visible on an empty board.
    /// </summary>
    public GameObject Filled { get; private init; } = null!;
    public HistoryChart Chart { get; private init; } = null!;

    public void Show(LeaderboardStatus? status)
    {
        // False for a null status as well as for an empty history, which is why status can be
        // taken as non-null after the early return.
        bool any = status is { History.Count: > 0 };
        Filled.SetActive(any);
        Empty.GameObject.SetActive(!any);
        // Set before the early return, so a board that has become empty also loses its old curve.
        Chart.SetHistory(status?.History ?? []);
        if (!any) return;
        var s = status!;
        Best.Value = ServicesText.Number(s.Best);
        // A missing date blanks the text; otherwise the date from an earlier Show would remain.
        BestDate.Value = s.BestOn is { } on ? ServicesText.Date(on) : "";
        Rank.Value = ServicesText.LatestRank(s.History[^1].Score, LeaderboardsScreen.RankOfLatest(s.History), s.History.Count);
    }

    public static BoardCard Build(GameObject parent, GameServiceManager.Leaderboard board, float y, float width)
    {
        var root = Node(parent, "Board" + board);
        root.Rect.Place(0, y, width, LeaderboardsScreen.CardHeight);
        var card = root.AddComponent<Image>();
        card.Color = ArtPalette.Pearl.WithAlpha(0.42f);
        card.CornerRadius = 30;
        card.OutlineColor = ArtPalette.ParchmentEdge;
        card.OutlineThickness = 3;

        var ribbon = Node(root, "Ribbon").AddComponent<Image>();
        ribbon.Drawable = ShellArt.Ribbon;
        ribbon.RaycastTarget = false;
        ribbon.Rect.PlaceCentered(width / 2, 8, 640, 88);
        var (boardName, english) = ServicesText.BoardName(board);
        var name = TableLabel.Attach(Label(ribbon.GameObject, "BoardName", "", 44, ArtPalette.Parchment, FontKind.SerifBold), boardName, english);
        name.BestFit = true;
        name.Rect.Stretch(90, 0, 90, 6);

        var emblem = Node(root, "Emblem").AddComponent<Image>();
        // The last arm catches every other value, so a board added to the enum shows the perfect
        // words emblem until it gets its own case.
        emblem.Drawable = board switch
        {
            GameServiceManager.Leaderboard.HighScores => ServicesArt.HighScoreEmblem,
            GameServiceManager.Leaderboard.SolvedWords => ServicesArt.SolvedWordsEmblem,
            _ => ServicesArt.PerfectWordsEmblem,
        };
        emblem.RaycastTarget = false;
        emblem.Rect.Place(36, 76, 150, 160);

        var filled = Node(root, "Standing");
        // Stretched over the whole card, so its children are placed in the same coordinates as
        // those put directly on root.
        filled.Rect.Stretch();
        var label = TableLabel.Attach(Label(filled, "YourBest", "", 36, ArtPalette.Ink.WithAlpha(0.8f), FontKind.Serif, Alignment.MiddleLeft),
            t => t.TextYourBest, "Your best");
        label.Rect.Place(212, 78, width - 250, 46);
        var best = Label(filled, "Best", "", 84, ArtPalette.GoldDark, FontKind.SerifBold, Alignment.MiddleLeft);
        // The best figure is the card's headline, already large: it keeps its size.
        best.FollowsTextScale = false;
        best.BestFit = true;
        best.Rect.Place(208, 120, width - 250, 92);
        var bestDate = Label(filled, "BestDate", "", 30, ArtPalette.Ink.WithAlpha(0.75f), FontKind.Sans, Alignment.MiddleLeft);
        bestDate.Rect.Place(212, 210, width - 250, 40);
        var rank = Label(filled, "Rank", "", 32, ArtPalette.Ink, FontKind.Serif, Alignment.MiddleCenter);
        rank.BestFit = true;
        rank.MinFontSize = 22;
        rank.Rect.Place(30, 254, width - 60, 46);

        var chart = Node(root, "Chart").AddComponent<HistoryChart>();
        chart.Rect.Place(30, 306, width - 60, 270);

        var empty = TableLabel.Attach(Label(root, "NoScores", "", 36, ArtPalette.Ink.WithAlpha(0.7f), FontKind.Serif),
            t => t.TextNoScoresYet, "No scores yet. Win a word to enter the board.");
        empty.WordWrap = true;
        empty.Rect.Place(212, 96, width - 250, 150);

        return new BoardCard
        {
            Board = board, Root = root, Best = best, BestDate = bestDate, Rank = rank, Empty = empty,
            Filled = filled, Chart = chart,
        };
    }
}

/// <summary>
/// A small chart of a board's submissions over time: the score rising from the first entry to
/// the latest, placed by date (by order when they share one moment), the area under it gilded,
/// with the best at the top of the scale and the first and last dates under it. The points and
/// labels are worked out when the history is set, not while drawing.
/// </summary>
public sealed class HistoryChart : Graphic
{
    /// <summary>
    /// Margins between the chart's edge and the plot: the left one holds the score labels, the
    /// bottom one the dates.
    /// </summary>
    private const float Left = 118f, Right = 22f, Top = 22f, Bottom = 50f;
    /// <summary>
    /// Above this many entries the dots are left out and just the line and the latest entry's
    /// marker are drawn.
    /// </summary>
    private const int MaxDots = 40;

    /// <summary>
    /// A reused buffer that may be longer than the history; only the first count elements are
    /// valid, so read it through count or Points.
    /// </summary>
    private Vector2[] points = [];
    private int count;
    private string topLabel = "", leftDate = "", rightDate = "";
    /// <summary>
    /// A negative width means not measured yet. Measuring needs a renderer, so Draw does it once
    /// and keeps the result until SetHistory resets it.
    /// </summary>
    private float rightDateWidth = -1f, topLabelWidth = -1f;

    public HistoryChart() => RaycastTarget = false;

    /// <summary>The chart's points, 0..1 across (time) and up (score, 1 = the highest).</summary>
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, count);

    public void SetHistory(IReadOnlyList<ScoreEntry> history)
    {
        count = history.Count;
        // Grows but does not shrink: 5 entries allocate 16 slots, 20 allocate 20, and a later
        // history of 12 reuses those 20.
        if (points.Length < count) points = new Vector2[Math.Max(count, 16)];
        topLabel = leftDate = rightDate = "";
        rightDateWidth = topLabelWidth = -1f;
        if (count == 0) return;
        // Starting at 1 keeps the division below valid when all scores are 0; the curve then lies
        // on the axis and the top label reads 1.
        long max = 1;
        foreach (var e in history) max = Math.Max(max, e.Score);
        var first = history[0].On;
        double span = (history[^1].On - first).TotalSeconds;
        for (int i = 0; i < count; i++)
        {
            // A single entry sits in the middle. Otherwise x is the share of the time span: 10 s
            // into 40 s gives 0.25, and the clamp keeps an entry dated outside the span within the
            // plot. With no positive span the entries are spread evenly, three of them at 0, 0.5
            // and 1.
            float x = count == 1 ? 0.5f
                : span > 0 ? (float)Math.Clamp((history[i].On - first).TotalSeconds / span, 0, 1)
                : i / (float)(count - 1);
            // Scores 40, 100 and 70 become 0.4, 1 and 0.7. The cast comes first, as dividing two
            // whole numbers would drop the fraction.
            points[i] = new Vector2(x, (float)history[i].Score / max);
        }
        topLabel = ServicesText.Number(max);
        leftDate = ServicesText.ShortDate(first);
        rightDate = ServicesText.ShortDate(history[^1].On);
        // When both ends read the same, one date is enough, and Draw skips the empty one.
        if (rightDate == leftDate) rightDate = "";
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var tr = TintedRenderer.Wrap(r, Tinted(Color.White, alpha));
        var b = Rect.LocalRect;
        // At the height of 270 that BoardCard gives it, the plot is 270 - 22 - 50 = 198 high, so
        // the scale lines below lie 66 apart.
        var plot = new RectF(b.X + Left, b.Y + Top, b.Width - Left - Right, b.Height - Top - Bottom);
        tr.FillRoundedRect(b, 22, ArtPalette.Pearl.WithAlpha(0.55f));
        tr.StrokeRoundedRect(b, 22, 2.5f, ArtPalette.ParchmentEdge);
        // The scale: three faint lines, the axis and its labels.
        for (int i = 1; i <= 3; i++)
        {
            float y = plot.Bottom - plot.Height * i / 3f;
            tr.FillRect(new RectF(plot.X, y - 1, plot.Width, 2), ArtPalette.ParchmentEdge.WithAlpha(0.55f));
        }
        tr.FillRect(new RectF(plot.X - 2, plot.Y, 4, plot.Height), ArtPalette.WoodDark.WithAlpha(0.75f));
        tr.FillRect(new RectF(plot.X - 2, plot.Bottom - 2, plot.Width + 2, 4), ArtPalette.WoodDark.WithAlpha(0.75f));
        // An empty board keeps its frame, scale lines and axes. Everything after this relies on at
        // least one point.
        if (count == 0) return;

        const float small = 26f;
        if (topLabelWidth < 0) topLabelWidth = tr.MeasureText(topLabel, small, FontKind.SansBold).X;
        tr.DrawText(topLabel, new Vector2(plot.X - 12 - topLabelWidth, plot.Y - small / 2), small, ArtPalette.Ink, FontKind.SansBold);
        tr.DrawText("0", new Vector2(plot.X - 28, plot.Bottom - small / 2 - 2), small, ArtPalette.Ink.WithAlpha(0.7f), FontKind.Sans);
        tr.DrawText(leftDate, new Vector2(plot.X, plot.Bottom + 10), small, ArtPalette.Ink.WithAlpha(0.8f), FontKind.Sans);
        if (rightDate.Length > 0)
        {
            if (rightDateWidth < 0) rightDateWidth = tr.MeasureText(rightDate, small, FontKind.Sans).X;
            tr.DrawText(rightDate, new Vector2(plot.Right - rightDateWidth, plot.Bottom + 10), small, ArtPalette.Ink.WithAlpha(0.8f), FontKind.Sans);
        }

        // Allocated once outside the loop, because stack memory is not released until the method
        // returns.
        Span<Vector2> quad = stackalloc Vector2[4];
        var previous = At(plot, 0);
        // Fills the area one segment at a time, each a four-cornered piece between two
        // neighbouring points and the axis. A single entry has no segment and shows just its
        // marker.
        for (int i = 1; i < count; i++)
        {
            var p = At(plot, i);
            quad[0] = previous;
            quad[1] = p;
            quad[2] = new Vector2(p.X, plot.Bottom);
            quad[3] = new Vector2(previous.X, plot.Bottom);
            tr.FillPolygon(quad, ArtPalette.Gold.WithAlpha(0.28f));
            previous = p;
        }
        // The line gets a pass of its own so that no later piece of the fill is painted over it.
        previous = At(plot, 0);
        for (int i = 1; i < count; i++)
        {
            var p = At(plot, i);
            tr.DrawLine(previous, p, 6, ArtPalette.GoldDark);
            previous = p;
        }
        // Stops before the last point, which gets the larger marker below.
        if (count <= MaxDots)
            for (int i = 0; i < count - 1; i++)
            {
                var p = At(plot, i);
                tr.FillCircle(p, 8, ArtPalette.GoldDark);
                tr.FillCircle(p, 5, ArtPalette.GoldLight);
            }
        var last = At(plot, count - 1);
        tr.FillCircle(last, 13, ArtPalette.Outline);
        tr.FillCircle(last, 10, ArtPalette.Gold);
        tr.FillCircle(last + new Vector2(-3, -3), 4, ArtPalette.GoldLight);
    }

    /// <summary>
    /// Subtracts from the bottom because y grows downwards here while scores rise: in a plot 198
    /// high, a value of 0.5 lands 99 above the axis.
    /// </summary>
    private Vector2 At(RectF plot, int i) =>
        new(plot.X + points[i].X * plot.Width, plot.Bottom - points[i].Y * plot.Height);
}
