namespace Rollaway.Engine.Audio;

/// <summary>The shape of an envelope's falling segments (decay and release).</summary>
public enum EnvelopeCurve
{
    /// <summary>Straight lines.</summary>
    Linear,
    /// <summary>Fast at first, then slower, as struck and plucked things fade; still reaches its target exactly.</summary>
    Exponential,
}
