namespace Rollaway.Engine.Injection;

/// <summary>Runs once after its context is built (and, in a scene, after the scene's objects are enabled).</summary>
public interface IInitializable
{
    /// <summary>Called once when the context starts.</summary>
    void Initialize();
}

/// <summary>Runs every frame after the behaviours' Update.</summary>
public interface ITickable
{
    /// <summary>Called once per frame.</summary>
    void Tick();
}

/// <summary>Runs every physics step after the behaviours' FixedUpdate, before the simulation.</summary>
public interface IFixedTickable
{
    /// <summary>Called once per physics step.</summary>
    void FixedTick();
}

/// <summary>Runs every frame after the behaviours' LateUpdate.</summary>
public interface ILateTickable
{
    /// <summary>Called once per frame, after all ticks.</summary>
    void LateTick();
}

/// <summary>Runs when the context goes, after every <see cref="IDisposable.Dispose"/> hook of that context.</summary>
public interface ILateDisposable
{
    /// <summary>Called once when the context is destroyed.</summary>
    void LateDispose();
}
