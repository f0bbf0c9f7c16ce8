/*
 * Builds the notice, the reward popup and two loading screens in code and registers each as an
 * inactive prefab. Register creates one UIBuilder that all four build callbacks share, and Put
 * derives both the path and the prefab name from the PopupName value. Every build method starts
 * with a canvas at its sorting order, creates the visuals, then attaches the controlling component
 * with references to them. Both loading screens come from one generic method and differ only in
 * component type.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.UI;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.SceneFlow;
using PopupName = Rollaway.Game.Meta.Popups.PopupController.PopupName;

namespace Rollaway.Game.Content.Popups;

/// <summary>The popup templates of the framework itself (notice, reward, the two loading screens), registered under "Popup/".</summary>
/// <remarks>
/// Templates are inactive prefabs: the controller activates a copy to show it. Each is its own canvas; notices sit above
/// dialogs and loading screens above everything.
/// </remarks>
public static class PopupTemplates
{
    public const int ORDER_DIALOG = 20;
    public const int ORDER_NOTICE = 60;
    public const int ORDER_LOADING = 100;

    public static void Register(Resources resources, ArtCache art)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var ui = new UIBuilder(art);
        Put(resources, PopupName.Message, root => BuildMessage(ui, root));
        Put(resources, PopupName.PopupReward, root => BuildReward(ui, root));
        Put(resources, PopupName.Loading, root => BuildLoading<LoadingSceneFlash>(ui, root, (s, a) => s.animLoading = a));
        Put(resources, PopupName.Loading2, root => BuildLoading<LoadingScene2>(ui, root, (s, a) => s.animLoading = a));
    }

    /// <summary>
    /// A template is found by the path computed from its enum value, so registering through the
    /// same TemplatePath call keeps both sides in step.
    /// </summary>
    private static void Put(Resources resources, PopupName name, Action<GameObject> build) =>
        resources.Register(PopupController.TemplatePath(name), new Prefab(name.ToString(), build, active: false));

    private static void BuildMessage(UIBuilder ui, GameObject root)
    {
        ui.Canvas(root, ORDER_NOTICE);
        // A notice never blocks the screen: only its banner is drawn, and it catches no pointer.
        var anchor = new GameObject("Top", root.Transform).AddComponent<RectTransform>();
        anchor.AnchorMin = new Vector2(0f, 1f);
        anchor.AnchorMax = new Vector2(1f, 1f);
        anchor.SizeDelta = new Vector2(0f, 0f);
        anchor.AnchoredPosition = new Vector2(0f, -130f);
        var banner = ui.Image(anchor.Transform, "BoundMess", UIArt.Banner, Vector2.Zero, new Vector2(1180f, 140f), sliced: true);
        var text = ui.Label(banner.Transform, "TextMess", string.Empty, new Vector2(0f, 4f), new Vector2(1100f, 110f), 46f, Color.White, outline: 3f);
        root.AddComponent<NoticeMessage>(n =>
        {
            n.boundMess = banner.Transform;
            n.textMess = text;
        });
    }

    private static void BuildReward(UIBuilder ui, GameObject root)
    {
        ui.Canvas(root, ORDER_DIALOG);
        var dimmer = ui.Dimmer(root.Transform);
        var size = new Vector2(960f, 700f);
        var panel = ui.Panel(root.Transform, size);
        ui.Ribbon(panel.Transform, size.Y, "REWARD");

        var well = ui.Image(panel.Transform, "Well", UIArt.Well, new Vector2(0f, 70f), new Vector2(420f, 300f), sliced: true);
        var rays = ui.Image(well.Transform, "Rays", UIArt.Rays, Vector2.Zero, new Vector2(380f, 380f));
        rays.GameObject.AddComponent<UISpin>();
        // Built after the rays so that the icons are drawn over them.
        var rewardUI = RewardIcons.Build(ui, well.Transform, Vector2.Zero, 200f);

        var text = ui.Label(panel.Transform, "TxtReward", string.Empty, new Vector2(0f, -140f), new Vector2(880f, 80f), 44f);
        // GET covers −180 to 180 and overlaps both buttons below, which sit side by side with a
        // gap of 20. It is therefore an alternative to that pair, and all three go to
        // PopupGetReward.
        var get = ui.Button(panel.Transform, "BtnGet", UIArt.ButtonGreen, "GET", new Vector2(0f, -262f), new Vector2(360f, 124f), 54f);
        var x2 = ui.Button(panel.Transform, "BtnGetX2", UIArt.ButtonOrange, "GET X2", new Vector2(190f, -262f), new Vector2(360f, 124f), 54f);
        var noThanks = ui.Button(panel.Transform, "BtnNoThanks", UIArt.ButtonGrey, "NO THANKS", new Vector2(-190f, -262f), new Vector2(360f, 124f), 42f);

        root.AddComponent<PopupGetReward>(p =>
        {
            p.background = dimmer;
            p.popup = panel.Transform;
            p.txtReward = text;
            p.btnGet = get;
            p.btnGetX2 = x2;
            p.btnNoThanks = noThanks;
            p.rewardItemUI = rewardUI;
        });
    }

    /// <summary>
    /// The constraint gives access to the base class's canvas group, while link stores the animator
    /// on the concrete screen type.
    /// </summary>
    private static void BuildLoading<T>(UIBuilder ui, GameObject root, Action<T, Animator> link) where T : LoadingScene, new()
    {
        ui.Canvas(root, ORDER_LOADING);
        var group = root.AddComponent<CanvasGroup>();
        var backdrop = new GameObject("Backdrop", root.Transform);
        backdrop.AddComponent<RectTransform>().StretchToParent();
        backdrop.AddComponent<Image>(i => i.Sprite = ui.Sprite(UIArt.LoadingBackdrop));

        ui.Label(root.Transform, "Title", "ROLLAWAY", new Vector2(0f, 170f), new Vector2(1400f, 200f), 150f, Color.FromBytes(0xFF, 0xD8, 0x4A), outline: 8f);
        var caption = ui.Label(root.Transform, "Caption", "LOADING", new Vector2(0f, -250f), new Vector2(800f, 90f), 56f, Color.White, outline: 3.5f);

        ui.Image(root.Transform, "Track", UIArt.Well, new Vector2(0f, -110f), new Vector2(760f, 56f), sliced: true);
        var ball = ui.Image(root.Transform, "Ball", UIArt.Ball, new Vector2(-330f, -70f), new Vector2(120f, 120f));
        var dots = new Image[3];
        for (var i = 0; i < dots.Length; i++)
            dots[i] = ui.Image(caption.Transform, "Dot" + i, UIArt.Dot, new Vector2(175f + (i * 38f), -14f), new Vector2(26f, 26f));

        // One sweep: the ball rolls from the left end of the track to the right end and stays there, so it reads as
        // progress; the loading screen times the sweep to its minimum showing. The dots pulse in turn meanwhile.
        var controller = new AnimatorController("LoadingScreen");
        // The controller is made anew on each build because its sampler captures this copy's ball
        // and dots; a shared one would move the objects of another copy. Both screen types use the
        // state name from LoadingScene2.
        var state = controller.AddState(LoadingScene2.ANIM_STATE, length: 1f, loop: false);
        var ballTransform = ball.Transform;
        state.Sampler = (_, t) =>
        {
            var along = Math.Clamp(t, 0f, 1f);
            // Starts fast and slows to a stop, as 2t − t². Halfway through, eased is 0.75, which
            // puts the ball at x 165 after 405° of its 540° turn.
            var eased = along * (2f - along);
            ballTransform.LocalPosition = new Vector3(-330f + (660f * eased), 0f, 0f);
            ballTransform.LocalEulerZ = -eased * 360f * 1.5f;
            for (var i = 0; i < dots.Length; i++)
            {
                // Each dot runs three cycles per sweep and lags 0.22 of a cycle behind the one
                // before. The remainder keeps the sign of its left operand, so early values are
                // negative: dot 1 at t = 0 gives −0.22, which is lifted to 0.78.
                var k = ((t * 3f) - (i * 0.22f)) % 1f;
                if (k < 0f) k += 1f;
                // A triangular pulse: full alpha at k = 0.3, falling to the floor of 0.25 once k
                // is a third of a cycle away. The 0.78 above therefore gives 0.25.
                dots[i].Alpha = 0.25f + (0.75f * MathF.Max(0f, 1f - (MathF.Abs(k - 0.3f) * 3f)));
            }
        };
        var animator = root.AddComponent<Animator>(a =>
        {
            a.Controller = controller;
            // Keeps the sweep running while game time is slowed or stopped.
            a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        });
        root.AddComponent<T>(s =>
        {
            s.canvasGroup = group;
            link(s, animator);
        });
    }
}
