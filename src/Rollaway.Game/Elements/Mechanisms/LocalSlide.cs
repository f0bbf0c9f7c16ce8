using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// One part a switch slides along a local axis between its starting value and its goal; the trip's duration is fixed
/// by the first rate it is driven with.
/// </summary>
internal sealed class LocalSlide(Transform part, bool vertical, float self, float goal, float distance)
{
    public Transform Part { get; } = part;
    public float Self { get; } = self;
    public float Goal { get; } = goal;
    public float Distance { get; } = distance;
    public float TimeMove { get; private set; }

    public static LocalSlide Between(Transform part, Transform goal, bool vertical, float distanceScale = 1f)
    {
        var from = vertical ? part.LocalPosition.Y : part.LocalPosition.X;
        var to = vertical ? goal.LocalPosition.Y : goal.LocalPosition.X;
        return new LocalSlide(part, vertical, from, to, distanceScale * MathF.Abs(from - to));
    }

    /// <summary>Stops the part where it is and slides it to its goal or back, over the fixed duration.</summary>
    public void Drive(bool toGoal, float rate)
    {
        if (TimeMove == 0f) TimeMove = MoveDuration.Of(Distance, rate);
        Tweens.Kill(Part);
        var to = toGoal ? Goal : Self;
        if (vertical) Part.TweenLocalMoveY(to, TimeMove);
        else Part.TweenLocalMoveX(to, TimeMove);
    }
}
