using Rollaway.Engine.Animation;
using Rollaway.Game.Content.Ball;

namespace Rollaway.Game.Ball;

/// <summary>Puts a skin on a ball skeleton: trimmed name, slots back to the setup pose; an unknown name wears the default skin.</summary>
public static class SkeletonSkinHelper
{
    public static void SetSkin(SkeletonComponent skeleton, string? skinName)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (!skeleton.IsValid) skeleton.Initialize(false);
        var name = skinName?.Trim();
        if (string.IsNullOrEmpty(name) || skeleton.Skeleton.Data.FindSkin(name) is null) name = BallSkins.DefaultSkin;
        skeleton.SetSkin(name);
    }
}
