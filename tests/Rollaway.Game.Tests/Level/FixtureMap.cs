using System.Text.Json.Nodes;

namespace Rollaway.Game.Tests.Level;

/// <summary>
/// A level map written in code in world units (y up), as the editor would save it: ground rectangles, point objects
/// with properties, the coin layer and a camera bound. Ids are given in the order things are added.
/// </summary>
internal sealed class FixtureMap
{
    public const float Tile = 32f;

    private readonly JsonArray terrain = [];
    private readonly JsonArray elements = [];
    private readonly JsonArray coins = [];
    private int nextId = 1;

    /// <summary>A ground rectangle from <paramref name="left"/> to <paramref name="right"/> with its top at <paramref name="top"/>.</summary>
    public int Ground(float left, float right, float top, float height)
    {
        var id = nextId++;
        terrain.Add(new JsonObject
        {
            // Tiled's y is the rectangle's top edge, downward.
            ["id"] = id,
            ["name"] = "",
            ["type"] = "",
            ["x"] = left * Tile,
            ["y"] = -top * Tile,
            ["width"] = (right - left) * Tile,
            ["height"] = height * Tile,
            ["rotation"] = 0,
            ["visible"] = true,
        });
        return id;
    }

    /// <summary>A point object of a class in the elements layer; a property named "target" with an int value is a link.</summary>
    public int Point(string cls, float x, float y, params (string Name, object Value)[] properties) => Add(elements, cls, x, y, properties);

    /// <summary>A coin in the coin layer.</summary>
    public int Coin(float x, float y) => Add(coins, "Coin", x, y, []);

    /// <summary>The map as JSON, with a camera bound from (<paramref name="left"/>, <paramref name="top"/>) spanning the given size downward.</summary>
    public string Json(float left, float top, float width, float height, int mapWidth, int mapHeight)
    {
        var bounds = new JsonObject
        {
            ["id"] = nextId++,
            ["name"] = "",
            ["type"] = "CameraBound",
            ["x"] = left * Tile,
            ["y"] = -top * Tile,
            ["rotation"] = 0,
            ["visible"] = true,
            ["polygon"] = new JsonArray(P(0, 0), P(width * Tile, 0), P(width * Tile, height * Tile), P(0, height * Tile)),
        };
        var map = new JsonObject
        {
            ["type"] = "map",
            ["orientation"] = "orthogonal",
            ["tilewidth"] = (int)Tile,
            ["tileheight"] = (int)Tile,
            ["width"] = mapWidth,
            ["height"] = mapHeight,
            ["layers"] = new JsonArray(Layer("terrain", terrain), Layer("elements", elements), Layer("coins", coins), Layer("camera", [bounds])),
        };
        return map.ToJsonString();
    }

    /// <summary>
    /// A copy of the shipped settings and tables in <paramref name="dir"/>/content with <paramref name="mapJson"/> as the map
    /// of the first <paramref name="levels"/> levels; returns the content folder.
    /// </summary>
    public static string WriteContent(string dir, string mapJson, int levels = 1)
    {
        var content = Path.Combine(dir, "content");
        foreach (var sub in new[] { "settings", "tables" })
        {
            Directory.CreateDirectory(Path.Combine(content, sub));
            foreach (var f in Directory.GetFiles(Path.Combine(LevelFixture.Content, sub)))
                File.Copy(f, Path.Combine(content, sub, Path.GetFileName(f)));
        }
        var folder = Path.Combine(content, "levels");
        Directory.CreateDirectory(folder);
        var list = string.Join(", ", Enumerable.Repeat("\"fixture\"", levels));
        File.WriteAllText(Path.Combine(folder, "layouts.json"), "{ \"arrayLevel\": [" + list + "] }");
        File.WriteAllText(Path.Combine(folder, "fixture.tmj"), mapJson);
        return content;
    }

    private int Add(JsonArray layer, string cls, float x, float y, (string Name, object Value)[] properties)
    {
        var id = nextId++;
        var o = new JsonObject
        {
            ["id"] = id,
            ["name"] = "",
            ["type"] = cls,
            ["x"] = x * Tile,
            ["y"] = -y * Tile,
            ["point"] = true,
            ["rotation"] = 0,
            ["visible"] = true,
        };
        if (properties.Length > 0)
        {
            var props = new JsonArray();
            foreach (var (name, value) in properties)
                props.Add(new JsonObject
                {
                    ["name"] = name,
                    ["type"] = value switch { bool => "bool", int when name == "target" => "object", int => "int", float => "float", _ => "string" },
                    ["value"] = JsonValue.Create(value),
                });
            o["properties"] = props;
        }
        layer.Add(o);
        return id;
    }

    private static JsonObject P(float x, float y) => new() { ["x"] = x, ["y"] = y };

    private static JsonObject Layer(string name, JsonArray objects) => new()
    {
        ["type"] = "objectgroup",
        ["name"] = name,
        ["visible"] = true,
        ["opacity"] = 1,
        ["x"] = 0,
        ["y"] = 0,
        ["objects"] = objects,
    };
}
