using System.Globalization;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Level;

namespace Rollaway.Game.Meta.Achievements;

/// <summary>The texts of the mission kinds.</summary>
/// <remarks>
/// Built from "id,type,des" lines. Refused at load, with file and line: an id that is not a whole number or is used
/// twice, a type that is not an enumerator name, a text that does not format with one value (a stray "{1}" would
/// otherwise throw when a mission completes). A text may hold commas: everything after the second comma is the text.
/// When two rows share a type, lookups by type find the first.
/// </remarks>
public sealed class AchievementSetting
{
    public const string TablePath = "tables/achievements.csv";

    public AchievementItem[] listItems = [];

    public static AchievementSetting Load(Resources resources) => Parse(CSVHelper.LoadFile(resources, TablePath));

    /// <summary>Builds the texts from table lines without the header (line numbers in errors count the header).</summary>
    public static AchievementSetting Parse(IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var items = new List<AchievementItem>(lines.Count);
        var ids = new HashSet<int>();
        for (var i = 0; i < lines.Count; i++)
        {
            var where = $"{TablePath}, line {i + 2}";
            var cells = lines[i].Split(',');
            if (cells.Length < 3)
                throw new FormatException($"{where}: expected 3 columns (id,type,des), found {cells.Length}.");
            if (!int.TryParse(cells[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                throw new FormatException($"{where}: the kind id '{cells[0].Trim()}' is not a whole number.");
            if (!ids.Add(id))
                throw new FormatException($"{where}: the kind id {id} is used twice.");
            var typeName = cells[1].Trim();
            if (!Enum.GetNames<AchievementType>().Contains(typeName))
                throw new FormatException($"{where}: '{typeName}' is not an achievement type.");
            var des = string.Join(",", cells[2..]).Trim();
            try
            {
                _ = string.Format(CultureInfo.InvariantCulture, des, 1);
            }
            catch (FormatException)
            {
                throw new FormatException($"{where}: the text '{des}' does not format with one value (use {{0}} for the target).");
            }
            items.Add(new AchievementItem { id = id, type = Enum.Parse<AchievementType>(typeName), des = des });
        }
        return new AchievementSetting { listItems = [.. items] };
    }

    /// <summary>The text of a kind number, or null.</summary>
    public AchievementItem? GetItem(int id)
    {
        foreach (var item in listItems)
            if (item.id == id) return item;
        return null;
    }

    /// <summary>The first text of a kind, or null.</summary>
    public AchievementItem? GetItem(AchievementType type)
    {
        foreach (var item in listItems)
            if (item.type == type) return item;
        return null;
    }

    /// <summary>The kind number of a type; 0 when it has no text.</summary>
    public int GetId(AchievementType type) => GetItem(type)?.id ?? 0;
}
