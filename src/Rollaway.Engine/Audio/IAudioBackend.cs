namespace Rollaway.Engine.Audio;

/// <summary>
/// Where sound goes: a real device or nowhere. Backends hand out voices and are advanced by real (unscaled) time.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Short name for logs ("OpenAL", "silent").</summary>
    string Name { get; }

    /// <summary>True when nothing is heard (no device, or headless).</summary>
    bool IsSilent { get; }

    /// <summary>Creates a new voice; any number may exist and play at once.</summary>
    IAudioVoice CreateVoice();

    /// <summary>Makes a clip ready to play without delay (for example uploads it to the device).</summary>
    void Preload(AudioClip clip);

    /// <summary>Advances the backend by real elapsed seconds; called once per frame, ignoring the time scale.</summary>
    void Update(double realDeltaSeconds);
}
