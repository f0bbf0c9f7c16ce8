using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Game;

/// <summary>Registers the game's scenes on a runtime and opens the first one.</summary>
public static class GameApp
{
    public const string PlaceholderScene = "Placeholder";

    public static void Start(EngineRuntime runtime, GameLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(launch);
        runtime.Scenes.Register(PlaceholderScene, BuildPlaceholder);
        var first = launch.Scene ?? PlaceholderScene;
        if (!runtime.Scenes.IsRegistered(first))
            throw new GameStartException($"there is no scene named '{first}'.");
        runtime.Scenes.LoadSceneImmediately(first);
    }

    private static void BuildPlaceholder(Scene scene) => _ = new GameObject("Title");
}
