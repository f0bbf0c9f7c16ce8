using System.Numerics;
using Rollaway.Game.Replay;

namespace Rollaway.Game.Tests.Level;

/// <summary>What the scene fixtures do to a running level: find its pieces, put the ball somewhere.</summary>
internal static class LevelSessionTestExtensions
{
    /// <summary>Every component of a kind in the level's map, inactive ones included.</summary>
    public static List<T> AllInMap<T>(this LevelSession session) where T : class
    {
        var list = new List<T>();
        session.Game.CurrentMap!.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>Puts the ball at a point with a velocity, off whatever platform carried it.</summary>
    public static void PlaceBall(this LevelSession session, Vector2 at, Vector2 velocity)
    {
        var ball = session.Ball;
        ball.DetachFromParent();
        ball.Rigidbody2D.Position = at;
        ball.Rigidbody2D.Velocity = velocity;
    }
}
