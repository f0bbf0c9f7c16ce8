/*
 * Checks that colliders without a Rigidbody2D are gathered on one shared Aether body, and that
 * moving, reshaping, disabling or destroying one leaves the rest working. Steps lays a row of such
 * colliders, and AetherBodies counts the bodies in the host's world, which shows whether sharing
 * took place. Point queries then confirm where each collider is, and falling balls confirm that it
 * is solid there.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Engine.Tests.Physics;

public class SharedStaticBodyTests
{
    private static int AetherBodies(EngineRuntime rt) => PhysicsSystem.For(rt).World.BodyList.Count;

    /// <summary>
    /// Steps are 2 wide and 2 apart, with centres at y = -0.5, and are tilted 0, 5 and 10 degrees
    /// in turn. Step 6 has 6 % 3 = 0, so the one the first test moves is level.
    /// </summary>
    private static List<GameObject> Steps(int count)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Step" + i) { Layer = TestLayers.Terrain };
            go.Transform.Position = new Vector3(i * 2f, -0.5f, 0f);
            go.Transform.EulerZ = i % 3 * 5f;
            go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 1f));
            list.Add(go);
        }
        return list;
    }

    [Fact]
    public void Still_colliders_share_one_body_and_a_moved_one_takes_its_own_at_its_new_pose()
    {
        using var host = new HeadlessHost();
        var steps = Steps(40);
        host.RunFrames(2);
        Assert.Equal(1, AetherBodies(host.Runtime));
        Assert.Same(steps[6].GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(12f, -0.5f)));

        steps[6].Transform.Position = new Vector3(12f, 5f, 0f);
        var (_, ball, log) = Build.Ball(x: 12f, y: 8f);
        host.RunFrames(90);

        // The shared body, the moved step's own body and the ball's make 3.
        Assert.Equal(3, AetherBodies(host.Runtime));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(12f, -0.5f)));
        Assert.Equal(1, log.Count("CollisionEnter", "Step6"));
        // The step's centre is now at 5 and its top at 5.5, so the ball rests at 6. One unit
        // lower, it rests at 5.
        Assert.InRange(ball.Position.Y, 5.95f, 6.05f);

        // Once on its own body it follows by teleport: the ball rides down with it.
        steps[6].Transform.Position = new Vector3(12f, 4f, 0f);
        host.RunFrames(60);
        Assert.InRange(ball.Position.Y, 4.95f, 5.05f);
    }

    /// <summary>
    /// Resizing, disabling and destroying are done in one go, so the shared body has to take
    /// several changes before the next step.
    /// </summary>
    [Fact]
    public void Removing_reshaping_and_reenabling_shared_colliders_leaves_the_others_in_place()
    {
        using var host = new HeadlessHost();
        var steps = Steps(5);
        host.RunFrames(2);
        steps[1].GetComponent<BoxCollider2D>()!.Size = new Vector2(2f, 3f);
        steps[2].SetActive(false);
        EngineObject.Destroy(steps[3]);
        host.RunFrames(2);

        Assert.Same(steps[0].GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(0f, -0.5f)));
        // The step's top was near y = 0; only the new height of 3 brings this point inside it.
        Assert.Same(steps[1].GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(2f, 0.8f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(4f, -0.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(6f, -0.5f)));
        Assert.Same(steps[4].GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(8f, -0.5f)));

        steps[2].SetActive(true);
        host.RunFrames(1);
        Assert.Same(steps[2].GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(4f, -0.5f)));
        // The resized and re-enabled steps have gone back to the shared body instead of getting
        // their own.
        Assert.Equal(1, AetherBodies(host.Runtime));
    }

    /// <summary>
    /// A hinge with no other body set is anchored to the world. That anchor must not stop the ball
    /// from colliding with the static terrain.
    /// </summary>
    [Fact]
    public void A_body_hinged_to_the_world_still_lands_on_shared_terrain()
    {
        using var host = new HeadlessHost();
        Steps(3);
        var (go, ball, log) = Build.Ball(x: 2f, y: 2f);
        // Pinned to the world one metre to the side: it swings down onto the floor.
        go.AddComponent<HingeJoint2D>(h => h.Anchor = new Vector2(-1.5f, 0f));
        host.RunFrames(120);

        // The swing may bring the ball down on either step, so a contact with one is enough.
        Assert.True(log.Count("CollisionEnter", "Step0") + log.Count("CollisionEnter", "Step1") > 0);
        Assert.True(ball.Position.Y > -0.1f, $"the ball fell through to {ball.Position.Y}");
    }

    /// <summary>
    /// A sleeping body is not simulated, so moving the floor must wake the ball or it would hang at
    /// y = 0.5. This has to hold for a floor with and without a static Rigidbody2D.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resting_body_falls_when_the_static_floor_under_it_moves_away_down(bool staticRigidbody)
    {
        using var host = new HeadlessHost();
        var floor = Build.Ground(y: 0f, width: 4f);
        if (staticRigidbody) floor.AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Static);
        floor.Transform.Position += new Vector3(0.01f, 0f, 0f); // a first move: the floor has its own body from here on
        var (_, ball, _) = Build.Ball(y: 1f);
        host.RunFrames(240); // long enough for the ball to fall asleep

        floor.Transform.Position = new Vector3(0f, -2.5f, 0f);
        host.RunFrames(90);

        // The floor's centre at -2.5 puts its top at -2, and the ball's radius brings it to -1.5.
        Assert.InRange(ball.Position.Y, -1.55f, -1.45f);
    }
}
