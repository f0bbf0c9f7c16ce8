namespace Rollaway.Engine.Art;

/// <summary>
/// Nine-slice borders of a sprite in source pixels: the corners keep their size, the edges
/// stretch along one axis and the centre along both when the sprite is drawn at a set size.
/// </summary>
/// <param name="Left">Width of the left column.</param>
/// <param name="Bottom">Height of the bottom row.</param>
/// <param name="Right">Width of the right column.</param>
/// <param name="Top">Height of the top row.</param>
public readonly record struct SpriteBorders(int Left, int Bottom, int Right, int Top)
{
    /// <summary>No borders: the sprite stretches or tiles as a whole.</summary>
    public static SpriteBorders None => default;

    /// <summary>The same border on all four sides.</summary>
    public static SpriteBorders All(int size) => new(size, size, size, size);

    /// <summary>True when any border is set.</summary>
    public bool IsSet => Left != 0 || Bottom != 0 || Right != 0 || Top != 0;

    /// <summary>Borders multiplied by a scale on each axis (used when a recipe is baked larger).</summary>
    public SpriteBorders Scale(float sx, float sy) => new(
        (int)MathF.Round(Left * sx), (int)MathF.Round(Bottom * sy), (int)MathF.Round(Right * sx), (int)MathF.Round(Top * sy));
}
