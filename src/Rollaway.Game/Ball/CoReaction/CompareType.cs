namespace Rollaway.Game.Ball.CoReaction;

/// <summary>How a condition tests its parameter; a compare type meant for another parameter type never holds.</summary>
public enum CompareType
{
    BooleanTrue = 0,
    BooleanFalse = 1,
    Trigger = 2,
    FloatGreater = 3,
    FloatLess = 4,
    IntegerEqual = 5,
    IntegerNotEqual = 6,
    IntegerGreater = 7,
    IntegerLess = 8,
}
