using System.Reflection;
using Rollaway.Engine.Injection;
using Rollaway.Game.Core;

namespace Rollaway.Game.Tests.Core.Installers;

public sealed class InjectionPolicyTests
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // An optional dependency turns a missing binding into a feature that silently does nothing, so each one is a
    // decision: only what some real scene lacks may be optional. Types made by hand rather than by the container
    // (the ad network stand-in, the analytics SDK stand-in, exceptions, map pieces) keep their default arguments.
    [Fact]
    public void Game_services_and_components_require_their_dependencies_except_the_few_some_scene_lacks()
    {
        var optional = typeof(GameStatic).Assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith("Rollaway.Game.Sandbox", StringComparison.Ordinal) != true)
            .SelectMany(t => OptionalDependencies(t).Select(d => $"{t.Name}.{d}"))
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal(
        [
            "BallFlyToFinishCoReaction.ctor(IPlayScore)", // the ball sandbox scene keeps no score
            "CreateMap.ctor(Settings)", // a settings record; by default read from the content folder
            "PopupController.ctor(IRewardedVideoAds)", // the ball sandbox has popups but no adverts to keep the back key from
        ], optional.Where(o => !MadeByHand.Contains(o[..o.IndexOf('.', StringComparison.Ordinal)])));
    }

    private static readonly HashSet<string> MadeByHand = ["AdverraNetwork", "NimbraSdk", "GameStartException", "LevelPiece"];

    private static IEnumerable<string> OptionalDependencies(Type t)
    {
        foreach (var m in t.GetMethods(Declared).Where(m => m.IsDefined(typeof(InjectAttribute))))
            foreach (var p in m.GetParameters().Where(p => p.HasDefaultValue))
                yield return $"{m.Name}({p.ParameterType.Name})";
        if (typeof(Rollaway.Engine.Objects.Component).IsAssignableFrom(t) is false)
            foreach (var c in t.GetConstructors())
                foreach (var p in c.GetParameters().Where(p => p.HasDefaultValue && !p.ParameterType.IsValueType && p.ParameterType != typeof(string)))
                    yield return $"ctor({p.ParameterType.Name})";
        foreach (var f in t.GetFields(Declared))
            if (f.GetCustomAttribute<InjectAttribute>() is { Optional: true })
                yield return f.Name;
        foreach (var p in t.GetProperties(Declared))
            if (p.GetCustomAttribute<InjectAttribute>() is { Optional: true })
                yield return p.Name;
    }
}
