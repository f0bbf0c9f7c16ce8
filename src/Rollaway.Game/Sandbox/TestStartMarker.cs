using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Sandbox;

/// <summary>Stands the ball on this marker's point when the layout starts (the test layout's stand-in for the level start).</summary>
public sealed class TestStartMarker : Behaviour
{
    private BallMovement? movement;

    [Inject]
    public void Constructor(BallMovement movement) => this.movement = movement;

    protected override void Start()
    {
        var p = Transform.Position;
        movement?.MoveToStartPoint(p.X, p.Y);
    }
}
