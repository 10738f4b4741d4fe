/*
 * Checks the UI controls from the player's side: a test builds a small scene, lets TestDriver
 * move, press, scroll and type over real frames, then compares values, events and canvas
 * rectangles. The helpers Box, MakeButton, Screen, MakeField and MakeScroll place objects at known
 * coordinates, from which the expected numbers follow. CenterOf lays out the scene before it gives
 * a point, so a control can be clicked before any frame has run. The last test steps the
 * components itself instead, to measure what they allocate.
 */
using System.Numerics;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Engine;

public sealed class UiTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own host
    /// and data directory, and Dispose resets the engine state after it.
    /// </summary>
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// A null parent makes the box a root object. The Image gives it something to draw and to be
    /// hit by the pointer, and controls added later share the object with it.
    /// </summary>
    private static GameObject Box(string name, GameObject? parent, float x, float y, float w, float h)
    {
        var o = new GameObject(name, parent);
        o.Rect.Place(x, y, w, h);
        o.AddComponent<Image>();
        return o;
    }

    private static Button MakeButton(string name, GameObject? parent, float x = 100, float y = 100, float w = 300, float h = 120) =>
        Box(name, parent, x, y, w, h).AddComponent<Button>();

    /// <summary>
    /// A parent stretched over the canvas, so children can be placed in canvas coordinates.
    /// </summary>
    private static GameObject Screen()
    {
        var s = new GameObject("Screen");
        s.Rect.Stretch();
        return s;
    }

    // ---- Raycast blocking and clicks ----

    [Theory]
    [InlineData(true, true, true, false, 0)]   // an overlay over the screen swallows the click
    [InlineData(false, true, true, false, 1)]  // once it is hidden the button beneath clicks
    [InlineData(true, false, true, false, 1)]  // a picture that does not take the pointer lets it through
    [InlineData(true, true, false, false, 1)]  // so does a canvas group that lets the pointer through
    [InlineData(true, true, true, true, 0)]    // an overlay root drawn above the scene blocks too
    [InlineData(false, true, true, true, 1)]
    public void An_overlay_stops_clicks_beneath_it_only_while_it_takes_the_pointer(
        bool overlayActive, bool raycastTarget, bool groupBlocks, bool separateRoot, int expectedClicks)
    {
        var screen = Screen();
        var button = MakeButton("Play", screen);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // With separateRoot the overlay is no child of the screen, so the sorting order of 5 has
        // to put it on top; otherwise it lies over the button as a later child of the same parent.
        var overlay = new GameObject("Overlay", separateRoot ? null : screen) { SortingOrder = 5 };
        overlay.Rect.Stretch();
        var backdrop = overlay.AddComponent<Image>();
        backdrop.Color = new Color(0, 0, 0, 140);
        backdrop.RaycastTarget = raycastTarget;
        // Two separate switches can let the pointer through: the image's own RaycastTarget and
        // this group's BlocksRaycasts. Either one being false is enough for the button to get the
        // click.
        overlay.AddComponent<CanvasGroup>().BlocksRaycasts = groupBlocks;
        overlay.SetActive(overlayActive);

        // Aims at the button's centre, which the stretched overlay also covers, so the topmost
        // object that takes the pointer decides the result.
        _d.Click(button.GameObject);

        Assert.Equal(expectedClicks, clicks);
    }

    /// <summary>
    /// Each case names a pointer script or a way of locking the button. A click needs both press
    /// and release over the button, but the pointer may wander off in between.
    /// </summary>
    [Theory]
    [InlineData("click", 1)]
    [InlineData("click on its label", 1)]
    [InlineData("release outside", 0)]
    [InlineData("press outside, release inside", 0)]
    [InlineData("leave and come back before the release", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("inside a locked canvas group", 0)]
    [InlineData("component disabled", 0)]
    public void A_button_clicks_only_on_a_release_over_itself_while_usable(string how, int expectedClicks)
    {
        var screen = Screen();
        var group = screen.AddComponent<CanvasGroup>();
        var button = MakeButton("Play", screen);
        var label = new GameObject("Label", button.GameObject);
        label.Rect.Stretch(20, 20, 20, 20);
        // Makes the label take the pointer itself, so a click on it has to be passed up to the
        // button that is its parent.
        label.AddComponent<Text>().RaycastTarget = true;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var inside = _d.CenterOf(button.GameObject);
        // Well clear of the button, which spans 100 to 400 across and 100 to 220 down.
        var outside = new Vector2(900, 1500);

        // A new case needs a branch here as well as its data row: a name without a branch moves
        // nothing and leaves the count at 0.
        switch (how)
        {
            case "click": _d.ClickAt(inside); break;
            case "click on its label": _d.Click(label); break;
            case "release outside": _d.MoveTo(inside).Press(inside).Release(outside); break;
            case "press outside, release inside": _d.MoveTo(outside).Press(outside).Release(inside); break;
            case "leave and come back before the release":
                // The press stays with the button while the pointer is away, so coming back before
                // the release still counts as one click.
                _d.Press(inside).MoveTo(outside).MoveTo(inside).Release(inside);
                break;
            case "not interactable": button.Interactable = false; _d.ClickAt(inside); break;
            // The lock sits on the parent's group while the button's own Interactable stays true,
            // so the button has to heed the groups above it.
            case "inside a locked canvas group": group.Interactable = false; _d.ClickAt(inside); break;
            case "component disabled": button.Enabled = false; _d.ClickAt(inside); break;
        }

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Pressing_sinks_and_tints_the_button_and_the_release_restores_its_own_scale()
    {
        var button = MakeButton("Key", null);
        var image = button.GetComponent<Image>()!;
        // A scale other than 1 shows that sinking multiplies the button's own scale, 1.5 * 0.96 =
        // 1.44, and that the release returns to 1.5 and not to 1.
        button.Rect.LocalScale = new Vector2(1.5f, 1.5f);
        var at = _d.CenterOf(button.GameObject);

        // Ten frames, a sixth of a second, give the tint and the scale time to reach their end
        // values before the exact comparison.
        _d.MoveTo(at).Press(at).Frames(10);
        Assert.Equal(button.PressedColor, image.Tint);
        Assert.Equal(1.5f * 0.96f, button.Rect.LocalScale.X, 4);

        _d.Release(at).Frames(10);
        // The pointer still rests on the button after the release, so the tint is the highlighted
        // one; it turns normal only once the pointer leaves.
        Assert.Equal(button.HighlightedColor, image.Tint);
        Assert.Equal(new Vector2(1.5f, 1.5f), button.Rect.LocalScale);

        _d.MoveTo(new Vector2(900, 1500)).Frames(10);
        Assert.Equal(button.NormalColor, image.Tint);
        button.Interactable = false;
        _d.Frames(10);
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Fact]
    public void Listeners_run_in_subscription_order_and_changes_during_a_call_wait_for_the_next()
    {
        var e = new UiEvent<int>();
        var log = new List<string>();
        // Declared before the first listener so that its lambda can capture it; it is assigned
        // before the first Invoke reads it.
        Action<int>? second = null;
        e.AddListener(v =>
        {
            log.Add("a" + v);
            e.RemoveListener(second!);
            e.AddListener(x => log.Add("c" + x));
        });
        second = v => log.Add("b" + v);
        e.AddListener(second);

        // The first call logs a1, then removes the second listener and adds a new one, yet b1
        // still runs and no c1 appears, because the call works on the listeners it began with.
        e.Invoke(1);
        // Now the removal shows and the listener added last time logs c2. The one added during
        // this call would wait for a third, but all are removed first, so the log stays at four
        // entries.
        e.Invoke(2);

        Assert.Equal(new[] { "a1", "b1", "a2", "c2" }, log);
        e.RemoveAllListeners();
        e.Invoke(3);
        Assert.Equal(4, log.Count);
    }

    // ---- Toggle ----

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_report_each_change()
    {
        var screen = Screen();
        var group = screen.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // Boxes 120 high, 150 apart, do not overlap, so a click can hit only the toggle it is
            // meant for.
            var t = Box("T" + i, screen, 100, 100 + i * 150, 120, 120).AddComponent<Toggle>();
            var check = new GameObject("Check", t.GameObject);
            check.Rect.Stretch(20, 20, 20, 20);
            t.Checkmark = check.AddComponent<Image>();
            t.Group = group;
            // A copy for each turn of the loop; the lambda would otherwise share i and log T3 for
            // all three toggles.
            int n = i;
            t.OnValueChanged.AddListener(on => log.Add($"T{n}:{on}"));
            toggles[i] = t;
        }

        // The first click turns T0 on. The second turns T1 on, with T0's change to off reported
        // before it. The third hits the toggle that is already on, which the group keeps on, so
        // nothing is reported.
        _d.Click(toggles[0].GameObject).Click(toggles[1].GameObject).Click(toggles[1].GameObject);

        Assert.Equal(new[] { "T0:True", "T0:False", "T1:True" }, log);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.Checkmark!.Enabled));
        Assert.Same(toggles[1], group.ActiveToggle);

        // With switching off allowed, the same click on the active toggle turns it off and leaves
        // the group with none.
        group.AllowSwitchOff = true;
        _d.Click(toggles[1].GameObject);
        Assert.Null(group.ActiveToggle);
    }

    // ---- Slider ----

    [Theory]
    [InlineData(0f, 1f, false, 0.5f, 0.75f, 0.75f)]
    [InlineData(0f, 10f, true, 0.1f, 0.43f, 4f)]
    [InlineData(0f, 10f, true, 0.5f, 1.5f, 10f)]   // dragged past the end: the value stops at the maximum
    [InlineData(0f, 10f, true, 0.5f, -0.5f, 0f)]
    [InlineData(5f, 8f, true, 0.2f, 0.2f, 6f)]     // a click sets the value under the pointer
    [InlineData(-1f, 1f, false, 0.9f, 0.25f, -0.5f)]
    public void Dragging_a_slider_sets_its_value_clamped_and_rounded(float min, float max, bool whole, float from, float to, float expected)
    {
        var o = new GameObject("Volume");
        o.Rect.Place(100, 500, 600, 60);
        var slider = o.AddComponent<Slider>();
        // The range is set before the listener is added, so the log holds only changes made by the
        // drag.
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // The handle is as wide as the slider is high; its centre travels between the ends.
        Vector2 At(float f) => new(100 + 30 + f * 540, 530);

        // At(0) is x = 130 and At(1) is x = 670, so fractions outside 0 to 1 lie past the ends. In
        // the second row 0.43 of 0 to 10 is 4.3, rounded to 4; in the last, 0.25 of -1 to 1 is
        // -0.5.
        _d.Drag(At(from), At(to));

        Assert.Equal(expected, slider.Value, 4);
        // Indexing the last entry also demands that at least one change was reported, since an
        // empty list would throw.
        Assert.Equal(expected, seen[^1], 4);
        // The values passed on the way must keep the range and the rounding too, not just the
        // final one.
        Assert.All(seen, v =>
        {
            Assert.InRange(v, min, max);
            if (whole) Assert.Equal(MathF.Round(v), v);
        });
    }

    // ---- Drop-down ----

    [Fact]
    public void A_dropdown_opens_its_list_over_everything_and_choosing_an_option_sets_the_value()
    {
        var screen = Screen();
        var dd = Box("Subject", screen, 100, 300, 500, 100).AddComponent<Dropdown>();
        // Draws nothing; only its identity matters, when the caption is checked to show the chosen
        // option's picture.
        var icon = new DelegateDrawable((_, _, _) => { });
        dd.AddOptions(new[] { new DropdownOption("Bug"), new DropdownOption("Idea"), new DropdownOption("Praise", icon) });
        var behind = MakeButton("Behind", screen, 600, 1600, 300, 120);
        int behindClicks = 0;
        behind.OnClick.AddListener(() => behindClicks++);
        var seen = new List<int>();
        dd.OnValueChanged.AddListener(seen.Add);

        _d.Click(dd.GameObject);
        Assert.True(dd.IsExpanded);
        // Items are numbered from 0 in the order of the options, so Item 2 is \"Praise\" and the
        // value becomes 2.
        var item = dd.ListRoot!.FindPath("List/Scroll/Viewport/Content/Item 2")!;
        _d.Click(item);

        Assert.Equal(2, dd.Value);
        Assert.Equal(new[] { 2 }, seen);
        Assert.False(dd.IsExpanded);
        Assert.Equal("Praise", dd.CaptionText.Value);
        Assert.Same(icon, dd.CaptionImage.Drawable);
        Assert.True(dd.CaptionImage.Enabled);

        // A click beside the open list only closes it: the button beneath does not hear it.
        _d.Click(dd.GameObject);
        Assert.True(dd.IsExpanded);
        _d.Click(behind.GameObject);
        Assert.False(dd.IsExpanded);
        Assert.Equal(0, behindClicks);
        Assert.Equal(2, dd.Value);
        // Closing the list without a choice reports nothing, so the earlier change is still the
        // single entry.
        Assert.Single(seen);

        // The back key closes it too.
        _d.Click(dd.GameObject).Press(Key.Back);
        Assert.False(dd.IsExpanded);
        // The same click that was swallowed before now counts, which shows that the open list, and
        // not the button's place, had stopped it.
        _d.Click(behind.GameObject);
        Assert.Equal(1, behindClicks);
    }

    [Fact]
    public void Only_one_dropdown_list_is_open_at_a_time_and_the_open_one_is_known()
    {
        var screen = Screen();
        var first = Box("First", screen, 100, 300, 500, 100).AddComponent<Dropdown>();
        var second = Box("Second", screen, 100, 1500, 500, 100).AddComponent<Dropdown>();
        first.AddOptions(new[] { "One", "Two" });
        second.AddOptions(new[] { "Three", "Four" });
        _d.Frames();
        // Expanded is static, one value for all drop-downs, which is how opening one list can
        // close another.
        Assert.Null(Dropdown.Expanded);

        first.Show();
        Assert.Same(first, Dropdown.Expanded);
        // Opens the second without closing the first by hand; the checks below expect Show to do
        // that.
        second.Show();
        Assert.Same(second, Dropdown.Expanded);
        Assert.False(first.IsExpanded);

        // A list gone with its drop-down is not open any more.
        GameObject.Destroy(second.GameObject);
        // Runs a frame between the destruction and the check, so the object can go and its list
        // with it.
        _d.Frames();
        Assert.Null(Dropdown.Expanded);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_a_long_dropdown_list_over_its_items()
    {
        var dd = Box("Language", Screen(), 100, 300, 500, 100).AddComponent<Dropdown>();
        // Thirty options make the list longer than its view, without which the wheel would have
        // nothing to move.
        dd.AddOptions(Enumerable.Range(1, 30).Select(i => new DropdownOption("Option " + i)));
        _d.Click(dd.GameObject);
        var view = dd.ListRoot!.FindPath("List/Scroll")!.GetComponent<ScrollView>()!;
        // Item numbers start at 0, so this is the second option. Choosing it by mistake would set
        // the value to 1, which the last check would catch.
        var first = dd.ListRoot.FindPath("List/Scroll/Viewport/Content/Item 1")!;
        float start = view.ScrollOffset.Y;

        // Negative notches move towards the end of the list, so the offset grows.
        _d.Scroll(_d.CenterOf(first), -3f);

        Assert.True(view.ScrollOffset.Y > start, "the wheel over an item scrolls the list");
        Assert.True(dd.IsExpanded);
        Assert.Equal(0, dd.Value);
    }

    // ---- Input field ----

    private InputField MakeField(int limit = 0)
    {
        var f = Box("Field", null, 100, 100, 600, 100).AddComponent<InputField>();
        f.CharacterLimit = limit;
        f.Placeholder = "Your word";
        return f;
    }

    /// <summary>
    /// The keys are typed one by one. With limit 5, \"abcde\\bf\" goes from abcde to abcd and then
    /// abcdf; \"ab\\b\\b\\bc\" reaches the empty text after two Backspaces, ignores the third and
    /// ends as c.
    /// </summary>
    [Theory]
    [InlineData("hello", 0, "hello")]
    [InlineData("hello\b", 0, "hell")]
    [InlineData("ab\b\b\bc", 0, "c")]        // Backspace on an empty field does nothing
    [InlineData("abcdefg", 5, "abcde")]      // the limit stops typing
    [InlineData("abcde\bf", 5, "abcdf")]     // a Backspace makes room again
    [InlineData("a\u0001\tb", 0, "ab")]      // control characters are not text
    [InlineData("Œuf éte", 0, "Œuf éte")]
    public void An_input_field_takes_typing_backspace_and_its_limit(string keys, int limit, string expected)
    {
        var f = MakeField(limit);
        var changes = new List<string>();
        f.OnValueChanged.AddListener(changes.Add);

        _d.Click(f.GameObject);
        Assert.True(f.IsFocused);
        foreach (var k in keys)
        {
            // Backspace goes in as a key press, while the rest, the control characters included,
            // arrive as typed characters that the field has to filter itself.
            if (k == '\b') _d.Press(Key.Backspace);
            else _d.Type(k.ToString());
        }

        Assert.Equal(expected, f.Text);
        Assert.Equal(expected, f.TextComponent.Value);
        // The placeholder shows exactly while the field is empty.
        Assert.Equal(expected.Length == 0, f.PlaceholderComponent.Enabled);
        if (changes.Count > 0) Assert.Equal(expected, changes[^1]);
        // Looks at each reported text, so going over the limit for a moment and trimming
        // afterwards would fail as well.
        Assert.All(changes, c => Assert.True(limit == 0 || c.Length <= limit));
    }

    [Fact]
    public void An_input_field_edits_only_while_focused_and_reports_the_end_of_editing()
    {
        var f = MakeField();
        var ends = new List<string>();
        f.OnEndEdit.AddListener(ends.Add);

        // Typed before any click, so no field has the focus and the character is lost.
        _d.Type("x");
        Assert.Equal("", f.Text);

        _d.Click(f.GameObject).Type("duke").Press(Key.Enter);
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "duke" }, ends);
        // Enter took the focus away, so this character must not reach the text.
        _d.Type("s");
        Assert.Equal("duke", f.Text);

        // A press elsewhere ends the editing too.
        _d.Click(f.GameObject).Type("s").ClickAt(new Vector2(900, 1500));
        Assert.False(f.IsFocused);
        // The second editing began from the kept text and appended to it, so it ends as \"dukes\".
        // Each end of editing is reported once, whether by Enter or by a press elsewhere.
        Assert.Equal(new[] { "duke", "dukes" }, ends);
    }

    [Fact]
    public void The_caret_blinks_in_real_time_while_the_game_is_paused()
    {
        var f = MakeField();
        _d.Click(f.GameObject);
        // Stops game time after the click, so a caret driven by scaled time would stay in one
        // state for the whole loop.
        Time.TimeScale = 0f;
        var states = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // Sampled before the wait, so the four samples lie 0, 1, 2 and 3 blink periods after
            // the click and must alternate, starting with a visible caret.
            states.Add(f.Caret.Enabled);
            _d.Seconds(f.CaretBlinkRate);
        }

        Assert.Equal(new[] { true, false, true, false }, states);
        // Four periods have passed, when a blinking caret would be visible again, so finding it
        // off shows that the end of editing hides it.
        _d.Press(Key.Enter).Frames();
        Assert.False(f.Caret.Enabled);
    }

    // ---- Layout groups ----

    [Theory]
    // Children 100x50, 200x60, an inactive 300x70, 150x40; padding 10/20; spacing 15.
    [InlineData(false, Alignment.TopLeft, false, "10,20,100,50|125,20,200,60|340,20,150,40")]
    [InlineData(false, Alignment.MiddleCenter, false, "260,75,100,50|375,70,200,60|590,80,150,40")]
    [InlineData(false, Alignment.BottomRight, false, "510,130,100,50|625,120,200,60|840,140,150,40")]
    [InlineData(false, Alignment.TopLeft, true, "10,20,316.667,160|341.667,20,316.667,160|673.333,20,316.667,160")]
    [InlineData(true, Alignment.TopLeft, false, "10,20,100,50|10,85,200,60|10,160,150,40")]
    [InlineData(true, Alignment.MiddleCenter, false, "150,410,100,50|100,475,200,60|125,550,150,40")]
    [InlineData(true, Alignment.TopLeft, true, "10,20,380,310|10,345,380,310|10,670,380,310")]
    public void Layout_groups_place_active_children_with_spacing_and_padding(bool vertical, Alignment align, bool controlSize, string expected)
    {
        var g = new GameObject("Group");
        // The long side, 1000, runs along the direction of layout. Padding leaves 980 by 160
        // inside the row and 380 by 960 inside the column.
        g.Rect.Place(0, 0, vertical ? 400 : 1000, vertical ? 1000 : 200);
        LayoutGroup group = vertical ? g.AddComponent<VerticalLayoutGroup>() : g.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new Padding(10, 20);
        group.Spacing = 15;
        group.ChildAlignment = align;
        // When the group controls sizes, the space is shared evenly: a row of three active
        // children gives (980 - 2 * 15) / 3 = 316.667 each, a column (960 - 30) / 3 = 310.
        group.ControlChildWidth = group.ControlChildHeight = controlSize;
        var sizes = new[] { (100, 50), (200, 60), (300, 70), (150, 40) };
        var children = new List<GameObject>();
        for (int i = 0; i < sizes.Length; i++)
        {
            var c = new GameObject("C" + i, g);
            // Only the size matters here; the group overwrites the position.
            c.Rect.PlaceCentered(0, 0, sizes[i].Item1, sizes[i].Item2);
            children.Add(c);
        }
        // The hidden child must take neither room nor spacing. The active ones need 100 + 200 +
        // 150 + 2 * 15 = 480 of 980, so centred they start at 10 + 500 / 2 = 260, and aligned
        // right at 10 + 500 = 510.
        children[2].SetActive(false);

        _d.Frames();

        var actual = string.Join("|", children.Where(c => c.ActiveSelf).Select(c =>
        {
            var r = c.Rect.WorldRect;
            // Rounded to three places and written in the invariant culture, so thirds match the
            // expected text and the decimal point does not depend on the machine.
            return string.Join(",", new[] { r.X, r.Y, r.Width, r.Height }.Select(v => MathF.Round(v, 3).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }));
        Assert.Equal(expected, actual);
    }

    // ---- Scroll view ----

    private ScrollView MakeScroll(float contentHeight)
    {
        var o = new GameObject("List");
        o.Rect.Place(100, 200, 600, 400);
        var view = o.AddComponent<ScrollView>();
        // Without inertia the content stops where the drag ends, so offsets can be compared
        // exactly.
        view.Inertia = false;
        // A width of 0 adds nothing to the stretched content, which stays as wide as the view,
        // 600; only the height is set.
        view.Content.Rect.SizeDelta = new Vector2(0, contentHeight);
        return view;
    }

    /// <summary>
    /// Content of 1000 in a view of 400 can travel 600, and the normalized position runs from 1 at
    /// the top to 0 at the bottom: an offset of 480 gives 1 - 480 / 600 = 0.2. One wheel notch
    /// moves 60.
    /// </summary>
    [Theory]
    [InlineData(1000f, "", 0f, 1f)]
    [InlineData(1000f, "drag -300", 300f, 0.5f)]
    [InlineData(1000f, "drag -2000", 600f, 0f)]      // stops at the bottom
    [InlineData(1000f, "drag -300;drag 500", 0f, 1f)] // and at the top
    [InlineData(1000f, "drag -2000;wheel 2", 480f, 0.2f)]
    [InlineData(1000f, "wheel -3", 180f, 0.7f)]
    [InlineData(1000f, "set 0.25", 450f, 0.25f)]
    [InlineData(1000f, "set 5", 0f, 1f)]
    [InlineData(1000f, "set -1", 600f, 0f)]
    [InlineData(1000f, "bar 0", 600f, 0f)]
    [InlineData(300f, "drag -300;wheel -3", 0f, 1f)] // content shorter than the view does not move
    public void A_scroll_view_moves_its_content_within_bounds(float contentHeight, string script, float offset, float normalized)
    {
        var view = MakeScroll(contentHeight);
        var bar = view.AddVerticalScrollbar();
        var positions = new List<Vector2>();
        view.OnValueChanged.AddListener(positions.Add);
        _d.Frames(2);
        var center = _d.CenterOf(view.Viewport);

        // Steps are split at semicolons and run in turn. The empty script gives no steps, since
        // empty entries are removed; otherwise reading the second part of an empty step would
        // fail.
        foreach (var step in script.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split(' ');
            float v = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            switch (parts[0])
            {
                // Y grows downwards, so a negative distance drags the content up and raises the
                // offset.
                case "drag": _d.Drag(center, center + new Vector2(0, v)); break;
                case "wheel": _d.Scroll(center, v); break;
                case "set": view.VerticalNormalizedPosition = v; _d.Frames(); break;
                case "bar": bar.Value = v; _d.Frames(); break;
            }
        }
        _d.Frames();

        Assert.Equal(offset, view.ScrollOffset.Y, 3);
        Assert.Equal(normalized, view.VerticalNormalizedPosition, 3);
        Assert.Equal(normalized, bar.Value, 3);
        // The handle shows the visible share of the content: 400 / 1000 = 0.4, capped at 1 when
        // the content is shorter than the view.
        Assert.Equal(MathF.Min(1f, 400f / contentHeight), bar.Size, 3);
        // The view's top is at 200 and the content moves up by the offset.
        Assert.Equal(200f - offset, view.Content.Rect.WorldRect.Y, 3);
        Assert.All(positions, p => Assert.InRange(p.Y, 0f, 1f));
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_a_list_scrolls_instead_of_clicking()
    {
        var view = MakeScroll(1000);
        var button = MakeButton("Row", view.Content, 0, 0, 600, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _d.Frames();
        var at = _d.CenterOf(button.GameObject);

        // The row follows the pointer up by 200, so the release comes at the row's own centre. It
        // must still not click, because the scroll view has taken over the gesture as a drag.
        _d.Drag(at, at - new Vector2(0, 200));
        Assert.Equal(0, clicks);
        Assert.Equal(200f, view.ScrollOffset.Y, 3);

        // Puts the row back under its first position; the plain click that follows shows that the
        // drag left the button usable.
        view.ScrollOffset = Vector2.Zero;
        _d.Click(button.GameObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_list_that_fits_its_height_to_its_rows_keeps_the_scroll_within_the_new_length()
    {
        // The content starts with no height, so the length checked below can come only from the
        // column.
        var view = MakeScroll(0);
        var column = view.Content.AddComponent<VerticalLayoutGroup>();
        column.FitHeightToContent = true;
        column.Spacing = 10;
        column.Padding = new Padding(5);
        column.ControlChildWidth = true;
        var rows = new List<GameObject>();
        for (int i = 0; i < 10; i++)
        {
            // The width of 0 is a placeholder for the layout: the column sets it to 600 less the
            // padding of 5 on both sides, 590.
            var r = Box("Row" + i, view.Content, 0, 0, 0, 100);
            rows.Add(r);
        }
        _d.Frames(2);
        Assert.Equal(5 + 10 * 100 + 9 * 10 + 5, view.ContentSize.Y, 3);
        Assert.Equal(590f, rows[0].Rect.WorldRect.Width, 3);

        // Scrolls to the very end, an offset of 700, so that shortening the list must leave the
        // offset out of range.
        view.VerticalNormalizedPosition = 0;
        Assert.Equal(1100f - 400f, view.ScrollOffset.Y, 3);

        // Five rows remain, 550 high with spacing and padding, so the furthest offset is now 150.
        // The old 700 has to be pulled back to it, which still counts as the bottom.
        for (int i = 5; i < 10; i++) rows[i].SetActive(false);
        _d.Frames(2);
        Assert.Equal(5 + 500 + 40 + 5, view.ContentSize.Y, 3);
        Assert.Equal(550f - 400f, view.ScrollOffset.Y, 3);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_the_scrollbar_handle_scrolls_the_view()
    {
        var view = MakeScroll(1000);
        var bar = view.AddVerticalScrollbar(30);
        _d.Frames(2);
        var handle = _d.CenterOf(bar.Handle.GameObject);

        // The handle is 40 % of the 400 track; moving it 120 is half of its 240 travel.
        _d.Drag(handle, handle + new Vector2(0, 120));
        Assert.Equal(0.5f, view.VerticalNormalizedPosition, 3);
        // Starts where the first drag left the handle and pulls far past the end of the track, so
        // the view has to stop at its last offset, 1000 - 400 = 600.
        _d.Drag(handle + new Vector2(0, 120), handle + new Vector2(0, 1000));
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(600f, view.ScrollOffset.Y, 3);
    }
    // ---- Steady state ----

    [Fact]
    public void A_settled_screen_of_controls_allocates_nothing_per_frame()
    {
        // Puts many kinds of control on one screen, with markup, a wrapping label, nested layouts
        // and a list longer than its view, so that their update, layout and drawing paths run in
        // the measured frames.
        var screen = Screen();
        var button = MakeButton("Play", screen);
        new GameObject("Label", button.GameObject).AddComponent<Text>().Value = "Play <b>now</b>, a label long enough to wrap";
        Box("Toggle", screen, 500, 100, 100, 100).AddComponent<Toggle>().IsOn = true;
        var slider = new GameObject("Slider", screen);
        slider.Rect.Place(100, 300, 600, 60);
        slider.AddComponent<Slider>().Value = 0.3f;
        Box("Dropdown", screen, 100, 400, 500, 100).AddComponent<Dropdown>().AddOptions(new[] { "One", "Two" });
        var field = Box("Field", screen, 100, 550, 600, 100).AddComponent<InputField>();
        field.Text = "hello";
        var list = new GameObject("List", screen);
        list.Rect.Place(100, 700, 600, 600);
        var view = list.AddComponent<ScrollView>();
        view.AddVerticalScrollbar();
        var column = view.Content.AddComponent<VerticalLayoutGroup>();
        column.FitHeightToContent = true;
        column.ControlChildWidth = true;
        for (int i = 0; i < 20; i++)
        {
            var row = Box("Row" + i, view.Content, 0, 0, 0, 80);
            row.AddComponent<Button>();
            new GameObject("Text", row).AddComponent<Text>().Value = "Row " + i;
        }
        var keys = new GameObject("Keys", screen);
        keys.Rect.Place(0, 1400, 1080, 100);
        keys.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        for (int i = 0; i < 5; i++) MakeButton("Key" + i, keys, 0, 0, 100, 100);
        // Gathered once, before the measurement, so the search itself is not counted. Objects
        // created later are not in it.
        var components = screen.GetComponentsInChildren<Component>();
        var renderer = new NullRenderer();
        // Runs the component phases directly instead of stepping the host, so only the components
        // are measured. Each phase finishes for the whole screen before the next, so drawing sees
        // the finished layout.
        void Frame()
        {
            foreach (var c in components) c.Update();
            foreach (var c in components) c.LateUpdate();
            foreach (var c in components) if (c is ILayoutController l) l.LayoutChildren();
            foreach (var c in components) if (c is Graphic g) g.Draw(renderer, 0.8f);
        }

        // The field has the focus (its caret blinks) and the pointer rests on the button.
        _d.Click(field.GameObject);
        // About a second of frames lets the colour changes from the click and the hover come to
        // rest before measuring.
        _d.MoveTo(_d.CenterOf(button.GameObject)).Frames(60);
        // Warm-up: work done once, on the first frames with this renderer, falls before the
        // counter is read.
        for (int i = 0; i < 3; i++) Frame();
        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame();

        // The total over 60 frames has to be exactly 0, so one allocation in a single frame fails.
        // The counter is read before Assert.Equal runs, which keeps the assertion's own
        // allocations out.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
