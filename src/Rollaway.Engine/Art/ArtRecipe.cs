using System.Numerics;
using SkiaSharp;

namespace Rollaway.Engine.Art;

/// <summary>
/// A named procedural drawing: a design size in pixels, a Skia drawing callback in those design
/// coordinates, and the sprite settings of the result. Baking at another size scales the drawing.
/// </summary>
/// <remarks>
/// The name is the identity: the cache key is (name, baked width, baked height), so two different
/// drawings must never share a name (<see cref="ArtCache"/> refuses it).
/// </remarks>
public sealed class ArtRecipe
{
    /// <summary>Creates a recipe; the callback draws on a transparent canvas of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public ArtRecipe(string name, int width, int height, Action<SKCanvas> draw, float pixelsPerUnit = 100f,
        Vector2? pivot = null, SpriteBorders borders = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(draw);
        if (width <= 0 || height <= 0 || width > Texture.MaxSize || height > Texture.MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"Art recipe '{name}' size {width}x{height} must be 1..{Texture.MaxSize} on each side.");
        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Art recipe '{name}': pixels per unit must be positive.");
        Name = name;
        Width = width;
        Height = height;
        Draw = draw;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Borders = borders;
    }

    /// <summary>Unique name of the drawing.</summary>
    public string Name { get; }

    /// <summary>Design width in pixels (the callback's coordinate space).</summary>
    public int Width { get; }

    /// <summary>Design height in pixels.</summary>
    public int Height { get; }

    /// <summary>Draws the picture in design coordinates.</summary>
    public Action<SKCanvas> Draw { get; }

    /// <summary>Design pixels per world unit of the baked sprite.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Normalised pivot of the baked sprite, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in design pixels.</summary>
    public SpriteBorders Borders { get; }

    /// <summary>Cache key text for a baked size, as used in texture names ("name@WxH").</summary>
    public string KeyFor(int width, int height) => $"{Name}@{width}x{height}";

    /// <summary>Bakes the recipe at the given pixel size (no caching; use <see cref="ArtCache"/>).</summary>
    public Texture Bake(int width, int height)
    {
        var sx = width / (float)Width;
        var sy = height / (float)Height;
        return Texture.Bake(KeyFor(width, height), width, height, canvas =>
        {
            if (width != Width || height != Height) canvas.Scale(sx, sy);
            Draw(canvas);
        });
    }

    /// <summary>As <see cref="Bake"/>, but drawn only when the texture's pixels are first read.</summary>
    public Texture BakeDeferred(int width, int height)
    {
        var sx = width / (float)Width;
        var sy = height / (float)Height;
        return Texture.BakeDeferred(KeyFor(width, height), width, height, canvas =>
        {
            if (width != Width || height != Height) canvas.Scale(sx, sy);
            Draw(canvas);
        });
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Width}x{Height})";
}
