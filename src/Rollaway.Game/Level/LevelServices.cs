using Rollaway.Engine.Injection;
using Rollaway.Game.Level.Play;
using Rollaway.Game.Level.Records;

namespace Rollaway.Game.Level;

/// <summary>The run-wide level services, for the project installer: the in-level bonus and the level records.</summary>
public static class LevelServices
{
    /// <summary>Binds <see cref="BonusInGame"/> (self) and <see cref="UsersLevelRecorder"/> (interfaces and self).</summary>
    public static void InstallProject(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<BonusInGame>().AsSingle();
        container.BindInterfacesAndSelfTo<UsersLevelRecorder>().AsSingle();
    }
}
