using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Injection;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Services.Analytics;

/// <summary>The game's analytics: events go to the SDK once its dependency check reported ready; earlier ones are dropped, not queued.</summary>
/// <remarks>
/// The check runs off the main thread; its outcome is handled on the main thread at the start of a later frame. A
/// failed (or crashed) check leaves the service silent for the whole run. Readiness is announced once with
/// <see cref="SignalOnNimbraReady"/>.
/// </remarks>
public sealed class NimbraAnalytic(SignalBus signalBus, NimbraSdk sdk, MainThreadQueue mainThread) : IAnalytic, IInitializable, IDisposable
{
    // A check still running at exit would create the events file after the run has closed its data folder.
    private static readonly TimeSpan CheckWaitAtExit = TimeSpan.FromSeconds(2);

    private bool isReady;
    private Task<NimbraDependencyStatus>? check;

    public bool IsReady => isReady;

    public void Initialize()
    {
        check = sdk.CheckAndFixDependenciesAsync();
        mainThread.WhenDone(check, OnDependenciesChecked);
    }

    /// <summary>Lets a dependency check still in flight finish (briefly) before the run ends.</summary>
    public void Dispose()
    {
        try
        {
            check?.Wait(CheckWaitAtExit);
        }
        catch (AggregateException)
        {
            // Its failure was or will be reported by the check's own handler; nothing is left to wait for.
        }
    }

    private void OnDependenciesChecked(Task<NimbraDependencyStatus> check)
    {
        if (!check.IsCompletedSuccessfully)
        {
            var reason = check.Exception?.GetBaseException().Message ?? "the check was cancelled";
            Log.Error(string.Format("Could not resolve all Nimbra dependencies: {0}", reason));
            return;
        }
        var status = check.Result;
        if (status != NimbraDependencyStatus.Available)
        {
            Log.Error(string.Format("Could not resolve all Nimbra dependencies: {0}", status));
            return;
        }
        isReady = true;
        Log.Info(string.Format("Ready for nimbra services: {0}", status));
        signalBus.Fire(new SignalOnNimbraReady());
    }

    public void LogEvent(string name)
    {
        if (isReady) sdk.LogEvent(name);
    }

    public void LogEvent(string name, string parameterName, int parameterValue)
    {
        if (isReady) sdk.LogEvent(name, parameterName, parameterValue);
    }

    public void LogEvent(string name, string parameterName, double parameterValue)
    {
        if (isReady) sdk.LogEvent(name, parameterName, parameterValue);
    }

    public void LogEvent(string name, string parameterName, long parameterValue)
    {
        if (isReady) sdk.LogEvent(name, parameterName, parameterValue);
    }

    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        if (isReady) sdk.LogEvent(name, parameterName, parameterValue);
    }
}
