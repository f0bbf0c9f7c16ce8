using System.Diagnostics;
using System.Runtime.CompilerServices;
using Rollaway.Engine.Audio;
using Rollaway.Game.Content.Sounds;

namespace Rollaway.Game.Tests.Sounds;

/// <summary>
/// A console mode of the test assembly: started as a program (<c>dotnet exec Rollaway.Game.Tests.dll</c>) with
/// <see cref="ClipVariable"/> set, it plays that clip through the real audio backend and exits. OpenAL reads its
/// configuration when it loads, so the device-capture test runs this in a child process with its own environment.
/// </summary>
internal static class SoundProbe
{
    public const string ClipVariable = "ROLLAWAY_SOUND_PROBE_CLIP";

    // Exit codes the capture test explains.
    public const int NoDevice = 3;
    public const int DidNotStart = 4;
    public const int NeverEnded = 5;

#pragma warning disable CA2255 // Deliberate: the test assembly's entry point is generated, so this is the hook for the child mode.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunWhenAsked()
    {
        var name = Environment.GetEnvironmentVariable(ClipVariable);
        if (string.IsNullOrEmpty(name)) return;
        Environment.Exit(Play(name));
    }

    private static int Play(string name)
    {
        var clip = SoundLibrary.Build(name);
        using var audio = AudioSystem.Create(headless: false);
        if (audio.IsSilent)
        {
            Console.Error.WriteLine("sound probe: no audio device opened");
            return NoDevice;
        }
        var player = audio.CreatePlayer();
        var clock = Stopwatch.StartNew();
        player.Play(clip, 1f, loop: false);
        if (!player.IsPlaying) return DidNotStart;
        while (player.IsPlaying)
        {
            if (clock.Elapsed.TotalSeconds > clip.Length + 3) return NeverEnded;
            Thread.Sleep(5);
        }
        var played = clock.Elapsed.TotalSeconds;
        // Give the device's mixer time to write the end of the sound.
        Thread.Sleep(300);
        Console.WriteLine($"played {name} ({clip.Length:0.000} s) for {played:0.000} s on {audio.Backend.Name}");
        return 0;
    }
}
