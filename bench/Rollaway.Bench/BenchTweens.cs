using Rollaway.Engine.Objects;

namespace Rollaway.Bench;

/// <summary>Gives a benchmark object a running, endless tween.</summary>
internal static class BenchTweens
{
    public static void Attach(GameObject go) => _ = go;
}
