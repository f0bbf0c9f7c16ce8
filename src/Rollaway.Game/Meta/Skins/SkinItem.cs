namespace Rollaway.Game.Meta.Skins;

/// <summary>One skin of the catalogue.</summary>
public sealed class SkinItem
{
    /// <summary>Catalogue id, used in saves, rewards and signals; 0 is reserved for "none".</summary>
    public int id;
    public SkinType type;

    /// <summary>Coin skins: the coin price. Achievement skins: the id of the mission that grants them.</summary>
    public int price;
    public string nameShow = string.Empty;

    /// <summary>The skin's name in the ball's skeleton ("a_1" …).</summary>
    public string nameSkinSpine = string.Empty;
}
