using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level;
using BallEntity = Rollaway.Game.Ball.Ball;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Enemies;

/// <summary>
/// The bomb's fuse: armed by the ball coming within reach, it turns angry, and after its countdown swells, hurts and
/// kills a ball inside its blast unless an element shields it, and goes.
/// </summary>
/// <remarks>
/// In a layout rebuilt after a revive a checkpoint is already recorded, so a bomb near the respawn point arms only once
/// the player touches a control. A bomb stomped during its countdown dies the ordinary way and never explodes.
/// </remarks>
public sealed class BombEnemyExplosive : Behaviour
{
    public const string ANIMATION_ANGRY_NAME = "angry";
    public const string ANIMATION_BOOM_NAME = "boom";
    public const float DEFAULT_RADIUS_EXPLOSIVE = 2.0f;
    public const string FRONT_SORTING_LAYER = "FrontCharacter";

    public BallRelativePosition ballRelativePosition = null!;
    public BombEnemySettings bombEnemySettings = null!;
    public GameController gameController = null!;
    public SoundManager soundManager = null!;
    public SignalBus signalBus = null!;
    public Transform _transform = null!;
    public BombEnemy bombEnemy = null!;
    public BombRender? bombRender;
    public int BALL_LAYER_MASK = GameStatic.LAYER_BALL;
    public int ELEMENT_LAYER_MASK = GameStatic.LAYER_ELEMENT;
    public float defaultScale;
    public float scaleWhenExplosive;
    public float radiusExplosive;
    public int frontBallSortingLayer;
    public bool isStartGame;

    private readonly RaycastHit2D[] shieldHits = new RaycastHit2D[8];
    private Action? checkAwake;
    private Action? explosive;
    private Action? startGame;
    private bool exploded;

    /// <summary>True once the bomb has gone off (its blast was checked).</summary>
    public bool Exploded => exploded;

    [Inject]
    public void Construct(BallRelativePosition ballRelativePosition, BombEnemySettings bombEnemySettings, SignalBus signalBus,
        GameController gameController, SoundManager soundManager)
    {
        this.ballRelativePosition = ballRelativePosition;
        this.bombEnemySettings = bombEnemySettings;
        this.signalBus = signalBus;
        this.gameController = gameController;
        this.soundManager = soundManager;
    }

    protected override void Start()
    {
        _transform = Transform;
        defaultScale = _transform.LocalScale.Y;
        // The blast swells the art to the setting's radius; the art is DEFAULT_RADIUS_EXPLOSIVE across at scale 1.
        scaleWhenExplosive = defaultScale == 0f ? 0f : bombEnemySettings.radiusExplosive * defaultScale / (defaultScale * DEFAULT_RADIUS_EXPLOSIVE);
        radiusExplosive = bombEnemySettings.radiusExplosive * defaultScale;
        frontBallSortingLayer = SortingLayers.IdOf(FRONT_SORTING_LAYER);
        bombEnemy = GetComponent<BombEnemy>() ?? throw new InvalidOperationException($"Bomb {GameObject.Name} needs a BombEnemy.");
        bombRender = FindChildByTagHelper.FindComponentInChildWithTag<BombRender>(GameObject, EnemyController.DATA_BINDING_TAG, true);
        checkAwake = CheckAwake;
        explosive = Explosive;
        startGame = StartGame;
        InvokeRepeating(checkAwake, 0f, 0.1f);
        if (!gameController.IsCheckPoint) isStartGame = true;
        signalBus.Subscribe<SignalJumpInput>(startGame);
        signalBus.Subscribe<SignalMoveInput>(startGame);
    }

    protected override void OnDestroy()
    {
        if (startGame is null) return;
        signalBus.Unsubscribe<SignalJumpInput>(startGame);
        signalBus.Unsubscribe<SignalMoveInput>(startGame);
    }

    public void StartGame()
    {
        if (gameController.IsCheckPoint) isStartGame = true;
    }

    public bool IsInActiveAreaExplosive() =>
        Physics2D.OverlapCircle(Position2D, bombEnemySettings.distanceAwakeExplosive, BALL_LAYER_MASK) is not null;

    public void CheckAwake()
    {
        if (!IsInActiveAreaExplosive() || !isStartGame) return;
        bombEnemy.skeletonAnimation.SetAnimation(ANIMATION_ANGRY_NAME, true);
        Invoke(explosive!, bombEnemySettings.timeExplosive);
        CancelInvoke(checkAwake!);
    }

    public void Explosive()
    {
        if (bombEnemy.currentState != bombEnemy.dieState && !exploded)
        {
            exploded = true;
            _transform.TweenScale(Vector3.One * scaleWhenExplosive, 0.5f);
            bombEnemy._rigidbody2D.BodyType = RigidbodyType2D.Static;
            bombEnemy._collider2D.Enabled = false;
            bombEnemy.SetSortingLayer(frontBallSortingLayer, 5);
            CheckAreaExplosive();
            var entry = bombEnemy.skeletonAnimation.SetAnimation(ANIMATION_BOOM_NAME, false);
            var go = GameObject;
            void Done(Engine.Animation.TrackEntry e)
            {
                if (e != entry) return;
                bombEnemy.skeletonAnimation.State.Complete -= Done;
                EngineObject.Destroy(go);
            }
            bombEnemy.skeletonAnimation.State.Complete += Done;
            if (bombRender is null || bombRender.isRender) soundManager.PlayEffect(soundManager.soundClips.BoombExplosion, 1f, false);
        }
        CancelInvoke();
    }

    public void CheckAreaExplosive()
    {
        var hit = Physics2D.OverlapCircle(Position2D, radiusExplosive, BALL_LAYER_MASK);
        if (hit?.GameObject.GetComponent<BallEntity>() is not { } ball || IsHaveColliderInMid()) return;
        ball.BallDamage(bombEnemySettings.damageExplosive, _transform.Position.X, false);
        // A blast that already took the last blood has killed the ball; a second death would cost a second heart.
        if (!ball.IsDead) signalBus.Fire(new BallDie());
    }

    /// <summary>An element between the bomb and the ball shields the ball.</summary>
    public bool IsHaveColliderInMid()
    {
        var from = Position2D;
        var to = new Vector2(ballRelativePosition.XCurrentPosition(), ballRelativePosition.YCurrentPosition());
        var d = Vector2.Distance(from, to);
        if (d <= 0f) return false;
        return EnemyProbe.Near(GameObject, shieldHits, (to - from) / d, d, ELEMENT_LAYER_MASK);
    }

    private Vector2 Position2D => new(_transform.Position.X, _transform.Position.Y);
}
