using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// A curtain of vines (the child tagged "Vines") that a switch raises to its goal (the child tagged "TargetMove") and
/// lets down again; its two hanging vines are drawn six times the travel long.
/// </summary>
/// <remarks>The trip lasts that six-fold length ÷ the first number it gets, so vines move slowly for their size.</remarks>
public sealed class VinesController : MoveByObjectControl
{
    public const float WIDTH_VINES = 0.26f;
    public const float LENGTH_FACTOR = 6f;

    public float posYTargetMove;
    public float posYBySelf;
    public Transform? vinesObject;
    public SpriteRenderer? vinesLeft;
    public SpriteRenderer? vinesRight;
    public float timeMove;
    public float distance;

    private LocalSlide? slide;
    private bool setUp;

    protected override void Start() => SetUp();

    private LocalSlide? SetUp()
    {
        if (setUp) return slide;
        setUp = true;
        var goal = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, MechanismTags.TargetMove, true);
        vinesObject = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, MechanismTags.Vines, true);
        if (goal is null || vinesObject is null) return null;
        slide = LocalSlide.Between(vinesObject, goal, vertical: true, LENGTH_FACTOR);
        (posYBySelf, posYTargetMove, distance) = (slide.Self, slide.Goal, slide.Distance);
        var size = new Vector2(WIDTH_VINES, distance);
        if (vinesLeft is not null) vinesLeft.Size = size;
        if (vinesRight is not null) vinesRight.Size = size;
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
