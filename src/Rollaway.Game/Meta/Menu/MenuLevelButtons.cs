using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Menu;

/// <summary>
/// Which level buttons the menu offers: START on a first entry, NEXT after a win (held back 4 s behind the more-coins
/// offer when the play earned coins), restart and skip after a loss.
/// </summary>
/// <remarks>The 4 s wait is on real time and belongs to this object, so leaving the menu first cancels it.</remarks>
public sealed class MenuLevelButtons : Behaviour
{
    public const string TEXT_START = "START";
    public const string TEXT_NEXT = "NEXT";
    public const float TIME_SHOW_NEXT = 4f;

    public GameObject? btnSkip;
    public GameObject? btnRestart;
    public GameObject? btnNext;
    public Text? txtNext;
    public MoreCoinButton? btnMoreCoin;

    private SignalBus signalBus = null!;
    private ScheduledCall? showNextCall;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void OnEnable() => signalBus.Subscribe<SignalChangeStateGame>(OnChangeStateGame);

    protected override void OnDisable() => signalBus.Unsubscribe<SignalChangeStateGame>(OnChangeStateGame);

    private void OnChangeStateGame(SignalChangeStateGame data)
    {
        showNextCall?.Cancel();
        btnMoreCoin?.GameObject.SetActive(false);
        switch (data.state)
        {
            case GameStatic.GameState.Start:
                btnSkip?.SetActive(false);
                btnRestart?.SetActive(false);
                SetNextLabel(TEXT_START);
                ShowNext();
                break;
            case GameStatic.GameState.Win:
                btnSkip?.SetActive(false);
                btnRestart?.SetActive(false);
                SetNextLabel(TEXT_NEXT);
                if (data.coin <= 0 || btnMoreCoin is null)
                {
                    ShowNext();
                    break;
                }
                btnMoreCoin.SetValueMoreCoin(data.coin);
                btnNext?.SetActive(false);
                showNextCall = Runtime.Timers.Schedule(ShowNext, TIME_SHOW_NEXT, -1f, realTime: true, owner: this);
                break;
            case GameStatic.GameState.Lose:
                btnSkip?.SetActive(true);
                btnRestart?.SetActive(true);
                btnNext?.SetActive(false);
                break;
        }
    }

    private void SetNextLabel(string label)
    {
        if (txtNext is not null) txtNext.Value = label;
    }

    private void ShowNext() => btnNext?.SetActive(true);
}
