using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Texture = Rollaway.Engine.Art.Texture;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// A filled polygon in the object's local space with an optional edge strip along its outline:
/// terrain bodies with a grass or metal rim. The mesh is built once per change of outline or
/// colours and drawn from cached vertex arrays.
/// </summary>
/// <remarks>
/// The outline must be simple (no crossing edges), in either winding. The fill is a colour,
/// optionally multiplied by a texture repeated every <see cref="FillTextureScale"/> local units.
/// The edge strip runs inside the outline, <see cref="EdgeWidth"/> deep, on the edges whose
/// outward normal has a y component of at least <see cref="EdgeMinNormalY"/> (−1: all edges,
/// 0.5: only the tops), mitred where two such edges meet. With an <see cref="EdgeTexture"/> the strip
/// is textured along its length (u follows the outline, v runs from the outer to the inner side) and
/// may stand <see cref="EdgeOverhang"/> proud of the outline, so grass tufts poke above the ground.
/// A shade band (<see cref="ShadeWidth"/>) fades from <see cref="ShadeColor"/> at the outline to
/// nothing inside it, giving the fill depth without a texture per polygon.
/// </remarks>
public sealed class PolygonRenderer : Renderer
{
    private readonly List<int> triangles = [];
    private Vector2[] points = [];
    private VertexPositionColorTexture[] fillVertices = [];
    private short[] fillIndices = [];
    private VertexPositionColorTexture[] edgeVertices = [];
    private short[] edgeIndices = [];
    private int edgeVertexCount;
    private int edgeIndexCount;
    private VertexPositionColorTexture[] shadeVertices = [];
    private short[] shadeIndices = [];
    private int shadeVertexCount;
    private int shadeIndexCount;
    private bool[] edgeSkip = [];
    private Texture? edgeTexture;
    private float edgeTextureScale = 1f;
    private float edgeOverhang;
    private Color shadeColor = Color.Clear;
    private float shadeWidth;
    private float shadeMinNormalY = -1f;
    private bool meshDirty = true;
    private Color fillColor = Color.White;
    private Color edgeColor = Color.Black;
    private float edgeWidth;
    private float edgeMinNormalY = -1f;
    private Texture? fillTexture;
    private float fillTextureScale = 1f;
    private Vector2 localMin;
    private Vector2 localMax;

    /// <summary>The outline in local units (a copy; use <see cref="SetPoints"/> to change it).</summary>
    public ReadOnlySpan<Vector2> Points => points;

    /// <summary>Fill colour (straight alpha).</summary>
    public Color FillColor { get => fillColor; set => Set(ref fillColor, value); }

    /// <summary>Optional texture multiplied into the fill, repeated over the polygon.</summary>
    public Texture? FillTexture
    {
        get => fillTexture;
        set
        {
            if (ReferenceEquals(fillTexture, value)) return;
            fillTexture = value;
            meshDirty = true;
            MarkBoundsChanged();
        }
    }

