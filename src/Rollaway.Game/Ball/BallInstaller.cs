using Rollaway.Engine.Injection;
using Rollaway.Game.Ball.Controls;
using Rollaway.Game.Ball.CoReaction;
using Rollaway.Game.Ball.Reactions;

namespace Rollaway.Game.Ball;

/// <summary>
/// The ball's gameplay-scene bindings: the ball (found in the scene), its sensing, visual access and movement, the
/// controls, the reaction controller and the nine behaviours in their initialise order.
/// </summary>
/// <remarks>
/// Hooks run in binding order, so sensing and visual access initialise before the behaviours, and the behaviours run
/// in the order each adds the parameters the later ones name. The scene's game signals and pools come from the game
/// installer; the movement settings from <paramref name="setting"/>.
/// </remarks>
public sealed class BallInstaller(BallSetting setting) : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<BallSetting>().FromInstance(setting);
        container.Bind<BallMovement.Settings>().FromInstance(setting.movementSetting);
        container.Bind<Ball>().FromComponentInHierarchy().AsSingle();
        container.BindInterfacesAndSelfTo<BallRelativePosition>().AsSingle();
        container.BindInterfacesAndSelfTo<BallDataBinding>().AsSingle();
        container.Bind<BallMovement>().AsSingle();
        container.BindInterfacesAndSelfTo<InputController>().AsSingle();
        container.BindInterfacesAndSelfTo<ReactionController>().AsSingle();
        container.Bind<BallReactionContext>().AsSingle();
        container.BindInterfacesTo<BallKillCoReaction>().AsSingle();
        container.BindInterfacesTo<BallCollisionWaterCoReaction>().AsSingle();
        container.BindInterfacesTo<BallDieCoReaction>().AsSingle();
        container.BindInterfacesTo<BallMoveCoReaction>().AsSingle();
        container.BindInterfacesTo<BallJumpCoReaction>().AsSingle();
        container.BindInterfacesTo<BallHurtCoReaction>().AsSingle();
        container.BindInterfacesTo<BallPushCoReaction>().AsSingle();
        container.BindInterfacesTo<BallFlyToFinishCoReaction>().AsSingle();
        container.BindInterfacesTo<BallRotateAboveElementCoReaction>().AsSingle();
    }
}
