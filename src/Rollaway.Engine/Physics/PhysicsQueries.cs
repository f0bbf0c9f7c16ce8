/*
 * Turns each geometric question into a broad search followed by an exact test. A query first syncs
 * the physics system, then stores its layer mask and trigger rule in fields that the Aether
 * callbacks read through Accept. Rays gather results in OnRay; casts and overlaps collect
 * candidate fixtures by bounding box and then measure real distances between a cached probe shape
 * and each fixture child. Rays and casts pass results through Offer, which merges them per
 * collider, before Nearest or CopySorted hands them out. Hits, candidates, mask and ray fields are
 * scratch state shared by the queries, so one query must finish before the next starts on the same
 * instance.
 */
using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Engine.Physics;

/// <summary>
/// Ray, shape-cast and overlap queries over the Aether world, with layer masks, trigger rules and
/// sorted results; allocation-free once the probe shapes of the sizes in use are cached.
/// </summary>
/// <remarks>
/// One result per collider (its nearest shape). Shapes containing the start are reported at
/// distance 0 with the normal opposite to the direction when start-in-colliders is on, and skipped
/// otherwise (Aether's own rays always miss them). Casts use time of impact, accurate to about 5 mm.
/// </remarks>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// Caps infinite lengths so the end point stays finite: direction (1, 0) times infinity would
    /// give a NaN Y, because 0 times infinity is NaN.
    /// </summary>
    private const float MaxDistance = 100_000f;
    private const int BoxProbe = 0;
    private const int CircleProbe = 1;

    private readonly PhysicsSystem system;
    private readonly RayCastReportFixtureDelegate rayCallback;
    private readonly QueryReportFixtureDelegate collectCallback;
    private readonly List<RaycastHit2D> hits = [];
    private readonly List<Fixture> candidates = [];
    /// <summary>
    /// Keyed by kind and size only; the angle is left out because it goes into the transform of
    /// each test, so one probe serves every rotation.
    /// </summary>
    private readonly Dictionary<(int Kind, float A, float B), DistanceProxy> probes = [];
    private readonly TOIInput toi = new();
    /// <summary>
    /// Number of the current candidate search; a fixture whose link already carries it has been
    /// collected in this search.
    /// </summary>
    private int stamp;
    private int mask;
    private bool triggers;
    private bool nearestOnly;
    /// <summary>
    /// Full length of the current ray, needed to turn the fractions Aether reports back into
    /// distances.
    /// </summary>
    private float rayLength;
    private XnaVector2 rayOrigin;
    /// <summary>
    /// Unit vector set by Prepare, or zero while a cast without a usable direction runs.
    /// </summary>
    private XnaVector2 rayDirection;

    public PhysicsQueries(PhysicsSystem system)
    {
        this.system = system;
        // The delegates are made once here, since converting the method at each query would
        // allocate a new one.
        rayCallback = OnRay;
        collectCallback = OnCollect;
    }

    private World World => system.World;

    // --- rays -------------------------------------------------------------------------------

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool useTriggers)
    {
        if (!Prepare(origin, direction, ref distance)) return default;
        Run(origin, distance, layerMask, useTriggers, nearest: true);
        return hits.Count > 0 ? Nearest() : default;
    }

    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, bool useTriggers, Span<RaycastHit2D> results)
    {
        if (!Prepare(origin, direction, ref distance)) return 0;
        Run(origin, distance, layerMask, useTriggers, nearest: false);
        return CopySorted(results);
    }

    /// <summary>
    /// Needs Prepare to have run, as it reads rayDirection and expects a clamped distance. The mask
    /// and trigger fields must be set before AddContaining or the ray cast, because both filter
    /// through Accept.
    /// </summary>
    private void Run(Vector2 origin, float distance, int layerMask, bool useTriggers, bool nearest)
    {
        hits.Clear();
        mask = layerMask;
        triggers = useTriggers;
        nearestOnly = nearest;
        rayOrigin = origin.ToXna();
        rayLength = distance;
        if (system.QueriesStartInColliders) AddContaining(origin, -rayDirection.ToNumerics());
        // A containing shape sits at distance 0, which no ray hit can beat, so the nearest form
        // skips the ray altogether.
        if (nearest && hits.Count > 0) return;
        if (distance > 0f) World.RayCast(rayCallback, rayOrigin, rayOrigin + rayDirection * distance);
    }

    /// <summary>
    /// Syncs the world, checks the arguments and normalises the direction into rayDirection.
    /// Returns false for a direction that is zero, NaN or infinite: rays then report nothing, while
    /// Cast goes on with a standing overlap test. Bad origins and negative or NaN distances throw;
    /// infinity is allowed and clamped.
    /// </summary>
    private bool Prepare(Vector2 origin, Vector2 direction, ref float distance)
    {
        system.EnsureSynced();
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) throw new ArgumentOutOfRangeException(nameof(origin), origin, "The origin must be finite.");
        if (float.IsNaN(distance) || distance < 0f) throw new ArgumentOutOfRangeException(nameof(distance), distance, "A distance is zero or positive.");
        var len = direction.Length();
        // Written as a negated comparison so that a NaN length, for which each comparison is
        // false, is turned away too.
        if (!(len > 1e-9f) || !float.IsFinite(len)) return false;
        rayDirection = (direction / len).ToXna();
        distance = MathF.Min(distance, MaxDistance);
        return true;
    }

    /// <summary>
    /// The return value steers Aether's ray: -1 ignores this fixture, the fraction shortens the ray
    /// to this hit so that farther ones drop out, and 1 keeps the full length. Fractions refer to
    /// the whole ray, so 0.25 on a 40-unit ray gives distance 10.
    /// </summary>
    private float OnRay(Fixture f, XnaVector2 point, XnaVector2 normal, float fraction)
    {
        if (!Accept(f)) return -1f;
        var c = ((FixtureLink)f.Tag).Collider;
        var d = fraction * rayLength;
        Offer(new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), d, fraction, point.ToNumerics()));
        return nearestOnly ? fraction : 1f;
    }

    // Shapes containing the origin: Aether's rays and casts start outside them, so find them here.
    private void AddContaining(Vector2 point, Vector2 normal)
    {
        var p = point.ToXna();
        // A tiny box around the point is enough to find candidates in the broad phase; TestPoint
        // then decides exactly.
        var aabb = new AABB(p - new XnaVector2(1e-4f), p + new XnaVector2(1e-4f));
        CollectCandidates(ref aabb);
        foreach (var f in candidates)
            if (f.TestPoint(ref p)) Offer(new RaycastHit2D(((FixtureLink)f.Tag).Collider, point, normal, 0f, 0f, point));
    }

    // --- casts ------------------------------------------------------------------------------

    public RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, int layerMask, bool useTriggers)
    {
        if (!Cast(BoxProbe, size, angle, origin, direction, distance, layerMask, useTriggers)) return default;
        return hits.Count > 0 ? Nearest() : default;
    }

    public int BoxCastAll(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, int layerMask, bool useTriggers, Span<RaycastHit2D> results) =>
        Cast(BoxProbe, size, angle, origin, direction, distance, layerMask, useTriggers) ? CopySorted(results) : 0;

    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, bool useTriggers)
    {
        if (!Cast(CircleProbe, new Vector2(radius, 0f), 0f, origin, direction, distance, layerMask, useTriggers)) return default;
        return hits.Count > 0 ? Nearest() : default;
    }

    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, bool useTriggers, Span<RaycastHit2D> results) =>
        Cast(CircleProbe, new Vector2(radius, 0f), 0f, origin, direction, distance, layerMask, useTriggers) ? CopySorted(results) : 0;

    /// <summary>
    /// Sweeps a probe and leaves the results in hits. For a circle, size.X is the radius and size.Y
    /// is unused. Each candidate child is tested first where the sweep starts, then by time of
    /// impact if the two are apart there.
    /// </summary>
    private bool Cast(int kind, Vector2 size, float angleDegrees, Vector2 origin, Vector2 direction, float distance, int layerMask, bool useTriggers)
    {
        hits.Clear();
        if (kind == BoxProbe && (!(size.X > 0f) || !(size.Y > 0f))) throw new ArgumentOutOfRangeException(nameof(size), size, "A box size is positive.");
        if (kind == CircleProbe && !(size.X > 0f)) throw new ArgumentOutOfRangeException(nameof(size), size.X, "A radius is positive.");
        if (!Prepare(origin, direction, ref distance))
        {
            // No direction: only what overlaps the shape where it stands.
            rayDirection = XnaVector2.Zero;
            distance = 0f;
        }
        mask = layerMask;
        triggers = useTriggers;
        var probe = Probe(kind, size);
        var angle = angleDegrees * PhysicsConvert.Deg2Rad;
        var start = origin.ToXna();
        var end = start + rayDirection * distance;
        // Half extents of the upright box around the rotated probe. A 2 by 1 box at 90 degrees has
        // cosine 0 and sine 1, which gives (0.5, 1).
        var ext = kind == CircleProbe
            ? new XnaVector2(size.X)
            : new XnaVector2(MathF.Abs(MathF.Cos(angle)) * size.X * 0.5f + MathF.Abs(MathF.Sin(angle)) * size.Y * 0.5f,
                             MathF.Abs(MathF.Sin(angle)) * size.X * 0.5f + MathF.Abs(MathF.Cos(angle)) * size.Y * 0.5f);
        // Covers the whole path: from (0, 0) to (10, 0) with extents (0.5, 1) it spans (-0.5, -1)
        // to (10.5, 1).
        var aabb = new AABB(XnaVector2.Min(start, end) - ext, XnaVector2.Max(start, end) + ext);
        CollectCandidates(ref aabb);
        var startXf = new AetherTransform(start, angle);
        var normalAtStart = -rayDirection.ToNumerics();
        foreach (var f in candidates)
        {
            var body = f.Body;
            var bxf = body.GetTransform();
            var c = ((FixtureLink)f.Tag).Collider;
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                var proxy = Proxy(f, child);
                var input = new DistanceInput { ProxyA = probe, ProxyB = proxy, TransformA = startXf, TransformB = bxf, UseRadii = true };
                Distance.ComputeDistance(out var d0, out _, input);
                // Overlap at the start is settled here in both modes, because time of impact only
                // yields a touching result for shapes that begin apart. Overlap and ShapesOverlap
                // use the same tolerance, so a change here should be made there as well.
                if (d0.Distance < 10f * Settings.Epsilon)
                {
                    if (system.QueriesStartInColliders) Offer(new RaycastHit2D(c, origin, normalAtStart, 0f, 0f, origin));
                    continue;
                }
                if (distance <= 0f) continue;
                toi.ProxyA = probe;
                toi.ProxyB = proxy;
                // The probe slides from start to end without turning, so both angles are equal.
                toi.SweepA = new Sweep { LocalCenter = XnaVector2.Zero, C0 = start, C = end, A0 = angle, A = angle, Alpha0 = 0f };
                // The target is held still for the sweep by giving it the same start and end pose.
                // Its own local centre is passed because the proxy points are relative to the body
                // origin, not to the centre of mass.
                toi.SweepB = new Sweep { LocalCenter = body.LocalCenter, C0 = body.WorldCenter, C = body.WorldCenter, A0 = body.Rotation, A = body.Rotation, Alpha0 = 0f };
                toi.TMax = 1f;
                // A readonly field cannot be passed by ref, so a local carries the reference; the
                // input object itself is reused from cast to cast.
                var toiInput = toi;
                TimeOfImpact.CalculateTimeOfImpact(out var output, ref toiInput);
                if (output.State != TOIOutputState.Touching) continue;
                var t = output.T;
                var centre = start + rayDirection * (distance * t);
                var hitXf = new AetherTransform(centre, angle);
                // Radii are left out so that the closest points lie on the core shapes and stay
                // apart at contact, which gives a usable normal; a circle's core is its centre.
                var dInput = new DistanceInput { ProxyA = probe, ProxyB = proxy, TransformA = hitXf, TransformB = bxf, UseRadii = false };
                Distance.ComputeDistance(out var dh, out _, dInput);
                var n = dh.PointA - dh.PointB;
                var nl = n.Length();
                // Points from the target towards the probe. If the cores coincide there is no
                // direction to take, and the reverse of the motion stands in.
                var normal = nl > 1e-7f ? n / nl : -rayDirection;
                // For a circle target PointB is the centre, so it is moved out to the rim. A probe
                // of radius 0.5 coming from the left meets a circle of radius 1 at (5, 0) with its
                // centre near (3.5, 0): the normal is (-1, 0) and the point (4, 0).
                var point = dh.PointB + (f.Shape.ShapeType == ShapeType.Circle ? normal * f.Shape.Radius : XnaVector2.Zero);
                Offer(new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), distance * t, t, centre.ToNumerics()));
            }
        }
        return true;
    }

    // --- overlaps ---------------------------------------------------------------------------

    public int Overlap(int kind, Vector2 size, float angleDegrees, Vector2 center, int layerMask, bool useTriggers, Span<Collider2D?> results, bool firstOnly)
    {
        system.EnsureSynced();
        if (kind == BoxProbe && (!(size.X > 0f) || !(size.Y > 0f))) throw new ArgumentOutOfRangeException(nameof(size), size, "A box size is positive.");
        if (kind == CircleProbe && !(size.X > 0f)) throw new ArgumentOutOfRangeException(nameof(size), size.X, "A radius is positive.");
        mask = layerMask;
        triggers = useTriggers;
        var probe = Probe(kind, size);
        var angle = angleDegrees * PhysicsConvert.Deg2Rad;
        var xf = new AetherTransform(center.ToXna(), angle);
        // Half the diagonal encloses the box at any angle: a 3 by 4 box gives 2.5. The looser
        // bounds only add candidates, which the distance test removes.
        var r = kind == CircleProbe ? size.X : 0.5f * MathF.Sqrt(size.X * size.X + size.Y * size.Y);
        var aabb = new AABB(xf.p - new XnaVector2(r), xf.p + new XnaVector2(r));
        CollectCandidates(ref aabb);
        var count = 0;
        foreach (var f in candidates)
        {
            var c = ((FixtureLink)f.Tag).Collider;
            // Another fixture of this collider has already matched, so the costlier distance test
            // is skipped.
            if (Contains(results, count, c)) continue;
            var bxf = f.Body.GetTransform();
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                var input = new DistanceInput { ProxyA = probe, ProxyB = Proxy(f, child), TransformA = xf, TransformB = bxf, UseRadii = true };
                Distance.ComputeDistance(out var d, out _, input);
                if (d.Distance >= 10f * Settings.Epsilon) continue;
                if (count < results.Length) results[count++] = c;
                if (firstOnly || count == results.Length) return count;
                break;
            }
        }
        return count;
    }

    /// <summary>
    /// One-slot buffer reused by the single-result overlaps to avoid allocating. It is cleared
    /// before use because a miss writes nothing, and afterwards so that it does not keep a collider
    /// alive.
    /// </summary>
    private readonly Collider2D?[] single = new Collider2D?[1];

    public Collider2D? OverlapFirst(int kind, Vector2 size, float angleDegrees, Vector2 center, int layerMask, bool useTriggers)
    {
        single[0] = null;
        Overlap(kind, size, angleDegrees, center, layerMask, useTriggers, single, firstOnly: true);
        var c = single[0];
        single[0] = null;
        return c;
    }

    public Collider2D? OverlapPointFirst(Vector2 point, int layerMask, bool useTriggers)
    {
        single[0] = null;
        OverlapPoint(point, layerMask, useTriggers, single);
        var c = single[0];
        single[0] = null;
        return c;
    }

    public int OverlapPoint(Vector2 point, int layerMask, bool useTriggers, Span<Collider2D?> results)
    {
        system.EnsureSynced();
        mask = layerMask;
        triggers = useTriggers;
        var p = point.ToXna();
        var aabb = new AABB(p - new XnaVector2(1e-4f), p + new XnaVector2(1e-4f));
        CollectCandidates(ref aabb);
        var count = 0;
        foreach (var f in candidates)
        {
            var c = ((FixtureLink)f.Tag).Collider;
            if (count == results.Length) break;
            if (!Contains(results, count, c) && f.TestPoint(ref p)) results[count++] = c;
        }
        return count;
    }

    /// <summary>
    /// Looks only at the first count entries; the rest of the caller's buffer may hold leftovers
    /// from earlier queries.
    /// </summary>
    private static bool Contains(Span<Collider2D?> list, int count, Collider2D c)
    {
        for (var i = 0; i < count; i++)
            if (list[i] == c) return true;
        return false;
    }

    /// <summary>
    /// Tests two fixture children at the given poses, independent of mask, triggers and the hit
    /// list. Both fixtures must carry a FixtureLink, since Proxy casts their tags.
    /// </summary>
    internal bool ShapesOverlap(Fixture a, int childA, ref AetherTransform xfA, Fixture b, int childB, ref AetherTransform xfB)
    {
        var input = new DistanceInput { ProxyA = Proxy(a, childA), ProxyB = Proxy(b, childB), TransformA = xfA, TransformB = xfB, UseRadii = true };
        Distance.ComputeDistance(out var d, out _, input);
        return d.Distance < 10f * Settings.Epsilon;
    }

    // --- helpers ----------------------------------------------------------------------------

    private void CollectCandidates(ref AABB aabb)
    {
        candidates.Clear();
        // A new number makes the marks of earlier searches stale at once, with no need to reset
        // each link.
        stamp++;
        World.QueryAABB(collectCallback, ref aabb);
    }

    /// <summary>
    /// A fixture with several children, such as a chain, has a broad-phase entry for each and can
    /// be reported repeatedly; the stamp lets it in once. Returning true keeps the search going,
    /// even after a rejected fixture.
    /// </summary>
    private bool OnCollect(Fixture f)
    {
        if (!Accept(f)) return true;
        var link = (FixtureLink)f.Tag;
        if (link.QueryStamp == stamp) return true;
        link.QueryStamp = stamp;
        candidates.Add(f);
        return true;
    }

    /// <summary>
    /// The common filter for rays and candidate searches. Fixtures without a FixtureLink are
    /// refused, which is why later code can cast the tag directly. A collider on layer 3 needs bit
    /// 8 in the mask.
    /// </summary>
    private bool Accept(Fixture f)
    {
        if (f.Tag is not FixtureLink link) return false;
        var c = link.Collider;
        if ((mask & (1 << c.GameObject.Layer)) == 0) return false;
        return triggers || !c.IsTrigger;
    }

    private static DistanceProxy Proxy(Fixture f, int child)
    {
        var link = (FixtureLink)f.Tag;
        var arr = link.Proxies;
        // Rebuilds only when proxies are missing or the child count differs. Points changed in
        // place with the same count go unnoticed here, so such a change must also replace or clear
        // link.Proxies.
        if (arr is null || arr.Length != f.Shape.ChildCount)
        {
            arr = MakeProxies(f.Shape);
            link.Proxies = arr;
        }
        return arr[child];
    }

    /// <summary>The distance proxies of a shape's children (each copies the shape's points as they are now).</summary>
    internal static DistanceProxy[] MakeProxies(Shape shape)
    {
        var arr = new DistanceProxy[shape.ChildCount];
        for (var i = 0; i < arr.Length; i++) arr[i] = new DistanceProxy(shape, i);
        return arr;
    }

    private DistanceProxy Probe(int kind, Vector2 size)
    {
        var key = (kind, size.X, size.Y);
        if (probes.TryGetValue(key, out var p)) return p;
        // CreateRectangle takes half sizes. The radius is set to 0 to remove the skin Aether gives
        // polygons, so the probe is exactly as large as asked.
        Shape shape = kind == CircleProbe
            ? new CircleShape(size.X, 0f)
            : new PolygonShape(PolygonTools.CreateRectangle(size.X * 0.5f, size.Y * 0.5f), 0f) { Radius = 0f };
        p = new DistanceProxy(shape, 0);
        // Casts come in a handful of sizes; keep the cache from growing without bound on odd callers.
        if (probes.Count > 256) probes.Clear();
        // The limit is checked before this insert, so the cache holds at most 257 probes.
        probes[key] = p;
        return p;
    }

    /// <summary>
    /// Keeps one hit per collider: a second shape at 2.5 replaces one at 4 in the same slot, while
    /// an equal or farther one is dropped.
    /// </summary>
    private void Offer(RaycastHit2D hit)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider != hit.Collider) continue;
            if (hit.Distance < hits[i].Distance) hits[i] = hit;
            return;
        }
        hits.Add(hit);
    }

    /// <summary>
    /// Needs at least one hit, which callers check first; on a tie the earlier hit wins.
    /// </summary>
    private RaycastHit2D Nearest()
    {
        var best = hits[0];
        for (var i = 1; i < hits.Count; i++)
            if (hits[i].Distance < best.Distance) best = hits[i];
        return best;
    }

    private int CopySorted(Span<RaycastHit2D> results)
    {
        // Insertion sort: stable, allocation-free, and hit lists are short.
        for (var i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
        // Cut only after sorting, so a short buffer gets the nearest hits: five hits and three
        // slots return the closest three.
        var n = Math.Min(hits.Count, results.Length);
        for (var i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }

    /// <summary>
    /// Lets callers outside the class name the probe kind for Overlap and OverlapFirst while the
    /// constants stay private.
    /// </summary>
    internal static int BoxKind => BoxProbe;

    internal static int CircleKind => CircleProbe;
}
