using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Boss;

/// <summary>
/// A saw that warns, rises out of the floor, waits a moment and then rolls away along the floor at 10 units a second
/// for as long as it warned: twelve time units, one and a half times the attack's time.
/// </summary>
public sealed class RaiseSawController : RaiseWeaponController
{
    public const float HIDDEN_Y = -2f;
    public const float ROLL_SPEED = 10f;

    public Transform? saw;
    public Collider2D? _collider2D;
    public IMove? move;

    protected override Transform? Riser => saw;
    protected override float HiddenY => HIDDEN_Y;
    protected override float ShownY => 0f;

    protected override void Awake() => Find();

    private void Find()
    {
        _collider2D ??= GetComponent<Collider2D>();
        move ??= GetComponent<IMove>();
    }

    /// <summary>u = totalTime / 8: warn 5u, rise u, wait u, then roll (direction's sign along x) for 5u.</summary>
    public void Showup(Vector3 position, int direction, float totalTime)
    {
        Find();
        var u = totalTime / 8f;
        delayTime = 5f * u;
        upTime = showTime = downTime = u;
        move?.Setup(new Vector3(direction, 0f, 0f), ROLL_SPEED);
        Transform.LocalRotation = Quaternion.Identity;
        Place(position);
    }

    protected override void SetHarmful(bool on)
    {
        Find();
        if (_collider2D is not null) _collider2D.Enabled = on;
    }

    protected override void AfterShow()
    {
        Ending();
        move?.StartMove(true);
        Tweens.DelayedCall(delayTime, rolledAway ??= RolledAway).SetTarget(Transform);
    }

    private Action? rolledAway;

    private void RolledAway()
    {
        move?.EndMove();
        Finish();
    }

    public override void Stop()
    {
        if (this.Exists()) move?.EndMove();
        base.Stop();
    }
}
