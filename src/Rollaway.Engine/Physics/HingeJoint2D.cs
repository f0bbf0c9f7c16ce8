using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Physics;

/// <summary>
/// Pins this object's body to a connected body (or to a fixed world point) so that it can only
/// turn about the anchor, optionally within angle limits and driven by a motor.
/// </summary>
/// <remarks>
/// Needs a <see cref="Rigidbody2D"/> on the same object. <see cref="Anchor"/> is in this object's
/// local space; <see cref="ConnectedAnchor"/> in the connected body's local space, or in world space
/// without one, and is worked out from the anchor when auto-configured (the default). The joint
/// angle is this body's angle minus the connected body's, relative to the angle between them when the
/// joint was first made, counter-clockwise positive, in degrees; limits and motor speed use it.
/// Changing the connected body, anchors, limits or motor takes effect at the next step. The two
/// bodies do not collide with each other unless <see cref="EnableCollision"/> is set.
/// </remarks>
public sealed class HingeJoint2D : Behaviour
{
    private Rigidbody2D? connectedBody;
    private Vector2 anchor;
    private Vector2 connectedAnchor;
    private bool autoConfigure = true;
    private bool useLimits;
    private JointAngleLimits2D limits;
    private bool useMotor;
    private JointMotor2D motor;
    private bool enableCollision;
    private PhysicsSystem? system;
    private float referenceAngle;
    private bool hasReference;

    internal RevoluteJoint? Joint;
    internal bool NeedsRebuild;

    // The last joint taken out of the world, made again from scratch when it joins the same bodies (see Rebuild).
    private RevoluteJoint? spare;

    /// <summary>The body this one hangs on; null pins it to the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (connectedBody == value) return;
            connectedBody = value;
            hasReference = false;
            NeedsRebuild = true;
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            NeedsRebuild = true;
        }
    }

    /// <summary>The pivot in the connected body's local space (world space without one).</summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set
        {
            connectedAnchor = value;
            autoConfigure = false;
            NeedsRebuild = true;
        }
    }

    /// <summary>Whether the connected anchor is computed from the anchor when the joint is made (default true).</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigure;
        set
        {
            autoConfigure = value;
            NeedsRebuild = true;
        }
    }

    /// <summary>Whether the joint angle is kept within <see cref="Limits"/>.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            Configure();
        }
    }

    /// <summary>Lowest and highest joint angle in degrees.</summary>
    public JointAngleLimits2D Limits
    {
        get => limits;
        set
        {
            if (value.Min > value.Max) throw new ArgumentException($"The lower limit {value.Min} exceeds the upper limit {value.Max}.", nameof(value));
            limits = value;
            Configure();
        }
    }

    /// <summary>Whether the motor drives the joint.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set
        {
            useMotor = value;
            Configure();
        }
    }

    /// <summary>Motor target speed (degrees per second) and the largest torque it may use.</summary>
    public JointMotor2D Motor
    {
        get => motor;
        set
        {
            motor = value;
            Configure();
        }
    }

    /// <summary>Whether the two joined bodies collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            if (Joint is not null) Joint.CollideConnected = value;
        }
    }

    /// <summary>The current joint angle in degrees (0 until the joint exists).</summary>
    public float JointAngle => Joint is null ? 0f : Joint.JointAngle * PhysicsConvert.Rad2Deg;

    /// <summary>The current joint speed in degrees per second.</summary>
    public float JointSpeed => Joint is null ? 0f : Joint.JointSpeed * PhysicsConvert.Rad2Deg;

    /// <summary>True once both bodies exist and the joint acts.</summary>
    public bool IsConnected => Joint is not null;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        system = PhysicsSystem.For(Runtime);
        system.AddJoint(this);
        // Make it now so that the very next step (and reads before it) already see the joint.
        Rebuild(system);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => system?.RemoveJoint(this);

    internal void Rebuild(PhysicsSystem sys)
    {
        Release();
        NeedsRebuild = false;
        var own = GameObject.GetComponent<Rigidbody2D>();
        if (own?.Body is null || !own.IsSimulated) return;
        Body a;
        if (connectedBody is not null)
        {
            if (connectedBody.IsDestroyed || connectedBody.Body is null || !connectedBody.IsSimulated) return;
            a = connectedBody.Body;
        }
        else a = sys.Ground;
        var worldAnchor = Transform.TransformPoint(anchor);
        if (autoConfigure)
            connectedAnchor = connectedBody is not null ? connectedBody.Transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        var worldA = connectedBody is not null ? connectedBody.Transform.TransformPoint(connectedAnchor) : connectedAnchor;
        RevoluteJoint j;
        if (spare is { } kept && kept.BodyA == a && kept.BodyB == own.Body)
        {
            // A rebuild re-anchors the joint where its bodies are now and forgets what its solver carried, exactly as
            // a new joint would (chain tracks were made that way); only the allocation is saved.
            j = kept;
            j.LocalAnchorA = a.GetLocalPoint(worldA.ToXna());
            j.LocalAnchorB = own.Body.GetLocalPoint(worldAnchor.ToXna());
            j.ReferenceAngle = own.Body.Rotation - a.Rotation;
            JointImpulse(j) = default;
            JointLimitState(j) = LimitState.Inactive;
            j.MotorImpulse = 0f;
        }
        else j = new RevoluteJoint(a, own.Body, worldA.ToXna(), worldAnchor.ToXna(), true);
        spare = null;
        if (hasReference) j.ReferenceAngle = referenceAngle;
        else
        {
            referenceAngle = j.ReferenceAngle;
            hasReference = true;
        }
        j.CollideConnected = enableCollision;
        sys.World.Add(j);
        Joint = j;
        Configure();
    }

    private void Configure()
    {
        var j = Joint;
        if (j is null) return;
        j.LimitEnabled = useLimits;
        j.SetLimits(limits.Min * PhysicsConvert.Deg2Rad, limits.Max * PhysicsConvert.Deg2Rad);
        j.MotorEnabled = useMotor;
        j.MotorSpeed = motor.MotorSpeed * PhysicsConvert.Deg2Rad;
        j.MaxMotorTorque = motor.MaxMotorTorque;
        j.BodyA.Awake = true;
        j.BodyB.Awake = true;
    }

    internal void ReleaseIfUses(Rigidbody2D rb)
    {
        if (Joint is null || rb.Body is null) return;
        if (Joint.BodyA != rb.Body && Joint.BodyB != rb.Body) return;
        Release();
        NeedsRebuild = true;
    }

    internal void Release()
    {
        var j = Joint;
        Joint = null;
        if (j is null) return;
        if (j.World is not null) j.World.Remove(j);
        spare = j;
    }

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "_impulse")]
    private static extern ref Microsoft.Xna.Framework.Vector3 JointImpulse(RevoluteJoint joint);

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "_limitState")]
    private static extern ref LimitState JointLimitState(RevoluteJoint joint);
}

/// <summary>Angle limits of a hinge in degrees.</summary>
public record struct JointAngleLimits2D(float Min, float Max);

/// <summary>Motor of a hinge: target speed in degrees per second and maximum torque.</summary>
public record struct JointMotor2D(float MotorSpeed, float MaxMotorTorque);
