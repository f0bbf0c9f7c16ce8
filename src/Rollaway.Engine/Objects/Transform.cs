using System.Numerics;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Objects;

/// <summary>
/// Position, rotation about z (degrees, counter-clockwise) and scale of an object, relative to its parent.
/// </summary>
/// <remarks>
/// World placement composes scale, then rotation, then translation, through every ancestor. Euler
/// angles read back wrapped into [0, 360); the raw value written is kept for tweens that spin
/// beyond a full turn (<see cref="LocalAngleRaw"/>). World rotation is the sum of local angles up
/// the chain (mirroring by negative scale does not flip it). z of positions is carried additively
/// and never affects x and y.
/// </remarks>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private float localAngle;
    private Vector3 localScale = Vector3.One;
    private Matrix3x2 world = Matrix3x2.Identity;
    private float worldZ;
    private float worldAngle;
    private bool dirty = true;
    private bool physicsWatched;

    internal Transform(GameObject owner) : base(owner)
    {
    }

    /// <summary>Changes whenever this transform's world placement may have changed (own or an ancestor's edit).</summary>
    public int PoseVersion { get; private set; }

    /// <summary>The parent transform, or null at a scene root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The topmost ancestor (or this transform).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    internal List<Transform> ChildList => children;

    /// <summary>
    /// Set by physics while the transform carries one of its colliders: a pose change then queues the
    /// transform once on <see cref="Hosting.EngineRuntime.PhysicsPoseQueue"/>, so physics need not scan
    /// every collider. Becoming watched queues it too.
    /// </summary>
    /// <remarks>
    /// <see cref="MarkDirty"/> stops at a child that is already dirty, so a watched descendant below it
    /// must already be queued: physics keeps that true by refreshing each transform it drains (a dirty
    /// transform's whole subtree is dirty, and every watched one turned dirty through its own queueing).
    /// </remarks>
    internal bool PhysicsWatched
    {
        get => physicsWatched;
        set
        {
            physicsWatched = value;
            if (value) QueueForPhysics();
        }
    }

    /// <summary>True while the transform sits in the runtime's physics pose queue.</summary>
    internal bool PhysicsQueued;

    /// <summary>
    /// Told once of a pose change until it handles it (culling: renderers' bounds), so the renderers of what stands
    /// still cost nothing. Setting a watcher tells it at once. The same rule as for <see cref="PhysicsWatched"/> keeps
    /// it whole: the watcher refreshes every transform it hears of.
    /// </summary>
    internal IPoseWatcher? PoseWatcher
    {
        get => poseWatcher;
        set
        {
            poseWatcher = value;
            if (value is not null && !PoseQueued)
            {
                PoseQueued = true;
                value.PoseChanged(this);
            }
        }
    }

    private IPoseWatcher? poseWatcher;

    /// <summary>True while the <see cref="PoseWatcher"/> has been told and has not handled it yet.</summary>
    internal bool PoseQueued;

    /// <summary>Set by the canvas pass on what it visits: a change of pose, parent, children order or activity then marks the layout changed.</summary>
    internal bool UIWatched;

    /// <summary>Brings the cached world placement up to date (physics drains keep watched transforms fresh).</summary>
    internal void EnsureFresh() => Refresh();

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The direct child at a sibling index.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation about z in degrees, wrapped into [0, 360).</summary>
    public float LocalEulerZ
    {
        get => Mathf.Repeat360(localAngle);
        set
        {
            localAngle = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation about z in degrees exactly as last written (may exceed 360 or be negative).</summary>
    public float LocalAngleRaw
    {
        get => localAngle;
        set => LocalEulerZ = value;
    }

    /// <summary>Local rotation as a quaternion about z (its Z component is sin(angle/2)).</summary>
    public Quaternion LocalRotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, localAngle * Mathf.Deg2Rad);
        set => LocalEulerZ = AngleOf(value);
    }

    /// <summary>Local scale; negative values mirror, zero hides.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(world.M31, world.M32, worldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            var p = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            Parent.Refresh();
            LocalPosition = new Vector3(p, value.Z - Parent.worldZ);
        }
    }

    /// <summary>World rotation about z in degrees, wrapped into [0, 360).</summary>
    public float EulerZ
    {
        get
        {
            Refresh();
            return Mathf.Repeat360(worldAngle);
        }
        set => LocalEulerZ = Parent is null ? value : value - Parent.WorldAngleRaw;
    }

    /// <summary>World rotation in degrees as the sum of the raw local angles up the chain.</summary>
    public float WorldAngleRaw
    {
        get
        {
            Refresh();
            return worldAngle;
        }
    }

    /// <summary>World rotation as a quaternion about z.</summary>
    public Quaternion Rotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, WorldAngleRaw * Mathf.Deg2Rad);
        set => EulerZ = AngleOf(value);
    }

    /// <summary>The product of the scales up the chain (rotation shear ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>The local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return world;
        }
    }

    /// <summary>The object's right direction in world space (unit length).</summary>
    public Vector2 Right
    {
        get
        {
            var a = WorldAngleRaw * Mathf.Deg2Rad;
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>The object's up direction in world space (unit length).</summary>
    public Vector2 Up
    {
        get
        {
            var a = WorldAngleRaw * Mathf.Deg2Rad;
            return new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
    }

    /// <summary>Turns about the own z axis by the given degrees.</summary>
    public void Rotate(float degrees) => LocalAngleRaw = localAngle + degrees;

    /// <summary>Moves by an offset in world space.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>A local point to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        Refresh();
        return Vector2.Transform(local, world);
    }

    /// <summary>A world point to local space; a zero scale maps everything to the origin.</summary>
    public Vector2 InverseTransformPoint(Vector2 worldPoint)
    {
        Refresh();
        return Matrix3x2.Invert(world, out var inv) ? Vector2.Transform(worldPoint, inv) : Vector2.Zero;
    }

    /// <summary>A local direction to world space (rotation and scale, no translation).</summary>
    public Vector2 TransformVector(Vector2 local)
    {
        Refresh();
        return Vector2.TransformNormal(local, world);
    }

    /// <summary>Re-parents, keeping the world placement by default. Null moves the object to its scene's root.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null)
        {
            for (var p = parent; p is not null; p = p.Parent)
                if (p == this) throw new ArgumentException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.", nameof(parent));
            if (parent.IsDestroyed) throw new ArgumentException($"Cannot parent '{Name}' under destroyed '{parent.Name}'.", nameof(parent));
        }
        var pos = Position;
        var angle = WorldAngleRaw;
        var scale = LossyScale;

        var go = GameObject;
        if (UIWatched || Parent is { UIWatched: true } || parent is { UIWatched: true }) Runtime.UIChanges++;
        if (Parent is not null) Parent.children.Remove(this);
        else go.Scene.RemoveRoot(go);

        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            var scene = parent.GameObject.Scene;
            if (scene != go.Scene) SetSceneRecursive(go, scene);
        }
        else go.Scene.AddRoot(go);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                localPosition = pos;
                localAngle = angle;
                localScale = scale;
            }
            else
            {
                var pScale = parent.LossyScale;
                localScale = new Vector3(Div(scale.X, pScale.X), Div(scale.Y, pScale.Y), Div(scale.Z, pScale.Z));
                localAngle = angle - parent.WorldAngleRaw;
                MarkDirty();
                Position = pos;
            }
        }
        MarkDirty();

        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++) comps[i].OnTransformParentChanged();
        go.Runtime.Lifecycle.RefreshActivation(go);
    }

    internal static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.Scene = scene;
        var kids = go.Transform.children;
        for (var i = 0; i < kids.Count; i++) SetSceneRecursive(kids[i].GameObject, scene);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>The position among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex() => Parent is not null ? Parent.children.IndexOf(this) : GameObject.Scene.RootIndexOf(GameObject);

    /// <summary>Moves to a sibling position, clamped to the valid range.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }
        if (UIWatched || Parent.UIWatched) Runtime.UIChanges++;
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves to the first sibling position.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves to the last sibling position.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names separated by '/'; inactive ones included.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var t = this;
        // Walked part by part without splitting, so a lookup in play allocates nothing.
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? next = null;
            for (var i = 0; i < t.children.Count; i++)
                if (part.SequenceEqual(t.children[i].Name)) { next = t.children[i]; break; }
            if (next is null) return null;
            t = next;
            if (cut < 0) return t;
            rest = rest[(cut + 1)..];
        }
    }

    /// <summary>The first descendant with a name, depth first, optionally including inactive objects.</summary>
    public Transform? FindDeep(string name, bool includeInactive = true)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!includeInactive && !c.GameObject.ActiveInHierarchy) continue;
            if (c.Name == name) return c;
            var found = c.FindDeep(name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>True when this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Detaches every child to the scene root, keeping their world placement.</summary>
    public void DetachChildren()
    {
        for (var i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    private void MarkDirty()
    {
        PoseVersion++;
        if (UIWatched) Runtime.UIChanges++;
        if (physicsWatched && !PhysicsQueued) QueueForPhysics();
        if (poseWatcher is not null && !PoseQueued)
        {
            PoseQueued = true;
            poseWatcher.PoseChanged(this);
        }
        if (dirty) return;
        dirty = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void QueueForPhysics()
    {
        if (PhysicsQueued) return;
        PhysicsQueued = true;
        Runtime.PhysicsPoseQueue.Add(this);
    }

    private void Refresh()
    {
        if (!dirty) return;
        var rad = localAngle * Mathf.Deg2Rad;
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y) * Matrix3x2.CreateRotation(rad) *
                    Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (Parent is null)
        {
            world = local;
            worldZ = localPosition.Z;
            worldAngle = localAngle;
        }
        else
        {
            Parent.Refresh();
            world = local * Parent.world;
            worldZ = localPosition.Z + Parent.worldZ;
            worldAngle = localAngle + Parent.worldAngle;
        }
        dirty = false;
    }

    private static float AngleOf(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
}
