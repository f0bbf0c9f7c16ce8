/*
 * Builds a small camera scene without a window, so tests can fire signals, run frames and read
 * where the camera and its edge bar end up. The constructor sets the screen size, declares the
 * signals, binds the settings and builds the container. BuildRig then creates the engine camera
 * and the follow rig through that container. Follow, Bar and Main are null until BuildRig has run,
 * so tests call it before touching them.
 */
using System.Numerics;
using Rollaway.Engine.CameraRig;
using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Camera;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Tests.Camera;

/// <summary>A ball that records what the cut scene asks of it.</summary>
internal sealed class StandInBall(Transform body) : ICutSceneBall
{
    public readonly List<string> Calls = [];
    /// <summary>
    /// Says no until a test puts in its own rule, which can then look at the live camera position.
    /// </summary>
    public Func<bool> Seen = () => false;

    public Vector3 Position => body.Position;

    public bool IsSeenByCamera => Seen();

    public void SetControlLocked(bool locked) => Calls.Add(locked ? "lock" : "unlock");

    public void Freeze() => Calls.Add("freeze");

    public void Unfreeze() => Calls.Add("unfreeze");
}

/// <summary>The gameplay camera rig on a headless host: follow camera with confiner and noise, the edge bar, the engine camera.</summary>
internal sealed class CameraFixture : IDisposable
{
    /// <summary>
    /// At 16:9 and lens size 5 the view reaches 5 x 16 / 9 = 8.89 to the left; half the bar's 0.5
    /// width on top gives 9.14, so the bar's inner face lies on the view edge.
    /// </summary>
    public const float BarX = -9.14f;

    public readonly HeadlessHost Host = new();
    public readonly DiContainer Container = new("camera test");
    /// <summary>
    /// Holds zoom and cut scene signals in the order they were fired; shakes and revives are not
    /// recorded.
    /// </summary>
    public readonly List<object> Signals = [];
    public readonly GameObject Ball;
    public readonly StandInBall BallStandIn;
    public readonly CutSceneController.Setting CutSetting = new() { timeDelay = 1f, timeReset = 0.5f };
    public FollowCamController Follow = null!;
    public LimitCamera Bar = null!;
    public MainCamera Main = null!;

    public CameraFixture(int width = 1920, int height = 1080, float speedZoom = 1f)
    {
        ScreenInfo.For(Host.Runtime).SetSize(width, height);
        Ball = new GameObject("Ball") { Tag = "Ball" };
        BallStandIn = new StandInBall(Ball.Transform);
        Container.DeclareSignal<ZoomCameraSignal>();
        Container.DeclareSignal<SignalShakeCamera>();
        Container.DeclareSignal<CutScene>();
        Container.DeclareSignal<BallRevived>();
        Container.Bind<FollowCamController.Setting>().FromInstance(new FollowCamController.Setting { speedZoom = speedZoom });
        Container.Bind<CutSceneController.Setting>().FromInstance(CutSetting);
        Container.Bind<ICutSceneBall>().FromInstance(BallStandIn);
        Container.Build();
        Container.SignalBus.Subscribe<ZoomCameraSignal>(Signals.Add);
        Container.SignalBus.Subscribe<CutScene>(Signals.Add);
    }

    public SignalBus Bus => Container.SignalBus;

    public VirtualCamera FollowCamera => Follow.virtualCamera!;

    public void BuildRig()
    {
        var engineCamera = Container.InstantiatePrefab(new Prefab("Main Camera", go => go.AddComponent<MainCamera>()));
        Main = engineCamera.GetComponent<MainCamera>()!;
        // The aspect is passed as a function, so it is looked up when asked for and not fixed at
        // this moment.
        CameraBrain.For(Host.Runtime).Output = new TransformCameraOutput(engineCamera.Transform, () => ScreenInfo.For(Host.Runtime).Aspect);
        var rig = Container.InstantiatePrefab(new Prefab("FollowCam", go =>
        {
            go.AddComponent<VirtualCamera>(v =>
            {
                v.Follow = Ball.Transform;
                // Without damping the camera does not lag behind the ball, so positions can be
                // checked after a frame or two.
                v.Damping = Vector2.Zero;
                v.OrthographicSize = 5f;
            });
            go.AddComponent<CameraConfiner>();
            go.AddComponent<CameraNoise>();
            go.AddComponent<FollowCamController>();
            var bar = new GameObject("LimitLeft", go.Transform);
            bar.Transform.LocalPosition = new Vector3(BarX, 0f, 0f);
            bar.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.5f, 20f));
            bar.AddComponent<LimitCamera>();
        }));
        Follow = rig.GetComponent<FollowCamController>()!;
        Bar = rig.GetComponentInChildren<LimitCamera>()!;
        // One frame lets the new components start up before a test reads them.
        Host.RunFrame();
    }

    /// <summary>
    /// Counts 60 frames to the second. Rounding keeps a product that lands just under a whole
    /// number from losing a frame.
    /// </summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Host.Dispose();
        Container.Dispose();
    }
}
