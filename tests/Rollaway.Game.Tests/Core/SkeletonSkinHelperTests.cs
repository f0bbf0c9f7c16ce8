/*
 * Checks that changing a skeleton's skin takes effect without waiting for a frame, keeps what the
 * running animation shows, and does nothing for an unknown name. Both tests build the same small
 * rig and start it in skin a_1.
 */
using Rollaway.Engine.Animation;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core;

namespace Rollaway.Game.Tests.Core;

public sealed class SkeletonSkinHelperTests
{
    /// <summary>
    /// The skins a_1 and a_2 replace only the body, so under either one the mouth attachments come
    /// from the default skin.
    /// </summary>
    private static SkeletonData Rig()
    {
        var d = new SkeletonData("ball");
        d.AddBone("root");
        d.AddBone("body", "root");
        d.AddBone("mouth", "body");
        d.AddSlot("body", "body", "body");
        d.AddSlot("mouth", "mouth", "mouth");
        d.DefaultSkin
            .Set("body", "body", new SkeletonAttachment("plain", sprite: null))
            .Set("mouth", "mouth", new SkeletonAttachment("mouth", sprite: null))
            .Set("mouth", "mouth_hurt", new SkeletonAttachment("mouth_hurt", sprite: null));
        d.AddSkin("a_1").Set("body", "body", new SkeletonAttachment("a_1_body", sprite: null));
        d.AddSkin("a_2").Set("body", "body", new SkeletonAttachment("a_2_body", sprite: null));
        d.AddAnimation(new SkeletonAnimationClip("2_hurt", 1f).Attachment("mouth", 0f, "mouth_hurt"));
        return d;
    }

    [Fact]
    public void TheNewSkinShowsAtOnceUnderThePlayingAnimation()
    {
        using var host = new HeadlessHost();
        var ball = new GameObject("Ball").AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = Rig();
            s.InitialSkinName = "a_1";
        });
        ball.SetAnimation("2_hurt", true);
        // Lets the animation put mouth_hurt in the mouth slot before the skin changes.
        host.RunFrame();

        // The spaces around the name must be ignored. No frame runs after this call, so the checks
        // below see only what SetSkin itself did.
        Assert.True(SkeletonSkinHelper.SetSkin(ball, "  a_2 "));
        Assert.Equal("a_2", ball.Skeleton.Skin.Name);
        Assert.Equal("a_2_body", ball.Skeleton.FindSlot("body")!.Attachment!.Name);
        // A swap that reset the slots to their setup would show the plain mouth here.
        Assert.Equal("mouth_hurt", ball.Skeleton.FindSlot("mouth")!.Attachment!.Name);
    }

    [Fact]
    public void AnUnknownSkinLeavesTheCurrentOne()
    {
        using var host = new HeadlessHost();
        var ball = new GameObject("Ball").AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = Rig();
            s.InitialSkinName = "a_1";
        });
        Assert.False(SkeletonSkinHelper.SetSkin(ball, "a_99"));
        Assert.Equal("a_1", ball.Skeleton.Skin.Name);
        Assert.Equal("a_1_body", ball.Skeleton.FindSlot("body")!.Attachment!.Name);
    }
}
