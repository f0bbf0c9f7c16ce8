namespace Rollaway.Game.Ball.CoReaction;

/// <summary>The kind of value a reaction parameter holds.</summary>
public enum ParameterType
{
    Boolean = 0,
    Trigger = 1,
    Float = 2,
    Integer = 3,
}
