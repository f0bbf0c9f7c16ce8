using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Boss;

/// <summary>The boss sweeps a beam out of each eye, each along its own record.</summary>
public sealed class AttackLaserFromEyes : BossAttackController
{
    public EyeLaserRotate[] lasers = [];
    public LaserFromEye[] lasersettings = [];
    private Action? onBallDie;

    public override void Setup()
    {
        PutAway();
        onBallDie = PutAway;
        signalBus.Subscribe<BallDie>(onBallDie);
    }

    public override void DoAttack()
    {
        // An eye without a record stays dark.
        var n = Math.Min(lasers.Length, lasersettings.Length);
        for (var i = 0; i < n; i++) lasers[i].Setup(lasersettings[i], attackTime);
    }

    // A beam still sweeping when the ball comes back at the checkpoint would greet it.
    private void PutAway()
    {
        foreach (var l in lasers) l.Hide();
    }

    protected override void OnDestroy()
    {
        if (onBallDie is not null) signalBus.Unsubscribe<BallDie>(onBallDie);
    }
}
