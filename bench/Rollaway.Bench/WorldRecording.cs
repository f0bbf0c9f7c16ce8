using System.Reflection;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Bench;

/// <summary>
/// The game's own Aether world recorded step by step in an unmeasured run (bodies as they appear, change shape and
/// go, and every body's pose, velocities, pending force and torque, damping and sleep going into each step), so that
/// bare Aether can step the same world with the same motion: what remains between the two runs is what the game's
/// layer adds.
/// </summary>
public sealed class WorldRecording
{
    // Aether keeps pending forces private; read them by reflection here, in the unmeasured recording run only.
    private static readonly FieldInfo ForceField = typeof(Body).GetField("_force", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("Aether's Body has no _force field; the replay cannot read the game's forces.");
    private static readonly FieldInfo TorqueField = typeof(Body).GetField("_torque", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("Aether's Body has no _torque field; the replay cannot read the game's torques.");

    private readonly Dictionary<Body, Live> live = new(ReferenceEqualityComparer.Instance);
    private readonly List<BodyCopy> copies = [];
    private readonly List<Change> changes = [];
    private readonly List<FixtureCopy> fixtureCopies = [];
    private readonly List<StepState> states = [];
    private readonly List<int> stepStart = [];
    private readonly List<Body> gone = [];
    private XnaVector2 gravity;
    private int steps;
    private int measureStart = -1;
    private int measureEnd = -1;
    private long contactSum;

    public int WarmSteps => measureStart;

    public int MeasuredSteps => measureEnd - measureStart;

    public int MeasuredFrames { get; private set; }

    public int Bodies => copies.Count;

    public double MeasuredContacts => MeasuredSteps > 0 ? (double)contactSum / MeasuredSteps : 0;

    public int TotalSteps => steps;

    public void BeginMeasure(int frames)
    {
        measureStart = steps;
        MeasuredFrames = frames;
    }

    public void EndMeasure(int frames)
    {
        measureEnd = steps;
        MeasuredFrames = frames;
    }

    /// <summary>Hook for <c>PhysicsSystem.BeforeWorldStep</c>.</summary>
    public void Capture(World world)
    {
        if (steps == 0) gravity = world.Gravity;
        gone.Clear();
        foreach (var (body, known) in live)
        {
            if (body.World != world) gone.Add(body);
            else SyncFixtures(body, known);
        }
        foreach (var body in gone)
        {
            changes.Add(new Change(steps, live[body].Copy, null, Added: false));
            live.Remove(body);
        }
        foreach (var body in world.BodyList)
        {
            if (live.ContainsKey(body)) continue;
            var known = new Live(Snapshot(body), new Dictionary<Fixture, FixtureCopy>(ReferenceEqualityComparer.Instance));
            live[body] = known;
            changes.Add(new Change(steps, known.Copy, null, Added: true));
            SyncFixtures(body, known);
        }
        if (measureStart >= 0 && measureEnd < 0) contactSum += CountTouching(world);
        stepStart.Add(states.Count);
        foreach (var (body, known) in live)
        {
            states.Add(new StepState(known.Copy, body.Position, body.Rotation, body.LinearVelocity, body.AngularVelocity,
                (XnaVector2)ForceField.GetValue(body)!, (float)TorqueField.GetValue(body)!, body.LinearDamping, body.AngularDamping,
                body.IgnoreGravity, body.Awake, body.Enabled));
        }
        steps++;
    }

    // Fixtures come and go on a living body (coins leave the shared static body one by one): record each, not the body.
    private void SyncFixtures(Body body, Live known)
    {
        var current = body.FixtureList;
        if (current.Count == known.Fixtures.Count)
        {
            var same = true;
            for (var i = 0; i < current.Count && same; i++) same = known.Fixtures.ContainsKey(current[i]);
            if (same) return;
        }
        var present = new HashSet<Fixture>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < current.Count; i++) present.Add(current[i]);
        foreach (var (f, copy) in known.Fixtures.ToList())
        {
            if (present.Contains(f)) continue;
            changes.Add(new Change(steps, known.Copy, copy, Added: false));
            known.Fixtures.Remove(f);
        }
        for (var i = 0; i < current.Count; i++)
        {
            var f = current[i];
            if (known.Fixtures.ContainsKey(f)) continue;
            var copy = new FixtureCopy(fixtureCopies.Count, f.Shape.Clone(), f.Friction, f.Restitution, f.IsSensor, f.CollisionCategories, f.CollidesWith, f.CollisionGroup);
            fixtureCopies.Add(copy);
            known.Fixtures[f] = copy;
            changes.Add(new Change(steps, known.Copy, copy, Added: true));
        }
    }

    /// <summary>Steps bare Aether through the recording; returns bytes allocated per measured frame and the measured time.</summary>
    public (double BytesPerFrame, TimeSpan Time) RunBare(float dt)
    {
        var world = new World(gravity);
        var made = new Body?[copies.Count];
        var madeFixtures = new Fixture?[fixtureCopies.Count];
        var changeIndex = 0;
        long alloc0 = 0;
        var sw = new System.Diagnostics.Stopwatch();
        var stateSpan = CollectionsMarshal.AsSpan(states);
        var end = measureEnd >= 0 ? measureEnd : steps;
        for (var k = 0; k < end; k++)
        {
            if (k == measureStart)
            {
                GC.Collect();
                alloc0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Start();
            }
            for (; changeIndex < changes.Count && changes[changeIndex].Step == k; changeIndex++)
            {
                var c = changes[changeIndex];
                if (c.Fixture is { } fc)
                {
                    if (made[c.Copy.Index] is not { } host) continue;
                    if (c.Added) madeFixtures[fc.Index] = AddFixture(host, fc);
                    else if (madeFixtures[fc.Index] is { } gone)
                    {
                        host.Remove(gone);
                        madeFixtures[fc.Index] = null;
                    }
                }
                else if (c.Added) made[c.Copy.Index] = Build(world, c.Copy);
                else if (made[c.Copy.Index] is { } b)
                {
                    world.Remove(b);
                    made[c.Copy.Index] = null;
                }
            }
            var last = k + 1 < stepStart.Count ? stepStart[k + 1] : stateSpan.Length;
            for (var i = stepStart[k]; i < last; i++)
            {
                ref readonly var st = ref stateSpan[i];
                var b = made[st.Copy.Index];
                if (b is null) continue;
                if (b.Enabled != st.Enabled) b.Enabled = st.Enabled;
                if (!st.Enabled) continue;
                if (b.BodyType == BodyType.Static)
                {
                    if (b.Position != st.Position || b.Rotation != st.Rotation) b.SetTransform(st.Position, st.Rotation);
                    continue;
                }
                if (!st.Awake)
                {
                    if (b.Awake) b.Awake = false;
                    continue;
                }
                if (!b.Awake) b.Awake = true;
                // Kinematic bodies move by their velocities, as in the game; a teleport only when the game teleported one.
                if (b.BodyType == BodyType.Kinematic && (XnaVector2.DistanceSquared(b.Position, st.Position) > 1e-4f || MathF.Abs(b.Rotation - st.Rotation) > 1e-3f))
                    b.SetTransform(st.Position, st.Rotation);
                b.LinearVelocity = st.LinearVelocity;
                b.AngularVelocity = st.AngularVelocity;
                b.LinearDamping = st.LinearDamping;
                b.AngularDamping = st.AngularDamping;
                b.IgnoreGravity = st.IgnoreGravity;
                if (st.Force != XnaVector2.Zero) b.ApplyForce(st.Force);
                if (st.Torque != 0f) b.ApplyTorque(st.Torque);
            }
            world.Step(dt);
        }
        sw.Stop();
        var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        return ((double)alloc / Math.Max(1, MeasuredFrames), sw.Elapsed);
    }

    private BodyCopy Snapshot(Body b)
    {
        var copy = new BodyCopy(copies.Count, b.BodyType, b.Position, b.Rotation, b.LinearVelocity, b.AngularVelocity, b.LinearDamping, b.AngularDamping,
            b.IgnoreGravity, b.FixedRotation, b.SleepingAllowed, b.IsBullet, b.Awake, b.Enabled, b.Mass, b.Inertia);
        copies.Add(copy);
        return copy;
    }

    // A body without fixtures; its fixtures follow as changes of the same step, then its mass is set.
    private static Body Build(World world, BodyCopy c)
    {
        var b = world.CreateBody(c.Position, c.Rotation, c.Type);
        b.FixedRotation = c.FixedRotation;
        b.IsBullet = c.IsBullet;
        b.SleepingAllowed = c.SleepingAllowed;
        b.IgnoreGravity = c.IgnoreGravity;
        b.LinearDamping = c.LinearDamping;
        b.AngularDamping = c.AngularDamping;
        b.LinearVelocity = c.LinearVelocity;
        b.AngularVelocity = c.AngularVelocity;
        b.Awake = c.Awake;
        b.Enabled = c.Enabled;
        b.Tag = c;
        return b;
    }

    private static Fixture AddFixture(Body host, FixtureCopy f)
    {
        var nf = host.CreateFixture(f.Shape.Clone());
        nf.Friction = f.Friction;
        nf.Restitution = f.Restitution;
        nf.IsSensor = f.IsSensor;
        nf.CollisionCategories = f.Categories;
        nf.CollidesWith = f.CollidesWith;
        nf.CollisionGroup = f.Group;
        if (host.BodyType == BodyType.Dynamic && host.Tag is BodyCopy c)
        {
            host.Mass = c.Mass;
            if (!c.FixedRotation) host.Inertia = c.Inertia;
        }
        return nf;
    }

    public static int CountTouching(World world)
    {
        var n = 0;
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
            if (c.IsTouching && c.Enabled) n++;
        return n;
    }

    private sealed record Live(BodyCopy Copy, Dictionary<Fixture, FixtureCopy> Fixtures);

    private readonly record struct Change(int Step, BodyCopy Copy, FixtureCopy? Fixture, bool Added);

    private sealed record FixtureCopy(int Index, Shape Shape, float Friction, float Restitution, bool IsSensor, Category Categories, Category CollidesWith, short Group);

    private sealed record BodyCopy(int Index, BodyType Type, XnaVector2 Position, float Rotation, XnaVector2 LinearVelocity, float AngularVelocity, float LinearDamping,
        float AngularDamping, bool IgnoreGravity, bool FixedRotation, bool SleepingAllowed, bool IsBullet, bool Awake, bool Enabled, float Mass, float Inertia);

    private readonly record struct StepState(BodyCopy Copy, XnaVector2 Position, float Rotation, XnaVector2 LinearVelocity, float AngularVelocity, XnaVector2 Force,
        float Torque, float LinearDamping, float AngularDamping, bool IgnoreGravity, bool Awake, bool Enabled);
}
