/*
 * Provides edge, hit-test and overlap arithmetic on an immutable rectangle, with each operation
 * returning a new value.
 */
using System.Numerics;

namespace Hangman.Engine;

/// <summary>An axis-aligned rectangle in canvas units, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// Right and bottom edges are excluded: X 0 with width 10 holds 0 but not 10, so adjoining
    /// rectangles share no point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public RectF Inflate(float dx, float dy) => new(X - dx, Y - dy, Width + 2 * dx, Height + 2 * dy);

    public RectF Intersect(RectF o)
    {
        float l = MathF.Max(Left, o.Left), t = MathF.Max(Top, o.Top);
        float r = MathF.Min(Right, o.Right), b = MathF.Min(Bottom, o.Bottom);
        // Touching or separate rectangles give zero size; spans 0–10 and 5–15 give X 5, width 5.
        return r <= l || b <= t ? new RectF(l, t, 0, 0) : new RectF(l, t, r - l, b - t);
    }

    public static RectF FromCenter(Vector2 c, float w, float h) => new(c.X - w / 2f, c.Y - h / 2f, w, h);
}
