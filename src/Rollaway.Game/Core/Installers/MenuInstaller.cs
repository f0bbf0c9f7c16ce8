using Rollaway.Engine.Injection;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Core.Installers;

/// <summary>The main menu's signals and services.</summary>
public sealed class MenuInstaller : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.DeclareSignals(SignalDeclarations.Menu);
        // RateUsController (interfaces and self, non-lazy): bound by the settings-and-rating work.
        // MainMenuController (interfaces and self): bound by the main-menu work.
        // DailyRewardController (self): bound by the daily-reward work.
        PopupController.Install(container);
    }
}
