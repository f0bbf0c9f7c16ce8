using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Backdrop;

namespace Rollaway.Game.Elements.Props;

/// <summary>A tree in front of the path: bodies passing its region are drawn one order below the tree's own picture.</summary>
public sealed class TreeFrontOfBall : ChangeSortingLayer
{
    public SpriteRenderer? spriteRenderer;

    protected override void Awake()
    {
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();
        if (spriteRenderer is null) return;
        sortingLayerName = spriteRenderer.SortingLayerName;
        orderLayer = spriteRenderer.SortingOrder;
    }

    protected override void OnTriggerStay2D(Collider2D other) => Redraw(other);
}
