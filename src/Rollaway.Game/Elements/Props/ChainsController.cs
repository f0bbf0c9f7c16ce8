using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Elements.Props;

/// <summary>
/// A chain hung link by link from this object down to its <see cref="weight"/> when the level starts; the kinds
/// differ in their art and in the angular drag (stiffness) their settings give every link and the weight.
/// </summary>
/// <remarks>
/// Links are made from <see cref="chainTemplate"/>: a body with a hinge at its top, 0.74 long. There are
/// ⌊(own y − weight y) ÷ 0.74 ÷ own y scale⌋ + 1 of them, named "Chain_0", "Chain_1", …, each hinged to the one above
/// and the first to this object's body; the weight hangs on the last.
/// </remarks>
public class ChainsController : Behaviour
{
    public const float DISTANCE_CHAIN = 0.74f;
    public const string CHAIN_PREFIX = "Chain_";

    public Prefab? chainTemplate;
    public Rigidbody2D? weight;
    public Rigidbody2D? rigidbody2DConnect;

    /// <summary>How many links <see cref="CreateChain"/> made.</summary>
    public int LinkCount { get; private set; }

    /// <summary>Builds the chain with <paramref name="angularDrag"/> on every link and on the weight.</summary>
    public virtual void CreateChain(float angularDrag)
    {
        if (chainTemplate is null || weight is null) return;
        rigidbody2DConnect = GetComponent<Rigidbody2D>();
        var n = LinkCountFor(Transform.Position.Y - weight.Transform.Position.Y, Transform.LocalScale.Y);
        var previous = rigidbody2DConnect;
        for (var i = 0; i < n; i++)
        {
            var index = i;
            var prev = previous;
            var link = chainTemplate.Instantiate(Transform, go =>
            {
                go.Name = CHAIN_PREFIX + index;
                go.Transform.LocalScale = Vector3.One;
                go.Transform.LocalPosition = new Vector3(0f, -DISTANCE_CHAIN * index, 0f);
                var hinge = go.GetComponent<HingeJoint2D>();
                if (hinge is not null) hinge.ConnectedBody = prev;
                var rb = go.GetComponent<Rigidbody2D>();
                if (rb is not null) rb.AngularDrag = angularDrag;
            });
            previous = link.GetComponent<Rigidbody2D>() ?? previous;
        }
        LinkCount = n;
        var end = weight.GetComponent<HingeJoint2D>();
        if (end is not null) end.ConnectedBody = previous;
        weight.AngularDrag = angularDrag;
    }

    /// <summary>Links needed for a weight <paramref name="drop"/> units below at y scale <paramref name="scaleY"/>.</summary>
    public static int LinkCountFor(float drop, float scaleY) => Math.Max(0, (int)(drop / DISTANCE_CHAIN / scaleY)) + 1;
}
