using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.SceneFlow;
using SkiaSharp;

namespace Rollaway.Game.Content.UI;

/// <summary>The gameplay scene's level-start reveal: a black iris around the ball that opens over the state "zoomout".</summary>
/// <remarks>The iris is a soft round hole with four black covers beyond it, so the screen is dark everywhere outside the hole at any zoom.</remarks>
public static class RevealTemplate
{
    public const string STATE_CLOSED = "closed";

    /// <summary>World radius of the hole when fully open; wider than the widest zoomed-out view's half diagonal.</summary>
    public const float OPEN_RADIUS = 24f;

    private const float IrisPixelsPerUnit = 100f;
    private const float Cover = 400f;

    private static readonly ArtRecipe White = new("ui/white", 8, 8, c => c.Clear(SKColors.White), pixelsPerUnit: 8f);

    public static readonly Prefab Prefab = new("LoadingOutInGame", Build);

    /// <summary>The hole's radius (world units) at a fraction of the reveal; it starts slowly around the ball and speeds outwards.</summary>
    public static float RadiusAt(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * OPEN_RADIUS;
    }

    private static void Build(GameObject root)
    {
        var art = RenderSystem.For(root.Runtime).Art;
        var reveal = new GameObject("ZoomOut", root.Transform);
        reveal.SetActive(false);
        var iris = Piece(reveal.Transform, "Iris", art.GetSprite(UIArt.Iris), Color.White);
        var covers = new Transform[4];
        for (var i = 0; i < covers.Length; i++) covers[i] = Piece(reveal.Transform, "Cover" + i, art.GetSprite(White), Color.Black).Transform;

        // The hole is 0.9 of the iris recipe's inner radius (64 px of 256) at scale 1.
        var holeAtScaleOne = 64f * 0.9f / IrisPixelsPerUnit;
        void Place(float radius)
        {
            var scale = MathF.Max(radius, 0.001f) / holeAtScaleOne;
            iris.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var half = 128f / IrisPixelsPerUnit * scale;
            var far = half + (Cover / 2f) - 0.01f;
            Set(covers[0], new Vector2(-far, 0f), new Vector2(Cover, Cover * 2f));
            Set(covers[1], new Vector2(far, 0f), new Vector2(Cover, Cover * 2f));
            Set(covers[2], new Vector2(0f, far), new Vector2(half * 2f, Cover));
            Set(covers[3], new Vector2(0f, -far), new Vector2(half * 2f, Cover));
        }

        var controller = new AnimatorController("LevelReveal");
        controller.AddState(STATE_CLOSED, 1f, loop: true).Sampler = (_, _) => Place(0f);
        controller.AddState(LoadingOutInGame.ANIM_ZOOM_OUT, 1f).Sampler = (_, t) => Place(RadiusAt(t));
        Place(0f);
        var animator = reveal.AddComponent<Animator>(a => a.Controller = controller);
        root.AddComponent<LoadingOutInGame>(l => l.animZoomOut = animator);
    }

    private static SpriteRenderer Piece(Transform parent, string name, Sprite sprite, Color color)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = sprite;
            s.Color = color;
            s.SortingLayerName = "UI";
            s.SortingOrder = 100;
        });
    }

    private static void Set(Transform t, Vector2 position, Vector2 size)
    {
        t.LocalPosition = new Vector3(position, 0f);
        t.LocalScale = new Vector3(size.X, size.Y, 1f);
    }
}
