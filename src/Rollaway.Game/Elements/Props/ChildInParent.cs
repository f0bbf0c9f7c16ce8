using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Elements.Props;

/// <summary>A prop that rides carriers: touching an <see cref="IParent"/> makes it that object's child until the touch ends.</summary>
public sealed class ChildInParent : Behaviour
{
    public Transform? currentParent;

    protected override void Start() => currentParent = Transform.Parent;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.GetComponent<IParent>() is not null) Transform.SetParent(collision.Transform, true);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.GameObject.GetComponent<IParent>() is not null && Transform.Parent == collision.Transform)
            Transform.SetParent(currentParent is { IsDestroyed: false } ? currentParent : null, true);
    }
}
