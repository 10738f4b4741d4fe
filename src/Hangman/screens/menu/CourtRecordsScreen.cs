/*
 * Builds and fills the player's records popup: cards of figures, charts, best sprints and finished
 * matches in one scrolling list. Build creates the labels and charts once and registers the cards
 * of the filled view in display order. Show then calls Refresh, which reads the stores, writes the
 * values and records the card heights that depend on the data, before Layout stacks the cards.
 * With no word counted, Refresh skips Layout and places the sprint and match cards itself under
 * the empty card. IconImage and LegendTile are small pictures that the cards use.
 */
using System.Globalization;
using System.Numerics;
using Hangman.Core;
using Hangman.Data.History;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Menu.ExtrasWidgets;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// The court records: the player's history in figures and charts drawn by the game, on a scroll
/// that scrolls with the wheel and by dragging. The history is read and worked out once each
/// time the screen opens (never while it is shown); the back key and the close seal leave it.
/// </summary>
public sealed class CourtRecordsScreen : Component
{
    public const float Width = 1000f, Height = 1800f;
    /// <summary>
    /// The usable width of a card: the list is Width - 120 = 880 wide, and the scrollbar's room is
    /// taken off so that no card runs under the bar. Every card, column and label below is measured
    /// from it.
    /// </summary>
    public const float Inner = Width - 120 - ServicesScreens.ScrollbarRoom;
    public const int TopCategories = 8;
    /// <summary>
    /// Cards are stacked with Gap + 20 = 60 between them. A ribbon reaches 36 above its card's top
    /// edge, so a smaller distance would bring it close to the card before.
    /// </summary>
    private const float Gap = 40f;

    /// <summary>
    /// Held by the current GameRun instead of a static field, so the reference belongs to the run
    /// that made the screen.
    /// </summary>
    public static CourtRecordsScreen? Instance { get => GameRun.Current.Get<CourtRecordsScreen>(); private set => GameRun.Current.Set(value); }

    public PopupPanel? popupPanel;
    public ScrollView? list;
    public GameObject? empty;
    public GameObject? filled;
    /// <summary>
    /// Filled by index in Refresh, so the order has to stay that of totalFigures in Build: played,
    /// won, win rate, average time. The empty default makes the filling loop do nothing on a screen
    /// that Build did not make.
    /// </summary>
    public Text[] figures = [];
    public DayBarsChart? days;
    public AccuracyChart? accuracy;
    public RateRows? difficulties;
    public RateRows? categories;
    public GameObject? categoryCard;
    public KeyHeatMap? keys;
    public Text? keysTitle;
    /// <summary>
    /// Values and details share an index, which SetRecord takes: 0 is the fastest word, 1 the
    /// longest streak, 2 the most hints, in the order of the records array in Build.
    /// </summary>
    public Text[] recordValues = [];
    public Text[] recordDetails = [];
    public Text[] dailyValues = [];
    public Text? olderNote;
    public GameObject? sprintCard;
    public Text? sprintNone;
    /// <summary>The best sprints' cells, a column per difficulty (easy to extreme), best first: words won and the day.</summary>
    public Text[][] sprintWords = [];
    /// <summary>
    /// Indexed like sprintWords: first the column (difficulty less one), then the row. Both arrays
    /// must keep the same shape, since SetSprints walks them together.
    /// </summary>
    public Text[][] sprintDays = [];
    public Text[] sprintHeads = [];
    /// <summary>
    /// The list's order is the order on the scroll, top to bottom. Each height is the one Layout
    /// uses, so a card whose size changes must have its entry replaced; the tuples are values and
    /// cannot be altered in place through the list.
    /// </summary>
    public List<(GameObject Card, float Height)> cards = new();
    /// <summary>The finished pass-and-play matches, latest first: players with their points, and the day.</summary>
    public GameObject? matchCard;
    public Text? matchNone;
    /// <summary>
    /// A match takes one index in both arrays: its players and points on the line, and the day,
    /// language and outcome beneath.
    /// </summary>
    public Text[] matchLines = [], matchDays = [];
    public const int MatchesShown = 5;

    /// <summary>Where the finished matches are read from; the game's data directory unless replaced.</summary>
    public Func<Hangman.Game.Matches.MatchStore> matches = () => MatchSession.Store;

    /// <summary>What the screen showed when it last opened.</summary>
    public HistorySummary? Summary { get; private set; }

    /// <summary>Where the history is read from; the game's data directory unless replaced.</summary>
    public Func<HistoryFile> history = () => HistoryFile.Default;

