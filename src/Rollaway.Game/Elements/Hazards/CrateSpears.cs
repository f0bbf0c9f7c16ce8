using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>A crate whose spears pop out and go back in: wait 1.5 s, out over 1 s, wait 1.5 s, in over 1 s; a 5 s cycle started after <see cref="delayTime"/>.</summary>
public sealed class CrateSpears : Behaviour
{
    public const float TIME_DELAY = 1.5f;
    public const float TIME_MOVE = 1.0f;
    public const float TOP_TARGET_POS = 1.73f;
    public const float BOT_TARGET_POS = 0.58f;

    public Transform? spears;
    public float delayTime;
    public Sequence? mySequence;

    protected override void Start()
    {
        if (delayTime != 0f) Invoke(PlayAction, delayTime);
        else PlayAction();
    }

    public void PlayAction()
    {
        CancelInvoke();
        if (spears is null || mySequence is { IsActive: true }) return;
        // The moves keep the library's default ease; the sequence itself runs linear.
        mySequence = TweenSystem.Of(Runtime).Sequence()
            .AppendInterval(TIME_DELAY).Append(spears.TweenLocalMoveY(TOP_TARGET_POS, TIME_MOVE))
            .AppendInterval(TIME_DELAY).Append(spears.TweenLocalMoveY(BOT_TARGET_POS, TIME_MOVE))
            .SetLoops(-1, LoopType.Restart)
            .SetEase(Ease.Linear)
            .SetTarget(spears);
    }
}
