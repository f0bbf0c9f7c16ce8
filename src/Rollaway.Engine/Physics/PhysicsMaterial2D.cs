namespace Rollaway.Engine.Physics;

/// <summary>
/// Surface properties shared by colliders: friction and bounciness. Immutable, so a material can
/// be shared by many colliders; assign a new one to change a collider's surface.
/// </summary>
/// <remarks>
/// Two touching surfaces combine as sqrt(friction₁ · friction₂) and max(bounciness₁, bounciness₂).
/// A contact keeps the values it had when it began.
/// </remarks>
public sealed class PhysicsMaterial2D
{
    /// <summary>The material used when neither collider nor body names one: friction 0.4, bounciness 0.</summary>
    public static PhysicsMaterial2D Default { get; } = new();

    /// <summary>Coefficient of friction (0 = ice).</summary>
    public float Friction { get; init; } = 0.4f;

    /// <summary>Restitution: 0 = no bounce, 1 = full bounce.</summary>
    public float Bounciness { get; init; }
}
