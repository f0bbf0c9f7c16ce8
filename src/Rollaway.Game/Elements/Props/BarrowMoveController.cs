using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Elements.Props;

/// <summary>
/// The barrow hanging on its rope: told to move, it stops dead (its body sleeps) and then drives at
/// fixed step × speed units per second that way until it bumps into something tagged "Terrain".
/// </summary>
/// <remarks>
/// The rope holds it at the height it started at: every step its vertical speed is set to bring it back to that line,
/// so a riding ball's weight does not drag it down. Horizontal motion is left to physics once it stopped driving, within
/// the stretch of rope between <see cref="minX"/> and <see cref="maxX"/>.
/// </remarks>
public sealed class BarrowMoveController : Behaviour
{
    public const string TERRAIN_TAG = "Terrain";

    /// <summary>The barrow's designer values.</summary>
    public sealed class Setting
    {
        /// <summary>Drive: the velocity is fixed step × speed (200 at 0.02 s gives 4 units/s).</summary>
        public float speed = 200f;
    }

    public Rigidbody2D bodyRigidbody = null!;
    public int movement;
    public Setting setting = new();
    public bool isMove;
    private Transform _transform = null!;
    private float ropeY;

    /// <summary>The stretch of rope the barrow hangs on (world x of its centre); the track sets it.</summary>
    public float minX = float.NegativeInfinity;
    public float maxX = float.PositiveInfinity;

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Awake()
    {
        _transform = Transform;
        bodyRigidbody = GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException("The barrow needs a Rigidbody2D.");
        ropeY = _transform.Position.Y;
    }

    public bool IsMove => isMove;

    /// <summary>Stops, then drives towards <paramref name="direction"/> (±1).</summary>
    public void Move(int direction)
    {
        bodyRigidbody.Sleep();
        isMove = true;
        movement = direction;
    }

    /// <summary>The barrow's world x.</summary>
    public float XPosition() => _transform.Position.X;

    protected override void FixedUpdate()
    {
        var dt = Runtime.Time.FixedDeltaTime;
        var hold = (ropeY - bodyRigidbody.Position.Y) / dt;
        var x = isMove ? dt * setting.speed * movement : bodyRigidbody.Velocity.X;
        // Shoved past the end of its rope (by the view's edge bar, say), it is put back: the rope does not end in mid-air.
        var px = bodyRigidbody.Position.X;
        if (!isMove && (px > maxX || px < minX))
        {
            bodyRigidbody.Position = new Vector2(Math.Clamp(px, minX, maxX), bodyRigidbody.Position.Y);
            x = 0f;
        }
        if (isMove || MathF.Abs(hold) > 1e-4f || bodyRigidbody.IsAwake) bodyRigidbody.Velocity = new Vector2(x, hold);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.CompareTag(TERRAIN_TAG)) isMove = false;
    }
}
