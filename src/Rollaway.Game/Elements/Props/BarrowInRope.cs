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

    /// <summary>How far past each limit the barrow may hang, short of its stopper.</summary>
    public const float ROPE_END = 0.6f;

    protected override void Start()
    {
        barrowMoveController ??= GetComponentInChildren<BarrowMoveController>();
        trackController ??= GetComponentInChildren<TrackController>();
        if (barrowMoveController is null || trackController is null) return;
        barrowMoveController.minX = trackController.LeftPositionX() - ROPE_END;
        barrowMoveController.maxX = trackController.RightPositionX() + ROPE_END;
        var x = barrowMoveController.XPosition();
        movementToTarget = MathF.Abs(x - trackController.LeftPositionX()) > MathF.Abs(x - trackController.RightPositionX()) ? -1 : 1;
    }

    public override void MoveByToTarget(float time) => barrowMoveController?.Move(movementToTarget);

    public override void MoveByToSelf(float time) => barrowMoveController?.Move(-movementToTarget);
}
