using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Ball;
using Rollaway.Game.Ball.FSM;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Boss;

/// <summary>
/// The boss machine: appears when the opening zoom-out ends, rolls toward the ball, stops at a wall, rights itself,
/// attacks by remaining health and is stunned; only a stomp on the stunned boss hurts it.
/// </summary>
/// <remarks>
/// The states are the single source of contact damage: the boss is an <see cref="IDealDamage"/> the ball's own
/// contact rule skips, so a side touch hurts the ball once and a stomp never does.
/// </remarks>
public abstract class BossController : FSMSystem, IDealDamage
{
    public const string BALL_TAG = "Ball";
    public const string TERRAIN_TAG = "Terrain";
    public const string DATA_BINDING_TAG = "DataBinding";
    public const float HURT_TIME = 0.5f;
    public const float DOWN_RAY = 10f;
    public const float PROBE_MARGIN = 1.7f;

    public BossAppearState appearState { get; private set; } = null!;
    public BossIdleState idleState { get; private set; } = null!;
    public BossMoveState moveState { get; private set; } = null!;
    public BossFixRotateState fixRotateState { get; private set; } = null!;
    public BossAttackState attackState { get; private set; } = null!;
    public BossStunState stunState { get; private set; } = null!;
    public BossHurtState hurtState { get; private set; } = null!;
    public BossDieState dieState { get; private set; } = null!;

    public string ANIM_STUN { get; protected set; } = "stun";
    public string ANIM_IDLE { get; private set; } = "idle";
    public string ANIM_APPEAR { get; private set; } = "appear";
    public string ANIM_HURT { get; private set; } = "hit";
    public string ANIM_DIE { get; private set; } = "die";

    /// <summary>Shown only while the boss is stunned.</summary>
    public GameObject? stunEffect;

    public Collider2D _collider2D { get; private set; } = null!;
    public Rigidbody2D _rigidbody2D { get; private set; } = null!;
    public SkeletonAnimation skeletonAnimation { get; private set; } = null!;

    /// <summary>Health set by the arena (a harder rematch), in place of the settings' value; 0 keeps that value.</summary>
    public int heartOverride;

    public int Reward { get; private set; }
    public int Damage { get; private set; }
    public int Heart { get; private set; }
    public float idleTime { get; private set; }
    public float stunTime { get; private set; }
    public float hurtTime { get; private set; }
    public float moveSpeed { get; private set; }
    public DropCoinSetting[] dropCoins { get; private set; } = [];
    public BossSkillSetting[] skillBoss { get; private set; } = [];
    public float radiusRaycast { get; private set; }

    public IAttack[] attacks { get; protected set; } = [];
    public IMove move { get; private set; } = null!;

    public SignalBus signalBus { get; private set; } = null!;
    public Ball.Ball ball { get; private set; } = null!;
    public BallRelativePosition ballRelativePosition { get; private set; } = null!;
    public EffectPool smokeEffectPool { get; private set; } = null!;

    [Inject]
    public void Constructor(SignalBus signalBus, Ball.Ball ball, BallRelativePosition ballRelativePosition, EffectPool smokeEffectPool)
    {
        this.signalBus = signalBus;
        this.ball = ball;
        this.ballRelativePosition = ballRelativePosition;
        this.smokeEffectPool = smokeEffectPool;
    }

    /// <summary>Each boss copies its settings, builds its attack list, then calls <see cref="SetUpStates"/>.</summary>
    public abstract void SetUp();

    public void SetUp(BossSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        Heart = heartOverride > 0 ? heartOverride : setting.heart;
        Damage = setting.damage;
        Reward = setting.reward;
        moveSpeed = setting.moveSpeed;
        idleTime = setting.idleTime;
        stunTime = setting.stunTime;
        dropCoins = setting.dropCoins;
        skillBoss = setting.skills;
        hurtTime = HURT_TIME;
    }

