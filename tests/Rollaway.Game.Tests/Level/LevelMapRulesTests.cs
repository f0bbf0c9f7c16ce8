/*
 * Breaks the shipped level 1 map in one way at a time and checks that loading refuses it with a
 * message naming the file and the problem. The theory takes its cases from Broken, edits a freshly
 * parsed map and passes it to LevelLayouts.Parse. The last test goes through the whole
 * LevelSession.Start with a content folder of its own, to show that a bad map stops the load
 * before a map factory exists.
 */
using System.Text.Json.Nodes;
using Rollaway.Engine.Objects;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Replay;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Level;

/// <summary>The level rules on top of the map checks, each broken once in a copy of level 1.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class LevelMapRulesTests
{
    /// <summary>
    /// Kept as text and parsed anew for each case, so one case's edit cannot reach the next.
    /// </summary>
    private static readonly string Level1 = File.ReadAllText(Path.Combine(LevelFixture.Content, LevelLayouts.Folder, "level-001.tmj"));

    /// <summary>
    /// Returns the first match in layer order as a live node, so an edit to it changes the map. A
    /// class that is absent throws.
    /// </summary>
    private static JsonObject Find(JsonNode map, string cls) =>
        map["layers"]!.AsArray().SelectMany(l => l!["objects"]!.AsArray()).First(o => (string?)o!["type"] == cls)!.AsObject();

    /// <summary>
    /// Each case holds a description, an edit and a part of the expected message. Map y runs
    /// downward at 32 to a unit, so the marker's y of -32 * 14 puts it 14 units up, out of reach of
    /// ground within 10 units.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Broken => new()
    {
        { "start marker too high", m => Find(m, "StartLevel")["y"] = -32 * 14, "object 5: the start marker has no ground within 10 units below it" },
        { "coin out of its layer", m =>
            {
                var coin = Find(m, "Coin");
                var coins = m["layers"]!.AsArray().First(l => (string?)l!["name"] == "coins")!["objects"]!.AsArray();
                // A JSON node can have only one parent, so the coin must leave its old array
                // before it is added to the other.
                coins.Remove(coin);
                m["layers"]!.AsArray().First(l => (string?)l!["name"] == "elements")!["objects"]!.AsArray().Add(coin);
            }, "a coin must be in the 'coins' layer, not 'elements'" },
        { "gate beyond the bounds", m => Find(m, "FinishLevel")["x"] = 32 * 140, "the FinishLevel lies outside the camera bounds" },
        { "no ground", m => m["layers"]!.AsArray().First(l => (string?)l!["name"] == "terrain")!["objects"] = new JsonArray(),
            "level-001.tmj: the map has no ground in its 'terrain' layer" },
        { "dangling link type", m => Find(m, "DamageStrip")["properties"]![0]!["type"] = "float", "property 'damage' must be int, not float" },
        { "a class under its old name", m => Find(m, "DamageStrip")["type"] = "DameStrip", "class 'DameStrip' is now called 'DamageStrip'" },
        { "a property under its old name", m => Find(m, "DamageStrip")["properties"]![0]!["name"] = "dame",
            "property 'dame' of class 'DamageStrip' is now called 'damage'" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_map_breaking_a_level_rule_is_refused_naming_the_file_the_object_and_the_problem(string what, Action<JsonNode> breakIt, string problem)
    {
        var map = JsonNode.Parse(Level1)!;
        breakIt(map);
        var e = Assert.Throws<MapException>(() => LevelLayouts.Parse(map.ToJsonString(), "level-001.tmj"));
        // One edit may raise several problems; the expected one has to be among them, and a
        // failure prints them all.
        Assert.True(e.Problems.Any(p => p.ToString().Contains(problem, StringComparison.Ordinal)), $"{what}: {string.Join("; ", e.Problems)}");
        Assert.StartsWith("level-001.tmj", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_map_stops_the_level_before_anything_of_it_is_built()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rollaway-badmap-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var sub in new[] { "settings", "tables" })
            {
                Directory.CreateDirectory(Path.Combine(dir, sub));
                foreach (var f in Directory.GetFiles(Path.Combine(LevelFixture.Content, sub))) File.Copy(f, Path.Combine(dir, sub, Path.GetFileName(f)));
            }
            Directory.CreateDirectory(Path.Combine(dir, LevelLayouts.Folder));
            File.Copy(Path.Combine(LevelFixture.Content, LevelLayouts.Folder, "layouts.json"), Path.Combine(dir, LevelLayouts.Folder, "layouts.json"));
            // Renames the class of all coins in the text. The match is literal, so it depends on
            // the spacing around the colon in the shipped map.
            File.WriteAllText(Path.Combine(dir, LevelLayouts.Folder, "level-001.tmj"), Level1.Replace("\"type\": \"Coin\"", "\"type\": \"Cion\"", StringComparison.Ordinal));
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it was reading.
            using var host = new Rollaway.Engine.Hosting.HeadlessHost();
            // The exception surfaces from a host callback, which wraps it; the map error itself is
            // the inner exception.
            var thrown = Assert.Throws<Rollaway.Engine.Hosting.CallbackException>(() => LevelSession.Start(host.Runtime, dir, Path.Combine(dir, "data"), 1));
            var e = Assert.IsType<MapException>(thrown.InnerException);
            Assert.Contains("level-001.tmj, object", e.Message, StringComparison.Ordinal);
            Assert.Contains("unknown class 'Cion'", e.Message, StringComparison.Ordinal);
            Assert.Null(GameObject.FindObjectOfType<Rollaway.Game.Core.Factories.MapFactory>(includeInactive: true));
        }
        finally
        {
            // A folder that cannot be deleted must not hide the test's own result; its unique name
            // keeps it from clashing with a later run.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
