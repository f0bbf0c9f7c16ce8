using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Boss;

/// <summary>A beam dropped from above the ball: it warns for two thirds of its time, then burns for the rest and hides.</summary>
/// <remarks>
/// A new <see cref="Showup"/> replaces the sequence still running rather than stacking on it, so an earlier sequence's
/// end can never switch off the beam of a later one.
/// </remarks>
public sealed class FallingLaser : Behaviour
{
    public const float WARN_SHARE = 2f / 3f;

    public GameObject? warning;
    public GameObject? laser;
    public float delayTime = 2f;
    public float showTime = 1f;

    private SoundManager? soundManager;
    private ScheduledCall? pending;
    private Action? burn;
    private Action? finish;

    [Inject]
    public void Constructor(SoundManager soundManager) => this.soundManager = soundManager;

    /// <summary>Whether the warning shows now.</summary>
    public bool IsWarning => GameObject.ActiveInHierarchy && warning is { ActiveSelf: true };

    /// <summary>Whether the beam burns now.</summary>
    public bool IsBurning => GameObject.ActiveInHierarchy && laser is { ActiveSelf: true };

    public void Showup(Vector3 position, float timeAttack)
    {
        delayTime = WARN_SHARE * timeAttack;
        showTime = timeAttack - delayTime;
        Transform.Position = position;
        GameObject.SetActive(true);
        Action();
    }

    public void Action()
    {
        pending?.Cancel();
        laser?.SetActive(false);
        warning?.SetActive(true);
        burn ??= Burn;
        pending = Runtime.Timers.Schedule(burn, delayTime, -1f, realTime: false, owner: this);
    }

    private void Burn()
    {
        warning?.SetActive(false);
        laser?.SetActive(true);
        if (soundManager?.soundClips?.EnemyShoot is { } clip) soundManager.PlayEffect(clip, 1f, false);
        finish ??= Hide;
        pending = Runtime.Timers.Schedule(finish, showTime, -1f, realTime: false, owner: this);
    }

    /// <summary>Beam off and gone; also how a fight that ends early puts the weapon away.</summary>
    public void Hide()
    {
        pending?.Cancel();
        pending = null;
        laser?.SetActive(false);
        warning?.SetActive(false);
        GameObject.SetActive(false);
    }
}
