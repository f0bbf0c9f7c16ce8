using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;

namespace Rollaway.Game.Replay;

/// <summary>
/// Plays a level track (<c>--replay FILE</c>): the level is loaded fresh and the track feeds the controls frame by
/// frame. Exit codes: 0 won, 3 lost, 4 the track ended (plus a short grace for the last roll into the gate) first.
/// </summary>
public static class ReplayRunner
{
    public const int Won = 0;
    public const int Lost = 3;
    public const int TrackEnded = 4;

    /// <summary>Frames the play may go on after the last input before the track counts as ended (5 s).</summary>
    public const int GraceFrames = 300;

    /// <summary>Plays <paramref name="replayFile"/> headless over the content folder with a fresh save in a temporary folder.</summary>
    public static int Run(string contentDir, string replayFile, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        LevelTrack track;
        try
        {
            track = LevelTrack.Load(replayFile);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            output.WriteLine(e.Message);
            return 2;
        }
        var result = Play(contentDir, track);
        output.WriteLine($"{Path.GetFileName(replayFile)}: level {track.Level} {result.Description} after {result.Frames} frames.");
        return result.Code;
    }

    /// <summary>Plays a track headless on the calling thread with a fresh save.</summary>
    public static ReplayResult Play(string contentDir, LevelTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var data = Path.Combine(Path.GetTempPath(), "rollaway-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            var session = LevelSession.Start(host.Runtime, contentDir, data, track.Level);
            var playback = ReplayPlayback.Start(host.Runtime, session, track);
            host.RunUntil(() => playback.IsOver, playback.FrameLimit);
            return new ReplayResult(playback.ExitCode, session.Outcome, playback.Frames, playback.Describe());
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}

/// <summary>How a replay ended: the exit code, the finish (null when the track ended first), frames played, in words.</summary>
public sealed record ReplayResult(int Code, Core.Signals.FinishEvent? Outcome, int Frames, string Description)
{
    public bool Won => Code == ReplayRunner.Won;

    public int Stars => Outcome is { IsVictory: true } e ? e.Star : 0;
}

/// <summary>A track feeding the controls of a loaded level, and how the play has ended so far.</summary>
public sealed class ReplayPlayback
{
    private readonly EngineRuntime runtime;
    private readonly LevelSession session;
    private readonly OffsetTrackSource source;
    private readonly int startFrame;
    private readonly int lastFrame;

    private ReplayPlayback(EngineRuntime runtime, LevelSession session, LevelTrack track)
    {
        this.runtime = runtime;
        this.session = session;
        startFrame = runtime.Time.FrameCount;
        lastFrame = track.Track.LastFrame;
        var input = InputSystem.For(runtime);
        source = new OffsetTrackSource(new InputTrackSource(track.Track, input.Actions), startFrame);
        input.Source = source;
    }

    /// <summary>Feeds <paramref name="track"/> to the level loaded in <paramref name="session"/>, from the next frame on.</summary>
    public static ReplayPlayback Start(EngineRuntime runtime, LevelSession session, LevelTrack track)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(track);
        return new ReplayPlayback(runtime, session, track);
    }

    /// <summary>Frames played since the start.</summary>
    public int Frames => runtime.Time.FrameCount - startFrame;

    /// <summary>Frames after which a headless run gives up.</summary>
    public int FrameLimit => lastFrame + GraceFramesPlusOne;

    private static int GraceFramesPlusOne => ReplayRunner.GraceFrames + 1;

    public bool TrackEnded => source.Finished && Frames > lastFrame + ReplayRunner.GraceFrames;

    public bool IsOver => session.Outcome is not null || TrackEnded;

    public int ExitCode => session.Outcome is { } e ? (e.IsVictory ? ReplayRunner.Won : ReplayRunner.Lost) : ReplayRunner.TrackEnded;

    public string Describe() => session.Outcome is { } e
        ? (e.IsVictory ? $"won with {e.Star} star(s) and {e.Coin} coins" : "lost")
        : "not finished: the track ended";
}
