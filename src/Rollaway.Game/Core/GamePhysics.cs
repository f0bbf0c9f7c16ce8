using Rollaway.Engine.Physics;

namespace Rollaway.Game.Core;

/// <summary>The game's physics layer numbers and who collides with whom.</summary>
/// <remarks>
/// The ball's row is also its ground test mask, so it must leave out the ball itself and the
/// default layer. The zone layer holds the trigger regions that must stay out of the terrain and
/// element rays (rays hit triggers); only the ball meets them. Drawing-layer regions sit on their own layer,
/// which enemies meet too, so an enemy passes behind a tree or into water drawn as the ball is. The masks of these layers are
/// <see cref="GameStatic.LAYER_BALL"/> and its neighbours.
/// </remarks>
public static class GamePhysics
{
    /// <summary>The ball.</summary>
    public const int Ball = 9;

    /// <summary>Ground, walls, moving terrain and water.</summary>
    public const int Terrain = 10;

    /// <summary>Mechanisms, crates and platforms.</summary>
    public const int Element = 11;

    /// <summary>Enemies and bosses.</summary>
    public const int Enemy = 12;

    /// <summary>Trigger regions only the ball meets.</summary>
    public const int Zone = 13;

    /// <summary>Drawing-layer regions (front trees, water, map regions): the ball and enemies meet them.</summary>
    public const int Region = 14;

    public static void ApplyCollisionMatrix()
    {
        Physics2D.SetLayerCollisionMask(Ball, PhysicsLayers.Mask(Terrain, Element, Enemy, Zone, Region));
        Physics2D.SetLayerCollisionMask(Enemy, PhysicsLayers.Mask(Ball, Terrain, Element, Enemy, Region));
        Physics2D.SetLayerCollisionMask(Element, PhysicsLayers.Mask(PhysicsLayers.Default, Ball, Terrain, Element, Enemy));
        Physics2D.SetLayerCollisionMask(Zone, PhysicsLayers.Mask(Ball));
        Physics2D.SetLayerCollisionMask(Region, PhysicsLayers.Mask(Ball, Enemy));
    }
}
