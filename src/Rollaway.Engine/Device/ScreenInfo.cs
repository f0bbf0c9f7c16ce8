using Rollaway.Engine.Hosting;
using Rollaway.Engine.UI;

namespace Rollaway.Engine.Device;

/// <summary>
/// The size of the screen (the window's drawable area) in pixels and its safe area, per runtime.
/// </summary>
/// <remarks>
/// The input source reports the size every frame (it owns the pixel space pointers come in), and
/// the renderer does before drawing; headless it stays 1280 × 720 (the window's first size) unless a
/// test sets it. The safe area is in pixels, top-left origin, y down; it follows the size (the whole
/// screen) unless set explicitly.
/// </remarks>
public sealed class ScreenInfo
{
    private Rect? safeArea;

    /// <summary>Creates a screen of a size.</summary>
    public ScreenInfo(int width = 1280, int height = 720) => SetSize(width, height);

    /// <summary>The screen of a runtime, made on first use.</summary>
    public static ScreenInfo For(EngineRuntime runtime) => runtime.GetSystem(static _ => new ScreenInfo());

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Width over height.</summary>
    public float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>The part of the screen free of cut-outs, in pixels (y down); the whole screen by default.</summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, Width, Height);
        set => safeArea = value;
    }

    /// <summary>Forgets an explicit safe area, so it follows the screen again.</summary>
    public void ResetSafeArea() => safeArea = null;

    /// <summary>Sets the size; sizes below 1 pixel are refused.</summary>
    public void SetSize(int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen is at least 1 x 1 pixels, got {width} x {height}.");
        Width = width;
        Height = height;
    }
}
