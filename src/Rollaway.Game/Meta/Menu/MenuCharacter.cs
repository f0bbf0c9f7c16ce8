using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Skins;

namespace Rollaway.Game.Meta.Menu;

/// <summary>The large character centre stage: wears the current skin, waves its hands, laughs after a win and is sad after a loss.</summary>
public sealed class MenuCharacter : Behaviour
{
    public ISkinDemo? skinCharacter;

    private SignalBus signalBus = null!;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void OnEnable()
    {
        SkinController.OnChangeSkin += ChangeSkin;
        signalBus.Subscribe<SignalChangeStateGame>(OnChangeStateGame);
    }

    protected override void OnDisable()
    {
        SkinController.OnChangeSkin -= ChangeSkin;
        signalBus.Unsubscribe<SignalChangeStateGame>(OnChangeStateGame);
    }

    protected override void Start()
    {
        skinCharacter?.UseHand();
        ChangeSkin();
    }

    private void ChangeSkin() => skinCharacter?.SetSkin(GameStatic.CURRENT_NAME_SKIN);

    private void OnChangeStateGame(SignalChangeStateGame data) => skinCharacter?.SetAnimation(data.state switch
    {
        GameStatic.GameState.Win => BallAnimations.Laugh,
        GameStatic.GameState.Lose => BallAnimations.Sad,
        _ => BallAnimations.IdleInHome,
    });
}