    /// <summary>Where the best sprints are read from; the game's data directory unless replaced.</summary>
    public Func<SprintRecords> sprints = () => SprintRecords.Default;

    /// <summary>
    /// The first living screen keeps the place: a second one made while it exists does not take
    /// over, but one that is marked destroyed is replaced.
    /// </summary>
    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    /// <summary>
    /// Clears the reference only when it is this screen's own, so that destroying a second screen
    /// leaves the registered one reachable.
    /// </summary>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show()
    {
        // The content must be filled and sized before the scroll position is set, because that
        // position is a fraction of the content's height. The popup is shown last, with its values
        // already in place.
        Refresh();
        if (list != null) list.VerticalNormalizedPosition = 1f;
        popupPanel?.Show();
    }

    /// <summary>Reads the history and fills every figure and chart.</summary>
    public void Refresh()
    {
        var contents = history().Read();
        var s = Summary = HistorySummary.Build(contents, PlayModes.Today);
        var t = s.Total;
        // One test decides between the two views. The empty card and the filled records are never
        // active together, and figures skipped for lack of words are hidden with their parent.
        bool any = t.Count > 0;
        empty?.SetActive(!any);
        filled?.SetActive(any);
        // The selected language chooses the keyboard of the letters card and the Word of the Day
        // figures; the other totals are not narrowed to it. Without local data or a selected
        // language it falls back to EN-US.
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        // Sprints and matches come from their own stores and are filled before the test of any,
        // since their cards show in both views. Their heights are needed by both the stacking and
        // the empty view.
        float sprintHeight = SetSprints(sprints().Best());
        int sprintAt = cards.FindIndex(c => c.Card == sprintCard);
        if (sprintAt >= 0) cards[sprintAt] = (sprintCard!, sprintHeight);
        float matchHeight = SetMatches(matches().Finished());
        int matchAt = cards.FindIndex(c => c.Card == matchCard);
        if (matchAt >= 0) cards[matchAt] = (matchCard!, matchHeight);
        if (any)
        {
            // The four texts stand in the order in which Build made the labels. Changing one order
            // without the other would put a value over the wrong name.
            string[] f = [ExtrasText.Number(t.Count), ExtrasText.Number(t.Words.Won), RecordsFormat.Percent(t.Words.Rate), RecordsFormat.Time(s.AverageWonSeconds)];
            for (int i = 0; i < figures.Length; i++) figures[i].Value = f[i];
            days?.Set(s);
            accuracy?.Set(s);
            // Difficulties are numbered 1 to 4 and index the totals directly, so entry 0 is not
            // read here. The average time is left blank for a difficulty without a win, as there
            // is nothing to average.
            difficulties?.Set(Enumerable.Range(1, 4).Select(d => (MaxWordDifficultySelection.Name(d), t.Difficulties[d],
                t.Difficulties[d].Won > 0 ? RecordsFormat.Time(s.AverageWonSecondsOf(d)) : "")));
            // Asks for as many categories as the chart's area was built to hold. Each row's note
            // gives wins over words played, so 3 wins in 5 words reads as 3 / 5.
            var top = s.TopCategories(TopCategories);
            categories?.Set(top.Select(c => (c.Category, c.Count, $"{RecordsFormat.Short(c.Count.Won)} / {RecordsFormat.Short(c.Count.Played)}")));
            keys?.Set(t, language);
            if (keysTitle != null) keysTitle.Value = ExtrasText.LanguageName(language);
            // A missing record is passed as null, which SetRecord shows as the text for none. The
            // streak passes no detail because it belongs to no single word or date.
            SetRecord(0, t.Fastest is { } fast ? RecordsFormat.Time(fast.Value) : null, t.Fastest);
            SetRecord(1, t.BestStreak > 0 ? ExtrasText.Count(t.BestStreak, ExtrasText.TextRecordOneWordInARow, ExtrasText.TextRecordWordsInARow) : null, null);
            SetRecord(2, t.MostHints is { } h ? ExtrasText.Count(h.Value, ExtrasText.TextRecordOneHint, ExtrasText.TextRecordHints) : null, t.MostHints);
            var daily = s.DailyOf(language);
            // The order is that of the daily array in Build: days played, days won, current
            // streak, best streak.
            int[] d4 = [daily.DaysPlayed, daily.DaysWon, daily.CurrentStreak, daily.BestStreak];
            for (int i = 0; i < dailyValues.Length; i++) dailyValues[i].Value = ExtrasText.Number(d4[i]);
            // The note about monthly totals appears only when the history holds at least one
            // month. Its state must be set before Layout, which gives it room only while it is
            // active.
            olderNote?.GameObject.SetActive(contents.Months.Count > 0);
            // Runs after the rows are set, so that the card takes the height of the categories
            // present now and not of the eight it was built for.
            if (categoryCard != null && categories != null)
                cards[cards.FindIndex(c => c.Card == categoryCard)] = (categoryCard, CategoryCardHeight(categories.Count));
            Layout();
        }
        else
        {
            // No word judged yet: the sprints (kept apart from the words) still show under the empty card.
            sprintCard?.Rect.Place(0, 676, Inner, sprintHeight);
            // Continues the stacking by hand with the same distance of 60. With no sprint the
            // sprint card is 220 high, so the matches start at 676 + 220 + 60 = 956. The 676
            // itself is the empty card's 56 + 560 with 60 below it.
            float matchY = 676 + sprintHeight + Gap + 20;
            matchCard?.Rect.Place(0, matchY, Inner, matchHeight);
            // Only the height is changed; the width stays as the list set it. With neither sprints
            // nor matches the content is 956 + 220 + 40 = 1216 high.
            if (list != null) list.Content.Rect.SizeDelta = new Vector2(list.Content.Rect.SizeDelta.X, matchY + matchHeight + 40);
        }
    }

