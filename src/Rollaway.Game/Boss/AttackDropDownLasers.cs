using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Boss;

/// <summary>Beams drop around the ball, alternately right and left of it, from high above.</summary>
public sealed class AttackDropDownLasers : BossAttackController
{
    public const float SPREAD = 5.5f;
    public const float HEIGHT = 15f;

    public FallingLaser[] lasers = [];
    public BallRelativePosition? ballRelative;
    private Action? onBallDie;

    public override void Setup()
    {
        // Out from under the boss: a beam must stay where it fell while the boss moves or turns.
        var home = Transform.Parent;
        foreach (var l in lasers)
        {
            if (home is not null) l.Transform.SetParent(home, true);
            l.GameObject.SetActive(false);
        }
        // A ball that comes back at its flag must not walk into the beams it died under.
        if (signalBus is not null)
        {
            onBallDie ??= HideAll;
            signalBus.Subscribe<BallDie>(onBallDie);
        }
    }

    public override void DoAttack()
    {
        if (ballRelative is null) return;
        var bx = ballRelative.XCurrentPosition();
        var by = ballRelative.YCurrentPosition();
        var random = Runtime.Random;
        for (var i = 0; i < lasers.Length; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            var x = bx + (side * random.Range(0f, SPREAD));
            lasers[i].Showup(new Vector3(x, by + HEIGHT, 0f), attackTime);
        }
    }

    /// <summary>Puts away every beam still warning or burning.</summary>
    public void HideAll()
    {
        foreach (var l in lasers)
            if (l.Exists()) l.Hide();
    }

    // The beams live outside the boss; with the boss gone nothing else would put them away.
    protected override void OnDestroy()
    {
        HideAll();
        if (onBallDie is not null && signalBus is { IsDisposed: false }) signalBus.Unsubscribe<BallDie>(onBallDie);
    }
}
