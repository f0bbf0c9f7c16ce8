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
    public void TheHintTapsWithATickAndLoopsWithoutEverShowingACross()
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

        // After the pause the skeleton is reset and the tap comes again; the cross never shows.
        Assert.True(host.RunUntil(() => Mark() is null, 120));
        var crossed = host.RunUntil(() => Mark() == "cross", 240);
        Assert.False(crossed, "the hint showed a red cross over the jump button");
        Assert.Equal(TutorialJump.ANIMATION_JUMP_RIGHT, Current());
        Assert.True(host.RunUntil(() => Mark() == "tick", 120));
    }
}
