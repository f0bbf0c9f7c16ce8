using System.Reflection;
using Rollaway.Engine.Audio;
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Core.Sound;

/// <summary>The game's clip set, one clip per use.</summary>
/// <remarks>
/// Field names are the clip names the sound settings use (some are not English: the lever
/// <c>CanGat</c>, the pressure button <c>CongTacAn</c>, the spring <c>LoXo</c>, the shuttling saw <c>XeLenXuong</c>); they
/// stay as data names; the recipes that make them carry English names.
/// </remarks>
public sealed class SoundClip
{
    public AudioClip BallJump = null!;
    public AudioClip BoombExplosion = null!;
    public AudioClip Bullet = null!;
    public AudioClip CanGat = null!;
    public AudioClip CheckPoint = null!;
    public AudioClip Click = null!;
    /// <summary>Not played by the game.</summary>
    public AudioClip CollectItem = null!;
    public AudioClip CongTacAn = null!;
    public AudioClip BallDie = null!;
    public AudioClip DoorOpen = null!;
    public AudioClip EnemyShoot = null!;
    public AudioClip CollectCoin = null!;
    public AudioClip BallHurt = null!;
    public AudioClip FlyInDoor = null!;
    public AudioClip BossJump = null!;
    public AudioClip KillEnemy = null!;
    /// <summary>Not played by the game.</summary>
    public AudioClip LoXo = null!;
    public AudioClip RainCoin = null!;
    public AudioClip SawMove = null!;
    public AudioClip Victory = null!;
    public AudioClip XeLenXuong = null!;
    public AudioClip Water = null!;
    public AudioClip ItemTVOn = null!;
    public AudioClip ItemTVReward = null!;
    public AudioClip backGroundGrass = null!;
    public AudioClip backGroundBoss = null!;

    private static readonly FieldInfo[] Fields = typeof(SoundClip).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The clip set's field names, in declaration order.</summary>
    public static IReadOnlyList<string> FieldNames { get; } = [.. Fields.Select(f => f.Name)];

    /// <summary>
    /// Fills every field with the clip its entry in <paramref name="names"/> names in <paramref name="clips"/>; a field
    /// without an entry, an entry for no field, or a clip name that is not in the library throws naming the field.
    /// </summary>
    public static SoundClip FromNames(IReadOnlyDictionary<string, string> names, IReadOnlyDictionary<string, AudioClip> clips, string file, string prefix)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(clips);
        var set = new SoundClip();
        foreach (var field in Fields)
        {
            if (!names.TryGetValue(field.Name, out var clipName))
                throw new SettingsException(file, prefix + field.Name, "is missing.");
            if (string.IsNullOrWhiteSpace(clipName) || !clips.TryGetValue(clipName, out var clip))
                throw new SettingsException(file, prefix + field.Name, $"names the clip '{clipName}', which the sound library does not have.");
            field.SetValue(set, clip);
        }
        foreach (var name in names.Keys)
            if (Array.FindIndex(Fields, f => f.Name == name) < 0)
                throw new SettingsException(file, prefix + name, "is not a field of the clip set.");
        return set;
    }
}
