using Rollaway.Engine.Objects;
using Rollaway.Engine.Water;

namespace Rollaway.Game.Elements.Water;

/// <summary>The water's visible surface: says whether any camera draws it now.</summary>
public sealed class Water2DRender : Behaviour
{
    private WaterSurfaceRenderer? surface;

    public WaterSurfaceRenderer? Surface => surface ??= GetComponent<WaterSurfaceRenderer>();

    public bool isRender => Surface is { IsVisible: true };
}
