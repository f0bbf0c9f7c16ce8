namespace Rollaway.Engine.Animation;

/// <summary>
/// One key of a <see cref="AnimationCurve"/>: a time in seconds, a value and the shape of the segment
/// that starts here. Bezier control points are normalised (0–1 of the segment's time and value
/// change), like a CSS cubic-bezier.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, CurveType Curve = CurveType.Linear,
    float Cx1 = 0.25f, float Cy1 = 0.1f, float Cx2 = 0.25f, float Cy2 = 1f);
