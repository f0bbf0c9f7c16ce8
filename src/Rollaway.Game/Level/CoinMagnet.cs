using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Level;

/// <summary>
/// Flies a coin to the ball once the magnet has caught it; switched on only then, so the coins the magnet has not
/// reached cost nothing per frame.
/// </summary>
public sealed class CoinMagnet : Behaviour
{
    private BallRelativePosition ball = null!;
    private float speed;

    /// <summary>Sets how fast it flies and leaves it off until the magnet catches the coin.</summary>
    public void Setup(float unitsPerSecond)
    {
        speed = unitsPerSecond;
        Enabled = false;
    }

    /// <summary>Starts flying to the ball, from the next late update on (this frame's too when it has not run yet).</summary>
    public void Fly(BallRelativePosition target)
    {
        ball = target;
        Enabled = true;
    }

    protected override void LateUpdate()
    {
        var target = ball.CurrentPosition();
        var p = Transform.Position;
        var to = new Vector3(target.X, target.Y, 0f);
        var step = speed * Runtime.Time.DeltaTime;
        var d = to - p with { Z = 0f };
        var len = d.Length();
        Transform.Position = len <= step || len == 0f ? to : new Vector3(p.X, p.Y, 0f) + d / len * step;
    }
}
