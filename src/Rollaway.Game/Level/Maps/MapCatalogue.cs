using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Rollaway.Game.Level.Maps;

/// <summary>
/// Every class a level map may use. It is the one source of truth: the editor's project file
/// (rollaway.tiled-project) is written from it, and a test keeps the shipped file equal to it.
/// </summary>
public sealed class MapCatalogue
{
    private readonly Dictionary<string, MapClass> classes = new(StringComparer.Ordinal);

    public MapCatalogue(IEnumerable<MapClass> entries)
    {
        foreach (var c in entries)
            if (!classes.TryAdd(c.Name, c)) throw new ArgumentException($"Map class '{c.Name}' is declared twice.", nameof(entries));
    }

    public IReadOnlyCollection<MapClass> Classes => classes.Values;

    public MapClass? Find(string name) => classes.TryGetValue(name, out var c) ? c : null;

    /// <summary>The class that used to be called <paramref name="name"/>, if one was renamed from it.</summary>
    public MapClass? FindFormer(string name)
    {
        foreach (var c in classes.Values)
            if (c.FormerName == name) return c;
        return null;
    }

    /// <summary>The editor project file declaring every class with its properties and defaults.</summary>
    public string ToTiledProject()
    {
        var types = new List<object>();
        var id = 1;
        foreach (var c in classes.Values.OrderBy(c => c.Name, StringComparer.Ordinal))
        {
            types.Add(new Dictionary<string, object>
            {
                ["id"] = id++,
                ["name"] = c.Name,
                ["type"] = "class",
                ["useAs"] = new[] { "object" },
                ["color"] = "#ff" + ColorOf(c.Name),
                ["drawFill"] = true,
                ["members"] = c.Properties.Select(p => new Dictionary<string, object>
                {
                    ["name"] = p.Name,
                    ["type"] = p.Type.ToString().ToLowerInvariant(),
                    ["value"] = p.Default,
                }).ToArray(),
            });
        }
        var project = new Dictionary<string, object>
        {
            ["automappingRulesFile"] = "",
            ["commands"] = Array.Empty<object>(),
            ["compatibilityVersion"] = 1100,
            ["extensionsPath"] = "extensions",
            ["folders"] = new[] { "." },
            ["properties"] = Array.Empty<object>(),
            ["propertyTypes"] = types,
        };
        var json = JsonSerializer.Serialize(project, new JsonSerializerOptions { WriteIndented = true });
        return json.Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }

    private static string ColorOf(string name)
    {
        // A stable colour per class so objects are told apart in the editor.
        var h = 17u;
        foreach (var ch in Encoding.UTF8.GetBytes(name)) h = h * 31 + ch;
        return (h & 0xFFFFFF | 0x404040).ToString("x6", CultureInfo.InvariantCulture);
    }
}
