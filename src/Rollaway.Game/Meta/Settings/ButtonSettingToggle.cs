using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Meta.Settings;

/// <summary>A settings switch: shows the saved setting when enabled and flips it when clicked (after the click sound).</summary>
/// <remarks>
/// The "off" overlay is hidden while the setting is on; when it is off the overlay pops in, scaled from 0 to 1 in
/// 0.35 s with an out-bounce, on real time so it also plays in the paused game. A new state stops a pop still running.
/// The saved setting is read at every enable, so toggles in several screens always agree.
/// </remarks>
public abstract class ButtonSettingToggle : SoundClickButton
{
    public const float ShowOffSeconds = 0.35f;

    /// <summary>The "off" overlay.</summary>
    public GameObject? objOffSetting;
    public bool isEnable;
    protected SignalBus signalBus = null!;
    private Tweener? showOff;

    [Inject]
    public void Constructor(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void OnButtonClick() => ChangeState();

    protected override void OnEnable()
    {
        base.OnEnable();
        OnEnableToggle();
    }

    /// <summary>Reads the saved setting into <see cref="isEnable"/> and shows it.</summary>
    protected virtual void OnEnableToggle() => UpdateState();

    /// <summary>Flips the setting, saves it and shows it.</summary>
    public virtual void ChangeState() => UpdateState();

    protected void UpdateState()
    {
        if (objOffSetting is null) return;
        showOff?.Kill();
        showOff = null;
        if (isEnable)
        {
            objOffSetting.SetActive(false);
            return;
        }
        objOffSetting.SetActive(true);
        objOffSetting.Transform.LocalScale = System.Numerics.Vector3.Zero;
        showOff = objOffSetting.Transform.TweenScale(1f, ShowOffSeconds).SetEase(Ease.OutBounce).SetUpdate(realTime: true);
    }
}
