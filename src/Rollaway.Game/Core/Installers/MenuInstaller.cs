/*
 * Fills the main menu scene's container, after CompositionRoot.AddSceneContext has put this
 * installer on the scene's context. It declares the menu signals, then binds the rating prompt's
 * settings, the controllers and the popups.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Storage;
using Rollaway.Game.Meta.DailyReward;
using Rollaway.Game.Meta.Menu;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Settings;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Core.Installers;

/// <summary>The main menu's signals and services.</summary>
public sealed class MenuInstaller : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.DeclareSignals(SignalDeclarations.Menu);
        // The rating prompt's store address comes from its settings file unless the project already bound it.
        if (!container.HasBinding<RateUsController.Setting>())
            container.Bind<RateUsController.Setting>()
                .FromMethod(c => SettingsAsset.Load<RateUsController.Setting>(c.Resolve<Resources>(), RateUsController.Setting.SettingsPath));
        // NonLazy has the container create this controller even if nothing injects it. FromMethod
        // reads the settings file only when the setting is resolved, so a bad file fails here and
        // not in CompositionRoot.Start.
        container.BindInterfacesAndSelfTo<RateUsController>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<MainMenuController>().AsSingle();
        container.BindInterfacesAndSelfTo<DailyRewardController>().AsSingle();
        PopupController.Install(container);
    }
}
