/*
 * Checks which contact callbacks are delivered, to whom and in what order, as pairs of colliders
 * begin, continue and end. A typical test drops a ball or crate onto a ground or through a
 * trigger, with contact logs on the objects involved, and compares the recorded "event:other
 * object" strings. Frames are run either for a fixed count or until a condition holds. The later
 * tests disturb a pair midway, by disabling, destroying or changing objects and by adding or
 * removing listeners, and check that enters and exits still match up.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Engine.Tests.Physics;

public class ContactCallbackTests
{
    [Fact]
    public void SolidPairGetsEnterStayEveryStepThenExitOnBothSides()
    {
        using var host = new HeadlessHost();
        var ground = Build.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var (ball, rb, log) = Build.Ball(y: 1.5f);
        // Stops in the frame that brings the first event, so the logs hold the enter alone; 120
        // frames is the limit for the ball to land.
        host.RunUntil(() => log.Events.Count > 0, 120);
        Assert.Equal(["CollisionEnter:Ground"], log.Events);
        Assert.Equal(["CollisionEnter:Ball"], groundLog.Events);
        // The normal points towards the object that receives the callback: up for the ball lying
        // on top, down for the ground.
        Assert.Equal(new Vector2(0f, 1f), log.LastNormal, new ApproxVec(1e-3f));
        Assert.Equal(new Vector2(0f, -1f), groundLog.LastNormal, new ApproxVec(1e-3f));

        var before = log.Events.Count;
        host.RunFrames(30); // 0.5 s = 25 steps
        // Stays are sent per physics step, not per frame, so 30 frames give 25.
        Assert.Equal(25, log.Events.Count - before);
        Assert.All(log.Events.Skip(before), e => Assert.Equal("CollisionStay:Ground", e));

        // Teleporting the ball away breaks the contact without either collider being disabled. The
        // exit must come once per side and be the last event, with no stay after it.
        rb.Position = new Vector2(0f, 10f);
        host.RunFrames(3);
        Assert.Equal(1, log.Count("CollisionExit", "Ground"));
        Assert.Equal(1, groundLog.Count("CollisionExit", "Ball"));
        Assert.Equal("CollisionExit:Ground", log.Events[^1]);
    }

    [Fact]
    public void TriggerPairReportsEnterStayExitWhileTheBallFallsThrough()
    {
        using var host = new HeadlessHost();
        var zone = Build.Ground("Zone", y: 0f, trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var (_, rb, log) = Build.Ball(y: 2f);
        // Nothing stops the ball, so it passes right through the zone and the whole enter, stay,
        // exit sequence is in the log by the time the run ends.
        host.RunUntil(() => rb.Position.Y < -5f, 300);
        Assert.Equal(1, log.Count("TriggerEnter", "Zone"));
        Assert.Equal(1, log.Count("TriggerExit", "Zone"));
        Assert.True(log.Count("TriggerStay", "Zone") > 0);
        Assert.Equal(0, log.Events.Count(e => e.StartsWith("Collision", StringComparison.Ordinal)));
        // Both sides hear the same number of events, though only the ball has a body.
        Assert.Equal(log.Events.Count, zoneLog.Events.Count);
        Assert.Equal("TriggerEnter:Zone", log.Events[0]);
        Assert.Equal("TriggerExit:Zone", log.Events[^1]);
    }

    [Fact]
    public void ReenablingAnOverlappingColliderGivesAFreshEnter()
    {
        using var host = new HeadlessHost();
        var beam = Build.Ground("Beam", y: 2.5f, trigger: true);
        var (_, rb, log) = Build.Ball(y: 2f);
        // Without gravity the ball hangs still inside the beam and can fall asleep there, so the
        // toggles below have to be noticed for a sleeping body.
        rb.GravityScale = 0f;
        host.RunFrames(60); // long enough to fall asleep inside the trigger
        Assert.Equal(1, log.Count("TriggerEnter", "Beam"));
        Assert.True(rb.IsSleeping);

        var collider = beam.GetComponent<BoxCollider2D>()!;
        collider.Enabled = false;
        host.RunFrames(2);
        // The exit arrives although the ball neither moved nor woke by itself.
        Assert.Equal(1, log.Count("TriggerExit", "Beam"));
        collider.Enabled = true;
        host.RunFrames(2);
        Assert.Equal(2, log.Count("TriggerEnter", "Beam"));

        // Off and on again between two steps still counts as a new contact.
        collider.Enabled = false;
        collider.Enabled = true;
        host.RunFrames(2);
        Assert.Equal(3, log.Count("TriggerEnter", "Beam"));
        // The quick toggle adds an exit as well as an enter: the old pair is ended even though no
        // step saw the collider disabled. The totals go from 1 exit and 2 enters to 2 and 3.
        Assert.Equal(2, log.Count("TriggerExit", "Beam"));
    }

    /// <summary>
    /// The ways in which the ground's side of a contact can end. It is public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum Ending { DisableCollider, Deactivate, Destroy }

    [Theory]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Destroy)]
    public void EndingTheOtherSideSendsExitAndTheBallFalls(Ending how)
    {
        using var host = new HeadlessHost();
        var ground = Build.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var (_, rb, log) = Build.Ball(y: 0.6f);
        // The ball has only 0.1 to fall, so it lands well within these 16 steps and the contact is
        // running when the ground goes away.
        host.RunFrames(20);
        Assert.Equal(1, log.Count("CollisionEnter", "Ground"));
        switch (how)
        {
            case Ending.DisableCollider: ground.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case Ending.Deactivate: ground.SetActive(false); break;
            default: EngineObject.Destroy(ground); break;
        }
        host.RunFrames(3);
        Assert.Equal(1, log.Count("CollisionExit", "Ground"));
        Assert.Equal("CollisionExit:Ground", log.Events[^1]);
        // The ground's own behaviour hears the exit only while its object is still active.
        Assert.Equal(how == Ending.DisableCollider ? 1 : 0, groundLog.Count("CollisionExit", "Ball"));
        host.RunFrames(30);
        // A resting ball has its centre at 0.5. Below -0.5 it has passed entirely under the
        // ground's former top, so no leftover contact is holding it up.
        Assert.True(rb.Position.Y < -0.5f, $"ball should fall, is at {rb.Position.Y}");
    }

    [Fact]
    public void HandlersMayChangeBodyTypeAndTogglePhysicsInsideCallbacks()
    {
        using var host = new HeadlessHost();
        var ground = Build.Ground();
        var other = Build.Ground("Other", y: -5f);
        var (ball, rb, log) = Build.Ball(y: 1.5f);
        // Everything here changes the pair being reported, or the hierarchy and another collider,
        // while callbacks are still being delivered. The engine has to take it without losing or
        // repeating events.
        log.OnEnter = c =>
        {
            rb.BodyType = RigidbodyType2D.Static;
            other.GetComponent<BoxCollider2D>()!.Enabled = false;
            ball.GetComponent<CircleCollider2D>()!.IsTrigger = true;
            ball.Transform.SetParent(ground.Transform);
        };
        host.RunUntil(() => log.Events.Count > 0, 120);
        var landed = rb.Position;
        host.RunFrames(30);
        Assert.Equal(RigidbodyType2D.Static, rb.BodyType);
        // Compared exactly: a body made static in the callback may not move any further, even
        // though it was falling when it landed and has been given a new parent.
        Assert.Equal(landed, rb.Position);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        // Static ball against static ground: the pair can no longer exist, so it ends with an exit.
        Assert.Equal(1, log.Count("CollisionEnter", "Ground"));
        Assert.Equal(1, log.Count("CollisionExit", "Ground"));
        // Becoming a trigger inside the callback must not start a second, trigger kind of contact
        // with the same ground.
        Assert.Equal(0, log.Count("TriggerEnter", "Ground"));
    }

    [Fact]
    public void ChildCollidersBelongToTheAncestorBodyAndReportToBothObjects()
    {
        using var host = new HeadlessHost();
        Build.Ground();
        var root = new GameObject("Crate");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var rb = root.AddComponent<Rigidbody2D>();
        var rootLog = root.AddComponent<ContactLog>();
        var foot = new GameObject("Foot", root.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        foot.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 0.5f));
        var footLog = foot.AddComponent<ContactLog>();
        host.RunUntil(() => footLog.Events.Count > 0, 200);
        // The foot has no body of its own, so its collider attaches to the one on the crate above
        // it.
        Assert.Same(rb, foot.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Equal(["CollisionEnter:Ground"], footLog.Events);
        // The crate has no collider, yet hears the contact through its body, and once only.
        Assert.Equal(["CollisionEnter:Ground"], rootLog.Events);
        host.RunFrames(60);
        // The foot (0.25 below its centre) rests on the ground's top at y = 0.
        Assert.Equal(1.25f, root.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void HandlersAddedOrRemovedDuringAContactHearFromTheNextStep()
    {
        using var host = new HeadlessHost();
        var ground = Build.Ground();
        var root = new GameObject("Crate");
        root.Transform.Position = new Vector3(0f, 1.5f, 0f);
        root.AddComponent<Rigidbody2D>();
        var foot = new GameObject("Foot", root.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        foot.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 0.5f));
        host.RunFrames(30);
        // The contact is already running before any log exists, so the logs added next have missed
        // its enter.
        Assert.Equal(1, PhysicsSystem.For(host.Runtime).TouchingPairCount);

        // Late handlers on the collider's object, on its body's object and on the other side.
        var footLog = foot.AddComponent<ContactLog>();
        var rootLog = root.AddComponent<ContactLog>();
        var groundLog = ground.AddComponent<ContactLog>();
        host.RunFrames(6);
        Assert.NotEmpty(footLog.Events);
        // The foot's total event count must equal its stays, so it got no belated enter, and the
        // other two logs must have heard just as many stays.
        Assert.All([footLog, rootLog, groundLog], l => Assert.Equal(footLog.Events.Count, l.Count(l == groundLog ? "CollisionStay:Foot" : "CollisionStay:Ground")));

        EngineObject.Destroy(rootLog);
        // Runs one frame so that the destruction has taken effect before the count is taken.
        host.RunFrame();
        var heard = rootLog.Events.Count;
        host.RunFrames(6);
        Assert.Equal(heard, rootLog.Events.Count);
        // The foot keeps hearing stays, so the contact itself went on and the crate's log is
        // silent because it was removed.
        Assert.True(footLog.Events.Count > heard);
    }

    [Fact]
    public void AKeptCollisionDescribesItsPairUntilTheExitEvenWhenAnotherPairStartsInThatStep()
    {
        using var host = new HeadlessHost();
        var a = Build.Ground("A", width: 4f);
        var b = Build.Ground("B", width: 4f);
        // Centred at x = 20 and 4 wide, B spans 18 to 22 and A spans -2 to 2, so the ball can
        // never touch both.
        b.Transform.Position = new Vector3(20f, -0.5f, 0f);
        var (_, rb, log) = Build.Ball(y: 0.5f);
        Collision2D? kept = null;
        var seen = new List<string>();
        log.OnEnter = c =>
        {
            // Holds on to the first collision object only; later enters are compared with it by
            // reference.
            kept ??= c;
            seen.Add($"enter {c.Collider.Name} same={ReferenceEquals(c, kept)}");
        };
        log.OnExit = c => seen.Add($"exit {c.Collider.Name} kept={kept!.Collider.Name} same={ReferenceEquals(c, kept)}");
        host.RunUntil(() => kept is not null, 30);
        Assert.Equal("A", kept!.Collider.Name);

        // Disabling A ends its pair at once, with the exit still to be delivered; the next step starts a pair with B,
        // which must not be handed A's instance before A's exit has gone out.
        a.GetComponent<BoxCollider2D>()!.Enabled = false;
        rb.Position = new Vector2(20f, 0.5f);
        host.RunFrames(3);
        // The kept object still names A when the exit arrives and is the very instance passed to
        // it. B's enter comes after that, with a different instance.
        Assert.Equal(["enter A same=True", "exit A kept=A same=True", "enter B same=False"], seen);
    }
}

/// <summary>
/// Lets Assert.Equal accept vectors that lie within a given distance of each other, since solver
/// normals are not exact.
/// </summary>
internal sealed class ApproxVec(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearby values would hash
    /// differently, so a constant is the one simple answer that keeps to that rule.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
