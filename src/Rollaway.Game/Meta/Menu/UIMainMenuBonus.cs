/*
 * Switches two badge objects on or off from static multipliers, once at start and again on each
 * menu update signal received while enabled.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Shows each multiplier badge only while its multiplier is above 1.</summary>
public sealed class UIMainMenuBonus : Behaviour
{
    public GameObject? bonusCoinDaily;
    public GameObject? bonusCoinLuckySpin;

    private SignalBus signalBus = null!;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void OnEnable() => signalBus.Subscribe<SignalMainMenuUpdateUI>(UpdateUI);

    protected override void OnDisable() => signalBus.Unsubscribe<SignalMainMenuUpdateUI>(UpdateUI);

    /// <summary>
    /// Sets the first state without waiting for a signal.
    /// </summary>
    protected override void Start() => UpdateUI();

    private void UpdateUI()
    {
        // The comparison is strict: 1 hides the badge, 1.5 shows it.
        bonusCoinDaily?.SetActive(GameStatic.BONUS_COIN_DAILY > 1f);
        bonusCoinLuckySpin?.SetActive(GameStatic.BONUS_COIN_SPINWHEEL > 1f);
    }
}
