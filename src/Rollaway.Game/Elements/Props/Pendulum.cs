using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Props;

/// <summary>
/// A mace on a chain that swings between ±maxRange, slowing at each end, starting after <see cref="timeDelay"/>
/// seconds of real time.
/// </summary>
/// <remarks>
/// The swing is a yo-yo in-out-quad tween of the angle over 2 × maxRange ÷ speedMove seconds; a kinematic body on
/// this object, when there is one, is turned to it every physics step so the mace pushes what it meets.
/// </remarks>
public sealed class Pendulum : Behaviour
{
    public const float WIDTH_CHAIN = 0.59f;
    public const string CHAIN = "Chain";

    /// <summary>The swing's designer values.</summary>
    public sealed class Setting
    {
        /// <summary>Degrees per second.</summary>
        public float speedMove = 60f;

        /// <summary>Degrees each side.</summary>
        public float maxRange = 60f;
    }

    public Transform? mace;
    public float timeDelay;
    public float leftRange;
    public float rightRange;
    public float distance;
    public float timeMove;
    public Setting setting = new();

    private Rigidbody2D? body;
    private float angle;
    private bool swinging;

    public float Angle => angle;

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Start()
    {
        body = GetComponent<Rigidbody2D>();
        if (mace is not null) distance = Transform.Position.Y - mace.Position.Y;
        var chain = Transform.Find(CHAIN)?.GetComponent<SpriteRenderer>();
        if (chain is not null)
        {
            chain.DrawMode = SpriteDrawMode.Tiled;
            chain.Size = new Vector2(WIDTH_CHAIN, distance);
        }
        leftRange = -setting.maxRange;
        rightRange = setting.maxRange;
        timeMove = setting.speedMove > 0f ? 2f * setting.maxRange / setting.speedMove : 0f;
        angle = Transform.EulerZ;
        Tweens.DelayedCall(timeDelay, Swing, realTime: true).SetTarget(this);
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void Swing()
    {
        if (IsDestroyed || timeMove <= 0f) return;
        swinging = true;
        angle += rightRange;
        Tweens.To(() => angle, a => angle = a, leftRange, timeMove).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    protected override void FixedUpdate()
    {
        if (!swinging) return;
        if (body is { BodyType: RigidbodyType2D.Kinematic }) body.MoveRotation(angle);
        else Transform.EulerZ = angle;
    }
}
