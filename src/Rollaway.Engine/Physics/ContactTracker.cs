using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Physics;

/// <summary>
/// Tracks touching collider pairs across steps and turns them into enter / stay / exit callbacks,
/// queued during the step and delivered after it (outside the locked world).
/// </summary>
/// <remarks>
/// A pair is two colliders, however many Aether contacts join them. After each step the touching
/// contacts are polled: a new pair queues an enter, a continuing one a stay, a vanished one an exit.
/// Ending a collider (disable, destroy, trigger toggle) queues its exits at once. Delivery goes to the
/// enabled behaviours on each collider's object and, when the collider sits on a child of its body,
/// to those on the body's object too (like compound bodies elsewhere). A pair ended before its enter
/// was delivered sends nothing; a stay or enter for a pair ended meanwhile is dropped. Ended pairs (and
/// their <see cref="Collision2D"/> instances) go back to the pool only after their exits are delivered.
/// </remarks>
internal sealed class ContactTracker(EngineRuntime runtime)
{
    // Sized for a busy scene from the start, so the first crowded moment of play (a ball pushing a crate onto a step)
    // finds pairs and table slots ready instead of allocating mid-level; beyond this they grow to the high-water mark.
    private const int PrefilledPairs = 16;
    private const int InitialCapacity = 64;

    private readonly Dictionary<long, Pair> pairs = new(InitialCapacity);
    private readonly List<Event> events = new(InitialCapacity);
    private readonly List<Pair> ended = new(InitialCapacity);
    private readonly Stack<Pair> pool = Prefill(PrefilledPairs);
    private readonly List<Behaviour> receivers = [];
    private int stamp;

    public int PairCount => pairs.Count;

    private static Stack<Pair> Prefill(int count)
    {
        var pool = new Stack<Pair>(InitialCapacity);
        for (var i = 0; i < count; i++) pool.Push(new Pair());
        return pool;
    }

    public void BeginPoll() => stamp++;

    public void Touch(Fixture fa, Fixture fb, Contact? contact)
    {
        if (fa.Tag is not FixtureLink la || fb.Tag is not FixtureLink lb) return;
        var ca = la.Collider;
        var cb = lb.Collider;
        if (ca == cb) return;
        if (ca.Id > cb.Id) (ca, cb) = (cb, ca);
        // Most fixtures touch the same collider step after step: try each side's last pair before hashing.
        Pair p;
        if (la.LastPair is { } last && last.A == ca && last.B == cb && !last.Ended) p = last;
        else if (lb.LastPair is { } lastB && lastB.A == ca && lastB.B == cb && !lastB.Ended) p = la.LastPair = lastB;
        else
        {
            var key = ((long)ca.Id << 32) | (uint)cb.Id;
            if (!pairs.TryGetValue(key, out p!))
            {
                p = pool.Count > 0 ? pool.Pop() : new Pair();
                p.Init(ca, cb);
                pairs.Add(key, p);
            }
            la.LastPair = lb.LastPair = p;
        }
        if (p.Stamp == stamp) return;
        p.Stamp = stamp;
        if (p.IsTrigger) return;
        // Points and normal are read from the contact only if a handler asks for them.
        p.SetContact(contact);
    }

