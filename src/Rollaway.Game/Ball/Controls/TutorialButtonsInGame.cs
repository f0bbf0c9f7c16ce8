using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Ball.Controls;

/// <summary>
/// First level only: hints over the three buttons. The first roll either way hides both arrow hints (the level never
/// asks for a roll left, so its hint must not wait for one), the first jump the jump hint; gone when both are done.
/// </summary>
public sealed class TutorialButtonsInGame : Behaviour
{
    public GameObject? tutLeft;
    public GameObject? tutRight;
    public GameObject? tutJump;
    public bool isActiveTutorial;
    public int countDone;
    private SignalBus signalBus = null!;

    [Inject]
    public void Constructor(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void Awake()
    {
        if (GameStatic.LEVEL > 1)
        {
            Destroy(GameObject);
            return;
        }
        isActiveTutorial = true;
        tutLeft?.SetActive(true);
        tutRight?.SetActive(true);
        tutJump?.SetActive(true);
    }

    protected override void Start()
    {
        if (!isActiveTutorial) return;
        signalBus.Subscribe<SignalJumpInput>(OnJump);
        signalBus.Subscribe<SignalMoveInput>(OnMove);
    }

    private void OnJump(SignalJumpInput s)
    {
        if (tutJump is not { ActiveSelf: true }) return;
        tutJump.SetActive(false);
        Done();
    }

    private void OnMove(SignalMoveInput s)
    {
        if (tutLeft is not { ActiveSelf: true } && tutRight is not { ActiveSelf: true }) return;
        tutLeft?.SetActive(false);
        tutRight?.SetActive(false);
        Done();
    }

    private void Done()
    {
        countDone++;
        if (countDone > 1) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (!isActiveTutorial) return;
        signalBus.Unsubscribe<SignalJumpInput>(OnJump);
        signalBus.Unsubscribe<SignalMoveInput>(OnMove);
    }
}
