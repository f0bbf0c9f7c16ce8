using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;

namespace Rollaway.Game.Replay;

/// <summary>
/// Records the play of the loaded level (<c>--record FILE</c>): every action change from the next frame on, keyed by
/// frames counted from the level's start, saved as a level track when the program ends or the play is over.
/// </summary>
public sealed class ReplayRecording
{
    private readonly InputTrack track = new();
    private readonly int level;

    private ReplayRecording(EngineRuntime runtime, int level)
    {
        this.level = level;
        InputSystem.For(runtime).Recorder = new OffsetRecorder(track, runtime.Time.FrameCount);
    }

    /// <summary>Starts recording a play of <paramref name="level"/> that begins on the next frame.</summary>
    public static ReplayRecording Start(EngineRuntime runtime, int level)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new ReplayRecording(runtime, level);
    }

    public LevelTrack Track => new(level, track);

    /// <summary>Writes the track (its header names the level) to <paramref name="path"/>.</summary>
    public void Save(string path) => Track.Save(path);
}
