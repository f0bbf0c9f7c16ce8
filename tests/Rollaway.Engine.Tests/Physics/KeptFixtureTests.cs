/*
 * Compares the Aether fixtures, bodies and joints behind a component before and after it is
 * switched off, changed or first activated, to prove which are reused and which are rebuilt. Each
 * test runs frames to let the physics build its objects, takes a snapshot of them, makes a change,
 * runs more frames and compares by identity. Shape queries and the ball's ContactLog then show
 * that the reused objects behave properly in the world, not just that they are the same instances.
 * Bullet and SetOn supply the common scene and the ways of switching it off.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Engine.Tests.Physics;

// Colliders keep their Aether fixtures across switching off and on and body-type changes, and objects waiting inactive
// get theirs (and their bodies) built ahead; what they report must be what fresh ones would.
public class KeptFixtureTests
{
    /// <summary>
    /// What gets switched: the collider component, the object holding the collider, or the object
    /// holding the body. Each takes the fixtures out by a different route, and the outcome must be
    /// the same.
    /// </summary>
    public enum Switch { Collider, Object, BodyObject }

    /// <summary>
    /// Copies the collection, so later comparisons are made against the fixtures as they were at
    /// this moment rather than against the live list.
    /// </summary>
    private static Fixture[] FixturesOf(Collider2D c) => [.. c.Fixtures];

    // A kinematic trigger on a body, like a pooled bullet, resting in the ball's path.
    private static (GameObject Root, GameObject Shape, Rigidbody2D Body, BoxCollider2D Box) Bullet(float x, float y, bool onChild = false)
    {
        var root = new GameObject("Bullet") { Layer = TestLayers.Element };
        root.Transform.Position = new Vector3(x, y, 0f);
        var rb = root.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        // With onChild the collider sits on a child of the body's object, so the shape can be
        // deactivated or moved while the body stays active. Otherwise Root and Shape are the same
        // object.
        var shape = onChild ? new GameObject("BulletShape", root.Transform) { Layer = TestLayers.Element } : root;
        var box = shape.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(0.6f, 0.6f);
            b.IsTrigger = true;
        });
        return (root, shape, rb, box);
    }

    private static void SetOn(Switch how, bool on, GameObject root, GameObject shape, Collider2D c)
    {
        switch (how)
        {
            case Switch.Collider: c.Enabled = on; break;
            case Switch.Object: shape.SetActive(on); break;
            default: root.SetActive(on); break;
        }
    }

    /// <summary>
    /// Enter and exit must be reported once per switch, and the fixture instances must survive
    /// three rounds. The ball hangs still in the bullet, so the switching alone causes the events.
    /// </summary>
    [Theory]
    [InlineData(Switch.Collider)]
    [InlineData(Switch.Object)]
    [InlineData(Switch.BodyObject)]
    public void A_collider_switched_off_and_on_puts_back_its_own_fixtures_and_reports_its_contacts_again(Switch how)
    {
        using var host = new HeadlessHost();
        // Only Switch.Object needs a separate shape object; in the other two cases the collider
        // sits on the root.
        var (root, shape, _, box) = Bullet(0f, 2f, onChild: how == Switch.Object);
        var (_, ball, log) = Build.Ball(y: 2f);
        ball.GravityScale = 0f;
        host.RunFrames(3);
        // The log holds the name of the object carrying the collider, which depends on the case,
        // so both names are summed.
        Assert.Equal(1, log.Count("TriggerEnter", "BulletShape") + log.Count("TriggerEnter", "Bullet"));
        var before = FixturesOf(box);
        Assert.NotEmpty(before);

        for (var round = 1; round <= 3; round++)
        {
            SetOn(how, false, root, shape, box);
            host.RunFrames(2);
            Assert.Empty(box.Fixtures);
            // The mask leaves out the ball, which also covers this point.
            Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 2f), 1 << TestLayers.Element));
            SetOn(how, true, root, shape, box);
            host.RunFrames(2);
            Assert.Equal(before, FixturesOf(box));
            // The box reaches 0.3 from its centre at (0, 2), so a point 0.25 along both axes is
            // inside it near a corner. This shows that the full shape is back, not just its
            // centre.
            Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0.25f, 2.25f), 1 << TestLayers.Element));
        }
        var name = box.GameObject.Name;
        // One enter from the start plus one for each of the three rounds makes 4; each switching
        // off adds one exit, making 3.
        Assert.Equal(4, log.Count("TriggerEnter", name));
        Assert.Equal(3, log.Count("TriggerExit", name));
    }

    /// <summary>
    /// The crate's top is at y = 1, so the ball of radius 0.5 rests at 1.5. It has to stay there as
    /// the crate goes from dynamic through static and kinematic back to dynamic.
    /// </summary>
    [Fact]
    public void A_body_that_changes_type_keeps_its_fixtures_and_what_rests_on_it_stays_on_it()
    {
        using var host = new HeadlessHost();
        Build.Ground();
        var crate = new GameObject("Crate") { Layer = TestLayers.Element };
        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var rb = crate.AddComponent<Rigidbody2D>();
        var box = crate.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 1f));
        var (_, ball, log) = Build.Ball(y: 1.5f);
        host.RunFrames(30);
        var fixtures = FixturesOf(box);

        foreach (var type in new[] { RigidbodyType2D.Static, RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic })
        {
            rb.BodyType = type;
            host.RunFrames(10);
            Assert.Equal(fixtures, FixturesOf(box));
            // The newest event must be a stay: a contact dropped by the type change and not made
            // again would leave an exit there.
            Assert.True(log.Events[^1] == "CollisionStay:Crate", $"after becoming {type} the ball's last event was {log.Events[^1]}");
            Assert.InRange(ball.Position.Y, 1.45f, 1.55f);
        }
    }

    // Changes made while a collider is off that kept fixtures must not hide.
    public enum ChangeWhileOff { Size, Offset, MovedOnItsBody, Layer, Trigger }

    /// <summary>
    /// Two outcomes are expected. Size, offset and position on the body alter the geometry, so new
    /// fixtures must replace the kept ones; layer and trigger are settings the kept fixtures can
    /// take on in place.
    /// </summary>
    [Theory]
    [InlineData(ChangeWhileOff.Size)]
    [InlineData(ChangeWhileOff.Offset)]
    [InlineData(ChangeWhileOff.MovedOnItsBody)]
    [InlineData(ChangeWhileOff.Layer)]
    [InlineData(ChangeWhileOff.Trigger)]
    public void What_changed_while_a_collider_was_off_is_what_it_has_when_it_returns(ChangeWhileOff change)
    {
        using var host = new HeadlessHost();
        var (_, shape, _, box) = Bullet(0f, 0f, onChild: true);
        host.RunFrames(2);
        var kept = FixturesOf(box);
        // Only the child is switched off, so the body stays in the world and the change reaches a
        // collider whose fixtures are being kept.
        shape.SetActive(false);
        host.RunFrames(1);
        switch (change)
        {
            case ChangeWhileOff.Size: box.Size = new Vector2(3f, 0.6f); break;
            case ChangeWhileOff.Offset: box.Offset = new Vector2(1.2f, 0f); break;
            case ChangeWhileOff.MovedOnItsBody: shape.Transform.LocalPosition = new Vector3(1.2f, 0f, 0f); break;
            case ChangeWhileOff.Layer: shape.Layer = TestLayers.Enemy; break;
            default: box.IsTrigger = false; break;
        }
        shape.SetActive(true);
        host.RunFrames(2);

        // The box first covers x from -0.3 to 0.3, so 1.2 is outside it. Widened to 3 it covers
        // -1.5 to 1.5 and holds both points; shifted by 1.2 it covers 0.9 to 1.5 and holds only
        // the far one.
        var far = new Vector2(1.2f, 0f);
        var middle = new Vector2(0f, 0f);
        var elementHit = (Vector2 p) => Physics2D.OverlapPoint(p, 1 << TestLayers.Element);
        switch (change)
        {
            case ChangeWhileOff.Size or ChangeWhileOff.Offset or ChangeWhileOff.MovedOnItsBody:
                Assert.Same(box, elementHit(far));
                Assert.Equal(change == ChangeWhileOff.Size, elementHit(middle) == box);
                Assert.DoesNotContain(box.Fixtures, f => kept.Contains(f));
                break;
            case ChangeWhileOff.Layer:
                Assert.Null(elementHit(middle));
                Assert.Same(box, Physics2D.OverlapPoint(middle, 1 << TestLayers.Enemy));
                // Aether's collision category is the layer's bit, so the kept fixtures must have
                // been given the new one.
                Assert.All(box.Fixtures, f => Assert.Equal((Category)(1 << TestLayers.Enemy), f.CollisionCategories));
                Assert.Equal(kept, FixturesOf(box));
                break;
            default:
                Assert.All(box.Fixtures, f => Assert.False(f.IsSensor));
                Assert.Equal(kept, FixturesOf(box));
                break;
        }
    }

    /// <summary>
    /// Bullets are deactivated before a single frame has run, as when a pool is filled. The next
    /// frames must prepare their fixtures in Spare while Fixtures stays empty, and activation must
    /// move those same instances across.
    /// </summary>
    [Fact]
    public void A_copy_deactivated_as_it_is_made_gets_its_fixtures_at_the_next_step_and_its_first_use_takes_them()
    {
        using var host = new HeadlessHost();
        var (_, ball, log) = Build.Ball(x: 5f, y: 3f);
        ball.GravityScale = 0f;
        var pool = new List<(GameObject Root, BoxCollider2D Box)>();
        for (var i = 0; i < 3; i++)
        {
            var (root, _, _, box) = Bullet(0f, 0f);
            root.SetActive(false);
            pool.Add((root, box));
        }
        host.RunFrames(2);
        var (used, usedBox) = pool[1];
        // Copied before activation, because the spares are expected to become the collider's
        // fixtures then.
        var spare = usedBox.Spare.ToArray();
        Assert.NotEmpty(spare);
        Assert.All(pool, p => Assert.Empty(p.Box.Fixtures));

        // Fired somewhere else, turned, as a gun would.
        used.Transform.Position = new Vector3(5f, 3f, 0f);
        used.Transform.EulerZ = 30f;
        used.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(spare, FixturesOf(usedBox));
        // The ball waits at (5, 3), away from where the fixtures were prepared, so an enter shows
        // that they work at the new pose.
        Assert.Equal(1, log.Count("TriggerEnter", "Bullet"));
    }

    /// <summary>
    /// While the object is inactive its body exists only as Prebuilt: Body is null and the world's
    /// list does not hold it. Activation must adopt that same instance.
    /// </summary>
    [Fact]
    public void A_body_waiting_inactive_is_made_ahead_and_enters_the_world_when_first_switched_on()
    {
        using var host = new HeadlessHost();
        var weapon = new GameObject("Weapon") { Layer = TestLayers.Element };
        // Deactivated before the components are added, so the body and collider have not been
        // active before the later SetActive(true).
        weapon.SetActive(false);
        weapon.Transform.Position = new Vector3(0f, 4f, 0f);
        var rb = weapon.AddComponent<Rigidbody2D>();
        var box = weapon.AddComponent<BoxCollider2D>();
        host.RunFrames(2);
        var made = rb.Prebuilt;
        Assert.NotNull(made);
        Assert.Null(rb.Body);
        Assert.DoesNotContain(made, PhysicsSystem.For(host.Runtime).World.BodyList);

        weapon.SetActive(true);
        host.RunFrames(2);
        Assert.Same(made, rb.Body);
        Assert.Contains(made, PhysicsSystem.For(host.Runtime).World.BodyList);
        Assert.True(rb.Position.Y < 4f, "the body falls as any other");
        Assert.NotEmpty(box.Fixtures);
    }

    /// <summary>
    /// The joint instance must survive both an unrelated body being switched and its own body
    /// leaving and returning. While the plank is off, Joint reads null.
    /// </summary>
    [Fact]
    public void A_hinge_made_again_reuses_its_joint_and_holds_as_a_new_one_would()
    {
        using var host = new HeadlessHost();
        var plank = new GameObject("Plank");
        plank.AddComponent<Rigidbody2D>();
        plank.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(3f, 0.2f));
        var hinge = plank.AddComponent<HingeJoint2D>(h =>
        {
            h.Anchor = new Vector2(-1.5f, 0f);
            h.UseLimits = true;
            h.Limits = new JointAngleLimits2D(-30f, 30f);
        });
        var (other, _, _) = Build.Ball(x: 10f);
        host.RunFrames(5);
        var joint = hinge.Joint;
        Assert.NotNull(joint);

        // Another body switched on, and the plank's own body switched off and on: the same joint, in the world again.
        other.SetActive(false);
        host.RunFrames(3);
        other.SetActive(true);
        host.RunFrames(3);
        Assert.Same(joint, hinge.Joint);
        plank.SetActive(false);
        host.RunFrames(3);
        Assert.Null(hinge.Joint);
        plank.SetActive(true);
        // Long enough for the free right end to swing down to the lower limit of -30 degrees,
        // which the angle check below relies on.
        host.RunFrames(120);
        Assert.Same(joint, hinge.Joint);
        Assert.Contains(joint, PhysicsSystem.For(host.Runtime).World.JointList);
        // Pinned at its left end and stopped by its limit, as a fresh joint would hold it.
        var left = plank.Transform.TransformPoint(new Vector2(-1.5f, 0f));
        Assert.Equal(new Vector2(-1.5f, 0f), left, new ApproxVec(0.05f));
        Assert.InRange(hinge.JointAngle, -31f, -29f);
    }

    /// <summary>
    /// A scale change must resize the circle's existing fixture and also refresh what queries
    /// search by, or they would go on finding the old size.
    /// </summary>
    [Fact]
    public void A_circle_resized_in_place_is_found_at_its_new_size_by_shape_queries()
    {
        using var host = new HeadlessHost();
        var (ballObject, ball, _) = Build.Ball(y: 5f);
        ball.GravityScale = 0f;
        host.RunFrames(1);
        // A probe of radius 0.05 here reaches in to x = 0.85: outside the ball at radius 0.5,
        // inside it once scaled to radius 1.
        var edge = new Vector2(0.9f, 5f);
        Assert.Null(Physics2D.OverlapCircle(edge, 0.05f));
        var circle = ballObject.GetComponent<CircleCollider2D>()!;
        var fixture = circle.Fixtures[0];

        ballObject.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        host.RunFrames(1);
        Assert.Same(fixture, circle.Fixtures[0]);
        Assert.Same(circle, Physics2D.OverlapCircle(edge, 0.05f));
        // The cast circle of radius 0.1 stops with its centre at x = 1.1, a distance of 1.9 from x
        // = 3. Against the old radius it would travel 2.4.
        Assert.True(Physics2D.CircleCast(new Vector2(3f, 5f), 0.1f, -Vector2.UnitX, 5f).Distance < 1.95f, "the cast meets the grown circle");
    }
}
