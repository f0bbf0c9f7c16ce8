using Rollaway.Engine.Storage;

namespace Rollaway.Game.Core.Pools;

/// <summary>The sound players' pool: kept across scenes, made on first request and reused for the whole run.</summary>
public sealed class SoundPool(SoundPool.Settings settings, Resources resources)
{
    /// <summary>The sound player template, by its name in the resource registry.</summary>
    public sealed class Settings
    {
        public string template = "";
    }

    private Pool? pool;

    public Pool GetPool()
    {
        if (pool is { IsAlive: true }) return pool;
        pool = Pool.GetPool(PoolTemplates.Find(resources, settings.template, "SoundPool.Settings.template"), true);
        return pool;
    }
}
