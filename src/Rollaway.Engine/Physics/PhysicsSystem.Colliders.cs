using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Engine.Physics;

// Colliders: fixtures built from their shapes and kept on the right body. A body-less collider starts on one static
// body shared by all of them (Aether steps far fewer bodies that way); the first time its transform moves it takes a
// static body of its own, which then follows it by teleports instead of shape rebuilds. A collider switched off, or
// whose body is switched off, keeps its fixtures and puts the same ones back when it returns with the same shape, so
// pooled bullets, enemies and weapons cost Aether nothing new; copies deactivated before their first step (pools
// filled at load) get theirs built then, ahead of their first use.
public sealed partial class PhysicsSystem
{
    // Not the joints' ground: a joint to the ground would stop its body colliding with every shared collider.
    private Body SharedStatic => sharedStatic ??= World.CreateBody(XnaVector2.Zero, 0f, BodyType.Static);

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
        DetachFixtures(c);
        if (!c.EverBuilt) prebuild.Add(c);
        c.Attached?.Colliders.Remove(c);
        c.Attached?.ApplyMass();
        c.Attached = null;
        if (c.OwnBody is not null)
        {
            World.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        c.OnShared = false;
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
        if (rb != c.Attached || (rb is null && c.OwnBody is null && !c.OnShared)) Reattach(c, rb);
        var wp3 = t.Position;
        var wp = new Vector2(wp3.X, wp3.Y);
        var wa = t.WorldAngleRaw;
        Body host;
        Matrix3x2 bodyPose;
        var moved = false;
        if (rb is null && c.OnShared)
        {
            if (!c.Built || Close(t.LocalToWorld, c.BuiltRelative))
            {
                host = SharedStatic;
                bodyPose = Matrix3x2.Identity;
                goto Build;
            }
            // It moves: from now on it rides a body of its own.
            DetachFixtures(c);
            c.OnShared = false;
            c.OwnBody = World.CreateBody(wp.ToXna(), wa * PhysicsConvert.Deg2Rad, BodyType.Static);
            c.Built = false;
        }
        if (rb is null)
        {
            host = c.OwnBody!;
            var hp = host.Position;
            var ha = host.Rotation;
            var a = wa * PhysicsConvert.Deg2Rad;
            if (hp.X != wp.X || hp.Y != wp.Y || ha != a)
            {
                // Bodies resting on it where it was must notice it left, not only those where it arrives.
                if (c.Built) WakeOverlapping(c);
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
    Build:
        Matrix3x2.Invert(bodyPose, out var inv);
        var rel = t.LocalToWorld * inv;
        if (!c.Built || c.BuiltVersion != c.GeometryVersion) Rebuild(c, host, rel);
        else if (!Close(rel, c.BuiltRelative)) Reshape(c, host, rel);
        else if (moved) WakeOverlapping(c);
        c.NeedsSync = false;
        c.SyncedPoseVersion = t.PoseVersion;
    }

    private void Reattach(Collider2D c, Rigidbody2D? rb)
    {
        DetachFixtures(c);
        var old = c.Attached;
        old?.Colliders.Remove(c);
        old?.ApplyMass();
        if (rb is not null)
        {
            rb.Colliders.Add(c);
            c.OnShared = false;
            if (c.OwnBody is not null)
            {
                World.Remove(c.OwnBody);
                c.OwnBody = null;
            }
        }
        c.OnShared = rb is null && c.OwnBody is null;
        c.Attached = rb;
        c.Built = false;
    }

    private void Rebuild(Collider2D c, Body host, in Matrix3x2 rel)
    {
        // Aether wakes a body when its fixtures are configured; one put to sleep must stay asleep.
        var asleep = host.BodyType != BodyType.Static && !host.Awake;
        DetachFixtures(c);
        if (c.Spare.Count > 0 && c.SpareVersion == c.GeometryVersion && (rel == c.SpareRelative || (c.IsTrigger && SamePlace(rel, c.SpareRelative, host))))
        {
            (c.Fixtures, c.Spare) = (c.Spare, c.Fixtures);
            c.BuiltRelative = c.SpareRelative;
        }
        else
        {
            c.Spare.Clear();
            MakeFixtures(c, rel, c.Fixtures);
            c.BuiltRelative = rel;
        }
        var layer = c.GameObject.Layer;
        var category = (Category)(1 << layer);
        var mask = MaskOf(c);
        // The order Aether receives them in is the order a fresh build would give, so contacts come out the same.
        for (var i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            host.Add(f);
            f.IsSensor = c.IsTrigger;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
        c.ApplyMaterial();
        c.Built = true;
        c.BuiltVersion = c.GeometryVersion;
        c.Attached?.ApplyMass();
        if (asleep) host.Awake = false;
        WakeAround(c);
    }

    private void Reshape(Collider2D c, Body host, in Matrix3x2 rel)
    {
        if (!c.TryReshape(rel))
        {
            Rebuild(c, host, rel);
            return;
        }
        // As a rebuild would: the broad phase sees the new size now, mass follows, a sleeping body stays asleep.
        var asleep = host.BodyType != BodyType.Static && !host.Awake;
        var p = host.Position;
        host.SetTransform(ref p, host.Rotation);
        c.BuiltRelative = rel;
        c.Attached?.ApplyMass();
        if (asleep) host.Awake = false;
        // A rebuilt shape's fresh contacts wake the body where they touch; a kept contact would not, and a sleeping
        // ball that grew into the ground would stay sunk in it.
        if (asleep && TouchesAnything(c, host)) host.Awake = true;
        WakeAround(c);
    }

    private static bool TouchesAnything(Collider2D c, Body host)
    {
        var xf = host.GetTransform();
        for (var e = host.ContactList; e is not null; e = e.Next)
        {
            var contact = e.Contact;
            var mine = c.Fixtures.Contains(contact.FixtureA) ? contact.FixtureA : c.Fixtures.Contains(contact.FixtureB) ? contact.FixtureB : null;
            if (mine is null || !contact.Enabled) continue;
            var other = mine == contact.FixtureA ? contact.FixtureB : contact.FixtureA;
            if (other.IsSensor || mine.IsSensor) continue;
            var oxf = other.Body.GetTransform();
            var mi = mine == contact.FixtureA ? contact.ChildIndexA : contact.ChildIndexB;
            var oi = mine == contact.FixtureA ? contact.ChildIndexB : contact.ChildIndexA;
            if (nkast.Aether.Physics2D.Collision.Collision.TestOverlap(mine.Shape, mi, other.Shape, oi, ref xf, ref oxf)) return true;
        }
        return false;
    }

    /// <summary>Makes the collider's fixtures, on no body yet, for its shape at a pose on its body.</summary>
    private void MakeFixtures(Collider2D c, in Matrix3x2 rel, List<Fixture> into)
    {
        shapeBuffer.Clear();
        c.BuildShapes(rel, shapeBuffer);
        for (var i = 0; i < shapeBuffer.Count; i++)
        {
            var f = new Fixture(shapeBuffer[i]);
            // Casts and kinematic scans read the shape through these; made now, not at a fixture's first query in play.
            f.Tag = new FixtureLink(c) { Proxies = PhysicsQueries.MakeProxies(f.Shape) };
            into.Add(f);
        }
        shapeBuffer.Clear();
        c.EverBuilt = true;
    }

    /// <summary>Takes the collider's fixtures off their body and keeps them, with the shape and pose they were built for, as its spare.</summary>
    internal static void DetachFixtures(Collider2D c)
    {
        if (c.Fixtures.Count == 0) return;
        for (var i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            f.Body?.Remove(f);
        }
        if (!c.Built)
        {
            c.Fixtures.Clear();
            return;
        }
        c.Spare.Clear();
        (c.Fixtures, c.Spare) = (c.Spare, c.Fixtures);
        c.SpareVersion = c.BuiltVersion;
        c.SpareRelative = c.BuiltRelative;
    }

    /// <summary>
    /// Builds ahead what objects still inactive at the step after they were made (weapons waiting for their attack,
    /// pooled copies, deactivated as they are made) will need when they are first switched on: an Aether body outside
    /// the world for each body, spare fixtures placed on the body each collider will ride, so play makes none.
    /// </summary>
    private void Prebuild()
    {
        for (var i = 0; i < prebuildBodies.Count; i++)
        {
            var rb = prebuildBodies[i];
            if (rb.Body is null && rb.Prebuilt is null && !rb.IsDestroyed && IsAttached(rb)) rb.Prebuilt = new Body();
        }
        prebuildBodies.Clear();
        for (var i = 0; i < prebuild.Count; i++)
        {
            var c = prebuild[i];
            if (c.SystemSlot >= 0 || c.EverBuilt || c.IsDestroyed || !IsAttached(c) || c.GameObject.IsDestroyed) continue;
            // Without a body its shapes would sit in world coordinates on the shared body: wherever it reappears they differ.
            var rb = c.GameObject.GetComponentInParent<Rigidbody2D>();
            if (rb is null || rb.IsDestroyed) continue;
            var bt = rb.Transform;
            var bp = bt.Position;
            Matrix3x2.Invert(Rigid(new Vector2(bp.X, bp.Y), bt.WorldAngleRaw), out var inv);
            var rel = c.Transform.LocalToWorld * inv;
            MakeFixtures(c, rel, c.Spare);
            c.SpareVersion = c.GeometryVersion;
            c.SpareRelative = rel;
        }
        prebuild.Clear();
    }

    // Components are attached as they are made; one whose attaching failed (a destroyed object) is left alone.
    private static bool IsAttached(Objects.Component c)
    {
        try
        {
            return c.GameObject is not null;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    // The collider's own body is left as it is: a body put to sleep stays asleep while its shapes are built.
    private void WakeAround(Collider2D c) => WakeOverlapping(c);

    /// <summary>Wakes every sleeping non-static body whose shapes' boxes come within Aether's box margin of the collider's (teleports do not wake in Aether).</summary>
    /// <remarks>
    /// Visits the sleeping bodies rather than the world's shapes under the collider: a tall moving collider over a
    /// column of coins or terrain would otherwise cost a callback per shape, every time it moves.
    /// </remarks>
    private void WakeOverlapping(Collider2D c)
    {
        var except = c.Attached?.Body;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].Body!;
            if (b == except || b.Awake || b.BodyType == BodyType.Static || !b.Enabled) continue;
            if (Overlaps(c, b)) b.Awake = true;
        }
    }

    private static bool Overlaps(Collider2D c, Body sleeper)
    {
        var margin = new XnaVector2(nkast.Aether.Physics2D.Settings.AABBExtension);
        var sleeperXf = sleeper.GetTransform();
        for (var i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            var xf = f.Body.GetTransform();
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out var box, ref xf, child);
                box.LowerBound -= margin;
                box.UpperBound += margin;
                var list = sleeper.FixtureList;
                for (var j = 0; j < list.Count; j++)
                {
                    var g = list[j];
                    for (var k = 0; k < g.Shape.ChildCount; k++)
                    {
                        // Computed here: Aether's stored proxy box is not kept current.
                        g.Shape.ComputeAABB(out var other, ref sleeperXf, k);
                        if (AABB.TestOverlap(ref box, ref other)) return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>
    /// True when kept shapes stand where a fresh build would put them, but for the rounding of taking the body's pose
    /// off the collider's: a few units in the last place of the body's distance from the origin. Only for triggers:
    /// a solid shape that far off would still steer a chaotic pile differently from a fresh build.
    /// </summary>
    private static bool SamePlace(in Matrix3x2 rel, in Matrix3x2 kept, Body host)
    {
        var p = host.Position;
        var far = 1f + MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        const float linear = 1e-6f;
        var shift = 1e-6f * far;
        return MathF.Abs(rel.M11 - kept.M11) <= linear && MathF.Abs(rel.M12 - kept.M12) <= linear &&
               MathF.Abs(rel.M21 - kept.M21) <= linear && MathF.Abs(rel.M22 - kept.M22) <= linear &&
               MathF.Abs(rel.M31 - kept.M31) <= shift && MathF.Abs(rel.M32 - kept.M32) <= shift;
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
}
