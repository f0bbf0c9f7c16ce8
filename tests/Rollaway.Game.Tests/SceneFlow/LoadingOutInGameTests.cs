using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.SceneFlow;
using STATE = Rollaway.Game.Core.Signals.SignalStartGame.State;

namespace Rollaway.Game.Tests.SceneFlow;

public sealed class LoadingOutInGameTests : IDisposable
{
    /// <summary>
    /// Position and ground contact are set by the test, so landing needs no physics.
    /// </summary>
    private sealed class StandInBall : IBallOnGround
    {
        public Vector3 Position { get; set; }
        public bool IsOnGround { get; set; }
    }

    private readonly HeadlessHost host = new();
    private readonly DiContainer container = new("reveal test");
    private readonly StandInBall ball = new() { Position = new Vector3(3f, 2f, 0f) };
    private readonly List<(STATE State, int Frame)> fired = [];

    public LoadingOutInGameTests()
    {
        // The signal and the ball are registered before Build, and the listener is added before
        // the reveal exists, so no signal is missed.
        container.DeclareSignal<SignalStartGame>();
        container.Bind<IBallOnGround>().FromInstance(ball);
        container.Build();
        container.SignalBus.Subscribe<SignalStartGame>(s => fired.Add((s.state, host.Runtime.Time.FrameCount)));
    }

    public void Dispose()
    {
        host.Dispose();
        container.Dispose();
    }

    [Fact]
    public void The_reveal_waits_for_the_ball_to_land_then_opens_for_its_time_and_lets_the_start_go_on()
    {
        var reveal = container.InstantiatePrefab(RevealTemplate.Prefab).GetComponent<LoadingOutInGame>()!;
        var iris = reveal.animZoomOut!.Transform.Find("Iris")!;
        // Two seconds in the air at 60 frames a second must fire nothing: the reveal waits for the
        // landing, not for a time.
        host.RunFrames(120);
        Assert.Empty(fired);
        Assert.True(reveal.animZoomOut.GameObject.ActiveSelf);
        Assert.Equal(ball.Position, reveal.Transform.Position);
        var closed = iris.LocalScale.X;

        ball.Position = new Vector3(3f, 1.5f, 0f);
        ball.IsOnGround = true;
        host.RunFrame();
        var started = host.Runtime.Time.FrameCount;
        Assert.Equal([(STATE.StartZoomOut, started)], fired);
        Assert.Equal(ball.Position, reveal.Transform.Position);

        // Halfway through the opening the iris is already far wider. The 31 frames after it bring
        // the total to 61, just past the opening's 60 or so.
        host.RunFrames(30);
        Assert.True(iris.LocalScale.X > closed * 100f);
        host.RunFrames(31);
        Assert.Equal(STATE.CompleteZoomOut, fired[^1].State);
        Assert.InRange(fired[^1].Frame - started, 59, 61);
        Assert.False(reveal.GameObject.ActiveSelf);
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void The_open_radius_grows_from_nothing_to_beyond_the_widest_view()
    {
        Assert.Equal(0f, RevealTemplate.RadiusAt(0f));
        Assert.InRange(RevealTemplate.RadiusAt(0.5f), 1f, RevealTemplate.OPEN_RADIUS / 2f);
        Assert.Equal(RevealTemplate.OPEN_RADIUS, RevealTemplate.RadiusAt(1f));
        // The distance from the centre to the corner of a 16:9 view with half-height 8: half-width
        // 14.2, so the root of 202.3 + 64, about 16.3. A smaller radius would leave the corners
        // covered.
        Assert.True(RevealTemplate.OPEN_RADIUS > MathF.Sqrt((8f * 16f / 9f * 8f * 16f / 9f) + 64f));
    }
}
