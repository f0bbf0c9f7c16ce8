using Rollaway.Game.Level.Maps;
using Rollaway.Game.Level.Pieces;

namespace Rollaway.Game.Level;

/// <summary>The classes a level map may use, with their designer properties and defaults.</summary>
/// <remarks>The classes come from <see cref="LevelPieceFamilies"/>; the editor's project file is written from <see cref="Catalogue"/>, so regenerate it when a class changes.</remarks>
public static class LevelClasses
{
    public const string StartLevel = "StartLevel";
    public const string FinishLevel = "FinishLevel";
    public const string CheckPoint = "CheckPoint";
    public const string Coin = "Coin";
    public const string DamageStrip = "DamageStrip";
    public const string ZoomCameraArea = "ZoomCameraArea";
    public const string CameraBound = "CameraBound";
    public const string Sign = "Sign";

    /// <summary>Layer names a map is made of.</summary>
    public const string TerrainLayer = MapValidator.TerrainLayer;
    public const string ElementsLayer = "elements";
    public const string CoinsLayer = "coins";
    public const string CameraLayer = "camera";
    public const string DecorLayer = "decor";

    /// <summary>Every placeable piece by class name.</summary>
    public static IReadOnlyDictionary<string, LevelPiece> Pieces { get; } = LevelPieceFamilies.All
        .SelectMany(f => f)
        .ToDictionary(p => p.Class.Name, StringComparer.Ordinal);

    public static MapCatalogue Catalogue { get; } = new(LevelPieceFamilies.All.SelectMany(f => f).Select(p => p.Class));
}
