namespace Rollaway.Game.Level.Records;

/// <summary>The stored record of a level won at least once: best stars and number of wins.</summary>
public sealed class UserLevelItem
{
    public int id;
    public int star;
    public int countPassed;

    public UserLevelItem()
    {
    }

    public UserLevelItem(int id, int star, int countPassed)
    {
        this.id = id;
        this.star = star;
        this.countPassed = countPassed;
    }
}
