using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.CameraRig;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Ball;
using Rollaway.Game.Camera;
using Rollaway.Game.Core;
using Rollaway.Game.Elements.Mechanisms;

namespace Rollaway.Game.Content.Mechanisms;

/// <summary>
/// Builds the scene objects of the mechanisms: bodies on the element layer (kinematic, moved by their transforms so
/// riders are carried), the parenting marker on whatever the ball should ride, and the pictures.
/// </summary>
/// <remarks>Builders take sizes and offsets in world units; links to other objects are made by the pieces.</remarks>
public static class MechanismPrefabs
{
    /// <summary>From the lever's pivot to the end of its knob.</summary>
    public const float ARM_LENGTH = 1.55f;

    /// <summary>The lever arm swings this far either way from hanging straight down.</summary>
    public const float ARM_LIMIT = 70f;

    /// <summary>Hinge friction: holds the arm where the ball leaves it against its own weight.</summary>
    public const float ARM_FRICTION = 1.2f;

    public const float BUTTON_WIDTH = 2.4f;
    public const float BUTTON_HEIGHT = 0.3f;

    /// <summary>Height of the button plate's centre above the ground at rest.</summary>
    public const float BUTTON_REST = 0.05f;

    public const float CUT_SCENE_PRIORITY = 20;

    private const string ElementLayer = "Element";
    private const string BackgroundLayer = "Background";

