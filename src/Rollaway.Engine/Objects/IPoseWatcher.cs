namespace Rollaway.Engine.Objects;

/// <summary>
/// Hears, once until it refreshes the transform, that a watched transform's world placement may have changed
/// (see <see cref="Transform.PoseWatcher"/>).
/// </summary>
internal interface IPoseWatcher
{
    /// <summary>The transform (or an ancestor) was edited; the watcher must call <see cref="Transform.EnsureFresh"/> and clear <see cref="Transform.PoseQueued"/> when it handles it.</summary>
    void PoseChanged(Transform transform);
}
