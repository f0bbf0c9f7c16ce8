using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core;

namespace Rollaway.Game.Ball;

/// <summary>A ball picture in the interface that wears the selected skin.</summary>
public sealed class BallUIGraphic : Behaviour
{
    public SkeletonGraphic? skeletonGraphic;

    protected override void Start()
    {
        skeletonGraphic ??= GetComponent<SkeletonGraphic>();
        if (skeletonGraphic is not null) SkeletonSkinHelper.SetSkin(skeletonGraphic, GameStatic.CURRENT_NAME_SKIN);
    }
}
