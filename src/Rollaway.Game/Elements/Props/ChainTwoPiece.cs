using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Props;

/// <summary>
/// A bridge of two pieces hung by chains: from the left bank to the left piece, between the pieces, and from the right
/// piece to the right bank, each run built link by link when the level starts.
/// </summary>
/// <remarks>
/// Each run goes straight from its start point to its end point (the posts, and points at the pieces' ends); the body
/// each point belongs to is the nearest on it or above it. A run <c>d</c> long gets
/// max(1, round(d ÷ <see cref="BODY_LENGTH"/> ÷ own x scale)) links of equal length, each hinged to the one before (the
/// first to the start's body) and the last also to the end's body at its far end; a run shorter than
/// <see cref="DISTANCE_CHAIN"/> hinges the end's body straight to the start's. The template is one unit long along x
/// and is stretched to the link's length; its mass is <see cref="MASS_PER_UNIT"/> per unit of length. A link body
/// carries two pictured links (<see cref="DISTANCE_CHAIN"/> apart at the usual size), so a run sags and sways as a
/// chain while the solver sees half the bodies and joints. The links hinged to a post never meet terrain: they would
/// only rub on the edge of the bank they hang from, which kept the bridge trembling; the others still float in water.
/// </remarks>
public sealed class ChainTwoPiece : Behaviour
{
    /// <summary>Pitch of one pictured link.</summary>
    public const float DISTANCE_CHAIN = 0.435f;

    /// <summary>Length of a link body: two pictured links.</summary>
    public const float BODY_LENGTH = 2f * DISTANCE_CHAIN;

    /// <summary>A link body's mass per unit of its length (0.3 for each pictured link).</summary>
    public const float MASS_PER_UNIT = 0.3f / DISTANCE_CHAIN;

    public Transform? chainJumpedLeft;
    public Transform? chainLeftPieceLeft;
    public Transform? chainRightPieceLeft;
    public Transform? chainLeftPieceRight;
    public Transform? chainRightPieceRight;
    public Transform? chainJumpedRight;
    public Prefab? chainTemplate;

    /// <summary>How much longer than its gap each run is, as a share of the gap: the sag of the deck at rest.</summary>
    public float slack = SLACK;

    public const float SLACK = 0.004f;

    /// <summary>Below this speed (units per second) and turn (degrees per second) every moving part counts as at rest.</summary>
    public const float REST_SPEED = 0.05f;
    public const float REST_TURN = 6f;

    /// <summary>Seconds the whole bridge must stay at rest before it is put to sleep.</summary>
    public const float REST_TIME = 0.5f;

    private readonly List<Rigidbody2D> parts = [];
    private float calm;

    /// <summary>Links made by each run, left to right.</summary>
    public int[] LinkCounts { get; } = new int[3];

    protected override void Start()
    {
        LinkCounts[0] = Run(chainJumpedLeft, chainLeftPieceLeft);
        LinkCounts[1] = Run(chainRightPieceLeft, chainLeftPieceRight);
        LinkCounts[2] = Run(chainRightPieceRight, chainJumpedRight);
        GameObject.GetComponentsInChildren(parts);
        parts.RemoveAll(static p => p.BodyType != RigidbodyType2D.Dynamic);
    }

    // Aether only lets a body sleep below 0.01 units per second, and a chain held between two posts keeps a tremor
    // above that for ever; so the bridge is put to sleep here once it has hung still for a while. Whatever then
    // touches it (the ball, an enemy, a crate) wakes it, as a joint or a contact with an awake body wakes a sleeping one.
    protected override void FixedUpdate()
    {
        var awake = false;
        for (var i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (!p.IsAwake) continue;
            awake = true;
            if (p.Velocity.LengthSquared() > REST_SPEED * REST_SPEED || MathF.Abs(p.AngularVelocity) > REST_TURN)
            {
                calm = 0f;
                return;
            }
        }
        if (!awake)
        {
            calm = 0f;
            return;
        }
        calm += Runtime.Time.FixedDeltaTime;
        if (calm < REST_TIME) return;
        calm = 0f;
        for (var i = 0; i < parts.Count; i++) parts[i].Sleep();
    }

