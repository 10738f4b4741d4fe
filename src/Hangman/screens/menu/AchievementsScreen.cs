using System.Numerics;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Art;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// The game services' achievements screen: all 25 achievements on one scroll, the noble titles
/// and then the perfect words, each with its picture and name; an unlocked one shows when it
/// was unlocked, a locked one is washed grey with a bar of how far the player's count has come
/// and how many words are still to go. It scrolls with the wheel and by dragging.
/// </summary>
public sealed class AchievementsScreen : ServicesScreen<AchievementsScreen>
{
    public const float Width = 1000f, Height = 1800f;
    public const float RowHeight = 176f, RowGap = 14f, HeaderHeight = 86f;

    /// <summary>
    /// What a row gains at a larger text size: its name gets room for a second line, the lines
    /// under it move down by as much.
    /// </summary>
    public static float NameExtra => Text.Scale > 1f ? 96.8f * Text.Scale + 4 - 62 : 0;
    /// <summary>What the status line under the name gains: room for a second line.</summary>
    public static float StatusExtra => Text.Scale > 1f ? 70.4f * Text.Scale + 4 - 42 : 0;
    /// <summary>What a row gains in all: the name's and the status's second lines.</summary>
    public static float RowExtra => NameExtra + StatusExtra;

    public Text? summary;
    public AchievementRow[] rows = [];

    /// <summary>How many achievements were unlocked when the screen was last filled.</summary>
    public int UnlockedCount { get; private set; }

    /// <summary>Fills the rows from the service and the player's record.</summary>
    public override void Refresh()
    {
        var manager = GameServiceManager.Instance;
        var client = manager?.Client;
        var stats = LocalDataManager.Instance?.LoadData().StatsSingle ?? new StatsSingle();
        int unlocked = 0;
        foreach (var row in rows)
        {
            var status = manager != null ? client?.GetAchievement(manager.IdOf(row.Rule.Id)) : null;
            int count = row.Rule.Perfect ? stats.TotalPerfectWords : stats.TotalCorrectWords;
            row.Show(status, count);
            if (status is { Unlocked: true }) unlocked++;
        }
        UnlockedCount = unlocked;
        if (summary != null) summary.Value = ServicesText.AchievementsUnlocked(unlocked, rows.Length);
    }

    /// <summary>The achievement's name in the interface language: its noble title, or "N Perfect Words".</summary>
    public static string NameOf(GameServiceManager.Rule rule)
    {
        if (!rule.Perfect)
        {
            int i = (int)rule.Id;
            if (i >= AchievementFeedBackManager.CorrectWordSteps.Count) return rule.Id.ToString();
            var step = AchievementFeedBackManager.CorrectWordSteps[i];
            return LanguageInterfaceManager.Get(step.Field, step.Name);
        }
        return AchievementFeedBackManager.PerfectWordsText(rule.CompletedAt);
    }

    /// <summary>The achievement's picture: the title's badge, or a perfect-word medal.</summary>
    public static Drawable PictureOf(GameServiceManager.Rule rule, bool washed)
    {
        string label = ServicesArt.ShortCount(rule.CompletedAt);
        int title = (int)rule.Id + 1;
        Action<IRenderer, RectF> draw = rule.Perfect
            ? (r, b) => ServicesArt.DrawPerfectMedal(r, b, rule.CompletedAt, label)
            : (r, b) => SceneryArt.DrawTitleBadge(r, b, title, label);
        return washed ? new ArtDrawable((r, b) => draw(WashedRenderer.Wrap(r), b)) : new ArtDrawable(draw);
    }

    /// <summary>Builds the screen on a canvas, hidden.</summary>
    public static AchievementsScreen Build(GameObject canvas)
    {
        var popup = BeginScroll(canvas, "PopupAchievements", Width, Height, ILangTitle.Achievements, "Achievements");
        var c = popup.Content;
        var summary = Label(c, "Summary", "", 38, Ink.WithAlpha(0.8f), FontKind.Sans);
        summary.Rect.Place(120, 200, Width - 240, 56);

        var list = ServicesScreens.ScrollList(c, 60, 268, Width - 120, 1450);
        var content = list.Content;
        float inner = Width - 120 - ServicesScreens.ScrollbarRoom;
        var rows = new List<AchievementRow>();
        float y = 0;
        foreach (var (heading, rules) in new (string, IReadOnlyList<GameServiceManager.Rule>)[]
                 {
                     ("NobleTitles", GameServiceManager.CorrectWordsRules),
                     ("PerfectWords", GameServiceManager.PerfectWordsRules),
                 })
        {
            var head = heading == "NobleTitles"
                ? Title(content, "Heading" + heading, ILangTitle.NobleTitleInformation, "Noble Titles", 50, Ink)
                : TableLabel.Attach(Label(content, "Heading" + heading, "", 50, Ink, FontKind.SerifBold), t => t.TextPerfectWords, "Perfect Words");
            head.Rect.Place(0, y + 10, inner, HeaderHeight - 20);
            y += HeaderHeight;
            foreach (var rule in rules)
            {
                rows.Add(AchievementRow.Build(content, rule, y, inner));
                y += RowHeight + RowExtra + RowGap;
            }
        }
        content.Rect.SizeDelta = new Vector2(content.Rect.SizeDelta.X, y);

        popup = Finish(popup);
        return canvas.AddComponent(new AchievementsScreen
        {
            popupPanel = popup.Panel,
            list = list,
            summary = summary,
            rows = rows.ToArray(),
        });
    }
}

