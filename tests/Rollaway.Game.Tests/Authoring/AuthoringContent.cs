/*
 * Builds an isolated content folder in the temp directory, so authoring tests can write maps,
 * tracks and tables without touching the real content. The constructor copies the settings, tables
 * and layout files, then writes one generated map as level 1; Dispose removes the folder. The
 * static helpers build the map as JSON from world units with y up, and all positions pass through
 * Rect or Xy, which scale to pixels and flip y. Tests may also call the helpers alone, edit the
 * JSON and either parse it directly or write it over level 1 with WriteMap.
 */
using System.Text.Json.Nodes;
using Rollaway.Game.Level;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Authoring;

/// <summary>
/// A throw-away copy of the content folder whose level 1 is a small generated map: flat ground from x −5 to
/// <c>length</c>, an optional spike pit, the gate near the right wall, and any route hints given.
/// </summary>
internal sealed class AuthoringContent : IDisposable
{
    private const int Tile = 32;

    public AuthoringContent(float length = 60f, float pitAt = 0f, float pitWidth = 0f, params JsonObject[] hints)
    {
        // The Guid gives each instance its own folder, so tests running at the same time can't
        // overwrite each other's map or track.
        Dir = Path.Combine(Path.GetTempPath(), "rollaway-author-test-" + Guid.NewGuid().ToString("N"));
        // Maps and recorded tracks are left out of the copy, so level 1 starts with the generated
        // map and no replay; a test that needs an old track writes it itself.
        foreach (var sub in new[] { "settings", "tables", LevelLayouts.Folder })
        {
            Directory.CreateDirectory(Path.Combine(Dir, sub));
            foreach (var f in Directory.GetFiles(Path.Combine(LevelFixture.Content, sub)))
                if (!f.EndsWith(".tmj", StringComparison.Ordinal) && !f.EndsWith(".replay", StringComparison.Ordinal))
                    File.Copy(f, Path.Combine(Dir, sub, Path.GetFileName(f)));
        }
        WriteMap(Map(length, pitAt, pitWidth, hints));
    }

    public string Dir { get; }

    public string Levels => Path.Combine(Dir, LevelLayouts.Folder);

    public string Replay => Path.Combine(Levels, "level-001.replay");

    public void WriteMap(JsonObject map) => File.WriteAllText(Path.Combine(Levels, "level-001.tmj"), map.ToJsonString());

    public static JsonObject Map(float length, float pitAt, float pitWidth, params JsonObject[] hints) => Map(length, pitAt, pitWidth, 3, hints);

