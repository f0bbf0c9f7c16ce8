using System.Globalization;
using Rollaway.Engine.Art;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Tweens;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level;
using Rollaway.Game.Level.UI;

namespace Rollaway.Game.Boss;

/// <summary>
/// The boss's health bar with its portrait: fades in when the opening zoom-out ends, shrinks with each stomp and goes
/// when the boss dies. On a level without a boss it removes itself at once.
/// </summary>
/// <remarks>It subscribes when the interface is enabled, before the boss exists, so it sees the zoom-out end before the boss's starting health.</remarks>
public sealed class UIBossHeart : Behaviour
{
    public const float FADE_TIME = 0.35f;
    public const int DEFAULT_MAX = 6;

    public CanvasGroup? groupUIHeart;
    public Image? imgHeart;
    public Image? imgBoss;
    public int maxHeart = DEFAULT_MAX;
    public int currentHeart;

    private SignalBus signalBus = null!;
    private LevelConfig levelConfig = null!;
    private Resources resources = null!;
    private bool subscribed;

    [Inject]
    public void Construct(SignalBus signalBus, LevelConfig levelConfig, Resources resources)
    {
        this.signalBus = signalBus;
        this.levelConfig = levelConfig;
        this.resources = resources;
    }

    protected override void OnEnable()
    {
        groupUIHeart?.GameObject.SetActive(false);
        if (subscribed) return;
        signalBus.Subscribe<SignalBossHPChange>(OnBossHPChange);
        signalBus.Subscribe<SignalStartGame>(OnStartGame);
        subscribed = true;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        signalBus.Unsubscribe<SignalBossHPChange>(OnBossHPChange);
        signalBus.Unsubscribe<SignalStartGame>(OnStartGame);
    }

    protected override void Start()
    {
        if (!levelConfig.IsBossLevel(GameStatic.LEVEL)) Destroy(GameObject);
    }

    public void OnStartGame(SignalStartGame signal)
    {
        // The zoom-out may begin before this component's first frame; a level without a boss keeps its coins.
        if (!levelConfig.IsBossLevel(GameStatic.LEVEL)) return;
        if (signal.state == SignalStartGame.State.StartZoomOut) signalBus.Fire(new SignalBossDropCoin(default, 0));
        else if (signal.state == SignalStartGame.State.CompleteZoomOut) ShowUIHeart();
    }

    public void ShowUIHeart()
    {
        maxHeart = currentHeart = DEFAULT_MAX;
        if (imgHeart is not null) imgHeart.FillAmount = 1f;
        if (groupUIHeart is not null)
        {
            groupUIHeart.GameObject.SetActive(true);
            groupUIHeart.Alpha = 0f;
            groupUIHeart.TweenFade(1f, FADE_TIME).SetTarget(groupUIHeart);
        }
        if (levelConfig.GetItem(GameStatic.LEVEL) is not { } item || imgBoss is null) return;
        var icon = item.icon.Trim();
        // The icon names a registered picture, never a path.
        imgBoss.Sprite = icon.Contains('/') || icon.Contains('\\') || icon.Contains("..", StringComparison.Ordinal)
            ? null
            : resources.Load<Sprite>(UIProgressLevel.AVATAR_PATH + icon);
    }

    public void OnBossHPChange(SignalBossHPChange signal)
    {
        currentHeart = signal.Heart;
        if (signal.isStartHeart) maxHeart = signal.Heart;
        if (currentHeart <= 0)
        {
            Destroy(GameObject);
            return;
        }
        if (imgHeart is not null && maxHeart > 0) imgHeart.TweenFillAmount((float)currentHeart / maxHeart, FADE_TIME).SetTarget(imgHeart);
    }

    /// <summary>The bar's share for tests and the window check, e.g. "9/10".</summary>
    public string Describe() => currentHeart.ToString(CultureInfo.InvariantCulture) + "/" + maxHeart.ToString(CultureInfo.InvariantCulture);
}
