using Rollaway.Engine.Diagnostics;

namespace Rollaway.Engine.Audio;

/// <summary>
/// One sound player: a clip, a volume, a loop flag, play and stop. What an audio source does, without the object.
/// </summary>
/// <remarks>
/// Volume is clamped to [0, 1] (above 1 plays at 1, below 0 or NaN is silent) and applies at once, also to the
/// sound playing now. <see cref="Loop"/> is read when <see cref="Play()"/> starts. Playing again restarts the clip;
/// assigning a different clip stops the current one. Pitch is always normal.
/// </remarks>
public sealed class AudioPlayer : IDisposable
{
    private readonly AudioSystem system;
    private readonly IAudioVoice voice;
    private AudioClip? clip;
    private float volume = 1f;
    private bool warnedNoClip;

    internal AudioPlayer(AudioSystem system, IAudioVoice voice)
    {
        this.system = system;
        this.voice = voice;
    }

    /// <summary>The clip to play; assigning a different clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip)) return;
            if (!IsDisposed) voice.Stop();
            clip = value;
        }
    }

    /// <summary>Volume from 0 to 1; values outside are clamped, NaN counts as 0.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = ClampVolume(value);
            ApplyVolume();
        }
    }

    // The voice hears the player's own volume under the system's master volume.
    internal void ApplyVolume()
    {
        if (!IsDisposed) voice.SetVolume(volume * system.MasterVolume);
    }

    /// <summary>Whether the next <see cref="Play()"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>True while the clip sounds: from Play until its end (never ends when looping) or Stop.</summary>
    public bool IsPlaying => !IsDisposed && voice.IsPlaying;

    /// <summary>Length in seconds of the assigned clip, 0 without one.</summary>
    public float ClipLength => clip?.Length ?? 0f;

    /// <summary>True once disposed; a disposed player plays nothing.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Clamps a requested volume to what a player accepts: [0, 1], NaN as 0.</summary>
    public static float ClampVolume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>Starts the clip from its beginning (restarting it if already playing). Without a clip nothing plays.</summary>
    public void Play()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (clip is null)
        {
            if (!warnedNoClip) Log.Warn("Audio: Play() on a player with no clip; nothing plays.");
            warnedNoClip = true;
            return;
        }
        voice.Play(clip, volume * system.MasterVolume, Loop);
    }

    /// <summary>Sets clip, volume and loop flag, then plays.</summary>
    public void Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        Volume = volume;
        Loop = loop;
        Play();
    }

    /// <summary>Stops playback; does nothing when idle or disposed.</summary>
    public void Stop()
    {
        if (!IsDisposed) voice.Stop();
    }

    /// <summary>Stops and releases the voice.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        voice.Stop();
        voice.Dispose();
        IsDisposed = true;
        system.Release(this);
    }
}
