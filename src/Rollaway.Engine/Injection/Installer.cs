namespace Rollaway.Engine.Injection;

/// <summary>
/// Declares a context's signals and bindings. Installers run in the order their context lists
/// them, once per build of that context; a settings installer carries its records as fields.
/// </summary>
public abstract class Installer
{
    /// <summary>Declares signals and makes bindings on the context's container (not yet built).</summary>
    public abstract void InstallBindings(DiContainer container);
}
