/*
 * Lets a player report one word from a popup with two faces, a form and a thank-you. Build lays
 * out the parts and stores them in the component's fields, Start wires the buttons, and Open loads
 * a word and shows the form. From then on Chosen and Sent hold the state: a reason button sets the
 * first, Send sets the second, and Refresh redraws the marks, the Send button and the status from
 * both. Once a report exists, Update repeats Refresh each frame so the status follows its
 * delivery.
 */
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Suggestions;
using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Play;

/// <summary>
/// The game's own word report, over the result popup, where no web form takes reports: it shows
/// the word, its language and its category, the player picks a reason from a short list and sends
/// it. The report is kept in the data directory and goes to the maker's service when one is
/// configured; the popup then says which happened.
/// </summary>
public sealed class ReportWordPopup : Component
{
    /// <summary>
    /// Build derives widths and the right-hand positions from this, while the left edges are fixed
    /// numbers.
    /// </summary>
    public const float Width = 900f;
    /// <summary>
    /// Goes only to BeginScroll: the y positions in Build are fixed numbers, so changing this does
    /// not move the rows or buttons with it.
    /// </summary>
    public const float Height = 1440f;

    /// <summary>The reasons offered, in order, with their table fields.</summary>
    public static readonly (ReportReason Reason, Func<HangmanLanguageInterface, string?> Field, string English)[] Reasons =
    [
        (ReportReason.NotAWord, t => t.TextReasonNotAWord, "Not a real word"),
        (ReportReason.Misspelt, t => t.TextReasonMisspelt, "Misspelled"),
        (ReportReason.WrongCategory, t => t.TextReasonWrongCategory, "Wrong category"),
        (ReportReason.Offensive, t => t.TextReasonOffensive, "Offensive"),
        (ReportReason.TooHard, t => t.TextReasonTooHard, "Too hard for its level"),
    ];

    public PopupPanel? popupPanel;
    public Text? txtWord, txtLanguage, txtCategory, txtStatus;
    /// <summary>
    /// Entry i here and in reasonMarks belongs to Reasons[i], so neither array may be longer than
    /// Reasons.
    /// </summary>
    public Button[] reasonButtons = [];
    public GameObject[] reasonMarks = [];
    public Button? btnSend, btnCancel, btnDone;

    /// <summary>
    /// Kept from Open because Send needs them later; language is the code, not the displayed name.
    /// </summary>
    public string word = "", language = "", category = "";

    /// <summary>The reason picked, or null.</summary>
    public ReportReason? Chosen { get; private set; }

    /// <summary>The report sent from this popup, while it shows.</summary>
    public WordReport? Sent { get; private set; }

    /// <summary>
    /// Build sets the button fields before it adds the component, so they are filled when the
    /// listeners are attached here.
    /// </summary>
    protected override void Start()
    {
        for (int i = 0; i < reasonButtons.Length; i++)
        {
            // Each listener needs its own copy: a for loop's variable is shared, so after five
            // passes every click would read index 5, past the end of Reasons.
            int index = i;
            reasonButtons[i].OnClick.AddListener(() => Choose(Reasons[index].Reason));
        }
        btnSend?.OnClick.AddListener(Send);
        btnCancel?.OnClick.AddListener(Close);
        btnDone?.OnClick.AddListener(Close);
    }

    /// <summary>Opens the popup for a word, no reason picked yet.</summary>
    public void Open(string shownWord, string playLanguage, string shownCategory)
    {
        word = shownWord ?? "";
        language = playLanguage ?? "";
        category = shownCategory ?? "";
        if (txtWord != null) txtWord.Value = word;
        if (txtLanguage != null) txtLanguage.Value = LanguageName(language);
        if (txtCategory != null) txtCategory.Value = category;
        // Both must be cleared before the form shows again, since a Sent left from an earlier
        // report would keep Choose and Send blocked.
        Sent = null;
        Chosen = null;
        ShowForm(true);
        Refresh();
        popupPanel?.Show();
    }

