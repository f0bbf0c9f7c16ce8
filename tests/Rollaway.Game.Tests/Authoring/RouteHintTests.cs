/*
 * Checks route hints at the two stages they pass through: LevelLayouts.Parse validates them as
 * part of the map, and RouteHint.Read turns the valid ones into typed values. The refusal cases
 * start from a correct generated map, break one thing in its JSON and look for the message that
 * names the object. The last test parses good hints and checks their order, defaults and
 * conversion from seconds to frames. Two private helpers find the object list of a layer so that a
 * case can add to it.
 */
using System.Text.Json.Nodes;
using Rollaway.Game.Authoring;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;
using static Rollaway.Game.Tests.Authoring.AuthoringContent;

namespace Rollaway.Game.Tests.Authoring;

/// <summary>Route hints pass the map checker when well placed and are refused, naming the hint, when not.</summary>
public sealed class RouteHintTests
{
    /// <summary>
    /// Each row holds a label for the failure text, an edit to a map and the expected message. The
    /// added object always has id 30, which the generated map doesn't use. In the "wait on the
    /// ground" row, object 1 is the left wall, a piece of terrain that can't move.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Broken => new()
    {
        { "jump held 2 frames", m => Hints(m).Add(Hint(30, "HintJump", 10, Prop("frames", "int", 2))), "object 30: a jump hint holds jump 3 to 60 frames, not 2" },
        { "stop of no time", m => Hints(m).Add(Hint(30, "HintStop", 10, Prop("seconds", "float", 0))), "object 30: property 'seconds' must be above 0" },
        { "wait without a target", m => Hints(m).Add(Hint(30, "HintWait", 10)), "object 30: required property 'target' of class 'HintWait' is not set" },
        { "wait on the ground", m => Hints(m).Add(Hint(30, "HintWait", 10, Prop("target", "object", 1))), "object 30: a wait hint must link to an element that can move" },
        { "hold left to the right", m => Hints(m).Add(Hint(30, "HintHoldLeft", 10, Prop("untilX", "float", 12))), "object 30: a hold-left hint needs untilX left of the hint" },
        { "hint among the elements", m => Layer(m, "elements").Add(Hint(30, "HintJump", 10)), "object 30: route hint 'HintJump' belongs in the 'authoring' layer, not 'elements'" },
        { "a piece on the hint layer", m => Hints(m).Add(Hint(30, "Sign", 10, Prop("text", "string", "x"))), "object 30: the 'authoring' layer holds route hints only, not class 'Sign'" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_misplaced_or_wrong_hint_is_refused_by_the_checker(string what, Action<JsonObject> breakIt, string problem)
    {
        // A new map is built for each row because the edit changes it in place.
        var map = Map(60, 0, 0);
        breakIt(map);
        var e = Assert.Throws<MapException>(() => LevelLayouts.Parse(map.ToJsonString(), "level-001.tmj"));
        // Looks for the text inside any reported problem, so other problems or text around the
        // message don't matter; the label and the full list appear on failure.
        Assert.True(e.Problems.Any(p => p.ToString().Contains(problem, StringComparison.Ordinal)), $"{what}: {string.Join("; ", e.Problems)}");
    }

    [Fact]
    public void Good_hints_are_read_left_to_right_with_their_values()
    {
        // The hints are given at x 30, 10, 20 and 15 on purpose, so the order checked below can
        // only come from sorting by position.
        var map = LevelLayouts.Parse(Map(60, 0, 0,
            Hint(33, "HintHoldLeft", 30, Prop("untilX", "float", 24)),
            Hint(31, "HintJump", 10, Prop("frames", "int", 12)),
            Hint(32, "HintWait", 20, Prop("target", "object", 13), Prop("timeout", "float", 2.5f)),
            Hint(34, "HintStop", 15)).ToJsonString(), "level-001.tmj");
        var hints = RouteHint.Read(map);
        Assert.Equal([HintKind.Jump, HintKind.Stop, HintKind.Wait, HintKind.HoldLeft], hints.Select(h => h.Kind));
        Assert.Equal(12, hints[0].Frames);
        // This stop hint sets no seconds, so it gets the default of 60 frames, one second.
        Assert.Equal(60, hints[1].Frames);
        // 2.5 s at 60 frames per second is 150. The link to object 13 resolves to the sign at x
        // 20.
        Assert.Equal((150, "Sign", 20f), (hints[2].Frames, hints[2].TargetName, hints[2].Target.X));
        Assert.Equal(24f, hints[3].UntilX);
    }

    /// <summary>
    /// Returns the live array, so adding to it changes the map. The generated map has no hint layer
    /// when it was built without hints, so the layer is created on first use.
    /// </summary>
    private static JsonArray Hints(JsonObject map)
    {
        var layers = map["layers"]!.AsArray();
        if (layers.FirstOrDefault(l => (string?)l!["name"] == RouteHintPieces.Layer) is not { } layer)
        {
            layer = new JsonObject { ["name"] = RouteHintPieces.Layer, ["type"] = "objectgroup", ["objects"] = new JsonArray() };
            layers.Add(layer);
        }
        return layer["objects"]!.AsArray();
    }

    /// <summary>
    /// First throws if the layer is missing, so this is for layers that every generated map has,
    /// such as "elements".
    /// </summary>
    private static JsonArray Layer(JsonObject map, string name) =>
        map["layers"]!.AsArray().First(l => (string?)l!["name"] == name)!["objects"]!.AsArray();
}
