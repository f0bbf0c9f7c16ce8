namespace Rollaway.Engine.Rendering;

/// <summary>How a sprite fills the size it is drawn at.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its natural size (times the transform scale); the set size is ignored.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch to the set size.</summary>
    Sliced,

    /// <summary>The sprite repeats at its natural size over the set size, cut at the top and right; with borders only the centre repeats.</summary>
    Tiled,
}
