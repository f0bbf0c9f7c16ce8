using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Ball;
using Rollaway.Game.Boss;
using Rollaway.Game.Core;

namespace Rollaway.Game.Content.Bosses;

/// <summary>
/// The boss templates: a heavy dynamic wheel on the enemy layer tagged "Enemy", its rig under a child tagged
/// "DataBinding", the stun stars, its mover, and its attacks with their weapons as hidden children.
/// </summary>
public static class BossPrefabs
{
    public const string Tag = "Enemy";
    public const string SortingLayer = "Character";
    public const float GravityScale = 3f;
    // With the fixed jump force this lands the attack jump about 0.75 s later, as the landing shake expects.
    public const float Mass = 1.5f;

    public const float Boss1Radius = 1.25f;
    public const float SpearLength = 1.5f;

    /// <summary>Headings (degrees from +x) of the first fan: all rise, so a ball on the floor is safe.</summary>
    public static readonly float[] FanHeadings = [20f, 55f, 90f, 125f, 160f];

    /// <summary>Headings of the second volley: two skim the floor, so the ball must keep its distance or jump them.</summary>
    public static readonly float[] LowHeadings = [-7f, 38f, 90f, 142f, 187f];

    public static void BuildBoss1(GameObject go, ArtCache art)
    {
        Body(go, Boss1Radius, 1);
        go.AddComponent<MoveWithRotation>();
        var spear = art.GetSprite(BossArt.Spear);
        go.AddComponent<Attack5Spears>(a =>
        {
            Phases(a, attackTime: 3f);
            a.spears = Spears(go, "Fan", FanHeadings, spear);
        });
        go.AddComponent<Attack5Spears2Turn>(a =>
        {
            Phases(a, attackTime: 6f);
            a.spears = Spears(go, "FanTwice", FanHeadings, spear);
            a.spearsround2 = Spears(go, "Low", LowHeadings, spear);
        });
        go.AddComponent<Boss1>(b => b.stunEffect = StunStars(go, Boss1Radius));
    }

    // Every attack telegraphs: the landing of its jump, then the blinking sign of the wind-up.
    internal static void Phases(BossAttackController a, float attackTime)
    {
        a.isJumping = true;
        a.ANIM_PREPARE_ATTACK = BossRig.Prepare;
        a.attackDelayTime = 0.9f;
        a.ANIM_ATTACK = BossRig.Attack;
        a.isRepeat_Anim_Attack = false;
        a.attackTime = attackTime;
        a.ANIM_AFTER_ATTACK = BossRig.Idle;
        a.afterATKTime = 0.5f;
    }

    internal static void Body(GameObject go, float radius, int boss)
    {
        go.Tag = Tag;
        go.Layer = GamePhysics.Enemy;
        go.AddComponent<Rigidbody2D>(rb =>
        {
            rb.GravityScale = GravityScale;
            rb.Mass = Mass;
            rb.FreezeRotation = true;
            rb.SharedMaterial = new PhysicsMaterial2D { Friction = 0.6f, Bounciness = 0f };
        });
        go.AddComponent<CircleCollider2D>(c => c.Radius = radius);
        var visual = new GameObject(BossController.DATA_BINDING_TAG, go.Transform) { Tag = BossController.DATA_BINDING_TAG };
        visual.Transform.LocalScale = new Vector3(radius * 2f, radius * 2f, 1f);
        visual.AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = BossRig.Of(boss);
            s.StartingAnimation = BossRig.Idle;
            s.StartingLoop = true;
        });
        visual.AddComponent<SkeletonRenderer>(r => r.SortingLayerName = SortingLayer);
    }

    internal static GameObject StunStars(GameObject go, float radius)
    {
        var stars = new GameObject("StunEffect", go.Transform);
        stars.Transform.LocalPosition = new Vector3(0f, radius + 0.55f, 0f);
        stars.Transform.LocalScale = new Vector3(radius * 2.6f, radius * 2.6f, 1f);
        stars.AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = BossRig.Stars;
            s.StartingAnimation = BossRig.Spin;
            s.StartingLoop = true;
        });
        stars.AddComponent<SkeletonRenderer>(r =>
        {
            r.SortingLayerName = SortingLayer;
            r.SortingOrder = 2;
        });
        return stars;
    }

    private static SpearController[] Spears(GameObject boss, string name, float[] headings, Sprite sprite)
    {
        var spears = new SpearController[headings.Length];
        for (var i = 0; i < headings.Length; i++)
        {
            var heading = headings[i];
            var r = heading * MathF.PI / 180f;
            var go = Spear(boss.Transform, $"{name}Spear{i}", new Vector3(MathF.Cos(r), MathF.Sin(r), 0f) * (Boss1Radius * 0.6f), heading - 90f, sprite, "Element");
            spears[i] = go.GetComponent<SpearController>()!;
            go.SetActive(false);
        }
        return spears;
    }

    /// <summary>One boss spear (heading up): a weightless trigger on the element layer that hurts, flies along its heading and sticks where it leaves the ground.</summary>
    internal static GameObject Spear(Transform parent, string name, Vector3 local, float angle, Sprite sprite, string sortingLayer, int order = 0)
    {
        var go = new GameObject(name, parent) { Layer = GamePhysics.Element };
        // Placed before the spear wakes: it keeps this as its start.
        go.Transform.LocalPosition = local;
        go.Transform.LocalEulerZ = angle;
        // Its own weightless body keeps the spear out of the boss's body; a dynamic one feels the static ground it flies into.
        go.AddComponent<Rigidbody2D>(rb =>
        {
            rb.BodyType = RigidbodyType2D.Dynamic;
            rb.GravityScale = 0f;
            rb.FreezeRotation = true;
        });
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(0.16f, SpearLength);
            c.IsTrigger = true;
        });
        go.AddComponent<DamageController>(d => d.damage = 1);
        go.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = sprite;
            s.DrawMode = SpriteDrawMode.Sliced;
            s.Size = new Vector2(0.24f, SpearLength);
            s.SortingLayerName = sortingLayer;
            s.SortingOrder = order;
        });
        go.AddComponent<MoveAngleController>();
        go.AddComponent<SpearController>();
        return go;
    }
}
