using Microsoft.Xna.Framework.Graphics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// The runtime's drawing system: the enabled cameras and renderers, culling and visibility in the
/// pre-render phase (headless too), and the frame renderer the desktop host calls to draw.
/// </summary>
/// <remarks>
/// Each frame: culling marks which cameras see which renderers and sends visibility changes; the
/// draw then runs one pass per camera in depth order — renderers seen by that camera sorted by
/// (sorting layer, order, first-enable order) — and finally the screen overlays (the UI) in
/// ascending sort key. Nothing here allocates per frame once the scene is built.
/// </remarks>
public sealed class RenderSystem : IFrameRenderer, IDisposable, IPoseWatcher
{
    /// <summary>Screen size assumed until a host reports one (headless runs).</summary>
    public const int DefaultScreenWidth = 1280;

    /// <summary>Screen height assumed until a host reports one.</summary>
    public const int DefaultScreenHeight = 720;

    private const int MaxCameras = 64;

    private readonly EngineRuntime runtime;
    private readonly List<Renderer> renderers = new(StartCapacity);
    private readonly List<Renderer> leaving = new(64);
    private readonly List<Camera2D> cameras = [];
    private readonly List<Camera2D> drawCameras = [];
    private readonly Bounds2D[] cameraBounds = new Bounds2D[MaxCameras];
    private readonly List<Renderer> drawList = [];
    private readonly List<(Renderer Renderer, bool Visible)> changes = new(64);
    private readonly List<IVisibilityHandler> handlerBuffer = [];
    // Per renderer, by SystemIndex: what culling reads, kept here so a frame touches only what changed.
    // Sized for a level with its pooled effects, so showing them in play grows nothing.
    private const int StartCapacity = 512;
    private Bounds2D[] boxes = new Bounds2D[StartCapacity];
    private bool[] drawable = new bool[StartCapacity];
    private int[] layerBits = new int[StartCapacity];
    private ulong[] masks = new ulong[StartCapacity];
    private bool[] seen = new bool[StartCapacity];
    // Renderers whose bounds do not follow their transform: taken again every culling.
    private bool[] everyFrame = new bool[StartCapacity];
    private int everyFrameCount;
    private readonly List<Transform> movedTransforms = new(StartCapacity);
    private readonly List<Renderer> staleBounds = new(StartCapacity);
    // Renderers that must be looked at even when no camera moved (new, bounds or layer changed).
    private readonly List<int> candidates = new(StartCapacity);
    private bool[] isCandidate = new bool[StartCapacity];
    private readonly Camera2D?[] lastCameras = new Camera2D?[MaxCameras];
    private readonly Bounds2D[] lastBounds = new Bounds2D[MaxCameras];
    private readonly int[] lastMasks = new int[MaxCameras];
    private int lastCameraCount = -1;
    private bool fullPass = true;
    private readonly List<Overlay> overlays = [];
    private readonly Comparison<Renderer> byDrawOrder = CompareDrawOrder;
    private readonly Comparison<Camera2D> byDepth = CompareDepth;
    private long nextSequence;
    private FontService? fonts;
    private ArtCache? art;
    private RenderContext? context;
    private GraphicsDevice? contextDevice;
    private RenderTarget2D? shotTarget;
    private string? pendingScreenshot;
    private (int W, int H) culledSize;
    private bool overlaysDirty;

    private readonly Device.ScreenInfo screen;

