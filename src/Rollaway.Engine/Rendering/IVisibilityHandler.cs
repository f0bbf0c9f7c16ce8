namespace Rollaway.Engine.Rendering;

/// <summary>
/// Implemented by components that want to know when a renderer on their own object starts or
/// stops being seen by any camera (the call comes after culling, once per change).
/// </summary>
public interface IVisibilityHandler
{
    /// <summary>A renderer on this object became visible to at least one camera.</summary>
    void OnBecameVisible();

    /// <summary>A renderer on this object is no longer visible to any camera (also when it is disabled or destroyed while visible).</summary>
    void OnBecameInvisible();
}
