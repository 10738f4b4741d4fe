using Hangman.Core;
using Hangman.Data.History;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Menu.ExtrasWidgets;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// The word of the day's result card: the day and the language with its flag, how the word
/// went, a tile per key pressed in order (found or missed, the word never shown), the word of
/// the day's record in that language, and a plaque that copies the card to the clipboard. On
/// the play screen a second plaque (and leaving the card any way) goes back to the menu.
/// </summary>
public sealed class DailyCardPopup : Component
{
    public const float Width = 920f, Height = 1270f;
    /// <summary>Real seconds the "Copied!" note stays.</summary>
    public const float CopiedSeconds = 2.5f;

    public PopupPanel? popupPanel;
    public Button? btnCopy;
    public Button? btnMenu;
    public Text? dateLine;
    public Text? verdict;
    public Text? copied;
    public GuessTiles? tiles;
    public FlagImage? flag;
    public Text[] statValues = [];
    public bool onPlayScreen;
    /// <summary>"Send as a challenge": the day's word as a challenge code, once the word is played.</summary>
    public Button? btnSend;
    public ChallengeSendPopup? send;
    /// <summary>"This Year" (on the menu's card): the year's calendar of words of the day.</summary>
    public Button? btnYear;
    public Action? onYear;

    private DailyResult? _result;
    private float _copiedUntil = -1f;
    private bool _leaving;

    /// <summary>The card's text as it went to the clipboard last.</summary>
    public string? LastCopied { get; private set; }

    public DailyResult? Result => _result;

    /// <summary>The word of the day's record of a language, from the court records.</summary>
    public static DailyStats StatsOf(string language) =>
        HistorySummary.Build(HistoryFile.Default.Read(), PlayModes.Today).DailyOf(language);

    public void Show(DailyResult result, DailyStats stats)
    {
        _result = result;
        if (btnCopy != null) btnCopy.Interactable = true;
        if (btnSend != null) btnSend.Interactable = true;
        if (dateLine != null)
            dateLine.Value = DailyCard.Date(result) + "  \u00B7  " + ExtrasText.LanguageName(result.Language)
                             + (DailyCard.DayOfYear(result) is { Length: > 0 } nth ? "  \u00B7  " + nth : "");
        ModeCard.ShowVerdict(verdict, DailyCard.Verdict(result), result.Won);
        if (flag != null) flag.code = result.Language;
        tiles?.Set(result.Verdicts());
        int[] values = [stats.DaysPlayed, stats.DaysWon, stats.CurrentStreak, stats.BestStreak];
        for (int i = 0; i < statValues.Length && i < values.Length; i++) statValues[i].Value = ExtrasText.Number(values[i]);
        copied?.GameObject.SetActive(false);
        popupPanel?.Show();
    }

    protected override void Start()
    {
        btnCopy?.OnClick.AddListener(Copy);
        // Shown without a word's result (nothing to copy), the plaque waits.
        if (btnCopy != null && _result == null) btnCopy.Interactable = false;
        if (btnSend != null && _result == null) btnSend.Interactable = false;
        btnMenu?.OnClick.AddListener(LeaveToMenu);
        btnSend?.OnClick.AddListener(SendAsChallenge);
        btnYear?.OnClick.AddListener(() => onYear?.Invoke());
        if (onPlayScreen) popupPanel?.onClosePanel.AddListener(LeaveToMenu);
    }

    protected override void Update()
    {
        ModeCard.HideCopiedWhenDue(copied, _copiedUntil);
    }

    /// <summary>The card's text to the clipboard, and a note saying so.</summary>
    public void Copy()
    {
        if (_result == null) return;
        LastCopied = DailyCard.ClipboardText(_result);
        Application.SetClipboardText(LastCopied);
        _copiedUntil = Time.RealTime + CopiedSeconds;
        copied?.GameObject.SetActive(true);
    }

    /// <summary>The day's word (only once it was played) as a challenge code for a friend.</summary>
    public void SendAsChallenge()
    {
        if (_result?.Date is not { } day || send == null) return;
        if (DailyWordSession.Prepare(_result.Language, day) is not { } session) return;
        // Prepared only to read the word: the play screen is not asked for it.
        DailyWordSession.TakePending();
        send.Show(session.Word.Word ?? "", _result.Language, session.Word.SuperCategory ?? "");
    }

    private void LeaveToMenu()
    {
        if (!onPlayScreen || _leaving) return;
        _leaving = true;
        ModePlay.LeaveToMenu();
    }

