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

    // The loop's handlers are made once: the hint runs for the whole level.
    private Action? showRight;
    private Action<TrackEntry>? afterRight;

    private void ShowRight()
    {
        showRight ??= ShowRight;
        afterRight ??= _ => Runtime.Timers.Schedule(showRight, PAUSE, -1f, realTime: true, owner: this);
        if (skeletonAnimation is null || !skeletonAnimation.IsValid) return;
        skeletonAnimation.Initialize(true);
        skeletonAnimation.SetAnimation(ANIMATION_JUMP_RIGHT, false).Complete += afterRight;
    }
}
