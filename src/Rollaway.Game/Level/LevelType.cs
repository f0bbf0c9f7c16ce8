/*
 * Names seven kinds of level, each with an explicit fixed number.
 */
namespace Rollaway.Game.Level;

public enum LevelType
{
    VeryEasy = 0,
    Easy = 1,
    Normal = 2,
    Hard = 3,
    VeryHard = 4,
    Bonus = 5,
    Boss = 6,
}
