using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// The pressure button's presence sensor: a 2.5 × 0.6 box cast 2 units straight up from the button, against the
/// solid colliders of every layer the button's own layer collides with.
/// </summary>
/// <remarks>
/// The cast starts inside the button and, once it sinks, inside the ground it rests in; so the button's own colliders
/// and static ones (ground, walls, fixed platforms) do not count as weight. Anything with a moving body does: the ball,
/// a crate, an enemy.
/// </remarks>
public sealed class SpringButtonCheckHaveAbove : Behaviour
{
    public static readonly Vector2 BoxSize = new(2.5f, 0.6f);
    public const float DISTANCE = 2f;

    private ContactFilter2D contactFilter2D;
    private RaycastHit2D[] raycastHit2Ds = [];

    protected override void Start() => Prepare();

    private void Prepare()
    {
        if (raycastHit2Ds.Length > 0) return;
        raycastHit2Ds = new RaycastHit2D[16];
        contactFilter2D = ContactFilter2D.ForLayerMask(Physics2D.GetLayerCollisionMask(GameObject.Layer), useTriggers: false);
    }

    public bool IsHave()
    {
        Prepare();
        var p = Transform.Position;
        var n = Physics2D.BoxCast(new Vector2(p.X, p.Y), BoxSize, 0f, Vector2.UnitY, contactFilter2D, raycastHit2Ds, DISTANCE);
        for (var i = 0; i < n; i++)
        {
            var c = raycastHit2Ds[i].Collider;
            if (c is null || c.GameObject == GameObject || c.Transform.IsChildOf(Transform)) continue;
            if (c.AttachedRigidbody is { BodyType: not RigidbodyType2D.Static }) return true;
        }
        return false;
    }
}
