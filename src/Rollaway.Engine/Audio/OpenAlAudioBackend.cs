using Microsoft.Xna.Framework.Audio;
using Rollaway.Engine.Diagnostics;

namespace Rollaway.Engine.Audio;

/// <summary>
/// Plays through OpenAL via MonoGame's <see cref="SoundEffect"/>: each clip becomes one SoundEffect (made once,
/// cached) and each voice owns one <see cref="SoundEffectInstance"/> of the clip it last played.
/// </summary>
/// <remarks>
/// A voice switching clips hands its stopped instance back to the backend, which gives it to the next voice that
/// plays that clip, so plays allocate nothing once every clip has had as many instances as sound at once.
/// </remarks>
/// <remarks>
/// OpenAL offers about 255 simultaneous sounds; a play beyond that is dropped (the voice reports not playing)
/// and a warning is logged once.
/// </remarks>
public sealed class OpenAlAudioBackend : IAudioBackend
{
    private static readonly object ProbeGate = new();

    // MonoGame's audio device is process-wide and only its first Initialize() reports a missing device,
    // so the answer has to be remembered for the process as well.
    private static bool? deviceAvailable;

    private readonly Dictionary<AudioClip, SoundEffect> effects = [];
    private readonly Dictionary<AudioClip, Stack<SoundEffectInstance>> idleInstances = [];
    private bool warnedPlayLimit;
    private bool disposed;

    private OpenAlAudioBackend()
    {
    }

    /// <summary>Opens the default audio device; returns null when the machine has none.</summary>
    public static OpenAlAudioBackend? TryOpen()
    {
        lock (ProbeGate)
        {
            if (deviceAvailable is null)
            {
                try
                {
                    SoundEffect.Initialize();
                    deviceAvailable = true;
                }
                catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException)
                {
                    // No device, or no OpenAL library at all: either way the game goes on silently.
                    deviceAvailable = false;
                }
            }
            return deviceAvailable.Value ? new OpenAlAudioBackend() : null;
        }
    }

    /// <inheritdoc />
    public string Name => "OpenAL";

    /// <inheritdoc />
    public bool IsSilent => false;

    /// <inheritdoc />
    public IAudioVoice CreateVoice()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return new Voice(this);
    }

    /// <inheritdoc />
    public void Preload(AudioClip clip) => EffectFor(clip);

    /// <inheritdoc />
    public void Update(double realDeltaSeconds)
    {
        // The device mixes on its own thread in real time; nothing to advance.
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var idle in idleInstances.Values)
            foreach (var instance in idle) instance.Dispose();
        idleInstances.Clear();
        foreach (var effect in effects.Values) effect.Dispose();
        effects.Clear();
    }

    private SoundEffect EffectFor(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!effects.TryGetValue(clip, out var effect))
        {
            effect = new SoundEffect(clip.ToPcm16Bytes(), AudioClip.SampleRate, AudioChannels.Mono) { Name = clip.Name };
            effects.Add(clip, effect);
        }
        return effect;
    }

    private SoundEffectInstance TakeInstance(AudioClip clip)
    {
        if (idleInstances.TryGetValue(clip, out var idle))
        {
            while (idle.Count > 0)
            {
                var instance = idle.Pop();
                if (!instance.IsDisposed) return instance;
            }
        }
        return EffectFor(clip).CreateInstance();
    }

    private void ReturnInstance(AudioClip clip, SoundEffectInstance instance)
    {
        if (instance.IsDisposed) return;
        if (disposed)
        {
            instance.Dispose();
            return;
        }
        instance.Stop();
        if (!idleInstances.TryGetValue(clip, out var idle)) idleInstances.Add(clip, idle = new Stack<SoundEffectInstance>());
        idle.Push(instance);
    }

    private void WarnPlayLimit(AudioClip clip)
    {
        if (warnedPlayLimit) return;
        warnedPlayLimit = true;
        Log.Warn($"Audio: too many sounds at once; '{clip.Name}' and later sounds over the limit are dropped.");
    }

    private sealed class Voice(OpenAlAudioBackend backend) : IAudioVoice
    {
        private SoundEffectInstance? instance;
        private AudioClip? instanceClip;
        private float volume = 1f;

        public bool IsPlaying => instance is { IsDisposed: false, State: SoundState.Playing };

        public void Play(AudioClip clip, float volume, bool loop)
        {
            if (backend.disposed) return;
            if (!ReferenceEquals(clip, instanceClip) || instance is null || instance.IsDisposed)
            {
                if (instance is not null && instanceClip is not null) backend.ReturnInstance(instanceClip, instance);
                instance = backend.TakeInstance(clip);
                instanceClip = clip;
            }
            else
            {
                instance.Stop();
            }
            this.volume = Math.Clamp(volume, 0f, 1f);
            instance.Volume = this.volume;
            instance.IsLooped = loop;
            try
            {
                instance.Play();
            }
            catch (InstancePlayLimitException)
            {
                backend.WarnPlayLimit(clip);
            }
        }

        public void Stop()
        {
            if (instance is { IsDisposed: false }) instance.Stop();
        }

        public void SetVolume(float volume)
        {
            this.volume = Math.Clamp(volume, 0f, 1f);
            if (instance is { IsDisposed: false }) instance.Volume = this.volume;
        }

        public void Dispose()
        {
            if (instance is not null && instanceClip is not null) backend.ReturnInstance(instanceClip, instance);
            instance = null;
            instanceClip = null;
        }
    }
}
