using System.Numerics;
using Rollaway.Engine.Art;

namespace Rollaway.Engine.Rendering;

/// <summary>One quad of a laid-out sprite: a local rectangle (world units, y-up) and the texture pixels it shows.</summary>
/// <param name="LocalMin">Bottom-left corner relative to the object's origin.</param>
/// <param name="LocalMax">Top-right corner relative to the object's origin.</param>
/// <param name="Source">Texture pixels drawn into the rectangle.</param>
public readonly record struct SpritePiece(Vector2 LocalMin, Vector2 LocalMax, PixelRect Source);
