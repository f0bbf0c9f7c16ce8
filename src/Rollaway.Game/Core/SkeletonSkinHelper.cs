using Rollaway.Engine.Animation;
using Rollaway.Engine.Diagnostics;

namespace Rollaway.Game.Core;

/// <summary>Puts a skin on a skeleton (a world one or an interface one) so that it shows at once.</summary>
public static class SkeletonSkinHelper
{
    /// <summary>
    /// Sets the skin named <paramref name="skinName"/> (blanks around it removed), resets every slot to the setup pose and
    /// re-applies the current animations. A name the rig does not have (a stale saved skin name, for one) leaves the
    /// skin as it was, logs a warning and returns false, so the game goes on with a visible ball.
    /// </summary>
    public static bool SetSkin(SkeletonComponent skeleton, string? skinName)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        // Callers may ask before the rig's first frame.
        if (!skeleton.IsValid) skeleton.Initialize(false);
        var name = skinName?.Trim() ?? string.Empty;
        if (skeleton.Skeleton.Data.FindSkin(name) is null)
        {
            Log.Warn($"Skin '{name}' is not on {skeleton.Skeleton.Data}; '{skeleton.Name}' keeps skin '{skeleton.Skeleton.Skin.Name}'.");
            return false;
        }
        skeleton.SetSkin(name);
        return true;
    }
}
