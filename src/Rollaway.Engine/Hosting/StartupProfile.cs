using System.Runtime;

namespace Rollaway.Engine.Hosting;

/// <summary>
/// The runtime's multi-core start-up JIT: each run records which methods it compiled, and the next run of the same
/// kind compiles them on a background thread while the main thread starts, so a plain build (not precompiled) starts
/// sooner. Profiles live in a folder of the system's temporary folder, one per kind of run and program folder (a
/// precompiled copy compiles other methods than a plain build); a profile that cannot be read or written only costs
/// the head start. <c>ROLLAWAY_NO_STARTUP_PROFILE</c> set turns it off, to measure without it.
/// </summary>
public static class StartupProfile
{
    /// <summary>Starts recording (and replaying what the last run of this kind recorded); call first thing in a process.</summary>
    public static void Start(string kind)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(kind);
        if (Environment.GetEnvironmentVariable("ROLLAWAY_NO_STARTUP_PROFILE") is not null) return;
        try
        {
            var folder = Path.Combine(Path.GetTempPath(), "rollaway-startup");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile($"{kind}-{ProgramFolderKey():x8}.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No profile folder: the run starts as it would without one.
        }
    }

    // A stable (FNV-1a) hash of the program's folder: string.GetHashCode differs from run to run.
    private static uint ProgramFolderKey()
    {
        var hash = 2166136261u;
        foreach (var c in AppContext.BaseDirectory) hash = (hash ^ c) * 16777619u;
        return hash;
    }
}
