/*
 * Shows one year as a scrolling calendar and keeps a button per day in step with that day's mark.
 * Build lays out the frame, the legend and an empty scroll list; the day buttons come with the
 * first Show, through Fill, which runs again only for another year or when there are no buttons
 * yet. Each Show works out Marks anew and passes every button through Style. Scrolling to the
 * month and focusing today are left as pending flags for Update, which waits until the list and
 * the panel are ready. The lists days and Marks share one index, the day of the year minus one.
 */
using System.Globalization;
using System.Numerics;
using Hangman.Data.History;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Menu.ExtrasWidgets;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// The year of words of the day in the play language: a scroll of this year's months, a button
/// per day marked won (green, a tick), lost (red, a cross), missed (parchment), today (gold) or
/// still to come (greyed, not pressable). It opens on the current month; pressing a day hands it
/// to <see cref="onDay"/> (the menu plays a missed day, shows a played one's card, and plays
/// today's word as today).
/// </summary>
public sealed class DailyYearPopup : Component
{
    public const float Width = 960f, Height = 1780f;
    /// <summary>
    /// Fill's vertical layout rests on these: a week row takes CellHeight + CellGap = 98, and a
    /// month takes 74 + 44, its rows, then 36.
    /// </summary>
    public const float CellHeight = 88f, CellGap = 10f, MonthTitle = 74f, WeekdayRow = 44f, MonthGap = 36f;

    public PopupPanel? popupPanel;
    public ScrollView? list;
    public Text? yearLine;
    /// <summary>
    /// Read at the moment of the press, not when the buttons are made, so it may be set at any time
    /// after Build; while it is null a press does nothing.
    /// </summary>
    public Action<DateOnly>? onDay;

    /// <summary>The day buttons, the 1st of January first.</summary>
    public readonly List<Button> days = new();
    /// <summary>
    /// Replaced as a whole by each Show. The tooltips read it through this property, so buttons
    /// kept from an earlier Show still name their current mark.
    /// </summary>
    public DayMark[] Marks { get; private set; } = [];
    public string Language { get; private set; } = "";
    /// <summary>
    /// The year the buttons were laid out for, 0 before the first Show, which is why the first Show
    /// always calls Fill.
    /// </summary>
    public int Year { get; private set; }
    public DateOnly Today { get; private set; }

    /// <summary>
    /// The y of each month's title inside the list's content, January at 0. Fill writes it and
    /// Update scrolls by it, so it must be rebuilt together with the buttons.
    /// </summary>
    private readonly List<float> _monthTops = new();
    /// <summary>
    /// Two flags, not one, because the focus waits for the panel to open while the scroll waits for
    /// the list to have a size; Update clears each on its own.
    /// </summary>
    private bool _focusPending, _scrollPending;

    /// <summary>The button of a day of the shown year.</summary>
    public Button? ButtonOf(DateOnly day) => day.Year == Year && day.DayOfYear - 1 < days.Count ? days[day.DayOfYear - 1] : null;

    /// <summary>This year's days of the language, marked from its finished days and the history.</summary>
    public void Show(string language, DateOnly today)
    {
        var history = HistorySummary.Build(HistoryFile.Default.Read(), today).Total.Daily;
        // A language with no entry in the history passes null, leaving the marks to the finished
        // days alone.
        Show(language, today, DailyWordStore.Default.DaysOf(language, today.Year), history.TryGetValue(language, out var d) ? d : null);
    }

    public void Show(string language, DateOnly today, IEnumerable<DailyResult> finished, IReadOnlyDictionary<DateOnly, bool>? history)
    {
        Language = language;
        Today = today;
        Marks = DailyYear.Marks(today.Year, today, finished, history);
        // Within the same year the buttons are reused and only restyled. The empty check also
        // retries a Fill that ended early for want of a list.
        if (Year != today.Year || days.Count == 0) Fill(today.Year);
        // Today is passed apart from the mark: once today's word is played its mark can be won or
        // lost, yet the button must still stand out as today.
        for (int i = 0; i < days.Count; i++) Style(days[i], Marks[i], i == today.DayOfYear - 1);
        // On 1 February of a common year the English text ends in "Day 32 of 365".
        if (yearLine != null)
            yearLine.Value = ExtrasText.LanguageName(language) + "  \u00B7  " + today.Year.ToString(CultureInfo.CurrentCulture) + "  \u00B7  " +
                             ExtrasText.Format(ExtrasText.TextDailyDayOfYear, ExtrasText.Number(today.DayOfYear), ExtrasText.Number(DailyYear.DaysIn(today.Year)));
        _scrollPending = _focusPending = true;
        popupPanel?.Show();
    }

