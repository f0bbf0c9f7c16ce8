using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Ball;
using Rollaway.Game.Ball.Controls;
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

    /// <summary>How round the ground's outer corners are drawn; the collider keeps the sharp outline.</summary>
    public const float CornerRadius = 0.22f;

    /// <summary>
    /// The outline with each convex corner replaced by a short curve, for drawing only: the curve stays inside the
    /// sharp outline, so nothing is drawn where the ball cannot stand. A corner <paramref name="keep"/> says is joined
    /// to other ground (given the corner and the directions of its two edges) stays sharp, so two pieces side by side
    /// show no notch.
    /// </summary>
    public static Vector2[] RoundCorners(Vector2[] outline, float radius, Func<Vector2, Vector2, Vector2, bool>? keep = null)
    {
        var n = outline.Length;
        var ccw = MapValidator.SignedArea(outline) > 0f;
        var result = new List<Vector2>(n * 4);
        for (var i = 0; i < n; i++)
        {
            var prev = outline[(i + n - 1) % n];
            var p = outline[i];
            var next = outline[(i + 1) % n];
            var toPrev = prev - p;
            var toNext = next - p;
            var cross = (p.X - prev.X) * (next.Y - p.Y) - (p.Y - prev.Y) * (next.X - p.X);
            var convex = ccw ? cross > 1e-5f : cross < -1e-5f;
            var r = MathF.Min(radius, 0.4f * MathF.Min(toPrev.Length(), toNext.Length()));
            if (!convex || r < 0.02f || (keep is not null && keep(p, Vector2.Normalize(toPrev), Vector2.Normalize(toNext))))
            {
                result.Add(p);
                continue;
            }
            var a = p + (Vector2.Normalize(toPrev) * r);
            var b = p + (Vector2.Normalize(toNext) * r);
            const int steps = 4;
            for (var k = 0; k <= steps; k++)
            {
                var t = k / (float)steps;
                var u = 1f - t;
                result.Add((u * u * a) + (2f * u * t * p) + (t * t * b));
            }
        }
        return [.. result];
    }

    public static void StartLevel(GameObject go, ArtCache art)
    {
        Sprite(go, "Post", art.GetSprite(LevelArt.StartPost), new Vector3(0f, -RespawnHeight, 0f), "Background");
        Caption(go, new Vector3(0f, 1.17f - RespawnHeight, 0f), 0.42f);
        go.AddComponent<Rollaway.Game.Level.StartLevel>();
    }

    /// <summary>How high above the gate's foot its trigger reaches: a hop at full height over the opening still counts.</summary>
    public const float FinishTriggerHeight = 6f;

    public static void FinishLevel(GameObject go, ArtCache art)
    {
        go.Layer = GamePhysics.Zone;
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(1f, FinishTriggerHeight);
            c.Offset = new Vector2(0f, FinishTriggerHeight / 2f);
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
        flag.GetComponent<SpriteRenderer>()!.Color = CheckPointDataBinding.WaitingColor;
        var controller = new AnimatorController("CheckPointFlag").AddTrigger(CheckPointDataBinding.ROTATE);
        // The cloth flutters: a slow swing about the pole with a ripple in its length.
        controller.AddState("Idle", 1.6f, loop: true)
            .AddCurve(null, AnimatorProperty.RotationZ, new AnimationCurve().Add(0f, 0f).Add(0.4f, -5f).Add(0.8f, 0f).Add(1.2f, 4f).Add(1.6f, 0f))
            .AddCurve(null, AnimatorProperty.ScaleX, new AnimationCurve().Add(0f, 1f).Add(0.4f, 0.93f).Add(0.8f, 1f).Add(1.2f, 0.95f).Add(1.6f, 1f))
            .AddCurve(null, AnimatorProperty.ScaleY, new AnimationCurve().Add(0f, 1f).Add(0.4f, 1.04f).Add(0.8f, 1f).Add(1.2f, 1.03f).Add(1.6f, 1f));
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
        // The post is drawn on a child that rises out of the ground when the barrier appears.
        var post = new GameObject("Post", limit.Transform);
        post.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(LevelArt.Barrier);
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = new Vector2(0.6f, 8f);
            r.SortingLayerName = "Element";
        });
        var cap = new GameObject("Cap", post.Transform);
        cap.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        cap.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(LevelArt.BarrierCap);
            r.Size = new Vector2(0.6f, 0.45f);
            r.SortingLayerName = "Element";
        });
        limit.AddComponent<RisingBarrier>();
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
        var visual = Sprite(go, Rollaway.Game.Level.Coin.VISUAL, art.GetSprite(LevelArt.Coin), Vector3.Zero, "Element");
        var glint = Sprite(visual, "Glint", art.GetSprite(LevelArt.Glint), new Vector3(-0.14f, 0.14f, 0f), "Element", 1);
        // A twinkle every few seconds, later for coins further right, so a row sparkles like a wave.
        var delay = 0.3f * (((int)MathF.Floor(go.Transform.Position.X) % 8) + 8) % 8;
        var twinkle = new AnimatorController("CoinGlint");
        twinkle.AddState("Twinkle", 3f, loop: true)
            .AddCurve(null, AnimatorProperty.ScaleX, new AnimationCurve().Add(0f, 0f).Add(0.5f + delay, 0f).Add(0.65f + delay, 1f).Add(0.8f + delay, 0f).Add(3f, 0f))
            .AddCurve(null, AnimatorProperty.ScaleY, new AnimationCurve().Add(0f, 0f).Add(0.5f + delay, 0f).Add(0.65f + delay, 1f).Add(0.8f + delay, 0f).Add(3f, 0f))
            .AddCurve(null, AnimatorProperty.RotationZ, new AnimationCurve().Add(0f, 0f).Add(3f, 90f));
        glint.AddComponent<Animator>(a => a.Controller = twinkle);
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
            r.Text = ControlNames.Fill(text, Engine.Input.InputDevice.Keyboard);
            r.FontSize = size;
            r.Bold = true;
            r.Color = CaptionColor;
            r.OutlineColor = CaptionOutline;
            r.OutlineWidth = size * 0.12f;
            r.SortingLayerName = "Background";
        });
        if (text.Contains('{', StringComparison.Ordinal)) go.AddComponent<ControlHintText>(h => h.template = text);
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

    /// <summary>A child picture of <paramref name="parent"/> on a sorting layer; pieces of every family use it.</summary>
    internal static GameObject Sprite(GameObject parent, string name, Sprite sprite, Vector3 local, string layer, int order = 0)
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
