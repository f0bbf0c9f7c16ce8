/*
 * Defines which props, water pools and layer regions a level map may contain, and turns each map
 * object into a game object. Every entry in the list joins a map class with its properties and
 * shape, a builder that fills the object, and in many cases a validator that adds problems to a
 * list. The builders mostly read properties and hand them to the prefab code, without repeating
 * the validators' limits. A property's default appears in its definition, its builder and its
 * validator, and the three have to agree.
 */
using System.Numerics;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Backdrop;
using Rollaway.Game.Core;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Level.Pieces;

namespace Rollaway.Game.Content.Props;

/// <summary>The physics props, water and drawing-layer regions a level map can place.</summary>
public static class PropsPieces
{
    /// <summary>
    /// These texts become the map class names, so a map stores "Pendulum" for the mace and
    /// "BigWheels" for the wheel. Changing a text cuts off maps that already use it.
    /// </summary>
    public const string ChainTriangle = "ChainTriangleController";
    public const string ChainTee = "ChainTeeController";
    public const string ChainSemicircle = "ChainSemicircleController";
    public const string ChainBridge = "ChainTwoPiece";
    public const string Mace = "Pendulum";
    public const string Wheel = "BigWheels";
    public const string Paddle = "BounceScifi";
    public const string Barrow = "BarrowInRope";
    public const string Mushroom = "Mushroom";
    public const string Log = "MoveUnderBallRotate";
    public const string Crate = "Crate";
    public const string Boat = "Boat";
    public const string Tree = "TreeFrontOfBall";
    public const string Water = "Water";
    public const string Region = "ChangeSortingLayer";

