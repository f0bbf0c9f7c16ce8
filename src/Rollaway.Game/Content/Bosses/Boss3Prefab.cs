using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Boss;
using Rollaway.Game.Content.Enemies;
using Rollaway.Game.Content.Hazards;
using Rollaway.Game.Core;
using Rollaway.Game.Elements.Hazards;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Content.Bosses;

/// <summary>
/// The third boss: a big crowned wheel that drops chasing minions, charges at the ball and calls beams down around it.
/// Its beams and their warnings are hidden children until an attack sends them out.
/// </summary>
public static class Boss3Prefab
{
    public const string EnemiesProperty = "enemies";
    public const string LasersProperty = "lasers";
    public const float Radius = 1.6f;
    public const int DefaultEnemies = 2;
    public const int DefaultLasers = 3;
    public const float BeamLength = 24f;
    public const float BeamWidth = 0.42f;
    public const float ChaseSpeed = 12f;

    /// <summary>The map's say: how many minions a drop brings and how many beams a rain.</summary>
    public static IReadOnlyList<MapPropertyDefinition> Properties { get; } =
    [
        MapPropertyDefinition.Int(EnemiesProperty, DefaultEnemies).Range(0, 6),
        MapPropertyDefinition.Int(LasersProperty, DefaultLasers).Range(1, 8),
    ];

    /// <summary>Builds the boss a map places, with the map's counts.</summary>
    public static void Build(GameObject go, MapObject o, ArtCache art) =>
        Build(go, art, Int(o, EnemiesProperty, DefaultEnemies), Int(o, LasersProperty, DefaultLasers));

    private static int Int(MapObject o, string name, int fallback) => o.Properties.TryGetValue(name, out var v) ? v.AsInt : fallback;

    /// <summary>Builds the boss with <paramref name="enemies"/> minions a drop and <paramref name="lasers"/> beams a rain.</summary>
    public static void Build(GameObject go, ArtCache art, int enemies = DefaultEnemies, int lasers = DefaultLasers)
    {
        BossPrefabs.Body(go, Radius, 3);
        go.Transform.Find(BossController.DATA_BINDING_TAG)!.GetComponent<SkeletonAnimation>()!.SkeletonData = Boss3Rig.Data;
        go.AddComponent<MoveWithRotation>();
        go.AddComponent<AttackDropEnemy>(a =>
        {
            BossPrefabs.Phases(a, attackTime: 1.5f);
            a.numberEnemy = enemies;
            a.enemyPrefabs = [EnemyPrefabs.Follow];
        });
        var chase = go.AddComponent<AttackFollowBall>(a =>
        {
            BossPrefabs.Phases(a, attackTime: 0f);
            // A charge starts from the ground: the crown swells and the sign blinks, then it rolls.
            a.isJumping = false;
            a.ANIM_ATTACK = string.Empty;
            a.afterATKTime = 1f;
            a.chasingSpeed = ChaseSpeed;
        });
        var rain = go.AddComponent<AttackDropDownLasers>(a =>
        {
            BossPrefabs.Phases(a, attackTime: 3f);
            a.lasers = Lasers(go, art, lasers);
        });
        go.AddComponent<AttackMix>(m => m.attacks = [chase, rain]);
        go.AddComponent<Boss3>(b => b.stunEffect = BossPrefabs.StunStars(go, Radius));
    }

    private static FallingLaser[] Lasers(GameObject boss, ArtCache art, int count)
    {
        var all = new FallingLaser[count];
        for (var i = 0; i < count; i++)
        {
            var root = new GameObject($"FallingLaser{i}", boss.Transform);
            var warning = Warning(root, art);
            var beam = new GameObject("Laser", root.Transform);
            var line = HazardPrefabs.LaserEmitter(beam, BeamLength, 1);
            // Thicker than a wall laser: it must read at a glance in the middle of a fight.
            line.GetComponent<LineRenderer>()!.Width = BeamWidth * 0.45f;
            line.Transform.Find("Halo")!.GetComponent<LineRenderer>()!.Width = BeamWidth * 1.6f;
            var particle = line.Transform.Find(Laser.PARTICLE)!;
            particle.GetComponent<CircleCollider2D>()!.Radius = BeamWidth;
            particle.LocalScale = new Vector3(1.6f, 1.6f, 1f);
            all[i] = root.AddComponent<FallingLaser>(l =>
            {
                l.warning = warning;
                l.laser = beam;
            });
            warning.SetActive(false);
            beam.SetActive(false);
            root.SetActive(false);
        }
        return all;
    }

    // A thin blinking aim line from the sky to where the beam will land, with a warning sign standing on that spot.
    private static GameObject Warning(GameObject root, ArtCache art)
    {
        var warning = new GameObject("Warning", root.Transform) { Layer = GamePhysics.Element };
        warning.AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 2;
            l.Width = 0.16f;
            l.Color = new Color(1f, 0.2f, 0.15f, 0.6f);
            l.SortingLayerName = "Element";
            l.SortingOrder = 5;
        });
        var impact = new GameObject(Laser.IMPACT, warning.Transform);
        impact.Transform.LocalPosition = new Vector3(0f, -BeamLength, 0f);
        var sign = new GameObject("Sign", warning.Transform);
        sign.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = art.GetSprite(BossArt.Warning);
            s.DrawMode = SpriteDrawMode.Sliced;
            s.Size = new Vector2(0.9f, 0.82f);
            s.SortingLayerName = "Element";
            s.SortingOrder = 6;
        });
        warning.AddComponent<Laser>();
        warning.AddComponent<LaserWarning>(w => w.sign = sign.Transform);
        return warning;
    }
}
