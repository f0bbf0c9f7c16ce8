namespace Rollaway.Engine.Timing;

/// <summary>Slots of one frame where engine systems and the container plug in, in running order.</summary>
public enum FramePhase
{
    /// <summary>Input devices are sampled.</summary>
    Input,
    /// <summary>Each fixed step: after behaviours' FixedUpdate (container fixed ticks).</summary>
    FixedTick,
    /// <summary>Each fixed step: the physics simulation.</summary>
    PhysicsStep,
    /// <summary>Each fixed step: contact callbacks gathered during the step.</summary>
    PhysicsCallbacks,
    /// <summary>After behaviours' Update (container ticks).</summary>
    Tick,
    /// <summary>After routines and timed calls: tweens.</summary>
    Tweens,
    /// <summary>After behaviours' LateUpdate (container late ticks).</summary>
    LateTick,
    /// <summary>The camera rig, after every late update.</summary>
    CameraRig,
    /// <summary>Culling and visibility, headless too.</summary>
    PreRender,
    /// <summary>After end-of-frame waits and destruction: flushing saves and similar work.</summary>
    EndOfFrame,
    /// <summary>Once, when the runtime shuts down.</summary>
    Shutdown,
}
