using Rollaway.Engine.Objects;

namespace Rollaway.Engine.UI;

/// <summary>
/// Clips the drawing and pointer hits of everything below the object to its screen bounds (a scroll
/// view's viewport). The object's own graphic is not clipped; nested masks intersect.
/// </summary>
public sealed class RectMask : Behaviour
{
}
