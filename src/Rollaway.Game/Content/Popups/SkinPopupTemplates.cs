/*
 * Builds the skin shop and the free-skin offer as prefabs, which Register stores in Resources
 * under the paths PopupController derives from their names. Each builder lays out its widgets
 * first and adds its controller component last, handing it the finished references, so layout
 * lives here and behaviour in the controllers. The shop also receives a shared tile prefab, which
 * it passes to its scroll component together with three groups that start with no tiles in them.
 */
using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Engine.UI;
using Rollaway.Game.Content.Menu;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Skins;
using PopupName = Rollaway.Game.Meta.Popups.PopupController.PopupName;

namespace Rollaway.Game.Content.Popups;

/// <summary>The skin shop (preview and actions on the left, the scrolling grid of every skin on the right) and the free-skin offer.</summary>
public static class SkinPopupTemplates
{
    /// <summary>
    /// Used for both the tile's own rectangle and the grid's cells, so the two sizes stay equal.
    /// </summary>
    public const float TileSize = 170f;
    /// <summary>
    /// Six tiles and five gaps take 6 * 170 + 5 * 14 = 1090 units, which fits the 1100 left of the
    /// 1160-wide scroll view after 30 of padding on each side. A seventh column would need 1274.
    /// </summary>
    public const int Columns = 6;
    private const float TileGap = 14f;

