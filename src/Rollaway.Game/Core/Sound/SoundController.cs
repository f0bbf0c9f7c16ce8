using Rollaway.Engine.Audio;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;
using Rollaway.Game.Core.Pools;

namespace Rollaway.Game.Core.Sound;

/// <summary>A pooled sound player: one audio source on its own object; deactivating it (at a one-shot's end, or by <see cref="StopSound"/>) hands it back to the pool.</summary>
/// <remarks>
/// A one-shot frees its player after the clip's length in real time, so sounds started during a pause still end. A new
/// play or a stop cancels the pending release of the earlier play, so a reused player is never cut short by it.
/// </remarks>
public class SoundController : PooledComponent
{
    public const string TemplatePath = "Sound/SoundPlayer";

    /// <summary>The sound player template: an object with an audio source and this component.</summary>
    public static readonly Prefab Template = new("SoundPlayer", go =>
    {
        go.AddComponent<AudioSource>();
        go.AddComponent<SoundController>();
    });

    public AudioSource audioSource = null!;

    private Action? release;
    private ScheduledCall? pendingRelease;

    /// <summary>The clip this player last started.</summary>
    public AudioClip? Clip => audioSource?.Clip;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        release = Release;
    }

    public void PlaySound(AudioClip clip, float volume, bool isLoop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        GameObject.SetActive(true);
        CancelRelease();
        audioSource.Clip = clip;
        audioSource.Volume = volume;
        audioSource.Loop = isLoop;
        audioSource.Play();
        if (!isLoop) pendingRelease = Runtime.Timers.Schedule(release!, clip.Length, realTime: true, owner: this);
    }

    public void StopSound()
    {
        CancelRelease();
        audioSource.Stop();
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        CancelRelease();
        base.OnDisable();
    }

    private void Release()
    {
        pendingRelease = null;
        GameObject.SetActive(false);
    }

    private void CancelRelease()
    {
        pendingRelease?.Cancel();
        pendingRelease = null;
    }
}
