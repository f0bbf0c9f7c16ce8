using System.Numerics;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// The maths of an orthographic 2D view: where the camera is, how much world it shows and which
/// pixels of the target it covers. World is y-up; screen pixels have a top-left origin, y down.
/// </summary>
/// <remarks>
/// Orthographic size is half the visible height in world units; the visible width is that times
/// the aspect (viewport width / height). Viewport coordinates are normalised 0–1 with (0, 0) at
/// the bottom-left of the camera's viewport.
/// </remarks>
public readonly struct CameraView
{
    /// <summary>Creates a view.</summary>
    public CameraView(Vector2 position, float rotationDegrees, float orthographicSize, float pixelX, float pixelY, float pixelWidth, float pixelHeight)
    {
        if (!(orthographicSize > 0)) throw new ArgumentOutOfRangeException(nameof(orthographicSize), $"Orthographic size must be positive, got {orthographicSize}.");
        if (!(pixelWidth > 0) || !(pixelHeight > 0)) throw new ArgumentOutOfRangeException(nameof(pixelWidth), $"Viewport {pixelWidth}x{pixelHeight} is empty.");
        Position = position;
        RotationDegrees = rotationDegrees;
        OrthographicSize = orthographicSize;
        PixelX = pixelX;
        PixelY = pixelY;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
    }

    /// <summary>World point at the centre of the view.</summary>
    public Vector2 Position { get; }

    /// <summary>Counter-clockwise rotation of the camera in degrees.</summary>
    public float RotationDegrees { get; }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; }

    /// <summary>Left edge of the viewport in target pixels.</summary>
    public float PixelX { get; }

    /// <summary>Top edge of the viewport in target pixels.</summary>
    public float PixelY { get; }

    /// <summary>Viewport width in pixels.</summary>
    public float PixelWidth { get; }

    /// <summary>Viewport height in pixels.</summary>
    public float PixelHeight { get; }

    /// <summary>Width / height of the viewport.</summary>
    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * OrthographicSize);

    /// <summary>Visible world width and height (unrotated).</summary>
    public Vector2 WorldSize => new(2f * OrthographicSize * Aspect, 2f * OrthographicSize);

    /// <summary>World → target pixels, the one place the y axis turns over.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var ppu = PixelsPerUnit;
            return Matrix4x4.CreateTranslation(-Position.X, -Position.Y, 0f)
                * Matrix4x4.CreateRotationZ(-RotationDegrees * (MathF.PI / 180f))
                * Matrix4x4.CreateScale(ppu, -ppu, 1f)
                * Matrix4x4.CreateTranslation(PixelX + (PixelWidth * 0.5f), PixelY + (PixelHeight * 0.5f), 0f);
        }
    }

    /// <summary>The world box the view can see (the bounding box of the rotated view).</summary>
    public Bounds2D WorldBounds
    {
        get
        {
            var half = WorldSize * 0.5f;
            var a = RotationDegrees * (MathF.PI / 180f);
            var c = MathF.Abs(MathF.Cos(a));
            var s = MathF.Abs(MathF.Sin(a));
            var extent = new Vector2((half.X * c) + (half.Y * s), (half.X * s) + (half.Y * c));
            return new Bounds2D(Position - extent, Position + extent);
        }
    }

    /// <summary>A world point in target pixels (top-left origin).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var m = ViewMatrix;
        return Vector2.Transform(world, m);
    }

    /// <summary>A target pixel position back to the world.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Matrix4x4.Invert(ViewMatrix, out var inv);
        return Vector2.Transform(screen, inv);
    }

    /// <summary>A world point in normalised viewport coordinates (0–1, bottom-left origin).</summary>
    public Vector2 WorldToViewport(Vector2 world)
    {
        var s = WorldToScreen(world);
        return new Vector2((s.X - PixelX) / PixelWidth, 1f - ((s.Y - PixelY) / PixelHeight));
    }

    /// <summary>Normalised viewport coordinates (0–1, bottom-left origin) to the world.</summary>
    public Vector2 ViewportToWorld(Vector2 viewport) =>
        ScreenToWorld(new Vector2(PixelX + (viewport.X * PixelWidth), PixelY + ((1f - viewport.Y) * PixelHeight)));
}
