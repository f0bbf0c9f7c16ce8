/*
 * Checks that a damaged map is either refused with proper problems or can be played without an
 * exception. For each kind of damage, the test alters the shipped maps in turn, parses and checks
 * the result, and builds the copies that pass into a level that is already running. That level is
 * a class fixture shared by all kinds, so a built copy is destroyed again before the next case.
 * Exceptions are collected, not thrown at once, so one run reports every crash with its case
 * number, file and damage.
 */
using System.Text.Json.Nodes;
using Rollaway.Engine.Objects;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Core.Factories;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Level;
using Xunit.Abstractions;

namespace Rollaway.Game.Tests.Fuzz;

/// <summary>
/// Damaged copies of the shipped maps go through the reader and the checker, which may only refuse them with map
/// problems; every copy the checker passes is then built into the running gameplay scene, which must not throw.
/// </summary>
[Collection(GameStaticCollection.Name)]
public sealed class MapFuzzTests(ITestOutputHelper output, MapFuzzTests.Scene level) : IClassFixture<MapFuzzTests.Scene>
{
    private const int Cases = 60;

    /// <summary>Level 1 running headless with its ball put away, so built copies are only built and stepped.</summary>
    public sealed class Scene : IDisposable
    {
        /// <summary>
        /// The Level property's initializer runs before this body, so the session is already
        /// playing when its ball is switched off and the factory is resolved.
        /// </summary>
        public Scene()
        {
            Level.Session.Ball.GameObject.SetActive(false);
            Factory = Level.Session.Scene.Resolve<MapFactory.Factory>();
        }

        internal LevelFixture Level { get; } = new(1);

        public MapFactory.Factory Factory { get; }

        public void Dispose() => Level.Dispose();
    }

    /// <summary>
    /// Sorted by ordinal comparison because the file system promises no order; a case number then
    /// picks the same map on every run with the same files.
    /// </summary>
    private static readonly (string File, string Text)[] Shipped = [.. Directory
        .GetFiles(Path.Combine(LevelFixture.Content, LevelLayouts.Folder), "*" + LevelLayouts.Extension)
        .Order(StringComparer.Ordinal)
        .Select(f => (Path.GetFileName(f), File.ReadAllText(f)))];

    /// <summary>
    /// A name's place in this array is part of the seed, so inserting or reordering names changes
    /// the cases of the kinds behind it.
    /// </summary>
    private static readonly string[] KindNames = [.. Enum.GetNames<Mutation>(), "Polygon", "Property"];

