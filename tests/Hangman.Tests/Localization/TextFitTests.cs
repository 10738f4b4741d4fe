using System.Globalization;
using Hangman.Automation;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Words;
using Hangman.Desktop;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Game.Services;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using Hangman.Tests.Gameplay;
using Hangman.Tests.Persistence;
using Hangman.Tests.Shell;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Hangman.Tests.Localization;

/// <summary>
/// Every label that shows a text of the string tables holds that text in every language: the
/// text of each table is put into the label's box at the size it is drawn with, measured with
/// the real fonts, and must fit there (after shrinking to the label's floor or wrapping), at each
/// of the three text sizes: at a larger size a label's floor grows with it, so a box that only
/// held a text by shrinking it back to the normal size fails here and must wrap or grow.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>
    /// Static, so the font files are read once and shared by the tests.
    /// </summary>
    private static readonly FontMetrics Fonts = GameFonts.Metrics(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"));

    /// <summary>
    /// Comes from the running game, so it can be read only once a driver has brought up the
    /// resources.
    /// </summary>
    private static HangmanLanguageInterface[] Tables => ResourcesManager.Instance!.HangmanLanguageInterfaces;

    /// <summary>
    /// Collected instead of asserted one at a time, so a single run shows each text that has to be
    /// shortened.
    /// </summary>
    private readonly List<string> _failures = new();
    /// <summary>
    /// Counts the texts really measured. It guards against a test that passes because it found no
    /// label or no text.
    /// </summary>
    private int _checked;

    /// <summary>Resolves every rect of a tree, shown or hidden, as the layout pass does for shown ones.</summary>
    private static void ResolveAll(GameObject o)
    {
        // Layout controllers go first because they place the children; the loop below then
        // resolves those children against this rect. Each child must be resolved before its own
        // subtree, whose sizes depend on it.
        foreach (var c in o.Components)
            if (c is ILayoutController lc) lc.LayoutChildren();
        foreach (var ch in o.Children)
        {
            ch.Rect.Resolve(o.Rect.Size, o.Rect.World);
            ResolveAll(ch);
        }
    }

    /// <summary>The scene's roots and those that live across scenes (the advert overlay).</summary>
    private static List<GameObject> Roots()
    {
        var roots = new List<GameObject>();
        SceneManager.CollectRoots(roots);
        return roots;
    }

    private static void ResolveScene()
    {
        foreach (var root in Roots())
        {
            // The normal pass covers what is shown, and the second walk adds hidden popups, whose
            // boxes would otherwise have no valid size to measure against.
            Layout.Run(root);
            ResolveAll(root);
        }
    }

    /// <summary>Puts each candidate into the label and notes those that do not fit; the label keeps its text.</summary>
    private void Check(Text label, string what, IEnumerable<(string Table, string Text)> candidates)
    {
        var kept = label.Value;
        foreach (var (table, text) in candidates)
        {
            // Empty texts are neither measured nor counted, so a field missing from a table does
            // not show up as a misfit here.
            if (string.IsNullOrEmpty(text)) continue;
            _checked++;
            label.Value = text;
            // FitsRect judges the label with its own font size, shrinking floor and wrapping,
            // using whatever Text.Measure is set to at that moment.
            if (!label.FitsRect)
                _failures.Add($"{table} {what} \"{text}\" in {label.GameObject} ({label.Rect.Size.X:0}x{label.Rect.Size.Y:0}, " +
                              $"{label.FontSize:0} px, floor {label.MinFontSize:0}, best fit {label.BestFit})");
        }
        // The box or its neighbours may be checked again later, so the label gets its former text
        // back.
        label.Value = kept;
    }

    /// <summary>
    /// Pairs each table's code with the field's text, passed through the given function so that it
    /// is measured as it appears on screen. A missing text becomes an empty string, which Check
    /// skips. The sequence is lazy: tables are read when Check walks it.
    /// </summary>
    private static IEnumerable<(string, string)> Field(string field, Func<string, string>? shown = null) =>
        Tables.Select(t => (t.LanguageCode, (shown ?? (s => s))(LanguageTable.Value(t, field) ?? "")));

    /// <summary>Every label of the scene bound to a table field, against that field of every table.</summary>
    private void CheckBoundLabels()
    {
        foreach (var root in Roots())
            foreach (var label in root.GetComponentsInChildren<LanguageInterfaceLabel>(includeInactive: true))
            {
                // The reward popup lays itself out when shown: it is checked shown.
                if (RewardManager.Instance?.panelReward is { } reward && label.GameObject.GetComponentInParent<PopupPanel>() == reward) continue;
                var text = label.GetComponent<Text>() ?? throw new Xunit.Sdk.XunitException($"{label.GameObject} has no label");
                if (label is TableLabel services)
                    Check(text, "game services", Tables.Select(t => (t.LanguageCode, services.TextOf(t) ?? "")));
                if (label.IgnoreChangeText || label.FieldName is not { } field) continue;
                Check(text, field, Field(field, label.Shown));
            }
    }

    /// <summary>
    /// The reward popup lays itself out when it is shown: shown with every kind of reward and the
    /// double-reward plaque, its texts are checked in their boxes; so is a giver's message.
    /// </summary>
    private void CheckRewardPopup()
    {
        // Scenes without a reward manager have nothing to check here.
        if (RewardManager.Instance is not { } rewards) return;
        var all = new List<RewardsToReceive>();
        // Walks the enum from Coins to HintExtraGuess inclusive, so a reward type added between
        // them is covered and one added outside is not. The amount 12345 gives a five-digit number
        // to lay out.
        for (var type = RewardType.Coins; type <= RewardType.HintExtraGuess; type++) all.Add(new RewardsToReceive(type, 12345));
        rewards.Show(all, true, null);
        // Showing the popup changes its layout, so the rects have to be resolved again before
        // anything is measured.
        ResolveScene();
        // Hidden labels are left out this time: the popup is open, and only the labels it shows
        // have been laid out for these rewards.
        foreach (var label in rewards.panelReward!.GameObject.GetComponentsInChildren<LanguageInterfaceLabel>())
            if (label.FieldName is { } field) Check(label.GetComponent<Text>()!, field, Field(field, label.Shown));
        // Shown again with a message, as the optional line takes up room only when there is one.
        // The word "message" merely opens it; the referral text of each table is then measured in
        // its place.
        rewards.Show(all, true, "message");
        ResolveScene();
        Check(rewards.optionalMessage!, "referral thanks", Field(nameof(HangmanLanguageInterface.TextReferralThanks), s => s.ToUpperInvariant()));
    }

    public static TheoryData<TextSize> Sizes => new() { TextSize.Normal, TextSize.Large, TextSize.Largest };

    private static void UseSize(TextSize size) => AccessibilitySettings.TextSizeForced = size;

    private void AssertAllFit()
    {
        Assert.True(_checked > 0, "nothing was checked");
        // Lists at most 60 misfits to keep the message readable, while the count in front covers
        // all of them.
        Assert.True(_failures.Count == 0, $"{_failures.Count} of {_checked} texts do not fit:\n" + string.Join("\n", _failures.Take(60)));
    }

    /// <summary>
    /// Reads the category names of each play language from the shipped database. The first part of
    /// a pair is the play language, so a failure names the category table and not an interface
    /// table.
    /// </summary>
    private static List<(string Table, string Text)> CategoryNames()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Database", WordDatabase.FileName);
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly");
        connection.Open();
        var names = new List<(string, string)>();
        foreach (var language in WordDatabase.PlayLanguages)
        {
            using var command = connection.CreateCommand();
            // A table name cannot be passed as an SQL parameter, so it is built from the fixed
            // list of play languages.
            command.CommandText = $"SELECT categoryname FROM Categories_{WordDatabase.TableSuffix(language)}";
            using var reader = command.ExecuteReader();
            while (reader.Read()) names.Add((language, reader.GetString(0)));
        }
        return names;
    }

    /// <summary>
    /// Each list names each language: 12 interface languages times 12 play languages gives 144
    /// pairs, labelled with the interface language.
    /// </summary>
    private static IEnumerable<(string, string)> PlayLanguageNames() =>
        PlayLanguageSelector.PlayLanguageCodes.SelectMany(ui => PlayLanguageSelector.PlayLanguageCodes
            .Select(play => (ui, PlayLanguageSelector.NameOf(ui, play))));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_text_of_the_menu_and_its_popups_fits_its_box_in_every_language(TextSize size)
    {
        using var d = new TestDriver();
        Text.Measure = Fonts.Measure;
        UseSize(size);
        d.OpenMenu();
        var menu = MenuUIHandler.Instance!;
        d.ClickAndWaitOpen(menu.btnSettings!, menu.settingsUIHandler!.popupPanel!);
        var dropdown = menu.settingsUIHandler.languageSelection!.dropdownLanguage!;
        d.Click(dropdown.GameObject);
        Assert.True(dropdown.IsExpanded);
        // The accessibility page, built at the size in force as it is when a player opens it.
        var access = AccessibilityPage.Ensure();
        Assert.True(access.list!.Content.Rect.SizeDelta.Y >= AccessibilityPage.RowsHeight, "the page's rows do not all lie in its list");
        ResolveScene();
        Layout.Run(dropdown.ListRoot!);
        CheckBoundLabels();
        CheckRewardPopup();

        var version = Application.Version;
        var versionLabel = ShellTestKit.Find<MenuUIHandler>().GameObject.FindPath("Version")!.GetComponent<Text>()!;
        Check(versionLabel, "TextVersion", Field(nameof(HangmanLanguageInterface.TextVersion), s => string.Format(CultureInfo.InvariantCulture, s, version)));

        var plate = MaxWordDifficultySelection.Instance!.sldChangeMaxWordDifficulty!.GameObject.Parent!.FindPath("WordDifficultyValue/Text")!.GetComponent<Text>()!;
        for (int level = 1; level <= 4; level++)
            Check(plate, "word difficulty", Field(MaxWordDifficultySelection.NameField(level).Field));

        // The drop-down's caption and items, and the menu's tag, hold every name of every list.
        Check(dropdown.CaptionText, "play language caption", PlayLanguageNames());
        var items = dropdown.ListRoot!.GetComponentsInChildren<Button>().Select(b => b.GameObject).ToList();
        Assert.Equal(PlayLanguageSelector.PlayLanguageCodes.Length, items.Count);
        var entries = menu.settingsUIHandler.languageSelection.languageSettings;
        foreach (var item in items)
        {
            Check(item.Find("Label")!.GetComponent<Text>()!, "play language item", PlayLanguageNames());
            if (item.Find("Subtitle")?.GetComponent<Text>() is { } sub)
                Check(sub, "play language's own name", entries.Select(e => ("config", e.Name)));
        }
        // The achievements screen's names: every noble pair and every count of perfect words.
        var names = AchievementFeedBackManager.CorrectWordSteps.SelectMany(step => Field(step.Field))
            .Concat(AchievementFeedBackManager.PerfectWordSteps.SelectMany(count => Field(
                count == 1 ? nameof(HangmanLanguageInterface.AchievementPerfectWord) : nameof(HangmanLanguageInterface.AchievementPerfectWords),
                s => string.Format(CultureInfo.InvariantCulture, s, count))))
            .ToList();
        foreach (var row in ShellTestKit.Find<Hangman.Screens.Menu.AchievementsScreen>().rows)
            Check(row.Name, "achievement name", names);

        var tag = ShellTestKit.Find<PlayLanguageSelector>();
        var tagWidth = tag.GetComponent<WidthFromLabel>()!;
        foreach (var (ui, name) in PlayLanguageNames())
        {
            tag.languageText!.Value = name;
            tagWidth.Apply();
            ResolveAll(tag.GameObject.Parent!);
            Check(tag.languageText, "play language tag", [(ui, name)]);
        }
        AssertAllFit();
    }

    [Fact]
    public void The_tours_text_check_names_what_overflows_falls_back_or_stays_blank()
    {
        using var d = new TestDriver();
        Text.Measure = Fonts.Measure;
        var canvas = new GameObject("Canvas");
        canvas.Rect.Stretch();
        // Makes a plain label 60 high with 40 px text; only the width varies, and that decides
        // whether the text fits.
        Text Label(string name, string value, float width)
        {
            var t = new GameObject(name, canvas).AddComponent<Text>();
            t.Value = value;
            t.FontSize = 40;
            t.Rect.Place(0, 0, width, 60);
            return t;
        }
        Label("Fits", "Oui", 400);
        Label("TooLong", "Voulez-vous vraiment quitter la cour ?", 200);
        Label("Fallback", "Missing Text!!!", 600);
        // Carries a language label but is left without a text, which the audit must report as
        // blank.
        Label("Blank", "", 400).GameObject.AddComponent<LanguageInterfaceTitle>().title = ILangTitle.Paused;
        // Shows the fallback text but is inactive, so the audit must pass over it.
        Label("Hidden", "Missing Text!!!", 600).GameObject.SetActive(false);
        d.Frames();

        var problems = TextAudit.Check();
        // Three of the five labels are faulty. The exact count also proves that "Fits" and
        // "Hidden" are not reported.
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Contains("TooLong") && p.Contains("does not fit"));
        Assert.Contains(problems, p => p.Contains("Fallback") && p.Contains("Missing Text!!!"));
        Assert.Contains(problems, p => p.Contains("Blank") && p.Contains("blank"));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_text_of_the_loading_screen_fits_its_box_in_every_language(TextSize size)
    {
        using var d = new TestDriver();
        Text.Measure = Fonts.Measure;
        UseSize(size);
        d.Boot();
        ResolveScene();
        CheckBoundLabels();
        AssertAllFit();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_text_of_the_play_screen_and_its_popups_fits_its_box_in_every_language(TextSize size)
    {
        // The size in force before the play screen is built, as a player's saved choice is.
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("CAT"), configure: _ => UseSize(size));
        Text.Measure = Fonts.Measure;
        f.Driver.Frames(2);
        ResolveScene();
        CheckBoundLabels();
        CheckRewardPopup();

        var information = NobleTitleInformation.Instance!;
        for (int i = 0; i < information.nobleTitleTexts.Length; i++)
            Check(information.nobleTitleTexts[i]!, "title list row", Field(NobleTitles.HighestFirst[i].ToString()));
        var ribbon = NobleTitleFeedbackManager.Instance!.newTitleText!;
        foreach (var title in NobleTitles.HighestFirst)
            Check(ribbon, "new title", Field(title.ToString()));

        var achievements = AchievementFeedBackManager.Instance!;
        foreach (var (count, _, field) in AchievementFeedBackManager.CorrectWordSteps)
        {
            Check(achievements.textAchievementName!, field, Field(field));
            Check(achievements.textValue!, "won-word count", Field(nameof(HangmanLanguageInterface.AchievementCorrectWords),
                s => string.Format(CultureInfo.InvariantCulture, s, count)));
        }
        foreach (var count in AchievementFeedBackManager.PerfectWordSteps)
            Check(achievements.textAchievementName!, "perfect words", Field(
                count == 1 ? nameof(HangmanLanguageInterface.AchievementPerfectWord) : nameof(HangmanLanguageInterface.AchievementPerfectWords),
                s => string.Format(CultureInfo.InvariantCulture, s, count)));

        Check(f.Parts.Hints.txtCategory!, "category none", Field(nameof(HangmanLanguageInterface.TextNone)));
        // The categories of every play language, on the play screen's ribbon and (in capitals) the result's.
        var categories = CategoryNames();
        Assert.NotEmpty(categories);
        Check(f.Parts.Hints.txtCategory!, "category", categories);
        Check(PlaySceneParts.LevelComplete!.txtCategory!, "result category", categories.Select(c => (c.Table, c.Text.ToUpperInvariant())));
        Check(f.Parts.Message.txtMessage!, "no word", Field(nameof(HangmanLanguageInterface.TextNoWord)));

        // The house adverts' promotions, on the banner strip and on the advert card.
        var headlines = HousePromotions.All.SelectMany(p => Field(LanguageTable.FieldName(p.Headline)!)).ToList();
        var lines = HousePromotions.All.SelectMany(p => Field(LanguageTable.FieldName(p.Line)!)).ToList();
        var banner = Roots().Select(r => r.GetComponentInChildren<HouseBanner>(includeInactive: true)).FirstOrDefault(b => b != null);
        Assert.NotNull(banner);
        Check(banner.headline!, "banner headline", headlines);
        Check(banner.line!, "banner line", lines);
        if (Roots().Select(r => r.GetComponentInChildren<HouseAdvertCard>(includeInactive: true)).FirstOrDefault(c => c != null) is { } card)
        {
            Check(card.headline!, "advert headline", headlines);
            Check(card.line!, "advert line", lines);
        }
        AssertAllFit();
    }
}