    /// <summary>The map with the pit's spikes dealing <paramref name="damage"/> (3 kills, 1 hurts).</summary>
    public static JsonObject Map(float length, float pitAt, float pitWidth, int damage, params JsonObject[] hints)
    {
        // Object ids are fixed because tests refer to them: 1 and 2 are the side walls, 3 to 5
        // ground, 10 to 13 elements. Hints and coins added later must use other ids. The walls
        // reach from y 30 down to y -10, with the right one starting where the ground ends, at
        // length + 2.
        var terrain = new JsonArray(Rect(1, -6, 30, 1, 40), Rect(2, length + 2, 30, 1, 40));
        var elements = new JsonArray(Point(10, 0, 1, "StartLevel"), Point(12, length - 4, 0, "FinishLevel"), Point(13, 20, 3, "Sign",
            Prop("text", "string", "sign")));
        // For length 60, pitAt 30 and pitWidth 6, the left ground spans x -5 to 30 and the right
        // one 36 to 62. The pit floor lies at y -1.5, and the strip, 0.5 high with its top at -1,
        // rests on it. All ground pieces end at y -8.
        if (pitWidth > 0f)
        {
            terrain.Add(Rect(3, -5, 0, pitAt + 5, 8));
            terrain.Add(Rect(4, pitAt + pitWidth, 0, length - pitAt - pitWidth + 2, 8));
            terrain.Add(Rect(5, pitAt, -1.5f, pitWidth, 6.5f));
            elements.Add(Rect(11, pitAt, -1, pitWidth, 0.5f, "DamageStrip", Prop("damage", "int", damage)));
        }
        else terrain.Add(Rect(3, -5, 0, length + 7, 8));
        // Polygon points are relative to the object's own position, so this bound runs from x -6
        // to length + 3 and from y 30 down to -10, matching the outer edges of the walls.
        var bound = new JsonObject
        {
            ["id"] = 20,
            ["name"] = "",
            ["type"] = "CameraBound",
            ["x"] = -6 * Tile,
            ["y"] = -30 * Tile,
            ["width"] = 0,
            ["height"] = 0,
            ["rotation"] = 0,
            ["visible"] = true,
            ["polygon"] = new JsonArray(Xy(0, 0), Xy(length + 9, 0), Xy(length + 9, -40), Xy(0, -40)),
        };
        var layers = new JsonArray(Layer("terrain", terrain), Layer("elements", elements), Layer("coins", []), Layer("camera", [bound]));
        // The layer exists only when hints are given. A JsonNode can have just one parent, so a
        // hint object must not be reused in a second map.
        if (hints.Length > 0) layers.Add(Layer("authoring", [.. hints]));
        return new JsonObject
        {
            ["type"] = "map",
            ["orientation"] = "orthogonal",
            ["tilewidth"] = Tile,
            ["tileheight"] = Tile,
            ["width"] = (int)length,
            ["height"] = 40,
            ["infinite"] = false,
            ["layers"] = layers,
        };
    }

    /// <summary>Adds a coin to a map's coin layer at world (x, y).</summary>
    public static void AddCoin(JsonObject map, int id, float x, float y) =>
        map["layers"]!.AsArray().First(l => (string?)l!["name"] == "coins")!["objects"]!.AsArray().Add(Point(id, x, y, "Coin"));

    /// <summary>A route hint (a point) at world x on the ground line.</summary>
    public static JsonObject Hint(int id, string cls, float x, params JsonObject[] properties) => Point(id, x, 0.5f, cls, properties);

    public static JsonObject Prop(string name, string type, JsonNode value) => new() { ["name"] = name, ["type"] = type, ["value"] = value };

    private static JsonObject Layer(string name, JsonArray objects) => new() { ["name"] = name, ["type"] = "objectgroup", ["objects"] = objects };

    /// <summary>
    /// The file's y axis points down, hence the minus: a y of -40 becomes +1280 pixels.
    /// </summary>
    private static JsonObject Xy(float x, float y) => new() { ["x"] = x * Tile, ["y"] = -y * Tile };

    // x and top in world units, y up.
    private static JsonObject Rect(int id, float x, float top, float w, float h, string cls = "", params JsonObject[] properties)
    {
        // For example x 30, top -1, width 6 and height 0.5 become x 960, y 32, width 192 and
        // height 16. The y stored is the upper edge, and the height extends downwards from it.
        var o = new JsonObject
        {
            ["id"] = id,
            ["name"] = "",
            ["type"] = cls,
            ["x"] = x * Tile,
            ["y"] = -top * Tile,
            ["width"] = w * Tile,
            ["height"] = h * Tile,
            ["rotation"] = 0,
            ["visible"] = true,
        };
        if (properties.Length > 0) o["properties"] = new JsonArray([.. properties]);
        return o;
    }

    private static JsonObject Point(int id, float x, float y, string cls, params JsonObject[] properties)
    {
        // Reuses Rect for the scaling and the y flip, then marks the object as a point with
        // integer zero size.
        var o = Rect(id, x, y, 0, 0, cls, properties);
        o["width"] = 0;
        o["height"] = 0;
        o["point"] = true;
        return o;
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has already passed, so IOException is
        // swallowed; other exceptions still surface.
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
