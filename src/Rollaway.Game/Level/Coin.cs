using Rollaway.Game.Elements;
using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Ball;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level.Effects;

namespace Rollaway.Game.Level;

/// <summary>
/// A coin of the layout, worth <see cref="REWARD"/>: it swings ±30°, is picked up by the ball, and with the magnet on
/// flies to the ball once the ball enters its wider sensor. Its identity is its index among its siblings.
/// </summary>
/// <remarks>
/// A fresh layout reports every coin as existing; a layout rebuilt by a revive hides the coins the play already took.
/// A coin reports one pickup: it is hidden at once, so a touch by contact and by trigger in the same step counts once.
/// </remarks>
public sealed class Coin : Behaviour, ISensorHandler
{
    public const float TIME_ROTATE = 1f;
    public const float DELTA_ROTATE = 30f;
    public const int REWARD = 50;
    public const float MAGNET_SPEED = 20f;
    public const float MAX_SWING_DELAY = 1.5f;
    public const string SENSOR = "Sensor";
    public const string VISUAL = "Visual";
    public const string TAG_BALL = "Ball";

    public Vector3 targetRotation;
    public Vector3 originPos;
    public int indexInParent;
    public GameObject? sensor;

    /// <summary>What swings: the child "Visual" when there is one, so the collider's pose stays still and physics never re-syncs it.</summary>
    public Transform? visual;
    public bool isMoveToBall;
    private SignalBus signalBus = null!;
    private EffectPool effectPool = null!;
    private BallRelativePosition ballRelativePosition = null!;
    private GameController gameController = null!;
    private SoundManager soundManager = null!;
    private Collider2D? coinCollider;
    private bool collected;
    private float swingDelay;
    private float swingTime;
    private bool subscribed;
    private Action<SignalAutoCollectCoin>? onAutoCollect;
    private SignalCollectCoinInGame? pickup;

    [Inject]
    public void Construct(SignalBus signalBus, GameController gameController, EffectPool effectPool,
        BallRelativePosition ballRelativePosition, SoundManager soundManager)
    {
        this.signalBus = signalBus;
        this.gameController = gameController;
        this.effectPool = effectPool;
        this.ballRelativePosition = ballRelativePosition;
        this.soundManager = soundManager;
    }

    public bool IsCollected => collected;

    protected override void Awake()
    {
        originPos = Transform.Position;
        coinCollider = GetComponent<Collider2D>();
        sensor = Transform.Find(SENSOR)?.GameObject;
        sensor?.SetActive(false);
        visual ??= Transform.Find(VISUAL) ?? Transform;
    }

    protected override void OnEnable()
    {
        isMoveToBall = false;
        if (!subscribed)
        {
            // One delegate for both calls: a method group makes a new one each time, and a pickup unsubscribes.
            onAutoCollect ??= OnAutoCollect;
            signalBus.Subscribe(onAutoCollect);
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        isMoveToBall = false;
        if (subscribed) signalBus.Unsubscribe(onAutoCollect!);
        subscribed = false;
    }

    protected override void Start()
    {
        indexInParent = Transform.GetSiblingIndex();
        pickup = new SignalCollectCoinInGame(REWARD, Transform.Position, indexInParent, SignalCollectCoinInGame.State.Collected);
        var swing = visual ?? Transform;
        swing.LocalEulerZ += DELTA_ROTATE;
        targetRotation = new Vector3(0f, 0f, -swing.LocalEulerZ);
        swingDelay = Runtime.Random.Range(0f, MAX_SWING_DELAY);
        swingTime = 0f;
        if (!gameController.IsRevived)
            signalBus.Fire(new SignalCollectCoinInGame(0, Transform.Position, indexInParent, SignalCollectCoinInGame.State.Create));
        else if (!gameController.listIndexCoinExist.Contains(indexInParent))
        {
            collected = true;
            GameObject.SetActive(false);
        }
    }

    public void HandleEvent() => isMoveToBall = true;

    protected override void OnTriggerEnter2D(Collider2D other) => TryCollect(other);

    protected override void OnCollisionEnter2D(Collision2D collision) => TryCollect(collision.Collider);

    // The swing is an in-out-sine yoyo between +30° and −30°, one second each way; it runs on the coin's own clock in
    // game time so the layout's coins cost no tween objects.
    protected override void Update()
    {
        swingTime += Runtime.Time.DeltaTime;
        if (swingTime < swingDelay || visual is null) return;
        visual.LocalEulerZ = -targetRotation.Z * MathF.Cos(MathF.PI * (swingTime - swingDelay) / TIME_ROTATE);
    }

    protected override void LateUpdate()
    {
        if (!isMoveToBall) return;
        var target = ballRelativePosition.CurrentPosition();
        var p = Transform.Position;
        var to = new Vector3(target.X, target.Y, 0f);
        var step = MAGNET_SPEED * Runtime.Time.DeltaTime;
        var d = to - p with { Z = 0f };
        var len = d.Length();
        Transform.Position = len <= step || len == 0f ? to : new Vector3(p.X, p.Y, 0f) + d / len * step;
    }

    /// <summary>A boss shower brings the coin back: from the boss to its own place in 0.35 s, solid again on arrival.</summary>
    public void DropCoinFromBoss(Vector3 position)
    {
        collected = false;
        Transform.Position = position;
        GameObject.SetActive(true);
        if (coinCollider is not null) coinCollider.Enabled = false;
        Transform.TweenMove(originPos, 0.35f).SetTarget(Transform).OnComplete(() =>
        {
            if (coinCollider.Exists()) coinCollider!.Enabled = true;
        });
    }

    private void TryCollect(Collider2D other)
    {
        if (collected || !other.CompareTag(TAG_BALL)) return;
        collected = true;
        isMoveToBall = false;
        var position = Transform.Position;
        effectPool.GetCoinEffectPool().Get<CoinEffectController>(false)?.SetPosition(position);
        soundManager.PlayEffect(soundManager.soundClips.CollectCoin, 1f, false);
        pickup ??= new SignalCollectCoinInGame(REWARD, position, indexInParent, SignalCollectCoinInGame.State.Collected);
        pickup.position = position;
        signalBus.Fire(pickup);
        GameObject.SetActive(false);
    }

    private void OnAutoCollect(SignalAutoCollectCoin s) => sensor?.SetActive(s.isAutoCollect);
}
