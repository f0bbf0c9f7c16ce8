/*
 * Start writes the coin amount on the label, and the base class calls HandleResult when a video
 * ends with its reward. Both read the same setting, so the label matches the payout while that
 * setting is unchanged.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Video;

namespace Rollaway.Game.Level.VideoItems;

/// <summary>The coin television: shows "+{0}" with the coin video's amount and pays those coins to the purse.</summary>
public sealed class ItemTVCoin : ItemTVController
{
    public const string TEXT_FORMAT = "+{0}";

    public TextRenderer? textBonus;
    private RewardedVideo rewardedVideoSetting = null!;

    [Inject]
    public void Construct(RewardedVideo rewardedVideoSetting) => this.rewardedVideoSetting = rewardedVideoSetting;

    protected override void Start()
    {
        if (textBonus is not null) textBonus.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, TEXT_FORMAT, rewardedVideoSetting.ValueVideoCoin);
    }

    /// <summary>
    /// Only fires the signal; the base marks the item paid beforehand, which keeps a second answer
    /// from paying again.
    /// </summary>
    public override void HandleResult() => signalBus.Fire(new SignalChangeCurrency(CurrencyType.Coin, rewardedVideoSetting.ValueVideoCoin));
}