    public void EndPoll()
    {
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.Stamp != stamp)
            {
                pairs.Remove(kv.Key);
                End(p);
            }
            else
            {
                events.Add(new Event(p, p.Fresh ? EventKind.Enter : EventKind.Stay));
                p.Fresh = false;
            }
        }
    }

    /// <summary>Ends every pair of a collider now; the exits go out with the next delivery.</summary>
    public void EndPairsOf(Collider2D c)
    {
        if (pairs.Count == 0) return;
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.A != c && p.B != c) continue;
            pairs.Remove(kv.Key);
            End(p);
        }
    }

    public bool IsTouching(Collider2D a, Collider2D b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        return pairs.TryGetValue(((long)a.Id << 32) | (uint)b.Id, out var p) && p.Stamp == stamp;
    }

    public bool IsTouchingLayers(Collider2D c, int mask)
    {
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.Stamp != stamp) continue;
            var other = p.A == c ? p.B : p.B == c ? p.A : null;
            if (other is not null && (mask & (1 << other.GameObject.Layer)) != 0) return true;
        }
        return false;
    }

    /// <summary>Calls back every body on the other side of a trigger pair of this collider.</summary>
    public void ForEachTouching(Collider2D c, List<Collider2D> into)
    {
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.Stamp != stamp) continue;
            if (p.A == c) into.Add(p.B);
            else if (p.B == c) into.Add(p.A);
        }
    }

    private void End(Pair p)
    {
        p.Ended = true;
        p.SetContact(null);
        events.Add(new Event(p, EventKind.Exit));
        ended.Add(p);
    }

    public void Deliver()
    {
        try
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var p = e.Pair;
                switch (e.Kind)
                {
                    case EventKind.Enter:
                        if (p.Ended) continue;
                        p.Delivered = true;
                        break;
                    case EventKind.Stay:
                        if (p.Ended || !p.Delivered) continue;
                        break;
                    default:
                        if (!p.Delivered) continue;
                        break;
                }
                DeliverSide(p, e.Kind, sideA: true);
                if (e.Kind != EventKind.Exit && p.Ended) continue;
                DeliverSide(p, e.Kind, sideA: false);
            }
        }
        finally
        {
            events.Clear();
            for (var i = 0; i < ended.Count; i++)
            {
                ended[i].Clear();
                pool.Push(ended[i]);
            }
            ended.Clear();
        }
    }

    private void DeliverSide(Pair p, EventKind kind, bool sideA)
    {
        ref var side = ref sideA ? ref p.SideA : ref p.SideB;
        var self = sideA ? p.A : p.B;
        var body = sideA ? p.BodyA : p.BodyB;
        var bodyObject = side.BodyObject;
        if (side.SelfVersion != side.Self.ComponentListVersion || (bodyObject is not null && side.BodyVersion != bodyObject.ComponentListVersion))
        {
            self.Receivers.Refresh(side.Self);
            side.SelfVersion = side.Self.ComponentListVersion;
            side.Mask = self.Receivers.Mask;
            if (bodyObject is not null)
            {
                body!.Receivers.Refresh(bodyObject);
                side.BodyVersion = bodyObject.ComponentListVersion;
                side.Mask |= body.Receivers.Mask;
            }
        }
        // Most contacts touch objects nobody listens on (terrain, plain bodies): nothing to look up.
        var bit = CallbackMask.ContactBit(p.IsTrigger, (int)kind);
        if ((side.Mask & bit) == 0) return;
        DeliverTo(side.Self, self.Receivers, bit, p, kind, sideA);
        if (bodyObject is not null) DeliverTo(bodyObject, body!.Receivers, bit, p, kind, sideA);
    }

    private void DeliverTo(GameObject go, ContactReceivers cache, int bit, Pair p, EventKind kind, bool sideA)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        cache.Refresh(go);
        if ((cache.Mask & bit) == 0) return;
        // A snapshot: behaviours added by these callbacks hear from the next event on.
        receivers.Clear();
        var cached = cache.List;
        for (var i = 0; i < cached.Count; i++)
            if ((cached[i].Callbacks.Contacts & bit) != 0) receivers.Add(cached[i]);
        var other = sideA ? p.B : p.A;
        var collision = sideA ? p.ForA : p.ForB;
        for (var i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                if (p.IsTrigger)
                {
                    if (kind == EventKind.Enter) b.OnTriggerEnter2D(other);
                    else if (kind == EventKind.Stay) b.OnTriggerStay2D(other);
                    else b.OnTriggerExit2D(other);
                }
                else
                {
                    if (kind == EventKind.Enter) b.OnCollisionEnter2D(collision);
                    else if (kind == EventKind.Stay) b.OnCollisionStay2D(collision);
                    else b.OnCollisionExit2D(collision);
                }
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, b, CallbackName(p.IsTrigger, kind));
            }
        }
    }

    private static string CallbackName(bool trigger, EventKind kind) => (trigger, kind) switch
    {
        (true, EventKind.Enter) => "OnTriggerEnter2D",
        (true, EventKind.Stay) => "OnTriggerStay2D",
        (true, _) => "OnTriggerExit2D",
        (false, EventKind.Enter) => "OnCollisionEnter2D",
        (false, EventKind.Stay) => "OnCollisionStay2D",
        _ => "OnCollisionExit2D",
    };

    // Values are the callback phases of CallbackMask.ContactBit.
    private enum EventKind : byte
    {
        Enter = 0,
        Stay = 1,
        Exit = 2,
    }

    private readonly record struct Event(Pair Pair, EventKind Kind);

    internal sealed class Pair : ContactSource
    {
        public Collider2D A = null!;
        public Collider2D B = null!;
        public Rigidbody2D? BodyA;
        public Rigidbody2D? BodyB;
        public bool IsTrigger;
        public int Stamp;
        public bool Fresh;
        public bool Ended;
        public bool Delivered;
        public readonly Collision2D ForA = new();
        public readonly Collision2D ForB = new();

        public Side SideA;
        public Side SideB;

        public Pair()
        {
            ForA.Bind(this);
            ForB.Bind(this);
        }

        public void Init(Collider2D a, Collider2D b)
        {
            A = a;
            B = b;
            BodyA = a.Attached;
            BodyB = b.Attached;
            IsTrigger = a.IsTrigger || b.IsTrigger;
            Stamp = 0;
            Fresh = true;
            Ended = false;
            Delivered = false;
            ForA.Collider = b;
            ForA.OtherCollider = a;
            ForA.Rigidbody = BodyB;
            ForA.OtherRigidbody = BodyA;
            ForB.Collider = a;
            ForB.OtherCollider = b;
            ForB.Rigidbody = BodyA;
            ForB.OtherRigidbody = BodyB;
            SetContact(null);
            SideA = new Side(a.GameObject, BodyA);
            SideB = new Side(b.GameObject, BodyB);
        }

        public void Clear()
        {
            A = null!;
            B = null!;
            BodyA = BodyB = null;
            ForA.Collider = ForA.OtherCollider = ForB.Collider = ForB.OtherCollider = null!;
            ForA.Rigidbody = ForA.OtherRigidbody = ForB.Rigidbody = ForB.OtherRigidbody = null;
            SetContact(null);
            SideA = SideB = default;
        }
    }

    /// <summary>One side's objects and which callbacks their behaviours handle, valid while neither object's components change.</summary>
    internal struct Side(GameObject self, Rigidbody2D? body)
    {
        public readonly GameObject Self = self;
        public readonly GameObject? BodyObject = body is not null && body.GameObject != self ? body.GameObject : null;
        public int SelfVersion = -1;
        public int BodyVersion = -1;
        public int Mask;
    }
}
