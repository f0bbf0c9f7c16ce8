/*
 * Supplies the scene builders, contact recorder and layer numbers that the physics tests share.
 * Build creates ground and balls with their components attached; a ball also carries a ContactLog,
 * which appends a string for each contact callback. Tests run frames and then count or inspect
 * those strings, so the "Kind:OtherName" format is a contract between the callbacks, Count and the
 * assertions.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Engine.Tests.Physics;

/// <summary>Records every contact callback it receives as "Kind:OtherName".</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = [];
    public Action<Collision2D>? OnEnter;
    public Action<Collision2D>? OnExit;
    public Vector2 LastNormal;

    protected internal override void OnCollisionEnter2D(Collision2D c)
    {
        // Recorded before OnEnter runs, so a handler already finds this contact in Events and its
        // normal in LastNormal.
        Events.Add("CollisionEnter:" + c.Collider.Name);
        LastNormal = c.Normal;
        OnEnter?.Invoke(c);
    }

    protected internal override void OnCollisionStay2D(Collision2D c) => Events.Add("CollisionStay:" + c.Collider.Name);

    protected internal override void OnCollisionExit2D(Collision2D c)
    {
        Events.Add("CollisionExit:" + c.Collider.Name);
        OnExit?.Invoke(c);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other) => Events.Add("TriggerEnter:" + other.Name);

    protected internal override void OnTriggerStay2D(Collider2D other) => Events.Add("TriggerStay:" + other.Name);

    protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add("TriggerExit:" + other.Name);

    /// <summary>
    /// Matches whole strings, so "Bullet" does not also count "BulletShape".
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);

    public int Count(string prefix, string other) => Count(prefix + ":" + other);
}

internal static class Build
{
    /// <summary>
    /// The y given is the top surface, not the centre: the slab is 1 high and its centre is placed
    /// at y - 0.5. It gets no Rigidbody2D.
    /// </summary>
    public static GameObject Ground(string name = "Ground", float y = 0f, float width = 20f, bool trigger = false, int layer = TestLayers.Terrain)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        go.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(width, 1f);
            b.IsTrigger = trigger;
        });
        return go;
    }

    /// <summary>
    /// With a parent, x and y are local to it; without one they are world coordinates.
    /// </summary>
    public static (GameObject Go, Rigidbody2D Body, ContactLog Log) Ball(string name = "Ball", float x = 0f, float y = 2f, float radius = 0.5f, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { Layer = TestLayers.Ball };
        if (parent is null) go.Transform.Position = new Vector3(x, y, 0f);
        else go.Transform.LocalPosition = new Vector3(x, y, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>(c => c.Radius = radius);
        var log = go.AddComponent<ContactLog>();
        return (go, rb, log);
    }

    public static Vector2 Xy(this Transform t) => new(t.Position.X, t.Position.Y);
}

/// <summary>Layer numbers the physics tests put their objects on, laid out like a game's.</summary>
public static class TestLayers
{
    /// <summary>
    /// These are layer indices, not masks; queries need them shifted, as in 1 &lt;&lt; Terrain,
    /// which is 1024.
    /// </summary>
    public const int Ball = 9;
    public const int Terrain = 10;
    public const int Element = 11;
    public const int Enemy = 12;
}
