using System.Globalization;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Level;

namespace Rollaway.Game.Meta.LuckySpin;

/// <summary>The wheel in designer order, read from "id,percent,rewardType,rewardValue,replaceType,replaceValue" lines.</summary>
/// <remarks>
/// Numbers that do not parse read as 0; an empty replacement type means 0 coins. The reward types must be enumerator
/// names and the wheel must have at least one sector; anything else is refused at load with the file and line.
/// </remarks>
public sealed class LuckySpinSetting
{
    public const string TablePath = "tables/lucky-wheel.csv";

    public ItemLuckySpin[] listSpinRewards = [];

    public static LuckySpinSetting Load(Resources resources) => Parse(CSVHelper.LoadFile(resources, TablePath));

    /// <summary>Builds the wheel from table lines without the header (line numbers in errors count the header).</summary>
    public static LuckySpinSetting Parse(IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var items = new List<ItemLuckySpin>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var where = $"{TablePath}, line {i + 2}";
            var cells = lines[i].Split(',');
            if (cells.Length < 4)
                throw new FormatException($"{where}: expected the columns id,percent,rewardType,rewardValue[,replaceType,replaceValue], found {cells.Length}.");
            var replaceType = cells.Length > 4 ? cells[4].Trim() : string.Empty;
            items.Add(new ItemLuckySpin
            {
                id = int.TryParse(cells[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0,
                percent = Number(cells[1]),
                rewardType = Type(cells[2], where),
                rewardValue = Number(cells[3]),
                replaceRewardType = replaceType.Length == 0 ? RewardType.Coin : Type(replaceType, where),
                replaceRewardValue = replaceType.Length == 0 || cells.Length < 6 ? 0f : Number(cells[5]),
            });
        }
        if (items.Count == 0) throw new FormatException($"{TablePath}: the wheel has no sector.");
        return new LuckySpinSetting { listSpinRewards = [.. items] };
    }

    private static float Number(string cell) =>
        float.TryParse(cell.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    private static RewardType Type(string cell, string where)
    {
        var name = cell.Trim();
        if (int.TryParse(name, out _) || !Enum.TryParse<RewardType>(name, out var type) || !Enum.IsDefined(type))
            throw new FormatException($"{where}: '{name}' is not a reward type ({string.Join(", ", Enum.GetNames<RewardType>())}).");
        return type;
    }
}
