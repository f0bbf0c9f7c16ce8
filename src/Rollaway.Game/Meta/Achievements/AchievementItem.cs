using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Achievements;

/// <summary>The text of one kind of mission.</summary>
public sealed class AchievementItem
{
    /// <summary>The kind's number, which missions refer to.</summary>
    public int id;
    public AchievementType type;

    /// <summary>Shown to the player; "{0}" stands for the mission's target.</summary>
    public string des = string.Empty;
}
