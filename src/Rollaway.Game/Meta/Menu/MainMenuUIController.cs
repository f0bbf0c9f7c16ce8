using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Currency;

namespace Rollaway.Game.Meta.Menu;

/// <summary>The menu's coin and heart balances: shown at once when the menu starts, counted up or down on every refresh.</summary>
public sealed class MainMenuUIController : Behaviour
{
    public CurrencyTextUI? coinTextUI;
    public CurrencyTextUI? heartTextUI;

    private SignalBus signalBus = null!;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void OnEnable() => signalBus.Subscribe<SignalMainMenuUpdateUI>(UpdateUI);

    protected override void OnDisable() => signalBus.Unsubscribe<SignalMainMenuUpdateUI>(UpdateUI);

    protected override void Start() => Show(false);

    private void UpdateUI() => Show(true);

    private void Show(bool isDelay)
    {
        coinTextUI?.ShowText(GameStatic.COIN, isDelay);
        heartTextUI?.ShowText(GameStatic.HEART, isDelay);
    }
}
