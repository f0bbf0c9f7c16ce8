/*
 * Compares BuoyancyEffector2D.SubmergedArea with Aether's own ComputeSubmergedArea on one
 * rectangle at several angles, offsets and water levels. Both get the same shape, transform and
 * surface height, and must agree on the area and its centre.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Rollaway.Engine.Physics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Engine.Tests.Physics;

public sealed class SubmergedAreaTests
{
    // The buoyancy's own polygon cut (no array per call) must agree with the library's for every pose and depth.
    [Theory]
    [InlineData(0f, 0f, 0.3f)]
    [InlineData(0.4f, 0f, 0.1f)]
    [InlineData(1.1f, 0.2f, -0.4f)]
    [InlineData(2.5f, -0.3f, 0.6f)]
    [InlineData(0.7f, 0f, 5f)]
    [InlineData(0.7f, 0f, -5f)]
    public void The_reused_buffer_cut_matches_the_library(float angle, float x, float surface)
    {
        // CreateRectangle takes half sizes, so this is 1.5 by 1. Level and with the surface at
        // 0.3, 0.8 of its height is under water, an area of 1.2; surfaces at 5 and -5 give the
        // full 1.5 and zero.
        var shape = new PolygonShape(PolygonTools.CreateRectangle(0.75f, 0.5f), 1f);
        var xf = new Transform(new XnaVector2(x, 0f), angle);
        var up = new XnaVector2(0f, 1f);
        var expected = shape.ComputeSubmergedArea(ref up, surface, ref xf, out var expectedCentre);
        var area = BuoyancyEffector2D.SubmergedArea(shape, surface, ref xf, new float[nkast.Aether.Physics2D.Settings.MaxPolygonVertices], out var centre);
        Assert.Equal(expected, area, 4);
        // An empty area has no meaningful centre to compare.
        if (expected > 0f)
        {
            Assert.Equal(expectedCentre.X, centre.X, 3);
            Assert.Equal(expectedCentre.Y, centre.Y, 3);
        }
    }
}
