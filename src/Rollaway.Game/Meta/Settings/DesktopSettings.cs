using Rollaway.Engine.Audio;
using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Settings;

/// <summary>The desktop's own preferences, the master volume and full screen, saved with the others and applied at start-up.</summary>
/// <remarks>A full screen asked for on the command line stays on for that run even when the saved preference is a window.</remarks>
public sealed class DesktopSettings : IInitializable
{
    public const float VolumeStep = 0.1f;
    private const float StepsPerUnit = 10f;

    private readonly PrefsHelper prefs;
    private readonly EngineRuntime runtime;

    public DesktopSettings(PrefsHelper prefs)
    {
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        runtime = EngineRuntime.Current;
    }

    public void Initialize()
    {
        AudioSystem.For(runtime).MasterVolume = MasterVolume;
        var mode = WindowMode.For(runtime);
        mode.FullScreen |= prefs.GetBool(PrefKeys.KEY_FULLSCREEN, false);
    }

    /// <summary>0 to 1, kept in steps of a tenth so the buttons always land on the same values.</summary>
    public float MasterVolume
    {
        get => Math.Clamp(prefs.GetFloat(PrefKeys.KEY_MASTER_VOLUME, 1f), 0f, 1f);
        set
        {
            var v = MathF.Round(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * StepsPerUnit) / StepsPerUnit;
            prefs.SetFloat(PrefKeys.KEY_MASTER_VOLUME, v);
            AudioSystem.For(runtime).MasterVolume = v;
        }
    }

    public bool FullScreen
    {
        get => WindowMode.For(runtime).FullScreen;
        set
        {
            prefs.SetBool(PrefKeys.KEY_FULLSCREEN, value);
            WindowMode.For(runtime).FullScreen = value;
        }
    }
}
