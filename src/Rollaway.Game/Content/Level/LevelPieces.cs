using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Ball;
using Rollaway.Game.Camera;
using Rollaway.Game.Core;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Content.Level;

/// <summary>
/// Builds the scene object of each level class from its map object: colliders, layers, tags, pictures and the
/// components with their designer values. Triggers go on the zone layer so ground rays never hit them.
/// </summary>
public static class LevelPieces
{
    public const string TerrainTag = "Terrain";
    public const string CoinTag = "Coin";

    /// <summary>How far above its map point a flag's respawn point is, and where a start marker expects the ground below it.</summary>
    public const float RespawnHeight = 1f;

    private static readonly Color CaptionColor = Color.FromHex("#FFF6D8");
    private static readonly Color CaptionOutline = Color.FromHex("#5A3512");

    /// <summary>Static ground from a polygon or rectangle, drawn filled and textured with a grass or factory edge.</summary>
    public static void Terrain(GameObject go, MapObject o)
    {
        go.Layer = GamePhysics.Terrain;
        go.Tag = TerrainTag;
        go.Transform.Position = new Vector3(o.Position, 0f);
        var local = o.LocalOutline();
        // The editor lets polygons wind either way; the collider and the renderer want one.
        if (MapValidator.SignedArea(local) < 0f) Array.Reverse(local);
        go.AddComponent<PolygonCollider2D>(c => c.Points = local);
        go.AddComponent<PolygonRenderer>(r =>
        {
            r.SetPoints(local);
            r.FillColor = Color.White;
            r.EdgeWidth = 0.35f;
            r.EdgeMinNormalY = 0.5f;
            r.SortingLayerName = "Terrain";
        });
        go.AddComponent<TerrainLook>();
    }

    public static void StartLevel(GameObject go, ArtCache art)
    {
        Sprite(go, "Post", art.GetSprite(LevelArt.StartPost), new Vector3(0f, -RespawnHeight, 0f), "Background");
        Caption(go, new Vector3(0f, 1.17f - RespawnHeight, 0f), 0.42f);
        go.AddComponent<Rollaway.Game.Level.StartLevel>();
    }

