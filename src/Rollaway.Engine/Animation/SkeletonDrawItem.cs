using System.Numerics;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Animation;

/// <summary>
/// One attachment to draw, back to front: the attachment, its unit quad's placement (a quad from
/// −0.5 to 0.5 scaled by <see cref="SkeletonAttachment.DrawSize"/> goes through
/// <see cref="Matrix"/>) and the final tint.
/// </summary>
public readonly record struct SkeletonDrawItem(Slot Slot, SkeletonAttachment Attachment, Matrix3x2 Matrix, Color Color);