    /// <summary>Fills the best sprints' columns (or the line for none) and returns the card's height.</summary>
    private float SetSprints(IReadOnlyList<SprintRun> runs)
    {
        // With no run at all only this line shows, and the heads and cells below are hidden.
        sprintNone?.GameObject.SetActive(runs.Count == 0);
        int rows = 0;
        for (int d = 0; d < sprintWords.Length; d++)
        {
            // Column d holds difficulty d + 1. Filtering and taking keep the order of the given
            // list, so the runs must arrive best first; nothing is sorted here.
            var of = runs.Where(r => r.Difficulty == d + 1).Take(SprintRecords.Kept).ToList();
            rows = Math.Max(rows, of.Count);
            sprintHeads[d].GameObject.SetActive(runs.Count > 0);
            for (int i = 0; i < sprintWords[d].Length; i++)
            {
                // Once any run exists, the first cell of each column is shown even if that
                // difficulty has none, and it carries a faint dash. A column with one run shows
                // one cell and no dash under it.
                bool shown = runs.Count > 0 && (i < of.Count || i == 0);
                sprintWords[d][i].GameObject.SetActive(shown);
                sprintDays[d][i].GameObject.SetActive(shown);
                sprintWords[d][i].Value = i < of.Count ? ExtrasText.Count(of[i].Words, ExtrasText.TextListOneWord, ExtrasText.TextListWords) : "\u2013";
                sprintWords[d][i].Color = i < of.Count ? ArtPalette.GoldDark : ArtPalette.Ink.WithAlpha(0.55f);
                sprintDays[d][i].Value = i < of.Count ? SprintDay(of[i].Day) : "";
            }
        }
        // The longest column sets the height for all. Two rows give 170 + 2 * 84 + 24 = 362, and
        // the lower bound of one keeps room for the dashes.
        return runs.Count == 0 ? SprintEmptyHeight : SprintTop + Math.Max(1, rows) * SprintRow + 24;
    }

    /// <summary>Fills the latest matches (or the line for none) and returns the card's height.</summary>
    private float SetMatches(IReadOnlyList<Hangman.Game.Matches.MatchRecord> finished)
    {
        matchNone?.GameObject.SetActive(finished.Count == 0);
        // Takes the first matches of the list as they come, so the store must hand them over
        // latest first. The number of labels built is the limit, and labels beyond the last match
        // are switched off.
        int shown = Math.Min(finished.Count, matchLines.Length);
        for (int i = 0; i < matchLines.Length; i++)
        {
            bool on = i < shown;
            matchLines[i].GameObject.SetActive(on);
            matchDays[i].GameObject.SetActive(on);
            if (!on) continue;
            var m = finished[i];
            var winners = m.Winners();
            // Points are matched to players by position, so both lists of a match must run in the
            // same order.
            matchLines[i].Value = string.Join("  \u00B7  ", m.Players.Select((p, k) => p + " " + ExtrasText.Number(m.Points[k])));
            matchDays[i].Value = SprintDay(m.Day) + "  \u00B7  " + ExtrasText.LanguageName(m.Language) + "  \u00B7  "
                + (winners.Count == 1
                    ? MatchSession.Text(t => t.TextMatchWinner, "{0} wins the match!", winners[0])
                    : MatchSession.Text(t => t.TextMatchTie, "A tie! {0} share the win.", MatchSession.Names(winners)));
        }
        // Two matches give 110 + 2 * 96 + 24 = 326; a full card of five gives 614. No match uses
        // the same 220 as an empty sprint card.
        return shown == 0 ? SprintEmptyHeight : MatchTop + shown * MatchRow + 24;
    }