    public static void FinishLevel(GameObject go, ArtCache art)
    {
        go.Layer = GamePhysics.Zone;
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(1f, 1.6f);
            c.Offset = new Vector2(0f, 0.8f);
            c.IsTrigger = true;
        });
        Sprite(go, "Frame", art.GetSprite(LevelArt.GateFrame), Vector3.Zero, "Background");
        var door = Sprite(go, "Door", art.GetSprite(LevelArt.GateDoor), Vector3.Zero, "Background", 1);
        var controller = new AnimatorController("FinishGate").AddBool(Rollaway.Game.Level.FinishLevel.IS_OPEN);
        controller.AddState("Closed", 1f, loop: true);
        controller.AddState("Open", 0.6f).AddCurve("Door", AnimatorProperty.LocalY, new AnimationCurve().Add(0f, 0f, CurveType.Linear).Add(0.6f, 1.9f));
        controller.AddTransition("Closed", "Open").When(Rollaway.Game.Level.FinishLevel.IS_OPEN);
        go.AddComponent<Animator>(a => a.Controller = controller);
        _ = door;
        var sensor = new GameObject("Sensor", go.Transform) { Layer = GamePhysics.Zone };
        sensor.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 4f;
            c.Offset = new Vector2(0f, 1f);
            c.IsTrigger = true;
        });
        sensor.AddComponent<SensorController>();
        Caption(go, new Vector3(0f, 2.9f, 0f), 0.45f);
        go.AddComponent<Rollaway.Game.Level.FinishLevel>();
    }

    /// <summary>
    /// A checkpoint flag standing on the map point. The flag's own position (where the ball comes back) is
    /// <see cref="RespawnHeight"/> above the ground, so a respawned ball drops onto the ground instead of into it.
    /// </summary>
    public static void CheckPoint(GameObject go, ArtCache art)
    {
        go.Layer = GamePhysics.Zone;
        go.Transform.Position += new Vector3(0f, RespawnHeight, 0f);
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(1.2f, 2.4f);
            c.Offset = new Vector2(0f, 1.2f - RespawnHeight);
            c.IsTrigger = true;
        });
        Sprite(go, "Pole", art.GetSprite(LevelArt.FlagPole), new Vector3(0f, -RespawnHeight, 0f), "Background");
        var flag = Sprite(go, "Flag", art.GetSprite(LevelArt.Flag), new Vector3(0.08f, 1.62f - RespawnHeight, 0f), "Background", 1);
        var controller = new AnimatorController("CheckPointFlag").AddTrigger(CheckPointDataBinding.ROTATE);
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("Rotate", 0.8f).AddCurve(null, AnimatorProperty.ScaleX,
            new AnimationCurve().Add(0f, 1f, CurveType.Linear).Add(0.2f, -1f, CurveType.Linear).Add(0.4f, 1f, CurveType.Linear)
                .Add(0.6f, -1f, CurveType.Linear).Add(0.8f, 1f));
        controller.AddTransition("Idle", "Rotate").When(CheckPointDataBinding.ROTATE);
        controller.AddTransition("Rotate", "Idle").AfterExitTime();
        flag.AddComponent<Animator>(a => a.Controller = controller);
        flag.AddComponent<CheckPointDataBinding>();

        // The barrier behind the flag, raised after a revive so the ball cannot go back past the respawn point.
        var limit = new GameObject(CheckPointController.LIMIT_BACK, go.Transform) { Layer = GamePhysics.Terrain, Tag = TerrainTag };
        limit.Transform.LocalPosition = new Vector3(-1.4f, 4f - RespawnHeight, 0f);
        limit.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.5f, 8f));
        limit.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(LevelArt.Barrier);
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(0.5f, 8f);
            r.SortingLayerName = "Element";
        });
        go.AddComponent<Rollaway.Game.Level.CheckPointController>();
    }

    public static void Coin(GameObject go, ArtCache art)
    {
        go.Layer = GamePhysics.Zone;
        go.Tag = CoinTag;
        go.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 0.4f;
            c.IsTrigger = true;
        });
        Sprite(go, Rollaway.Game.Level.Coin.VISUAL, art.GetSprite(LevelArt.Coin), Vector3.Zero, "Element");
        var sensor = new GameObject(Rollaway.Game.Level.Coin.SENSOR, go.Transform) { Layer = GamePhysics.Zone };
        sensor.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 3f;
            c.IsTrigger = true;
        });
        sensor.AddComponent<SensorController>(s => s.onlyTag = Rollaway.Game.Level.Coin.TAG_BALL);
        go.AddComponent<Rollaway.Game.Level.Coin>();
    }

    /// <summary>A solid strip of spikes: the floor of a pit. It hurts with knock-back on every new touch.</summary>
    public static void DamageStrip(GameObject go, MapObject o, ArtCache art)
    {
        go.Layer = GamePhysics.Element;
        go.Transform.Position = new Vector3(o.Center, 0f);
        go.Transform.EulerZ = o.Rotation;
        var size = o.Size;
        go.AddComponent<BoxCollider2D>(c => c.Size = size);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(LevelArt.Spikes);
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = size;
            r.SortingLayerName = "Element";
        });
        var damage = o.Properties.TryGetValue("damage", out var d) ? d.AsInt : 1;
        go.AddComponent<DamageController>(c => c.damage = damage);
    }

    public static void Sign(GameObject go, MapObject o)
    {
        var text = o.Properties.TryGetValue("text", out var t) ? t.AsString : string.Empty;
        var size = o.Properties.TryGetValue("size", out var s) ? s.AsFloat : 0.6f;
        go.AddComponent<TextRenderer>(r =>
        {
            r.Text = text;
            r.FontSize = size;
            r.Bold = true;
            r.Color = CaptionColor;
            r.OutlineColor = CaptionOutline;
            r.OutlineWidth = size * 0.12f;
            r.SortingLayerName = "Background";
        });
    }

    /// <summary>A trigger region that widens the view while the ball is inside it.</summary>
    public static void ZoomArea(GameObject go, MapObject o)
    {
        go.Layer = GamePhysics.Zone;
        go.Transform.EulerZ = o.Rotation;
        var size = o.Size;
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        var zoom = o.Properties.TryGetValue("targetZoom", out var z) ? z.AsFloat : 8f;
        go.AddComponent<ZoomCameraArea>(a => a.targetZoom = zoom);
    }

    /// <summary>The outline the camera may not look beyond.</summary>
    public static void CameraBound(GameObject go, MapObject o)
    {
        var world = o.WorldOutline();
        var local = new Vector2[world.Count];
        for (var i = 0; i < local.Length; i++) local[i] = world[i] - o.Position;
        go.Transform.Position = new Vector3(o.Position, 0f);
        go.AddComponent<CameraBoundController>(c => c.points = local);
    }

    private static GameObject Sprite(GameObject parent, string name, Sprite sprite, Vector3 local, string layer, int order = 0)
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

    private static void Caption(GameObject parent, Vector3 local, float size)
    {
        var go = new GameObject("Caption", parent.Transform) { Tag = Rollaway.Game.Level.StartLevel.TAG_TXT_LEVEL };
        go.Transform.LocalPosition = local;
        go.AddComponent<TextRenderer>(r =>
        {
            r.FontSize = size;
            r.Bold = true;
            r.Color = CaptionColor;
            r.OutlineColor = CaptionOutline;
            r.OutlineWidth = size * 0.12f;
            r.SortingLayerName = "Background";
            r.SortingOrder = 2;
        });
    }
}
