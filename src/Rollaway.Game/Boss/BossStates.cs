/*
 * Runs a boss fight as a loop of states over one shared BossController: appear, move, turn
 * upright, attack, stun, idle and move again. A stomp during the stun leads to the hurt state and
 * back to idle, or to the die state once no health is left. Each state begins its work in OnEnter
 * and leaves through GotoState. The body type and rotation freeze carry over from state to state,
 * so each must leave them as the next expects. Delayed callbacks can outlast their state, so those
 * that change state first check IsIn.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Ball.FSM;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level.Effects;

namespace Rollaway.Game.Boss;

/// <summary>Hidden and resting where it landed until the opening zoom-out ends; then it shows itself and lands hard.</summary>
public sealed class BossAppearState(BossController boss) : FSMState
{
    public const float SHOW_DELAY = 0.05f;
    public const float MOVE_DELAY = 1f;

    public readonly BossController bossController = boss;
    private Action<SignalStartGame>? onStart;
    private Action<TrackEntry>? onComplete;
    /// <summary>
    /// Set by the first completed zoom-out, so a repeated signal can't restart the entrance.
    /// </summary>
    private bool appeared;

    public override void OnEnter()
    {
        bossController._rigidbody2D.FreezeRotation = true;
        bossController.SetVisible(false);
        // The delegates are created once and kept, so OnExit removes the same ones that were added
        // here.
        onStart ??= OnStartGame;
        onComplete ??= OnComplete;
        bossController.skeletonAnimation.State.Complete += onComplete;
        bossController.signalBus.Subscribe(onStart);
    }

    public override void OnExit()
    {
        bossController.skeletonAnimation.State.Complete -= onComplete;
        bossController.signalBus.Unsubscribe(onStart!);
    }

    private void OnStartGame(SignalStartGame s)
    {
        if (s.state != SignalStartGame.State.CompleteZoomOut || appeared) return;
        appeared = true;
        bossController.signalBus.Fire(new SignalBossHPChange(bossController.Heart, true));
        bossController.PlayAnimation(bossController.ANIM_APPEAR, false);
        bossController.WaitForIt(SHOW_DELAY, () => bossController.SetVisible(true));
    }

    private void OnComplete(TrackEntry entry)
    {
        // Other animations on this skeleton raise the same event; only the end of the appear
        // animation counts as the landing.
        if (entry.Animation.Name != bossController.ANIM_APPEAR) return;
        bossController.signalBus.Fire(new SignalShakeCamera(3f, 1f));
        if (bossController.GetComponent<BossAttackController>() is { } attack)
        {
            attack.CreateSmokeJump();
            attack.CreateSoundJump(1f, false);
        }
        bossController.WaitForIt(MOVE_DELAY, () =>
        {
            // The timer is tied to the boss, not to this state, so it must not force a move once
            // the boss has gone elsewhere.
            if (!bossController.IsIn(this)) return;
            // Undoes what the landing did in OnCollisionEnter2D. Moving needs a dynamic body with
            // an enabled collider that is free to roll.
            bossController._rigidbody2D.FreezeRotation = false;
            bossController._collider2D.Enabled = true;
            bossController._rigidbody2D.BodyType = RigidbodyType2D.Dynamic;
            bossController.GotoState(bossController.moveState);
        });
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag == BossController.TERRAIN_TAG)
        {
            // The first touch of the ground pins the hidden boss there and turns its collider off,
            // so the ball can't bump into it before the entrance is over.
            bossController._rigidbody2D.BodyType = RigidbodyType2D.Static;
            bossController._collider2D.Enabled = false;
        }
        else if (collision.GameObject.Tag == BossController.BALL_TAG) bossController.HurtBall();
    }
}

/// <summary>Waits <see cref="BossController.idleTime"/> seconds, then moves.</summary>
public sealed class BossIdleState(BossController boss) : FSMState
{
    public readonly BossController bossController = boss;
    public float countIdleTime;

    public override void OnEnter()
    {
        bossController.PlayAnimation(bossController.ANIM_IDLE, true);
        countIdleTime = 0f;
    }

    public override void OnUpdate()
    {
        countIdleTime += bossController.Runtime.Time.DeltaTime;
        if (countIdleTime >= bossController.idleTime) bossController.GotoState(bossController.moveState);
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag == BossController.BALL_TAG) bossController.HurtBall();
    }
}

/// <summary>Rolls toward the ball, puffing smoke, until a wall is near or it runs into the ball.</summary>
public sealed class BossMoveState(BossController boss) : FSMState
{
    public const float SMOKE_INTERVAL = 0.25f;

    public readonly BossController bossController = boss;
    public Pool? smokePool;
    public float countTimeDelayCreateSmoke;

    public override void OnEnter()
    {
        smokePool = bossController.smokeEffectPool.GetJumpPool();
        bossController._rigidbody2D.FreezeRotation = false;
        // The direction is picked once, on entry. If the ball passes over the boss, it keeps
        // rolling the same way until a wall or a touch ends the state.
        bossController.move.Setup(bossController.GetMoveDirection(), bossController.moveSpeed);
        bossController.move.StartMove(true);
    }

    public override void OnFixedUpdate()
    {
        // The first puff comes only after a full interval. With a 0.02 s step the count reaches
        // 0.26 on the 13th step, and the 14th makes the smoke and resets it.
        if (countTimeDelayCreateSmoke < SMOKE_INTERVAL) countTimeDelayCreateSmoke += bossController.Runtime.Time.FixedDeltaTime;
        else
        {
            var p = bossController.PointHitToTerrain();
            smokePool?.Get<JumpEffectController>(false)?.SetPosition(new Vector3(p.X, p.Y, 0f));
            countTimeDelayCreateSmoke = 0f;
        }
        // The probe reaches half the collider's height plus PROBE_MARGIN from the boss's position.
        // For a boss 2 units tall that is 2.7, so it stops before touching the wall.
        if (bossController.IsLimitTerrain()) bossController.GotoState(bossController.fixRotateState);
    }

    public override void OnExit()
    {
        countTimeDelayCreateSmoke = 0f;
        bossController._rigidbody2D.Velocity = Vector2.Zero;
        bossController.move.EndMove();
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag != BossController.BALL_TAG) return;
        bossController.HurtBall();
        bossController.GotoState(bossController.fixRotateState);
    }
}

/// <summary>Stops, waits, and turns upright again before attacking.</summary>
public sealed class BossFixRotateState(BossController boss) : FSMState
{
    public const float DELAY = 1.5f;
    public const float ROTATE_TIME = 0.5f;

    public readonly BossController bossController = boss;
    public RigidbodyType2D rigidbodyType;
    private Tween? rotate;

    public override void OnEnter()
    {
        var body = bossController._rigidbody2D;
        // Kept so that OnExit can hand the next state the body type it had before. The kinematic
        // body isn't pulled by gravity while the tween turns it.
        rigidbodyType = body.BodyType;
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        // The attack starts about 2 seconds after entry: 1.5 of waiting and 0.5 of turning.
        rotate = bossController.Transform.TweenRotate(0f, ROTATE_TIME).SetDelay(DELAY).SetTarget(bossController.Transform)
            .OnComplete(() =>
            {
                if (bossController.Exists() && bossController.IsIn(this)) bossController.GotoState(bossController.attackState);
            });
    }

    public override void OnExit()
    {
        // Stays frozen through the attack, stun and idle states, until BossMoveState frees it to
        // roll again.
        bossController._rigidbody2D.FreezeRotation = true;
        bossController._rigidbody2D.BodyType = rigidbodyType;
        rotate = null;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag == BossController.BALL_TAG) bossController.HurtBall();
    }
}

/// <summary>Runs the attack chosen by health until it reports completion.</summary>
public sealed class BossAttackState(BossController boss) : FSMState
{
    public readonly BossController bossController = boss;
    public IAttack? attack;

    public override void OnEnter()
    {
        // Chosen once per entry from the current health. It is null for a boss with no attacks,
        // and OnUpdate then goes straight on to the stun.
        attack = bossController.GetCurrentAttack();
        attack?.StartAttack();
    }

    public override void OnUpdate()
    {
        if (attack is null || attack.IsAttackCompleted()) bossController.GotoState(bossController.stunState);
    }

    /// <summary>
    /// Ends the attack however the state is left, not just on completion.
    /// </summary>
    public override void OnExit() => attack?.EndAttack();

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag == BossController.BALL_TAG) bossController.HurtBall();
    }
}

/// <summary>Dazed for <see cref="BossController.stunTime"/> seconds: the one window in which a stomp hurts the boss.</summary>
public sealed class BossStunState(BossController boss) : FSMState
{
    public readonly BossController bossController = boss;
    public float countTimeStun;

    public override void OnEnter()
    {
        bossController.PlayAnimation(bossController.ANIM_STUN, true);
        countTimeStun = 0f;
        bossController.stunEffect?.SetActive(true);
    }

    public override void OnUpdate()
    {
        countTimeStun += bossController.Runtime.Time.DeltaTime;
        if (countTimeStun > bossController.stunTime) bossController.GotoState(bossController.idleState);
    }

    public override void OnExit() => bossController.stunEffect?.SetActive(false);

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag != BossController.BALL_TAG) return;
        // Height decides who is hurt. With the boss's centre at y 2, a ball whose lowest point is
        // at 2.1 stomps it, while one at 1.9 is hurt and the stun runs on.
        if (!bossController.IsBelowBall())
        {
            bossController.HurtBall();
            return;
        }
        bossController.Hurt();
        // Hurt has already taken the health off, so a boss that had 1 left reads 0 here and dies.
        bossController.GotoState(bossController.Heart <= 0 ? bossController.dieState : bossController.hurtState);
    }
}

/// <summary>Flinches for <see cref="BossController.hurtTime"/> seconds, touching nothing.</summary>
public sealed class BossHurtState(BossController boss) : FSMState
{
    public readonly BossController bossController = boss;

    public override void OnEnter()
    {
        bossController.PlayAnimation(bossController.ANIM_HURT, false);
        // The flinch is timed by hurtTime rather than by the animation's end, so a rig without a
        // hit animation still recovers.
        bossController.WaitForIt(bossController.hurtTime, () =>
        {
            if (bossController.IsIn(this)) bossController.GotoState(bossController.idleState);
        });
    }
}

/// <summary>Opens the gate (after 5 s), pays, counts the mission, and goes when its animation ends.</summary>
public sealed class BossDieState(BossController boss) : FSMState
{
    public const float GATE_DELAY = 5f;

    public readonly BossController bossController = boss;
    private Action<TrackEntry>? onComplete;

    public override void OnEnter()
    {
        var bus = bossController.signalBus;
        bus.Fire(new SignalControlFinishGate(false, GATE_DELAY));
        bus.Fire(new EnemyDie(bossController.Reward, bossController.Transform.Position));
        bus.Fire(new SignalProgressAchievement(AchievementType.DefeatBoss, 1));
        // The body stays in place with its collider off, so the ball can't touch the boss while
        // the death animation plays.
        bossController._rigidbody2D.BodyType = RigidbodyType2D.Static;
        bossController._collider2D.Enabled = false;
        onComplete ??= OnComplete;
        // Subscribed before the animation starts, so its completion can't be missed.
        bossController.skeletonAnimation.State.Complete += onComplete;
        bossController.PlayAnimation(bossController.ANIM_DIE, false);
        // A rig without a death animation never completes one.
        if (bossController.skeletonAnimation.SkeletonData?.FindAnimation(bossController.ANIM_DIE) is null) EngineObject.Destroy(bossController.GameObject);
    }

    private void OnComplete(TrackEntry entry)
    {
        // Removed first, so a later completion can't destroy the boss a second time.
        bossController.skeletonAnimation.State.Complete -= onComplete;
        EngineObject.Destroy(bossController.GameObject);
    }
}
