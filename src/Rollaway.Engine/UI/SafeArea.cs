using System.Numerics;
using Rollaway.Engine.Device;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.UI;

/// <summary>
/// Keeps its rectangle on the device's safe area (the part of the screen free of notches and
/// rounded corners) by rewriting its anchors every canvas pass. On the desktop the safe area is the
/// whole window. Put it on a full-screen child of a canvas and place the interface below it.
/// </summary>
public sealed class SafeArea : Behaviour
{
    internal void Apply(RectTransform rt, ScreenInfo screen)
    {
        var w = (float)screen.Width;
        var h = (float)screen.Height;
        if (w <= 0f || h <= 0f) return;
        var sa = screen.SafeArea;
        // Safe area is y-down pixels; anchors are y-up fractions.
        rt.AnchorMin = new Vector2(sa.X / w, (h - sa.YMax) / h);
        rt.AnchorMax = new Vector2(sa.XMax / w, (h - sa.Y) / h);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
