/*
 * Builds the lucky wheel popup and registers it as an inactive prefab. Register reads the reward
 * table once for its length, which fixes the number of sectors on the painted face. The sector
 * prefab is not registered by itself but handed to CreateSpinItems together with the node that
 * holds the rewards. Face and rewards hang under one rotating node, while hub and pointer belong
 * to the panel and stay still.
 */
using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.UI;
using Rollaway.Game.Content.Menu;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Meta.LuckySpin;
using Rollaway.Game.Meta.Popups;
using PopupName = Rollaway.Game.Meta.Popups.PopupController.PopupName;

namespace Rollaway.Game.Content.Popups;

/// <summary>The lucky wheel: a face of as many sectors as the wheel table has, a pointer on top, the spin buttons below.</summary>
/// <remarks>Sector i's picture sits straight up inside its own node, which the wheel turns by −i sector widths, so it lines up with the face's sector i.</remarks>
public static class LuckySpinTemplate
{
    public const float WheelSize = 660f;

    public static void Register(Resources resources, UIBuilder ui)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(ui);
        // Only the length is kept, so a table changed after registration does not alter the face.
        // The reward settings must be loadable by the time this runs.
        var sectors = LuckySpinSetting.Load(resources).listSpinRewards.Length;
        var sector = new Prefab("SpinSector", root => BuildSector(ui, root));
        resources.Register(PopupController.TemplatePath(PopupName.LuckySpin),
            new Prefab(nameof(PopupName.LuckySpin), root => Build(ui, root, sectors, sector), active: false));
    }

    private static void BuildSector(UIBuilder ui, GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        // As large as the wheel and sharing its centre, so turning the node carries its picture
        // around the hub.
        rt.SizeDelta = new Vector2(WheelSize, WheelSize);
        // The icons sit 244 from the centre and the value text 165. The face's painted radius is
        // about 309 at this size (240 of 256 pixels), so even the skin preview, 1.3 times the icon
        // size, stays inside the rim.
        var icons = RewardIcons.Build(ui, root.Transform, new Vector2(0f, WheelSize * 0.37f), 84f);
        var text = ui.Label(root.Transform, "TxtValue", string.Empty, new Vector2(0f, WheelSize * 0.25f), new Vector2(200f, 80f), 30f, Color.White, outline: 3f);
        root.AddComponent<ItemLuckySpinUI>(s =>
        {
            s.rewardItemUI = icons;
            s.txtValue = text;
        });
    }

    private static void Build(UIBuilder ui, GameObject root, int sectors, Prefab sector)
    {
        var menu = new MenuUI(ui);
        ui.Canvas(root, PopupTemplates.ORDER_DIALOG);
        var dimmer = ui.Dimmer(root.Transform);
        var size = new Vector2(960f, 1010f);
        var panel = ui.Panel(root.Transform, size);
        ui.Ribbon(panel.Transform, size.Y, "LUCKY SPIN");
        var close = ui.CloseButton(panel.Transform, size);

        var wheel = ui.Node(panel.Transform, "SpinRotate", new Vector2(0f, 40f), new Vector2(WheelSize, WheelSize));
        // MetaArt.Wheel throws below 1, so an empty reward table still gets a face with a single
        // sector.
        ui.Image(wheel.Transform, "Face", MetaArt.Wheel(Math.Max(1, sectors)), Vector2.Zero, new Vector2(WheelSize, WheelSize));
        var rewards = ui.Node(wheel.Transform, "Rewards", Vector2.Zero, new Vector2(WheelSize, WheelSize));
        var creator = wheel.AddComponent<CreateSpinItems>(c =>
        {
            c.itemPrefab = sector;
            c.rewardTransform = rewards.Transform;
        });
        ui.Image(panel.Transform, "Hub", MetaArt.Hub, new Vector2(0f, 40f), new Vector2(130f, 130f));
        // Centred at y 380 and 120 high, the pointer spans 320 to 440, so its tip reaches over the
        // wheel's top edge at 370.
        ui.Image(panel.Transform, "Pointer", MetaArt.Pointer, new Vector2(0f, 40f + (WheelSize / 2f) + 10f), new Vector2(90f, 120f));

        var buttonSize = new Vector2(420f, 130f);
        var (spin, _) = menu.IconButton(panel.Transform, "BtnSpin", UIArt.ButtonOrange, MenuArt.IconVideo, "SPIN", new Vector2(0f, -400f), buttonSize, 56f);
        // Has the same place, size, caption and key action as the other spin button; only the
        // colour, the icon and the ticket label tell them apart. A change to one's position
        // belongs in both.
        var (free, _) = menu.IconButton(panel.Transform, "BtnSpinFree", UIArt.ButtonGreen, UIArt.Ticket, "SPIN", new Vector2(0f, -400f), buttonSize, 56f);
        var tickets = ui.Label(free.Transform, "TxtTicket", string.Empty, new Vector2(buttonSize.X / 2f, buttonSize.Y / 2f), new Vector2(120f, 60f), 40f,
            Color.FromBytes(0xFF, 0xE0, 0x5A), outline: 3.5f);
        MenuUI.BindAction(spin, "Confirm");
        MenuUI.BindAction(free, "Confirm");

        root.AddComponent<LuckySpinUIController>(p =>
        {
            p.background = dimmer;
            p.popup = panel.Transform;
            p.fitToScreen = true;
            p.btnClose = close;
            p.spinRotate = wheel.Transform;
            p.creator = creator;
            p.btnSpin = spin;
            p.btnSpinFree = free;
            p.txtTicket = tickets;
        });
    }
}
