/*
 * Wires a click on the object's Button to Show, which either asks the injected ad service to load
 * a video or shows the loaded one; the closing callback then counts a reward and updates the
 * label.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;

namespace Rollaway.Game.Sandbox;

/// <summary>Plays a rewarded video through the game's ad service and says how it ended.</summary>
internal sealed class SandboxVideoButton : Behaviour
{
    private IRewardedVideoAds? ads;

    public Text? Label { get; set; }

    public int Rewards { get; private set; }

    [Inject]
    public void Construct(IRewardedVideoAds rewardedVideoAds) => ads = rewardedVideoAds;

    protected override void Start() => GetComponent<Button>()!.OnClick.AddListener(Show);

    private void Show()
    {
        if (ads is null || !ads.IsLoadedRewardedVideoAds())
        {
            // Asks for a load now, so that a later click can find a video ready.
            ads?.LoadRewardedVideoAds();
            if (Label is not null) Label.Value = "No video yet";
            return;
        }
        ads.ShowRewardedVideoAds(rewarded =>
        {
            if (rewarded) Rewards++;
            if (Label is not null) Label.Value = rewarded ? $"Rewarded x{Rewards}" : "Closed early";
        });
    }
}
