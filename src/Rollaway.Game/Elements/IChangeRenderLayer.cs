namespace Rollaway.Game.Elements;

/// <summary>A body that props and drawing-layer regions can redraw on another sorting layer for a while.</summary>
public interface IChangeRenderLayer
{
    /// <summary>Draws the body on <paramref name="sortingLayer"/> at <paramref name="sortingOrder"/>.</summary>
    void ChangeRender(int sortingLayer, int sortingOrder);

    /// <summary>Draws the body on its own layer again.</summary>
    void ResetRender();
}
