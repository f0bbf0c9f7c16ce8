/*
 * Builds a playable scene in code, from left to right: ground with a step and a ramp, a gap
 * crossed by a moving platform, and a far shore with crates. Build creates the world objects
 * first, then a canvas with a title, a reset button and a video button. The ball is driven by
 * SandboxBall, the camera by SandboxFollow and the star by SandboxTrigger. Terrain makes each
 * static piece, and later steps use objects made earlier, such as the ball in the reset listener.
 */
using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Input;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Tweens;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;

namespace Rollaway.Game.Sandbox;

/// <summary>
/// A small scene that shows the engine working in the window: terrain, a ball rolled with the
/// keyboard, a tweened platform that carries it, a trigger, sprites, particles and a button.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    public static void Build(Scene scene)
    {
        var art = RenderSystem.For(scene.Runtime()).Art;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera2D.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.OrthographicSize = 6f;
        camera.BackgroundColor = Color.FromHex("#7EC8F0");
        cameraObject.Transform.Position = new Vector3(4, 2, -10);

        var groundTexture = art.GetTexture(SandboxArt.Ground);
        // The floor lies at -1 up to x = 8, then ramps to 0.2 at x = 10 and ends at 16, where the
        // gap begins.
        Terrain("Ground", [new(-12, -1), new(8, -1), new(10, 0.2f), new(16, 0.2f), new(16, -4), new(-12, -4)], groundTexture);
        Terrain("Step", [new(-4, -1), new(-1, -1), new(-1, 0), new(-4, 0)], groundTexture);
        // Starts at x = 24, which leaves a gap of 8 units, and ends in a wall up to y = 6 that
        // keeps the ball from rolling off the right end.
        Terrain("Far shore", [new(24, 0.2f), new(36, 0.2f), new(36, 6), new(38, 6), new(38, -4), new(24, -4)], groundTexture);
        Terrain("Left wall", [new(-13, -4), new(-12, -4), new(-12, 8), new(-13, 8)], groundTexture);

        var ballObject = new GameObject("Ball") { Layer = GamePhysics.Ball, Tag = "Ball" };
        ballObject.Transform.Position = new Vector3(-8, 1, 0);
        var body = ballObject.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        // SandboxBall.Grounded casts a fixed distance chosen for this radius; change the two
        // together.
        ballObject.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        ballObject.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(SandboxArt.Ball);
            r.SortingLayerName = "Character";
        });
        // Comes after the position and the Rigidbody2D are set up, because Awake stores the one as
        // the spawn point and fetches the other.
        var ball = ballObject.AddComponent<SandboxBall>();
        cameraObject.AddComponent<SandboxFollow>(f => f.Target = ballObject.Transform);

        // A kinematic platform tweened across the gap: it must carry the ball.
        var platform = new GameObject("Platform") { Layer = GamePhysics.Terrain };
        // With a width of 3 the platform spans 16 to 19 here and 21 to 24 at the far end of its
        // tween, so it meets both shores. Its top is at 0 + 0.4 / 2 = 0.2, level with them.
        platform.Transform.Position = new Vector3(17.5f, 0f, 0);
        platform.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        platform.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(3f, 0.4f));
        platform.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(SandboxArt.Panel);
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(3f, 0.4f);
            r.SortingLayerName = "Terrain";
        });
        platform.Transform.TweenMoveX(22.5f, 3f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        for (var i = 0; i < 3; i++)
        {
            // The Element layer is in the ball's ground mask, so the ball can jump off a crate.
            var crate = new GameObject("Crate " + i) { Layer = GamePhysics.Element };
            // Crates one unit wide stand 1.05 apart, so they start with a 0.05 gap. The first two
            // rest on the shore (0.7 - 0.5 = 0.2); the third starts one unit higher and drops.
            crate.Transform.Position = new Vector3(28 + i * 1.05f, 0.7f + (i == 2 ? 1f : 0f), 0);
            crate.AddComponent<Rigidbody2D>(b => b.Mass = 0.5f);
            crate.AddComponent<BoxCollider2D>(c => c.Size = Vector2.One);
            crate.AddComponent<SpriteRenderer>(r => r.Sprite = art.GetSprite(SandboxArt.Crate));
        }

        // The star trigger: entering it bursts particles and spins the star.
        var star = new GameObject("Star trigger") { Layer = GamePhysics.Zone };
        // The trigger's lowest point is 2.2 - 0.8 = 1.4, while a ball rolling on the ground at 0.2
        // reaches only 1.2, so the player has to jump for it.
        star.Transform.Position = new Vector3(12, 2.2f, 0);
        star.AddComponent<CircleCollider2D>(c => { c.Radius = 0.8f; c.IsTrigger = true; });
        star.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(SandboxArt.Star, 96, 96);
            r.SortingLayerName = "Element";
        });
        var sparks = star.AddComponent<ParticleEmitter>(p =>
        {
            // No looping, no play on enable and a zero rate keep the emitter quiet until the
            // trigger sets it off.
            p.Looping = false;
            p.PlayOnEnable = false;
            p.RateOverTime = 0f;
            p.MinSpeed = 2f;
            p.MaxSpeed = 5f;
            p.Spread = 180f;
            p.GravityModifier = 0.6f;
            p.MinLifetime = 0.5f;
            p.MaxLifetime = 1f;
            p.StartColor = Color.FromHex("#FFE04A");
            p.MinSize = 0.1f;
            p.MaxSize = 0.25f;
        });
        star.AddComponent<SandboxTrigger>(t => t.Sparks = sparks);

        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(-8, 4, 0);
        sign.AddComponent<TextRenderer>(t =>
        {
            t.Text = "← → to roll, Space to jump";
            t.FontSize = 0.6f;
            t.OutlineWidth = 0.04f;
            t.SortingLayerName = "UI";
        });

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var title = new GameObject("Title", canvasObject.Transform).AddComponent<RectTransform>(rt =>
        {
            // Anchor and pivot share the top centre, so the offset of -30 is the gap between the
            // canvas top and the title's top edge.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(0, -30);
            rt.SizeDelta = new Vector2(900, 80);
        });
        title.GameObject.AddComponent<Text>(t =>
        {
            t.Value = "Rollaway engine sandbox";
            t.FontSize = 56;
            t.Bold = true;
            t.OutlineWidth = 3;
        });
        var button = new GameObject("Reset", canvasObject.Transform).AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1f, 1f);
            rt.AnchoredPosition = new Vector2(-30, -30);
            rt.SizeDelta = new Vector2(240, 100);
        });
        var image = button.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = art.GetSprite(SandboxArt.Panel);
            i.Type = ImageType.Sliced;
        });
        button.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            // Runs the same Respawn as a fall out of the world, so both ways back clear the speed
            // and wake the body.
            b.OnClick.AddListener(ball.Respawn);
        });
        var label = new GameObject("Label", button.Transform).AddComponent<RectTransform>(rt =>
        {
            // Anchors on opposite corners with a zero SizeDelta stretch the label over the whole
            // button, whatever the button's size.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
        });
        label.GameObject.AddComponent<Text>(t =>
        {
            t.Value = "Reset";
            t.FontSize = 44;
            t.Bold = true;
        });
        // A rewarded video through the game's own ad service, when the project context has one.
        var video = new GameObject("Video", canvasObject.Transform).AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1f, 1f);
            // Reset ends 130 below the canvas top (30 + 100), so starting at 150 leaves 20 between
            // the buttons.
            rt.AnchoredPosition = new Vector2(-30, -150);
            rt.SizeDelta = new Vector2(360, 100);
        });
        var videoImage = video.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = art.GetSprite(SandboxArt.Panel);
            i.Type = ImageType.Sliced;
            i.Color = Color.FromHex("#9FD3FF");
        });
        var videoLabel = new GameObject("Label", video.Transform).AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
        }).GameObject.AddComponent<Text>(t =>
        {
            t.Value = "Watch a video";
            t.FontSize = 40;
            t.Bold = true;
        });
        video.GameObject.AddComponent<Button>(b => b.TargetGraphic = videoImage);
        video.GameObject.AddComponent<SandboxVideoButton>(v => v.Label = videoLabel);
        _ = InputSystem.For(scene.Runtime());
    }

    /// <summary>
    /// Makes one static piece of ground; collider and picture share the outline, so what is seen is
    /// what the ball hits.
    /// </summary>
    private static void Terrain(string name, Vector2[] outline, Texture fill)
    {
        var go = new GameObject(name) { Layer = GamePhysics.Terrain, Tag = "Terrain" };
        go.AddComponent<PolygonCollider2D>(c => c.Points = outline);
        go.AddComponent<PolygonRenderer>(r =>
        {
            r.SetPoints(outline);
            r.FillTexture = fill;
            r.FillColor = Color.White;
            r.EdgeColor = Color.FromHex("#5BBE3C");
            r.EdgeWidth = 0.35f;
            // Limits the green edge to sides that face mostly up: flat tops (1) and the ramp
            // (about 0.86) get it, vertical walls (0) do not.
            r.EdgeMinNormalY = 0.5f;
            r.SortingLayerName = "Terrain";
        });
    }

    /// <summary>
    /// Ignores the scene and returns the current runtime, so Build must run while the runtime it is
    /// meant for is current.
    /// </summary>
    private static Rollaway.Engine.Hosting.EngineRuntime Runtime(this Scene _) => Rollaway.Engine.Hosting.EngineRuntime.Current;
}
