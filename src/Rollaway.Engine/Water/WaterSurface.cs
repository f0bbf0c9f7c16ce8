namespace Rollaway.Engine.Water;

/// <summary>
/// The moving line of a pool of water: a row of spring columns, each pulled back to rest and coupled to its
/// neighbours, so that a disturbance rings where it landed and spreads both ways as waves.
/// </summary>
/// <remarks>
/// Heights are offsets from the rest level in world units, x runs from 0 (left edge) to <see cref="Width"/>. Each step
/// integrates h'' = −<see cref="Tension"/> h − <see cref="Damping"/> h' + (<see cref="WaveSpeed"/> / spacing)² × (the
/// neighbours' mean minus h) × 2 with semi-implicit Euler, cut into substeps small enough to stay stable for any
/// spacing. The ends reflect. A surface whose every column is below a thousandth of a unit and barely moving is set
/// flat and then costs nothing per step (<see cref="IsCalm"/>). Nothing is allocated after construction.
/// </remarks>
public sealed class WaterSurface
{
    private const float CalmHeight = 1e-3f;
    private const float CalmSpeed = 1e-2f;
    private const float StableStep = 1.2f;

    private readonly float[] heights;
    private readonly float[] velocities;
    private readonly float[] accelerations;
    private bool calm = true;

    /// <summary>A flat surface <paramref name="width"/> units wide with columns about <paramref name="spacing"/> apart (at least 2 columns).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The width or spacing is not a positive number.</exception>
    public WaterSurface(float width, float spacing = 0.25f)
    {
        if (!(width > 0f) || !float.IsFinite(width)) throw new ArgumentOutOfRangeException(nameof(width), width, "The width must be a positive number.");
        if (!(spacing > 0f) || !float.IsFinite(spacing)) throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "The spacing must be a positive number.");
        var count = Math.Max(2, (int)MathF.Ceiling(width / spacing) + 1);
        Width = width;
        Spacing = width / (count - 1);
        heights = new float[count];
        velocities = new float[count];
        accelerations = new float[count];
    }

    /// <summary>Width in world units.</summary>
    public float Width { get; }

    /// <summary>Distance between neighbouring columns.</summary>
    public float Spacing { get; }

    /// <summary>Number of columns (both edges included).</summary>
    public int Count => heights.Length;

    /// <summary>Pull of each column back to rest, per unit of height (1/s²).</summary>
    public float Tension { get; set; } = 12f;

    /// <summary>How fast motion dies out (1/s).</summary>
    public float Damping { get; set; } = 1.6f;

    /// <summary>How fast waves travel along the surface (units/s).</summary>
    public float WaveSpeed { get; set; } = 5f;

    /// <summary>Largest offset a column may take either way; deeper blows are clipped.</summary>
    public float MaxHeight { get; set; } = 1.2f;

    /// <summary>True while the surface is flat and still (stepping it then does nothing).</summary>
    public bool IsCalm => calm;

    /// <summary>The offset of column <paramref name="index"/>.</summary>
    public float HeightAt(int index) => heights[index];

    /// <summary>The vertical speed of column <paramref name="index"/>.</summary>
    public float VelocityAt(int index) => velocities[index];

    /// <summary>The offset at <paramref name="x"/> (0 = left edge), between the two nearest columns; clamped to the edges.</summary>
    public float Height(float x)
    {
        var f = Math.Clamp(x / Spacing, 0f, heights.Length - 1);
        var i = Math.Min((int)f, heights.Length - 2);
        var t = f - i;
        return heights[i] + (heights[i + 1] - heights[i]) * t;
    }

    /// <summary>
    /// Pushes the columns within <paramref name="radius"/> of <paramref name="x"/> at <paramref name="speed"/> (negative
    /// is down, as a falling body pushes), most at the centre and fading to nothing at the radius.
    /// </summary>
    public void Disturb(float x, float speed, float radius)
    {
        if (!float.IsFinite(x) || !float.IsFinite(speed) || speed == 0f) return;
        radius = MathF.Max(radius, Spacing);
        var first = Math.Max(0, (int)MathF.Floor((x - radius) / Spacing));
        var last = Math.Min(heights.Length - 1, (int)MathF.Ceiling((x + radius) / Spacing));
        for (var i = first; i <= last; i++)
        {
            var d = MathF.Abs(i * Spacing - x) / radius;
            if (d >= 1f) continue;
            // A smooth bump: no sharp corner for the waves to ring on.
            var w = 0.5f + 0.5f * MathF.Cos(d * MathF.PI);
            velocities[i] += speed * w;
            calm = false;
        }
    }

    /// <summary>Sets every column flat and still.</summary>
    public void Flatten()
    {
        Array.Clear(heights);
        Array.Clear(velocities);
        calm = true;
    }

    /// <summary>Advances the surface by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (calm || !(dt > 0f)) return;
        var coupling = WaveSpeed * WaveSpeed / (Spacing * Spacing);
        // The stiffest mode of the chain rings at sqrt(tension + 4 × coupling); keep each substep under its limit.
        var omega = MathF.Sqrt(MathF.Max(0f, Tension) + 4f * coupling);
        var steps = Math.Max(1, (int)MathF.Ceiling(dt * omega / StableStep));
        var h = dt / steps;
        for (var s = 0; s < steps; s++) Substep(h, coupling);
        SettleIfCalm();
    }

    private void Substep(float dt, float coupling)
    {
        var n = heights.Length;
        for (var i = 0; i < n; i++)
        {
            var left = heights[i > 0 ? i - 1 : i];
            var right = heights[i < n - 1 ? i + 1 : i];
            accelerations[i] = -Tension * heights[i] - Damping * velocities[i] + coupling * (left + right - 2f * heights[i]);
        }
        var max = MaxHeight;
        for (var i = 0; i < n; i++)
        {
            velocities[i] += accelerations[i] * dt;
            var y = heights[i] + velocities[i] * dt;
            if (y > max || y < -max)
            {
                y = Math.Clamp(y, -max, max);
                velocities[i] = 0f;
            }
            heights[i] = y;
        }
    }

    private void SettleIfCalm()
    {
        for (var i = 0; i < heights.Length; i++)
            if (MathF.Abs(heights[i]) > CalmHeight || MathF.Abs(velocities[i]) > CalmSpeed) return;
        Flatten();
    }
}
