using System.Diagnostics;
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Storage;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Sandbox;

namespace Rollaway.Bench;

/// <summary>
/// The ball rolling and jumping on the test layout for 60 s of game time under scripted keys (through the on-screen
/// buttons, the reactions, sensing and the pooled puffs), headless. Prints the ratio to real time (target ≥ 200×) and
/// the bytes allocated per frame after warm-up, beside bare Aether stepping a copy of the game's world with the game's
/// recorded per-step motion (Aether allocates by itself in continuous collision; target: the game adds 0).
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
        // One unmeasured run records the game's world and the per-step motion of its moving bodies for the bare replay.
        var rec = new WorldRecording();
        var recorded = RunGame(seconds, rec);
        var ours = new List<(double Ratio, double Bytes, int Jumps, Vector2 End)>();
        var bare = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            ours.Add(RunGame(seconds));
            bare.Add(rec.RunBare(Dt).BytesPerFrame);
            if (ours[^1].Jumps != recorded.Jumps || ours[^1].End != recorded.End)
                Console.WriteLine($"  (warning: round {i + 1} ran differently from the recorded run: {ours[^1].Jumps} jumps, end {ours[^1].End} vs {recorded.Jumps}, {recorded.End})");
        }
        var o = ours.OrderBy(x => x.Ratio).ElementAt(ours.Count / 2);
        var bytes = ours.Select(x => x.Bytes).Order().ElementAt(ours.Count / 2);
        var b = bare.Order().ElementAt(bare.Count / 2);
        Console.WriteLine($"  game:       {o.Ratio,8:F0}x real time (worst {ours.Min(x => x.Ratio):F0}x)   {bytes,8:F2} B/frame   ({o.Jumps} jumps, {rec.MeasuredContacts:F2} touching contacts/step)");
        Console.WriteLine($"  bare Aether:                      {b,8:F2} B/frame   (the game's world replayed step by step)");
        Console.WriteLine($"  added by the game: {bytes - b:F2} B/frame   target: >= 200x, 0 B added");
        return o.Ratio >= 200 && bytes - b <= 0.5 ? 0 : 1;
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

    private static (double Ratio, double Bytes, int Jumps, Vector2 End) RunGame(double seconds, WorldRecording? rec = null)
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
            if (rec is not null) PhysicsSystem.For(host.Runtime).BeforeWorldStep = rec.Capture;
            sandbox = BallSandbox.Start(host.Runtime, setting);
            var jumps = 0;
            sandbox.Signals.Subscribe<Rollaway.Game.Core.Signals.SignalJumpInput>(() => jumps++);
            host.RunSeconds(WarmSeconds);
            var frames = (int)Math.Round(seconds * 60);
            rec?.BeginMeasure(frames);
            GC.Collect();
            var alloc0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.RunFrames(frames);
            sw.Stop();
            var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
            rec?.EndMeasure(frames);
            var end = sandbox.Ball.Transform.Position;
            if (end.Y < -1f) Console.WriteLine("  (warning: the ball left the dry course)");
            return (seconds / sw.Elapsed.TotalSeconds, (double)alloc / frames, jumps, new Vector2(end.X, end.Y));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
