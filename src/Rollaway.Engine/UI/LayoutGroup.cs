using System.Numerics;
using Rollaway.Engine.Objects;

using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.UI;

/// <summary>
/// Places the active children of its object (in sibling order) every canvas pass; the base of the
/// grid and vertical layouts. Children it places get top-left anchors and their position and size
/// overwritten; children that are inactive, or carry a <see cref="LayoutIgnore"/>, keep theirs.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Inner padding in canvas units.</summary>
    public RectOffset Padding { get; set => UISystem.SetLayout(this, ref field, value); }

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set => UISystem.SetLayout(this, ref field, value); } = TextAnchor.UpperLeft;

    /// <summary>The size the children need, padding included (canvas units).</summary>
    public abstract Vector2 GetPreferredSize(RectTransform self);

    internal abstract void Arrange(RectTransform self);

    internal static bool TakesPart(Transform child, out RectTransform rt)
    {
        rt = null!;
        var go = child.GameObject;
        if (!go.ActiveSelf) return false;
        if (go.GetComponent<LayoutIgnore>() is { IsEnabledSelf: true }) return false;
        var r = go.GetComponent<RectTransform>();
        if (r is null) return false;
        rt = r;
        return true;
    }

    internal static int CountChildren(Transform t)
    {
        var n = 0;
        for (var i = 0; i < t.ChildCount; i++)
            if (TakesPart(t.GetChild(i), out _)) n++;
        return n;
    }

    // Places a child's top-left corner at (x, y) below the parent's top-left, in canvas units.
    internal static void Place(RectTransform child, float x, float yDown, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(x + size.X * p.X, -(yDown + size.Y * (1f - p.Y)));
    }

    /// <summary>The preferred size of any object: its layout group's, else its current rectangle size.</summary>
    internal static Vector2 PreferredSizeOf(RectTransform rt)
    {
        var g = rt.GameObject.GetComponent<LayoutGroup>();
        if (g is not null && g.IsEnabledSelf) return g.GetPreferredSize(rt);
        return rt.IsLaidOut ? rt.Rect.Size : rt.SizeDelta;
    }
}

/// <summary>Marks a child that its parent's layout group leaves where it is.</summary>
public sealed class LayoutIgnore : Behaviour
{
}
