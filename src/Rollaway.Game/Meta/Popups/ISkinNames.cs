namespace Rollaway.Game.Meta.Popups;

/// <summary>Names of ball skins by id, from the skin catalogue; the reward popup shows a skin reward by its name.</summary>
public interface ISkinNames
{
    /// <summary>The skin's name, or null when the catalogue has no such skin.</summary>
    string? GetSkinName(int idBall);
}
