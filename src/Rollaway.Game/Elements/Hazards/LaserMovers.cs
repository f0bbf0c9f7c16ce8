using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>Slides a laser emitter to its target (child tagged "TargetMove") and back on world y (or x), forever.</summary>
public sealed class GunLaserMove : Behaviour
{
    public bool isVertical;
    public float speed = 1f;
    public Transform? target;

    protected override void Start()
    {
        target = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, BarSawVertical.TARGET_TAG, true);
        if (target is null || !(speed > 0f)) return;
        var goal = isVertical ? target.Position.Y : target.Position.X;
        var d = MathF.Abs((isVertical ? Transform.Position.Y : Transform.Position.X) - goal);
        var tween = isVertical ? Transform.TweenMoveY(goal, d / speed) : Transform.TweenMoveX(goal, d / speed);
        tween.SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>Sweeps a laser emitter between two angles, forever.</summary>
public sealed class GunLaserRotate : Behaviour
{
    public float startRotate;
    public float targetRotate;
    public float speed = 30f;

    protected override void Start()
    {
        Transform.Rotate(startRotate);
        if (!(speed > 0f)) return;
        Transform.TweenLocalRotate(targetRotate, MathF.Abs(targetRotate - startRotate) / speed, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>Swings a laser emitter from its rest angle to one angle and back, forever.</summary>
/// <remarks>The swing lasts |angle| / speed, so a clockwise (negative) swing is as slow as its mirror.</remarks>
public sealed class LaserTronc : Behaviour
{
    public float targetRotate;
    public float speed = 30f;

    protected override void Start()
    {
        if (!(speed > 0f)) return;
        Transform.TweenRotate(targetRotate, MathF.Abs(targetRotate) / speed, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
