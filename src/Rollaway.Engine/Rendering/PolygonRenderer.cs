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
/// 0.5: only the tops), mitred where two such edges meet.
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

    /// <summary>Replaces the outline; throws when it is not a simple polygon of three or more points.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> outline)
    {
        if (outline.Length > short.MaxValue / 2) throw new ArgumentException($"An outline may have at most {short.MaxValue / 2} points.", nameof(outline));
        // Validate before replacing so a bad outline leaves the old one drawn.
        PolygonTriangulator.Triangulate(outline, triangles);
        points = outline.ToArray();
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
        bounds = Bounds2D.Transform(localMin, localMax, Transform.LocalToWorld);
        return true;
    }

    internal override void Draw(RenderContext context)
    {
        if (points.Length < 3) return;
        EnsureMesh();
        var world = ToMatrix4x4(Transform.LocalToWorld);
        var tex = fillTexture?.GetTexture2D(context.Device);
        context.DrawTriangles(fillVertices, fillVertices.Length, fillIndices, fillIndices.Length, world, tex);
        if (edgeIndexCount > 0) context.DrawTriangles(edgeVertices, edgeVertexCount, edgeIndices, edgeIndexCount, world, null);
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
        edgeVertexCount = 0;
        edgeIndexCount = 0;
        var n = points.Length;
        if (edgeWidth <= 0 || edgeColor.A <= 0) return;
        if (edgeVertices.Length < n * 4) edgeVertices = new VertexPositionColorTexture[n * 4];
        if (edgeIndices.Length < n * 6) edgeIndices = new short[n * 6];
        var ccw = PolygonTriangulator.SignedArea(points) > 0;
        var color = RenderContext.Premultiply(edgeColor);
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            var outward = OutwardNormal(a, b, ccw);
            if (outward.Y < edgeMinNormalY || outward == Vector2.Zero) continue;
            var prev = points[(i + n - 1) % n];
            var next = points[(i + 2) % n];
            var ia = InnerOffset(prev, a, b, ccw, outward);
            var ib = InnerOffset(a, b, next, ccw, outward);
            var v = (short)edgeVertexCount;
            edgeVertices[edgeVertexCount++] = Vertex(a, color);
            edgeVertices[edgeVertexCount++] = Vertex(b, color);
            edgeVertices[edgeVertexCount++] = Vertex(b + ib, color);
            edgeVertices[edgeVertexCount++] = Vertex(a + ia, color);
            edgeIndices[edgeIndexCount++] = v;
            edgeIndices[edgeIndexCount++] = (short)(v + 1);
            edgeIndices[edgeIndexCount++] = (short)(v + 2);
            edgeIndices[edgeIndexCount++] = v;
            edgeIndices[edgeIndexCount++] = (short)(v + 2);
            edgeIndices[edgeIndexCount++] = (short)(v + 3);
        }
    }

    // The inward offset at the shared corner of edges (p0, p1) and (p1, p2), seen from the edge
    // that owns the strip: mitred when the neighbour also has a strip, square otherwise.
    private Vector2 InnerOffset(Vector2 p0, Vector2 p1, Vector2 p2, bool ccw, Vector2 ownOutward)
    {
        var n0 = OutwardNormal(p0, p1, ccw);
        var n1 = OutwardNormal(p1, p2, ccw);
        var other = ownOutward == n0 ? n1 : n0;
        if (other == Vector2.Zero || other.Y < edgeMinNormalY) return -ownOutward * edgeWidth;
        var mid = n0 + n1;
        if (mid.LengthSquared() < 1e-6f) return -ownOutward * edgeWidth;
        mid = Vector2.Normalize(mid);
        var cos = Vector2.Dot(mid, ownOutward);
        var length = MathF.Min(edgeWidth / MathF.Max(cos, 0.25f), edgeWidth * 4f);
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

    private static VertexPositionColorTexture Vertex(Vector2 p, Microsoft.Xna.Framework.Color c) =>
        new(new Microsoft.Xna.Framework.Vector3(p.X, p.Y, 0), c, Microsoft.Xna.Framework.Vector2.Zero);

    private static System.Numerics.Matrix4x4 ToMatrix4x4(in Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);
}