    /// <summary>The language's name as the language list shows it ("Deutsch").</summary>
    public static string LanguageName(string code) =>
        ResourcesManager.Instance?.HangmanSettings?.LanguagesSettings.FirstOrDefault(l => l.Code == code)?.Name is { Length: > 0 } name
            ? name : code;

    /// <summary>
    /// A new pick replaces the last one, so one reason at most is marked; after sending, the pick
    /// is frozen to match the report.
    /// </summary>
    public void Choose(ReportReason reason)
    {
        if (Sent != null) return;
        Chosen = reason;
        Refresh();
    }

    public void Send()
    {
        // Needs a picked reason and no earlier report, so a second click on Send cannot file the
        // word twice.
        if (Chosen is not { } reason || Sent != null) return;
        var outbox = WordReportOutbox.Instance;
        // Without an outbox the form stays as it is, with the reason still picked, and Send can be
        // pressed again.
        if (outbox == null) return;
        Sent = outbox.Report(word, language, category, reason, GameClock.Now);
        ShowForm(false);
        Refresh();
    }

    public void Close() => popupPanel?.Close();

    /// <summary>
    /// Swaps Send and Cancel for Done and the status line. The reason rows stay visible but locked,
    /// so the player still sees what was picked.
    /// </summary>
    private void ShowForm(bool form)
    {
        foreach (var b in reasonButtons) b.Interactable = form;
        btnSend?.GameObject.SetActive(form);
        btnCancel?.GameObject.SetActive(form);
        btnDone?.GameObject.SetActive(!form);
        txtStatus?.GameObject.SetActive(!form);
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        // The delivery state may change after Report has returned, for example from Sending to
        // Sent, so it is polled here.
        if (Sent != null) Refresh();
    }

    /// <summary>The status line for a delivery.</summary>
    public static string StatusText(Delivery delivery) => delivery switch
    {
        Delivery.Sending => LanguageInterfaceManager.Text(t => t.TextReportSending, "Sending your report…"),
        Delivery.Sent => LanguageInterfaceManager.Text(t => t.TextReportSent, "Thank you! Your report was sent to the game's makers."),
        Delivery.Saved => LanguageInterfaceManager.Text(t => t.TextReportSaved,
            "Thank you! Your report is saved and will be sent when the makers' service can be reached."),
        _ => LanguageInterfaceManager.Text(t => t.TextReportKept, "Thank you! Your report is saved in the game's data folder."),
    };

    private void Refresh()
    {
        // With no reason picked the comparison fails for each row, which clears the marks left
        // from the previous word.
        for (int i = 0; i < reasonMarks.Length; i++) reasonMarks[i].SetActive(Chosen == Reasons[i].Reason);
        if (btnSend != null) btnSend.Interactable = Chosen != null && Sent == null;
        if (Sent != null && txtStatus != null)
        {
            var text = StatusText(Sent.Delivery);
            // Runs every frame after sending, so the text is assigned only when it differs.
            if (txtStatus.Value != text) txtStatus.Value = text;
        }
    }

