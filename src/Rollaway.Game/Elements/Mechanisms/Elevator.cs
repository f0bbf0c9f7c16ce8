using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>The elevator car; its chain (the child tagged "Chain") is as long as the car's travel.</summary>
public sealed class Elevator : Behaviour
{
    public const float WIDTH_CHAIN = 0.59f;

    public SpriteRenderer? chainSpriteRenderer;

    protected override void Awake() =>
        chainSpriteRenderer ??= FindChildByTagHelper.FindComponentInChildWithTag<SpriteRenderer>(GameObject, MechanismTags.Chain, true);

    public void SetSizeChain(float distance)
    {
        chainSpriteRenderer ??= FindChildByTagHelper.FindComponentInChildWithTag<SpriteRenderer>(GameObject, MechanismTags.Chain, true);
        if (chainSpriteRenderer is not null) chainSpriteRenderer.Size = new Vector2(WIDTH_CHAIN, distance);
    }
}
