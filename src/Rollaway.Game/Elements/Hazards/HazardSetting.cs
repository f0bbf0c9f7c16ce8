/*
 * Gathers the tuning records of the hazards in one settings object, so a single asset feeds them
 * all. Load reads that object from the resources, FindProblem checks its records in turn, and
 * InstallBindings hands each record to the container under its own type. A hazard's injected
 * method can then ask for just its own record and need not know this class.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>The hazards' share of the element settings (content/settings/hazards.json), each record bound as its own type.</summary>
public sealed class HazardSetting : ICheckedSettings
{
    public const string SettingsPath = "settings/hazards.json";

    public GunSetting gun = new();
    public SawRotateSetting sawRotate = new();
    public SpearsDown.Settings spearsDown = new();
    public SawIronRotateVertical.Setting sawIronRotateVerticalSetting = new();
    public PlatformSpears.Setting platformSpears = new();
    public BarSawVerticalAuto.Setting barSawVerticalAuto = new();
    public SquareSpears.Setting squareSpears = new();
    public SpikesController.Setting spikes = new();
    public PressMachine.Setting pressMachine = new();

    /// <summary>The first problem of any record, its field named with the record's.</summary>
    public (string Field, string Problem)? FindProblem()
    {
        // The order here decides which problem is reported when several records are bad. A new
        // record needs an entry here as well as a binding below, or its problems go unreported.
        foreach (var (name, record) in (ReadOnlySpan<(string, ICheckedSettings?)>)[
            (nameof(gun), gun), (nameof(sawRotate), sawRotate), (nameof(spearsDown), spearsDown),
            (nameof(sawIronRotateVerticalSetting), sawIronRotateVerticalSetting), (nameof(platformSpears), platformSpears),
            (nameof(barSawVerticalAuto), barSawVerticalAuto), (nameof(squareSpears), squareSpears), (nameof(spikes), spikes),
            (nameof(pressMachine), pressMachine)])
        {
            // The fields are writable, so their initialisers do not rule out null; this test must
            // come before the call on the record.
            if (record is null) return (name, "is missing.");
            // A gun with timeFire 0 is reported as "gun.timeFire".
            if (record.FindProblem() is { } p) return (name + "." + p.Field, p.Problem);
        }
        return null;
    }

    public static HazardSetting Load(Resources resources) => SettingsAsset.Load<HazardSetting>(resources, SettingsPath);

    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Binds the object the field holds now, so records must be loaded before this call.
        container.Bind<GunSetting>().FromInstance(gun);
        container.Bind<SawRotateSetting>().FromInstance(sawRotate);
        container.Bind<SpearsDown.Settings>().FromInstance(spearsDown);
        container.Bind<SawIronRotateVertical.Setting>().FromInstance(sawIronRotateVerticalSetting);
        container.Bind<PlatformSpears.Setting>().FromInstance(platformSpears);
        container.Bind<BarSawVerticalAuto.Setting>().FromInstance(barSawVerticalAuto);
        container.Bind<SquareSpears.Setting>().FromInstance(squareSpears);
        container.Bind<SpikesController.Setting>().FromInstance(spikes);
        container.Bind<PressMachine.Setting>().FromInstance(pressMachine);
    }
}
