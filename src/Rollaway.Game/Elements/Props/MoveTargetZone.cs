using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Elements.Props;

/// <summary>
/// A region that sends its switch target to its goal the first time the ball enters it: a barrow that leaves when the
/// ball climbs in.
/// </summary>
/// <remarks>Once only, like a switch that stays down; the number passed to the target is not used by barrows.</remarks>
public sealed class MoveTargetZone : Behaviour
{
    public const string TAG_BALL = "Ball";

    public MoveByObjectControl? target;
    public bool isUsed;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isUsed || target is null || !other.CompareTag(TAG_BALL)) return;
        isUsed = true;
        target.MoveByToTarget(0f);
    }
}
