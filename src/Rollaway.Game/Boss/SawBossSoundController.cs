using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Elements.Hazards;

namespace Rollaway.Game.Boss;

/// <summary>The hum of a rolling boss saw (clip SawMove): looped while its mover moves, following the sound setting.</summary>
/// <remarks>
/// Turning the sound back on resumes the hum only while the saw is rolling, so an idle saw stays quiet; a saw that is
/// hidden or destroyed (the boss dies, the level ends or restarts) stops its loop, since sound players outlive scenes.
/// </remarks>
public sealed class SawBossSoundController : Behaviour, ISound
{
    private readonly LoopingSound sound = new(static m => m.soundClips.SawMove);

    public bool isPlaying => sound.IsPlaying;

    [Inject]
    public void Constructor(SoundManager soundManager, SignalBus signalBus) => sound.Construct(soundManager, signalBus);

    protected override void Start() => sound.Subscribe();

    public void PlaySound()
    {
        // The mover calls this on every step: only the first one starts the loop.
        sound.isRender = true;
        sound.PlaySound();
    }

    public void StopSound()
    {
        sound.isRender = false;
        sound.StopSound();
    }

    protected override void OnDisable() => StopSound();

    protected override void OnDestroy() => sound.Release();
}
