using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Ball;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Replay;

namespace Rollaway.Game.Authoring;

/// <summary>How a simulated play ended.</summary>
public enum RunEnding
{
    Won,
    Lost,
    Died,
    Stuck,
    OutOfFrames,
}

/// <summary>
/// What one simulated play reached: how it ended, how far right the ball got, what hurt it, the last hint it reached,
/// and (when asked for) the input track it played.
/// </summary>
public sealed record RunResult(RunEnding Ending, int Frames, float MaxX, float X, int Hurts, int Coins, int Stars)
{
    /// <summary>The last frame the ball got further right (or followed a hint); where a stuck ball stopped.</summary>
    public int ProgressFrame { get; init; }

    public string? Killer { get; init; }

    /// <summary>The first frame the ball was hurt and where it was, or −1 and NaN when it never was.</summary>
    public int HurtFrame { get; init; } = -1;

    public float HurtX { get; init; } = float.NaN;

    /// <summary>Hits the ball landed on a boss: progress in an arena, where x says little.</summary>
    public int BossHits { get; init; }

    /// <summary>The coins collected, by their index in the coin group, in the order they were taken.</summary>
    public IReadOnlyList<int> Collected { get; init; } = [];

    /// <summary>For each whole unit of x from 0, the first frame the ball got that far right.</summary>
    public IReadOnlyList<int> FramesAtX { get; init; } = [];

    /// <summary>The first frame the ball got to <paramref name="x"/>, or −1 when it never did.</summary>
    public int FrameAt(float x)
    {
        var unit = (int)MathF.Ceiling(MathF.Max(0f, x));
        return unit < FramesAtX.Count ? FramesAtX[unit] : -1;
    }

    /// <summary>Wait hints whose target the scene does not hold.</summary>
    public IReadOnlyList<RouteHint> Unresolved { get; init; } = [];
    public RouteHint? LastHint { get; init; }
    public InputTrack? Track { get; init; }

    public bool Won => Ending == RunEnding.Won;

    public bool Failed => Ending is RunEnding.Lost or RunEnding.Died or RunEnding.Stuck;
}

/// <summary>
/// Plays a level once, headless, on the calling thread: a fresh host, a fresh save in a temporary folder, the
/// <see cref="AuthorDriver"/> with a plan, until the finish, a death, no progress for a while, or the frame limit.
/// </summary>
/// <remarks>
/// Every run starts from scratch, so its result depends only on the plan: any thread may run any plan and get the
/// same frames a replay of its track gets.
/// </remarks>
public static class AuthorRun
{
    /// <summary>Frames without getting further right or hitting a boss (outside a hint) after which the ball counts as stuck.</summary>
    public const int STUCK_FRAMES = 360;

    /// <summary>How much further right counts as progress, in units.</summary>
    public const float PROGRESS_STEP = 0.25f;

    private const int MASK_DAMAGE = Core.GameStatic.LAYER_TERRAIN | Core.GameStatic.LAYER_ELEMENT | Core.GameStatic.LAYER_ENEMY;

