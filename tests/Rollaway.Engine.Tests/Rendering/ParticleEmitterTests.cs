using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter Emitter(Action<ParticleEmitter> configure)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var e = go.AddComponent(configure);
        go.SetActive(true);
        return e;
    }

    [Fact]
    public void Bursts_and_rate_emit_the_planned_counts_per_cycle()
    {
        using var f = new RenderFixture();
        var e = Emitter(p =>
        {
            p.RateOverTime = 10;
            p.Duration = 1;
            p.MinLifetime = p.MaxLifetime = 10;
            p.Bursts.Add(new ParticleBurst(0.5f, 7));
            p.Bursts.Add(new ParticleBurst(0f, 3));
        });

        e.Simulate(0.25f);
        Assert.Equal(3 + 2, e.ParticleCount);
        e.Simulate(0.5f);
        Assert.Equal(3 + 7 + 7, e.ParticleCount);
        // Into the second cycle: its bursts fire again.
        e.Simulate(0.5f);
        Assert.Equal(3 + 7 + 12 + 3, e.ParticleCount);
    }

    [Fact]
    public void One_shot_stops_emitting_and_ends_when_the_last_particle_dies()
    {
        using var f = new RenderFixture();
        var e = Emitter(p =>
        {
            p.Looping = false;
            p.RateOverTime = 0;
            p.Duration = 0.2f;
            p.MinLifetime = 0.3f;
            p.MaxLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 20));
        });

        f.Host.RunFrames(14);
        Assert.Equal(20, e.ParticleCount);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);

        f.Host.RunFrames(30);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Particles_fly_their_direction_and_fall_with_gravity()
    {
        using var f = new RenderFixture();
        var e = Emitter(p =>
        {
            p.RateOverTime = 0;
            p.MinSpeed = p.MaxSpeed = 2;
            p.Direction = 0;
            p.Spread = 0;
            p.GravityModifier = 1;
            p.MinLifetime = p.MaxLifetime = 5;
        });
        e.Transform.Position = new Vector3(1, 1, 0);
        e.Transform.LocalEulerZ = 90;   // the object turns: "right" in its frame is world up
        e.Emit(1);

        e.Simulate(0.5f);

        Assert.True(e.TryGetBounds(out var b));
        var c = b.Center;
        Assert.Equal(1f, c.X, 3);
        // Up at 2 u/s for 0.5 s, minus gravity's pull accumulated per step (v += g dt, then x += v dt).
        Assert.Equal(1f + (2f * 0.5f) - (9.81f * 0.5f * 0.5f), c.Y, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_it_unless_it_runs_on_real_time()
    {
        using var f = new RenderFixture();
        var game = Emitter(p => p.RateOverTime = 60);
        var menu = Emitter(p =>
        {
            p.RateOverTime = 60;
            p.UseUnscaledTime = true;
        });
        f.Host.Runtime.Time.TimeScale = 0;

        f.Host.RunFrames(30);

        Assert.Equal(0, game.ParticleCount);
        Assert.InRange(menu.ParticleCount, 29, 31);
    }

    [Fact]
    public void Reactivation_replays_from_scratch_and_deactivation_hides()
    {
        using var f = new RenderFixture();
        var e = Emitter(p =>
        {
            p.Looping = false;
            p.Duration = 0.1f;
            p.RateOverTime = 0;
            p.MinLifetime = p.MaxLifetime = 0.2f;
            p.Bursts.Add(new ParticleBurst(0, 5));
        });
        f.Host.RunFrames(30);
        Assert.False(e.IsPlaying);

        e.GameObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        e.GameObject.SetActive(true);
        f.Host.RunFrame();

        Assert.Equal(5, e.ParticleCount);
    }

    [Fact]
    public void Capacity_caps_live_particles_and_shape_scale_widens_the_area()
    {
        using var f = new RenderFixture();
        var e = Emitter(p =>
        {
            p.PlayOnEnable = false;
            p.MaxParticles = 50;
            p.Shape = ParticleShape.Box;
            p.ShapeBoxSize = new Vector2(1, 1);
            p.MinSpeed = p.MaxSpeed = 0;
            p.MinSize = p.MaxSize = 0;
        });

        e.Emit(80);
        Assert.Equal(50, e.ParticleCount);
        Assert.True(e.TryGetBounds(out var small));
        Assert.InRange(small.Size.X, 0.8f, 1f);

        e.Clear();
        e.ShapeScale = new Vector2(4, 1);
        e.Emit(50);
        Assert.True(e.TryGetBounds(out var wide));
        Assert.InRange(wide.Size.X, 3.2f, 4f);
        Assert.InRange(wide.Size.Y, 0.8f, 1f);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        Bounds2D Run()
        {
            using var f = new RenderFixture();
            var e = Emitter(p =>
            {
                p.Spread = 360;
                p.MinSpeed = 1;
                p.MaxSpeed = 3;
                p.Shape = ParticleShape.Circle;
            });
            f.Host.RunFrames(40);
            e.TryGetBounds(out var b);
            return b;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Curves_and_gradients_interpolate_between_keys()
    {
        var curve = new FloatCurve((1f, 0f), (0f, 2f), (0.5f, 1f));
        Assert.Equal(2f, curve.Evaluate(-1));
        Assert.Equal(1.5f, curve.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, curve.Evaluate(0.75f), 5);
        Assert.Equal(0f, curve.Evaluate(3));
        var fade = ColorGradient.Between(Color.White, Color.Clear);
        Assert.Equal(0.5f, fade.Evaluate(0.5f).A, 5);
        Assert.Throws<ArgumentException>(() => new FloatCurve());
    }
}
