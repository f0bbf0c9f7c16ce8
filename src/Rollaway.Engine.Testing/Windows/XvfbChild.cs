using System.Diagnostics;

using Xunit;

namespace Rollaway.Engine.Testing.Windows;

/// <summary>
/// Runs one test of this assembly in a child process under Xvfb: a second MonoGame window in one
/// process crashes under X11, so every window test draws in a child of its own.
/// </summary>
public static class XvfbChild
{
    /// <summary>Runs <paramref name="method"/> of <paramref name="testClass"/> with an environment variable set; returns its output.</summary>
    public static string RunTest(Type testClass, string method, string variable, string value)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "dotnet", "test", testClass.Assembly.Location, "--filter", $"FullyQualifiedName={testClass.FullName}.{method}" })
            psi.ArgumentList.Add(a);
        psi.Environment[variable] = value;
        using var child = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run did not start.");
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(180_000), "the window process did not finish within 3 minutes");
        Assert.True(child.ExitCode == 0, $"window process failed ({child.ExitCode}):\n{output.Result}\n{errors.Result}");
        Assert.Contains("Passed", output.Result);
        return output.Result;
    }
}
