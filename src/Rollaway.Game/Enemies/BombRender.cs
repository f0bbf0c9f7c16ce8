using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Game.Enemies;

/// <summary>On the bomb's skeleton: whether any camera sees it, so an explosion off screen stays silent.</summary>
public sealed class BombRender : Behaviour, IVisibilityHandler
{
    public bool isRender { get; private set; }

    public void OnBecameVisible() => isRender = true;

    public void OnBecameInvisible() => isRender = false;
}
