using System.Globalization;
using System.Text;

namespace Rollaway.Game.Authoring;

/// <summary>
/// The fairness figure of each level beside its type from the level table (content/levels/fairness.csv, one
/// "level,type,fairness" row per level with a track), so the difficulty curve can be checked against it.
/// </summary>
public sealed class FairnessTable
{
    public const string FileName = "fairness.csv";
    public const string HeaderLine = "level,type,fairness";

    private readonly SortedDictionary<int, (string Type, int Fairness)> rows = [];

    public IReadOnlyDictionary<int, (string Type, int Fairness)> Rows => rows;

    /// <summary>Reads the table; a missing file is an empty table.</summary>
    /// <exception cref="FormatException">A row is not "level,type,fairness" with whole numbers.</exception>
    public static FairnessTable Load(string path)
    {
        var table = new FairnessTable();
        if (!File.Exists(path)) return table;
        var n = 0;
        foreach (var line in File.ReadAllLines(path))
        {
            n++;
            if (n == 1 || line.Trim().Length == 0) continue;
            var parts = line.Split(',');
            if (parts.Length != 3
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
                || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var fairness))
                throw new FormatException($"{Path.GetFileName(path)}, line {n}: expected '{HeaderLine}', got '{line}'.");
            table.rows[level] = (parts[1].Trim(), fairness);
        }
        return table;
    }

    public void Set(int level, string type, int fairness) => rows[level] = (type, fairness);

    /// <summary>Writes the table through a temporary file, so an interrupted write leaves the old one.</summary>
    public void Save(string path)
    {
        var text = new StringBuilder(HeaderLine).Append('\n');
        foreach (var (level, (type, fairness)) in rows)
            text.Append(CultureInfo.InvariantCulture, $"{level},{type},{fairness}\n");
        AtomicFile.Write(path, text.ToString());
    }
}
