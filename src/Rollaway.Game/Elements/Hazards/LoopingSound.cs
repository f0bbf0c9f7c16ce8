using Rollaway.Engine.Audio;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Injection;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>
/// The looping sound of a moving saw: plays while its owner is on screen and the sound setting is on, and stops for
/// good when the owner is disabled or destroyed.
/// </summary>
/// <remarks>
/// Owners forward their visibility, enable and destroy callbacks. Stopping on disable and destroy (not only on
/// "became invisible") is what keeps a saw that is on screen when its level ends or restarts from humming on in the
/// next scene: the sound players outlive scenes.
/// </remarks>
public sealed class LoopingSound
{
    private readonly Func<SoundManager, AudioClip?> clipOf;
    private SoundManager? soundManager;
    private SignalBus? signalBus;
    private SoundController? soundController;
    private Action<SignalChangeSetting>? onSetting;

    public LoopingSound(Func<SoundManager, AudioClip?> clipOf) => this.clipOf = clipOf;

    /// <summary>True while the owner's renderer is seen by a camera.</summary>
    public bool isRender;

    /// <summary>True while a looping player is held.</summary>
    public bool IsPlaying => soundController is not null;

    public void Construct(SoundManager? soundManager, SignalBus? signalBus)
    {
        this.soundManager = soundManager;
        this.signalBus = signalBus;
    }

    /// <summary>Listens to the sound setting (the owner's start).</summary>
    public void Subscribe()
    {
        if (signalBus is null || onSetting is not null || !signalBus.IsDeclared<SignalChangeSetting>()) return;
        onSetting = OnChangeSetting;
        signalBus.Subscribe(onSetting);
    }

    /// <summary>Stops the sound and the listening (the owner's destroy).</summary>
    public void Release()
    {
        StopSound();
        if (onSetting is not null && signalBus is not null) signalBus.Unsubscribe(onSetting);
        onSetting = null;
    }

    public void BecameVisible()
    {
        isRender = true;
        PlaySound();
    }

    public void BecameInvisible()
    {
        isRender = false;
        StopSound();
    }

    public void PlaySound()
    {
        if (soundManager is null || soundController is not null) return;
        var clip = clipOf(soundManager);
        if (clip is null) return;
        soundController = soundManager.PlayEffectControl(clip, 1f, true);
    }

    public void StopSound()
    {
        if (soundController is null) return;
        // A player handed back and reused by another sound must not be stopped under it.
        if (soundController.Exists() && soundController.GameObject.ActiveSelf && soundController.audioSource.Loop) soundController.StopSound();
        soundController = null;
    }

    private void OnChangeSetting(SignalChangeSetting s)
    {
        if (s.type != SettingType.SOUND) return;
        if (!s.isOn) StopSound();
        else if (isRender) PlaySound();
    }
}
