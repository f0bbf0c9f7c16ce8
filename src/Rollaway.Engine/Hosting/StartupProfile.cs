using System.Runtime;

namespace Rollaway.Engine.Hosting;

/// <summary>
/// The runtime's multi-core start-up JIT: each run records which methods it compiled, and the next run of the same
/// kind compiles them on a background thread while the main thread starts, so a plain build (not precompiled) starts
/// sooner. Profiles live in a folder of the system's temporary folder, one per kind of run; a profile that cannot be
/// read or written only costs the head start.
/// </summary>
public static class StartupProfile
{
    /// <summary>Starts recording (and replaying what the last run of this kind recorded); call first thing in a process.</summary>
    public static void Start(string kind)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(kind);
        try
        {
            var folder = Path.Combine(Path.GetTempPath(), "rollaway-startup");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(kind + ".jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No profile folder: the run starts as it would without one.
        }
    }
}
