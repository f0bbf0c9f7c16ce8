using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Replay;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// A small boss arena written in code, played as boss level 1 in the real gameplay scene on a headless host: flat
/// ground from x = −8 to 40 at y = 0 between two walls, the start at <c>startX</c>, the gate at x = 36. Subclasses
/// place the boss and say what the bosses' settings file holds.
/// </summary>
internal abstract class BossArenaFixture : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rollaway-boss-arena-" + Guid.NewGuid().ToString("N"));

    protected BossArenaFixture(int kind, float startX)
    {
        Kind = kind;
        Map.Ground(-9f, -8f, 22f, 28f);
        Map.Ground(40f, 41f, 22f, 28f);
        Map.Ground(-9f, 41f, 0f, 6f);
        Map.Point("StartLevel", startX, 1f);
        Map.Point("FinishLevel", 36f, 0f);
    }

    protected FixtureMap Map { get; } = new();

    /// <summary>Which boss the arena's level calls for (the level table's icon).</summary>
    protected int Kind { get; }

    public HeadlessHost Host { get; } = new();

    public LevelSession Session { get; private set; } = null!;

    public int CompleteZoomOuts { get; private set; }

    /// <summary>A block of ground standing on the floor.</summary>
    public void Rock(float left, float right, float top) => Map.Ground(left, right, top, top);

    public List<T> All<T>() where T : class => Session.AllInMap<T>();

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>The whole bosses' settings file as this arena plays it.</summary>
    protected abstract string BossesJson();

    /// <summary>Writes the map as boss level 1 of a copy of the shipped content, plays it and waits for the opening zoom-out to end.</summary>
    protected LevelSession Play()
    {
        var content = FixtureMap.WriteContent(dir, Map.Json(left: -9f, top: 22f, width: 50f, height: 26f, mapWidth: 50, mapHeight: 30), levels: 2);
        File.WriteAllText(Path.Combine(content, "tables", "levels.csv"), $"id,type,icon\n1,Boss,{Kind}\n2,Normal,\n");
        File.WriteAllText(Path.Combine(content, "settings", "bosses.json"), BossesJson());
        Session = LevelSession.Start(Host.Runtime, content, Path.Combine(dir, "data"), 1);
        Session.Signals.Subscribe<SignalStartGame>(s =>
        {
            if (s.state == SignalStartGame.State.CompleteZoomOut) CompleteZoomOuts++;
        });
        Host.RunUntil(() => CompleteZoomOuts > 0, 600);
        Rollaway.Game.Core.GameStatic.HEART = 5;
        return Session;
    }

    protected void PlaceBallAt(Vector2 at, Vector2 velocity) => Session.PlaceBall(at, velocity);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
