using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>A blade set in a trunk: one clockwise turn every half second, forever.</summary>
public sealed class SawInTronc : Behaviour
{
    public const float TURN_TIME = 0.5f;

    protected override void Start() =>
        Transform.TweenRotate(-360f, TURN_TIME, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
}

/// <summary>A blade on an iron mount: one counter-clockwise turn every 0.6 s, forever.</summary>
public sealed class SawIronRotate : Behaviour
{
    public const float TURN_TIME = 0.6f;

    protected override void Start() =>
        Transform.TweenLocalRotate(360f, TURN_TIME, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
}
