using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>The rolling saws' shared tuning (element settings).</summary>
public sealed class SawRotateSetting : ICheckedSettings
{
    /// <summary>World units per second along the patrol axis.</summary>
    public float speedMove = 2f;

    /// <summary>Degrees per second of spin.</summary>
    public float speedRotate = 360f;

    /// <summary>The saw rolls only while the ball is at most this far away horizontally.</summary>
    public float distanceAwake = 12f;

    public (string Field, string Problem)? FindProblem() =>
        !(speedMove > 0f) || !float.IsFinite(speedMove) ? (nameof(speedMove), "must be a positive number of units per second.")
        : !float.IsFinite(speedRotate) ? (nameof(speedRotate), "must be a finite number of degrees per second.")
        : !(distanceAwake >= 0f) || !float.IsFinite(distanceAwake) ? (nameof(distanceAwake), "must be zero or more units.")
        : null;
}

/// <summary>
/// A rolling saw that patrols one axis between where its blade starts and its target while the ball is near enough
/// horizontally; it turns around in the frame a bound is reached or passed, without snapping back to it.
/// </summary>
public sealed class SawRotate : Behaviour
{
    public bool isVertical;
    public SawMoveController? sawMoveController;
    public Transform? sawRotate;
    public Transform? target;

    public float limitMin;
    public float limitMax;
    private SawRotateSetting setting = new();
    private BallRelativePosition? ballRelativePosition;
    public int movement;
    public bool isMoveToTarget;
    public bool isMoveToMin;
    public bool isMoveToMax;
    public bool isPlaySound;

    [Inject]
    public void Construct(SawRotateSetting setting, BallRelativePosition ballRelativePosition)
    {
        this.setting = setting;
        this.ballRelativePosition = ballRelativePosition;
    }

    protected override void OnEnable()
    {
        if (sawRotate is null || target is null) return;
        var own = Axis(sawRotate.Position);
        var goal = Axis(target.Position);
        if (goal < own)
        {
            limitMin = goal;
            limitMax = own;
            isMoveToMin = true;
            isMoveToMax = false;
        }
        else
        {
            limitMin = own;
            limitMax = goal;
            isMoveToMin = false;
            isMoveToMax = true;
        }
        isMoveToTarget = true;
    }

    /// <summary>True while the ball is at most <see cref="SawRotateSetting.distanceAwake"/> away horizontally (its height does not matter).</summary>
    public bool CheckAwake() =>
        ballRelativePosition is not null && sawRotate is not null
        && MathF.Abs(ballRelativePosition.XCurrentPosition() - sawRotate.Position.X) <= setting.distanceAwake;

    protected override void Update()
    {
        if (sawRotate is null || sawMoveController is null || !CheckAwake()) return;
        var at = Axis(sawRotate.Position);
        if (isMoveToMax)
        {
            movement = 1;
            if (at >= limitMax)
            {
                isMoveToMax = false;
                isMoveToMin = true;
            }
        }
        if (isMoveToMin)
        {
            movement = -1;
            if (at <= limitMin)
            {
                isMoveToMin = false;
                isMoveToMax = true;
            }
        }
        sawMoveController.Move(isVertical, setting.speedMove, movement, setting.speedRotate);
    }

    private float Axis(Vector3 p) => isVertical ? p.Y : p.X;
}