    public static DailyCardPopup Build(GameObject canvas, bool onPlayScreen)
    {
        const float w = Width, h = Height;
        var popup = BeginPopup(canvas, "PopupWordOfTheDayCard", w, h, t => t.TitleWordOfTheDay, "Word of the Day");
        var c = popup.Content;

        var flag = ModeCard.Flag(c, w);
        var sendSeal = Seal(c, "SendChallenge", ShellArt.Share, 0.46f).Button;
        sendSeal.Rect.PlaceCentered(150, 262, 104, 104);
        var date = ModeCard.Line(c, "Date", Ink, FontKind.Serif, 24, w, 306, 60);
        var verdict = ModeCard.Verdict(c, w, 372);

        var tiles = ModeCard.Tiles(c, w, 462);

        var statsTitle = FieldLabel(c, "RecordTitle", t => t.TextRecordsDaily, "Word of the Day", 38, ArtPalette.GoldDark, FontKind.SerifBold);
        statsTitle.Rect.Place(90, 708, w - 180, 50);
        (Func<HangmanLanguageInterface, string?> Field, string English)[] stats =
        [
            (t => t.TextDailyDaysPlayed, "Days played"), (t => t.TextDailyDaysWon, "Days won"),
            (t => t.TextDailyStreak, "Current streak"), (t => t.TextDailyBestStreak, "Best streak"),
        ];
        var values = new Text[stats.Length];
        float colW = (w - 160) / stats.Length;
        for (int i = 0; i < stats.Length; i++)
        {
            float x = 80 + i * colW;
            var plate = Node(c, "Stat" + i).AddComponent<Image>();
            plate.Color = ArtPalette.Pearl.WithAlpha(0.5f);
            plate.CornerRadius = 20;
            plate.OutlineColor = ArtPalette.ParchmentEdge;
            plate.OutlineThickness = 2;
            plate.RaycastTarget = false;
            plate.Rect.Place(x + 8, 764, colW - 16, 170);
            values[i] = Label(plate.GameObject, "Value", "0", 66, ArtPalette.GoldDark, FontKind.SansBold);
            values[i].Rect.Place(0, 8, colW - 16, 84);
            var label = FieldLabel(plate.GameObject, "Label", stats[i].Field, stats[i].English, 27, Ink, FontKind.Sans);
            label.WordWrap = true;
            label.BestFit = true;
            label.MinFontSize = 18;
            label.Rect.Place(8, 88, colW - 32, 78);
            label.LineSpacing = 1.1f;
        }

        var tomorrow = FieldLabel(c, "Tomorrow", t => t.TextDailyTomorrow, "A new word of the day comes at midnight.", 32, Ink.WithAlpha(0.8f));
        tomorrow.WordWrap = true;
        tomorrow.Rect.Place(90, 948, w - 180, 60);

        // On the play screen the second plaque goes back to the menu; on the menu's card it opens the year.
        var copy = ModeCard.Copy(c);
        Button? menu = onPlayScreen ? ModeCard.Menu(c) : null;
        Button? year = onPlayScreen ? null : Plaque(c, "Year", t => t.ButtonDailyYear, "This Year", 44, ExtrasArt.Calendar);
        ModeCard.PlacePair(copy, menu ?? year!, w, 1078);
        var copied = ModeCard.Copied(c, w, 1146);

        popup = Finish(popup);
        return canvas.AddComponent(new DailyCardPopup
        {
            popupPanel = popup.Panel, btnCopy = copy, btnMenu = menu, dateLine = date, verdict = verdict, copied = copied,
            tiles = tiles, flag = flag, statValues = values, onPlayScreen = onPlayScreen, btnSend = sendSeal, btnYear = year,
        });
    }
}

/// <summary>The play language's flag.</summary>
public sealed class FlagImage : Graphic
{
    public string code = "EN-US";

    public FlagImage() => RaycastTarget = false;

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.AddObject(code);
        return true;
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var tr = TintedRenderer.Wrap(r, Tinted(Color.White, alpha));
        IconArt.DrawFlag(tr, code, Rect.LocalRect);
    }
}

/// <summary>The tiles of the guesses in order, in rows of ten, centred; smaller when there are many.</summary>
public sealed class GuessTiles : Graphic
{
    private bool[] _verdicts = [];

    private int _version;

    public GuessTiles() => RaycastTarget = false;

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.Add(_version);
        return true;
    }

    public IReadOnlyList<bool> Verdicts => _verdicts;

    public void Set(IEnumerable<bool> verdicts)
    {
        _verdicts = verdicts.ToArray();
        _version++;
    }

    public override void Draw(IRenderer r, float alpha)
    {
        if (_verdicts.Length == 0) return;
        var tr = TintedRenderer.Wrap(r, Tinted(Color.White, alpha));
        var b = Rect.LocalRect;
        int perRow = DailyCard.SquaresPerLine;
        int rows = (_verdicts.Length + perRow - 1) / perRow;
        float gap = 10f;
        float side = MathF.Min((b.Width - gap * (perRow - 1)) / perRow, (b.Height - gap * (rows - 1)) / rows);
        side = MathF.Min(side, 64f);
        float top = b.Y + (b.Height - rows * side - (rows - 1) * gap) / 2;
        for (int row = 0; row < rows; row++)
        {
            int n = Math.Min(perRow, _verdicts.Length - row * perRow);
            float left = b.X + (b.Width - n * side - (n - 1) * gap) / 2;
            for (int i = 0; i < n; i++)
                ExtrasArt.GuessTile(tr, new RectF(left + i * (side + gap), top + row * (side + gap), side, side), _verdicts[row * perRow + i]);
        }
    }
}
