using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Level;

/// <summary>The classes a level map may use, with their designer properties and defaults.</summary>
/// <remarks>The editor's project file is written from <see cref="Catalogue"/>; add a class here and regenerate it.</remarks>
public static class LevelClasses
{
    public const string StartLevel = "StartLevel";
    public const string FinishLevel = "FinishLevel";
    public const string CheckPoint = "CheckPoint";
    public const string Coin = "Coin";
    public const string DameStrip = "DameStrip";
    public const string ZoomCameraArea = "ZoomCameraArea";
    public const string CameraBound = "CameraBound";
    public const string Sign = "Sign";

    /// <summary>Layer names a map is made of.</summary>
    public const string TerrainLayer = MapValidator.TerrainLayer;
    public const string ElementsLayer = "elements";
    public const string CoinsLayer = "coins";
    public const string CameraLayer = "camera";
    public const string DecorLayer = "decor";

    public static MapCatalogue Catalogue { get; } = new(
    [
        new MapClass(StartLevel, [], MinCount: 1, MaxCount: 1) { Shapes = [MapShape.Point] },
        new MapClass(FinishLevel, [], MinCount: 1, MaxCount: 1) { Shapes = [MapShape.Point] },
        new MapClass(CheckPoint, []) { Shapes = [MapShape.Point] },
        new MapClass(Coin, []) { Shapes = [MapShape.Point] },
        new MapClass(DameStrip, [MapPropertyDefinition.Int("dame", 1)]) { Shapes = [MapShape.Rectangle] },
        new MapClass(ZoomCameraArea, [MapPropertyDefinition.Float("targetZoom", 8f)]) { Shapes = [MapShape.Rectangle] },
        new MapClass(CameraBound, [], MinCount: 1, MaxCount: 1) { Shapes = [MapShape.Polygon] },
        new MapClass(Sign, [MapPropertyDefinition.String("text"), MapPropertyDefinition.Float("size", 0.6f)]) { Shapes = [MapShape.Point] },
    ]);
}
