using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using SkiaSharp;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// A particle system: emits by rate over time and by timed bursts (or on demand with
/// <see cref="Emit"/>), moves particles with a start speed in a spread of directions and gravity,
/// and fades their colour and size over their lifetime.
/// </summary>
/// <remarks>
/// Runs on game time (paused with time scale 0) unless <see cref="UseUnscaledTime"/> is set.
/// With <see cref="PlayOnEnable"/> (the default) every activation clears and replays it; disabling
/// hides and clears it. A cycle lasts <see cref="Duration"/>; a looping emitter starts the next
/// cycle at once, a one-shot one stops emitting and <see cref="IsPlaying"/> turns false when the
/// last particle dies. Directions are in degrees in the object's frame (90 = up) and turn with
/// it; <see cref="ShapeScale"/> scales the emission area at run time. Gravity is
/// (0, −9.81) × <see cref="GravityModifier"/>. Particles live in world space: moving the emitter
/// leaves earlier particles behind. At most <see cref="MaxParticles"/> live at once; further
/// emissions are dropped. Randomness comes from the runtime's seeded source.
/// </remarks>
public sealed class ParticleEmitter : Renderer
{
    private const float Gravity = 9.81f;
    private static readonly ArtRecipe DotRecipe = new("particle-dot", 32, 32, c => ArtDraw.SoftDot(c, new SKPoint(16, 16), 16, SKColors.White));

    private static readonly Comparison<ParticleBurst> ByTime = static (a, b) => a.Time.CompareTo(b.Time);

    private Particle[] particles = new Particle[200];
    private int count;
    private float cycleTime;
    private int nextBurst;
    private float rateAccumulator;
    private bool emitting;
    private Bounds2D liveBounds;
    private bool hasBounds;

    /// <summary>Picture of one particle; null uses a soft white dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Clear and play each time the emitter becomes active and enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Advance with real time instead of game time (menu effects during pauses).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts within each cycle (sorted by time when played; times past the duration never fire).</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Shortest life in seconds.</summary>
    public float MinLifetime { get; set; } = 1f;

    /// <summary>Longest life in seconds.</summary>
    public float MaxLifetime { get; set; } = 1f;

    /// <summary>Slowest start speed in world units per second.</summary>
    public float MinSpeed { get; set; } = 1f;

    /// <summary>Fastest start speed.</summary>
    public float MaxSpeed { get; set; } = 1f;

    /// <summary>Smallest start size (diameter) in world units.</summary>
    public float MinSize { get; set; } = 0.2f;

    /// <summary>Largest start size.</summary>
    public float MaxSize { get; set; } = 0.2f;

    /// <summary>Colour of new particles.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over the life (0 = birth, 1 = death); null keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over the life; null keeps it.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }

    /// <summary>Scale of world gravity on the particles (0: none).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Emission direction in degrees in the object's frame (90 = up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full angle of the emission cone in degrees (360: all around).</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Area new particles appear in.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    /// <summary>Radius of the circle shape.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Width and height of the box shape.</summary>
    public Vector2 ShapeBoxSize { get; set; } = Vector2.One;

