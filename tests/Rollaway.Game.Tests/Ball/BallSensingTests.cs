using System.Numerics;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Sandbox;

namespace Rollaway.Game.Tests.Ball;

[Collection(GameStaticCollection.Name)]
public class BallSensingTests
{
    // Holds the ball still at a spot (no gravity), lets one physics step see it there, then asks.
    private static void Hold(BallWorld w, float x, float y)
    {
        w.Ball.Rigidbody2D.GravityScale = 0f;
        w.Ball.Rigidbody2D.Velocity = Vector2.Zero;
        w.Ball.Transform.Position = new Vector3(x, y, 0f);
        w.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(0.04f, true)]
    [InlineData(0.06f, false)]
    public void TheGroundCountsWithinFiveHundredthsBelowTheBall(float lift, bool grounded)
    {
        using var w = new BallWorld();
        w.Settle();
        Hold(w, -3f, 0.5f + lift);
        Assert.Equal(grounded, w.Sandbox.Sensing.IsInGround());
        Assert.False(w.Sandbox.Sensing.IsOnElement());
    }

    [Fact]
    public void ElementsCratesAndTheBallsOwnPosition()
    {
        using var w = new BallWorld();
        w.Settle();
        var s = w.Sandbox.Sensing;

        // On the "NotElement" platform: ground, but not an element.
        Hold(w, TestLayout.PlatformCenter.X, TestLayout.PlatformCenter.Y + 0.2f + 0.52f);
        Assert.True(s.IsInGround());
        Assert.False(s.IsOnElement());
        Assert.False(s.IsOnCrate());

        // On the crate: an element and a crate.
        Hold(w, TestLayout.CrateCenter.X, TestLayout.CrateCenter.Y + 0.5f + 0.52f);
        Assert.True(s.IsInGround());
        Assert.True(s.IsOnElement());
        Assert.True(s.IsOnCrate());

        // Under a crate higher than the ball's centre: the ray finds it only upward, so no crate.
        w.Sandbox.Layout.Crate.GetComponent<Engine.Physics.Rigidbody2D>()!.GravityScale = 0f;
        w.Sandbox.Layout.Crate.Transform.Position = new Vector3(-6f, 1.55f, 0f);
        Hold(w, -6f, 0.5f);
        Assert.False(s.IsOnCrate());

        Assert.True(s.BallIsInLeft(s.XCurrentPosition()));
        Assert.Equal(s.YCurrentPosition() - 0.5f, s.PositionUnder().Y, 3);
        Assert.False(s.IsLimitSide(1, Game.Core.GameStatic.LAYER_TERRAIN));
        Hold(w, -9.45f, 0.5f);
        Assert.True(s.IsLimitTerrain(-1));
        Assert.False(s.IsLimitTerrain(1));
    }
}
