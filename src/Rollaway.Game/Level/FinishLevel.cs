using Rollaway.Game.Elements;
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Level;

/// <summary>
/// The finish gate: its wider sensor opens the door, its trigger sends the ball flying in. It shows the caption of
/// the next level, and on boss levels it is hidden (not solid, scale 0, 15 units up) until told to come back.
/// </summary>
/// <remarks>
/// Every ball entry fires <see cref="FlyToFinishEvent"/>; the ball's reaction takes only the first. A delayed hide or
/// show waits in game time. Showing restores the scale, slides the gate down 15 units in 0.5 s and makes it solid
/// when it lands; a hidden gate's collider is disabled rather than shrunk to nothing.
/// </remarks>
public sealed class FinishLevel : Behaviour, ISensorHandler
{
    public const string BALL_TAG = "Ball";
    public const string IS_OPEN = "IsOpen";
    public const float HIDE_OFFSET = 15f;
    public const float SHOW_TIME = 0.5f;

    public TextRenderer? txtNextLevel;
    private SignalBus signalBus = null!;
    private CreateMap createMap = null!;
    private SoundManager soundManager = null!;
    private Vector3 baseScale = Vector3.One;
    private int animKeyIsOpen;
    private Animator? animator;
    private Collider2D? gateCollider;
    private bool subscribed;
    private bool hidden;

    [Inject]
    public void Construct(SignalBus signalBus, CreateMap createMap, SoundManager soundManager)
    {
        this.signalBus = signalBus;
        this.createMap = createMap;
        this.soundManager = soundManager;
    }

    /// <summary>True while the gate is hidden (boss levels until the boss is beaten).</summary>
    public bool IsHidden => hidden;

    protected override void Awake() => gateCollider = GetComponent<Collider2D>();

    protected override void Start()
    {
        txtNextLevel = FindChildByTagHelper.FindComponentInChildWithTag<TextRenderer>(GameObject, StartLevel.TAG_TXT_LEVEL, true);
        if (txtNextLevel is not null) txtNextLevel.Text = createMap.GetTextLevel(GameStatic.LEVEL + 1);
        baseScale = Transform.LocalScale;
        signalBus.Subscribe<SignalControlFinishGate>(OnControlFinishGate);
        subscribed = true;
        animKeyIsOpen = Animator.StringToHash(IS_OPEN);
        animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        if (subscribed) signalBus.Unsubscribe<SignalControlFinishGate>(OnControlFinishGate);
        subscribed = false;
    }

    public void HandleEvent()
    {
        animator?.SetBool(animKeyIsOpen, true);
        soundManager.PlayEffect(soundManager.soundClips.DoorOpen, 1f, false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(BALL_TAG)) return;
        var p = Transform.Position;
        signalBus.Fire(new FlyToFinishEvent(new Vector2(p.X, p.Y)));
    }

    private void OnControlFinishGate(SignalControlFinishGate s)
    {
        if (s.delayTime > 0f) Runtime.Timers.Schedule(() => Apply(s.isClose), s.delayTime, -1f, realTime: false, owner: this);
        else Apply(s.isClose);
    }

    private void Apply(bool isClose)
    {
        if (!this.Exists()) return;
        if (isClose)
        {
            if (hidden) return;
            hidden = true;
            if (gateCollider is not null) gateCollider.Enabled = false;
            Transform.LocalScale = Vector3.Zero;
            var lp = Transform.LocalPosition;
            Transform.LocalPosition = lp with { Y = lp.Y + HIDE_OFFSET };
            return;
        }
        if (!hidden) return;
        hidden = false;
        Transform.LocalScale = baseScale;
        Transform.TweenLocalMoveY(Transform.LocalPosition.Y - HIDE_OFFSET, SHOW_TIME).SetEase(Ease.Linear).SetTarget(Transform)
            .OnComplete(() =>
            {
                if (gateCollider.Exists()) gateCollider!.Enabled = true;
            });
    }
}
