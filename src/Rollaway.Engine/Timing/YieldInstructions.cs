namespace Rollaway.Engine.Timing;

/// <summary>Waits a number of game seconds (stands still at time scale 0). Instances can be reused.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait in game seconds.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real seconds, ignoring the time scale. Instances can be reused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>The wait in real seconds.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the frame has been drawn, before objects are destroyed.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance (it holds no state).</summary>
    public static WaitForEndOfFrame Instance { get; } = new();
}

/// <summary>A wait that polls a condition once per frame, after updates.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>True while the routine should keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits until a condition becomes true (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    /// <inheritdoc/>
    public override bool KeepWaiting => !condition();
}
