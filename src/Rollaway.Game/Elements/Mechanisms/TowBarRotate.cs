using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// Two bars hinged at their outer ends that a switch swings a quarter turn, the shortest way, between upright (left
/// 90°, right 270°) and level (left 0°, right 360°): a drawbridge in two halves.
/// </summary>
/// <remarks>Bars are drawn level at 0° (the right one pointing back toward the left hinge). A swing lasts 4 ÷ the first number.</remarks>
public sealed class TowBarRotate : MoveByObjectControl
{
    public const float SWING = 4f;

    public Transform? woodBarLeft;
    public Transform? woodBarRight;
    public float timeMove;

    public override void MoveByToTarget(float time) => Swing(0f, 360f, time);

    public override void MoveByToSelf(float time) => Swing(90f, 270f, time);

    private void Swing(float left, float right, float time)
    {
        if (timeMove == 0f) timeMove = MoveDuration.Of(SWING, time);
        if (woodBarLeft is not null)
        {
            Tweens.Kill(woodBarLeft);
            woodBarLeft.TweenLocalRotate(left, timeMove, RotateMode.Shortest);
        }
        if (woodBarRight is not null)
        {
            Tweens.Kill(woodBarRight);
            woodBarRight.TweenLocalRotate(right, timeMove, RotateMode.Shortest);
        }
    }
}
