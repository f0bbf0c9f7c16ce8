using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Animation;

/// <summary>
/// What a slot shows: a sprite, or a procedural recipe the renderer bakes through the art cache,
/// placed by an offset, rotation and scale relative to the slot's bone.
/// </summary>
/// <remarks>
/// <see cref="Size"/> is the drawn size in world units; when zero, the sprite's natural size is used
/// (a recipe's design size over its pixels per unit). An attachment with neither sprite nor recipe
/// is an empty placeholder (draws nothing, still has bounds of its size).
/// </remarks>
public sealed class SkeletonAttachment
{
    /// <summary>Creates an attachment over a sprite.</summary>
    public SkeletonAttachment(string name, Sprite? sprite) : this(name) => Sprite = sprite;

    /// <summary>Creates an attachment drawn from a procedural recipe.</summary>
    public SkeletonAttachment(string name, ArtRecipe recipe) : this(name) => Recipe = recipe ?? throw new ArgumentNullException(nameof(recipe));

    private SkeletonAttachment(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    /// <summary>The attachment's own name (for logs and lookups).</summary>
    public string Name { get; }

    /// <summary>The picture, when it is a sprite attachment.</summary>
    public Sprite? Sprite { get; }

    /// <summary>The recipe, when it is procedural.</summary>
    public ArtRecipe? Recipe { get; }

    /// <summary>Offset from the bone in the bone's space.</summary>
    public Vector2 Offset { get; init; }

    /// <summary>Rotation in degrees relative to the bone.</summary>
    public float Rotation { get; init; }

    /// <summary>Scale relative to the bone (negative mirrors).</summary>
    public Vector2 Scale { get; init; } = Vector2.One;

    /// <summary>Drawn size in world units; zero means the picture's natural size.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Tint multiplied with the slot's colour.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>The size actually drawn in the bone's units.</summary>
    public Vector2 DrawSize
    {
        get
        {
            if (Size != Vector2.Zero) return Size;
            if (Sprite is not null) return Sprite.Size;
            if (Recipe is not null) return new Vector2(Recipe.Width / Recipe.PixelsPerUnit, Recipe.Height / Recipe.PixelsPerUnit);
            return Vector2.Zero;
        }
    }

    /// <summary>The attachment's placement in its bone's space (scale, rotate, then offset).</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(Offset);

    /// <inheritdoc/>
    public override string ToString() => $"attachment '{Name}'";
}