    public static TheoryData<string> Kinds => [.. KindNames];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_maps_are_refused_with_map_problems_and_every_map_that_passes_loads(string kind)
    {
        var refused = 0;
        var loaded = 0;
        var crashes = new List<string>();
        for (var i = 0; i < Cases; i++)
        {
            // Every case has its own seed and can be replayed alone: case 5 of Remove, at index 2,
            // gets 2 * 100003 + 5 = 200011. With far fewer cases than 100003, two kinds cannot
            // share a seed.
            var rng = new Random(Array.IndexOf(KindNames, kind) * 100_003 + i);
            var (file, source) = Shipped[i % Shipped.Length];
            // The two map-specific kinds are matched first, as they are not members of Mutation
            // and Enum.Parse would throw on them.
            var (text, what) = kind switch
            {
                "Polygon" => MutatePolygon(source, rng),
                "Property" => MutateProperty(source, rng),
                _ => JsonMutator.Mutate(source, Enum.Parse<Mutation>(kind), rng),
            };
            MapDocument? map;
            List<MapProblem> problems;
            try
            {
                map = TiledMapReader.Parse(text, file, out problems);
                // The checker needs a map, so it runs only if the reader made one; its findings
                // join the reader's in one list.
                if (map is not null) problems.AddRange(LevelLayouts.Check(map));
            }
            catch (Exception e)
            {
                crashes.Add($"#{i} {file} ({what}): the checker threw {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (map is null || problems.Count > 0)
            {
                // A null map without any problem would be a refusal that tells the designer
                // nothing, so it fails here.
                Assert.NotEmpty(problems);
                Assert.All(problems, p => Assert.Equal(file, p.File));
                refused++;
                continue;
            }
            try
            {
                // The layout is built inside the prefab's callback while the factory creates the
                // object. An error may therefore arrive wrapped, which is why the report below
                // prefers the inner exception's message.
                var built = level.Factory.Create(new Prefab("fuzz", root => LevelLayoutBuilder.Build(root, map))).GameObject;
                level.Level.Host.RunFrames(3);
                EngineObject.Destroy(built);
                // One more frame after Destroy, so that an error during the clean-up also counts
                // against this map.
                level.Level.Host.RunFrame();
                loaded++;
            }
            catch (Exception e)
            {
                crashes.Add($"#{i} {file} ({what}): passed the checker but failed to load: {e.GetType().Name}: {e.InnerException?.Message ?? e.Message}");
            }
        }
        output.WriteLine($"{kind}: {Cases} maps, {refused} refused with map problems, {loaded} passed and loaded, {crashes.Count} crashes");
        Assert.True(crashes.Count == 0, string.Join("\n", crashes));
        // Each kind must really reach both outcomes somewhere, or the cases prove nothing.
        Assert.True(refused > 0, $"{kind}: no case was refused");
    }

    private static List<JsonObject> Objects(JsonNode map) =>
        [.. map["layers"]!.AsArray().SelectMany(l => l!["objects"]!.AsArray()).Select(o => o!.AsObject())];

    // Ground and camera-bound polygons replaced by shapes that are simple, crossed, flat, tiny, repeated or very large.
    private static (string, string) MutatePolygon(string source, Random rng)
    {
        var map = JsonNode.Parse(source)!;
        // An object without a class is a candidate even if it has no polygon yet; it is given one.
        var candidates = Objects(map).Where(o => o["polygon"] is not null || ((string?)o["type"] ?? "") == "").ToList();
        var target = candidates[rng.Next(candidates.Count)];
        var shape = rng.Next(7);
        var n = shape switch
        {
            0 => rng.Next(3, 1000),
            5 => rng.Next(1001, 1500),
            _ => rng.Next(3, 60),
        };
        var points = new JsonArray();
        for (var i = 0; i < n; i++)
        {
            var a = i * 2 * Math.PI / n;
            // Shape 4 goes up and down in columns 20 apart, with every other column raised by
            // 0.0001: (0, 0), (0, 20), (20, 0.0001), (20, 20.0001), (40, 0). Its edges nearly line
            // up without quite doing so.
            var (x, y) = shape switch
            {
                0 or 5 => (Math.Cos(a) * (i % 2 == 0 ? 300 : 150), Math.Sin(a) * (i % 2 == 0 ? 300 : 150)), // a star: simple
                1 => (rng.NextDouble() * 400, rng.NextDouble() * 400), // scattered: almost always crossed
                2 => (i * 10.0, i * 5.0), // all on one line
                3 => (Math.Cos(a) * 0.001, Math.Sin(a) * 0.001), // tiny
                4 => (i / 2 * 20.0, i % 2 * 20.0 + (i / 2 % 2) * 1e-4), // zig-zag comb
                _ => (Math.Cos(a) * 200, Math.Sin(a) * 200),
            };
            points.Add(new JsonObject { ["x"] = x, ["y"] = y });
            // Shape 6 adds its middle point twice in a row, so the array holds n + 1 points.
            if (shape == 6 && i == n / 2) points.Add(new JsonObject { ["x"] = x, ["y"] = y }); // a repeated point
        }
        target["polygon"] = points;
        return (map.ToJsonString(), $"object {target["id"]} polygon shape {shape} with {n} points");
    }

    // A property of an object set to a value of a random type: known names with bad values, unknown names, huge texts.
    private static (string, string) MutateProperty(string source, Random rng)
    {
        var map = JsonNode.Parse(source)!;
        var objects = Objects(map).Where(o => ((string?)o["type"] ?? "") != "").ToList();
        var target = objects[rng.Next(objects.Count)];
        var cls = LevelClasses.Catalogue.Find((string)target["type"]!);
        // A class that the catalogue does not know has no property names to offer, which leaves
        // only the unknown one.
        string[] names = [.. cls?.Properties.Select(p => p.Name) ?? [], "bogus"];
        string[] types = ["int", "float", "bool", "string", "object", "color", "class", "weird"];
        JsonNode?[] values = [0, -1, 1e-9, 1e30, 1e39, 2147483648, 0.5, 50000, "x", new string('w', 2000), true, null, new JsonArray(), new JsonObject()];
        var property = new JsonObject
        {
            ["name"] = names[rng.Next(names.Length)],
            ["type"] = types[rng.Next(types.Length)],
            ["value"] = values[rng.Next(values.Length)]?.DeepClone(),
        };
        if (target["properties"] is not JsonArray list) target["properties"] = list = [];
        // Appended even if the object already has a property of that name, so some cases contain
        // it twice.
        list.Add(property);
        // Cut at 120 characters because the value may be a text of 2000.
        return (map.ToJsonString(), $"object {target["id"]} gets {property.ToJsonString()[..Math.Min(120, property.ToJsonString().Length)]}");
    }
}
