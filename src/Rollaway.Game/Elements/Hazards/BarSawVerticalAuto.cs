using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>
/// A bar saw that shuttles by itself between where its bar starts and its goal, one leg of distance / speedMove
/// each way, the blade turning the way of travel and stopping at each end; it rattles (clip XeLenXuong) while its
/// rail is on screen.
/// </summary>
/// <remarks>
/// The shuttle is one endless yo-yo of the bar whose leg ends flip the blade, which is the scheduled there-and-back
/// pair (a new pair every two legs) without building tweens every leg.
/// </remarks>
public sealed class BarSawVerticalAuto : Behaviour, IVisibilityHandler
{
    /// <summary>The shuttle's tuning (element settings).</summary>
    public sealed class Setting : SpeedSetting;

    public float posYTargetMove;
    public Transform? tfBarsaw;
    public float timeMove;
    public float distance;
    public BarSaw? barSaw;
    public int velocityToTarget;
    public float currentPosY;
    private Setting setting = new();
    private readonly LoopingSound sound = new(static m => m.soundClips.XeLenXuong);
    private int leg;

    public LoopingSound Sound => sound;

    /// <summary>True while the bar heads for its goal.</summary>
    public bool IsGoingToTarget => (leg & 1) == 0;

    [Inject]
    public void Construct(Setting setting, SoundManager soundManager, SignalBus signalBus)
    {
        this.setting = setting;
        sound.Construct(soundManager, signalBus);
    }

    protected override void Start()
    {
        sound.Subscribe();
        (tfBarsaw, barSaw, posYTargetMove, currentPosY, distance, velocityToTarget) = BarSawVertical.Read(this);
        if (tfBarsaw is null) return;
        timeMove = distance / setting.speedMove;
        MoveByToTarget();
    }

    /// <summary>Starts the shuttle toward the goal (and back, and so on).</summary>
    public void MoveByToTarget()
    {
        if (tfBarsaw is null) return;
        TweenSystem.Of(Runtime).Kill(tfBarsaw);
        leg = 0;
        tfBarsaw.TweenMoveY(posYTargetMove, timeMove).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnStepComplete(OnLegEnd);
        barSaw?.SetSawRotate(velocityToTarget);
    }

    /// <summary>Sends the bar home once and stops there.</summary>
    public void MoveByToSelf()
    {
        if (tfBarsaw is null) return;
        TweenSystem.Of(Runtime).Kill(tfBarsaw);
        leg = 1;
        tfBarsaw.TweenMoveY(currentPosY, timeMove).SetEase(Ease.Linear).OnComplete(() => barSaw?.SetSawStop());
        barSaw?.SetSawRotate(-velocityToTarget);
    }

    private void OnLegEnd()
    {
        leg++;
        barSaw?.SetSawStop();
        barSaw?.SetSawRotate(IsGoingToTarget ? velocityToTarget : -velocityToTarget);
    }

    public void PlaySound() => sound.PlaySound();

    public void StopSound() => sound.StopSound();

    public void OnBecameVisible() => sound.BecameVisible();

    public void OnBecameInvisible() => sound.BecameInvisible();

    protected override void OnDisable() => sound.StopSound();

    protected override void OnDestroy() => sound.Release();
}
