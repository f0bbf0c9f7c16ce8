/*
 * Groups the tunable numbers of the physics props and checks them, reporting the first bad field
 * with a message, or null when all pass.
 */
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Elements.Props;

/// <summary>The physics props' designer values (content/settings/props.json), one record per kind.</summary>
public sealed class PropsSetting : ICheckedSettings
{
    public const string Path = "settings/props.json";

    public ChainTriangleController.Setting chainTriangle = new();
    public ChainTeeController.Setting chainTee = new();
    public ChainSemicircleController.Setting chainSemicircle = new();
    public Pendulum.Setting pendulum = new();
    public BigWheels.Settings bigWheels = new();
    public BarrowMoveController.Setting barrow = new();
    public Mushroom.Settings mushroom = new();

    public (string Field, string Problem)? FindProblem()
    {
        // Each test is written as a negated comparison so that NaN, which fails every comparison,
        // is reported too; a plain "< 0" would let it through. Zero drag is accepted, and the
        // three chains share one message.
        if (!(chainTriangle.angularDrag >= 0f) || !(chainTee.angularDrag >= 0f) || !(chainSemicircle.angularDrag >= 0f))
            return ("chain*.angularDrag", "must be zero or more (a negative drag would speed the swing up without end).");
        if (!(pendulum.speedMove > 0f)) return ("pendulum.speedMove", "must be a positive number of degrees per second.");
        // Both ends are excluded: 180 itself is rejected, 179 passes.
        if (!(pendulum.maxRange > 0f && pendulum.maxRange < 180f)) return ("pendulum.maxRange", "must be between 0 and 180 degrees.");
        // Zero and negative speeds pass here; only NaN and the infinities are refused.
        if (!float.IsFinite(bigWheels.speedRotate)) return ("bigWheels.speedRotate", "must be a number.");
        if (!(barrow.speed > 0f)) return ("barrow.speed", "must be a positive number.");
        if (!(mushroom.pushUp > 0f)) return ("mushroom.pushUp", "must be a positive thrust.");
        return null;
    }
}
