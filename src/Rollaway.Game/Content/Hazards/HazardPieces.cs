using System.Globalization;
using Rollaway.Game.Elements.Hazards;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Level.Pieces;

namespace Rollaway.Game.Content.Hazards;

/// <summary>
/// The hazards a map can place: saws, spears, spikes, crates, presses, guns and lasers. Travels are offsets from the
/// map point in world units (y up); the checks refuse what could not move or would divide by zero.
/// </summary>
public static class HazardPieces
{
    private static MapPropertyDefinition Damage => MapPropertyDefinition.Int("damage", 1);
    /// <summary>
    /// The 0.8 here is repeated as the fallback in the blade builders and in the Blade check;
    /// change them together, or an object without a radius is built or judged with another size
    /// than the one declared.
    /// </summary>
    private static MapPropertyDefinition Radius => MapPropertyDefinition.Float("radius", 0.8f);
    /// <summary>
    /// Must stay above All: static initializers run in textual order, and Piece reads this array
    /// while All is being filled, so below it every class would get null shapes.
    /// </summary>
    private static readonly MapShape[] Point = [MapShape.Point];

    /// <summary>The classes whose objects carry a switchable gun, so a gun on/off adapter may take them.</summary>
    public static IReadOnlySet<string> Guns { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "GunController", "GunGun", "GunLaser", "GunLaserMove", "GunLaserRotate", "LaserTronc",
    };

