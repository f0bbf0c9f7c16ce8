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
public sealed class PhysicsSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Collider2D> colliders = [];
    private readonly List<Collider2D> pendingSync = [];
    private readonly List<HingeJoint2D> joints = [];
    private readonly List<BuoyancyEffector2D> effectors = [];
    private readonly List<Shape> shapeBuffer = [];
    private readonly List<Collider2D> colliderBuffer = [];
    private readonly int[] layerMasks = new int[32];
    private readonly QueryReportFixtureDelegate wakeCallback;
    private readonly QueryReportFixtureDelegate kinematicCallback;
    private SolverIterations iterations;
    private Body? ground;
    private int nextColliderId;
    private int stepStamp;
    private bool stepping;
    private Body? wakeExcept;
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
        wakeCallback = WakeFixture;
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

    private void ApplyFilter(Collider2D c)
    {
        var layer = c.GameObject.Layer;
        var category = (Category)(1 << layer);
        var mask = (Category)layerMasks[layer];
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

    // --- the step ---------------------------------------------------------------------------

    private void Step()
    {
        var dt = runtime.Time.FixedDeltaTime;
        stepStamp++;
        for (var i = 0; i < bodies.Count; i++) PreStep(bodies[i], dt);
        SyncColliders();
        SyncJoints();
        for (var i = 0; i < effectors.Count; i++) effectors[i].Apply(this);
        BeforeWorldStep?.Invoke(World);
        stepping = true;
        try
        {
            World.Step(dt, ref iterations);
        }
        finally
        {
            stepping = false;
        }
        for (var i = 0; i < bodies.Count; i++) PostStep(bodies[i]);
        Contacts.BeginPoll();
        var head = World.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
            if (c.IsTouching && c.Enabled) Contacts.Touch(c.FixtureA, c.FixtureB, c);
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i].BodyType == RigidbodyType2D.Kinematic) ScanKinematic(bodies[i]);
        Contacts.EndPoll();
    }

    private void PreStep(Rigidbody2D rb, float dt)
    {
        var b = rb.Body!;
        rb.ApplyDamping(dt);
        rb.TransformDriven = false;
        rb.RestoreAfterStep = false;
        var t = rb.Transform;
        var poseChanged = t.PoseVersion != rb.SyncedPoseVersion;
        switch (rb.BodyType)
        {
            case RigidbodyType2D.Static:
                rb.HasMovePosition = rb.HasMoveRotation = false;
                if (poseChanged)
                {
                    var wp = t.Position;
                    b.SetTransform(new XnaVector2(wp.X, wp.Y), t.WorldAngleRaw * PhysicsConvert.Deg2Rad);
                    for (var i = 0; i < rb.Colliders.Count; i++) WakeOverlapping(rb.Colliders[i]);
                    Record(rb);
                }
                break;
            case RigidbodyType2D.Kinematic:
                if (rb.HasMovePosition || rb.HasMoveRotation || poseChanged)
                {
                    rb.RestoreAfterStep = true;
                    rb.RestoreLinear = b.LinearVelocity.ToNumerics();
                    rb.RestoreAngular = b.AngularVelocity;
                    Drive(rb, b, t, poseChanged, dt);
                    rb.TransformDriven = poseChanged && !rb.HasMovePosition && !rb.HasMoveRotation;
                    rb.HasMovePosition = rb.HasMoveRotation = false;
                }
                break;
            default:
                if (poseChanged) FollowTransformDynamic(rb, b, t, dt);
                else if (rb.Inherited != Vector2.Zero)
                {
                    // The parent stopped: give back the motion it lent (what the last step's drag left of it).
                    b.LinearVelocity -= (rb.Inherited * DragFactor(rb, dt)).ToXna();
                    rb.Inherited = Vector2.Zero;
                }
                if (rb.HasMovePosition || rb.HasMoveRotation)
                {
                    rb.RestoreAfterStep = true;
                    rb.RestoreLinear = b.LinearVelocity.ToNumerics();
                    rb.RestoreAngular = b.AngularVelocity;
                    Drive(rb, b, t, false, dt);
                    rb.HasMovePosition = rb.HasMoveRotation = false;
                }
                if (rb.GravityScale != 1f && b.Awake)
                {
                    var g = World.Gravity * (b.Mass * rb.GravityScale);
                    b.ApplyForce(ref g);
                }
                break;
        }
    }

    private static void Drive(Rigidbody2D rb, Body b, Objects.Transform t, bool followTransform, float dt)
    {
        var pos = b.Position.ToNumerics();
        var angle = b.Rotation * PhysicsConvert.Rad2Deg;
        Vector2 target;
        if (rb.HasMovePosition) target = rb.MovePositionTarget;
        else if (followTransform)
        {
            var wp = t.Position;
            target = new Vector2(wp.X, wp.Y);
        }
        else target = pos;
        var targetAngle = rb.HasMoveRotation ? rb.MoveRotationTarget : followTransform ? t.WorldAngleRaw : angle;
        var v = (target - pos) / dt;
        var w = PhysicsConvert.DeltaAngle(angle, targetAngle) * PhysicsConvert.Deg2Rad / dt;
        b.LinearVelocity = v.ToXna();
        b.AngularVelocity = rb.FreezeRotation && !rb.HasMoveRotation && !followTransform ? 0f : w;
        if (v != Vector2.Zero || w != 0f) b.Awake = true;
    }

    /// <summary>What one step's linear drag leaves of a velocity.</summary>
    private static float DragFactor(Rigidbody2D rb, float dt) => 1f / (1f + dt * rb.LinearDrag);

    private static void FollowTransformDynamic(Rigidbody2D rb, Body b, Objects.Transform t, float dt)
    {
        var parent = t.Parent;
        var sameParent = parent == rb.SyncedParent;
        var w3 = t.Position;
        var wp = new Vector2(w3.X, w3.Y);
        var wa = t.WorldAngleRaw;
        var teleportPosition = false;
        if (sameParent && t.LocalPosition == rb.SyncedLocalPosition)
        {
            if (parent is not null)
            {
                // Only ancestors moved: ride along by taking on their motion as velocity.
                var inherited = (wp - rb.SyncedWorldPosition) / dt;
                // Drag acts on the motion relative to the carrier, so the lent part is given back whole each step;
                // otherwise a rider on a sideways carrier would slow down against it and slide off.
                var v = b.LinearVelocity.ToNumerics() + inherited - rb.Inherited * DragFactor(rb, dt);
                b.LinearVelocity = v.ToXna();
                rb.Inherited = inherited;
                if (inherited != Vector2.Zero) b.Awake = true;
            }
        }
        else
        {
            if (!sameParent) rb.Inherited = Vector2.Zero;
            teleportPosition = wp != rb.SyncedWorldPosition;
        }
        var turn = wa != rb.SyncedWorldAngle;
        if (teleportPosition || turn)
        {
            var p = teleportPosition ? wp.ToXna() : b.Position;
            b.SetTransform(ref p, turn ? wa * PhysicsConvert.Deg2Rad : b.Rotation);
            b.Awake = true;
        }
        Record(rb);
    }

    private void PostStep(Rigidbody2D rb)
    {
        if (rb.PostStamp == stepStamp) return;
        rb.PostStamp = stepStamp;
        var t = rb.Transform;
        if (t.Parent is not null)
        {
            // Parents first, so a child's world pose is written against its parent's new pose.
            for (var p = t.Parent; p is not null; p = p.Parent)
            {
                var prb = p.GameObject.GetComponent<Rigidbody2D>();
                if (prb is not null && prb.SystemSlot >= 0)
                {
                    PostStep(prb);
                    break;
                }
            }
        }
        var b = rb.Body!;
        if (rb.RestoreAfterStep)
        {
            b.LinearVelocity = rb.RestoreLinear.ToXna();
            b.AngularVelocity = rb.RestoreAngular;
        }
        if (rb.BodyType == RigidbodyType2D.Static) return;
        if (rb.TransformDriven)
        {
            Record(rb);
            return;
        }
        var bp = b.Position;
        var ba = b.Rotation * PhysicsConvert.Rad2Deg;
        var wp = t.Position;
        var movePosition = bp.X != wp.X || bp.Y != wp.Y;
        var turn = ba != t.WorldAngleRaw;
        if (movePosition || turn)
        {
            // Writing the body's pose moves its colliders rigidly: those in sync stay in sync.
            var cols = rb.Colliders;
            for (var i = 0; i < cols.Count; i++)
            {
                var c = cols[i];
                c.InSyncBeforeWrite = !c.NeedsSync && c.CachedTransform!.PoseVersion == c.SyncedPoseVersion;
            }
            if (movePosition) t.Position = new Vector3(bp.X, bp.Y, wp.Z);
            if (turn) t.EulerZ = ba;
            for (var i = 0; i < cols.Count; i++)
            {
                var c = cols[i];
                if (!c.InSyncBeforeWrite) continue;
                // Recorded on a fresh transform: a version read while dirty would miss the next edit of an
                // ancestor, which stops at the first dirty node without bumping what lies below it.
                var ct = c.CachedTransform!;
                ct.EnsureFresh();
                c.SyncedPoseVersion = ct.PoseVersion;
            }
        }
        Record(rb);
    }

    private static void Record(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var wp = t.Position;
        rb.SyncedWorldPosition = new Vector2(wp.X, wp.Y);
        rb.SyncedWorldAngle = t.WorldAngleRaw;
        rb.SyncedLocalPosition = t.LocalPosition;
        rb.SyncedLocalAngle = t.LocalAngleRaw;
        rb.SyncedParent = t.Parent;
        rb.SyncedPoseVersion = t.PoseVersion;
    }

    /// <summary>Teleports a body to its transform now (used by the body's position and rotation setters).</summary>
    internal void TeleportFromTransform(Rigidbody2D rb)
    {
        if (rb.Body is null) return;
        ThrowIfLocked();
        var t = rb.Transform;
        var wp = t.Position;
        var p = new XnaVector2(wp.X, wp.Y);
        rb.Body.SetTransform(ref p, t.WorldAngleRaw * PhysicsConvert.Deg2Rad);
        if (rb.BodyType != RigidbodyType2D.Static) rb.Body.Awake = true;
        else
            for (var i = 0; i < rb.Colliders.Count; i++) WakeOverlapping(rb.Colliders[i]);
        Record(rb);
    }

    // --- bodies -----------------------------------------------------------------------------

    internal void EnableBody(Rigidbody2D rb)
    {
        ThrowIfLocked();
        var t = rb.Transform;
        var wp = t.Position;
        if (rb.Body is null)
        {
            var b = World.CreateBody(new XnaVector2(wp.X, wp.Y), t.WorldAngleRaw * PhysicsConvert.Deg2Rad, Rigidbody2D.ToAether(rb.BodyType));
            rb.ConfigureNewBody(b);
        }
        else
        {
            rb.Body.Enabled = true;
            var p = new XnaVector2(wp.X, wp.Y);
            rb.Body.SetTransform(ref p, t.WorldAngleRaw * PhysicsConvert.Deg2Rad);
            if (rb.BodyType != RigidbodyType2D.Static) rb.Body.Awake = true;
        }
        rb.Inherited = Vector2.Zero;
        rb.SystemSlot = bodies.Count;
        bodies.Add(rb);
        Record(rb);
        // Colliders below this body now belong to it.
        colliderBuffer.Clear();
        rb.GameObject.GetComponentsInChildren(colliderBuffer);
        foreach (var c in colliderBuffer) c.RequestSync();
        colliderBuffer.Clear();
        foreach (var j in joints) j.NeedsRebuild = true;
    }

    internal void DisableBody(Rigidbody2D rb)
    {
        if (rb.SystemSlot < 0) return;
        ThrowIfLocked();
        rb.RememberVelocity();
        for (var i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            RemoveFixtures(c);
            c.Attached = null;
            c.Built = false;
            c.RequestSync();
        }
        rb.Colliders.Clear();
        foreach (var j in joints) j.ReleaseIfUses(rb);
        rb.Body!.Enabled = false;
        var last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[rb.SystemSlot] = moved;
        moved.SystemSlot = rb.SystemSlot;
        bodies.RemoveAt(last);
        rb.SystemSlot = -1;
        rb.Inherited = Vector2.Zero;
    }

    internal void DestroyBody(Rigidbody2D rb)
    {
        DisableBody(rb);
        if (rb.Body is null) return;
        World.Remove(rb.Body);
        rb.Body = null;
    }

    // --- colliders --------------------------------------------------------------------------

    internal void AddCollider(Collider2D c)
    {
        ThrowIfLocked();
        if (c.Id == 0) c.Id = ++nextColliderId;
        c.CachedTransform = c.Transform;
        c.SystemSlot = colliders.Count;
        colliders.Add(c);
        c.Built = false;
        QueueSync(c);
        c.CachedTransform.PhysicsWatched = true;
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.SystemSlot < 0) return;
        ThrowIfLocked();
        Contacts.EndPairsOf(c);
        RemoveFixtures(c);
        c.Attached?.Colliders.Remove(c);
        c.Attached?.ApplyMass();
        c.Attached = null;
        if (c.OwnBody is not null)
        {
            World.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        c.Built = false;
        var last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.SystemSlot] = moved;
        moved.SystemSlot = c.SystemSlot;
        colliders.RemoveAt(last);
        c.SystemSlot = -1;
        var comps = c.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D { SystemSlot: >= 0 }) return;
        c.CachedTransform!.PhysicsWatched = false;
    }

    /// <summary>Puts a registered collider on the pending list (once); unregistered ones are queued when they register.</summary>
    internal void QueueSync(Collider2D c)
    {
        c.NeedsSync = true;
        if (c.SystemSlot < 0 || c.PendingSync) return;
        c.PendingSync = true;
        pendingSync.Add(c);
    }

    internal void OnTriggerFlagChanged(Collider2D c)
    {
        if (c.SystemSlot < 0) return;
        Contacts.EndPairsOf(c);
        foreach (var f in c.Fixtures) f.IsSensor = c.IsTrigger;
        WakeAround(c);
    }

    internal void OnLayerChanged(Collider2D c)
    {
        if (c.SystemSlot < 0) return;
        ApplyFilter(c);
        WakeAround(c);
    }

    /// <summary>Builds colliders created or reshaped since the last step and moves body-less ones; cheap when nothing changed.</summary>
    internal void EnsureSynced()
    {
        if (stepping) return;
        SyncColliders();
    }

    private void SyncColliders()
    {
        // New, reshaped or re-enabled colliders first, then those whose transforms moved.
        var done = 0;
        try
        {
            for (; done < pendingSync.Count; done++)
            {
                var c = pendingSync[done];
                if (c.SystemSlot >= 0 && c.NeedsSync) SyncCollider(c);
                c.PendingSync = false;
            }
        }
        finally
        {
            // What a throwing build left unprocessed stays listed (flags still set) for the next sync.
            pendingSync.RemoveRange(0, done);
        }
        var queue = runtime.PhysicsPoseQueue;
        done = 0;
        try
        {
            for (; done < queue.Count; done++)
            {
                var t = queue[done];
                if (t.PhysicsWatched)
                {
                    var comps = t.GameObject.Components;
                    for (var i = 0; i < comps.Count; i++)
                    {
                        if (comps[i] is Collider2D { SystemSlot: >= 0 } c && (c.NeedsSync || t.PoseVersion != c.SyncedPoseVersion))
                            SyncCollider(c);
                    }
                    // A drained transform must be fresh: the next ancestor move has to reach and queue it again.
                    t.EnsureFresh();
                }
                t.PhysicsQueued = false;
            }
        }
        finally
        {
            queue.RemoveRange(0, done);
        }
    }

    private void SyncCollider(Collider2D c)
    {
        var t = c.Transform;
        var rb = c.FindBody();
        if (rb != c.Attached || (rb is null && c.OwnBody is null)) Reattach(c, rb);
        var wp3 = t.Position;
        var wp = new Vector2(wp3.X, wp3.Y);
        var wa = t.WorldAngleRaw;
        Body host;
        Matrix3x2 bodyPose;
        var moved = false;
        if (rb is null)
        {
            host = c.OwnBody!;
            var hp = host.Position;
            var ha = host.Rotation;
            var a = wa * PhysicsConvert.Deg2Rad;
            if (hp.X != wp.X || hp.Y != wp.Y || ha != a)
            {
                var p = wp.ToXna();
                host.SetTransform(ref p, a);
                moved = true;
            }
            bodyPose = Rigid(wp, wa);
        }
        else
        {
            host = rb.Body!;
            var bt = rb.Transform;
            var bp = bt.Position;
            bodyPose = Rigid(new Vector2(bp.X, bp.Y), bt.WorldAngleRaw);
        }
        Matrix3x2.Invert(bodyPose, out var inv);
        var rel = t.LocalToWorld * inv;
        if (!c.Built || c.BuiltVersion != c.GeometryVersion || !Close(rel, c.BuiltRelative)) Rebuild(c, host, rel);
        else if (moved) WakeOverlapping(c);
        c.NeedsSync = false;
        c.SyncedPoseVersion = t.PoseVersion;
    }

    private void Reattach(Collider2D c, Rigidbody2D? rb)
    {
        RemoveFixtures(c);
        var old = c.Attached;
        old?.Colliders.Remove(c);
        old?.ApplyMass();
        if (rb is not null)
        {
            rb.Colliders.Add(c);
            if (c.OwnBody is not null)
            {
                World.Remove(c.OwnBody);
                c.OwnBody = null;
            }
        }
        else if (c.OwnBody is null)
        {
            var t = c.Transform;
            var wp = t.Position;
            c.OwnBody = World.CreateBody(new XnaVector2(wp.X, wp.Y), t.WorldAngleRaw * PhysicsConvert.Deg2Rad, BodyType.Static);
        }
        c.Attached = rb;
        c.Built = false;
    }

    private void Rebuild(Collider2D c, Body host, in Matrix3x2 rel)
    {
        // Aether wakes a body when its fixtures are configured; one put to sleep must stay asleep.
        var asleep = host.BodyType != BodyType.Static && !host.Awake;
        RemoveFixtures(c);
        shapeBuffer.Clear();
        c.BuildShapes(rel, shapeBuffer);
        var layer = c.GameObject.Layer;
        var category = (Category)(1 << layer);
        var mask = (Category)layerMasks[layer];
        foreach (var shape in shapeBuffer)
        {
            var f = host.CreateFixture(shape);
            f.Tag = new FixtureLink(c);
            f.IsSensor = c.IsTrigger;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
            c.Fixtures.Add(f);
        }
        shapeBuffer.Clear();
        c.ApplyMaterial();
        c.Built = true;
        c.BuiltVersion = c.GeometryVersion;
        c.BuiltRelative = rel;
        c.Attached?.ApplyMass();
        if (asleep) host.Awake = false;
        WakeAround(c);
    }

    private void RemoveFixtures(Collider2D c)
    {
        for (var i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            f.Body?.Remove(f);
        }
        c.Fixtures.Clear();
    }

    // The collider's own body is left as it is: a body put to sleep stays asleep while its shapes are built.
    private void WakeAround(Collider2D c) => WakeOverlapping(c);

    /// <summary>Wakes every non-static body whose shapes' boxes overlap the collider's (teleports do not wake in Aether).</summary>
    private void WakeOverlapping(Collider2D c)
    {
        wakeExcept = c.Attached?.Body;
        for (var i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            var xf = f.Body.GetTransform();
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out var aabb, ref xf, child);
                World.QueryAABB(wakeCallback, ref aabb);
            }
        }
    }

    private bool WakeFixture(Fixture f)
    {
        if (f.Body != wakeExcept && f.Body.BodyType != BodyType.Static && !f.Body.Awake) f.Body.Awake = true;
        return true;
    }

    private static Matrix3x2 Rigid(Vector2 position, float angleDegrees) =>
        Matrix3x2.CreateRotation(angleDegrees * PhysicsConvert.Deg2Rad) * Matrix3x2.CreateTranslation(position);

    private static bool Close(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float tol = 1e-4f;
        return Near(a.M11, b.M11) && Near(a.M12, b.M12) && Near(a.M21, b.M21) && Near(a.M22, b.M22) &&
               Near(a.M31, b.M31) && Near(a.M32, b.M32);
        static bool Near(float x, float y) => MathF.Abs(x - y) <= tol * (1f + MathF.Abs(x));
    }

    // --- kinematic contacts Aether does not make ----------------------------------------------

    private void ScanKinematic(Rigidbody2D rb)
    {
        var full = rb.UseFullKinematicContacts;
        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            for (var k = 0; k < c.Fixtures.Count; k++)
            {
                var f = c.Fixtures[k];
                scanFixture = f;
                scanSolid = full;
                scanTransform = f.Body.GetTransform();
                for (scanChild = 0; scanChild < f.Shape.ChildCount; scanChild++)
                {
                    f.Shape.ComputeAABB(out var aabb, ref scanTransform, scanChild);
                    World.QueryAABB(kinematicCallback, ref aabb);
                }
            }
        }
        scanFixture = null;
    }

    private bool KinematicCandidate(Fixture other)
    {
        var self = scanFixture!;
        var ob = other.Body;
        if (ob == self.Body || ob.BodyType == BodyType.Dynamic) return true;
        if (!self.IsSensor && !other.IsSensor && !scanSolid) return true;
        if ((self.CollidesWith & other.CollisionCategories) == 0 || (self.CollisionCategories & other.CollidesWith) == 0) return true;
        var oxf = ob.GetTransform();
        for (var child = 0; child < other.Shape.ChildCount; child++)
        {
            if (Queries.ShapesOverlap(self, scanChild, ref scanTransform, other, child, ref oxf))
            {
                Contacts.Touch(self, other, null);
                break;
            }
        }
        return true;
    }

    // --- joints and effectors ---------------------------------------------------------------

    internal void AddJoint(HingeJoint2D j)
    {
        if (!joints.Contains(j)) joints.Add(j);
        j.NeedsRebuild = true;
    }

    internal void RemoveJoint(HingeJoint2D j)
    {
        joints.Remove(j);
        j.Release();
    }

    internal void AddEffector(BuoyancyEffector2D e)
    {
        if (!effectors.Contains(e)) effectors.Add(e);
    }

    internal void RemoveEffector(BuoyancyEffector2D e) => effectors.Remove(e);

    internal Body Ground => ground ??= World.CreateBody(XnaVector2.Zero, 0f, BodyType.Static);

    internal void SyncJoints()
    {
        for (var i = 0; i < joints.Count; i++)
            if (joints[i].NeedsRebuild) joints[i].Rebuild(this);
    }

    /// <summary>Fills the list with the colliders touching a collider after the last step.</summary>
    internal void GetTouching(Collider2D c, List<Collider2D> into) => Contacts.ForEachTouching(c, into);
}
