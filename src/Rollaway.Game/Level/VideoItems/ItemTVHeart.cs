/*
 * Start labels the set with the heart amount, and the touch and video flow inherited from the base
 * ends in HandleResult, which announces the same setting's amount as a currency change.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Video;

namespace Rollaway.Game.Level.VideoItems;

/// <summary>The heart television: shows the heart video's amount as a plain number and pays those hearts.</summary>
public sealed class ItemTVHeart : ItemTVController
{
    public TextRenderer? textBonus;
    private RewardedVideo rewardedVideoSetting = null!;

    [Inject]
    public void Construct(RewardedVideo rewardedVideoSetting) => this.rewardedVideoSetting = rewardedVideoSetting;

    protected override void Start()
    {
        if (textBonus is not null) textBonus.Text = rewardedVideoSetting.ValueVideoHeart.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs before the base deactivates the object, so listeners to this signal react while the
    /// item is still active.
    /// </summary>
    public override void HandleResult() => signalBus.Fire(new SignalChangeCurrency(CurrencyType.Heart, rewardedVideoSetting.ValueVideoHeart));
}
