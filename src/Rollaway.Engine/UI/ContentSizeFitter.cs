using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.UI;

/// <summary>Whether a content-size fitter drives one axis.</summary>
public enum FitMode
{
    /// <summary>The axis keeps its size.</summary>
    Unconstrained,
    /// <summary>The axis takes the layout group's preferred size.</summary>
    PreferredSize,
}

/// <summary>
/// Resizes its own rectangle to the preferred size of the layout group on the same object (a
/// scroll view's content growing with its items), each canvas pass while enabled, before the
/// rectangle is placed. Disabling it leaves the last size in place.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>Fit of the width.</summary>
    public FitMode HorizontalFit { get; set => UISystem.SetLayout(this, ref field, value); }

    /// <summary>Fit of the height.</summary>
    public FitMode VerticalFit { get; set => UISystem.SetLayout(this, ref field, value); } = FitMode.PreferredSize;

    internal void Apply(RectTransform rt, Vector2 parentSize)
    {
        var g = GetComponent<LayoutGroup>();
        if (g is null || !g.IsEnabledSelf) return;
        var pref = g.GetPreferredSize(rt);
        if (HorizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(0, pref.X, parentSize);
        if (VerticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(1, pref.Y, parentSize);
    }
}
