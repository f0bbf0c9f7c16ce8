namespace Rollaway.Engine.Objects;

/// <summary>
/// An asynchronous scene load. Progress reaches 0.9 the frame after the request and waits there
/// while <see cref="AllowSceneActivation"/> is false; once allowed, the old scene is replaced at the
/// end of that frame and <see cref="IsDone"/> turns true (progress 1).
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int requestFrame)
    {
        SceneName = sceneName;
        RequestFrame = requestFrame;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    internal int RequestFrame { get; }

    /// <summary>0 at the request, 0.9 while waiting for activation, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the load holds at 0.9 and the old scene keeps running.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when a later request replaced this one before it completed.</summary>
    public bool IsCancelled { get; internal set; }

    /// <summary>Raised once the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
