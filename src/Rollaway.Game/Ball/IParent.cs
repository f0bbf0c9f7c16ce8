namespace Rollaway.Game.Ball;

/// <summary>Marks an object that carries the ball (and riding props) as its child while they stand on it.</summary>
public interface IParent
{
}
