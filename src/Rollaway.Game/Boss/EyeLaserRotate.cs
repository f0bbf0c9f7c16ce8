using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Elements.Hazards;

namespace Rollaway.Game.Boss;

/// <summary>
/// A beam from one of the boss's eyes: it turns from its start angle the shortest way to its middle angle, then on
/// (past a full turn if need be) to its end angle, each half of the time given, at an even pace, and goes out.
/// </summary>
/// <remarks>
/// The beam itself (a hazard laser on the child) is drawn from the eye to the first ground or ball in its way and
/// hurts only where it ends on the ball, so it follows the eye as it sweeps and the ground shelters the ball.
/// </remarks>
public sealed class EyeLaserRotate : Behaviour
{
    public LineRenderer? lineLaser;
    /// <summary>The beam's second drawing (its glow), collapsed with it.</summary>
    public LineRenderer? halo;
    /// <summary>The beam on the child: it draws itself and carries the damage point.</summary>
    public Laser? laser;
    public int damage = 1;
    private BossController? boss;
    private double restUntil = double.NegativeInfinity;

    public void Setup(LaserFromEye setting, float attackTime)
    {
        ArgumentNullException.ThrowIfNull(setting);
        Tweens.Kill(Transform);
        Transform.LocalEulerZ = 0f;
        Transform.Rotate(setting.startAngle);
        // Collapsed until the beam's first cast, so last sweep's beam never flashes up.
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        Collapse(lineLaser, at);
        Collapse(halo, at);
        GameObject.SetActive(true);
        var half = attackTime / 2f;
        Transform.TweenRotate(setting.middleAngle, half).SetEase(Ease.Linear).SetTarget(Transform).OnComplete(() =>
            Transform.TweenRotate(setting.endAngle, half, RotateMode.Beyond360).SetEase(Ease.Linear).SetTarget(Transform).OnComplete(() =>
            {
                if (this.Exists()) GameObject.SetActive(false);
            }));
    }

    // The beam hurts the ball it ends on, at most twice a second. A damage point moved about with the beam's end
    // would sweep across whatever lay between two ends of a jump, rock or no rock.
    protected override void LateUpdate()
    {
        if (laser?.Blocker is not { } b || !b.GameObject.CompareTag(BossController.BALL_TAG)) return;
        var now = Runtime.Time.UnscaledTime;
        if (now < restUntil) return;
        restUntil = now + LaserParticle.timeReset;
        boss ??= GetComponentInParent<BossController>();
        boss?.ball.BallDamage(damage, laser.End.X, true);
    }

    /// <summary>Puts the beam out at once.</summary>
    public void Hide()
    {
        if (!this.Exists()) return;
        Tweens.Kill(Transform);
        GameObject.SetActive(false);
    }

    private static void Collapse(LineRenderer? line, Vector2 at)
    {
        if (line is null) return;
        line.SetPosition(0, at);
        line.SetPosition(1, at);
    }
}
