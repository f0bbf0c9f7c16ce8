using Rollaway.Engine.Objects;

namespace Rollaway.Game.Meta.Skins;

/// <summary>One group of shop tiles (coin, premium or mission skins); tiles are made on the first fill and reused.</summary>
public sealed class GroupBall : Behaviour
{
    public readonly List<SkinItemUI> skinUIs = [];

    /// <summary>Shows the items in order, one tile each (the parent of <paramref name="create"/> is this group); surplus tiles stay as they are.</summary>
    public void SetData(SkinController skinController, IReadOnlyList<SkinItem> items, Func<Transform, SkinItemUI> create)
    {
        ArgumentNullException.ThrowIfNull(skinController);
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(create);
        for (var i = 0; i < items.Count; i++)
        {
            if (i >= skinUIs.Count) skinUIs.Add(create(Transform));
            var item = items[i];
            skinUIs[i].SetSkin(item.id, item.nameSkinSpine, !skinController.IsOwnSkin(item.id));
        }
    }
}
