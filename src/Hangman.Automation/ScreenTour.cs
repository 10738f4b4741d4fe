using System.Numerics;
using Hangman.Engine;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>
/// One part of the screen tour: the steps that visit some screens and photograph them. Sections
/// run in the order of <see cref="Order"/>. A class of the game that implements this interface
/// (with a parameterless constructor) is found and joins the tour by itself; a section can also
/// be added to <see cref="ScreenTour.Sections"/> before the tour starts.
/// </summary>
/// <remarks>
/// <see cref="Steps"/> is read lazily: the next step is asked for only when the previous one has
/// finished, so a section can look at the screen as it is at that moment (and skip what is not
/// there). The menu's sections have the orders 0 (loading, menu, settings, quit popup), 100
/// (into the play screen), 800 (the pause popup, back to the menu) and 1000 (quitting); the play
/// screen's own visits belong between 100 and 800.
/// </remarks>
public interface ITourSection
{
    int Order { get; }
    IEnumerable<TourStep> Steps(ScreenTour tour);
}

/// <summary>
/// A step of the tour. Each frame the tour gives the current step the input to set before the
/// frame and asks it afterwards, once the frame is drawn, whether it is done.
/// </summary>
public abstract class TourStep
{
    protected TourStep(string description) => Description = description;

    public string Description { get; }

    /// <summary>The tour playing this step (set when the step starts).</summary>
    public ScreenTour? Tour { get; internal set; }

    /// <summary>True when the tour plays with the keys alone.</summary>
    protected bool KeysOnly => Tour?.KeysOnly == true;

    /// <summary>Real seconds the step may take before the tour gives up.</summary>
    public float TimeLimit { get; init; } = 30f;

    /// <summary>Sets this frame's input (pointer and keys), before the frame runs.</summary>
    public virtual void BeforeFrame(InputState input) { }

    /// <summary>After the frame is drawn: true when the step is done.</summary>
    public abstract bool AfterFrame(ScreenTour tour);

    public override string ToString() => Description;
}

/// <summary>
/// The screen tour: starts from the first frame of the game, plays the sections' steps with the
/// same pointer and key input a player uses (the pointer is moved to a control's centre, pressed
/// and released), writes a screenshot of each screen and popup through the host, and finishes.
/// The host calls <see cref="BeforeFrame"/> after reading its own input and
/// <see cref="AfterFrame"/> once the frame is drawn.
/// </summary>
public sealed class ScreenTour
{
    /// <summary>The sections of the tour; the game's own are found in it at first use.</summary>
    public static List<ITourSection> Sections => RunSections.Value ??= Discover();
    private static readonly RunLocal<List<ITourSection>?> RunSections = new();

    private readonly Action<string> _capture;
    private readonly IEnumerator<TourStep> _steps;
    private TourStep? _current;
    private float _startedAt;
    private Vector2 _pointer = new(-1, -1);
    private int _shots;

    /// <param name="directory">Where the screenshots go.</param>
    /// <param name="capture">Writes the canvas as drawn this frame to the given file.</param>
    /// <param name="keysOnly">
    /// Play every visit with the keys alone (Tab to a control, Enter to press it, the arrows for
    /// sliders and lists) and no pointer event at all; each picture then comes with one of the
    /// focus ring ("NN-name-focus.png").
    /// </param>
    public ScreenTour(string directory, Action<string> capture, bool keysOnly = false)
    {
        Directory = directory;
        KeysOnly = keysOnly;
        _capture = capture;
        _steps = Sections.OrderBy(s => s.Order).SelectMany(s => s.Steps(this)).GetEnumerator();
    }

    public string Directory { get; }
    /// <summary>The tour uses the keys alone.</summary>
    public bool KeysOnly { get; }
    public bool Finished { get; private set; }
    /// <summary>The pictures of the focus ring written in a keys-only tour, in order.</summary>
    public List<string> FocusShots { get; } = new();
    /// <summary>The pointer events a keys-only tour would have sent (always 0 when it finishes).</summary>
    public int PointerEvents { get; private set; }
    /// <summary>Why the tour stopped early, or null.</summary>
    public string? Error { get; private set; }
    /// <summary>The screenshots written, in order.</summary>
    public List<string> Shots { get; } = new();
    /// <summary>The text check's lines at each picture ("Text check, name: ..."), as logged.</summary>
    public List<string> TextProblems { get; } = new();
    /// <summary>The step under way.</summary>
    public TourStep? Current => _current;

