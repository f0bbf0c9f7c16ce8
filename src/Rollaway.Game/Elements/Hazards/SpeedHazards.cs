using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>Tuning of a hazard that moves at a speed (element settings); each kind nests its own record.</summary>
public class SpeedSetting : ICheckedSettings
{
    /// <summary>World units per second.</summary>
    public float speedMove = 2f;

    public (string Field, string Problem)? FindProblem() =>
        speedMove > 0f && float.IsFinite(speedMove) ? null : (nameof(speedMove), "must be a positive number of units per second.");
}

/// <summary>A spiked square on a chain, moving between where it hangs and its target in world y forever.</summary>
public sealed class SquareSpears : Behaviour
{
    /// <summary>The squares' tuning.</summary>
    public sealed class Setting : SpeedSetting;

    public const float WIDTH_CHAIN = 0.59f;

    public Transform? square;
    public Transform? targetMove;
    public SpriteRenderer? spriteRendererChain;
    public float distance;
    private Setting setting = new();
    public float timeMove;

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Start()
    {
        if (square is null || targetMove is null) return;
        distance = MathF.Abs(targetMove.Position.Y - square.Position.Y);
        if (spriteRendererChain is not null) spriteRendererChain.Size = new Vector2(WIDTH_CHAIN, 1.5f * distance);
        timeMove = distance / setting.speedMove;
        square.TweenMoveY(targetMove.Position.Y, timeMove).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>A spike that slides between where it starts and its target, in world x (or y) forever.</summary>
public sealed class SpikesController : Behaviour
{
    /// <summary>The spikes' tuning.</summary>
    public sealed class Setting : SpeedSetting;

    public Transform? spike;
    public Transform? targetMove;
    public bool isVertical;
    public float distance;
    private Setting setting = new();
    public float timeMove;

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Start()
    {
        if (spike is null || targetMove is null) return;
        var goal = isVertical ? targetMove.Position.Y : targetMove.Position.X;
        distance = MathF.Abs(goal - (isVertical ? spike.Position.Y : spike.Position.X));
        timeMove = distance / setting.speedMove;
        var tween = isVertical ? spike.TweenMoveY(goal, timeMove) : spike.TweenMoveX(goal, timeMove);
        tween.SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
