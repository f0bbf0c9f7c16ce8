using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Game.Meta.Skins;

/// <summary>The shop's scrolling grid: refills its three groups from the catalogue each time it is shown.</summary>
/// <remarks>Tiles are made through the container so their previews get the run's random source like every other preview.</remarks>
public sealed class ScrollViewAllBall : Behaviour
{
    public Prefab? itemBallPrefab;
    public GroupBall? coinGroup;
    public GroupBall? premiumGroup;
    public GroupBall? achievementGroup;
    public RectTransform? viewContent;

    private SkinController skinController = null!;
    private DiContainer container = null!;
    private Func<Transform, SkinItemUI>? create;

    [Inject]
    public void Construct(SkinController skinController, DiContainer container)
    {
        this.skinController = skinController;
        this.container = container;
    }

    protected override void OnEnable()
    {
        create ??= CreateOneBall;
        coinGroup?.SetData(skinController, skinController.CoinBalls, create);
        premiumGroup?.SetData(skinController, skinController.PremiumBalls, create);
        achievementGroup?.SetData(skinController, skinController.AchievementBalls, create);
        if (viewContent is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(viewContent);
    }

    private SkinItemUI CreateOneBall(Transform parent)
    {
        var template = itemBallPrefab ?? throw new InvalidOperationException("The skin shop has no tile template.");
        return container.InstantiatePrefabForComponent<SkinItemUI>(template, parent);
    }
}
