/*
 * Drives a simulated water surface through its public calls only: a blow goes in with Disturb,
 * fixed 0.02 s steps advance it, and the tests read heights and velocities back by position or by
 * column index. Together they check that waves travel at a finite speed, damp out to an exact
 * rest, grow with the body's speed and size, stay bounded under stiff settings, and that bad
 * dimensions are refused. Each test builds its own surface, so no state is shared.
 */
using Rollaway.Engine.Water;

namespace Rollaway.Engine.Tests.Water;

public sealed class WaterSurfaceTests
{
    private const float Dt = 0.02f;

    private static void Run(WaterSurface s, float seconds)
    {
        // Runs about seconds / Dt steps, so 1 s is roughly 50; summing floats can add or drop one,
        // which is why callers assert with slack.
        for (var t = 0f; t < seconds; t += Dt) s.Step(Dt);
    }

    [Fact]
    public void A_blow_rings_where_it_lands_and_reaches_far_columns_later_as_a_wave()
    {
        var s = new WaterSurface(20f, 0.25f);
        s.Disturb(2f, -4f, 0.5f);
        s.Step(Dt);
        Assert.True(s.Height(2f) < -0.01f, "the hit column goes down");
        // Exact zero is expected because x = 12 lies 40 columns of 0.25 from the blow, further
        // than one step may carry it.
        Assert.Equal(0f, s.Height(12f));

        // At 5 units/s the front covers the 10 units in about 2 s: quiet at 1 s, moving by 3 s.
        Run(s, 1f);
        Assert.True(MathF.Abs(s.Height(12f)) < 1e-3f);
        Run(s, 2f);
        var moved = false;
        for (var i = 0; i < 30 && !moved; i++)
        {
            s.Step(Dt);
            moved = MathF.Abs(s.Height(12f)) > 2e-3f;
        }
        Assert.True(moved, "the wave reaches x = 12");
    }

    [Fact]
    public void Damping_settles_the_surface_flat_and_still_and_a_calm_surface_stops_stepping()
    {
        var s = new WaterSurface(8f);
        s.Disturb(4f, -6f, 1f);
        Assert.False(s.IsCalm);
        Run(s, 20f);
        Assert.True(s.IsCalm);
        for (var i = 0; i < s.Count; i++)
        {
            Assert.Equal(0f, s.HeightAt(i));
            Assert.Equal(0f, s.VelocityAt(i));
        }
    }

    [Theory]
    [InlineData(-2f, 0.4f, -6f, 0.4f)] // faster
    [InlineData(-3f, 0.3f, -3f, 1.2f)] // bigger
    public void A_faster_or_bigger_body_makes_a_bigger_wave(float speedA, float sizeA, float speedB, float sizeB)
    {
        // Takes the largest absolute height over all columns in 40 steps (0.8 s), so it counts
        // whether the peak is a trough or a crest.
        static float Peak(float speed, float size)
        {
            var s = new WaterSurface(10f);
            s.Disturb(5f, speed, size);
            var peak = 0f;
            for (var i = 0; i < 40; i++)
            {
                s.Step(Dt);
                for (var c = 0; c < s.Count; c++) peak = MathF.Max(peak, MathF.Abs(s.HeightAt(c)));
            }
            return peak;
        }
        Assert.True(Peak(speedB, sizeB) > Peak(speedA, sizeA) * 1.3f);
    }

    [Fact]
    public void Stiff_settings_and_a_long_step_stay_bounded_and_blows_outside_the_pool_do_nothing()
    {
        // At speed 40 a 0.1 s step covers 4 units, or 80 columns of 0.05, so stability can't rest
        // on the caller choosing small steps.
        var s = new WaterSurface(4f, 0.05f) { WaveSpeed = 40f, Tension = 200f, MaxHeight = 0.8f };
        s.Disturb(2f, -50f, 0.2f);
        for (var i = 0; i < 200; i++) s.Step(0.1f);
        for (var i = 0; i < s.Count; i++) Assert.True(float.IsFinite(s.HeightAt(i)) && MathF.Abs(s.HeightAt(i)) <= 0.8f);

        var far = new WaterSurface(4f);
        far.Disturb(30f, -5f, 1f);
        // The position is inside the pool here, so only the NaN speed can be the reason for
        // ignoring the blow.
        far.Disturb(2f, float.NaN, 1f);
        Assert.True(far.IsCalm);
    }

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false, so a plain "width
    /// &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(-1f, 0.25f)]
    [InlineData(4f, 0f)]
    [InlineData(float.NaN, 0.25f)]
    public void A_pool_without_a_positive_width_or_spacing_is_refused(float width, float spacing) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new WaterSurface(width, spacing));
}
