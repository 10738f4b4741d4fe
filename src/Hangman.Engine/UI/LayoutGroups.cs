using System.Numerics;

namespace Hangman.Engine;

/// <summary>Put on a child of a layout group to have the group leave it where it is.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; } = true;
}

/// <summary>
/// Places its active children in a row or a column, in sibling order, during the layout pass:
/// spacing between them, padding inside the edges, the block of children aligned by
/// <see cref="ChildAlignment"/>. A child keeps its own size unless the group controls it: along
/// the row (or column) the children then share the room equally; across it they fill it. Each
/// child keeps its pivot (so scale effects still centre on it).
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController
{
    public float Spacing { get; set; }
    public Padding Padding { get; set; }
    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }

    private protected abstract bool IsVertical { get; }
    private protected abstract bool FitToContent { get; }

    /// <summary>The room the children take along the group's direction, with spacing and padding.</summary>
    public float ContentLength { get; private set; }

    private static bool Skip(GameObject child)
    {
        if (!child.ActiveSelf) return true;
        var le = child.GetComponent<LayoutElement>();
        return le is { Enabled: true, IgnoreLayout: true };
    }

    /// <summary>A child's size along one axis (0 = x) as its anchors and size give it now.</summary>
    private static float OwnSize(RectTransform r, Vector2 parentSize, int axis) => axis == 0
        ? (r.AnchorMax.X - r.AnchorMin.X) * parentSize.X + r.SizeDelta.X
        : (r.AnchorMax.Y - r.AnchorMin.Y) * parentSize.Y + r.SizeDelta.Y;

    public void LayoutChildren()
    {
        var children = GameObject.Children;
        int main = IsVertical ? 1 : 0, cross = 1 - main;
        bool controlMain = main == 0 ? ControlChildWidth : ControlChildHeight;
        bool controlCross = cross == 0 ? ControlChildWidth : ControlChildHeight;
        var size = Rect.Size;
        var pad = Padding;
        float padMainStart = main == 0 ? pad.Left : pad.Top;
        float padMain = main == 0 ? pad.Horizontal : pad.Vertical;
        float padCrossStart = cross == 0 ? pad.Left : pad.Top;
        float padCross = cross == 0 ? pad.Horizontal : pad.Vertical;
        float innerMain = MathF.Max(0f, Get(size, main) - padMain);
        float innerCross = MathF.Max(0f, Get(size, cross) - padCross);

        int count = 0;
        float total = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (Skip(ch)) continue;
            count++;
            if (!controlMain) total += MathF.Max(0f, OwnSize(ch.Rect, size, main));
        }
        float share = 0;
        if (controlMain && count > 0)
        {
            share = MathF.Max(0f, (innerMain - Spacing * (count - 1)) / count);
            total = share * count;
        }
        if (count > 1) total += Spacing * (count - 1);
        ContentLength = total + padMain;

        if (FitToContent)
        {
            FitOwnSize(main, total + padMain);
            size = Rect.Size;
            innerMain = MathF.Max(0f, Get(size, main) - padMain);
        }

        float fMain = main == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        float fCross = cross == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        float pos = padMainStart + (innerMain - total) * fMain;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (Skip(ch)) continue;
            var r = ch.Rect;
            float m = controlMain ? share : MathF.Max(0f, OwnSize(r, size, main));
            float c = controlCross ? innerCross : MathF.Max(0f, OwnSize(r, size, cross));
            float cPos = padCrossStart + (innerCross - c) * fCross;
            var topLeft = main == 0 ? new Vector2(pos, cPos) : new Vector2(cPos, pos);
            var childSize = main == 0 ? new Vector2(m, c) : new Vector2(c, m);
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.SizeDelta = childSize;
            r.AnchoredPosition = topLeft + r.Pivot * childSize;
            pos += m + Spacing;
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Grows or shrinks the group's own rect along one axis and resolves it again now.</summary>
    private void FitOwnSize(int axis, float length)
    {
        var parent = GameObject.Parent;
        var parentSize = parent?.Rect.Size ?? Layout.CanvasSize;
        var parentWorld = parent?.Rect.World ?? Matrix3x2.Identity;
        var r = Rect;
        var sd = r.SizeDelta;
        if (axis == 0) sd.X = length - (r.AnchorMax.X - r.AnchorMin.X) * parentSize.X;
        else sd.Y = length - (r.AnchorMax.Y - r.AnchorMin.Y) * parentSize.Y;
        if (sd == r.SizeDelta && Get(r.Size, axis) == length) return;
        r.SizeDelta = sd;
        r.Resolve(parentSize, parentWorld);
    }
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>Sets the group's own width to what its children take.</summary>
    public bool FitWidthToContent { get; set; }

    private protected override bool IsVertical => false;
    private protected override bool FitToContent => FitWidthToContent;
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>Sets the group's own height to what its children take (a list in a scroll view).</summary>
    public bool FitHeightToContent { get; set; }

    private protected override bool IsVertical => true;
    private protected override bool FitToContent => FitHeightToContent;
}