    /// <summary>
    /// Both arguments are checked before anything is registered. The build delegates capture the
    /// builder and the menu helper, so these stay referenced for as long as the prefabs do.
    /// </summary>
    public static void Register(Resources resources, UIBuilder ui)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(ui);
        var menu = new MenuUI(ui);
        // Not stored in Resources: the shop's builder captures it and is its only route to the
        // grid.
        var tile = new Prefab("SkinTile", root => BuildTile(ui, root));
        Put(resources, PopupName.Skin, root => BuildShop(menu, root, tile));
        Put(resources, PopupName.GetFreeSkin, root => BuildFreeSkin(menu, root));
    }

    /// <summary>
    /// Taking the key from PopupController.TemplatePath keeps the path format in one place. Popups
    /// are marked inactive, while the tile prefab keeps the parameter's default.
    /// </summary>
    private static void Put(Resources resources, PopupName name, Action<GameObject> build) =>
        resources.Register(PopupController.TemplatePath(name), new Prefab(name.ToString(), build, active: false));

    private static void BuildTile(UIBuilder ui, GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(TileSize, TileSize);
        var back = root.AddComponent<Image>(i =>
        {
            i.Sprite = ui.Sprite(MetaArt.Tile);
            i.Type = ImageType.Sliced;
        });
        var button = root.AddComponent<Button>(b => b.TargetGraphic = back);
        var preview = SkinPreview.Build(root.Transform, "Ball", new Vector2(0f, -4f), TileSize * 0.78f);
        var locked = ui.Image(root.Transform, "Locked", MetaArt.Lock, new Vector2(48f, -48f), new Vector2(62f, 62f));
        var current = ui.Image(root.Transform, "Current", MetaArt.Tick, new Vector2(52f, 52f), new Vector2(56f, 56f));
        // The frame is 10 units larger than the tile, so it sticks out 5 on each side. Two framed
        // neighbours would still have 4 of the 14-unit gap between them.
        var selected = ui.Image(root.Transform, "Selected", MetaArt.Frame, Vector2.Zero, new Vector2(TileSize + 10f, TileSize + 10f), sliced: true);
        root.AddComponent<SkinItemUI>(s =>
        {
            s.objLocked = locked.GameObject;
            s.objCurrent = current.GameObject;
            s.objSelected = selected.GameObject;
            s.skeletonBall = preview;
            s.button = button;
        });
    }

    private static void BuildShop(MenuUI menu, GameObject root, Prefab tile)
    {
        var ui = menu.UI;
        ui.Canvas(root, PopupTemplates.ORDER_DIALOG);
        var dimmer = ui.Dimmer(root.Transform);
        var size = new Vector2(1780f, 960f);
        var panel = ui.Panel(root.Transform, size);
        ui.Ribbon(panel.Transform, size.Y, "SKINS");
        var close = ui.CloseButton(panel.Transform, size);

        // Centre of the left column. The 500-wide well spans -840 to -340, just clear of the
        // scroll view, which starts at 250 - 580 = -330.
        const float leftX = -590f;
        var well = ui.Image(panel.Transform, "Well", UIArt.Well, new Vector2(leftX, 110f), new Vector2(500f, 500f), sliced: true);
        ui.Image(well.Transform, "Rays", UIArt.Rays, Vector2.Zero, new Vector2(480f, 480f)).GameObject.AddComponent<UISpin>();
        var preview = SkinPreview.Build(well.Transform, "SkinBall", new Vector2(0f, -10f), 400f);
        preview.UseHand();
        var archive = ui.Label(panel.Transform, "TxtArchive", string.Empty, new Vector2(leftX, -225f), new Vector2(520f, 110f), 34f);

        // One row shared by four buttons. SELECT and WEARING have the same rectangle, and the buy
        // and TRY pair, 14 units apart, overlaps it. Nothing here hides any of them, so which ones
        // show is up to the code holding the references.
        var buttonY = -350f;
        var select = ui.Button(panel.Transform, "BtnSelect", UIArt.ButtonGreen, "SELECT", new Vector2(leftX, buttonY), new Vector2(420f, 130f), 56f);
        var selected = ui.Button(panel.Transform, "BtnSelected", UIArt.ButtonGrey, "WEARING", new Vector2(leftX, buttonY), new Vector2(420f, 130f), 52f);
        // WEARING only reports a state, so it takes no clicks.
        selected.Interactable = false;
        var buySize = new Vector2(250f, 130f);
        // The caption is empty because the coin picture and the separate price label fill the
        // button.
        var buy = ui.Button(panel.Transform, "BtnBuyCoin", UIArt.ButtonOrange, string.Empty, new Vector2(leftX - 132f, buttonY), buySize, 50f);
        ui.Image(buy.Transform, "Coin", UIArt.Coin, new Vector2(-78f, 4f), new Vector2(70f, 70f));
        var price = ui.Label(buy.Transform, "TxtPrice", "0", new Vector2(32f, 6f), new Vector2(160f, 90f), 50f, Color.White, outline: 3.5f);
        var (tryButton, _) = menu.IconButton(panel.Transform, "BtnWatchVideo", UIArt.ButtonBlue, MenuArt.IconVideo, "TRY", new Vector2(leftX + 132f, buttonY), buySize, 50f);

        // The grid: one header and one group per kind of skin, stacked in a masked scroll view.
        var view = ui.Image(panel.Transform, "ScrollView", UIArt.Well, new Vector2(250f, -30f), new Vector2(1160f, 800f), sliced: true);
        // Lets a drag that starts between tiles hit the view and so reach the ScrollRect.
        view.RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        // Anchored across the top edge with a top pivot, the content matches the view's width and
        // grows downwards from the top as rows are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.GameObject.AddComponent<VerticalLayoutGroup>(v =>
        {
            v.Spacing = 10f;
            v.Padding = new RectOffset(30, 30, 20, 30);
        });
        // Takes the height from the layout. With both vertical anchors at 1 and a zero SizeDelta,
        // the content would otherwise have no height to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;
        scroll.Viewport = view.GetComponent<RectTransform>();

        // The order of these three calls is the order of the sections from top to bottom.
        var coins = Group(ui, content.Transform, "CoinGroup", "SHOP");
        var missions = Group(ui, content.Transform, "AchievementGroup", "MISSIONS");
        var premium = Group(ui, content.Transform, "PremiumGroup", "PREMIUM");
        var grid = view.GameObject.AddComponent<ScrollViewAllBall>(s =>
        {
            s.itemBallPrefab = tile;
            s.coinGroup = coins;
            s.premiumGroup = premium;
            s.achievementGroup = missions;
            s.viewContent = content;
        });
        _ = grid;

        root.AddComponent<SkinUIController>(p =>
        {
            p.background = dimmer;
            p.popup = panel.Transform;
            p.fitToScreen = true;
            p.btnClose = close;
            p.btnSelect = select;
            p.btnSelected = selected;
            p.btnBuyCoin = buy;
            p.txtPrice = price;
            p.btnWatchVideo = tryButton;
            p.txtArchive = archive;
            p.skinBall = preview;
        });
    }

    /// <summary>
    /// The title is a sibling of the grid node, not its child, so the vertical layout stacks it
    /// above the grid and it doesn't take up a tile's cell. Its zero position is only a start
    /// value, as the layout places it.
    /// </summary>
    private static GroupBall Group(UIBuilder ui, Transform content, string name, string title)
    {
        ui.Label(content, name + "Title", title, Vector2.Zero, new Vector2(400f, 64f), 44f, Color.White, outline: 3.5f, alignment: TextAnchor.MiddleLeft);
        var node = new GameObject(name, content);
        node.AddComponent<RectTransform>();
        node.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(TileSize, TileSize);
            g.Spacing = new Vector2(TileGap, TileGap);
            // The column count is fixed and the rows follow from the number of tiles: 13 tiles
            // make 3 rows, 3 * 170 + 2 * 14 = 538 units high.
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = Columns;
        });
        return node.AddComponent<GroupBall>();
    }

    private static void BuildFreeSkin(MenuUI menu, GameObject root)
    {
        var ui = menu.UI;
        ui.Canvas(root, PopupTemplates.ORDER_DIALOG);
        var dimmer = ui.Dimmer(root.Transform);
        var size = new Vector2(960f, 760f);
        var panel = ui.Panel(root.Transform, size);
        ui.Ribbon(panel.Transform, size.Y, "FREE SKIN!");
        var close = ui.CloseButton(panel.Transform, size);
        var well = ui.Image(panel.Transform, "Well", UIArt.Well, new Vector2(0f, 60f), new Vector2(440f, 400f), sliced: true);
        ui.Image(well.Transform, "Rays", UIArt.Rays, Vector2.Zero, new Vector2(440f, 440f)).GameObject.AddComponent<UISpin>();
        var preview = SkinPreview.Build(well.Transform, "SpineBall", Vector2.Zero, 340f);
        preview.UseHand();
        ui.Label(panel.Transform, "Caption", "Watch a video to own this skin!", new Vector2(0f, -190f), new Vector2(860f, 70f), 42f);
        // The button's top edge, -290 + 65 = -225, meets the caption's bottom edge, -190 - 35 =
        // -225. Making either taller means moving the other, and only 25 units remain below the
        // button.
        var (watch, _) = menu.IconButton(panel.Transform, "BtnWatchVideo", UIArt.ButtonGreen, MenuArt.IconVideo, "GET IT", new Vector2(0f, -290f), new Vector2(440f, 130f), 54f);
        root.AddComponent<GetSkinController>(p =>
        {
            p.background = dimmer;
            p.popup = panel.Transform;
            p.fitToScreen = true;
            p.btnClose = close;
            p.btnWatchVideo = watch;
            p.spineBall = preview;
        });
    }
}
