using System.Numerics;

namespace Rollaway.Game.Level.Effects;

/// <summary>The ball's death burst; when its "dead" animation completes it calls the callback of its latest placement.</summary>
/// <remarks>
/// The callback runs once, only after the animation completed, and is then forgotten: a burst hidden any other way
/// (the scene unloading, a pause then Home) calls nothing, so leaving a level never starts a revive.
/// </remarks>
public sealed class DeadEffectController : AbstractEffectController
{
    private Action? callBack;

    protected override void OnCreate() => ANIMATION_NAME = "dead";

    public void SetPosition(Vector3 position, Action? callBack)
    {
        this.callBack = callBack;
        SetPosition(position);
    }

    protected override void OnPlayed()
    {
        var c = callBack;
        callBack = null;
        c?.Invoke();
    }
}
