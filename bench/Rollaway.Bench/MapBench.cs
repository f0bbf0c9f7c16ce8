using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Core.Factories;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Replay;

namespace Rollaway.Bench;

/// <summary>
/// Large ground polygons: level 1 with its first ground replaced by a bumpy strip of N points (N up to the checker's
/// cap), read and checked, then built into the running gameplay scene with its first frame. Target: the largest
/// allowed polygon loads in under 250 ms (median and worst of the rounds printed); exits 1 when it does not.
/// </summary>
public static class MapBench
{
    private const int Rounds = 5;
    private const double TargetMs = 250;

    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var content = ContentFolder.Find(args.Length > 0 ? args[0] : null);
        var source = File.ReadAllText(Path.Combine(content, LevelLayouts.Folder, "level-001.tmj"));
        var data = Path.Combine(Path.GetTempPath(), "rollaway-bench-" + Guid.NewGuid().ToString("N"));
        var failed = false;
        Console.WriteLine($"map: level 1 with a bumpy ground of N points, {Rounds} rounds (median / worst)");
        using (var host = new HeadlessHost())
        {
            var session = LevelSession.Start(host.Runtime, content, data, 1);
            session.Ball.GameObject.SetActive(false);
            var factory = session.Scene.Resolve<MapFactory.Factory>();
            host.RunFrame();
            foreach (var n in new[] { 100, 250, 500, MapValidator.MaxPolygonPoints })
            {
                var text = WithBumpyGround(source, n);
                var check = new List<double>();
                var build = new List<double>();
                for (var r = 0; r < Rounds; r++)
                {
                    var sw = Stopwatch.StartNew();
                    var map = LevelLayouts.Parse(text, "level-001.tmj");
                    check.Add(sw.Elapsed.TotalMilliseconds);
                    sw.Restart();
                    var built = factory.Create(new Prefab("bench", root => LevelLayoutBuilder.Build(root, map))).GameObject;
                    host.RunFrame();
                    build.Add(sw.Elapsed.TotalMilliseconds);
                    EngineObject.Destroy(built);
                    host.RunFrame();
                }
                check.Sort();
                build.Sort();
                var worst = check[^1] + build[^1];
                var miss = n == MapValidator.MaxPolygonPoints && worst > TargetMs;
                failed |= miss;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {n,5} points: read+check {check[Rounds / 2],7:F2} / {check[^1],7:F2} ms, build+frame {build[Rounds / 2],7:F2} / {build[^1],7:F2} ms{(n == MapValidator.MaxPolygonPoints ? $" (target < {TargetMs} ms together){(miss ? " MISSED" : "")}" : "")}"));
            }
        }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return failed ? 1 : 0;
    }

    // A strip 200 units long whose top edge wanders up and down; the two bottom corners close it.
    private static string WithBumpyGround(string source, int points)
    {
        var map = JsonNode.Parse(source)!;
        var ground = map["layers"]!.AsArray().First(l => (string?)l!["name"] == LevelClasses.TerrainLayer)!["objects"]!.AsArray()
            .Select(o => o!.AsObject()).First(o => ((string?)o["type"] ?? "") == "");
        var rng = new Random(7);
        var poly = new JsonArray();
        var top = points - 2;
        for (var i = 0; i < top; i++)
            poly.Add(new JsonObject { ["x"] = i * 6400.0 / top, ["y"] = -rng.NextDouble() * 64 });
        poly.Add(new JsonObject { ["x"] = 6400.0, ["y"] = 320.0 });
        poly.Add(new JsonObject { ["x"] = 0.0, ["y"] = 320.0 });
        ground.Remove("width");
        ground.Remove("height");
        ground["polygon"] = poly;
        return map.ToJsonString();
    }
}
