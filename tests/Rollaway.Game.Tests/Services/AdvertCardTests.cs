/*
 * Plays a video on the real advert card and closes it with a scripted pointer, checking the
 * countdown text, the events and that the card hides again.
 */
using System.Numerics;
using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Testing.Input;
using Rollaway.Engine.UI;
using Rollaway.Game.Services.Ads;

namespace Rollaway.Game.Tests.Services;

public sealed class AdvertCardTests
{
    [Fact]
    public void TheCardCountsDownAndItsCloseButtonEndsTheVideoWithoutReward()
    {
        using var host = new HeadlessHost();
        var input = ScriptedInput.Install(host.Runtime);
        // Input and screen info must agree on the size, or the pointer position below would miss
        // the button.
        input.ScreenSize = (1920, 1080);
        ScreenInfo.For(host.Runtime).SetSize(1920, 1080);
        EventSystem.For(host.Runtime);
        var card = AdvertCard.Create();
        // With no load time, two frames are enough for a video to be ready.
        var network = new AdverraNetwork(new AdverraNetwork.Settings { loadSeconds = 0f, videoSeconds = 5f }, host.Runtime, card);
        var rewarded = false;
        var closed = false;
        network.VideoRewarded += _ => rewarded = true;
        network.VideoClosed += () => closed = true;
        network.Init("9bd2ce5a");
        host.RunFrames(2);
        Assert.False(card.GameObject.ActiveSelf);

        network.ShowRewardedVideo();
        Assert.True(card.GameObject.ActiveSelf);
        Assert.StartsWith("Reward in 5 s", card.CountdownText);
        // 2.9 s are left and are shown rounded up as 3.
        host.RunSeconds(2.1);
        Assert.StartsWith("Reward in 3 s", card.CountdownText);

        // The close button sits in the top-right corner: reference (860, 440) from the centre.
        input.PointerDown(1, new Vector2(960f + 860f, 540f - 440f));
        // The press is at (1820, 100), with y counted from the top. Press and release each get a
        // frame of their own, so both are seen as one click.
        host.RunFrame();
        input.PointerUp(1);
        host.RunFrame();

        Assert.True(closed);
        Assert.False(rewarded);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Null(network.Showing);
    }
}
