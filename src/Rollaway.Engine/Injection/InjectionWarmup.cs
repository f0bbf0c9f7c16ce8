using System.Reflection;

namespace Rollaway.Engine.Injection;

/// <summary>
/// Reflects the injected members of an assembly's component types on a worker thread while the game starts, so the
/// first scene's containers find them known instead of reflecting each type as its objects are made.
/// </summary>
/// <remarks>
/// Only fills the per-process cache the containers read anyway; a type the worker has not reached yet is reflected by
/// the container as before. A type whose [Inject] use is wrong is left alone here, so the container still reports it
/// where it is used.
/// </remarks>
public static class InjectionWarmup
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Assembly, Type), Task> Started = new();

    /// <summary>
    /// Starts reflecting the concrete classes of <paramref name="assembly"/> that derive from <paramref name="baseType"/>,
    /// once per process; later calls return the same work.
    /// </summary>
    public static Task Start(Assembly assembly, Type baseType)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(baseType);
        return Started.GetOrAdd((assembly, baseType), static key => Run(key.Item1, key.Item2));
    }

    private static Task Run(Assembly assembly, Type baseType) =>
        Task.Run(() =>
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters || !baseType.IsAssignableFrom(type)) continue;
                try
                {
                    InjectionInfo.Of(type);
                }
                catch (InvalidOperationException)
                {
                    // Not cached: the container meets the same error when it makes the type.
                }
            }
        });

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }
}
