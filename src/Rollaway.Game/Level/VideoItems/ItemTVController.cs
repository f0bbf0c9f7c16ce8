using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Level.VideoItems;

/// <summary>
/// A television in the level: the ball's touch asks for a rewarded video, and a video watched to its reward pays
/// <see cref="HandleResult"/> once and hides the item. Without a video the notice shows and the item stays.
/// </summary>
/// <remarks>
/// Touches while its own video plays are ignored (the ball may rest against the set under the advert), and a paid
/// item never pays again even if a late answer arrives. A rebuilt layout after a revive makes a fresh item. The set
/// switches on audibly at every touch that reaches it (with or without a video) and chimes when it pays.
/// </remarks>
public class ItemTVController : Behaviour
{
    public const string TAG_BALL = "Ball";
    public const string VIDEO_UNAVAILABLE = "Video Ads are unavailable at the moment!";
    public const string EVENT_TV = "RewardedAds_Ingame_TV";
    public const string EVENT_START = "RewardedAds_start";
    public const string EVENT_SUCCESS = "RewardedAds_successed";

    protected SignalBus signalBus = null!;
    protected IRewardedVideoAds rewardedAds = null!;
    protected IAnalytic analytic = null!;
    protected SoundManager soundManager = null!;
    private DataMessage? unavailable;
    private bool waiting;
    private bool paid;

    [Inject]
    public void Constructor(SignalBus signalBus, IRewardedVideoAds rewardedAds, IAnalytic analytic, SoundManager soundManager)
    {
        this.signalBus = signalBus;
        this.rewardedAds = rewardedAds;
        this.analytic = analytic;
        this.soundManager = soundManager;
    }

    /// <summary>True from the show until its answer.</summary>
    public bool IsWaitingForVideo => waiting;

    /// <summary>True once the item has paid.</summary>
    public bool IsPaid => paid;

    /// <summary>Pays the reward; the kinds override it.</summary>
    public virtual void HandleResult()
    {
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.Collider);

    private void Touch(Collider2D other)
    {
        if (paid || waiting || !other.CompareTag(TAG_BALL)) return;
        soundManager.PlayEffect(soundManager.soundClips.ItemTVOn, 1f, false);
        if (!rewardedAds.IsLoadedRewardedVideoAds())
        {
            signalBus.Fire(unavailable ??= new DataMessage(VIDEO_UNAVAILABLE));
            return;
        }
        analytic.LogEvent(EVENT_TV);
        analytic.LogEvent(EVENT_START);
        waiting = true;
        rewardedAds.ShowRewardedVideoAds(OnVideo);
    }

    private void OnVideo(bool rewarded)
    {
        waiting = false;
        if (!rewarded || paid) return;
        paid = true;
        soundManager.PlayEffect(soundManager.soundClips.ItemTVReward, 1f, false);
        HandleResult();
        GameObject.SetActive(false);
        analytic.LogEvent(EVENT_SUCCESS);
    }
}
