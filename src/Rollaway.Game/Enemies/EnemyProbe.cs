using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Enemies;

/// <summary>The movers' obstacle probe: a ray from the enemy that skips the enemy's own colliders.</summary>
internal static class EnemyProbe
{
    public static bool Near(GameObject self, RaycastHit2D[] hits, Vector2 direction, float distance, int layerMask)
    {
        var p = self.Transform.Position;
        var n = Physics2D.RaycastNonAlloc(new Vector2(p.X, p.Y), direction, hits, distance, layerMask);
        for (var i = 0; i < n; i++)
        {
            var c = hits[i].Collider;
            if (c is not null && !c.IsTrigger && c.GameObject != self) return true;
        }
        return false;
    }
}
