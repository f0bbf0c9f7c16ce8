using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Core.Pools;

/// <summary>Finds the templates that pool settings name in the resource registry.</summary>
public static class PoolTemplates
{
    /// <summary>The template registered under <paramref name="path"/>; <paramref name="field"/> names the settings field in the error.</summary>
    public static Prefab Find(Resources resources, string path, string field)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (string.IsNullOrWhiteSpace(path))
            throw new InvalidOperationException($"{field} names no template.");
        return resources.Load<Prefab>(path)
            ?? throw new InvalidOperationException($"{field} names the template '{path}', which is not registered.");
    }
}
