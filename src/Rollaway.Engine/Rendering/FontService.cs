using FontStashSharp;
using Rollaway.Engine.Art;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// The shared text fonts (DejaVu Sans and Sans Bold through FontStashSharp) for world text and the
/// UI. Fonts are rasterised on demand into a premultiplied atlas and cached per pixel size.
/// </summary>
/// <remarks>
/// Measuring works without a graphics device; glyph textures are created when text is first
/// drawn. One instance per program (the render system owns it); not thread-safe.
/// </remarks>
public sealed class FontService : IDisposable
{
    // Read once per process: every level load makes a runtime, and the files never change while the game runs.
    private static readonly Lazy<byte[]> SansData = new(() => FontFiles.Read(FontFiles.Sans));
    private static readonly Lazy<byte[]> BoldData = new(() => FontFiles.Read(FontFiles.SansBold));

    private readonly FontSystem sans;
    private readonly FontSystem bold;

    /// <summary>Loads the system DejaVu fonts (the files are read once per process).</summary>
    /// <exception cref="FileNotFoundException">DejaVu is not installed.</exception>
    public FontService()
        : this(SansData.Value, BoldData.Value)
    {
    }

    /// <summary>Uses the given regular and bold TrueType data.</summary>
    public FontService(byte[] regular, byte[] boldFace)
    {
        ArgumentNullException.ThrowIfNull(regular);
        ArgumentNullException.ThrowIfNull(boldFace);
        sans = Create(regular);
        bold = Create(boldFace);
    }

    /// <summary>The regular family (for callers that need FontStashSharp's own API).</summary>
    public FontSystem Sans => sans;

    /// <summary>The bold family.</summary>
    public FontSystem Bold => bold;

    /// <summary>The font at a pixel size (rounded to whole pixels, at least 1, so sizes share caches).</summary>
    public SpriteFontBase GetFont(float pixelSize, bool isBold = false)
    {
        var size = MathF.Max(1f, MathF.Round(pixelSize));
        return (isBold ? bold : sans).GetFont(size);
    }

    /// <summary>Size in pixels of a text at a pixel size (line height included).</summary>
    public System.Numerics.Vector2 Measure(string text, float pixelSize, bool isBold = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        var v = GetFont(pixelSize, isBold).MeasureString(text);
        return new System.Numerics.Vector2(v.X, v.Y);
    }

    /// <summary>Releases the glyph atlases.</summary>
    public void Dispose()
    {
        sans.Dispose();
        bold.Dispose();
    }

    private static FontSystem Create(byte[] data)
    {
        var fs = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        fs.AddFont(data);
        return fs;
    }
}
