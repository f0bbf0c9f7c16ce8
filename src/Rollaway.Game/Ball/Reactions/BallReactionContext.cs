using Rollaway.Engine.Injection;
using Rollaway.Game.Ball.Controls;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Ball.Reactions;

/// <summary>What the ball's behaviours share: the ball's services, the controls, the bus, sounds and effect pools.</summary>
public sealed class BallReactionContext(
    Ball ball,
    BallMovement ballMovement,
    BallRelativePosition ballRelativePosition,
    BallDataBinding ballDataBinding,
    IInput input,
    SignalBus signalBus,
    EffectPool effectPool,
    SoundManager soundManager)
{
    public Ball Ball => ball;

    public BallMovement Movement => ballMovement;

    public BallRelativePosition RelativePosition => ballRelativePosition;

    public BallDataBinding DataBinding => ballDataBinding;

    public IInput Input => input;

    public SignalBus SignalBus => signalBus;

    public EffectPool EffectPool => effectPool;

    /// <summary>Plays a clip of the sound manager's set once at volume 1; a clip the set lacks is skipped.</summary>
    public void Play(Func<SoundClip, Engine.Audio.AudioClip?> pick)
    {
        var clip = pick(soundManager.soundClips);
        if (clip is not null) soundManager.PlayEffect(clip, 1f, false);
    }
}
