/*
 * Checks a boss's gun attacks by running the game headless for set times and comparing where the
 * guns are, where they point and whether they are active. Most tests build a boss fixture, start
 * it, place the ball, launch an attack by hand and run frames up to the moments that matter. Order
 * counts there: the ball is placed before the attack wherever the attack's side or position
 * depends on it. The last test needs no boss and drives one raised gun alone on a bare host,
 * timing each phase frame by frame.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Boss;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Elements.Hazards;

namespace Rollaway.Game.Tests.Boss;

/// <summary>The gunner's weapons: wall guns placed at the walls and sent back after ten seconds, the aim, the rack's side, the rising gun's timing, and nothing left firing.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class GunnerTests
{
    private const float LeftWall = -8f;
    private const float RightWall = 40f;

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Wall_guns_slide_out_at_the_walls_above_the_boss_and_go_back_after_ten_seconds(bool follow, float inset)
    {
        using var f = new BossKindFixture(5);
        f.Start();
        // The follow variant also counts as an AttackGun, so it is filtered out here to get the
        // plain one.
        var attack = follow ? f.Boss.GetComponent<AttackGunFollow>()! : f.All<AttackGun>().First(a => a is not AttackGunFollow);
        f.PlaceBall(new Vector2(6f, 0.6f));
        // Read before the attack because the boss moves on afterwards, while the guns keep the
        // height they were given at launch.
        var bossY = f.Boss.Transform.Position.Y;
        f.Attack(attack);
        f.RunSeconds(0.1f);
        // Coming in from behind the walls.
        Assert.True(attack.gunLeft!.Transform.Position.X < LeftWall + inset - 0.3f);
        f.RunSeconds(0.6f);
        var left = attack.gunLeft.Transform.Position;
        var right = attack.gunRight!.Transform.Position;
        Assert.Equal(LeftWall + inset, left.X, 0.05f);
        Assert.Equal(RightWall - inset, right.X, 0.05f);
        Assert.Equal(bossY + attack.height, left.Y, 0.05f);
        Assert.Equal(bossY + attack.height, right.Y, 0.05f);
        // Out of the boss: it stays where it was put while the boss moves.
        Assert.NotSame(f.Boss.Transform, attack.gunLeft.Transform.Parent);
        // This brings the clock to 0.1 + 0.6 + 9 = 9.7 s, just short of the ten seconds; the next
        // 0.9 s takes it to 10.6 s, past both the limit and the slide back.
        f.RunSeconds(9f);
        Assert.True(attack.gunLeft.ActiveSelf && attack.gunRight.ActiveSelf, "the guns left before ten seconds");
        f.RunSeconds(0.9f);
        Assert.False(attack.gunLeft.ActiveSelf || attack.gunRight.ActiveSelf, "the guns were not put away after ten seconds");
        // The guns are put away two units behind their resting place: X = -10 with no inset, -9.5
        // with an inset of 0.5.
        Assert.Equal(LeftWall + inset - 2f, attack.gunLeft.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Following_guns_keep_their_up_axis_on_the_ball()
    {
        using var f = new BossKindFixture(5);
        f.Start();
        var attack = f.Boss.GetComponent<AttackGunFollow>()!;
        f.Attack(attack);
        // One attack covers all three placements: 3 x 0.7 s = 2.1 s, well inside the ten seconds
        // the guns stay out.
        foreach (var ballAt in new[] { new Vector2(6f, 0.6f), new Vector2(30f, 0.6f), new Vector2(12f, 4f) })
        {
            f.PlaceBall(ballAt);
            f.RunSeconds(0.7f);
            foreach (var gun in new[] { attack.gunLeft!, attack.gunRight! })
            {
                var at = gun.Transform.Position;
                var ball = f.Session.Ball.Position2D;
                var want = Vector2.Normalize(ball - new Vector2(at.X, at.Y));
                var up = gun.Transform.Up;
                // For unit vectors the dot product is the cosine of the angle between them, so
                // 0.999 allows an error of about 2.6 degrees.
                Assert.True(Vector2.Dot(want, up) > 0.999f, $"{gun.Name} aims {up} but the ball is toward {want}");
            }
        }
    }

    [Theory]
    [InlineData(6f, false)]
    [InlineData(34f, true)]
    public void The_rack_comes_out_of_the_wall_on_the_boss_side_over_the_floor(float ballX, bool left)
    {
        using var f = new BossKindFixture(5);
        f.Start();
        var attack = f.Boss.GetComponent<AttackGunGroup>()!;
        f.PlaceBall(new Vector2(ballX, 0.6f));
        // The camera (and its edge bar) settles on the ball first.
        f.RunSeconds(2f);
        f.Attack(attack);
        f.RunSeconds(0.7f);
        var shown = left ? attack.gunLeft! : attack.gunRight!;
        var other = left ? attack.gunRight! : attack.gunLeft!;
        Assert.Equal(left, attack.isAtkLeft);
        Assert.True(shown.ActiveSelf);
        Assert.False(other.ActiveSelf);
        // Any solid thing on the terrain layer bounds the range: on the left that may be the camera's edge bar.
        var (rangeLeft, rangeRight) = attack.GetRangeTerrain();
        // The right side can be checked against the fixed wall, but the left side only against the
        // range the attack itself reports, since the edge bar may stand inside the wall.
        Assert.Equal(left ? rangeLeft : RightWall, shown.Transform.Position.X, 0.05f);
        Assert.InRange(rangeLeft, LeftWall - 0.01f, f.Boss.Transform.Position.X - 1f);
        Assert.Equal(RightWall, rangeRight, 0.01f);
        // The rack's height is a world Y, unlike the wall guns, whose height is added to the
        // boss's Y.
        Assert.Equal(attack.height, shown.Transform.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nothing_keeps_firing_once_the_ball_dies_or_the_boss_is_gone(bool ballDies)
    {
        using var f = new BossKindFixture(5);
        f.Start();
        var guns = f.All<AttackGun>().First(a => a is not AttackGunFollow);
        var raise = f.Boss.GetComponent<AttackRaiseGuns>()!;
        f.PlaceBall(new Vector2(6f, 0.6f));
        f.Attack(guns);
        f.Attack(raise);
        f.RunSeconds(1f);
        // Both attacks must be seen running first, or the checks for inactive guns below would
        // pass without proving anything.
        Assert.True(guns.gunLeft!.ActiveSelf && guns.gunRight!.ActiveSelf);
        Assert.All(raise.guns, g => Assert.True(g.GameObject.ActiveSelf));
        if (ballDies) f.Session.Signals.Fire(new BallDie());
        else EngineObject.Destroy(f.Boss.GameObject);
        // Only 1.1 s have passed since launch, so the wall guns' ten-second limit cannot be what
        // put them away.
        f.RunSeconds(0.1f);
        Assert.False(guns.gunLeft.ActiveSelf || guns.gunRight.ActiveSelf);
        Assert.DoesNotContain(raise.guns, g => g.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(-7f)]
    [InlineData(16f)]
    [InlineData(39f)]
    public void Raised_guns_come_up_either_side_of_the_ball_between_the_walls(float ballX)
    {
        using var f = new BossKindFixture(5);
        f.Start();
        var raise = f.Boss.GetComponent<AttackRaiseGuns>()!;
        f.PlaceBall(new Vector2(ballX, 0.6f));
        f.RunSeconds(2f);
        // Kept two units off the walls (or the camera's edge bar on the left).
        var (left, right) = raise.GetRangeTerrain();
        // Read again after the two seconds of settling, so the expected ranges start from where
        // the ball is now and not from where it was placed.
        ballX = f.Session.Ball.Position2D.X;
        f.Attack(raise);
        f.RunSeconds(0.1f);
        // Both ends of each expected range are clamped as the guns are. With the ball at 39 and a
        // right limit of 38, the even guns' range of 40 to 45.5 shrinks to exactly 38, while the
        // odd guns keep 32.5 to 38.
        float Clamp(float x) => Math.Clamp(x, left, right);
        for (var i = 0; i < raise.guns.Length; i++)
        {
            var x = raise.guns[i].Transform.Position.X;
            // Right of the ball for even guns, left for odd.
            if (i % 2 == 0) Assert.InRange(x, Clamp(ballX + 1f) - 0.01f, Clamp(ballX + 6.5f) + 0.01f);
            else Assert.InRange(x, Clamp(ballX - 6.5f) - 0.01f, Clamp(ballX - 1f) + 0.01f);
            Assert.Equal(0f, raise.guns[i].Transform.Position.Y, 0.05f);
        }
        Assert.InRange(left, LeftWall + 2f - 0.01f, RightWall);
        Assert.Equal(RightWall - 2f, right, 0.01f);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(8f)]
    [InlineData(2f)]
    public void A_raised_gun_warns_for_a_quarter_rises_stands_and_sinks_in_twentieths(float totalTime)
    {
        using var host = new HeadlessHost();
        var root = FixtureMap.Root(Vector2.Zero);
        var warning = new GameObject("Warning", root.Transform);
        var main = new GameObject("Main", root.Transform);
        var gun = root.AddComponent<RaiseGunController>(c =>
        {
            c.warning = warning;
            c.mainObj = main.Transform;
        });
        // The gun starts inactive, so Showup has to activate it; otherwise the loop below would
        // record it as gone on its first frame.
        root.SetActive(false);
        host.RunFrame();
        gun.Showup(new Vector3(3f, 1f, 0f), totalTime);
        Assert.Equal(new Vector3(3f, 1f, 0f), root.Transform.Position);
        // NaN means "not seen yet". A phase that never happens stays NaN and fails its comparison
        // at the end.
        float warned = float.NaN, up = float.NaN, sinking = float.NaN, gone = float.NaN;
        // The extra 30 frames give half a second of margin, so a gun that never goes away ends the
        // loop instead of hanging the test.
        for (var frame = 1; frame < (int)(totalTime * 60f) + 30 && float.IsNaN(gone); frame++)
        {
            host.RunFrame();
            var t = frame / 60f;
            var y = main.Transform.LocalPosition.Y;
            if (float.IsNaN(warned) && !warning.ActiveSelf) warned = t;
            if (float.IsNaN(up) && y > -0.001f) up = t;
            // The barrel is also below zero before it rises, so sinking counts only once it has
            // been up.
            if (!float.IsNaN(up) && float.IsNaN(sinking) && y < -0.001f) sinking = t;
            if (!root.ActiveSelf) gone = t;
        }
        // One twentieth of the total. For 4 s it is 0.2 s: the warning ends at 1.0 s, the gun is
        // up at 1.2 s, starts to sink at 3.8 s and is gone at 4.0 s.
        var u = totalTime / 20f;
        const float frameSlack = 2.5f / 60f;
        Assert.Equal(5f * u, warned, frameSlack);
        Assert.Equal(6f * u, up, frameSlack);
        Assert.Equal(19f * u, sinking, frameSlack);
        Assert.Equal(20f * u, gone, frameSlack);
        Assert.Equal(RaiseGunController.HIDDEN_Y, main.Transform.LocalPosition.Y, 0.01f);
    }
}
