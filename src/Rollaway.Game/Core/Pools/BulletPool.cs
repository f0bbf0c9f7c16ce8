using Rollaway.Engine.Storage;

namespace Rollaway.Game.Core.Pools;

/// <summary>The bullets' pool of a level; it goes with the gameplay scene.</summary>
public sealed class BulletPool(BulletPool.Settings settings, Resources resources)
{
    /// <summary>The bullet template, by its name in the resource registry.</summary>
    public sealed class Settings
    {
        public string bullet = "";
    }

    private Pool? pool;

    public Pool GetPool()
    {
        if (pool is { IsAlive: true }) return pool;
        pool = Pool.GetPool(PoolTemplates.Find(resources, settings.bullet, "BulletPool.Settings.bullet"), false);
        return pool;
    }
}
