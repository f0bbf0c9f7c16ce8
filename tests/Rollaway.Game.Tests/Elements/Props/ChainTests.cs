using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Content.Props;
using Rollaway.Game.Elements.Props;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Elements.Props;

[Collection(GameStaticCollection.Name)]
public sealed class ChainTests
{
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
    public void Each_kind_builds_its_links_at_start_with_its_stiffness_and_holds_the_weight_up(PropPrefabs.ChainKind kind, Type type, float drag)
    {
        using var s = new PropScene();
        var chain = s.Place(new Vector2(6f, 8f), (go, art) => PropPrefabs.HangingChain(go, art, kind, 3f));
        s.Run(0.1f);
        var controller = chain.GetComponent<ChainsController>()!;
        Assert.IsType(type, controller);
        Assert.Equal(5, controller.LinkCount);
        var links = Enumerable.Range(0, 5).Select(i => chain.Transform.Find("Chain_" + i)!.GetComponent<Rigidbody2D>()!).ToList();
        Assert.All(links, l => Assert.Equal(drag, l.AngularDrag));
        Assert.Same(chain.GetComponent<Rigidbody2D>(), links[0].GetComponent<HingeJoint2D>()!.ConnectedBody);
        Assert.Same(links[3], links[4].GetComponent<HingeJoint2D>()!.ConnectedBody);
        var weight = controller.weight!;
        Assert.Same(links[4], weight.GetComponent<HingeJoint2D>()!.ConnectedBody);
        Assert.Equal(drag, weight.AngularDrag);

        // Swing it hard: the chain keeps the weight within its length of the anchor.
        weight.Velocity = new Vector2(12f, 0f);
        s.Run(3f);
        var reach = Vector2.Distance(weight.Position, new Vector2(6f, 8f));
        Assert.InRange(reach, 2f, 5 * ChainsController.DISTANCE_CHAIN + 0.4f);
    }

    [Fact]
    public void A_bridge_run_shorter_than_a_link_hinges_its_end_straight_to_its_start()
    {
        using var s = new PropScene();
        var bridge = s.Place(new Vector2(6f, 6f), (go, _) => go.AddComponent<ChainTwoPiece>());
        var start = new GameObject("Start", bridge.Transform).AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Static);
        var end = new GameObject("End", bridge.Transform);
        end.AddComponent<Rigidbody2D>();
        var hinge = end.AddComponent<HingeJoint2D>();
        var b = bridge.GetComponent<ChainTwoPiece>()!;
        b.chainTemplate = new Prefab("Link", l => l.AddComponent<Rigidbody2D>());
        b.rigidbody2DConnect = start;
        b.hingeJoint2DEnd = hinge;
        Assert.Equal(0, b.CreateChain(0.3f));
        Assert.Same(start, hinge.ConnectedBody);
        Assert.Equal(3, ChainTwoPiece.LinkCountFor(1.4f, 1f));
    }

    [Fact]
    public void A_two_piece_bridge_carries_the_ball_across_its_runs()
    {
        using var s = new PropScene();
        var bridge = s.Place(new Vector2(4f, 3f), (go, art) => PropPrefabs.ChainBridge(go, art, 12f, 3f));
        s.Run(0.1f);
        var b = bridge.GetComponent<ChainTwoPiece>()!;
        // Gaps of 2 units each: ⌊2 / 0.435⌋ = 4 links per run.
        Assert.Equal([4, 4, 4], b.LinkCounts);
        s.MoveBall(new Vector2(10f, 4f));
        s.Run(3f);
        // The ball rests on the sagging deck, well above the ground at y = 0.
        Assert.InRange(s.Ball.Transform.Position.Y, 1.2f, 3.6f);
    }
}
