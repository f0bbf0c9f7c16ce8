using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// An orthographic camera: its object's position and z-rotation, a half-height in world units,
/// a viewport on the screen, a culling mask of object layers and a draw depth.
/// </summary>
/// <remarks>
/// Cameras draw in ascending <see cref="Depth"/> (ties: the order they were enabled), each over
/// the previous one, so a backdrop camera with a lower depth draws behind the main camera. The
/// aspect is the viewport's pixel width / height on the current screen (headless: the render
/// system's screen size). Screen points are pixels with a top-left origin; viewport points are
/// normalised 0–1 from the viewport's bottom-left corner. The main camera is the first enabled
/// camera tagged "MainCamera", else the first in draw order.
/// </remarks>
public sealed class Camera2D : Behaviour
{
    /// <summary>Tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float orthographicSize = 5f;
    private RenderSystem? system;

    internal int CullIndex = -1;
    internal long Sequence = -1;

    /// <summary>The main camera of the current runtime, or null when no camera is enabled.</summary>
    public static Camera2D? Main => EngineRuntime.CurrentOrNull is { } rt ? RenderSystem.For(rt).MainCamera : null;

    /// <summary>Half the visible height in world units (default 5).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Orthographic size must be a positive number.");
            orthographicSize = value;
        }
    }

    /// <summary>Draw order among cameras; lower draws first (behind).</summary>
    public float Depth { get; set; }

    /// <summary>Bit mask of object layers this camera draws (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>How the viewport is prepared before drawing.</summary>
    public CameraClear Clear { get; set; } = CameraClear.SolidColor;

    /// <summary>Background colour for <see cref="CameraClear.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Normalised viewport rectangle (x, y from the bottom-left, width, height); the whole screen by default.</summary>
    public Vector4 ViewportRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Viewport width in pixels on the current screen.</summary>
    public float PixelWidth => Sys.ScreenWidth * ViewportRect.Z;

    /// <summary>Viewport height in pixels on the current screen.</summary>
    public float PixelHeight => Sys.ScreenHeight * ViewportRect.W;

    /// <summary>Width / height of the viewport.</summary>
    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>The current view (placement, size, viewport in screen pixels).</summary>
    public CameraView View
    {
        get
        {
            var sw = Sys.ScreenWidth;
            var sh = Sys.ScreenHeight;
            var r = ViewportRect;
            var p = Transform.Position;
            // Viewport y is bottom-up; screen pixels are top-down.
            return new CameraView(new Vector2(p.X, p.Y), Transform.WorldAngleRaw, orthographicSize,
                r.X * sw, (1f - r.Y - r.W) * sh, MathF.Max(1f, r.Z * sw), MathF.Max(1f, r.W * sh));
        }
    }

    /// <summary>True when the camera draws objects on the given layer.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>A world point to screen pixels (top-left origin).</summary>
    public Vector2 WorldToScreenPoint(Vector2 world) => View.WorldToScreen(world);

    /// <summary>Screen pixels (top-left origin) to a world point.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen) => View.ScreenToWorld(screen);

    /// <summary>A world point to normalised viewport coordinates.</summary>
    public Vector2 WorldToViewportPoint(Vector2 world) => View.WorldToViewport(world);

    /// <summary>Normalised viewport coordinates to a world point.</summary>
    public Vector2 ViewportToWorldPoint(Vector2 viewport) => View.ViewportToWorld(viewport);

    private RenderSystem Sys => system ??= RenderSystem.For(Runtime);

    /// <inheritdoc/>
    protected internal override void OnEnable() => Sys.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Sys.Unregister(this);
}
