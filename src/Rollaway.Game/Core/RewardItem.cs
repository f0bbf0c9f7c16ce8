namespace Rollaway.Game.Core;

/// <summary>One grant: an amount of coins or hearts, a skin id, a coin multiplier or a number of free spins, by <see cref="type"/>.</summary>
public sealed class RewardItem
{
    public RewardType type;
    public float value;

    public RewardItem()
    {
    }

    public RewardItem(RewardType type, float value)
    {
        this.type = type;
        this.value = value;
    }
}