    /// <summary>
    /// Built once, when the type is initialized. A row's property names are plain strings repeated
    /// in its definition, builder and check; a misspelt one does not fail, it just yields the
    /// fallback.
    /// </summary>
    public static IReadOnlyList<LevelPiece> All { get; } =
    [
        Piece("BarSaw", [Radius, MapPropertyDefinition.Float("barLength", 4f), Damage],
            (go, o) => HazardPrefabs.BarSaw(go, F(o, "radius", 0.8f), F(o, "barLength", 4f), I(o, "damage", 1)),
            (o, p) => { Blade(o, p); Positive(o, p, "barLength", 4f); }),
        Piece("BarSawVertical", [Radius, MapPropertyDefinition.Float("travel", -3f), Damage],
            (go, o) => HazardPrefabs.VerticalBarSaw(go, F(o, "radius", 0.8f), F(o, "travel", -3f), I(o, "damage", 1), auto: false),
            (o, p) => { Blade(o, p); NonZero(o, p, "travel", -3f); }) with { SwitchTarget = new(SwitchTiming.BarSawVertical) },
        Piece("BarSawVerticalAuto", [Radius, MapPropertyDefinition.Float("travel", -3f), Damage],
            (go, o) => HazardPrefabs.VerticalBarSaw(go, F(o, "radius", 0.8f), F(o, "travel", -3f), I(o, "damage", 1), auto: true),
            (o, p) => { Blade(o, p); NonZero(o, p, "travel", -3f); }),
        Piece("SawRotate", [Radius, MapPropertyDefinition.Float("travel", 6f), MapPropertyDefinition.Bool("isVertical"), Damage],
            (go, o) => HazardPrefabs.RollingSaw(go, F(o, "radius", 0.8f), F(o, "travel", 6f), B(o, "isVertical"), I(o, "damage", 1)),
            (o, p) => { Blade(o, p); NonZero(o, p, "travel", 6f); }),
        Piece("SawIronRotateVertical", [Radius, MapPropertyDefinition.Float("travel", 3f), MapPropertyDefinition.Float("timeDelay"), MapPropertyDefinition.Bool("isDelayMovement"), Damage],
            (go, o) => HazardPrefabs.HangingSaw(go, F(o, "radius", 0.8f), F(o, "travel", 3f), F(o, "timeDelay", 0f), B(o, "isDelayMovement"), I(o, "damage", 1)),
            (o, p) => { Blade(o, p); Positive(o, p, "travel", 3f); NotNegative(o, p, "timeDelay"); }),
        Piece("SawInTronc", [Radius, Damage],
            (go, o) => HazardPrefabs.TrunkSaw(go, F(o, "radius", 0.8f), I(o, "damage", 1)), Blade),
        Piece("SawIronRotate", [Radius, Damage],
            (go, o) => HazardPrefabs.IronSaw(go, F(o, "radius", 0.8f), I(o, "damage", 1)), Blade),
        Piece("SpearsDown", [Damage],
            (go, o) => HazardPrefabs.SpearTrap(go, I(o, "damage", 1)), DamageOnly),
        Piece("PlatformSpearsMoveHorizontal", [MapPropertyDefinition.Float("travel", 3f), MapPropertyDefinition.Bool("isVertical", true), MapPropertyDefinition.Float("timeDelay"), Damage],
            (go, o) => HazardPrefabs.SpearColumn(go, F(o, "travel", 3f), B(o, "isVertical", true), F(o, "timeDelay", 0f), I(o, "damage", 1)),
            (o, p) => { DamageOnly(o, p); NonZero(o, p, "travel", 3f); NotNegative(o, p, "timeDelay"); }),
        Piece("SquareSpears", [MapPropertyDefinition.Float("travel", -3f), Damage],
            (go, o) => HazardPrefabs.SpikedSquare(go, F(o, "travel", -3f), I(o, "damage", 1)),
            (o, p) => { DamageOnly(o, p); NonZero(o, p, "travel", -3f); }),
        Piece("SpikesController", [MapPropertyDefinition.Float("travel", 3f), MapPropertyDefinition.Bool("isVertical"), Damage],
            (go, o) => HazardPrefabs.SlidingSpike(go, F(o, "travel", 3f), B(o, "isVertical"), I(o, "damage", 1)),
            (o, p) => { DamageOnly(o, p); NonZero(o, p, "travel", 3f); }),
        Piece("CrateSpears", [MapPropertyDefinition.Float("delayTime"), Damage],
            (go, o) => HazardPrefabs.SpearCrate(go, F(o, "delayTime", 0f), I(o, "damage", 1)),
            (o, p) => { DamageOnly(o, p); NotNegative(o, p, "delayTime"); }),
        Piece("PressMachine", [MapPropertyDefinition.Float("travel", 3f), MapPropertyDefinition.Float("timeDelay"), Damage],
            (go, o) => HazardPrefabs.Press(go, F(o, "travel", 3f), F(o, "timeDelay", 0f), I(o, "damage", 1)),
            (o, p) => { DamageOnly(o, p); Positive(o, p, "travel", 3f); NotNegative(o, p, "timeDelay"); }),
        Piece("WoodenSpearsHorizontal", [MapPropertyDefinition.Float("gap", 3f), MapPropertyDefinition.Float("travelLeft", 1f), MapPropertyDefinition.Float("travelRight", 1f), Damage],
            (go, o) => HazardPrefabs.WoodenSpears(go, F(o, "gap", 3f), F(o, "travelLeft", 1f), F(o, "travelRight", 1f), I(o, "damage", 1)),
            (o, p) =>
            {
                // With the defaults, WoodenSpears puts the blocks at -2 and 2 (gap 3 / 2 + 0.5)
                // and their targets at -1 and 1.
                DamageOnly(o, p);
                Positive(o, p, "gap", 3f);
                // One travel of 0 is accepted, since the other block still moves; only both at 0
                // is refused. That is why NonZero is not used on each.
                if (F(o, "travelLeft", 1f) == 0f && F(o, "travelRight", 1f) == 0f)
                    p.Add(new MapProblem("", o.Id, "properties 'travelLeft' and 'travelRight' are both 0, so a switch could never move the blocks"));
            }) with { SwitchTarget = new(SwitchTiming.WoodenSpearsHorizontal) },
        Piece("GunController", [Type, MapPropertyDefinition.Bool("isVertical"), MapPropertyDefinition.Float("timeDelay"), MapPropertyDefinition.Float("timeScale", 1f), MapPropertyDefinition.Int("facing", 1)],
            (go, o) => HazardPrefabs.WallGun(go, GunType(o), B(o, "isVertical"), F(o, "timeDelay", 0f), F(o, "timeScale", 1f), I(o, "facing", 1)),
            (o, p) =>
            {
                // The delay is called 'timeDelay' here and 'delayTime' on GunGun, so the name is
                // passed in.
                Gun(o, p, "timeDelay");
                // WallGun writes this number straight into the root's scale as a mirror, so 0
                // would flatten the gun and 2 would stretch it.
                if (I(o, "facing", 1) is not (1 or -1)) p.Add(new MapProblem("", o.Id, "property 'facing' must be 1 (right or up) or -1 (left or down)"));
            }),
        Piece("GunGun", [Type, MapPropertyDefinition.Float("delayTime"), MapPropertyDefinition.Int("offsetAngle", 90), MapPropertyDefinition.Float("timeScale", 1f)],
            (go, o) => HazardPrefabs.AimedGun(go, GunType(o), F(o, "delayTime", 0f), I(o, "offsetAngle", 90), F(o, "timeScale", 1f)),
            (o, p) => Gun(o, p, "delayTime")),
        Piece("GunLaser", [Length, Damage],
            (go, o) => HazardPrefabs.LaserEmitter(go, F(o, "length", 12f), I(o, "damage", 1)),
            (o, p) => { DamageOnly(o, p); Positive(o, p, "length", 12f); }),
        Piece("GunLaserMove", [Length, Damage, MapPropertyDefinition.Float("travel", 4f), MapPropertyDefinition.Bool("isVertical"), MapPropertyDefinition.Float("speed", 1.5f)],
            (go, o) =>
            {
                HazardPrefabs.LaserEmitter(go, F(o, "length", 12f), I(o, "damage", 1));
                var target = new Engine.Objects.GameObject("Target", go.Transform) { Tag = HazardPrefabs.TargetTag };
                var travel = F(o, "travel", 4f);
                // The travel is not handed to GunLaserMove; it is kept only as this child's
                // offset. The offset is in the root's own axes, and Piece has already rotated the
                // root, so a turned emitter turns its path too.
                target.Transform.LocalPosition = B(o, "isVertical") ? new System.Numerics.Vector3(0f, travel, 0f) : new System.Numerics.Vector3(travel, 0f, 0f);
                go.AddComponent<GunLaserMove>(m =>
                {
                    m.isVertical = B(o, "isVertical");
                    m.speed = F(o, "speed", 1.5f);
                });
            },
            (o, p) => { DamageOnly(o, p); Positive(o, p, "length", 12f); NonZero(o, p, "travel", 4f); Positive(o, p, "speed", 1.5f); }),
        Piece("GunLaserRotate", [Length, Damage, MapPropertyDefinition.Float("startRotate", -30f), MapPropertyDefinition.Float("targetRotate", 30f), MapPropertyDefinition.Float("speed", 30f)],
            (go, o) =>
            {
                HazardPrefabs.LaserEmitter(go, F(o, "length", 12f), I(o, "damage", 1));
                go.AddComponent<GunLaserRotate>(m =>
                {
                    m.startRotate = F(o, "startRotate", -30f);
                    m.targetRotate = F(o, "targetRotate", 30f);
                    m.speed = F(o, "speed", 30f);
                });
            },
            (o, p) =>
            {
                DamageOnly(o, p);
                Positive(o, p, "length", 12f);
                Positive(o, p, "speed", 30f);
                // Either angle may be the larger, and 0 is fine for one of them; only an exact
                // match is refused, as it leaves no arc between them.
                if (F(o, "startRotate", -30f) == F(o, "targetRotate", 30f)) p.Add(new MapProblem("", o.Id, "properties 'startRotate' and 'targetRotate' are equal, so the laser cannot sweep"));
            }),
        Piece("LaserTronc", [Length, Damage, MapPropertyDefinition.Float("targetRotate", 45f), MapPropertyDefinition.Float("speed", 30f)],
            (go, o) =>
            {
                HazardPrefabs.LaserEmitter(go, F(o, "length", 12f), I(o, "damage", 1));
                go.AddComponent<LaserTronc>(m =>
                {
                    m.targetRotate = F(o, "targetRotate", 45f);
                    m.speed = F(o, "speed", 30f);
                });
            },
            (o, p) => { DamageOnly(o, p); Positive(o, p, "length", 12f); Positive(o, p, "speed", 30f); NonZero(o, p, "targetRotate", 45f); }),
    ];

