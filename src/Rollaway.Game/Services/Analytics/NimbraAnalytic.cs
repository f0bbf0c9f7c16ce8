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
public sealed class NimbraAnalytic(SignalBus signalBus, NimbraSdk sdk, MainThreadQueue mainThread) : IAnalytic, IInitializable
{
    private bool isReady;

    public bool IsReady => isReady;

    public void Initialize() => mainThread.WhenDone(sdk.CheckAndFixDependenciesAsync(), OnDependenciesChecked);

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
