using Rollaway.Engine.Objects;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Level.Pieces;

/// <summary>
/// One placeable kind of map object: its class in the level vocabulary, how its scene object is built, and the checks
/// its values need beyond their types (ranges, the kind of a linked object).
/// </summary>
/// <remarks>
/// A map the checks pass must build without throwing, so every value a builder relies on belongs in <see cref="Check"/>.
/// </remarks>
public sealed record LevelPiece(MapClass Class, LevelPiece.Builder Build, LevelPiece.Checker? Check = null)
{
    /// <summary>Set on pieces a switch may drive (see <see cref="Pieces.SwitchTarget"/>); null for the others.</summary>
    public SwitchTarget? SwitchTarget { get; init; }

    /// <summary>Fills <paramref name="go"/> (already placed at the object's position) from the map object.</summary>
    public delegate void Builder(GameObject go, MapObject o, LevelLayoutBuilder layout);

    /// <summary>Adds the problems of one object of this class; <paramref name="map"/> resolves its links.</summary>
    public delegate void Checker(MapObject o, MapDocument map, List<MapProblem> problems);
}