    private RenderSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        screen = Device.ScreenInfo.For(runtime);
        runtime.AddPhaseHandler(FramePhase.PreRender, Cull);
        runtime.AddPhaseHandler(FramePhase.Shutdown, Dispose);
        runtime.Renderer ??= this;
    }

    /// <summary>The render system of a runtime, made on first use.</summary>
    public static RenderSystem For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem(static rt => new RenderSystem(rt));
    }

    /// <summary>Screen width in pixels: the runtime's one screen size (the window's drawable size, or the headless size).</summary>
    public int ScreenWidth => screen.Width;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight => screen.Height;

    /// <summary>The shared fonts (DejaVu), loaded on first use.</summary>
    public FontService Fonts => fonts ??= new FontService();

    /// <summary>Baked art used by the engine's own renderers (particle dots and similar).</summary>
    public ArtCache Art => art ??= new ArtCache(deferBaking: runtime.IsHeadless);

    /// <summary>Enabled cameras in draw order as of the last culling.</summary>
    public IReadOnlyList<Camera2D> Cameras => drawCameras;

    /// <summary>Number of enabled renderers.</summary>
    public int RendererCount => renderers.Count;

    /// <summary>Renderers drawn in the last frame (summed over cameras).</summary>
    public int LastDrawnCount { get; private set; }

    /// <summary>GPU draw calls issued in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first in draw order.</summary>
    public Camera2D? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(Camera2D.MainCameraTag)) return cameras[i];
            // The first in draw order, found without re-sorting the list a draw may be walking.
            Camera2D? first = null;
            for (var i = 0; i < cameras.Count; i++)
                if (first == null || CompareDepth(cameras[i], first) < 0) first = cameras[i];
            return first;
        }
    }

    /// <summary>Sets the screen size used for camera aspect and culling when no window reports one.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}x{height} is empty.");
        screen.SetSize(width, height);
    }

    /// <summary>Saves the next drawn frame (world and overlays) as a PNG at the path.</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        pendingScreenshot = path;
    }

    /// <summary>
    /// Adds a screen-space drawing step after every camera (the UI); lower keys draw first, equal
    /// keys in the order added. Inside, <see cref="RenderContext.BeginBatch"/> draws in screen
    /// pixels (top-left origin, y down) with the shared fonts. Dispose the result to remove it.
    /// </summary>
    internal IDisposable AddOverlay(int sortKey, Action<RenderContext> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var o = new Overlay(this, sortKey, overlays.Count, draw);
        overlays.Add(o);
        overlaysDirty = true;
        return o;
    }

    internal void Register(Renderer r)
    {
        if (r.SystemIndex >= 0) return;
        if (r.Sequence < 0) r.Sequence = nextSequence++;
        var i = renderers.Count;
        r.SystemIndex = i;
        renderers.Add(r);
        leaving.Remove(r);
        EnsureCapacity(i + 1);
        masks[i] = r.CameraMask;
        seen[i] = r.WasVisible;
        layerBits[i] = 1 << r.GameObject.Layer;
        drawable[i] = false;
        isCandidate[i] = false;
        everyFrame[i] = !r.FollowsTransform;
        if (everyFrame[i]) everyFrameCount++;
        else
        {
            // Hearing of the transform at once (it may be dirty) keeps the watch whole, as the watcher's rules ask.
            r.Transform.PoseWatcher = this;
            BoundsChanged(r);
        }
        AddCandidate(i);
    }

    internal void Unregister(Renderer r)
    {
        var i = r.SystemIndex;
        if (i < 0) return;
        if (everyFrame[i]) everyFrameCount--;
        var last = renderers.Count - 1;
        if (i != last)
        {
            var moved = renderers[last];
            renderers[i] = moved;
            moved.SystemIndex = i;
            boxes[i] = boxes[last];
            drawable[i] = drawable[last];
            layerBits[i] = layerBits[last];
            masks[i] = masks[last];
            seen[i] = seen[last];
            everyFrame[i] = everyFrame[last];
            // Look at it again where it now sits.
            if (isCandidate[last]) AddCandidate(i);
        }
        isCandidate[last] = false;
        renderers.RemoveAt(last);
        r.SystemIndex = -1;
        r.CameraMask = 0;
        if (r.WasVisible) leaving.Add(r);
    }

    // Bounds of a registered renderer changed: taken again at the next culling.
    internal void BoundsChanged(Renderer r)
    {
        if (r.BoundsQueued) return;
        r.BoundsQueued = true;
        staleBounds.Add(r);
    }

    internal void LayerChanged(Renderer r)
    {
        layerBits[r.SystemIndex] = 1 << r.GameObject.Layer;
        AddCandidate(r.SystemIndex);
    }

    void IPoseWatcher.PoseChanged(Transform transform) => movedTransforms.Add(transform);

    private void AddCandidate(int i)
    {
        if (isCandidate[i]) return;
        isCandidate[i] = true;
        candidates.Add(i);
    }

    private void EnsureCapacity(int n)
    {
        if (n <= boxes.Length) return;
        var size = Math.Max(n, boxes.Length * 2);
        Array.Resize(ref boxes, size);
        Array.Resize(ref drawable, size);
        Array.Resize(ref layerBits, size);
        Array.Resize(ref masks, size);
        Array.Resize(ref seen, size);
        Array.Resize(ref everyFrame, size);
        Array.Resize(ref isCandidate, size);
    }

    internal void Register(Camera2D c)
    {
        if (cameras.Contains(c)) return;
        if (c.Sequence < 0) c.Sequence = nextSequence++;
        cameras.Add(c);
    }

    internal void Unregister(Camera2D c)
    {
        cameras.Remove(c);
        c.CullIndex = -1;
    }

    /// <summary>Runs culling and sends visibility changes; the pre-render phase calls it every frame.</summary>
    /// <remarks>
    /// Only what changed is looked at: bounds are taken again for renderers whose transform or drawing changed
    /// (and every frame for those whose bounds do not follow their transform), and while no camera moved only
    /// those renderers are tested. Changes are sent in the order of the renderer list either way.
    /// </remarks>
    public void Cull()
    {
        changes.Clear();
        UpdateMasks(notify: true);
        for (var i = 0; i < leaving.Count; i++)
        {
            var r = leaving[i];
            if (!r.WasVisible || r.SystemIndex >= 0) continue;
            r.WasVisible = false;
            changes.Add((r, false));
        }
        leaving.Clear();
        // Handlers may enable, disable or create renderers: they run after the lists are settled.
        for (var i = 0; i < changes.Count; i++) changes[i].Renderer.RaiseVisibility(changes[i].Visible, handlerBuffer);
        changes.Clear();
    }

    private void UpdateMasks(bool notify)
    {
        SortCameras();
        var n = Math.Min(drawCameras.Count, MaxCameras);
        if (drawCameras.Count > MaxCameras && runtime.Time.FrameCount % 600 == 1)
            Log.Warn($"{drawCameras.Count} cameras are enabled; only the first {MaxCameras} draw.");
        for (var c = 0; c < drawCameras.Count; c++) drawCameras[c].CullIndex = c < n ? c : -1;
        var camerasChanged = n != lastCameraCount;
        for (var c = 0; c < n; c++)
        {
            var cam = drawCameras[c];
            var b = cam.View.WorldBounds;
            cameraBounds[c] = b;
            if (lastCameras[c] != cam || lastBounds[c] != b || lastMasks[c] != cam.CullingMask) camerasChanged = true;
            lastCameras[c] = cam;
            lastBounds[c] = b;
            lastMasks[c] = cam.CullingMask;
        }
        for (var c = n; c < lastCameraCount; c++) lastCameras[c] = null;
        lastCameraCount = n;

        TakeMovedBounds();
        var count = renderers.Count;
        if (camerasChanged || fullPass || !notify)
        {
            // The common frame (a camera moved): one tight pass over the kept boxes, touching only renderers whose mask changed.
            var box = boxes.AsSpan(0, count);
            var can = drawable.AsSpan(0, count);
            var every = everyFrame.AsSpan(0, count);
            var layers = layerBits.AsSpan(0, count);
            var known = masks.AsSpan(0, count);
            var sent = seen.AsSpan(0, count);
            for (var i = 0; i < count; i++)
            {
                if (every[i]) can[i] = renderers[i].CullBounds(out box[i]);
                var mask = can[i] ? MaskOf(box[i], layers[i], n) : 0UL;
                if (mask == known[i] && (mask != 0) == sent[i]) continue;
                Settle(i, mask, notify);
            }
        }
        else
        {
            if (everyFrameCount > 0)
                for (var i = 0; i < count; i++)
                    if (everyFrame[i]) AddCandidate(i);
            // The list order, as a full pass would send them.
            candidates.Sort();
            for (var k = 0; k < candidates.Count; k++)
                if (candidates[k] < count) Test(candidates[k], n, notify);
        }
        for (var k = 0; k < candidates.Count; k++)
            if (candidates[k] < isCandidate.Length) isCandidate[candidates[k]] = false;
        candidates.Clear();
        // Masks changed without notifications are compared with what was sent at the next culling.
        fullPass = !notify;
        culledSize = (ScreenWidth, ScreenHeight);
    }

    // Bounds again for the renderers of transforms that moved and of drawings that changed.
    private void TakeMovedBounds()
    {
        for (var k = 0; k < movedTransforms.Count; k++)
        {
            var t = movedTransforms[k];
            t.PoseQueued = false;
            // Refreshed before the bounds are read, so the next edit above it reaches it again.
            t.EnsureFresh();
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Renderer { SystemIndex: >= 0, FollowsTransform: true } r) BoundsChanged(r);
        }
        movedTransforms.Clear();
        for (var k = 0; k < staleBounds.Count; k++)
        {
            var r = staleBounds[k];
            r.BoundsQueued = false;
            var i = r.SystemIndex;
            if (i < 0) continue;
            drawable[i] = r.CullBounds(out boxes[i]);
            AddCandidate(i);
        }
        staleBounds.Clear();
    }

    private void Test(int i, int cameraCount, bool notify)
    {
        if (everyFrame[i]) drawable[i] = renderers[i].CullBounds(out boxes[i]);
        Settle(i, drawable[i] ? MaskOf(boxes[i], layerBits[i], cameraCount) : 0UL, notify);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private ulong MaskOf(in Bounds2D b, int layerBit, int cameraCount)
    {
        ulong mask = 0;
        for (var c = 0; c < cameraCount; c++)
            if ((lastMasks[c] & layerBit) != 0 && b.Intersects(cameraBounds[c])) mask |= 1UL << c;
        return mask;
    }

    // A renderer's new mask, and its visibility change when notices are sent.
    private void Settle(int i, ulong mask, bool notify)
    {
        if (mask != masks[i])
        {
            masks[i] = mask;
            renderers[i].CameraMask = mask;
        }
        if (!notify) return;
        var visible = mask != 0;
        if (visible == seen[i]) return;
        seen[i] = visible;
        var r = renderers[i];
        r.WasVisible = visible;
        changes.Add((r, visible));
    }

    private void SortCameras()
    {
        drawCameras.Clear();
        drawCameras.AddRange(cameras);
        drawCameras.Sort(byDepth);
    }

    /// <inheritdoc/>
    public void Render(GraphicsDevice device, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (width <= 0 || height <= 0) return;
        screen.SetSize(width, height);
        // A resize since culling changes what the cameras cover; refresh the masks (no notifications).
        if (culledSize != (width, height)) UpdateMasks(notify: false);
        var ctx = EnsureContext(device);
        var shot = pendingScreenshot;
        pendingScreenshot = null;
        RenderTargetBinding[]? previous = null;
        if (shot != null)
        {
            previous = device.GetRenderTargets();
            if (shotTarget == null || shotTarget.Width != width || shotTarget.Height != height || shotTarget.GraphicsDevice != device)
            {
                shotTarget?.Dispose();
                shotTarget = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
            }
            device.SetRenderTarget(shotTarget);
        }

        DrawFrame(ctx, device, width, height);

        if (shot != null && shotTarget != null)
        {
            device.SetRenderTargets(previous);
            SavePng(shotTarget, shot);
            // Show the same frame on the real target too.
            ctx.Batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
            ctx.Batch.Draw(shotTarget, new Microsoft.Xna.Framework.Rectangle(0, 0, width, height), Microsoft.Xna.Framework.Color.White);
            ctx.Batch.End();
        }
    }

    private void DrawFrame(RenderContext ctx, GraphicsDevice device, int width, int height)
    {
        ctx.BeginFrame();
        var full = new Viewport(0, 0, width, height);
        var drawn = 0;
        for (var c = 0; c < drawCameras.Count; c++)
        {
            var cam = drawCameras[c];
            if (cam.CullIndex < 0 || !cam.IsActiveAndEnabled) continue;
            var view = cam.View;
            var vx = (int)MathF.Round(view.PixelX);
            var vy = (int)MathF.Round(view.PixelY);
            var vw = Math.Max(1, (int)MathF.Round(view.PixelWidth));
            var vh = Math.Max(1, (int)MathF.Round(view.PixelHeight));
            device.Viewport = new Viewport(vx, vy, vw, vh);
            var local = new CameraView(view.Position, view.RotationDegrees, view.OrthographicSize, 0, 0, vw, vh);
            ctx.BeginPass(cam, local.ViewMatrix);
            if (cam.Clear == CameraClear.SolidColor)
            {
                var bg = cam.BackgroundColor;
                if (vx == 0 && vy == 0 && vw == width && vh == height) device.Clear(RenderContext.Premultiply(bg));
                else FillViewport(ctx, vw, vh, RenderContext.Premultiply(bg));
            }

            drawList.Clear();
            var bit = 1UL << cam.CullIndex;
            for (var i = 0; i < renderers.Count; i++)
                if ((renderers[i].CameraMask & bit) != 0) drawList.Add(renderers[i]);
            drawList.Sort(byDrawOrder);
            for (var i = 0; i < drawList.Count; i++) drawList[i].Draw(ctx);
            drawn += drawList.Count;
            ctx.EndPass();
        }
        device.Viewport = full;

        if (overlaysDirty)
        {
            overlays.Sort(static (a, b) => a.SortKey != b.SortKey ? a.SortKey.CompareTo(b.SortKey) : a.Sequence.CompareTo(b.Sequence));
            overlaysDirty = false;
        }
        for (var i = 0; i < overlays.Count; i++)
        {
            var o = overlays[i];
            if (o.Removed) continue;
            ctx.BeginPass(null, System.Numerics.Matrix4x4.Identity);
            o.Draw(ctx);
            ctx.EndPass();
        }
        overlays.RemoveAll(static o => o.Removed);
        LastDrawnCount = drawn;
        LastDrawCalls = ctx.DrawCalls;
    }

    private static void FillViewport(RenderContext ctx, int w, int h, Microsoft.Xna.Framework.Color color)
    {
        ctx.Batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque);
        ctx.Batch.Draw(ctx.WhitePixel, new Microsoft.Xna.Framework.Rectangle(0, 0, w, h), color);
        ctx.Batch.End();
    }

    private RenderContext EnsureContext(GraphicsDevice device)
    {
        if (context != null && contextDevice == device && !device.IsDisposed) return context;
        context?.Dispose();
        context = new RenderContext(device, Fonts);
        contextDevice = device;
        return context;
    }

    /// <summary>Writes a render target to a PNG file, creating its folder.</summary>
    internal static void SavePng(RenderTarget2D target, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using (var f = File.Create(path)) target.SaveAsPng(f, target.Width, target.Height);
        Log.Info($"Screenshot saved to {path} ({target.Width}x{target.Height}).");
    }

    private static int CompareDrawOrder(Renderer a, Renderer b)
    {
        var c = a.SortingLayerId.CompareTo(b.SortingLayerId);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    private static int CompareDepth(Camera2D a, Camera2D b)
    {
        var c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Fills <paramref name="result"/> with the renderers a camera would draw, in draw order (as of the last culling).</summary>
    public void GetDrawOrder(Camera2D camera, List<Renderer> result)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        if (camera.CullIndex < 0) return;
        var bit = 1UL << camera.CullIndex;
        for (var i = 0; i < renderers.Count; i++)
            if ((renderers[i].CameraMask & bit) != 0) result.Add(renderers[i]);
        result.Sort(byDrawOrder);
    }

    /// <summary>Releases GPU resources and fonts.</summary>
    public void Dispose()
    {
        context?.Dispose();
        context = null;
        shotTarget?.Dispose();
        shotTarget = null;
        art?.Dispose();
        fonts?.Dispose();
        fonts = null;
        if (runtime.Renderer == this) runtime.Renderer = null;
    }

    private sealed class Overlay(RenderSystem owner, int sortKey, long sequence, Action<RenderContext> draw) : IDisposable
    {
        public int SortKey { get; } = sortKey;

        public long Sequence { get; } = sequence;

        public Action<RenderContext> Draw { get; } = draw;

        public bool Removed { get; private set; }

        public void Dispose()
        {
            Removed = true;
            owner.overlaysDirty = true;
        }
    }
}
