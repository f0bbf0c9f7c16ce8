using System.Globalization;
using System.Text.Json;
using Rollaway.Engine.Storage;
using Rollaway.Game.Level;

namespace Rollaway.Game.Meta.Achievements;

/// <summary>A list of missions: the designers' (progress 0, not complete) or the player's saved copy.</summary>
/// <remarks>
/// The designers' list is built from "id,type,value" lines; refused at load, with file and line: numbers that are
/// not whole, a mission id used twice, or a target below 1 (it would complete on any report, even of 0).
/// </remarks>
public sealed class AchievementBallData : IJsonWritable
{
    public const string TablePath = "tables/missions.csv";

    public List<AchievementBallItem> ballAchieves = [];

    public static AchievementBallData Load(Resources resources) => Parse(CSVHelper.LoadFile(resources, TablePath));

    /// <summary>Builds the missions from table lines without the header (line numbers in errors count the header).</summary>
    public static AchievementBallData Parse(IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var data = new AchievementBallData();
        for (var i = 0; i < lines.Count; i++)
        {
            var where = $"{TablePath}, line {i + 2}";
            var cells = lines[i].Split(',');
            if (cells.Length < 3)
                throw new FormatException($"{where}: expected 3 columns (id,type,value), found {cells.Length}.");
            var numbers = new int[3];
            for (var c = 0; c < 3; c++)
                if (!int.TryParse(cells[c].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[c]))
                    throw new FormatException($"{where}: '{cells[c].Trim()}' is not a whole number.");
            if (data.IsContain(numbers[0]))
                throw new FormatException($"{where}: the mission id {numbers[0]} is used twice.");
            if (numbers[2] < 1)
                throw new FormatException($"{where}: the target {numbers[2]} of mission {numbers[0]} is below 1.");
            data.Add(new AchievementBallItem { id = numbers[0], type = numbers[1], value = numbers[2] });
        }
        return data;
    }

    /// <summary>The mission of an id, or null.</summary>
    public AchievementBallItem? GetItem(int id)
    {
        foreach (var item in ballAchieves)
            if (item.id == id) return item;
        return null;
    }

    public bool IsContain(int id) => GetItem(id) is not null;

    /// <summary>The text the generic serialiser writes, member for member: progress is saved at every write of a level.</summary>
    public void WriteJson(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartObject();
        writer.WritePropertyName(nameof(ballAchieves));
        writer.WriteStartArray();
        foreach (var item in ballAchieves) Json.SerializeTo(writer, item);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    public void Add(AchievementBallItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        ballAchieves.Add(item);
    }
}
