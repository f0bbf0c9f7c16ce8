using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Boss;

namespace Rollaway.Game.Content.Bosses;

/// <summary>
/// The second boss: a spiked green wheel that raises spike rows out of the floor around the ball, drops spears on it
/// from the sky, and at its last health does both one after the other.
/// </summary>
public static class Boss2Prefab
{
    public const int Boss = 2;
    public const float Radius = 1.5f;
    public const int SpikeRows = 3;
    public const int FallSpears = 8;
    /// <summary>Map property: the length of the spike and spear attacks (five eighths of it the warning); harder arenas shorten it.</summary>
    public const string AttackTime = "attackTime";
    public const float DefaultAttackTime = 3.2f;
    public const float SpikeWidth = 2.5f;

    public static void Build(GameObject go, ArtCache art, float attackTime = DefaultAttackTime)
    {
        BossPrefabs.Body(go, Radius, Boss);
        go.AddComponent<MoveWithRotation>();
        var spikes = go.AddComponent<AttackRaiseSpikes>(a =>
        {
            BossPrefabs.Phases(a, attackTime);
            a.raiseSpikes = [.. Enumerable.Range(0, SpikeRows).Select(i => SpikeRow(go, art, i))];
        });
        var spears = go.AddComponent<Attack8FallSpear>(a =>
        {
            BossPrefabs.Phases(a, attackTime);
            a.fallSpears = [.. Enumerable.Range(0, FallSpears).Select(i => FallingSpear(go, art, i))];
        });
        go.AddComponent<AttackMix>(a => a.attacks = [spikes, spears]);
        go.AddComponent<Boss2>(b => b.stunEffect = BossPrefabs.StunStars(go, Radius));
    }

    private static RaiseSpikeController SpikeRow(GameObject boss, ArtCache art, int i)
    {
        var root = BossWeaponParts.Root(boss, "RaiseSpike" + i);
        var spikes = new GameObject("Spikes", root.Transform);
        spikes.Transform.LocalPosition = new Vector3(0f, RaiseSpikeController.HIDDEN_Y, 0f);
        BossWeaponParts.Picture(spikes, art.GetSprite(BossWeaponArt.SpikeRow));
        // The points, not the base: a ball resting beside the row is not hurt by its edge.
        var box = spikes.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(SpikeWidth * 0.9f, 0.85f);
            c.Offset = new Vector2(0f, 0.5f);
        });
        BossWeaponParts.Harmful(spikes, box, 1);
        var warning = BossWeaponParts.Warning(root.Transform, art, new Vector3(0f, 1.1f, 0f));
        var c = root.AddComponent<RaiseSpikeController>(r =>
        {
            r.Spikes = spikes.Transform;
            r.warning = warning;
            r._collider2D = box;
        });
        root.SetActive(false);
        return c;
    }

    private static FallingSpearController FallingSpear(GameObject boss, ArtCache art, int i)
    {
        var root = BossWeaponParts.Root(boss, "FallSpear" + i);
        var warning = BossWeaponParts.Warning(root.Transform, art, new Vector3(0f, 0.7f, 0f));
        var spear = BossPrefabs.Spear(root.Transform, "Spear", new Vector3(0f, FallingSpearController.HEIGHT, 0f), 180f,
            art.GetSprite(BossArt.Spear), BossWeaponParts.HiddenLayer, BossWeaponParts.HiddenOrder);
        spear.AddComponent<DisableColliderAfterDamage>();
        spear.SetActive(false);
        var c = root.AddComponent<FallingSpearController>(f =>
        {
            f.warning = warning;
            f.spear = spear.GetComponent<SpearController>();
        });
        root.SetActive(false);
        return c;
    }
}
