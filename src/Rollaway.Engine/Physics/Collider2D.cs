using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Physics;

/// <summary>
/// A 2D collision shape on an object: offset, trigger flag, material, and world bounds.
/// </summary>
/// <remarks>
/// Attachment: a collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or an
/// ancestor; its shape is placed in that body's frame, so child colliders move with the body.
/// Without a body it is static and follows its own transform (moving it still blocks dynamic bodies
/// and wakes those it moves into). Geometry follows the transform's world scale, rotation and shear
/// (negative scale mirrors); a collider whose scale makes it zero-sized has no shape until it grows.
/// Contacts: enabling (or activating) a collider that overlaps something gives a fresh enter at the
/// next physics step; disabling, deactivating or destroying it ends its contacts at once, and the
/// exits reach the other side (and this side while it stays active) with the next callback batch.
/// Toggling <see cref="IsTrigger"/> ends its contacts too, so the other kind begins with an enter.
/// Changing shape, offset or body type keeps contacts that still touch after the next step.
/// Bounds are computed from the current transform, whether or not the collider is enabled.
/// </remarks>
public abstract class Collider2D : Behaviour
{
    private Vector2 offset;
    private bool isTrigger;
    private PhysicsMaterial2D? material;
    private int excludeLayers;

    /// <summary>The fixtures on a body now.</summary>
    internal List<Fixture> Fixtures = [];

    /// <summary>Fixtures kept off any body (the collider was switched off, or built ahead), for the shape of <see cref="SpareVersion"/> at <see cref="SpareRelative"/>.</summary>
    internal List<Fixture> Spare = [];
    internal int SpareVersion;
    internal Matrix3x2 SpareRelative;

    /// <summary>True once fixtures were made for this collider (attached or spare).</summary>
    internal bool EverBuilt;
    internal Rigidbody2D? Attached;
    internal Body? OwnBody;

    /// <summary>True while a body-less collider's shapes sit, in world coordinates, on the system's shared static body.</summary>
    internal bool OnShared;
    internal int GeometryVersion = 1;
    internal int BuiltVersion;
    internal Matrix3x2 BuiltRelative;
    internal int SyncedPoseVersion = -1;
    internal int SystemSlot = -1;
    internal int Id;
    internal bool Built;
    internal bool InSyncBeforeWrite;
    internal Objects.Transform? CachedTransform;
    internal bool NeedsSync = true;
    internal bool PendingSync;
    internal readonly ContactReceivers Receivers = new();
    internal PhysicsSystem? System;

    /// <summary>Tells the runtime's physics of the new collider, which builds its fixtures ahead if it is still off at the next step.</summary>
    private protected Collider2D() => PhysicsSystem.For(Runtime).NoteCreated(this);

