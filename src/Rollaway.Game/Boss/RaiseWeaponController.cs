using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Boss;

/// <summary>
/// A weapon that rises out of the floor: its sequence runs each time its object is activated (warning, rise, show,
/// then the weapon's own end). Each phase reads its time when it starts, so a <c>Showup</c> on a weapon that is still
/// showing only moves it and changes the phases still to come.
/// </summary>
/// <remarks>Every step is a tween of the weapon's own transforms, so <see cref="Stop"/> (or destroying it) ends the whole sequence.</remarks>
public abstract class RaiseWeaponController : Behaviour
{
    public GameObject? warning;
    public float delayTime = 2.5f;
    public float upTime = 0.5f;
    public float showTime = 0.5f;
    public float downTime = 0.5f;

    /// <summary>The part that rises.</summary>
    protected abstract Transform? Riser { get; }

    /// <summary>Local y of the riser while hidden in the floor.</summary>
    protected abstract float HiddenY { get; }

    /// <summary>Local y of the riser while it stands.</summary>
    protected abstract float ShownY { get; }

    protected abstract void SetHarmful(bool on);

    /// <summary>Runs after the show hold; the weapon ends itself from here.</summary>
    protected abstract void AfterShow();

    /// <summary>The phase currently running (for the weapon's readers and tests).</summary>
    public RaisePhase Phase { get; private set; } = RaisePhase.Hidden;

    protected void Place(Vector3 position)
    {
        Transform.Position = position;
        GameObject.SetActive(true);
    }

    // Kept, so a rise (every attack) makes no closures; with recycled tweens it allocates nothing.
    private Transform? rising;
    private Action? onWarned, onRisen, afterShow;

    protected override void OnEnable()
    {
        if (Riser is not { } riser) return;
        rising = riser;
        Phase = RaisePhase.Warning;
        warning?.SetActive(true);
        SetHarmful(false);
        riser.LocalPosition = riser.LocalPosition with { Y = HiddenY };
        Hold(riser, HiddenY, delayTime, onWarned ??= Warned);
    }

    private void Warned()
    {
        Phase = RaisePhase.Rising;
        warning?.SetActive(false);
        SetHarmful(true);
        rising!.TweenLocalMoveYRecycled(ShownY, upTime).OnComplete(onRisen ??= Risen);
    }

    private void Risen()
    {
        Phase = RaisePhase.Showing;
        Hold(rising!, ShownY, showTime, afterShow ??= AfterShow);
    }

    /// <summary>Marks the end phase (sinking or rolling away).</summary>
    protected void Ending() => Phase = RaisePhase.Ending;

    /// <summary>Switches the weapon off and hides it.</summary>
    protected void Finish()
    {
        SetHarmful(false);
        Phase = RaisePhase.Hidden;
        if (GameObject.Exists()) GameObject.SetActive(false);
    }

    /// <summary>Ends any sequence at once and hides the weapon (its boss is gone).</summary>
    public virtual void Stop()
    {
        if (!this.Exists()) return;
        Tweens.Kill(Transform);
        if (Riser is { } riser) Tweens.Kill(riser);
        warning?.SetActive(false);
        Finish();
    }

    // Holding a value is a tween from the value to itself, so the phases chain on one kind of step.
    protected static void Hold(Transform t, float localY, float seconds, Action then) =>
        t.TweenLocalMoveYRecycled(localY, seconds).OnComplete(then);
}

/// <summary>Where a rising weapon is in its sequence.</summary>
public enum RaisePhase
{
    Hidden,
    Warning,
    Rising,
    Showing,
    Ending,
}
