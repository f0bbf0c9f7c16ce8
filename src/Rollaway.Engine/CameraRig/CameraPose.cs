using System.Numerics;

namespace Rollaway.Engine.CameraRig;

/// <summary>Where a camera looks from and how much it shows: world position (z kept) and orthographic size (half the view height).</summary>
public readonly record struct CameraPose(Vector3 Position, float OrthographicSize)
{
    /// <summary>The pose a fraction of the way from one to another (t clamped to 0..1).</summary>
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraPose(Vector3.Lerp(a.Position, b.Position, t), a.OrthographicSize + ((b.OrthographicSize - a.OrthographicSize) * t));
    }
}
