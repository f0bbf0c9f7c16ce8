using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Audio;

/// <summary>
/// Plays clips from a game object through the runtime's <see cref="AudioSystem"/>: clip, volume, loop flag, play,
/// stop, is playing, clip length.
/// </summary>
/// <remarks>
/// Sound runs in real time: a pause (time scale 0) neither holds nor stops it, and it belongs to no scene (a source
/// on an object kept across loads plays on). Deactivating the object, disabling or destroying the source stops it;
/// enabling it again does not resume. Play on a source that is not active and enabled does nothing. Volume is
/// clamped to [0, 1] (above 1 plays at full volume), see <see cref="AudioPlayer"/>.
/// The source takes its player when it wakes, so plays (a pooled sound's first one too) allocate nothing.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    private AudioPlayer? player;
    private AudioClip? clip;
    private float volume = 1f;
    private bool loop;

    /// <summary>The clip to play; assigning a different clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (player is not null) player.Clip = value;
        }
    }

    /// <summary>Volume from 0 to 1; values outside are clamped, NaN counts as 0. Applies at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = AudioPlayer.ClampVolume(value);
            if (player is not null) player.Volume = volume;
        }
    }

    /// <summary>Whether the next <see cref="Play()"/> repeats the clip until stopped.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (player is not null) player.Loop = value;
        }
    }

    /// <summary>True while the clip sounds.</summary>
    public bool IsPlaying => player is { IsPlaying: true };

    /// <summary>Length in seconds of the assigned clip, 0 without one.</summary>
    public float ClipLength => clip?.Length ?? 0f;

    /// <summary>Starts the clip from its beginning; does nothing while the source is inactive or disabled.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        player ??= AudioSystem.For(Runtime).CreatePlayer();
        player.Clip = clip;
        player.Volume = volume;
        player.Loop = loop;
        player.Play();
    }

    /// <summary>Sets clip, volume and loop flag, then plays.</summary>
    public void Play(AudioClip clip, float volume, bool loop)
    {
        Clip = clip;
        Volume = volume;
        Loop = loop;
        Play();
    }

    /// <inheritdoc />
    protected internal override void Awake() => player ??= AudioSystem.For(Runtime).TryCreatePlayer();

    /// <summary>Stops playback.</summary>
    public void Stop() => player?.Stop();

    /// <inheritdoc />
    protected internal override void OnDisable() => player?.Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        player?.Dispose();
        player = null;
    }
}
