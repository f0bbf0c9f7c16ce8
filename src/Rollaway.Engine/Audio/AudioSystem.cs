using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Audio;

/// <summary>
/// The runtime's audio: one backend chosen at start-up and the players made from it. Playback belongs to no scene
/// and runs in real time, whatever the time scale.
/// </summary>
/// <remarks>
/// A runtime's own system comes from <see cref="For"/>: it is made on first use, advanced at the start of every
/// frame by the frame's unscaled time and disposed when the runtime shuts down.
/// </remarks>
public sealed class AudioSystem : IDisposable
{
    /// <summary>The line logged when the machine has no audio device.</summary>
    public const string NoDeviceMessage = "Audio: no audio device found; the game goes on without sound.";

    private readonly List<AudioPlayer> players = [];
    private float masterVolume = 1f;
    private bool disposed;

    /// <summary>The audio system of <paramref name="runtime"/>, made on first use (silent when the runtime is headless).</summary>
    public static AudioSystem For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem(static r =>
        {
            var system = Create(r.IsHeadless);
            var time = r.Time;
            r.AddPhaseHandler(FramePhase.Input, () => system.Update(time.UnscaledDeltaTime));
            r.AddPhaseHandler(FramePhase.Shutdown, system.Dispose, order: int.MaxValue);
            return system;
        });
    }

    /// <summary>Wraps an already chosen backend (tests pass a <see cref="SilentAudioBackend"/>).</summary>
    public AudioSystem(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    /// <summary>The backend in use.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>True when nothing is heard (headless, or no device).</summary>
    public bool IsSilent => Backend.IsSilent;

    /// <summary>
    /// Gain over every player's own volume, from 0 to 1 (clamped; NaN counts as 0). It applies at once, to the sounds
    /// playing now and to players made later.
    /// </summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = AudioPlayer.ClampVolume(value);
            foreach (var player in players) player.ApplyVolume();
        }
    }

    /// <summary>Number of live (not disposed) players.</summary>
    public int PlayerCount => players.Count;

    /// <summary>
    /// Picks the backend once: silent when <paramref name="headless"/>, otherwise the audio device, falling back to
    /// silence (with one log line) when there is none.
    /// </summary>
    public static AudioSystem Create(bool headless) => Create(headless, OpenAlAudioBackend.TryOpen);

    /// <summary>As <see cref="Create(bool)"/>, with the device opener given (null from it means "no device").</summary>
    public static AudioSystem Create(bool headless, Func<IAudioBackend?> openDevice)
    {
        ArgumentNullException.ThrowIfNull(openDevice);
        if (headless) return new AudioSystem(new SilentAudioBackend());
        var device = openDevice();
        if (device is not null) return new AudioSystem(device);
        Log.Warn(NoDeviceMessage);
        return new AudioSystem(new SilentAudioBackend());
    }

    /// <summary>Creates a player with its own voice; many may play at once.</summary>
    public AudioPlayer CreatePlayer()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var player = new AudioPlayer(this, Backend.CreateVoice());
        players.Add(player);
        player.ApplyVolume();
        return player;
    }

    // A source waking after shutdown gets no player; its Play then reports the disposed system as before.
    internal AudioPlayer? TryCreatePlayer() => disposed ? null : CreatePlayer();

    /// <summary>Makes a clip ready so that its first play starts without delay.</summary>
    public void Preload(AudioClip clip)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Backend.Preload(clip);
    }

    /// <summary>Advances playback by real (unscaled) frame time; the frame loop calls it once per frame.</summary>
    public void Update(double realDeltaSeconds)
    {
        if (!disposed) Backend.Update(realDeltaSeconds);
    }

    /// <summary>Stops every player.</summary>
    public void StopAll()
    {
        foreach (var player in players) player.Stop();
    }

    /// <summary>Disposes every player and the backend.</summary>
    public void Dispose()
    {
        if (disposed) return;
        for (var i = players.Count - 1; i >= 0; i--) players[i].Dispose();
        disposed = true;
        Backend.Dispose();
    }

    internal void Release(AudioPlayer player) => players.Remove(player);
}
