using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Game.Content.Ball;
using Rollaway.Game.Core;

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
        // The burst is in the worn skin's colour.
        if (BallSkins.Find(GameStatic.CURRENT_NAME_SKIN) is { } look)
            skeletonAnimation.MeshRenderer.Color = Color.FromBytes(look.Light.Red, look.Light.Green, look.Light.Blue);
        SetPosition(position);
    }

    protected override void OnPlayed()
    {
        var c = callBack;
        callBack = null;
        c?.Invoke();
    }
}
