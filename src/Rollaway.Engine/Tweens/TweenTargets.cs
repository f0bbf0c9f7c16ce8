using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Tweens;

/// <summary>Something with a tintable colour (sprite renderer, image, text).</summary>
public interface IColorTarget
{
    /// <summary>The colour, alpha included.</summary>
    Color Color { get; set; }
}

/// <summary>Something with an opacity from 0 to 1 (canvas group, image, text, sprite renderer).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}

/// <summary>Something drawn partly filled (a filled image such as a health bar).</summary>
public interface IFillTarget
{
    /// <summary>Filled part from 0 to 1.</summary>
    float FillAmount { get; set; }
}
