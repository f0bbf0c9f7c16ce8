using System.Numerics;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// A polyline of straight bands through a list of points (lasers, ropes), its width and colour
/// blending from the first point to the last.
/// </summary>
/// <remarks>
/// Points are world positions when <see cref="UseWorldSpace"/> is true (the default), else local
/// to the object. Fewer than two points, or all points in one place, draw nothing and are never
/// visible. Joints are not rounded.
/// </remarks>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector2> positions = [];

    /// <summary>Whether positions are in world space (true) or local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Close the line back to the first point.</summary>
    public bool Loop { get; set; }

    /// <summary>Width at the first point, in world units.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point, in world units.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        get => StartColor;
        set => StartColor = EndColor = value;
    }

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(Vector2.Zero);
        }
    }

    /// <summary>Moves one point.</summary>
    public void SetPosition(int index, Vector2 position)
    {
        if ((uint)index >= (uint)positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {positions.Count} points.");
        positions[index] = position;
    }

    /// <summary>Reads one point.</summary>
    public Vector2 GetPosition(int index)
    {
        if ((uint)index >= (uint)positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {positions.Count} points.");
        return positions[index];
    }

    /// <summary>Replaces all points.</summary>
    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        positions.Clear();
        for (var i = 0; i < points.Length; i++) positions.Add(points[i]);
    }

    /// <inheritdoc/>
    public override bool TryGetBounds(out Bounds2D bounds)
    {
        bounds = default;
        if (positions.Count < 2) return false;
        var first = WorldPoint(0);
        var b = new Bounds2D(first, first);
        for (var i = 1; i < positions.Count; i++) b = b.Encapsulate(WorldPoint(i));
        if (b.Size == Vector2.Zero) return false;
        bounds = b.Expand(MathF.Max(StartWidth, EndWidth) * 0.5f);
        return true;
    }

    internal override void Draw(RenderContext context)
    {
        var n = positions.Count;
        if (n < 2) return;
        var segments = Loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var t = (i + 0.5f) / segments;
            var width = StartWidth + ((EndWidth - StartWidth) * t);
            var color = RenderContext.Premultiply(Color.Lerp(StartColor, EndColor, t));
            context.DrawSegment(WorldPoint(i), WorldPoint((i + 1) % n), width, color);
        }
    }

    private Vector2 WorldPoint(int i) => UseWorldSpace ? positions[i] : Transform.TransformPoint(positions[i]);
}
