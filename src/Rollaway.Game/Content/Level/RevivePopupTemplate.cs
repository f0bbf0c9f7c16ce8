using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.UI;
using Rollaway.Game.Ball;
using Rollaway.Game.Content.Ball;
using Rollaway.Game.Content.Popups;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Level;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Content.Level;

/// <summary>
/// The revive popup's template ("Popup/Revive"): the ball rig popping in with its revive clip (the popup dresses it in the worn
/// skin), the offer, a video button and the close button.
/// </summary>
public static class RevivePopupTemplate
{
    public static void Register(Resources resources, ArtCache art)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var ui = new UIBuilder(art);
        resources.Register(PopupController.TemplatePath(PopupController.PopupName.Revive),
            new Prefab(nameof(PopupController.PopupName.Revive), root => Build(ui, root), active: false));
    }

    private static void Build(UIBuilder ui, GameObject root)
    {
        ui.Canvas(root, PopupTemplates.ORDER_DIALOG);
        var dimmer = ui.Dimmer(root.Transform);
        var size = new Vector2(900f, 660f);
        var panel = ui.Panel(root.Transform, size);
        ui.Ribbon(panel.Transform, size.Y, "REVIVE?");
        var ball = Player(ui, panel.Transform);
        ui.Label(panel.Transform, "TxtOffer", "Watch a video to get a heart\nand go on from the last flag", new Vector2(0f, -70f), new Vector2(800f, 130f), 42f);
        var revive = ui.Button(panel.Transform, "BtnRevive", UIArt.ButtonGreen, "REVIVE", new Vector2(0f, -230f), new Vector2(420f, 130f), 56f);
        var close = ui.CloseButton(panel.Transform, size);
        root.AddComponent<PopupRevive>(p =>
        {
            p.background = dimmer;
            p.popup = panel.Transform;
            p.btnClose = close;
            p.btnRevive = revive;
            p.skeletonPlayer = ball;
        });
    }

    private static SkeletonGraphic Player(UIBuilder ui, Transform panel)
    {
        var go = ui.Node(panel, "SkeletonPlayer", new Vector2(0f, 95f), new Vector2(240f, 240f));
        // The view goes first so the graphic keeps it; one rig unit (the body) is 150 canvas pixels, leaving room for the hands.
        go.AddComponent<SkeletonGraphicView>(v => v.CanvasUnitsPerUnit = 150f);
        return go.AddComponent<SkeletonGraphic>(g =>
        {
            g.SkeletonData = BallRig.Data;
            g.InitialSkinName = BallSkins.DefaultSkin;
            g.StartingAnimation = BallAnimations.Revive;
            g.StartingLoop = false;
        });
    }
}
