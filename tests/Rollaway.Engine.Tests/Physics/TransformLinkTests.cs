/*
 * Covers objects whose transforms are moved by code while the physics is running, along with
 * hinges and buoyancy that drive transforms in turn. PathMover sets a position in each Update, and
 * the simulation has to turn those jumps into motion that carries, pushes or triggers other
 * bodies. Tests run frame by frame where a relation must hold throughout, and otherwise only check
 * the settled result against figures worked out from the scene.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Engine.Tests.Physics;

public class TransformLinkTests
{
    /// <summary>Moves its object's transform along a path each frame, as a tween would.</summary>
    private sealed class PathMover : Behaviour
    {
        public Func<double, Vector2> Path = _ => Vector2.Zero;
        public double StopAt = double.MaxValue;

        protected internal override void Update()
        {
            // Time is the runtime's, not counted from when the mover was added, so a mover added
            // later starts part-way along its path. Past StopAt the time is held, which freezes
            // the object at its last point.
            var t = Math.Min(Runtime.Time.FrameTime, StopAt);
            Transform.Position = new Vector3(Path(t), 0f);
        }
    }

    [Fact]
    public void DynamicChildRidesAPlatformMovedByItsTransformAndStaysWhenItStops()
    {
        using var host = new HeadlessHost();
        var platform = new GameObject("Platform");
        platform.AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Kinematic);
        platform.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(4f, 0.5f));
        // Half the platform's height plus the ball's radius, 0.25 + 0.5, puts the ball exactly on
        // top, so the position settled on below is a steady reference.
        var (ball, rb, _) = Build.Ball(y: 0.75f, parent: platform.Transform);
        host.RunFrames(30);
        var rest = ball.Transform.LocalPosition;
        platform.AddComponent<PathMover>(m =>
        {
            m.Path = t => new Vector2(3f * (float)t, MathF.Sin((float)t * 2f));
            m.StopAt = 2.5;
        });
        var worst = 0f;
        for (var i = 0; i < 150; i++)
        {
            host.RunFrame();
            // Keeps the largest drift in the platform's own space over the whole ride; checking
            // only the end would miss a slide that came back.
            worst = MathF.Max(worst, Vector3.Distance(ball.Transform.LocalPosition, rest));
        }
        Assert.True(worst < 0.02f, $"the ball slid {worst} on the platform");
        // Held at 2.5, the path ends at x = 3 times 2.5 = 7.5; this confirms that the platform
        // really moved.
        Assert.True(platform.Transform.Position.X > 7f);
        host.RunFrames(60); // platform stopped: the lent velocity is taken back
        Assert.True(Vector3.Distance(ball.Transform.LocalPosition, rest) < 0.02f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"ball keeps moving at {rb.Velocity}");
    }

    /// <summary>
    /// The bar has no Rigidbody2D and only its parent moves, yet it must push the ball along
    /// instead of passing through it.
    /// </summary>
    [Fact]
    public void BodylessColliderMovedByItsParentStillBlocks()
    {
        using var host = new HeadlessHost();
        Build.Ground();
        var rig = new GameObject("Camera");
        rig.Transform.Position = new Vector3(-3f, 0f, 0f);
        var bar = new GameObject("Bar", rig.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        bar.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.5f, 4f));
        rig.AddComponent<PathMover>(m => m.Path = t => new Vector2(-3f + 2f * (float)t, 0f));
        var (_, rb, log) = Build.Ball(y: 0.5f);
        for (var i = 0; i < 180; i++)
        {
            host.RunFrame();
            // The bar moves in Update, after the step: allow that frame of lag and the solver's slop.
            Assert.True(rb.Position.X > bar.Transform.Position.X + 0.25f + 0.5f - 0.1f, $"ball {rb.Position.X} got through the bar at {bar.Transform.Position.X}");
        }
        Assert.True(rb.Position.X > 2f);
        Assert.Equal(1, log.Count("CollisionEnter", "Bar"));

        // Turned into a trigger the bar lets the ball pass.
        bar.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        rb.Velocity = new Vector2(-6f, 0f);
        host.RunFrames(40);
        Assert.True(rb.Position.X < bar.Transform.Position.X);
    }

    /// <summary>
    /// Neither side is dynamic, a pair that Box2D-style worlds do not test for contact by default.
    /// The bullet crosses the wall, x from -0.5 to 0.5, and must report one enter and one exit.
    /// </summary>
    [Fact]
    public void KinematicTriggerMovedByTransformDetectsStaticColliders()
    {
        using var host = new HeadlessHost();
        Build.Ground("Wall", y: 0f, width: 1f);
        var bullet = new GameObject("Bullet");
        bullet.Transform.Position = new Vector3(-5f, -0.5f, 0f);
        bullet.AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Kinematic);
        bullet.AddComponent<CircleCollider2D>(c => { c.Radius = 0.1f; c.IsTrigger = true; });
        var log = bullet.AddComponent<ContactLog>();
        bullet.AddComponent<PathMover>(m => m.Path = t => new Vector2(-5f + 5f * (float)t, -0.5f));
        host.RunFrames(120);
        Assert.Equal(1, log.Count("TriggerEnter", "Wall"));
        Assert.Equal(1, log.Count("TriggerExit", "Wall"));
    }

    /// <summary>
    /// The anchor at the plank's left end lies at world (0, 5). Gravity swings the right end down,
    /// a negative angle, until the lower limit stops it.
    /// </summary>
    [Fact]
    public void HingeHoldsAPlankAtItsPivotWithinLimits()
    {
        using var host = new HeadlessHost();
        var plank = new GameObject("Plank");
        plank.Transform.Position = new Vector3(1f, 5f, 0f);
        plank.AddComponent<Rigidbody2D>();
        plank.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 0.2f));
        var hinge = plank.AddComponent<HingeJoint2D>(h =>
        {
            h.Anchor = new Vector2(-1f, 0f);
            h.UseLimits = true;
            h.Limits = new JointAngleLimits2D(-45f, 10f);
        });
        host.RunFrames(180);
        Assert.True(hinge.IsConnected);
        Assert.Equal(-45f, hinge.JointAngle, 1.5f);
        // The plank started level and hangs from the world, so its own angle equals the joint's.
        Assert.Equal(-45f, plank.Transform.WorldAngleRaw, 1.5f);
        Assert.Equal(new Vector2(0f, 5f), plank.Transform.TransformPoint(new Vector2(-1f, 0f)), new ApproxVec(0.02f));
    }

    [Fact]
    public void BuoyancyFloatsALightBoxAtItsDensityRatioAndFollowsTheSurface()
    {
        using var host = new HeadlessHost();
        var water = new GameObject("Water") { Layer = TestLayers.Terrain };
        water.Transform.Position = new Vector3(0f, -5f, 0f);
        water.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(20f, 10f); b.IsTrigger = true; });
        // SurfaceLevel is measured from the object's position: -5 + 5 puts the water line at world
        // y = 0, the top of the box.
        var fx = water.AddComponent<BuoyancyEffector2D>(e => { e.SurfaceLevel = 5f; e.Density = 2f; e.LinearDrag = 2f; });
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 1f, 0f);
        crate.AddComponent<Rigidbody2D>(r => r.Mass = 0.5f); // density 0.5 → a quarter under water
        crate.AddComponent<BoxCollider2D>();
        host.RunFrames(400);
        // Density 0.5 in a fluid of 2 sinks a quarter of the crate's height of 1, which leaves its
        // centre 0.25 above the water line.
        Assert.Equal(0.25f, crate.Transform.Position.Y, 0.03f);
        fx.SurfaceLevel = 4f;
        host.RunFrames(300);
        // The line is now at -5 + 4 = -1, and the crate must follow it down to -1 + 0.25.
        Assert.Equal(-0.75f, crate.Transform.Position.Y, 0.03f);
    }
}
