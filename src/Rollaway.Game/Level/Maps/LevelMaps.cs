namespace Rollaway.Game.Level.Maps;

/// <summary>Loads level maps with every check applied, so a bad map never starts a broken level.</summary>
public static class LevelMaps
{
    /// <summary>Reads and checks one map; throws <see cref="MapException"/> listing every problem.</summary>
    public static MapDocument Load(string path, MapCatalogue catalogue)
    {
        var problems = new List<MapProblem>();
        var map = TryLoad(path, catalogue, problems);
        return problems.Count == 0 && map is not null ? map : throw new MapException(problems);
    }

    /// <summary>Reads and checks one map, adding its problems to the list; null when it could not be read at all.</summary>
    public static MapDocument? TryLoad(string path, MapCatalogue catalogue, List<MapProblem> problems)
    {
        var file = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            problems.Add(new MapProblem(file, null, $"cannot be read ({e.Message})"));
            return null;
        }
        var map = TiledMapReader.Parse(text, file, out var readProblems);
        problems.AddRange(readProblems);
        if (map is null) return null;
        problems.AddRange(MapValidator.Check(map, catalogue));
        return map;
    }

    /// <summary>Checks every .tmj map in a folder, in name order; returns all problems found.</summary>
    public static List<MapProblem> CheckFolder(string folder, MapCatalogue catalogue, out int mapCount)
    {
        var problems = new List<MapProblem>();
        var files = Directory.GetFiles(folder, "*.tmj").Order(StringComparer.Ordinal).ToArray();
        mapCount = files.Length;
        foreach (var f in files) TryLoad(f, catalogue, problems);
        return problems;
    }
}
