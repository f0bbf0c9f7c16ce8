using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>Moves and spins one rolling blade, and hums (clip SawMove) while the blade is on screen.</summary>
public sealed class SawMoveController : Behaviour, IVisibilityHandler
{
    private Transform _transform = null!;
    private readonly LoopingSound sound = new(static m => m.soundClips.SawMove);

    public LoopingSound Sound => sound;

    [Inject]
    public void Construct(SoundManager soundManager, SignalBus signalBus) => sound.Construct(soundManager, signalBus);

    protected override void Awake() => _transform = Transform;

    protected override void Start() => sound.Subscribe();

    protected override void OnDisable() => sound.StopSound();

    protected override void OnDestroy() => sound.Release();

    /// <summary>One frame of rolling: along world up (or right) by speed × movement × frame time, turning −movement × moveRotate degrees a second, so it rolls clockwise moving right or up.</summary>
    public void Move(bool isVertical, float moveSpeed, int movement, float moveRotate)
    {
        var dt = Runtime.Time.DeltaTime;
        var axis = isVertical ? Vector3.UnitY : Vector3.UnitX;
        _transform.Translate(axis * (moveSpeed * movement * dt));
        _transform.Rotate(-movement * moveRotate * dt);
    }

    public void PlaySound() => sound.PlaySound();

    public void StopSound() => sound.StopSound();

    public void OnBecameVisible() => sound.BecameVisible();

    public void OnBecameInvisible() => sound.BecameInvisible();
}
