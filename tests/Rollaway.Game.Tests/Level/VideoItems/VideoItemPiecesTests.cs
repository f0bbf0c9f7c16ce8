/*
 * Checks the minimum distances between video televisions, the level start and each other.
 * WithItems adds televisions to the text of the shipped first level, and the theory passes the
 * result to LevelLayouts.Parse, expecting either a layout or a MapException with a given problem.
 */
using System.Text.Json.Nodes;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Tests.Level.VideoItems;

/// <summary>Where a map may put its video televisions.</summary>
public sealed class VideoItemPiecesTests
{
    private static readonly string Level1 = File.ReadAllText(Path.Combine(LevelFixture.Content, LevelLayouts.Folder, "level-001.tmj"));

    // Adds televisions at offsets (in units) from the start marker.
    private static string WithItems(params (string Class, float Dx, float Dy)[] items)
    {
        // The text is parsed anew on each call, so items added for one case do not show up in the
        // next.
        var map = JsonNode.Parse(Level1)!;
        var objects = map["layers"]!.AsArray().SelectMany(l => l!["objects"]!.AsArray()).ToList();
        var start = objects.First(o => (string?)o!["type"] == "StartLevel")!;
        var elements = map["layers"]!.AsArray().First(l => (string?)l!["name"] == "elements")!["objects"]!.AsArray();
        // Ids count up from 900 in the order of the items, which lets the expected messages name
        // 900 and 901.
        var id = 900;
        foreach (var (cls, dx, dy) in items)
            elements.Add(new JsonObject
            {
                ["id"] = id++,
                ["name"] = "",
                ["type"] = cls,
                ["x"] = (float)start["x"]! + (dx * 32f),
                ["y"] = (float)start["y"]! - (dy * 32f),
                ["point"] = true,
                ["rotation"] = 0,
                ["visible"] = true,
            });
        return map.ToJsonString();
    }

    /// <summary>
    /// A null problem means the placement must be accepted. The offset (1, 1) is about 1.4 units
    /// from the start where 3 are needed, and the touching pair is 1 unit apart where 2 are needed.
    /// In the accepted row neighbours are 3 units apart and the nearest is over 6 from the start.
    /// </summary>
    public static TheoryData<string, (string, float, float)[], string?> Placements => new()
    {
        { "one of each kind well apart", [("ItemTVCoin", 6f, 2f), ("ItemTVHeart", 9f, 2f), ("ItemTVMagnet", 12f, 2f), ("ItemTVSkin", 15f, 2f)], null },
        { "on top of the start", [("ItemTVCoin", 1f, 1f)], "object 900: ItemTVCoin must stand at least 3 units from the StartLevel" },
        { "two sets touching", [("ItemTVMagnet", 8f, 2f), ("ItemTVSkin", 9f, 2f)], "object 900: ItemTVMagnet must stand at least 2 units from the ItemTVSkin 901" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_set_too_near_the_start_or_another_set_is_refused(string what, (string, float, float)[] items, string? problem)
    {
        var text = WithItems(items);
        if (problem is null)
        {
            Assert.NotNull(LevelLayouts.Parse(text, "level-001.tmj"));
            return;
        }
        var e = Assert.Throws<MapException>(() => LevelLayouts.Parse(text, "level-001.tmj"));
        // The expected text must appear in exactly one problem, so a repeated report fails. Other
        // problems are tolerated, and a failure prints them all.
        Assert.True(e.Problems.Count(p => p.ToString().Contains(problem, StringComparison.Ordinal)) == 1, $"{what}: {string.Join("; ", e.Problems)}");
    }
}
