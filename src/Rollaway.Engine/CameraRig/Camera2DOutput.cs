using System.Numerics;
using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.CameraRig;

/// <summary>
/// Drives an engine <see cref="Camera2D"/>: its object's x and y (depth kept) and its orthographic size; aspect from its
/// viewport, or from a given source (a scene that frames by the screen's safe shape rather than the viewport's).
/// </summary>
public sealed class Camera2DOutput(Camera2D camera, Func<float>? aspect = null) : ICameraOutput
{
    /// <summary>The camera written.</summary>
    public Camera2D Camera { get; } = camera ?? throw new ArgumentNullException(nameof(camera));

    /// <inheritdoc/>
    public float Aspect => aspect?.Invoke() ?? Camera.Aspect;

    /// <inheritdoc/>
    public Vector3 Position => Camera.Transform.Position;

    /// <inheritdoc/>
    public float OrthographicSize => Camera.OrthographicSize;

    /// <summary>Moves the camera's object in x and y and sets the lens size.</summary>
    public void SetPose(CameraPose pose)
    {
        if (Camera.IsDestroyed) return;
        var t = Camera.Transform;
        t.Position = new Vector3(pose.Position.X, pose.Position.Y, t.Position.Z);
        Camera.OrthographicSize = pose.OrthographicSize;
    }
}
