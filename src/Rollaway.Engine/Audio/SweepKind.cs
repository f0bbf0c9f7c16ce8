namespace Rollaway.Engine.Audio;

/// <summary>How a <see cref="Sweep"/> moves from its start value to its end value.</summary>
public enum SweepKind
{
    /// <summary>Stays at the start value.</summary>
    Constant,
    /// <summary>Straight line in hertz.</summary>
    Linear,
    /// <summary>Straight line in pitch (equal ratios in equal times), as the ear hears a glide.</summary>
    Exponential,
}
