using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Ball;

/// <summary>The in-level ball's face: "2_hurt" on a hurt, "3_laugh" on a kill, back to the looping idle after either.</summary>
/// <remarks>
/// A skin change in the level puffs <see cref="tryParticle"/>, then 0.35 s later (real time) wears the new skin and
/// laughs. The puff outlives that moment: wearing the skin stops its emission, and the object is hidden only once
/// its last particle is gone.
/// </remarks>
public sealed class BallUIController : Behaviour
{
    public const float SKIN_CHANGE_DELAY = 0.35f;

    public SkeletonAnimation skeleton = null!;
    public ParticleEmitter? tryParticle;
    public GameObject? smallSmoke;
    public GameObject? secondParticle;
    private SignalBus signalBus = null!;
    private Action<TrackEntry>? onComplete;

    [Inject]
    public void Constructor(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void Start()
    {
        skeleton ??= GetComponent<SkeletonAnimation>() ?? throw new InvalidOperationException("BallUIController needs the ball's SkeletonAnimation.");
        signalBus.Subscribe<BallHurt>(OnHurt);
        signalBus.Subscribe<EnemyDie>(OnEnemyDie);
        signalBus.Subscribe<SignalChangeSkin>(OnChangeSkin);
        onComplete = OnComplete;
        skeleton.State.Complete += onComplete;
        ChangeBall();
    }

    protected override void OnDestroy()
    {
        signalBus.Unsubscribe<BallHurt>(OnHurt);
        signalBus.Unsubscribe<EnemyDie>(OnEnemyDie);
        signalBus.Unsubscribe<SignalChangeSkin>(OnChangeSkin);
        if (onComplete is not null && skeleton is { IsValid: true }) skeleton.State.Complete -= onComplete;
    }

    protected override void Update()
    {
        if (tryParticle is { IsPlaying: false } puff && puff.GameObject.ActiveSelf) puff.GameObject.SetActive(false);
    }

    private void OnHurt() => skeleton.SetAnimation(BallAnimations.Hurt, false);

    private void OnEnemyDie() => skeleton.SetAnimation(BallAnimations.Laugh, false);

    private void OnComplete(TrackEntry entry)
    {
        var name = entry.Animation.Name;
        if (name is BallAnimations.Hurt or BallAnimations.Laugh) skeleton.SetAnimation(BallAnimations.IdleInGame, true);
    }

    private void OnChangeSkin()
    {
        if (tryParticle is not null)
        {
            tryParticle.GameObject.SetActive(true);
            tryParticle.Play();
        }
        Runtime.Timers.Schedule(AfterSkinChange, SKIN_CHANGE_DELAY, -1f, realTime: true, owner: this);
    }

    private void AfterSkinChange()
    {
        ChangeBall();
        skeleton.SetAnimation(BallAnimations.Laugh, false);
    }

    /// <summary>Wears the current skin and hides the skin-change particles.</summary>
    public void ChangeBall()
    {
        SkeletonSkinHelper.SetSkin(skeleton, GameStatic.CURRENT_NAME_SKIN);
        if (tryParticle is { IsPlaying: true }) tryParticle.Stop();
        else tryParticle?.GameObject.SetActive(false);
        smallSmoke?.SetActive(false);
        secondParticle?.SetActive(false);
    }
}
