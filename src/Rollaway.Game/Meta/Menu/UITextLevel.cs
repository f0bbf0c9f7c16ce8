using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Menu;

/// <summary>The menu's level caption: "LEVEL n", the win or lose panel, and the stars of the last play.</summary>
/// <remarks>
/// After a win the level shown is the next one, so it reads "NEXT: LEVEL n". A win with no stars is a skipped level
/// (a play earns at least one): "LEVEL SKIPPED" without the empty star row.
/// </remarks>
public sealed class UITextLevel : Behaviour
{
    public const string STATE_0_STAR = "0star";
    public const string TITLE_COMPLETE = "LEVEL COMPLETE!";
    public const string TITLE_SKIPPED = "LEVEL SKIPPED";

    public GameObject? objWin;
    public GameObject? objLose;
    public Text? txtLevel;
    public Animator? animWinStars;
    public Text? txtWinTitle;

    private SignalBus signalBus = null!;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void OnEnable() => signalBus.Subscribe<SignalChangeStateGame>(OnChangeStateGame);

    protected override void OnDisable() => signalBus.Unsubscribe<SignalChangeStateGame>(OnChangeStateGame);

    /// <summary>The animator state for a star count.</summary>
    public static string StarState(int star) => star is >= 1 and <= 3 ? star + "star" : STATE_0_STAR;

    private void OnChangeStateGame(SignalChangeStateGame data)
    {
        var win = data.state == GameStatic.GameState.Win;
        var skipped = win && data.star <= 0;
        if (txtLevel is not null) txtLevel.Value = (win ? "NEXT: LEVEL " : "LEVEL ") + GameStatic.LEVEL;
        objWin?.SetActive(win);
        objLose?.SetActive(data.state == GameStatic.GameState.Lose);
        if (txtWinTitle is not null) txtWinTitle.Value = skipped ? TITLE_SKIPPED : TITLE_COMPLETE;
        animWinStars?.GameObject.SetActive(!skipped);
        if (animWinStars is { } anim && anim.GameObject.ActiveInHierarchy) anim.Play(StarState(data.star));
    }
}
