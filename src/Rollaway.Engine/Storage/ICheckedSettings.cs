namespace Rollaway.Engine.Storage;

/// <summary>A settings record that checks its own values after loading.</summary>
public interface ICheckedSettings
{
    /// <summary>Null when the values are usable; else the offending field's name and what is wrong with it.</summary>
    (string Field, string Problem)? FindProblem();
}