    /// <summary>A lever arm hanging from a hinge at <paramref name="root"/>, on its frame; returns the arm.</summary>
    /// <remarks>
    /// The ball pushing its knob rightward turns it counter-clockwise: tilted past +44.7° the lever is on. The arm is on
    /// the zone layer, which meets only the ball, so the camera's edge bar sweeping past never knocks it back.
    /// </remarks>
    public static Transform LeverArm(GameObject root, ArtCache art)
    {
        Picture(root, "Frame", art.GetSprite(MechanismArt.LeverFrame), Vector3.Zero, BackgroundLayer, 1);
        var arm = new GameObject("Arm", root.Transform) { Layer = GamePhysics.Zone };
        arm.AddComponent<Rigidbody2D>(b =>
        {
            b.Mass = 0.1f;
            b.AngularDrag = 0.5f;
        });
        arm.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(0.26f, ARM_LENGTH);
            c.Offset = new Vector2(0f, -ARM_LENGTH / 2f);
        });
        arm.AddComponent<HingeJoint2D>(j =>
        {
            j.UseLimits = true;
            j.Limits = new JointAngleLimits2D(-ARM_LIMIT, ARM_LIMIT);
            j.UseMotor = true;
            j.Motor = new JointMotor2D(0f, ARM_FRICTION);
        });
        Picture(arm, "Picture", art.GetSprite(MechanismArt.LeverArm), Vector3.Zero, ElementLayer, 2);
        return arm.Transform;
    }

    public static SwitchController Lever(GameObject go, ArtCache art)
    {
        var arm = LeverArm(go, art);
        return go.AddComponent<SwitchController>(s => s.switchButton = arm);
    }

    /// <summary>
    /// A pressure button standing on the ground at <paramref name="go"/>: a housing and, on a spring holder, the plate
    /// that carries the controller, its presence sensor and the timing for <paramref name="timing"/>.
    /// </summary>
    public static SpringButtonController SpringButton(GameObject go, ArtCache art, Game.Level.Pieces.SwitchTiming timing, float posButtonDown)
    {
        Sliced(go, "Housing", art.GetSprite(MechanismArt.ButtonBase), new Vector3(0f, -0.25f, 0f), new Vector2(BUTTON_WIDTH + 0.4f, 0.8f), ElementLayer, 0);
        var holder = new GameObject("Spring", go.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, BUTTON_REST, 0f);
        var plate = new GameObject("Button", holder.Transform) { Layer = GamePhysics.Element };
        plate.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        plate.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT));
        // In front of its housing, which frames the slot a pressed cap sinks into.
        Sliced(plate, "Cap", art.GetSprite(MechanismArt.ButtonCap), Vector3.Zero, new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT + 0.1f), ElementLayer, 1);
        plate.AddComponent<SpringButtonCheckHaveAbove>();
        SpringButtonTime.AddTo(plate, timing);
        var button = plate.AddComponent<SpringButtonController>(c => c.posButtonDown = posButtonDown);
        go.AddComponent<SpringController>(c => c.springButtonController = button);
        return button;
    }

    /// <summary>A cut scene whose target camera (its first child) looks at <paramref name="go"/>'s place.</summary>
    public static CutSceneController CutScene(GameObject go)
    {
        var end = new GameObject("End", go.Transform);
        end.AddComponent<VirtualCamera>(v => v.Priority = (int)CUT_SCENE_PRIORITY);
        return go.AddComponent<CutSceneController>();
    }

    /// <summary>A solid kinematic board on the element layer; <paramref name="rideable"/> adds the parenting marker.</summary>
    public static GameObject Board(Transform parent, string name, Vector3 local, Vector2 size, Sprite sprite, bool rideable,
        string sortingLayer = ElementLayer, int order = 0, int layer = GamePhysics.Element)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.LocalPosition = local;
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        go.AddComponent<BoxCollider2D>(c => c.Size = size);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = size;
            r.SortingLayerName = sortingLayer;
            r.SortingOrder = order;
        });
        if (rideable) go.AddComponent<ParentController>();
        return go;
    }

    /// <summary>The goal point of a mover, an empty child tagged "TargetMove".</summary>
    public static Transform Goal(Transform parent, Vector3 local)
    {
        var go = new GameObject(MechanismTags.TargetMove, parent) { Tag = MechanismTags.TargetMove };
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    public static void WoodBar(GameObject go, Vector2 size, Vector2 move, bool vertical, ArtCache art)
    {
        var bar = Board(go.Transform, vertical ? WoodBarVertical.TAG_BAR : WoodBarHorizontal.TAG_BAR, Vector3.Zero, size, art.GetSprite(MechanismArt.Plank), rideable: true);
        bar.Tag = vertical ? WoodBarVertical.TAG_BAR : WoodBarHorizontal.TAG_BAR;
        Goal(go.Transform, new Vector3(move, 0f));
        if (vertical) go.AddComponent<WoodBarVertical>();
        else go.AddComponent<WoodBarHorizontal>();
    }

    /// <summary>A door of two stacked bars filling <paramref name="size"/>; each opens by <paramref name="open"/> (top up, bottom down).</summary>
    public static DoubleWoodBarHorizontal DoubleWoodBar(GameObject go, Vector2 size, float open, ArtCache art)
    {
        var half = new Vector2(size.X, size.Y / 2f);
        var plank = art.GetSprite(MechanismArt.Plank);
        var top = Board(go.Transform, "Top", new Vector3(0f, size.Y / 4f, 0f), half, plank, rideable: true, "Terrain", -1);
        var bot = Board(go.Transform, "Bottom", new Vector3(0f, -size.Y / 4f, 0f), half, plank, rideable: true, "Terrain", -2);
        var topGoal = new GameObject("TopTarget", go.Transform).Transform;
        topGoal.LocalPosition = new Vector3(0f, size.Y / 4f + open, 0f);
        var botGoal = new GameObject("BottomTarget", go.Transform).Transform;
        botGoal.LocalPosition = new Vector3(0f, -size.Y / 4f - open, 0f);
        return go.AddComponent<DoubleWoodBarHorizontal>(d =>
        {
            d.topWoodBarVertical = top.Transform;
            d.topTargetVertical = topGoal;
            d.botWoodBarVertical = bot.Transform;
            d.botTargetVertical = botGoal;
        });
    }

    /// <summary>An elevator car of <paramref name="size"/> that a switch sends <paramref name="moveY"/> up (or down), with its chain.</summary>
    public static ElevatorController Elevator(GameObject go, Vector2 size, float moveY, ArtCache art)
    {
        var car = Board(go.Transform, MechanismTags.ElevatorName, Vector3.Zero, size, art.GetSprite(MechanismArt.HazardPlate), rideable: true);
        var chain = new GameObject("Chain", car.Transform) { Tag = MechanismTags.Chain };
        chain.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, 0f);
        chain.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(MechanismArt.Chain);
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = new Vector2(Elements.Mechanisms.Elevator.WIDTH_CHAIN, 1f);
            r.SortingLayerName = BackgroundLayer;
            r.SortingOrder = 2;
        });
        car.AddComponent<Elements.Mechanisms.Elevator>();
        Goal(go.Transform, new Vector3(0f, moveY, 0f));
        return go.AddComponent<ElevatorController>();
    }

    /// <summary>A leafy barrier of <paramref name="size"/> hanging on two vines, raised by <paramref name="moveY"/>.</summary>
    public static VinesController Vines(GameObject go, Vector2 size, float moveY, ArtCache art)
    {
        var vines = new GameObject("Vines", go.Transform) { Tag = MechanismTags.Vines, Layer = GamePhysics.Element };
        vines.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        vines.AddComponent<BoxCollider2D>(c => c.Size = size);
        vines.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(MechanismArt.Leaves);
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = size;
            r.SortingLayerName = ElementLayer;
        });
        var left = Rope(vines.Transform, "VineLeft", new Vector3(-size.X / 2f + 0.2f, size.Y / 2f, 0f), art);
        var right = Rope(vines.Transform, "VineRight", new Vector3(size.X / 2f - 0.2f, size.Y / 2f, 0f), art);
        Goal(go.Transform, new Vector3(0f, moveY, 0f));
        return go.AddComponent<VinesController>(v =>
        {
            v.vinesLeft = left;
            v.vinesRight = right;
        });
    }

    private static SpriteRenderer Rope(Transform parent, string name, Vector3 local, ArtCache art)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(MechanismArt.VineRope);
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = new Vector2(VinesController.WIDTH_VINES, 1f);
            r.SortingLayerName = BackgroundLayer;
            r.SortingOrder = 2;
        });
    }

    /// <summary>A drawbridge of two halves hinged <paramref name="span"/> apart, raised upright at start.</summary>
    public static TowBarRotate TowBar(GameObject go, float span, ArtCache art)
    {
        var length = span / 2f + 0.05f;
        var left = Hinged(go.Transform, "WoodBarLeft", new Vector3(-span / 2f, 0f, 0f), 90f, length, 1f, art);
        var right = Hinged(go.Transform, "WoodBarRight", new Vector3(span / 2f, 0f, 0f), 270f, length, -1f, art);
        return go.AddComponent<TowBarRotate>(t =>
        {
            t.woodBarLeft = left;
            t.woodBarRight = right;
        });
    }

    private static Transform Hinged(Transform parent, string name, Vector3 hinge, float angle, float length, float side, ArtCache art)
    {
        var bar = new GameObject(name, parent) { Layer = GamePhysics.Element };
        bar.Transform.LocalPosition = hinge;
        bar.Transform.LocalEulerZ = angle;
        bar.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        var size = new Vector2(length, 0.35f);
        bar.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = size;
            c.Offset = new Vector2(side * length / 2f, 0f);
        });
        Sliced(bar, "Picture", art.GetSprite(MechanismArt.Plank), new Vector3(side * length / 2f, 0f, 0f), size, ElementLayer, 0);
        var pin = Picture(parent.GameObject, name + "Pin", art.GetSprite(MechanismArt.Wheel), hinge, ElementLayer, 1);
        pin.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        return bar.Transform;
    }

    /// <summary>A bar of <paramref name="length"/> spinning on a chain wheel; it hurts when <paramref name="damage"/> is above 0.</summary>
    public static WoodIronChainRotate IronChain(GameObject go, float length, int damage, ArtCache art)
    {
        var bar = Board(go.Transform, "WoodIronChain", Vector3.Zero, new Vector2(length, 0.4f), art.GetSprite(MechanismArt.IronChainBar), rideable: false);
        bar.Tag = MechanismTags.WoodIronChain;
        if (damage > 0) bar.AddComponent<DamageController>(d => d.damage = damage);
        var wheel = Picture(go, "Wheel", art.GetSprite(MechanismArt.Wheel), Vector3.Zero, ElementLayer, 1);
        wheel.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        return go.AddComponent<WoodIronChainRotate>();
    }

    public static PlatformMoveVertical Platform(GameObject go, Vector2 size, float moveY, ArtCache art)
    {
        go.Layer = GamePhysics.Element;
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        go.AddComponent<BoxCollider2D>(c => c.Size = size);
        Sliced(go, "Picture", art.GetSprite(MechanismArt.HazardPlate), Vector3.Zero, size, ElementLayer, 0);
        go.AddComponent<ParentController>();
        Goal(go.Transform, new Vector3(0f, moveY, 0f));
        return go.AddComponent<PlatformMoveVertical>();
    }

    /// <summary>A door over an opening of <paramref name="size"/>: two plates as tall as the opening, hidden above and below it while open.</summary>
    public static AutoDoorVertical AutoDoor(GameObject go, Vector2 size, int damage, ArtCache art)
    {
        var plate = art.GetSprite(MechanismArt.IronPlate);
        var top = Board(go.Transform, "Top", new Vector3(0f, size.Y, 0f), size, plate, rideable: false, "Terrain", -1);
        var bot = Board(go.Transform, "Bottom", new Vector3(0f, -size.Y, 0f), size, plate, rideable: true, "Terrain", -2);
        if (damage > 0)
        {
            top.AddComponent<DamageController>(d => d.damage = damage);
            bot.AddComponent<DamageController>(d => d.damage = damage);
        }
        return go.AddComponent<AutoDoorVertical>(d =>
        {
            d.verticalTop = top.Transform;
            d.verticalBot = bot.Transform;
        });
    }

    public static BarIronVertical IronBar(GameObject go, Vector2 size, float moveY, int damage, ArtCache art)
    {
        var bar = Board(go.Transform, MechanismTags.IronBarName, Vector3.Zero, size, art.GetSprite(MechanismArt.IronPlate), rideable: damage <= 0);
        if (damage > 0) bar.AddComponent<DamageController>(d => d.damage = damage);
        Goal(go.Transform, new Vector3(0f, moveY, 0f));
        return go.AddComponent<BarIronVertical>();
    }

    public static AutoMoveToTarget Shuttle(GameObject go, Vector2 size, float moveX, float speedMove, ArtCache art)
    {
        var platform = Board(go.Transform, "Platform", Vector3.Zero, size, art.GetSprite(MechanismArt.HazardPlate), rideable: true);
        var goal = Goal(go.Transform, new Vector3(moveX, 0f, 0f));
        return platform.AddComponent<AutoMoveToTarget>(a =>
        {
            a.targetMove = goal;
            a.speedMove = speedMove;
        });
    }

    public static TerrainMove GroundBlock(GameObject go, Vector2 size, float move, bool vertical, ArtCache art)
    {
        go.Layer = GamePhysics.Terrain;
        go.Tag = Game.Content.Level.LevelPieces.TerrainTag;
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        go.AddComponent<BoxCollider2D>(c => c.Size = size);
        Sliced(go, "Picture", art.GetSprite(MechanismArt.GroundBlock), Vector3.Zero, size, "Terrain", 1);
        go.AddComponent<ParentController>();
        Goal(go.Transform, vertical ? new Vector3(0f, move, 0f) : new Vector3(move, 0f, 0f));
        return go.AddComponent<TerrainMove>(t => t.isVertical = vertical);
    }

    public static TreeMove Tree(GameObject go, ArtCache art)
    {
        Sliced(go, "Trunk", art.GetSprite(MechanismArt.Trunk), new Vector3(0f, 2.1f, 0f), new Vector2(0.7f, 4.2f), BackgroundLayer, 1);
        var branch = art.GetSprite(MechanismArt.Branch);
        var top = Board(go.Transform, "TopBranch", new Vector3(TreeMove.BRANCH_X, 3.3f, 0f), new Vector2(2.4f, 0.35f), branch, rideable: true);
        var bot = Board(go.Transform, "BottomBranch", new Vector3(-TreeMove.BRANCH_X, 1.7f, 0f), new Vector2(2.4f, 0.35f), branch, rideable: true);
        return go.AddComponent<TreeMove>(t =>
        {
            t.topMoving = top.Transform;
            t.botMoving = bot.Transform;
        });
    }

    /// <summary>A plank of <paramref name="length"/> pivoting at its left end on a post, with its trigger underneath.</summary>
    public static WoodVerticalRotate TippingPlank(GameObject go, float length, ArtCache art)
    {
        go.Layer = GamePhysics.Element;
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        var size = new Vector2(length, 0.3f);
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = size;
            c.Offset = new Vector2(length / 2f, 0f);
        });
        Sliced(go, "Picture", art.GetSprite(MechanismArt.Plank), new Vector3(length / 2f, 0f, 0f), size, ElementLayer, 0);
        var below = new GameObject("Below", go.Transform) { Layer = GamePhysics.Zone };
        below.Transform.LocalPosition = new Vector3(length / 2f, -0.55f, 0f);
        below.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(length, 0.6f);
            c.IsTrigger = true;
        });
        var plank = go.AddComponent<WoodVerticalRotate>();
        below.AddComponent<WoodVerticalRotateTrigger>(t => t.owner = plank);
        return plank;
    }

    private static GameObject Picture(GameObject parent, string name, Sprite sprite, Vector3 local, string layer, int order)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = local;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = layer;
            r.SortingOrder = order;
        });
        return go;
    }

    private static GameObject Sliced(GameObject parent, string name, Sprite sprite, Vector3 local, Vector2 size, string layer, int order)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = local;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = size;
            r.SortingLayerName = layer;
            r.SortingOrder = order;
        });
        return go;
    }
}
