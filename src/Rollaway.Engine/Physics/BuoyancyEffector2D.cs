using nkast.Aether.Physics2D.Collision.Shapes;
using Rollaway.Engine.Objects;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Engine.Physics;

/// <summary>
/// Makes the trigger colliders on its object a body of fluid: bodies touching them get buoyancy,
/// drag and flow on the part of their shapes below the surface.
/// </summary>
/// <remarks>
/// The surface lies at the object's world y plus <see cref="SurfaceLevel"/> (world units, unscaled),
/// read at every step, so it may be changed each step. Buoyancy is −gravity × gravity scale ×
/// <see cref="Density"/> × submerged area at the submerged centroid, so a body floats when its mass
/// per area is below the density. Drag opposes the velocity at that centroid by
/// <see cref="LinearDrag"/> × area, and turning by <see cref="AngularDrag"/>. Flow pushes along
/// <see cref="FlowAngle"/> (degrees) with <see cref="FlowMagnitude"/> × area. Only awake dynamic
/// bodies are pushed, so floating bodies can settle and sleep. The colliders still raise trigger
/// callbacks and are hit by rays.
/// </remarks>
public sealed class BuoyancyEffector2D : Behaviour
{
    private readonly List<Collider2D> own = [];
    private readonly List<Collider2D> touching = [];
    private readonly List<Rigidbody2D> bodies = [];
    private readonly float[] depths = new float[nkast.Aether.Physics2D.Settings.MaxPolygonVertices];
    private PhysicsSystem? system;

    /// <summary>Surface height above the object's position, in world units.</summary>
    public float SurfaceLevel { get; set; }

    /// <summary>Fluid density (mass per area; default 2).</summary>
    public float Density { get; set; } = 2f;

    /// <summary>Drag on motion of submerged parts (default 1).</summary>
    public float LinearDrag { get; set; } = 1f;

    /// <summary>Drag on turning of submerged parts (default 1).</summary>
    public float AngularDrag { get; set; } = 1f;

    /// <summary>Direction of the flow in degrees.</summary>
    public float FlowAngle { get; set; }

    /// <summary>Strength of the flow per submerged area (0 = still water).</summary>
    public float FlowMagnitude { get; set; }

    /// <summary>World y of the surface now.</summary>
    public float SurfaceY => Transform.Position.Y + SurfaceLevel;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        system = PhysicsSystem.For(Runtime);
        system.AddEffector(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => system?.RemoveEffector(this);

    internal void Apply(PhysicsSystem sys)
    {
        own.Clear();
        touching.Clear();
        bodies.Clear();
        GameObject.GetComponents(own);
        foreach (var c in own)
            if (c.IsActiveAndEnabled && c.IsTrigger) sys.GetTouching(c, touching);
        foreach (var c in touching)
        {
            var rb = c.Attached;
            if (rb?.Body is not { } b || rb.BodyType != RigidbodyType2D.Dynamic || !b.Awake || c.IsTrigger) continue;
            if (!bodies.Contains(rb)) bodies.Add(rb);
        }
        if (bodies.Count == 0) return;
        var surface = SurfaceY;
        var up = new XnaVector2(0f, 1f);
        var flowRad = FlowAngle * PhysicsConvert.Deg2Rad;
        var flow = new XnaVector2(MathF.Cos(flowRad), MathF.Sin(flowRad)) * FlowMagnitude;
        foreach (var rb in bodies)
        {
            var b = rb.Body!;
            var xf = b.GetTransform();
            var area = 0f;
            var centroid = XnaVector2.Zero;
            foreach (var c in rb.Colliders)
            {
                if (c.IsTrigger) continue;
                foreach (var f in c.Fixtures)
                {
                    // Aether's polygon version makes a new array on every call; ours reuses one.
                    var a = f.Shape is PolygonShape poly
                        ? SubmergedArea(poly, surface, ref xf, depths, out var sc)
                        : f.Shape.ComputeSubmergedArea(ref up, surface, ref xf, out sc);
                    if (a <= 0f) continue;
                    area += a;
                    centroid += sc * a;
                }
            }
            if (area <= 1e-6f) continue;
            centroid /= area;
            var lift = -sys.World.Gravity * (Density * area * rb.GravityScale);
            b.ApplyForce(ref lift, ref centroid);
            var drag = b.GetLinearVelocityFromWorldPoint(ref centroid) * (-LinearDrag * area) + flow * area;
            b.ApplyForce(ref drag, ref centroid);
            if (b.Mass > 0f) b.ApplyTorque(-b.Inertia / b.Mass * area * b.AngularVelocity * AngularDrag);
        }
    }

    // The part of a convex polygon below the horizontal line y = surface: its area and centroid in world space.
    internal static float SubmergedArea(PolygonShape poly, float surface, ref nkast.Aether.Physics2D.Common.Transform xf, float[] depth, out XnaVector2 centroid)
    {
        centroid = XnaVector2.Zero;
        var v = poly.Vertices;
        var n = v.Count;
        var c = xf.q.R;
        var s = xf.q.i;
        // The up normal in the shape's frame.
        var normalL = new XnaVector2(s, c);
        var offsetL = surface - xf.p.Y;
        var dives = 0;
        int into = -1, outo = -1;
        var lastSubmerged = false;
        for (var i = 0; i < n; i++)
        {
            depth[i] = XnaVector2.Dot(normalL, v[i]) - offsetL;
            var submerged = depth[i] < -nkast.Aether.Physics2D.Settings.Epsilon;
            if (i > 0 && submerged != lastSubmerged)
            {
                if (submerged) into = i - 1;
                else outo = i - 1;
                dives++;
            }
            lastSubmerged = submerged;
        }
        switch (dives)
        {
            case 0:
                if (!lastSubmerged) return 0f;
                centroid = ToWorld(poly.MassData.Centroid, c, s, xf.p);
                return poly.MassData.Area;
            case 1:
                if (into == -1) into = n - 1;
                else outo = n - 1;
                break;
        }
        var into2 = (into + 1) % n;
        var outo2 = (outo + 1) % n;
        var intoLambda = -depth[into] / (depth[into2] - depth[into]);
        var outoLambda = -depth[outo] / (depth[outo2] - depth[outo]);
        var intoVec = v[into] * (1f - intoLambda) + v[into2] * intoLambda;
        var outoVec = v[outo] * (1f - outoLambda) + v[outo2] * outoLambda;
        var area = 0f;
        var center = XnaVector2.Zero;
        var p2 = v[into2];
        var k = into2;
        while (k != outo2)
        {
            k = (k + 1) % n;
            var p3 = k == outo2 ? outoVec : v[k];
            var e1 = p2 - intoVec;
            var e2 = p3 - intoVec;
            var triangle = 0.5f * (e1.X * e2.Y - e1.Y * e2.X);
            area += triangle;
            center += triangle / 3f * (intoVec + p2 + p3);
            p2 = p3;
        }
        if (area <= 0f) return 0f;
        centroid = ToWorld(center / area, c, s, xf.p);
        return area;
    }

    private static XnaVector2 ToWorld(XnaVector2 local, float c, float s, XnaVector2 p) =>
        new(c * local.X - s * local.Y + p.X, s * local.X + c * local.Y + p.Y);
}
