using System.ComponentModel;
using System.Diagnostics;
using Rollaway.Engine.Diagnostics;

namespace Rollaway.Engine.Device;

/// <summary>Opens a web address in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an http or https address; false (and a log line) when it is refused or fails.</summary>
    bool Open(string url);
}

/// <summary>
/// Opens addresses with the desktop's opener: xdg-open on Linux and the BSDs, open on macOS, explorer
/// on Windows. Only absolute http and https addresses with a host and no spaces or control
/// characters are accepted; the address is handed over as one argument, never through a shell, so
/// nothing in it can run as a command.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> launch;

    /// <summary>Uses the platform's opener.</summary>
    public UrlOpener() : this(StartProcess)
    {
    }

    /// <summary>Uses a custom launcher (tests): it receives the prepared start info and reports success.</summary>
    public UrlOpener(Func<ProcessStartInfo, bool> launch) => this.launch = launch ?? throw new ArgumentNullException(nameof(launch));

    /// <summary>The program that opens addresses (the platform's own unless set).</summary>
    public string OpenerProgram { get; init; } = OpenerFor(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());

    /// <summary>The program that opens web addresses on Windows, macOS, or else a freedesktop system.</summary>
    public static string OpenerFor(bool windows, bool macOS) => windows ? "explorer.exe" : macOS ? "open" : "xdg-open";

    /// <summary>Checks an address; on success <paramref name="uri"/> is the parsed absolute address.</summary>
    public static bool Validate(string? url, out Uri? uri, out string? reason)
    {
        uri = null;
        reason = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the address is empty";
            return false;
        }
        foreach (var ch in url)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch))
            {
                reason = "the address contains spaces or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u))
        {
            reason = "the address is not an absolute URL";
            return false;
        }
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"the scheme '{u.Scheme}' is not http or https";
            return false;
        }
        if (string.IsNullOrEmpty(u.Host))
        {
            reason = "the address has no host";
            return false;
        }
        uri = u;
        return true;
    }

    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!Validate(url, out var uri, out var reason))
        {
            Log.Warn($"Not opening '{url}': {reason}.");
            return false;
        }
        var psi = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            return launch(psi);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"Could not open '{uri.AbsoluteUri}' with {OpenerProgram}: {e.Message}");
            return false;
        }
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        // The opener forks the browser and returns; it is not waited for.
        using var p = Process.Start(psi);
        return p is not null;
    }
}