    /// <summary>Hangs one run of links from <paramref name="start"/> to <paramref name="end"/>; returns how many.</summary>
    public int Run(Transform? start, Transform? end)
    {
        var from = start?.GetComponentInParent<Rigidbody2D>();
        var to = end?.GetComponentInParent<Rigidbody2D>();
        if (start is null || end is null || from is null || to is null) return 0;
        var a = start.Position;
        var d = end.Position - a;
        var length = new Vector2(d.X, d.Y).Length();
        var count = chainTemplate is null ? 0 : LinkCountFor(length, Transform.LocalScale.X);
        if (count == 0)
        {
            to.GameObject.AddComponent<HingeJoint2D>(h =>
            {
                h.Anchor = to.Transform.InverseTransformPoint(new Vector2(end.Position.X, end.Position.Y));
                h.ConnectedBody = from;
            });
            return 0;
        }
        // The links start on a shallow arc as long as the run with its slack, so the bridge sets off hanging, not taut.
        var dip = count > 1 ? DipFor(length, count, slack) : 0f;
        var down = new Vector3(d.Y, -d.X, 0f) / length;
        var previous = from;
        for (var i = 0; i < count; i++)
        {
            var prev = previous;
            var p0 = PointOnArc(a, d, down, dip, i / (float)count);
            var p1 = PointOnArc(a, d, down, dip, (i + 1) / (float)count);
            var span = p1 - p0;
            var linkLength = new Vector2(span.X, span.Y).Length();
            var angle = MathF.Atan2(span.Y, span.X) * 180f / MathF.PI;
            var last = i == count - 1;
            var atPost = (i == 0 && from.BodyType == RigidbodyType2D.Static) || (last && to.BodyType == RigidbodyType2D.Static);
            var link = chainTemplate!.Instantiate(Transform, go =>
            {
                if (atPost && go.GetComponent<Collider2D>() is { } c) c.ExcludeLayers |= GameStatic.LAYER_TERRAIN;
                go.Transform.Position = p0;
                go.Transform.EulerZ = angle;
                go.Transform.LocalScale = new Vector3(linkLength / Transform.LocalScale.X, 1f, 1f);
                var rb = go.GetComponent<Rigidbody2D>();
                if (rb is not null) rb.Mass = MASS_PER_UNIT * linkLength;
                var hinge = go.GetComponent<HingeJoint2D>();
                if (hinge is not null) hinge.ConnectedBody = prev;
                if (last)
                    go.AddComponent<HingeJoint2D>(h =>
                    {
                        h.Anchor = new Vector2(1f, 0f);
                        h.ConnectedBody = to;
                    });
            });
            previous = link.GetComponent<Rigidbody2D>() ?? previous;
        }
        return count;
    }

    private static Vector3 PointOnArc(Vector3 a, Vector3 d, Vector3 down, float dip, float t) => a + d * t + down * (dip * 4f * t * (1f - t));

    // The depth of a parabola through count + 1 points whose chords add up to the run with its slack.
    private static float DipFor(float length, int count, float slack)
    {
        float Chords(float h)
        {
            var sum = 0f;
            for (var i = 0; i < count; i++)
            {
                float t0 = i / (float)count, t1 = (i + 1) / (float)count;
                var dy = h * 4f * (t1 * (1f - t1) - t0 * (1f - t0));
                sum += MathF.Sqrt(length * length / (count * count) + dy * dy);
            }
            return sum;
        }
        float lo = 0f, hi = length;
        var target = length * (1f + Math.Max(0f, slack));
        for (var k = 0; k < 30; k++)
        {
            var mid = (lo + hi) / 2f;
            if (Chords(mid) < target) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Link bodies of a run <paramref name="runLength"/> long at x scale <paramref name="scaleX"/>.</summary>
    public static int LinkCountFor(float runLength, float scaleX)
    {
        var local = runLength / scaleX;
        return local < DISTANCE_CHAIN ? 0 : Math.Max(1, (int)MathF.Round(local / BODY_LENGTH));
    }
}
