using Rollaway.Engine.Physics;

namespace Rollaway.Game.Core;

/// <summary>The game's physics layers and who collides with whom.</summary>
/// <remarks>
/// The ball's row is also its ground test mask, so it must leave out the ball itself and the
/// default layer. Zone 13 holds the trigger regions that must stay out of the terrain and element
/// rays (rays hit triggers); only the ball meets them.
/// </remarks>
public static class GamePhysics
{
    public const int LAYER_ZONE = 13;

    public static void ApplyCollisionMatrix()
    {
        const int ball = PhysicsLayers.Ball, terrain = PhysicsLayers.Terrain, element = PhysicsLayers.Element, enemy = PhysicsLayers.Enemy;
        Physics2D.SetLayerCollisionMask(ball, PhysicsLayers.Mask(terrain, element, enemy, LAYER_ZONE));
        Physics2D.SetLayerCollisionMask(enemy, PhysicsLayers.Mask(ball, terrain, element, enemy));
        Physics2D.SetLayerCollisionMask(element, PhysicsLayers.Mask(PhysicsLayers.Default, ball, terrain, element, enemy));
        Physics2D.SetLayerCollisionMask(LAYER_ZONE, PhysicsLayers.Mask(ball));
    }
}