    /// <summary>Local units covered by one repeat of <see cref="FillTexture"/>.</summary>
    public float FillTextureScale
    {
        get => fillTextureScale;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The texture scale must be positive.");
            Set(ref fillTextureScale, value);
        }
    }

    /// <summary>Colour of the edge strip.</summary>
    public Color EdgeColor { get => edgeColor; set => Set(ref edgeColor, value); }

    /// <summary>Depth of the edge strip in local units (0: no strip).</summary>
    public float EdgeWidth
    {
        get => edgeWidth;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The edge width must be zero or more.");
            Set(ref edgeWidth, value);
        }
    }

    /// <summary>Smallest outward-normal y of an edge that gets the strip (−1 for every edge).</summary>
    public float EdgeMinNormalY { get => edgeMinNormalY; set => Set(ref edgeMinNormalY, Math.Clamp(value, -1f, 1f)); }

    /// <summary>
    /// Marks edges (edge i runs from point i to point i + 1) that get neither the strip nor the shade band, such as a
    /// stretch of ground covered by another piece standing on it. Cleared by <see cref="SetPoints"/>.
    /// </summary>
    public void SetEdgeSkip(ReadOnlySpan<bool> skip)
    {
        if (skip.Length != points.Length) throw new ArgumentException($"Expected one flag per edge ({points.Length}), got {skip.Length}.", nameof(skip));
        edgeSkip = skip.ToArray();
        meshDirty = true;
    }

    /// <summary>Optional texture of the edge strip; the strip's colour multiplies it.</summary>
    public Texture? EdgeTexture
    {
        get => edgeTexture;
        set
        {
            if (ReferenceEquals(edgeTexture, value)) return;
            edgeTexture = value;
            meshDirty = true;
        }
    }

    /// <summary>Outline length covered by one repeat of <see cref="EdgeTexture"/>.</summary>
    public float EdgeTextureScale
    {
        get => edgeTextureScale;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The texture scale must be positive.");
            Set(ref edgeTextureScale, value);
        }
    }

    /// <summary>How far the edge strip reaches outside the outline (0: it lies wholly inside).</summary>
    public float EdgeOverhang
    {
        get => edgeOverhang;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "An overhang must be zero or more.");
            Set(ref edgeOverhang, value);
        }
    }

    /// <summary>Colour of the shade band at the outline (straight alpha); it fades to nothing inside.</summary>
    public Color ShadeColor { get => shadeColor; set => Set(ref shadeColor, value); }

    /// <summary>Depth of the shade band in local units (0: no band).</summary>
    public float ShadeWidth
    {
        get => shadeWidth;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A width must be zero or more.");
            Set(ref shadeWidth, value);
        }
    }

    /// <summary>Smallest outward-normal y of an edge that gets the shade band (−1 for every edge).</summary>
    public float ShadeMinNormalY { get => shadeMinNormalY; set => Set(ref shadeMinNormalY, Math.Clamp(value, -1f, 1f)); }

    /// <summary>Replaces the outline; throws when it is not a simple polygon of three or more points.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> outline)
    {
        if (outline.Length > short.MaxValue / 2) throw new ArgumentException($"An outline may have at most {short.MaxValue / 2} points.", nameof(outline));
        // Validate before replacing so a bad outline leaves the old one drawn.
        PolygonTriangulator.Triangulate(outline, triangles);
        points = outline.ToArray();
        edgeSkip = [];
        meshDirty = true;
        MarkBoundsChanged();
    }

    private protected override bool BoundsFollowTransform => true;

    /// <inheritdoc/>
    public override bool TryGetBounds(out Bounds2D bounds)
    {
        if (points.Length < 3)
        {
            bounds = default;
            return false;
        }
        EnsureMesh();
        var grow = new Vector2(edgeOverhang);
        bounds = Bounds2D.Transform(localMin - grow, localMax + grow, Transform.LocalToWorld);
        return true;
    }

    internal override void Draw(RenderContext context)
    {
        if (points.Length < 3) return;
        EnsureMesh();
        var world = ToMatrix4x4(Transform.LocalToWorld);
        var tex = fillTexture?.GetTexture2D(context.Device);
        context.DrawTriangles(fillVertices, fillVertices.Length, fillIndices, fillIndices.Length, world, tex);
        if (shadeIndexCount > 0) context.DrawTriangles(shadeVertices, shadeVertexCount, shadeIndices, shadeIndexCount, world, null);
        if (edgeIndexCount > 0) context.DrawTriangles(edgeVertices, edgeVertexCount, edgeIndices, edgeIndexCount, world, edgeTexture?.GetTexture2D(context.Device));
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        meshDirty = true;
        MarkBoundsChanged();
    }

    private void EnsureMesh()
    {
        if (!meshDirty) return;
        meshDirty = false;
        var n = points.Length;
        if (triangles.Count == 0) PolygonTriangulator.Triangulate(points, triangles);
        localMin = points[0];
        localMax = points[0];
        var fill = RenderContext.Premultiply(fillColor);
        if (fillVertices.Length != n) fillVertices = new VertexPositionColorTexture[n];
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            localMin = Vector2.Min(localMin, p);
            localMax = Vector2.Max(localMax, p);
            // Texture v runs down while local y runs up.
            fillVertices[i] = new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(p.X, p.Y, 0), fill,
                new Microsoft.Xna.Framework.Vector2(p.X / fillTextureScale, -p.Y / fillTextureScale));
        }
        if (fillIndices.Length != triangles.Count) fillIndices = new short[triangles.Count];
        for (var i = 0; i < triangles.Count; i++) fillIndices[i] = (short)triangles[i];
        BuildEdge();
    }

    private void BuildEdge()
    {
        var n = points.Length;
        if (edgeVertices.Length < n * 4) edgeVertices = new VertexPositionColorTexture[n * 4];
        if (edgeIndices.Length < n * 6) edgeIndices = new short[n * 6];
        if (shadeVertices.Length < n * 4) shadeVertices = new VertexPositionColorTexture[n * 4];
        if (shadeIndices.Length < n * 6) shadeIndices = new short[n * 6];
        var edge = RenderContext.Premultiply(edgeColor);
        BuildStrip(edgeVertices, edgeIndices, out edgeVertexCount, out edgeIndexCount, edgeWidth, edgeOverhang, edgeMinNormalY,
            edgeColor.A > 0 ? edge : default, edge, edgeTexture is not null);
        var shade = RenderContext.Premultiply(shadeColor);
        BuildStrip(shadeVertices, shadeIndices, out shadeVertexCount, out shadeIndexCount, shadeWidth, 0f, shadeMinNormalY,
            shadeColor.A > 0 ? shade : default, default, textured: false);
    }

    // One quad per qualifying edge, from the outline (pushed out by the overhang) to its inner offset, with mitred
    // corners where neighbouring edges qualify too. u runs along connected edges so a texture flows round corners.
    private void BuildStrip(VertexPositionColorTexture[] vertices, short[] indices, out int vertexCount, out int indexCount,
        float width, float overhang, float minNormalY, Microsoft.Xna.Framework.Color outer, Microsoft.Xna.Framework.Color inner, bool textured)
    {
        vertexCount = 0;
        indexCount = 0;
        if (width <= 0 || (outer.A == 0 && inner.A == 0)) return;
        var n = points.Length;
        var ccw = PolygonTriangulator.SignedArea(points) > 0;
        var u = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            var outward = OutwardNormal(a, b, ccw);
            if (outward.Y < minNormalY || outward == Vector2.Zero || (edgeSkip.Length == n && edgeSkip[i]))
            {
                u = 0f;
                continue;
            }
            var prev = points[(i + n - 1) % n];
            var next = points[(i + 2) % n];
            var ia = InnerOffset(prev, a, b, ccw, outward, width, minNormalY);
            var ib = InnerOffset(a, b, next, ccw, outward, width, minNormalY);
            var oa = overhang > 0 ? -ia * (overhang / width) : Vector2.Zero;
            var ob = overhang > 0 ? -ib * (overhang / width) : Vector2.Zero;
            var u1 = u + (Vector2.Distance(a, b) / edgeTextureScale);
            var v0 = 0f;
            var v1 = textured ? 1f : 0f;
            var v = (short)vertexCount;
            vertices[vertexCount++] = Vertex(a + oa, outer, u, v0);
            vertices[vertexCount++] = Vertex(b + ob, outer, u1, v0);
            vertices[vertexCount++] = Vertex(b + ib, inner, u1, v1);
            vertices[vertexCount++] = Vertex(a + ia, inner, u, v1);
            indices[indexCount++] = v;
            indices[indexCount++] = (short)(v + 1);
            indices[indexCount++] = (short)(v + 2);
            indices[indexCount++] = v;
            indices[indexCount++] = (short)(v + 2);
            indices[indexCount++] = (short)(v + 3);
            u = u1;
        }
    }

    // The inward offset at the shared corner of edges (p0, p1) and (p1, p2), seen from the edge
    // that owns the strip: mitred when the neighbour also has a strip, square otherwise.
    private static Vector2 InnerOffset(Vector2 p0, Vector2 p1, Vector2 p2, bool ccw, Vector2 ownOutward, float width, float minNormalY)
    {
        var n0 = OutwardNormal(p0, p1, ccw);
        var n1 = OutwardNormal(p1, p2, ccw);
        var other = ownOutward == n0 ? n1 : n0;
        if (other == Vector2.Zero || other.Y < minNormalY) return -ownOutward * width;
        var mid = n0 + n1;
        if (mid.LengthSquared() < 1e-6f) return -ownOutward * width;
        mid = Vector2.Normalize(mid);
        var cos = Vector2.Dot(mid, ownOutward);
        var length = MathF.Min(width / MathF.Max(cos, 0.25f), width * 4f);
        return -mid * length;
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b, bool ccw)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-12f) return Vector2.Zero;
        d = Vector2.Normalize(d);
        // For a counter-clockwise outline the outside is on the right of each edge.
        return ccw ? new Vector2(d.Y, -d.X) : new Vector2(-d.Y, d.X);
    }

    private static VertexPositionColorTexture Vertex(Vector2 p, Microsoft.Xna.Framework.Color c, float u, float v) =>
        new(new Microsoft.Xna.Framework.Vector3(p.X, p.Y, 0), c, new Microsoft.Xna.Framework.Vector2(u, v));

    private static System.Numerics.Matrix4x4 ToMatrix4x4(in Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);
}
