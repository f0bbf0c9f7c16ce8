using Rollaway.Engine.Injection;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Core.Installers;

/// <summary>The splash scene's services; it declares no signals of its own.</summary>
public sealed class SplashScreenInstaller : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        PopupController.Install(container);
    }
}
