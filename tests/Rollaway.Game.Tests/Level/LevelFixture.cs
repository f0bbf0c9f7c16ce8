using Rollaway.Engine.Hosting;
using Rollaway.Engine.Storage;
using Rollaway.Game.Replay;

namespace Rollaway.Game.Tests.Level;

/// <summary>The real gameplay scene of a shipped level on a headless host, with a fresh save in a temporary folder.</summary>
internal sealed class LevelFixture : IDisposable
{
    public static readonly string Content = ContentFolder.Find();

    public LevelFixture(int level)
    {
        Data = Path.Combine(Path.GetTempPath(), "rollaway-level-test-" + Guid.NewGuid().ToString("N"));
        Session = LevelSession.Start(Host.Runtime, Content, Data, level);
    }

    public HeadlessHost Host { get; } = new();
    public string Data { get; }
    public LevelSession Session { get; }

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Data, recursive: true); } catch (IOException) { }
    }
}
