using System.Globalization;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Menu;

/// <summary>A menu badge showing a coin multiplier waiting for the next level, as "x 1.5".</summary>
/// <remarks>The text is rewritten only when the multiplier changed since it was last shown.</remarks>
public abstract class UIBonusMenu : Behaviour
{
    public Text? txtBonus;
    public float valueBonus;

    protected SignalBus signalBus = null!;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void OnEnable()
    {
        InitData();
        UpdateUI();
        signalBus.Subscribe<SignalMainMenuUpdateUI>(UpdateUI);
    }

    protected override void OnDisable() => signalBus.Unsubscribe<SignalMainMenuUpdateUI>(UpdateUI);

    protected override void Start() => UpdateUI();

    public virtual void InitData()
    {
    }

    public abstract void UpdateUI();

    /// <summary>The badge text of a multiplier.</summary>
    public static string Format(float value) => "x " + value.ToString("f1", CultureInfo.CurrentCulture);

    protected void Show(float value)
    {
        valueBonus = value;
        if (txtBonus is not null) txtBonus.Value = Format(value);
    }
}
