/*
 * Checks the timing of movers that need no switch: platform, automatic door, tree, terrain block,
 * shuttle and tipping plank. All but the plank are assembled by hand on a bare headless host, with
 * references and settings filled in as the component is added and one frame run to start it. The
 * plank needs a real ball, so its test plays a fixture map in a MechanismLevel. Times add up
 * through each test, so changing one wait shifts every later check.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Elements.Mechanisms;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Elements.Mechanisms;

/// <summary>The movers that run by themselves from level start.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class SelfRunningTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's objects or clock.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds a tagged child marking where a mover should go. No reference is handed to the mover,
    /// which is given only its setting. The child would travel with its parent, so its place at the
    /// start is what counts.
    /// </summary>
    private static Transform Goal(GameObject parent, Vector3 local)
    {
        var go = new GameObject("Goal", parent.Transform) { Tag = "TargetMove" };
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    [Fact]
    public void A_vertical_platform_takes_twice_its_travel_over_its_speed_per_leg()
    {
        var go = new GameObject("Platform");
        Goal(go, new Vector3(0f, 3f, 0f));
        var p = go.AddComponent<PlatformMoveVertical>(x => x.setting = new PlatformMoveVertical.Setting { speedMove = 3f });
        host.RunFrame();
        // Twice the travel of 3 over the speed of 3 gives 2 s, so the platform is at 1.5 after one
        // second, at 3 after two and home after four.
        Assert.Equal(2f, p.timeMove);
        host.RunSeconds(1.0);
        Assert.Equal(1.5f, go.Transform.Position.Y, 1);
        host.RunSeconds(1.0);
        Assert.Equal(3f, go.Transform.Position.Y, 1);
        host.RunSeconds(2.0);
        Assert.Equal(0f, go.Transform.Position.Y, 1);
    }

    [Fact]
    public void The_automatic_door_starts_open_closes_after_its_open_time_and_reopens_after_its_closed_time()
    {
        var go = new GameObject("Door");
        var top = new GameObject("Top", go.Transform).Transform;
        top.Position = new Vector3(0f, 4f, 0f);
        var bot = new GameObject("Bot", go.Transform).Transform;
        bot.Position = new Vector3(0f, -4f, 0f);
        // With 4 units to go at speed 4, the door is open until 2 s, closed from 3 s to 4 s and
        // open again at 5 s. The checks fall at 1.9, 3.1, 3.9 and 5.0 s.
        go.AddComponent<AutoDoorVertical>(d =>
        {
            d.verticalTop = top;
            d.verticalBot = bot;
            d.setting = new AutoDoorVertical.Setting { speedMove = 4f, timeDelayOpen = 2f, timeDelayClose = 1f };
        });
        host.RunFrame();
        host.RunSeconds(1.9);
        Assert.Equal((4f, -4f), (top.Position.Y, bot.Position.Y));
        host.RunSeconds(1.2); // 4 units at 4 u/s: closed at 3 s
        Assert.Equal(0f, top.Position.Y, 2);
        Assert.Equal(0f, bot.Position.Y, 2);
        host.RunSeconds(0.8);
        Assert.Equal(0f, top.Position.Y, 2);
        host.RunSeconds(1.1); // opening ends at 5 s
        Assert.Equal(4f, top.Position.Y, 2);
        Assert.Equal(-4f, bot.Position.Y, 2);
    }

    [Fact]
    public void The_tree_slides_its_branches_past_each_other_and_a_terrain_block_hides_its_goal_and_shuttles()
    {
        var tree = new GameObject("Tree");
        var top = new GameObject("Top", tree.Transform).Transform;
        top.LocalPosition = new Vector3(0.65f, 3f, 0f);
        var bot = new GameObject("Bot", tree.Transform).Transform;
        bot.LocalPosition = new Vector3(-0.65f, 1f, 0f);
        tree.AddComponent<TreeMove>(t =>
        {
            t.topMoving = top;
            t.botMoving = bot;
            t.setting = new TreeMove.Setting { timeMove = 1.5f };
        });
        var block = new GameObject("Block");
        var goal = Goal(block, new Vector3(3f, 0f, 0f));
        // The block covers its 3 units at speed 2 in 1.5 s, without the platform's doubling. That
        // equals the tree's timeMove, so the same two waits serve both.
        block.AddComponent<TerrainMove>(t => t.setting = new TerrainMove.Setting { speedMove = 2f });
        host.RunFrame();
        Assert.False(goal.GameObject.ActiveSelf);
        host.RunSeconds(1.5);
        // A float as third argument is a tolerance; the whole numbers elsewhere are decimal
        // places.
        Assert.Equal(-0.65f, top.LocalPosition.X, 0.02f);
        Assert.Equal(0.65f, bot.LocalPosition.X, 0.02f);
        Assert.Equal(3f, block.Transform.Position.X, 1);
        host.RunSeconds(1.5);
        Assert.Equal(0.65f, top.LocalPosition.X, 0.02f);
        Assert.Equal(0f, block.Transform.Position.X, 1);
    }

    [Fact]
    public void A_shuttle_body_heads_right_first_and_turns_at_each_end()
    {
        var go = new GameObject("Shuttle");
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2f, 0.4f));
        var end = new GameObject("End").Transform;
        end.Position = new Vector3(-3f, 0f, 0f);
        var shuttle = go.AddComponent<AutoMoveToTarget>(a =>
        {
            a.targetMove = end;
            a.speedMove = 2f;
        });
        host.RunFrame();
        // The shuttle starts at 0 with its target at -3, so the ends are ordered by x and the
        // start becomes the right one.
        Assert.Equal((-3f, 0f), (shuttle.leftPosition, shuttle.rightPosition));
        var xs = new List<float>();
        // A round trip of 6 units at speed 2 takes 3 s, so 40 samples over 4 s see both ends.
        for (var i = 0; i < 40; i++)
        {
            host.RunSeconds(0.1);
            xs.Add(go.Transform.Position.X);
        }
        Assert.InRange(xs.Min(), -3.2f, -2.8f);
        // It heads right while already at the right end, so a small overshoot past 0 is allowed
        // before it turns.
        Assert.InRange(xs.Max(), -0.1f, 0.3f);
        // Rules out a shuttle that ends beyond the right end and is still heading right.
        Assert.False(shuttle.isMoveToRight && xs[^1] > 0.2f);
    }

    [Fact]
    public void A_plank_tips_after_its_delay_when_the_ball_lands_on_it_and_comes_back_later()
    {
        var map = new FixtureMap();
        map.Point("WoodVerticalRotate", 10f, 3f, ("length", 3f));
        using var f = new MechanismLevel(map);
        var plank = f.Find<WoodVerticalRotate>();
        f.Ball.Rigidbody2D.Position = new Vector2(11.5f, 4f);
        // Half a second, part of it spent falling, is less than the 0.6 s grace, so the plank must
        // still be level.
        f.Seconds(0.5f);
        Assert.Equal(0f, plank.Transform.LocalAngleRaw, 1);
        // Default setting: 0.6 s grace, 1 s to tip, back 2.5 s after the tip began.
        f.Seconds(1.3f);
        // A quarter turn clockwise, -90 degrees, reads as 270.
        Assert.Equal(270f, plank.Transform.LocalEulerZ, 0);
        Assert.True(f.Ball.Transform.Position.Y < 2.5f, "the ball should have slid off the tipped plank");
        f.Seconds(2.5f);
        // The remainder makes an angle of a full 360 count as level.
        Assert.Equal(0f, plank.Transform.LocalEulerZ % 360f, 0);
    }
}
