namespace Rollaway.Game.Meta.Achievements;

/// <summary>One mission and the player's progress on it.</summary>
public sealed class AchievementBallItem
{
    /// <summary>Mission id; mission skins name it in their price.</summary>
    public int id;

    /// <summary>The kind number (<see cref="AchievementItem.id"/>).</summary>
    public int type;

    /// <summary>The target.</summary>
    public int value;
    public int progress;
    public bool isComplete;
}
