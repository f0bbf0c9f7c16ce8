/*
 * Tests reading Tiled maps: units and axes, the checks against a class catalogue, and the project
 * file generated from that catalogue. The tests share one small catalogue and one valid map text.
 * Bad maps are made by replacing a piece of that text, so each case differs from a passing map by
 * a single edit. The loading tests write their maps to temp folders, because LevelMaps works on
 * paths and its problems carry the file name.
 */
using System.Numerics;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Tests.Level;

public sealed class MapLoaderTests
{
    /// <summary>
    /// The three classes cover different rules: StartLevel must occur exactly once and as a point,
    /// Coin has a default for its value, and the Lever's link has no default and so must be set.
    /// The valid map leaves out both "value" and "angle", which shows that properties with defaults
    /// may be missing.
    /// </summary>
    private static readonly MapCatalogue Catalogue = new(
    [
        new MapClass("StartLevel", [], MinCount: 1, MaxCount: 1) { Shapes = [MapShape.Point] },
        new MapClass("Coin", [MapPropertyDefinition.Int("value", 1)]),
        new MapClass("Lever", [MapPropertyDefinition.Link("target"), MapPropertyDefinition.Float("angle", 30f)]),
    ]);

    // A valid map: ground polygon, start point, a coin, a lever linked to the coin. 32 px tiles.
    private const string Good = """
        { "type": "map", "orientation": "orthogonal", "tilewidth": 32, "tileheight": 32,
          "layers": [
            { "type": "objectgroup", "name": "terrain", "objects": [
              { "id": 1, "x": 0, "y": 320, "polygon": [ {"x":0,"y":0}, {"x":640,"y":0}, {"x":640,"y":64}, {"x":0,"y":64} ] },
              { "id": 2, "x": 640, "y": 288, "width": 64, "height": 96, "rotation": 90 } ] },
            { "type": "objectgroup", "name": "elements", "objects": [
              { "id": 3, "type": "StartLevel", "point": true, "x": 64, "y": 256 },
              { "id": 4, "type": "Coin", "x": 128, "y": 256, "width": 32, "height": 32 },
              { "id": 5, "type": "Lever", "x": 256, "y": 256, "width": 32, "height": 64,
                "properties": [ { "name": "target", "type": "object", "value": 4 } ] } ] } ] }
        """;

