using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.CameraRig;

/// <summary>
/// The shake channel of a virtual camera: a smooth pseudo-random offset of
/// <see cref="Amplitude"/> × <see cref="AmplitudeGain"/> world units at <see cref="Frequency"/> ×
/// <see cref="FrequencyGain"/> hertz, added to the camera's pose before confining.
/// </summary>
/// <remarks>
/// The shape is a sum of three sines per axis whose phases are drawn from the runtime's seeded
/// random source when the component awakes, so a replay shakes the same way. Gain 0 gives exactly
/// no offset. Noise time follows the rig's clock (game time unless the brain runs unscaled).
/// </remarks>
public sealed class CameraNoise : Behaviour
{
    private static readonly float[] Octaves = [1f, 2.17f, 4.31f];
    private static readonly float[] Weights = [0.6f, 0.3f, 0.1f];
    private readonly float[] phases = new float[6];
    private double time;

    /// <summary>Strength multiplier; 0 switches the shake off.</summary>
    public float AmplitudeGain { get; set; }

    /// <summary>Speed multiplier of the shake.</summary>
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Largest offset per axis at gain 1, in world units.</summary>
    public Vector2 Amplitude { get; set; } = new(0.1f, 0.1f);

    /// <summary>Base frequency in hertz at frequency gain 1.</summary>
    public float Frequency { get; set; } = 8f;

    /// <summary>The offset of the last rig update.</summary>
    public Vector2 CurrentOffset { get; private set; }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        var r = Runtime.Random;
        for (var i = 0; i < phases.Length; i++) phases[i] = r.Range(0f, MathF.Tau);
    }

    internal Vector2 Advance(float delta)
    {
        time += delta * FrequencyGain;
        if (AmplitudeGain == 0f)
        {
            CurrentOffset = Vector2.Zero;
            return Vector2.Zero;
        }
        float x = 0f, y = 0f;
        for (var k = 0; k < Octaves.Length; k++)
        {
            var w = (float)(MathF.Tau * Frequency * Octaves[k] * time);
            x += Weights[k] * MathF.Sin(w + phases[k]);
            y += Weights[k] * MathF.Sin(w + phases[k + 3]);
        }
        CurrentOffset = new Vector2(x * Amplitude.X, y * Amplitude.Y) * AmplitudeGain;
        return CurrentOffset;
    }
}
