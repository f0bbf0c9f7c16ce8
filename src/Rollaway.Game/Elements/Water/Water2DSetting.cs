using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;

namespace Rollaway.Game.Elements.Water;

/// <summary>
/// The water's root: its local scale is the pool's size (width, depth), and at its first frame it lays out its
/// children for that size: the physics area, the drawing region and the bubble emitter.
/// </summary>
/// <remarks>
/// A depth below 5 is raised to 5. The physics child keeps a world scale of 1 so its box collider is exactly
/// width × depth, centred half a unit below the root. The z scale is left at 1: flat transforms ignore it.
/// </remarks>
public sealed class Water2DSetting : Behaviour
{
    public const float DELTA_DEFAULT_SCALE = -0.5f;
    public const float MIN_DEFAULT_SCALE = 5.0f;
    public const string PHYSICS = "Water2DPhysics";
    public const string SORTING_LAYER = "Water2DSortingLayer";
    public const string BUBBLE = "BubbleFX";

    public GameObject? water2DPhysics;
    public BoxCollider2D? boxColliderPhysics2D;
    public BuoyancyEffector2D? buoyancyEffector2D;
    public GameObject? water2DSortingLayer;
    public ParticleEmitter? bubbleParticleSystem;

    private bool adjusted;

    protected override void Awake()
    {
        water2DPhysics ??= Transform.Find(PHYSICS)?.GameObject;
        boxColliderPhysics2D ??= water2DPhysics?.GetComponent<BoxCollider2D>();
        buoyancyEffector2D ??= water2DPhysics?.GetComponent<BuoyancyEffector2D>();
        water2DSortingLayer ??= Transform.Find(SORTING_LAYER)?.GameObject;
        bubbleParticleSystem ??= Transform.Find(BUBBLE)?.GetComponent<ParticleEmitter>();
        // Laid out now as well so the physics area is right before the first step.
        ChangePositionByChangeScale();
    }

    protected override void Start()
    {
        ChangePositionByChangeScale();
        adjusted = true;
    }

    /// <summary>True once the first frame's layout ran.</summary>
    public bool IsAdjusted => adjusted;

    /// <summary>Fits the children to the root's scale.</summary>
    public void ChangePositionByChangeScale()
    {
        var s = Transform.LocalScale;
        if (s.Y < MIN_DEFAULT_SCALE) Transform.LocalScale = s = new Vector3(s.X, MIN_DEFAULT_SCALE, 1f);
        var a = s.X;
        var b = s.Y;
        if (!(a > 0f)) return;
        if (water2DPhysics is not null)
        {
            water2DPhysics.Transform.LocalPosition = new Vector3(0f, DELTA_DEFAULT_SCALE / b, 0f);
            water2DPhysics.Transform.LocalScale = new Vector3(1f / a, 1f / b, 1f);
        }
        if (boxColliderPhysics2D is not null) boxColliderPhysics2D.Size = new Vector2(a, b);
        if (buoyancyEffector2D is not null) buoyancyEffector2D.SurfaceLevel = b * 0.5f;
        if (water2DSortingLayer is not null) water2DSortingLayer.Transform.LocalPosition = new Vector3(0f, DELTA_DEFAULT_SCALE / b, 0f);
        if (bubbleParticleSystem is not null) bubbleParticleSystem.ShapeScale = new Vector2(a, 1f);
    }
}
