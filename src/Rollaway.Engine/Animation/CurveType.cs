namespace Rollaway.Engine.Animation;

/// <summary>How a keyframe's value moves toward the next keyframe.</summary>
public enum CurveType
{
    /// <summary>Straight line to the next key.</summary>
    Linear,
    /// <summary>Holds the value until the next key.</summary>
    Stepped,
    /// <summary>A cubic bezier over normalised time, shaped by the key's control points.</summary>
    Bezier,
}
