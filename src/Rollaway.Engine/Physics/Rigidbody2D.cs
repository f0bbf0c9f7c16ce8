using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Physics;

/// <summary>
/// A 2D rigid body: type, mass, gravity scale, drag, velocity, forces, sleep and its transform link.
/// </summary>
/// <remarks>
/// <para>Type (dynamic / kinematic / static) may change at any time outside the step, contact
/// callbacks included; contacts that still touch after the next step continue without an exit, pairs
/// the new type cannot have (kinematic or static against static) exit. Switching to static zeroes the
/// velocity; switching wakes the body.</para>
/// <para>Gravity is world gravity × <see cref="GravityScale"/>. Drag follows v ← v / (1 + dt · drag)
/// each step, linear and angular alike. <see cref="AddForce"/> in <see cref="ForceMode2D.Force"/> acts
/// on the next step only (Δv = F·dt/m); impulses act at once; both are ignored on non-dynamic bodies
/// and both wake the body. <see cref="Mass"/> is set directly (default 1), whatever the shapes.</para>
/// <para><see cref="Sleep"/> zeroes the velocity and the body stays where it is, gravity included,
/// until <see cref="WakeUp"/>, a velocity, a force, a teleport or a touching awake body wakes it.</para>
/// <para>Transform link: code that moves the object's transform moves the body. Static bodies jump
/// to it (waking what they move into); kinematic bodies are driven there over the next step by the
/// velocity (target − position) / dt, so riders are carried and triggers stay awake; dynamic bodies
/// are teleported (and woken) when their own local pose was changed, and when only an ancestor moved
/// they inherit that motion as velocity each step, so a dynamic child rides a moving parent exactly.
/// The inherited part is taken back when the parent stops; on re-parenting the body keeps its
/// current velocity. After each step the body's pose is written back to the transform (transform-driven
/// kinematic bodies excepted). <see cref="Velocity"/> is the body's world velocity, inherited part
/// included. Angles are degrees, counter-clockwise.</para>
/// </remarks>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private float mass = 1f;
    private float gravityScale = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool freezeRotation;
    private bool sleepingAllowed = true;
    private Vector2 storedVelocity;
    private float storedAngularVelocity;

    internal Body? Body;

    /// <summary>An Aether body made ahead (the object was still inactive at the step after it was made), not yet in the world.</summary>
    internal Body? Prebuilt;
    internal PhysicsSystem? System;
    internal int SystemSlot = -1;
    internal readonly List<Collider2D> Colliders = [];
    internal int SyncedPoseVersion = -1;
    internal Transform? SyncedParent;
    internal Vector3 SyncedLocalPosition;
    internal float SyncedLocalAngle;
    internal Vector2 SyncedWorldPosition;
    internal float SyncedWorldAngle;
    internal Vector2 Inherited;
    internal bool HasMovePosition;
    internal Vector2 MovePositionTarget;
    internal bool HasMoveRotation;
    internal float MoveRotationTarget;
    internal bool RestoreAfterStep;
    internal Vector2 RestoreLinear;
    internal float RestoreAngular;
    internal bool TransformDriven;
    internal float DampingDt = -1f;
    internal int PostStamp;
    internal readonly ContactReceivers Receivers = new();

    /// <summary>Creates a dynamic body; its Aether body is made when it is first enabled (or ahead, at the next step, while it waits inactive).</summary>
    public Rigidbody2D() => PhysicsSystem.For(Runtime).NoteCreated(this);

    /// <summary>Dynamic, kinematic or static.</summary>
    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (Body is null) return;
            System!.ThrowIfLocked();
            Body.BodyType = ToAether(value);
            Inherited = Vector2.Zero;
            ApplyMass();
        }
    }

    /// <summary>Mass in kilograms (default 1), used by dynamic bodies.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is positive.");
            mass = value;
            ApplyMass();
        }
    }

    /// <summary>Multiplier of world gravity for this body (0 floats, 1 normal).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The gravity scale must be finite.");
            gravityScale = value;
            if (Body is not null) Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Linear drag: each step v ← v / (1 + dt · drag).</summary>
    public float LinearDrag
    {
        get => drag;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Drag is zero or positive.");
            drag = value;
            DampingDt = -1f;
        }
    }

    /// <summary>Angular drag (default 0.05): each step ω ← ω / (1 + dt · drag).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Drag is zero or positive.");
            angularDrag = value;
            DampingDt = -1f;
        }
    }

    /// <summary>When set, contacts and forces never turn the body.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body is null) return;
            Body.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>Whether the body may fall asleep when it comes to rest (default true).</summary>
    public bool SleepingAllowed
    {
        get => sleepingAllowed;
        set
        {
            sleepingAllowed = value;
            if (Body is not null) Body.SleepingAllowed = value;
        }
    }

    /// <summary>Kinematic bodies only: also report solid contacts with static and kinematic colliders.</summary>
    public bool UseFullKinematicContacts { get; set; }

    /// <summary>Material for this body's colliders that name none of their own.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => field;
        set
        {
            field = value;
            foreach (var c in Colliders) c.ApplyMaterial();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? storedVelocity : Body.LinearVelocity.ToNumerics();
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentOutOfRangeException(nameof(value), value, "A velocity must be finite.");
            if (Body is null) storedVelocity = value;
            else if (bodyType != RigidbodyType2D.Static) Body.LinearVelocity = value.ToXna();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is null ? storedAngularVelocity : Body.AngularVelocity * PhysicsConvert.Rad2Deg;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "An angular velocity must be finite.");
            if (Body is null) storedAngularVelocity = value;
            else if (bodyType != RigidbodyType2D.Static) Body.AngularVelocity = value * PhysicsConvert.Deg2Rad;
        }
    }

    /// <summary>World position of the body; setting it teleports body and transform and wakes the body.</summary>
    public Vector2 Position
    {
        get => Body is null ? new Vector2(Transform.Position.X, Transform.Position.Y) : Body.Position.ToNumerics();
        set
        {
            var t = Transform;
            t.Position = new Vector3(value, t.Position.Z);
            System?.TeleportFromTransform(this);
        }
    }

    /// <summary>World rotation in degrees; setting it turns body and transform at once.</summary>
    public float Rotation
    {
        get => Body is null ? Transform.WorldAngleRaw : Body.Rotation * PhysicsConvert.Rad2Deg;
        set
        {
            Transform.EulerZ = value;
            System?.TeleportFromTransform(this);
        }
    }

    /// <summary>World centre of mass.</summary>
    public Vector2 WorldCenterOfMass => Body is null ? Position : Body.WorldCenter.ToNumerics();

    /// <summary>True while the body is asleep.</summary>
    public bool IsSleeping => Body is not null && !Body.Awake;

    /// <summary>True while the body is awake.</summary>
    public bool IsAwake => Body is not null && Body.Awake;

    /// <summary>True while the body takes part in the simulation (its object is active).</summary>
    public bool IsSimulated => Body is not null && EnabledActive;

    /// <summary>Puts the body to sleep: velocity and forces become zero and it stays put until woken.</summary>
    public void Sleep()
    {
        if (Body is null) return;
        Body.Awake = false;
        Inherited = Vector2.Zero;
    }

    /// <summary>Wakes the body; its velocity stays as it is (zero after <see cref="Sleep"/>).</summary>
    public void WakeUp()
    {
        if (Body is not null) Body.Awake = true;
    }

    /// <summary>Adds a force for the next step, or an impulse now, at the centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || bodyType != RigidbodyType2D.Dynamic) return;
        var f = force.ToXna();
        if (mode == ForceMode2D.Force) Body.ApplyForce(ref f);
        else Body.ApplyLinearImpulse(ref f);
    }

    /// <summary>Adds a force or impulse at a world point (which also turns the body).</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || bodyType != RigidbodyType2D.Dynamic) return;
        var f = force.ToXna();
        var p = position.ToXna();
        if (mode == ForceMode2D.Force) Body.ApplyForce(ref f, ref p);
        else Body.ApplyLinearImpulse(ref f, ref p);
    }

    /// <summary>Adds a torque (N·m) for the next step, or an angular impulse now.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) Body.ApplyTorque(torque);
        else Body.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves the body to a world position over the next step by velocity, carrying what rests on it.</summary>
    public void MovePosition(Vector2 position)
    {
        HasMovePosition = true;
        MovePositionTarget = position;
    }

    /// <summary>Turns the body to a world angle (degrees) over the next step by angular velocity.</summary>
    public void MoveRotation(float angle)
    {
        HasMoveRotation = true;
        MoveRotationTarget = angle;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        System = PhysicsSystem.For(Runtime);
        System.EnableBody(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => System?.DisableBody(this);

    /// <inheritdoc/>
    protected internal override void OnDestroy() => System?.DestroyBody(this);

    internal void ConfigureNewBody(Body body)
    {
        Body = body;
        body.Tag = this;
        body.BodyType = ToAether(bodyType);
        body.IgnoreGravity = gravityScale != 1f;
        body.FixedRotation = freezeRotation;
        body.SleepingAllowed = sleepingAllowed;
        body.LinearVelocity = storedVelocity.ToXna();
        body.AngularVelocity = storedAngularVelocity * PhysicsConvert.Deg2Rad;
        DampingDt = -1f;
        ApplyMass();
    }

    internal void RememberVelocity()
    {
        if (Body is null) return;
        storedVelocity = Body.LinearVelocity.ToNumerics();
        storedAngularVelocity = Body.AngularVelocity * PhysicsConvert.Rad2Deg;
    }

    internal void ApplyDamping(float dt)
    {
        if (Body is null || DampingDt == dt) return;
        DampingDt = dt;
        // Aether damps by v *= 1 − dt·c; this c reproduces v / (1 + dt·drag).
        Body.LinearDamping = drag / (1f + dt * drag);
        Body.AngularDamping = angularDrag / (1f + dt * angularDrag);
    }

    internal void ApplyMass()
    {
        var b = Body;
        if (b is null || bodyType != RigidbodyType2D.Dynamic) return;
        b.ResetMassData();
        var m0 = b.Mass;
        var i0 = b.Inertia;
        b.Mass = mass;
        if (!freezeRotation && m0 > 0f && i0 > 0f) b.Inertia = i0 * (mass / m0);
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
