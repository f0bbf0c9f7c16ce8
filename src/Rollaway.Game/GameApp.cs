using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;

namespace Rollaway.Game;

/// <summary>Wires the save store and settings, registers the game's scenes on a runtime and opens the first one.</summary>
public static class GameApp
{
    public const string PlaceholderScene = "Placeholder";

    public static void Start(EngineRuntime runtime, GameLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(launch);
        string content;
        try
        {
            content = ContentFolder.Find(launch.ContentDir);
        }
        catch (DirectoryNotFoundException e)
        {
            throw new GameStartException(e.Message, e);
        }
        var dataDir = DataFolder.Resolve(launch.DataDir);
        var store = new PreferenceStore(dataDir);
        store.FlushWith(runtime);
        CoreStartup.Start(new Resources(content), store);
        Log.Info($"Saves in {dataDir}, content from {content}.");

        runtime.Scenes.Register(PlaceholderScene, BuildPlaceholder);
        var first = launch.Scene ?? PlaceholderScene;
        if (!runtime.Scenes.IsRegistered(first))
            throw new GameStartException($"there is no scene named '{first}'.");
        runtime.Scenes.LoadSceneImmediately(first);
    }

    private static void BuildPlaceholder(Scene scene) => _ = new GameObject("Title");
}
