using System.Reflection;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Bench;

/// <summary>
/// The game's own Aether world recorded step by step in an unmeasured run (bodies, fixtures and hinges as they appear,
/// change their settings and go, and every body's pose, velocities, pending force and torque, damping and sleep going
/// into each step), so that bare Aether can step the same world with the same motion: what remains between the two
/// runs is what the game's layer adds.
/// </summary>
/// <remarks>
/// Settings are followed, not only taken at first sight: the game makes a collider and then gives it its layer, trigger
/// flag or body type, and a copy that kept the first values would collide (and allocate) where the game does not.
/// </remarks>
public sealed class WorldRecording
{
    // Aether keeps pending forces private; read them by reflection here, in the unmeasured recording run only.
    private static readonly FieldInfo ForceField = typeof(Body).GetField("_force", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("Aether's Body has no _force field; the replay cannot read the game's forces.");
    private static readonly FieldInfo TorqueField = typeof(Body).GetField("_torque", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("Aether's Body has no _torque field; the replay cannot read the game's torques.");

    private readonly Dictionary<Body, Live> live = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RevoluteJoint, JointCopy> liveJoints = new(ReferenceEqualityComparer.Instance);
    // Every fixture ever seen: the game puts a collider's own fixtures back when it is switched on again, and so must the copy.
    private readonly Dictionary<Fixture, FixtureCopy> seenFixtures = new(ReferenceEqualityComparer.Instance);
    private readonly List<BodyCopy> copies = [];
    private readonly List<FixtureCopy> fixtureCopies = [];
    private readonly List<JointCopy> jointCopies = [];
    private readonly List<Change> changes = [];
    private readonly List<StepState> states = [];
    private readonly List<int> stepStart = [];
    private readonly List<Body> gone = [];
    private readonly List<RevoluteJoint> goneJoints = [];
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

    /// <summary>Bodies the last bare run had to put back where the game had them, over the measured steps: the game moved them, or the copy drifted.</summary>
    public int Replaced { get; private set; }

    public void BeginMeasure(int frames)
    {
        measureStart = steps;
        MeasuredFrames = frames;
    }

    public void EndMeasure(int frames) => EndMeasure(frames, steps);

    /// <summary>Ends the measured stretch at an earlier step (the frame that finished the level is left out).</summary>
    public void EndMeasure(int frames, int atStep)
    {
        measureEnd = atStep;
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
            else Sync(body, known);
        }
        foreach (var body in gone)
        {
            changes.Add(new Change(steps, ChangeKind.BodyRemoved, live[body].Copy));
            live.Remove(body);
        }
        foreach (var body in world.BodyList)
        {
            if (live.ContainsKey(body)) continue;
            var known = new Live(Snapshot(body), new Dictionary<Fixture, FixtureCopy>(ReferenceEqualityComparer.Instance));
            live[body] = known;
            changes.Add(new Change(steps, ChangeKind.BodyAdded, known.Copy));
            Sync(body, known);
        }
        SyncJoints(world);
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

    // Fixtures come and go on a living body (coins leave the shared static body one by one): record each, not the body;
    // then the body's own settings, whose mass follows its fixtures.
    private void Sync(Body body, Live known)
    {
        var current = body.FixtureList;
        var same = current.Count == known.Fixtures.Count;
        for (var i = 0; i < current.Count && same; i++) same = known.Fixtures.ContainsKey(current[i]);
        if (!same)
        {
            var present = new HashSet<Fixture>(ReferenceEqualityComparer.Instance);
            for (var i = 0; i < current.Count; i++) present.Add(current[i]);
            foreach (var (f, copy) in known.Fixtures.ToList())
            {
                if (present.Contains(f)) continue;
                changes.Add(new Change(steps, ChangeKind.FixtureRemoved, known.Copy, copy));
                known.Fixtures.Remove(f);
            }
            for (var i = 0; i < current.Count; i++)
            {
                var f = current[i];
                if (known.Fixtures.ContainsKey(f)) continue;
                if (!seenFixtures.TryGetValue(f, out var copy))
                {
                    copy = new FixtureCopy(fixtureCopies.Count, f.Shape.Clone()) { Setting = FixtureSetting.Of(f) };
                    fixtureCopies.Add(copy);
                    seenFixtures[f] = copy;
                }
                copy.Setting = FixtureSetting.Of(f);
                known.Fixtures[f] = copy;
                changes.Add(new Change(steps, ChangeKind.FixtureAdded, known.Copy, copy) { FixtureSetting = copy.Setting });
            }
        }
        foreach (var (f, copy) in known.Fixtures)
        {
            var now = FixtureSetting.Of(f);
            if (now == copy.Setting) continue;
            copy.Setting = now;
            changes.Add(new Change(steps, ChangeKind.FixtureSet, known.Copy, copy) { FixtureSetting = now });
        }
        var setting = BodySetting.Of(body);
        if (setting == known.Copy.Setting && same) return;
        known.Copy.Setting = setting;
        changes.Add(new Change(steps, ChangeKind.BodySet, known.Copy) { BodySetting = setting });
    }

    // Hinges hold chains, bridges and wheels together: without them bare Aether would step a different world.
    private void SyncJoints(World world)
    {
        goneJoints.Clear();
        foreach (var (joint, copy) in liveJoints)
        {
            if (joint.World != world) goneJoints.Add(joint);
            else if (JointSetting.Of(joint) is var now && now != copy.Setting)
            {
                copy.Setting = now;
                changes.Add(new Change(steps, ChangeKind.JointSet, copy.A) { Joint = copy, JointSetting = now });
            }
        }
        foreach (var joint in goneJoints)
        {
            var copy = liveJoints[joint];
            changes.Add(new Change(steps, ChangeKind.JointRemoved, copy.A) { Joint = copy });
            liveJoints.Remove(joint);
        }
        foreach (var j in world.JointList)
        {
            if (j is not RevoluteJoint joint || liveJoints.ContainsKey(joint)) continue;
            if (!live.TryGetValue(joint.BodyA, out var a) || !live.TryGetValue(joint.BodyB, out var b)) continue;
            var copy = new JointCopy(jointCopies.Count, a.Copy, b.Copy, joint.LocalAnchorA, joint.LocalAnchorB, joint.ReferenceAngle, joint.CollideConnected)
            {
                Setting = JointSetting.Of(joint),
            };
            jointCopies.Add(copy);
            liveJoints[joint] = copy;
            changes.Add(new Change(steps, ChangeKind.JointAdded, a.Copy) { Joint = copy, JointSetting = copy.Setting });
        }
    }

    /// <summary>Steps bare Aether through the recording; returns bytes allocated per measured frame and the measured time.</summary>
    public (double BytesPerFrame, TimeSpan Time) RunBare(float dt)
    {
        var world = new World(gravity);
        Replaced = 0;
        var made = new Body?[copies.Count];
        var madeFixtures = new Fixture?[fixtureCopies.Count];
        var madeJoints = new RevoluteJoint?[jointCopies.Count];
        var changeIndex = 0;
        long alloc0 = 0;
        var sw = new System.Diagnostics.Stopwatch();
        var stateSpan = CollectionsMarshal.AsSpan(states);
        var changeSpan = CollectionsMarshal.AsSpan(changes);
        var end = measureEnd >= 0 ? measureEnd : steps;
        for (var k = 0; k < end; k++)
        {
            if (k == measureStart)
            {
                GC.Collect();
                alloc0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Start();
            }
            for (; changeIndex < changeSpan.Length && changeSpan[changeIndex].Step == k; changeIndex++)
                Apply(world, in changeSpan[changeIndex], made, madeFixtures, madeJoints);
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
                // Bodies move by their velocities, as in the game; a teleport only when the game teleported one (a boss
                // moved by its transform is a dynamic body: left to its velocity alone it drifts off and meets other things).
                // Within 1 cm and 0.01 rad (1 cm at a unit from the centre) the copy is taken as in step: light chain links
                // bobbing in water differ by a few thousandths of a radian from step to step, which is noise, not drift.
                if (XnaVector2.DistanceSquared(b.Position, st.Position) > 1e-4f || MathF.Abs(b.Rotation - st.Rotation) > 1e-2f)
                {
                    b.SetTransform(st.Position, st.Rotation);
                    if (k >= measureStart) Replaced++;
                }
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

    private static void Apply(World world, in Change c, Body?[] made, Fixture?[] madeFixtures, RevoluteJoint?[] madeJoints)
    {
        var host = made[c.Body.Index];
        switch (c.Kind)
        {
            case ChangeKind.BodyAdded:
                made[c.Body.Index] = Build(world, c.Body);
                break;
            case ChangeKind.BodyRemoved:
                if (host is null) break;
                world.Remove(host);
                made[c.Body.Index] = null;
                break;
            case ChangeKind.BodySet:
                if (host is not null) c.BodySetting.ApplyTo(host);
                break;
            case ChangeKind.FixtureAdded:
                if (host is null) break;
                if (madeFixtures[c.Fixture!.Index] is { Body: null } kept)
                {
                    // Put back as the game does, with the settings it has now (they follow as a change when they differ).
                    host.Add(kept);
                    c.FixtureSetting.ApplyTo(kept);
                }
                else madeFixtures[c.Fixture.Index] = AddFixture(host, c.Fixture);
                break;
            case ChangeKind.FixtureRemoved:
                // Kept off its body, to be put back if the game puts its own back.
                if (host is null || madeFixtures[c.Fixture!.Index] is not { } goneFixture || goneFixture.Body != host) break;
                host.Remove(goneFixture);
                break;
            case ChangeKind.FixtureSet:
                if (madeFixtures[c.Fixture!.Index] is { } f) c.FixtureSetting.ApplyTo(f);
                break;
            case ChangeKind.JointAdded:
                var copy = c.Joint!;
                if (made[copy.A.Index] is not { } a || made[copy.B.Index] is not { } b) break;
                var j = new RevoluteJoint(a, b, copy.AnchorA, copy.AnchorB) { ReferenceAngle = copy.ReferenceAngle, CollideConnected = copy.CollideConnected };
                c.JointSetting.ApplyTo(j);
                world.Add(j);
                madeJoints[copy.Index] = j;
                break;
            case ChangeKind.JointSet:
                if (madeJoints[c.Joint!.Index] is { } set) c.JointSetting.ApplyTo(set);
                break;
            case ChangeKind.JointRemoved:
                // Removing a body took its joints with it.
                if (madeJoints[c.Joint!.Index] is { World: not null } goneJoint) world.Remove(goneJoint);
                madeJoints[c.Joint.Index] = null;
                break;
        }
    }

    private BodyCopy Snapshot(Body b)
    {
        // The settings are recorded by the first sync, after the fixtures that set the mass.
        var copy = new BodyCopy(copies.Count, b.BodyType, b.Position, b.Rotation, b.LinearVelocity, b.AngularVelocity, b.LinearDamping, b.AngularDamping,
            b.IgnoreGravity, b.Awake, b.Enabled);
        copies.Add(copy);
        return copy;
    }

    // A body without fixtures; its fixtures and then its settings follow as changes of the same step.
    private static Body Build(World world, BodyCopy c)
    {
        var b = world.CreateBody(c.Position, c.Rotation, c.Type);
        b.IgnoreGravity = c.IgnoreGravity;
        b.LinearDamping = c.LinearDamping;
        b.AngularDamping = c.AngularDamping;
        b.LinearVelocity = c.LinearVelocity;
        b.AngularVelocity = c.AngularVelocity;
        b.Awake = c.Awake;
        b.Enabled = c.Enabled;
        return b;
    }

    private static Fixture AddFixture(Body host, FixtureCopy f)
    {
        var nf = host.CreateFixture(f.Shape.Clone());
        f.Setting.ApplyTo(nf);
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

    private enum ChangeKind { BodyAdded, BodyRemoved, BodySet, FixtureAdded, FixtureRemoved, FixtureSet, JointAdded, JointSet, JointRemoved }

    private readonly record struct Change(int Step, ChangeKind Kind, BodyCopy Body, FixtureCopy? Fixture = null)
    {
        public JointCopy? Joint { get; init; }
        public BodySetting BodySetting { get; init; }
        public FixtureSetting FixtureSetting { get; init; }
        public JointSetting JointSetting { get; init; }
    }

    private readonly record struct StepState(BodyCopy Copy, XnaVector2 Position, float Rotation, XnaVector2 LinearVelocity, float AngularVelocity, XnaVector2 Force,
        float Torque, float LinearDamping, float AngularDamping, bool IgnoreGravity, bool Awake, bool Enabled);

    private sealed record Live(BodyCopy Copy, Dictionary<Fixture, FixtureCopy> Fixtures);

    private sealed record BodyCopy(int Index, BodyType Type, XnaVector2 Position, float Rotation, XnaVector2 LinearVelocity, float AngularVelocity, float LinearDamping,
        float AngularDamping, bool IgnoreGravity, bool Awake, bool Enabled)
    {
        public BodySetting Setting { get; set; }
    }

    private readonly record struct BodySetting(BodyType Type, bool FixedRotation, bool SleepingAllowed, bool IsBullet, float Mass, float Inertia)
    {
        public static BodySetting Of(Body b) => new(b.BodyType, b.FixedRotation, b.SleepingAllowed, b.IsBullet, b.Mass, b.Inertia);

        public void ApplyTo(Body b)
        {
            if (b.BodyType != Type) b.BodyType = Type;
            b.FixedRotation = FixedRotation;
            b.SleepingAllowed = SleepingAllowed;
            b.IsBullet = IsBullet;
            // A body without shapes has Aether's mass of 1 until the game sets its own: left at 1 (shape-less hooks and
            // links of chains once weighed 0.05 and 0.15), every body hinged to it moved differently and the copy had
            // to be put back on nearly every step.
            if (Type != BodyType.Dynamic) return;
            if (Mass > 0f) b.Mass = Mass;
            if (!FixedRotation && Inertia > 0f) b.Inertia = Inertia;
        }
    }

    private sealed record FixtureCopy(int Index, Shape Shape)
    {
        public FixtureSetting Setting { get; set; }
    }

    private readonly record struct FixtureSetting(float Friction, float Restitution, bool IsSensor, Category Categories, Category CollidesWith, short Group)
    {
        public static FixtureSetting Of(Fixture f) => new(f.Friction, f.Restitution, f.IsSensor, f.CollisionCategories, f.CollidesWith, f.CollisionGroup);

        public void ApplyTo(Fixture f)
        {
            f.Friction = Friction;
            f.Restitution = Restitution;
            f.IsSensor = IsSensor;
            f.CollisionCategories = Categories;
            f.CollidesWith = CollidesWith;
            f.CollisionGroup = Group;
        }
    }

    private sealed record JointCopy(int Index, BodyCopy A, BodyCopy B, XnaVector2 AnchorA, XnaVector2 AnchorB, float ReferenceAngle, bool CollideConnected)
    {
        public JointSetting Setting { get; set; }
    }

    // Anchors too: the game makes a hinge again (re-anchored where its bodies are, its impulses forgotten) reusing the
    // same Aether joint, and the copy must do the same to step the same world.
    private readonly record struct JointSetting(bool LimitEnabled, float Lower, float Upper, bool MotorEnabled, float MotorSpeed, float MaxMotorTorque,
        XnaVector2 AnchorA, XnaVector2 AnchorB, float ReferenceAngle)
    {
        public static JointSetting Of(RevoluteJoint j) => new(j.LimitEnabled, j.LowerLimit, j.UpperLimit, j.MotorEnabled, j.MotorSpeed, j.MaxMotorTorque,
            j.LocalAnchorA, j.LocalAnchorB, j.ReferenceAngle);

        public void ApplyTo(RevoluteJoint j)
        {
            if (j.LocalAnchorA != AnchorA || j.LocalAnchorB != AnchorB || j.ReferenceAngle != ReferenceAngle)
            {
                j.LocalAnchorA = AnchorA;
                j.LocalAnchorB = AnchorB;
                j.ReferenceAngle = ReferenceAngle;
                JointImpulse(j) = default;
                JointLimitState(j) = LimitState.Inactive;
                j.MotorImpulse = 0f;
            }
            j.LimitEnabled = LimitEnabled;
            j.SetLimits(Lower, Upper);
            j.MotorEnabled = MotorEnabled;
            j.MotorSpeed = MotorSpeed;
            j.MaxMotorTorque = MaxMotorTorque;
        }

        [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "_impulse")]
        private static extern ref Microsoft.Xna.Framework.Vector3 JointImpulse(RevoluteJoint joint);

        [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "_limitState")]
        private static extern ref LimitState JointLimitState(RevoluteJoint joint);
    }
}