    protected override void Update()
    {
        // Opens on the current month, once the list has its size.
        if (_scrollPending && list is { } l && l.MaxOffset.Y > 0 && _monthTops.Count >= Today.Month)
        {
            _scrollPending = false;
            // The offset is capped at the end of the scroll range, as a late month can start lower
            // than the list can scroll; such a month then shows below the top edge.
            l.ScrollOffset = new Vector2(0, Math.Min(_monthTops[Today.Month - 1], l.MaxOffset.Y));
            // Ends any scrolling still under way, which would otherwise carry the list off the
            // month just set.
            l.StopMovement();
        }
        // Once open, the keys start on today rather than on the 1st of January.
        if (!_focusPending || popupPanel is not { IsOpen: true }) return;
        // Cleared before the focus is set, so this happens once per Show and later frames leave
        // the player's own selection alone. With no button for today the selection stays as it
        // was.
        _focusPending = false;
        if (ButtonOf(Today) is { } today) EventSystem.SetSelected(today.GameObject);
    }

    /// <summary>
    /// Rebuilds the whole calendar for a year, placing everything by a running y. The buttons come
    /// out unstyled, so Show must run Style over them afterwards.
    /// </summary>
    private void Fill(int year)
    {
        Year = year;
        foreach (var b in days) GameObject.Destroy(b.GameObject);
        days.Clear();
        _monthTops.Clear();
        if (list == null) return;
        // Titles and weekday names are not in days, so the content is emptied as well. The loop
        // walks a copy, because destroying a child may change the list being walked.
        foreach (var child in list.Content.Children.ToList()) GameObject.Destroy(child);
        var format = CultureInfo.CurrentCulture.DateTimeFormat;
        float width = Width - 140 - ServicesScreens.ScrollbarRoom;
        // The step from one column to the next, gap included. Adding one gap before dividing by 7
        // makes the last cell, which is col - CellGap wide, end exactly at width.
        float col = (width + CellGap) / 7;
        int firstWeekday = (int)format.FirstDayOfWeek;
        float y = 0;
        for (int month = 1; month <= 12; month++)
        {
            // Taken before y moves past the title, so that scrolling here shows the month's name
            // too.
            _monthTops.Add(y);
            var title = Label(list.Content, "Date", format.GetMonthName(month), 46, ArtPalette.GoldDark, FontKind.SerifBold);
            title.Value = Capitalised(title.Value);
            title.Rect.Place(0, y, width, MonthTitle);
            y += MonthTitle;
            for (int w = 0; w < 7; w++)
            {
                // The names start on the culture's first weekday and wrap round: with Monday (1)
                // the indices run 1 to 6, then 0 for Sunday.
                var name = Label(list.Content, "Date", Capitalised(format.GetShortestDayName((DayOfWeek)((firstWeekday + w) % 7))),
                    26, Ink.WithAlpha(0.7f), FontKind.Sans);
                name.Rect.Place(w * col, y, col - CellGap, WeekdayRow);
            }
            y += WeekdayRow;
            // Empty cells before the 1st. With weeks starting on Monday (1) and a 1st on Sunday
            // (0): (0 - 1 + 7) % 7 = 6. Adding 7 keeps the remainder from going negative.
            int lead = ((int)new DateOnly(year, month, 1).DayOfWeek - firstWeekday + 7) % 7;
            int count = DateTime.DaysInMonth(year, month);
            for (int d = 1; d <= count; d++)
            {
                // Position in the month's grid, counted from 0: with lead 6 the 1st has slot 6,
                // the last column of row 0, and the 2nd has slot 7, the first column of row 1.
                int slot = lead + d - 1;
                // Declared inside the loop so that each button's two lambdas capture their own
                // date.
                var day = new DateOnly(year, month, d);
                var button = DayButton(list.Content, day, (slot % 7) * col, y + (slot / 7) * (CellHeight + CellGap), col - CellGap,
                    () => Marks.Length >= day.DayOfYear ? Marks[day.DayOfYear - 1] : DayMark.Coming);
                button.OnClick.AddListener(() => onDay?.Invoke(day));
                days.Add(button);
            }
            // Rounds up to whole weeks: lead 6 with 31 days gives 43 / 7 = 6 rows, lead 0 with 28
            // days gives 34 / 7 = 4.
            int rows = (lead + count + 6) / 7;
            y += rows * (CellHeight + CellGap) + MonthGap;
        }
        // The content's height must be the full height of the year, as the scroll range, and with
        // it Update's wait for MaxOffset, depends on it.
        list.Content.Rect.SizeDelta = new Vector2(list.Content.Rect.SizeDelta.X, y);
    }

