using Rollaway.Game.Backdrop;

namespace Rollaway.Game.Elements.Water;

/// <summary>The water's drawing region: bodies inside are drawn on "Element" at order 2, behind the surface at order 3.</summary>
public sealed class WaterSortingLayer : ChangeSortingLayer
{
    public const string SORTING_LAYER_NAME = "Element";
    public const int ORDER_LAYER = 3;

    protected override void Awake()
    {
        sortingLayerName = SORTING_LAYER_NAME;
        orderLayer = ORDER_LAYER;
    }
}
