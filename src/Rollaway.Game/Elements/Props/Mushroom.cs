using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Ball;
using Rollaway.Game.Ball.Controls;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Elements.Props;

/// <summary>
/// A bounce pad: the ball landing on its top (its centre above the pad's collider) is thrown up by the ball's push
/// reaction with <see cref="Settings.pushUp"/>, unless the jump control is held; the cap squashes.
/// </summary>
public sealed class Mushroom : Behaviour
{
    public const string TAG_BALL = "Ball";
    public const string JUMP = "Jump";

    /// <summary>The pad's designer values.</summary>
    public sealed class Settings
    {
        /// <summary>The thrust of the throw; above the ball's jump it reaches ledges a jump cannot.</summary>
        public float pushUp = 900f;
    }

    public Animator? animator;
    public int keyJump;
    public Settings settings = new();
    public BoxCollider2D? boxCollider2D;
    private BallRelativePosition? ballRelativePosition;
    private IInput? input;
    private SignalBus? signalBus;

    [Inject]
    public void Constructor(Settings settings, BallRelativePosition ballRelativePosition, IInput input, SignalBus signalBus)
    {
        this.settings = settings;
        this.ballRelativePosition = ballRelativePosition;
        this.input = input;
        this.signalBus = signalBus;
    }

    protected override void Start()
    {
        animator = GetComponentInChildren<Animator>();
        keyJump = Animator.StringToHash(JUMP);
        boxCollider2D = GetComponent<BoxCollider2D>();
    }

    /// <summary>True fires the squash animation.</summary>
    public bool Jump
    {
        set
        {
            if (value) animator?.SetTrigger(keyJump);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.Collider.CompareTag(TAG_BALL) || boxCollider2D is null || ballRelativePosition is null) return;
        if (input is not null && input.GetVertical() != 0) return;
        if (ballRelativePosition.Bounds.Center.Y <= boxCollider2D.Bounds.Max.Y) return;
        signalBus?.Fire(new BallPush(settings.pushUp));
        Jump = true;
    }
}
