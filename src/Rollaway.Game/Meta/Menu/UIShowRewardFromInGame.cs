using System.Collections;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Timing;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Menu;

/// <summary>
/// The coins of a won play fly into the purse: the effect shows "+ n", and 1.5 s later the coins are credited; the
/// celebration particles go on for 8.5 s more.
/// </summary>
/// <remarks>
/// The only way a play's coins reach the purse. A new win restarts the show; the credit of the stopped one is paid
/// first, and so is the credit of a show cut short by leaving the scene, so coins are never lost. Runs in game time.
/// </remarks>
public sealed class UIShowRewardFromInGame : Behaviour
{
    public const float TIME_CREDIT = 1.5f;
    public const float TIME_PARTICLES = 8.5f;

    public GameObject? objCoinEff;
    public ParticleEmitter? particleWin;
    public Text? txtNumberCoin;
    public int numberCoin;

    private SignalBus signalBus = null!;
    private Coroutine? showRoutine;
    private bool credited = true;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void Awake() => HideEffects();

    protected override void OnEnable() => signalBus.Subscribe<SignalChangeStateGame>(OnChangeStateGame);

    protected override void OnDisable() => signalBus.Unsubscribe<SignalChangeStateGame>(OnChangeStateGame);

    // Leaving the menu (or quitting) during the show still pays: the scene's balance owner outlives its objects.
    protected override void OnDestroy() => Credit();

    private void OnChangeStateGame(SignalChangeStateGame data)
    {
        if (data.state != GameStatic.GameState.Win || data.coin <= 0) return;
        if (showRoutine is not null)
        {
            StopCoroutine(showRoutine);
            showRoutine = null;
            Credit();
            HideEffects();
        }
        numberCoin = data.coin;
        credited = false;
        if (txtNumberCoin is not null) txtNumberCoin.Value = "+ " + numberCoin;
        showRoutine = StartCoroutine(Show());
    }

    private IEnumerator Show()
    {
        objCoinEff?.SetActive(true);
        if (particleWin is not null)
        {
            particleWin.GameObject.SetActive(true);
            particleWin.Play();
        }
        yield return new WaitForSeconds(TIME_CREDIT);
        Credit();
        objCoinEff?.SetActive(false);
        yield return new WaitForSeconds(TIME_PARTICLES);
        particleWin?.GameObject.SetActive(false);
        showRoutine = null;
    }

    private void Credit()
    {
        if (credited) return;
        credited = true;
        signalBus.Fire(new SignalChangeCurrency(CurrencyType.Coin, numberCoin));
        // Same frame as the credit, so the two reach the disk in one write.
        GameStatic.COIN_WIN_PENDING -= numberCoin;
    }

    private void HideEffects()
    {
        objCoinEff?.SetActive(false);
        particleWin?.GameObject.SetActive(false);
    }
}
