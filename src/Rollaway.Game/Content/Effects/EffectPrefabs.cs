/*
 * Defines the templates for the pooled effects and registers them under resource paths. Each
 * Prefab holds a callback that adds and configures components on a game object; the skeletal ones
 * share the Skeletal helper, while the coin text and the bullet flash are written out because they
 * need other components. Register must run before anything looks an effect up by its path.
 */
using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Game.Level.Effects;

namespace Rollaway.Game.Content.Effects;

/// <summary>The five pooled effect templates, registered under the names the pool settings use.</summary>
public static class EffectPrefabs
{
    public const string SortingLayer = "FrontCharacter";

    /// <summary>Copies made each time a pool runs empty: enough for a busy screen, cheap to build at level load.</summary>
    public const int PoolSize = 12;

    /// <summary>
    /// The rig is passed as a function, so initialising this class does not build any skeleton.
    /// </summary>
    public static Prefab Jump { get; } = Skeletal<JumpEffectController>("JumpEffect", () => EffectRigs.Jump);

    public static Prefab Dead { get; } = Skeletal<DeadEffectController>("DeadEffect", () => EffectRigs.Dead);

    public static Prefab Coin { get; } = Skeletal<CoinEffectController>("CoinEffect", () => EffectRigs.Coin);

    public static Prefab TextCoin { get; } = new("TextCoinEffect", go =>
    {
        // Added before the controller because the controller's setup below needs this reference.
        var text = go.AddComponent<TextRenderer>(t =>
        {
            t.FontSize = 0.55f;
            t.Bold = true;
            t.OutlineWidth = 0.06f;
            t.OutlineColor = new Engine.Mathematics.Color(0.45f, 0.25f, 0.05f);
            t.SortingLayerName = SortingLayer;
        });
        go.AddComponent<TextCoinEffectController>(c =>
        {
            c.textShow = text;
            c.initialPoolSize = PoolSize;
        });
    });

    public static Prefab BulletExplosion { get; } = new("BulletExplosion", go =>
    {
        var flash = go.AddComponent<SkeletonAnimation>(s => s.SkeletonData = EffectRigs.Bullet);
        go.AddComponent<SkeletonRenderer>(r => r.SortingLayerName = SortingLayer);
        go.AddComponent<AutoDisable>(a =>
        {
            a.flash = flash;
            // Equals the length of the bullet rig's clip; a shorter time would cut the fade, so
            // change both together.
            a.disableTime = 0.25f;
            a.initialPoolSize = PoolSize;
        });
    });

    /// <summary>Registers the templates in the resource registry (paths as in settings/pools.json).</summary>
    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // These paths must match the pool settings exactly, so renaming one here means renaming it
        // there.
        resources.Register("Effects/JumpEffect", Jump);
        resources.Register("Effects/DeadEffect", Dead);
        resources.Register("Effects/CoinEffect", Coin);
        resources.Register("Effects/TextCoinEffect", TextCoin);
        resources.Register("Effects/BulletExplosion", BulletExplosion);
    }

    /// <summary>
    /// The constraint guarantees that T has initialPoolSize and can be constructed.
    /// </summary>
    private static Prefab Skeletal<T>(string name, Func<SkeletonData> rig) where T : AbstractEffectController, new() => new(name, go =>
    {
        go.AddComponent<SkeletonAnimation>(s => s.SkeletonData = rig());
        go.AddComponent<SkeletonRenderer>(r => r.SortingLayerName = SortingLayer);
        go.AddComponent<T>(c => c.initialPoolSize = PoolSize);
    });
}
