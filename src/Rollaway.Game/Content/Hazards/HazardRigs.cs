/*
 * Builds the skeleton data for the gun hazards in code: a bone chain, a skin and two clips, with
 * only the data's name and the body picture differing between colours. Gun picks a lazily built
 * rig, and BuildGun fills it from bones to slots, skin and clips.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Mathematics;
using Rollaway.Game.Elements.Hazards;

namespace Rollaway.Game.Content.Hazards;

/// <summary>The guns' rigs: "idle" at rest and "shoot" (0.333 s: the body kicks back and the muzzle flashes); built once per colour.</summary>
public static class HazardRigs
{
    private static readonly Lazy<SkeletonData> GreenGun = new(() => BuildGun("hazard_gun_green", HazardArt.GunGreen));
    private static readonly Lazy<SkeletonData> RedGun = new(() => BuildGun("hazard_gun_red", HazardArt.GunRed));

    /// <summary>
    /// Any type other than red gets the green rig. Callers share one instance per colour, so treat
    /// it as read-only.
    /// </summary>
    public static SkeletonData Gun(GunBase.Type type) => type == GunBase.Type.red ? RedGun.Value : GreenGun.Value;

    private static SkeletonData BuildGun(string name, Engine.Art.ArtRecipe body)
    {
        var d = new SkeletonData(name);
        d.AddBone("root");
        d.AddBone("body", "root");
        d.AddBone("flash", "body", x: 0.78f);
        d.AddSlot("body", "body", "body");
        // Starts at alpha 0 because the idle clip has no alpha key to hide the flash.
        d.AddSlot("flash", "flash", "flash", new Color(1f, 1f, 1f, 0f));
        d.DefaultSkin.Set("body", "body", new SkeletonAttachment("body", body));
        d.DefaultSkin.Set("flash", "flash", new SkeletonAttachment("flash", HazardArt.MuzzleFlash) { Size = new Vector2(0.6f, 0.6f) });
        d.AddAnimation(new SkeletonAnimationClip(GunBase.ANIM_IDLE, 1f)
            .Key("body", SkeletonProperty.X, 0f, 0f).Key("body", SkeletonProperty.X, 1f, 0f));
        // Flash and recoil both peak at 0.233 s, then return to zero at defaultShootTime, which
        // must therefore stay above 0.233.
        d.AddAnimation(new SkeletonAnimationClip(GunBase.ANIM_SHOOT, GunBase.defaultShootTime)
            .Key("body", SkeletonProperty.X, 0f, 0f).Key("body", SkeletonProperty.X, 0.2f, -0.06f).Key("body", SkeletonProperty.X, 0.233f, -0.16f)
            .Key("body", SkeletonProperty.X, GunBase.defaultShootTime, 0f)
            .Key("flash", SkeletonProperty.Alpha, 0f, 0f).Key("flash", SkeletonProperty.Alpha, 0.22f, 0f).Key("flash", SkeletonProperty.Alpha, 0.233f, 1f)
            .Key("flash", SkeletonProperty.Alpha, GunBase.defaultShootTime, 0f));
        return d;
    }
}