    protected void SetUpStates()
    {
        appearState = new BossAppearState(this);
        idleState = new BossIdleState(this);
        moveState = new BossMoveState(this);
        fixRotateState = new BossFixRotateState(this);
        attackState = new BossAttackState(this);
        stunState = new BossStunState(this);
        hurtState = new BossHurtState(this);
        dieState = new BossDieState(this);
        move = GetComponent<IMove>() ?? throw new InvalidOperationException($"Boss {GameObject.Name} needs a mover.");
        _collider2D = GetComponent<Collider2D>() ?? throw new InvalidOperationException($"Boss {GameObject.Name} needs a collider.");
        _rigidbody2D = GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException($"Boss {GameObject.Name} needs a Rigidbody2D.");
        skeletonAnimation = FindChildByTagHelper.FindComponentInChildWithTag<SkeletonAnimation>(GameObject, DATA_BINDING_TAG, true)
            ?? throw new InvalidOperationException($"Boss {GameObject.Name} needs a child tagged \"{DATA_BINDING_TAG}\" with its skeleton.");
        stunEffect?.SetActive(false);
        radiusRaycast = (_collider2D.Bounds.Size.Y / 2f) + PROBE_MARGIN;
    }

    protected override void Start()
    {
        SetUp();
        GotoState(appearState);
    }

    public int DealDamage() => Damage;

    /// <summary>Hurts the ball once, from the boss's side.</summary>
    public void HurtBall() => ball.BallDamage(Damage, Transform.Position.X, true);

    /// <summary>One stomp.</summary>
    public void Hurt()
    {
        Heart -= 1;
        signalBus.Fire(new SignalBossHurt());
        signalBus.Fire(new SignalBossHPChange(Heart, false));
        var n = CoinDrop(Heart);
        if (n > 0) signalBus.Fire(new SignalBossDropCoin(Transform.Position, n));
    }

    public int CoinDrop(int hp)
    {
        foreach (var d in dropCoins)
            if (d.HP == hp) return d.coin;
        return 0;
    }

    /// <summary>The attack for the current health; null only when the boss has no attacks at all.</summary>
    public IAttack? GetCurrentAttack()
    {
        var n = attacks.Length;
        if (n == 0) return null;
        var index = n - 1;
        for (var i = 0; i < skillBoss.Length; i++)
        {
            if (skillBoss[i].HP == Heart)
            {
                index = skillBoss[i].idSkill;
                break;
            }
            if (skillBoss[i].HP < Heart)
            {
                index = skillBoss[i == 0 ? 0 : i - 1].idSkill;
                break;
            }
        }
        return attacks[Math.Clamp(index, 0, n - 1)];
    }

    public Vector3 GetMoveDirection() => Transform.Position.X > ballRelativePosition.XCurrentPosition() ? -Vector3.UnitX : Vector3.UnitX;

    /// <summary>The ball's lowest point is strictly above the middle of the boss.</summary>
    public bool IsBelowBall() => _collider2D.Bounds.Center.Y < ballRelativePosition.Bounds.Min.Y;

    public bool IsLimitTerrain() => IsLimitTerrain(new Vector3(move.GetDirection().X, 0f, 0f));

    public bool IsLimitTerrain(Vector3 direction)
    {
        var d = new Vector2(direction.X, direction.Y);
        if (d.LengthSquared() == 0f) return false;
        var p = Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y), Vector2.Normalize(d), radiusRaycast, GameStatic.LAYER_TERRAIN);
        return hit.HasHit && hit.Collider!.GameObject.Tag == TERRAIN_TAG;
    }

    /// <summary>The ground straight below the boss, or zero when there is none within reach.</summary>
    public Vector2 PointHitToTerrain()
    {
        var p = Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, DOWN_RAY, GameStatic.LAYER_TERRAIN);
        return hit.HasHit ? hit.Point : Vector2.Zero;
    }

    /// <summary>Shows or hides the body's drawing (hidden until the appearance).</summary>
    public void SetVisible(bool visible) => skeletonAnimation.MeshRenderer.Enabled = visible;

    public void PlayAnimation(string name, bool loop)
    {
        if (skeletonAnimation.SkeletonData?.FindAnimation(name) is null) return;
        skeletonAnimation.SetAnimation(name, loop);
    }

    /// <summary>A delayed step in real time that dies with the boss.</summary>
    public void WaitForIt(float seconds, Action action) => Runtime.Timers.Schedule(action, seconds, -1f, realTime: true, owner: this);

    /// <summary>Whether the boss is in the given state now.</summary>
    public bool IsIn(FSMState state) => currentState == state;
}
