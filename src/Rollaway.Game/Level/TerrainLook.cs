using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Core;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Level;

/// <summary>
/// Dresses a ground polygon for the map type: soil with a tufted grass rim, stones and roots; or steel plates under a
/// hazard-striped rim with pipes and vents.
/// </summary>
/// <remarks>
/// Reads the map type at its first frame: the game controller sets it only after the layout is built. The scattered
/// bits are seeded from the polygon itself, so a level looks the same every time it is played.
/// </remarks>
public sealed class TerrainLook : Behaviour
{
    public static readonly Color GrassEdge = Color.FromHex("#5BBE3C");
    public static readonly Color FactoryEdge = Color.FromHex("#E8B923");

    /// <summary>Area of soil per scattered bit, and the most bits one polygon gets.</summary>
    public const float AREA_PER_BIT = 7f;
    public const int MAX_BITS = 48;

    /// <summary>How deep below the surface a bit must sit to stay clear of the rim.</summary>
    public const float BIT_DEPTH = 1.1f;

    protected override void Start()
    {
        var r = GetComponent<PolygonRenderer>();
        if (r is null) return;
        RoundOuterCorners(r);
        SkipCoveredTops(r);
        // Higher ground draws over lower ground it overlaps, so a buried rim never shows through a raised block.
        r.SortingOrder = DrawOrder(r);
        var art = RenderSystem.For(Runtime).Art;
        var factory = GameStatic.CURRENT_TYPE_MAP == GameStatic.MapType.Factory;
        r.FillColor = Color.White;
        r.FillTexture = art.GetTexture(factory ? LevelArt.FactoryGround : LevelArt.GrassGround);
        r.FillTextureScale = factory ? 3f : 2f;
        r.EdgeColor = Color.White;
        r.EdgeTexture = art.GetTexture(factory ? LevelArt.FactoryEdgeStrip : LevelArt.GrassEdgeStrip);
        r.EdgeTextureScale = factory ? 1f : 2f;
        r.EdgeWidth = factory ? 0.28f : 0.42f;
        r.EdgeOverhang = factory ? 0.05f : 0.2f;
        r.ShadeColor = factory ? new Color(0.75f, 0.8f, 0.9f, 0.22f) : new Color(1f, 0.84f, 0.6f, 0.3f);
        // Only surfaces the light falls on (sides often abut other ground), and never deeper than the piece is thick.
        r.ShadeMinNormalY = 0.85f;
        r.ShadeWidth = MathF.Min(factory ? 0.6f : 1.1f, 0.45f * Height(r));
        Scatter(r, art, factory);
    }

    private void RoundOuterCorners(PolygonRenderer r)
    {
        var world = Transform.LocalToWorld;
        var outline = r.Points.ToArray();
        r.SetPoints(LevelPieces.RoundCorners(outline, LevelPieces.CornerRadius, (corner, toPrev, toNext) =>
        {
            // A corner that another piece of ground touches just outside, beside either edge, stays sharp.
            var outward = Vector2.Normalize(-toPrev - toNext);
            return Touches(world, corner + (outward * 0.12f))
                || Touches(world, corner + (toPrev * 0.1f) - (toNext * 0.15f))
                || Touches(world, corner + (toNext * 0.1f) - (toPrev * 0.15f));
        }));
    }

    // Where another piece of ground stands on this one's top, the rim would show through it: split the top edges at
    // the ends of each covered stretch and leave those stretches bare.
    private void SkipCoveredTops(PolygonRenderer r)
    {
        var world = Transform.LocalToWorld;
        var outline = r.Points.ToArray();
        var ccw = MapValidator.SignedArea(outline) > 0f;
        var points = new List<Vector2>(outline.Length);
        var skip = new List<bool>(outline.Length);
        var any = false;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var d = b - a;
            var length = d.Length();
            var up = length > 0f ? (ccw ? new Vector2(d.Y, -d.X) : new Vector2(-d.Y, d.X)) / length : Vector2.Zero;
            points.Add(a);
            if (up.Y < 0.5f || length < 0.3f)
            {
                skip.Add(false);
                continue;
            }
            var steps = (int)MathF.Ceiling(length / 0.25f);
            var covered = Touches(world, a + (d * (0.5f / steps)) + (up * 0.15f));
            for (var k = 1; k < steps; k++)
            {
                var p = a + (d * ((k + 0.5f) / steps));
                var now = Touches(world, p + (up * 0.15f));
                if (now == covered) continue;
                skip.Add(covered);
                any |= covered;
                points.Add(a + (d * (k / (float)steps)));
                covered = now;
            }
            skip.Add(covered);
            any |= covered;
        }
        if (!any) return;
        r.SetPoints(points.ToArray());
        r.SetEdgeSkip(skip.ToArray());
    }

    private int DrawOrder(PolygonRenderer r)
    {
        var top = float.MinValue;
        foreach (var p in r.Points) top = MathF.Max(top, p.Y);
        top += Transform.Position.Y;
        return 2 * Math.Clamp((int)MathF.Round(top * 2f), -2000, 2000);
    }

    private static float Height(PolygonRenderer r)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var p in r.Points)
        {
            min = MathF.Min(min, p.Y);
            max = MathF.Max(max, p.Y);
        }
        return max - min;
    }

    private static bool Touches(in Matrix3x2 world, Vector2 local) =>
        Engine.Physics.Physics2D.OverlapPoint(Vector2.Transform(local, world), GameStatic.LAYER_TERRAIN) is not null;

    private void Scatter(PolygonRenderer r, Engine.Art.ArtCache art, bool factory)
    {
        var outline = r.Points.ToArray();
        if (outline.Length < 3) return;
        var min = outline[0];
        var max = outline[0];
        var seed = 17;
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            seed = unchecked((seed * 31) + (int)MathF.Round(p.X * 8f) + ((int)MathF.Round(p.Y * 8f) * 7919));
        }
        var world = Transform.Position;
        seed = unchecked(seed + ((int)MathF.Round(world.X * 8f) * 104729) + (int)MathF.Round(world.Y * 8f));
        var rng = new Random(seed);
        var size = max - min;
        var count = Math.Min(MAX_BITS, (int)(size.X * size.Y / AREA_PER_BIT));
        var bits = factory ? LevelArt.FactoryBits : LevelArt.SoilBits;
        for (int k = 0, tries = 0; k < count && tries < count * 4; tries++)
        {
            var p = new Vector2(min.X + ((float)rng.NextDouble() * size.X), min.Y + ((float)rng.NextDouble() * size.Y));
            if (!Contains(outline, p) || !Contains(outline, p + new Vector2(0f, BIT_DEPTH))
                || !Contains(outline, p + new Vector2(0.5f, 0f)) || !Contains(outline, p - new Vector2(0.5f, 0f))) continue;
            k++;
            var bit = new GameObject("Bit", Transform);
            bit.Transform.LocalPosition = new Vector3(p, 0f);
            bit.Transform.LocalEulerZ = factory ? 0f : ((float)rng.NextDouble() - 0.5f) * 40f;
            bit.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = art.GetSprite(bits[rng.Next(bits.Length)]);
                s.SortingLayerName = "Terrain";
                s.SortingOrder = r.SortingOrder + 1;
                s.Color = new Color(1f, 1f, 1f, factory ? 0.9f : 0.85f);
            });
        }
    }

    private static bool Contains(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X) inside = !inside;
        }
        return inside;
    }
}