    /// <summary>Plays <paramref name="plan"/>; <paramref name="watch"/> sees the ball's place after every frame.</summary>
    public static RunResult Play(string contentDir, int level, IReadOnlyList<RouteHint> hints, IReadOnlyList<InputChunk> plan,
        int frameLimit, bool record, Action<int>? framesDone = null, Action<int, Vector2>? watch = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "rollaway-author-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            var session = LevelSession.Start(host.Runtime, contentDir, data, level);
            var input = InputSystem.For(host.Runtime);
            var baseFrame = host.Runtime.Time.FrameCount;
            var track = record ? new InputTrack() : null;
            if (track is not null) input.Recorder = new OffsetRecorder(track, baseFrame);
            var ball = session.Ball;
            var driver = new AuthorDriver(input.Actions, ball, session.Scene.Resolve<BallRelativePosition>(), hints, plan, baseFrame,
                h => FindNear(host.Runtime, h.TargetName, h.Target));
            input.Source = driver;

            var died = false;
            var hurts = 0;
            var coins = 0;
            string? killer = null;
            var hurtFrame = -1;
            var hurtX = float.NaN;
            var frames = 0;
            session.Signals.Subscribe<BallDie>(() => died = true);
            session.Signals.Subscribe<BallHurt>(_ =>
            {
                if (hurts++ == 0)
                {
                    hurtFrame = frames;
                    hurtX = ball.Position2D.X;
                }
                killer = Killer(ball);
            });
            var bossHits = 0;
            session.Signals.Subscribe<SignalBossHurt>(() => bossHits++);
            var collected = new List<int>();
            var framesAtX = new List<int>();
            session.Signals.Subscribe<SignalCollectCoinInGame>(s =>
            {
                if (s.StateCoin != SignalCollectCoinInGame.State.Collected) return;
                coins++;
                collected.Add(s.IndexInParent);
            });

            var maxX = ball.Position2D.X;
            var mark = maxX;
            var progressFrame = 0;
            var bossHitsSeen = 0;
            RunEnding ending;
            while (true)
            {
                host.RunFrame();
                frames++;
                var x = ball.Position2D.X;
                watch?.Invoke(frames, ball.Position2D);
                if (x > maxX) maxX = x;
                while (framesAtX.Count <= maxX) framesAtX.Add(frames);
                if (maxX >= mark + PROGRESS_STEP || driver.Active is not null || frames <= AuthorDriver.START_DELAY || bossHits > bossHitsSeen)
                {
                    bossHitsSeen = bossHits;
                    mark = maxX;
                    progressFrame = frames;
                }
                if (session.Outcome is { } outcome)
                {
                    ending = outcome.IsVictory ? RunEnding.Won : RunEnding.Lost;
                    break;
                }
                if (died) { ending = RunEnding.Died; break; }
                if (frames - progressFrame >= STUCK_FRAMES) { ending = RunEnding.Stuck; break; }
                if (frames >= frameLimit) { ending = RunEnding.OutOfFrames; break; }
            }
            framesDone?.Invoke(frames);
            var stars = session.Outcome is { IsVictory: true } won ? won.Star : 0;
            return new RunResult(ending, frames, maxX, ball.Position2D.X, hurts, coins, stars)
            {
                Killer = ending is RunEnding.Died or RunEnding.Lost ? killer ?? "a fall" : null,
                LastHint = driver.LastHint,
                ProgressFrame = progressFrame,
                HurtFrame = hurtFrame,
                BossHits = bossHits,
                Collected = collected,
                FramesAtX = framesAtX,
                HurtX = hurtX,
                Unresolved = driver.Unresolved,
                Track = track,
            };
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    // Names what hurt the ball: the nearest damaging object it touches.
    private static string? Killer(Ball.Ball ball)
    {
        var near = new Collider2D?[16];
        var n = Physics2D.OverlapCircle(ball.Position2D, 1.2f, ContactFilter2D.ForLayerMask(MASK_DAMAGE, useTriggers: true), near);
        for (var i = 0; i < n; i++)
            if (near[i]?.GameObject.GetComponent<IDealDamage>() is not null) return near[i]!.GameObject.Name;
        return null;
    }

    /// <summary>Farthest a built object may stand from its place in the map and still be the one a hint links to.</summary>
    public const float LINK_REACH = 1f;

    /// <summary>The built object of a map object: the nearest of its name within <see cref="LINK_REACH"/> of its map place.</summary>
    public static Transform? FindNear(EngineRuntime runtime, string name, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Transform? best = null;
        var bestDistance = LINK_REACH * LINK_REACH;
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects) Find(root.Transform, name, at, ref best, ref bestDistance);
        return best;
    }

    private static void Find(Transform t, string name, Vector2 at, ref Transform? best, ref float bestDistance)
    {
        var p = t.Position;
        var d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), at);
        if (t.GameObject.Name == name && d <= bestDistance)
        {
            best = t;
            bestDistance = d;
        }
        for (var i = 0; i < t.ChildCount; i++) Find(t.GetChild(i), name, at, ref best, ref bestDistance);
    }
}
