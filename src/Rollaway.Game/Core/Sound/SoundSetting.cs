using Rollaway.Engine.Audio;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core.Pools;

namespace Rollaway.Game.Core.Sound;

/// <summary>The sound settings: the clip set and the sound players' pool record.</summary>
public sealed class SoundSetting
{
    public const string SettingsPath = "settings/sound.json";

    public SoundClip soundClip = new();
    public SoundPool.Settings soundPlayer = new();

    /// <summary>The file's shape: clip names by clip-set field, and the pool record.</summary>
    private sealed class Asset
    {
        public Dictionary<string, string> soundClip = [];
        public SoundPool.Settings soundPlayer = new();
    }

    /// <summary>Reads the settings file and fills the clip set from <paramref name="clips"/> (the synthesised library, by name); errors name the file and field.</summary>
    public static SoundSetting Load(Resources resources, IReadOnlyDictionary<string, AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var asset = SettingsAsset.Load<Asset>(resources, SettingsPath);
        var file = resources.Describe(SettingsPath);
        if (asset.soundClip is null) throw new SettingsException(file, nameof(soundClip), "must be an object of clip names.");
        if (string.IsNullOrWhiteSpace(asset.soundPlayer.template))
            throw new SettingsException(file, "soundPlayer.template", "names no template.");
        return new SoundSetting
        {
            soundClip = SoundClip.FromNames(asset.soundClip, clips, file, nameof(soundClip) + "."),
            soundPlayer = asset.soundPlayer,
        };
    }
}