    /// <summary>
    /// The first row starts below the ribbon. Of a row's 96, the line takes 46 and the day 32,
    /// which leaves 18 before the next match.
    /// </summary>
    private const float MatchTop = 110f, MatchRow = 96f;

    /// <summary>A sprint's day as the player's culture writes it ("12 Mar 2025"); the stored text if it is not a day.</summary>
    public static string SprintDay(string day) =>
        DateOnly.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
            ? d.ToString("d MMM yyyy", CultureInfo.CurrentCulture)
            : day;

    /// <summary>
    /// SprintTop leaves room for the ribbon and the difficulty names. A row of 84 holds 44 for the
    /// words and 30 for the day. SprintEmptyHeight serves the match card as well.
    /// </summary>
    private const float SprintTop = 170f, SprintRow = 84f, SprintEmptyHeight = 220f;

    private void SetRecord(int i, string? value, WordRecord? detail)
    {
        // An index without a label is ignored, so a screen that was not made by Build can be
        // refreshed with no record labels.
        if (i >= recordValues.Length) return;
        recordValues[i].Value = value ?? ExtrasText.TextRecordNone;
        recordValues[i].Color = value == null ? ArtPalette.Ink.WithAlpha(0.55f) : ArtPalette.GoldDark;
        // The detail needs both a record and a value. A record stored with an empty word shows its
        // date alone, without the separating dot.
        recordDetails[i].Value = detail is { } d && value != null
            ? (d.Word.Length > 0 ? d.Word + "  \u00B7  " : "") + ServicesText.Date(d.When)
            : "";
    }

    /// <summary>Stacks the cards (the category card's height follows its rows) and sizes the list.</summary>
    private void Layout()
    {
        // Starts at 56 so that the first card has room above it, then adds each height plus 60: a
        // first card of 260 at 56 puts the next at 376. Inactive cards take no room.
        float y = 56;
        foreach (var (card, height) in cards)
        {
            if (!card.ActiveSelf) continue;
            card.Rect.Place(0, y, Inner, height);
            y += height + Gap + 20;
        }
        if (olderNote is { } note && note.GameObject.ActiveSelf)
        {
            // Taller at a larger text size, where the note takes more lines.
            float grow = MathF.Max(1f, note.AppliedScale);
            // y already includes the 60 after the last card, so y - 30 puts the note 30 below that
            // card. At scale 1 it ends at y + 50 and the list at y + 60; at 1.5 it ends at y + 90
            // and the list at y + 100. The list keeps 10 below the note either way.
            note.Rect.Place(20, y - 30, Inner - 40, 80 * grow);
            y += 60 + 80 * (grow - 1);
        }
        if (list != null) list.Content.Rect.SizeDelta = new Vector2(list.Content.Rect.SizeDelta.X, y);
    }

    /// <summary>
    /// Space for the heading, the rows and a margin. At least one row is counted, so the card does
    /// not collapse when there is no category.
    /// </summary>
    private static float CategoryCardHeight(int rows) => 110 + Math.Max(1, rows) * RateRows.RowHeight + 20;

    // ---- Building -----------------------------------------------------------------------------

