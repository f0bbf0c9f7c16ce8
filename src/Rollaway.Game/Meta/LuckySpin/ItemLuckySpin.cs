using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.LuckySpin;

/// <summary>One sector of the wheel: its chance in percent, its reward, and the replacement paid when the reward is of no use.</summary>
public sealed class ItemLuckySpin
{
    public int id;
    public float percent;
    public RewardType rewardType;
    public float rewardValue;
    public RewardType replaceRewardType;
    public float replaceRewardValue;
    public string nameSkin = string.Empty;

    /// <summary>The skeleton skin name of a skin reward (set when the wheel is validated).</summary>
    public string NameSkin
    {
        get => nameSkin;
        set => nameSkin = value;
    }
}
