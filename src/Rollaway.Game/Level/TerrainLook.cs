using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Core;

namespace Rollaway.Game.Level;

/// <summary>Dresses a ground polygon for the map type: soil under a grass edge, or steel plates under a hazard-yellow rim.</summary>
/// <remarks>Reads the map type at its first frame: the game controller sets it only after the layout is built.</remarks>
public sealed class TerrainLook : Behaviour
{
    public static readonly Color GrassEdge = Color.FromHex("#5BBE3C");
    public static readonly Color FactoryEdge = Color.FromHex("#E8B923");

    protected override void Start()
    {
        var r = GetComponent<PolygonRenderer>();
        if (r is null) return;
        var art = RenderSystem.For(Runtime).Art;
        var factory = GameStatic.CURRENT_TYPE_MAP == GameStatic.MapType.Factory;
        r.FillTexture = art.GetTexture(factory ? LevelArt.FactoryGround : LevelArt.GrassGround);
        r.EdgeColor = factory ? FactoryEdge : GrassEdge;
        r.EdgeWidth = factory ? 0.22f : 0.35f;
    }
}
