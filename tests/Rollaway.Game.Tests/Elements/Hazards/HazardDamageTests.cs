using System.Numerics;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level.Play;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Elements.Hazards;

/// <summary>Every hazard hurts through the ball's one damage path: its own amount, once per contact, nothing once the ball is dead.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class HazardDamageTests
{
    public enum Kind { Saw, Spear, Bullet, Laser }

    // Each fixture puts one hazard where it reaches the ball standing at the start, or sends the ball into it.
    private static (FixtureMap Map, Vector2? Teleport) Fixture(Kind kind, int damage)
    {
        var map = new FixtureMap();
        switch (kind)
        {
            case Kind.Saw:
                map.Point("BarSaw", 8f, 1f, ("damage", damage));
                return (map, new Vector2(8f, 1f));
            case Kind.Spear:
                // A trap right above the ball drops, passes through it and lands on the ground.
                map.Point("SpearsDown", 10f, 5f, ("damage", damage));
                return (map, new Vector2(10f, 0.5f));
            case Kind.Bullet:
                map.Point("GunController", -8f, 0.6f);
                return (map, null);
            default:
                map.Point("GunLaser", 10f, 6f, ("damage", damage));
                return (map, new Vector2(10f, 0.5f));
        }
    }

    [Theory]
    [InlineData(Kind.Saw, 2)]
    [InlineData(Kind.Spear, 2)]
    [InlineData(Kind.Bullet, 1)]
    [InlineData(Kind.Laser, 1)]
    public void A_hazard_costs_its_damage_once_per_contact(Kind kind, int damage)
    {
        var (map, teleport) = Fixture(kind, damage);
        using var f = new HazardFixture(map);
        var hurts = new List<int>();
        f.Session.Signals.Subscribe<BallHurt>(s => hurts.Add(s.Damage));
        var hearts = f.Session.Scene.Resolve<UserHeartInGame>();
        if (teleport is { } at) f.Session.Ball.Transform.Position = new Vector3(at, 0f);

        Assert.True(f.Host.RunUntil(() => hurts.Count > 0, 400), $"the {kind} never reached the ball");
        // Long enough for a second hurt from the same contact (the laser re-arms after 0.5 s), too short for a second bullet.
        f.RunSeconds(0.45f);

        Assert.Equal([damage], hurts);
        Assert.Equal(UserHeartInGame.MAX_BLOOD - damage, hearts.Blood);
        Assert.Equal(5, GameStatic.HEART);
    }

    [Fact]
    public void A_dead_ball_takes_no_more_hurts_from_a_row_of_saws()
    {
        var map = new FixtureMap();
        map.Point("BarSaw", 8f, 1f, ("damage", 3));
        map.Point("BarSaw", 12f, 1f, ("damage", 3));
        using var f = new HazardFixture(map);
        GameStatic.HEART = 1;
        var hurts = 0;
        var deaths = 0;
        f.Session.Signals.Subscribe<BallHurt>(() => hurts++);
        f.Session.Signals.Subscribe<BallDie>(() => deaths++);

        f.Session.Ball.Transform.Position = new Vector3(8f, 1f, 0f);
        Assert.True(f.Host.RunUntil(() => deaths > 0, 60));
        // The hidden ball is dragged through the second saw while its death plays.
        f.Session.Ball.Transform.Position = new Vector3(12f, 1f, 0f);
        f.RunSeconds(0.3f);

        Assert.Equal(1, hurts);
        Assert.Equal(1, deaths);
        Assert.Equal(0, GameStatic.HEART);
    }
}
