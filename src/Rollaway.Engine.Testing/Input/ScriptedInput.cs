using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;

namespace Rollaway.Engine.Testing.Input;

/// <summary>Wires a scripted source into a runtime's input system.</summary>
public static class ScriptedInput
{
    /// <summary>Installs a new scripted source on the runtime's input and returns it.</summary>
    public static ScriptedInputSource Install(EngineRuntime runtime)
    {
        var input = InputSystem.For(runtime);
        var source = new ScriptedInputSource(input.Actions);
        input.Source = source;
        return source;
    }
}
