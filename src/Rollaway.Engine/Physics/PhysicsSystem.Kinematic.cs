/*
 * Finds touching pairs for kinematic bodies by overlap tests after the world step. ScanKinematic
 * runs one broad query per fixture child, and KinematicCandidate narrows each result to a real
 * shape overlap before passing it to Contacts.Touch. The scan fields carry the current fixture,
 * child and pose into that callback, so they must be set before the query.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace Rollaway.Engine.Physics;

// Kinematic contacts Aether does not make: triggers and opt-in solid contacts with static and kinematic colliders.
public sealed partial class PhysicsSystem
{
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
        // True only means go on with the query; pairs with a dynamic body are left to Aether's own
        // contacts, which Step polls.
        if (ob == self.Body || ob.BodyType == BodyType.Dynamic) return true;
        if (!self.IsSensor && !other.IsSensor && !scanSolid) return true;
        // Each side's mask must accept the other's category.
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
}
