using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Timing;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Engine.Physics;

/// <summary>
/// The physics world of one runtime: owns the Aether world, keeps bodies and colliders in step with
/// their transforms, steps at the fixed rate and hands contacts to the callback phase.
/// </summary>
/// <remarks>
/// Each fixed step (<see cref="FramePhase.PhysicsStep"/>): transforms → bodies (teleports, kinematic
/// drives, inherited velocity of dynamic children, moves), drag, gravity scale, collider shapes and
/// body-less colliders, buoyancy, one Aether step, bodies → transforms (parents before children),
/// then contact polling. <see cref="FramePhase.PhysicsCallbacks"/> delivers the queued callbacks.
/// Collider sync visits only what changed: colliders flagged new, reshaped or re-attached, and those on
/// transforms whose pose changed (each such transform queues itself once, see <see cref="Objects.Transform"/>).
/// Layers: a pair collides when each layer's mask accepts the other; the default matrix lets every
/// layer collide with every layer. Queries are valid at any time: colliders created or reshaped since
/// the last step are built from their current transform before a query runs; otherwise a query sees
/// the poses of the last step, body-less colliders at their current transform.
/// Static and kinematic bodies never touch each other, except that kinematic bodies report triggers
/// with static and kinematic colliders (and solid contacts with <see cref="Rigidbody2D.UseFullKinematicContacts"/>).
/// </remarks>
public sealed partial class PhysicsSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Collider2D> colliders = [];
    private readonly List<Collider2D> pendingSync = [];
    private readonly List<Collider2D> prebuild = [];
    private readonly List<Rigidbody2D> prebuildBodies = [];
    private readonly List<HingeJoint2D> joints = [];
    private readonly List<BuoyancyEffector2D> effectors = [];
    private readonly List<Shape> shapeBuffer = [];
    private readonly List<Collider2D> colliderBuffer = [];
    private readonly int[] layerMasks = new int[32];
    private readonly QueryReportFixtureDelegate kinematicCallback;
    private SolverIterations iterations;
    private Body? ground;
    private Body? sharedStatic;
    private int nextColliderId;
    private int stepStamp;
    private bool stepping;
    private Fixture? scanFixture;
    private int scanChild;
    private AetherTransform scanTransform;
    private bool scanSolid;

    private PhysicsSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        World = new World(new XnaVector2(0f, -9.81f));
        Array.Fill(layerMasks, -1);
        iterations = new SolverIterations
        {
            VelocityIterations = Settings.VelocityIterations,
            PositionIterations = Settings.PositionIterations,
            TOIVelocityIterations = Settings.TOIVelocityIterations,
            TOIPositionIterations = Settings.TOIPositionIterations,
            AutoClearForces = true,
        };
        Contacts = new ContactTracker(runtime);
        Queries = new PhysicsQueries(this);
        kinematicCallback = KinematicCandidate;
        runtime.AddPhaseHandler(FramePhase.PhysicsStep, Step);
        runtime.AddPhaseHandler(FramePhase.PhysicsCallbacks, Contacts.Deliver);
    }

    /// <summary>The physics system of a runtime, created on first use.</summary>
    public static PhysicsSystem For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem(static rt => new PhysicsSystem(rt));
    }

    internal World World { get; }

    internal ContactTracker Contacts { get; }

    internal PhysicsQueries Queries { get; }

    /// <summary>Called just before each Aether step, with bodies, forces and drives as the step will see them (benches record runs to replay).</summary>
    internal Action<World>? BeforeWorldStep { get; set; }

    /// <summary>World gravity (default (0, −9.81)).</summary>
    public Vector2 Gravity
    {
        get => World.Gravity.ToNumerics();
        set => World.Gravity = value.ToXna();
    }

    /// <summary>Velocity solver iterations per step (default 8).</summary>
    public int VelocityIterations
    {
        get => iterations.VelocityIterations;
        set => iterations.VelocityIterations = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one iteration.");
    }

    /// <summary>Position solver iterations per step (default 3).</summary>
    public int PositionIterations
    {
        get => iterations.PositionIterations;
        set => iterations.PositionIterations = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one iteration.");
    }

    /// <summary>Whether queries without a contact filter report trigger colliders (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether queries report shapes that contain their start, at distance 0 (default true).</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Number of simulated bodies (diagnostics).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Number of touching collider pairs after the last step (diagnostics).</summary>
    public int TouchingPairCount => Contacts.PairCount;

    /// <summary>The layers a layer collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => layerMasks[CheckLayer(layer)];

    /// <summary>Sets the layers a layer collides with; the matrix is kept symmetric.</summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        CheckLayer(layer);
        for (var other = 0; other < 32; other++) SetPair(layer, other, (mask & (1 << other)) != 0);
        RefilterAll();
    }

    /// <summary>Makes two layers ignore (or collide with) each other.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        SetPair(layerA, layerB, !ignore);
        RefilterAll();
    }

    /// <summary>True when two layers ignore each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (layerMasks[CheckLayer(layerA)] & (1 << CheckLayer(layerB))) == 0;

    private void SetPair(int a, int b, bool collide)
    {
        if (collide)
        {
            layerMasks[a] |= 1 << b;
            layerMasks[b] |= 1 << a;
        }
        else
        {
            layerMasks[a] &= ~(1 << b);
            layerMasks[b] &= ~(1 << a);
        }
    }

    private static int CheckLayer(int layer) =>
        layer is >= 0 and <= 31 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");

    private void RefilterAll()
    {
        foreach (var c in colliders) ApplyFilter(c);
    }

    // A body resting on what it now excludes must wake to fall through it.
    internal void Refilter(Collider2D c)
    {
        ApplyFilter(c);
        if (c.Attached?.Body is { BodyType: not BodyType.Static } b) b.Awake = true;
    }

    // What a collider's fixtures collide with: its layer's row of the matrix, less its own exclusions.
    internal Category MaskOf(Collider2D c) => (Category)(layerMasks[c.GameObject.Layer] & ~c.ExcludeLayers);

    private void ApplyFilter(Collider2D c)
    {
        var layer = c.GameObject.Layer;
        var category = (Category)(1 << layer);
        var mask = MaskOf(c);
        foreach (var f in c.Fixtures)
        {
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != mask) f.CollidesWith = mask;
        }
    }

    internal void ThrowIfLocked()
    {
        if (stepping || World.IsLocked) throw new InvalidOperationException("The physics world is stepping; change bodies from callbacks or updates instead.");
    }
}
