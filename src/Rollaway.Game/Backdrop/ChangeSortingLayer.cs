using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Elements;

namespace Rollaway.Game.Backdrop;

/// <summary>
/// A drawing-layer region: bodies that can be redrawn (<see cref="IChangeRenderLayer"/>) are drawn on
/// <see cref="sortingLayerName"/> one order below <see cref="orderLayer"/> while they pass through its trigger.
/// </summary>
/// <remarks>The layer name is resolved at the first frame, so kinds that set their own name on waking are seen.</remarks>
public class ChangeSortingLayer : Behaviour
{
    public string sortingLayerName = "Element";
    public int orderLayer;
    public int sortingLayer;
    private bool resolved;

    protected override void Start() => Resolve();

    /// <summary>The layer id, resolved from the name on first use.</summary>
    protected int Resolve()
    {
        if (!resolved)
        {
            sortingLayer = SortingLayers.IdOf(sortingLayerName);
            resolved = true;
        }
        return sortingLayer;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Redraw(other);

    protected override void OnTriggerExit2D(Collider2D other) => other.GameObject.GetComponent<IChangeRenderLayer>()?.ResetRender();

    /// <summary>Draws the body behind this region's own order.</summary>
    protected void Redraw(Collider2D other) => other.GameObject.GetComponent<IChangeRenderLayer>()?.ChangeRender(Resolve(), orderLayer - 1);
}
