using Rollaway.Engine.Hosting;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Timing;

namespace Rollaway.Game.Core;

/// <summary>Wires the save core at program start: reads its settings, builds the cipher and the save store, hands them to <see cref="GameStatic"/>.</summary>
/// <remarks>
/// Both settings files are read before anything is wired, so a bad file leaves no half-made state. A missing or wrong
/// file throws <see cref="GameStartException"/> (over the <see cref="SettingsException"/>) naming the file and the
/// field; the program prints that one message and stops. The caller owns the preference store and flushes it (end of frame, exit).
/// </remarks>
public static class CoreStartup
{
    /// <summary>Opens the save store in <paramref name="dataDir"/>; a folder that is a file or cannot be made is a <see cref="GameStartException"/> saying so in one line.</summary>
    public static PreferenceStore OpenStore(string dataDir)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        if (File.Exists(dataDir))
            throw new GameStartException($"the data folder '{dataDir}' is a file; pass --data-dir with a folder.");
        try
        {
            return new PreferenceStore(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new GameStartException($"the data folder '{dataDir}' cannot be used ({e.Message}); pass --data-dir with a folder you can write to.", e);
        }
    }

    /// <summary>
    /// Opens the save store in <paramref name="dataDir"/> and wires it (<see cref="Start(Resources, PreferenceStore)"/>)
    /// for a run: written by the frame loop (<see cref="PreferenceFlushing"/>), saved and closed at the runtime's shutdown.
    /// </summary>
    public static PrefsHelper Start(EngineRuntime runtime, Resources resources, string dataDir)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var store = OpenStore(dataDir);
        PrefsHelper prefs;
        try
        {
            prefs = Start(resources, store);
        }
        catch
        {
            store.Dispose();
            throw;
        }
        store.FlushWith(runtime);
        // Registered after the flusher's exit save, so the store is closed only once that has run.
        runtime.AddPhaseHandler(FramePhase.Shutdown, () =>
        {
            prefs.Dispose();
            store.Dispose();
        }, order: int.MaxValue);
        return prefs;
    }

    public static PrefsHelper Start(Resources resources, PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(store);
        PrefsHelper.Settings saveSettings;
        GameStatic.Settings gameSettings;
        try
        {
            saveSettings = SettingsAsset.Load<PrefsHelper.Settings>(resources, PrefsHelper.SettingsPath);
            gameSettings = SettingsAsset.Load<GameStatic.Settings>(resources, GameStatic.SettingsPath);
        }
        catch (SettingsException e)
        {
            throw new GameStartException(e.Message, e);
        }
        var prefs = new PrefsHelper(store, new Crypto(saveSettings.passPhrase));
        GameStatic.UseSettings(gameSettings);
        GameStatic.Use(prefs);
        return prefs;
    }
}
