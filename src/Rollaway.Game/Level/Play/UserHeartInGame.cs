using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Level.Play;

/// <summary>
/// Hearts (the persisted lives) and the current heart's three blood points during a play; a hurt that empties the
/// blood costs a heart and kills the ball.
/// </summary>
/// <remarks>
/// From the hurt that costs a heart until <see cref="BallRevived"/> further hurts are ignored: hazards can keep
/// touching the hidden ball during its death, and each would otherwise cost another heart. Every play and every revive
/// starts with at least one heart.
/// </remarks>
public sealed class UserHeartInGame : IInitializable, ILateDisposable
{
    public const int MAX_BLOOD = 3;

    private readonly SignalBus signalBus;
    private readonly SignalUserLostHeart lostHeart = new();
    private readonly BallDie ballDie = new();
    private bool isDying;
    private int pendingHeart;

    public UserHeartInGame(SignalBus signalBus)
    {
        this.signalBus = signalBus ?? throw new ArgumentNullException(nameof(signalBus));
    }

    public int Blood { get; private set; } = MAX_BLOOD;

    public void Initialize()
    {
        signalBus.Subscribe<BallHurt>(OnHurt);
        signalBus.Subscribe<BallRevived>(OnRevived);
        signalBus.Subscribe<SignalStartGame>(OnStartGame);
        signalBus.Subscribe<SignalChangeCurrency>(OnChangeCurrency);
        signalBus.Subscribe<BallDie>(OnBallDie);
    }

    public void LateDispose()
    {
        signalBus.Unsubscribe<BallHurt>(OnHurt);
        signalBus.Unsubscribe<BallRevived>(OnRevived);
        signalBus.Unsubscribe<SignalStartGame>(OnStartGame);
        signalBus.Unsubscribe<SignalChangeCurrency>(OnChangeCurrency);
        signalBus.Unsubscribe<BallDie>(OnBallDie);
    }

    private void OnStartGame(SignalStartGame s)
    {
        switch (s.state)
        {
            case SignalStartGame.State.CompleteZoomOut:
                Blood = MAX_BLOOD;
                if (GameStatic.HEART <= 0) GameStatic.HEART = 1;
                signalBus.Fire(new SignalStartGame(SignalStartGame.State.CompleteShowBonusHeart, 0));
                UpdateUI();
                break;
            case SignalStartGame.State.CompleteShowBonusHeart:
                var paid = Math.Min(pendingHeart, s.value);
                pendingHeart -= paid;
                GameStatic.HEART += s.value - paid;
                UpdateUI();
                break;
        }
    }

    private void OnHurt(BallHurt s)
    {
        if (isDying) return;
        Blood -= s.Damage;
        if (Blood <= 0)
        {
            if (GameStatic.HEART > 0)
            {
                GameStatic.HEART -= 1;
                if (GameStatic.HEART > 0) Blood = MAX_BLOOD;
                else
                {
                    GameStatic.HEART = 0;
                    Blood = 0;
                }
            }
            isDying = true;
            if (GameStatic.HEART <= 0) signalBus.Fire(ballDie);
            else signalBus.Fire(lostHeart);
        }
        UpdateUI();
        if (GameStatic.VIBRATION && EngineRuntime.CurrentOrNull is { } runtime) Vibration.For(runtime).Vibrate();
    }

    // A bomb's blast kills without a hurt; the dead ball must not lose hearts to what touches it next either.
    private void OnBallDie() => isDying = true;

    private void OnRevived()
    {
        isDying = false;
        if (GameStatic.HEART <= 0) GameStatic.HEART = 1;
        Blood = MAX_BLOOD;
        UpdateUI();
    }

    // Hearts granted inside the level are credited at once (a scene left during the panel's second keeps them).
    private void OnChangeCurrency(SignalChangeCurrency s)
    {
        if (s.type != CurrencyType.Heart) return;
        GameStatic.HEART += s.value;
        pendingHeart += s.value;
        signalBus.Fire(new SignalStartGame(SignalStartGame.State.NeedShowBonusHeart, s.value));
    }

    private void UpdateUI() => signalBus.Fire(new SignalUpdateUIHeart(GameStatic.HEART, Blood));
}
