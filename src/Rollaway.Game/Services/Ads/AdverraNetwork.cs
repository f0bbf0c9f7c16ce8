using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Timing;

namespace Rollaway.Game.Services.Ads;

/// <summary>
/// The local simulated ad network behind the rewarded videos: initialised with the application key, it fetches videos
/// by itself, reports availability, shows a video as a full-screen card with a countdown, and reports the reward only
/// when the countdown runs out.
/// </summary>
/// <remarks>
/// <para>Every event is raised on the main thread (the network runs on frame phases and real-time timers). Fetching:
/// <see cref="Settings.loadSeconds"/> of real time after <see cref="Init"/> and after every show, a fetch makes a video
/// ready when videos are available; the first fetch always reports its outcome, later ones only changes. While no
/// video can be had the network fetches again every <see cref="Settings.loadSeconds"/>. Turning
/// <see cref="VideosAvailable"/> off drops a ready video at once.</para>
/// <para>Show: without a ready video (or before <see cref="Init"/>, or while one is on screen) it reports show failed.
/// Otherwise it reports opened, started, then availability false (the video is used up), and the card counts down
/// <see cref="Settings.videoSeconds"/> of real time; the countdown holds while the application is paused. At the end it
/// reports ended, rewarded, then closed; closing early reports closed alone. The world's time scale is 0 while the card
/// is up, since a phone would suspend the game under the video, and returns to its earlier value afterwards.</para>
/// </remarks>
public sealed class AdverraNetwork
{
    /// <summary>The simulated network's settings (content/settings/ad-network.json).</summary>
    public sealed class Settings : ICheckedSettings
    {
        /// <summary>False makes every fetch fail, so the "no video" paths of the game can be seen.</summary>
        public bool videosAvailable = true;
        /// <summary>Real seconds a fetch takes.</summary>
        public float loadSeconds = 2f;
        /// <summary>Real seconds of a video before its reward.</summary>
        public float videoSeconds = 5f;

        public (string Field, string Problem)? FindProblem()
        {
            if (!(loadSeconds >= 0f) || !float.IsFinite(loadSeconds)) return (nameof(loadSeconds), "must be zero or more seconds.");
            if (!(videoSeconds > 0f) || !float.IsFinite(videoSeconds)) return (nameof(videoSeconds), "must be more than zero seconds.");
            return null;
        }
    }

    public const string SettingsPath = "settings/ad-network.json";

    public const string DefaultPlacement = "DefaultRewardedVideo";

    private readonly Settings settings;
    private readonly EngineRuntime runtime;
    private readonly IAdvertCard card;
    private ScheduledCall? fetch;
    private bool reportedOnce;
    private bool paused;
    private float timeScaleBefore;

