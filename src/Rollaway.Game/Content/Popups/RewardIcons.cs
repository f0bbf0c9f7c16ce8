using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Content.Menu;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Meta.Currency;

namespace Rollaway.Game.Content.Popups;

/// <summary>The icon set of a reward (coin, heart, ticket, skin preview) stacked in one node, as the reward popup, the calendar and the wheel show it.</summary>
public static class RewardIcons
{
    public static RewardItemUI Build(UIBuilder ui, Transform parent, Vector2 position, float size)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var icons = ui.Node(parent, "RewardItemUI", position, new Vector2(size, size));
        var coin = ui.Image(icons.Transform, "Coin", UIArt.Coin, Vector2.Zero, new Vector2(size, size));
        var heart = ui.Image(icons.Transform, "Heart", UIArt.Heart, Vector2.Zero, new Vector2(size, size));
        var ticket = ui.Image(icons.Transform, "Ticket", UIArt.Ticket, Vector2.Zero, new Vector2(size * 1.1f, size * 1.1f));
        var character = SkinPreview.Build(icons.Transform, "Character", Vector2.Zero, size * 1.3f);
        return icons.AddComponent<RewardItemUI>(r =>
        {
            r.objCoin = coin.GameObject;
            r.objHeart = heart.GameObject;
            r.objTicket = ticket.GameObject;
            r.objCharacter = character.GameObject;
            r.spineCharacter = character.graphic;
        });
    }
}
