using System.Numerics;
using Rollaway.Engine.Hosting;

namespace Rollaway.Engine.Physics;

/// <summary>
/// Queries and settings of the current runtime's physics world (see <see cref="PhysicsSystem"/>).
/// </summary>
/// <remarks>
/// Start-in rule: with <see cref="QueriesStartInColliders"/> on (the default) a ray or cast that
/// starts inside a shape reports it at distance 0, normal opposite to the direction; box and circle
/// casts so count every shape overlapped where they start. Triggers: the mask-only forms follow
/// <see cref="QueriesHitTriggers"/> (default true: rays hit trigger areas such as water); the
/// <see cref="ContactFilter2D"/> forms follow the filter. Each collider is reported once, at its
/// nearest shape; buffer forms sort by distance and return how many entries they wrote. A query never
/// reports a collider its own layer mask leaves out, so the ball's ground cast with the ball layer's
/// collision mask never counts the ball (its layer does not collide with itself). Angles are degrees.
/// </remarks>
public static class Physics2D
{
    /// <summary>Unlimited query length (clamped to 100 km internally).</summary>
    public const float Infinity = float.PositiveInfinity;

    private static PhysicsSystem Sys => PhysicsSystem.For(EngineRuntime.Current);

    /// <summary>World gravity of the current runtime.</summary>
    public static Vector2 Gravity
    {
        get => Sys.Gravity;
        set => Sys.Gravity = value;
    }

    /// <summary>Whether mask-only queries report triggers (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => Sys.QueriesHitTriggers;
        set => Sys.QueriesHitTriggers = value;
    }

    /// <summary>Whether queries report shapes containing their start, at distance 0 (default true).</summary>
    public static bool QueriesStartInColliders
    {
        get => Sys.QueriesStartInColliders;
        set => Sys.QueriesStartInColliders = value;
    }

    /// <summary>The mask of layers a layer collides with.</summary>
    public static int GetLayerCollisionMask(int layer) => Sys.GetLayerCollisionMask(layer);

    /// <summary>Sets the layers a layer collides with (kept symmetric).</summary>
    public static void SetLayerCollisionMask(int layer, int mask) => Sys.SetLayerCollisionMask(layer, mask);

    /// <summary>Makes two layers ignore (or collide with) each other.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Sys.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>True when two layers ignore each other.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Sys.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>The nearest collider along a ray, or <see cref="RaycastHit2D.None"/>.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = Infinity, int layerMask = PhysicsLayers.AllLayers)
    {
        var s = Sys;
        return s.Queries.Raycast(origin, direction, distance, layerMask, s.QueriesHitTriggers);
    }

    /// <summary>Every collider along a ray passing the filter, nearest first, into a buffer; returns the count.</summary>
    public static int Raycast(Vector2 origin, Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = Infinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Sys.Queries.RaycastAll(origin, direction, distance, filter.EffectiveMask, filter.UseTriggers, results);
    }

    /// <summary>Every collider along a ray on the layers, nearest first, into a buffer; returns the count.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = Infinity, int layerMask = PhysicsLayers.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var s = Sys;
        return s.Queries.RaycastAll(origin, direction, distance, layerMask, s.QueriesHitTriggers, results);
    }

    /// <summary>The nearest collider a box (size, angle) meets when swept along a direction.</summary>
    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = Infinity, int layerMask = PhysicsLayers.AllLayers)
    {
        var s = Sys;
        return s.Queries.BoxCast(origin, size, angle, direction, distance, layerMask, s.QueriesHitTriggers);
    }

    /// <summary>Every collider a swept box meets, overlapped-at-start ones at distance 0, nearest first; returns the count.</summary>
    public static int BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = Infinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Sys.Queries.BoxCastAll(origin, size, angle, direction, distance, filter.EffectiveMask, filter.UseTriggers, results);
    }

    /// <summary>The nearest collider a circle meets when swept along a direction.</summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = Infinity, int layerMask = PhysicsLayers.AllLayers)
    {
        var s = Sys;
        return s.Queries.CircleCast(origin, radius, direction, distance, layerMask, s.QueriesHitTriggers);
    }

    /// <summary>Every collider a swept circle meets, nearest first; returns the count.</summary>
    public static int CircleCast(Vector2 origin, float radius, Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = Infinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Sys.Queries.CircleCastAll(origin, radius, direction, distance, filter.EffectiveMask, filter.UseTriggers, results);
    }

    /// <summary>A collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = PhysicsLayers.AllLayers)
    {
        var s = Sys;
        return s.Queries.OverlapFirst(PhysicsQueries.CircleKind, new Vector2(radius, 0f), 0f, point, layerMask, s.QueriesHitTriggers);
    }

    /// <summary>Colliders overlapping the circle and passing the filter, into a buffer; returns the count.</summary>
    public static int OverlapCircle(Vector2 point, float radius, ContactFilter2D filter, Collider2D?[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Sys.Queries.Overlap(PhysicsQueries.CircleKind, new Vector2(radius, 0f), 0f, point, filter.EffectiveMask, filter.UseTriggers, results, firstOnly: false);
    }

    /// <summary>A collider overlapping the box (centre, size, angle), or null.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = PhysicsLayers.AllLayers)
    {
        var s = Sys;
        return s.Queries.OverlapFirst(PhysicsQueries.BoxKind, size, angle, point, layerMask, s.QueriesHitTriggers);
    }

    /// <summary>Colliders overlapping the box and passing the filter, into a buffer; returns the count.</summary>
    public static int OverlapBox(Vector2 point, Vector2 size, float angle, ContactFilter2D filter, Collider2D?[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Sys.Queries.Overlap(PhysicsQueries.BoxKind, size, angle, point, filter.EffectiveMask, filter.UseTriggers, results, firstOnly: false);
    }

    /// <summary>A collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.AllLayers)
    {
        var s = Sys;
        return s.Queries.OverlapPointFirst(point, layerMask, s.QueriesHitTriggers);
    }
}
