using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Rollaway.Engine.Water;

/// <summary>
/// Draws a pool of water with a living <see cref="WaterSurface"/>: a translucent body fading with depth under a bright
/// surface line that follows the waves, stepped with the physics clock.
/// </summary>
/// <remarks>
/// In local space the pool spans x from −width/2 to width/2, its surface rests at y = 0 and its floor is at
/// y = −depth. <see cref="Configure"/> makes the surface and every vertex buffer once; stepping and drawing then
/// allocate nothing, and a calm pool only rewrites its vertices. A small travelling ripple
/// (<see cref="RippleHeight"/>) is added to the drawn line only, so still water never looks frozen.
/// </remarks>
public sealed class WaterSurfaceRenderer : Renderer
{
    private WaterSurface? surface;
    private float depth = 1f;
    private VertexPositionColorTexture[] body = [];
    private VertexPositionColorTexture[] line = [];
    private short[] indices = [];
    private int indexCount;

    /// <summary>The simulated surface (null until configured).</summary>
    public WaterSurface? Surface => surface;

    /// <summary>Depth of the pool below the resting surface.</summary>
    public float Depth => depth;

    /// <summary>Colour of the water just under the surface (alpha makes it translucent).</summary>
    public Color TopColor { get; set; } = new(0.35f, 0.75f, 0.95f, 0.55f);

    /// <summary>Colour at the floor of the pool.</summary>
    public Color BottomColor { get; set; } = new(0.05f, 0.25f, 0.55f, 0.8f);

    /// <summary>Colour of the surface line.</summary>
    public Color LineColor { get; set; } = new(0.85f, 0.97f, 1f, 0.95f);

    /// <summary>Thickness of the surface line in world units.</summary>
    public float LineWidth { get; set; } = 0.12f;

    /// <summary>Height of the drawn idle ripple.</summary>
    public float RippleHeight { get; set; } = 0.03f;

    /// <summary>Makes a flat pool <paramref name="width"/> × <paramref name="poolDepth"/> with columns about <paramref name="spacing"/> apart.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size is not a positive number.</exception>
    public void Configure(float width, float poolDepth, float spacing = 0.25f)
    {
        if (!(poolDepth > 0f) || !float.IsFinite(poolDepth)) throw new ArgumentOutOfRangeException(nameof(poolDepth), poolDepth, "The depth must be a positive number.");
        var s = new WaterSurface(width, spacing);
        if (surface is not null)
        {
            s.Tension = surface.Tension;
            s.Damping = surface.Damping;
            s.WaveSpeed = surface.WaveSpeed;
            s.MaxHeight = surface.MaxHeight;
        }
        surface = s;
        depth = poolDepth;
        var n = s.Count;
        if (n * 2 > short.MaxValue) throw new ArgumentOutOfRangeException(nameof(width), width, "The pool has too many columns for one mesh; use a wider spacing.");
        body = new VertexPositionColorTexture[n * 2];
        line = new VertexPositionColorTexture[n * 2];
        indices = new short[(n - 1) * 6];
        indexCount = 0;
        for (var i = 0; i < n - 1; i++)
        {
            var top = (short)(i * 2);
            indices[indexCount++] = top;
            indices[indexCount++] = (short)(top + 1);
            indices[indexCount++] = (short)(top + 2);
            indices[indexCount++] = (short)(top + 1);
            indices[indexCount++] = (short)(top + 3);
            indices[indexCount++] = (short)(top + 2);
        }
    }

    /// <summary>
    /// Disturbs the surface where a body of <paramref name="size"/> (its width) hits it at world x
    /// <paramref name="worldX"/> moving at <paramref name="verticalSpeed"/> (negative = falling in).
    /// </summary>
    public void Disturb(float worldX, float verticalSpeed, float size)
    {
        if (surface is null) return;
        var local = Transform.InverseTransformPoint(new Vector2(worldX, Transform.Position.Y));
        // A wider body moves more water: its push spreads over its own width and a little more.
        surface.Disturb(local.X + surface.Width * 0.5f, verticalSpeed * 0.35f, MathF.Max(0.3f, size * 0.75f));
    }

    /// <summary>The world y of the drawn surface above world x (the rest level outside the pool).</summary>
    public float SurfaceY(float worldX)
    {
        if (surface is null) return Transform.Position.Y;
        var local = Transform.InverseTransformPoint(new Vector2(worldX, Transform.Position.Y));
        var h = surface.Height(local.X + surface.Width * 0.5f);
        return Transform.TransformPoint(new Vector2(local.X, h)).Y;
    }

    /// <inheritdoc/>
    protected internal override void FixedUpdate() => surface?.Step(Runtime.Time.FixedDeltaTime);

    /// <inheritdoc/>
    public override bool TryGetBounds(out Bounds2D bounds)
    {
        if (surface is null)
        {
            bounds = default;
            return false;
        }
        var half = surface.Width * 0.5f;
        var top = surface.MaxHeight + LineWidth;
        bounds = Bounds2D.Transform(new Vector2(-half, -depth), new Vector2(half, top), Transform.LocalToWorld);
        return true;
    }

    internal override void Draw(RenderContext context)
    {
        var s = surface;
        if (s is null) return;
        var n = s.Count;
        var half = s.Width * 0.5f;
        var topColor = RenderContext.Premultiply(TopColor);
        var bottomColor = RenderContext.Premultiply(BottomColor);
        var lineColor = RenderContext.Premultiply(LineColor);
        var phase = (float)(Runtime.Time.FrameTime % 1000.0) * 2.2f;
        for (var i = 0; i < n; i++)
        {
            var x = i * s.Spacing;
            var y = s.HeightAt(i) + RippleHeight * MathF.Sin(x * 1.7f - phase) * MathF.Sin(x * 0.53f + phase * 0.6f);
            var lx = x - half;
            body[i * 2] = new VertexPositionColorTexture(new XnaVector3(lx, y, 0f), topColor, XnaVector2.Zero);
            body[i * 2 + 1] = new VertexPositionColorTexture(new XnaVector3(lx, -depth, 0f), bottomColor, XnaVector2.Zero);
            line[i * 2] = new VertexPositionColorTexture(new XnaVector3(lx, y + LineWidth * 0.5f, 0f), lineColor, XnaVector2.Zero);
            line[i * 2 + 1] = new VertexPositionColorTexture(new XnaVector3(lx, y - LineWidth * 0.5f, 0f), topColor, XnaVector2.Zero);
        }
        var m = Transform.LocalToWorld;
        var world = new Matrix4x4(m.M11, m.M12, 0f, 0f, m.M21, m.M22, 0f, 0f, 0f, 0f, 1f, 0f, m.M31, m.M32, 0f, 1f);
        context.DrawTriangles(body, body.Length, indices, indexCount, world, null);
        context.DrawTriangles(line, line.Length, indices, indexCount, world, null);
    }
}
