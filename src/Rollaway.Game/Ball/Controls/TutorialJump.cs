using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Ball.Controls;

/// <summary>A looping hint: the tap on the jump button with its tick, half a second (real time), and again.</summary>
/// <remarks>The rig's wagging "wrong" clip is not played: its red cross over the button read as "jump is disabled".</remarks>
public sealed class TutorialJump : Behaviour
{
    public const string ANIMATION_JUMP_RIGHT = "jump-right";
    public const string ANIMATION_JUMP_WRONG = "jump-wrong";
    public const float PAUSE = 0.5f;

    public SkeletonComponent? skeletonAnimation;

    protected override void Start()
    {
        skeletonAnimation ??= GetComponent<SkeletonComponent>();
        ShowRight();
    }

    private void ShowRight() => Show(ANIMATION_JUMP_RIGHT, ShowRight);

    private void Show(string animation, Action next)
    {
        if (skeletonAnimation is null || !skeletonAnimation.IsValid) return;
        skeletonAnimation.Initialize(true);
        var entry = skeletonAnimation.SetAnimation(animation, false);
        entry.Complete += _ => Runtime.Timers.Schedule(next, PAUSE, -1f, realTime: true, owner: this);
    }
}
