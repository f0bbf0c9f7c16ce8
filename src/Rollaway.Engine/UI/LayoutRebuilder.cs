using Rollaway.Engine.Hosting;

namespace Rollaway.Engine.UI;

/// <summary>Runs interface layout at once instead of at the next canvas pass.</summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Lays out every canvas now, so sizes and positions read right after (fitters, layout groups,
    /// scroll bounds) are current. Rebuilding everything keeps nested groups consistent.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var ui = UISystem.For(rect.Runtime);
        ui.InvalidateLayout();
        ui.UpdateLayout();
    }

    /// <summary>Lays out every canvas of the current runtime now.</summary>
    public static void ForceUpdateCanvases()
    {
        var ui = UISystem.For(EngineRuntime.Current);
        ui.InvalidateLayout();
        ui.UpdateLayout();
    }
}
