using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The way to the next title: the title held, a bar filling towards the next one, and a line
/// with the won words and how many more the next title needs (or that the highest is held).
/// The menu shows it beside the gallows, the result popup under a won word's score.
/// </summary>
public sealed class TitleBar : Component
{
    public Text? titleLine, countLine;
    public Image? fill;

    private int _shownWon = -1;
    private string _shownLanguage = "";

    public TitleProgress Shown { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        // The record changes with a won word, the texts with the interface language.
        var won = WonWords();
        var language = LanguageInterfaceManager.Instance?.LangCode ?? "";
        if (won != _shownWon || !string.Equals(language, _shownLanguage, StringComparison.Ordinal)) Refresh();
    }

    private static int WonWords() =>
        LocalDataManager.Instance is { } data ? (data.LocalData ?? data.Peek()).StatsSingle.TotalCorrectWords : 0;

    public void Refresh()
    {
        var won = WonWords();
        _shownWon = won;
        _shownLanguage = LanguageInterfaceManager.Instance?.LangCode ?? "";
        var p = Shown = NobleTitles.Progress(won);
        if (titleLine != null) titleLine.Value = TitleText(p);
        if (countLine != null) countLine.Value = CountText(p);
        if (fill != null) fill.FillAmount = p.Fill;
    }

    public static string TitleText(TitleProgress p) =>
        p.Title == NobleTitleType.None ? LanguageInterfaceManager.Text(t => t.TextTitleNone, "No title yet") : NobleTitles.Name(p.Title);

    public static string CountText(TitleProgress p) => p.AtTop
        ? LanguageInterfaceManager.Fill(LanguageInterfaceManager.Text(t => t.TextTitleTop, "{0} won · the highest title of all"), Number(p.Won))
        : LanguageInterfaceManager.Fill(CountRule.TakesSingular(LanguageInterfaceManager.Instance?.SelectedLanguageInterFace?.LanguageCode, p.Won)
                ? LanguageInterfaceManager.Text(t => t.TextTitleNextOneWon, "{0} won · {1} more to {2}")
                : LanguageInterfaceManager.Text(t => t.TextTitleNext, "{0} won · {1} more to {2}"),
            Number(p.Won), Number(p.Needed), NobleTitles.Name(p.Next));

    private static string Number(int n) => n.ToString("#,##0", System.Globalization.CultureInfo.CurrentCulture);

    /// <summary>
    /// How tall a bar built for <paramref name="height"/> is at the text size in force: its lines
    /// grow with the size, and in a narrow bar take room for a second line each.
    /// </summary>
    public static float HeightAt(float height, bool wide = false)
    {
        var (title, count) = Lines(wide);
        return height + height * (0.36f * title + 0.34f * count) * (MathF.Max(1f, Text.Scale) - 1f);
    }

    // How much faster than the text size the title and count lines grow.
    private static (float Title, float Count) Lines(bool wide) => wide ? (1f, 1f) : (2.6f, 2.5f);

    /// <summary>The title line, the bar and the count line in a box of the given size (grown as <see cref="HeightAt"/> says), inked for its background.</summary>
    /// <param name="wide">A bar wide enough for its title and count on one line each at every size.</param>
    public static TitleBar Build(GameObject parent, string name, float width, float height, Color ink, Color countInk, bool wide = false)
    {
        float grow = MathF.Max(1f, Text.Scale) - 1f;
        var (titleGrowth, countGrowth) = Lines(wide);
        float titleH = height * 0.36f * (1 + titleGrowth * grow), barY = titleH + height * 0.02f;
        var root = new GameObject(name, parent);
        root.Rect.Place(0, 0, width, HeightAt(height, wide));
        var title = ShellWidgets.Label(root, "Name", "", height * 0.3f, ink, FontKind.SerifBold).OneLine();
        // At a larger text size a long title takes two lines.
        title.WordWrap = grow > 0 && !wide;
        title.Rect.Place(0, 0, width, titleH);
        var track = new GameObject("Track", root).AddComponent<Image>();
        track.Drawable = ShellArt.BarTrack;
        track.RaycastTarget = false;
        track.Rect.Place(width * 0.04f, barY, width * 0.92f, height * 0.24f);
        var bar = new GameObject("Fill", track.GameObject).AddComponent<Image>();
        bar.Drawable = ShellArt.BarFill;
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.Rect.Stretch();
        var count = ShellWidgets.Label(root, "Count", "", height * 0.22f, countInk, FontKind.Sans).OneLine();
        // At a larger text size the count may take two lines.
        count.WordWrap = grow > 0 && !wide;
        count.Rect.Place(0, barY + height * 0.26f, width, height * 0.34f * (1 + countGrowth * grow));
        return root.AddComponent(new TitleBar { titleLine = title, countLine = count, fill = bar });
    }
}
