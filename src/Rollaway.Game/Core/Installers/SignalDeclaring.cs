using System.Reflection;
using Rollaway.Engine.Injection;

namespace Rollaway.Game.Core.Installers;

/// <summary>Declares a list of signal types (see <see cref="Signals.SignalDeclarations"/>) on a context being installed.</summary>
public static class SignalDeclaring
{
    private static readonly MethodInfo DeclareSignal = typeof(DiContainer).GetMethod(nameof(DiContainer.DeclareSignal))!;

    public static void DeclareSignals(this DiContainer container, IReadOnlyList<Type> signals)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(signals);
        foreach (var signal in signals)
            DeclareSignal.MakeGenericMethod(signal).Invoke(container, BindingFlags.DoNotWrapExceptions, null, null, null);
    }
}
