using Rollaway.Engine.Mathematics;
using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Skins;

/// <summary>The catalogue and the owned list, loaded when made; ownership here is the stored list alone (no premium rule).</summary>
public sealed class SkinManager
{
    private readonly PrefsHelper prefs;
    private readonly GameRandom random;

    public SkinManager(SkinSetting setting, PrefsHelper prefs, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(setting);
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        listSkins = setting.listSkins ?? [];
        userSkin = UserSkin.GetData(prefs);
    }

    public SkinItem[] listSkins { get; }

    public UserSkin userSkin { get; }

    public bool IsOwnSkin(int idSkin) => userSkin.IsOwnSkin(idSkin);

    /// <summary>Adds and saves a skin; false when it was owned already.</summary>
    public bool AddSkin(int idSkin) => userSkin.AddSkinUnlock(prefs, idSkin);

    public SkinItem? GetSkin(int idSkin)
    {
        foreach (var skin in listSkins)
            if (skin.id == idSkin) return skin;
        return null;
    }

    /// <summary>The skeleton name of a skin; empty for an id outside the catalogue.</summary>
    public string GetSkinName(int idSkin) => GetSkin(idSkin)?.nameSkinSpine ?? string.Empty;

    public string GetRandomSkinName() =>
        listSkins.Length == 0 ? string.Empty : listSkins[random.Range(0, 9999) % listSkins.Length].nameSkinSpine;

    /// <summary>A random owned id, or 1 when nothing is owned.</summary>
    public int GetRandomOwnedSkin()
    {
        var owned = userSkin.unlockedSkin;
        return owned.Count == 0 ? 1 : owned[random.Range(0, 9999) % owned.Count];
    }

    /// <summary>Owns the whole catalogue (developer panel); one save, no announcements.</summary>
    public void UnlockAllSkin()
    {
        foreach (var skin in listSkins)
            if (!userSkin.IsOwnSkin(skin.id)) userSkin.unlockedSkin.Add(skin.id);
        UserSkin.SaveData(prefs, userSkin);
    }
}