    /// <summary>
    /// A computed property, like Length, Damage and Radius, so All can use it although it is
    /// declared further down; as an initialized field here it would still be null at that moment.
    /// </summary>
    private static MapPropertyDefinition Type => MapPropertyDefinition.String("type", "green");
    private static MapPropertyDefinition Length => MapPropertyDefinition.Float("length", 12f);

    private static LevelPiece Piece(string name, IReadOnlyList<MapPropertyDefinition> properties, Action<Engine.Objects.GameObject, MapObject> build,
        Action<MapObject, List<MapProblem>> check) =>
        new(new MapClass(name, properties) { Shapes = Point },
            (go, o, _) =>
            {
                // Set before the builder runs, so children placed by local position turn with the
                // object.
                go.Transform.EulerZ = o.Rotation;
                build(go, o);
            },
            (o, map, problems) =>
            {
                // The checks are not given the map, so they cannot name its file. Their findings
                // go to a private list first, and each is copied with the file name into the
                // shared list, leaving entries already there untouched.
                var mine = new List<MapProblem>();
                check(o, mine);
                foreach (var m in mine) problems.Add(m with { File = map.FileName });
            });

    /// <summary>
    /// The fallback stands in only for an absent property. A written 0 stays 0: 'travel' = 0 on a
    /// SawRotate reaches NonZero as 0 and is reported, not turned into 6.
    /// </summary>
    private static float F(MapObject o, string name, float fallback) => o.Properties.TryGetValue(name, out var v) ? v.AsFloat : fallback;

