using System.Collections;
using System.Globalization;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Level.UI;

/// <summary>
/// The main menu's reward for a won level: flying coins, then the coins credited to the purse 1.5 s later, and the
/// win particles for 8.5 s more. The only way a play's coins reach the purse; a win with no coins shows nothing.
/// </summary>
/// <remarks>A new win restarts the show; coins of a show cut short (by a new win or by leaving the menu) are credited at once, so none are lost.</remarks>
public sealed class UIShowRewardFromInGame : Behaviour
{
    public const float CREDIT_DELAY = 1.5f;
    public const float PARTICLE_TIME = 8.5f;

    public GameObject? objCoinEff;
    public GameObject? particleWin;
    public Text? txtNumberCoin;
    public int numberCoin;
    private Coroutine? ienumer;
    private bool credited = true;
    private SignalBus? signalBus;
    private bool subscribed;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void Awake()
    {
        objCoinEff?.SetActive(false);
        particleWin?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (signalBus is null || subscribed) return;
        signalBus.Subscribe<SignalChangeStateGame>(OnChangeState);
        subscribed = true;
    }

    protected override void OnDestroy() => Credit();

    protected override void OnDisable()
    {
        if (subscribed) signalBus?.Unsubscribe<SignalChangeStateGame>(OnChangeState);
        subscribed = false;
    }

    public void OnChangeState(SignalChangeStateGame s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (s.state != GameStatic.STATEGAME.Win || s.coin <= 0) return;
        if (ienumer is not null)
        {
            StopCoroutine(ienumer);
            Credit();
            objCoinEff?.SetActive(false);
            particleWin?.SetActive(false);
        }
        numberCoin = s.coin;
        if (txtNumberCoin is not null) txtNumberCoin.Value = string.Format(CultureInfo.InvariantCulture, "+ {0}", numberCoin);
        credited = false;
        ienumer = StartCoroutine(Show());
    }

    private IEnumerator Show()
    {
        objCoinEff?.SetActive(true);
        particleWin?.SetActive(true);
        particleWin?.GetComponent<Engine.Rendering.ParticleEmitter>()?.Play();
        yield return new WaitForSeconds(CREDIT_DELAY);
        Credit();
        objCoinEff?.SetActive(false);
        yield return new WaitForSeconds(PARTICLE_TIME);
        particleWin?.SetActive(false);
        ienumer = null;
    }

    private void Credit()
    {
        if (credited) return;
        credited = true;
        signalBus?.Fire(new SignalChangeCurrency(CurrencyType.Coin, numberCoin));
    }
}
