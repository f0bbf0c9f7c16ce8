using Rollaway.Engine.Injection;

namespace Rollaway.Game.Core.Installers;

/// <summary>The splash scene's services; it declares no signals of its own.</summary>
public sealed class SplashScreenInstaller : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // PopupController (interfaces and self) and Popup.Factory: bound by the popup framework work.
    }
}
