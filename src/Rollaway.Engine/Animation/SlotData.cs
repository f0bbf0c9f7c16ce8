using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Animation;

/// <summary>
/// A drawing place on a bone in its setup state: colour and the name of the attachment shown
/// (looked up through the skin). Slots draw in the order they were added, back to front.
/// </summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, string? attachmentName, Color color)
    {
        Index = index;
        Name = name;
        Bone = bone;
        AttachmentName = attachmentName;
        Color = color;
    }

    /// <summary>Position in draw order (0 is drawn first, at the back).</summary>
    public int Index { get; }

    /// <summary>Unique name within the skeleton.</summary>
    public string Name { get; }

    /// <summary>The bone the slot rides on.</summary>
    public BoneData Bone { get; }

    /// <summary>The attachment name shown in the setup pose, or null for nothing.</summary>
    public string? AttachmentName { get; }

    /// <summary>Setup tint (multiplied into the attachment's colour).</summary>
    public Color Color { get; }

    /// <inheritdoc/>
    public override string ToString() => $"slot '{Name}'";
}
