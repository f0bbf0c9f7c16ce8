using Rollaway.Engine.Art;
using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Game.Content.Popups;
using Rollaway.Game.Content.Sounds;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Installers;
using Rollaway.Game.Level;
using Rollaway.Game.Meta.Currency;
using Rollaway.Game.Replay;
using Rollaway.Game.Sandbox;
using Rollaway.Game.SceneFlow.Menu;
using Rollaway.Game.Services.Ads;

namespace Rollaway.Game;

/// <summary>Wires the save store and settings, registers the game's scenes on a runtime and opens the first one.</summary>
public static class GameApp
{
    /// <summary>The scene a plain start opens: the splash, then the loading screen and the menu.</summary>
    public const string FirstScene = MenuScenes.FirstScene;

    /// <summary>Starts the game on a runtime and opens the first scene: a level, a named scene, or the splash.</summary>
    public static GameRun Start(EngineRuntime runtime, GameLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(launch);
        // Finding a font asks fontconfig in a child process: done meanwhile, it is ready when text is first measured.
        // A font that is missing fails there as before (the lookup keeps its exception).
        _ = Task.Run(() => FontFiles.Sans);
        _ = Task.Run(() => FontFiles.SansBold);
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
        var resources = new Resources(content);
        if (ContentCheck.RunOnce(resources, launch.CheckStampFile) is { Count: > 0 } problems)
            throw new GameStartException(string.Join('\n', problems));
        var prefs = CoreStartup.Start(runtime, resources, dataDir);
        var store = prefs.Store;
        GameStatic.SettlePendingWinCoins();
        GameNotice.Create(runtime, store);
        PopupTemplates.Register(resources, RenderSystem.For(runtime).Art);
        GamePhysics.ApplyCollisionMatrix();
        Log.Info($"Saves in {dataDir}, content from {content}.");
        var root = CompositionRoot.Start(runtime, resources, dataDir, runtime.IsHeadless ? SoundLibrary.Deferred() : SoundLibrary.BuildAll(), prefs, AdvertCard.Create());

        runtime.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        BallSandboxScene.Register(runtime, resources, root);
        MenuScenes.Register(runtime, root);
        LevelSession levels;
        try
        {
            levels = LevelSession.Register(runtime, resources, root);
        }
        catch (SettingsException e)
        {
            throw new GameStartException(e.Message, e);
        }
        var run = new GameRun(root, levels);
        if (launch.Level is { } level)
        {
            if (level is < LevelNumbers.FIRST or > LevelNumbers.LAST)
                throw new GameStartException($"there is no level {level}; levels run from {LevelNumbers.FIRST} to {LevelNumbers.LAST}.", isUsageError: true);
            if (LevelLayouts.FindProblem(resources, level) is { } problem)
                throw new GameStartException($"level {level} cannot be loaded: {problem}");
            // Playing an earlier level from the command line must not take the player's progress back.
            GameStatic.KeepSavedLevelAtLeast(GameStatic.LEVEL);
            // The menu seeds a fresh save's balances; a start straight in a level passes it by.
            var currencies = root.Project.Container.Resolve<CurrencySetting>();
            _ = new CoinCurrency(currencies, prefs);
            _ = new HeartCurrency(currencies, prefs);
            var loadStarted = System.Diagnostics.Stopwatch.GetTimestamp();
            levels.Load(level);
            return run with { LevelLoadStarted = loadStarted };
        }
        var first = launch.Scene ?? FirstScene;
        if (!runtime.Scenes.IsRegistered(first))
            throw new GameStartException($"there is no scene named '{first}'.", isUsageError: true);
        runtime.Scenes.LoadSceneImmediately(first);
        return run;
    }
}
