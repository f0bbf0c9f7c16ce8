using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Rollaway.Engine.Art;

/// <summary>
/// An engine texture: premultiplied RGBA pixels kept in memory and uploaded to the GPU lazily,
/// the first time a graphics device asks for it, so baking and tests need no device.
/// </summary>
/// <remarks>
/// Pixels are row-major from the top row, four bytes per pixel in R, G, B, A order, colour already
/// multiplied by alpha (what SpriteBatch's default blend expects). The pixels never change after
/// creation; derived looks (greyscale) are separate textures cached on their source.
/// </remarks>
public sealed class Texture : IDisposable
{
    /// <summary>Largest width or height accepted; the GPU profile refuses bigger textures.</summary>
    public const int MaxSize = 4096;

    private byte[]? baked;
    private Action<SKCanvas>? pendingDraw;
    private Texture2D? gpu;
    private Texture? greyscale;

    private Texture(string name, int width, int height, byte[]? pixels, bool isGreyscale)
    {
        Name = name;
        Width = width;
        Height = height;
        baked = pixels;
        IsGreyscale = isGreyscale;
    }

    // Deferred textures draw on first read of their pixels.
    private byte[] Rgba => baked ??= Draw(Name, Width, Height, pendingDraw!);

    /// <summary>Name used in logs and errors (the recipe's cache key for baked art).</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>True for a texture made by <see cref="Greyscale"/>.</summary>
    public bool IsGreyscale { get; }

    /// <summary>False for a deferred texture nothing has read yet.</summary>
    public bool IsBaked => baked is not null;

    /// <summary>Premultiplied RGBA bytes, top row first.</summary>
    public ReadOnlySpan<byte> Pixels => Rgba;

    /// <summary>True once a GPU copy exists (after the first draw with a device).</summary>
    public bool IsUploaded => gpu is { IsDisposed: false };

    /// <summary>True after <see cref="Dispose"/>; a disposed texture can no longer be uploaded.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Draws with Skia into a new transparent texture of the given size.</summary>
    /// <exception cref="InvalidOperationException">The drawing callback failed; the message names the texture.</exception>
    public static Texture Bake(string name, int width, int height, Action<SKCanvas> draw)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(draw);
        CheckSize(name, width, height);
        return new Texture(name, width, height, Draw(name, width, height, draw), isGreyscale: false);
    }

    /// <summary>
    /// A texture of the given size that draws with Skia the first time its pixels are read (to draw, upload,
    /// save or sample it); a run that never draws it never pays for it. A failing drawing throws at that read.
    /// </summary>
    public static Texture BakeDeferred(string name, int width, int height, Action<SKCanvas> draw)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(draw);
        CheckSize(name, width, height);
        return new Texture(name, width, height, null, isGreyscale: false) { pendingDraw = draw };
    }

    private static byte[] Draw(string name, int width, int height, Action<SKCanvas> draw)
    {
        // Rgba8888 + Premul matches SurfaceFormat.Color and the premultiplied blend; the platform
        // default (Bgra8888) would swap red and blue on upload.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var px = GC.AllocateArray<byte>(width * height * 4, pinned: true);
        unsafe
        {
            fixed (byte* p = px)
            {
                using var surface = SKSurface.Create(info, (IntPtr)p, width * 4)
                    ?? throw new InvalidOperationException($"Skia could not create a {width}x{height} surface for '{name}'.");
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                try
                {
                    draw(canvas);
                }
                catch (Exception e)
                {
                    throw new InvalidOperationException($"Drawing art '{name}' ({width}x{height}) failed: {e.Message}", e);
                }
                canvas.Flush();
            }
        }
        return px;
    }

    /// <summary>Wraps premultiplied RGBA bytes (top row first); the array is copied.</summary>
    public static Texture FromPremultipliedRgba(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentNullException.ThrowIfNull(name);
        CheckSize(name, width, height);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes for {width}x{height}, got {rgba.Length}.", nameof(rgba));
        var px = GC.AllocateArray<byte>(rgba.Length, pinned: true);
        rgba.CopyTo(px);
        return new Texture(name, width, height, px, isGreyscale: false);
    }

    /// <summary>Premultiplied colour of one pixel; (0, 0) is the top-left pixel.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside '{Name}' ({Width}x{Height}).");
        var i = ((y * Width) + x) * 4;
        var pixels = Rgba;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>
    /// The grey look of this texture (luma 0.299 R + 0.587 G + 0.114 B, alpha kept), made once
    /// and cached; a grey texture returns itself.
    /// </summary>
    public Texture Greyscale()
    {
        if (IsGreyscale) return this;
        if (greyscale != null) return greyscale;
        var pixels = Rgba;
        var grey = GC.AllocateArray<byte>(pixels.Length, pinned: true);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Luma is linear, so applying it to premultiplied channels gives premultiplied grey
            // that can never exceed alpha.
            var l = (byte)(((299 * pixels[i]) + (587 * pixels[i + 1]) + (114 * pixels[i + 2]) + 500) / 1000);
            grey[i] = l;
            grey[i + 1] = l;
            grey[i + 2] = l;
            grey[i + 3] = pixels[i + 3];
        }
        greyscale = new Texture(Name + "#grey", Width, Height, grey, isGreyscale: true);
        return greyscale;
    }

    /// <summary>
    /// The GPU copy for this device, created and filled on first use (one SetData); a new device
    /// (or a lost copy) gets a fresh upload.
    /// </summary>
    internal Texture2D GetTexture2D(GraphicsDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (gpu is { IsDisposed: false } && gpu.GraphicsDevice == device) return gpu;
        gpu?.Dispose();
        gpu = new Texture2D(device, Width, Height, false, SurfaceFormat.Color) { Name = Name };
        gpu.SetData(Rgba);
        return gpu;
    }

    /// <summary>Writes the texture as PNG (colour un-premultiplied by the encoder).</summary>
    public void SavePng(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var stream = File.Create(path);
        SavePng(stream);
    }

    /// <summary>Writes the texture as PNG to a stream.</summary>
    public void SavePng(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        unsafe
        {
            fixed (byte* p = Rgba)
            {
                using var pixmap = new SKPixmap(info, (IntPtr)p, Width * 4);
                using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                    ?? throw new InvalidOperationException($"PNG encoding of '{Name}' failed.");
                data.SaveTo(stream);
            }
        }
    }

    /// <summary>Releases the GPU copies (this texture's and its grey look's); the pixels stay readable.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        gpu?.Dispose();
        gpu = null;
        greyscale?.Dispose();
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Width}x{Height})";

    private static void CheckSize(string name, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' size {width}x{height} must be 1..{MaxSize} on each side.");
    }
}
