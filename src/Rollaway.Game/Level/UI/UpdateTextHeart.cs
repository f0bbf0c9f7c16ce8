using System.Globalization;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Level.UI;

/// <summary>A text showing <see cref="GameStatic.HEART"/>: on enable, and after every heart update from its first frame until it is disabled.</summary>
/// <remarks>Once disabled it stays unsubscribed, even when enabled again (it still shows the count on enable).</remarks>
public sealed class UpdateTextHeart : Behaviour
{
    public Text? text;
    private SignalBus? signalBus;
    private bool subscribed;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void Awake() => text ??= GetComponent<Text>();

    protected override void OnEnable() => Show();

    protected override void Start()
    {
        if (signalBus is null) return;
        signalBus.Subscribe<SignalUpdateUIHeart>(Show);
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (subscribed) signalBus?.Unsubscribe<SignalUpdateUIHeart>(Show);
        subscribed = false;
    }

    private void Show()
    {
        if (text is not null) text.Value = GameStatic.HEART.ToString(CultureInfo.InvariantCulture);
    }
}
