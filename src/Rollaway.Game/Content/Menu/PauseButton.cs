using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Meta.Pause;

namespace Rollaway.Game.Content.Menu;

/// <summary>
/// The gameplay HUD's pause button, in the top-right corner of a canvas's safe area; Escape, P and the gamepad's Start
/// press it when no popup is open.
/// </summary>
public static class PauseButton
{
    public const float Size = 150f;

    public static BtnPauseGame Build(UIBuilder ui, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(canvas);
        var menu = new MenuUI(ui);
        var corner = menu.Anchored(canvas, "PauseCorner", new Vector2(1f, 1f), new Vector2(-(Size * 0.5f) - 40f, -(Size * 0.5f) - 36f), new Vector2(Size, Size));
        var (button, _) = menu.RoundButton(corner.Transform, "BtnPause", MenuArt.RoundBlue, MenuArt.IconPause, Vector2.Zero, Size);
        // An open popup's dimmer covers the button, so Escape then closes the popup instead of pausing again.
        MenuUI.BindAction(button, "Back");
        MenuUI.BindAction(button, "Pause");
        return button.GameObject.AddComponent<BtnPauseGame>();
    }
}
