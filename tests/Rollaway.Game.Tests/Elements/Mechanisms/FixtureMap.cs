using System.Text.Json;

namespace Rollaway.Game.Tests.Elements.Mechanisms;

/// <summary>An object link written into a map property.</summary>
internal readonly record struct Link(int Id);

/// <summary>
/// A small level map written in world units (y up) and saved as editor JSON: flat ground from x −12 to 60 with its top
/// at y 0, walls at both ends, the start at x 0, the gate at x 56 and camera bounds around it all.
/// </summary>
internal sealed class FixtureMap
{
    private const float Px = 32f;
    private readonly Dictionary<string, List<Dictionary<string, object>>> layers = new()
    {
        ["terrain"] = [],
        ["elements"] = [],
        ["coins"] = [],
        ["camera"] = [],
    };
    private int nextId = 1;

    public FixtureMap(bool ground = true)
    {
        if (ground) Ground(-12f, 0f, 72f, 4f);
        Ground(-13f, 20f, 1f, 24f);
        Ground(60f, 20f, 1f, 24f);
        Point("StartLevel", 0f, 0f);
        Point("FinishLevel", 56f, 0f);
        var bound = Add("camera", "CameraBound", -13f, 20f);
        bound["polygon"] = new[] { Pt(0, 0), Pt(74, 0), Pt(74, -28), Pt(0, -28) };
    }

    /// <summary>A ground rectangle by its top-left corner.</summary>
    public int Ground(float left, float top, float width, float height)
    {
        var o = Add("terrain", "", left, top);
        o["width"] = width * Px;
        o["height"] = height * Px;
        return (int)o["id"];
    }

    public int Point(string cls, float x, float y, params (string Name, object Value)[] props)
    {
        var o = Add("elements", cls, x, y, props);
        o["point"] = true;
        return (int)o["id"];
    }

    /// <summary>A rectangle by its centre.</summary>
    public int Rect(string cls, float cx, float cy, float w, float h, params (string Name, object Value)[] props)
    {
        var o = Add("elements", cls, cx - w / 2f, cy + h / 2f, props);
        o["width"] = w * Px;
        o["height"] = h * Px;
        return (int)o["id"];
    }

    public string ToJson() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["type"] = "map",
        ["orientation"] = "orthogonal",
        ["tilewidth"] = 32,
        ["tileheight"] = 32,
        ["layers"] = layers.Select(l => new Dictionary<string, object> { ["type"] = "objectgroup", ["name"] = l.Key, ["objects"] = l.Value }).ToArray(),
    });

    private Dictionary<string, object> Add(string layer, string cls, float x, float y, params (string Name, object Value)[] props)
    {
        var o = new Dictionary<string, object> { ["id"] = nextId++, ["type"] = cls, ["x"] = x * Px, ["y"] = -y * Px };
        if (props.Length > 0) o["properties"] = props.Select(Property).ToArray();
        layers[layer].Add(o);
        return o;
    }

    private static Dictionary<string, object> Property((string Name, object Value) p) => new()
    {
        ["name"] = p.Name,
        ["type"] = p.Value switch
        {
            Link => "object",
            int => "int",
            float => "float",
            bool => "bool",
            _ => "string",
        },
        ["value"] = p.Value is Link l ? l.Id : p.Value,
    };

    private static Dictionary<string, float> Pt(float x, float y) => new() { ["x"] = x * Px, ["y"] = -y * Px };
}
