/*
 * Declares the mechanism classes a map can hold, with the code that validates a map object of such
 * a class and turns it into scene objects. An entry in All joins a map class (its properties and
 * shape) to a build function and, where needed, a check and a SwitchTarget. A check works on map
 * data alone and adds MapProblem entries, building nothing, while a build function reads the
 * properties and leaves most of the construction to MechanismPrefabs. Controllers such as levers
 * and pressure buttons also pass b.Links a callback that finds the built target and cut scene.
 * LevelClasses supplies the piece lookup behind a target's timing and the defaults for properties
 * left out.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Camera;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Elements;
using Rollaway.Game.Elements.Mechanisms;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Level.Pieces;
using P = Rollaway.Game.Level.Maps.MapPropertyDefinition;

namespace Rollaway.Game.Content.Mechanisms;

/// <summary>
/// The mechanisms a map can place: levers, lever combinations, pressure buttons and the cut scenes they show, the
/// targets they drive, and the movers that run by themselves.
/// </summary>
/// <remarks>
/// A controller's <c>target</c> may link to any piece that declares a <see cref="SwitchTarget"/> (other families'
/// targets included); the timing component it gets is the one that target declares for its kind of controller.
/// </remarks>
public static class MechanismPieces
{
    /// <summary>
    /// These strings are the class names that map objects carry, so changing one breaks the maps
    /// that use it. LeverArm and CutScene are also compared with the class of a linked object in
    /// the checks below.
    /// </summary>
    public const string Lever = "SwitchController";
    public const string LeverArm = "LeverArm";
    public const string LeverCombination = "SwitchesCombined";
    public const string SpringButton = "SpringController";
    public const string CutScene = "CutSceneController";

    /// <summary>
    /// Static initialisers run from top to bottom, so these two must stay above All. Below it, the
    /// wood bars would capture null and CheckController would report them as targets a switch
    /// cannot drive.
    /// </summary>
    private static readonly SwitchTarget Horizontal = new(SwitchTiming.Horizontal, SwitchTiming.Horizontal);
    private static readonly SwitchTarget Vertical = new(SwitchTiming.Vertical, SwitchTiming.Vertical);

    public static IReadOnlyList<LevelPiece> All { get; } =
    [
        new(Controller(Lever, []), static (go, o, b) =>
        {
            var lever = MechanismPrefabs.Lever(go, b.Art);
            lever.timeDelayForCutScene = Float(o, "timeDelayForCutScene");
            // b.Find can only return an object that has been built, and the target may come later
            // in the map than its lever. The lookups therefore go into a callback instead of
            // running here.
            b.Links(() =>
            {
                lever.moveByObjectControl = LinkTarget(go, o, b, t => t.Lever);
                lever.cutSceneController = LinkCutScene(o, b);
            });
        }, static (o, map, p) => CheckController(o, map, p, button: false)),

        new(new MapClass(LeverArm, []) { Shapes = [MapShape.Point] }, static (go, _, b) => MechanismPrefabs.LeverArm(go, b.Art)),

        new(Controller(LeverCombination, [P.Link("arm1"), P.Link("arm2"), P.Link("arm3")]), static (go, o, b) =>
        {
            var row = go.AddComponent<SwitchesCombined>(s => s.timeDelayForCutScene = Float(o, "timeDelayForCutScene"));
            b.Links(() =>
            {
                // Each link names a LeverArm piece, but the row needs the swinging child that
                // MechanismPrefabs.LeverArm names "Arm"; renaming that child breaks this lookup. A
                // link that finds nothing is skipped, so the array can hold fewer than three arms,
                // in the order arm1, arm2, arm3.
                var arms = new List<Transform>(3);
                foreach (var name in (string[])["arm1", "arm2", "arm3"])
                    if (b.Find(o.Properties[name].AsObjectId)?.Transform.Find("Arm") is { } arm) arms.Add(arm);
                row.arraySwitchButton = [.. arms];
                row.moveByObjectControl = LinkTarget(go, o, b, t => t.Lever);
                row.cutSceneController = LinkCutScene(o, b);
            });
        }, static (o, map, p) =>
        {
            CheckController(o, map, p, button: false);
            // Holds the ids already named by an earlier property. With arm1 = 7, arm2 = 7 and arm3
            // = 9, Add returns false for arm2 and only that property is reported. A link to the
            // wrong class gets the class problem alone, as its id is never added.
            var seen = new HashSet<int>();
            foreach (var name in (string[])["arm1", "arm2", "arm3"])
            {
                var id = o.Properties[name].AsObjectId;
                if (ObjectOf(map, id) is { } arm && arm.Class != LeverArm)
                    p.Add(new MapProblem(map.FileName, o.Id, $"property '{name}' must link to a {LeverArm}, not a '{arm.Class}'"));
                else if (!seen.Add(id))
                    p.Add(new MapProblem(map.FileName, o.Id, $"property '{name}' links to an arm another property already names; the row needs three arms"));
            }
        }),

        new(Controller(SpringButton, [P.Float("posButtonDown", SpringButtonController.POS_BUTTON_DOWN)]), static (go, o, b) =>
        {
            // The plate receives its timing component while it is being built, before links are
            // resolved, so the timing comes from the class of the target's map object and not from
            // the built target. An unknown target, or one that declares no button timing, gives
            // SwitchTiming.None.
            var target = ObjectOf(b.Map, o.Properties["target"].AsObjectId);
            var timing = target is not null && LevelClasses.Pieces.TryGetValue(target.Class, out var piece) ? piece.SwitchTarget?.Button : null;
            MechanismPrefabs.SpringButton(go, b.Art, timing ?? SwitchTiming.None, Float(o, "posButtonDown"));
            // SpringButton returns the controller on the plate, but the target and cut scene are
            // wired on the SpringController that it adds to the root object.
            var wiring = go.GetComponent<SpringController>()!;
            wiring.timeDelayForCutScene = Float(o, "timeDelayForCutScene");
            b.Links(() =>
            {
                // Only the target's component is taken here. LinkTarget sees the plate's
                // SpringButtonController among the children and adds no second timing.
                wiring.moveBySpringButton = LinkTarget(go, o, b, t => t.Button);
                wiring.cutSceneController = LinkCutScene(o, b);
            });
        }, static (o, map, p) =>
        {
            CheckController(o, map, p, button: true);
            // The negated comparison also catches NaN, and the second test catches negative
            // infinity. For example, -0.2 passes, while 0 and NaN are reported.
            if (!(Float(o, "posButtonDown") < 0f) || !float.IsFinite(Float(o, "posButtonDown")))
                p.Add(new MapProblem(map.FileName, o.Id, "property 'posButtonDown' must be below 0, or the button never sinks"));
        }),

        new(new MapClass(CutScene, []) { Shapes = [MapShape.Point] }, static (go, _, _) => MechanismPrefabs.CutScene(go)),

        new(new MapClass("GunOnOff", [P.Link("gun")]) { Shapes = [MapShape.Point] }, static (go, o, b) =>
        {
            go.AddComponent<GunOnOff>();
            // The gun is an object of its own in the map, so it can be moved under this one only
            // once both exist.
            b.Links(() => b.Find(o.Properties["gun"].AsObjectId)?.Transform.SetParent(go.Transform, true));
        }) { SwitchTarget = new(SwitchTiming.GunOnOff, SwitchTiming.None) },

        new(Rect("WoodBarHorizontal", P.Float("moveX", 3f)), static (go, o, b) =>
        {
            // The bar and its goal are both children of the turned object, so the travel turns
            // with it: at a rotation of 90 degrees, a moveX of 3 puts the goal 3 units away
            // vertically.
            Turn(go, o);
            MechanismPrefabs.WoodBar(go, o.Size, new Vector2(Float(o, "moveX"), 0f), vertical: false, b.Art);
        }, static (o, map, p) => CheckMove(o, map, p, "moveX")) { SwitchTarget = Horizontal },

        new(Rect("WoodBarVertical", P.Float("moveY", 3f)), static (go, o, b) =>
        {
            Turn(go, o);
            MechanismPrefabs.WoodBar(go, o.Size, new Vector2(0f, Float(o, "moveY")), vertical: true, b.Art);
        }, static (o, map, p) => CheckMove(o, map, p, "moveY")) { SwitchTarget = Vertical },

        new(Rect("DoubleWoodBarHorizontal", P.Float("open", 2f)), static (go, o, b) =>
        {
            Turn(go, o);
            // The value is the travel of each half, not the width of the whole gap. With a height
            // of 4 and an open of 2, the top bar's centre goes from 1 to 3 and the bottom one's
            // from -1 to -3.
            MechanismPrefabs.DoubleWoodBar(go, o.Size, Float(o, "open"), b.Art);
        }, static (o, map, p) => CheckMove(o, map, p, "open")) { SwitchTarget = new(SwitchTiming.CombinedTwoVertical, SwitchTiming.Vertical) },

        new(Rect("ElevatorController", P.Float("moveY", 5f)), static (go, o, b) => MechanismPrefabs.Elevator(go, o.Size, Float(o, "moveY"), b.Art),
            static (o, map, p) => CheckMove(o, map, p, "moveY")) { SwitchTarget = new(SwitchTiming.Elevator) },

        new(Rect("VinesController", P.Float("moveY", 3f)), static (go, o, b) => MechanismPrefabs.Vines(go, o.Size, Float(o, "moveY"), b.Art),
            static (o, map, p) => CheckMove(o, map, p, "moveY")) { SwitchTarget = new(SwitchTiming.Vines) },

        new(new MapClass("TowBarRotate", [P.Float("span", 4f)]) { Shapes = [MapShape.Point] },
            static (go, o, b) => MechanismPrefabs.TowBar(go, Float(o, "span"), b.Art),
            static (o, map, p) => Positive(o, map, p, "span")) { SwitchTarget = new(SwitchTiming.TowBarRotate, SwitchTiming.TowBarRotate) },

        new(new MapClass("WoodIronChainRotate", [P.Float("length", 4f), P.Int("damage")]) { Shapes = [MapShape.Point] },
            static (go, o, b) => MechanismPrefabs.IronChain(go, Float(o, "length"), Int(o, "damage"), b.Art),
            static (o, map, p) =>
            {
                Positive(o, map, p, "length");
                // Zero is allowed and means a harmless bar, because the prefab adds a
                // DamageController only above 0.
                NotNegative(o, map, p, "damage");
            }) { SwitchTarget = new(SwitchTiming.None, SwitchTiming.IronChainRotate) },

        new(Rect("PlatformMoveVertical", P.Float("moveY", 3f)), static (go, o, b) => MechanismPrefabs.Platform(go, o.Size, Float(o, "moveY"), b.Art),
            static (o, map, p) => CheckMove(o, map, p, "moveY")),

        new(Rect("AutoDoorVertical", P.Int("damage")), static (go, o, b) => MechanismPrefabs.AutoDoor(go, o.Size, Int(o, "damage"), b.Art),
            static (o, map, p) =>
            {
                // There is no travel property to check: the height also sets how far the plates
                // sit from the opening, one height above and one below.
                CheckSize(o, map, p);
                NotNegative(o, map, p, "damage");
            }),

        new(Rect("BarIronVertical", P.Float("moveY", 3f), P.Int("damage")), static (go, o, b) => MechanismPrefabs.IronBar(go, o.Size, Float(o, "moveY"), Int(o, "damage"), b.Art),
            static (o, map, p) =>
            {
                // Damage also decides whether the ball can ride: at 0 the bar gets the parenting
                // marker, above 0 it gets a DamageController instead.
                CheckMove(o, map, p, "moveY");
                NotNegative(o, map, p, "damage");
            }),

        new(Rect("AutoMoveToTarget", P.Float("moveX", 4f), P.Float("speedMove", 2f)),
            static (go, o, b) => MechanismPrefabs.Shuttle(go, o.Size, Float(o, "moveX"), Float(o, "speedMove"), b.Art),
            static (o, map, p) =>
            {
                // The sign of moveX chooses the direction, so it may be negative, while speedMove
                // must be above 0.
                CheckMove(o, map, p, "moveX");
                Positive(o, map, p, "speedMove");
            }),

        new(Rect("TerrainMove", P.Float("move", 3f), P.Bool("isVertical")),
            static (go, o, b) => MechanismPrefabs.GroundBlock(go, o.Size, Float(o, "move"), o.Properties.TryGetValue("isVertical", out var v) && v.AsBool, b.Art),
            static (o, map, p) => CheckMove(o, map, p, "move")),

        new(new MapClass("TreeMove", []) { Shapes = [MapShape.Point] }, static (go, _, b) => MechanismPrefabs.Tree(go, b.Art)),

        new(new MapClass("WoodVerticalRotate", [P.Float("length", 3f)]) { Shapes = [MapShape.Point] },
            static (go, o, b) => MechanismPrefabs.TippingPlank(go, Float(o, "length"), b.Art),
            static (o, map, p) => Positive(o, map, p, "length")),
    ];

    /// <summary>
    /// CheckController and LinkTarget read "target" through the indexer and so rely on the link
    /// being present, whereas "cutScene" is optional and is read with TryGetValue.
    /// </summary>
    private static MapClass Controller(string name, IReadOnlyList<P> extra) =>
        new(name, [P.Link("target"), P.Link("cutScene", required: false), P.Float("timeDelayForCutScene"), .. extra]) { Shapes = [MapShape.Point] };

    private static MapClass Rect(string name, params P[] properties) => new(name, properties) { Shapes = [MapShape.Rectangle] };

    // A property the map leaves out has its class default.
    private static float Float(MapObject o, string name) =>
        o.Properties.TryGetValue(name, out var v) ? v.AsFloat : Convert.ToSingle(Default(o, name), System.Globalization.CultureInfo.InvariantCulture);

    private static int Int(MapObject o, string name) =>
        o.Properties.TryGetValue(name, out var v) ? v.AsInt : Convert.ToInt32(Default(o, name), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Falls back to 0 when the class is not in the catalogue, the property is not declared or it
    /// has no default. A WoodBarHorizontal without moveX gets the 3 declared in All. The result is
    /// boxed, so Float and Int convert it to the type they need.
    /// </summary>
    private static object Default(MapObject o, string name) => LevelClasses.Catalogue.Find(o.Class)?.Find(name)?.Default ?? 0;

    private static void Turn(GameObject go, MapObject o) => go.Transform.EulerZ = o.Rotation;

    /// <summary>
    /// Searches the map data, not the scene, so it works in checks and before the object is built.
    /// It scans the objects in order and returns the first match, or null when no object has the
    /// id.
    /// </summary>
    private static MapObject? ObjectOf(MapDocument map, int id)
    {
        foreach (var o in map.AllObjects)
            if (o.Id == id) return o;
        return null;
    }

    /// <summary>The switch target built for the object <paramref name="o"/>'s "target" links to, with the timing its piece asks for added to <paramref name="go"/>.</summary>
    private static MoveByObjectControl? LinkTarget(GameObject go, MapObject o, LevelLayoutBuilder b, Func<SwitchTarget, SwitchTiming?> timingOf)
    {
        // The map object tells the class, and through it the timing; the built object holds the
        // component to drive. If either is missing, nothing is added and the controller gets no
        // target.
        var id = o.Properties["target"].AsObjectId;
        var source = ObjectOf(b.Map, id);
        var built = b.Find(id);
        if (source is null || built is null) return null;
        var marker = LevelClasses.Pieces.TryGetValue(source.Class, out var piece) ? piece.SwitchTarget : null;
        // A pressure button's timing lives on its plate and is added when the plate is built.
        if (marker is not null && go.GetComponentInChildren<SpringButtonController>(includeInactive: true) is null)
            SwitchObjectControlMoveTime.AddTo(go, timingOf(marker) ?? SwitchTiming.None);
        // The root is tried before its children, and inactive children count too. The result is
        // null when neither holds a MoveByObjectControl.
        return built.GetComponent<MoveByObjectControl>() ?? built.GetComponentInChildren<MoveByObjectControl>(includeInactive: true);
    }

    /// <summary>
    /// An id of 0 means no link. The component is looked for on the root only, which is where
    /// MechanismPrefabs.CutScene adds it.
    /// </summary>
    private static CutSceneController? LinkCutScene(MapObject o, LevelLayoutBuilder b) =>
        o.Properties.TryGetValue("cutScene", out var c) && c.AsObjectId != 0 ? b.Find(c.AsObjectId)?.GetComponent<CutSceneController>() : null;

    /// <summary>
    /// Shared by the three controllers; button is true only for the pressure button, which needs a
    /// target that declares a button timing. A null timing is refused, but SwitchTiming.None counts
    /// as declared and passes. A target id that matches no object adds no problem here.
    /// </summary>
    private static void CheckController(MapObject o, MapDocument map, List<MapProblem> p, bool button)
    {
        var file = map.FileName;
        if (ObjectOf(map, o.Properties["target"].AsObjectId) is { } target)
        {
            var marker = LevelClasses.Pieces.TryGetValue(target.Class, out var piece) ? piece.SwitchTarget : null;
            if (marker is null)
                p.Add(new MapProblem(file, o.Id, $"property 'target' links to a '{target.Class}', which a switch cannot drive"));
            else if (button && marker.Button is null)
                p.Add(new MapProblem(file, o.Id, $"property 'target' links to a '{target.Class}', which a pressure button cannot drive"));
        }
        if (o.Properties.TryGetValue("cutScene", out var cut) && cut.AsObjectId != 0 && ObjectOf(map, cut.AsObjectId) is { } scene && scene.Class != CutScene)
            p.Add(new MapProblem(file, o.Id, $"property 'cutScene' must link to a {CutScene}, not a '{scene.Class}'"));
        NotNegative(o, map, p, "timeDelayForCutScene");
    }

    /// <summary>
    /// The travel may be negative, which puts the goal on the opposite side, but 0, NaN and
    /// infinity are reported. The size is checked as well, so one object can yield two problems.
    /// </summary>
    private static void CheckMove(MapObject o, MapDocument map, List<MapProblem> p, string name)
    {
        CheckSize(o, map, p);
        var v = Float(o, name);
        if (!float.IsFinite(v) || v == 0f)
            p.Add(new MapProblem(map.FileName, o.Id, $"property '{name}' must be a number other than 0, or the {o.Class} cannot move"));
    }

    private static void CheckSize(MapObject o, MapDocument map, List<MapProblem> p)
    {
        // Point objects have no size to check. Negating the whole test reports a side that is 0,
        // negative or NaN.
        if (o.Shape == MapShape.Rectangle && !(o.Size.X > 0f && o.Size.Y > 0f))
            p.Add(new MapProblem(map.FileName, o.Id, $"the {o.Class} needs a width and a height"));
    }

    private static void Positive(MapObject o, MapDocument map, List<MapProblem> p, string name)
    {
        var v = Float(o, name);
        // Written as a negated comparison so that NaN fails as well; infinity needs the separate
        // test.
        if (!(v > 0f) || !float.IsFinite(v)) p.Add(new MapProblem(map.FileName, o.Id, $"property '{name}' must be above 0"));
    }

    private static void NotNegative(MapObject o, MapDocument map, List<MapProblem> p, string name)
    {
        var v = Float(o, name);
        // Differs from Positive only in accepting 0, which stands for no delay or no damage in the
        // properties checked with it.
        if (!(v >= 0f) || !float.IsFinite(v)) p.Add(new MapProblem(map.FileName, o.Id, $"property '{name}' must be 0 or more"));
    }
}
