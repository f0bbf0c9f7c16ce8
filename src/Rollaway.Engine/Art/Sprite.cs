using System.Numerics;

namespace Rollaway.Engine.Art;

/// <summary>
/// A picture to draw in the world: a region of a texture, how many source pixels make one world
/// unit, the pivot it is placed and rotated by, and optional nine-slice borders.
/// </summary>
/// <remarks>
/// The pivot is normalised and y-up like the world: (0, 0) is the bottom-left corner of the
/// region, (0.5, 0.5) its centre. The source rectangle is in texture pixels, top-left origin.
/// </remarks>
public sealed class Sprite
{
    private Sprite? greyscale;

    /// <summary>Creates a sprite over a region of a texture (the whole texture when no region is given).</summary>
    public Sprite(Texture texture, PixelRect? source = null, float pixelsPerUnit = 100f, Vector2? pivot = null,
        SpriteBorders borders = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var rect = source ?? new PixelRect(0, 0, texture.Width, texture.Height);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.Right > texture.Width || rect.Bottom > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(source), $"Sprite region {rect} is outside texture {texture}.");
        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Pixels per unit must be positive, got {pixelsPerUnit}.");
        if (borders.Left < 0 || borders.Right < 0 || borders.Top < 0 || borders.Bottom < 0
            || borders.Left + borders.Right > rect.Width || borders.Top + borders.Bottom > rect.Height)
            throw new ArgumentOutOfRangeException(nameof(borders), $"Borders {borders} do not fit the {rect.Width}x{rect.Height} region of {texture}.");
        Texture = texture;
        Source = rect;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Borders = borders;
        Name = name ?? texture.Name;
    }

    /// <summary>Name for logs and lookups (the texture's name unless given).</summary>
    public string Name { get; }

    /// <summary>The texture the region lies in.</summary>
    public Texture Texture { get; }

    /// <summary>Region of the texture in pixels, top-left origin.</summary>
    public PixelRect Source { get; }

    /// <summary>Source pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Normalised pivot, (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in source pixels.</summary>
    public SpriteBorders Borders { get; }

    /// <summary>Natural size in world units (region size / pixels per unit).</summary>
    public Vector2 Size => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    /// <summary>The same sprite over the grey look of its texture, made once and cached.</summary>
    public Sprite Greyscale()
    {
        if (Texture.IsGreyscale) return this;
        return greyscale ??= new Sprite(Texture.Greyscale(), Source, PixelsPerUnit, Pivot, Borders, Name + "#grey");
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} {Source.Width}x{Source.Height}";
}
