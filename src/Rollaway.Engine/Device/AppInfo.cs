using System.Reflection;

namespace Rollaway.Engine.Device;

/// <summary>The application's version and identifier, read from the program's assembly.</summary>
public static class AppInfo
{
    private static readonly Lazy<string> VersionText = new(() => ReadVersion(Assembly.GetEntryAssembly()));
    private static readonly Lazy<string> IdentifierText = new(() => Assembly.GetEntryAssembly()?.GetName().Name ?? "rollaway");

    /// <summary>The version as the player sees it ("0.1.0"), without build metadata.</summary>
    public static string Version => VersionText.Value;

    /// <summary>The application identifier (the program's assembly name).</summary>
    public static string Identifier => IdentifierText.Value;

    /// <summary>The version of an assembly: its informational version up to any '+', else its version, else "0.0.0".</summary>
    public static string ReadVersion(Assembly? assembly)
    {
        var info = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(info))
        {
            var plus = info.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? info[..plus] : info;
        }
        var v = assembly?.GetName().Version;
        return v is null ? "0.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }
}
