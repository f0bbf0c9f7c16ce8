using Rollaway.Engine.Audio;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core.Pools;

namespace Rollaway.Game.Core.Sound;

/// <summary>A pooled sound player: one audio source on its own object; deactivating it (at a one-shot's end, or by <see cref="StopSound"/>) hands it back to the pool.</summary>
/// <remarks>
/// A one-shot frees its player after the clip's length in real time, so sounds started during a pause still end. A new
/// play or a stop cancels the pending release of the earlier play, so a reused player is never cut short by it.
/// The release is a due time on the player, checked each late update while it is active, so a play schedules nothing
/// and allocates nothing.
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

    // Real time at which a one-shot hands the player back; NaN while none is pending.
    private double releaseAt = double.NaN;

    /// <summary>The clip this player last started.</summary>
    public AudioClip? Clip => audioSource?.Clip;

    protected override void Awake() => audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    public void PlaySound(AudioClip clip, float volume, bool isLoop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        GameObject.SetActive(true);
        CancelRelease();
        audioSource.Clip = clip;
        audioSource.Volume = volume;
        audioSource.Loop = isLoop;
        audioSource.Play();
        if (!isLoop) releaseAt = Runtime.Time.UnscaledTime + clip.Length;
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

    // After routines and timed calls, so a one-shot that ends on this frame's clock (even one started this frame) goes now.
    protected override void LateUpdate()
    {
        if (!(Runtime.Time.UnscaledTime >= releaseAt)) return;
        releaseAt = double.NaN;
        GameObject.SetActive(false);
    }

    private void CancelRelease() => releaseAt = double.NaN;
}
