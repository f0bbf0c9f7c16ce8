using Rollaway.Engine.Injection;
using Rollaway.Game.Level.Play;
using Rollaway.Game.SceneFlow;
using Rollaway.Game.Camera;

namespace Rollaway.Game.Level;

/// <summary>
/// The level play's bindings in the gameplay scene: the play's coins and hearts, the game controller with the score it
/// reports, the boss coin showers, the map creator, and the start reveal's view of the ball. Add it after the game installer.
/// </summary>
/// <remarks>The game controller builds the layout in its initialize hook, so the scene must hold the ball before that.</remarks>
public sealed class LevelInstaller : Installer
{
    public override void InstallBindings(DiContainer container) => Install(container);

    public static void Install(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindInterfacesAndSelfTo<UserCoinInGame>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<UserHeartInGame>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<GameController>().AsSingle();
        container.BindInterfacesTo<PlayScore>().AsSingle();
        container.BindInterfacesAndSelfTo<Boss.BossCoinController>().AsSingle();
        container.Bind<CreateMap>().AsSingle();
        container.Bind<IBallOnGround>().To<BallOnGround>().AsSingle();
        container.Bind<ICutSceneBall>().To<CutSceneBall>().AsSingle();
    }
}
