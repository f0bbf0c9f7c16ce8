/*
 * Assembles a pool as a small tree of objects under a root scaled to the pool's size. One child
 * takes the physics, damage and splash effects and carries the visible surface, another holds the
 * region that changes drawing order, and a third emits bubbles. Child names come from constants of
 * Water2DSetting, which is added once all of them exist. The splash is a separate template, made
 * for each pool and handed to its effects component.
 */
using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Water;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Elements.Water;

namespace Rollaway.Game.Content.Props;

/// <summary>
/// Builds a pool of water: the root scaled to the pool's size, the physics area (tagged "Water", terrain layer, a
/// trigger with buoyancy, the water's damage and its effects), the drawing region, the bubble emitter and the surface.
/// </summary>
public static class WaterPrefab
{
    public const string WaterTag = "Water";
    public const string SurfaceName = "Surface";

    /// <summary>Fills <paramref name="go"/>, whose position is the centre of the pool's box plus half a unit up.</summary>
    public static void Build(GameObject go, ArtCache art, float width, float depth, int damage, float floatingRange)
    {
        // Children placed directly under the root have their local positions stretched by this
        // scale, so a fraction there means a share of the pool. Width and depth must not be zero,
        // because the region below divides by both.
        go.Transform.LocalScale = new Vector3(width, depth, 1f);
        var physics = new GameObject(Water2DSetting.PHYSICS, go.Transform) { Layer = GamePhysics.Terrain, Tag = WaterTag };
        // As a trigger the box lets bodies enter the water instead of resting on top of it.
        physics.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(width, depth);
            c.IsTrigger = true;
        });
        physics.AddComponent<BuoyancyEffector2D>(b =>
        {
            b.Density = 2f;
            b.LinearDrag = 1.5f;
            b.AngularDrag = 1.5f;
        });
        physics.AddComponent<DamageController>(d => d.damage = damage);
        // Made before the effects component, which takes it as its template.
        var splash = Splash(art);
        physics.AddComponent<Water2DEffects>(e =>
        {
            e.splashTemplate = splash;
            e.FloatingRange = floatingRange;
        });

        var surface = new GameObject(SurfaceName, physics.Transform);
        // The box is centred on the same parent, so half the depth up is level with its top edge,
        // in the parent's own units.
        surface.Transform.LocalPosition = new Vector3(0f, depth / 2f, 0f);
        surface.AddComponent<WaterSurfaceRenderer>(r =>
        {
            r.Configure(width, depth);
            r.SortingLayerName = "Element";
            r.SortingOrder = WaterSortingLayer.ORDER_LAYER;
        });
        surface.AddComponent<Water2DRender>();

        var sorting = new GameObject(Water2DSetting.SORTING_LAYER, go.Transform) { Layer = GamePhysics.Region };
        // A child at world scale 1 holds the region's box, so it matches the physics area whatever the root's scale.
        var region = new GameObject("Region", sorting.Transform) { Layer = GamePhysics.Region };
        // Cancels the root's scale: for a pool of 8 by 4 the region gets (0.125, 0.25), and 8 *
        // 0.125 and 4 * 0.25 both give 1. The box can then use the pool's real size.
        region.Transform.LocalScale = new Vector3(1f / width, 1f / depth, 1f);
        region.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(width, depth);
            c.IsTrigger = true;
        });
        region.AddComponent<WaterSortingLayer>();

        var bubbles = new GameObject(Water2DSetting.BUBBLE, go.Transform);
        // In the root's scaled space -0.45 is 45% of the depth below the centre, just above the
        // floor: 1.8 units down in a pool 4 deep.
        bubbles.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        bubbles.AddComponent<ParticleEmitter>(p =>
        {
            p.Sprite = art.GetSprite(PropsArt.Bubble);
            p.MaxParticles = 40;
            // Pools up to 4 wide get 1.2 bubbles a second and wider ones proportionally more, so
            // 12 gives 3.6. With lives of at most 2.6 seconds that is about 9 at once, well under
            // the limit of 40, which comes into play only past a width of roughly 51.
            p.RateOverTime = 1.2f * MathF.Max(1f, width / 4f);
            p.MinLifetime = 1.6f;
            p.MaxLifetime = 2.6f;
            p.MinSpeed = 0.4f;
            p.MaxSpeed = 0.9f;
            p.MinSize = 0.08f;
            p.MaxSize = 0.2f;
            p.Direction = 90f;
            p.Spread = 10f;
            p.Shape = ParticleShape.Box;
            p.ShapeBoxSize = new Vector2(0.9f, 0.02f);
            p.StartColor = new Color(1f, 1f, 1f, 0.7f);
            p.SortingLayerName = "Element";
            // One above the surface's order in the same layer, so the bubbles are drawn over the
            // water.
            p.SortingOrder = WaterSortingLayer.ORDER_LAYER + 1;
        });
        // Stays last, so that the children named after its constants are in place when it is
        // added.
        go.AddComponent<Water2DSetting>();
    }

    /// <summary>The splash effect: white drops thrown up and falling back, bubbles drifting down.</summary>
    public static Prefab Splash(ArtCache art) => new("WaterSplash", s =>
    {
        var drops = new GameObject(WaterSplash.DROPS, s.Transform);
        drops.AddComponent<ParticleEmitter>(p =>
        {
            // Not playing on enable, not looping and with a rate of 0, the emitter gives off
            // nothing by itself; the drops have to be set off from outside. The bubbles below are
            // set up the same way.
            p.PlayOnEnable = false;
            p.Looping = false;
            p.RateOverTime = 0f;
            p.MaxParticles = 24;
            p.MinLifetime = 0.5f;
            p.MaxLifetime = 0.9f;
            p.MinSize = 0.1f;
            p.MaxSize = 0.22f;
            p.Direction = 90f;
            p.Spread = 35f;
            p.GravityModifier = 1f;
            p.StartColor = new Color(0.9f, 0.98f, 1f, 0.95f);
            p.SortingLayerName = "Element";
            p.SortingOrder = WaterSortingLayer.ORDER_LAYER + 1;
        });
        var bubbles = new GameObject(WaterSplash.BUBBLES, s.Transform);
        bubbles.AddComponent<ParticleEmitter>(p =>
        {
            p.Sprite = art.GetSprite(PropsArt.Bubble);
            p.PlayOnEnable = false;
            p.Looping = false;
            p.RateOverTime = 0f;
            p.MaxParticles = 12;
            p.MinLifetime = 0.6f;
            p.MaxLifetime = 1.2f;
            p.MinSpeed = 0.5f;
            p.MaxSpeed = 1.2f;
            p.MinSize = 0.1f;
            p.MaxSize = 0.25f;
            // Angles are in degrees with 90 pointing up, so 270 sends these bubbles down while the
            // drops go up.
            p.Direction = 270f;
            p.Spread = 60f;
            p.StartColor = new Color(1f, 1f, 1f, 0.8f);
            p.SortingLayerName = "Element";
            p.SortingOrder = WaterSortingLayer.ORDER_LAYER + 1;
        });
        // Added after both emitters, whose object names are its own constants, so that they exist
        // by then.
        s.AddComponent<WaterSplash>();
    });
}
