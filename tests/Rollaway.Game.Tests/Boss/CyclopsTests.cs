using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Mathematics;
using Rollaway.Game.Boss;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Elements.Hazards;

namespace Rollaway.Game.Tests.Boss;

/// <summary>The cyclops's eye beams: the sweep's angles and timing, where a beam hurts and where the ground shelters, and the arena's own health.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class CyclopsTests
{
    [Theory]
    // start, middle, end: the first half turns the short way, the second as far as the end says (from the middle
    // reached, within one turn and keeping its sign: 10 turned back to -10 goes on to 370 by a turn and a bit).
    [InlineData(-80f, -180f, -280f, -50f, -50f)]
    [InlineData(80f, 180f, 280f, 50f, 50f)]
    [InlineData(10f, 350f, 370f, -10f, 190f)]
    [InlineData(0f, 90f, 450f, 45f, 180f)]
    public void An_eye_beam_sweeps_start_to_middle_to_end_evenly_in_two_halves_then_goes_out(float start, float middle, float end, float firstQuarterTurn, float thirdQuarterTurn)
    {
        using var host = new HeadlessHost();
        var eye = FixtureMap.Root(Vector2.Zero);
        var beam = eye.AddComponent<EyeLaserRotate>();
        host.RunFrame();
        const float total = 4f;
        beam.Setup(new LaserFromEye { startAngle = start, middleAngle = middle, endAngle = end }, total);
        Assert.True(eye.ActiveSelf);
        Assert.Equal(0f, Mathf.DeltaAngle(start, eye.Transform.EulerZ), 0.01f);
        var seen = new List<float>();
        for (var frame = 1; frame <= 4 * 60; frame++)
        {
            host.RunFrame();
            if (frame % 60 == 0) seen.Add(eye.Transform.EulerZ);
        }
        // At each second: a quarter, the middle, three quarters, the end (within a frame's turn).
        var slack = (MathF.Abs(firstQuarterTurn) + MathF.Abs(thirdQuarterTurn)) / 60f + 0.5f;
        Assert.Equal(0f, Mathf.DeltaAngle(start + firstQuarterTurn, seen[0]), slack);
        Assert.Equal(0f, Mathf.DeltaAngle(middle, seen[1]), slack);
        Assert.Equal(0f, Mathf.DeltaAngle(middle + thirdQuarterTurn, seen[2]), slack);
        Assert.Equal(0f, Mathf.DeltaAngle(end, eye.Transform.EulerZ), slack);
        host.RunFrames(3);
        Assert.False(eye.ActiveSelf, "the beam stayed on after its sweep");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_beam_hurts_the_ball_it_reaches_and_a_rock_between_them_shelters_it(bool rock)
    {
        using var f = new BossKindFixture(4);
        if (rock) f.Rock(19f, 21f, 2f);
        f.Start();
        var eyes = f.Boss.GetComponent<AttackLaserFromEyes>()!;
        var hurts = 0;
        f.Session.Signals.Subscribe<BallHurt>(_ => hurts++);
        f.Attack(eyes);
        var boss = f.Boss.Transform.Position.X;
        // Where the low start of a sweep crosses the floor, well away from the boss's body.
        f.PlaceBall(new Vector2(boss - 7f, 0.55f));
        var wasOn = false;
        f.Host.RunUntil(() =>
        {
            f.Session.Ball.Rigidbody2D.Velocity = Vector2.Zero;
            wasOn |= eyes.lasers.Any(l => l.GameObject.ActiveSelf);
            return wasOn && eyes.lasers.All(l => !l.GameObject.ActiveSelf);
        }, 60 * 10);
        Assert.True(wasOn, "the beams never came on");
        if (rock) Assert.Equal(0, hurts);
        else Assert.InRange(hurts, 1, 2);
    }

    [Fact]
    public void The_arena_may_give_the_boss_its_own_health()
    {
        using var f = new BossKindFixture(4, 24f, ("heart", 7));
        f.Start();
        Assert.Equal(7, f.Boss.Heart);
        var bars = new List<UIBossHeart>();
        foreach (var root in f.Host.Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(bars, includeInactive: true);
        Assert.Equal("7/7", bars.Single().Describe());
    }
}
