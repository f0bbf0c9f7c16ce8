using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Rollaway.Engine.Hosting;

/// <summary>Options of the windowed host.</summary>
public sealed record DesktopHostOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Rollaway";
    /// <summary>Initial back-buffer width in pixels.</summary>
    public int Width { get; init; } = 1280;
    /// <summary>Initial back-buffer height in pixels.</summary>
    public int Height { get; init; } = 720;
    /// <summary>Start in full screen.</summary>
    public bool FullScreen { get; init; }
    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int MaxFrames { get; init; }
    /// <summary>Save the last frame drawn as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }
}

/// <summary>
/// Runs the engine loop in a resizable MonoGame window. Frames are fixed steps of 1/60 s paced by
/// the real clock (so a recorded input track replays exactly headless); vsync is on; losing and
/// regaining focus is the application pause notification.
/// </summary>
public sealed class DesktopHost : Game
{
    private readonly DesktopHostOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly Action<EngineRuntime> setup;
    private RenderTarget2D? shotTarget;
    private int frames;
    private bool frameOpen;
    private Device.WindowMode? windowMode;

    /// <summary>Creates the window and a runtime; <paramref name="setup"/> runs once the graphics device exists.</summary>
    public DesktopHost(DesktopHostOptions options, Action<EngineRuntime> setup)
    {
        this.options = options;
        this.setup = setup;
        Runtime = new EngineRuntime(headless: false) { ThrowCallbackExceptions = false };
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
            IsFullScreen = options.FullScreen,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        // A window-manager resize must also become the preferred size, or the next ApplyChanges snaps back.
        Window.ClientSizeChanged += (_, _) =>
        {
            var b = Window.ClientBounds;
            if (b.Width <= 0 || b.Height <= 0) return;
            if (graphics.PreferredBackBufferWidth == b.Width && graphics.PreferredBackBufferHeight == b.Height) return;
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            graphics.ApplyChanges();
        };
        Activated += (_, _) => Runtime.NotifyApplicationPause(false);
        Deactivated += (_, _) => Runtime.NotifyApplicationPause(true);
    }

    /// <summary>The runtime this window drives.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>The window's current drawable size in pixels.</summary>
    public Point ScreenSize => new(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    /// <inheritdoc/>
    protected override void Initialize()
    {
        base.Initialize();
        Runtime.MakeCurrent();
        // The window's devices feed the same input system tests script headless.
        Input.InputSystem.For(Runtime).Source = new Input.MonoGameInputSource(this);
        Device.ScreenInfo.For(Runtime).SetSize(options.Width, options.Height);
        windowMode = Device.WindowMode.For(Runtime);
        windowMode.FullScreen = options.FullScreen;
        setup(Runtime);
    }

    /// <inheritdoc/>
    protected override void Update(GameTime gameTime)
    {
        Runtime.MakeCurrent();
        // Catch-up updates after a hitch come without a draw: close the previous frame first.
        if (frameOpen) Runtime.EndFrame();
        if (windowMode is not null && windowMode.FullScreen != graphics.IsFullScreen)
        {
            graphics.IsFullScreen = windowMode.FullScreen;
            graphics.ApplyChanges();
        }
        Runtime.RunFrame(1.0 / 60.0);
        frameOpen = true;
        frames++;
        base.Update(gameTime);
    }

    /// <inheritdoc/>
    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        var w = device.PresentationParameters.BackBufferWidth;
        var h = device.PresentationParameters.BackBufferHeight;
        var last = options.MaxFrames > 0 && frames >= options.MaxFrames;
        if (last && options.ScreenshotPath is { } path)
        {
            shotTarget ??= new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
            device.SetRenderTarget(shotTarget);
            DrawWorld(device, w, h);
            device.SetRenderTarget(null);
            Rendering.RenderSystem.SavePng(shotTarget, path);
        }
        DrawWorld(device, w, h);
        base.Draw(gameTime);
        if (frameOpen) Runtime.EndFrame();
        frameOpen = false;
        if (last) Exit();
    }

    private void DrawWorld(GraphicsDevice device, int w, int h)
    {
        device.Clear(new Microsoft.Xna.Framework.Color(24, 28, 40));
        Runtime.Renderer?.Render(device, w, h);
    }


    /// <inheritdoc/>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Runtime.Shutdown();
        base.OnExiting(sender, args);
    }

    /// <inheritdoc/>
    protected override void Dispose(bool disposing)
    {
        if (disposing) shotTarget?.Dispose();
        base.Dispose(disposing);
    }
}