    /// <summary>Builds the popup, hidden, as the last child of the canvas (over the result popup).</summary>
    public static ReportWordPopup Build(GameObject canvas)
    {
        var popup = BeginScroll(canvas, "PopupReportWord", Width, Height, nameof(HangmanLanguageInterface.TitleReportWord), "Report a Word");
        var c = popup.Content;
        var r = new ReportWordPopup();

        // Adds one label and value pair and returns the value, which stays empty until Open fills
        // it. The label ends at x 350 and the value runs from 380 to 810, leaving 90 on the right.
        Text Row(string name, Func<HangmanLanguageInterface, string?> field, string english, float y)
        {
            var label = TableLabel.Attach(Label(c, name + "Label", english, 36, Ink.WithAlpha(0.75f), FontKind.Serif, Alignment.MiddleRight),
                field, english);
            label.Rect.Place(90, y, 260, 60);
            var value = Label(c, name, "", 42, Ink, FontKind.SerifBold, Alignment.MiddleLeft);
            value.BestFit = true;
            value.MinFontSize = 24;
            value.WordWrap = false;
            value.Rect.Place(380, y, Width - 470, 60);
            return value;
        }
        r.txtWord = Row("Word", t => t.TextReportWordLabel, "Word", 250);
        r.txtLanguage = Row("Language", t => t.TextReportLanguageLabel, "Language", 320);
        r.txtCategory = Row("Category", t => t.TextReportCategoryLabel, "Category", 390);

        var intro = TableLabel.Attach(Label(c, "Intro", "", 40, Ink, FontKind.SerifBold), t => t.TextReportIntro, "What is wrong with this word?");
        intro.BestFit = true;
        intro.MinFontSize = 26;
        intro.Rect.Place(90, 480, Width - 180, 70);

        var buttons = new List<Button>();
        var marks = new List<GameObject>();
        for (int i = 0; i < Reasons.Length; i++)
        {
            var row = Node(c, "Reason" + i);
            // Rows are 90 high with gaps of 14: the fifth starts at 570 + 4 * 104 = 986 and ends
            // at 1076, above the status at 1110. A sixth would end at 1180 and run into it.
            row.Rect.Place(130, 570 + i * 104, Width - 260, 90);
            var face = row.AddComponent<Image>();
            face.Color = ArtPalette.Parchment.Lighten(0.35f);
            face.CornerRadius = 18;
            face.OutlineColor = ArtPalette.ParchmentEdge;
            face.OutlineThickness = 4;
            var b = row.AddComponent<Button>();
            b.TargetGraphic = face;
            b.PressedScale = 0.97f;
            b.HighlightedColor = new Color(255, 248, 232);
            row.AddComponent<SoundPlayer>();
            var box = Node(row, "Box").AddComponent<Image>();
            box.Color = Color.Clear;
            box.CornerRadius = 8;
            box.OutlineColor = ArtPalette.Wood;
            box.OutlineThickness = 4;
            // Box and mark ignore the pointer so that a click on them reaches the row's button.
            box.RaycastTarget = false;
            box.Rect.PlaceCentered(50, 45, 44, 44);
            var mark = Node(box.GameObject, "Mark").AddComponent<Image>();
            mark.Color = ArtPalette.Ruby;
            mark.CornerRadius = 5;
            mark.RaycastTarget = false;
            mark.Rect.Stretch(9, 9, 9, 9);
            mark.GameObject.SetActive(false);
            var text = TableLabel.Attach(Label(row, "Label", "", 36, Ink, FontKind.Serif, Alignment.MiddleLeft), Reasons[i].Field, Reasons[i].English);
            text.BestFit = true;
            text.MinFontSize = 22;
            text.WordWrap = false;
            // Starts right of the box, which spans 28 to 72, and ends 20 short of the row's right
            // edge.
            text.Rect.Place(96, 0, Width - 260 - 116, 90);
            buttons.Add(b);
            marks.Add(mark.GameObject);
        }
        r.reasonButtons = buttons.ToArray();
        r.reasonMarks = marks.ToArray();

        var status = Label(c, "Status", "", 38, Ink, FontKind.Serif);
        status.BestFit = true;
        status.MinFontSize = 24;
        // Takes the same band as Send and Cancel, which works because ShowForm never shows them
        // together.
        status.Rect.Place(110, 1110, Width - 220, 130);
        r.txtStatus = status;

        r.btnSend = Plaque(c, "Send", ILangButtons.Send, "SEND", 52, grand: true);
        r.btnSend.Rect.PlaceCentered(Width - 250, 1180, 340, 140);
        r.btnCancel = Plaque(c, "Cancel", ILangButtons.Cancel, "CANCEL", 46);
        r.btnCancel.Rect.PlaceCentered(250, 1180, 320, 130);
        r.btnDone = Plaque(c, "Done", nameof(HangmanLanguageInterface.ButtonOk), "OK", 52, grand: true);
        r.btnDone.Rect.PlaceCentered(Width / 2, 1300, 300, 130);

        // Finish comes after all content is added, and the panel is read from the value it
        // returns.
        popup = Finish(popup);
        r.popupPanel = popup.Panel;
        return popup.Root.AddComponent(r);
    }
}
