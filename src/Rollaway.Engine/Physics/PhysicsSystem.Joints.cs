/*
 * Holds the registered hinge joints and buoyancy effectors for the step: a joint is only flagged
 * when added, and SyncJoints rebuilds it just before the effectors are applied and the Aether
 * world steps.
 */
using nkast.Aether.Physics2D.Dynamics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Engine.Physics;

// Joints and effectors.
public sealed partial class PhysicsSystem
{
    internal void AddJoint(HingeJoint2D j)
    {
        if (!joints.Contains(j)) joints.Add(j);
        // Set even for a joint already listed, so adding it again forces a rebuild.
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

    /// <summary>
    /// Created on first access, then reused.
    /// </summary>
    internal Body Ground => ground ??= World.CreateBody(XnaVector2.Zero, 0f, BodyType.Static);

    internal void SyncJoints()
    {
        for (var i = 0; i < joints.Count; i++)
            if (joints[i].NeedsRebuild) joints[i].Rebuild(this);
    }

    /// <summary>Fills the list with the colliders touching a collider after the last step.</summary>
    internal void GetTouching(Collider2D c, List<Collider2D> into) => Contacts.ForEachTouching(c, into);
}
