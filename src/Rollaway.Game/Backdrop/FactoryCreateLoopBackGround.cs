using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core;

namespace Rollaway.Game.Backdrop;

/// <summary>On factory maps, repeats one decoration tile to the right of itself every 70 units up to 399.6.</summary>
public sealed class FactoryCreateLoopBackGround : Behaviour
{
    public const float SIZE_MAX_BG = 399.6f;
    public const float SIZE_PER_BG = 70.0f;

    public Prefab? tile;

    protected override void Start()
    {
        if (tile is null || GameStatic.CURRENT_TYPE_MAP != GameStatic.MapType.Factory) return;
        for (var i = 1; i * SIZE_PER_BG < SIZE_MAX_BG; i++)
        {
            var copy = tile.Instantiate(Transform);
            copy.Transform.LocalPosition = new Vector3(i * SIZE_PER_BG, 0f, 0f);
            copy.Transform.LocalScale = Vector3.One;
        }
    }
}
