using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Storage;
using Rollaway.Game.Ball;
using Rollaway.Game.Content.Ball;
using Rollaway.Game.Core;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Bench;

/// <summary>
/// The ball rolling and jumping on the test layout for 60 s of game time under scripted keys (through the on-screen
/// buttons, the reactions, sensing and the pooled puffs), headless. Prints the ratio to real time (target ≥ 200×) and
/// the bytes allocated per frame after warm-up, beside bare Aether stepping the same world (target: the game adds 0).
/// </summary>
public static class BallBench
{
    private const double GameSeconds = 60;
    private const double WarmSeconds = 5;
    private const float Dt = 0.02f;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : GameSeconds;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 3;
        Console.WriteLine($"ball: test layout, scripted left/right/jump; {seconds} s of game time after {WarmSeconds} s warm-up, {rounds} rounds (median)");
        var ours = new List<(double Ratio, double Bytes, int Jumps)>();
        var bare = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            ours.Add(RunOurs(seconds));
            bare.Add(RunBare(seconds));
        }
        var o = ours.OrderBy(x => x.Ratio).ElementAt(ours.Count / 2);
        var b = bare.Order().ElementAt(bare.Count / 2);
        Console.WriteLine($"  game:       {o.Ratio,8:F0}x real time   {o.Bytes,8:F1} B/frame   ({o.Jumps} jumps)");
        Console.WriteLine($"  bare Aether:                      {b,8:F1} B/frame (same world, same steps)");
        Console.WriteLine($"  added by the game: {o.Bytes - b:F1} B/frame   target: >= 200x, 0 B added");
        return o.Ratio >= 200 && o.Bytes - b <= 0.5 ? 0 : 1;
    }

    // Holds a direction, turning back at the ends of the dry part of the course, and taps jump every 1.2 s.
    private sealed class Script(Func<float> ballX) : IInputSource
    {
        private bool right = true;

        public void Sample(InputFrame frame, int frameNumber)
        {
            var x = ballX();
            if (right && x > 28f) right = false;
            if (!right && x < -7f) right = true;
            frame.SetKey(Key.Right, right);
            frame.SetKey(Key.Left, !right);
            frame.SetKey(Key.Space, frameNumber % 72 < 6);
            frame.ScreenWidth = 1920;
            frame.ScreenHeight = 1080;
        }
    }

    private static (double, double, int) RunOurs(double seconds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "rollaway-ball-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            GameStatic.Use(new PrefsHelper(new PreferenceStore(folder), new Crypto("q4vmerkal")));
            Rollaway.Engine.Device.ScreenInfo.For(host.Runtime).SetSize(1920, 1080);
            var setting = SettingsAsset.Load<BallSetting>(new Resources(ContentFolder.Find()), BallSetting.Path);
            BallSandbox? sandbox = null;
            InputSystem.For(host.Runtime).Source = new Script(() => sandbox is null ? 0f : sandbox.Ball.Transform.Position.X);
            sandbox = BallSandbox.Start(host.Runtime, setting);
            var jumps = 0;
            sandbox.Signals.Subscribe<Rollaway.Game.Core.Signals.SignalJumpInput>(() => jumps++);
            host.RunSeconds(WarmSeconds);
            var frames = (int)Math.Round(seconds * 60);
            GC.Collect();
            var alloc0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.RunFrames(frames);
            sw.Stop();
            var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
            if (sandbox.Ball.Transform.Position.Y < -1f) Console.WriteLine("  (warning: the ball left the dry course)");
            return (seconds / sw.Elapsed.TotalSeconds, (double)alloc / frames, jumps);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    // The same bodies in a bare Aether world: ground pieces, walls, step, crate, platforms, blocks, a ball pushed the same way.
    private static double RunBare(double seconds)
    {
        var world = new World(new XnaVector2(0f, -9.81f * 4f));
        void Box(float x, float y, float w, float h, BodyType type = BodyType.Static)
        {
            var body = world.CreateBody(new XnaVector2(x, y), 0f, type);
            body.CreateRectangle(w, h, 1f, XnaVector2.Zero);
        }
        Box(12f, -0.5f, 44f, 1f);
        Box(50f, -0.5f, 20f, 1f);
        Box(37f, -3.5f, 6f, 1f);
        Box(-10.5f, 3f, 1f, 8f);
        Box(TestLayout.StepCenter.X, TestLayout.StepCenter.Y, 2f, 0.5f);
        Box(TestLayout.CrateCenter.X, TestLayout.CrateCenter.Y, 1f, 1f, BodyType.Dynamic);
        Box(TestLayout.PlatformCenter.X, TestLayout.PlatformCenter.Y, 3f, 0.4f);
        Box(TestLayout.MovingPlatformCenter.X, TestLayout.MovingPlatformCenter.Y, 3f, 0.4f, BodyType.Kinematic);
        Box(TestLayout.DamageCenter.X, TestLayout.DamageCenter.Y, 0.8f, 0.8f);
        Box(TestLayout.EnemyCenter.X, TestLayout.EnemyCenter.Y, 0.8f, 0.8f, BodyType.Kinematic);
        var ball = world.CreateBody(new XnaVector2(0f, 0.5f), 0f, BodyType.Dynamic);
        ball.CreateCircle(0.5f, 1f).Friction = 0.8f;
        ball.LinearDamping = 1f;
        ball.AngularDamping = 1f;
        var step = 0;
        var right = true;
        void One()
        {
            var x = ball.Position.X;
            if (right && x > 28f) right = false;
            if (!right && x < -7f) right = true;
            if (MathF.Abs(ball.LinearVelocity.X) < 7f) ball.ApplyForce(new XnaVector2(right ? 40f : -40f, 0f));
            if (step % 60 == 0) ball.ApplyForce(new XnaVector2(0f, 890f));
            step++;
            world.Step(Dt);
        }
        var warm = (int)(WarmSeconds / Dt);
        for (var i = 0; i < warm; i++) One();
        var steps = (int)(seconds / Dt);
        var alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++) One();
        var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        _ = Vector2.Zero;
        // Per 1/60 s frame, as the game's figure is.
        return (double)alloc / (seconds * 60);
    }
}