/// <summary>One achievement on the achievements screen.</summary>
public sealed class AchievementRow
{
    public GameServiceManager.Rule Rule { get; private init; }
    public GameObject Root { get; private init; } = null!;
    public Image Card { get; private init; } = null!;
    public Image Picture { get; private init; } = null!;
    public Text Name { get; private init; } = null!;
    public Text Status { get; private init; } = null!;
    public GameObject Bar { get; private init; } = null!;
    public Image Fill { get; private init; } = null!;
    public Text BarText { get; private init; } = null!;
    public GameObject Tick { get; private init; } = null!;
    public GameObject Lock { get; private init; } = null!;

    /// <summary>Unlocked on the service when last shown.</summary>
    public bool Unlocked { get; private set; }

    private const float NameX = 170f;
    private Drawable picture = null!, washedPicture = null!;

    public void Show(AchievementStatus? status, int count)
    {
        Unlocked = status is { Unlocked: true };
        int target = Rule.CompletedAt;
        Picture.Drawable = Unlocked ? picture : washedPicture;
        Card.Color = Unlocked ? ArtPalette.GoldLight.WithAlpha(0.42f) : ArtPalette.Pearl.WithAlpha(0.4f);
        Card.OutlineColor = Unlocked ? ArtPalette.GoldDark : ArtPalette.ParchmentEdge;
        Name.Color = Unlocked ? ArtPalette.Ink : ArtPalette.Ink.WithAlpha(0.62f);
        Tick.SetActive(Unlocked);
        Lock.SetActive(!Unlocked);
        Bar.SetActive(!Unlocked);
        // Without a bar, the name and the date sit in the middle of the card.
        float extra = AchievementsScreen.NameExtra;
        Name.Rect.Place(NameX, Unlocked ? 30 : 14, Name.Rect.SizeDelta.X, 62 + extra);
        Status.Rect.Place(NameX, (Unlocked ? 94 : 76) + extra, Status.Rect.SizeDelta.X, 42 + AchievementsScreen.StatusExtra);
        if (Unlocked)
        {
            Status.Value = status!.Value.UnlockedOn is { } on ? ServicesText.UnlockedOn(on) : "";
            Status.Color = ArtPalette.Correct.Darken(0.25f);
            return;
        }
        int reached = Math.Clamp(count, 0, target);
        Fill.FillAmount = target > 0 ? (float)reached / target : 0f;
        BarText.Value = ServicesText.Number(reached) + " / " + ServicesText.Number(target);
        Status.Value = reached < target ? ServicesText.ToGo(Rule.Perfect, target - reached) : "";
        Status.Color = ArtPalette.Ink.WithAlpha(0.7f);
    }

    public static AchievementRow Build(GameObject parent, GameServiceManager.Rule rule, float y, float width)
    {
        float extra = AchievementsScreen.NameExtra, h = AchievementsScreen.RowHeight + AchievementsScreen.RowExtra;
        var root = Node(parent, "Achievement" + rule.Id);
        root.Rect.Place(0, y, width, h);
        var card = root.AddComponent<Image>();
        card.CornerRadius = 26;
        card.OutlineThickness = 3;
        // The card lets drags and the wheel through to the list.
        card.RaycastTarget = true;

        var picture = Node(root, "Picture").AddComponent<Image>();
        picture.RaycastTarget = false;
        if (rule.Perfect) picture.Rect.Place(22, 14, 124, 148);
        else picture.Rect.Place(22, 12, 128, 152);

        const float textX = NameX;
        float textW = width - textX - 100;
        var name = Label(root, "Name", AchievementsScreen.NameOf(rule), 44, ArtPalette.Ink, FontKind.SerifBold, Alignment.MiddleLeft);
        name.BestFit = true;
        name.MinFontSize = 28;
        name.Rect.Place(textX, 14, textW, 62 + extra);
        var status = Label(root, "Status", "", 32, ArtPalette.Ink, FontKind.Sans, Alignment.MiddleLeft);
        status.BestFit = true;
        status.MinFontSize = 22;
        status.Rect.Place(textX, 76 + extra, width - textX - 200, 42 + AchievementsScreen.StatusExtra);

        var bar = Node(root, "Bar");
        bar.Rect.Place(textX - 6, 118 + AchievementsScreen.RowExtra, width - textX - 24, 48);
        var track = bar.AddComponent<Image>();
        track.Drawable = ShellArt.BarTrack;
        track.RaycastTarget = false;
        var fill = Node(bar, "Fill").AddComponent<Image>();
        fill.Drawable = ShellArt.BarFill;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.Rect.Stretch();
        // The count reached, at the right end of the status line above the bar.
        var barText = Label(bar, "Count", "", 30, ArtPalette.Ink, FontKind.SansBold, Alignment.MiddleRight);
        barText.Rect.Place(0, -42, width - textX - 18, 42);

        var tick = Node(root, "Unlocked");
        tick.Rect.Place(width - 96, h / 2 - 38, 76, 76);
        var tickImage = tick.AddComponent<Image>();
        tickImage.Drawable = new ArtDrawable((r, b) => IconArt.DrawTick(r, b));
        tickImage.RaycastTarget = false;
        var lockIcon = Node(root, "Locked");
        lockIcon.Rect.Place(width - 84, 16, 54, 54);
        var lockImage = lockIcon.AddComponent<Image>();
        lockImage.Drawable = new ArtDrawable((r, b) => IconArt.Draw(WashedRenderer.Wrap(r), IconKind.Lock, b));
        lockImage.RaycastTarget = false;

        var row = new AchievementRow
        {
            Rule = rule, Root = root, Card = card, Picture = picture, Name = name, Status = status,
            Bar = bar, Fill = fill, BarText = barText, Tick = tick, Lock = lockIcon,
            picture = AchievementsScreen.PictureOf(rule, washed: false),
            washedPicture = AchievementsScreen.PictureOf(rule, washed: true),
        };
        row.Show(null, 0);
        return row;
    }
}
