using Rollaway.Engine.Objects;

namespace Rollaway.Game.Core;

/// <summary>Finds a tagged part inside an object tree (a level element's "TargetMove" child, for example).</summary>
public static class FindChildByTagHelper
{
    /// <summary>
    /// The first <typeparamref name="T"/> on <paramref name="parent"/> or a descendant, depth first, self first, whose object
    /// carries <paramref name="tag"/>; inactive objects only when <paramref name="includeInactive"/>. Null when none.
    /// </summary>
    public static T? FindComponentInChildWithTag<T>(GameObject parent, string tag, bool includeInactive) where T : class
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrEmpty(tag);
        return Find<T>(parent, tag, includeInactive);
    }

    private static T? Find<T>(GameObject node, string tag, bool includeInactive) where T : class
    {
        if (!includeInactive && !node.ActiveInHierarchy) return null;
        if (node.CompareTag(tag) && node.GetComponent<T>() is { } found) return found;
        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find<T>(t.GetChild(i).GameObject, tag, includeInactive) is { } inChild) return inChild;
        return null;
    }
}
