using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Ball.Controls;

/// <summary>A looping hint: the right jump, half a second (real time), the wrong jump, half a second, and again.</summary>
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

    // The loop's handlers are made once: the hint runs for the whole level.
    private Action? showRight, showWrong;
    private Action<TrackEntry>? afterRight, afterWrong;

    private void ShowRight()
    {
        showWrong ??= ShowWrong;
        afterRight ??= _ => Runtime.Timers.Schedule(showWrong, PAUSE, -1f, realTime: true, owner: this);
        Show(ANIMATION_JUMP_RIGHT, afterRight);
    }

    private void ShowWrong()
    {
        showRight ??= ShowRight;
        afterWrong ??= _ => Runtime.Timers.Schedule(showRight, PAUSE, -1f, realTime: true, owner: this);
        Show(ANIMATION_JUMP_WRONG, afterWrong);
    }

    private void Show(string animation, Action<TrackEntry> then)
    {
        if (skeletonAnimation is null || !skeletonAnimation.IsValid) return;
        skeletonAnimation.Initialize(true);
        var entry = skeletonAnimation.SetAnimation(animation, false);
        entry.Complete += then;
    }
}
