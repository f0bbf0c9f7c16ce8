/*
 * Checks the casts, overlaps and bounds of Physics2D against distances and points worked out by
 * hand. Scenes are built from boxes, circles and a polygon at known positions, and most queries
 * run without stepping a frame, so they also depend on colliders being visible to queries as soon
 * as they exist. Layer masks and trigger filters decide what a query may see, and several tests
 * repeat one query with only the filter changed.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The cast box is half the ball's size, so its underside starts at 0.25 + lift above the
    /// ground and travels 0.05 + 0.25 = 0.30. It therefore reaches the ground only up to a lift of
    /// 0.05: 0.04 hits, 0.06 misses.
    /// </summary>
    [Theory]
    [InlineData(0.04f, true)]
    [InlineData(0.06f, false)]
    public void BallGroundBoxCastSeesGroundWithinFiveCentimetres(float lift, bool grounded)
    {
        using var host = new HeadlessHost();
        // Takes the ball's layer out of its own collision mask. The cast starts inside the ball
        // and would otherwise count it as a hit.
        Physics2D.IgnoreLayerCollision(TestLayers.Ball, TestLayers.Ball);
        Build.Ground();
        var (ball, rb, _) = Build.Ball(y: 0.5f + lift);
        rb.GravityScale = 0f;
        // The ball's own ground test: a box of its extents cast down by 0.05 + r/2, ball layer's mask, no triggers.
        var col = ball.GetComponent<CircleCollider2D>()!;
        var ext = col.Bounds.Extents;
        var filter = ContactFilter2D.ForLayerMask(Physics2D.GetLayerCollisionMask(TestLayers.Ball));
        var hits = new RaycastHit2D[16];
        var n = Physics2D.BoxCast(ball.Transform.Xy(), ext, 0f, -Vector2.UnitY, filter, hits, 0.05f + ext.Y * 0.5f);
        Assert.Equal(grounded ? 1 : 0, n);
        if (grounded) Assert.Equal("Ground", hits[0].Collider!.Name);
    }

    /// <summary>
    /// The cast starts inside a 4 by 4 box, which must come first at distance zero, followed by the
    /// two slabs in order of distance.
    /// </summary>
    [Fact]
    public void BoxCastCountsShapesOverlappedAtTheStartAtDistanceZeroAndSortsTheRest()
    {
        using var host = new HeadlessHost();
        Build.Ground("Near", y: 0f);
        Build.Ground("Far", y: -3f);
        var inside = new GameObject("Inside");
        inside.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(4f, 4f));
        inside.Transform.Position = new Vector3(0f, 3f, 0f);
        var hits = new RaycastHit2D[16];
        var n = Physics2D.BoxCast(new Vector2(0f, 3f), new Vector2(1f, 1f), 45f, -Vector2.UnitY, ContactFilter2D.NoFilter, hits, 10f);
        Assert.Equal(3, n);
        Assert.Equal(["Inside", "Near", "Far"], hits.Take(n).Select(h => h.Collider!.Name));
        Assert.Equal(0f, hits[0].Distance);
        // A box turned 45°: its lowest corner sits 0.707 below the centre.
        Assert.Equal(3f - MathF.Sqrt(0.5f), hits[1].Distance, 0.01f);
        Assert.Equal(new Vector2(0f, 1f), hits[1].Normal, new ApproxVec(0.01f));
        Assert.Equal(0f, hits[1].Point.Y, 0.02f);
        // The far slab's top is at -3, 6 below the start; less the corner's 0.707 that gives about
        // 5.293.
        Assert.Equal(3f + 3f - MathF.Sqrt(0.5f), hits[2].Distance, 0.01f);
    }

    /// <summary>
    /// The mask overload of Raycast reports triggers, while a ContactFilter2D made by ForLayerMask
    /// leaves them out unless asked. The same ray therefore stops at the water in the first call
    /// and at the floor in the second.
    /// </summary>
    [Fact]
    public void RaysHitTriggersNearestFirstAndReportTheShapeTheyStartIn()
    {
        using var host = new HeadlessHost();
        Build.Ground("Floor", y: -4f);
        var water = Build.Ground("Water", y: -1f, trigger: true);
        water.Tag = "Water";
        var ray = Physics2D.Raycast(new Vector2(0f, 2f), -Vector2.UnitY, 10f, PhysicsLayers.Mask(TestLayers.Terrain));
        Assert.True(ray);
        Assert.Equal("Water", ray.Collider!.Tag);
        // The water's surface is at y = -1, 3 below the start of the ray.
        Assert.Equal(3f, ray.Distance, 1e-3f);
        Assert.Equal(new Vector2(0f, -1f), ray.Point, new ApproxVec(1e-3f));

        var hits = new RaycastHit2D[16];
        var n = Physics2D.Raycast(new Vector2(0f, 2f), -Vector2.UnitY, ContactFilter2D.ForLayerMask(PhysicsLayers.Mask(TestLayers.Terrain)), hits);
        Assert.Equal(1, n); // the filter leaves the trigger out
        Assert.Equal("Floor", hits[0].Collider!.Name);

        // The floor fills y from -5 to -4, so this ray begins inside it and must report it at
        // distance 0.
        var inside = Physics2D.Raycast(new Vector2(0f, -4.5f), Vector2.UnitX, 3f);
        Assert.Equal("Floor", inside.Collider!.Name);
        Assert.Equal(0f, inside.Distance);
        Assert.False(Physics2D.Raycast(new Vector2(0f, 5f), Vector2.UnitY, 10f));
        Assert.False(Physics2D.Raycast(new Vector2(0f, 2f), -Vector2.UnitY, 10f, PhysicsLayers.Mask(TestLayers.Enemy)));
    }

    /// <summary>
    /// No frame is run here: the copy must be found in the same moment it is instantiated. It
    /// covers x from -3 to 7 and y from -3.5 to -2.5.
    /// </summary>
    [Fact]
    public void QueriesSeeCollidersRightAfterInstantiation()
    {
        using var host = new HeadlessHost();
        var prefab = new Prefab("Terrain", go =>
        {
            go.Layer = TestLayers.Terrain;
            go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(10f, 1f));
        });
        var copy = prefab.Instantiate(null, new Vector3(2f, -3f, 0f), 0f);
        var hit = Physics2D.Raycast(new Vector2(2f, 5f), -Vector2.UnitY, 10f, PhysicsLayers.Mask(TestLayers.Terrain));
        Assert.Same(copy.GetComponent<BoxCollider2D>(), hit.Collider);
        Assert.Equal(-2.5f, hit.Point.Y, 1e-3f);
        // The circle's centre is 0.5 above the top edge, so a radius of 0.6 reaches it. In the
        // next query the gap is 1.5 and the radius 0.4.
        Assert.Same(copy.GetComponent<BoxCollider2D>(), Physics2D.OverlapCircle(new Vector2(6.5f, -2f), 0.6f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(6.5f, -1f), 0.4f));
        // Turned by 30 degrees, the 2 by 2 box reaches cos 30 + sin 30 = 1.366 sideways, so its
        // corner gets to x = 6.634, past the end at 7.
        Assert.Same(copy.GetComponent<BoxCollider2D>(), Physics2D.OverlapBox(new Vector2(8f, -3f), new Vector2(2f, 2f), 30f));
    }

    [Fact]
    public void CircleCastAndOverlapsRespectMasksAndTriggerFilters()
    {
        using var host = new HeadlessHost();
        Build.Ground("Floor");
        var zone = Build.Ground("Zone", y: 3f, trigger: true, layer: 13);
        var hit = Physics2D.CircleCast(new Vector2(0f, 5f), 0.5f, -Vector2.UnitY, 10f, PhysicsLayers.Mask(TestLayers.Terrain));
        Assert.Equal("Floor", hit.Collider!.Name);
        // The circle stops when its centre is one radius above the floor, so it travels 5 - 0.5 =
        // 4.5, and Centroid is that centre rather than the touching point.
        Assert.Equal(4.5f, hit.Distance, 0.01f);
        Assert.Equal(new Vector2(0f, 0.5f), hit.Centroid, new ApproxVec(0.01f));
        var found = new Collider2D?[4];
        // The circle spans y from 1.5 to 3.5, so only the zone at 2 to 3 is in reach. The mask -1
        // has every layer's bit set, which leaves the trigger setting to decide between 1 and 0.
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(0f, 2.5f), 1f, ContactFilter2D.ForLayerMask(-1, useTriggers: true), found));
        Assert.Same(zone.GetComponent<BoxCollider2D>(), found[0]);
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(0f, 2.5f), 1f, ContactFilter2D.ForLayerMask(-1), found));
    }

    /// <summary>
    /// The cup has a notch from x = -2 to 2 above y = 1. Treating the outline as its convex hull
    /// would fill the notch and hold the ball up at the rim.
    /// </summary>
    [Fact]
    public void ConcavePolygonTerrainIsSolidAlongItsOutline()
    {
        using var host = new HeadlessHost();
        var cup = new GameObject("Cup");
        cup.AddComponent<PolygonCollider2D>(p => p.Points =
        [
            new(-3f, 0f), new(3f, 0f), new(3f, 3f), new(2f, 3f), new(2f, 1f), new(-2f, 1f), new(-2f, 3f), new(-3f, 3f),
        ]);
        var (_, rb, log) = Build.Ball(y: 4f);
        host.RunFrames(120);
        Assert.Equal(1.5f, rb.Position.Y, 0.02f); // resting in the notch, on its floor at y = 1
        Assert.Equal(1, log.Count("CollisionEnter", "Cup"));
        Assert.Equal(1f, Physics2D.Raycast(new Vector2(0f, 2.5f), -Vector2.UnitY, 5f, PhysicsLayers.Mask(0)).Point.Y, 1e-3f);
        // Mask 0's layer holds the cup but not the ball, so the first point, in the open notch,
        // finds nothing; the next lies in the right wall.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 2f), PhysicsLayers.Mask(0)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(2.5f, 2f), PhysicsLayers.Mask(0)));
    }

    [Fact]
    public void BoundsFollowTransformScaleAndRotation()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, -3f, 1f);
        var child = new GameObject("Box", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        var box = child.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(1f, 2f);
            b.Offset = new Vector2(0.5f, 0f);
        });
        var b = box.Bounds;
        // The child sits at (1, 1) times (2, -3) = (2, -3), and the offset 0.5 doubles to 1,
        // giving x = 3. The mirrored axis must still yield a positive height: 2 times 3 = 6.
        Assert.Equal(new Vector2(3f, -3f), b.Center, new ApproxVec(1e-4f));
        Assert.Equal(new Vector2(2f, 6f), b.Size, new ApproxVec(1e-4f));
        Assert.Equal(new Vector2(2f, -6f), b.Min, new ApproxVec(1e-4f));
        Assert.Equal(4f, Physics2D.Raycast(new Vector2(3f, -10f), Vector2.UnitY, 10f).Distance, 1e-3f);

        parent.Transform.LocalScale = Vector3.Zero; // a hidden gate: no shape at all
        // At zero scale the child collapses onto the parent's origin, which this ray crosses, so a
        // leftover shape would be hit.
        Assert.False(Physics2D.Raycast(new Vector2(0f, -10f), Vector2.UnitY, 20f));
        var circle = child.AddComponent<CircleCollider2D>(c => c.Radius = 1f);
        parent.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        // A circle cannot become an ellipse, so the larger axis scale wins: radius 1 times 2 gives
        // a diameter of 4.
        Assert.Equal(new Vector2(4f, 4f), circle.Bounds.Size, new ApproxVec(1e-4f));
    }
}
