/*
 * Measures the bare cost of stepping many objects. One headless host holds them all; after a
 * warm-up it is stepped in five equal rounds, each giving a frame rate and an allocation figure.
 * The verdict takes the median rate but the worst round's allocation.
 */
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
        /// <summary>
        /// Changes only the rotation, while the attached tween moves the local position, so the two
        /// do not overwrite each other.
        /// </summary>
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
        const int rounds = 5;
        var fps = new List<double>();
        var perFrame = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.RunFrames(frames / rounds);
            sw.Stop();
            fps.Add(frames / rounds / sw.Elapsed.TotalSeconds);
            // The Stopwatch and the growth of the fps list fall inside this reading. Spread over
            // 1,200 frames those few dozen bytes stay well under the 0.5 limit, which 600 bytes in
            // a round would reach.
            perFrame.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (double)(frames / rounds));
        }
        fps.Sort();
        Console.WriteLine($"frame-loop: {objects} behaviours with a tween each, {rounds} rounds of {frames / rounds} frames");
        Console.WriteLine($"  frames per second: median {fps[rounds / 2]:F0}, worst {fps[0]:F0} (target >= 600)");
        Console.WriteLine($"  bytes allocated per frame after warm-up: worst round {perFrame.Max():F1} (target 0; under 0.5 is a one-off growth)");
        return fps[rounds / 2] >= 600 && perFrame.Max() < 0.5 ? 0 : 1;
    }
}