    /// <summary>Run-time scale of the emission area (x, y).</summary>
    public Vector2 ShapeScale { get; set; } = Vector2.One;

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == particles.Length) return;
            Array.Resize(ref particles, value);
            count = Math.Min(count, value);
        }
    }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>True while emitting or while particles are alive after a play.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>True while the current cycle still emits.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Starts a cycle from its beginning (live particles stay).</summary>
    public void Play()
    {
        Bursts.Sort(ByTime);
        emitting = true;
        cycleTime = 0f;
        nextBurst = 0;
        rateAccumulator = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives, or vanish when <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        count = 0;
        hasBounds = false;
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var t = Transform;
        var p = t.Position;
        var origin = new Vector2(p.X, p.Y);
        var angle = t.WorldAngleRaw;
        var s = t.LossyScale;
        for (var i = 0; i < amount && count < particles.Length; i++) Spawn(origin, angle, new Vector2(s.X, s.Y));
        UpdateBounds();
    }

    /// <summary>Advances the system by a time step (the frame update calls it).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (emitting) Advance(dt);
        var g = new Vector2(0, -Gravity * GravityModifier * dt);
        for (var i = 0; i < count;)
        {
            ref var q = ref particles[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            q.Velocity += g;
            q.Position += q.Velocity * dt;
            i++;
        }
        UpdateBounds();
    }

    /// <inheritdoc/>
    protected internal override void Update() => Simulate(UseUnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.FrameDeltaTime);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (!PlayOnEnable) return;
        Clear();
        Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Clear();
        emitting = false;
    }

    /// <inheritdoc/>
    public override bool TryGetBounds(out Bounds2D bounds)
    {
        bounds = liveBounds;
        return hasBounds;
    }

    internal override void Draw(RenderContext context)
    {
        if (count == 0) return;
        var sprite = Sprite ?? RenderSystem.For(Runtime).Art.GetSprite(DotRecipe);
        var tex = sprite.Texture.GetTexture2D(context.Device);
        for (var i = 0; i < count; i++)
        {
            ref var q = ref particles[i];
            var life = q.Age / q.Lifetime;
            var color = ColorOverLifetime != null ? q.Color * ColorOverLifetime.Evaluate(life) : q.Color;
            var size = SizeOverLifetime != null ? q.Size * SizeOverLifetime.Evaluate(life) : q.Size;
            context.DrawSprite(tex, sprite.Source, q.Position, size, RenderContext.Premultiply(color));
        }
    }

    private void Advance(float dt)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        var remaining = dt;
        // Walk cycle boundaries so a long step still fires every burst of every cycle it spans.
        while (remaining > 0 && emitting)
        {
            var step = MathF.Min(remaining, duration - cycleTime);
            var end = cycleTime + step;
            while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= end)
            {
                Emit(Bursts[nextBurst].Count);
                nextBurst++;
            }
            rateAccumulator += RateOverTime * step;
            var n = (int)rateAccumulator;
            if (n > 0)
            {
                rateAccumulator -= n;
                Emit(n);
            }
            cycleTime = end;
            remaining -= step;
            if (cycleTime >= duration - 1e-6f)
            {
                if (Looping)
                {
                    cycleTime = 0f;
                    nextBurst = 0;
                }
                else
                {
                    emitting = false;
                }
            }
        }
    }

    private void Spawn(Vector2 origin, float angleDegrees, Vector2 scale)
    {
        var rnd = Runtime.Random;
        var offset = Shape switch
        {
            ParticleShape.Circle => InDisc(rnd) * ShapeRadius,
            ParticleShape.Box => new Vector2(rnd.Range(-0.5f, 0.5f) * ShapeBoxSize.X, rnd.Range(-0.5f, 0.5f) * ShapeBoxSize.Y),
            _ => Vector2.Zero,
        };
        offset *= ShapeScale * scale;
        var rad = angleDegrees * Mathf.Deg2Rad;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        offset = new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
        var dir = (angleDegrees + Direction + rnd.Range(-Spread * 0.5f, Spread * 0.5f)) * Mathf.Deg2Rad;
        var speed = rnd.Range(MinSpeed, MaxSpeed);
        particles[count++] = new Particle
        {
            Position = origin + offset,
            Velocity = new Vector2(MathF.Cos(dir), MathF.Sin(dir)) * speed,
            Lifetime = MathF.Max(1e-3f, rnd.Range(MinLifetime, MaxLifetime)),
            Size = rnd.Range(MinSize, MaxSize),
            Color = StartColor,
        };
    }

    private static Vector2 InDisc(GameRandom rnd)
    {
        var a = rnd.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(rnd.Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    private void UpdateBounds()
    {
        if (count == 0)
        {
            hasBounds = false;
            return;
        }
        var min = particles[0].Position;
        var max = min;
        var big = 0f;
        for (var i = 0; i < count; i++)
        {
            min = Vector2.Min(min, particles[i].Position);
            max = Vector2.Max(max, particles[i].Position);
            big = MathF.Max(big, particles[i].Size);
        }
        if (SizeOverLifetime != null) big *= MathF.Max(1f, MathF.Max(SizeOverLifetime.Evaluate(0), SizeOverLifetime.Evaluate(1)));
        liveBounds = new Bounds2D(min, max).Expand(big * 0.5f);
        hasBounds = true;
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
    }
}
