using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.CameraRig;

/// <summary>
/// A camera output that writes an object's transform (the engine camera's object) and keeps the
/// orthographic size; the aspect comes from a callback (the window or render target), else is fixed.
/// </summary>
public sealed class TransformCameraOutput : ICameraOutput
{
    private readonly Func<float>? aspectSource;
    private float fixedAspect;

    /// <summary>Creates an output over a transform with a fixed aspect.</summary>
    public TransformCameraOutput(Transform target, float aspect = 16f / 9f, float orthographicSize = 5f)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        Aspect = aspect;
        OrthographicSize = orthographicSize;
    }

    /// <summary>Creates an output over a transform whose aspect is read each frame.</summary>
    public TransformCameraOutput(Transform target, Func<float> aspect, float orthographicSize = 5f) : this(target, 1f, orthographicSize) =>
        aspectSource = aspect ?? throw new ArgumentNullException(nameof(aspect));

    /// <summary>The transform written.</summary>
    public Transform Target { get; }

    /// <inheritdoc/>
    public float Aspect
    {
        get => aspectSource?.Invoke() ?? fixedAspect;
        set => fixedAspect = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The aspect must be positive.");
    }

    /// <inheritdoc/>
    public Vector3 Position => Target.Position;

    /// <inheritdoc/>
    public float OrthographicSize { get; private set; }

    /// <summary>Moves the target in x and y (its own depth is kept) and sets the orthographic size.</summary>
    public void SetPose(CameraPose pose)
    {
        if (!Target.Exists()) return;
        Target.Position = new Vector3(pose.Position.X, pose.Position.Y, Target.Position.Z);
        OrthographicSize = pose.OrthographicSize;
    }
}
