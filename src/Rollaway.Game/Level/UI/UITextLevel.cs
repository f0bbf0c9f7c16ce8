using System.Globalization;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Level.UI;

/// <summary>The main menu's level caption: "LEVEL N", the win or lose panel and the stars of the last play.</summary>
public sealed class UITextLevel : Behaviour
{
    public GameObject? objWin;
    public GameObject? objLose;
    public Text? txtLevel;
    public Animator? animWinStars;
    private SignalBus? signalBus;
    private bool subscribed;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void OnEnable()
    {
        if (signalBus is null || subscribed) return;
        signalBus.Subscribe<SignalChangeStateGame>(OnChangeState);
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (subscribed) signalBus?.Unsubscribe<SignalChangeStateGame>(OnChangeState);
        subscribed = false;
    }

    /// <summary>The animator state for a star count: "1star" to "3star", "0star" for anything else.</summary>
    public static string StarState(int star) => star is >= 1 and <= 3 ? star.ToString(CultureInfo.InvariantCulture) + "star" : "0star";

    public void OnChangeState(SignalChangeStateGame s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (txtLevel is not null) txtLevel.Value = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", GameStatic.LEVEL);
        objWin?.SetActive(s.state == GameStatic.STATEGAME.Win);
        objLose?.SetActive(s.state == GameStatic.STATEGAME.Lose);
        animWinStars?.Play(StarState(s.star));
    }
}
