/*
 * Lays out the course as game objects in one static call. Build sets the collision matrix, makes
 * the root and hangs the pieces from it, most of them through Box, which gives a piece its
 * collider, picture, layer and tag. Build then adds the bodies and behaviours that make some
 * pieces move, hurt or die. The public positions drive the placing, so code that aims at them
 * stays in step with the course.
 */
using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;

namespace Rollaway.Game.Sandbox;

/// <summary>
/// A small course built in code for the ball until the level maps arrive: flat ground from x −10, a step, a crate,
/// a "NotElement" platform, a moving platform that carries the ball, a damage block, a water pit and an enemy stand-in.
/// </summary>
/// <remarks>Ground top is y 0; the ball starts at x 0. Positions are public so tests and benches can aim at them.</remarks>
public sealed class TestLayout
{
    public const float StartX = 0f;
    public static readonly Vector2 StepCenter = new(6f, 0.25f);
    public static readonly Vector2 CrateCenter = new(10f, 0.5f);
    public static readonly Vector2 PlatformCenter = new(16f, 1.6f);
    public static readonly Vector2 MovingPlatformCenter = new(23f, 1.4f);
    public static readonly Vector2 DamageCenter = new(30f, 0.4f);
    /// <summary>
    /// The two pit edges also size both ground boxes, the pit floor and the water, so moving one
    /// reshapes all four.
    /// </summary>
    public const float PitLeft = 34f;
    public const float PitRight = 40f;
    public const float WaterTop = -0.6f;
    public static readonly Vector2 EnemyCenter = new(45f, 0.4f);

    /// <summary>
    /// Build fills these before it returns; an instance made with new alone holds nulls here.
    /// </summary>
    public GameObject Root { get; private set; } = null!;
    public GameObject Step { get; private set; } = null!;
    public GameObject Crate { get; private set; } = null!;
    public GameObject Platform { get; private set; } = null!;
    public GameObject MovingPlatform { get; private set; } = null!;
    public GameObject DamageBlock { get; private set; } = null!;
    public GameObject Water { get; private set; } = null!;
    public GameObject Enemy { get; private set; } = null!;

    private static readonly Color Grass = new(0.36f, 0.72f, 0.3f);
    private static readonly Color Soil = new(0.55f, 0.38f, 0.22f);
    private static readonly Color Wood = new(0.7f, 0.5f, 0.28f);
    private static readonly Color Metal = new(0.55f, 0.6f, 0.68f);

    /// <summary>The layer matrix the ball relies on: the ball meets terrain, elements, enemies and zones; not itself.</summary>
    public static void ApplyCollisionMatrix() => GamePhysics.ApplyCollisionMatrix();

    public static TestLayout Build(Transform? parent = null)
    {
        ApplyCollisionMatrix();
        var l = new TestLayout { Root = new GameObject("TestLayout", parent) };
        var t = l.Root.Transform;
        // The marker reads its position only in Start, so setting it after AddComponent is early
        // enough.
        new GameObject("StartMarker", t).AddComponent<TestStartMarker>().Transform.Position = new Vector3(StartX, 0f, 0f);
        // Spans x −10 to PitLeft: centre (34 − 10) / 2 = 12, width 34 + 10 = 44. Centre y −0.5
        // with height 1 puts the top at y 0.
        Box("Ground", t, new Vector2((PitLeft - 10f) / 2f, -0.5f), new Vector2(PitLeft + 10f, 1f), GamePhysics.Terrain, "Terrain", Grass);
        // Spans PitRight to x 60: centre 50, width 20.
        Box("Ground2", t, new Vector2((PitRight + 60f) / 2f, -0.5f), new Vector2(60f - PitRight, 1f), GamePhysics.Terrain, "Terrain", Grass);
        Box("PitFloor", t, new Vector2((PitLeft + PitRight) / 2f, -3.5f), new Vector2(PitRight - PitLeft, 1f), GamePhysics.Terrain, "Terrain", Soil);
        Box("WallLeft", t, new Vector2(-10.5f, 3f), new Vector2(1f, 8f), GamePhysics.Terrain, "Terrain", Soil);
        l.Step = Box("Step", t, StepCenter, new Vector2(2f, 0.5f), GamePhysics.Terrain, "Terrain", Soil);

        l.Crate = Box("Crate", t, CrateCenter, Vector2.One, GamePhysics.Element, "Crate", Wood);
        var crateBody = l.Crate.AddComponent<Rigidbody2D>();
        crateBody.Mass = 2f;
        crateBody.LinearDrag = 0.5f;

        l.Platform = Box("Platform", t, PlatformCenter, new Vector2(3f, 0.4f), GamePhysics.Element, "NotElement", Metal);

        l.MovingPlatform = Box("MovingPlatform", t, MovingPlatformCenter, new Vector2(3f, 0.4f), GamePhysics.Element, "Untagged", Metal);
        // Kinematic, because TestPlatformMover sets the position itself and gravity must not pull
        // the platform down. The mover swings around the place Box gave it, so amplitude 2 takes
        // the centre from x 21 to 25.
        l.MovingPlatform.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        l.MovingPlatform.AddComponent<ParentController>();
        l.MovingPlatform.AddComponent<TestPlatformMover>(m => m.amplitude = 2f);

        l.DamageBlock = Box("DamageBlock", t, DamageCenter, new Vector2(0.8f, 0.8f), GamePhysics.Terrain, "Untagged", new Color(0.85f, 0.2f, 0.2f));
        l.DamageBlock.AddComponent<DamageController>(d => d.damage = 1);

        // Fills the pit from the floor's top at y −3 up to WaterTop: centre (−0.6 − 3) / 2 = −1.8,
        // height −0.6 + 3 = 2.4.
        l.Water = Box("Water", t, new Vector2((PitLeft + PitRight) / 2f, (WaterTop - 3f) / 2f), new Vector2(PitRight - PitLeft, WaterTop + 3f), GamePhysics.Terrain, "Water",
            new Color(0.2f, 0.5f, 0.95f, 0.6f));
        // A trigger lets the ball sink in; a solid box would hold it up at y −0.6.
        l.Water.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        l.Water.AddComponent<DamageController>(d => d.damage = 3);

        l.Enemy = Box("Enemy", t, EnemyCenter, new Vector2(0.8f, 0.8f), GamePhysics.Enemy, "Enemy", new Color(0.5f, 0.3f, 0.7f));
        l.Enemy.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        l.Enemy.AddComponent<DamageController>(d => d.damage = 1);
        // TestEnemy compares its own collider's centre with the ball's bottom, and Box has already
        // added that collider.
        l.Enemy.AddComponent<TestEnemy>();
        return l;
    }

    private static GameObject Box(string name, Transform parent, Vector2 center, Vector2 size, int layer, string tag, Color color)
    {
        var go = new GameObject(name, parent) { Layer = layer, Tag = tag };
        go.Transform.Position = new Vector3(center, 0f);
        go.AddComponent<BoxCollider2D>(b => b.Size = size);
        // Corners are measured from the object's centre, so the picture matches the collider: size
        // (2, 0.5) gives x ±1 and y ±0.25.
        var h = size / 2f;
        go.AddComponent<PolygonRenderer>(r =>
        {
            r.SetPoints([new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)]);
            r.FillColor = color;
            // The enemy has a layer of its own, so it falls to the "Terrain" side here.
            r.SortingLayerName = layer == GamePhysics.Element ? "Element" : "Terrain";
        });
        return go;
    }
}
