using System.Numerics;
using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Tests.Rendering;

public class PolygonTriangulatorTests
{
    public static TheoryData<string, Vector2[]> Shapes => new()
    {
        { "square ccw", [new(0, 0), new(2, 0), new(2, 2), new(0, 2)] },
        { "square cw", [new(0, 0), new(0, 2), new(2, 2), new(2, 0)] },
        { "L shape", [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "terrain with a dip and collinear run", [new(0, 0), new(10, 0), new(10, 2), new(8, 2), new(6, 2), new(5, 0.5f), new(4, 2), new(0, 2)] },
        { "comb", [new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_cover_the_polygon_exactly_and_run_counter_clockwise(string name, Vector2[] points)
    {
        var indices = new List<int>();
        PolygonTriangulator.Triangulate(points, indices);

        Assert.Equal((points.Length - 2) * 3, indices.Count);
        var total = 0f;
        for (var i = 0; i < indices.Count; i += 3)
        {
            var a = points[indices[i]];
            var b = points[indices[i + 1]];
            var c = points[indices[i + 2]];
            var area = (((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))) * 0.5f;
            Assert.True(area >= 0, $"{name}: triangle {i / 3} is clockwise");
            total += area;
        }
        Assert.Equal(MathF.Abs(PolygonTriangulator.SignedArea(points)), total, 3);
    }

    [Fact]
    public void Bad_outlines_are_refused_with_a_reason()
    {
        var list = new List<int>();
        Assert.Contains("three", Assert.Throws<ArgumentException>(() => PolygonTriangulator.Triangulate([new(0, 0), new(1, 0)], list)).Message);
        Assert.Contains("area", Assert.Throws<ArgumentException>(() => PolygonTriangulator.Triangulate([new(0, 0), new(1, 0), new(2, 0)], list)).Message);
        Assert.Contains("crosses", Assert.Throws<ArgumentException>(() =>
            PolygonTriangulator.Triangulate([new(0, 0), new(3, 3), new(3, 0), new(0, 2)], list)).Message);
    }
}
