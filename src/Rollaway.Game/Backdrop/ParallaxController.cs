using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Game.Backdrop;

/// <summary>A backdrop layer that moves by the main camera's movement times a factor: 0 stays put in the world, 1 rides with the camera.</summary>
public sealed class ParallaxController : Behaviour
{
    public Vector2 parallaxEffectMultiplier;

    /// <summary>Width of one repeat of the layer's picture; the movement does not use it.</summary>
    public float textureUnitSizeX;

    private Transform? cameraTransform;
    private Vector3 lastCameraPosition;
    private Transform _transform = null!;

    protected override void Start()
    {
        _transform = Transform;
        cameraTransform = Camera2D.Main?.Transform;
        if (cameraTransform is not null) lastCameraPosition = cameraTransform.Position;
    }

    protected override void Update()
    {
        if (cameraTransform is null || cameraTransform.IsDestroyed) return;
        var now = cameraTransform.Position;
        var delta = now - lastCameraPosition;
        lastCameraPosition = now;
        var move = new Vector3(delta.X * parallaxEffectMultiplier.X, delta.Y * parallaxEffectMultiplier.Y, 0f);
        // A still camera leaves the layer where it is: untouched, its pictures keep their culled bounds.
        if (move == Vector3.Zero && _transform.LocalPosition.Z == 0f) return;
        _transform.Position = _transform.Position + move;
        var local = _transform.LocalPosition;
        _transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }
}
