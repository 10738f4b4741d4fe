/*
 * Turns one pointer sample into calls on the pointer handlers of the scene's components. Process
 * raycasts once, then handles hover, press, drag, release and scroll in that order; a handler is
 * looked up from the hit object towards its root, so a click on a label reaches the button around
 * it. What must survive between calls (hovered, pressed, dragged and selected objects) lives in a
 * State owned by the current GameRun, and the static properties only forward to it.
 */
using System.Numerics;

namespace Hangman.Engine;

/// <summary>
/// One instance per run is refilled and passed to all handlers, so a handler that needs a value
/// later must copy it rather than keep the event.
/// </summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    /// <summary>
    /// Written only when the wheel moved and not cleared afterwards, so it is meaningful only
    /// inside OnScroll.
    /// </summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>Set by a handler that takes the gesture (a scroll view dragging its content).</summary>
    public bool Dragging { get; internal set; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
public interface IScrollHandler { void OnScroll(PointerEvent e); }
/// <summary>A control that takes typed characters while selected (input fields).</summary>
public interface ISelectHandler { void OnSelect(); void OnDeselect(); }

/// <summary>
/// Routes the pointer to the topmost raycast target under it. Anything with a raycast target
/// blocks what lies beneath: an overlay's backdrop swallows clicks meant for the screen behind.
/// </summary>
public static partial class EventSystem
{
    /// <summary>
    /// Straight-line distance from the press point, and it must be exceeded: a move of (6, 8) is 10
    /// and still a click, (9, 12) is 15 and starts a drag.
    /// </summary>
    private const float DragThreshold = 12f;
    /// <summary>One run's pointer routing.</summary>
    internal sealed class State
    {
        public readonly List<GameObject> Roots = new();
        public readonly PointerEvent Event = new();
        public GameObject? Hover, Pressed, DragTarget, Hit, Selected;
        public bool Dragging;
        public readonly Navigation Nav = new();
        public readonly GamepadKeys.State Gamepad = new();
    }

    private static State S => GameRun.Current.Pointer;
    private static List<GameObject> Roots => S.Roots;
    private static PointerEvent Event => S.Event;
    private static GameObject? _hover { get => S.Hover; set => S.Hover = value; }
    private static GameObject? _pressed { get => S.Pressed; set => S.Pressed = value; }
    private static GameObject? _dragTarget { get => S.DragTarget; set => S.DragTarget = value; }
    private static bool _dragging { get => S.Dragging; set => S.Dragging = value; }

    /// <summary>The object under the pointer this frame (the raycast hit), or null.</summary>
    public static GameObject? Hit { get => S.Hit; private set => S.Hit = value; }
    /// <summary>The focused control: the one the keys press, and an input field with the caret.</summary>
    public static GameObject? Selected { get => S.Selected; private set => S.Selected = value; }
    public static GameObject? Pressed => _pressed;

    /// <summary>
    /// The new selection is stored before the callbacks run, so OnDeselect already sees it in
    /// Selected. Selecting the same object again calls nothing; null just clears the focus.
    /// </summary>
    public static void SetSelected(GameObject? o)
    {
        if (Selected == o) return;
        var old = Selected;
        Selected = o;
        old?.GetComponent<ISelectHandler>()?.OnDeselect();
        o?.GetComponent<ISelectHandler>()?.OnSelect();
    }

    /// <summary>The topmost raycast target under a canvas point.</summary>
    public static GameObject? Raycast(Vector2 p)
    {
        // No early exit: later roots overwrite the hit of earlier ones, so the result relies on
        // the roots being listed back to front.
        SceneManager.CollectRoots(Roots);
        GameObject? hit = null;
        foreach (var r in Roots)
            Visit(r, p, true, ref hit);
        return hit;
    }

    /// <summary>
    /// Visits the parent before its children and siblings in order, and the last match wins, so a
    /// child beats its parent and a later sibling an earlier one. As blocks is passed by value, a
    /// group that turns it off affects only its own subtree, and no nested group can turn it on
    /// again.
    /// </summary>
    private static void Visit(GameObject o, Vector2 p, bool blocks, ref GameObject? hit)
    {
        if (!o.ActiveInHierarchy) return;
        // Index loops: this runs for every object every frame and must not allocate.
        var comps = o.Components;
        // A separate first pass, so that a CanvasGroup counts even when it comes after the graphic
        // in the component list.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup g && !g.BlocksRaycasts) blocks = false;
        }
        bool clipped = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is RectMask m && m.IsActiveAndEnabled && !o.Rect.ContainsCanvasPoint(p))
                clipped = true;
            if (blocks && c is Graphic gr && gr.IsActiveAndEnabled && gr.RaycastTarget && o.Rect.ContainsCanvasPoint(p))
                hit = o;
        }
        // Outside the mask the whole subtree is skipped, so list items scrolled out of view can't
        // be hit.
        if (clipped) return;
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Visit(ch[i], p, blocks, ref hit);
    }

    /// <summary>
    /// Returns the nearest enabled handler, the first in component order on its object. An inactive
    /// object ends the search instead of passing it to the parent.
    /// </summary>
    private static T? FindHandler<T>(GameObject? o) where T : class
    {
        for (; o != null; o = o.Parent)
        {
            if (!o.ActiveInHierarchy) return null;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && comps[i].IsActiveAndEnabled) return t;
        }
        return null;
    }

    private static GameObject? HandlerObject<T>(GameObject? o) where T : class =>
        (FindHandler<T>(o) as Component)?.GameObject;

    internal static void Process(InputState input)
    {
        var p = input.PointerPosition;
        // Must come before Position is overwritten, which still holds the previous sample.
        Event.Delta = p - Event.Position;
        Event.Position = p;
        Hit = Raycast(p);

        // Compares the raw hit objects, not their handlers, so moving from a button onto its own
        // label sends that button an exit and then an enter.
        var hoverTarget = Hit;
        if (hoverTarget != _hover)
        {
            FindHandler<IPointerExitHandler>(_hover)?.OnPointerExit(Event);
            _hover = hoverTarget;
            FindHandler<IPointerEnterHandler>(_hover)?.OnPointerEnter(Event);
        }

        if (input.PointerPressed)
        {
            Event.PressPosition = p;
            _dragging = false;
            Event.Dragging = false;
            // A down handler is preferred even if a click handler sits nearer to the hit; the
            // click handler serves only when no ancestor takes the press.
            _pressed = HandlerObject<IPointerDownHandler>(Hit) ?? HandlerObject<IPointerClickHandler>(Hit);
            _dragTarget = HandlerObject<IDragHandler>(Hit);
            FindHandler<IPointerDownHandler>(_pressed)?.OnPointerDown(Event);
            // A press moves the focus to the control under the pointer (or nowhere); the ring hides.
            SetSelected(HandlerObject<Selectable>(Hit));
            PointerPressedForFocus();
        }

        if (input.PointerDown && _dragTarget != null)
        {
            if (!_dragging && Vector2.Distance(p, Event.PressPosition) > DragThreshold)
            {
                _dragging = true;
                Event.Dragging = true;
                FindHandler<IBeginDragHandler>(_dragTarget)?.OnBeginDrag(Event);
            }
            if (_dragging) FindHandler<IDragHandler>(_dragTarget)?.OnDrag(Event);
        }

        if (input.PointerReleased)
        {
            // Cleared first, so OnPointerUp already reads Pressed as null.
            var pressed = _pressed;
            _pressed = null;
            FindHandler<IPointerUpHandler>(pressed)?.OnPointerUp(Event);
            if (_dragging)
            {
                FindHandler<IEndDragHandler>(_dragTarget)?.OnEndDrag(Event);
            }
            // A drag (a scroll of the content) cancels the click it started with.
            if (pressed != null && !_dragging)
            {
                var clickObj = HandlerObject<IPointerClickHandler>(Hit);
                // Press and release must resolve to the same click object, though not the same
                // hit: pressing a button's icon and releasing on its label still clicks.
                if (clickObj != null && clickObj == HandlerObject<IPointerClickHandler>(pressed))
                    FindHandler<IPointerClickHandler>(clickObj)?.OnPointerClick(Event);
            }
            // Only now, since the click test above still reads the flag.
            _dragging = false;
            _dragTarget = null;
            Event.Dragging = false;
        }

        if (input.ScrollDelta != 0)
        {
            Event.ScrollDelta = input.ScrollDelta;
            FindHandler<IScrollHandler>(Hit)?.OnScroll(Event);
        }
    }

    /// <summary>
    /// Drops the references without sending exit, up or deselect calls.
    /// </summary>
    internal static void Reset()
    {
        _hover = _pressed = _dragTarget = null;
        Hit = Selected = null;
        _dragging = false;
        ResetNavigation();
    }
}
