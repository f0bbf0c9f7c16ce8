namespace Rollaway.Engine.Audio;

/// <summary>Shapes of the synthesiser's oscillators.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,
    /// <summary>Hollow, reedy tone; its duty cycle is set per tone.</summary>
    Square,
    /// <summary>Bright, buzzy tone with every harmonic.</summary>
    Saw,
    /// <summary>Soft, flute-like tone with odd harmonics.</summary>
    Triangle,
}
