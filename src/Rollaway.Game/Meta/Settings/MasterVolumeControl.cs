/*
 * Steps the saved master volume and mirrors it as a bar width and a percentage. Both buttons go
 * through Change, which writes the setting, plays the click and redraws; Show reads the setting
 * back each time, so no second copy of the level is kept here.
 */
using System.Globalization;
using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Meta.Settings;

/// <summary>The master volume as a bar with − and + buttons, a tenth a press; a click sound lets the player hear the new level.</summary>
public sealed class MasterVolumeControl : Behaviour
{
    public Button? btnDown;
    public Button? btnUp;
    public RectTransform? fill;
    public float fullWidth = 400f;
    public Text? txtValue;

    private DesktopSettings settings = null!;
    private SoundManager soundManager = null!;

    [Inject]
    public void Construct(DesktopSettings settings, SoundManager soundManager)
    {
        this.settings = settings;
        this.soundManager = soundManager;
    }

    protected override void Awake()
    {
        btnDown?.OnClick.AddListener(() => Change(-DesktopSettings.VolumeStep));
        btnUp?.OnClick.AddListener(() => Change(DesktopSettings.VolumeStep));
    }

    protected override void OnEnable() => Show();

    public void Change(float by)
    {
        settings.MasterVolume += by;
        soundManager.PlayEffect(soundManager.soundClips.Click, 1f, false);
        Show();
    }

    private void Show()
    {
        var v = settings.MasterVolume;
        // Only the width follows the volume: at 0.7 and a fullWidth of 400 the bar is 280 wide,
        // its height kept.
        if (fill is not null) fill.SizeDelta = new Vector2(fullWidth * v, fill.SizeDelta.Y);
        // Rounds before the cast, which alone would cut a float product such as 69.99999 down to
        // 69.
        if (txtValue is not null) txtValue.Value = ((int)MathF.Round(v * 100f)).ToString(CultureInfo.CurrentCulture) + "%";
    }
}