    public void BeforeFrame(InputState input)
    {
        if (Finished) return;
        if (_current == null && !Advance()) return;
        // The tour drives the pointer and the keys on its own; the pointer stays where it was left.
        input.PointerPosition = _pointer;
        input.PointerDown = input.PointerPressed = input.PointerReleased = false;
        input.ScrollDelta = 0;
        input.KeysPressed.Clear();
        input.TypedChars.Clear();
        input.Shift = false;
        input.Gamepad.Clear();
        var before = _pointer;
        try
        {
            _current!.BeforeFrame(input);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            Fail($"the step \"{_current!.Description}\" failed: {e.Message}");
            return;
        }
        if (KeysOnly && (input.PointerDown || input.PointerPressed || input.PointerReleased || input.ScrollDelta != 0 || input.PointerPosition != before))
        {
            PointerEvents++;
            Fail($"the step \"{_current.Description}\" used the pointer in a keys-only tour");
            input.PointerPosition = before;
            input.PointerDown = input.PointerPressed = input.PointerReleased = false;
            input.ScrollDelta = 0;
            return;
        }
        _pointer = input.PointerPosition;
        if (FocusOverlay.Current is { } overlay) overlay.Hidden = _hideRing;
    }

    private bool _hideRing;

    public void AfterFrame()
    {
        if (Finished || _current == null) return;
        bool done;
        try
        {
            done = _current.AfterFrame(this);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            Fail($"the step \"{_current.Description}\" failed: {e.Message}");
            return;
        }
        if (done)
        {
            _current = null;
            return;
        }
        if (Time.RealTime - _startedAt > _current.TimeLimit)
            Fail($"the step \"{_current.Description}\" did not finish within {_current.TimeLimit:0} s");
    }

    private bool Advance()
    {
        if (!_steps.MoveNext())
        {
            Finished = true;
            Debug.Log($"Screen tour finished: {Shots.Count} screenshots.");
            return false;
        }
        _current = _steps.Current;
        _current.Tour = this;
        _startedAt = Time.RealTime;
        return true;
    }

    private void Fail(string why)
    {
        Error = why;
        Finished = true;
        Debug.LogError("Screen tour stopped: " + why);
    }

    /// <summary>Writes this frame's picture as "NN-name.png" (numbered in tour order).</summary>
    internal void TakeShot(string name)
    {
        var file = $"{++_shots:D2}-{name}.png";
        var path = System.IO.Path.Combine(Directory, file);
        _capture(path);
        Shots.Add(file);
        TextProblems.AddRange(TextAudit.Report(name));
    }

    /// <summary>Writes this frame's picture of the focus ring as "NN-name-focus.png", numbered as the last picture.</summary>
    internal void TakeFocusShot(string name)
    {
        var file = $"{_shots:D2}-{name}-focus.png";
        _capture(System.IO.Path.Combine(Directory, file));
        FocusShots.Add(file);
    }

