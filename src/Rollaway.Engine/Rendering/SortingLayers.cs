namespace Rollaway.Engine.Rendering;

/// <summary>
/// The game's sorting layers, back to front. A renderer's place in a camera's draw order is
/// (layer rank, order in layer, then creation order).
/// </summary>
/// <remarks>Names are matched exactly; an unknown name is an error rather than a silent "Default".</remarks>
public static class SortingLayers
{
    /// <summary>The layer renderers start on.</summary>
    public const string Default = "Default";

    private static readonly string[] Names = ["Background", "Terrain", "Default", "Element", "Character", "FrontCharacter", "UI"];

    /// <summary>All layer names, back to front.</summary>
    public static IReadOnlyList<string> All => Names;

    /// <summary>Rank of the "Default" layer.</summary>
    public static int DefaultId => 2;

    /// <summary>The rank (id) of a layer name.</summary>
    /// <exception cref="ArgumentException">No such layer.</exception>
    public static int IdOf(string name)
    {
        var i = Array.IndexOf(Names, name);
        if (i < 0) throw new ArgumentException($"Unknown sorting layer '{name}'; known layers: {string.Join(", ", Names)}.", nameof(name));
        return i;
    }

    /// <summary>Looks up a layer name without throwing.</summary>
    public static bool TryGetId(string name, out int id)
    {
        id = Array.IndexOf(Names, name);
        return id >= 0;
    }

    /// <summary>The name of a layer rank.</summary>
    public static string NameOf(int id)
    {
        if ((uint)id >= (uint)Names.Length) throw new ArgumentOutOfRangeException(nameof(id), $"Sorting layer id {id} is not 0..{Names.Length - 1}.");
        return Names[id];
    }
}
