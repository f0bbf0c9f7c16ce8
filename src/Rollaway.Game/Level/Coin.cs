using Rollaway.Game.Elements;
using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Ball;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level.Effects;

namespace Rollaway.Game.Level;

/// <summary>
/// A coin of the layout, worth <see cref="REWARD"/>: it swings ±30° while seen (<see cref="CoinSwing"/>), is picked up by the ball, and with the magnet on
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
    private SignalBus signalBus = null!;
    private EffectPool effectPool = null!;
    private BallRelativePosition ballRelativePosition = null!;
    private GameController gameController = null!;
    private SoundManager soundManager = null!;
    private Collider2D? coinCollider;
    private bool collected;
    private CoinSwing? swing;
    private CoinMagnet? magnet;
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

    /// <summary>True while the magnet flies the coin to the ball.</summary>
    public bool IsFlyingToBall => magnet is { Enabled: true };

    protected override void Awake()
    {
        originPos = Transform.Position;
        coinCollider = GetComponent<Collider2D>();
        sensor = Transform.Find(SENSOR)?.GameObject;
        sensor?.SetActive(false);
        visual ??= Transform.Find(VISUAL) ?? Transform;
        magnet = GameObject.AddComponent<CoinMagnet>();
        magnet.Setup(MAGNET_SPEED);
    }

    protected override void OnEnable()
    {
        StopFlying();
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
        StopFlying();
        if (subscribed) signalBus.Unsubscribe(onAutoCollect!);
        subscribed = false;
    }

    protected override void Start()
    {
        indexInParent = Transform.GetSiblingIndex();
        pickup = new SignalCollectCoinInGame(REWARD, Transform.Position, indexInParent, SignalCollectCoinInGame.State.Collected);
        var swung = visual ?? Transform;
        swung.LocalEulerZ += DELTA_ROTATE;
        targetRotation = new Vector3(0f, 0f, -swung.LocalEulerZ);
        var swingDelay = Runtime.Random.Range(0f, MAX_SWING_DELAY);
        swing ??= swung.GameObject.AddComponent<CoinSwing>();
        swing.Begin(swung, swung.GameObject.GetComponent<Renderer>(), swung.GetComponentInChildren<Animator>(includeInactive: true), swingDelay, TIME_ROTATE);
        if (!gameController.IsRevived)
            signalBus.Fire(new SignalCollectCoinInGame(0, Transform.Position, indexInParent, SignalCollectCoinInGame.State.Create));
        else if (!gameController.listIndexCoinExist.Contains(indexInParent))
        {
            collected = true;
            GameObject.SetActive(false);
        }
    }

    public void HandleEvent()
    {
        magnet?.Fly(ballRelativePosition);
    }

    private void StopFlying()
    {
        if (magnet is not null) magnet.Enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => TryCollect(other);

    protected override void OnCollisionEnter2D(Collision2D collision) => TryCollect(collision.Collider);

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
        StopFlying();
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