    public static CourtRecordsScreen Build(GameObject canvas)
    {
        var popup = BeginPopup(canvas, "PopupCourtRecords", Width, Height, t => t.TitleCourtRecords, "Court Records");
        var list = ServicesScreens.ScrollList(popup.Content, 60, 220, Width - 120, 1500);
        var content = list.Content;
        var screen = new CourtRecordsScreen { list = list };

        // The title is passed but not drawn, because the ribbon is turned off; the message itself
        // is the label added below. Height and position here are what the 676 in Refresh is
        // reckoned from.
        var emptyCard = Card(content, "Empty", t => t.TextRecordsEmpty, "", 56, 560, ribbon: false);
        var emptySeal = Node(emptyCard, "Seal").AddComponent<Image>();
        emptySeal.Drawable = ShellArt.Seal;
        emptySeal.RaycastTarget = false;
        emptySeal.Rect.PlaceCentered(Inner / 2, 170, 240, 240);
        var emptyIcon = Node(emptySeal.GameObject, "Ledger").AddComponent<Image>();
        emptyIcon.Drawable = ExtrasArt.Ledger;
        emptyIcon.RaycastTarget = false;
        emptyIcon.Rect.Stretch(60, 60, 60, 60);
        var emptyText = FieldLabel(emptyCard, "Text", t => t.TextRecordsEmpty,
            "No word has been judged yet. Play a word and the court will record it here.", 40, Ink);
        emptyText.WordWrap = true;
        emptyText.Rect.Place(50, 330, Inner - 100, 180);
        screen.empty = emptyCard;

        var filled = Node(content, "Records");
        // Stretched over the whole content so that both have the same coordinates. Layout relies
        // on this: it stacks cards whose parent is this node together with the sprint and match
        // cards, whose parent is the content.
        filled.Rect.Stretch();
        screen.filled = filled;

        // The totals.
        // The figures' names take more lines at a larger text size: their cards grow by as much.
        float figureExtra = 60 * (MathF.Max(1f, Text.Scale) - 1f) * 2;
        // The y of 0 is provisional, as for the other cards registered below; Layout sets the real
        // one. At a text scale of 1.25 the extra is 60 * 0.25 * 2 = 30, which makes this card 290
        // high.
        var totals = Card(filled, "Totals", null, "", 0, 260 + figureExtra, ribbon: false);
        (Func<HangmanLanguageInterface, string?> Field, string English, IconKind Icon)[] totalFigures =
        [
            (t => t.TextRecordsPlayed, "Words played", IconKind.Target), (t => t.TextRecordsWon, "Won", IconKind.Tick),
            (t => t.TextRecordsWinRate, "Win rate", IconKind.Star), (t => t.TextRecordsAverageTime, "Average time to win", IconKind.Clock),
        ];
        screen.figures = Figures(totals, totalFigures, 26, 220 + figureExtra);
        screen.cards.Add((totals, 260 + figureExtra));

        var daysCard = Card(filled, "LastDays", t => t.TextRecordsLastDays, "The Last 30 Days", 0, 560);
        Legend(daysCard, 118);
        screen.days = Node(daysCard, "Bars").AddComponent<DayBarsChart>();
        screen.days.Rect.Place(24, 170, Inner - 48, 360);
        screen.cards.Add((daysCard, 560));

        var accuracyCard = Card(filled, "Accuracy", t => t.TextRecordsAccuracy, "Accuracy over Time", 0, 500);
        screen.accuracy = Node(accuracyCard, "Line").AddComponent<AccuracyChart>();
        screen.accuracy.Rect.Place(24, 100, Inner - 48, 370);
        screen.cards.Add((accuracyCard, 500));

        var difficultyCard = Card(filled, "ByDifficulty", t => t.TextRecordsByDifficulty, "By Difficulty", 0, 110 + 4 * RateRows.RowHeight + 20);
        screen.difficulties = Node(difficultyCard, "Rows").AddComponent<RateRows>();
        screen.difficulties.Rect.Place(40, 100, Inner - 80, 4 * RateRows.RowHeight);
        screen.cards.Add((difficultyCard, 110 + 4 * RateRows.RowHeight + 20));

        // Built for the full eight rows. The rows' area keeps that size, while Refresh fits the
        // card to the categories found.
        var categoryCard = Card(filled, "ByCategory", t => t.TextRecordsByCategory, "By Category", 0, CategoryCardHeight(TopCategories));
        screen.categories = Node(categoryCard, "Rows").AddComponent<RateRows>();
        screen.categories.Rect.Place(40, 100, Inner - 80, TopCategories * RateRows.RowHeight);
        screen.categoryCard = categoryCard;
        screen.cards.Add((categoryCard, CategoryCardHeight(TopCategories)));

        var keysCard = Card(filled, "Letters", t => t.TextRecordsLetters, "Letters Found and Missed", 0, 700);
        screen.keysTitle = Label(keysCard, "KeyboardLanguage", "", 30, ArtPalette.GoldDark, FontKind.SerifBold);
        screen.keysTitle.Rect.Place(30, 92, Inner - 60, 40);
        screen.keys = Node(keysCard, "Keyboard").AddComponent<KeyHeatMap>();
        screen.keys.Rect.Place(20, 140, Inner - 40, 430);
        var keysKey = FieldLabel(keysCard, "Key", t => t.TextRecordsLettersKey,
            "Green keys mostly found letters, red keys mostly missed; the number is how often a key was pressed.", 28, Ink.WithAlpha(0.8f));
        keysKey.WordWrap = true;
        keysKey.Rect.Place(40, 584, Inner - 80, 96);
        screen.cards.Add((keysCard, 700));

        // A record's name takes two lines at a larger text size: each row grows by a line.
        float recordExtra = 72 * (MathF.Max(1f, Text.Scale) - 1f) * 2;
        // Three rows of 116 from 110 end at 458, inside the 470. At a text scale of 1.25 each row
        // grows by 72 * 0.25 * 2 = 36, so the card becomes 578 high.
        var recordsCard = Card(filled, "Records", t => t.TextRecordsRecords, "Records", 0, 470 + 3 * recordExtra);
        (Func<HangmanLanguageInterface, string?> Field, string English, IconKind Icon)[] records =
        [
            (t => t.TextRecordFastest, "Fastest word", IconKind.Clock), (t => t.TextRecordStreak, "Longest winning streak", IconKind.Flame),
            (t => t.TextRecordMostHints, "Most hints in a won word", IconKind.HintRandomLetter),
        ];
        screen.recordValues = new Text[records.Length];
        screen.recordDetails = new Text[records.Length];
        for (int i = 0; i < records.Length; i++)
        {
            float y = 110 + i * (116 + recordExtra);
            var icon = Node(recordsCard, "Icon" + i).AddComponent<IconImage>();
            icon.kind = records[i].Icon;
            icon.Rect.Place(40, y + 8, 86, 86);
            var name = FieldLabel(recordsCard, "Name" + i, records[i].Field, records[i].English, 32, Ink, FontKind.Serif, Alignment.MiddleLeft);
            name.BestFit = true;
            name.MinFontSize = 17;
            // A long name takes two lines at a larger text size.
            name.WordWrap = true;
            name.Rect.Place(146, y, 380, 56 + recordExtra);
            screen.recordDetails[i] = Label(recordsCard, "Detail", "", 26, Ink.WithAlpha(0.7f), FontKind.Sans, Alignment.MiddleLeft);
            screen.recordDetails[i].BestFit = true;
            screen.recordDetails[i].MinFontSize = 18;
            screen.recordDetails[i].Rect.Place(146, y + 54 + recordExtra, Inner - 186, 42);
            screen.recordValues[i] = Label(recordsCard, "Value", "", 44, ArtPalette.GoldDark, FontKind.SerifBold, Alignment.MiddleRight);
            screen.recordValues[i].BestFit = true;
            screen.recordValues[i].MinFontSize = 24;
            screen.recordValues[i].Rect.Place(520, y, Inner - 560, 56 + recordExtra);
        }
        screen.cards.Add((recordsCard, 470 + 3 * recordExtra));

        var dailyCard = Card(filled, "WordOfTheDay", t => t.TextRecordsDaily, "Word of the Day", 0, 330 + figureExtra);
        (Func<HangmanLanguageInterface, string?> Field, string English, IconKind Icon)[] daily =
        [
            (t => t.TextDailyDaysPlayed, "Days played", IconKind.Target), (t => t.TextDailyDaysWon, "Days won", IconKind.Tick),
            (t => t.TextDailyStreak, "Current streak", IconKind.Flame), (t => t.TextDailyBestStreak, "Best streak", IconKind.Star),
        ];
        // Starts at 90 to clear the ribbon, where the totals card, having none, starts at 26. The
        // card is 70 higher for the same reason.
        screen.dailyValues = Figures(dailyCard, daily, 90, 220 + figureExtra);
        screen.cards.Add((dailyCard, 330 + figureExtra));

        // The best sprints, a column per difficulty; outside the words' records, so that they show with no word played too.
        var sprintCard = Card(content, "BestSprints", t => t.TitleSprintRuns, "Best Sprints", 0, SprintEmptyHeight);
        screen.sprintNone = FieldLabel(sprintCard, "None", t => t.TextNoSprintYet, "No sprint run yet.", 34, Ink.WithAlpha(0.7f));
        screen.sprintNone.WordWrap = true;
        screen.sprintNone.Rect.Place(40, 110, Inner - 80, 80);
        int levels = 4;
        // The width less 20 at each side is shared equally by the four difficulties. SetSprints
        // expects exactly this mapping, column 0 for difficulty 1.
        float column = (Inner - 40) / levels;
        screen.sprintHeads = new Text[levels];
        screen.sprintWords = new Text[levels][];
        screen.sprintDays = new Text[levels][];
        for (int d = 0; d < levels; d++)
        {
            float x = 20 + d * column;
            int level = d + 1;
            Func<HangmanLanguageInterface, string?> name = level switch
            {
                1 => t => t.TextEasy, 2 => t => t.TextMedium, 3 => t => t.TextHard, _ => t => t.TextExtreme,
            };
            var head = FieldLabel(sprintCard, "Difficulty" + level, name, MaxWordDifficultySelection.NameField(level).English, 30, Ink, FontKind.SerifBold);
            head.BestFit = true;
            head.MinFontSize = 20;
            head.Rect.Place(x + 6, 100, column - 12, 52);
            screen.sprintHeads[d] = head;
            screen.sprintWords[d] = new Text[SprintRecords.Kept];
            screen.sprintDays[d] = new Text[SprintRecords.Kept];
            // Makes as many cells as SetSprints may take per difficulty, so a column's runs always
            // find a label.
            for (int i = 0; i < SprintRecords.Kept; i++)
            {
                float y = SprintTop + i * SprintRow;
                var words = Label(sprintCard, "Words", "", 34, ArtPalette.GoldDark, FontKind.SansBold);
                words.BestFit = true;
                words.MinFontSize = 20;
                words.Rect.Place(x + 6, y, column - 12, 44);
                var day = Label(sprintCard, "Date", "", 22, Ink.WithAlpha(0.7f), FontKind.Sans);
                day.BestFit = true;
                day.MinFontSize = 16;
                day.Rect.Place(x + 6, y + 44, column - 12, 30);
                screen.sprintWords[d][i] = words;
                screen.sprintDays[d][i] = day;
            }
        }
        screen.sprintCard = sprintCard;
        screen.cards.Add((sprintCard, SprintEmptyHeight));

        // The finished matches at one screen, kept apart from the words like the sprints.
        var matchCard = Card(content, "Matches", t => t.TitleMatchRecords, "Pass and Play Matches", 0, SprintEmptyHeight);
        screen.matchNone = FieldLabel(matchCard, "None", t => t.TextNoMatchYet, "No match played yet.", 34, Ink.WithAlpha(0.7f));
        screen.matchNone.WordWrap = true;
        screen.matchNone.Rect.Place(40, 110, Inner - 80, 80);
        screen.matchLines = new Text[MatchesShown];
        screen.matchDays = new Text[MatchesShown];
        for (int i = 0; i < MatchesShown; i++)
        {
            float y = MatchTop + i * MatchRow;
            var line = Label(matchCard, "Value", "", 32, ArtPalette.GoldDark, FontKind.SansBold);
            line.BestFit = true;
            line.MinFontSize = 18;
            line.Rect.Place(30, y, Inner - 60, 46);
            var day = Label(matchCard, "Date", "", 22, Ink.WithAlpha(0.7f), FontKind.Sans);
            day.BestFit = true;
            day.MinFontSize = 14;
            day.Rect.Place(30, y + 46, Inner - 60, 32);
            screen.matchLines[i] = line;
            screen.matchDays[i] = day;
        }
        screen.matchCard = matchCard;
        screen.cards.Add((matchCard, SprintEmptyHeight));

        var older = FieldLabel(filled, "Older", t => t.TextRecordsOlder, "Words older than a month are kept as monthly totals.", 28, ArtPalette.Ink.WithAlpha(0.7f));
        older.WordWrap = true;
        // Only the size matters at first; Layout moves the note under the last card whenever it is
        // shown.
        older.Rect.Place(20, 0, Inner - 40, 80 * MathF.Max(1f, older.AppliedScale));
        older.GameObject.SetActive(false);
        screen.olderNote = older;

        // A provisional height that holds until the first Refresh, which sets the real one in
        // either view.
        content.Rect.SizeDelta = new Vector2(content.Rect.SizeDelta.X, 3600);
        popup = Finish(popup);
        screen.popupPanel = popup.Panel;
        return canvas.AddComponent(screen);
    }

