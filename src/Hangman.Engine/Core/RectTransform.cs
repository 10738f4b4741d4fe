using System.Numerics;

namespace Hangman.Engine;

/// <summary>
/// Placement of an object inside its parent's rectangle (canvas units, y down). Anchors are
/// fractions of the parent's size; the pivot is a fraction of the object's own size; the
/// anchored position moves the pivot away from the anchor point. Scale and rotation turn about
/// the pivot. <see cref="Layout"/> resolves sizes and world matrices once per frame.
/// </summary>
public sealed class RectTransform
{
    internal RectTransform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 LocalScale { get; set; } = Vector2.One;
    /// <summary>Rotation about the pivot in degrees, clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>The resolved size after the last layout pass.</summary>
    public Vector2 Size { get; private set; }
    /// <summary>Maps local points (0,0 = top-left of this rect) to canvas points.</summary>
    public Matrix3x2 World { get; private set; } = Matrix3x2.Identity;

    /// <summary>Maps local points to the parent's local space; and the same as if <see cref="LocalScale"/> were 1 (after the last layout pass).</summary>
    internal Matrix3x2 Local { get; private set; } = Matrix3x2.Identity;
    internal Matrix3x2 LocalUnscaled { get; private set; } = Matrix3x2.Identity;

    /// <summary>The rect's bounds on the canvas (exact when there is no rotation).</summary>
    public RectF WorldRect
    {
        get
        {
            var a = Vector2.Transform(Vector2.Zero, World);
            var b = Vector2.Transform(Size, World);
            return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    public RectF LocalRect => new(0, 0, Size.X, Size.Y);

    /// <summary>Resolves this rect against a parent of the given size and world matrix.</summary>
    internal void Resolve(Vector2 parentSize, Matrix3x2 parentWorld)
    {
        var size = (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        size = Vector2.Max(size, Vector2.Zero);
        var anchorRef = parentSize * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        var pivotPos = anchorRef + AnchoredPosition;
        var m = Matrix3x2.CreateTranslation(-Pivot * size);
        var unscaled = m;
        if (LocalScale != Vector2.One) m *= Matrix3x2.CreateScale(LocalScale);
        if (Rotation != 0)
        {
            var turn = Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f);
            m *= turn;
            unscaled *= turn;
        }
        var place = Matrix3x2.CreateTranslation(pivotPos);
        m *= place;
        unscaled *= place;
        Size = size;
        Local = m;
        LocalUnscaled = unscaled;
        World = m * parentWorld;
    }

    /// <summary>Converts a canvas point to this rect's local space; false if not invertible.</summary>
    public bool TryToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(World, out var inv)) { local = default; return false; }
        local = Vector2.Transform(canvasPoint, inv);
        return true;
    }

    public bool ContainsCanvasPoint(Vector2 p) =>
        TryToLocal(p, out var l) && l.X >= 0 && l.Y >= 0 && l.X < Size.X && l.Y < Size.Y;

    // ---- Convenience setters used by the scene builders ----

    /// <summary>Places the rect by its top-left corner inside the parent's top-left.</summary>
    public RectTransform Place(float x, float y, float w, float h)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(w, h);
        return this;
    }

    /// <summary>Places the rect centred on a point of the parent (from its top-left).</summary>
    public RectTransform PlaceCentered(float cx, float cy, float w, float h)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2(cx, cy);
        SizeDelta = new Vector2(w, h);
        return this;
    }

    /// <summary>Fills the parent with the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        return this;
    }
}

/// <summary>A component that positions its children during the layout pass.</summary>
public interface ILayoutController
{
    void LayoutChildren();
}

internal static class Layout
{
    public static readonly Vector2 CanvasSize = new(1080, 1920);

    public static void Run(GameObject root)
    {
        root.Rect.Resolve(CanvasSize, Matrix3x2.Identity);
        Children(root);
    }

    private static void Children(GameObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController lc && comps[i].IsActiveAndEnabled) lc.LayoutChildren();
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (!ch.ActiveSelf) continue;
            ch.Rect.Resolve(o.Rect.Size, o.Rect.World);
            Children(ch);
        }
    }
}
