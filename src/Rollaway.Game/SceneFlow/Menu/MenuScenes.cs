using Rollaway.Engine.Hosting;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Content.Menu;
using Rollaway.Game.Core.Installers;
using Rollaway.Game.SceneFlow.Splash;
using SceneName = Rollaway.Game.Core.GameStatic.SceneName;

namespace Rollaway.Game.SceneFlow.Menu;

/// <summary>Registers the splash and menu scenes (with their contexts) and the pause and rating popup templates.</summary>
public static class MenuScenes
{
    /// <summary>The scene a normal start opens: splash, then the loading screen, then the menu.</summary>
    public const string FirstScene = nameof(SceneName.SplashScreen);

    public static void Register(EngineRuntime runtime, CompositionRoot root)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(root);
        MenuPopupTemplates.Register(root.Platform.Resources, RenderSystem.For(runtime).Art);
        runtime.Scenes.Register(nameof(SceneName.SplashScreen), scene =>
        {
            root.AddSceneContext(SceneName.SplashScreen);
            SplashScene.Build(scene);
        });
        runtime.Scenes.Register(nameof(SceneName.MainMenu), scene =>
        {
            root.AddSceneContext(SceneName.MainMenu);
            MainMenuScene.Build(scene);
        });
    }
}
