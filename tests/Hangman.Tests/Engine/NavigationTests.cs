/*
 * Checks where the keyboard and gamepad focus lands after scripted input, and what that input then
 * presses, slides or scrolls. A test builds its own small scene at fixed canvas coordinates, runs
 * frames so that the engine takes the scene in, and then feeds keys, clicks or pad state through
 * the driver. The engine's static EventSystem holds the result, which comes back as an object name
 * through Focused, so the names a test compares must differ within its scene. The order matters:
 * build, run frames, set the starting focus, send input, assert.
 */
using System.Numerics;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Engine;

/// <summary>The focus rules: which control an arrow or Tab goes to, what Enter presses, and where the focus goes when a popup comes and goes.</summary>
public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case gets its own driver
    /// and Dispose ends it before the next scene is built.
    /// </summary>
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Places the button by its top left corner in the parent's coordinates and adds it as the
    /// parent's last child, so the order of calls is also the order of Children.
    /// </summary>
    private static Button Btn(string name, GameObject parent, float x, float y, float w = 100, float h = 80)
    {
        var o = new GameObject(name, parent);
        o.Rect.Place(x, y, w, h);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    private static GameObject Screen()
    {
        var s = new GameObject("Screen");
        s.Rect.Stretch();
        return s;
    }

    /// <summary>
    /// Gives "none" when nothing is selected, so a lost focus fails a comparison with a readable
    /// name and not with a null reference.
    /// </summary>
    private string Focused => EventSystem.Selected?.Name ?? "none";

    // A plus of buttons around C, with D further off to the lower right.
    //         N(500,100)
    // W(200,400) C(500,400) E(800,400)
    //         S(500,700)     D(900,1000)
    [Theory]
    [InlineData(Key.Up, "N")]
    [InlineData(Key.Down, "S")]
    [InlineData(Key.Left, "W")]
    [InlineData(Key.Right, "E")]
    public void An_arrow_goes_to_the_nearest_control_in_its_cone(Key key, string expected)
    {
        var s = Screen();
        foreach (var (n, x, y) in new[] { ("N", 500f, 100f), ("W", 200f, 400f), ("C", 500f, 400f), ("E", 800f, 400f), ("S", 500f, 700f), ("D", 900f, 1000f) })
            Btn(n, s, x, y);
        _d.Frames(2);
        // Children follow the order of the array above, so index 2 is C. D is there as a decoy: it
        // lies both right of C and below it, yet neither Right nor Down may choose it over E or S.
        EventSystem.Focus(s.Children[2]);
        _d.Press(key);
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void Outside_every_cone_an_arrow_takes_the_nearest_control_on_that_side()
    {
        var s = Screen();
        var a = Btn("A", s, 100, 100);
        Btn("B", s, 700, 300); // 600 right, 200 down: inside the cone of Right
        Btn("C", s, 200, 900); // only below, far off the cone of Right
        _d.Frames(2);
        EventSystem.Focus(a.GameObject);
        _d.Press(Key.Right);
        Assert.Equal("B", Focused);
        EventSystem.Focus(a.GameObject);
        // B is nearer to A than C is (600 across and 200 down, about 632, against 100 across and
        // 800 down, about 806), but it lies mostly sideways. Down must weigh direction before
        // distance and choose C.
        _d.Press(Key.Down);
        Assert.Equal("C", Focused);
    }

    [Fact]
    public void Tab_goes_in_reading_order_and_shift_tab_back_skipping_what_cannot_be_used()
    {
        var s = Screen();
        // A row whose tops differ a little still reads left to right.
        Btn("R1b", s, 600, 110);
        // Created after R1b and 10 higher. Going by creation order would put R1b first, so the
        // expected order shows that position decides.
        Btn("R1a", s, 100, 100);
        Btn("R2", s, 300, 400);
        Btn("Off", s, 300, 600).Interactable = false;
        var hidden = Btn("Hidden", s, 300, 700);
        hidden.GameObject.SetActive(false);
        // Waiting beyond the canvas's right edge until it slides in.
        Btn("Parked", s, 1150, 800);
        Btn("R3", s, 100, 900);
        _d.Frames(2);
        var order = new List<string>();
        // Four buttons can be reached, so the fifth press shows that Tab wraps from the last one
        // to the first.
        for (int i = 0; i < 5; i++)
        {
            _d.Press(Key.Tab);
            order.Add(Focused);
        }
        Assert.Equal(["R1a", "R1b", "R2", "R3", "R1a"], order);
        _d.Input.Shift = true;
        // The focus stands on R1a after the wrap, so one step back must wrap the other way, to R3.
        _d.Press(Key.Tab);
        Assert.Equal("R3", Focused);
    }

    [Fact]
    public void The_ring_hides_until_a_key_moves_and_a_click_moves_the_focus_and_hides_it()
    {
        var s = Screen();
        var a = Btn("A", s, 100, 100);
        var b = Btn("B", s, 100, 400);
        _d.Frames(2);
        Assert.Null(FocusOverlay.Current!.RingTarget);
        _d.Press(Key.Tab);
        Assert.Equal(a.GameObject, FocusOverlay.Current.RingTarget);
        var ring = FocusOverlay.Current.RingRect;
        // Compares the left and right edges only, which is enough to show that the ring is wider
        // than the button on both sides.
        Assert.True(ring.X < a.Rect.WorldRect.X && ring.Right > a.Rect.WorldRect.Right, "the ring stands around the control");
        _d.Click(b.GameObject);
        Assert.Equal("B", Focused);
        Assert.False(EventSystem.FocusVisible);
        Assert.Null(FocusOverlay.Current.RingTarget);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_press_the_focused_button_as_a_click_does(Key key)
    {
        var s = Screen();
        var a = Btn("A", s, 100, 100);
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        _d.Frames(2);
        _d.Press(key);
        Assert.Equal(0, clicks); // no ring yet: nothing is pressed unseen
        // The scene has a single button, so Tab cannot move away from A. What it changes is that
        // the ring now shows, and the same key that did nothing before counts as a click.
        _d.Press(Key.Tab).Press(key);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_popup_takes_the_focus_to_its_default_button_and_gives_it_back_when_it_closes()
    {
        var s = Screen();
        Btn("First", s, 100, 100);
        var opener = Btn("Opener", s, 100, 400);
        _d.Frames(2);
        EventSystem.Focus(opener.GameObject);
        var popup = new GameObject("Popup", s);
        popup.Rect.Stretch();
        popup.AddComponent<Image>().Color = new Color(0, 0, 0, 120);
        Btn("Cancel", popup, 200, 800);
        // Cancel is created first and stands further left, so without FocusFirst both creation
        // order and reading order would favour it.
        Btn("Ok", popup, 500, 800).FocusFirst = true;
        _d.Frames(2);
        Assert.Equal("Ok", Focused);
        // Tab stays inside the popup.
        _d.Press(Key.Tab);
        // Ok is the last control in reading order on the whole screen. If the buttons behind the
        // popup still took part, Tab would wrap to First; landing on Cancel shows that the round
        // is limited to the popup.
        Assert.Equal("Cancel", Focused);
        _d.Press(Key.Tab);
        Assert.Equal("Ok", Focused);
        popup.SetActive(false);
        _d.Frames(2);
        Assert.Equal("Opener", Focused);
    }

    [Fact]
    public void A_slider_takes_left_and_right_and_lets_up_and_down_move_on()
    {
        var s = Screen();
        var top = Btn("Top", s, 100, 100);
        var o = new GameObject("Slider", s);
        o.Rect.Place(100, 400, 600, 60);
        var slider = o.AddComponent<Slider>();
        slider.Min = 1;
        slider.Max = 5;
        slider.WholeNumbers = true;
        slider.Value = 3;
        _d.Frames(2);
        EventSystem.Focus(o);
        // Starting from 3, the presses give 4, then 5, and the third is held at Max.
        _d.Press(Key.Right).Press(Key.Right).Press(Key.Right);
        Assert.Equal(5, slider.Value);
        _d.Press(Key.Left);
        Assert.Equal(4, slider.Value);
        // Up is not used by the slider, so it works as an ordinary arrow and reaches the button
        // above.
        _d.Press(Key.Up);
        Assert.Equal("Top", Focused);
    }

    [Fact]
    public void A_dropdown_opens_with_enter_moves_with_the_arrows_picks_with_enter_and_closes_with_escape()
    {
        var s = Screen();
        var o = new GameObject("Choice", s);
        o.Rect.Place(100, 100, 500, 80);
        o.AddComponent<Image>();
        var dd = o.AddComponent<Dropdown>();
        dd.AddOptions(["One", "Two", "Three"]);
        _d.Frames(2);
        // Tab puts the focus on the closed dropdown, Enter opens it, and the extra frame lets the
        // list appear and take the focus before it is checked.
        _d.Press(Key.Tab).Press(Key.Enter).Frames();
        Assert.True(dd.IsExpanded);
        Assert.Equal("Item 0", Focused);
        _d.Press(Key.Down).Press(Key.Down);
        Assert.Equal("Item 2", Focused);
        _d.Press(Key.Enter).Frames(2);
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        Assert.Equal("Choice", Focused);
        // Opens the list again and leaves it with Back without moving in it. The value must still
        // be 2, the one picked before.
        _d.Press(Key.Enter).Frames().Press(Key.Back).Frames(2);
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
    }

    [Fact]
    public void A_scroll_view_brings_the_focused_control_into_sight_and_scrolls_by_itself_when_it_holds_none()
    {
        var s = Screen();
        var o = new GameObject("List", s);
        o.Rect.Place(100, 100, 600, 400);
        var view = o.AddComponent<ScrollView>();
        // Ten rows, one every 200, fill 2000, so the content is five times as high as the view.
        view.Content.Rect.SizeDelta = new Vector2(0, 2000);
        var items = new List<Button>();
        for (int i = 0; i < 10; i++) items.Add(Btn("Item" + i, view.Content, 0, i * 200, 600, 150));
        _d.Frames(2);
        EventSystem.Focus(items[0].GameObject);
        for (int i = 0; i < 6; i++) _d.Press(Key.Down);
        _d.Frames();
        Assert.Equal("Item6", Focused);
        var vr = view.Viewport.Rect.WorldRect;
        var ir = items[6].Rect.WorldRect;
        // Item6 stands at 1200 to 1350 in the content. With about 400 in sight, the offset must
        // lie between roughly 950 and 1200 for the whole row to show; half a pixel is allowed for
        // rounding.
        Assert.True(ir.Top >= vr.Top - 0.5f && ir.Bottom <= vr.Bottom + 0.5f, $"item {ir} out of the viewport {vr}");

        // Without controls inside, the view itself takes the focus and the arrows scroll it.
        foreach (var b in items) b.GameObject.SetActive(false);
        // Following the focus has scrolled the list, so the offset is set back to zero; the check
        // below then measures exactly one step.
        view.ScrollOffset = Vector2.Zero;
        _d.Frames(2);
        _d.Press(Key.Tab);
        Assert.Equal("List", Focused);
        _d.Press(Key.Down);
        Assert.Equal(ScrollViewFocus.Step, view.ScrollOffset.Y);
    }

    [Fact]
    public void Tab_goes_round_a_scrolled_list_and_the_controls_around_it_in_the_order_they_stand()
    {
        // A page: a close seal above a list of rows taller than its view, a button under the list.
        var s = Screen();
        var close = Btn("Close", s, 650, 20, 100, 100);
        var o = new GameObject("List", s);
        o.Rect.Place(100, 150, 600, 400);
        var view = o.AddComponent<ScrollView>();
        view.Content.Rect.SizeDelta = new Vector2(0, 2000);
        var items = new List<Button>();
        for (int i = 0; i < 10; i++) items.Add(Btn("Item" + i, view.Content, 0, i * 200, 600, 150));
        Btn("Done", s, 300, 600, 200, 100);
        _d.Frames(2);

        // Scrolled to the end, the first rows lie above the close seal on the canvas: Tab still
        // goes from the last row to the button under the list, then round to the seal and into the list's first row.
        EventSystem.Focus(items[9].GameObject);
        _d.Frames();
        // Guards the premise of the test. Item9 ends at 1950 in the content, so the list scrolls
        // by about 1550 and Item0 ends far above the canvas. An order taken from canvas positions
        // alone would now put Item0 before Close.
        Assert.True(items[0].Rect.WorldRect.Bottom < close.Rect.WorldRect.Top, "the list did not scroll its first rows above the seal");
        _d.Press(Key.Tab);
        Assert.Equal("Done", Focused);
        _d.Press(Key.Tab);
        Assert.Equal("Close", Focused);
        _d.Press(Key.Tab);
        Assert.Equal("Item0", Focused);
        // Nine steps from Item0 pass through rows that are out of sight at first, so being clipped
        // by the view does not take a row out of the Tab order.
        for (int i = 0; i < 9; i++) _d.Press(Key.Tab);
        Assert.Equal("Item9", Focused);
        // And back the same way: from the first row to the seal, then round by the button to the list's end.
        EventSystem.Focus(items[0].GameObject);
        _d.Frames();
        // Shift stays held until it is set back, so the three presses below all go backwards.
        _d.Input.Shift = true;
        _d.Press(Key.Tab);
        Assert.Equal("Close", Focused);
        _d.Press(Key.Tab);
        Assert.Equal("Done", Focused);
        _d.Press(Key.Tab);
        Assert.Equal("Item9", Focused);
        _d.Input.Shift = false;
    }

    [Fact]
    public void A_gamepad_moves_presses_and_repeats_a_held_direction()
    {
        var s = Screen();
        var a = Btn("A", s, 100, 100);
        Btn("B", s, 100, 400);
        Btn("C", s, 100, 700);
        Btn("D", s, 100, 1000);
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        _d.Frames(2);
        var pad = _d.Input.Gamepad;
        pad.LeftStick = new Vector2(0, 0.3f); // inside the dead zone
        _d.Frames(3);
        Assert.False(EventSystem.FocusVisible);
        // A button in Down counts as held until it is removed, unlike Press, which is a whole key
        // stroke.
        pad.Down.Add(GamepadButton.DPadDown);
        _d.Frames(); // shows the ring on the first control
        Assert.Equal("A", Focused);
        // Long enough for two repeats: the first after the delay moves from A to B, the second one
        // interval later moves to C. The extra 0.02 s keeps frame rounding from losing the second.
        _d.Seconds(GamepadKeys.RepeatDelay + GamepadKeys.RepeatInterval + 0.02f);
        pad.Down.Clear();
        _d.Frames();
        Assert.Equal("C", Focused);
        // Negative Y is up. Two frames are too short for a repeat, so the stick moves the focus
        // once, from C to B.
        pad.LeftStick = new Vector2(0, -0.9f);
        _d.Frames(2);
        pad.LeftStick = Vector2.Zero;
        _d.Frames();
        Assert.Equal("B", Focused);
        EventSystem.Focus(a.GameObject);
        pad.Down.Add(GamepadButton.A);
        // Held over three frames and then released, the button must still give one click, not one
        // a frame.
        _d.Frames(3);
        pad.Down.Clear();
        _d.Frames();
        Assert.Equal(1, clicks);
    }
}
