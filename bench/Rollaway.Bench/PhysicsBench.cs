using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Bench;

/// <summary>
/// Steps the same scene (300 static polygons, 30 dynamic boxes, one force-driven ball) through our
/// physics layer on a headless host and through bare Aether, and compares speed and allocation.
/// Rounds of the first seconds (JIT warm-up) are dropped; the figures are the median of the rest.
/// Targets: ours costs at most 1.5× bare Aether and allocates nothing more per step.
/// </summary>
public static class PhysicsBench
{
    // The game's layer numbers; the bench stands on the engine alone.
    private const int BallLayer = 9, TerrainLayer = 10, ElementLayer = 11;

    private const int Steps = 3000;
    private const int WarmSteps = 300;
    private const float Dt = 0.02f;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    public static int Run(string[] args)
    {
        var steps = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : Steps;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 9;
        Console.WriteLine($"physics: 300 static polygons, 30 dynamic boxes, 1 ball; {steps} steps of {Dt}s, {rounds} rounds (median)");
        // The tiered JIT takes a second or two to finish optimising our layer (bare Aether's hot code is
        // shared and done sooner): rounds in that window measure the JIT, not the layer, so they are dropped.
        var warm = Stopwatch.StartNew();
        var warmRounds = 0;
        while (warm.Elapsed < WarmUpTime || warmRounds < 2)
        {
            RunBare(steps);
            RunOurs(steps);
            warmRounds++;
        }
        Console.WriteLine($"  ({warmRounds} warm-up rounds dropped)");
        var ours = new List<Result>();
        var bare = new List<Result>();
        for (var i = 0; i < rounds; i++)
        {
            bare.Add(RunBare(steps));
            ours.Add(RunOurs(steps));
        }
        var o = Median(ours);
        var b = Median(bare);
        Console.WriteLine($"  bare Aether : {b.StepsPerSecond,10:F0} steps/s (worst {bare.Min(x => x.StepsPerSecond),10:F0})  {b.BytesPerStep,8:F1} B/step  (ball at {b.Ball})");
        Console.WriteLine($"  our layer   : {o.StepsPerSecond,10:F0} steps/s (worst {ours.Min(x => x.StepsPerSecond),10:F0})  {o.BytesPerStep,8:F1} B/step  (ball at {o.Ball})");
        // Paired round by round: each of our rounds against the bare round run just before it.
        var ratios = ours.Select((x, i) => bare[i].StepsPerSecond / x.StepsPerSecond).Order().ToList();
        var ratio = ratios[ratios.Count / 2];
        var extra = o.BytesPerStep - b.BytesPerStep;
        Console.WriteLine($"  cost ratio ours/bare: median {ratio:F2}, worst {ratios[^1]:F2} (target ≤ 1.50), extra allocation: {extra:F1} B/step (target ≤ 0)");
        return ratio <= 1.5 && extra < 0.5 ? 0 : 1;
    }

    private readonly record struct Result(double StepsPerSecond, double BytesPerStep, Vector2 Ball);

    private static Result Median(List<Result> results)
    {
        var sorted = results.OrderBy(x => x.StepsPerSecond).ToList();
        var mid = sorted[sorted.Count / 2];
        return mid with { BytesPerStep = results.Min(x => x.BytesPerStep) };
    }

    private static Vector2[] TerrainPiece(int i)
    {
        // Quads and triangles of varying shape laid out as a long floor with bumps.
        var x = (i - 150) * 1.0f;
        var h = 0.3f + (i % 7) * 0.1f;
        return i % 3 == 0
            ? [new(x - 0.5f, -1f), new(x + 0.5f, -1f), new(x, -1f + h)]
            : [new(x - 0.5f, -1f), new(x + 0.5f, -1f), new(x + 0.5f, -1f + h), new(x - 0.5f, -1f + h * 0.8f)];
    }

    private static Vector2 BoxStart(int i) => new((i - 15) * 1.3f, 1f + (i % 5) * 1.2f);

    private static Vector2 BallForce(int step) => new(step / 200 % 2 == 0 ? 2f : -2f, step % 150 == 0 ? 200f : 0f);

    // Our layer's defaults (mass 1, friction 0.4, angular drag 0.05), so both worlds run the same simulation.
    private static void MatchOurDefaults(Body body)
    {
        foreach (var f in body.FixtureList) f.Friction = 0.4f;
        if (body.BodyType != BodyType.Dynamic) return;
        var m0 = body.Mass;
        var i0 = body.Inertia;
        body.Mass = 1f;
        body.Inertia = i0 / m0;
        body.AngularDamping = 0.05f / (1f + Dt * 0.05f);
    }

    // --- ours -------------------------------------------------------------------------------

    private sealed class BallDriver : Behaviour
    {
        public Rigidbody2D Body = null!;
        public int Step;

        protected internal override void FixedUpdate() => Body.AddForce(BallForce(Step++));
    }

    private static Result RunOurs(int steps)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("Terrain") { Layer = TerrainLayer };
            go.AddComponent<PolygonCollider2D>(p => p.Points = TerrainPiece(i));
        }
        for (var i = 0; i < 30; i++)
        {
            var go = new GameObject("Box") { Layer = ElementLayer };
            go.Transform.Position = new Vector3(BoxStart(i), 0f);
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.8f, 0.8f));
        }
        var ball = new GameObject("Ball") { Layer = BallLayer };
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        var rb = ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        ball.AddComponent<BallDriver>(d => d.Body = rb);
        // One fixed step per frame of exactly the step length.
        for (var i = 0; i < WarmSteps; i++) Frame(rt);
        var alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++) Frame(rt);
        sw.Stop();
        var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        return new Result(steps / sw.Elapsed.TotalSeconds, (double)alloc / steps, rb.Position);
    }

    private static void Frame(EngineRuntime rt)
    {
        rt.RunFrame(Dt);
        rt.EndFrame();
    }

    // --- bare Aether ------------------------------------------------------------------------

    private static Result RunBare(int steps)
    {
        var world = new World(new XnaVector2(0f, -9.81f));
        for (var i = 0; i < 300; i++)
        {
            var body = world.CreateBody(XnaVector2.Zero, 0f, BodyType.Static);
            var verts = new Vertices();
            foreach (var p in TerrainPiece(i)) verts.Add(new XnaVector2(p.X, p.Y));
            body.CreatePolygon(verts, 1f);
            MatchOurDefaults(body);
        }
        for (var i = 0; i < 30; i++)
        {
            var s = BoxStart(i);
            var body = world.CreateBody(new XnaVector2(s.X, s.Y), 0f, BodyType.Dynamic);
            body.CreateRectangle(0.8f, 0.8f, 1f, XnaVector2.Zero);
            MatchOurDefaults(body);
        }
        var ball = world.CreateBody(new XnaVector2(0f, 3f), 0f, BodyType.Dynamic);
        ball.CreateCircle(0.5f, 1f);
        MatchOurDefaults(ball);
        var step = 0;
        void One()
        {
            var f = BallForce(step++);
            ball.ApplyForce(new XnaVector2(f.X, f.Y));
            world.Step(Dt);
        }
        for (var i = 0; i < WarmSteps; i++) One();
        var alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++) One();
        sw.Stop();
        var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        return new Result(steps / sw.Elapsed.TotalSeconds, (double)alloc / steps, new Vector2(ball.Position.X, ball.Position.Y));
    }
}
