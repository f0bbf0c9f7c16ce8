using System.Numerics;
using Rollaway.Game.Ball;
using Rollaway.Game.Ball.CoReaction;
using Rollaway.Game.Ball.Reactions;
using Rollaway.Game.Camera;

namespace Rollaway.Game.Level.Play;

/// <summary>The ball as the cut scenes see it: its place, whether a camera draws it, its control lock and freeze.</summary>
public sealed class CutSceneBall(BallRelativePosition sensing, BallDataBinding dataBinding, ReactionController reactions, BallMovement movement)
    : ICutSceneBall
{
    public Vector3 Position => sensing.CurrentPosition();

    public bool IsSeenByCamera => dataBinding.IsRender;

    public void SetControlLocked(bool locked) => reactions.SetBool(Parameter.CutScene, locked);

    public void Freeze() => movement.Sleep();

    public void Unfreeze() => movement.Unfreeze();
}
