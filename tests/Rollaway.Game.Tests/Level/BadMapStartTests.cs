/*
 * Checks both ways into a level whose map holds an object of an unknown class. The constructor
 * breaks level 1's map in a private content copy, and since xUnit creates a new instance per test,
 * each test has its own copy and data folder. One test names level 1 at launch and expects
 * GameStartException; the other reaches the menu first, fires the play signal and expects a notice
 * there.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Fuzz;

namespace Rollaway.Game.Tests.Level;

/// <summary>A level whose map is broken never starts half-built: a command-line start stops, the menu stays and says why.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class BadMapStartTests : IDisposable
{
    private readonly ContentCopy content = new();
    private readonly string data = Path.Combine(Path.GetTempPath(), "rollaway-badmap-data-" + Guid.NewGuid().ToString("N"));

    public BadMapStartTests()
    {
        var map = content.PathOf("levels/level-001.tmj");
        // The match depends on the map's exact spacing after the colon. If it found nothing, the
        // map would stay intact and both tests would fail.
        File.WriteAllText(map, File.ReadAllText(map).Replace("\"type\": \"Coin\"", "\"type\": \"Cion\"", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        content.Dispose();
        // The folder may not exist if the start stopped early; that error is an IOException as
        // well.
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_level_start_from_the_command_line_stops_with_the_map_problem()
    {
        using var host = new HeadlessHost();
        var e = Assert.Throws<GameStartException>(() => GameApp.Start(host.Runtime, new GameLaunch { ContentDir = content.Root, DataDir = data, Level = 1 }));
        Assert.Contains("level 1 cannot be loaded", e.Message, StringComparison.Ordinal);
        Assert.Contains("level-001.tmj, object", e.Message, StringComparison.Ordinal);
        Assert.False(e.IsUsageError);
    }

    [Fact]
    public void Play_in_the_menu_shows_the_problem_and_stays_in_the_menu()
    {
        using var host = new HeadlessHost();
        GameApp.Start(host.Runtime, new GameLaunch { ContentDir = content.Root, DataDir = data });
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name == "MainMenu", 60 * 30));
        host.RunSeconds(1);
        var scene = (Rollaway.Engine.Injection.DiContainer)host.Runtime.Scenes.ActiveScene.Context!;
        // The expected text names level 1, so this relies on GameStatic.LEVEL being 1 after a
        // start with a fresh data folder.
        scene.SignalBus.Fire(new SignalPlayGame(GameStatic.LEVEL));
        host.RunSeconds(3);

        Assert.Equal("MainMenu", host.Runtime.Scenes.ActiveScene.Name);
        var notice = GameNotice.For(host.Runtime)!;
        Assert.Contains("Level 1 cannot be played", notice.Shown, StringComparison.Ordinal);
        Assert.Contains("unknown class 'Cion'", notice.Shown, StringComparison.Ordinal);
        // The notice is already up, so one more full message time is enough to outlast it.
        host.RunSeconds(GameNotice.MessageSeconds);
        Assert.Equal("", notice.Shown);
    }
}
