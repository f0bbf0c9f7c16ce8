using Rollaway.Engine.Storage;

namespace Rollaway.Game.Core.Pools;

/// <summary>The visual effects' pools of a level, by role; they go with the gameplay scene.</summary>
/// <remarks>Each pool is made on first request and kept for the scene, so users asking again (each rebuilt layout, each boss move) share it.</remarks>
public sealed class EffectPool(EffectPool.Settings settings, Resources resources)
{
    /// <summary>The five effect templates, by their names in the resource registry.</summary>
    public sealed class Settings
    {
        public string jumpEffect = "";
        public string deadEffect = "";
        public string coinEffect = "";
        public string textCoinEffect = "";
        public string bulletExplosionEffect = "";
    }

    private Pool? jump;
    private Pool? dead;
    private Pool? coin;
    private Pool? textCoin;
    private Pool? bulletExplosion;

    public Pool GetJumpPool() => Get(ref jump, settings.jumpEffect, nameof(Settings.jumpEffect));

    public Pool GetDeadPool() => Get(ref dead, settings.deadEffect, nameof(Settings.deadEffect));

    public Pool GetCoinEffectPool() => Get(ref coin, settings.coinEffect, nameof(Settings.coinEffect));

    public Pool GetTextCoinEffectPool() => Get(ref textCoin, settings.textCoinEffect, nameof(Settings.textCoinEffect));

    public Pool GetBulletExplosionEffectPool() => Get(ref bulletExplosion, settings.bulletExplosionEffect, nameof(Settings.bulletExplosionEffect));

    /// <summary>Makes the pools a level uses in steady play (jump puffs, coin sparkles and texts) now, at load, rather than at the first jump or pickup.</summary>
    public void Prewarm()
    {
        GetJumpPool();
        GetCoinEffectPool();
        GetTextCoinEffectPool();
    }

    private Pool Get(ref Pool? cache, string template, string field)
    {
        if (cache is { IsAlive: true }) return cache;
        cache = Pool.GetPool(PoolTemplates.Find(resources, template, "EffectPool.Settings." + field), false);
        return cache;
    }
}
