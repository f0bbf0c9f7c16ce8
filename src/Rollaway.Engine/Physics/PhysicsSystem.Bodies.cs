using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Engine.Physics;

// Bodies joining and leaving the world.
public sealed partial class PhysicsSystem
{
    internal void EnableBody(Rigidbody2D rb)
    {
        ThrowIfLocked();
        var t = rb.Transform;
        var wp = t.Position;
        if (rb.Body is null)
        {
            // As World.CreateBody does it, so the world sees the same calls whether or not the body was made ahead.
            var b = rb.Prebuilt ?? new Body();
            rb.Prebuilt = null;
            b.Position = new XnaVector2(wp.X, wp.Y);
            b.Rotation = t.WorldAngleRaw * PhysicsConvert.Deg2Rad;
            b.BodyType = Rigidbody2D.ToAether(rb.BodyType);
            World.Add(b);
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
        // Every hinge is made again, also those not on this body: the shipped chain tracks depend on that re-anchoring.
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
            DetachFixtures(c);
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

    internal void NoteCreated(Rigidbody2D rb) => prebuildBodies.Add(rb);

    internal void NoteCreated(Collider2D c) => prebuild.Add(c);

    internal void DestroyBody(Rigidbody2D rb)
    {
        rb.Prebuilt = null;
        DisableBody(rb);
        if (rb.Body is null) return;
        World.Remove(rb.Body);
        rb.Body = null;
    }
}
