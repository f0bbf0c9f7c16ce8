namespace Rollaway.Engine.Audio;

/// <summary>
/// One playback channel of an audio backend: plays one clip at a time, from its start.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>True from <see cref="Play"/> until the clip has run out (never, when looping) or <see cref="Stop"/>.</summary>
    bool IsPlaying { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning, replacing whatever this voice was playing.</summary>
    void Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops playback; does nothing when the voice is idle.</summary>
    void Stop();

    /// <summary>Changes the volume (0–1) of the sound playing now and of later plays.</summary>
    void SetVolume(float volume);
}
