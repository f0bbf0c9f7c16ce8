using Rollaway.Engine.Hosting;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Testing.Input;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Sandbox;

namespace Rollaway.Game.Tests.Ball;

/// <summary>The ball on the test layout on a headless host with real physics, scripted input and a fresh save.</summary>
internal sealed class BallWorld : IDisposable
{
    public readonly SaveFixture Save = new();
    public readonly HeadlessHost Host = new();
    public readonly ScriptedInputSource Keys;
    public readonly BallSandbox Sandbox;

    public BallWorld(int level = 1)
    {
        GameStatic.Use(Save.Prefs);
        GameStatic.LEVEL = level;
        Keys = ScriptedInput.Install(Host.Runtime);
        Engine.Device.ScreenInfo.For(Host.Runtime).SetSize(1920, 1080);
        var setting = SettingsAsset.Load<BallSetting>(new Resources(ContentFolder.Find()), BallSetting.Path);
        Sandbox = BallSandbox.Start(Host.Runtime, setting);
    }

    public Rollaway.Game.Ball.Ball Ball => Sandbox.Ball;

    public float X => Ball.Transform.Position.X;

    public float Y => Ball.Transform.Position.Y;

    /// <summary>Runs until the ball rests on the ground (it starts standing on the start marker).</summary>
    public void Settle()
    {
        Host.RunFrames(3);
        Assert.True(Host.RunUntil(() => Sandbox.Sensing.IsInGround() && MathF.Abs(Ball.Rigidbody2D.Velocity.Y) < 0.01f, 180), "the ball never came to rest");
    }

    public void Seconds(double s) => Host.RunSeconds(s);

    public void Dispose()
    {
        Host.Dispose();
        Save.Dispose();
    }
}