    private static List<ITourSection> Discover()
    {
        var list = new List<ITourSection>();
        foreach (var type in typeof(ScreenTour).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ITourSection).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            list.Add((ITourSection)Activator.CreateInstance(type)!);
        }
        return list;
    }

    // ---- Steps ----

    /// <summary>Waits until the condition holds (checked after each frame).</summary>
    public static TourStep WaitFor(string what, Func<bool> condition, float timeLimit = 30f) =>
        new WaitStep(what, condition) { TimeLimit = timeLimit };

    /// <summary>Waits until the scene of that index is active and a few frames have drawn it.</summary>
    public static TourStep WaitForScene(int index, string what)
    {
        int seenAt = -1;
        return WaitFor(what, () =>
        {
            if (SceneManager.ActiveScene.Index != index) return false;
            if (seenAt < 0) seenAt = Time.FrameCount;
            return Time.FrameCount - seenAt >= 3;
        });
    }

    /// <summary>Lets real seconds pass.</summary>
    public static TourStep Pause(float seconds, string what = "a moment")
    {
        float until = float.NaN;
        return WaitFor(what, () =>
        {
            if (float.IsNaN(until)) until = Time.RealTime + seconds;
            return Time.RealTime >= until;
        }, seconds + 5f);
    }

    /// <summary>Waits until the screen is still: the fade clear (or dark, when asked) and no popup moving.</summary>
    public static TourStep WaitSettled(string what) => WaitFor(what, IsSettled);

    public static bool IsSettled()
    {
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.Persistent })
            foreach (var root in scene.Roots)
                foreach (var a in root.GetComponentsInChildren<PopupAnimation>())
                    if (a.isAnimating) return false;
        var fade = SceneTransition.Instance?.GetComponent<SceneFade>();
        return fade == null || fade.Alpha <= 0f;
    }

    /// <summary>Photographs the screen as drawn this frame.</summary>
    public static TourStep Shot(string name) => new ShotStep(name);

    /// <summary>Moves the pointer to the centre of the object, presses and releases it, as a player clicks.</summary>
    public static TourStep Click(string what, Func<GameObject?> target) => new ClickStep(what, target);

    /// <summary>Drags from one canvas point to another, in even steps a frame each.</summary>
    public static TourStep Drag(string what, Func<Vector2> from, Func<Vector2> to, int steps = 12) =>
        new DragStep(what, from, to, steps);

    /// <summary>Presses a key for one frame.</summary>
    public static TourStep Press(Key key, string what) => new KeyStep(what, key);

    /// <summary>The centre of an object on the canvas.</summary>
    public static Vector2 CenterOf(GameObject o) => o.Rect.WorldRect.Center;

    private sealed class WaitStep(string what, Func<bool> condition) : TourStep(what)
    {
        public override bool AfterFrame(ScreenTour tour) => condition();
    }

    /// <summary>
    /// A picture of the screen; in a keys-only tour the picture is taken with the ring hidden for
    /// a frame, and the next frame, with the ring back (and the focused control's name), makes the
    /// focus picture.
    /// </summary>
    private sealed class ShotStep(string name) : TourStep("screenshot " + name)
    {
        private int _frame;

        public override void BeforeFrame(InputState input)
        {
            if (KeysOnly) Tour!._hideRing = _frame == 0;
        }

        public override bool AfterFrame(ScreenTour tour)
        {
            if (!tour.KeysOnly)
            {
                tour.TakeShot(name);
                return true;
            }
            if (_frame++ == 0)
            {
                tour.TakeShot(name);
                return false;
            }
            if (FocusOverlay.Current?.RingTarget != null) tour.TakeFocusShot(name);
            return true;
        }
    }

    private sealed class KeyStep(string what, Key key) : TourStep(what)
    {
        public override void BeforeFrame(InputState input) => input.KeysPressed.Add(key);
        public override bool AfterFrame(ScreenTour tour) => true;
    }

    /// <summary>
    /// Hover for a frame, press for a frame, release on the next, then the hand leaves the screen.
    /// With the keys alone: Tab until the control has the focus, then Enter (a field is only focused).
    /// </summary>
    private sealed class ClickStep(string what, Func<GameObject?> target) : TourStep(what)
    {
        private int _phase;
        private Vector2 _at;
        private bool _scrolled, _waitScroll;
        private KeyFocus? _k;
        private KeyFocus _keys => _k ??= new(Description);

        public override void BeforeFrame(InputState input)
        {
            if (KeysOnly)
            {
                if (_keys.Pressed)
                {
                    _keys.Press(input, null);
                    return;
                }
                var o = target() ?? throw new InvalidOperationException("nothing to press");
                if (!o.ActiveInHierarchy) throw new InvalidOperationException($"{o.Name} is not on screen");
                var sel = SelectableOf(o);
                if (_keys.Reach(input, sel)) _keys.Press(input, sel);
                return;
            }
            if (_phase == 0)
            {
                var o = target() ?? throw new InvalidOperationException("nothing to click");
                if (!o.ActiveInHierarchy) throw new InvalidOperationException($"{o.Name} is not on screen");
                // A control scrolled out of its list (a page grown with the text size) is scrolled
                // into sight first, as a player would, and clicked where it then is.
                if (!_scrolled && EventSystem.EnclosingScrollView(o) is { } view && !view.Viewport.Rect.WorldRect.Contains(CenterOf(o)))
                {
                    _scrolled = _waitScroll = true;
                    EventSystem.ScrollIntoView(o);
                    return;
                }
                _at = CenterOf(o);
            }
            input.PointerPosition = _at;
            switch (_phase)
            {
                case 1:
                    input.PointerDown = true;
                    input.PointerPressed = true;
                    break;
                case 2:
                    input.PointerDown = false;
                    input.PointerReleased = true;
                    break;
                case 3:
                    input.PointerPosition = new Vector2(-100, -100);
                    break;
            }
        }

        public override bool AfterFrame(ScreenTour tour)
        {
            if (KeysOnly) return _keys.Done;
            if (_waitScroll)
            {
                _waitScroll = false;
                return false;
            }
            return ++_phase > 3;
        }
    }

    /// <summary>The control a click on the object reaches: its own, or the nearest one above it.</summary>
    public static Selectable SelectableOf(GameObject o)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x.GetComponent<Selectable>() is { } s && s is not ScrollViewFocus) return s;
        throw new InvalidOperationException($"{o.Name} is no control the keys can reach");
    }

    /// <summary>Tabs the focus to a control, one Tab a frame, and presses it with Enter.</summary>
    internal sealed class KeyFocus(string what)
    {
        /// <summary>More Tabs than any screen has controls.</summary>
        public const int MaxTabs = 160;
        private int _tabs, _after = -1;

        public bool Done => _after >= 1;
        public bool Pressed => _after >= 0;

        /// <summary>True once the control has the focus (and the ring shows); until then presses Tab.</summary>
        public bool Reach(InputState input, Selectable target) => Reach(input, o => o == target.GameObject);

        public bool Reach(InputState input, Func<GameObject, bool> isTarget)
        {
            if (EventSystem.FocusVisible && EventSystem.Selected is { } f && isTarget(f)) return true;
            if (++_tabs > MaxTabs) throw new InvalidOperationException($"Tab never reaches {what}");
            input.KeysPressed.Add(Key.Tab);
            return false;
        }

        public void Press(InputState input, Selectable? target)
        {
            if (_after >= 0) { _after++; return; }
            _after = 0;
            if (target is InputField) { _after = 1; return; }
            input.KeysPressed.Add(Key.Enter);
        }
    }

    /// <summary>One way with the pointer, another with the keys alone.</summary>
    public static TourStep Either(string what, Func<TourStep> pointer, Func<TourStep> keys) => new EitherStep(what, pointer, keys);

    /// <summary>Scrolls a view with the keys: Tab into it, then Down (a control at a time, or a step of the view) until it has moved that far or can go no further.</summary>
    public static TourStep ScrollKeys(string what, Func<ScrollView?> view, float units) => new ScrollKeysStep(what, view, units);

    /// <summary>Moves a slider with the keys: Tab to it, then Left or Right until it shows the value.</summary>
    public static TourStep SliderKeys(string what, Slider slider, float value) => new SliderKeysStep(what, slider, value);

    private sealed class EitherStep(string what, Func<TourStep> pointer, Func<TourStep> keys) : TourStep(what)
    {
        private TourStep? _inner;

        private TourStep Inner
        {
            get
            {
                if (_inner == null)
                {
                    _inner = KeysOnly ? keys() : pointer();
                    _inner.Tour = Tour;
                }
                return _inner;
            }
        }

        public override void BeforeFrame(InputState input) => Inner.BeforeFrame(input);
        public override bool AfterFrame(ScreenTour tour) => Inner.AfterFrame(tour);
    }

    private sealed class ScrollKeysStep(string what, Func<ScrollView?> view, float units) : TourStep(what)
    {
        private KeyFocus? _k;
        private KeyFocus _keys => _k ??= new(Description);
        private float _start = float.NaN, _lastOffset = float.NaN;
        private int _presses, _still;
        private bool _done;

        public override void BeforeFrame(InputState input)
        {
            var v = view() ?? throw new InvalidOperationException("no list to scroll");
            if (!_keys.Reach(input, o => IsUnder(o, v.GameObject))) return;
            float offset = v.ScrollOffset.Y;
            if (float.IsNaN(_start)) _start = offset;
            _still = offset == _lastOffset ? _still + 1 : 0;
            _lastOffset = offset;
            if (offset - _start >= units || offset >= v.MaxOffset.Y - 0.5f || _still > 15 || ++_presses > 120)
            {
                _done = true;
                return;
            }
            input.KeysPressed.Add(Key.Down);
        }

        public override bool AfterFrame(ScreenTour tour) => _done;

        private static bool IsUnder(GameObject o, GameObject ancestor)
        {
            for (var x = o; x != null; x = x.Parent)
                if (x == ancestor) return true;
            return false;
        }
    }

    private sealed class SliderKeysStep(string what, Slider slider, float value) : TourStep(what)
    {
        private KeyFocus? _k;
        private KeyFocus _keys => _k ??= new(Description);
        private int _presses;

        public override void BeforeFrame(InputState input)
        {
            if (!_keys.Reach(input, slider)) return;
            if (slider.Value == value) return;
            if (++_presses > 40) throw new InvalidOperationException($"{Description}: the arrows do not bring it to {value}");
            input.KeysPressed.Add(slider.Value < value ? Key.Right : Key.Left);
        }

        public override bool AfterFrame(ScreenTour tour) => EventSystem.Selected == slider.GameObject && slider.Value == value;
    }

    private sealed class DragStep(string what, Func<Vector2> from, Func<Vector2> to, int steps) : TourStep(what)
    {
        private int _frame;
        private Vector2 _a, _b;

        public override void BeforeFrame(InputState input)
        {
            if (_frame == 0)
            {
                _a = from();
                _b = to();
            }
            if (_frame == 0) input.PointerPosition = _a;
            else if (_frame == 1)
            {
                input.PointerPosition = _a;
                input.PointerDown = true;
                input.PointerPressed = true;
            }
            else if (_frame - 1 <= steps)
            {
                input.PointerDown = true;
                input.PointerPosition = Vector2.Lerp(_a, _b, (_frame - 1) / (float)steps);
            }
            else
            {
                input.PointerPosition = _b;
                input.PointerDown = false;
                input.PointerReleased = true;
            }
        }

        public override bool AfterFrame(ScreenTour tour) => ++_frame > steps + 2;
    }
}