    /// <summary>A pale parchment card with a ribbon title (or none).</summary>
    private static GameObject Card(GameObject parent, string name, Func<HangmanLanguageInterface, string?>? title, string fallback,
        float y, float height, bool ribbon = true)
    {
        var root = Node(parent, name);
        root.Rect.Place(0, y, Inner, height);
        var card = root.AddComponent<Image>();
        card.Color = ArtPalette.Pearl.WithAlpha(0.42f);
        card.CornerRadius = 30;
        card.OutlineColor = ArtPalette.ParchmentEdge;
        card.OutlineThickness = 3;
        // The card does not catch the pointer, so a drag that starts on it can reach the scrolling
        // list behind.
        card.RaycastTarget = false;
        if (ribbon && title != null)
        {
            var r = Node(root, "Ribbon").AddComponent<Image>();
            r.Drawable = ShellArt.Ribbon;
            r.RaycastTarget = false;
            // Centred 8 below the card's top edge and 88 high, the ribbon stands 36 above the
            // card. That overhang comes out of the 60 between cards.
            r.Rect.PlaceCentered(Inner / 2, 8, 640, 88);
            var label = FieldLabel(r.GameObject, "Title", title, fallback, 42, ArtPalette.Parchment, FontKind.SerifBold);
            label.BestFit = true;
            label.MinFontSize = 24;
            // A card's heading on its ribbon is a title: it keeps its size.
            label.FollowsTextScale = false;
            label.Rect.Stretch(90, 0, 90, 6);
        }
        return root;
    }

