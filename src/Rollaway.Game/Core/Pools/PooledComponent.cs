using Rollaway.Engine.Objects;

namespace Rollaway.Game.Core.Pools;

/// <summary>Base of every pooled object: deactivating its object hands it back to its pool through <see cref="OnDestroyEvent"/>.</summary>
public class PooledComponent : Behaviour
{
    /// <summary>How many copies a pool makes each time it runs empty (designer value on the template; below 1 counts as 1).</summary>
    public int initialPoolSize = 100;

    /// <summary>Runs when the object is deactivated; the pool listens here.</summary>
    public event Action? OnDestroyEvent;

    protected override void OnDisable() => OnDestroyEvent?.Invoke();
}
