using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core.Pools;

namespace Rollaway.Game.Level.Effects;

/// <summary>
/// A pooled skeletal effect: placed and shown, it plays its animation once on track 0, and when that play completes it
/// hides itself, which hands it back to its pool.
/// </summary>
/// <remarks>Listens to its own animation state once (no per-play subscription), so showing an effect costs no delegates.</remarks>
public abstract class AbstractEffectController : PooledComponent
{
    public string ANIMATION_NAME = "animation";
    protected Transform _transform = null!;
    protected SkeletonAnimation skeletonAnimation = null!;
    private TrackEntry? playing;
    private Action<TrackEntry>? onComplete;

    /// <summary>Number of completed plays (for tests and tools).</summary>
    public int PlayCount { get; private set; }

    protected override void Awake()
    {
        _transform = Transform;
        skeletonAnimation = GetComponent<SkeletonAnimation>()
            ?? throw new InvalidOperationException($"Effect {GameObject.Name} needs a SkeletonAnimation on its root.");
        OnCreate();
        onComplete = OnAnimationComplete;
        skeletonAnimation.State.Complete += onComplete;
    }

    /// <summary>Each kind names its animation here.</summary>
    protected abstract void OnCreate();

    public virtual void SetPosition(Vector3 position)
    {
        _transform.Position = position;
        GameObject.SetActive(true);
    }

    protected override void OnEnable() => playing = skeletonAnimation.SetAnimation(ANIMATION_NAME, false);

    private void OnAnimationComplete(TrackEntry entry)
    {
        if (entry != playing) return;
        playing = null;
        PlayCount++;
        OnPlayed();
        GameObject.SetActive(false);
    }

    /// <summary>The animation has completed; the effect is about to hide.</summary>
    protected virtual void OnPlayed()
    {
    }

    protected override void OnDisable()
    {
        playing = null;
        base.OnDisable();
    }
}
