using Rollaway.Engine.Injection;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Core.Factories;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Core.Installers;

/// <summary>The gameplay scene's signals and services: one level play, rebuilt on every load of the scene.</summary>
/// <remarks>The ball reactions' initialize hooks must run in the order below: each names parameters registered by those bound before it.</remarks>
public sealed class GameInstaller : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.DeclareSignals(SignalDeclarations.Game);
        // UserCoinInGame, UserHeartInGame (interfaces and self, non-lazy): bound by LevelInstaller.Install, which a scene with a
        // level layout adds (the ball sandbox reuses this installer without one).
        // BossCoinController: bound by LevelInstaller.Install (it reads the level's coins).
        // BallMovement (self), BallRelativePosition, BallDataBinding, InputController (interfaces and self): bound by the ball work.
        // ReactionController (interfaces and self): bound by the reaction framework work.
        // GameController (interfaces and self), PlayScore (IPlayScore): bound by LevelInstaller.Install.
        // BallKillCoReaction, BallCollisionWaterCoReaction, BallDieCoReaction, BallMoveCoReaction, BallJumpCoReaction,
        // BallHurtCoReaction, BallPushCoReaction, BallFlyToFinishCoReaction, BallRotateAboveElementCoReaction
        // (interfaces only, in this order): bound by the ball reactions work.
        container.Bind<BulletPool>().AsSingle();
        container.Bind<EffectPool>().AsSingle();
        // CreateMap (self): bound by LevelInstaller.Install.
        container.BindFactory<MapFactory, MapFactory.Factory>();
        container.BindFactory<EnemyFactory, EnemyFactory.Factory>();
        PopupController.Install(container);
    }
}
