using System.Numerics;

namespace Hangman.Engine;

public enum MoveDirection { Left, Up, Right, Down }

/// <summary>A focused control that uses an arrow itself (a slider, a scroll view); false lets the focus move.</summary>
public interface IMoveHandler { bool OnMove(MoveDirection direction); }

/// <summary>
/// Focus navigation with the keys (and the gamepad, which arrives as keys). The event system holds
/// one focused control (<see cref="Selected"/>). Tab and Shift+Tab go through the controls in reading
/// order; an arrow goes to the nearest control whose centre lies in a 45° cone that way (or, when
/// the cone is empty, the nearest one on that side); Enter and Space press the focused control the
/// way a click does; Escape stays the back key of the screens. Only controls the pointer could reach
/// take part: active, interactable, and the topmost thing at their centre (so an open popup's
/// backdrop keeps the focus inside the popup, and a control hidden under another is skipped); a
/// control scrolled out of its scroll view counts when the scroll view can be reached, and the view
/// scrolls to it when it gets the focus.
/// <para>The focus ring is hidden until a navigation key is used, and hides again when the pointer
/// is pressed (which moves the focus to what it pressed). A popup that covers the focused control
/// takes the focus (its <see cref="Selectable.FocusFirst"/> control, else its first one in reading
/// order) and gives it back when it goes.</para>
/// </summary>
public static partial class EventSystem
{
    internal sealed class Navigation
    {
        public bool Visible;
        /// <summary>Controls that lost the focus to something covering them, newest last.</summary>
        public readonly List<GameObject> Covered = new();
        public readonly List<Selectable> Scratch = new();
        public readonly List<Selectable> Found = new();
        public FocusOverlay? Overlay;
    }

    private static Navigation Nav => S.Nav;

    /// <summary>True while the focus ring shows (a navigation key was used since the last press of the pointer).</summary>
    public static bool FocusVisible => Nav.Visible;

    /// <summary>The focused control's object (the same as <see cref="Selected"/>).</summary>
    public static GameObject? Focused => Selected;

    /// <summary>Gives the focus to a control as the keys do: the ring shows and its scroll view brings it into sight.</summary>
    public static void Focus(GameObject? o)
    {
        Nav.Visible = true;
        SetSelected(o);
        if (o != null) ScrollIntoView(o);
    }

    /// <summary>
    /// Hands the focus to a control that should have it now (the result popup's next word): it
    /// takes the focus whether the ring shows or not, and what had it gets it back when it goes.
    /// </summary>
    public static void OfferFocus(GameObject o)
    {
        if (Selected == o) return;
        if (Selected != null && !Selected.IsDestroyed && Selected.ActiveInHierarchy && !Nav.Covered.Contains(Selected))
            Nav.Covered.Add(Selected);
        SetSelected(o);
        if (Nav.Visible) ScrollIntoView(o);
    }

    private static void PointerPressedForFocus()
    {
        Nav.Visible = false;
        Nav.Covered.Clear();
    }

    private static void ResetNavigation()
    {
        Nav.Visible = false;
        Nav.Covered.Clear();
        Nav.Overlay = null;
    }

    /// <summary>The controls the keys can reach now, in reading order (top to bottom, then left to right).</summary>
    public static List<Selectable> Navigables()
    {
        var all = Nav.Scratch;
        all.Clear();
        SceneManager.CollectRoots(Roots);
        // Roots is reused by Raycast below: copy what we need first.
        foreach (var r in Roots.ToArray()) CollectSelectables(r, all);
        var found = new List<Selectable>();
        foreach (var s in all)
            if (IsReachable(s)) found.Add(s);
        return ReadingOrder(found);
    }

