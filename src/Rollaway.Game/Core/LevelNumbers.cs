namespace Rollaway.Game.Core;

/// <summary>The numbers levels run through, and how play steps from one to the next.</summary>
public static class LevelNumbers
{
    public const int FIRST = 1;
    public const int LAST = 100;

    /// <summary>The level after <paramref name="level"/>; past the last one play starts again at the first.</summary>
    public static int Next(int level) => level + 1 > LAST ? FIRST : level + 1;

    /// <summary>Brings a stepped level number back into range from either end.</summary>
    public static int Wrap(int level) => level > LAST ? FIRST : level < FIRST ? LAST : level;
}
