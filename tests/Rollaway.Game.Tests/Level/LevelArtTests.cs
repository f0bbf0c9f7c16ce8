/*
 * Checks how ground outlines are rounded for drawing and how a decor object's scale is
 * range-checked. The rounding tests pass one fixed L shape to LevelPieces.RoundCorners and look
 * for the original corners in the returned points by exact equality. The decor test edits the
 * level 1 map as JSON in memory, so the shipped file stays untouched, and reads the problems that
 * LevelLayouts.Check reports.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Tests.Level;

/// <summary>The drawing-only rounding of ground corners and the checks on decor.</summary>
public sealed class LevelArtTests
{
    // An L of ground: five convex corners and one concave corner at (2, 1).
    private static readonly Vector2[] L = [new(0, 0), new(4, 0), new(4, 1), new(2, 1), new(2, 3), new(0, 3)];

    [Fact]
    public void Rounding_curves_only_convex_corners_and_never_draws_outside_the_ground()
    {
        var rounded = LevelPieces.RoundCorners(L, 0.3f);
        Assert.Contains(new Vector2(2, 1), rounded);
        foreach (var corner in L.Where(p => p != new Vector2(2, 1))) Assert.DoesNotContain(corner, rounded);
        // A point on an edge passes through OnOutline, whatever Contains answers for the boundary.
        foreach (var p in rounded)
            Assert.True(LevelMapRules.Contains(L, p) || OnOutline(L, p), $"{p} lies outside the ground");
    }

    [Fact]
    public void A_corner_joined_to_other_ground_stays_sharp()
    {
        // The predicate marks only (4, 1) as joined; (0, 3) is unmarked and must still be rounded
        // away.
        var rounded = LevelPieces.RoundCorners(L, 0.3f, (corner, _, _) => corner == new Vector2(4, 1));
        Assert.Contains(new Vector2(4, 1), rounded);
        Assert.DoesNotContain(new Vector2(0, 3), rounded);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.1f, false)]
    [InlineData(9f, false)]
    public void A_decor_scale_out_of_range_is_refused(float scale, bool ok)
    {
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFixture.Content, LevelLayouts.Folder, "level-001.tmj")))!;
        var decor = map["layers"]!.AsArray().First(l => (string?)l!["name"] == "decor")!["objects"]!.AsArray();
        decor.Add(new JsonObject
        {
            ["id"] = 9000,
            ["name"] = "",
            ["type"] = "Rock",
            ["x"] = 64,
            ["y"] = -32,
            ["point"] = true,
            ["rotation"] = 0,
            ["visible"] = true,
            ["properties"] = new JsonArray(new JsonObject { ["name"] = "scale", ["type"] = "float", ["value"] = scale }),
        });
        var problems = LevelLayouts.Check(TiledMapReader.Parse(map.ToJsonString(), "level-001.tmj", out _)!);
        // Only the scale message decides, so another problem raised by the added rock cannot
        // change the result.
        Assert.Equal(ok, !problems.Any(p => p.ToString().Contains("property 'scale' must be from 0.2 to 4", StringComparison.Ordinal)));
    }

    private static bool OnOutline(Vector2[] poly, Vector2 p)
    {
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var ab = b - a;
            // Clamping keeps the nearest point on the segment: for the edge (0, 0)-(4, 0) and p
            // (5, 0), t is 20/16 = 1.25, cut to 1, and the distance is 1. Neighbouring points must
            // differ, or the division is by zero.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(a + (ab * t), p) < 1e-4f) return true;
        }
        return false;
    }
}
