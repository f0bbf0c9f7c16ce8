namespace Rollaway.Engine.Audio;

/// <summary>
/// A backend that plays nothing but keeps the same play state a device would: a one-shot voice stops being
/// "playing" once its clip's length has passed on this backend's clock, a looping one plays until stopped.
/// </summary>
/// <remarks>
/// The clock moves only through <see cref="Update"/>, which the frame loop calls with real (unscaled) frame time,
/// so headless runs are deterministic and a pause (time scale 0) does not hold sounds.
/// A voice whose clip ends on the current clock reading (to the nearest sample) is no longer playing.
/// </remarks>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>Seconds of real time this backend has been advanced by.</summary>
    public double Now { get; private set; }

    /// <inheritdoc />
    public string Name => "silent";

    /// <inheritdoc />
    public bool IsSilent => true;

    /// <inheritdoc />
    public IAudioVoice CreateVoice() => new Voice(this);

    /// <inheritdoc />
    public void Preload(AudioClip clip) => ArgumentNullException.ThrowIfNull(clip);

    /// <inheritdoc />
    public void Update(double realDeltaSeconds)
    {
        // A stalled or rewound clock would keep sounds alive forever; ignore such deltas.
        if (realDeltaSeconds > 0 && double.IsFinite(realDeltaSeconds)) Now += realDeltaSeconds;
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }

    private sealed class Voice(SilentAudioBackend backend) : IAudioVoice
    {
        private AudioClip? clip;
        private bool loop;
        private bool started;
        private double startedAt;

        public bool IsPlaying
        {
            get
            {
                if (!started || clip is null) return false;
                if (loop) return true;
                // Counted in whole samples, so frame times that add up to the length (with rounding) end the clip.
                if (((backend.Now - startedAt) * AudioClip.SampleRate) + 0.5 < clip.SampleCount) return true;
                started = false;
                return false;
            }
        }

        public void Play(AudioClip clip, float volume, bool loop)
        {
            ArgumentNullException.ThrowIfNull(clip);
            this.clip = clip;
            this.loop = loop;
            started = true;
            startedAt = backend.Now;
        }

        public void Stop() => started = false;

        public void SetVolume(float volume)
        {
        }

        public void Dispose() => started = false;
    }
}
