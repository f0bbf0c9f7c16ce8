using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>Two spear blocks a switch slides sideways, each between its start and its own target (local x).</summary>
/// <remarks>The first drive fixes both travel times (each distance / the number passed), so blocks with different distances arrive at different times, drive after drive.</remarks>
public sealed class WoodenSpearsHorizontal : MoveByObjectControl
{
    public Transform? woodenSpearsLeft;
    public Transform? targetMoveLeft;
    public Transform? woodenSpearsRight;
    public Transform? targetMoveRight;

    // Local x coordinates.
    public float posXBySelfLeft;
    public float posXTargetMoveLeft;
    public float posXBySelfRight;
    public float posXTargetMoveRight;
    public float timeMoveLeft;
    public float timeMoveRight;
    public float distanceLeft;
    public float distanceRight;
    private bool ready;

    protected override void Awake() => Setup();

    private void Setup()
    {
        if (ready || woodenSpearsLeft is null || targetMoveLeft is null || woodenSpearsRight is null || targetMoveRight is null) return;
        ready = true;
        posXBySelfLeft = woodenSpearsLeft.LocalPosition.X;
        posXTargetMoveLeft = targetMoveLeft.LocalPosition.X;
        posXBySelfRight = woodenSpearsRight.LocalPosition.X;
        posXTargetMoveRight = targetMoveRight.LocalPosition.X;
        distanceLeft = MathF.Abs(posXTargetMoveLeft - posXBySelfLeft);
        distanceRight = MathF.Abs(posXTargetMoveRight - posXBySelfRight);
    }

    public override void MoveByToTarget(float time) => Drive(time, posXTargetMoveLeft, posXTargetMoveRight);

    public override void MoveByToSelf(float time) => Drive(time, posXBySelfLeft, posXBySelfRight);

    private void Drive(float time, float left, float right)
    {
        Setup();
        if (!ready) return;
        if (timeMoveLeft == 0f && time > 0f)
        {
            timeMoveLeft = distanceLeft / time;
            timeMoveRight = distanceRight / time;
        }
        var tweens = TweenSystem.Of(Runtime);
        tweens.Kill(woodenSpearsLeft!);
        woodenSpearsLeft!.TweenLocalMoveX(left, timeMoveLeft).SetEase(Ease.Linear);
        tweens.Kill(woodenSpearsRight!);
        woodenSpearsRight!.TweenLocalMoveX(right, timeMoveRight).SetEase(Ease.Linear);
    }
}
