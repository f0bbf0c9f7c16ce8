using Rollaway.Engine.Storage;
using Rollaway.Engine.Timing;
using Rollaway.Game.Services;
using Rollaway.Game.Services.Ads;
using Rollaway.Game.Services.Analytics;

namespace Rollaway.Game.Core.Installers;

/// <summary>What the program hands to the project context: the content, the clocks and the local SDKs.</summary>
public sealed record GamePlatform(
    Resources Resources,
    TimerScheduler Timers,
    MainThreadQueue MainThread,
    NimbraSdk Nimbra,
    AdverraNetwork AdNetwork);
