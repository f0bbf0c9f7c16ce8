/*
 * Rolls like its base class and, with isContinueAnimIdle off, holds a tagged child's skeleton
 * still from StartMove to EndMove through its time scale.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Game.Core;

namespace Rollaway.Game.Boss;

/// <summary>A rolling wheel whose rig may freeze while it rolls.</summary>
public sealed class MoveWithRotationAnimation : MoveWithRotation
{
    public bool isContinueAnimIdle = true;
    private SkeletonAnimation? skeleton;

    public override void Setup(Vector3 direction, float speed)
    {
        base.Setup(direction, speed);
        // Needed before StartMove, which skips the freeze while the skeleton is null; once found,
        // it is kept for later setups.
        skeleton ??= FindChildByTagHelper.FindComponentInChildWithTag<SkeletonAnimation>(GameObject, BossController.DATA_BINDING_TAG, true);
    }

    public override void StartMove(bool isAuto)
    {
        base.StartMove(isAuto);
        if (!isContinueAnimIdle && skeleton is not null) skeleton.TimeScale = 0f;
    }

    public override void EndMove()
    {
        base.EndMove();
        if (!isContinueAnimIdle && skeleton is not null) skeleton.TimeScale = 1f;
    }
}
