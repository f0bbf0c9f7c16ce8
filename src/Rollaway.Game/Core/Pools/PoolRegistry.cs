using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Core.Pools;

// The template → pool registry. One per runtime rather than one per process, so parallel worlds (tests) never share pools.
internal sealed class PoolRegistry
{
    private readonly Dictionary<Prefab, Pool> pools = [];
    private readonly List<Prefab> stale = [];

    public static PoolRegistry Of(EngineRuntime runtime) => runtime.GetSystem(static _ => new PoolRegistry());

    public bool TryGet(Prefab template, out Pool pool) => pools.TryGetValue(template, out pool!);

    public void Set(Prefab template, Pool pool) => pools[template] = pool;

    public int Count => pools.Count;

    // Forget the pools that went with their scene; live ones stay shared.
    public void ForgetDestroyed()
    {
        foreach (var (template, pool) in pools)
            if (!pool.IsAlive) stale.Add(template);
        foreach (var template in stale) pools.Remove(template);
        stale.Clear();
    }
}
