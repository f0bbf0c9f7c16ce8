using System.Numerics;
using Rollaway.Engine.Animation;

namespace Rollaway.Engine.UI;

/// <summary>
/// Draws the <see cref="SkeletonGraphic"/> of its object inside the interface: the rig's origin sits
/// at the rectangle's pivot and one rig unit spans <see cref="CanvasUnitsPerUnit"/> canvas units.
/// </summary>
/// <remarks>
/// It is added by the skeleton graphic itself; its colour multiplies the graphic's own tint, and
/// the graphic's greyscale switch applies. It is not a pointer target unless asked.
/// </remarks>
public sealed class SkeletonGraphicView : Graphic
{
    private SkeletonGraphic? skeleton;

    /// <summary>Creates the view; rigs do not catch pointers by default.</summary>
    public SkeletonGraphicView() => RaycastTarget = false;

    /// <summary>Canvas units one rig unit covers (100 by default, the art's usual pixels per unit).</summary>
    public float CanvasUnitsPerUnit { get; set; } = 100f;

    internal SkeletonGraphic? Skeleton => skeleton ??= GetComponent<SkeletonGraphic>();

    /// <summary>The rig-to-canvas-local matrix: scale, then move the origin to the pivot.</summary>
    internal Matrix3x2 RigToLocal(RectTransform rt)
    {
        var r = rt.Rect;
        var origin = r.Min + rt.Pivot * r.Size;
        return Matrix3x2.CreateScale(CanvasUnitsPerUnit) * Matrix3x2.CreateTranslation(origin);
    }
}