    /// <summary>Shape offset in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            GeometryChanged();
        }
    }

    /// <summary>Triggers report overlaps (trigger callbacks) and never block.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            System?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>
    /// Layers this collider never meets, on top of the collision matrix (default none): a prop's part can stay out of
    /// terrain it can never reach while queries and the rest of its layer still see it.
    /// </summary>
    public int ExcludeLayers
    {
        get => excludeLayers;
        set
        {
            if (excludeLayers == value) return;
            excludeLayers = value;
            System?.Refilter(this);
        }
    }

    /// <summary>The collider's own material; when null the body's material (or the default) is used.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ApplyMaterial();
        }
    }

    /// <summary>Friction in effect: the collider's material, else its body's, else the default.</summary>
    public float Friction => EffectiveMaterial.Friction;

    /// <summary>Bounciness in effect: the collider's material, else its body's, else the default.</summary>
    public float Bounciness => EffectiveMaterial.Bounciness;

    private PhysicsMaterial2D EffectiveMaterial => material ?? AttachedRigidbody?.SharedMaterial ?? PhysicsMaterial2D.Default;

    /// <summary>The body this collider belongs to (nearest on its object or an ancestor), or null.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (Attached is not null && !Attached.IsDestroyed) return Attached;
            if (IsDestroyed) return null;
            return FindBody();
        }
    }

    /// <summary>World-space axis-aligned bounds of the shape at the transform's current pose.</summary>
    public Bounds2D Bounds => ComputeBounds(Transform.LocalToWorld);

    /// <summary>True when the collider currently touches the other one (as of the last physics step).</summary>
    public bool IsTouching(Collider2D other) => System is not null && other is not null && System.Contacts.IsTouching(this, other);

    /// <summary>True when the collider currently touches any collider on the given layers.</summary>
    public bool IsTouchingLayers(int layerMask = PhysicsLayers.AllLayers) => System is not null && System.Contacts.IsTouchingLayers(this, layerMask);

    /// <summary>True when the world point lies inside the shape (as last synchronised).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        System?.EnsureSynced();
        var p = point.ToXna();
        for (var i = 0; i < Fixtures.Count; i++)
            if (Fixtures[i].TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Appends the collider's shapes, given the matrix from its local space to its body's frame.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>
    /// Moves or resizes the built shapes in place when only the collider's pose on its body changed (a squash), so
    /// nothing is allocated; false when the shapes must be built again.
    /// </summary>
    internal virtual bool TryReshape(in Matrix3x2 toBody) => false;

    /// <summary>The world bounds for a local-to-world matrix.</summary>
    internal abstract Bounds2D ComputeBounds(in Matrix3x2 localToWorld);

    /// <summary>Call when a shape property changed.</summary>
    private protected void GeometryChanged()
    {
        GeometryVersion++;
        RequestSync();
    }

    internal Rigidbody2D? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is not null && rb.EnabledActive && rb.Body is not null) return rb;
        }
        return null;
    }

    internal void ApplyMaterial()
    {
        var m = EffectiveMaterial;
        for (var i = 0; i < Fixtures.Count; i++)
        {
            Fixtures[i].Friction = m.Friction;
            Fixtures[i].Restitution = m.Bounciness;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        System = PhysicsSystem.For(Runtime);
        System.AddCollider(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => System?.RemoveCollider(this);

    /// <inheritdoc/>
    protected internal override void OnLayerChanged() => System?.OnLayerChanged(this);

    /// <inheritdoc/>
    protected internal override void OnTransformParentChanged() => RequestSync();

    /// <summary>Marks the collider for building at the next sync (shape, attachment or enabled state changed).</summary>
    internal void RequestSync()
    {
        NeedsSync = true;
        System?.QueueSync(this);
    }

    private protected static float MaxAxisScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    private protected static Bounds2D BoundsOfPoints(ReadOnlySpan<Vector2> local, Vector2 offset, in Matrix3x2 m)
    {
        if (local.Length == 0) return Bounds2D.FromCenter(Vector2.Transform(offset, m), Vector2.Zero);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in local)
        {
            var w = Vector2.Transform(p + offset, m);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return Bounds2D.FromMinMax(min, max);
    }
}

/// <summary>What an Aether fixture carries back to the engine: its collider and cached query data.</summary>
internal sealed class FixtureLink(Collider2D collider)
{
    public readonly Collider2D Collider = collider;
    public nkast.Aether.Physics2D.Collision.DistanceProxy[]? Proxies;
    public int QueryStamp;
    public ContactTracker.Pair? LastPair;

    /// <summary>Brings a cached circle proxy up to its shape after the shape was resized in place (a proxy copies what it reads).</summary>
    public void RefreshCircle(CircleShape shape)
    {
        if (Proxies is not { Length: 1 } proxies) return;
        ref var proxy = ref proxies[0];
        var vertices = ProxyVertices(ref proxy);
        if (vertices is not { Length: 1 })
        {
            Proxies = null;
            return;
        }
        vertices[0] = shape.Position;
        ProxyRadius(ref proxy) = shape.Radius;
    }

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref Microsoft.Xna.Framework.Vector2[] ProxyVertices(ref nkast.Aether.Physics2D.Collision.DistanceProxy proxy);

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float ProxyRadius(ref nkast.Aether.Physics2D.Collision.DistanceProxy proxy);
}
