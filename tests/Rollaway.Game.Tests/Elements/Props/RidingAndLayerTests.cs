/*
 * Checks how props act on what touches them: a log that slides under a pushing ball, a crate
 * carried by a barrow, a tree that changes the ball's drawing order, and water whose splash is
 * heard only on screen. Each test places its props in a PropScene, brings a body into contact by
 * position or input, and runs time so that the contact is noticed. Where an effect must be undone,
 * the state before contact is recorded first and compared at the end.
 */
using System.Numerics;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Ball.Controls;
using Rollaway.Game.Content.Props;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Elements.Props;
using Rollaway.Game.Elements.Water;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Elements.Props;

[Collection(GameStaticCollection.Name)]
public sealed class RidingAndLayerTests
{
    /// <summary>
    /// The two pushes lie on either side of the 0.2 s limit.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.6f, true)]
    public void The_log_slides_back_only_after_the_ball_has_pushed_against_a_wall_on_it_for_a_fifth_of_a_second(float push, bool slides)
    {
        using var s = new PropScene();
        var log = s.Place(new Vector2(6f, 0.38f), (go, art) => PropPrefabs.Log(go, art, 2f));
        s.Place(new Vector2(7.5f, 2.2f), (go, _) =>
        {
            go.Layer = GamePhysics.Terrain;
            // The wall's left face is at 7.5 - 0.35 = 7.15, so the ball set down at 6.6 has only a
            // short way to roll before it presses against it.
            go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.7f, 2.2f));
        });
        s.MoveBall(new Vector2(6.6f, 1.3f));
        // The ball must have landed and settled first, or its fall would be mixed with the push
        // being timed.
        s.Run(0.5f);
        var input = s.Fixture.Session.Scene.Resolve<IInput>();
        var x0 = log.Transform.Position.X;
        input.SetHorizontal(1);
        s.Run(push);
        input.SetHorizontal(0);
        s.Run(0.1f);
        // Start less end, so a slide to the left, away from the push, counts as positive.
        var moved = x0 - log.Transform.Position.X;
        if (slides) Assert.InRange(moved, 0.3f, 2f);
        else Assert.Equal(0f, moved, 0.001f);
    }

    [Fact]
    public void A_crate_resting_on_a_carrier_rides_as_its_child()
    {
        using var s = new PropScene();
        var root = s.Place(new Vector2(4f, 6f), (go, art) => PropPrefabs.BarrowRope(go, art, 10f, 0f, 8f));
        var crate = s.Place(new Vector2(4f, 5.2f), (go, art) => PropPrefabs.Crate(go, art, 0.8f));
        // Recorded before the crate lands, because landing replaces the parent.
        var original = crate.Transform.Parent;
        s.Run(1f);
        var barrow = root.GetComponentInChildren<BarrowMoveController>()!;
        Assert.Same(barrow.Transform, crate.Transform.Parent);
        root.GetComponent<BarrowInRope>()!.MoveByToTarget(0f);
        s.Run(1f);
        // Carried 4 units along, still inside the bed (it may slide back against the trailing lip).
        Assert.InRange(crate.Transform.Position.X, 7f, 9f);
        // The offset from the barrow is checked as well as the distance travelled, since a crate
        // sliding on its own could also end up near x = 8.
        Assert.InRange(crate.Transform.Position.X - barrow.XPosition(), -1.05f, 1.05f);
        // Lifted off the carrier, it goes back to where it came from.
        crate.GetComponent<Rigidbody2D>()!.Position = new Vector2(barrow.XPosition(), 10f);
        s.Run(0.2f);
        Assert.Same(original, crate.Transform.Parent);
    }

    [Fact]
    public void The_ball_passing_a_front_tree_is_drawn_just_behind_it_and_restored_after()
    {
        using var s = new PropScene();
        var tree = s.Place(new Vector2(6f, 0f), (go, art) => PropPrefabs.FrontTree(go, art));
        var picture = tree.GetComponentInChildren<SpriteRenderer>()!;
        var ball = s.Ball.dataBinding.GetComponent<Renderer>()!;
        // Layer and order are kept together; restoring only one of them could still draw the ball
        // in the wrong place.
        var own = (ball.SortingLayerId, ball.SortingOrder);
        s.MoveBall(new Vector2(6f, 0.6f));
        s.Run(0.2f);
        // The same layer with an order one lower puts the ball directly behind the tree, with no
        // room for anything between them.
        Assert.Equal((picture.SortingLayerId, picture.SortingOrder - 1), (ball.SortingLayerId, ball.SortingOrder));
        s.MoveBall(new Vector2(12f, 0.6f));
        s.Run(0.2f);
        Assert.Equal(own, (ball.SortingLayerId, ball.SortingOrder));
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(400f, false)]
    public void A_splash_is_heard_only_while_its_water_is_on_screen(float x, bool heard)
    {
        using var s = new PropScene();
        // This switch is static and outlasts a test, so it is set here rather than taken as it was
        // left; with sound off the on-screen case could not pass.
        GameStatic.SOUND = true;
        var water = s.Place(new Vector2(x, 4.5f), (go, art) => WaterPrefab.Build(go, art, 8f, 6f, 3, 0f));
        s.Run(0.1f);
        var effects = water.GetComponentInChildren<Water2DEffects>()!;
        var box = s.Place(new Vector2(x, 7f), (go, _) =>
        {
            go.Layer = GamePhysics.Element;
            go.AddComponent<Rigidbody2D>(r =>
            {
                r.Mass = 2f;
                r.Velocity = new Vector2(0f, -8f);
            });
            go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.8f, 0.8f));
        });
        s.Run(0.3f);
        // The splash must happen in both cases. Without this check, the silent case would also
        // pass if the box had missed the water.
        Assert.Equal(1, effects.NextSplash);
        var clip = s.Fixture.Session.Scene.Resolve<SoundManager>().soundClips.Water;
        var players = new List<SoundController>();
        // Inactive objects are searched too, so a player that has already been switched off still
        // shows that the clip was used.
        foreach (var root in s.Fixture.Host.Runtime.Scenes.PersistentScene.RootObjects) root.GetComponentsInChildren(players, includeInactive: true);
        Assert.Equal(heard, players.Any(p => p.Clip == clip));
        _ = box;
    }
}