    /// <summary>A row of four figures with an icon, a large value and a label each; returns the value labels.</summary>
    private static Text[] Figures(GameObject card, (Func<HangmanLanguageInterface, string?> Field, string English, IconKind Icon)[] items, float y, float height)
    {
        var values = new Text[items.Length];
        // Splits the width less 20 at each side into equal columns, one for each item.
        float col = (Inner - 40) / items.Length;
        for (int i = 0; i < items.Length; i++)
        {
            float x = 20 + i * col;
            var icon = Node(card, "Icon" + i).AddComponent<IconImage>();
            icon.kind = items[i].Icon;
            icon.Rect.PlaceCentered(x + col / 2, y + 36, 64, 64);
            values[i] = Label(card, "Value", "0", 58, ArtPalette.GoldDark, FontKind.SansBold);
            values[i].BestFit = true;
            values[i].MinFontSize = 30;
            values[i].Rect.Place(x + 6, y + 72, col - 12, 74);
            var label = FieldLabel(card, "Label" + i, items[i].Field, items[i].English, 26, Ink, FontKind.Sans);
            label.WordWrap = true;
            label.BestFit = true;
            label.MinFontSize = 18;
            // The label takes what the height leaves under icon and value: 220 gives it 60.
            // Whatever a caller adds for larger text therefore goes to the label alone.
            label.Rect.Place(x + 8, y + 146, col - 16, height - 160);
        }
        return values;
    }

