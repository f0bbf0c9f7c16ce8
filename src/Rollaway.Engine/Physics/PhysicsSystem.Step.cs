/*
 * Runs one fixed physics step. PreStep turns transform edits and move requests into body poses and
 * velocities, the Aether world advances, and PostStep writes the results back to the transforms;
 * contacts are then gathered between BeginPoll and EndPoll. Record snapshots a body's transform
 * pose, and the next PreStep compares PoseVersion with that snapshot to tell outside edits from
 * the step's own writes, so a pose write here has to be followed by Record. Velocities replaced
 * for a single step wait in the Restore fields until PostStep.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Engine.Physics;

// The fixed step: bodies from transforms, one Aether step, transforms from bodies, contact polling.
public sealed partial class PhysicsSystem
{
    private void Step()
    {
        var dt = runtime.Time.FixedDeltaTime;
        // A new stamp lets PostStep handle a body once per step, even when a child has already
        // pulled it in.
        stepStamp++;
        for (var i = 0; i < bodies.Count; i++) PreStep(bodies[i], dt);
        // Only here, not before queries: an object switched off and destroyed in one frame is gone by the next step.
        if (prebuild.Count > 0 || prebuildBodies.Count > 0) Prebuild();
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
            // Cleared even when the world step throws, or ThrowIfLocked would refuse body changes
            // from then on.
            stepping = false;
        }
        for (var i = 0; i < bodies.Count; i++) PostStep(bodies[i]);
        Contacts.BeginPoll();
        var head = World.ContactList;
        // The contact list is circular and its head holds no contact, so the walk starts after the
        // head and ends on coming back to it.
        for (var c = head.Next; c != head; c = c.Next)
            if (c.IsTouching && c.Enabled) Contacts.Touch(c.FixtureA, c.FixtureB, c);
        // Must stay before EndPoll, so these touches count in the same poll as Aether's contacts.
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
                    // Woken at the old place, for bodies that lose their support, and again at the
                    // new one, for bodies it moves into.
                    for (var i = 0; i < rb.Colliders.Count; i++) WakeOverlapping(rb.Colliders[i]);
                    var wp = t.Position;
                    b.SetTransform(new XnaVector2(wp.X, wp.Y), t.WorldAngleRaw * PhysicsConvert.Deg2Rad);
                    for (var i = 0; i < rb.Colliders.Count; i++) WakeOverlapping(rb.Colliders[i]);
                    Record(rb);
                }
                break;
            case RigidbodyType2D.Kinematic:
                if (rb.HasMovePosition || rb.HasMoveRotation || poseChanged)
                {
                    // The driving velocity is meant for this step only; PostStep puts the saved
                    // one back.
                    rb.RestoreAfterStep = true;
                    rb.RestoreLinear = b.LinearVelocity.ToNumerics();
                    rb.RestoreAngular = b.AngularVelocity;
                    Drive(rb, b, t, poseChanged, dt);
                    // A pure transform drive leaves the transform as the authority: PostStep then
                    // records its pose instead of writing the body's pose over it.
                    rb.TransformDriven = poseChanged && !rb.HasMovePosition && !rb.HasMoveRotation;
                    rb.HasMovePosition = rb.HasMoveRotation = false;
                }
                break;
            default:
                // Runs before any move request, because Drive measures from the body position a
                // teleport may just have changed. Drive therefore gets false for followTransform.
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
                // A scale other than 1 sets IgnoreGravity on the body, so its gravity is applied
                // here as a force: mass 2 at scale 0.5 under the default gravity gets -9.81 in Y.
                // Sleeping bodies are skipped because a force would wake them.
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
        // The velocity that covers the gap in one step: from 2.9 to 3 with dt 0.02 gives 5 units
        // per second.
        var v = (target - pos) / dt;
        var w = PhysicsConvert.DeltaAngle(angle, targetAngle) * PhysicsConvert.Deg2Rad / dt;
        b.LinearVelocity = v.ToXna();
        // A frozen rotation turns only when MoveRotation or the transform asks for it.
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
        // An unchanged local position under the same parent means that any world movement came
        // from an ancestor.
        if (sameParent && t.LocalPosition == rb.SyncedLocalPosition)
        {
            if (parent is not null)
            {
                // Only ancestors moved: ride along by taking on their motion as velocity.
                var inherited = (wp - rb.SyncedWorldPosition) / dt;
                // Drag acts on the motion relative to the carrier, so the lent part is given back whole each step;
                // otherwise a rider on a sideways carrier would slow down against it and slide off.
                var v = b.LinearVelocity.ToNumerics() + inherited - rb.Inherited * DragFactor(rb, dt);
                // With drag 1, dt 0.02 and a carrier at 5, the first step gives the rider 5 and
                // drag leaves about 4.902; the next adds 5 and takes back 5 / 1.02, so the rider
                // is at 5 again.
                b.LinearVelocity = v.ToXna();
                rb.Inherited = inherited;
                if (inherited != Vector2.Zero) b.Awake = true;
            }
        }
        else
        {
            // Forgetting the lent motion without subtracting it lets the body keep its current
            // velocity under the new parent.
            if (!sameParent) rb.Inherited = Vector2.Zero;
            // Re-parenting that keeps the world position changes the local one only, and so causes
            // no teleport.
            teleportPosition = wp != rb.SyncedWorldPosition;
        }
        // Rotation is not inherited as velocity: a changed world angle is set directly, even when
        // an ancestor caused it.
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
                // Stopping at the nearest ancestor with a registered body is enough, since its own
                // PostStep call climbs further.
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
        // A body that did not move leaves its transform untouched.
        if (movePosition || turn)
        {
            // Writing the body's pose moves its colliders rigidly: those in sync stay in sync.
            var cols = rb.Colliders;
            for (var i = 0; i < cols.Count; i++)
            {
                var c = cols[i];
                // Has to be read before the pose is written, as the write makes the versions
                // differ.
                c.InSyncBeforeWrite = !c.NeedsSync && c.CachedTransform!.PoseVersion == c.SyncedPoseVersion;
            }
            if (movePosition) t.Position = new Vector3(bp.X, bp.Y, wp.Z);
            if (turn) t.EulerZ = ba;
            for (var i = 0; i < cols.Count; i++)
            {
                var c = cols[i];
                // A collider with an edit still pending keeps its old version, so that edit is not
                // mistaken for synced.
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
        // Without a body the transform alone holds the pose, so there is nothing to move.
        if (rb.Body is null) return;
        ThrowIfLocked();
        var t = rb.Transform;
        var wp = t.Position;
        var p = new XnaVector2(wp.X, wp.Y);
        if (rb.BodyType == RigidbodyType2D.Static)
            for (var i = 0; i < rb.Colliders.Count; i++) WakeOverlapping(rb.Colliders[i]);
        rb.Body.SetTransform(ref p, t.WorldAngleRaw * PhysicsConvert.Deg2Rad);
        if (rb.BodyType != RigidbodyType2D.Static) rb.Body.Awake = true;
        else
            for (var i = 0; i < rb.Colliders.Count; i++) WakeOverlapping(rb.Colliders[i]);
        // Keeps the next PreStep from handling this teleport again as an outside edit.
        Record(rb);
    }
}
