namespace Rollaway.Game.Level.Maps;

/// <summary>A custom property a map class declares: its type, default and whether a map must set it.</summary>
public sealed record MapPropertyDefinition(string Name, MapPropertyType Type, object Default, bool Required = false)
{
    /// <summary>The name this property had before it was renamed, so an old map is told what to call it now.</summary>
    public string? FormerName { get; init; }

    /// <summary>Smallest value an int or float may hold (inclusive); null for no bound beyond being finite.</summary>
    public double? Min { get; init; }

    /// <summary>Largest value an int or float may hold (inclusive); null for no bound beyond being finite.</summary>
    public double? Max { get; init; }

    /// <summary>True when <see cref="Min"/> is a bound the value must stay above, not reach (a size or zoom of 0).</summary>
    public bool MinExclusive { get; init; }

    /// <summary>A copy allowing values from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public MapPropertyDefinition Range(double min, double max) => this with { Min = min, Max = max, MinExclusive = false };

    /// <summary>A copy allowing values above <paramref name="min"/> up to <paramref name="max"/>.</summary>
    public MapPropertyDefinition Above(double min, double max) => this with { Min = min, Max = max, MinExclusive = true };

    public static MapPropertyDefinition Int(string name, int value = 0) => new(name, MapPropertyType.Int, value);
    public static MapPropertyDefinition Float(string name, float value = 0f) => new(name, MapPropertyType.Float, value);
    public static MapPropertyDefinition Bool(string name, bool value = false) => new(name, MapPropertyType.Bool, value);
    public static MapPropertyDefinition String(string name, string value = "") => new(name, MapPropertyType.String, value);

    /// <summary>A link to another object of the same map; a required link must name an existing object.</summary>
    public static MapPropertyDefinition Link(string name, bool required = true) => new(name, MapPropertyType.Object, 0, required);
}

/// <summary>
/// A class a map object may have (a prefab name), with its properties and how many of it a map may hold.
/// </summary>
public sealed record MapClass(string Name, IReadOnlyList<MapPropertyDefinition> Properties, int MinCount = 0, int MaxCount = int.MaxValue)
{
    /// <summary>The name this class had before it was renamed, so an old map is told what to call it now.</summary>
    public string? FormerName { get; init; }

    /// <summary>Geometry this class must have; null accepts any shape.</summary>
    public IReadOnlyList<MapShape>? Shapes { get; init; }

    public MapPropertyDefinition? Find(string property)
    {
        foreach (var p in Properties)
            if (p.Name == property) return p;
        return null;
    }
}
