/*
 * Gives the virtual camera on its own object the injected ball to follow and starts it at the
 * ball's position; without such a camera it does nothing.
 */
using Rollaway.Engine.CameraRig;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Replay;

/// <summary>Points the follow camera at the ball of the scene.</summary>
public sealed class FollowBall : Behaviour
{
    private Ball.Ball ball = null!;

    [Inject]
    public void Construct(Ball.Ball ball) => this.ball = ball;

    protected override void Start()
    {
        var cam = GetComponent<VirtualCamera>();
        if (cam is not null)
        {
            cam.Follow = ball.Transform;
            var p = ball.Transform.Position;
            // Only X and Y are copied; the depth keeps its value.
            Transform.Position = new System.Numerics.Vector3(p.X, p.Y, Transform.Position.Z);
        }
    }
}
