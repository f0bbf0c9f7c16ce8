using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Game.Core;
using Rollaway.Game.Replay;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Enemies;

/// <summary>
/// A small level map written in code (flat ground from x = −5 to 45 at y = 0, walls at both ends, the start at x = 0)
/// with the objects a test adds, played in the real gameplay scene on a headless host.
/// </summary>
internal sealed class EnemyMapFixture : IDisposable
{
    private readonly FixtureMap map = new();
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rollaway-enemy-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>The id of the finish gate every fixture map has.</summary>
    public const int FinishId = 5;

    public EnemyMapFixture()
    {
        Ground(-6f, 46f, 0f, 4f);
        Ground(-6f, -5f, 0f, 20f);
        Ground(45f, 46f, 0f, 20f);
        Point("StartLevel", 0f, 1f);
        Point("FinishLevel", 42f, 1f);
    }

    public HeadlessHost Host { get; } = new();

    public LevelSession Session { get; private set; } = null!;

    /// <summary>A ground rectangle from <paramref name="left"/> to <paramref name="right"/> with its top at <paramref name="top"/>.</summary>
    public void Ground(float left, float right, float top, float height) => map.Ground(left, right, top, height);

    /// <summary>An enemy of a kind at a point; a square gets a patrol target 4 units to its right.</summary>
    public int Enemy(string kind, float x, float y, bool enableMove)
    {
        if (kind != "SquareEnemy") return Point(kind, x, y, ("enableMove", enableMove));
        var target = Point("PatrolTarget", x + 4f, y);
        return Point(kind, x, y, ("enableMove", enableMove), ("target", target));
    }

    /// <summary>The player touches a control, as every play begins (a bomb arms only after that once a checkpoint exists).</summary>
    public void TouchControls() => Session.Signals.Fire(new Rollaway.Game.Core.Signals.SignalMoveInput(0));

    /// <summary>Adds a point object of a class at a world position; returns its id.</summary>
    public int Point(string cls, float x, float y, params (string Name, object Value)[] properties) => map.Point(cls, x, y, properties);

    public string MapJson() => map.Json(left: -6f, top: 30f, width: 52f, height: 40f, mapWidth: 60, mapHeight: 40);

    /// <summary>Writes the map as the only level of a copy of the content folder and plays it.</summary>
    public LevelSession Start()
    {
        var content = FixtureMap.WriteContent(dir, MapJson());
        Session = LevelSession.Start(Host.Runtime, content, Path.Combine(dir, "data"), 1);
        Host.RunUntil(() => Session.Game.IsCheckPoint && GameStatic.HEART > 0, 240);
        GameStatic.HEART = 5;
        return Session;
    }

    public List<T> All<T>() where T : class => Session.AllInMap<T>();

    /// <summary>Puts the ball at a point with a velocity.</summary>
    public void PlaceBall(Vector2 at, Vector2 velocity) => Session.PlaceBall(at, velocity);

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
