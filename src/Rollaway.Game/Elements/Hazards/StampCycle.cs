using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>
/// The phased stamp of presses and hanging saws: wait half a second, drop to the low point over t (fast, then
/// slowing), wait half a second, rise back over t at an even pace; forever. It starts after phase × (t + 0.5) seconds
/// of real time, so hazards with phases 0, 1, 2 … strike one after another.
/// </summary>
public static class StampCycle
{
    public const float PAUSE = 0.5f;

    /// <summary>Schedules the cycle of <paramref name="mover"/>'s world y; nothing runs once <paramref name="owner"/> is destroyed.</summary>
    public static void Start(Behaviour owner, Transform mover, float lowY, float highY, float t, float phase)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(mover);
        var delay = phase * (t + PAUSE);
        owner.Runtime.Timers.Schedule(() => Build(owner, mover, lowY, highY, t), delay, -1f, realTime: true, owner: (Rollaway.Engine.Objects.EngineObject)owner);
    }

    private static void Build(Behaviour owner, Transform mover, float lowY, float highY, float t)
    {
        if (!mover.Exists()) return;
        var tweens = TweenSystem.Of(owner.Runtime);
        tweens.Sequence()
            .AppendInterval(PAUSE).Append(mover.TweenMoveY(lowY, t).SetEase(Ease.OutQuart))
            .AppendInterval(PAUSE).Append(mover.TweenMoveY(highY, t).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(mover);
    }
}