    /// <summary>The key of the bars: a won tile and a lost tile with their names.</summary>
    private static void Legend(GameObject card, float y)
    {
        (Func<HangmanLanguageInterface, string?> Field, string English, bool Won)[] items =
            [(t => t.TextRecordsWon, "Won", true), (t => t.TextRecordsLost, "Lost", false)];
        for (int i = 0; i < items.Length; i++)
        {
            // Places the two entries about the centre: the first tile starts 230 left of it and
            // the second 20 right of it. Tile and label together take 232 of the 250 step.
            float x = Inner / 2 - 230 + i * 250;
            var tile = Node(card, "Key" + i).AddComponent<LegendTile>();
            tile.won = items[i].Won;
            tile.Rect.Place(x, y, 40, 40);
            var label = FieldLabel(card, "KeyLabel" + i, items[i].Field, items[i].English, 30, Ink, FontKind.Serif, Alignment.MiddleLeft);
            label.Rect.Place(x + 52, y - 4, 180, 48);
        }
    }
}

/// <summary>One of the game's icons as a picture on a card.</summary>
public sealed class IconImage : Graphic
{
    public IconKind kind;

    public IconImage() => RaycastTarget = false;

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        // The kind decides what Draw paints, so it has to be part of the described state along
        // with the basics; otherwise two different icons would be described alike.
        state.Add((int)kind);
        return true;
    }

    /// <summary>
    /// The icon art takes no colour or alpha of its own here, so both are applied by wrapping the
    /// renderer.
    /// </summary>
    public override void Draw(IRenderer r, float alpha) =>
        IconArt.Draw(TintedRenderer.Wrap(r, Tinted(Color.White, alpha)), kind, Rect.LocalRect);
}

/// <summary>A won (tick) or lost (cross) tile of a chart's key.</summary>
public sealed class LegendTile : Graphic
{
    public bool won;

    public LegendTile() => RaycastTarget = false;

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        // Won chooses between the tick and the cross, so it belongs in the description for the
        // same reason as the icon's kind.
        state.Add(won);
        return true;
    }

    public override void Draw(IRenderer r, float alpha) =>
        ExtrasArt.GuessTile(TintedRenderer.Wrap(r, Tinted(Color.White, alpha)), Rect.LocalRect, won);
}
