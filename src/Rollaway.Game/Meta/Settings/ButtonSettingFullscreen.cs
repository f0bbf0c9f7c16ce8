/*
 * Backs a settings switch with DesktopSettings.FullScreen, whose setter saves the preference and
 * switches the window.
 */
using Rollaway.Engine.Injection;

namespace Rollaway.Game.Meta.Settings;

/// <summary>Switches between a window and full screen.</summary>
public sealed class ButtonSettingFullscreen : SavedSettingToggle
{
    private DesktopSettings settings = null!;

    [Inject]
    public void Construct(DesktopSettings settings) => this.settings = settings;

    /// <summary>
    /// Reads the window's live mode, not the saved preference.
    /// </summary>
    protected override bool Saved { get => settings.FullScreen; set => settings.FullScreen = value; }

    /// <summary>
    /// Empty because the FullScreen setter itself applies the change.
    /// </summary>
    protected override void OnChanged()
    {
    }
}
