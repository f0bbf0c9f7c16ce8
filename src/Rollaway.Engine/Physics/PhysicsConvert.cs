using System.Numerics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics vectors and Aether's XNA vectors.</summary>
internal static class PhysicsConvert
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static XnaVector2 ToXna(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this XnaVector2 v) => new(v.X, v.Y);

    /// <summary>The shortest signed difference b − a between two angles in degrees, in (−180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        var d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
