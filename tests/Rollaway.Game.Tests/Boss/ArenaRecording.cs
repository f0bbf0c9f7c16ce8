using System.Text;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Game.Boss;
using Rollaway.Game.Core;
using Rollaway.Game.Level;
using Rollaway.Game.Replay;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// Writes an arena's track with a scripted player, started exactly as the replay runner plays it, into the source
/// content folder; a trace of the fight (every half second and every hurt) goes to the temporary folder.
/// </summary>
internal static class ArenaRecording
{
    /// <param name="level">The arena's level number.</param>
    /// <param name="driver">The scripted player, made once the level is loaded.</param>
    /// <param name="detail">Extra trace lines every half second, or null.</param>
    public static void Record(int level, Func<LevelSession, InputSystem, GameObject, IInputSource> driver, Action<StringBuilder, GameObject>? detail = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "rollaway-arena-record-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            var session = LevelSession.Start(host.Runtime, LevelFixture.Content, data, level);
            var recording = ReplayRecording.Start(host.Runtime, level);
            var input = InputSystem.For(host.Runtime);
            var map = session.Game.CurrentMap!;
            input.Source = driver(session, input, map);
            var trace = new StringBuilder();
            var ball = session.Ball;
            var n = 0;
            session.Signals.Subscribe<Rollaway.Game.Core.Signals.BallHurt>(h => trace.AppendLine($"HURT at {n / 60f:0.00}s ball {ball.Position2D} x {h}"));
            host.RunUntil(() =>
            {
                if (++n % 30 == 0 && session.Outcome is null)
                {
                    var b = Find<BossController>(map);
                    trace.AppendLine($"{n / 60f:0.0}s ball {ball.Position2D} v {ball.Rigidbody2D.Velocity} boss {(b.Exists() ? b!.currentState?.GetType().Name + " " + b.attackState?.attack?.GetType().Name + " " + b.Transform.Position + " hp " + b.Heart : "gone")} hearts {GameStatic.HEART}");
                    detail?.Invoke(trace, map);
                }
                return session.Outcome is not null;
            }, 60 * 200);
            File.WriteAllText(Path.Combine(Path.GetTempPath(), $"arena-trace-{level}.txt"), trace.ToString());
            Assert.True(session.Outcome is { IsVictory: true }, "the scripted player did not win");
            recording.Save(Path.Combine(FindRepo(), "content", LevelLayouts.Folder, $"level-{level:000}.replay"));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The first component of a kind under <paramref name="root"/>, inactive ones included.</summary>
    public static T? Find<T>(GameObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list.FirstOrDefault();
    }

    /// <summary>The boss while it lives, for the drivers.</summary>
    public static Func<BossController?> Boss(GameObject map) => () => Find<BossController>(map) is { } b && b.Exists() ? b : null;

    private static string FindRepo()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Rollaway.slnx"))) d = d.Parent;
        return d?.FullName ?? throw new DirectoryNotFoundException("Rollaway.slnx");
    }
}
