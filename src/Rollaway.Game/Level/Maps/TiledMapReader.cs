using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Rollaway.Game.Level.Maps;

/// <summary>
/// Reads Tiled JSON maps (.tmj): object layers only, pixels converted to world units by the tile
/// size (1 tile = 1 unit) and y flipped so it points up. Problems are collected, not thrown one by one.
/// </summary>
public static class TiledMapReader
{
    public static MapDocument Read(string path)
    {
        var text = File.ReadAllText(path);
        return Parse(text, Path.GetFileName(path), out var problems) is { } map && problems.Count == 0
            ? map
            : throw new MapException(problems);
    }

    /// <summary>Parses map text; returns null (with problems) when the text is not a usable map at all.</summary>
    public static MapDocument? Parse(string json, string fileName, out List<MapProblem> problems)
    {
        problems = [];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add(new MapProblem(fileName, null, $"not valid JSON ({e.Message})"));
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || Str(root, "type") != "map")
            {
                problems.Add(new MapProblem(fileName, null, "not a Tiled map (its \"type\" is not \"map\")"));
                return null;
            }
            if (Str(root, "orientation") is { } o && o != "orthogonal")
                problems.Add(new MapProblem(fileName, null, $"orientation '{o}' is not supported (orthogonal only)"));
            var tw = Num(root, "tilewidth");
            var th = Num(root, "tileheight");
            if (tw is not > 0 || th is not > 0)
            {
                problems.Add(new MapProblem(fileName, null, "the tile width and height must be positive numbers"));
                return null;
            }
            var layers = new List<MapLayer>();
            if (root.TryGetProperty("layers", out var ls) && ls.ValueKind == JsonValueKind.Array)
                foreach (var l in ls.EnumerateArray()) ReadLayer(l, fileName, tw.Value, th.Value, layers, problems);
            else problems.Add(new MapProblem(fileName, null, "the map has no layers"));
            return new MapDocument
            {
                FileName = fileName,
                TileWidth = tw.Value,
                TileHeight = th.Value,
                Layers = layers,
                Properties = ReadProperties(root, fileName, null, problems),
            };
        }
    }

    private static void ReadLayer(JsonElement l, string file, float tw, float th, List<MapLayer> layers, List<MapProblem> problems)
    {
        var type = Str(l, "type");
        if (type == "group" && l.TryGetProperty("layers", out var inner))
        {
            foreach (var x in inner.EnumerateArray()) ReadLayer(x, file, tw, th, layers, problems);
            return;
        }
        if (type != "objectgroup") return; // tile and image layers are decoration the game does not read
        var objects = new List<MapObject>();
        if (l.TryGetProperty("objects", out var os))
            foreach (var o in os.EnumerateArray())
                if (ReadObject(o, file, tw, th, problems) is { } obj) objects.Add(obj);
        layers.Add(new MapLayer { Name = Str(l, "name") ?? string.Empty, Objects = objects });
    }

    private static MapObject? ReadObject(JsonElement o, string file, float tw, float th, List<MapProblem> problems)
    {
        var id = (int?)Num(o, "id");
        if (id is null)
        {
            problems.Add(new MapProblem(file, null, "an object has no id"));
            return null;
        }
        var x = Num(o, "x") ?? 0f;
        var y = Num(o, "y") ?? 0f;
        var shape = MapShape.Rectangle;
        var points = new List<Vector2>();
        if (Bool(o, "point")) shape = MapShape.Point;
        else if (Bool(o, "ellipse")) shape = MapShape.Ellipse;
        else if (o.TryGetProperty("polygon", out var poly)) { shape = MapShape.Polygon; ReadPoints(poly, tw, th, points); }
        else if (o.TryGetProperty("polyline", out var line)) { shape = MapShape.Polyline; ReadPoints(line, tw, th, points); }
        // Objects carry their class in "type" (the editor's newer files may say "class").
        var cls = Str(o, "type") ?? Str(o, "class") ?? string.Empty;
        return new MapObject
        {
            Id = id.Value,
            Name = Str(o, "name") ?? string.Empty,
            Class = cls,
            Position = new Vector2(x / tw, -y / th),
            Size = new Vector2((Num(o, "width") ?? 0f) / tw, (Num(o, "height") ?? 0f) / th),
            Rotation = -(Num(o, "rotation") ?? 0f),
            Shape = shape,
            Points = points,
            Properties = ReadProperties(o, file, id, problems),
        };
    }

    private static void ReadPoints(JsonElement arr, float tw, float th, List<Vector2> points)
    {
        foreach (var p in arr.EnumerateArray()) points.Add(new Vector2((Num(p, "x") ?? 0f) / tw, -(Num(p, "y") ?? 0f) / th));
    }

    private static Dictionary<string, MapProperty> ReadProperties(JsonElement e, string file, int? id, List<MapProblem> problems)
    {
        var result = new Dictionary<string, MapProperty>(StringComparer.Ordinal);
        if (!e.TryGetProperty("properties", out var props) || props.ValueKind != JsonValueKind.Array) return result;
        foreach (var p in props.EnumerateArray())
        {
            var name = Str(p, "name");
            if (string.IsNullOrEmpty(name)) continue;
            var typeName = Str(p, "type") ?? "string";
            if (!TryType(typeName, out var type))
            {
                problems.Add(new MapProblem(file, id, $"property '{name}' has unknown type '{typeName}'"));
                continue;
            }
            if (!p.TryGetProperty("value", out var v))
            {
                problems.Add(new MapProblem(file, id, $"property '{name}' has no value"));
                continue;
            }
            object? value = type switch
            {
                MapPropertyType.Int or MapPropertyType.Object => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null,
                MapPropertyType.Float => v.ValueKind == JsonValueKind.Number ? v.GetSingle() : null,
                MapPropertyType.Bool => v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null,
                MapPropertyType.Class => v.GetRawText(),
                _ => v.ValueKind == JsonValueKind.String ? v.GetString() : null,
            };
            if (value is null)
            {
                problems.Add(new MapProblem(file, id, $"property '{name}' is not a valid {typeName} ({v.GetRawText()})"));
                continue;
            }
            result[name] = new MapProperty(name, type, value);
        }
        return result;
    }

    internal static bool TryType(string name, out MapPropertyType type)
    {
        type = name switch
        {
            "string" => MapPropertyType.String,
            "int" => MapPropertyType.Int,
            "float" => MapPropertyType.Float,
            "bool" => MapPropertyType.Bool,
            "color" => MapPropertyType.Color,
            "file" => MapPropertyType.File,
            "object" => MapPropertyType.Object,
            "class" => MapPropertyType.Class,
            _ => (MapPropertyType)(-1),
        };
        return (int)type >= 0;
    }

    private static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static float? Num(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : null;

    private static bool Bool(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    internal static string Format(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
