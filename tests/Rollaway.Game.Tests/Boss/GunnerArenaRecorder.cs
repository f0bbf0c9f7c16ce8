using Rollaway.Game.Ball;
using Rollaway.Game.Boss;
using Rollaway.Game.Elements.Hazards;
using Rollaway.Game.Level;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// Writes the tracks of the gunner and cyclops arenas with the scripted player (ROLLAWAY_RECORD_ARENA=level);
/// the shipped tracks are checked by <see cref="BossLevelReplayTests"/>.
/// </summary>
[Collection(GameStaticCollection.Name)]
public sealed class GunnerArenaRecorder
{
    private const float RockTop = 2f;

    [Fact]
    public void Record_when_asked()
    {
        var wanted = Environment.GetEnvironmentVariable("ROLLAWAY_RECORD_ARENA");
        if (!int.TryParse(wanted, out var level)) return;
        // The last arena has its rock further left.
        var rockLeft = level == 100 ? 13f : 15f;
        var rockRight = rockLeft + 3f;
        var bullets = new List<BulletController>();
        var found = new List<BulletController>();
        ArenaRecording.Record(level, (session, input, map) => new GunnerArenaDriver(input.Actions, session.Ball, session.Scene.Resolve<BallRelativePosition>(),
            ArenaRecording.Boss(map), () => ArenaRecording.Find<FinishLevel>(map), rockLeft, rockRight, RockTop)
        {
            Plan = (b, attack, x) => Plan(attack, rockLeft, rockRight),
            Bullets = () =>
            {
                bullets.Clear();
                foreach (var root in session.Ball.GameObject.Scene.RootObjects) root.GetComponentsInChildren(found);
                foreach (var b in found) if (b.GameObject.ActiveInHierarchy) bullets.Add(b);
                found.Clear();
                return bullets;
            },
        });
    }

    // Guns that follow: keep moving. Guns from the floor: stand on the rock.
    private static float? Plan(IAttack? attack, float rockLeft, float rockRight) => attack switch
    {
        AttackGunFollow => float.NaN,
        AttackRaiseGuns => (rockLeft + rockRight) / 2f,
        _ => null,
    };
}
