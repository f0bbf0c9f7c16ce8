using System.Numerics;

namespace Rollaway.Game.Level.Effects;

/// <summary>The dust puff under a jump or a landing, mirrored at random on each axis so repeated puffs differ.</summary>
public sealed class JumpEffectController : AbstractEffectController
{
    public const int RANDOM_RANGE = 9999;

    protected override void OnCreate() => ANIMATION_NAME = "animation";

    public override void SetPosition(Vector3 position)
    {
        var random = Runtime.Random;
        var x = random.Range(0, RANDOM_RANGE) % 2 == 1 ? 1f : -1f;
        var y = random.Range(0, RANDOM_RANGE) % 2 == 1 ? 1f : -1f;
        _transform.LocalScale = new Vector3(x, y, 1f);
        base.SetPosition(position);
    }
}
