/*
 * Assembles the game objects for three kinds of enemy and offers the builders as named prefabs,
 * which Register puts into the resources. Each builder fills a bare GameObject in the same order:
 * Body for the tag, layer and physics, then a collider, then Visual for the animated child, and
 * last the movement, move controller and enemy components. The visual child takes its skeleton
 * from EnemyRig, so a size given here scales a rig that is shared by all enemies of that kind.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Ball;
using Rollaway.Game.Core.Factories;
using Rollaway.Game.Enemies;

namespace Rollaway.Game.Content.Enemies;

/// <summary>
/// The enemy templates: a dynamic body on the enemy layer tagged "Enemy" with a damage component, the kind's
/// controller, mover and movement, and a child named and tagged "DataBinding" carrying the rig.
/// </summary>
/// <remarks>Registered under "Enemies/" + kind so a boss attack can drop them through the enemy factory.</remarks>
public static class EnemyPrefabs
{
    public const string Folder = "Enemies/";
    public const string Tag = "Enemy";
    public const string SortingLayer = "Character";
    public const float GravityScale = 3f;

    public const float SquareSize = 0.9f;
    public const float FollowRadius = 0.42f;
    public const float BombRadius = 0.45f;

    /// <summary>
    /// The prefab name comes from the component class, so this one is registered as
    /// "Enemies/SquareEnemy"; renaming the class changes the key that lookups must use.
    /// </summary>
    public static readonly Prefab Square = new(nameof(SquareEnemy), BuildSquare);
    public static readonly Prefab Follow = new(nameof(FollowEnemy), BuildFollow);
    public static readonly Prefab Bomb = new(nameof(BombEnemy), BuildBomb);

    /// <summary>Registers the three templates (once per resources).</summary>
    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // Looking each key up first makes a repeated call harmless: a prefab already registered
        // under the key stays.
        foreach (var p in (Prefab[])[Square, Follow, Bomb])
            if (resources.Load<Prefab>(Folder + p.Name) is null) resources.Register(Folder + p.Name, p);
    }

    public static void BuildSquare(GameObject go)
    {
        // The only kind left free to rotate, so contacts can tip the box over its corners.
        Body(go, freezeRotation: false, friction: 1f);
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(SquareSize, SquareSize));
        Visual(go, EnemyRig.Square, SquareSize);
        go.AddComponent<SquareEnemyMovement>();
        go.AddComponent<SquareEnemyMoveController>();
        go.AddComponent<SquareEnemy>();
    }

    public static void BuildFollow(GameObject go)
    {
        Body(go, freezeRotation: true, friction: 0.4f);
        go.AddComponent<CircleCollider2D>(c => c.Radius = FollowRadius);
        // The body is drawn 0.42 * 2.2 = 0.924 units wide over a collider 0.84 across, so the
        // picture overhangs the physics shape by a tenth.
        Visual(go, EnemyRig.Follow, FollowRadius * 2.2f);
        go.AddComponent<FollowEnemyMovement>();
        go.AddComponent<FollowEnemyMoveController>();
        go.AddComponent<FollowEnemy>();
    }

    public static void BuildBomb(GameObject go)
    {
        Body(go, freezeRotation: true, friction: 0.6f);
        go.AddComponent<CircleCollider2D>(c => c.Radius = BombRadius);
        var visual = Visual(go, EnemyRig.Bomb, BombRadius * 2f);
        // This goes on the child, beside the skeleton components, which is why Visual returns the
        // object it makes.
        visual.AddComponent<BombRender>();
        go.AddComponent<BombEnemyMovement>();
        go.AddComponent<BombEnemyMoveController>();
        go.AddComponent<BombEnemy>();
        go.AddComponent<BombEnemyExplosive>();
    }

    private static void Body(GameObject go, bool freezeRotation, float friction)
    {
        go.Tag = Tag;
        go.Layer = GamePhysics.Enemy;
        go.AddComponent<EnemyFactory>();
        go.AddComponent<Rigidbody2D>(rb =>
        {
            rb.GravityScale = GravityScale;
            rb.Mass = 1f;
            rb.FreezeRotation = freezeRotation;
            // A new material for each body, so changing one enemy's friction at run time does not
            // touch the others.
            rb.SharedMaterial = new PhysicsMaterial2D { Friction = friction, Bounciness = 0f };
        });
        go.AddComponent<DamageController>();
    }

    private static GameObject Visual(GameObject go, SkeletonData rig, float size)
    {
        var visual = new GameObject(EnemyController.DATA_BINDING_TAG, go.Transform) { Tag = EnemyController.DATA_BINDING_TAG };
        // The rig's body part measures 1 by 1 unit, so the scale is also the body's drawn width in
        // the parent's units.
        visual.Transform.LocalScale = new Vector3(size, size, 1f);
        visual.AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = rig;
            s.StartingAnimation = EnemyRig.Idle;
            s.StartingLoop = true;
        });
        visual.AddComponent<SkeletonRenderer>(r => r.SortingLayerName = SortingLayer);
        return visual;
    }
}
