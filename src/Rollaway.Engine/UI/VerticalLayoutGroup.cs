using System.Numerics;

namespace Rollaway.Engine.UI;

/// <summary>
/// Stacks children from the top down in sibling order, each at its preferred height (its own layout
/// group's preferred size, else its current height), separated by <see cref="Spacing"/>.
/// </summary>
/// <remarks>
/// With <see cref="ChildForceExpandWidth"/> every child takes the padded width; otherwise it keeps
/// its width and is aligned by <see cref="LayoutGroup.ChildAlignment"/>. The stack as a whole is
/// aligned vertically by the same setting when it is shorter than the rectangle.
/// </remarks>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between children in canvas units.</summary>
    public float Spacing { get; set => UISystem.SetLayout(this, ref field, value); }

    /// <summary>Stretches every child to the padded width.</summary>
    public bool ChildForceExpandWidth { get; set => UISystem.SetLayout(this, ref field, value); } = true;

    /// <inheritdoc/>
    public override Vector2 GetPreferredSize(RectTransform self)
    {
        var t = self.Transform;
        float h = 0f, w = 0f;
        var n = 0;
        for (var c = 0; c < t.ChildCount; c++)
        {
            if (!TakesPart(t.GetChild(c), out var child)) continue;
            var s = PreferredSizeOf(child);
            h += s.Y;
            w = MathF.Max(w, s.X);
            n++;
        }
        return new Vector2(w + Padding.Horizontal, h + Math.Max(0, n - 1) * Spacing + Padding.Vertical);
    }

    internal override void Arrange(RectTransform self)
    {
        var t = self.Transform;
        var r = self.Rect;
        var total = GetPreferredSize(self).Y - Padding.Vertical;
        var y = Padding.Top + MathF.Max(0f, r.Height - Padding.Vertical - total) * (1f - ChildAlignment.VerticalUp());
        var innerW = r.Width - Padding.Horizontal;
        for (var c = 0; c < t.ChildCount; c++)
        {
            if (!TakesPart(t.GetChild(c), out var child)) continue;
            var s = PreferredSizeOf(child);
            var w = ChildForceExpandWidth ? innerW : s.X;
            var x = Padding.Left + (innerW - w) * ChildAlignment.Horizontal();
            Place(child, x, y, new Vector2(w, s.Y));
            y += s.Y + Spacing;
        }
    }
}