    private static int I(MapObject o, string name, int fallback) => o.Properties.TryGetValue(name, out var v) ? v.AsInt : fallback;

    private static bool B(MapObject o, string name, bool fallback = false) => o.Properties.TryGetValue(name, out var v) ? v.AsBool : fallback;

    /// <summary>
    /// Only the exact text "red" gives red. Anything else, such as "Red", builds a green gun
    /// without complaint, so the report has to come from Gun.
    /// </summary>
    private static GunBase.Type GunType(MapObject o) =>
        o.Properties.TryGetValue("type", out var v) && v.AsString == "red" ? GunBase.Type.red : GunBase.Type.green;

    /// <summary>
    /// Zero passes. GunController and GunGun do not call this, as they have no 'damage' property:
    /// the Bullet template sets its own.
    /// </summary>
    private static void DamageOnly(MapObject o, List<MapProblem> p)
    {
        if (I(o, "damage", 1) < 0) p.Add(new MapProblem("", o.Id, "property 'damage' must be 0 or more blood points"));
    }

    private static void Blade(MapObject o, List<MapProblem> p)
    {
        DamageOnly(o, p);
        var r = F(o, "radius", 0.8f);
        // Both limits are allowed. The range is tested as a negated "inside" so that NaN, which
        // fails every comparison, is refused as well. The value becomes the blade's scale: 0.8
        // with a collider of 0.9 hurts within 0.72 units.
        if (!(r >= 0.2f && r <= 4f)) p.Add(new MapProblem("", o.Id, Text($"property 'radius' is {r}; a blade's radius must be between 0.2 and 4 units")));
    }

    private static void Gun(MapObject o, List<MapProblem> p, string delay)
    {
        // Reads the raw text instead of calling GunType, which would already have turned an
        // unknown word into green.
        var type = o.Properties.TryGetValue("type", out var v) ? v.AsString : "green";
        if (type is not ("green" or "red")) p.Add(new MapProblem("", o.Id, $"property 'type' is '{type}'; a gun is \"green\" or \"red\""));
        NotNegative(o, p, delay);
        Positive(o, p, "timeScale", 1f);
    }

    private static void Positive(MapObject o, List<MapProblem> p, string name, float fallback)
    {
        var v = F(o, name, fallback);
        // The negated comparison catches zero, negatives and NaN; IsFinite is needed for positive
        // infinity, which is greater than 0.
        if (!(v > 0f) || !float.IsFinite(v)) p.Add(new MapProblem("", o.Id, Text($"property '{name}' is {v}; it must be a positive number")));
    }

    private static void NotNegative(MapObject o, List<MapProblem> p, string name)
    {
        // An absent delay counts as 0 and passes, matching the 0 the builders fall back to.
        var v = F(o, name, 0f);
        if (!(v >= 0f) || !float.IsFinite(v)) p.Add(new MapProblem("", o.Id, Text($"property '{name}' is {v}; it must be 0 or more")));
    }

    private static void NonZero(MapObject o, List<MapProblem> p, string name, float fallback)
    {
        var v = F(o, name, fallback);
        // The sign is free because it gives the direction: -3 sends BarSawVertical down, 3 would
        // send it up. NaN is not equal to 0, so IsFinite has to catch it.
        if (v == 0f || !float.IsFinite(v)) p.Add(new MapProblem("", o.Id, Text($"property '{name}' is {v}; the hazard needs a travel to move along")));
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen; a string
    /// parameter would arrive already formatted for the machine, showing 0.15 as "0,15" on some.
    /// </summary>
    private static string Text(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
