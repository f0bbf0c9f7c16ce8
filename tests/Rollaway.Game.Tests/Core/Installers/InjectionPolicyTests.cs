using System.Reflection;
using Rollaway.Engine.Injection;
using Rollaway.Game.Core;

namespace Rollaway.Game.Tests.Core.Installers;

public sealed class InjectionPolicyTests
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // An optional dependency turns a missing binding into a feature that silently does nothing, so each one is a
    // decision: only services no real scene binds yet may be optional.
    [Fact]
    public void Game_components_require_their_dependencies_except_the_daily_reward_status()
    {
        var optional = typeof(GameStatic).Assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith("Rollaway.Game.Sandbox", StringComparison.Ordinal) != true)
            .SelectMany(t => OptionalDependencies(t).Select(d => $"{t.Name}.{d}"))
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal(["DailyRewardButton.Construction(IDailyRewardStatus)"], optional);
    }

    private static IEnumerable<string> OptionalDependencies(Type t)
    {
        foreach (var m in t.GetMethods(Declared).Where(m => m.IsDefined(typeof(InjectAttribute))))
            foreach (var p in m.GetParameters().Where(p => p.HasDefaultValue))
                yield return $"{m.Name}({p.ParameterType.Name})";
        foreach (var f in t.GetFields(Declared))
            if (f.GetCustomAttribute<InjectAttribute>() is { Optional: true })
                yield return f.Name;
        foreach (var p in t.GetProperties(Declared))
            if (p.GetCustomAttribute<InjectAttribute>() is { Optional: true })
                yield return p.Name;
    }
}
