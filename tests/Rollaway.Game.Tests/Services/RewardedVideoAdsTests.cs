/*
 * Runs rewarded-video behaviour on simulated host time: loading, showing, the single true or false
 * answer to the caller, the watched-video achievement signal and the retry delays. `RecordingAds`
 * joins the shared base class to a simulated ad network by forwarding the network's events to the
 * base callbacks, and it records when loads are requested. Tests that show a video call `Ready`
 * first, which starts the network and waits out the load. Time moves on when a test runs the host,
 * so the durations passed to `RunSeconds` are chosen against the settings in the constructor.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Services.Ads;

namespace Rollaway.Game.Tests.Services;

public sealed class RewardedVideoAdsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DiContainer container = new("ads test");
    private readonly AdverraNetwork network;
    private readonly RecordingAds ads;
    private readonly List<SignalProgressAchievement> progress = [];
    private readonly List<bool> answers = [];

    public RewardedVideoAdsTests()
    {
        container.DeclareSignal<SignalProgressAchievement>();
        container.Build();
        container.SignalBus.Subscribe<SignalProgressAchievement>(progress.Add);
        // The tests' timings depend on these values: 0.6 s is just enough for a load, and 5.2 s
        // just enough for a whole video.
        network = new AdverraNetwork(new AdverraNetwork.Settings { loadSeconds = 0.5f, videoSeconds = 5f }, host.Runtime);
        ads = new RecordingAds(container.SignalBus, host.Runtime, network);
        ads.Initialize();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Notes the real time of every load request, as the retry timer makes them.</summary>
    private sealed class RecordingAds(SignalBus bus, EngineRuntime runtime, AdverraNetwork network)
        : RewardedVideoAds(bus, runtime.Timers), IInitializable
    {
        /// <summary>
        /// A separate adapter on the same network. It stays uninitialized except in the adapter
        /// test, which calls its `Initialize` itself.
        /// </summary>
        private readonly RewardedVideoAdsAdverra inner = new(bus, runtime.Timers, network);

        public List<double> Loads { get; } = [];

        /// <summary>
        /// Must run before the network is started, or the first availability change would go
        /// unheard. Availability maps to load success or failure, and a closed video maps to a
        /// successful show whether or not a reward came before it.
        /// </summary>
        public void Initialize()
        {
            network.AvailabilityChanged += a =>
            {
                if (a) OnLoadSucceeded();
                else OnLoadFailed();
            };
            network.VideoRewarded += _ => OnGetReward();
            network.VideoClosed += OnShowSucceeded;
            network.VideoShowFailed += _ => OnShowFailed();
        }

        public override void LoadRewardedVideoAds()
        {
            // Unscaled time is recorded because the retry test sets the time scale to zero, which
            // would freeze scaled time.
            Loads.Add(runtime.Time.UnscaledTime);
            base.LoadRewardedVideoAds();
        }

        protected override void ShowRewardedVideoAds() => network.ShowRewardedVideo();

        public void Fail() => OnLoadFailed();

        public void Succeed() => OnLoadSucceeded();

        public RewardedVideoAdsAdverra Inner => inner;
    }

    private void Ready()
    {
        network.Init("9bd2ce5a");
        host.RunSeconds(0.6);
        Assert.True(ads.IsLoadedRewardedVideoAds());
    }

    [Fact]
    public void ShowingWithNothingLoadedAnswersFalseOnceAndShowsNothing()
    {
        ads.ShowRewardedVideoAds(answers.Add);
        // Eight seconds is longer than a load and a video together (5.5 s), so a late second
        // answer or a late video would be caught.
        host.RunSeconds(8);
        Assert.Equal([false], answers);
        Assert.Null(network.Showing);
        Assert.Empty(progress);
    }

    [Fact]
    public void AVideoRunToItsEndAnswersTrueAndCountsOneWatchedVideo()
    {
        Ready();
        ads.ShowRewardedVideoAds(answers.Add);
        host.RunSeconds(5.2);
        Assert.Equal([true], answers);
        var watched = Assert.Single(progress);
        Assert.Equal(AchievementType.WatchVideo, watched.type);
        Assert.Equal(1, watched.value);
    }

    [Fact]
    public void AVideoClosedEarlyAnswersFalseAndCountsNothing()
    {
        Ready();
        ads.ShowRewardedVideoAds(answers.Add);
        host.RunSeconds(3);
        network.Showing!.Close();
        // Closed at 3 s, the video would have ended at 5 s. Running on to 6 s shows that no reward
        // arrives at the time of the natural end.
        host.RunSeconds(3);
        Assert.Equal([false], answers);
        Assert.Empty(progress);
    }

    [Fact]
    public void ASecondShowDuringTheFirstAnswersFalseAndTheFirstStillHearsOnce()
    {
        Ready();
        var second = new List<bool>();
        ads.ShowRewardedVideoAds(answers.Add);
        // The second caller has its own list, so an answer sent to the wrong caller shows up.
        ads.ShowRewardedVideoAds(second.Add);
        host.RunSeconds(6);
        Assert.Equal([false], second);
        Assert.Equal([true], answers);
        Assert.Single(progress);
    }

    [Fact]
    public void RetriesFollowTwoFourEightSecondsInRealTimeAndRestartAfterASuccess()
    {
        host.Runtime.Time.TimeScale = 0f; // retries run on real time, paused or not
        var start = host.Runtime.Time.UnscaledTime;
        ads.Fail();
        // Each wait is slightly longer than the expected delay. The loads come at about 2, then
        // 2.05 + 4 = 6.05, then 6.1 + 8 = 14.1 seconds, which round to 2, 6 and 14.
        host.RunSeconds(2.05);
        ads.Fail();
        host.RunSeconds(4.05);
        ads.Fail();
        host.RunSeconds(8.05);
        Assert.Equal([2, 6, 14], ads.Loads.Select(t => Math.Round(t - start)));

        ads.Succeed();
        // The success must clear the count of failures: this failure is attempt 1 again and waits
        // 2 s, where a fourth in a row would wait 16 s.
        ads.Fail();
        var afterSuccess = host.Runtime.Time.UnscaledTime;
        host.RunSeconds(2.05);
        Assert.Equal(2, Math.Round(ads.Loads[^1] - afterSuccess));
        Assert.Equal(1, ads.RetryAttempt);
    }

    [Fact]
    public void RetryDelaysStopGrowingAtSixtyFourSeconds()
    {
        // All seven failures happen at the same moment, and each schedules its own load without
        // replacing the earlier ones. The delays are 2, 4, 8, 16, 32, 64 and 64 s, so five loads
        // are due by 63.9 s and seven by 64.1 s.
        for (var i = 0; i < 7; i++) ads.Fail();
        var start = host.Runtime.Time.UnscaledTime;
        host.RunSeconds(63.9);
        Assert.Equal(5, ads.Loads.Count); // after 2, 4, 8, 16 and 32 s
        host.RunSeconds(0.2);
        Assert.Equal(7, ads.Loads.Count); // the sixth and seventh losses both wait 64 s
        Assert.True(host.Runtime.Time.UnscaledTime - start > 64);
    }

    [Fact]
    public void TheAdverraAdapterFollowsTheNetwork()
    {
        var adapter = ads.Inner;
        adapter.Initialize();
        network.Init("9bd2ce5a");
        host.RunSeconds(0.6);
        Assert.True(adapter.IsLoadedRewardedVideoAds());
        var adapterAnswers = new List<bool>();
        adapter.ShowRewardedVideoAds(adapterAnswers.Add);
        Assert.False(adapter.IsLoadedRewardedVideoAds()); // the shown video is used up
        host.RunSeconds(5.2);
        Assert.Equal([true], adapterAnswers);
        // The next video loads by itself after the last one closes; the test makes no request for
        // it.
        host.RunSeconds(0.6);
        Assert.True(adapter.IsLoadedRewardedVideoAds());

        adapter.LateDispose();
        // The network withdraws its videos after the adapter has been disposed. The adapter still
        // reports a loaded video, which shows that it no longer follows the network's events.
        network.VideosAvailable = false;
        Assert.True(adapter.IsLoadedRewardedVideoAds());
    }

    /// <summary>
    /// An engine component that can be destroyed along with its game object while a video is still
    /// running.
    /// </summary>
    private sealed class Receiver : Rollaway.Engine.Objects.Behaviour
    {
        public List<bool> Heard { get; } = [];

        public void OnVideo(bool rewarded) => Heard.Add(rewarded);
    }

    [Fact]
    public void A_receiver_destroyed_during_the_video_hears_nothing_and_a_throwing_one_does_not_stop_the_next_load()
    {
        Ready();
        var go = new Rollaway.Engine.Objects.GameObject("Popup");
        var receiver = go.AddComponent<Receiver>();
        // Passing the method itself, not a lambda, makes the component the delegate's target.
        ads.ShowRewardedVideoAds(receiver.OnVideo);
        host.RunSeconds(1);
        Rollaway.Engine.Objects.EngineObject.Destroy(go);
        // With the second already run this makes 5.5 s, past the end of the video, so the answer
        // has had its chance to arrive.
        host.RunSeconds(4.5);
        Assert.Empty(receiver.Heard);

        host.RunSeconds(1);
        Assert.True(ads.IsLoadedRewardedVideoAds());
        ads.ShowRewardedVideoAds(_ => throw new InvalidOperationException("broken receiver"));
        host.RunSeconds(5.5);
        // The exception must not leave the show marked as running, or the next video could not be
        // shown to the last receiver.
        Assert.False(ads.IsShowing);
        host.RunSeconds(1);
        Assert.True(ads.IsLoadedRewardedVideoAds());
        ads.ShowRewardedVideoAds(answers.Add);
        host.RunSeconds(5.5);
        Assert.Equal([true], answers);
    }
}
