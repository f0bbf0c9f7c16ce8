using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core.Signals;
using BallEntity = Rollaway.Game.Ball.Ball;

namespace Rollaway.Game.Sandbox;

/// <summary>An enemy stand-in for the test layout: stomped from above it dies (firing <see cref="EnemyDie"/>); touched from the side it hurts.</summary>
public sealed class TestEnemy : Behaviour
{
    public int reward = 1;
    private SignalBus? signalBus;

    [Inject]
    public void Constructor(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.GetComponent<BallEntity>() is not { } ball) return;
        var own = GetComponent<Collider2D>();
        if (own is null || own.Bounds.Center.Y >= ball.Bottom) return;
        signalBus?.Fire(new EnemyDie(reward, Transform.Position));
        GameObject.SetActive(false);
    }
}
