namespace Rollaway.Engine.Tweens;

/// <summary>
/// A tween and the generation it had when the handle was taken: once the tween ended and its object was handed out
/// again by the pool, the handle reads as inactive and its kill does nothing, so a stale handle never touches the new tween.
/// </summary>
public readonly record struct TweenHandle(Tween? Tween, int Generation)
{
    /// <summary>True while the tween this handle was taken from is running or waiting.</summary>
    public bool IsActive => Tween is { } t && t.Generation == Generation && t.IsActive;

    /// <summary>Kills the tween if it is still the one this handle was taken from (see <see cref="Tween.Kill(bool)"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) Tween!.Kill(complete);
    }
}
