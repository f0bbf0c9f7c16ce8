using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.UI;
using Rollaway.Game.Ball.Controls;
using SkiaSharp;
using MobileButton = Rollaway.Game.Ball.Controls.MobileInputController.MobileButton;

namespace Rollaway.Game.Content.Ball;

/// <summary>
/// The gameplay HUD's three control buttons (left and right at the bottom left, jump at the bottom right): real
/// interface buttons for mouse and touch, pressed through the same code by the arrow keys, A/D, Space/W/↑ and the gamepad.
/// </summary>
/// <remarks>Each button is anchored to its own corner of the safe area, so every window shape keeps all three on screen.</remarks>
public static class ControlsHud
{
    public static readonly Vector2 ButtonSize = new(230f, 230f);
    public static readonly Vector2 LeftCenter = new(180f, 170f);
    public static readonly Vector2 RightCenter = new(450f, 170f);
    /// <summary>The jump button's centre from the bottom-right corner.</summary>
    public static readonly Vector2 JumpFromBottomRight = new(-200f, 170f);

    /// <summary>The jump button's centre from the bottom left in a 1920 × 1080 canvas.</summary>
    public static readonly Vector2 JumpCenter = new(1920f + JumpFromBottomRight.X, JumpFromBottomRight.Y);

    private static readonly ArtRecipe Arrow = new("hud_arrow", 128, 128, c => DrawButton(c, up: false), 128f);
    private static readonly ArtRecipe ArrowUp = new("hud_arrow_up", 128, 128, c => DrawButton(c, up: true), 128f);

    /// <summary>The buttons, by kind.</summary>
    public sealed record Buttons(GameObject Canvas, MobileInputController Left, MobileInputController Right, MobileInputController Jump);

    public static Buttons Build(Transform? parent = null)
    {
        var root = new GameObject("ControlsHud", parent);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c =>
        {
            c.SortingOrder = 10;
            c.ScaleMode = CanvasScaleMode.Expand;
            c.ReferenceResolution = Content.UI.UIBuilder.FitSize;
        });
        var safe = new GameObject("SafeArea", root.Transform);
        safe.AddComponent<RectTransform>().StretchToParent();
        safe.AddComponent<SafeArea>();
        var left = Button(safe, "BtnLeft", MobileButton.Left, Vector2.Zero, LeftCenter, "Left", flip: true);
        var right = Button(safe, "BtnRight", MobileButton.Right, Vector2.Zero, RightCenter, "Right", flip: false);
        var jump = Button(safe, "BtnJump", MobileButton.Jump, Vector2.UnitX, JumpFromBottomRight, "Jump", flip: false);
        Tutorial(safe);
        return new Buttons(root, left, right, jump);
    }

    // First level only (the component removes itself elsewhere): a hand over each button until it is first used.
    private static void Tutorial(GameObject canvas)
    {
        var tutorial = new GameObject("Tutorial", canvas.Transform);
        tutorial.AddComponent<RectTransform>().StretchToParent();
        var hints = tutorial.AddComponent<TutorialButtonsInGame>();
        hints.tutLeft = Hint(tutorial, "TutLeft", Vector2.Zero, LeftCenter, jumpHint: false);
        hints.tutRight = Hint(tutorial, "TutRight", Vector2.Zero, RightCenter, jumpHint: false);
        hints.tutJump = Hint(tutorial, "TutJump", Vector2.UnitX, JumpFromBottomRight, jumpHint: true);
    }

    private static GameObject Hint(GameObject parent, string name, Vector2 corner, Vector2 buttonCenter, bool jumpHint)
    {
        var go = new GameObject(name, parent.Transform);
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = corner;
        rt.SizeDelta = ButtonSize;
        // The hand's fingertip is the rig's origin: put it on the button's top edge.
        rt.AnchoredPosition = buttonCenter + new Vector2(0f, ButtonSize.Y * 0.35f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        go.AddComponent<SkeletonGraphicView>(v => v.CanvasUnitsPerUnit = ButtonSize.X);
        var rig = go.AddComponent<SkeletonGraphic>(s =>
        {
            s.SkeletonData = TutorialRig.Data;
            s.StartingAnimation = TutorialJump.ANIMATION_JUMP_RIGHT;
        });
        if (jumpHint) go.AddComponent<TutorialJump>(t => t.skeletonAnimation = rig);
        return go;
    }

    private static MobileInputController Button(GameObject parent, string name, MobileButton kind, Vector2 corner, Vector2 centerFromCorner, string action, bool flip)
    {
        var go = new GameObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = corner;
        rt.SizeDelta = ButtonSize;
        rt.AnchoredPosition = centerFromCorner;
        // The hit area is the button's own (almost clear) image; the picture is a child tinted on press.
        go.AddComponent<Image>(i => i.Color = new Engine.Mathematics.Color(1f, 1f, 1f, 0.01f));
        var icon = new GameObject("Icon", go.Transform);
        var irt = icon.AddComponent<RectTransform>();
        irt.StretchToParent();
        if (flip) icon.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var image = icon.AddComponent<Image>(i =>
        {
            i.RaycastTarget = false;
            i.Sprite = Sprite(kind == MobileButton.Jump ? ArrowUp : Arrow);
        });
        go.AddComponent<BtnMoveControlUI>(b => b.targetImg = image);
        var input = go.AddComponent<MobileInputController>(m => m.mobileType = kind);
        go.AddComponent<ActionButtonBinding>(b =>
        {
            b.ActionName = action;
            b.PressIfHeld = true;
        });
        return input;
    }

    private static Sprite? Sprite(ArtRecipe recipe)
    {
        var runtime = Engine.Hosting.EngineRuntime.Current;
        return runtime.IsHeadless ? null : RenderSystem.For(runtime).Art.GetSprite(recipe);
    }

    private static void DrawButton(SKCanvas c, bool up)
    {
        ArtDraw.RadialCircle(c, new SKPoint(64, 64), 60f, new SKColor(255, 255, 255, 200), new SKColor(190, 200, 220, 200), new SKColor(60, 70, 90), 5f);
        SKPoint[] right = [new(44, 34), new(92, 64), new(44, 94)];
        SKPoint[] top = [new(34, 84), new(64, 36), new(94, 84)];
        ArtDraw.Polygon(c, up ? top : right, new SKColor(60, 70, 90));
    }
}
