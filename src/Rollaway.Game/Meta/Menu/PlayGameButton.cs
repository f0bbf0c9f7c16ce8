using Rollaway.Engine.Injection;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Meta.Menu;

/// <summary>A play button of the menu (START / NEXT and restart): asks to play the current level.</summary>
public sealed class PlayGameButton : SoundClickButton
{
    private SignalBus signalBus = null!;

    [Inject]
    public void Constructor(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void OnButtonClick() => signalBus.Fire(new SignalPlayGame(GameStatic.LEVEL));
}
