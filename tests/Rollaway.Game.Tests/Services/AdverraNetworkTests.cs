/*
 * Runs the simulated ad network on a headless host and checks the order of its events, its
 * countdown and its effect on the time scale. Init starts the loading of a video, availability is
 * reported once it is loaded, and showing it uses it up until the next one loads. Recorder turns
 * the events into one list of strings, so a single comparison covers both content and order. The
 * short run times are chosen to land just past the load and video lengths set in Network.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Game.Services.Ads;

namespace Rollaway.Game.Tests.Services;

public sealed class AdverraNetworkTests
{
    private sealed class Recorder
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Hears only what happens after it is made, so the point where a test creates it decides
        /// which events its list starts with.
        /// </summary>
        public Recorder(AdverraNetwork network)
        {
            network.VideoOpened += () => Events.Add("opened");
            network.VideoStarted += () => Events.Add("started");
            network.AvailabilityChanged += a => Events.Add(a ? "available" : "unavailable");
            network.VideoEnded += () => Events.Add("ended");
            network.VideoRewarded += p => Events.Add("rewarded " + p.Name);
            network.VideoClosed += () => Events.Add("closed");
            network.VideoShowFailed += e => Events.Add("failed " + e.Code);
        }
    }

    /// <summary>
    /// Keeps just the video on show, so a test can read its countdown or close it; null means
    /// nothing is showing.
    /// </summary>
    private sealed class Card : IAdvertCard
    {
        public AdverraVideo? Current { get; private set; }

        public void Show(AdverraVideo video) => Current = video;

        public void Hide() => Current = null;
    }

    /// <summary>
    /// Loading takes 1 s and a video 5 s, so the tests run 1.1 s to have a video ready. Without a
    /// card the network still plays videos.
    /// </summary>
    private static AdverraNetwork Network(HeadlessHost host, bool available = true, IAdvertCard? card = null) =>
        new(new AdverraNetwork.Settings { videosAvailable = available, loadSeconds = 1f, videoSeconds = 5f }, host.Runtime, card);

    [Fact]
    public void TheIntegrationCheckLogsOnlyTheEndOfTheKey()
    {
        using var host = new HeadlessHost();
        var network = Network(host);
        network.Init("9bd2ce5a");
        // Log lines may arrive from other tests' threads, hence a concurrent queue.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using (Rollaway.Engine.Diagnostics.Log.Listen((_, m) => lines.Enqueue(m))) network.ValidateIntegration();
        // Other tests may log at the same time: look only at the integration lines.
        var checks = lines.Where(l => l.StartsWith("Ad network: initialised", StringComparison.Ordinal)).ToList();
        // Needed besides the check below, which would pass on an empty list. The line may show the
        // last four characters of the key, but not the whole of it.
        Assert.Contains(checks, l => l.Contains("…ce5a", StringComparison.Ordinal));
        Assert.All(checks, l => Assert.DoesNotContain("9bd2ce5a", l, StringComparison.Ordinal));
    }

    [Fact]
    public void AVideoRunToTheEndRewardsThenClosesAndRestoresTheTimeScale()
    {
        using var host = new HeadlessHost();
        var card = new Card();
        var network = Network(host, card: card);
        var log = new Recorder(network);
        network.Init("9bd2ce5a");
        host.RunSeconds(1.1);
        Assert.Equal(["available"], log.Events);

        // A value other than the usual 1 shows that the old scale is put back, not merely reset.
        host.Runtime.Time.TimeScale = 0.5f;
        network.ShowRewardedVideo("RewardedAds_Menu_Spinwheel");
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.Equal(5, card.Current!.CountdownSeconds);
        // The countdown goes on although the time scale is 0. With 0.5 s left it shows 1, so
        // seconds are rounded up.
        host.RunSeconds(4.5);
        Assert.Equal(1, card.Current!.CountdownSeconds);
        Assert.Equal(["available", "opened", "started", "unavailable"], log.Events);

        // 4.5 + 0.6 = 5.1 s passes the video's end. The reward must come before the close.
        host.RunSeconds(0.6);
        Assert.Null(card.Current);
        Assert.Equal(["available", "opened", "started", "unavailable", "ended", "rewarded RewardedAds_Menu_Spinwheel", "closed"], log.Events);
        Assert.Equal(0.5f, host.Runtime.Time.TimeScale);

        // After the close the next video loads by itself and is ready 1 s later.
        host.RunSeconds(1.1);
        Assert.Equal("available", log.Events[^1]);
        Assert.True(network.IsRewardedVideoAvailable);
    }

    [Fact]
    public void ClosingEarlyReportsNoReward()
    {
        using var host = new HeadlessHost();
        var card = new Card();
        var network = Network(host, card: card);
        network.Init("9bd2ce5a");
        host.RunSeconds(1.1);
        // Made after the first load, so the list has no leading "available".
        var log = new Recorder(network);
        network.ShowRewardedVideo();
        host.RunSeconds(2);
        card.Current!.Close();
        // Long enough to pass both the rest of the closed video and the next load: neither "ended"
        // nor a reward may turn up late.
        host.RunSeconds(5);
        Assert.Equal(["opened", "started", "unavailable", "closed", "available"], log.Events);
    }

    [Fact]
    public void PauseHoldsTheCountdown()
    {
        using var host = new HeadlessHost();
        var network = Network(host);
        network.Init("9bd2ce5a");
        host.RunSeconds(1.1);
        network.ShowRewardedVideo();
        host.RunSeconds(1);
        // One second has played. The 10 s on hold don't count, and 4.1 s more make 5.1 s of play,
        // just past the end.
        network.OnApplicationPause(true);
        host.RunSeconds(10);
        Assert.NotNull(network.Showing);
        network.OnApplicationPause(false);
        host.RunSeconds(4.1);
        Assert.Null(network.Showing);
    }

    [Fact]
    public void SwitchedOffVideosReportUnavailableAndShowsFail()
    {
        using var host = new HeadlessHost();
        var network = Network(host, available: false);
        var log = new Recorder(network);
        // Shown before Init this fails with code 1; after Init, with videos switched off, the
        // second call fails with code 2.
        network.ShowRewardedVideo();
        network.Init("9bd2ce5a");
        // Well past the 1 s load time, yet "unavailable" is reported only once.
        host.RunSeconds(3.5);
        network.ShowRewardedVideo();
        Assert.Equal(["failed 1", "unavailable", "failed 2"], log.Events);

        // Switching videos on starts a load, so "available" takes its usual second; switching them
        // off is reported at once, without a frame.
        network.VideosAvailable = true;
        host.RunSeconds(1.1);
        Assert.Equal("available", log.Events[^1]);
        network.VideosAvailable = false;
        Assert.Equal("unavailable", log.Events[^1]);
        Assert.False(network.IsRewardedVideoAvailable);
    }

    [Fact]
    public void ABadKeyLeavesTheNetworkOff()
    {
        using var host = new HeadlessHost();
        var network = Network(host);
        // The key contains characters that are not hex digits. Init must not throw, and after
        // twice the load time there is still no video.
        network.Init("not-hex!");
        host.RunSeconds(2);
        Assert.False(network.IsInitialized);
        Assert.False(network.IsRewardedVideoAvailable);
    }

    [Fact]
    public void A_time_scale_set_while_the_video_played_is_kept_and_a_throwing_listener_stops_nothing()
    {
        using var host = new HeadlessHost();
        var network = Network(host);
        // Subscribed before the throwing listener.
        var log = new Recorder(network);
        network.VideoRewarded += _ => throw new InvalidOperationException("broken receiver");
        network.Init("9bd2ce5a");
        host.RunSeconds(1.1);

        host.Runtime.Time.TimeScale = 0f; // a popup froze the world before the video
        network.ShowRewardedVideo();
        host.RunSeconds(2);
        // The network set the scale to 0 for the video, so a different value at the end means
        // someone else changed it. It must then stay 1 and not go back to the 0 from before the
        // video.
        host.Runtime.Time.TimeScale = 1f; // the menu came back while the video played
        host.RunSeconds(3.2);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.Contains("closed", log.Events);

        // The next video still loads and shows.
        host.RunSeconds(1.1);
        // The failed listener must not leave the network stuck: 1.1 s is enough for the next load.
        Assert.True(network.IsRewardedVideoAvailable);
        network.ShowRewardedVideo();
        Assert.NotNull(network.Showing);
    }
}
