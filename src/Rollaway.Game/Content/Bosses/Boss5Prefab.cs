using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Boss;
using Rollaway.Game.Content.Hazards;
using Rollaway.Game.Elements.Hazards;

namespace Rollaway.Game.Content.Bosses;

/// <summary>
/// The golden gunner: a sliding round body with the eared portrait face, its three wall-gun attacks and a pair of
/// floor guns. The guns are the hazard guns, hidden under the boss until an attack calls them out.
/// </summary>
public static class Boss5Prefab
{
    public const float Radius = 1.3f;

    /// <summary>Heading of the crossfire guns below the horizontal: the streams land near the walls and leave the middle clear.</summary>
    public const float CrossDip = 35f;

    /// <summary>The rack's barrels below the horizontal: a low one skims the far side, two steep ones land near the boss.</summary>
    public static readonly float[] RackDips = [6f, 20f, 38f];

    /// <summary>Gun heights over the boss (wall guns) and over the floor (the rack): low enough to be in view.</summary>
    public const float WallGunHeight = 5.2f;
    public const float RackHeight = 5.5f;

    /// <summary>Seconds a called gun waits after it appears before its first shot: its entrance is the warning.</summary>
    public const float GunDelay = 1f;

    /// <summary>Length of each wall-gun attack: the guns go back into the walls as the boss is stunned.</summary>
    public const float WallGunTime = BossGunSlide.STAY_TIME - 0.5f;

    public const float RaiseTime = 8f;

    /// <summary>Firing rate of the aiming guns; the right one starts later so the two alternate.</summary>
    public const float TrackerRate = 0.7f;

    public static void Build(GameObject go, ArtCache art)
    {
        BossPrefabs.Body(go, Radius, 5);
        // Slides upright rather than rolling: its guns are its weapons, not its bulk.
        go.AddComponent<MoveController>();
        go.AddComponent<AttackGun>(a =>
        {
            BossPrefabs.Phases(a, WallGunTime);
            a.height = WallGunHeight;
            a.gunLeft = Rack(go, "CrossLeft", [CrossDip], false, 1f);
            a.gunRight = Rack(go, "CrossRight", [CrossDip], true, 1f);
        });
        go.AddComponent<AttackGunGroup>(a =>
        {
            BossPrefabs.Phases(a, WallGunTime);
            a.height = RackHeight;
            a.gunLeft = Rack(go, "RackLeft", RackDips, false, 1f);
            a.gunRight = Rack(go, "RackRight", RackDips, true, 1f);
        });
        go.AddComponent<AttackGunFollow>(a =>
        {
            BossPrefabs.Phases(a, WallGunTime);
            a.height = WallGunHeight;
            a.gunLeft = Tracker(go, "FollowLeft");
            a.gunRight = Tracker(go, "FollowRight");
        });
        go.AddComponent<AttackRaiseGuns>(a =>
        {
            BossPrefabs.Phases(a, RaiseTime);
            a.guns = [FloorGun(go, "FloorRight", art, 180), FloorGun(go, "FloorLeft", art, 0)];
        });
        go.AddComponent<Boss5>(b => b.stunEffect = BossPrefabs.StunStars(go, Radius));
    }

    // A holder the attack slides; its guns keep their own tilt when the holder is stood upright.
    private static GameObject Rack(GameObject boss, string name, float[] dips, bool facingLeft, float timeScale)
    {
        var holder = new GameObject(name, boss.Transform);
        for (var i = 0; i < dips.Length; i++)
        {
            var gun = Gun(holder.Transform, $"Gun{i}", GunBase.Type.red, 0, timeScale, i * 0.25f);
            gun.Transform.LocalPosition = new Vector3(0f, i * -0.9f, 0f);
            gun.Transform.LocalEulerZ = facingLeft ? 180f + dips[i] : -dips[i];
        }
        holder.SetActive(false);
        return holder;
    }

    private static GameObject Tracker(GameObject boss, string name)
    {
        var holder = new GameObject(name, boss.Transform);
        holder.AddComponent<GunLookAtTarget>();
        // Slower than the wall racks: an aimed shot must leave time to roll out of its way.
        Gun(holder.Transform, "Gun", GunBase.Type.green, 90, TrackerRate, name.EndsWith("Right", StringComparison.Ordinal) ? TrackerRate : 0f);
        holder.SetActive(false);
        return holder;
    }

    private static RaiseGunController FloorGun(GameObject boss, string name, ArtCache art, int offsetAngle)
    {
        var root = new GameObject(name, boss.Transform);
        var warning = new GameObject("Warning", root.Transform);
        warning.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        warning.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        warning.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(BossArt.Warning);
            // Over the boss too: a gun may come up right under it.
            r.SortingLayerName = "FrontCharacter";
            r.SortingOrder = 8;
        });
        warning.AddComponent<Pulse>();
        var main = new GameObject("Main", root.Transform);
        var gun = Gun(main.Transform, "Gun", GunBase.Type.red, offsetAngle, 1.3f, 0.3f);
        gun.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        var controller = root.AddComponent<RaiseGunController>(c =>
        {
            c.warning = warning;
            c.mainObj = main.Transform;
        });
        root.SetActive(false);
        return controller;
    }

    private static GameObject Gun(Transform parent, string name, GunBase.Type type, int offsetAngle, float timeScale, float extraDelay)
    {
        var gun = new GameObject(name, parent);
        // Its own body: a gun moved by its holder must not join the boss's body or rebuild a static one each step.
        gun.AddComponent<Rigidbody2D>(b =>
        {
            b.BodyType = RigidbodyType2D.Kinematic;
            b.GravityScale = 0f;
        });
        HazardPrefabs.AimedGun(gun, type, GunDelay + extraDelay, offsetAngle, timeScale);
        return gun;
    }
}
