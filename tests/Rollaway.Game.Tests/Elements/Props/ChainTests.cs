/*
 * Checks hanging chains and the two-piece bridge, first as plain link arithmetic through the
 * static LinkCountFor methods, then as bodies simulated in a PropScene. The scene tests place a
 * prop, run a moment so that its links and hinges exist, then disturb it or leave it alone and
 * measure whether the joints held. Distances get a tolerance of 0.05 because a solved joint is
 * only nearly exact.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Content.Props;
using Rollaway.Game.Elements.Props;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Elements.Props;

/// <summary>
/// xUnit does not run tests of one collection in parallel. The scene depends on static game state
/// such as GameStatic.HEART, which parallel tests would change under each other.
/// </summary>
[Collection(GameStaticCollection.Name)]
public sealed class ChainTests
{
    /// <summary>
    /// Only whole pitches count, and the extra link is there even when none fits: a drop of 0.7
    /// gives 1. A drop of 3 holds four pitches at scale 1 but two at scale 2, hence 5 and 3 links.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 5)]
    [InlineData(0.7f, 1f, 1)]
    [InlineData(3f, 2f, 3)]
    public void A_chain_has_one_link_per_pitch_of_the_drop_plus_one(float drop, float scaleY, int links) =>
        Assert.Equal(links, ChainsController.LinkCountFor(drop, scaleY));

    [Theory]
    [InlineData(PropPrefabs.ChainKind.Triangle, typeof(ChainTriangleController), 0.6f)]
    [InlineData(PropPrefabs.ChainKind.Tee, typeof(ChainTeeController), 1.5f)]
    [InlineData(PropPrefabs.ChainKind.Semicircle, typeof(ChainSemicircleController), 3f)]
    public void Each_kind_draws_its_links_at_start_and_swings_its_weight_about_the_chain_end(PropPrefabs.ChainKind kind, Type type, float drag)
    {
        using var s = new PropScene();
        var chain = s.Place(new Vector2(6f, 8f), (go, art) => PropPrefabs.HangingChain(go, art, kind, 3f));
        // The links are looked up only after this short run, which gives the controller time to
        // start and draw them.
        s.Run(0.1f);
        var controller = chain.GetComponent<ChainsController>()!;
        Assert.IsType(type, controller);
        Assert.Equal(5, controller.LinkCount);
        for (var i = 0; i < 5; i++)
        {
            var link = chain.Transform.Find("Chain_" + i)!;
            // Link 0 sits at the chain's own position and each later one hangs a further
            // DISTANCE_CHAIN straight below.
            Assert.Equal(new Vector3(6f, 8f - i * ChainsController.DISTANCE_CHAIN, 0f), link.Position);
            Assert.NotNull(link.GameObject.GetComponent<SpriteRenderer>());
        }
        var weight = controller.weight!;
        // The weight is hinged to the chain's own body, not to its last drawn link.
        Assert.Same(chain.GetComponent<Rigidbody2D>(), weight.GetComponent<HingeJoint2D>()!.ConnectedBody);
        Assert.Equal(drag, weight.AngularDrag);

        // Swing it hard: it turns about the chain's lower end, which stays where it hung.
        weight.Velocity = new Vector2(6f, 0f);
        s.Run(0.1f);
        // The pivot is the anchor at y = 8 less the drop of 3. The weight's position must stay on
        // it while only its rotation changes; a body pushed along instead would be about 0.6 away
        // after 0.1 s at 6 u/s.
        Assert.InRange(Vector2.Distance(weight.Position, new Vector2(6f, 5f)), 0f, 0.05f);
        Assert.True(MathF.Abs(weight.Rotation) > 20f, $"The weight turned only {weight.Rotation} degrees.");
        s.Run(3f);
        Assert.InRange(Vector2.Distance(weight.Position, new Vector2(6f, 5f)), 0f, 0.05f);
    }

    [Fact]
    public void A_bridge_run_shorter_than_a_link_hinges_its_end_straight_to_its_start()
    {
        using var s = new PropScene();
        var bridge = s.Place(new Vector2(6f, 6f), (go, _) => go.AddComponent<ChainTwoPiece>());
        // A static start does not fall, so the end has something fixed to hang from.
        var start = new GameObject("Start", bridge.Transform).AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Static);
        var end = new GameObject("End", bridge.Transform);
        end.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        end.AddComponent<Rigidbody2D>();
        var b = bridge.GetComponent<ChainTwoPiece>()!;
        b.chainTemplate = new Prefab("Link", l => l.AddComponent<Rigidbody2D>());
        // A run of 0.3 rounds to zero links. The end must then be joined to the start itself, or
        // it would be left without a hinge and fall.
        Assert.Equal(0, b.Run(start.Transform, end.Transform));
        Assert.Same(start, end.GetComponent<HingeJoint2D>()!.ConnectedBody);
    }

    /// <summary>
    /// The run is divided by 0.87 and rounded to the nearest whole: 0.3 gives 0.34 and so 0, 0.5
    /// gives 0.57 and so 1, 2.33 gives 2.68 and so 3, 3.67 gives 4.2 and so 4.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(2.33f, 3)]
    [InlineData(3.67f, 4)]
    public void A_bridge_run_gets_links_of_about_two_pictured_links_each(float run, int links) =>
        Assert.Equal(links, ChainTwoPiece.LinkCountFor(run, 1f));

    [Fact]
    public void A_two_piece_bridge_hangs_its_runs_end_to_end_and_carries_the_ball_across_them()
    {
        using var s = new PropScene();
        // The span of 12 less two planks of 3 leaves 6 units, shared by three runs: start to left
        // plank, plank to plank, right plank to end.
        var bridge = s.Place(new Vector2(4f, 3f), (go, art) => PropPrefabs.ChainBridge(go, art, 12f, 3f));
        s.Run(0.1f);
        var b = bridge.GetComponent<ChainTwoPiece>()!;
        // Gaps of 2 units each: round(2 / 0.87) = 2 links per run.
        Assert.Equal([2, 2, 2], b.LinkCounts);
        s.Run(1f);
        // Each hinge holds: the far end of every link stays on the next link's start, and the runs on the plank ends.
        var links = Enumerable.Range(0, bridge.Transform.ChildCount).Select(bridge.Transform.GetChild).Where(c => c.GameObject.Name.StartsWith("BridgeLink", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, links.Count);
        // In its own space a link reaches from its origin to (1, 0); TransformPoint turns that far
        // end into world space with the link's rotation and scale.
        var ends = links.Select(l => l.TransformPoint(new Vector2(1f, 0f))).ToList();
        var starts = links.Select(l => new Vector2(l.Position.X, l.Position.Y)).ToList();
        // Links are indexed in child order, two to a run. Pairs such as (1, 2) are left out
        // because a plank lies between them.
        Assert.All(new[] { (0, 1), (2, 3), (4, 5) }, p => Assert.InRange(Vector2.Distance(ends[p.Item1], starts[p.Item2]), 0f, 0.05f));
        var pieceLeft = bridge.Transform.Find("PieceLeft")!;
        // The plank is 3 long and positioned by its middle, so its left end is at -1.5.
        Assert.InRange(Vector2.Distance(ends[1], pieceLeft.TransformPoint(new Vector2(-1.5f, 0f))), 0f, 0.05f);
        Assert.InRange(Vector2.Distance(starts[0], new Vector2(4f, 3f)), 0f, 0.05f);
        Assert.InRange(Vector2.Distance(ends[5], new Vector2(16f, 3f)), 0f, 0.05f);

        s.MoveBall(new Vector2(10f, 4f));
        s.Run(3f);
        // The ball rests on the sagging deck, well above the ground at y = 0.
        Assert.InRange(s.Ball.Transform.Position.Y, 1.2f, 3.6f);
    }

    [Fact]
    public void A_bridge_left_alone_falls_asleep_and_wakes_when_the_ball_lands_on_it()
    {
        using var s = new PropScene();
        var bridge = s.Place(new Vector2(4f, 3f), (go, art) => PropPrefabs.ChainBridge(go, art, 12f, 3f));
        // The run is long so that the swaying can die down; a body that still moves does not fall
        // asleep.
        s.Run(8f);
        var bodies = new List<Rigidbody2D>();
        bridge.GetComponentsInChildren(bodies);
        var parts = bodies.Where(r => r.BodyType == RigidbodyType2D.Dynamic).ToList();
        // The dynamic bodies are the six links and the two planks; fixed bodies are filtered out
        // because they have no fall or sway to settle.
        Assert.Equal(8, parts.Count);
        Assert.All(parts, p => Assert.True(p.IsSleeping, p.Name + " is still awake."));
        // Taken before the ball lands, in the same order as parts, so that IndexOf can match a
        // plank with its resting position.
        var rest = parts.Select(p => p.Position).ToList();

        s.MoveBall(new Vector2(7f, 5f));
        s.Run(0.6f);
        // The bodies far from the landing must wake too: one left asleep would hold its pose and
        // keep the deck from giving as a whole.
        Assert.All(parts, p => Assert.True(p.IsAwake, p.Name + " slept on under the ball."));
        // The deck gives under the ball where it landed.
        var plank = bridge.Transform.Find("PieceLeft")!.GameObject.GetComponent<Rigidbody2D>()!;
        Assert.True(plank.Position.Y < rest[parts.IndexOf(plank)].Y - 0.05f, $"The plank did not sink under the ball: {plank.Position.Y}.");
    }
}