    /// <summary>
    /// Some cultures write month and day names in lower case, as French "janvier". The empty check
    /// guards s[0].
    /// </summary>
    private static string Capitalised(string s) =>
        s.Length == 0 ? s : char.ToUpper(s[0], CultureInfo.CurrentCulture) + s[1..];

    /// <summary>
    /// Makes the parts of a day but not its colours. The child names "Value" and "Mark" are what
    /// Style searches for, so rename them in both places. The mark comes as a function because the
    /// tooltip must give its state when shown, not when built.
    /// </summary>
    private static Button DayButton(GameObject parent, DateOnly day, float x, float y, float width, Func<DayMark> markOf)
    {
        var o = Node(parent, "Day " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        o.Rect.Place(x, y, width, CellHeight);
        var plate = o.AddComponent<Image>();
        plate.CornerRadius = 18;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.HighlightedColor = new Color(255, 246, 226);
        button.PressedScale = 0.94f;
        o.AddComponent<Hangman.Game.Audio.SoundPlayer>();
        // Its name, shown and spoken when the focus reaches it: the date and how the day went.
        o.AddComponent<Tooltip>().Text = () =>
            DailyCard.Date(new DailyResult { Day = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) }) + "  \u00B7  " + MarkName(markOf());
        var number = Label(o, "Value", day.Day.ToString(CultureInfo.CurrentCulture), 38, Ink, FontKind.SansBold);
        number.Rect.Place(0, 0, width, CellHeight);
        button.AlsoTinted.Add(number);
        var mark = Node(o, "Mark").AddComponent<Image>();
        // Keeps the small sign from taking the pointer, so a press on it reaches the button.
        mark.RaycastTarget = false;
        mark.Rect.Place(width - 34, 6, 28, 28);
        return button;
    }

    /// <summary>The mark in words, as the legend says it (today as the plaque says it).</summary>
    public static string MarkName(DayMark mark) => mark switch
    {
        DayMark.Won => Hangman.Data.Configuration.LanguageInterfaceManager.Text(t => t.TextDailyMarkWon, "Won"),
        DayMark.Lost => Hangman.Data.Configuration.LanguageInterfaceManager.Text(t => t.TextDailyMarkLost, "Lost"),
        DayMark.Missed => Hangman.Data.Configuration.LanguageInterfaceManager.Text(t => t.TextDailyMarkMissed, "Missed"),
        DayMark.Today => ExtrasText.TextDailyToPlay,
        _ => Hangman.Data.Configuration.LanguageInterfaceManager.Text(t => t.TextDailyMarkComing, "To come"),
    };

    /// <summary>
    /// Sets each property that depends on the mark on every call, so a reused button keeps nothing
    /// of its former state. It only accepts buttons made by DayButton, whose children it looks up
    /// without a null check.
    /// </summary>
    private static void Style(Button button, DayMark mark, bool today)
    {
        var plate = (Image)button.TargetGraphic!;
        var number = button.GameObject.Find("Value")!.GetComponent<Text>()!;
        var sign = button.GameObject.Find("Mark")!.GetComponent<Image>()!;
        (Color fill, Color edge, Color ink) = mark switch
        {
            DayMark.Won => (ArtPalette.Correct, ArtPalette.Correct.Darken(0.3f), ArtPalette.Pearl),
            DayMark.Lost => (ArtPalette.Wrong, ArtPalette.Wrong.Darken(0.3f), ArtPalette.Pearl),
            DayMark.Today => (ArtPalette.GoldLight, ArtPalette.GoldDark, Ink),
            DayMark.Missed => (ArtPalette.Pearl.WithAlpha(0.75f), ArtPalette.ParchmentEdge, Ink),
            _ => (ArtPalette.ParchmentShade.WithAlpha(0.45f), ArtPalette.ParchmentEdge.WithAlpha(0.5f), Ink.WithAlpha(0.45f)),
        };
        plate.Color = fill;
        plate.OutlineColor = today ? ArtPalette.GoldDark : edge;
        plate.OutlineThickness = today ? 6 : 2;
        number.Color = ink;
        number.Font = today ? FontKind.SerifBold : FontKind.SansBold;
        sign.Drawable = mark switch
        {
            DayMark.Won => Tick,
            DayMark.Lost => Cross,
            _ => null,
        };
        sign.GameObject.SetActive(mark is DayMark.Won or DayMark.Lost);
        // Days to come are greyed and cannot be pressed.
        button.Interactable = mark != DayMark.Coming;
    }

