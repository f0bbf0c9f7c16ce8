using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Storage;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Rollaway.Game.Sandbox;

namespace Rollaway.Bench;

/// <summary>
/// The ball rolling and jumping on the test layout for 60 s of game time under scripted keys (through the on-screen
/// buttons, the reactions, sensing and the pooled puffs), headless. Prints the ratio to real time (target ≥ 200×) and
/// the bytes allocated per frame after warm-up, beside bare Aether stepping a copy of the game's world with the game's
/// recorded per-step motion (Aether allocates by itself in continuous collision; target: the game adds 0).
/// </summary>
public static class BallBench
{
    private const double GameSeconds = 60;
    private const double WarmSeconds = 5;
    private const float Dt = 0.02f;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : GameSeconds;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 3;
        Console.WriteLine($"ball: test layout, scripted left/right/jump; {seconds} s of game time after {WarmSeconds} s warm-up, {rounds} rounds (median)");
        // One unmeasured run records the game's world and the per-step motion of its moving bodies for the bare replay.
        var rec = Record(seconds);
        var ours = new List<(double Ratio, double Bytes, int Jumps, Vector2 End)>();
        var bare = new List<(double Bytes, double Contacts, double Drift)>();
        for (var i = 0; i < rounds; i++)
        {
            ours.Add(RunGame(seconds));
            bare.Add(RunBare(rec));
            if (ours[^1].Jumps != rec.Jumps || ours[^1].End != rec.End)
                Console.WriteLine($"  (warning: round {i + 1} ran differently from the recorded run: {ours[^1].Jumps} jumps, end {ours[^1].End} vs {rec.Jumps}, {rec.End})");
        }
        var o = ours.OrderBy(x => x.Ratio).ElementAt(ours.Count / 2);
        var bytes = ours.Select(x => x.Bytes).Order().ElementAt(ours.Count / 2);
        var b = bare.OrderBy(x => x.Bytes).ElementAt(bare.Count / 2);
        Console.WriteLine($"  game:       {o.Ratio,8:F0}x real time   {bytes,8:F2} B/frame   ({o.Jumps} jumps, {rec.MeasuredContacts:F2} touching contacts/step)");
        Console.WriteLine($"  bare Aether:                      {b.Bytes,8:F2} B/frame   (the game's world replayed: {b.Contacts:F2} touching contacts/step, moving bodies within {b.Drift:F3} m)");
        Console.WriteLine($"  added by the game: {bytes - b.Bytes:F2} B/frame   target: >= 200x, 0 B added");
        if (rec.WorldChanged) Console.WriteLine("  (warning: bodies or fixtures were added or removed during the run; the bare copy has only the first step's)");
        return o.Ratio >= 200 && bytes - b.Bytes <= 0.5 ? 0 : 1;
    }

    // Holds a direction, turning back at the ends of the dry part of the course, and taps jump every 1.2 s.
    private sealed class Script(Func<float> ballX) : IInputSource
    {
        private bool right = true;

        public void Sample(InputFrame frame, int frameNumber)
        {
            var x = ballX();
            if (right && x > 28f) right = false;
            if (!right && x < -7f) right = true;
            frame.SetKey(Key.Right, right);
            frame.SetKey(Key.Left, !right);
            frame.SetKey(Key.Space, frameNumber % 72 < 6);
            frame.ScreenWidth = 1920;
            frame.ScreenHeight = 1080;
        }
    }

    private static (double Ratio, double Bytes, int Jumps, Vector2 End) RunGame(double seconds, WorldRecording? rec = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "rollaway-ball-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            GameStatic.Use(new PrefsHelper(new PreferenceStore(folder), new Crypto("q4vmerkal")));
            Rollaway.Engine.Device.ScreenInfo.For(host.Runtime).SetSize(1920, 1080);
            var setting = SettingsAsset.Load<BallSetting>(new Resources(ContentFolder.Find()), BallSetting.Path);
            BallSandbox? sandbox = null;
            InputSystem.For(host.Runtime).Source = new Script(() => sandbox is null ? 0f : sandbox.Ball.Transform.Position.X);
            if (rec is not null) PhysicsSystem.For(host.Runtime).BeforeWorldStep = rec.Capture;
            sandbox = BallSandbox.Start(host.Runtime, setting);
            var jumps = 0;
            sandbox.Signals.Subscribe<Rollaway.Game.Core.Signals.SignalJumpInput>(() => jumps++);
            host.RunSeconds(WarmSeconds);
            var frames = (int)Math.Round(seconds * 60);
            rec?.BeginMeasure(frames);
            GC.Collect();
            var alloc0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.RunFrames(frames);
            sw.Stop();
            var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
            rec?.EndMeasure();
            var end = sandbox.Ball.Transform.Position;
            if (end.Y < -1f) Console.WriteLine("  (warning: the ball left the dry course)");
            return (seconds / sw.Elapsed.TotalSeconds, (double)alloc / frames, jumps, new Vector2(end.X, end.Y));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    // The game's own Aether world, copied body for body and fixture for fixture just before its first step, then stepped
    // bare with every moving body given, before each step, the velocities, forces, damping and sleep state the game's run
    // gave it at that step (recorded once in a separate, unmeasured run). Same shapes, sensors, filters, masses, drives and
    // motion, so the same contacts and time-of-impact work; what is left is what the game's layer adds.
    private static (double Bytes, double Contacts, double Drift) RunBare(WorldRecording rec)
    {
        var world = rec.Build(out var tracked);
        var total = rec.WarmSteps + rec.MeasuredSteps;
        var drift = 0f;
        long contacts = 0;
        long alloc0 = 0;
        for (var k = 0; k < total; k++)
        {
            if (k == rec.WarmSteps)
            {
                GC.Collect();
                alloc0 = GC.GetAllocatedBytesForCurrentThread();
            }
            for (var i = 0; i < tracked.Length; i++)
            {
                ref readonly var st = ref rec.State(k, i);
                var b = tracked[i];
                drift = MathF.Max(drift, XnaVector2.Distance(b.Position, st.Position));
                if (!st.Awake)
                {
                    if (b.Awake) b.Awake = false;
                    continue;
                }
                if (!b.Awake) b.Awake = true;
                b.LinearVelocity = st.LinearVelocity;
                b.AngularVelocity = st.AngularVelocity;
                b.LinearDamping = st.LinearDamping;
                b.AngularDamping = st.AngularDamping;
                b.IgnoreGravity = st.IgnoreGravity;
                if (st.Force != XnaVector2.Zero) b.ApplyForce(st.Force);
                if (st.Torque != 0f) b.ApplyTorque(st.Torque);
            }
            world.Step(Dt);
            if (k >= rec.WarmSteps) contacts += CountTouching(world);
        }
        var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        // Per 1/60 s frame, as the game's figure is.
        return ((double)alloc / rec.MeasuredFrames, (double)contacts / rec.MeasuredSteps, drift);
    }

    private static int CountTouching(World world)
    {
        var n = 0;
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
            if (c.IsTouching && c.Enabled) n++;
        return n;
    }

    private static WorldRecording Record(double seconds)
    {
        var rec = new WorldRecording();
        var run = RunGame(seconds, rec);
        rec.Jumps = run.Jumps;
        rec.End = run.End;
        return rec;
    }

    /// <summary>The game's Aether world as it was before its first step, and each moving body's inputs to every step after.</summary>
    private sealed class WorldRecording
    {
        // Aether keeps pending forces private; read them by reflection here, in the unmeasured recording run only.
        private static readonly FieldInfo ForceField = typeof(Body).GetField("_force", BindingFlags.NonPublic | BindingFlags.Instance)
            ?? throw new InvalidOperationException("Aether's Body has no _force field; the replay cannot read the game's forces.");
        private static readonly FieldInfo TorqueField = typeof(Body).GetField("_torque", BindingFlags.NonPublic | BindingFlags.Instance)
            ?? throw new InvalidOperationException("Aether's Body has no _torque field; the replay cannot read the game's torques.");

        private readonly List<BodyCopy> copies = [];
        private readonly List<Body> tracked = [];
        private readonly List<int> trackedCopies = [];
        private readonly List<StepState> states = [];
        private XnaVector2 gravity;
        private bool snapshotTaken;
        private int bodyCount;
        private int fixtureCount;
        private int steps;
        private int measureStart = -1;
        private int measureEnd = -1;
        private long contactSum;

        public int WarmSteps => measureStart;

        public int MeasuredSteps => measureEnd - measureStart;

        public int MeasuredFrames { get; private set; }

        public double MeasuredContacts => (double)contactSum / MeasuredSteps;

        public bool WorldChanged { get; private set; }

        public int Jumps { get; set; }

        public Vector2 End { get; set; }

        public ref readonly StepState State(int step, int body) => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(states)[step * tracked.Count + body];

        public void BeginMeasure(int frames)
        {
            measureStart = steps;
            MeasuredFrames = frames;
        }

        public void EndMeasure() => measureEnd = steps;

        public void Capture(World world)
        {
            if (!snapshotTaken) Snapshot(world);
            else if (world.BodyList.Count != bodyCount || CountFixtures(world) != fixtureCount) WorldChanged = true;
            if (measureStart >= 0 && measureEnd < 0) contactSum += CountTouching(world);
            foreach (var b in tracked)
            {
                states.Add(new StepState(b.Position, b.LinearVelocity, b.AngularVelocity, (XnaVector2)ForceField.GetValue(b)!, (float)TorqueField.GetValue(b)!,
                    b.LinearDamping, b.AngularDamping, b.IgnoreGravity, b.Awake));
            }
            steps++;
        }

        private void Snapshot(World world)
        {
            snapshotTaken = true;
            gravity = world.Gravity;
            bodyCount = world.BodyList.Count;
            fixtureCount = CountFixtures(world);
            foreach (var b in world.BodyList)
            {
                var fixtures = new List<FixtureCopy>();
                foreach (var f in b.FixtureList)
                    fixtures.Add(new FixtureCopy(f.Shape.Clone(), f.Friction, f.Restitution, f.IsSensor, f.CollisionCategories, f.CollidesWith, f.CollisionGroup));
                if (b.BodyType != BodyType.Static)
                {
                    tracked.Add(b);
                    trackedCopies.Add(copies.Count);
                }
                copies.Add(new BodyCopy(b.BodyType, b.Position, b.Rotation, b.LinearVelocity, b.AngularVelocity, b.LinearDamping, b.AngularDamping,
                    b.IgnoreGravity, b.FixedRotation, b.SleepingAllowed, b.IsBullet, b.Awake, b.Mass, b.Inertia, fixtures));
            }
        }

        /// <summary>A fresh world with the recorded bodies in the recorded order; the moving ones come back in recording order.</summary>
        public World Build(out Body[] moving)
        {
            var world = new World(gravity);
            var made = new Body[copies.Count];
            for (var i = 0; i < copies.Count; i++)
            {
                var c = copies[i];
                var b = world.CreateBody(c.Position, c.Rotation, c.Type);
                foreach (var f in c.Fixtures)
                {
                    var nf = b.CreateFixture(f.Shape.Clone());
                    nf.Friction = f.Friction;
                    nf.Restitution = f.Restitution;
                    nf.IsSensor = f.IsSensor;
                    nf.CollisionCategories = f.Categories;
                    nf.CollidesWith = f.CollidesWith;
                    nf.CollisionGroup = f.Group;
                }
                b.FixedRotation = c.FixedRotation;
                if (c.Type == BodyType.Dynamic)
                {
                    b.Mass = c.Mass;
                    if (!c.FixedRotation) b.Inertia = c.Inertia;
                }
                b.IsBullet = c.IsBullet;
                b.SleepingAllowed = c.SleepingAllowed;
                b.IgnoreGravity = c.IgnoreGravity;
                b.LinearDamping = c.LinearDamping;
                b.AngularDamping = c.AngularDamping;
                b.LinearVelocity = c.LinearVelocity;
                b.AngularVelocity = c.AngularVelocity;
                b.Awake = c.Awake;
                made[i] = b;
            }
            moving = new Body[trackedCopies.Count];
            for (var i = 0; i < moving.Length; i++) moving[i] = made[trackedCopies[i]];
            return world;
        }

        private static int CountFixtures(World world)
        {
            var n = 0;
            foreach (var b in world.BodyList) n += b.FixtureList.Count;
            return n;
        }
    }

    private readonly record struct FixtureCopy(Shape Shape, float Friction, float Restitution, bool IsSensor, Category Categories, Category CollidesWith, short Group);

    private sealed record BodyCopy(BodyType Type, XnaVector2 Position, float Rotation, XnaVector2 LinearVelocity, float AngularVelocity, float LinearDamping,
        float AngularDamping, bool IgnoreGravity, bool FixedRotation, bool SleepingAllowed, bool IsBullet, bool Awake, float Mass, float Inertia, List<FixtureCopy> Fixtures);

    /// <summary>What a moving body carried into one step: pose (to measure drift), velocities, pending force and torque, damping, sleep.</summary>
    private readonly record struct StepState(XnaVector2 Position, XnaVector2 LinearVelocity, float AngularVelocity, XnaVector2 Force, float Torque,
        float LinearDamping, float AngularDamping, bool IgnoreGravity, bool Awake);
}
