using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Backdrop;

/// <summary>A decorative saw blade that turns a full turn every 360 ÷ |speed| seconds, the sign of the speed giving the direction.</summary>
public sealed class SawBackGroundController : Behaviour
{
    public float speed;
    public float timeRotate;
    public float director;

    protected override void Start()
    {
        if (speed == 0f) return;
        director = MathF.Sign(speed);
        timeRotate = 360f / MathF.Abs(speed);
        Transform.TweenLocalRotate(director * 360f, timeRotate, RotateMode.Add).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(this);
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
