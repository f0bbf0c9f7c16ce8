using System.Globalization;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Level;
using Rollaway.Game.Meta.Skins;

namespace Rollaway.Game.Meta.DailyReward;

/// <summary>The daily calendar in designer order, read from "idDay,rewardType,rewardValue,replaceType,replaceValue" lines.</summary>
/// <remarks>
/// A line whose day already exists adds its reward and replacement to that day. A reward (or replacement) is taken only
/// when its value is a number. Day numbers must be whole and above 0, and the types enumerator names. A skin reward
/// must name a catalogue skin that can be owned: premium skins count as owned already, so the calendar would grant
/// them again as a new unlock every time; such a calendar is refused at load with its line.
/// </remarks>
public sealed class DailyRewardSetting
{
    public const string TablePath = "tables/daily.csv";

    public DailyRewardItem[] dataRewards = [];

    public static DailyRewardSetting Load(Resources resources, SkinSetting skins) => Parse(CSVHelper.LoadFile(resources, TablePath), skins);

    /// <summary>Builds the calendar from table lines without the header (line numbers in errors count the header).</summary>
    public static DailyRewardSetting Parse(IReadOnlyList<string> lines, SkinSetting skins)
    {
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(skins);
        var days = new List<(int Id, List<RewardItem> Rewards, List<RewardItem> Replacements)>();
        for (var i = 0; i < lines.Count; i++)
        {
            var where = $"{TablePath}, line {i + 2}";
            var cells = lines[i].Split(',');
            if (cells.Length < 3)
                throw new FormatException($"{where}: expected the columns idDay,rewardType,rewardValue[,replaceType,replaceValue], found {cells.Length}.");
            if (!int.TryParse(cells[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id <= 0)
                throw new FormatException($"{where}: the day '{cells[0].Trim()}' is not a whole number above 0.");
            var day = days.FindIndex(d => d.Id == id);
            if (day < 0)
            {
                days.Add((id, [], []));
                day = days.Count - 1;
            }
            if (Reward(cells, 1, where, skins) is { } reward) days[day].Rewards.Add(reward);
            if (Reward(cells, 3, where, skins) is { } replacement) days[day].Replacements.Add(replacement);
        }
        return new DailyRewardSetting
        {
            dataRewards = [.. days.Select(d => new DailyRewardItem { idDay = d.Id, reward = [.. d.Rewards], replaceReward = [.. d.Replacements] })],
        };
    }

    private static RewardItem? Reward(string[] cells, int at, string where, SkinSetting skins)
    {
        if (cells.Length <= at + 1) return null;
        if (!float.TryParse(cells[at + 1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return null;
        var typeName = cells[at].Trim();
        if (!Enum.TryParse<RewardType>(typeName, out var type) || !Enum.IsDefined(type) || int.TryParse(typeName, out _))
            throw new FormatException($"{where}: '{typeName}' is not a reward type ({string.Join(", ", Enum.GetNames<RewardType>())}).");
        if (type == RewardType.Skin)
        {
            var skin = Array.Find(skins.listSkins, s => s.id == (int)value)
                ?? throw new FormatException($"{where}: the skin {value} is not in the catalogue.");
            if (skin.type is SkinType.Premium or SkinType.IAP)
                throw new FormatException($"{where}: the skin {skin.id} is a premium skin, which every player owns already.");
        }
        return new RewardItem(type, value);
    }
}
