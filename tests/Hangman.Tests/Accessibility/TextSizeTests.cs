/*
 * Checks that the chosen text size reaches labels, is stored in the preferences and rebuilds the
 * page and menu. The first tests measure bare labels made by Label; the later ones drive the menu
 * and accessibility page through TestDriver with clicks and the Tab key. The size is static state,
 * read through AccessibilitySettings and Text.Scale and kept in PlayerPrefs. After changing it, a
 * test runs frames before it measures a layout, and tests that need a page already grown set the
 * size before opening the menu.
 */
using System.Numerics;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Menu;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Accessibility;

public sealed class TextSizeTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Makes a label on a canvas of its own. The font size of 40 is the base for the expected
    /// sizes: a scale of 1.25 gives 50 and 1.5 gives 60. Word wrap is off, so the preferred width
    /// is that of a single line, and the minimum of 20 leaves best fit room to shrink.
    /// </summary>
    private static Text Label(string value, float width, float height, bool bestFit = false)
    {
        var canvas = new GameObject("Canvas");
        canvas.Rect.Stretch();
        var t = new GameObject("Label", canvas).AddComponent<Text>();
        t.Value = value;
        t.FontSize = 40;
        t.WordWrap = false;
        t.BestFit = bestFit;
        t.MinFontSize = 20;
        t.Rect.Place(0, 0, width, height);
        return t;
    }

    [Theory]
    [InlineData(TextSize.Normal, 40f)]
    [InlineData(TextSize.Large, 50f)]
    [InlineData(TextSize.Largest, 60f)]
    public void A_text_lays_out_at_its_size_times_the_text_size_and_a_title_keeps_its_own(TextSize size, float drawn)
    {
        var body = Label("Court", 1000, 200);
        var title = Label("Court", 1000, 200);
        title.FollowsTextScale = false;
        // Measured before the size changes, as the base for the proportional check below.
        float normalWidth = body.PreferredWidth;

        AccessibilitySettings.TextSize = size;
        _d.Frames();

        Assert.Equal(drawn, body.ResolvedFontSize);
        // The width must grow in step with the font: at Large, 50 / 40 makes it 1.25 times the
        // normal width, compared to two decimals.
        Assert.Equal(normalWidth * drawn / 40f, body.PreferredWidth, 2);
        Assert.Equal(40f, title.ResolvedFontSize);
        Assert.True(body.FitsRect && title.FitsRect);
    }

    /// <summary>
    /// A best-fit text in a box that holds it only at the normal size: at a larger size it does
    /// not shrink back to the normal size in silence; it keeps half the growth and says it does
    /// not fit, so that the audit names the box that must grow.
    /// </summary>
    [Theory]
    [InlineData(TextSize.Large, 45f)]
    [InlineData(TextSize.Largest, 50f)]
    public void Best_fit_does_not_take_a_larger_size_back_to_the_normal_one(TextSize size, float kept)
    {
        // The tight box is exactly as wide and tall as the text at the normal size.
        var tight = Label("Twelve chars", 1, 40, bestFit: true);
        // The label was made 1 wide only so that its text could be measured; its box gets the
        // measured width next.
        float width = tight.PreferredWidth;
        tight.Rect.Place(0, 0, width, 40);
        // Twice the width and height, so even the largest scale of 1.5 fits without shrinking.
        var roomy = Label("Twelve chars", 2 * width, 80, bestFit: true);
        _d.Frames();
        Assert.True(tight.FitsRect);
        Assert.Equal(40f, tight.ResolvedFontSize);

        AccessibilitySettings.TextSize = size;
        _d.Frames();

        // Half the growth is kept: at Large 40 + (50 - 40) / 2 = 45, at Largest 40 + (60 - 40) / 2
        // = 50. Both are still too big for the box.
        Assert.Equal(kept, tight.ResolvedFontSize);
        Assert.False(tight.FitsRect);
        Assert.Equal(40f * AccessibilitySettings.ScaleOf(size), roomy.ResolvedFontSize);
        Assert.True(roomy.FitsRect);
        // Text a player types may still shrink into its box.
        tight.BestFitKeepsGrowth = false;
        // No frame runs after the switch, so the fit must be worked out again when it is read.
        Assert.True(tight.FitsRect);
    }

    [Fact]
    public void The_text_size_is_kept_in_the_preferences_and_a_size_for_one_run_leaves_them_as_they_were()
    {
        Assert.Equal(TextSize.Normal, AccessibilitySettings.TextSize);
        AccessibilitySettings.TextSize = TextSize.Large;
        // The default of -1 is no size's value, so a key that was never written cannot pass for a
        // stored choice.
        Assert.Equal((int)TextSize.Large, PlayerPrefs.GetInt(AccessibilitySettings.TextSizeKey, -1));
        Assert.Equal(1.25f, Text.Scale);

        // The forced size wins over the stored one for both the setting and the scale, while the
        // stored key stays at Large.
        AccessibilitySettings.TextSizeForced = TextSize.Largest;
        Assert.Equal(TextSize.Largest, AccessibilitySettings.TextSize);
        Assert.Equal(1.5f, Text.Scale);
        Assert.Equal((int)TextSize.Large, PlayerPrefs.GetInt(AccessibilitySettings.TextSizeKey, -1));

        // A choice on the page ends the run's size and is kept.
        AccessibilitySettings.TextSize = TextSize.Normal;
        Assert.Null(AccessibilitySettings.TextSizeForced);
        Assert.Equal(1f, Text.Scale);
        Assert.Equal((int)TextSize.Normal, PlayerPrefs.GetInt(AccessibilitySettings.TextSizeKey, -1));

        // At start the kept choice is put in force.
        PlayerPrefs.SetInt(AccessibilitySettings.TextSizeKey, (int)TextSize.Largest);
        // Writing the key directly does not go through the setting, so this call is what brings
        // the stored size into Text.Scale.
        AccessibilitySettings.ApplyTextSize();
        Assert.Equal(1.5f, Text.Scale);
        // A value the game never writes reads as the nearest size.
        PlayerPrefs.SetInt(AccessibilitySettings.TextSizeKey, 9);
        Assert.Equal(TextSize.Largest, AccessibilitySettings.TextSize);
    }

    [Fact]
    public void Choosing_the_largest_size_on_the_page_keeps_it_grows_the_page_at_once_and_then_the_menu()
    {
        _d.OpenMenu();
        var page = AccessibilityPage.Ensure();
        page.Show();
        _d.RunUntil(() => page.popupPanel!.IsOpen, 3f, "the page open");
        float rowsAtNormal = page.list!.Content.Rect.SizeDelta.Y;
        // Held from before the click, so that the test can tell when this very menu is destroyed.
        var menuCanvas = SceneManager.ActiveScene.FindComponent<MenuFollowsTextSize>()!;

        _d.Click(page.textSizes[(int)TextSize.Largest]!.GameObject);
        _d.Frames(2);

        Assert.Equal(TextSize.Largest, AccessibilitySettings.TextSize);
        Assert.Equal((int)TextSize.Largest, PlayerPrefs.GetInt(AccessibilitySettings.TextSizeKey, -1));
        Assert.Equal(1.5f, Text.Scale);
        // The page was built again at the new size, open, its rows taller and scrolling.
        var grown = AccessibilityPage.Instance!;
        Assert.NotSame(page, grown);
        Assert.True(page.IsDestroyed);
        _d.RunUntil(() => grown.popupPanel!.IsOpen, 3f, "the grown page open");
        // At a scale of 1.5 each row should gain half its normal height, so the content grows by
        // half the sum of the rows. Any fixed part of the height cancels out in the subtraction.
        // The comparison is to whole units.
        Assert.Equal(0.5f * AccessibilityPage.Rows.Sum(r => r.Height), grown.list!.Content.Rect.SizeDelta.Y - rowsAtNormal, 0);
        Assert.True(grown.list.MaxOffset.Y > 0, "the rows do not scroll");
        // The button of the size in force cannot be pressed, while another size can still be
        // chosen.
        Assert.False(grown.textSizes[(int)TextSize.Largest]!.Interactable);
        Assert.True(grown.textSizes[(int)TextSize.Normal]!.Interactable);
        // The menu waits while the page is open, and is built again at the new size once it closes.
        Assert.False(menuCanvas.IsDestroyed);
        grown.popupPanel!.Close();
        // Waits for both halves of the change: the old menu gone, and one in the active scene that
        // was built at 1.5.
        _d.RunUntil(() => menuCanvas.IsDestroyed && SceneManager.ActiveScene.FindComponent<MenuFollowsTextSize>() is { builtAt: 1.5f }, 5f, "the menu built again");
    }

    [Theory]
    [InlineData(TextSize.Normal)]
    [InlineData(TextSize.Large)]
    [InlineData(TextSize.Largest)]
    public void On_the_grown_page_no_on_off_plaque_lies_over_a_rows_note(TextSize size)
    {
        AccessibilitySettings.TextSize = size;
        _d.OpenMenu();
        var page = AccessibilityPage.Ensure();
        page.Show();
        _d.RunUntil(() => page.popupPanel!.IsOpen, 3f, "the page open");
        var rows = page.list!.Content;
        // Controls are found by the ending of their names, so a renamed one drops out of the
        // check.
        var plaques = rows.GetComponentsInChildren<Button>().Where(b => b.GameObject.Name.EndsWith("Toggle")).ToList();
        var notes = rows.GetComponentsInChildren<Text>()
            .Where(t => t.GameObject.Name.EndsWith("Help") || t.GameObject.Name.EndsWith("Note") || t.GameObject.Name.EndsWith("Preview")).ToList();
        // Without these minimum counts, a search that found nothing would let the loops below pass
        // without comparing anything.
        Assert.True(plaques.Count >= 4 && notes.Count >= 5, $"{plaques.Count} plaques, {notes.Count} notes");
        foreach (var plaque in plaques)
        foreach (var note in notes)
        {
            RectF a = plaque.Rect.WorldRect, b = note.Rect.WorldRect;
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so
            // touching edges are allowed: a plaque ending at 100 beside a note starting at 100
            // does not overlap it.
            bool overlap = a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
            Assert.False(overlap, $"{plaque.GameObject.Name} {a} lies over {note.GameObject.Name} {b}");
        }
    }

    [Fact]
    public void The_focus_moving_down_the_page_scrolls_its_rows_to_keep_the_focused_control_in_sight()
    {
        // The largest size makes the rows taller than their view, so the toggle can only be
        // reached by scrolling.
        AccessibilitySettings.TextSize = TextSize.Largest;
        _d.OpenMenu();
        var page = AccessibilityPage.Ensure();
        page.Show();
        _d.RunUntil(() => page.popupPanel!.IsOpen, 3f, "the page open");
        var list = page.list!;
        Assert.Equal(0f, list.ScrollOffset.Y);

        // Stops as soon as the toggle has the focus, or after 20 presses, when the next assertion
        // reports that it was not reached.
        for (int i = 0; i < 20 && EventSystem.Focused != page.motionToggle!.GameObject; i++) _d.Press(Key.Tab);

        Assert.Same(page.motionToggle!.GameObject, EventSystem.Focused);
        _d.Frames(2);
        Assert.True(list.ScrollOffset.Y > 0, "the rows did not scroll");
        var view = list.Viewport.Rect.WorldRect;
        var toggle = page.motionToggle.GameObject.Rect.WorldRect;
        // The whole height of the toggle must be in view, with half a unit of tolerance at each
        // edge.
        Assert.True(toggle.Y >= view.Y - 0.5f && toggle.Y + toggle.Height <= view.Y + view.Height + 0.5f,
            $"the focused toggle {toggle} is outside the rows' view {view}");
    }
}
