using Rollaway.Engine.Objects;

namespace Rollaway.Game.Services.Ads;

/// <summary>Passes the application's pause and resume to the ad network; one lives in each loaded scene.</summary>
public sealed class ListenerAdverra : Behaviour
{
    internal AdverraNetwork? network;

    protected override void OnApplicationPause(bool paused) => network?.OnApplicationPause(paused);
}
