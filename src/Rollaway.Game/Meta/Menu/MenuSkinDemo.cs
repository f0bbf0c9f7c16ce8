using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Menu;

/// <summary>
/// The ball preview on a skeletal interface graphic: each animation plays twice in a row, then a random one of the
/// idle mix follows (with the hand waves once hands are in use).
/// </summary>
/// <remarks>
/// An animation asked for before the first frame (the menu's result reaction fires during the scene's initialize)
/// is kept: the random pick at start only happens when nothing was asked for yet. Picks use the run's seeded random.
/// </remarks>
public sealed class MenuSkinDemo : Behaviour, ISkinDemo
{
    public SkeletonGraphic? graphic;
    public bool isUsingHand;
    public int countAnim = 1;

    public readonly List<string> randomAnims =
    [
        BallAnimations.IdleInGame, BallAnimations.IdleInHome, BallAnimations.Laugh, BallAnimations.GetAds1, BallAnimations.GetAds2,
        BallAnimations.Like, BallAnimations.IdleInHome2, BallAnimations.IdleInHome2_2, BallAnimations.IdleInHome3, BallAnimations.IdleInHome4,
    ];

    public static readonly string[] randomHandAnims = [BallAnimations.RightHand, BallAnimations.LeftHand];

    private GameRandom random = null!;
    private Action<TrackEntry>? onComplete;
    private string? current;
    private bool handsAdded;

    public string? CurrentAnimation => current;

    [Inject]
    public void Construct(GameRandom random) => this.random = random;

    protected override void Awake() => graphic ??= GetComponent<SkeletonGraphic>();

    protected override void Start()
    {
        if (isUsingHand) AddHands();
        if (Graphic() is not { } g) return;
        onComplete = OnComplete;
        g.State.Complete += onComplete;
        if (current is null) PlayRandomAnimation();
    }

    protected override void OnDestroy()
    {
        if (onComplete is not null && graphic is { IsValid: true }) graphic.State.Complete -= onComplete;
    }

    public void UseHand()
    {
        if (isUsingHand) return;
        isUsingHand = true;
        AddHands();
    }

    public void SetSkin(string nameSkin)
    {
        ArgumentNullException.ThrowIfNull(nameSkin);
        if (Graphic() is { } g) SkeletonSkinHelper.SetSkin(g, nameSkin);
    }

    public void SetAnimation(string animationName)
    {
        ArgumentNullException.ThrowIfNull(animationName);
        if (Graphic() is not { } g || g.Skeleton.Data.FindAnimation(animationName) is null) return;
        Play(g, animationName);
    }

    public void PlayRandomAnimation()
    {
        if (Graphic() is not { } g || randomAnims.Count == 0) return;
        var r = random.Range(0, 999);
        Play(g, randomAnims[r % randomAnims.Count]);
    }

    private void Play(SkeletonGraphic g, string name)
    {
        current = name;
        countAnim = 1;
        g.SetAnimation(name, false);
    }

    private void OnComplete(TrackEntry entry)
    {
        if (countAnim > 0 && current is not null && graphic is { } g)
        {
            countAnim--;
            g.SetAnimation(current, false);
            return;
        }
        PlayRandomAnimation();
    }

    private void AddHands()
    {
        if (handsAdded) return;
        handsAdded = true;
        randomAnims.AddRange(randomHandAnims);
    }

    private SkeletonGraphic? Graphic()
    {
        if (graphic is null) return null;
        if (!graphic.IsValid) graphic.Initialize(false);
        return graphic.IsValid ? graphic : null;
    }
}
