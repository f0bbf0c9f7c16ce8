/*
 * Builds the settings popup and registers it as an inactive prefab. Build places four toggles on
 * top, then BuildVolume adds the master volume bar and BuildBindings the table of controls, using
 * BuildRow once for each entry of KeyBindings.ActionNames. The table's height, and the position of
 * the status text and reset button under it, follow from the number of actions. BuildBindings
 * returns its panel component so that PopupSettings can hold it.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.UI;
using Rollaway.Game.Content.Menu;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Settings;
using Color = Rollaway.Engine.Mathematics.Color;
using PopupName = Rollaway.Game.Meta.Popups.PopupController.PopupName;

namespace Rollaway.Game.Content.Popups;

/// <summary>
/// The menu's settings: the switches and the master volume on top, the keys of the controls below. The panel keeps
/// within the 1280 × 1080 every window shows, so it stays whole from a tall window to a wide one without shrinking.
/// </summary>
public static class SettingsPopupTemplate
{
    public static readonly Vector2 PanelSize = new(1200f, 1000f);
    /// <summary>
    /// Rows are 64 apart and key buttons 58 high, which leaves 6 between them.
    /// </summary>
    private const float RowStep = 64f;
    private const float FirstRowY = 30f;
    /// <summary>
    /// One x per key slot, 210 apart for buttons 196 wide. BuildRow indexes this by slot, so it
    /// needs at least KeyBindings.SLOTS entries.
    /// </summary>
    private static readonly float[] SlotX = [-230f, -20f, 190f];
    private static readonly Vector2 SlotSize = new(196f, 58f);

    public static void Register(Resources resources, MenuUI menu)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(menu);
        resources.Register(PopupController.TemplatePath(PopupName.Settings),
            new Prefab(nameof(PopupName.Settings), root => Build(menu, root), active: false));
    }

    private static void Build(MenuUI menu, GameObject root)
    {
        // The toggles need the MenuUI itself; everything else here works with the builder inside
        // it.
        var ui = menu.UI;
        ui.Canvas(root, PopupTemplates.ORDER_DIALOG);
        var dimmer = ui.Dimmer(root.Transform);
        var size = PanelSize;
        var panel = ui.Panel(root.Transform, size);
        ui.Ribbon(panel.Transform, size.Y, "SETTINGS");
        var close = ui.CloseButton(panel.Transform, size);

        const float toggleY = 320f;
        MenuPopupTemplates.Toggle<ButtonSettingSound>(menu, panel.Transform, "BtnSound", MenuArt.IconSound, "SOUND", new Vector2(-390f, toggleY), 120f);
        MenuPopupTemplates.Toggle<ButtonSettingMusic>(menu, panel.Transform, "BtnMusic", MenuArt.IconMusic, "MUSIC", new Vector2(-130f, toggleY), 120f);
        MenuPopupTemplates.Toggle<ButtonSettingVibration>(menu, panel.Transform, "BtnVibration", MenuArt.IconVibration, "VIBRATE", new Vector2(130f, toggleY), 120f);
        MenuPopupTemplates.Toggle<ButtonSettingFullscreen>(menu, panel.Transform, "BtnFullscreen", MetaArt.IconFullscreen, "FULL SCREEN", new Vector2(390f, toggleY), 120f);

        BuildVolume(ui, panel.Transform, 170f);
        var bindings = BuildBindings(ui, panel.Transform);

        root.AddComponent<PopupSettings>(p =>
        {
            p.background = dimmer;
            p.popup = panel.Transform;
            p.fitToScreen = true;
            p.btnClose = close;
            p.keyBindings = bindings;
        });
    }

    private static void BuildVolume(UIBuilder ui, Transform panel, float y)
    {
        const float barWidth = 440f;
        const float barX = 40f;
        ui.Label(panel, "VolumeCaption", "VOLUME", new Vector2(-420f, y), new Vector2(220f, 60f), 38f);
        var track = ui.Image(panel, "VolumeTrack", MetaArt.SliderTrack, new Vector2(barX, y), new Vector2(barWidth, 50f), sliced: true);
        var fillImage = ui.Image(track.Transform, "Fill", MetaArt.SliderFill, Vector2.Zero, new Vector2(barWidth, 50f), sliced: true);
        var fill = fillImage.GetComponent<RectTransform>()!;
        // Anchors and pivot on the left middle pin the fill's left end to the track, so changing
        // its width makes it grow to the right only. The zero position has to be set for these
        // anchors, not the centred ones.
        fill.AnchorMin = new Vector2(0f, 0.5f);
        fill.AnchorMax = new Vector2(0f, 0.5f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = Vector2.Zero;
        var value = ui.Label(track.Transform, "TxtValue", "100%", new Vector2(0f, 2f), new Vector2(200f, 46f), 32f, Color.White, outline: 3f);
        // The buttons stand 75 beyond the bar's ends, at x −255 and 335. Being 100 wide, they
        // leave a gap of 25 to the track.
        var down = ui.Button(panel, "BtnVolumeDown", UIArt.ButtonBlue, "-", new Vector2(barX - (barWidth / 2f) - 75f, y), new Vector2(100f, 90f), 60f);
        var up = ui.Button(panel, "BtnVolumeUp", UIArt.ButtonBlue, "+", new Vector2(barX + (barWidth / 2f) + 75f, y), new Vector2(100f, 90f), 60f);
        panel.GameObject.AddComponent<MasterVolumeControl>(v =>
        {
            v.btnDown = down;
            v.btnUp = up;
            v.fill = fill;
            // The width that stands for a full bar; it must equal the track's width or the fill
            // would end short of it or run past it.
            v.fullWidth = barWidth;
            v.txtValue = value;
        });
    }

    private static KeyBindingsPanel BuildBindings(UIBuilder ui, Transform panel)
    {
        // With six actions, for example, the last row is at −290, so the well reaches from 125
        // down to −330 and the reset button's lower edge is at −475. The panel ends at −500, so a
        // seventh row, which moves everything 64 further down, would need a new layout.
        var lastRowY = FirstRowY - ((KeyBindings.ActionNames.Length - 1) * RowStep);
        var top = FirstRowY + 95f;
        var bottom = lastRowY - 40f;
        var well = ui.Image(panel, "Controls", UIArt.Well, new Vector2(0f, (top + bottom) / 2f), new Vector2(1130f, top - bottom), sliced: true);
        var node = well.Transform;
        // Rows are placed in panel units; the well is only their backdrop.
        var offset = -(top + bottom) / 2f;
        ui.Label(node, "HeadControl", "CONTROL", new Vector2(-445f, FirstRowY + 55f + offset), new Vector2(220f, 44f), 28f);
        ui.Label(node, "HeadKeys", "KEYS", new Vector2(-20f, FirstRowY + 55f + offset), new Vector2(400f, 44f), 28f);
        ui.Label(node, "HeadPad", "GAMEPAD", new Vector2(430f, FirstRowY + 55f + offset), new Vector2(240f, 44f), 28f);

        var rows = new KeyBindingRow[KeyBindings.ActionNames.Length];
        for (var r = 0; r < rows.Length; r++)
            rows[r] = BuildRow(ui, node, KeyBindings.ActionNames[r], FirstRowY - (r * RowStep) + offset);

        // Parented to the panel, so neither this nor the reset button takes the offset.
        var status = ui.Label(panel, "TxtStatus", KeyBindingsPanel.TEXT_IDLE, new Vector2(0f, bottom - 38f), new Vector2(1120f, 46f), 30f);
        var reset = ui.Button(panel, "BtnReset", UIArt.ButtonOrange, "RESET TO DEFAULTS", new Vector2(0f, bottom - 105f), new Vector2(440f, 80f), 36f);
        return well.GameObject.AddComponent<KeyBindingsPanel>(k =>
        {
            k.rows = rows;
            k.btnReset = reset;
            k.txtStatus = status;
        });
    }

    private static KeyBindingRow BuildRow(UIBuilder ui, Transform parent, string action, float y)
    {
        var node = ui.Node(parent, "Row" + action, new Vector2(0f, y), new Vector2(1100f, RowStep));
        // Only the label is upper-cased; the row component receives the action name unchanged.
        var name = ui.Label(node.Transform, "TxtName", action.ToUpperInvariant(), new Vector2(-445f, 0f), new Vector2(220f, 50f), 34f);
        var slots = new Button[KeyBindings.SLOTS];
        var texts = new Text[KeyBindings.SLOTS];
        var frames = new GameObject[KeyBindings.SLOTS];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = ui.Button(node.Transform, "BtnKey" + (i + 1), UIArt.ButtonBlue, string.Empty, new Vector2(SlotX[i], 0f), SlotSize, 32f);
            // The button creates its own label, which is looked up here so the row can change the
            // text. Inactive objects are included because the template may be inactive while it is
            // built.
            texts[i] = slots[i].GetComponentInChildren<Text>(includeInactive: true)!;
            // A thin pill: the label sits nearer the middle than on the tall buttons.
            texts[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 3f);
            // Sticks out 8 on each side, within the 14 between neighbouring slots. It starts
            // hidden, and the row gets it at the same index as its button and text.
            var frame = ui.Image(slots[i].Transform, "Capturing", MetaArt.Frame, Vector2.Zero, SlotSize + new Vector2(16f, 16f), sliced: true);
            frame.GameObject.SetActive(false);
            frames[i] = frame.GameObject;
        }
        // A plain label rather than a button, so the gamepad column only displays text.
        var pad = ui.Label(node.Transform, "TxtPad", string.Empty, new Vector2(430f, 0f), new Vector2(250f, 50f), 26f, Color.FromBytes(0x6A, 0x4C, 0x36));
        return node.AddComponent<KeyBindingRow>(row =>
        {
            row.actionName = action;
            row.txtName = name;
            row.slots = slots;
            row.txtSlots = texts;
            row.objCapturing = frames;
            row.txtPad = pad;
        });
    }
}
