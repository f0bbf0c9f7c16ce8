using System.Globalization;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Timing;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using STATE = Rollaway.Game.Core.Signals.SignalStartGame.State;

namespace Rollaway.Game.Level.UI;

/// <summary>
/// The stage progress strip at the start of a play: pips for the stage's levels and its goal (boss portrait or bonus
/// coin). It stays at least <see cref="minTimeShow"/> seconds of game time and until the first move (even one made
/// before the strip appeared), then slides away.
/// </summary>
/// <remarks>
/// Bonus and boss levels and stages of fewer than two levels show no strip. The boss portrait is the sprite registered
/// as "avatarboss/boss" + the table's icon; an icon holding a path separator or "..", or a portrait that is not
/// registered, leaves the portrait hidden.
/// </remarks>
public sealed class UIProgressLevel : Behaviour
{
    public const string ANIM_SHOW = "ShowProgressLevel";
    public const string ANIM_HIDE = "HideProgressLevel";
    public const string AVATAR_PATH = "avatarboss/boss";
    public const float HIDE_TIME = 0.7f;

    public float minTimeShow = 4f;
    public Animator? animProgress;
    public UINormalLevels? normalLevels;
    public Image? bossIcon;
    public GameObject? coinIcon;
    public Text? txtLevel;
    public bool isShow;
    public bool canClose;
    public bool isReachMinTime;
    public bool isHiding;
    public int currentLevel;
    public LevelType typeLevel;
    public List<LevelConfigItem> levelsInProgress = [];
    private LevelConfig levelConfig = null!;
    private SignalBus signalBus = null!;
    private Resources resources = null!;
    private bool subscribed;
    private readonly SignalStartGame completeShow = new(STATE.CompleteShowLevelProgress, 0);

    [Inject]
    public void Construct(SignalBus signalBus, LevelConfig levelConfig, Resources resources)
    {
        this.signalBus = signalBus;
        this.levelConfig = levelConfig;
        this.resources = resources;
    }

    private GameObject Strip => animProgress?.GameObject ?? GameObject;

    // Game times at which the strip may close and at which it is gone; NaN while not counting.
    private double minTimeAt = double.NaN;
    private double goneAt = double.NaN;

    private bool prepared;

    protected override void OnEnable()
    {
        if (animProgress is not null && animProgress.GameObject != GameObject) animProgress.GameObject.SetActive(false);
        StopAllCoroutines();
        isHiding = canClose = isReachMinTime = false;
        minTimeAt = goneAt = double.NaN;
        if (!subscribed)
        {
            signalBus.Subscribe<SignalStartGame>(OnStartGame);
            subscribed = true;
        }
        currentLevel = GameStatic.LEVEL;
        if (txtLevel is not null) txtLevel.Value = currentLevel.ToString(CultureInfo.InvariantCulture);
        typeLevel = levelConfig.GetLevelType(currentLevel);
        levelsInProgress = typeLevel is LevelType.Bonus or LevelType.Boss ? [] : levelConfig.GetStage(currentLevel);
        Prepare();
    }

    protected override void OnDisable()
    {
        if (subscribed) signalBus.Unsubscribe<SignalStartGame>(OnStartGame);
        subscribed = false;
    }

    // Counted on the game clock here rather than in routines: the strip's timing then makes nothing during play.
    protected override void Update()
    {
        var now = Runtime.Time.FrameTime;
        if (!isReachMinTime && Reached(now, minTimeAt))
        {
            minTimeAt = double.NaN;
            signalBus.Fire(completeShow);
            isReachMinTime = true;
            if (canClose) Hide();
        }
        if (isHiding && Reached(now, goneAt))
        {
            goneAt = double.NaN;
            Strip.SetActive(false);
            Destroy(GameObject);
        }
    }

    private static bool Reached(double now, double at) => now >= at - CoroutineScheduler.DeadlineTolerance;

    private void OnStartGame(SignalStartGame s)
    {
        if (s.state == STATE.CompleteShowBonusHeart && !isShow)
        {
            isShow = true;
            ShowStrip();
        }
        else if (s.state == STATE.FirstMove)
        {
            canClose = true;
            if (isReachMinTime) Hide();
        }
    }

    // The pips, portrait and goal are set while the level loads, with the strip still hidden: showing it at the
    // start of play then only switches it on.
    private void Prepare()
    {
        prepared = typeLevel is not (LevelType.Bonus or LevelType.Boss) && levelsInProgress.Count >= 2;
        if (!prepared) return;
        var last = levelsInProgress[^1];
        if (last.type == LevelType.Boss)
        {
            var portrait = Portrait(last.icon);
            if (bossIcon is not null)
            {
                bossIcon.Sprite = portrait;
                bossIcon.GameObject.SetActive(portrait is not null);
            }
            coinIcon?.SetActive(false);
        }
        else
        {
            bossIcon?.GameObject.SetActive(false);
            coinIcon?.SetActive(last.type == LevelType.Bonus);
        }
        levelsInProgress.RemoveAt(levelsInProgress.Count - 1);
        normalLevels?.ShowUI(levelsInProgress, currentLevel);
    }

    private void ShowStrip()
    {
        if (!prepared)
        {
            Destroy(GameObject);
            signalBus.Fire(completeShow);
            return;
        }
        Strip.SetActive(true);
        isHiding = isReachMinTime = false;
        if (animProgress is not null)
        {
            animProgress.Speed = 1f;
            animProgress.Play(ANIM_SHOW);
        }
        minTimeAt = Runtime.Time.FrameTime + minTimeShow;
    }

    private Sprite? Portrait(string icon)
    {
        var name = icon.Trim();
        if (name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal)) return null;
        return resources.Load<Sprite>(AVATAR_PATH + name);
    }

    private void Hide()
    {
        if (isHiding) return;
        isHiding = true;
        animProgress?.Play(ANIM_HIDE);
        goneAt = Runtime.Time.FrameTime + HIDE_TIME;
    }
}
