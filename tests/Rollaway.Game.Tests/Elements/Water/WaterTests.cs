/*
 * Checks pools of water: their size and physics area, the splashes made by falling bodies, and
 * what floats or drowns. Pool places a pool with its surface near the Surface height, well above
 * the level's ground, and the tests drop bodies into it and run time. Splash effects come from a
 * fixed set used in rotation, so the tests follow the NextSplash index to tell whether a splash
 * happened and which effect played it.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Content.Props;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Elements.Water;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Elements.Props;

namespace Rollaway.Game.Tests.Elements.Water;

[Collection(GameStaticCollection.Name)]
public sealed class WaterTests
{
    // Water is a trigger, so a pool hung in the air at y = 20 (its surface) needs no basin.
    private const float Surface = 20f;

    /// <summary>
    /// The position is the pool's middle: for a depth of 6 it is 20 - 3 + 0.5 = 17.5, so a box of
    /// that depth centred there reaches from 14.5 to 20.5.
    /// </summary>
    private static GameObject Pool(PropScene s, float x, float width, float depth) =>
        s.Place(new Vector2(x, Surface - depth / 2f + 0.5f), (go, art) => WaterPrefab.Build(go, art, width, depth, 3, 0.25f));

    /// <summary>
    /// A depth of 2 is raised to 5, while 7 is above the minimum and stays.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(7f, 7f)]
    public void A_shallow_pool_is_deepened_to_five_and_its_area_matches_its_scale(float depth, float expected)
    {
        using var s = new PropScene();
        var water = Pool(s, 30f, 8f, depth);
        s.Run(0.05f);
        Assert.Equal(new Vector3(8f, expected, 1f), water.Transform.LocalScale);
        var box = water.Transform.Find(Water2DSetting.PHYSICS)!.GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector2(8f, expected), box.Size);
        // The box already has the full size while the water is scaled by the same amounts, so the
        // bounds are checked too: the scale must not be applied a second time.
        Assert.Equal(expected, box.Bounds.Size.Y, 0.01f);
        Assert.Equal(expected * 0.5f, box.GetComponent<BuoyancyEffector2D>()!.SurfaceLevel, 0.3f);
    }

    [Fact]
    public void Fast_heavy_bodies_splash_harder_slow_or_rising_ones_not_at_all_and_splashes_are_reused_in_turn()
    {
        using var s = new PropScene();
        var water = Pool(s, 40f, 20f, 6f);
        s.Run(0.05f);
        var effects = water.GetComponentInChildren<Water2DEffects>()!;
        var surface = water.GetComponentInChildren<Water2DRender>()!.Surface!.Surface!;
        Assert.Equal(30, effects.SplashCache.Count);

        // Drops one box and returns the power of the splash it made, or 0 if NextSplash did not
        // move. The index read beforehand names the effect that the next splash will use, so the
        // result holds for at most one splash per drop.
        float Drop(float vy, float mass, float x)
        {
            var before = effects.NextSplash;
            var box = new GameObject("Box");
            box.Transform.Position = new Vector3(x, Surface + 1.2f, 0f);
            box.Layer = GamePhysics.Element;
            box.AddComponent<Rigidbody2D>(r =>
            {
                r.Mass = mass;
                r.Velocity = new Vector2(0f, vy);
            });
            box.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.8f, 0.8f));
            s.Run(0.3f);
            // The box is removed so that a later one does not land on it instead of on the water.
            EngineObject.Destroy(box);
            return effects.NextSplash == before ? 0f : effects.SplashCache[before].LastPower;
        }

        Assert.Equal(0f, Drop(3f, 1f, 34f));
        Assert.Equal(0f, Drop(-0.5f, 1f, 36f));
        var light = Drop(-8f, 1f, 38f);
        var heavy = Drop(-8f, 4f, 42f);
        Assert.True(light > 0.1f);
        // Speed is the same for both, so the difference comes from the mass: four times the mass
        // must give more than twice the power.
        Assert.True(heavy > light * 2f);
        Assert.False(surface.IsCalm);

        // The remainder keeps x between 31 and 48, inside a pool that reaches from 30 to 50.
        for (var i = 0; i < 30; i++) Drop(-8f, 1f, 31f + i % 18);
        // 32 splashes on 30 effects: the two oldest have played twice.
        Assert.Equal(2, effects.NextSplash);
        Assert.Equal(2, effects.SplashCache[0].Plays);
        // Effect 2 is the next in turn and has not come round again, which shows that reuse
        // follows the order.
        Assert.Equal(1, effects.SplashCache[2].Plays);
    }

    [Fact]
    public void A_crate_floats_at_the_surface_and_the_ball_falling_in_drowns_drawn_behind_it()
    {
        using var s = new PropScene();
        var water = Pool(s, 8f, 10f, 6f);
        var crate = s.Place(new Vector2(6f, Surface + 2f), (go, art) => PropPrefabs.Crate(go, art, 1f));
        var died = 0;
        s.Fixture.Session.Signals.Subscribe<BallDie>(_ => died++);
        // This gives the crate time to fall in, bob and come to rest before its height is read.
        s.Run(4f);
        Assert.InRange(crate.Transform.Position.Y, Surface - 0.8f, Surface + 0.4f);

        // The ball goes in at x = 10, clear of the crate floating around x = 6.
        s.MoveBall(new Vector2(10f, Surface + 2f));
        s.Run(0.5f);
        var ballRenderer = s.Ball.dataBinding.GetComponent<Renderer>()!;
        Assert.Equal("Element", ballRenderer.SortingLayerName);
        // One below the water's own order, so the water is drawn over the ball.
        Assert.Equal(WaterSortingLayer.ORDER_LAYER - 1, ballRenderer.SortingOrder);
        s.Run(3f);
        // The ball stays in the water for seconds, yet its death may be announced only once.
        Assert.Equal(1, died);
        _ = water;
    }
}
