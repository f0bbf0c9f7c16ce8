using Rollaway.Engine.Device;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Timing;
using Rollaway.Game.Services;
using Rollaway.Game.Services.Ads;
using Rollaway.Game.Services.Analytics;

namespace Rollaway.Game.Core.Installers;

/// <summary>What the program hands to the project context: the content, the save store, the clocks, the device and the local SDKs.</summary>
public sealed record GamePlatform(
    Resources Resources,
    TimerScheduler Timers,
    MainThreadQueue MainThread,
    NimbraSdk Nimbra,
    AdverraNetwork AdNetwork,
    PrefsHelper Prefs,
    GameRandom Random,
    IClock Clock,
    IUrlOpener UrlOpener);
