using System.Diagnostics;
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Bench;

/// <summary>10,000 active behaviours, each with a running tween, stepped headless.</summary>
public static class FrameLoopBench
{
    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(1f);
    }

    public static int Run(string[] args)
    {
        const int objects = 10_000;
        const int frames = 6_000;
        const int warmup = 300;
        using var host = new HeadlessHost();
        for (var i = 0; i < objects; i++)
        {
            var go = new GameObject("o" + i);
            go.Transform.LocalPosition = new Vector3(i % 100, i / 100, 0);
            go.AddComponent<Spinner>();
            BenchTweens.Attach(go);
        }
        host.RunFrames(warmup);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"frame-loop: {objects} behaviours with a tween each, {frames} frames");
        Console.WriteLine($"  frames per second: {frames / sw.Elapsed.TotalSeconds:F0}");
        Console.WriteLine($"  bytes allocated per frame after warm-up: {bytes / (double)frames:F1}");
        return 0;
    }
}
