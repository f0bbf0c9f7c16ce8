namespace Rollaway.Game.Meta.Skins;

/// <summary>How a skin is obtained; stored and compared as its number.</summary>
public enum SkinType
{
    Free = 0,
    Coin = 1,
    Premium = 2,
    Achievement = 3,
    IAP = 4,
}
