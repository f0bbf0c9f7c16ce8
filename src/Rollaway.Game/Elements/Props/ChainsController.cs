using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Elements.Props;

/// <summary>
/// A chain hung link by link from this object down to its <see cref="weight"/> when the level starts; the kinds
/// differ in their art and in the angular drag (stiffness) their settings give the weight.
/// </summary>
/// <remarks>
/// Links are made from <see cref="chainTemplate"/>, 0.74 apart. There are ⌊(own y − weight y) ÷ 0.74 ÷ own y scale⌋ + 1
/// of them, named "Chain_0", "Chain_1", …, straight down from this object; the weight hangs from this object's body by
/// its own pivot at the chain's lower end.
/// Links are pictures only: hinged link bodies without shapes could neither turn nor stretch, so the chain stood as a
/// straight rod whatever the weight did, at the cost of a body and a joint per link.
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

    /// <summary>Builds the chain and gives the weight <paramref name="angularDrag"/>.</summary>
    public virtual void CreateChain(float angularDrag)
    {
        if (chainTemplate is null || weight is null) return;
        rigidbody2DConnect = GetComponent<Rigidbody2D>();
        var n = LinkCountFor(Transform.Position.Y - weight.Transform.Position.Y, Transform.LocalScale.Y);
        for (var i = 0; i < n; i++)
        {
            var index = i;
            chainTemplate.Instantiate(Transform, go =>
            {
                go.Name = CHAIN_PREFIX + index;
                go.Transform.LocalScale = Vector3.One;
                go.Transform.LocalPosition = new Vector3(0f, -DISTANCE_CHAIN * index, 0f);
            });
        }
        LinkCount = n;
        var end = weight.GetComponent<HingeJoint2D>();
        if (end is not null) end.ConnectedBody = rigidbody2DConnect;
        weight.AngularDrag = angularDrag;
    }

    /// <summary>Links needed for a weight <paramref name="drop"/> units below at y scale <paramref name="scaleY"/>.</summary>
    public static int LinkCountFor(float drop, float scaleY) => Math.Max(0, (int)(drop / DISTANCE_CHAIN / scaleY)) + 1;
}
