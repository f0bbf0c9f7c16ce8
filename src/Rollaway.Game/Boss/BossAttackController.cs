using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level.Effects;

namespace Rollaway.Game.Boss;

/// <summary>
/// The shared run of every boss attack: an optional jump with a heavy landing, an optional wind-up, the attack
/// itself and an optional recovery, each with its own length and animation. Subclasses fill in <see cref="DoAttack"/>.
/// </summary>
/// <remarks>Every wait is a real-time delayed call that dies with the boss; <see cref="EndAttack"/> cancels none of them.</remarks>
public abstract class BossAttackController : Behaviour, IAttack
{
    public const float JUMP_FORCE = 1000f;
    public const float RANGE_RAY = 100f;

    public float offsetBound;
    public bool isJumping = true;
    public float jumpingTime = 1.5f;
    public string ANIM_PREPARE_ATTACK = string.Empty;
    public float attackDelayTime;
    public string ANIM_ATTACK = string.Empty;
    public bool isRepeat_Anim_Attack;
    public float attackTime = 1f;
    public string ANIM_AFTER_ATTACK = string.Empty;
    public float afterATKTime;

    protected Rigidbody2D? body;
    protected SkeletonAnimation? skeleton;
    protected bool attackComplete = true;
    private Pool? jumpPool;
    private bool started;
    // The steps of an attack, made once: a fight schedules them again and again.
    private Action? landed, windUp, attack, recover, completed;

    protected SignalBus signalBus = null!;
    protected SoundManager soundManager = null!;
    protected EffectPool effectPool = null!;

    [Inject]
    public void Constructor(SignalBus signalBus, SoundManager soundManager, EffectPool effectPool)
    {
        this.signalBus = signalBus;
        this.soundManager = soundManager;
        this.effectPool = effectPool;
    }

    protected override void Start() => EnsureSetup();

    /// <summary>Takes the boss's parts once (the smoke pool on first use); the boss may start an attack before this component's own start.</summary>
    public void EnsureSetup()
    {
        if (started) return;
        started = true;
        body = GetComponent<Rigidbody2D>();
        skeleton = FindChildByTagHelper.FindComponentInChildWithTag<SkeletonAnimation>(GameObject, BossController.DATA_BINDING_TAG, true);
        Setup();
    }

    public virtual void Setup()
    {
    }

    public virtual void StartAttack()
    {
        EnsureSetup();
        attackComplete = false;
        if (!isJumping)
        {
            WindUp();
            return;
        }
        body?.AddForce(new Vector2(0f, JUMP_FORCE));
        WaitForIt(jumpingTime * 0.5f, landed ??= Landed);
    }

    private void Landed()
    {
        signalBus.Fire(new SignalShakeCamera(3f, 1f));
        CreateSoundJump(1f, false);
        CreateSmokeJump();
        WaitForIt(jumpingTime * 0.5f, windUp ??= WindUp);
    }

    private void WindUp()
    {
        if (attackDelayTime > 0f)
        {
            WaitForIt(attackDelayTime, attack ??= Attack);
            if (ANIM_PREPARE_ATTACK.Length > 0) Play(ANIM_PREPARE_ATTACK, false);
        }
        else Attack();
    }

    private void Attack()
    {
        DoAttack();
        if (attackTime <= 0f) return;
        WaitForIt(attackTime, recover ??= Recover);
        if (ANIM_ATTACK.Length > 0) Play(ANIM_ATTACK, isRepeat_Anim_Attack);
    }

    /// <summary>The recovery; patterns that end their attack phase themselves call it.</summary>
    protected void Recover()
    {
        if (afterATKTime > 0f)
        {
            WaitForIt(afterATKTime, completed ??= () => attackComplete = true);
            if (ANIM_AFTER_ATTACK.Length > 0) Play(ANIM_AFTER_ATTACK, false);
        }
        else attackComplete = true;
    }

    public virtual void EndAttack()
    {
    }

    public virtual void DoAttack()
    {
    }

    public bool IsAttackCompleted() => attackComplete;

    public void CreateSoundJump(float volume, bool isLoop) => soundManager.PlayEffect(soundManager.soundClips.BossJump, volume, isLoop);

    public void CreateSmokeJump()
    {
        var p = PositionInTerrain();
        CreateSmokeJump(new Vector3(p.X, p.Y, 0f));
    }

    public void CreateSmokeJump(Vector3 positon)
    {
        jumpPool ??= effectPool.GetJumpPool();
        jumpPool.Get<JumpEffectController>(false)?.SetPosition(positon);
    }

    public Vector2 PositionInTerrain()
    {
        var p = Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, BossController.DOWN_RAY, GameStatic.LAYER_TERRAIN);
        return hit.HasHit ? hit.Point : Vector2.Zero;
    }

    public float GetYPositionTerrain() => PositionInTerrain().Y;

    /// <summary>The walls either side (inset by <see cref="offsetBound"/>); a side with no wall within reach is 0.</summary>
    public (float left, float right) GetRangeTerrain()
    {
        var p = Transform.Position;
        var origin = new Vector2(p.X, p.Y);
        var r = Physics2D.Raycast(origin, Vector2.UnitX, RANGE_RAY, GameStatic.LAYER_TERRAIN);
        var right = r.HasHit ? r.Point.X - offsetBound : 0f;
        var l = Physics2D.Raycast(origin, -Vector2.UnitX, RANGE_RAY, GameStatic.LAYER_TERRAIN);
        var left = l.HasHit ? l.Point.X + offsetBound : 0f;
        return (left, right);
    }

    public void WaitForIt(float waitTime, Action action) => Runtime.Timers.Schedule(action, waitTime, -1f, realTime: true, owner: this);

    private void Play(string name, bool loop)
    {
        if (skeleton?.SkeletonData?.FindAnimation(name) is null) return;
        skeleton.SetAnimation(name, loop);
    }
}
