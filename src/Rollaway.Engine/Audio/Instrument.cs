namespace Rollaway.Engine.Audio;

/// <summary>
/// A recipe that renders one note: <paramref name="frequency"/> in hertz (0 for unpitched drums), held for
/// <paramref name="gateSeconds"/>, at <paramref name="velocity"/> (0–1). The buffer may run past the gate (release
/// tail) and should start and end at 0.
/// </summary>
public delegate float[] Instrument(double frequency, double gateSeconds, float velocity);
