namespace Rollaway.Engine.Animation;

/// <summary>
/// One part of a rig in its setup pose, relative to its parent part (or the skeleton's origin):
/// position in world units, rotation in degrees counter-clockwise, scale.
/// </summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    /// <summary>Position in the skeleton's bone list (parents come before children).</summary>
    public int Index { get; }

    /// <summary>Unique name within the skeleton.</summary>
    public string Name { get; }

    /// <summary>The parent part, or null for a root part.</summary>
    public BoneData? Parent { get; }

    /// <summary>Setup x relative to the parent.</summary>
    public float X { get; set; }

    /// <summary>Setup y relative to the parent.</summary>
    public float Y { get; set; }

    /// <summary>Setup rotation in degrees.</summary>
    public float Rotation { get; set; }

    /// <summary>Setup horizontal scale.</summary>
    public float ScaleX { get; set; } = 1f;

    /// <summary>Setup vertical scale.</summary>
    public float ScaleY { get; set; } = 1f;

    /// <inheritdoc/>
    public override string ToString() => $"bone '{Name}'";
}
