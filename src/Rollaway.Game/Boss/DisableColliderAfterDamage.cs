using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Boss;

/// <summary>A harmful part that hurts the ball once per show: its collider goes off on the first touch and back on when it is shown again.</summary>
public sealed class DisableColliderAfterDamage : Behaviour
{
    public const string BALL_TAG = "Ball";

    private Collider2D? own;

    protected override void Awake() => own = GetComponent<Collider2D>();

    protected override void OnEnable()
    {
        own ??= GetComponent<Collider2D>();
        if (own is not null) own.Enabled = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touched(other.GameObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => Touched(collision.GameObject);

    private void Touched(GameObject other)
    {
        if (other.Tag != BALL_TAG || own is null) return;
        own.Enabled = false;
    }
}
