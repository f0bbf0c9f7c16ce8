using Rollaway.Engine.Animation;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball.Controls;
using Rollaway.Game.Content.Ball;

namespace Rollaway.Game.Tests.Ball;

/// <summary>The jump hint's rig played by the hint's own loop, on a headless host.</summary>
public sealed class TutorialRigTests
{
    [Fact]
    public void TheHintTapsWithATickThenWagsWithACrossAndLoops()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("TutJump");
        var skeleton = go.AddComponent<SkeletonAnimation>(s => s.SkeletonData = TutorialRig.Data);
        go.AddComponent<TutorialJump>();
        string? Current() => skeleton.State.GetCurrent(0)?.Animation.Name;
        string? Mark() => skeleton.Skeleton.FindSlot("mark")!.Attachment?.Name;
        var hand = () => skeleton.Skeleton.FindBone("hand")!;

        host.RunFrames(2);
        Assert.Equal(TutorialJump.ANIMATION_JUMP_RIGHT, Current());
        Assert.Null(Mark());
        Assert.True(hand().Y > 0.2f, "the hand starts above the button");

        // The tap: fingertip on the button, the ripple out, then the tick.
        Assert.True(host.RunUntil(() => hand().Y < 0.02f, 60));
        Assert.Equal("ripple", skeleton.Skeleton.FindSlot("ripple")!.Attachment?.Name);
        Assert.True(host.RunUntil(() => Mark() == "tick", 30));

        // After the pause the skeleton is reset, so the tick is gone before the cross pops.
        Assert.True(host.RunUntil(() => Current() == TutorialJump.ANIMATION_JUMP_WRONG, 120));
        Assert.Null(Mark());
        Assert.Null(skeleton.Skeleton.FindSlot("ripple")!.AttachmentName);
        var swing = 0f;
        Assert.True(host.RunUntil(() =>
        {
            swing = MathF.Max(swing, MathF.Abs(hand().Rotation));
            return Mark() == "cross";
        }, 30));
        host.RunUntil(() => { swing = MathF.Max(swing, MathF.Abs(hand().Rotation)); return false; }, 20);
        Assert.True(swing > 10f, "the hand wags");
        Assert.True(hand().Y > 0.2f, "the wrong jump never touches the button");

        Assert.True(host.RunUntil(() => Current() == TutorialJump.ANIMATION_JUMP_RIGHT, 120));
    }
}
