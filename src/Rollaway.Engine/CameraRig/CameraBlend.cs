namespace Rollaway.Engine.CameraRig;

/// <summary>Shapes of a blend between two virtual cameras.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jump at once.</summary>
    Cut,
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Smooth start and stop.</summary>
    EaseInOut,
    /// <summary>Smooth start.</summary>
    EaseIn,
    /// <summary>Smooth stop.</summary>
    EaseOut,
}

/// <summary>A designer-set blend: a style and a duration in seconds. The blend ends exactly on the new camera's pose.</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Duration)
{
    /// <summary>A two-second ease in and out.</summary>
    public static CameraBlend Default => new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>True when the blend jumps at once.</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || !(Duration > 0f);

    /// <summary>The weight of the new camera at a fraction of the duration.</summary>
    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - ((1f - t) * (1f - t)),
            _ => t * t * (3f - (2f * t)),
        };
    }
}
