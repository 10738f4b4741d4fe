/*
 * Builds and fills a scrolling popup that reports one import. Build lays out the verdict mark,
 * summary, list and OK button once, then attaches the component; each Show discards the previous
 * lines and writes new ones from the given report. Row and More append to the bottom of the list
 * through a running offset, y, whose final value becomes the height of the scrolled content. The
 * first live popup registers itself as Instance for the current run.
 */
using System.Numerics;
using Hangman.Data.WordLists;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Menu.ExtrasWidgets;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// What an import did: the summary, then line by line the words taken (with their category) and
/// the lines refused with the reason, on a list that scrolls with the wheel and by dragging.
/// </summary>
public sealed class ImportReportPopup : Component
{
    public const float Width = 960f, Height = 1640f;
    /// <summary>
    /// Applies at a text scale of 1 or less; RowHeightNow grows it twice as fast as the text, so a
    /// scale of 1.25 gives 64 * 1.5 = 96.
    /// </summary>
    public const float RowHeight = 64f;

    /// <summary>A row's height at the text size in force: room for a second line at a larger size.</summary>
    public static float RowHeightNow => RowHeight * (1f + 2f * (MathF.Max(1f, Text.Scale) - 1f));
    /// <summary>Rows shown of each kind; the rest is counted in one line.</summary>
    public const int MaxRows = 300;

    public static ImportReportPopup? Instance { get => GameRun.Current.Get<ImportReportPopup>(); private set => GameRun.Current.Set(value); }

    public PopupPanel? popupPanel;
    public Text? summary;
    public Image? verdictIcon;
    public ScrollView? list;
    public Button? btnOk;
    /// <summary>
    /// Null until the first Show, then the report last shown.
    /// </summary>
    public ImportReport? Report { get; private set; }
    /// <summary>
    /// The objects Show has put in the list, in display order: word rows, the refused header and
    /// the "more" lines. Anything new added to the list must go in here too, or the next Show
    /// leaves it behind among the new lines.
    /// </summary>
    private readonly List<GameObject> _rows = new();

    protected override void Awake()
    {
        // A second popup made while the first still lives does not take over the slot.
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        // The slot is emptied just by its holder, so destroying a spare popup leaves the
        // registered one in place.
        if (Instance == this) Instance = null;
    }

    protected override void Start() => btnOk?.OnClick.AddListener(() => popupPanel?.Close());

    /// <summary>The lines of the report as shown, top to bottom.</summary>
    public IEnumerable<string> Lines => _rows.Select(r => r.GetComponentInChildren<Text>()?.Value ?? "");

    public void Show(ImportReport report)
    {
        Report = report;
        if (summary != null) summary.Value = ImportReportText.Summary(report);
        // One accepted word is enough for the tick, even beside refusals: 1 taken and 9 refused is
        // good, 0 taken is not.
        bool good = report.FileRefusal == FileRefusal.None && report.Accepted.Count > 0;
        if (verdictIcon != null)
            verdictIcon.Drawable = ArtDrawable.Static((r, b) => { if (good) IconArt.DrawTick(r, b); else IconArt.DrawCross(r, b); });
        foreach (var row in _rows) GameObject.Destroy(row);
        _rows.Clear();
        if (list != null)
        {
            // Distance from the top of the content to the next free line; Row and More advance it
            // by reference.
            float y = 0;
            foreach (var a in report.Accepted.Take(MaxRows))
                Row(ExtrasText.Format(ExtrasText.TextImportLine, ExtrasText.Number(a.Line), $"{a.Word}  \u00B7  {a.Category}"), true, ref y);
            // Takes the full count rather than the number shown, since More works out the
            // remainder itself.
            More(report.Accepted.Count, ref y);
            if (report.Refused.Count > 0)
            {
                y += 18;
                var header = Label(list.Content, "RefusedHeader",
                    ImportReportText.RefusedCount(report.Refused.Count), 36, ArtPalette.Wrong, FontKind.SerifBold, Alignment.MiddleLeft);
                header.Rect.Place(10, y, Inner, RowHeightNow);
                _rows.Add(header.GameObject);
                y += RowHeightNow;
            }
            foreach (var r in report.Refused.Take(MaxRows)) Row(ImportReportText.Line(r, report.Language), false, ref y);
            More(report.Refused.Count, ref y);
            // At text scale 1, two words taken and one refused give 2 * 64 + 18 + 64 + 64 = 274.
            // The floor of 10 keeps some height when the report has no lines.
            list.Content.Rect.SizeDelta = new Vector2(list.Content.Rect.SizeDelta.X, Math.Max(y, 10));
            list.VerticalNormalizedPosition = 1f;
        }
        popupPanel?.Show();
    }

    /// <summary>
    /// The 140 matches what Build takes off the popup's width for the list, so the two must change
    /// together.
    /// </summary>
    private static float Inner => Width - 140 - ServicesScreens.ScrollbarRoom;

    /// <summary>
    /// Needs list to be set; Show checks that before calling.
    /// </summary>
    private void Row(string text, bool taken, ref float y)
    {
        var row = Node(list!.Content, "Row");
        row.Rect.Place(0, y, Inner, RowHeightNow);
        var mark = Node(row, "Mark").AddComponent<Image>();
        mark.Drawable = ArtDrawable.Static((r, b) => { if (taken) IconArt.DrawTick(r, b); else IconArt.DrawCross(r, b); });
        mark.RaycastTarget = false;
        mark.Rect.Place(6, (RowHeightNow - 40) / 2, 40, 40);
        var label = Label(row, "Text", text, 30, Ink, FontKind.Sans, Alignment.MiddleLeft);
        label.BestFit = true;
        label.MinFontSize = 18;
        label.Rect.Place(60, 4, Inner - 70, RowHeightNow - 8);
        _rows.Add(row);
        y += RowHeightNow;
    }

    private void More(int count, ref float y)
    {
        // A count of 300 adds nothing; 305 adds a line ending in "+5".
        if (count <= MaxRows) return;
        var more = Label(list!.Content, "More", "\u2026 +" + ExtrasText.Number(count - MaxRows), 30, Ink.WithAlpha(0.7f), FontKind.Sans, Alignment.MiddleLeft);
        more.Rect.Place(60, y, Inner - 70, RowHeightNow);
        _rows.Add(more.GameObject);
        y += RowHeightNow;
    }

    public static ImportReportPopup Build(GameObject canvas)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupImportReport", w, h, t => t.TitleImportReport, "Import Report");
        var c = popup.Content;
        var icon = Node(c, "Verdict").AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.Rect.Place(90, 250, 80, 80);
        var summary = Label(c, "Summary", "", 36, Ink, FontKind.SerifBold, Alignment.MiddleLeft);
        summary.WordWrap = true;
        summary.BestFit = true;
        summary.MinFontSize = 24;
        summary.Rect.Place(190, 226, w - 280, 130);
        var list = ServicesScreens.ScrollList(c, 70, 380, w - 140, 1040);
        var ok = Plaque(c, "Ok", t => t.ButtonOk, "OK", 50);
        ok.Rect.PlaceCentered(w / 2, 1480, 300, 130);
        popup = Finish(popup);
        return canvas.AddComponent(new ImportReportPopup { popupPanel = popup.Panel, summary = summary, verdictIcon = icon, list = list, btnOk = ok });
    }
}
