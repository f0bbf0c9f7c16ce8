using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>A spear column that slides between its start and its target forever; it is as tall as its travel, whichever axis it travels.</summary>
public sealed class PlatformSpears : Behaviour
{
    /// <summary>The columns' tuning (element settings).</summary>
    public sealed class Setting : SpeedSetting;

    public const float WIDTH = 1.28f;

    public Transform? target;
    public bool isVertical;
    public SpriteRenderer? spriteRenderer;
    public BoxCollider2D? boxCollider2D;
    public float timeDelay;
    private Setting setting = new();
    public float posTargetMove;

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    /// <summary>Sizes the column to its travel and starts its endless slide (after <see cref="timeDelay"/>).</summary>
    public void Seting()
    {
        if (target is null) return;
        var own = isVertical ? Transform.Position.Y : Transform.Position.X;
        posTargetMove = isVertical ? target.Position.Y : target.Position.X;
        var length = MathF.Abs(own - posTargetMove);
        if (spriteRenderer is not null) spriteRenderer.Size = new Vector2(WIDTH, length);
        if (boxCollider2D is not null)
        {
            boxCollider2D.Size = new Vector2(WIDTH, length);
            boxCollider2D.Offset = new Vector2(0f, length / 2f);
        }
        var tween = isVertical ? Transform.TweenMoveY(posTargetMove, length / setting.speedMove) : Transform.TweenMoveX(posTargetMove, length / setting.speedMove);
        tween.SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetDelay(timeDelay);
    }
}

/// <summary>The holder of a spear column: hands it its target (child tagged "TargetMove") and start delay.</summary>
public sealed class PlatformSpearsMoveHorizontal : Behaviour
{
    public const string PLATFORM_TAG = "Platform";

    public Transform? target;
    public PlatformSpears? platformSpears;
    public float timeDelay;

    protected override void Start()
    {
        target = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, BarSawVertical.TARGET_TAG, true);
        platformSpears = FindChildByTagHelper.FindComponentInChildWithTag<PlatformSpears>(GameObject, PLATFORM_TAG, true);
        if (platformSpears is null) return;
        platformSpears.target = target;
        platformSpears.timeDelay = timeDelay;
        platformSpears.Seting();
    }
}
