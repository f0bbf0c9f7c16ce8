/*
 * Checks that parsing a map refuses bad prop values with a message naming the object and the
 * fault, and accepts good or missing ones. Map wraps the element under test in an otherwise
 * complete level, so a refusal comes from that element, and Props writes its properties as JSON.
 */
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Tests.Elements.Props;

public sealed class PropsPiecesTests
{
    /// <summary>
    /// The element text is spliced into an array, so it may hold several objects separated by
    /// commas. Ids 1, 2, 3 and 9 are taken; a zone case links to object 3, the finish.
    /// </summary>
    private static string Map(string element) => $$"""
        { "type": "map", "orientation": "orthogonal", "tilewidth": 32, "tileheight": 32,
          "layers": [
            { "type": "objectgroup", "name": "terrain", "objects": [
              { "id": 1, "x": 0, "y": 320, "polygon": [ {"x":0,"y":0}, {"x":1280,"y":0}, {"x":1280,"y":64}, {"x":0,"y":64} ] } ] },
            { "type": "objectgroup", "name": "elements", "objects": [
              { "id": 2, "type": "StartLevel", "point": true, "x": 64, "y": 300 },
              { "id": 3, "type": "FinishLevel", "point": true, "x": 1200, "y": 320 },
              {{element}} ] },
            { "type": "objectgroup", "name": "camera", "objects": [
              { "id": 9, "type": "CameraBound", "x": 0, "y": 0, "polygon": [ {"x":0,"y":0}, {"x":1280,"y":0}, {"x":1280,"y":400}, {"x":0,"y":400} ] } ] } ] }
        """;

    /// <summary>
    /// The value is inserted as it stands, so a string has to bring its own quotes, as "Sky" does,
    /// while numbers go in bare.
    /// </summary>
    private static string Props(params (string Name, string Type, string Value)[] props) =>
        string.Join(", ", props.Select(p => $$"""{ "name": "{{p.Name}}", "type": "{{p.Type}}", "value": {{p.Value}} }"""));

    /// <summary>
    /// For the bridge, 256 pixels are 8 tiles of 32; two pieces of 3.5 leave 1 tile for three gaps,
    /// about 0.33 each, which is too short for a link.
    /// </summary>
    [Theory]
    [InlineData("Pendulum", "\"point\": true", "length", "float", "30", "property 'length' is 30, must be between 1 and 15")]
    [InlineData("Pendulum", "\"point\": true", "damage", "int", "0", "property 'damage' must be at least 1")]
    [InlineData("BarrowInRope", "\"point\": true", "startAt", "float", "1.5", "property 'startAt' is 1.5, must be between 0 and 1")]
    [InlineData("ChainTwoPiece", "\"width\": 256, \"height\": 32", "pieceLength", "float", "3.5", "leaves gaps shorter than one link")]
    [InlineData("ChainTeeController", "\"point\": true", "drop", "float", "0", "property 'drop' is 0")]
    [InlineData("Water", "\"width\": 256, \"height\": 160", "damage", "int", "0", "property 'damage' must be at least 1")]
    [InlineData("ChangeSortingLayer", "\"width\": 64, \"height\": 64", "sortingLayerName", "string", "\"Sky\"", "'Sky' is not a sorting layer")]
    [InlineData("MoveTargetZone", "\"width\": 64, \"height\": 64", "target", "object", "3", "links to object 3 of class 'FinishLevel', which this zone cannot move")]
    public void Values_that_would_break_at_run_time_are_refused_naming_the_object_and_property(string cls, string shape, string name, string type, string value, string expected)
    {
        var element = $$"""{ "id": 5, "type": "{{cls}}", "x": 320, "y": 200, {{shape}}, "properties": [ {{Props((name, type, value))}} ] }""";
        var e = Assert.Throws<MapException>(() => LevelLayouts.Parse(Map(element), "props.tmj"));
        // Being refused is not enough: the message has to point to the object, so that a mistake
        // can be found in a large map.
        Assert.Contains("object 5", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Good_values_and_defaults_pass()
    {
        // Neither object has properties, so the defaults must pass the same checks. The bridge is
        // 384 / 32 = 12 tiles wide, which leaves room for its gaps.
        var element = """{ "id": 5, "type": "ChainTwoPiece", "x": 320, "y": 200, "width": 384, "height": 32 }, { "id": 6, "type": "Water", "x": 640, "y": 320, "width": 256, "height": 64 }""";
        Assert.NotNull(LevelLayouts.Parse(Map(element), "props.tmj"));
    }
}