    public AdverraNetwork(Settings settings, EngineRuntime runtime, IAdvertCard? card = null)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.card = card ?? NoCard.Instance;
        VideosAvailable = settings.videosAvailable;
        runtime.AddPhaseHandler(FramePhase.Tick, Advance);
    }

    public event Action? VideoOpened;
    public event Action<AdverraPlacement>? VideoClicked;
    public event Action? VideoClosed;
    public event Action<bool>? AvailabilityChanged;
    public event Action? VideoStarted;
    public event Action? VideoEnded;
    public event Action<AdverraPlacement>? VideoRewarded;
    public event Action<AdverraError>? VideoShowFailed;

    public bool IsInitialized { get; private set; }

    public string? AppKey { get; private set; }

    /// <summary>True while a fetched video waits to be shown.</summary>
    public bool IsRewardedVideoAvailable { get; private set; }

    /// <summary>The video on screen, or null.</summary>
    public AdverraVideo? Showing { get; private set; }

    /// <summary>Whether fetches can succeed; starts from the setting and may be switched while the game runs.</summary>
    public bool VideosAvailable
    {
        get;
        set
        {
            field = value;
            if (value || !IsRewardedVideoAvailable) return;
            IsRewardedVideoAvailable = false;
            Raise(AvailabilityChanged, false, nameof(AvailabilityChanged));
            ScheduleFetch();
        }
    }

    /// <summary>Starts the network with the application key (8 hexadecimal characters) and the first fetch.</summary>
    public void Init(string appKey)
    {
        if (appKey is not { Length: 8 } || !appKey.All(Uri.IsHexDigit))
        {
            Log.Error($"Ad network: the application key '{appKey}' is not 8 hexadecimal characters; no videos will be shown.");
            return;
        }
        if (IsInitialized) return;
        AppKey = appKey;
        IsInitialized = true;
        ScheduleFetch();
    }

    /// <summary>Writes the integration check to the log; the key shows only its last four characters, as logs get shared.</summary>
    public void ValidateIntegration() =>
        Log.Info(IsInitialized
            ? $"Ad network: initialised with key …{MaskedKey}; rewarded videos {(VideosAvailable ? "on" : "switched off by the settings")}, {settings.videoSeconds:0.#} s each."
            : "Ad network: not initialised; rewarded videos cannot be shown.");

    private string MaskedKey => AppKey is { Length: > 4 } key ? key[^4..] : string.Empty;

    /// <summary>Shows the ready video under a placement name, or reports show failed.</summary>
    public void ShowRewardedVideo(string placement = DefaultPlacement)
    {
        var error = !IsInitialized ? AdverraError.NotInitialized
            : Showing is not null ? AdverraError.AlreadyShowing
            : !IsRewardedVideoAvailable ? AdverraError.NoVideo
            : null;
        if (error is not null)
        {
            Raise(VideoShowFailed, error, nameof(VideoShowFailed));
            return;
        }
        var video = new AdverraVideo(this, new AdverraPlacement(placement, "Reward", 1), settings.videoSeconds);
        Showing = video;
        timeScaleBefore = runtime.Time.TimeScale;
        runtime.Time.TimeScale = 0f;
        card.Show(video);
        Raise(VideoOpened, nameof(VideoOpened));
        Raise(VideoStarted, nameof(VideoStarted));
        IsRewardedVideoAvailable = false;
        Raise(AvailabilityChanged, false, nameof(AvailabilityChanged));
    }

    /// <summary>A click on the advert itself (the card's body).</summary>
    public void Click()
    {
        if (Showing is { } video) Raise(VideoClicked, video.Placement, nameof(VideoClicked));
    }

    /// <summary>True while the application is paused.</summary>
    public bool IsPaused => paused;

    /// <summary>The application was paused or resumed; a video on screen holds while paused.</summary>
    public void OnApplicationPause(bool isPaused) => paused = isPaused;

    internal void CloseVideo(AdverraVideo video)
    {
        if (Showing != video || !video.IsOpen) return;
        Finish(video, rewarded: false);
    }

    private void Advance()
    {
        if (Showing is not { } video || paused) return;
        video.Remaining = MathF.Max(0f, video.Remaining - runtime.Time.UnscaledDeltaTime);
        if (video.Remaining <= 0f) Finish(video, rewarded: true);
    }

    private void Finish(AdverraVideo video, bool rewarded)
    {
        video.IsOpen = false;
        Showing = null;
        card.Hide();
        // Only what the card changed goes back: a time scale someone set while the video played is theirs.
        if (runtime.Time.TimeScale == 0f) runtime.Time.TimeScale = timeScaleBefore;
        if (rewarded)
        {
            Raise(VideoEnded, nameof(VideoEnded));
            Raise(VideoRewarded, video.Placement, nameof(VideoRewarded));
        }
        Raise(VideoClosed, nameof(VideoClosed));
        ScheduleFetch();
    }

    private void ScheduleFetch()
    {
        fetch?.Cancel();
        fetch = runtime.Timers.Schedule(Fetch, settings.loadSeconds, realTime: true);
    }

    private void Fetch()
    {
        fetch = null;
        var available = VideosAvailable;
        var changed = available != IsRewardedVideoAvailable || !reportedOnce;
        reportedOnce = true;
        IsRewardedVideoAvailable = available;
        if (changed) Raise(AvailabilityChanged, available, nameof(AvailabilityChanged));
        if (!available) ScheduleFetch();
    }

    // Each listener is called on its own, so one that throws neither stops the others nor the network's own work.
    private static void Raise(Action? handlers, string name)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action)h)();
            }
            catch (Exception e)
            {
                Log.Error($"Ad network: a {name} listener failed: {e}");
            }
        }
    }

    private static void Raise<T>(Action<T>? handlers, T value, string name)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)h)(value);
            }
            catch (Exception e)
            {
                Log.Error($"Ad network: a {name} listener failed: {e}");
            }
        }
    }

    // No card: the video still runs its course (headless runs, tests).
    private sealed class NoCard : IAdvertCard
    {
        public static readonly NoCard Instance = new();

        public void Show(AdverraVideo video)
        {
        }

        public void Hide()
        {
        }
    }
}
