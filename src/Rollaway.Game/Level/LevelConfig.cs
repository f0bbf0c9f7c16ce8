using System.Globalization;
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Level;

/// <summary>One row of the level table.</summary>
public sealed class LevelConfigItem
{
    public int id;
    public LevelType type;
    public string icon = string.Empty;

    /// <summary>Reads "id,type,icon"; an unknown type name becomes Normal. Null when the id is not a number.</summary>
    public static LevelConfigItem? FromLine(string line)
    {
        var parts = line.Split(',');
        if (!int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return null;
        var type = parts.Length > 1 && Enum.TryParse<LevelType>(parts[1].Trim(), ignoreCase: false, out var t) && Enum.IsDefined(t) ? t : LevelType.Normal;
        return new LevelConfigItem { id = id, type = type, icon = parts.Length > 2 ? parts[2].Trim() : string.Empty };
    }
}

/// <summary>The level table: which levels are boss, bonus or hard, and the boss portraits.</summary>
/// <remarks>Every query scans from the first row and uses the first row with the level's id.</remarks>
public sealed class LevelConfig
{
    public const string TablePath = "tables/levels.csv";

    public List<LevelConfigItem> levels = [];

    /// <summary>Builds the table from the CSV resource; rows whose id is not a number are refused with their line number.</summary>
    public static LevelConfig Load(Resources resources)
    {
        var config = new LevelConfig();
        var lines = CSVHelper.LoadFile(resources, TablePath);
        for (var i = 0; i < lines.Count; i++)
        {
            var item = LevelConfigItem.FromLine(lines[i])
                ?? throw new FormatException($"{TablePath}, line {i + 2}: the level id '{lines[i].Split(',')[0].Trim()}' is not a whole number.");
            config.levels.Add(item);
        }
        return config;
    }

    public LevelConfigItem? GetItem(int level)
    {
        foreach (var item in levels)
            if (item.id == level) return item;
        return null;
    }

    public LevelType GetLevelType(int level) => GetItem(level)?.type ?? LevelType.Normal;

    public bool IsHardLevel(int level) => GetItem(level)?.type is LevelType.Hard or LevelType.VeryHard;

    public bool IsBossLevel(int level) => GetItem(level)?.type == LevelType.Boss;

    /// <summary>
    /// The stage holding a level: the rows after the last bonus or boss row up to and including the
    /// level's row, continued through the next bonus or boss row (or the end of the table).
    /// </summary>
    public List<LevelConfigItem> GetStage(int level)
    {
        var lastEnd = -1;
        var found = -1;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].type is LevelType.Bonus or LevelType.Boss) lastEnd = i;
            if (levels[i].id == level)
            {
                found = i;
                break;
            }
        }
        var stage = new List<LevelConfigItem>();
        if (found < 0) return stage;
        for (var i = lastEnd + 1; i < levels.Count; i++)
        {
            stage.Add(levels[i]);
            if (levels[i].type is LevelType.Bonus or LevelType.Boss) break;
        }
        return stage;
    }
}
