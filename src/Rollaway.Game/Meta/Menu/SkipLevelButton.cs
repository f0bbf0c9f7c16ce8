using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Skips the level just lost for a rewarded video.</summary>
public sealed class SkipLevelButton : MenuVideoButton
{
    public const string EVENT_PLACEMENT = "RewardedAds_Menu_SkipLevel";

    protected override void OnButtonClick() =>
        ShowVideo(EVENT_PLACEMENT, () => signalBus.Fire(new SignalSkipLevel()));
}
