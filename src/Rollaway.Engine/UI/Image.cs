using Rollaway.Engine.Art;
using Rollaway.Engine.Tweens;

namespace Rollaway.Engine.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (needs sprite borders).</summary>
    Sliced,
    /// <summary>Only a part is drawn, by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

/// <summary>The direction a filled image grows in.</summary>
public enum FillMethod
{
    /// <summary>Grows along x from <see cref="Image.FillOrigin"/> (0 left, 1 right).</summary>
    Horizontal,
    /// <summary>Grows along y from <see cref="Image.FillOrigin"/> (0 bottom, 1 top).</summary>
    Vertical,
}

/// <summary>
/// A sprite (or a plain colour when there is none) drawn over its rectangle: backgrounds, icons,
/// buttons, health bars (filled) and full-screen dimmers.
/// </summary>
/// <remarks>
/// <see cref="FillAmount"/> is clamped to 0–1 and only matters for <see cref="ImageType.Filled"/>:
/// the drawn part keeps the sprite's texture mapping (it is cropped, not squeezed). Hits test the
/// whole rectangle whatever the fill. <see cref="Greyscale"/> draws the sprite's grey look (the
/// "grey material"), colour and alpha still apply.
/// </remarks>
public sealed class Image : Graphic, IFillTarget
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws a solid rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite covers the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Direction of filling for <see cref="ImageType.Filled"/>.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (bottom), 1 from the right (top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Part shown of a filled image, 0–1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draws the sprite's greyscale look instead of its colours.</summary>
    public bool Greyscale { get; set; }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled types).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sets the rect transform's size to the sprite's pixel size (one canvas unit per pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        rt.SizeDelta = new System.Numerics.Vector2(Sprite.Source.Width, Sprite.Source.Height);
    }
}
