using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Backdrop;
using Rollaway.Game.Content.Menu;
using Rollaway.Game.Core;
using SkiaSharp;

namespace Rollaway.Game.Content.Backdrop;

/// <summary>
/// The gameplay scene's backdrop: its own camera drawing behind the play camera, and under its "BackGround" child a
/// grass set and a factory set of parallax layers, each shown only on its map type.
/// </summary>
/// <remarks>
/// Backdrop objects sit on their own object layer, which only the backdrop camera draws; the play camera stops
/// clearing the screen and draws over it. Strips start a little left of the view and run 420 units right, since
/// negative factors move them left as the play camera goes right.
/// </remarks>
public static class BackdropBuilder
{
    /// <summary>The object layer of backdrop pictures.</summary>
    public const int BackdropLayer = 30;

    public const float StripLength = 420f;
    public const float StripStart = -15f;
    public const float DefaultSize = 6f;

    private static readonly ArtRecipe White = new("backdrop/white", 4, 4, c => c.Clear(SKColors.White), 4f);

    /// <summary>Builds the backdrop camera and its layers, and makes <paramref name="main"/> draw over it.</summary>
    public static GameObject Build(ArtCache art, Camera2D main)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(main);
        main.CullingMask &= ~(1 << BackdropLayer);
        main.Clear = CameraClear.Nothing;

        var camera = new GameObject("BackGroundCamera") { Layer = BackdropLayer };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera2D>(c =>
        {
            c.OrthographicSize = DefaultSize;
            c.Depth = -1f;
            c.CullingMask = 1 << BackdropLayer;
            c.BackgroundColor = Color.FromHex("#8FD3F4");
        });
        var background = Child(camera, CameraBackGroundController.BACKGROUND, Vector3.Zero);
        Grass(art, Child(background, "Grass", Vector3.Zero));
        Factory(art, Child(background, "Factory", Vector3.Zero));
        camera.AddComponent<CameraBackGroundController>();
        return camera;
    }

    private static void Grass(ArtCache art, GameObject set)
    {
        set.AddComponent<ActiveByTypeMap>(a => a.typeMapActive = GameStatic.MapType.Grass);
        Picture(art, set, "Sky", MenuArt.Sky, new Vector3(0f, 0f, 0f), new Vector2(60f, 16f), 0, Vector2.Zero, SpriteDrawMode.Sliced);
        Picture(art, set, "Sun", MenuArt.Sun, new Vector3(6f, 3.6f, 0f), new Vector2(3.2f, 3.2f), 1, new Vector2(-0.02f, -0.02f), SpriteDrawMode.Sliced);
        for (var i = 0; i < 6; i++)
            Picture(art, set, "Cloud" + i, MenuArt.Cloud, new Vector3(-9f + i * 9f, 3.4f + (i % 2) * 1.1f, 0f), new Vector2(4f, 2f), 2,
                new Vector2(-0.06f, -0.03f), SpriteDrawMode.Sliced);
        Strip(art, set, "Far", BackdropArt.GrassFar, 1.4f, 3, new Vector2(-0.12f, -0.05f), Color.FromBytes(0x9C, 0xD0, 0xC8));
        Strip(art, set, "Mid", BackdropArt.GrassMid, 0.5f, 4, new Vector2(-0.3f, -0.1f), Color.FromBytes(0x6E, 0xC0, 0x5A));
        Strip(art, set, "Near", BackdropArt.GrassNear, -0.5f, 5, new Vector2(-0.55f, -0.18f), Color.FromBytes(0x3E, 0x9A, 0x38));
    }

    private static void Factory(ArtCache art, GameObject set)
    {
        set.AddComponent<ActiveByTypeMap>(a => a.typeMapActive = GameStatic.MapType.Factory);
        Picture(art, set, "Sky", BackdropArt.FactorySky, Vector3.Zero, new Vector2(60f, 16f), 0, Vector2.Zero, SpriteDrawMode.Sliced);
        Strip(art, set, "Far", BackdropArt.FactoryFar, 1.8f, 3, new Vector2(-0.12f, -0.05f), Color.FromBytes(0x6A, 0x5C, 0x78));
        var mid = Strip(art, set, "Mid", BackdropArt.FactoryMid, 0.6f, 5, new Vector2(-0.3f, -0.1f), Color.FromBytes(0x4A, 0x44, 0x58));

        // A row of turning blades riding with the trusses, one tile repeated every 70 units.
        var saws = Child(mid, "Saws", new Vector3(StripStart, 1.1f, 0f));
        var tile = new Prefab("SawTile", t =>
        {
            t.Layer = BackdropLayer;
            for (var i = 0; i < 3; i++)
            {
                var saw = Child(t, "Saw" + i, new Vector3(10f + i * 23f, (i % 2) * 0.8f, 0f));
                saw.Transform.LocalScale = new Vector3(0.6f + 0.2f * (i % 2), 0.6f + 0.2f * (i % 2), 1f);
                saw.AddComponent<SpriteRenderer>(r =>
                {
                    r.Sprite = art.GetSprite(BackdropArt.Saw);
                    r.SortingLayerName = "Background";
                    r.SortingOrder = 4;
                });
                var speed = i % 2 == 0 ? 90f : -60f;
                saw.AddComponent<SawBackGroundController>(s => s.speed = speed);
            }
        });
        tile.Instantiate(saws.Transform);
        saws.AddComponent<FactoryCreateLoopBackGround>(f => f.tile = tile);
        Strip(art, set, "Near", BackdropArt.FactoryNear, -0.6f, 6, new Vector2(-0.55f, -0.18f), Color.FromBytes(0x2E, 0x2A, 0x38));
    }

    // A repeating strip with a plain fill below it, so a camera looking down never sees past its bottom.
    private static GameObject Strip(ArtCache art, GameObject set, string name, ArtRecipe recipe, float y, int order, Vector2 factor, Color below)
    {
        var layer = Child(set, name, new Vector3(0f, y, 0f));
        layer.AddComponent<ParallaxController>(p =>
        {
            p.parallaxEffectMultiplier = factor;
            p.textureUnitSizeX = recipe.Width / recipe.PixelsPerUnit;
        });
        var h = recipe.Height / recipe.PixelsPerUnit;
        var picture = Child(layer, "Picture", new Vector3(StripStart + StripLength / 2f, 0f, 0f));
        picture.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(recipe);
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = new Vector2(StripLength, h);
            r.SortingLayerName = "Background";
            r.SortingOrder = order;
        });
        var fill = Child(layer, "Below", new Vector3(StripStart + StripLength / 2f, -h / 2f - 9.9f, 0f));
        fill.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(White);
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(StripLength, 20f);
            r.Color = below;
            r.SortingLayerName = "Background";
            r.SortingOrder = order;
        });
        return layer;
    }

    private static void Picture(ArtCache art, GameObject set, string name, ArtRecipe recipe, Vector3 at, Vector2 size, int order, Vector2 factor, SpriteDrawMode mode)
    {
        var go = Child(set, name, at);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(recipe);
            r.DrawMode = mode;
            r.Size = size;
            r.SortingLayerName = "Background";
            r.SortingOrder = order;
        });
        if (factor != Vector2.Zero) go.AddComponent<ParallaxController>(p => p.parallaxEffectMultiplier = factor);
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent.Transform) { Layer = BackdropLayer };
        go.Transform.LocalPosition = local;
        return go;
    }
}
