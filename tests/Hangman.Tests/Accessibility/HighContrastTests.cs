using Hangman.Automation;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Art;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Hangman.Tests.Art;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Accessibility;

/// <summary>
/// High contrast: each text style of the game, in its high-contrast colour, stands at least 7:1
/// (WCAG's enhanced level, relative luminances as WCAG computes them) from every surface it sits
/// on in high contrast; every text of the menu, its popups and the play screen is of one of
/// those styles; every control gets its outline; the choice is kept and shows at once.
/// </summary>
public sealed class HighContrastTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>Every text style with every surface it sits on, from the game's own style table.</summary>
    public static IEnumerable<object[]> StyleOnBackground() =>
        TextStyles.All.SelectMany(s => s.Backgrounds.Select(b => new object[] { s.Name, b.Name }));

    [Theory]
    [MemberData(nameof(StyleOnBackground))]
    public void Each_text_style_stands_seven_to_one_from_what_it_sits_on(string style, string background)
    {
        var s = TextStyles.All.Single(x => x.Name == style);
        var bg = s.Backgrounds.Single(b => b.Name == background).Colour;
        double ratio = StateColourTests.Contrast(s.Contrast, bg, "normal");
        Assert.True(ratio >= HighContrast.TextMinimum, $"{style} on {background}: {ratio:0.00}:1");
        // The game's own measure agrees with the independent one.
        Assert.Equal(ratio, HighContrast.Ratio(s.Contrast, bg), 6);
    }

    [Fact]
    public void The_court_look_falls_short_where_high_contrast_steps_in()
    {
        // Why the setting exists: the court's faded notes, gold headings and plaque labels read
        // below 7:1, and light text over the glowing horizon far below.
        Assert.True(StateColourTests.Contrast(ArtPalette.Parchment, ArtPalette.Wood, "normal") < HighContrast.TextMinimum);
        Assert.True(StateColourTests.Contrast(ArtPalette.GoldDark, ArtPalette.Parchment, "normal") < HighContrast.TextMinimum);
        Assert.True(StateColourTests.Contrast(ArtPalette.GoldLight, ArtPalette.SkyHorizon, "normal") < 3);
    }

    [Theory]
    [MemberData(nameof(StateColourTests.Visions), MemberType = typeof(StateColourTests))]
    public void A_key_letter_stands_out_on_every_key_state_in_both_colour_sets(string vision)
    {
        // The letter takes the light or the dark ink and a halo of the other: the letter against
        // its halo is what the eye reads, whatever the cap's colour.
        foreach (var p in new[] { StatePalette.Court, StatePalette.ColourBlindSafe })
            foreach (var top in new[] { p.Key, p.Found, p.Missed, p.Disabled })
            {
                var ink = HighContrast.InkFor(top);
                var halo = HighContrast.HaloFor(ink);
                Assert.True(StateColourTests.Contrast(ink, halo, vision) >= HighContrast.TextMinimum);
                Assert.Contains(TextStyles.All, s => s.Contrast == ink && s.Backgrounds.Any(b => b.Colour == halo));
            }
    }

    [Fact]
    public void High_contrast_keeps_the_chosen_state_colours_and_their_marks()
    {
        foreach (var colours in new[] { StateColours.Court, StateColours.ColourBlindSafe })
        {
            AccessibilitySettings.Colours = colours;
            var before = StatePalette.Current;
            AccessibilitySettings.HighContrast = true;
            Assert.Same(before, StatePalette.Current);
            AccessibilitySettings.HighContrast = false;
        }
    }

    [Fact]
    public void The_choice_is_kept_in_the_preferences_and_read_at_start()
    {
        Assert.False(AccessibilitySettings.HighContrast);
        int version = AccessibilitySettings.ContrastVersion;
        AccessibilitySettings.HighContrast = true;
        Assert.Equal(1, PlayerPrefs.GetInt(AccessibilitySettings.ContrastKey, 0));
        Assert.NotEqual(version, AccessibilitySettings.ContrastVersion);

        // A new run over the same preferences starts in high contrast.
        PlayerPrefs.Save();
        using var next = new TestDriver(dataDir: _d.DataDir);
        Assert.True(AccessibilitySettings.HighContrast);
    }

    private static List<Text> AllTexts() =>
        SceneManager.ActiveScene.Roots.Concat(SceneManager.Persistent.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true)).ToList();

    private static string PathOf(GameObject o)
    {
        var names = new List<string>();
        for (var x = o; x != null; x = x.Parent) names.Add(x.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static readonly HashSet<Color> ContrastColours = TextStyles.All.Select(s => s.Contrast).ToHashSet();

    /// <summary>The texts, shown or hidden, whose colour in high contrast is of no style.</summary>
    private static List<string> Unstyled() => AllTexts()
        .Where(t => t.Color.A != 0 && t.Value.Length > 0 && !ContrastColours.Contains(t.Color))
        // A key's letter takes its colour from its cap as it draws (the key-letter test covers it).
        .Where(t => t.GetComponent<ContrastText>() is not { OwnerChooses: true })
        .Select(t => $"{PathOf(t.GameObject)} #{t.Color.R:x2}{t.Color.G:x2}{t.Color.B:x2}{t.Color.A:x2} \"{t.Value}\"")
        .ToList();

    [Fact]
    public void Every_text_of_the_menu_and_its_popups_takes_a_style_at_once()
    {
        _d.OpenMenu();
        // A text in sight and one in a popup not yet open both change at once.
        var shown = AllTexts().First(t => t.GameObject.ActiveInHierarchy && t.Color == ArtPalette.Parchment && t.Value.Length > 0);
        var title = MenuUIHandler.Instance!.settingsUIHandler!.popupPanel!.GameObject
            .GetComponentsInChildren<Text>(includeInactive: true).First(t => t.Value.Length > 0);
        var court = title.Color;
        AccessibilitySettings.HighContrast = true;
        _d.Frames(2);
        Assert.NotEqual(court, title.Color);
        Assert.Equal(HighContrast.Light, shown.Color);
        var left = Unstyled();
        Assert.True(left.Count == 0, "Texts of no style:\n" + string.Join("\n", left));
        // What the pictures of the menu and of every popup (open or not) draw as text themselves.
        var r = new RecordingRenderer();
        foreach (var g in SceneManager.ActiveScene.Roots.Concat(SceneManager.Persistent.Roots)
                     .SelectMany(o => o.GetComponentsInChildren<Graphic>(includeInactive: true)))
            g.Draw(r, 1f);
        var off = DrawnOffStyle(r);
        Assert.True(off.Count == 0, "Drawn outside the styles:\n" + string.Join("\n", off));

        AccessibilitySettings.HighContrast = false;
        _d.Frames(1);
        Assert.Equal(ArtPalette.Parchment, shown.Color);
        // The hidden one takes its court colour back as it opens.
        _d.ClickAndWaitOpen(MenuUIHandler.Instance.btnSettings!, MenuUIHandler.Instance.settingsUIHandler.popupPanel);
        Assert.Equal(court, title.Color);
    }

    [Fact]
    public void Every_text_of_the_play_screen_takes_a_style()
    {
        _d.OpenMenu();
        var database = Hangman.Data.Words.HangmanWordDatabaseManager.Instance!;
        if (!database.IsDatabaseReady) database.CheckAllDatabase().MoveNext();
        AccessibilitySettings.HighContrast = true;
        SceneManager.LoadScene(SceneLoader.PlayScene);
        _d.RunUntil(() => PlayScene.Current is { } p && p.Logic.AcceptsInput && ScreenTour.IsSettled(), 10f, "a word in play");
        _d.Frames(2);
        var left = Unstyled();
        Assert.True(left.Count == 0, "Texts of no style:\n" + string.Join("\n", left));
        // What the pictures draw as text themselves (the keys' caps, the word panel, the counters, the banner).
        var r = new RecordingRenderer();
        foreach (var g in SceneManager.ActiveScene.Roots.SelectMany(o => o.GetComponentsInChildren<Graphic>())) g.Draw(r, 1f);
        var off = DrawnOffStyle(r);
        Assert.True(off.Count == 0, "Drawn outside the styles:\n" + string.Join("\n", off));
        // The keys, the hints, the pause seal: each control has its outline.
        Assert.Empty(Bare());
        Assert.NotNull(ControlOutline.Of(PlayScene.Current!.Keyboard.GameObject.GetComponentsInChildren<KeyboardKey>()[0].GameObject));
    }

    private static List<string> Bare() => SceneManager.ActiveScene.Roots.Concat(SceneManager.Persistent.Roots)
        .SelectMany(o => o.GetComponentsInChildren<Selectable>(includeInactive: true))
        .Where(s => s.Navigable && ControlOutline.Of(s.GameObject) == null)
        .Select(s => PathOf(s.GameObject)).ToList();

    [Fact]
    public void A_control_gets_its_outline_when_the_setting_is_on()
    {
        _d.OpenMenu();
        var play = MenuUIHandler.Instance!.btnPlaySinglePlayer!.GameObject;
        Assert.Null(ControlOutline.Of(play));
        AccessibilitySettings.HighContrast = true;
        _d.Frames(1);
        var outline = ControlOutline.Of(play);
        Assert.NotNull(outline);
        // Over the plaque's face and label: its last child, the plaque's size.
        Assert.Same(outline.GameObject, play.Children[^1]);
        Assert.Equal(play.Rect.WorldRect, outline.Rect.WorldRect);

        var r = new RecordingRenderer();
        outline.Draw(r, 1f);
        var strokes = r.OfKind(nameof(IRenderer.StrokeRoundedRect)).Select(c => c.Color).ToList();
        Assert.Equal([HighContrast.OutlineDark, HighContrast.OutlineLight], strokes);

        // Every control of the menu and its popups has one, hidden or shown.
        var bare = Bare();
        Assert.True(bare.Count == 0, "Controls without an outline:\n" + string.Join("\n", bare));

        AccessibilitySettings.HighContrast = false;
        r.Calls.Clear();
        outline.Draw(r, 1f);
        Assert.Empty(r.Calls);
    }

    /// <summary>The colours a text may be drawn in while high contrast is on: a style's, or a halo's.</summary>
    private static readonly HashSet<Color> Drawable = [.. ContrastColours, HighContrast.OutlineDark];

    /// <summary>
    /// Letters that are pictures, which WCAG leaves out of its contrast rule: the game's title
    /// (a logotype), the "1" on the leaderboards' podium icon and the bored executioner's "z".
    /// </summary>
    private static readonly HashSet<string> Pictures = ["Hangman", "1", "z"];

    private static List<string> DrawnOffStyle(RecordingRenderer r) => r.OfKind(nameof(IRenderer.DrawText))
        .Where(c => c.Color.A > 8 && !Drawable.Contains(c.Color with { A = 255 }) && !Pictures.Contains(c.Text!))
        .Select(c => $"\"{c.Text}\" #{c.Color.R:x2}{c.Color.G:x2}{c.Color.B:x2}")
        .Distinct().ToList();

    [Fact]
    public void The_court_records_draw_every_label_and_letter_in_a_style()
    {
        var r = new RecordingRenderer();
        using var d = new TestDriver(renderer: r);
        d.OpenMenu();
        var database = Hangman.Data.Words.HangmanWordDatabaseManager.Instance!;
        if (!database.IsDatabaseReady) database.CheckAllDatabase().MoveNext();
        Assert.True(RecordsTourSeedSection.Seed(Hangman.Data.History.HistoryFile.Default, GameClock.OffsetNow, 17) > 0);
        AccessibilitySettings.HighContrast = true;
        var entries = MenuEntries.Instance!;
        d.Click(entries.recordsSeal!.GameObject);
        d.RunUntil(() => entries.records!.popupPanel!.IsOpen && ScreenTour.IsSettled(), 3f, "the court records open");
        // The frame as shown, then every picture of the whole list (scrolled out of sight or not):
        // the charts, the rates and the letter map.
        d.Frames(1);
        r.Calls.Clear();
        d.Frames(1);
        var graphics = entries.records!.popupPanel!.GameObject.GetComponentsInChildren<Graphic>();
        Assert.Contains(graphics, g => g is KeyHeatMap);
        foreach (var g in graphics) g.Draw(r, 1f);
        var off = DrawnOffStyle(r);
        Assert.True(off.Count == 0, "Drawn outside the styles:\n" + string.Join("\n", off));
        // The letter map's letters stand in halos.
        Assert.Contains(r.OfKind(nameof(IRenderer.DrawText)), c => c.Color == HighContrast.OutlineDark || c.Color == HighContrast.Light);
    }

    [Fact]
    public void The_accessibility_page_switches_high_contrast_and_shows_it()
    {
        _d.OpenMenu();
        var page = AccessibilityPage.Ensure();
        page.Show();
        _d.RunUntil(() => page.IsOpen && ScreenTour.IsSettled(), 3f, "the page open");
        var toggle = page.popupPanel!.GameObject.GetComponentsInChildren<Button>(includeInactive: true)
            .Single(b => b.GameObject.Name == "ContrastToggle");
        var label = toggle.GameObject.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal("Off", label.Value);
        // The row is down the page's scrolling rows: scrolled into sight first, as a player would.
        EventSystem.ScrollIntoView(toggle.GameObject);
        _d.Frames(2);
        Assert.True(page.list!.Viewport.Rect.WorldRect.Contains(toggle.Rect.WorldRect.Center), "the toggle is not in sight");
        _d.Click(toggle.GameObject);
        _d.Frames(1);
        Assert.True(AccessibilitySettings.HighContrast);
        Assert.Equal("On", label.Value);
        _d.Click(toggle.GameObject);
        _d.Frames(1);
        Assert.False(AccessibilitySettings.HighContrast);
        Assert.Equal("Off", label.Value);
    }
}
