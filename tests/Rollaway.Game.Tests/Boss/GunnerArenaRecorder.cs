using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;
using Rollaway.Game.Boss;
using Rollaway.Game.Core;
using Rollaway.Game.Elements.Hazards;
using Rollaway.Game.Level;
using Rollaway.Game.Replay;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Level;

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
        var data = Path.Combine(Path.GetTempPath(), "rollaway-arena-record-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            var session = LevelSession.Start(host.Runtime, LevelFixture.Content, data, level);
            var recording = ReplayRecording.Start(host.Runtime, level);
            var input = InputSystem.For(host.Runtime);
            var map = session.Game.CurrentMap!;
            var bullets = new List<BulletController>();
            var found = new List<BulletController>();
            input.Source = new GunnerArenaDriver(input.Actions, session.Ball, session.Scene.Resolve<BallRelativePosition>(),
                () => Find<BossController>(map) is { } b && b.Exists() ? b : null, () => Find<FinishLevel>(map), rockLeft, rockRight, RockTop)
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
            };
            var trace = new System.Text.StringBuilder();
            var ball = session.Ball;
            var n = 0;
            session.Signals.Subscribe<Rollaway.Game.Core.Signals.BallHurt>(h => trace.AppendLine($"HURT at {n / 60f:0.00}s ball {ball.Position2D} x {h}"));
            host.RunUntil(() =>
            {
                if (++n % 30 == 0 && session.Outcome is null)
                {
                    var b = Find<BossController>(map);
                    trace.AppendLine($"{n / 60f:0.0}s ball {ball.Position2D} boss {(b.Exists() ? b!.currentState?.GetType().Name + " " + b.attackState?.attack?.GetType().Name + " " + b.Transform.Position + " hp " + b.Heart : "gone")} hearts {GameStatic.HEART} v {ball.Rigidbody2D.Velocity} in {input.Actions.Right.IsPressed}{input.Actions.Left.IsPressed}");
                }
                return session.Outcome is not null;
            }, 60 * 200);
            File.WriteAllText(Path.Combine(Path.GetTempPath(), $"arena-trace-{level}.txt"), trace.ToString());
            Assert.True(session.Outcome is { IsVictory: true }, "the scripted player did not win");
            var source = Path.Combine(FindRepo(), "content", LevelLayouts.Folder, $"level-{level:000}.replay");
            recording.Save(source);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    // Guns that follow: keep moving. Guns from the floor: stand on the rock.
    private static float? Plan(IAttack? attack, float rockLeft, float rockRight) => attack switch
    {
        AttackGunFollow => float.NaN,
        AttackRaiseGuns => (rockLeft + rockRight) / 2f,
        _ => null,
    };

    private static T? Find<T>(GameObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list.FirstOrDefault();
    }

    private static string FindRepo()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Rollaway.slnx"))) d = d.Parent;
        return d?.FullName ?? throw new DirectoryNotFoundException("Rollaway.slnx");
    }
}
