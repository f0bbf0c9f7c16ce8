using Rollaway.Engine.Storage;

namespace Rollaway.Game.Core;

/// <summary>Wires the save core at program start: reads its settings, builds the cipher and the save store, hands them to <see cref="GameStatic"/>.</summary>
/// <remarks>
/// Both settings files are read before anything is wired, so a bad file leaves no half-made state. A missing or wrong
/// file throws <see cref="GameStartException"/> (over the <see cref="SettingsException"/>) naming the file and the
/// field; the program prints that one message and stops. The caller owns the preference store and flushes it (end of frame, exit).
/// </remarks>
public static class CoreStartup
{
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
