namespace Rollaway.Engine.Animation;

/// <summary>
/// What a skeleton timeline drives. Bone values are relative to the setup pose (position and
/// rotation add to it, scale multiplies it); slot colour channels replace the setup colour.
/// </summary>
public enum SkeletonProperty
{
    /// <summary>Bone x offset from setup.</summary>
    X,
    /// <summary>Bone y offset from setup.</summary>
    Y,
    /// <summary>Bone rotation in degrees added to setup.</summary>
    Rotation,
    /// <summary>Bone horizontal scale factor on setup.</summary>
    ScaleX,
    /// <summary>Bone vertical scale factor on setup.</summary>
    ScaleY,
    /// <summary>Slot red channel.</summary>
    Red,
    /// <summary>Slot green channel.</summary>
    Green,
    /// <summary>Slot blue channel.</summary>
    Blue,
    /// <summary>Slot alpha.</summary>
    Alpha,
}