    [Fact]
    public void A_good_map_reads_in_world_units_with_y_up()
    {
        // Parsing and validating are separate steps with separate problem lists, and a good map
        // must leave both empty.
        var map = TiledMapReader.Parse(Good, "good.tmj", out var readProblems);
        Assert.Empty(readProblems);
        Assert.Empty(MapValidator.Check(map!, Catalogue));
        var ground = map!.Layer("terrain")!.Objects[0];
        Assert.Equal(new Vector2(0, -10), ground.Position);
        // Outline points are relative to the object in the file but absolute here: the third point
        // (640, 64) px becomes (20, -2) units, and added to the position (0, -10) gives (20, -12).
        Assert.Equal(new Vector2(20, -12), ground.WorldOutline()[2]);
        var start = map.AllObjects.Single(o => o.Class == "StartLevel");
        Assert.Equal(MapShape.Point, start.Shape);
        Assert.Equal(new Vector2(2, -8), start.Position);
        var coin = map.AllObjects.Single(o => o.Class == "Coin");
        // A rectangle's x and y give its top left corner, so the centre lies half a size further
        // on: (128 + 16, 256 + 16) px is (144, 272), which is (4.5, -8.5) in units.
        Assert.Equal(new Vector2(4.5f, -8.5f), coin.Center);
        // The editor turns clockwise with y down; the game's angle is counter-clockwise with y up.
        Assert.Equal(-90f, map.Layer("terrain")!.Objects[1].Rotation);
        Assert.Equal(4, map.AllObjects.Single(o => o.Class == "Lever").Properties["target"].AsObjectId);
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and the problem expected. A link of 0
    /// counts as not set, while 99 counts as set but dangling. In the crossing row the points
    /// become (0,0), (640,0), (0,64), (320,128), and the closing edge cuts the second edge at (128,
    /// 51.2).
    /// </summary>
    [Theory]
    [InlineData("\"type\": \"Coin\"", "\"type\": \"Cion\"", "object 4: unknown class 'Cion'")]
    [InlineData("\"value\": 4 }", "\"value\": 0 }", "object 5: required property 'target' of class 'Lever' is not set")]
    [InlineData("\"value\": 4 }", "\"value\": 99 }", "object 5: property 'target' links to object 99, which does not exist")]
    [InlineData("\"value\": 4 }", "\"value\": 4 }, { \"name\": \"speed\", \"type\": \"float\", \"value\": 1 }", "object 5: class 'Lever' has no property 'speed'")]
    [InlineData("\"type\": \"object\", \"value\": 4", "\"type\": \"int\", \"value\": 4", "object 5: property 'target' must be object, not int")]
    [InlineData("{\"x\":640,\"y\":64}, {\"x\":0,\"y\":64}", "{\"x\":0,\"y\":64}, {\"x\":320,\"y\":128}", "object 1: the polygon crosses or touches itself")]
    [InlineData("{\"x\":640,\"y\":0}, {\"x\":640,\"y\":64}, {\"x\":0,\"y\":64}", "{\"x\":640,\"y\":0}", "object 1: the polygon has 2 points")]
    [InlineData("\"width\": 64, \"height\": 96", "\"width\": 0, \"height\": 96", "object 2: the rectangle has no area")]
    [InlineData("\"type\": \"StartLevel\", \"point\": true", "\"type\": \"StartLevel\"", "object 3: class 'StartLevel' must be a point, not a rectangle")]
    [InlineData("{ \"id\": 3, \"type\": \"StartLevel\", \"point\": true, \"x\": 64, \"y\": 256 },", "", "good.tmj: the map needs a 'StartLevel'")]
    [InlineData("\"id\": 4,", "\"id\": 3,", "object 3: the id is used by two objects")]
    [InlineData("\"tilewidth\": 32", "\"tilewidth\": 0", "good.tmj: the tile width and height must be positive")]
    [InlineData("\"type\": \"map\"", "\"type\": \"tileset\"", "good.tmj: not a Tiled map")]
    [InlineData("\"layers\": [", "\"layers\": [,", "good.tmj: not valid JSON")]
    public void A_bad_map_is_refused_naming_the_file_the_object_and_the_problem(string find, string replace, string message)
    {
        // Replace returns the text unchanged when it finds nothing, so a row that no longer
        // matches the valid map is caught here rather than as a puzzling missing exception.
        Assert.Contains(find, Good);
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, "good.tmj");
            File.WriteAllText(path, Good.Replace(find, replace, StringComparison.Ordinal));
            var e = Assert.Throws<MapException>(() => LevelMaps.Load(path, Catalogue));
            // One matching problem is enough, since a single edit may break several rules. The
            // problem must start with the bare file name, without the temp folder.
            Assert.Contains(e.Problems, p => p.ToString().StartsWith("good.tmj", StringComparison.Ordinal) && p.ToString().Contains(message, StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_folder_check_reports_every_problem_of_every_map()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "level-001.tmj"), Good);
            // Two independent faults go into one map: an unknown class on object 4 and a link to
            // object 77, which does not exist. Both must be reported, so the check cannot stop at
            // the first.
            File.WriteAllText(Path.Combine(dir.FullName, "level-002.tmj"), Good.Replace("\"Coin\"", "\"Cion\"").Replace("\"value\": 4 }", "\"value\": 77 }"));
            var problems = LevelMaps.CheckFolder(dir.FullName, Catalogue, out var count);
            // The count covers the maps looked at, the clean one included; it only happens to
            // equal the number of problems.
            Assert.Equal(2, count);
            Assert.Equal(2, problems.Count);
            Assert.All(problems, p => Assert.Equal("level-002.tmj", p.File));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_editor_project_declares_every_class_with_its_defaults()
    {
        var json = System.Text.Json.JsonDocument.Parse(Catalogue.ToTiledProject());
        var types = json.RootElement.GetProperty("propertyTypes").EnumerateArray().ToList();
        // Classes come out sorted by name, not in the order they were declared, which is why the
        // Lever is at index 1 below. Its members keep their declared order, and a link without a
        // target is written as 0.
        Assert.Equal(new[] { "Coin", "Lever", "StartLevel" }, types.Select(t => t.GetProperty("name").GetString()));
        var lever = types[1].GetProperty("members").EnumerateArray().ToList();
        Assert.Equal(("target", "object", 0), (lever[0].GetProperty("name").GetString(), lever[0].GetProperty("type").GetString(), lever[0].GetProperty("value").GetInt32()));
        Assert.Equal(30f, lever[1].GetProperty("value").GetSingle());
    }
}
