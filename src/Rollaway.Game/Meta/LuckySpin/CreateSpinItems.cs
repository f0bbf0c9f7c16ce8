/*
 * Keeps a pool of sector views matched by index to the wheel's data. CreateItems can run again on
 * each refresh: it refills existing views, creates only the shortfall and hides the surplus for
 * later reuse.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Meta.LuckySpin;

/// <summary>Lays the sectors round the wheel: sector i turned by the start offset minus i sector widths; spare sectors are hidden.</summary>
public sealed class CreateSpinItems : Behaviour
{
    public Prefab? itemPrefab;
    public Transform? rewardTransform;
    public readonly List<ItemLuckySpinUI> items = [];

    private DiContainer container = null!;

    [Inject]
    public void Construct(DiContainer container) => this.container = container;

    public void CreateItems(ItemLuckySpin[] data, float startOffsetAngle)
    {
        ArgumentNullException.ThrowIfNull(data);
        var n = data.Length;
        for (var index = 0; index < n; index++)
        {
            if (index >= items.Count) items.Add(CreateItem());
            var item = items[index];
            var entry = data[index];
            item.SetReward(entry.rewardType, entry.rewardValue, entry.NameSkin);
            item.GameObject.SetActive(true);
            // With 10 sectors and offset 0, sector 3 sits at -108 degrees; LuckySpinUIController
            // turns the wheel by full rounds plus 108, which brings that sector back to the start
            // offset.
            item.Transform.LocalEulerZ = startOffsetAngle - (360f / n * index);
        }
        for (var i = n; i < items.Count; i++) items[i].GameObject.SetActive(false);
    }

    /// <summary>
    /// Created through the container so the sector's components get their injected dependencies;
    /// without rewardTransform it hangs under this object.
    /// </summary>
    private ItemLuckySpinUI CreateItem()
    {
        var template = itemPrefab ?? throw new InvalidOperationException("The wheel has no sector template.");
        return container.InstantiatePrefabForComponent<ItemLuckySpinUI>(template, rewardTransform ?? Transform);
    }
}
