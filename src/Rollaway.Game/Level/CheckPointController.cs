using Rollaway.Engine.Rendering;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Level;

/// <summary>
/// A checkpoint flag: the first time the ball touches it (once per layout) it waves and becomes the respawn point.
/// In a layout rebuilt by a revive the respawn flag and every flag left of it raise their "LimitBack" barrier.
/// </summary>
public sealed class CheckPointController : Behaviour
{
    public const string TAG_BALL = "Ball";
    public const string LIMIT_BACK = "LimitBack";

    public CheckPointDataBinding? checkPointDataBinding;
    public bool isChecked;
    private SignalBus signalBus = null!;
    private GameObject? limitBack;
    private GameController gameController = null!;
    private SoundManager soundManager = null!;
    // Made while the level loads; a flag that moved since gets a fresh one.
    private CheckPointActive? activation;

    [Inject]
    public void Construct(SignalBus signalBus, GameController gameController, SoundManager soundManager)
    {
        this.signalBus = signalBus;
        this.gameController = gameController;
        this.soundManager = soundManager;
    }

    public GameObject? LimitBack => limitBack;

    protected override void Awake()
    {
        checkPointDataBinding ??= GetComponentInChildren<CheckPointDataBinding>(includeInactive: true);
        limitBack = Transform.Find(LIMIT_BACK)?.GameObject;
        if (limitBack is null) return;
        if (!gameController.IsCheckPoint) limitBack.SetActive(false);
        else limitBack.SetActive(Transform.Position.X <= gameController.posCheckPoint.X);
        // A layout rebuilt after a revive shows the flags already passed as taken.
        if (gameController.IsCheckPoint && Transform.Position.X <= gameController.posCheckPoint.X && checkPointDataBinding?.GetComponent<SpriteRenderer>() is { } cloth)
            cloth.Color = CheckPointDataBinding.TakenColor;
    }

    protected override void Start() => activation = new CheckPointActive(Transform.Position);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(TAG_BALL) || isChecked) return;
        soundManager.PlayEffect(soundManager.soundClips.CheckPoint, 1f, false);
        isChecked = true;
        if (checkPointDataBinding is not null) checkPointDataBinding.Rotate = true;
        var at = Transform.Position;
        if (activation is null || activation.Position != at) activation = new CheckPointActive(at);
        signalBus.Fire(activation);
    }
}
