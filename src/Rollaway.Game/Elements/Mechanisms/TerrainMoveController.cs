using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>A plain mover: translates its object in world space along world up or right by speed × movement per second.</summary>
public sealed class TerrainMoveController : Behaviour
{
    private Transform? _transform;

    protected override void Awake() => _transform = Transform;

    public void Move(bool isVertical, float moveSpeed, float movement)
    {
        var axis = isVertical ? Vector3.UnitY : Vector3.UnitX;
        (_transform ?? Transform).Position += axis * moveSpeed * movement * Time.DeltaTime;
    }
}
