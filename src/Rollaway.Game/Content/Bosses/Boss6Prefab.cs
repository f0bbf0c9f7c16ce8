using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Boss;
using Rollaway.Game.Content.Hazards;

namespace Rollaway.Game.Content.Bosses;

/// <summary>
/// The sixth boss: an iron flame-head that slides rather than rolls. It raises saws that roll along the floor under
/// the ball, drops spiked weights onto it, and at its last health adds a saw sweeping the floor from wall to wall.
/// </summary>
public static class Boss6Prefab
{
    public const int Boss = 6;
    public const float Radius = 1.6f;
    public const float SawRadius = 1f;
    public const float SweepRadius = 1.1f;
    public const int RaisedSaws = 2;
    public const int Weights = 3;
    public const int WeightsWithSweep = 2;
    public const float SawTime = 3.2f;
    public const float WeightTime = 3.2f;
    public const float SweepTime = 6f;
    // Slower than the default so a first-time player can time the jump; a path faster than this still raises it.
    public const float SweepSpeed = 11f;

    public static void Build(GameObject go, ArtCache art)
    {
        BossPrefabs.Body(go, Radius, Boss);
        go.AddComponent<MoveController>();
        go.AddComponent<AttackRaiseSaws>(a =>
        {
            BossPrefabs.Phases(a, SawTime);
            a.saws = [.. Enumerable.Range(0, RaisedSaws).Select(i => RaisedSaw(go, art, i))];
        });
        go.AddComponent<AttackFallWeapon>(a =>
        {
            BossPrefabs.Phases(a, WeightTime);
            a.fallObjects = [.. Enumerable.Range(0, Weights).Select(i => Weight(go, art, "Weight" + i))];
        });
        go.AddComponent<AttackFallWeaponAnd1Horizontal>(a =>
        {
            BossPrefabs.Phases(a, SweepTime);
            a.fallObjects = [.. Enumerable.Range(0, WeightsWithSweep).Select(i => Weight(go, art, "SweepWeight" + i))];
            a.horizontalObjects = [Sweeper(go, art)];
        });
        go.AddComponent<Boss6>(b => b.stunEffect = BossPrefabs.StunStars(go, Radius));
    }

    private static RaiseSawController RaisedSaw(GameObject boss, ArtCache art, int i)
    {
        var root = BossWeaponParts.Root(boss, "RaiseSaw" + i);
        var circle = root.AddComponent<CircleCollider2D>(c => c.Radius = SawRadius * 0.9f);
        BossWeaponParts.Harmful(root, circle, 1);
        var saw = new GameObject("Saw", root.Transform);
        saw.Transform.LocalPosition = new Vector3(0f, RaiseSawController.HIDDEN_Y, 0f);
        BossWeaponParts.Blade(saw.Transform, art, SawRadius);
        var warning = BossWeaponParts.Warning(root.Transform, art, new Vector3(0f, 1.1f, 0f));
        root.AddComponent<MoveWithRotation>();
        root.AddComponent<SawBossSoundController>();
        var c = root.AddComponent<RaiseSawController>(r =>
        {
            r.saw = saw.Transform;
            r.warning = warning;
            r._collider2D = circle;
        });
        root.SetActive(false);
        return c;
    }

    private static MovingWeaponBoss Weight(GameObject boss, ArtCache art, string name)
    {
        var root = BossWeaponParts.Root(boss, name);
        var warning = BossWeaponParts.Warning(root.Transform, art, new Vector3(0f, 0.7f, 0f));
        var weight = new GameObject("Weight", root.Transform);
        // Drawn in front of the ground, so the weight is seen smashing into the floor by the rock it lands against.
        BossWeaponParts.Picture(weight, art.GetSprite(HazardArt.SpikedSquare)).SortingLayerName = "Element";
        var box = weight.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1.3f, 1.3f));
        BossWeaponParts.Harmful(weight, box, 1);
        weight.AddComponent<DisableColliderAfterDamage>();
        weight.AddComponent<MoveController>();
        weight.SetActive(false);
        var c = root.AddComponent<MovingWeaponBoss>(m =>
        {
            m.warning = warning;
            m.moveObject = weight;
        });
        root.SetActive(false);
        return c;
    }

    private static MovingWeaponBoss Sweeper(GameObject boss, ArtCache art)
    {
        var root = BossWeaponParts.Root(boss, "SweepSaw");
        // The target is a unit inside a wall: of the two signs, the one in the arena shows and the wall hides the other.
        var warning = BossWeaponParts.Warning(root.Transform, art, new Vector3(-3f, 1.3f, 0f), new Vector3(3f, 1.3f, 0f));
        var saw = new GameObject("Saw", root.Transform);
        var circle = saw.AddComponent<CircleCollider2D>(c => c.Radius = SweepRadius * 0.9f);
        BossWeaponParts.Harmful(saw, circle, 1);
        BossWeaponParts.Blade(saw.Transform, art, SweepRadius);
        saw.AddComponent<MoveWithRotation>();
        saw.AddComponent<SawBossSoundController>();
        saw.SetActive(false);
        var c = root.AddComponent<MovingWeaponBoss>(m =>
        {
            m.warning = warning;
            m.moveObject = saw;
            m.speedMove = SweepSpeed;
        });
        root.SetActive(false);
        return c;
    }
}
