namespace Rollaway.Game.Level.Pieces;

/// <summary>Every family of level pieces; the map vocabulary is their union.</summary>
/// <remarks>A new family of elements adds one line here and keeps its classes, builders and checks in its own folder.</remarks>
public static class LevelPieceFamilies
{
    public static IReadOnlyList<IReadOnlyList<LevelPiece>> All { get; } =
    [
        CorePieces.All,
        Authoring.RouteHintPieces.All,
        Content.Hazards.HazardPieces.All,
        Enemies.EnemyPieces.All,
        Content.Decor.DecorPieces.All,
        Content.Mechanisms.MechanismPieces.All,
        Content.Props.PropsPieces.All,
        Boss.BossPieces.All,
        VideoItems.VideoItemPieces.All,
    ];
}
