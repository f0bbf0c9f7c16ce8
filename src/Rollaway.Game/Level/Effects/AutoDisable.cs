using Rollaway.Engine.Animation;
using Rollaway.Game.Core.Pools;

namespace Rollaway.Game.Level.Effects;

/// <summary>A timed pooled effect (the bullet explosion): hides itself <see cref="disableTime"/> seconds of real time after being shown.</summary>
public sealed class AutoDisable : PooledComponent
{
    public float disableTime = 0.4f;

    /// <summary>Optional flash replayed each time the effect is shown.</summary>
    public SkeletonAnimation? flash;
    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        if (flash is { IsValid: true }) flash.SetAnimation("animation", false);
    }

    protected override void Update()
    {
        elapsed += Runtime.Time.UnscaledDeltaTime;
        if (elapsed >= disableTime) GameObject.SetActive(false);
    }
}