    public static IReadOnlyList<LevelPiece> All { get; } =
    [
        Chain(ChainTriangle, PropPrefabs.ChainKind.Triangle),
        Chain(ChainTee, PropPrefabs.ChainKind.Tee),
        Chain(ChainSemicircle, PropPrefabs.ChainKind.Semicircle),
        new(new MapClass(ChainBridge, [MapPropertyDefinition.Float("pieceLength", 3f)]) { Shapes = [MapShape.Rectangle] },
            static (go, o, b) =>
            {
                // The rectangle's top edge is the deck; the bridge spans its width.
                go.Transform.Position = new Vector3(o.Position, 0f);
                // Width and piece length are all the bridge gets; the room left for its chains
                // follows from them, which is why the validator checks the two together.
                PropPrefabs.ChainBridge(go, b.Art, o.Size.X, F(o, "pieceLength", 3f));
            },
            static (o, map, problems) =>
            {
                // The bridge is two planks with three equal chain gaps: a width of 12 with pieces
                // of 3 leaves (12 - 6) / 3 = 2 per gap, and each gap must hold at least one link.
                // A piece below 1 is reported alone, without the gap check.
                var piece = F(o, "pieceLength", 3f);
                if (piece < 1f) Problem(map, o, problems, "pieceLength", "must be at least 1");
                else if ((o.Size.X - 2f * piece) / 3f < Elements.Props.ChainTwoPiece.DISTANCE_CHAIN)
                    Problem(map, o, problems, "pieceLength", $"leaves gaps shorter than one link ({Elements.Props.ChainTwoPiece.DISTANCE_CHAIN}); widen the bridge or shorten the pieces");
            }),
        new(new MapClass(Mace, [MapPropertyDefinition.Float("length", 4f), MapPropertyDefinition.Float("timeDelay"), MapPropertyDefinition.Int("damage", 3)]) { Shapes = [MapShape.Point] },
            static (go, o, b) => PropPrefabs.Mace(go, b.Art, F(o, "length", 4f), F(o, "timeDelay", 0f), I(o, "damage", 3)),
            static (o, map, problems) =>
            {
                // The fallback 4 is tested when the map leaves the length out, so it has to lie
                // inside the limits itself, or every mace with no length set would be reported.
                Range(map, o, problems, "length", 4f, 1f, 15f);
                Range(map, o, problems, "timeDelay", 0f, 0f, 30f);
                // Whole numbers are compared directly because Range reads its value as a float;
                // here only a lower limit applies.
                if (I(o, "damage", 3) < 1) Problem(map, o, problems, "damage", "must be at least 1");
            }),
        new(new MapClass(Wheel, [MapPropertyDefinition.Float("radius", 3f)]) { Shapes = [MapShape.Point] },
            static (go, o, b) => PropPrefabs.Wheel(go, b.Art, F(o, "radius", 3f)),
            static (o, map, problems) => Range(map, o, problems, "radius", 3f, 1f, 10f)),
        new(new MapClass(Paddle, [MapPropertyDefinition.Float("length", 3f)]) { Shapes = [MapShape.Point] },
            static (go, o, b) =>
            {
                // The map's rotation decides which way the bar points from the bolt at its left
                // end.
                go.Transform.EulerZ = o.Rotation;
                PropPrefabs.Paddle(go, b.Art, F(o, "length", 3f));
            },
            static (o, map, problems) => Range(map, o, problems, "length", 3f, 1f, 10f)),
        new(new MapClass(Barrow, [MapPropertyDefinition.Float("length", 12f), MapPropertyDefinition.Float("startAt"), MapPropertyDefinition.Float("zoomOut", 8f)])
            { Shapes = [MapShape.Point] },
            static (go, o, b) => PropPrefabs.BarrowRope(go, b.Art, F(o, "length", 12f), F(o, "startAt", 0f), F(o, "zoomOut", 8f)),
            static (o, map, problems) =>
            {
                Range(map, o, problems, "length", 12f, 3f, 200f);
                Range(map, o, problems, "startAt", 0f, 0f, 1f);
                Range(map, o, problems, "zoomOut", 8f, 3f, 20f);
            }) { SwitchTarget = new(SwitchTiming.None, SwitchTiming.None) },
        new(new MapClass(Mushroom, []) { Shapes = [MapShape.Point] }, static (go, _, b) => PropPrefabs.Mushroom(go, b.Art)),
        new(new MapClass(Log, [MapPropertyDefinition.Float("moveSpeed", 2f)]) { Shapes = [MapShape.Point] },
            static (go, o, b) => PropPrefabs.Log(go, b.Art, F(o, "moveSpeed", 2f)),
            static (o, map, problems) => Range(map, o, problems, "moveSpeed", 2f, 0.1f, 20f)),
        new(new MapClass(Crate, [MapPropertyDefinition.Float("size", 1f)]) { Shapes = [MapShape.Point] },
            static (go, o, b) => PropPrefabs.Crate(go, b.Art, F(o, "size", 1f)),
            static (o, map, problems) => Range(map, o, problems, "size", 1f, 0.4f, 3f)),
        new(new MapClass(Boat, []) { Shapes = [MapShape.Point] }, static (go, _, b) => PropPrefabs.Boat(go, b.Art)),
        new(new MapClass(Tree, []) { Shapes = [MapShape.Point] }, static (go, _, b) => PropPrefabs.FrontTree(go, b.Art)),
        new(new MapClass(Water, [MapPropertyDefinition.Int("damage", 3), MapPropertyDefinition.Float("floatingRange", 0.25f)]) { Shapes = [MapShape.Rectangle] },
            static (go, o, b) =>
            {
                // The rectangle's top edge is the surface; a pool shallower than the least depth grows downwards.
                var depth = MathF.Max(o.Size.Y, Elements.Water.Water2DSetting.MIN_DEFAULT_SCALE);
                // Position.Y is the top edge and y runs up, so half the depth is taken off to
                // reach the middle. With the top at 10 and a depth of 4 that is 8, less the
                // constant offset that goes with the root's position. Using the enlarged depth
                // here keeps the surface at the drawn edge when a shallow pool is deepened.
                go.Transform.Position = new Vector3(o.Center.X, o.Position.Y - depth / 2f - Elements.Water.Water2DSetting.DELTA_DEFAULT_SCALE, 0f);
                // Takes the enlarged depth and not o.Size.Y; it must match the one used for the
                // position, or the surface would leave the top edge.
                WaterPrefab.Build(go, b.Art, o.Size.X, depth, I(o, "damage", 3), F(o, "floatingRange", 0.25f));
            },
            static (o, map, problems) =>
            {
                if (I(o, "damage", 3) < 1) Problem(map, o, problems, "damage", "must be at least 1");
                Range(map, o, problems, "floatingRange", 0.25f, 0f, 2f);
                // The position above is worked out from an upright rectangle, so any turn at all
                // is reported.
                if (o.Rotation != 0f) Problem(map, o, problems, "rotation", "water must not be rotated");
            }),
        new(new MapClass(Region, [MapPropertyDefinition.String("sortingLayerName", "Element"), MapPropertyDefinition.Int("orderLayer", 3)]) { Shapes = [MapShape.Rectangle] },
            static (go, o, _) =>
            {
                // The region is a trigger on its own physics layer: it has no picture and only
                // carries a layer name and an order for ChangeSortingLayer.
                go.Layer = GamePhysics.Region;
                var size = o.Size;
                go.AddComponent<BoxCollider2D>(c =>
                {
                    c.Size = size;
                    c.IsTrigger = true;
                });
                var name = S(o, "sortingLayerName", "Element");
                var order = I(o, "orderLayer", 3);
                go.AddComponent<ChangeSortingLayer>(r =>
                {
                    r.sortingLayerName = name;
                    r.orderLayer = order;
                });
            },
            static (o, map, problems) =>
            {
                // The lookup serves as the test: its result is dropped, and an ArgumentException
                // means that the name is unknown. Other exceptions are not caught.
                try
                {
                    SortingLayers.IdOf(S(o, "sortingLayerName", "Element"));
                }
                catch (ArgumentException)
                {
                    Problem(map, o, problems, "sortingLayerName", $"'{S(o, "sortingLayerName", "Element")}' is not a sorting layer");
                }
            }),
    ];

