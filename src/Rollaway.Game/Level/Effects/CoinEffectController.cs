namespace Rollaway.Game.Level.Effects;

/// <summary>The sparkle where a coin was taken.</summary>
public sealed class CoinEffectController : AbstractEffectController
{
    protected override void OnCreate() => ANIMATION_NAME = "animation";
}
