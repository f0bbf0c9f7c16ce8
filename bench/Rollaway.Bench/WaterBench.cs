using System.Diagnostics;
using Rollaway.Engine.Water;

namespace Rollaway.Bench;

/// <summary>
/// Several pools of water on screen at once: six 40-unit surfaces (columns 0.25 apart) stepped at the physics rate
/// with a falling body splashing into one of them every half second, so they never calm down. Prints the cost of one
/// physics step of all six and the bytes allocated per step after warm-up (target: 0).
/// </summary>
public static class WaterBench
{
    private const int Pools = 6;
    private const float Dt = 0.02f;

    public static int Run(string[] args)
    {
        var steps = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 50_000;
        var pools = new WaterSurface[Pools];
        for (var i = 0; i < Pools; i++) pools[i] = new WaterSurface(40f, 0.25f);
        Console.WriteLine($"water: {Pools} pools of {pools[0].Count} columns, {steps} physics steps, a splash every 25 steps");
        Step(pools, 2_000);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        Step(pools, steps);
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var perStep = clock.Elapsed.TotalMilliseconds * 1000.0 / steps;
        Console.WriteLine($"  {perStep:F2} µs per step for all pools ({perStep / (Dt * 1e6) * 100:F3} % of a 20 ms step), {(double)bytes / steps:F2} B allocated per step");
        return bytes == 0 ? 0 : 1;
    }

    private static void Step(WaterSurface[] pools, int steps)
    {
        for (var s = 0; s < steps; s++)
        {
            if (s % 25 == 0) pools[s / 25 % Pools].Disturb(5f + s % 30, -6f, 0.6f);
            foreach (var p in pools) p.Step(Dt);
        }
    }
}
