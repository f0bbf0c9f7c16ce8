/*
 * Listens on the signal bus for bonus grants and plays each one as a coroutine on one shared
 * panel. A heart or coin request in SignalStartGame shows the panel for SHOW_TIME, then fires the
 * matching Complete state so that play can go on; UIProgressLevel, for one, brings up its strip on
 * CompleteShowBonusHeart. An auto-collect signal shows the same panel without text, then leaves
 * the magnet indicator on until BallRevived. The purse is only read here, to drive the counter;
 * nothing is credited.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;
using Rollaway.Engine.Tweens;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Currency;
using STATE = Rollaway.Game.Core.Signals.SignalStartGame.State;

namespace Rollaway.Game.Level.UI;

/// <summary>
/// The in-level bonus panel: shows "+N" hearts or coins granted in the level for a second (game time) before
/// confirming them, and the magnet's notice and lasting indicator.
/// </summary>
/// <remarks>
/// Granted coins are already in the purse when the panel shows them, so the purse counter starts at the old balance
/// and counts up to the new one. The panel's steps after the first second (the count-up, the fade) run in real time.
/// </remarks>
public sealed class UIBonusInGame : Behaviour
{
    public const float SHOW_TIME = 1f;

    public GameObject? objBonus;
    public Text? txtBonus;
    public GameObject? iconCoin;
    public GameObject? iconHeart;
    public GameObject? iconMagnet;
    public CurrencyTextUI? coinPlayer;
    public CanvasGroup? coinGroup;
    public GameObject? bonusMagnet;
    private SignalBus signalBus = null!;
    private bool subscribed;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void Awake()
    {
        signalBus.Subscribe<SignalStartGame>(OnStartGame);
        signalBus.Subscribe<SignalAutoCollectCoin>(OnAutoCollect);
        signalBus.Subscribe<BallRevived>(OnRevived);
        // Set last, so OnDestroy leaves the bus alone when Awake never ran and signalBus may still
        // be unset.
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        signalBus.Unsubscribe<SignalStartGame>(OnStartGame);
        signalBus.Unsubscribe<SignalAutoCollectCoin>(OnAutoCollect);
        signalBus.Unsubscribe<BallRevived>(OnRevived);
        subscribed = false;
    }

    protected override void Start()
    {
        objBonus?.SetActive(false);
        iconCoin?.SetActive(false);
        iconHeart?.SetActive(false);
        iconMagnet?.SetActive(false);
        coinGroup?.GameObject.SetActive(false);
        bonusMagnet?.SetActive(false);
    }

    /// <summary>
    /// The Complete states fired by the routines below come back through this same handler and
    /// match neither branch, so they start nothing.
    /// </summary>
    private void OnStartGame(SignalStartGame s)
    {
        if (s.state == STATE.NeedShowBonusHeart) StartCoroutine(ShowHeart(s.value));
        else if (s.state == STATE.NeedShowBonusCoin) StartCoroutine(ShowCoin(s.value));
    }

    private void ShowPanel(GameObject? icon, string text)
    {
        icon?.SetActive(true);
        objBonus?.SetActive(true);
        if (txtBonus is not null) txtBonus.Value = text;
    }

    private void HidePanel(GameObject? icon)
    {
        icon?.SetActive(false);
        objBonus?.SetActive(false);
    }

    private static string Plus(int v) => string.Format(CultureInfo.InvariantCulture, "+{0}", v);

    private IEnumerator ShowHeart(int value)
    {
        ShowPanel(iconHeart, Plus(value));
        yield return new WaitForSeconds(SHOW_TIME);
        signalBus.Fire(new SignalStartGame(STATE.CompleteShowBonusHeart, value));
        HidePanel(iconHeart);
    }

    /// <summary>
    /// With 130 coins in the purse and a value of 30, the counter opens at 100 while the panel
    /// shows "+30", and about 1.1 s later it runs up to 130. GameStatic.COIN is read again at that
    /// point, so the counter ends on the balance of that moment, even if it changed meanwhile.
    /// </summary>
    private IEnumerator ShowCoin(int value)
    {
        if (coinGroup is not null)
        {
            coinGroup.GameObject.SetActive(true);
            coinGroup.Alpha = 0f;
            coinGroup.TweenFade(1f, 0.35f).SetTarget(this);
        }
        coinPlayer?.ShowText(GameStatic.COIN - value, false);
        ShowPanel(iconCoin, Plus(value));
        yield return new WaitForSeconds(SHOW_TIME);
        signalBus.Fire(new SignalStartGame(STATE.CompleteShowBonusCoin, value));
        HidePanel(iconCoin);
        yield return new WaitForSecondsRealtime(0.1f);
        coinPlayer?.ShowText(GameStatic.COIN, true);
        yield return new WaitForSecondsRealtime(1f);
        if (coinGroup is null) yield break;
        coinGroup.TweenFade(0f, 0.25f).SetUpdate(true).SetTarget(this).OnComplete(() =>
        {
            // The fade outlives this routine, so the group may have been destroyed by the time it
            // completes.
            if (coinGroup.Exists()) coinGroup.GameObject.SetActive(false);
        });
    }

    private void OnAutoCollect(SignalAutoCollectCoin s)
    {
        // A signal with isAutoCollect false is ignored; it is OnRevived that takes the indicator
        // down.
        if (s.isAutoCollect) StartCoroutine(ShowMagnet());
    }

    private IEnumerator ShowMagnet()
    {
        ShowPanel(iconMagnet, string.Empty);
        yield return new WaitForSeconds(SHOW_TIME);
        HidePanel(iconMagnet);
        if (bonusMagnet is null) yield break;
        bonusMagnet.SetActive(true);
        // Scaled to nothing first so the tween grows it to full size; a repeated signal therefore
        // pops it in again.
        bonusMagnet.Transform.LocalScale = Vector3.Zero;
        bonusMagnet.Transform.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetTarget(this);
    }

    private void OnRevived() => bonusMagnet?.SetActive(false);
}
