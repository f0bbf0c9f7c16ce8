using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Engine.Tests.Physics;

/// <summary>Colliders must follow every pose change of their transforms, however it reaches them.</summary>
public class ColliderSyncTests
{
    [Fact]
    public void ColliderBelowABodyFollowsAnIntermediateMovedRightAfterTheStep()
    {
        using var host = new HeadlessHost();
        var cart = new GameObject("Cart");
        var rb = cart.AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Kinematic);
        rb.Velocity = new Vector2(1f, 0f);
        var arm = new GameObject("Arm", cart.Transform);
        var tip = new GameObject("Tip", arm.Transform);
        var box = tip.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.5f, 0.5f));
        host.RunFrames(6);
        // The step wrote the cart's pose and nothing has read the tip's since: arm and tip are still
        // dirty, so this edit marks the arm alone.
        arm.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        var x = rb.Position.X;
        Assert.True(x > 0.05f);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(x, 5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(x, 0f)));
        host.RunFrames(3);
        x = rb.Position.X;
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(x, 5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(x, 0f)));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void BodylessColliderMovedTwiceBetweenStepsEndsAtTheLastPose(bool viaParent, bool queryBetween)
    {
        using var host = new HeadlessHost();
        var rig = new GameObject("Rig");
        var post = new GameObject("Post", rig.Transform);
        var box = post.AddComponent<BoxCollider2D>();
        host.RunFrames(3);
        var mover = viaParent ? rig.Transform : post.Transform;
        mover.Position = new Vector3(3f, 0f, 0f);
        if (queryBetween) Assert.Same(box, Physics2D.OverlapPoint(new Vector2(3f, 0f)));
        mover.Position = new Vector3(6f, 1f, 0f);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(6f, 1f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3f, 0f)));

        // A ball dropped on it lands on the last pose after the steps too.
        var (_, ball, log) = Build.Ball(x: 6f, y: 3f);
        host.RunFrames(90);
        Assert.Equal(1, log.Count("CollisionEnter", "Post"));
        Assert.InRange(ball.Position.Y, 1.95f, 2.05f);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0f)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void ReenabledColliderIsAtItsObjectsCurrentPose(bool moveBeforeDisable, bool secondCollider)
    {
        using var host = new HeadlessHost();
        var block = new GameObject("Block");
        var box = block.AddComponent<BoxCollider2D>(b => b.Offset = new Vector2(0f, 2f));
        var circle = secondCollider ? block.AddComponent<CircleCollider2D>(c => c.Radius = 0.4f) : null;
        host.RunFrames(3);
        if (moveBeforeDisable) block.Transform.Position = new Vector3(4f, 0f, 0f);
        box.Enabled = false;
        if (!moveBeforeDisable) block.Transform.Position = new Vector3(4f, 0f, 0f);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(4f, 2f)));
        // The collider that stayed enabled keeps following the object.
        Assert.Equal(circle, Physics2D.OverlapPoint(new Vector2(4f, 0f)));
        host.RunFrames(3);
        block.Transform.Position = new Vector3(5f, 0f, 0f);
        box.Enabled = true;
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(5f, 2f)));
        host.RunFrames(3);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(5f, 2f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 2f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(4f, 2f)));
        Assert.Equal(circle, Physics2D.OverlapPoint(new Vector2(5f, 0f)));

        // Moved again once re-enabled, it follows without any further flag.
        block.Transform.Position = new Vector3(-2f, 0f, 0f);
        host.RunFrames(3);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(-2f, 2f)));
        Assert.Equal(circle, Physics2D.OverlapPoint(new Vector2(-2f, 0f)));
    }
    // A squash scales the circle in place: the broad phase and the resting height see the new size at
    // once, the body keeps its mass, the ball stays asleep when it slept, and it keeps touching the ground throughout.
    [Theory]
    [InlineData(1.2f, 0.8f, false)]
    [InlineData(0.8f, 1.2f, false)]
    [InlineData(0.5f, 0.5f, true)]
    public void SquashedCircleResizesInPlace(float sx, float sy, bool asleep)
    {
        using var host = new HeadlessHost();
        Build.Ground();
        var ball = new GameObject("Ball") { Layer = TestLayers.Ball };
        ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var rb = ball.AddComponent<Rigidbody2D>();
        var log = ball.AddComponent<ContactLog>();
        var look = new GameObject("Look", ball.Transform) { Layer = TestLayers.Ball };
        var circle = look.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        host.RunFrames(30);
        var mass = rb.Body!.Mass;
        if (asleep) rb.Sleep();

        look.Transform.LocalScale = new Vector3(sx, sy, 1f);
        var r = 0.5f * MathF.Max(sx, sy);
        var side = Physics2D.Raycast(new Vector2(5f, ball.Transform.Position.Y), -Vector2.UnitX, 10f, PhysicsLayers.Mask(TestLayers.Ball));
        Assert.Equal(r, side.Point.X, 1e-3f);
        if (asleep) Assert.False(rb.IsAwake);
        host.RunFrames(asleep ? 1 : 60);

        if (asleep) Assert.False(rb.IsAwake);
        Assert.Equal(r * 2f, circle.Bounds.Size.X, 1e-3f);
        if (!asleep) Assert.Equal(r, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(mass, rb.Body!.Mass, mass * 1e-4f); // the rigidbody's own mass, whatever the shape's area
        Assert.Equal(0, log.Count("CollisionExit", "Ground"));
    }
}
