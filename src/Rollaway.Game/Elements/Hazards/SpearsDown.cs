using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>
/// A spear trap hanging over the path: its warning sign shakes while the ball is in the warning zone, and once the
/// ball comes within the drop zone it falls after <see cref="Settings.timeDelay"/>, passing through the ball (and
/// bullets) and stopping for good on anything else; on ground tagged "Terrain" it rides that ground from then on.
/// </summary>
/// <remarks>
/// Both zones are horizontal distances; the height test only bounds how far below the trap the ball may be, so a
/// ball above it counts. The trap never re-arms, and leaving the zone after the drop was triggered does not stop it.
/// </remarks>
public sealed class SpearsDown : Behaviour
{
    /// <summary>The traps' tuning (element settings).</summary>
    public sealed class Settings : ICheckedSettings
    {
        /// <summary>Seconds (real time) from seeing the ball to the drop.</summary>
        public float timeDelay = 0.3f;

        /// <summary>Gravity scale of the falling trap.</summary>
        public float speed = 3f;

        public float radiusWarning = 6f;
        public float radiusDown = 2f;

        /// <summary>How far below the trap the ball may be for either zone.</summary>
        public float radiusHeight = 12f;

        public (string Field, string Problem)? FindProblem() =>
            !(timeDelay >= 0f) || !float.IsFinite(timeDelay) ? (nameof(timeDelay), "must be zero or more seconds.")
            : !(speed > 0f) || !float.IsFinite(speed) ? (nameof(speed), "must be a positive gravity scale, or the trap never falls.")
            : !(radiusWarning >= 0f) || !float.IsFinite(radiusWarning) ? (nameof(radiusWarning), "must be zero or more units.")
            : !(radiusDown >= 0f) || !float.IsFinite(radiusDown) ? (nameof(radiusDown), "must be zero or more units.")
            : !(radiusHeight >= 0f) || !float.IsFinite(radiusHeight) ? (nameof(radiusHeight), "must be zero or more units.")
            : null;
    }

    public const string BALL_TAG = "Ball";
    public const string TERRAIN_TAG = "Terrain";
    public const float CHECK_INTERVAL = 0.1f;

    public BoxCollider2D? woodenSpears;
    public BoxCollider2D? spears;
    public GameObject? warning;
    public Rigidbody2D? _rigidbody2D;

    private Settings settings = new();
    private Transform _transform = null!;
    private BallRelativePosition? ballRelativePosition;
    public bool isDown;
    public bool isWarning;
    public bool isLanded;
    private Action? checkDown;
    private Action? checkWarning;

    [Inject]
    public void Construct(Settings settings, BallRelativePosition ballRelativePosition)
    {
        this.settings = settings;
        this.ballRelativePosition = ballRelativePosition;
    }

    protected override void Start()
    {
        _transform = Transform;
        SetColliders(enabled: false, trigger: true);
        if (_rigidbody2D is not null)
        {
            _rigidbody2D.GravityScale = settings.speed;
            _rigidbody2D.BodyType = RigidbodyType2D.Kinematic;
            _rigidbody2D.Velocity = System.Numerics.Vector2.Zero;
        }
        warning?.SetActive(false);
        checkDown = CheckDown;
        checkWarning = CheckWarning;
        InvokeRepeating(checkDown, 0f, CHECK_INTERVAL);
        InvokeRepeating(checkWarning, 0f, CHECK_INTERVAL);
    }

    private bool InZone(float radius)
    {
        if (ballRelativePosition is null) return false;
        var dx = MathF.Abs(ballRelativePosition.XCurrentPosition() - _transform.Position.X);
        var dy = _transform.Position.Y - ballRelativePosition.YCurrentPosition();
        return dx <= radius && dy <= settings.radiusHeight;
    }

    public void CheckDown()
    {
        if (!InZone(settings.radiusDown)) return;
        if (checkDown is not null) CancelInvoke(checkDown);
        Runtime.Timers.Schedule(Release, settings.timeDelay, -1f, realTime: true, owner: (EngineObject)this);
    }

    private void Release()
    {
        if (isLanded) return;
        SetColliders(enabled: true, trigger: true);
        warning?.SetActive(false);
        if (_rigidbody2D is not null) _rigidbody2D.BodyType = RigidbodyType2D.Dynamic;
        isDown = true;
    }

    public void CheckWarning()
    {
        if (isDown)
        {
            if (checkWarning is not null) CancelInvoke(checkWarning);
            return;
        }
        if (warning is null) return;
        var sign = warning.Transform;
        if (InZone(settings.radiusWarning))
        {
            if (isWarning) return;
            isWarning = true;
            warning.SetActive(true);
            sign.TweenShakeScale(2f, 1f, 10, 90f, true).SetLoops(-1, LoopType.Restart);
            return;
        }
        sign.LocalScale = System.Numerics.Vector3.One;
        TweenSystem.Of(Runtime).Kill(sign);
        isWarning = false;
        warning.SetActive(false);
    }

    /// <summary>A colliding part touched <paramref name="other"/>: anything but the ball stops the trap for good.</summary>
    public void ResetTrigger(GameObject other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.CompareTag(BALL_TAG)) return;
        isLanded = true;
        SetColliders(enabled: true, trigger: false);
        if (_rigidbody2D is not null) _rigidbody2D.BodyType = RigidbodyType2D.Static;
        if (other.CompareTag(TERRAIN_TAG)) _transform.SetParent(other.Transform, true);
        CancelInvoke();
    }

    private void SetColliders(bool enabled, bool trigger)
    {
        foreach (var c in (ReadOnlySpan<BoxCollider2D?>)[woodenSpears, spears])
        {
            if (c is null) continue;
            c.IsTrigger = trigger;
            c.Enabled = enabled;
        }
    }
}

/// <summary>On the trap's colliding parts: reports what they touch to the trap, bullets excepted.</summary>
public sealed class SpearsInSpearsDown : Behaviour
{
    public const string BULLET_TAG = "Bullet";

    public SpearsDown? spearsDown;

    protected override void Start() => spearsDown = GetComponentInParent<SpearsDown>();

    protected override void OnTriggerEnter2D(Collider2D other) => Report(other.GameObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => Report(collision.GameObject);

    private void Report(GameObject other)
    {
        if (spearsDown is null || spearsDown.isLanded || other.CompareTag(BULLET_TAG)) return;
        spearsDown.ResetTrigger(other);
    }
}
