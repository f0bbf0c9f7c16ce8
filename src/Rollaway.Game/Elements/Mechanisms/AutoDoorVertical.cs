using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// A door of two halves that opens and closes by itself: open for <see cref="Setting.timeDelayOpen"/>, the halves
/// slide to meet in the middle, closed for <see cref="Setting.timeDelayClose"/>, back apart, and again without end.
/// </summary>
/// <remarks>It starts open. Each half travels half the distance between them at <see cref="Setting.speedMove"/>.</remarks>
public sealed class AutoDoorVertical : Behaviour
{
    public sealed class Setting
    {
        public float speedMove = 2f;
        public float timeDelayClose = 1f;
        public float timeDelayOpen = 2f;
    }

    public Transform? verticalTop;
    public Transform? verticalBot;
    public float distance;
    public float topTargetPosition;
    public float topPosition;
    public float botTargetPosition;
    public float botPosition;
    public Sequence? topSequence;
    public Sequence? botSequence;
    public Setting setting = new();
    public float timeMove;

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Start()
    {
        if (verticalTop is null || verticalBot is null) return;
        topPosition = verticalTop.Position.Y;
        botPosition = verticalBot.Position.Y;
        distance = topPosition - botPosition;
        var half = distance / 2f;
        topTargetPosition = topPosition - half;
        botTargetPosition = botPosition + half;
        timeMove = MoveDuration.Of(MathF.Abs(half), setting.speedMove);
        topSequence = Cycle(verticalTop, topTargetPosition, topPosition);
        botSequence = Cycle(verticalBot, botTargetPosition, botPosition);
    }

    private Sequence Cycle(Transform half, float closed, float open) =>
        Tweens.Sequence()
            .AppendInterval(setting.timeDelayOpen)
            .Append(half.TweenMoveY(closed, timeMove).SetEase(Ease.Linear))
            .AppendInterval(setting.timeDelayClose)
            .Append(half.TweenMoveY(open, timeMove).SetEase(Ease.Linear))
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetTarget(half);
}
