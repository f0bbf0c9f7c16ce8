namespace Rollaway.Game.Elements.Props;

/// <summary>
/// A barrow on a rope as a switch target: "to target" drives it towards the end of the rope farther from where it
/// started, "to self" back; the number a switch passes is not used.
/// </summary>
public sealed class BarrowInRope : MoveByObjectControl
{
    public BarrowMoveController? barrowMoveController;
    public TrackController? trackController;
    public int movementToTarget = 1;

    protected override void Start()
    {
        barrowMoveController ??= GetComponentInChildren<BarrowMoveController>();
        trackController ??= GetComponentInChildren<TrackController>();
        if (barrowMoveController is null || trackController is null) return;
        var x = barrowMoveController.XPosition();
        movementToTarget = MathF.Abs(x - trackController.LeftPositionX()) > MathF.Abs(x - trackController.RightPositionX()) ? -1 : 1;
    }

    public override void MoveByToTarget(float time) => barrowMoveController?.Move(movementToTarget);

    public override void MoveByToSelf(float time) => barrowMoveController?.Move(-movementToTarget);
}