    private static void CollectSelectables(GameObject o, List<Selectable> into)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.CanTakeFocus) { into.Add(s); break; }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) CollectSelectables(ch[i], into);
    }

    /// <summary>True when the control can take the focus now: it can, and the pointer could reach it.</summary>
    public static bool IsReachable(Selectable s)
    {
        if (s.IsDestroyed || !s.GameObject.ActiveInHierarchy || !s.CanTakeFocus) return false;
        var wr = s.Rect.WorldRect;
        if (wr.Width <= 0 || wr.Height <= 0) return false;
        var c = wr.Center;
        if (EnclosingScrollView(s.GameObject) is { } view)
        {
            var vr = view.Viewport.Rect.WorldRect;
            if (!vr.Contains(c))
            {
                // Scrolled out of sight: reachable when its scroll view is.
                if (vr.Width <= 2 || vr.Height <= 2) return false;
                var inside = Vector2.Clamp(c, vr.Position + Vector2.One, vr.Position + vr.Size - Vector2.One);
                return IsUnder(Raycast(inside), view.GameObject);
            }
        }
        // Slid off the canvas (a button waiting at the edge until it is wanted): out of reach.
        var canvas = Layout.CanvasSize;
        if (c.X < 0 || c.Y < 0 || c.X > canvas.X || c.Y > canvas.Y) return false;
        return IsUnder(Raycast(c), s.GameObject);
    }

    private static bool IsUnder(GameObject? o, GameObject ancestor)
    {
        for (; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>The scroll view whose content holds the object, if any.</summary>
    public static ScrollView? EnclosingScrollView(GameObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is { } v && v.IsActiveAndEnabled && p != o && IsUnder(o, v.Viewport)) return v;
        }
        return null;
    }

    /// <summary>
    /// Sorts controls in reading order: rows top to bottom (a row is what overlaps the first one's
    /// height), each left to right. The controls of a scroll view's list stand together where the
    /// view stands, in their own order inside it: however far the list is scrolled, Tab goes
    /// through the controls before the view, then the whole list, then those after it (a list
    /// scrolled down would otherwise put its first rows above the page's title and close seal,
    /// and Tab would go round the list without ever reaching them).
    /// </summary>
    public static List<Selectable> ReadingOrder(IEnumerable<Selectable> controls)
    {
        var result = new List<Selectable>();
        AddInReadingOrder(controls.ToList(), null, result);
        return result;
    }

    private static void AddInReadingOrder(List<Selectable> controls, ScrollView? scope, List<Selectable> into)
    {
        // One entry a control, or one for each scroll view directly inside the scope with its controls.
        var items = new List<(RectF R, Selectable? S, ScrollView? View)>();
        var lists = new Dictionary<ScrollView, List<Selectable>>();
        foreach (var s in controls)
        {
            var view = OutermostViewInside(s.GameObject, scope);
            if (view == null) { items.Add((s.Rect.WorldRect, s, null)); continue; }
            if (!lists.TryGetValue(view, out var members))
            {
                lists[view] = members = new List<Selectable>();
                items.Add((view.Viewport.Rect.WorldRect, null, view));
            }
            members.Add(s);
        }
        items = items.OrderBy(x => x.R.Center.Y).ThenBy(x => x.R.Center.X).ToList();
        int i = 0;
        while (i < items.Count)
        {
            var first = items[i].R;
            int j = i + 1;
            while (j < items.Count && items[j].R.Center.Y < first.Bottom && items[j].R.Center.Y - first.Center.Y < first.Height / 2f + 1f) j++;
            foreach (var item in items.Skip(i).Take(j - i).OrderBy(x => x.R.Center.X))
            {
                if (item.View is { } v) AddInReadingOrder(lists[v], v, into);
                else into.Add(item.S!);
            }
            i = j;
        }
    }

    /// <summary>The outermost scroll view holding the object inside <paramref name="scope"/> (null: anywhere), if any.</summary>
    private static ScrollView? OutermostViewInside(GameObject o, ScrollView? scope)
    {
        ScrollView? found = null;
        for (var v = EnclosingScrollView(o); v != null && v != scope; v = EnclosingScrollView(v.GameObject)) found = v;
        return found;
    }

    /// <summary>
    /// The control an arrow goes to from a rect: the nearest whose centre lies within 45° of the
    /// direction; when none does, the nearest whose centre lies on that side at all.
    /// </summary>
    public static Selectable? FindInDirection(RectF from, MoveDirection d, IReadOnlyList<Selectable> candidates, Selectable? self = null)
    {
        var dir = d switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        var c0 = from.Center;
        Selectable? best = null, side = null;
        float bestScore = float.MaxValue, sideScore = float.MaxValue;
        foreach (var s in candidates)
        {
            if (s == self) continue;
            var v = s.Rect.WorldRect.Center - c0;
            float along = Vector2.Dot(v, dir);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float dist = v.Length();
            if (across <= along)
            {
                // Nearest first; of two as near, the better lined-up one.
                float score = dist + across * 0.25f;
                if (score < bestScore) { bestScore = score; best = s; }
            }
            else
            {
                float score = along + across * 2f;
                if (score < sideScore) { sideScore = score; side = s; }
            }
        }
        return best ?? side;
    }

    /// <summary>Brings a control inside a scroll view into sight.</summary>
    public static void ScrollIntoView(GameObject o)
    {
        if (EnclosingScrollView(o) is { } view) view.ScrollIntoView(o.Rect.WorldRect);
    }

    private static readonly (Key Key, MoveDirection Dir)[] Arrows =
    [
        (Key.Left, MoveDirection.Left), (Key.Right, MoveDirection.Right),
        (Key.Up, MoveDirection.Up), (Key.Down, MoveDirection.Down),
    ];

    private static readonly Key[] Pages = [Key.PageUp, Key.PageDown];

    /// <summary>Reads the frame's keys left over by the screens (after their updates) and moves or presses the focus.</summary>
    internal static void Navigate()
    {
        var nav = Nav;
        if (nav.Visible) KeepFocusReachable();

        if (Input.GetKeyDown(Key.Tab))
        {
            Input.ConsumeKey(Key.Tab);
            var list = Navigables();
            bool wasVisible = nav.Visible;
            nav.Visible = true;
            if (list.Count == 0) return;
            var cur = Selected?.GetComponent<Selectable>();
            int at = cur == null ? -1 : list.IndexOf(cur);
            Selectable next;
            if (at < 0) next = Input.Shift ? list[^1] : DefaultOf(list);
            else if (!wasVisible) next = cur!;
            else next = list[(at + (Input.Shift ? list.Count - 1 : 1)) % list.Count];
            Focus(next.GameObject);
            return;
        }

        foreach (var (key, dir) in Arrows)
        {
            if (!Input.GetKeyDown(key)) continue;
            Input.ConsumeKey(key);
            Move(dir);
            return;
        }

        foreach (var key in Pages)
        {
            if (!Input.GetKeyDown(key) || !nav.Visible) continue;
            if (Selected?.GetComponent<ScrollViewFocus>() is { } page && page.Page(key == Key.PageDown)) Input.ConsumeKey(key);
        }

        if (nav.Visible && Selected != null && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)))
        {
            var sel = Selected.GetComponent<Selectable>();
            if (sel == null || !IsReachable(sel)) return;
            // A space typed into a field is a space.
            if (Input.GetKeyDown(Key.Space) && !Input.GetKeyDown(Key.Enter) && sel is InputField) return;
            Input.ConsumeKey(Key.Enter);
            Input.ConsumeKey(Key.Space);
            Submit(sel);
        }
    }

    /// <summary>Presses a control the way a click on it does.</summary>
    public static void Submit(Selectable s)
    {
        if (s is InputField field)
        {
            field.ActivateInputField();
            return;
        }
        Event.Position = Event.PressPosition = s.Rect.WorldRect.Center;
        FindHandler<IPointerClickHandler>(s.GameObject)?.OnPointerClick(Event);
    }

    private static void Move(MoveDirection dir)
    {
        var nav = Nav;
        var cur = Selected?.GetComponent<Selectable>();
        bool wasVisible = nav.Visible;
        nav.Visible = true;
        if (cur != null && IsReachable(cur))
        {
            // The first arrow only shows where the focus is.
            if (!wasVisible) return;
            var comps = cur.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IMoveHandler m && (comps[i].IsActiveAndEnabled || comps[i] is ScrollViewFocus) && m.OnMove(dir)) return;
            var list = Navigables();
            if (FindInDirection(cur.Rect.WorldRect, dir, list, cur) is { } next) Focus(next.GameObject);
            return;
        }
        var all = Navigables();
        if (all.Count > 0) Focus(DefaultOf(all).GameObject);
    }

    private static Selectable DefaultOf(List<Selectable> list)
    {
        foreach (var s in list)
            if (s.FocusFirst) return s;
        return list[0];
    }

    /// <summary>
    /// While the ring shows: a focused control that something now covers (a popup opened over it)
    /// or that went away hands the focus on; a covered one is given it back once it can be reached again.
    /// </summary>
    private static void KeepFocusReachable()
    {
        var nav = Nav;
        var cur = Selected?.GetComponent<Selectable>();
        if (cur != null && IsReachable(cur))
        {
            // A popup of its own choosing wants the focus first.
            return;
        }
        if (cur != null && !cur.IsDestroyed && cur.GameObject.ActiveInHierarchy && !nav.Covered.Contains(cur.GameObject))
            nav.Covered.Add(cur.GameObject);
        for (int i = nav.Covered.Count - 1; i >= 0; i--)
        {
            var o = nav.Covered[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) { nav.Covered.RemoveAt(i); continue; }
            if (o.GetComponent<Selectable>() is { } back && IsReachable(back))
            {
                nav.Covered.RemoveAt(i);
                Focus(o);
                return;
            }
        }
        var list = Navigables();
        if (list.Count > 0) Focus(DefaultOf(list).GameObject);
        else if (cur != null) SetSelected(null);
    }

    internal static FocusOverlay? CurrentOverlay => Nav.Overlay is { IsDestroyed: false } o ? o : null;

    /// <summary>Places the focus ring and the name tip after the frame's layout.</summary>
    internal static void PlaceOverlay()
    {
        var nav = Nav;
        if (nav.Overlay == null || nav.Overlay.IsDestroyed) nav.Overlay = FocusOverlay.Create();
        nav.Overlay.Place();
    }
}
