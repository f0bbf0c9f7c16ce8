using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// One camera's drawing pass on the GPU: a SpriteBatch in world units (the camera's view matrix
/// turns y over once for the whole pass) plus triangle lists through a BasicEffect, switching
/// between the two only where the sorted order demands it.
/// </summary>
/// <remarks>
/// Sprites are drawn with a negative y scale so that texture rows (y down) land top-up in the
/// y-up world; culling is off because mirrored sprites reverse their winding. Colours are
/// premultiplied, matching the premultiplied textures and <see cref="BlendState.AlphaBlend"/>.
/// </remarks>
internal sealed class RenderContext : IDisposable
{
    private readonly BasicEffect effect;
    private XnaMatrix view;
    private XnaMatrix projection;
    private bool batching;

    public RenderContext(GraphicsDevice device, FontService fonts)
    {
        Device = device;
        Fonts = fonts;
        Batch = new SpriteBatch(device);
        effect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false };
        WhitePixel = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        WhitePixel.SetData([XnaColor.White]);
    }

    public GraphicsDevice Device { get; }

    public SpriteBatch Batch { get; }

    public FontService Fonts { get; }

    public Texture2D WhitePixel { get; }

    /// <summary>The camera being drawn (null between passes and for screen overlays).</summary>
    public Camera2D? Camera { get; private set; }

    /// <summary>Sprites, lines, particles and text issued in the current pass.</summary>
    public int SpriteCount { get; private set; }

    /// <summary>SpriteBatch flushes plus triangle draws issued this frame.</summary>
    public int DrawCalls { get; private set; }

    public void BeginFrame()
    {
        SpriteCount = 0;
        DrawCalls = 0;
    }

    /// <summary>Starts a camera pass; <paramref name="viewMatrix"/> maps world to viewport pixels.</summary>
    public void BeginPass(Camera2D? camera, System.Numerics.Matrix4x4 viewMatrix)
    {
        Camera = camera;
        view = ToXna(viewMatrix);
        var vp = Device.Viewport;
        projection = XnaMatrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, -1);
    }

    public void EndPass()
    {
        EndBatch();
        Camera = null;
    }

    /// <summary>The SpriteBatch, begun in world units for the current pass.</summary>
    public SpriteBatch BeginBatch()
    {
        if (!batching)
        {
            Batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
                RasterizerState.CullNone, null, view);
            batching = true;
        }
        return Batch;
    }

    public void EndBatch()
    {
        if (!batching) return;
        Batch.End();
        batching = false;
        DrawCalls++;
    }

    /// <summary>Draws one laid-out piece of a sprite under a placement (position, rotation, scale).</summary>
    public void DrawPiece(Texture2D texture, in SpritePiece piece, System.Numerics.Vector2 position, float rotationRadians,
        System.Numerics.Vector2 scale, XnaColor color)
    {
        var w = piece.LocalMax.X - piece.LocalMin.X;
        var h = piece.LocalMax.Y - piece.LocalMin.Y;
        var src = piece.Source;
        if (w <= 0 || h <= 0 || scale.X == 0 || scale.Y == 0) return;
        // Texture pixel (u, v) must land on local (min.x + u·w/sw, max.y − v·h/sh), scaled and rotated.
        var sx = scale.X * w / src.Width;
        var sy = -scale.Y * h / src.Height;
        var origin = new XnaVector2(-piece.LocalMin.X * src.Width / w, piece.LocalMax.Y * src.Height / h);
        BeginBatch().Draw(texture, new XnaVector2(position.X, position.Y), new Microsoft.Xna.Framework.Rectangle(src.X, src.Y, src.Width, src.Height),
            color, rotationRadians, origin, new XnaVector2(sx, sy), SpriteEffects.None, 0f);
        SpriteCount++;
    }

    /// <summary>A texture region centred on a world point, <paramref name="size"/> units wide (particles).</summary>
    public void DrawSprite(Texture2D texture, Art.PixelRect source, System.Numerics.Vector2 position, float size, XnaColor color)
    {
        if (size <= 0) return;
        var s = size / source.Width;
        BeginBatch().Draw(texture, new XnaVector2(position.X, position.Y), new Microsoft.Xna.Framework.Rectangle(source.X, source.Y, source.Width, source.Height),
            color, 0f, new XnaVector2(source.Width * 0.5f, source.Height * 0.5f), new XnaVector2(s, -s), SpriteEffects.None, 0f);
        SpriteCount++;
    }

    /// <summary>A straight band from a to b, <paramref name="width"/> world units wide.</summary>
    public void DrawSegment(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float width, XnaColor color)
    {
        var d = b - a;
        var length = d.Length();
        if (length <= 0 || width <= 0) return;
        BeginBatch().Draw(WhitePixel, new XnaVector2(a.X, a.Y), null, color, MathF.Atan2(d.Y, d.X), new XnaVector2(0f, 0.5f),
            new XnaVector2(length, width), SpriteEffects.None, 0f);
        SpriteCount++;
    }

    /// <summary>Text with its top-left at a world point; <paramref name="scale"/> is world units per font pixel.</summary>
    public void DrawText(FontStashSharp.SpriteFontBase font, string text, System.Numerics.Vector2 position, float rotationRadians,
        System.Numerics.Vector2 origin, float scale, XnaColor color)
    {
        font.DrawText(BeginBatch(), text, new XnaVector2(position.X, position.Y), color, rotationRadians,
            new XnaVector2(origin.X, origin.Y), new XnaVector2(scale, -scale));
        SpriteCount++;
    }

    /// <summary>A triangle list in local space, placed by <paramref name="world"/> (breaks the sprite batch).</summary>
    public void DrawTriangles(VertexPositionColorTexture[] vertices, int vertexCount, short[] indices, int indexCount,
        System.Numerics.Matrix4x4 world, Texture2D? texture)
    {
        if (indexCount < 3) return;
        EndBatch();
        effect.World = ToXna(world);
        effect.View = view;
        effect.Projection = projection;
        effect.TextureEnabled = texture != null;
        effect.Texture = texture;
        Device.BlendState = BlendState.AlphaBlend;
        Device.DepthStencilState = DepthStencilState.None;
        Device.RasterizerState = RasterizerState.CullNone;
        Device.SamplerStates[0] = SamplerState.LinearWrap;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            Device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        }
        DrawCalls++;
    }

    public void Dispose()
    {
        Batch.Dispose();
        effect.Dispose();
        WhitePixel.Dispose();
    }

    /// <summary>Premultiplies a straight-alpha engine colour, optionally tinted by another.</summary>
    public static XnaColor Premultiply(float r, float g, float b, float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        return new XnaColor(Math.Clamp(r, 0f, 1f) * a, Math.Clamp(g, 0f, 1f) * a, Math.Clamp(b, 0f, 1f) * a, a);
    }

    /// <summary>Premultiplies an engine colour.</summary>
    public static XnaColor Premultiply(Rollaway.Engine.Mathematics.Color c) => Premultiply(c.R, c.G, c.B, c.A);

    public static XnaMatrix ToXna(in System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
