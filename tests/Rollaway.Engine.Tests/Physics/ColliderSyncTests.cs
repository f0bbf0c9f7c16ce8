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
}
