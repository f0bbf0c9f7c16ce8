/*
 * Shows hearts and blood from two sources: each enable draws the stored heart count with full
 * blood, and later signals redraw both. The subscription runs from Start to OnDestroy, so
 * disabling the object does not end it.
 */
using System.Globalization;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Level.UI;

/// <summary>The level's heart display: the heart count and three blood pips, the last pip emptied first.</summary>
public sealed class UpdateBloodHeart : Behaviour
{
    public GameObject[] imgBloods = [];
    public Text? txtHeart;
    private SignalBus signalBus = null!;
    private bool subscribed;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void OnEnable() => UpdateUIHeart(new SignalUpdateUIHeart(GameStatic.HEART, UserHeartBlood));

    protected override void Start()
    {
        signalBus.Subscribe<SignalUpdateUIHeart>(UpdateUIHeart);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) signalBus.Unsubscribe<SignalUpdateUIHeart>(UpdateUIHeart);
        subscribed = false;
    }

    public void UpdateUIHeart(SignalUpdateUIHeart s)
    {
        // Index 0 goes dark first: Blood 2 leaves images 2 and 1 on and turns 0 off. With fewer
        // than three images the pips are skipped, yet the heart count is still written.
        if (imgBloods.Length >= 3)
        {
            imgBloods[2].SetActive(s.Blood > 0);
            imgBloods[1].SetActive(s.Blood > 1);
            imgBloods[0].SetActive(s.Blood > 2);
        }
        if (txtHeart is not null) txtHeart.Value = s.Heart.ToString(CultureInfo.InvariantCulture);
    }

    private const int UserHeartBlood = Play.UserHeartInGame.MAX_BLOOD;
}
