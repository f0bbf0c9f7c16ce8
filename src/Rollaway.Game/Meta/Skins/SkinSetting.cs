using System.Globalization;
using Rollaway.Engine.Storage;
using Rollaway.Game.Level;

namespace Rollaway.Game.Meta.Skins;

/// <summary>The skin catalogue in designer order.</summary>
/// <remarks>
/// Built from "id,type,price,nameShow,nameSkinSpine" lines. A bad catalogue is refused at load with the file and line
/// rather than surfacing later as a skin nobody can wear: ids must be whole numbers above 0 (0 means "none" in the
/// saves) and unique, the type an enumerator name, and at least one skin must be free so a first start has one to
/// wear. A price that is not a number reads as 0.
/// </remarks>
public sealed class SkinSetting
{
    public const string TablePath = "tables/skins.csv";

    public SkinItem[] listSkins = [];

    public static SkinSetting Load(Resources resources) => Parse(CSVHelper.LoadFile(resources, TablePath));

    /// <summary>Builds the catalogue from table lines without the header (line numbers in errors count the header).</summary>
    public static SkinSetting Parse(IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var skins = new List<SkinItem>(lines.Count);
        var ids = new HashSet<int>();
        for (var i = 0; i < lines.Count; i++)
        {
            var where = $"{TablePath}, line {i + 2}";
            var cells = lines[i].Split(',');
            if (cells.Length < 5)
                throw new FormatException($"{where}: expected 5 columns (id,type,price,nameShow,nameSkinSpine), found {cells.Length}.");
            if (!int.TryParse(cells[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id <= 0)
                throw new FormatException($"{where}: the skin id '{cells[0].Trim()}' is not a whole number above 0.");
            if (!ids.Add(id))
                throw new FormatException($"{where}: the skin id {id} is used twice.");
            var typeName = cells[1].Trim();
            if (!Enum.GetNames<SkinType>().Contains(typeName))
                throw new FormatException($"{where}: '{typeName}' is not a skin type ({string.Join(", ", Enum.GetNames<SkinType>())}).");
            var name = cells[4].Trim();
            if (name.Length == 0)
                throw new FormatException($"{where}: the skeleton skin name is empty.");
            skins.Add(new SkinItem
            {
                id = id,
                type = Enum.Parse<SkinType>(typeName),
                price = int.TryParse(cells[2].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) ? price : 0,
                nameShow = cells[3].Trim(),
                nameSkinSpine = name,
            });
        }
        if (!skins.Exists(s => s.type == SkinType.Free))
            throw new FormatException($"{TablePath}: the catalogue has no Free skin, so a first start would have nothing to wear.");
        return new SkinSetting { listSkins = [.. skins] };
    }
}
