namespace Rollaway.Game.Meta.Settings;

/// <summary>A settings switch over one saved on/off setting: shows it at every enable, flips and saves it on click.</summary>
public abstract class SavedSettingToggle : ButtonSettingToggle
{
    /// <summary>The saved setting this switch shows and changes.</summary>
    protected abstract bool Saved { get; set; }

    protected override void OnEnableToggle()
    {
        isEnable = Saved;
        UpdateState();
    }

    public override void ChangeState()
    {
        isEnable = !isEnable;
        Saved = isEnable;
        OnChanged();
        UpdateState();
    }

    /// <summary>Runs after a click has saved the new setting, before it is shown.</summary>
    protected abstract void OnChanged();
}
