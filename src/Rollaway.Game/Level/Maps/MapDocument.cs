using System.Numerics;

namespace Rollaway.Game.Level.Maps;

/// <summary>A level map read from a Tiled JSON file, converted to world units with y up.</summary>
public sealed class MapDocument
{
    public required string FileName { get; init; }
    public required float TileWidth { get; init; }
    public required float TileHeight { get; init; }
    public required IReadOnlyList<MapLayer> Layers { get; init; }
    public required IReadOnlyDictionary<string, MapProperty> Properties { get; init; }

    /// <summary>The layer of a name, or null.</summary>
    public MapLayer? Layer(string name)
    {
        foreach (var l in Layers)
            if (l.Name == name) return l;
        return null;
    }

    /// <summary>Every object of every layer, in file order.</summary>
    public IEnumerable<MapObject> AllObjects => Layers.SelectMany(l => l.Objects);
}

/// <summary>An object layer of a map.</summary>
public sealed class MapLayer
{
    public required string Name { get; init; }
    public required IReadOnlyList<MapObject> Objects { get; init; }
}

/// <summary>The shape an object has in the map.</summary>
public enum MapShape
{
    Rectangle,
    Polygon,
    Polyline,
    Ellipse,
    Point,
}

/// <summary>One map object: class, place, shape and custom properties, in world units (y up).</summary>
public sealed class MapObject
{
    public required int Id { get; init; }
    public required string Name { get; init; }

    /// <summary>The object's class (the prefab it names), empty for plain geometry.</summary>
    public required string Class { get; init; }

    /// <summary>The object's anchor in world units: its top-left corner in the editor, flipped to y up.</summary>
    public required Vector2 Position { get; init; }

    /// <summary>Width and height in world units (rectangles and ellipses).</summary>
    public required Vector2 Size { get; init; }

    /// <summary>Rotation in degrees, counter-clockwise (the editor's clockwise angle negated).</summary>
    public required float Rotation { get; init; }

    public required MapShape Shape { get; init; }

    /// <summary>Polygon or polyline points in world units, relative to <see cref="Position"/>.</summary>
    public required IReadOnlyList<Vector2> Points { get; init; }

    public required IReadOnlyDictionary<string, MapProperty> Properties { get; init; }

    /// <summary>The centre of a rectangle or ellipse, or the anchor of other shapes, in world units.</summary>
    public Vector2 Center
    {
        get
        {
            if (Shape is not (MapShape.Rectangle or MapShape.Ellipse)) return Position;
            var half = new Vector2(Size.X / 2f, -Size.Y / 2f);
            var a = Rotation * MathF.PI / 180f;
            var rotated = new Vector2(half.X * MathF.Cos(a) - half.Y * MathF.Sin(a), half.X * MathF.Sin(a) + half.Y * MathF.Cos(a));
            return Position + rotated;
        }
    }

    /// <summary>The polygon's points in world space (rotation applied), or the rectangle's four corners.</summary>
    public IReadOnlyList<Vector2> WorldOutline()
    {
        IReadOnlyList<Vector2> local = Shape == MapShape.Rectangle
            ? [Vector2.Zero, new(Size.X, 0), new(Size.X, -Size.Y), new(0, -Size.Y)]
            : Points;
        var a = Rotation * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        var result = new Vector2[local.Count];
        for (var i = 0; i < local.Count; i++)
        {
            var p = local[i];
            result[i] = Position + new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        }
        return result;
    }

    /// <summary>The world outline relative to <see cref="Position"/>: what ground hands its collider and renderer.</summary>
    public Vector2[] LocalOutline()
    {
        var world = WorldOutline();
        var local = new Vector2[world.Count];
        for (var i = 0; i < local.Length; i++) local[i] = world[i] - Position;
        return local;
    }

    public string Describe() => string.IsNullOrEmpty(Name) ? $"object {Id}" : $"object {Id} ('{Name}')";
}

/// <summary>The kinds of custom property the editor offers.</summary>
public enum MapPropertyType
{
    String,
    Int,
    Float,
    Bool,
    Color,
    File,
    Object,
    Class,
}

/// <summary>One custom property value as written in the map (or filled from its class default).</summary>
public sealed record MapProperty(string Name, MapPropertyType Type, object Value)
{
    public int AsInt => Value is int i ? i : Convert.ToInt32(Value, System.Globalization.CultureInfo.InvariantCulture);
    public float AsFloat => Convert.ToSingle(Value, System.Globalization.CultureInfo.InvariantCulture);
    public bool AsBool => Value is true;
    public string AsString => Value as string ?? Convert.ToString(Value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>The referenced object id for object properties; 0 means none.</summary>
    public int AsObjectId => Type == MapPropertyType.Object ? AsInt : 0;
}
