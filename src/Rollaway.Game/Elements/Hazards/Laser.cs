using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>
/// One laser beam: each frame a ray from the emitter along its local down stops at the first solid thing in the
/// beam's collision layers; the line is drawn to that point (or to the "Impact" child when nothing is in the way)
/// and the damage point (child "Particle") is moved there, so it always sits where the beam ends.
/// </summary>
/// <remarks>Triggers never stop the beam (the damage point is one). With nothing in the way the damage point goes to the far end too, so a sweeping beam leaves no hurting spot behind on the wall it left.</remarks>
public sealed class Laser : Behaviour
{
    public const int raycastHit2DLength = 16;
    public const string IMPACT = "Impact";
    public const string PARTICLE = "Particle";

    private LineRenderer? _lineRenderer;
    private LineRenderer? halo;
    public Transform? impact;
    public Transform? particle;
    private readonly RaycastHit2D[] raycastHit2Ds = new RaycastHit2D[raycastHit2DLength];
    private ContactFilter2D contactFilter;

    /// <summary>Where the beam ended this frame.</summary>
    public Vector2 End { get; private set; }

    /// <summary>What stopped the beam this frame, or null.</summary>
    public Collider2D? Blocker { get; private set; }

    protected override void Start()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        halo = Transform.Find("Halo")?.GetComponent<LineRenderer>();
        impact = Transform.Find(IMPACT);
        particle = Transform.Find(PARTICLE);
        SetContactFilter();
        Cast();
    }

    /// <summary>Layers that stop the beam; null for those its own layer collides with.</summary>
    public int? layerMask;

    public void SetContactFilter() =>
        contactFilter = ContactFilter2D.ForLayerMask(layerMask ?? Physics2D.GetLayerCollisionMask(GameObject.Layer), useTriggers: false);

    protected override void Update() => Cast();

    private void Cast()
    {
        var p = Transform.Position;
        var origin = new Vector2(p.X, p.Y);
        var down = -Transform.Up;
        var n = Physics2D.Raycast(origin, down, contactFilter, raycastHit2Ds);
        var best = -1;
        for (var i = 0; i < n; i++)
            if (best < 0 || raycastHit2Ds[i].Distance < raycastHit2Ds[best].Distance) best = i;
        if (best < 0)
        {
            Blocker = null;
            End = impact is null ? origin + down * 20f : new Vector2(impact.Position.X, impact.Position.Y);
        }
        else
        {
            Blocker = raycastHit2Ds[best].Collider;
            End = raycastHit2Ds[best].Point;
        }
        for (var i = 0; i < n; i++) raycastHit2Ds[i] = default;
        if (particle is not null && Vector2.DistanceSquared(End, new Vector2(particle.Position.X, particle.Position.Y)) > 1e-8f)
            particle.Position = new Vector3(End, particle.Position.Z);
        Draw(_lineRenderer, origin);
        Draw(halo, origin);
    }

    private void Draw(LineRenderer? line, Vector2 origin)
    {
        if (line is null) return;
        line.SetPosition(0, origin);
        line.SetPosition(1, End);
    }
}

/// <summary>The damage point at a beam's end: after touching the ball it rests half a second, so a ball held in the beam is hurt at most twice a second.</summary>
public sealed class LaserParticle : Behaviour
{
    public const string TAG_BALL = "Ball";
    public const float timeReset = 0.5f;

    public CircleCollider2D? circleCollider;
    private Action? reset;

    protected override void Awake()
    {
        circleCollider = GetComponent<CircleCollider2D>();
        reset = ResetCollider;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.GameObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.GameObject);

    private void Touch(GameObject other)
    {
        if (circleCollider is null || !other.CompareTag(TAG_BALL)) return;
        circleCollider.Enabled = false;
        Invoke(reset!, timeReset);
    }

    public void ResetCollider()
    {
        if (circleCollider is not null) circleCollider.Enabled = true;
    }

    // A beam switched off mid-rest comes back armed.
    protected override void OnEnable() => ResetCollider();
}

/// <summary>A laser emitter a switch can turn off: its first child is the beam.</summary>
public sealed class GunLaser : Behaviour, IGunOnOff
{
    public GameObject? lazer;

    protected override void Awake() => lazer = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;

    public void SetStates(bool value) => lazer?.SetActive(value);
}
