using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Menu;

/// <summary>The menu's level caption: "LEVEL n", the win or lose panel, and the stars of the last play.</summary>
public sealed class UITextLevel : Behaviour
{
    public const string STATE_0_STAR = "0star";

    public GameObject? objWin;
    public GameObject? objLose;
    public Text? txtLevel;
    public Animator? animWinStars;

    private SignalBus signalBus = null!;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void OnEnable() => signalBus.Subscribe<SignalChangeStateGame>(OnChangeStateGame);

    protected override void OnDisable() => signalBus.Unsubscribe<SignalChangeStateGame>(OnChangeStateGame);

    /// <summary>The animator state for a star count.</summary>
    public static string StarState(int star) => star is >= 1 and <= 3 ? star + "star" : STATE_0_STAR;

    private void OnChangeStateGame(SignalChangeStateGame data)
    {
        if (txtLevel is not null) txtLevel.Value = "LEVEL " + GameStatic.LEVEL;
        objWin?.SetActive(data.state == GameStatic.GameState.Win);
        objLose?.SetActive(data.state == GameStatic.GameState.Lose);
        if (animWinStars is { } anim && anim.GameObject.ActiveInHierarchy) anim.Play(StarState(data.star));
    }
}
