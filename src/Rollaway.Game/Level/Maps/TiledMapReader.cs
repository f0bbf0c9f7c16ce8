/*
 * Turns the text of a map into a MapDocument in one pass over the JSON tree. Read loads the file
 * and calls Parse, which opens the JSON and hands its root to ParseRoot; from there ReadLayer,
 * ReadObject, ReadPoints and ReadProperties each handle one level of nesting. The class keeps no
 * state: one problems list is passed down and appended to at each level, so a bad element is
 * reported and skipped while its neighbours are still read. Parse can therefore return a map
 * together with problems, whereas Read accepts a map only when the list is empty.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Rollaway.Game.Level.Maps;

/// <summary>
/// Reads Tiled JSON maps (.tmj): object layers only, pixels converted to world units by the tile
/// size (1 tile = 1 unit) and y flipped so it points up. Problems are collected, not thrown one by one.
/// </summary>
/// <remarks>
/// Nothing in the text can make the reader throw: a value of the wrong JSON kind is a problem naming it, a number that
/// does not fit a float reads as not finite (the checker refuses it), and <see cref="Read"/> throws only
/// <see cref="MapException"/>.
/// </remarks>
public static class TiledMapReader
{
    /// <exception cref="MapException">The file cannot be read or is not a usable map.</exception>
    public static MapDocument Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MapException([new MapProblem(Path.GetFileName(path), null, $"cannot be read ({e.Message})")]);
        }
        // Both tests are needed, because a non-null map may still carry problems: an isometric map
        // with valid tile sizes is returned in full with one problem, and must be refused here.
        return Parse(text, Path.GetFileName(path), out var problems) is { } map && problems.Count == 0
            ? map
            : throw new MapException(problems);
    }

    /// <summary>Parses map text; returns null (with problems) when the text is not a usable map at all.</summary>
    public static MapDocument? Parse(string json, string fileName, out List<MapProblem> problems)
    {
        problems = [];
        // Null arguments are a caller's mistake and throw; faults in the text itself go into the
        // list instead.
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(fileName);
        JsonDocument doc;
        try
        {
            // A trailing comma, as in [1,2,], is accepted; comments in the JSON still fail, since
            // the options leave them disallowed.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add(new MapProblem(fileName, null, $"not valid JSON ({e.Message})"));
            return null;
        }
        // JsonElement values are views into this document and die with it, so the reading below
        // must copy out strings, numbers and raw text and never store an element in the result.
        using (doc)
        {
            try
            {
                return ParseRoot(doc.RootElement, fileName, problems);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
            {
                // The accessors above check kinds; this keeps the promise should a new one forget.
                problems.Add(new MapProblem(fileName, null, $"is not a well-formed map ({e.Message})"));
                // The half-built map is dropped, but problems collected before the exception stay
                // in the list.
                return null;
            }
        }
    }

    private static MapDocument? ParseRoot(JsonElement root, string fileName, List<MapProblem> problems)
    {
        if (root.ValueKind != JsonValueKind.Object || Str(root, "type") != "map")
        {
            problems.Add(new MapProblem(fileName, null, "not a Tiled map (its \"type\" is not \"map\")"));
            return null;
        }
        // A missing orientation passes. An unsupported one does not stop the reading, so the
        // remaining problems of the map are reported in the same run.
        if (Str(root, "orientation") is { } o && o != "orthogonal")
            problems.Add(new MapProblem(fileName, null, $"orientation '{o}' is not supported (orthogonal only)"));
        var tw = Num(root, "tilewidth");
        var th = Num(root, "tileheight");
        // The negated pattern also catches null and NaN, which a plain "<= 0" would let through.
        // Both sizes are divisors for every coordinate below, and the .Value calls rely on this
        // check.
        if (tw is not > 0 || th is not > 0)
        {
            problems.Add(new MapProblem(fileName, null, "the tile width and height must be positive numbers"));
            return null;
        }
        var layers = new List<MapLayer>();
        // An empty array is accepted and gives a map without layers; only a missing or wrongly
        // typed "layers" is a problem.
        if (Array(root, "layers") is { } ls)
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

    /// <summary>
    /// Appends to the shared layers list instead of returning a layer, because one entry may yield
    /// none, one or, for a group, many. Groups are flattened depth first in file order, and the
    /// group's own name and properties are not kept.
    /// </summary>
    private static void ReadLayer(JsonElement l, string file, float tw, float th, List<MapLayer> layers, List<MapProblem> problems)
    {
        if (l.ValueKind != JsonValueKind.Object)
        {
            problems.Add(new MapProblem(file, null, $"a layer is not a JSON object ({Kind(l)})"));
            return;
        }
        var type = Str(l, "type");
        if (type == "group")
        {
            // A group without "layers" counts as empty and is passed over silently; the lookup in
            // the else branch separates that case from a value of the wrong kind.
            if (Array(l, "layers") is { } inner)
                foreach (var x in inner.EnumerateArray()) ReadLayer(x, file, tw, th, layers, problems);
            else if (l.TryGetProperty("layers", out var bad))
                problems.Add(new MapProblem(file, null, $"the group layer '{Str(l, "name")}' has 'layers' that is not an array ({Kind(bad)})"));
            return;
        }
        if (type != "objectgroup") return; // tile and image layers are decoration the game does not read
        var objects = new List<MapObject>();
        if (Array(l, "objects") is { } os)
        {
            // A null from ReadObject has already been reported, so only that object is left out.
            foreach (var o in os.EnumerateArray())
                if (ReadObject(o, file, tw, th, problems) is { } obj) objects.Add(obj);
        }
        else if (l.TryGetProperty("objects", out var bad))
            problems.Add(new MapProblem(file, null, $"the layer '{Str(l, "name")}' has 'objects' that is not an array ({Kind(bad)})"));
        // The layer is kept even when its objects were unreadable or all rejected, so it can still
        // be found by name.
        layers.Add(new MapLayer { Name = Str(l, "name") ?? string.Empty, Objects = objects });
    }

    private static MapObject? ReadObject(JsonElement o, string file, float tw, float th, List<MapProblem> problems)
    {
        if (o.ValueKind != JsonValueKind.Object)
        {
            problems.Add(new MapProblem(file, null, $"an object entry is not a JSON object ({Kind(o)})"));
            return null;
        }
        // The kind is tested first because TryGetInt32 throws on anything but a number. 7 is
        // accepted; "7", 7.5 and 3000000000 all leave the id null.
        int? id = o.TryGetProperty("id", out var idValue) && idValue.ValueKind == JsonValueKind.Number && idValue.TryGetInt32(out var whole) ? whole : null;
        if (id is null)
        {
            problems.Add(new MapProblem(file, null, "an object has no whole-number id"));
            return null;
        }
        // A missing or non-numeric coordinate becomes 0 without a problem, and so do width, height
        // and rotation below.
        var x = Num(o, "x") ?? 0f;
        var y = Num(o, "y") ?? 0f;
        var shape = MapShape.Rectangle;
        var points = new List<Vector2>();
        // The first marker that matches wins, and an object with none is a rectangle. "point" and
        // "ellipse" must be true, while "polygon" and "polyline" count by mere presence, so a
        // malformed one keeps its shape and gets a problem.
        if (Bool(o, "point")) shape = MapShape.Point;
        else if (Bool(o, "ellipse")) shape = MapShape.Ellipse;
        else if (o.TryGetProperty("polygon", out var poly)) { shape = MapShape.Polygon; ReadPoints(poly, "polygon", file, id.Value, tw, th, points, problems); }
        else if (o.TryGetProperty("polyline", out var line)) { shape = MapShape.Polyline; ReadPoints(line, "polyline", file, id.Value, tw, th, points, problems); }
        // Objects carry their class in "type" (the editor's newer files may say "class").
        var cls = Str(o, "type") ?? Str(o, "class") ?? string.Empty;
        // With 32-pixel tiles, x 64 and y 96 become (2, -3), and a 48 by 16 size becomes (1.5,
        // 0.5). Size is an extent and keeps its sign; rotation is negated because mirroring y
        // reverses the direction of turning, so 90 becomes -90.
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

    /// <summary>
    /// Scales and flips points exactly as object positions are, without adding the object's
    /// position or rotation: with 32-pixel tiles (16, -32) becomes (0.5, 1).
    /// </summary>
    private static void ReadPoints(JsonElement arr, string what, string file, int id, float tw, float th, List<Vector2> points, List<MapProblem> problems)
    {
        if (arr.ValueKind != JsonValueKind.Array)
        {
            problems.Add(new MapProblem(file, id, $"the {what} is not an array of points ({Kind(arr)})"));
            return;
        }
        foreach (var p in arr.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Object || Num(p, "x") is not { } x || Num(p, "y") is not { } y)
            {
                problems.Add(new MapProblem(file, id, $"a point of the {what} is not an object with numbers x and y ({p.GetRawText()})"));
                // The first bad point ends the list, giving one problem per shape; points read
                // before it stay.
                return;
            }
            points.Add(new Vector2(x / tw, -y / th));
        }
    }

    /// <summary>
    /// The element must already be known to be a JSON object, since TryGetProperty throws on other
    /// kinds; both callers check this first. The id is null for the map's own properties.
    /// </summary>
    private static Dictionary<string, MapProperty> ReadProperties(JsonElement e, string file, int? id, List<MapProblem> problems)
    {
        var result = new Dictionary<string, MapProperty>(StringComparer.Ordinal);
        if (!e.TryGetProperty("properties", out var props)) return result;
        if (props.ValueKind != JsonValueKind.Array)
        {
            problems.Add(new MapProblem(file, id, $"'properties' is not an array ({Kind(props)})"));
            return result;
        }
        foreach (var p in props.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new MapProblem(file, id, $"a property is not a JSON object ({Kind(p)})"));
                continue;
            }
            var name = Str(p, "name");
            // A property without a usable name is skipped without a problem.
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
            // Each arm boxes its own type: int for Int and Object, float, bool, or string. Class
            // values stay as raw JSON text. An int of 3.5 gives null and is reported below, while
            // a float written as 3 is fine.
            object? value = type switch
            {
                MapPropertyType.Int or MapPropertyType.Object => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null,
                MapPropertyType.Float => v.ValueKind == JsonValueKind.Number ? ToFloat(v) : null,
                MapPropertyType.Bool => v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null,
                MapPropertyType.Class => v.GetRawText(),
                _ => v.ValueKind == JsonValueKind.String ? v.GetString() : null,
            };
            if (value is null)
            {
                problems.Add(new MapProblem(file, id, $"property '{name}' is not a valid {typeName} ({v.GetRawText()})"));
                continue;
            }
            // Names are case-sensitive, and when one repeats the last valid value wins.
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
        // The cast -1 marks an unknown name, so no MapPropertyType member may have a negative
        // value.
        return (int)type >= 0;
    }

    // Every accessor checks the element's kind first: a JSON element throws when asked for what it is not.
    private static string? Str(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Null covers both a missing value and one of the wrong kind; the caller chooses between a
    /// default and a problem.
    /// </summary>
    private static float? Num(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? ToFloat(v) : null;

    /// <summary>
    /// Only the JSON literal true counts; "true" and 1 read as false.
    /// </summary>
    private static bool Bool(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    private static JsonElement? Array(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array ? v : null;

    // A number too large for a float reads as infinite, which the checker refuses by name.
    private static float ToFloat(JsonElement v) => v.TryGetDouble(out var d) ? (float)d : float.NaN;

    private static string Kind(JsonElement e) => e.ValueKind.ToString().ToLowerInvariant();

    /// <summary>
    /// Keeps at most three decimals and a point in every culture: 2 gives "2", 0.12345 gives
    /// "0.123".
    /// </summary>
    internal static string Format(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
