using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Boss;

/// <summary>A row of spikes that warns, rises out of the floor, stands and sinks: eight time units, all of them the attack's time.</summary>
public sealed class RaiseSpikeController : RaiseWeaponController
{
    public const float HIDDEN_Y = -3f;
    public const float SHOWN_Y = 0.5f;

    public Transform? Spikes;
    public Collider2D? _collider2D;

    protected override Transform? Riser => Spikes;
    protected override float HiddenY => HIDDEN_Y;
    protected override float ShownY => SHOWN_Y;

    protected override void Awake() => _collider2D ??= Spikes?.GameObject.GetComponent<Collider2D>();

    /// <summary>u = totalTime / 8: warn 5u, rise u, stand u, sink u.</summary>
    public void Showup(Vector3 position, float totalTime)
    {
        var u = totalTime / 8f;
        delayTime = 5f * u;
        upTime = showTime = downTime = u;
        Place(position);
    }

    protected override void SetHarmful(bool on)
    {
        _collider2D ??= Spikes?.GameObject.GetComponent<Collider2D>();
        if (_collider2D is not null) _collider2D.Enabled = on;
    }

    protected override void AfterShow()
    {
        Ending();
        Spikes!.TweenLocalMoveYRecycled(HIDDEN_Y, downTime).OnComplete(sunk ??= Finish);
    }

    private Action? sunk;
}
