namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>Tags and child names the mechanisms look for in their own object trees.</summary>
public static class MechanismTags
{
    public const string TargetMove = "TargetMove";
    public const string Chain = "Chain";
    public const string Vines = "Vines";
    public const string WoodIronChain = "WoodIronChain";
    public const string ElevatorName = "Elevator";
    public const string IronBarName = "IronBar";
}
