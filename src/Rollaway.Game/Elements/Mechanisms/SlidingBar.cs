using Rollaway.Engine.Objects;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// A bar (the child with the subclass's tag) that a switch slides along one local axis to its goal (the child tagged
/// "TargetMove") and back.
/// </summary>
/// <remarks>
/// The trip lasts distance ÷ the first number it gets; later numbers are ignored, so a partial trip back takes the full
/// duration. A drive stops the bar where it is first. Set up when it starts, or on the first drive if a lever comes first.
/// </remarks>
public abstract class SlidingBar : MoveByObjectControl
{
    public float distance;
    public float timeMove;

    private LocalSlide? slide;
    private bool setUp;

    /// <summary>The tag of the bar child.</summary>
    protected abstract string BarTag { get; }

    /// <summary>True to slide along local y, false along local x.</summary>
    protected abstract bool Vertical { get; }

    /// <summary>The bar, once set up.</summary>
    public Transform? Bar => SetUp()?.Part;

    /// <summary>The bar's starting value on its axis.</summary>
    public float BySelf => SetUp()?.Self ?? 0f;

    /// <summary>The goal's value on the bar's axis.</summary>
    public float TargetMove => SetUp()?.Goal ?? 0f;

    protected override void Start() => SetUp();

    private LocalSlide? SetUp()
    {
        if (setUp) return slide;
        setUp = true;
        var bar = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, BarTag, true);
        var goal = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, MechanismTags.TargetMove, true);
        if (bar is null || goal is null) return null;
        slide = LocalSlide.Between(bar, goal, Vertical);
        distance = slide.Distance;
        return slide;
    }

    public override void MoveByToTarget(float time) => Drive(true, time);

    public override void MoveByToSelf(float time) => Drive(false, time);

    private void Drive(bool toGoal, float time)
    {
        if (SetUp() is not { } s) return;
        s.Drive(toGoal, time);
        timeMove = s.TimeMove;
    }
}
