/*
 * Registers the menu's popups as inactive prefabs whose build callbacks assemble the interface in
 * code. Register creates one MenuUI, uses it for the pause and rating popups built here, and
 * passes it or its UIBuilder to the other templates. A builder lays out canvas, dimmer, panel and
 * controls first, then adds the popup component and hands it references to those objects.
 * Positions are offsets with y pointing up.
 */
using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.UI;
using Rollaway.Game.Content.Popups;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Meta.Menu;
using Rollaway.Game.Meta.Pause;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Settings;
using PopupName = Rollaway.Game.Meta.Popups.PopupController.PopupName;

namespace Rollaway.Game.Content.Menu;

/// <summary>The pause popup (with the sound, music and vibration switches), the rating prompt, the settings and the menu's shop, calendar and wheel, registered under "Popup/".</summary>
public static class MenuPopupTemplates
{
    public static void Register(Resources resources, ArtCache art)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var ui = new MenuUI(new UIBuilder(art));
        Put(resources, PopupName.Pause, root => BuildPause(ui, root));
        Put(resources, PopupName.RateUs, root => BuildRateUs(ui, root));
        SettingsPopupTemplate.Register(resources, ui);
        SkinPopupTemplates.Register(resources, ui.UI);
        DailyPopupTemplate.Register(resources, ui.UI);
        LuckySpinTemplate.Register(resources, ui.UI);
    }

    /// <summary>
    /// The path comes from PopupController.TemplatePath, so registration follows the controller's
    /// own naming. The prefab is registered inactive.
    /// </summary>
    private static void Put(Resources resources, PopupName name, Action<GameObject> build) =>
        resources.Register(PopupController.TemplatePath(name), new Prefab(name.ToString(), build, active: false));

    private static void BuildPause(MenuUI menu, GameObject root)
    {
        var ui = menu.UI;
        ui.Canvas(root, PopupTemplates.ORDER_DIALOG);
        var dimmer = ui.Dimmer(root.Transform);
        var size = new Vector2(1000f, 780f);
        var panel = ui.Panel(root.Transform, size);
        ui.Ribbon(panel.Transform, size.Y, "PAUSE");

        var buttonSize = new Vector2(296f, 150f);
        // The three buttons are 296 wide and 318 apart, which leaves gaps of 22. The outer edges
        // reach 318 + 148 = 466, inside the panel's half width of 500.
        var home = Labelled(menu, panel.Transform, "BtnHome", UIArt.ButtonBlue, MenuArt.IconHome, "HOME", new Vector2(-318f, 130f), buttonSize);
        var restart = Labelled(menu, panel.Transform, "BtnRestart", UIArt.ButtonOrange, MenuArt.IconRestart, "RETRY", new Vector2(0f, 130f), buttonSize);
        var skip = Labelled(menu, panel.Transform, "BtnSkip", UIArt.ButtonGreen, MenuArt.IconSkip, "SKIP", new Vector2(318f, 130f), buttonSize);
        // Takes the button's size to find its top right corner: 148 - 18 and 75 - 10 place the
        // badge at (130, 65).
        menu.VideoBadge(skip.Transform, buttonSize);

        ui.Label(panel.Transform, "Settings", "SETTINGS", new Vector2(0f, -20f), new Vector2(600f, 60f), 40f);
        Toggle<ButtonSettingSound>(menu, panel.Transform, "BtnSound", MenuArt.IconSound, "SOUND", new Vector2(-250f, -130f));
        Toggle<ButtonSettingMusic>(menu, panel.Transform, "BtnMusic", MenuArt.IconMusic, "MUSIC", new Vector2(0f, -130f));
        Toggle<ButtonSettingVibration>(menu, panel.Transform, "BtnVibration", MenuArt.IconVibration, "VIBRATE", new Vector2(250f, -130f));

        var resume = ui.Button(panel.Transform, "BtnResume", UIArt.ButtonGreen, "RESUME", new Vector2(0f, -318f), new Vector2(460f, 130f), 58f);
        MenuUI.BindAction(resume, "Confirm");

        // Added last because it needs the finished controls. The resume button is assigned as
        // btnClose, so resuming and closing are one action.
        root.AddComponent<PopupPause>(p =>
        {
            p.background = dimmer;
            p.popup = panel.Transform;
            p.btnHome = home;
            p.btnRestart = restart;
            p.btnSkip = skip;
            p.btnClose = resume;
        });
    }

    /// <summary>
    /// Fixes the font size at 40 and drops the label that IconButton also returns, since the pause
    /// popup needs only the button.
    /// </summary>
    private static Button Labelled(MenuUI menu, Transform parent, string name, ArtRecipe back, ArtRecipe icon, string label, Vector2 position, Vector2 size)
    {
        var (button, _) = menu.IconButton(parent, name, back, icon, label, position, size, 40f);
        return button;
    }

    /// <summary>
    /// T selects which setting the button controls; the look is the same for all of them. A size of
    /// 140 gives an "off" slash of 140 × 0.86 = 120.4.
    /// </summary>
    internal static void Toggle<T>(MenuUI menu, Transform parent, string name, ArtRecipe icon, string caption, Vector2 position, float size = 140f) where T : ButtonSettingToggle, new()
    {
        var (button, label) = menu.RoundButton(parent, name, MenuArt.RoundBlue, icon, position, size, caption);
        // RoundButton returns a label only when it gets a caption. Its white, outlined style is
        // replaced here by dark, plain and smaller text.
        if (label is not null)
        {
            label.Color = UIBuilder.TextDark;
            label.OutlineWidth = 0f;
            label.FontSize = 34f;
        }
        var off = menu.UI.Image(button.Transform, "Off", MenuArt.OffSlash, Vector2.Zero, new Vector2(size * 0.86f, size * 0.86f));
        // The slash starts hidden, and the toggle component receives the object as objOffSetting.
        off.GameObject.SetActive(false);
        button.GameObject.AddComponent<T>(t => t.objOffSetting = off.GameObject);
    }

    private static void BuildRateUs(MenuUI menu, GameObject root)
    {
        var ui = menu.UI;
        ui.Canvas(root, PopupTemplates.ORDER_DIALOG);
        var dimmer = ui.Dimmer(root.Transform);
        var size = new Vector2(1000f, 560f);
        var panel = ui.Panel(root.Transform, size);
        ui.Ribbon(panel.Transform, size.Y, "RATE US");
        ui.Label(panel.Transform, "Question", "Enjoying Rollaway?\nTap a star to rate it!", new Vector2(0f, 80f), new Vector2(880f, 150f), 46f);
        var stars = new Button[5];
        for (var i = 0; i < stars.Length; i++)
        {
            // Subtracting 2 centres the row: i = 0 to 4 gives x = -340, -170, 0, 170 and 340.
            // Stars 150 wide then have 20 between them.
            var star = ui.Image(panel.Transform, "Star" + (i + 1), MenuArt.Star, new Vector2((i - 2) * 170f, -110f), new Vector2(150f, 150f));
            // These stars are plain images turned into buttons by hand, so pointer hits are
            // enabled explicitly, as MenuUI does for its own buttons.
            star.RaycastTarget = true;
            star.Greyscale = true;
            stars[i] = star.GameObject.AddComponent<Button>(b => b.TargetGraphic = star);
            star.GameObject.AddComponent<ButtonAnimation>();
        }
        var close = ui.CloseButton(panel.Transform, size);
        root.AddComponent<PopupRateUs>(p =>
        {
            p.background = dimmer;
            p.popup = panel.Transform;
            // The array runs from left to right, so index 0 is "Star1" and a star's rating is its
            // index plus one.
            p.btnStars = stars;
            p.btnClose = close;
        });
    }
}