    /// <summary>A tick and a cross in the card's pearl: the marks say won and lost without the colours.</summary>
    private static readonly Drawable Tick = ArtDrawable.Static((r, b) =>
    {
        using var _ = ArtKit.Place(r, b, 100, 100);
        r.DrawLine(new Vector2(14, 52), new Vector2(40, 78), 16, ArtPalette.Pearl);
        // Starts at x 38, slightly left of where the first stroke ends (40), so the two thick
        // strokes overlap at the corner.
        r.DrawLine(new Vector2(38, 78), new Vector2(88, 22), 16, ArtPalette.Pearl);
    });

    private static readonly Drawable Cross = ArtDrawable.Static((r, b) =>
    {
        using var _ = ArtKit.Place(r, b, 100, 100);
        r.DrawLine(new Vector2(20, 20), new Vector2(80, 80), 16, ArtPalette.Pearl);
        r.DrawLine(new Vector2(80, 20), new Vector2(20, 80), 16, ArtPalette.Pearl);
    });

    /// <summary>
    /// Creates the popup without any days; the caller sets onDay and calls Show to fill and open
    /// it.
    /// </summary>
    public static DailyYearPopup Build(GameObject canvas)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupWordOfTheDayYear", w, h, t => t.TitleDailyYear, "The Year of Words");
        var c = popup.Content;
        var line = Label(c, "Summary", "", 34, Ink, FontKind.Serif);
        line.BestFit = true;
        line.MinFontSize = 22;
        line.Rect.Place(90, 226, w - 180, 52);

        // The legend: the four marks a day can have.
        (DayMark Mark, Func<Hangman.Core.HangmanLanguageInterface, string?> Field, string English)[] legend =
        [
            (DayMark.Won, t => t.TextDailyMarkWon, "Won"), (DayMark.Lost, t => t.TextDailyMarkLost, "Lost"),
            (DayMark.Missed, t => t.TextDailyMarkMissed, "Missed"), (DayMark.Coming, t => t.TextDailyMarkComing, "To come"),
        ];
        // Four equal shares of 780, so 195 for each legend entry.
        float slot = (w - 180) / legend.Length;
        for (int i = 0; i < legend.Length; i++)
        {
            var key = Node(c, "Legend" + i);
            key.Rect.Place(90 + i * slot, 290, slot, 56);
            // The chip's colours repeat those in Style for the same marks; change both together or
            // the legend no longer matches the days.
            var chip = Node(key, "Chip").AddComponent<Image>();
            chip.RaycastTarget = false;
            chip.CornerRadius = 10;
            chip.Rect.Place(0, 8, 40, 40);
            (chip.Color, chip.OutlineColor) = legend[i].Mark switch
            {
                DayMark.Won => (ArtPalette.Correct, ArtPalette.Correct.Darken(0.3f)),
                DayMark.Lost => (ArtPalette.Wrong, ArtPalette.Wrong.Darken(0.3f)),
                DayMark.Missed => (ArtPalette.Pearl.WithAlpha(0.75f), ArtPalette.ParchmentEdge),
                _ => (ArtPalette.ParchmentShade.WithAlpha(0.45f), ArtPalette.ParchmentEdge.WithAlpha(0.5f)),
            };
            chip.OutlineThickness = 2;
            var text = FieldLabel(key, "Label", legend[i].Field, legend[i].English, 28, Ink, FontKind.Sans, Alignment.MiddleLeft);
            text.BestFit = true;
            text.MinFontSize = 18;
            // A name of two lines at a larger text size stays centred on its chip.
            float over = 14 * (MathF.Max(1f, Text.Scale) - 1f) * 2;
            // Grows equally above and below: at a text scale of 1.5, over is 14, so the box runs
            // from -14 with height 84 and its middle stays at 28, the middle of the chip.
            text.Rect.Place(50, -over, slot - 56, 56 + 2 * over);
        }

        // The width, w - 140, is the one Fill starts from before it takes off the scrollbar's
        // room; keep the two equal.
        var list = ServicesScreens.ScrollList(c, 70, 366, w - 140, h - 366 - 150);
        popup = Finish(popup);
        return canvas.AddComponent(new DailyYearPopup { popupPanel = popup.Panel, list = list, yearLine = line });
    }
}
