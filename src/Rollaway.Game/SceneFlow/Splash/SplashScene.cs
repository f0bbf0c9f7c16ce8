using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.UI;
using Rollaway.Game.Content.Menu;
using Rollaway.Game.Content.UI;

namespace Rollaway.Game.SceneFlow.Splash;

/// <summary>Builds the splash scene: a warm backdrop, the title card and the studio card in turn, and the version in a corner.</summary>
/// <remarks>The scene's context (its popup manager, for the loading screen) is added by whoever registers the scene.</remarks>
public static class SplashScene
{
    public static readonly Color Backdrop = Color.FromBytes(0xFF, 0xF6, 0xE2);

    public static SplashScreenController Build(Engine.Objects.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new UIBuilder(RenderSystem.For(Engine.Hosting.EngineRuntime.Current).Art);
        var menu = new MenuUI(ui);

        var camera = new GameObject("Main Camera") { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>();
        camera.BackgroundColor = Backdrop;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        var root = new GameObject("SplashCanvas");
        ui.Canvas(root, 0);
        menu.Fill(root.Transform, "Backdrop").AddComponent<Image>(i =>
        {
            i.Color = Backdrop;
            i.RaycastTarget = false;
        });
        var safe = menu.Fill(root.Transform, "SafeArea");
        safe.AddComponent<SafeArea>();
        var title = Card(menu, safe.Transform, "TitleCard", MenuArt.TitleCard);
        var studio = Card(menu, safe.Transform, "StudioCard", MenuArt.StudioCard);
        var version = ui.Label(menu.Anchored(safe.Transform, "Version", new Vector2(1f, 0f), new Vector2(-200f, 40f), new Vector2(360f, 50f)).Transform,
            "Text", string.Empty, Vector2.Zero, new Vector2(360f, 50f), 30f, Color.FromBytes(0x8A, 0x7A, 0x60), bold: false);
        version.GameObject.AddComponent<TextVersion>();
        return root.AddComponent<SplashScreenController>(s => s.screens = [title, studio]);
    }

    // A card keeps its shape in any window: it is as large as fits in the middle of the safe area.
    private static Image Card(MenuUI menu, Transform parent, string name, Engine.Art.ArtRecipe recipe)
    {
        var go = menu.Fill(parent, name);
        var rt = go.GetComponent<RectTransform>()!;
        rt.SizeDelta = new Vector2(-160f, -160f);
        return go.AddComponent<Image>(i =>
        {
            i.Sprite = menu.UI.Sprite(recipe);
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }
}