    /// <summary>
    /// Builds the entry for one hanging chain. The three kinds differ only in name and weight, so a
    /// change to the drop's default or limits here reaches them all. The builder cannot be a static
    /// lambda because it captures kind.
    /// </summary>
    private static LevelPiece Chain(string name, PropPrefabs.ChainKind kind) =>
        new(new MapClass(name, [MapPropertyDefinition.Float("drop", 3f)]) { Shapes = [MapShape.Point] },
            (go, o, b) => PropPrefabs.HangingChain(go, b.Art, kind, F(o, "drop", 3f)),
            static (o, map, problems) => Range(map, o, problems, "drop", 3f, 0.5f, 30f));

    private static float F(MapObject o, string name, float fallback) => o.Properties.TryGetValue(name, out var p) ? p.AsFloat : fallback;

    private static int I(MapObject o, string name, int fallback) => o.Properties.TryGetValue(name, out var p) ? p.AsInt : fallback;

    private static string S(MapObject o, string name, string fallback) => o.Properties.TryGetValue(name, out var p) ? p.AsString : fallback;

    /// <summary>
    /// Reports a float outside min to max, with both ends allowed. It reads through F, so an absent
    /// property is judged by its fallback.
    /// </summary>
    private static void Range(MapDocument map, MapObject o, List<MapProblem> problems, string name, float fallback, float min, float max)
    {
        var v = F(o, name, fallback);
        // Written as "not inside" because comparisons with NaN are false: v < min || v > max would
        // let NaN through, while this form reports it.
        if (!(v >= min && v <= max)) Problem(map, o, problems, name, $"is {v}, must be between {min} and {max}");
    }

    /// <summary>
    /// Adds to the caller's list and does not throw, so one pass over an object can report several
    /// bad properties. The file name and object id say where to look.
    /// </summary>
    private static void Problem(MapDocument map, MapObject o, List<MapProblem> problems, string property, string message) =>
        problems.Add(new MapProblem(map.FileName, o.Id, $"{o.Describe()} ({o.Class}): property '{property}' {message}"));
}
