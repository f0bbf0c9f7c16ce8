using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Skins;

/// <summary>The skins the player owns, in the order gained; saved as {"unlockedSkin":[…]}.</summary>
/// <remarks>A missing or unreadable save reads as an empty list (the save store logs the bad entry and leaves it until the next write).</remarks>
public sealed class UserSkin
{
    public List<int> unlockedSkin = [];

    /// <summary>The stored list, or a new empty one.</summary>
    public static UserSkin GetData(PrefsHelper prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var data = prefs.GetRecord<UserSkin>(PrefKeys.KEY_USER_UNLOCKED_SKIN) ?? new UserSkin();
        data.unlockedSkin ??= [];
        return data;
    }

    public static void SaveData(PrefsHelper prefs, UserSkin skin)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(skin);
        prefs.SetRecord(PrefKeys.KEY_USER_UNLOCKED_SKIN, skin);
    }

    public bool IsOwnSkin(int idSkin) => unlockedSkin.Contains(idSkin);

    /// <summary>Appends and saves a skin not owned yet; false (and nothing written) when it is already owned.</summary>
    public bool AddSkinUnlock(PrefsHelper prefs, int idSkin)
    {
        if (IsOwnSkin(idSkin)) return false;
        unlockedSkin.Add(idSkin);
        SaveData(prefs, this);
        return true;
    }
}
